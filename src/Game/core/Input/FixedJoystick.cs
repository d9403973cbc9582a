namespace Tarvo.InputControllers;

/// <summary>A stick that stays where it is placed; a press on its background steers it.</summary>
public sealed class FixedJoystick : Joystick
{
}
