using Tarvo.InputControllers;

namespace Tarvo;

/// <summary>
/// The stick the player walks with, as the movement reads it: the input manager's joystick (which the keyboard's
/// WASD and arrows drive too), turned relative to the camera. Stop and restart are the input manager's, not
/// counted: one restart undoes any number of stops.
/// </summary>
public static class PlayerJoystick
{
    public static bool isMoving => InputManager.joystickIsMoving;

    /// <summary>The direction on the ground plane (x to world x, y to world z), up to 1 long.</summary>
    public static Vector2 direction => InputManager.joystickDirection;

    /// <summary>False between <see cref="Stop"/> and <see cref="Restart"/>.</summary>
    public static bool canInput
    {
        get
        {
            InputManager? manager = InputManager.singleton;
            Joystick? joystick = manager != null ? manager!.joystick : null;
            return joystick == null || joystick!.canInput;
        }
    }

    public static void Stop() => InputManager.StopJoystickInput();

    public static void Restart() => InputManager.RestartJoystickInput();
}
