namespace Tarvo;

/// <summary>
/// The stick the player walks with, as the movement reads it: whether it is pushed, its direction on the ground
/// plane (x to world x, y to world z, length up to 1), and the stop and restart that teleports and screens use.
/// Stop and restart are not counted: one restart undoes any number of stops.
/// </summary>
public static class PlayerJoystick
{
    private static bool s_stopped;

    /// <summary>False between <see cref="Stop"/> and <see cref="Restart"/>.</summary>
    public static bool canInput => !s_stopped;

    public static bool isMoving => !s_stopped && rawDirection.sqrMagnitude > 0f;

    public static Vector2 direction => s_stopped ? Vector2.zero : rawDirection;

    public static void Stop()
    {
        s_stopped = true;
        Debug.Log("InputManager - Stop Joystick Input");
    }

    public static void Restart()
    {
        s_stopped = false;
        Debug.Log("InputManager - Restart Joystick Input");
    }

    // The keyboard axes until the on-screen stick is in the scene.
    private static Vector2 rawDirection
    {
        get
        {
            var d = new Vector2(Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical"));
            return d.sqrMagnitude > 1f ? d.normalized : d;
        }
    }

    [StaticReset]
    internal static void ResetStatics() => s_stopped = false;
}
