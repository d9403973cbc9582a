/*
 * Tests the camera manager on a rig built in code: weighted targets, zoom, showing a target for a
 * time, switching views and field of view. Start creates the engine, the rig and the joysticks,
 * then runs one frame so that a camera is live before a test acts. The tests call the manager's
 * static methods, advance the host by frames or seconds, and read back the framing point, the live
 * camera and the joystick state. Where easing is checked frame by frame, the number of steps
 * matters as much as the time.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.InputControllers;

namespace Tarvo.Tests.core.Cameras;

public sealed class CameraManagerTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Where the game camera settles relative to the point it follows; it is also the line along
    /// which zoom moves that point.
    /// </summary>
    private static readonly Vector3 GameOffset = new(0f, 16f, -12f);

    private GameCameraRig.Rig m_rig = null!;
    private JoystickBuilder.Joysticks m_input = null!;

    /// <summary>
    /// Has to run first in a test: m_rig and m_input are null until it has, and the engine must
    /// exist before objects are built.
    /// </summary>
    private void Start()
    {
        StartEngine();
        m_rig = GameCameraRig.Build();
        m_input = JoystickBuilder.Build();
        host.Step(Frame);
    }

    private Vector3 framingPoint => m_rig.framingPoint.position;
    private VirtualCamera game => m_rig.views[CameraType.Game];

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Two_weighted_targets_are_framed_at_their_weighted_centre_one_eighth_of_the_way_per_frame()
    {
        Start();
        var a = new CameraTarget(new Vector3(12f, 0f, 0f), 1f, 0f, 1f);
        var b = new CameraTarget(new Vector3(0f, 0f, 12f), 2f, 0f, 1f);

        CameraManager.AddTarget(a);
        // The first target makes the game view follow the framing point, which has not moved yet.
        Near(Vector3.zero, framingPoint);
        Assert.Same(m_rig.framingPoint, game.Follow);
        CameraManager.AddTarget(b);
        // Weights 1 and 2 give x = 12 * 1 / 3 = 4 and z = 12 * 2 / 3 = 8.
        Vector3 goal = new(4f, 0f, 8f);
        // Adding the second target moves the point an eighth of the way by itself, before a frame
        // has run.
        Near(goal * 0.125f, framingPoint);
        host.Step(Frame);
        // Two moves leave 0.875 * 0.875 of the distance, so about 0.234 of it is covered: (0.94,
        // 0, 1.88).
        Near(goal * (1f - 0.875f * 0.875f), framingPoint);

        host.RunFor(3f, Frame);

        Near(goal, framingPoint);
        Assert.Equal(1f, m_rig.manager.zoom, 4);
        Near(goal + GameOffset, m_rig.camera.transform.position, 0.05f);
    }

    [Theory]
    [InlineData(1f, 0f, 2f, 2f)]
    [InlineData(0.3f, 0.3f, 1f, 1.6f / 0.6f)]
    [InlineData(1f, 0f, 1f, 1f)]
    public void A_single_target_sets_the_zoom_and_pulls_the_framing_point_towards_the_camera(float coef, float playerCoef, float zoom, float expectedZoom)
    {
        Start();
        Vector3 p = new(10f, 0f, 0f);

        CameraManager.AddTarget(new CameraTarget(p, coef, playerCoef, zoom));
        host.RunFor(3f, Frame);

        Assert.Equal(expectedZoom, m_rig.manager.zoom, 4);
        // The player's weight pulls the centre to the origin: 0.3 against 0.3 halves p to (5, 0,
        // 0).
        Vector3 centre = p * (coef / (coef + playerCoef));
        // The point is shifted against GameOffset, so a camera keeping that offset ends at centre
        // + GameOffset / zoom. With zoom 2 the point is (10, -8, 6) and the camera sits at (10, 8,
        // -6), half as far from the centre.
        Near(centre - GameOffset * (1f - 1f / expectedZoom), framingPoint, 2e-3f);
    }

    [Fact]
    public void Adding_a_target_twice_keeps_one_and_after_the_last_leaves_the_point_returns_to_the_player_in_1_5_s()
    {
        Start();
        var target = new CameraTarget(new Vector3(8f, 0f, 0f), 1f, 0f, 1f);
        CameraManager.AddTarget(target);
        CameraManager.AddTarget(target);
        Assert.Single(m_rig.manager.targets);
        host.RunFor(2f, Frame);

        CameraManager.RemoveTarget(target);
        Assert.Empty(m_rig.manager.targets);
        host.RunFor(1.4f, Frame);
        // The return runs for 1.5 s, so at 1.4 s the view must still follow the framing point; the
        // hand-over to the follow point comes by 1.6 s.
        Assert.Same(m_rig.framingPoint, game.Follow);
        host.RunFor(0.2f, Frame);

        Near(m_rig.followPoint.position, framingPoint, 1e-2f);
        Assert.Same(m_rig.followPoint, game.Follow);
        Assert.Same(m_rig.followPoint, m_rig.views[CameraType.Shop].Follow);
        Assert.Null(m_rig.views[CameraType.Arena].Follow);
    }

    [Fact]
    public void A_timed_show_target_keeps_the_joystick_stopped_for_its_time_then_returns_it()
    {
        Start();
        var hint = new CameraTarget(new Vector3(0f, 0f, 20f), 1f, 0f, 1f);
        // The key is not released in this test, so steering can resume by itself once the joystick
        // is given back.
        input.KeyDown(KeyCode.D);
        host.Step(Frame);
        Assert.True(InputManager.joystickIsMoving);

        CameraManager.ShowTarget(hint, 2f);
        host.RunFor(1.9f, Frame);

        Assert.False(InputManager.joystickIsMoving);
        Assert.False(m_input.fixedJoystick.canInput);
        Assert.Contains(hint, m_rig.manager.targets);
        Assert.True(log.Contains("InputManager - Stop Joystick Input"));

        host.RunFor(0.2f, Frame);

        Assert.Empty(m_rig.manager.targets);
        Assert.True(m_input.fixedJoystick.canInput);
        Assert.True(InputManager.joystickIsMoving, "the held key steers again");
    }

    [Fact]
    public void A_second_show_target_drops_the_first_at_once_and_keeps_the_joystick_stopped_for_its_own_full_time()
    {
        Start();
        var first = new CameraTarget(new Vector3(0f, 0f, 20f), 1f, 0f, 1f);
        var second = new CameraTarget(new Vector3(20f, 0f, 0f), 1f, 0f, 2f);
        CameraManager.ShowTarget(first, 2f);
        host.RunFor(1f, Frame);

        CameraManager.ShowTarget(second, 2f);

        Assert.Equal(new[] { second }, m_rig.manager.targets);
        // This is 2.5 s after the first request, whose own 2 s have run out; a leftover timer from
        // it would have released the joystick by now.
        host.RunFor(1.5f, Frame);
        Assert.False(m_input.fixedJoystick.canInput);
        // Now 2.1 s into the second request, just past its 2 s.
        host.RunFor(0.6f, Frame);
        Assert.True(m_input.fixedJoystick.canInput);
        Assert.Empty(m_rig.manager.targets);
    }

    [Fact]
    public void Every_show_target_request_removes_the_target_of_the_one_before_whatever_its_kind()
    {
        Start();
        var boost = new CameraTarget(new Vector3(5f, 0f, 5f), 1f, 0f, 2f);
        var board = new CameraTarget(new Vector3(-5f, 0f, 5f), 1f, 0f, 2f);

        CameraManager.ShowTargetNoTimeLimit(boost);
        CameraManager.ShowTargetNoTimeLimit(board);
        // Requests replace one another instead of stacking, so the single stop below is enough to
        // clear the list and free the joystick.
        Assert.Equal(new[] { board }, m_rig.manager.targets);

        CameraManager.StopShowTarget();

        Assert.Empty(m_rig.manager.targets);
        Assert.True(m_input.fixedJoystick.canInput);
    }

    [Fact]
    public void Showing_another_view_blends_to_it_and_a_type_without_a_view_keeps_the_live_camera()
    {
        Start();
        Assert.Same(game, m_rig.brain.ActiveVirtualCamera);
        VirtualCamera shop = m_rig.views[CameraType.Shop];
        // Leaves ArenaIntro without a view, to reach the branch that warns and changes nothing.
        Engine.Object.DestroyImmediate(m_rig.views[CameraType.ArenaIntro].gameObject);

        CameraManager.ShowCamera(CameraType.Shop, null);
        host.Step(Frame);
        Assert.Same(shop, m_rig.brain.ActiveVirtualCamera);
        Assert.Equal(CameraType.Shop, CameraManager.currentCamera);

        CameraManager.ShowArenaIntroCamera();
        host.Step(Frame);

        Assert.Same(shop, m_rig.brain.ActiveVirtualCamera);
        Assert.Equal(CameraType.Shop, CameraManager.currentCamera);
        // The failed request must not lower the priority of the view on screen, or another camera
        // would take over.
        Assert.Equal(CameraManager.ShownPriority, shop.Priority);
        Assert.Contains(log.warnings, w => w.StartsWith("CameraManager - ShowCamera: no virtual camera for ArenaIntro"));

        CameraManager.ReturnToGameCamera();
        host.Step(Frame);
        Assert.Same(game, m_rig.brain.ActiveVirtualCamera);
        Assert.Equal(CameraManager.HiddenPriority, shop.Priority);
    }

    [Fact]
    public void The_far_field_of_view_is_approached_by_a_sixteenth_per_frame_and_setting_it_again_does_nothing()
    {
        Start();
        Assert.Equal(35f, game.Lens.FieldOfView);

        CameraManager.SetFOV(FOVType.Far);
        host.Step(Frame);

        // One step covers a sixteenth of the 3.5 degrees between 35 and 38.5, giving 35.21875.
        Assert.Equal(35f + 3.5f / 16f, game.Lens.FieldOfView, 4);
        Assert.Equal(38.5f, CameraManager.GetTargetFOV(), 4);
        host.RunFor(3f, Frame);
        Assert.Equal(38.5f, game.Lens.FieldOfView, 3);
        CameraManager.SetFOV(FOVType.Far);
        // A repeated request must not widen the already widened target.
        Assert.Equal(38.5f, CameraManager.GetTargetFOV(), 4);
    }

    [Fact]
    public void While_a_custom_camera_shows_targets_do_not_move_the_framing_point_until_the_game_camera_returns()
    {
        Start();
        var starter = new GameObject("StarterCamera").AddComponent<VirtualCamera>();
        starter.Priority = 0;

        CameraManager.ShowCamera(starter);
        CameraManager.SetFOV(FOVType.Far);
        CameraManager.AddTarget(new CameraTarget(new Vector3(10f, 0f, 0f), 1f, 0f, 1f));
        Vector3 before = framingPoint;
        host.RunFor(1f, Frame);

        Assert.Equal(CameraType.Custom, CameraManager.currentCamera);
        Assert.Same(starter, m_rig.brain.ActiveVirtualCamera);
        Near(before, framingPoint);
        // The Far request made while the custom camera shows is dropped, not kept for later.
        Assert.Equal(FOVType.Default, CameraManager.currentFOV);

        CameraManager.ReturnToGameCamera();
        host.RunFor(2f, Frame);
        // The target, unlike the field of view, was kept and takes effect once the game view is
        // back.
        Near(new Vector3(10f, 0f, 0f), framingPoint, 1e-2f);
    }
}
