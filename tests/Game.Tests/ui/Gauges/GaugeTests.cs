/*
 * Checks the gauge family: markers and bands placed along a track, a segmented progress bar and a
 * marker's loading fill. The gauge tests share a helper that starts the engine and builds a
 * 400-unit track, then attach a marker or band and run a frame before reading its position. The
 * progress bar and loading fill tests need no gauge, so they start the engine and build their own
 * canvas.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo.Tests.ui.Gauges;

public sealed class GaugeTests : HeadlessTest
{
    /// <summary>
    /// Starts the engine as well as building the gauge, so a test calls it once and before creating
    /// anything else. The container, limits and direction are set before Init runs.
    /// </summary>
    private UIGauge Gauge(float min, float max, bool invert, out RectTransform track)
    {
        StartEngine();
        var canvas = UIKit.Canvas("Canvas");
        track = UIKit.Rect("Track", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400f, 40f));
        var gauge = track.gameObject.AddComponent<UIGauge>();
        gauge.container = track;
        gauge.min = min;
        gauge.max = max;
        gauge.direction = invert ? UIGauge.EDirection.Invert : UIGauge.EDirection.Default;
        gauge.Init();
        return gauge;
    }

    // A 400-unit track: the span is max, not max - min; a span of 0 shows empty.
    [Theory]
    [InlineData(0f, 100f, false, 25f, 100f, 0.25f)]
    [InlineData(0f, 100f, false, -10f, 0f, -0.1f)]
    [InlineData(0f, 100f, false, 150f, 400f, 1.5f)]
    [InlineData(0f, 100f, true, 25f, 300f, 0.75f)]
    [InlineData(10f, 100f, false, 60f, 200f, 0.5f)]
    [InlineData(0f, 0f, false, 50f, 0f, 0f)]
    [InlineData(0f, 0f, true, 50f, 400f, 1f)]
    public void A_marker_sits_at_its_values_ratio_of_the_track(float min, float max, bool invert, float distance, float x, float ratio)
    {
        // With min 10, max 100 and distance 60, the ratio is (60 - 10) / 100 = 0.5, so x is 200.
        // Inverting takes the ratio from 1: a distance of 25 gives 0.75 and x 300. The position is
        // held within 0 to 400 but the ratio isn't, so 150 reports 1.5 while the marker stops at
        // 400.
        var gauge = Gauge(min, max, invert, out var track);
        // Anchored to the middle of the track's left edge, so that anchoredPosition.x is the
        // distance from the start of the track.
        var go = UIKit.Rect("Marker", track, new Vector2(0f, 0.5f), Vector2.zero, new Vector2(10f, 10f)).gameObject;
        var marker = go.AddComponent<UIGaugeMarker>();
        marker.distance = distance;
        host.Step(1f / 60f);
        Assert.Equal(x, marker.rect!.anchoredPosition.x, 3);
        Assert.Equal(ratio, marker.ratio, 4);
        Assert.False(float.IsNaN(marker.ratio));
        Assert.Equal(400f, gauge.size);
    }

    [Fact]
    public void A_tracked_marker_follows_its_getter_and_refuses_a_written_distance()
    {
        var gauge = Gauge(0f, 100f, false, out var track);
        var template = UIKit.Rect("MarkerTemplate", track, Vector2.zero, Vector2.zero, new Vector2(10f, 10f)).gameObject.AddComponent<UIGaugeMarker>();
        template.gameObject.SetActive(false);
        float value = 50f;
        // The template stays inactive, and AddMarker returns the marker to work with. The getter
        // closes over the local value, so changing that variable moves the marker at the next
        // frame. An index of -1 places it after the track's other children.
        var marker = (UIGaugeMarker)gauge.AddMarker(template, -1, () => value)!;
        host.Step(1f / 60f);
        Assert.Equal(200f, marker.rect!.anchoredPosition.x, 3);
        value = 75f;
        host.Step(1f / 60f);
        Assert.Equal(300f, marker.rect.anchoredPosition.x, 3);
        // The getter owns this marker's distance, so a direct write is answered with a logged
        // warning and not an exception.
        marker.distance = 10f;
        Assert.Contains(log.warnings, w => w.StartsWith("UIGaugeMarker - Trying to change 'distance' field of", StringComparison.Ordinal));
        Assert.Equal(track.childCount - 1, marker.transform.GetSiblingIndex());
    }

    [Fact]
    public void A_band_spans_its_two_values_and_a_gauge_without_span_shows_it_empty()
    {
        var gauge = Gauge(0f, 100f, false, out var track);
        var band = UIKit.Rect("Band", track, Vector2.zero, Vector2.zero, Vector2.zero).gameObject.AddComponent<UIGaugeRect>();
        // The band is laid out through its anchors, as fractions of the track: 20 and 60 out of
        // 100 become 0.2 and 0.6.
        band.min = 20f;
        band.max = 60f;
        host.Step(1f / 60f);
        Assert.Equal(0.2f, band.rect!.anchorMin.x, 4);
        Assert.Equal(0.6f, band.rect.anchorMax.x, 4);

        // The limit is changed after Init and is picked up at the next frame. With no span to
        // divide by, both anchors fall to 0 and the band has no width.
        gauge.max = 0f;
        host.Step(1f / 60f);
        Assert.Equal(0f, band.rect.anchorMin.x);
        Assert.Equal(0f, band.rect.anchorMax.x);
    }

    [Fact]
    public void A_progress_bar_adds_segments_as_needed_and_fills_the_first_ones()
    {
        StartEngine();
        var canvas = UIKit.Canvas("Canvas");
        var bar = UIKit.Rect("Bar", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400f, 40f)).gameObject.AddComponent<ProgressBar>();
        var template = UIKit.Image("Segment", bar.transform, Color.white);
        template.gameObject.SetActive(false);
        bar.progressImgTemplate = template;
        // Goes from three segments to five, so the second call must add two and recolour the ones
        // already there.
        bar.SetProgress(1, 3);
        bar.SetProgress(2, 5);
        Assert.Equal(5, bar.segments.Count(s => s.gameObject.activeSelf));
        Assert.Equal(new[] { ProgressBar.FilledColor, ProgressBar.FilledColor, ProgressBar.EmptyColor, ProgressBar.EmptyColor, ProgressBar.EmptyColor },
            bar.segments.Select(s => s.color));
        // Shrinking keeps all five segment objects and deactivates the last two, so they remain
        // available if the total grows again.
        bar.SetProgress(1, 3);
        Assert.Equal(5, bar.segments.Count);
        Assert.Equal(new[] { true, true, true, false, false }, bar.segments.Select(s => s.gameObject.activeSelf));
    }

    [Fact]
    public void A_fill_of_a_tenth_or_less_empties_at_once_and_a_full_fill_empties_after_filling()
    {
        StartEngine();
        var canvas = UIKit.Canvas("Canvas");
        var marker = UIKit.Rect("Marker", canvas.transform, Vector2.zero, Vector2.zero, new Vector2(50f, 50f)).gameObject.AddComponent<InteractiveMarker>();
        var fill = UIKit.Image("Fill", marker.transform, Color.white);
        fill.type = Image.Type.Filled;
        marker.loadingFillImage = fill;
        marker.SetLoadFill(0.6f, true);
        Assert.Equal(0.6f, fill.fillAmount, 4);
        // The flag doesn't ask for an instant change, yet a value this small skips the animation
        // and is read back as 0 without a frame.
        marker.SetLoadFill(0.05f, false);
        Assert.Equal(0f, fill.fillAmount);
        // A full fill animates up and then resets itself. It is still partway after 0.2 s and back
        // at 0 by 0.4 s, so a caller can't expect it to stay at 1.
        marker.SetLoadFill(1f, false);
        host.RunFor(0.2f);
        Assert.InRange(fill.fillAmount, 0.3f, 0.99f);
        host.RunFor(0.2f);
        Assert.Equal(0f, fill.fillAmount);
    }
}
