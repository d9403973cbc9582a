/*
 * These tests check the tween shortcuts on UI components by starting the engine, building a small
 * canvas with UIBuilder, running past the tween's duration and reading the component's final
 * state.
 */
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class UITweenExtensionsTests : HeadlessTest
{
    [Fact]
    public void A_canvas_group_fade_runs_unscaled_at_time_scale_zero_and_a_scaled_one_holds()
    {
        StartEngine();
        var canvas = UIBuilder.CreateCanvas("c", 0, 0.5f);
        var a = canvas.gameObject.AddComponent<CanvasGroup>();
        var child = UIBuilder.CreateObject("child", canvas.transform);
        var b = child.AddComponent<CanvasGroup>();
        Time.timeScale = 0f;
        a.DOFade(0f, 0.5f).SetUnscaled();
        b.DOFade(0f, 0.5f);
        host.RunFor(1f);
        Assert.Equal(0f, a.alpha);
        Assert.Equal(1f, b.alpha);
    }

    [Fact]
    public void A_shaken_rect_ends_at_its_resting_anchored_position()
    {
        StartEngine();
        var canvas = UIBuilder.CreateCanvas("c", 0, 0.5f);
        var rt = (RectTransform)UIBuilder.CreateObject("counter", canvas.transform).transform;
        rt.anchoredPosition = new Vector2(40, 12);
        rt.DOShakeAnchorPos(0.3f, 20f);
        // Runs past the 0.3 s shake, since the position is exact only once the shake has ended.
        host.RunFor(0.5f);
        Assert.Equal(new Vector2(40, 12), rt.anchoredPosition);
    }

    [Fact]
    public void Text_reveal_counts_only_visible_characters_and_ends_showing_everything()
    {
        StartEngine();
        var canvas = UIBuilder.CreateCanvas("c", 0, 0.5f);
        var text = UIBuilder.CreateText("t", canvas.transform, "");
        var seen = new List<int>();
        // The colour tags add nothing to the count, so the four letters of "ab" and "cd" give a
        // maximum of 4. After the end the limit reads -1, which shows all the text.
        text.TweenText("<color=#FF0000>ab</color>cd", 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(text.maxVisibleCharacters));
        host.RunFor(1.2f);
        Assert.Equal(4, seen.Max());
        Assert.Equal(-1, text.maxVisibleCharacters);
    }
}
