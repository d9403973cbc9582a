/*
 * Checks how touch input is read at two levels. TouchState values are built by hand, so the phase
 * logic is tested without a running engine, while the later tests start the engine and go through
 * the static members of InputManager. Those cover a simulated press that is cut off by a loss of
 * focus, the turning of a stick vector by the camera's rotation, and the stop and restart calls
 * when no joystick exists. Simulated input becomes visible after a host step, so each change to it
 * is followed by one before the asserts.
 */
using Engine;
using Engine.Testing;
using Tarvo.InputControllers;

namespace Tarvo.Tests.core.Input;

public sealed class InputManagerTests : HeadlessTest
{
    /// <summary>
    /// Fixes y at 1 so that a position read from a real touch can be told apart from the zero of an
    /// absent one.
    /// </summary>
    private static Touch T(TouchPhase phase, float x = 0f, int id = 0) => new() { phase = phase, position = new Vector2(x, 1f), fingerId = id };

    /// <summary>
    /// Each row gives a label, a state and six expected flags. The flags exclude one another within
    /// a finger group: a touch that has just begun counts as down but not yet as touching, and a
    /// cancelled one sets none of them. The two-finger flags follow the second touch, except that a
    /// lift of either finger while both are present counts as a two-finger up.
    /// </summary>
    public static TheoryData<string, TouchState, bool[]> Touches => new()
    {
        // touchDown, isTouching, touchUp, twoTouchDown, istwoTouching, twoTouchUp
        { "no touch", new TouchState(0, default, default), new[] { false, false, false, false, false, false } },
        { "first finger down", new TouchState(1, T(TouchPhase.Began), default), new[] { true, false, false, false, false, false } },
        { "first finger held", new TouchState(1, T(TouchPhase.Stationary), default), new[] { false, true, false, false, false, false } },
        { "first finger lifted", new TouchState(1, T(TouchPhase.Ended), default), new[] { false, false, true, false, false, false } },
        { "first finger cancelled", new TouchState(1, T(TouchPhase.Canceled), default), new[] { false, false, false, false, false, false } },
        { "second finger down", new TouchState(2, T(TouchPhase.Moved), T(TouchPhase.Began, 5f, 1)), new[] { false, true, false, true, false, false } },
        { "second held, first just down", new TouchState(2, T(TouchPhase.Began), T(TouchPhase.Stationary, 5f, 1)), new[] { true, false, false, false, true, false } },
        { "both moving", new TouchState(2, T(TouchPhase.Moved), T(TouchPhase.Moved, 5f, 1)), new[] { false, true, false, false, true, false } },
        { "first lifts while second is down", new TouchState(2, T(TouchPhase.Ended), T(TouchPhase.Moved, 5f, 1)), new[] { false, false, true, false, false, true } },
        { "second lifts", new TouchState(2, T(TouchPhase.Stationary), T(TouchPhase.Ended, 5f, 1)), new[] { false, true, false, false, false, true } },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void Touch_properties_follow_the_phases_of_the_first_two_touches(string what, TouchState state, bool[] expected)
    {
        // The order here must match the order of the expected flags in the table, since the arrays
        // are compared by index. The label is passed to the assert to name the failing row.
        bool[] actual = { state.touchDown, state.isTouching, state.touchUp, state.twoTouchDown, state.istwoTouching, state.twoTouchUp };

        Assert.True(expected.SequenceEqual(actual), what);
    }

    [Fact]
    public void Without_touches_positions_are_zero_and_the_id_is_minus_1()
    {
        var none = new TouchState(0, default, default);
        // Finger 3 at (7, 1) is the single touch, so the 2D position gains z = 0 and the second
        // half of the two-touch position stays zero.
        var one = new TouchState(1, T(TouchPhase.Moved, 7f, 3), default);

        Assert.Equal((Vector3.zero, -1), (none.touchPosition, none.touchId));
        Assert.Equal((new Vector3(7f, 1f, 0f), 3), (one.touchPosition, one.touchId));
        Assert.Equal((new Vector2(7f, 1f), Vector2.zero), one.twoTouchPosition);
    }

    [Fact]
    public void A_mouse_press_reads_as_touch_0_through_the_static_properties()
    {
        StartEngine();
        input.TouchDown(100f, 200f);
        host.Step(1f / 60f);
        Assert.True(InputManager.touchDown);
        Assert.Equal(new Vector3(100f, 200f, 0f), InputManager.touchPosition);

        // Losing focus in mid-press must end the touch without reporting a lift, so that game code
        // does not take the interruption for a finished tap.
        input.LoseFocus();
        host.Step(1f / 60f);

        Assert.False(InputManager.touchUp);
        Assert.False(InputManager.isTouching);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 1f, 1f, 0f)]
    [InlineData(0f, 90f, 1f, 0f, 0f, -1f)]
    [InlineData(53f, 180f, 0f, 1f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(90f, 45f, 1f, 0f, 1f, 0f)]
    public void The_stick_is_turned_onto_the_ground_as_seen_from_the_camera(float pitch, float yaw, float sx, float sy, float x, float z)
    {
        StartEngine();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.rotation = Quaternion.Euler(pitch, yaw, 0f);

        // The result holds world x and z. With yaw 90 the camera looks along +x, so stick up (0,
        // 1) becomes (1, 0). Pitch must not shorten the vector, and at pitch 90, where the view
        // direction has no horizontal part, the yaw still decides the heading.
        Vector2 ground = InputManager.CameraRelative(new Vector2(sx, sy), camera);

        Assert.True((ground - new Vector2(x, z)).magnitude < 1e-3f, $"{ground}");
    }

    [Fact]
    public void Stop_and_restart_without_a_joystick_warn_and_change_nothing()
    {
        StartEngine();

        // Both calls run with no joystick built, so they must cope with its absence: the static
        // reads below still give rest values, and the stop leaves a warning in the log.
        InputManager.StopJoystickInput();
        InputManager.RestartJoystickInput();

        Assert.False(InputManager.joystickIsMoving);
        Assert.Equal(Vector2.zero, InputManager.joystickDirection);
        Assert.Contains("InputManager - Stop Joystick Input: no joystick", log.warnings);
    }
}
