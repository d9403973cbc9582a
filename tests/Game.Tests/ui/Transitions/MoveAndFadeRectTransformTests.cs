/*
 * Checks how MoveAndFadeRectTransform shows and hides a UI element: the slide, the fade, the
 * finish callback and the final deactivation. Build starts the engine and places the element at
 * (10, 20) under a canvas. A test then calls SetVisible and advances the host clock, reading the
 * object's state between the two.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo.Tests.ui.Transitions;

public sealed class MoveAndFadeRectTransformTests : HeadlessTest
{
    private MoveAndFadeRectTransform Build(bool fade, Vector2 offset, out RectTransform rect)
    {
        StartEngine();
        var canvas = UIKit.Canvas("Canvas");
        rect = UIKit.Rect("Element", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(10f, 20f), new Vector2(100f, 100f));
        var move = rect.gameObject.AddComponent<MoveAndFadeRectTransform>();
        // Without fade the canvasGroup stays unassigned, so a zero offset leaves nothing to
        // animate.
        if (fade) move.canvasGroup = rect.gameObject.AddComponent<CanvasGroup>();
        move.hideOffset = offset;
        move.setActiveFalseWhenNotVisible = true;
        return move;
    }

    [Fact]
    public void A_hide_with_nothing_to_animate_still_deactivates_the_object_and_ends()
    {
        var move = Build(fade: false, Vector2.zero, out _);
        int finished = 0;
        move.onAnimFinishAction += () => finished++;
        // No frame runs after this call, so the deactivation and the callback must both happen
        // inside SetVisible.
        move.SetVisible(false, instant: false, delay: 0f);
        Assert.False(move.gameObject.activeSelf);
        Assert.Equal(1, finished);

        move.SetVisible(true, instant: false, delay: 0.2f);
        Assert.True(move.gameObject.activeSelf);
        move.SetVisible(false, instant: false, delay: 0.2f);
        // The delay still counts with nothing to animate: active at 0.1 s, inactive by 0.3 s.
        host.RunFor(0.1f);
        Assert.True(move.gameObject.activeSelf);
        host.RunFor(0.2f);
        Assert.False(move.gameObject.activeSelf);
    }

    [Fact]
    public void A_hide_slides_and_fades_in_real_time_and_deactivates_at_the_end()
    {
        var move = Build(fade: true, new Vector2(0f, -300f), out var rect);
        // Scaled time stands still from here, so any progress must come from unscaled time.
        Time.timeScale = 0f;
        move.SetVisible(false, instant: false, delay: 0f);
        host.RunFor(0.25f);
        Assert.True(move.gameObject.activeSelf);
        Assert.InRange(move.canvasGroup!.alpha, 0.3f, 0.7f);
        host.RunFor(0.35f);
        Assert.False(move.gameObject.activeSelf);
        // Resting y of 20 plus the offset of -300 gives -280.
        Assert.Equal(-280f, rect.anchoredPosition.y, 2);

        move.SetVisible(true, instant: true, delay: 0f);
        Assert.True(move.gameObject.activeSelf);
        Assert.Equal(20f, rect.anchoredPosition.y, 2);
        Assert.Equal(1f, move.canvasGroup.alpha);
    }
}
