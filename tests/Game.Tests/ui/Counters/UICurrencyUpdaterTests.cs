/*
 * Checks the updater that animates a whole number in a Text component. UpdateValue gives the start
 * and the target, TriggerUpdate starts the run with a duration, and an event reports its end,
 * which m_ends counts.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo.Tests.ui.Counters;

public sealed class UICurrencyUpdaterTests : HeadlessTest
{
    private readonly UICurrencyUpdater m_updater;
    private readonly Text m_text;
    private int m_ends;

    public UICurrencyUpdaterTests()
    {
        StartEngine();
        var canvas = UIKit.Canvas("Canvas");
        m_text = UIKit.Label("Amount", canvas.transform, "");
        m_updater = m_text.gameObject.AddComponent<UICurrencyUpdater>();
        m_updater.onAnimationEndEvent += () => m_ends++;
    }

    [Fact]
    public void Counting_down_passes_through_every_whole_number_and_ends_once()
    {
        m_updater.SetAmount(10);
        var seen = new List<string>();
        m_updater.UpdateValue(10, 4);
        m_updater.TriggerUpdate(1f);
        // Eighty frames are about 1.33 s for a 1 s count, so a repeated end event would show up in
        // m_ends.
        for (int i = 0; i < 80; i++)
        {
            host.Step(1f / 60f);
            // Adds a text only when it differs from the last one recorded, so a number held for
            // several frames appears once. Recording starts after the first step, by which time
            // the display has already left 10.
            if (seen.Count == 0 || seen[^1] != m_text.text) seen.Add(m_text.text);
        }
        Assert.Equal(new[] { "9", "8", "7", "6", "5", "4" }, seen);
        Assert.Equal(1, m_ends);
    }

    [Fact]
    public void A_zero_duration_shows_the_value_at_once()
    {
        m_updater.SetAmount(0);
        m_updater.UpdateValue(0, 12_500);
        // No frame follows, so the text, the value and the end event must all be settled inside
        // this call. The text has a thousands separator while currentDisplayedValue stays a plain
        // number.
        m_updater.TriggerUpdate(0f);
        Assert.Equal("12,500", m_text.text);
        Assert.Equal(12_500, m_updater.currentDisplayedValue);
        Assert.Equal(1, m_ends);
    }
}
