/*
 * Drives the fixed and dynamic joysticks with simulated touches and keys and compares the
 * resulting direction, handle and background positions. Start builds the sticks, either alone or
 * in a main scene with game data, and stores them in m_sticks, so it must run before anything else
 * in a test. Drag then presses and moves the finger with one host step per point, and leaves the
 * finger down so that a test can go on from a held stick. Changes to the stick settings in the
 * game data are checked without a step in between, because they must take effect at once.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.InputControllers;

namespace Tarvo.Tests.core.Input;

/// <summary>The joysticks on the default 540 × 960 window: the canvas scale is 0.5, the stick's radius 75 px.</summary>
public sealed class JoystickTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// In window pixels. At the canvas scale of 0.5 the same length is 150 canvas units, which
    /// matters wherever an anchored position is compared.
    /// </summary>
    private const float Radius = 75f;
    /// <summary>
    /// Centre of the resting stick in window pixels: the fixed stick is pressed here, and the
    /// dynamic one must come back here after release.
    /// </summary>
    private static readonly Vector2 Rest = new(270f, 190f);

    /// <summary>
    /// Null until Start has run.
    /// </summary>
    private Sticks m_sticks = null!;

    /// <summary>The input manager and its two sticks, however they were built.</summary>
    private sealed record Sticks(InputManager manager, FixedJoystick fixedJoystick, DynamicJoystick dynamicJoystick);

    /// <summary>
    /// Used by the tests that start with game data; the others run the sticks without touching the
    /// settings.
    /// </summary>
    private static GameDatas datas => ApplicationManager.datas;

    /// <summary>
    /// The joysticks alone, or (<paramref name="withData"/>) built in a main scene over the game data with its saved
    /// settings.
    /// </summary>
    private void Start(bool withData = false, Action? beforeMainScene = null)
    {
        if (withData) StartScene.StartWithMainScene(host, () => JoystickBuilder.Build(), beforeMainScene);
        else
        {
            StartEngine();
            JoystickBuilder.Build();
        }
        // One frame runs before the manager and its sticks are read, and the casts then fail the
        // test early if either stick is missing or of the wrong type.
        host.Step(Frame);
        InputManager manager = InputManager.singleton!;
        m_sticks = new Sticks(manager, (FixedJoystick)manager.fixedJoystick!, (DynamicJoystick)manager.dynamicJoystick!);
    }

    /// <summary>
    /// The press gets a frame of its own, so the stick sees a touch begin before it sees the first
    /// move. The finger is not lifted; the caller does that with TouchUp and a step.
    /// </summary>
    private void Drag(Vector2 from, params Vector2[] path)
    {
        input.TouchDown(from.x, from.y);
        host.Step(Frame);
        foreach (Vector2 p in path)
        {
            input.TouchMove(p.x, p.y);
            host.Step(Frame);
        }
    }

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Columns are the drag in pixels, then the expected direction. Two radii are clamped to length
    /// 1. The diagonal of 0.6 by 0.6 has length 0.85 and so is left unclamped. The drag of (3, 2)
    /// is about 3.6 px, or 0.05 radii, and must read as no input at all.
    /// </summary>
    public static TheoryData<float, float, float, float> Drags => new()
    {
        { Radius, 0f, 1f, 0f },
        { 0f, -Radius * 0.5f, 0f, -0.5f },
        { Radius * 2f, 0f, 1f, 0f },
        { -Radius * 0.6f, Radius * 0.6f, -0.6f, 0.6f },
        { 3f, 2f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_on_the_fixed_stick_gives_the_offset_from_its_centre_in_radii(float dx, float dy, float x, float y)
    {
        Start();
        Assert.Same(m_sticks.fixedJoystick, m_sticks.manager.joystick);

        // Passes through the halfway point first, so the direction has to come from the total
        // offset and not from the last movement alone.
        Drag(Rest, Rest + new Vector2(dx * 0.5f, dy * 0.5f), Rest + new Vector2(dx, dy));

        Near(new Vector2(x, y), InputManager.singleton!.joystick!.Direction);
        Assert.Equal(x != 0f || y != 0f, InputManager.joystickIsMoving);
        input.TouchUp();
        host.Step(Frame);
        Assert.False(InputManager.joystickIsMoving);
        // In the frame of the release the stick is already at rest, but the previous state is
        // still reported, which lets callers notice the moment it stops. A drag inside the dead
        // zone must not produce that signal.
        Assert.Equal(x != 0f || y != 0f, InputManager.joystickWasMoving);
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_anywhere_with_the_dynamic_stick_gives_the_offset_from_the_press_in_radii(float dx, float dy, float x, float y)
    {
        Start(withData: true);
        // The stick type is changed after the scene is running, so the manager's current joystick
        // must switch with no further step.
        datas.joystickIsDynamic = true;
        Assert.Same(m_sticks.dynamicJoystick, m_sticks.manager.joystick);
        Assert.False(m_sticks.fixedJoystick.gameObject.activeSelf);
        // Far from the resting place, to show that the dynamic stick takes its centre from the
        // press.
        Vector2 press = new(120f, 640f);

        Drag(press, press + new Vector2(dx * 0.5f, dy * 0.5f), press + new Vector2(dx, dy));

        Near(new Vector2(x, y), m_sticks.dynamicJoystick.Direction);
        Vector3 centre = m_sticks.dynamicJoystick.backgroundRect!.position;
        // Once the finger goes past the rim, the background follows so that the finger stays
        // exactly one radius from the centre. For a drag of 150 px to the right the centre moves
        // by 150 - 75 = 75 px; a drag within the radius leaves it at the press.
        Vector2 expectedCentre = new Vector2(dx, dy).magnitude > Radius ? press + new Vector2(dx, dy) - new Vector2(dx, dy).normalized * Radius : press;
        Near(expectedCentre, new Vector2(centre.x, centre.y), 0.05f);
        input.TouchUp();
        host.Step(Frame);
        Vector3 back = m_sticks.dynamicJoystick.backgroundRect.position;
        Near(Rest, new Vector2(back.x, back.y), 0.05f);
    }

    /// <summary>
    /// Each key set is paired with the drag that should match it. The factor 0.7071 is 1/√2, so a
    /// diagonal ends on the rim: 53 px on both axes gives a length of 75. Two keys together must
    /// therefore not steer harder than one.
    /// </summary>
    public static TheoryData<KeyCode[], float, float> Keys => new()
    {
        { new[] { KeyCode.D }, Radius, 0f },
        { new[] { KeyCode.LeftArrow }, -Radius, 0f },
        { new[] { KeyCode.W }, 0f, Radius },
        { new[] { KeyCode.W, KeyCode.D }, Radius * 0.70710678f, Radius * 0.70710678f },
        { new[] { KeyCode.S, KeyCode.A }, -Radius * 0.70710678f, -Radius * 0.70710678f },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keys_give_the_same_direction_as_a_drag_to_the_rim_under_both_stick_types(KeyCode[] keys, float dx, float dy)
    {
        Start(withData: true);
        // A real drag on the fixed stick supplies the reference direction, and the finger is
        // lifted again so that it cannot mix with the keys.
        Drag(Rest, Rest + new Vector2(dx, dy));
        Vector2 dragged = m_sticks.fixedJoystick.Direction;
        input.TouchUp();
        host.Step(Frame);

        foreach (bool dynamic in new[] { false, true })
        {
            datas.joystickIsDynamic = dynamic;
            foreach (KeyCode key in keys) input.KeyDown(key);
            host.Step(Frame);

            Near(dragged, InputManager.singleton!.joystick!.Direction);
            Assert.True(InputManager.joystickIsMoving);
            // The handle has to move as well, not just the direction. Its anchored position is in
            // canvas units, twice the pixel length: for D that is 1 × 75 × 2 = 150.
            Near(dragged * Radius * 2f, InputManager.singleton.joystick.handleRect!.anchoredPosition * 1f, 0.05f);

            // The keys are released before the next stick type is tried, so that the second pass
            // starts from rest.
            foreach (KeyCode key in keys) input.KeyUp(key);
            host.Step(Frame);
            Assert.False(InputManager.joystickIsMoving);
        }
    }

    [Fact]
    public void Stopping_input_while_the_stick_is_held_releases_it_and_it_steers_again_only_after_a_restart_and_a_new_touch()
    {
        Start();
        Drag(Rest, Rest + new Vector2(Radius, 0f));
        Assert.True(InputManager.joystickIsMoving);

        // Takes effect without a step: the direction is dropped and the handle is centred although
        // the finger is still down.
        InputManager.StopJoystickInput();
        Assert.False(InputManager.joystickIsMoving);
        Assert.Equal(Vector2.zero, m_sticks.fixedJoystick.handleRect!.anchoredPosition);
        input.TouchMove(Rest.x, Rest.y + Radius);
        host.Step(Frame);
        Assert.False(InputManager.joystickIsMoving);

        // A second stop on a stopped stick must not need a second restart; the single one below is
        // enough for the new touch at the end to steer.
        InputManager.StopJoystickInput();
        InputManager.RestartJoystickInput();
        input.TouchMove(Rest.x + Radius, Rest.y);
        host.Step(Frame);
        Assert.False(InputManager.joystickIsMoving, "the finger held through the stop does not steer");

        input.TouchUp();
        host.Step(Frame);
        Drag(Rest, Rest + new Vector2(0f, Radius));
        Near(new Vector2(0f, 1f), m_sticks.fixedJoystick.Direction);
        Assert.True(InputManager.joystickIsMoving);
    }

    [Fact]
    public void A_switch_of_stick_type_while_playing_swaps_them_at_once_and_the_new_one_keeps_its_own_input_state()
    {
        Start(withData: true);
        // Stops the stick in use, which is the fixed one. The switch below must neither carry that
        // block over to the dynamic stick nor lift it from the fixed one.
        InputManager.StopJoystickInput();

        datas.joystickIsDynamic = true;

        Assert.True(m_sticks.dynamicJoystick.gameObject.activeSelf);
        Assert.False(m_sticks.fixedJoystick.gameObject.activeSelf);
        Assert.True(m_sticks.dynamicJoystick.canInput);
        Assert.False(m_sticks.fixedJoystick.canInput);
    }

    [Fact]
    public void A_hidden_stick_still_steers_and_showing_it_brings_its_images_back()
    {
        Start(withData: true);
        datas.isJoystickVisible = false;
        // Fetched once while hidden and checked again after showing, so the same image objects
        // must change their alpha. Hiding works through transparency, which leaves the stick
        // active and able to steer.
        var images = m_sticks.fixedJoystick.GetComponentsInChildren<Engine.UI.Image>();
        Assert.All(images, i => Assert.Equal(0f, i.color.a));

        Drag(Rest, Rest + new Vector2(-Radius, 0f));
        Near(new Vector2(-1f, 0f), m_sticks.fixedJoystick.Direction);

        datas.isJoystickVisible = true;
        Assert.All(images, i => Assert.Equal(1f, i.color.a));
    }

    [Fact]
    public void The_saved_stick_type_and_visibility_apply_when_the_joysticks_start()
    {
        // The callback sets the values before the main scene creates the sticks, so they have to
        // be picked up at start and not through a change notice.
        Start(withData: true, beforeMainScene: () =>
        {
            datas.joystickIsDynamic = true;
            datas.isJoystickVisible = false;
        });

        Assert.Same(m_sticks.dynamicJoystick, m_sticks.manager.joystick);
        Assert.False(m_sticks.fixedJoystick.gameObject.activeSelf);
        Assert.False(m_sticks.dynamicJoystick.visible);
    }

    [Fact]
    public void A_second_input_manager_removes_itself()
    {
        Start();
        // The duplicate is built while the first manager lives. After a step it must compare equal
        // to null, and the singleton must still be the first one.
        JoystickBuilder.Joysticks second = JoystickBuilder.Build();
        host.Step(Frame);

        Assert.True(second.manager == null);
        Assert.Same(m_sticks.manager, InputManager.singleton);
    }
}
