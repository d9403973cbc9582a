/*
 * Drags and key presses on a SlideArea that fills the canvas are checked against the movement it
 * reports in world units. Build sets up a main camera with a known view height and an area whose
 * callbacks write to the caller's list, so the order and number of calls can be compared. The
 * delta belongs to a single frame, so a test reads it right after the step that delivered the
 * movement.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.InputControllers;

namespace Tarvo.Tests.core.Input;

public sealed class SlideAreaTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private SlideArea Build(List<string> calls)
    {
        StartEngine();
        var cameraObject = new GameObject("Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        Canvas canvas = UIBuilder.CreateCanvas("Canvas");
        GameObject go = UIBuilder.CreateObject("Slide", canvas.transform);
        // The object stays inactive until the area is configured and its callbacks are set, so
        // that nothing runs on it half prepared.
        go.SetActive(false);
        SlideArea area = go.AddComponent<SlideArea>();
        UIBuilder.Stretch(area.rectTransform);
        area.Configure(area.rectTransform);
        area.onPointerDownAction = () => calls.Add("down");
        area.onHorizontalSlideAction = () => calls.Add("slide");
        go.SetActive(true);
        host.Step(Frame);
        return area;
    }

    [Fact]
    public void A_horizontal_drag_gives_one_frame_of_slide_per_step_scaled_to_the_camera_s_view()
    {
        var calls = new List<string>();
        SlideArea area = Build(calls);

        input.TouchDown(270f, 480f);
        host.Step(Frame);
        Assert.True(area.isMoving);
        input.TouchMove(318f, 480f);
        host.Step(Frame);

        // Pixels become world units through the view height, which is twice the orthographic size:
        // 48 / 960 × 10 = 0.5.
        Assert.Equal(48f / 960f * 2f * 5f, area.delta.x, 4);
        Assert.True(area.moved);
        // A frame in which the finger rests must clear the delta, and it must not call the slide
        // action again.
        host.Step(Frame);
        Assert.Equal(Vector2.zero, area.delta);
        Assert.Equal(new[] { "down", "slide" }, calls);

        input.TouchUp();
        host.Step(Frame);
        Assert.False(area.isMoving);
        Assert.Equal(Vector2.zero, area.touchPosition);
    }

    [Fact]
    public void A_vertical_drag_on_a_horizontal_area_moves_nothing_but_still_tracks_the_touch()
    {
        var calls = new List<string>();
        SlideArea area = Build(calls);

        input.TouchDown(270f, 480f);
        host.Step(Frame);
        input.TouchMove(270f, 528f);
        host.Step(Frame);

        Assert.Equal(Vector2.zero, area.delta);
        Assert.Equal(new[] { "down" }, calls);
        // The touch position is an offset from the press, here 48 px up. The ratio divides it by
        // half the window height, giving 0.1. Both are tracked even on the axis that does not
        // slide.
        Assert.Equal(48f, area.touchPosition.y, 3);
        Assert.Equal(48f / 960f * 2f, area.touchPosRatio.y, 4);
    }

    [Fact]
    public void Keys_slide_the_area_by_twice_the_frame_time()
    {
        SlideArea area = Build(new List<string>());

        input.KeyDown(KeyCode.RightArrow);
        host.Step(Frame);

        // Keys bypass the pixel scaling: one frame of 1/60 s gives about 0.033.
        Assert.Equal(Frame * 2f, area.delta.x, 5);
    }
}
