/*
 * Drives the coin counter through its two entry points: SetCurrencyInstant jumps to an amount,
 * while UpdateDisplay counts towards one over a number of seconds. The constructor leaves the
 * counter at 100, and the tests then advance the host in fixed frames and compare the text, the
 * counting flag or the underlying amount. A time of -1 selects the configured gain or loss time.
 * Checks made midway allow a small range because the amount depends on how many frames have run.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo.Tests.ui.Counters;

/// <summary>The showcase's coin counter, without an application manager: the configured times are the defaults (1.5 s up, 1 s down).</summary>
public sealed class CurrencyCounterTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private readonly CurrencyCounter m_counter;

    public CurrencyCounterTests()
    {
        StartEngine();
        var canvas = UIKit.Canvas("Canvas");
        m_counter = ShowcaseCounter.Build(canvas.transform, new Vector2(0f, -200f));
        m_counter.SetCurrencyInstant(100UL, "", useEngineeringNotation: false);
        host.RunFor(0.5f);
    }

    private string shown => m_counter.CounterText;

    /// <summary>
    /// All three start from the 100 set in the constructor: +2, -3 and +3. The limit of three is
    /// therefore inclusive in both directions, and no frame is needed before the text changes.
    /// </summary>
    [Theory]
    [InlineData(102UL, "102")]
    [InlineData(97UL, "97")]
    [InlineData(103UL, "103")]
    public void A_change_of_at_most_three_shows_at_once(ulong next, string expected)
    {
        m_counter.UpdateDisplay(next, "", -1f, false);
        Assert.Equal(expected, shown);
        Assert.False(m_counter.isCounting);
    }

    [Fact]
    public void A_big_gain_counts_up_in_game_time_and_ends_on_the_exact_amount()
    {
        m_counter.SetCurrencyInstant(0UL, "", false);
        m_counter.UpdateDisplay(1000UL, "", 2f, false);
        // UpdateDisplay only starts the count. The text moves with the following frames, so it
        // still reads 0 here.
        Assert.Equal("0", shown);
        Assert.True(m_counter.isCounting);

        host.RunFor(1f, Frame);
        // Half of the 2 s has passed, so about 500 of 1000 is due. The count runs at 500 per
        // second, which makes the margin of 20 worth 0.04 s, or a little over two frames.
        Assert.InRange(ulong.Parse(shown), 480UL, 520UL);

        // Paused, the count waits.
        Time.timeScale = 0f;
        string paused = shown;
        // The host still runs a full second of frames, but with a time scale of 0 none of it
        // reaches the count.
        host.RunFor(1f, Frame);
        Assert.Equal(paused, shown);

        Time.timeScale = 1f;
        // One second of the count is left, and the extra 0.1 s absorbs frame rounding.
        host.RunFor(1.1f, Frame);
        Assert.Equal("1000", shown);
        Assert.False(m_counter.isCounting);
    }

    [Fact]
    public void A_loss_counts_down_over_the_loss_time_by_default()
    {
        m_counter.SetCurrencyInstant(1000UL, "", false);
        m_counter.UpdateDisplay(200UL, "", -1f, false);
        host.RunFor(0.5f, Frame);
        // The loss of 800 takes 1 s, so half a second leaves about 600. The margin of 40 equals
        // 0.05 s, or three frames.
        Assert.InRange(ulong.Parse(shown), 560UL, 640UL);
        host.RunFor(0.6f, Frame);
        Assert.Equal("200", shown);
    }

    [Fact]
    public void Amounts_beyond_float_precision_end_exact_and_amounts_never_show_below_zero()
    {
        // This is 2^53 + 1, the first whole number a double can't hold. A count that finished on a
        // float or double value would end on a neighbouring number instead.
        const ulong big = 9_007_199_254_740_993UL;
        m_counter.UpdateDisplay(big, "", 0.5f, false);
        host.RunFor(0.6f, Frame);
        Assert.Equal("9007199254740993", shown);
        Assert.Equal(big, m_counter.shownAmount);

        // The literal is a double, so a negative amount can be passed at all. It is shown as zero.
        m_counter.SetCurrencyInstant(-25.0, "", false);
        Assert.Equal("0", shown);
    }

    [Fact]
    public void A_zero_time_count_shows_the_amount_at_once()
    {
        m_counter.UpdateDisplay(5000UL, "", 0f, false);
        host.Step(Frame);
        Assert.Equal("5000", shown);
    }

    [Fact]
    public void A_request_during_a_count_goes_on_from_the_amount_shown()
    {
        m_counter.SetCurrencyInstant(0UL, "", false);
        m_counter.UpdateDisplay(1000UL, "", 1f, false);
        host.RunFor(0.5f, Frame);
        string reached = shown;
        // The new count starts from the amount on screen, about 500, rather than from 0 or 1000.
        // It takes its own full second, so 1.1 s is enough to reach 2000.
        m_counter.UpdateDisplay(2000UL, "", 1f, false);
        Assert.Equal(reached, shown);
        host.RunFor(1.1f, Frame);
        Assert.Equal("2000", shown);
    }

    [Fact]
    public void An_interrupted_shake_puts_the_counter_back_at_rest_with_its_own_colour()
    {
        var pill = (RectTransform)m_counter.transform;
        Vector2 rest = pill.anchoredPosition;
        var label = m_counter.counterTexts[0];
        Color own = label.color;

        m_counter.ShakeFx();
        // Stops partway through the shake, when both the position and the colour are away from
        // their resting values.
        host.RunFor(0.15f, Frame);
        Assert.NotEqual(rest.x, pill.anchoredPosition.x);
        Assert.NotEqual(own, label.color);

        // No frame runs between this call and the checks, so UpdateDisplay itself must end the
        // shake and restore position and colour. Otherwise the pill would stay where the shake had
        // left it.
        m_counter.UpdateDisplay(150UL, "", -1f, false);
        Assert.Equal(rest, pill.anchoredPosition);
        Assert.Equal(own, label.color);

        m_counter.ShakeFx();
        // Left alone, the second shake ends by itself within this time and returns to the same
        // resting place.
        host.RunFor(1.2f, Frame);
        Assert.Equal(rest.x, pill.anchoredPosition.x, 3);
    }

    [Fact]
    public void Engineering_notation_is_used_unless_a_format_is_asked_for()
    {
        // The notation argument is left out here, so the default applies: 1,234,567 is cut to
        // three significant digits and a suffix. The call below turns it off and gets every digit.
        m_counter.SetCurrencyInstant(1_234_567UL, "x");
        Assert.Equal("x1.23M", shown);
        Assert.Equal("+1234567", CurrencyCounter.AmountText(1_234_567UL, "+", false, "0"));
    }

    /// <summary>
    /// The value is formatted with its fraction intact, so 1234.567 becomes 1,234.57 and 12.6
    /// rounds up to 13. The last case is raised to zero before formatting, so -3.5 gives 0.0 with
    /// no sign.
    /// </summary>
    [Theory]
    [InlineData(12.5, "0.00", "12.50")]
    [InlineData(12.5, "0.0", "12.5")]
    [InlineData(0.25, "0.##", "0.25")]
    [InlineData(1234.567, "#,0.00", "1,234.57")]
    [InlineData(12.4, "0", "12")]
    [InlineData(12.6, "", "13")]
    [InlineData(-3.5, "0.0", "0.0")]
    public void A_plain_format_is_applied_to_the_value_itself(double value, string format, string expected)
    {
        m_counter.SetCurrencyInstant(value, "", false, format);
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_count_in_a_decimal_format_shows_the_fraction_on_the_way_and_ends_on_the_whole_amount()
    {
        m_counter.SetCurrencyInstant(0UL, "", false);
        m_counter.UpdateDisplay(10UL, "", 1f, false, "0.00");
        // A third of the way to 10 is about 3.3, which has a fraction and one digit before the
        // point, as the pattern requires. A stop at 0.5 s could land on a whole 5.
        host.RunFor(0.33f, Frame);
        string halfway = shown;
        Assert.Matches(@"^\d\.\d\d$", halfway);
        Assert.NotEqual(0m, m_counter.shownValue % 1m);

        host.RunFor(0.8f, Frame);
        Assert.Equal("10.00", shown);
        // From 10 to 12 is within the limit of three, so the new amount and the new format show
        // without a frame.
        m_counter.UpdateDisplay(12UL, "", -1f, false, "0.0");
        Assert.Equal("12.0", shown);
    }
}
