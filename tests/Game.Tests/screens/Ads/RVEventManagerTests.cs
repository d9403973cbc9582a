/*
 * Checks the weighted pick among template names and the amount a money offer pays. Given a draw,
 * PickByWeight has an exact outcome; without one it draws its own number, so the results are
 * counted over many runs. The worth cases include 16777217, the first whole number a float cannot
 * hold, which comes out as 16777216.
 */
using Engine.Testing;

namespace Tarvo.Tests.screens.Ads;

/// <summary>The offer manager's weighted draw and the money offer's worth.</summary>
public sealed class RVEventManagerTests : HeadlessTest
{
    /// <summary>
    /// The order matters, because the running sums are built in it.
    /// </summary>
    private static readonly string[] Names = { "a", "b", "c" };

    /// <summary>Weights 1, 1 and 2 (total 4): the first running sum above the draw wins; a draw at the total takes the last.</summary>
    [Theory]
    [InlineData(0f, "a")]
    [InlineData(0.99f, "a")]
    [InlineData(1f, "b")]
    [InlineData(1.99f, "b")]
    [InlineData(2f, "c")]
    [InlineData(3.99f, "c")]
    [InlineData(4f, "c")]
    public void The_draw_walks_the_templates_in_order(float draw, string expected)
    {
        var weights = new Dictionary<string, float> { ["a"] = 1f, ["b"] = 1f, ["c"] = 2f };
        Assert.Equal(expected, RVEventManager.PickByWeight(Names, 4f, n => weights[n], draw));
    }

    [Fact]
    public void A_zero_weight_is_never_drawn_and_no_templates_draw_nothing()
    {
        var weights = new Dictionary<string, float> { ["a"] = 1f, ["b"] = 0f, ["c"] = 1f };
        // The running sums are 1, 1 and 2. A draw of 1 is not below the first two, so it falls to
        // "c".
        Assert.Equal("c", RVEventManager.PickByWeight(Names, 2f, n => weights[n], 1f));
        Assert.Null(RVEventManager.PickByWeight(Array.Empty<string>(), 0f, _ => 1f, 0f));
    }

    [Fact]
    public void Twice_the_heavier_template_is_drawn_about_half_the_time()
    {
        var weights = new Dictionary<string, float> { ["a"] = 1f, ["b"] = 1f, ["c"] = 2f };
        int heavy = 0;
        const int draws = 4000;
        for (int i = 0; i < draws; i++)
            if (RVEventManager.PickByWeight(Names, 4f, n => weights[n]) == "c") heavy++;
        // "c" holds 2 of 4, so 0.5 is expected. Over 4000 draws the standard deviation is about
        // 0.008, which makes a chance miss of this band very unlikely.
        Assert.InRange(heavy / (float)draws, 0.45f, 0.55f);
    }

    /// <summary>Single precision, truncated; no tile price met is worth nothing.</summary>
    [Theory]
    [InlineData(0.5f, 1000UL, 500UL)]
    [InlineData(0.3f, 1001UL, 300UL)]
    [InlineData(0.5f, 0UL, 0UL)]
    [InlineData(0f, 1000UL, 0UL)]
    [InlineData(1f, 16777217UL, 16777216UL)]
    public void An_offer_is_worth_its_multiple_of_the_highest_tile_price(float multiplier, ulong price, ulong expected) =>
        Assert.Equal(expected, OfferAdBehaviour.Worth(multiplier, price));
}
