/*
 * Covers small independent UI behaviours: a position glide, a timed self-destroy, page dots, a
 * shake and the filter on hyperlinks. Rect starts the engine and returns a fresh element on a
 * canvas; a test adds the component it needs and steps frames to watch it. The hyperlink test
 * needs no scene and only swaps the URL opener.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo.Tests.ui.Widgets;

public sealed class SmallWidgetTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private RectTransform Rect(string name = "Element")
    {
        // Starting the engine here means a test calls Rect once, before anything else that needs
        // the scene.
        StartEngine();
        var canvas = UIKit.Canvas("Canvas");
        return UIKit.Rect(name, canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 100f));
    }

    [Fact]
    public void A_glide_cut_short_by_disabling_ends_exactly_at_its_target()
    {
        var rect = Rect();
        var lerp = rect.gameObject.AddComponent<RectTransformPositionsLerp>();
        lerp.poses = new[] { Vector2.zero, new Vector2(300f, 0f) };
        lerp.SetPos(0, true);
        lerp.SetPos(1, false);
        // Ten frames are about 0.17 s, which leaves the glide somewhere between 0 and 300.
        host.StepFrames(10, Frame);
        Assert.True(lerp.isInLerp);
        Assert.InRange(rect.anchoredPosition.x, 1f, 299f);
        // Disabling stops further frame updates, so the component has to jump to its target now or
        // stay stranded halfway.
        rect.gameObject.SetActive(false);
        Assert.Equal(300f, rect.anchoredPosition.x);
        Assert.False(lerp.isInLerp);
    }

    /// <summary>
    /// Zero means never, while a negative timer counts as already elapsed; 0.5 s runs out within
    /// the 1 s simulated.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, true)]
    [InlineData(0.5f, true)]
    public void AutoDestroy_removes_its_object_after_its_timer_and_never_with_zero(float timer, bool destroyed)
    {
        var rect = Rect();
        rect.gameObject.AddComponent<AutoDestroy>().timer = timer;
        host.RunFor(1f, Frame);
        // The reference itself is still set; the engine's equality reports a destroyed object as
        // equal to null.
        Assert.Equal(destroyed, rect == null);
    }

    [Fact]
    public void Page_dots_are_made_when_needed_and_extra_ones_are_only_hidden()
    {
        var rect = Rect("Dots");
        var template = UIKit.Rect("Dot", rect, Vector2.zero, Vector2.zero, new Vector2(20f, 20f)).gameObject.AddComponent<PagePoint>();
        template.inner = UIKit.Rect("Inner", template.transform, Vector2.zero, Vector2.zero, new Vector2(10f, 10f));
        template.gameObject.SetActive(false);
        var dots = rect.gameObject.AddComponent<PagePointManager>();
        dots.pointTemplate = template;
        dots.SetPageCount(4);
        // Going from 4 to 2 keeps all four dots in the list, so a later increase can reuse them.
        dots.SetPageCount(2);
        Assert.Equal(4, dots.points.Count);
        Assert.Equal(new[] { true, true, false, false }, dots.points.Select(p => p.gameObject.activeSelf));

        // Index 3 is chosen while that dot is hidden. Once the count is back to 4, the dot must
        // appear with its inner mark at full scale.
        dots.SetPageIndex(3);
        dots.SetPageCount(4);
        Assert.Equal(1f, dots.points[3].inner!.localScale.x);
    }

    [Fact]
    public void A_shake_during_a_shake_starts_over_without_a_second_run()
    {
        var rect = Rect();
        var shake = rect.gameObject.AddComponent<ShakeRectTfm>();
        shake.shakeXCurve = ShowcaseCounter.ShakeCurve();
        shake.speed = 2f;
        shake.Shake();
        host.StepFrames(10, Frame);
        shake.Shake();
        shake.Shake();
        // The first shake was already 10 frames in. Still shaking 0.45 s after the restart and
        // finished by 0.55 s shows that the time began again at zero and that the two extra calls
        // did not queue up.
        host.RunFor(0.45f, Frame);
        Assert.True(shake.isShaking);
        host.RunFor(0.1f, Frame);
        Assert.False(shake.isShaking);
        Assert.Equal(0f, rect.anchoredPosition.x, 3);
    }

    [Fact]
    public void Hyperlinks_open_only_web_addresses()
    {
        var opener = new RecordingUrlOpener();
        // Records addresses instead of opening them, so the test launches nothing and can check
        // exactly what got through.
        Application.urlOpener = opener;
        Assert.False(EasyHyperText.Hyperlink("file:///etc/passwd"));
        Assert.False(EasyHyperText.Hyperlink("javascript:alert(1)"));
        Assert.True(EasyHyperText.Hyperlink("http://example.org/terms"));
        Assert.Equal(new[] { "http://example.org/terms" }, opener.opened);
    }
}
