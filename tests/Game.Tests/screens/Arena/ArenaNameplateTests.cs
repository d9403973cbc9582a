/*
 * Checks what the arena's ball rows, nameplates and result views display for given values, without
 * starting the game's main scene. Each test that builds a view calls StartEngine, places the view
 * under a fresh canvas from Parent, sets its values and reads back texts, active objects and
 * alpha. The rating text needs no engine and is tested as a plain function.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;

namespace Tarvo.Tests.screens.Arena;

/// <summary>The ball rows, team counts and result texts of the arena's nameplates and result views, as built for the arena screen.</summary>
public sealed class ArenaNameplateTests : HeadlessTest
{
    private static RectTransform Parent() => UIKit.Stretched("Host", UIKit.Canvas("TestCanvas").transform);

    /// <summary>
    /// A maximum of 3 with 1 lit shows three balls and lights the first. A value of 8 is held to
    /// the row's five balls, and 0 hides them all.
    /// </summary>
    [Theory]
    [InlineData(3, 1, new[] { true, true, true, false, false }, new[] { true, false, false, false, false })]
    [InlineData(8, 8, new[] { true, true, true, true, true }, new[] { true, true, true, true, true })]
    [InlineData(0, 0, new[] { false, false, false, false, false }, new[] { false, false, false, false, false })]
    public void A_ball_row_shows_at_most_its_balls_and_lights_them_from_the_left(int max, int lit, bool[] shown, bool[] available)
    {
        StartEngine();
        ArenaPellorbsDisplay row = ArenaNameplateBuilder.Pellorbs("Row", Parent(), new Vector2(0.5f, 0.5f), Vector2.zero);
        row.MaxPellorbAmount = max;
        row.ArenaPellorbAmount = lit;
        Assert.Equal(shown, row.pellorbs.Select(p => p.gameObject.activeSelf));
        Assert.Equal(available, row.pellorbs.Select(p => p.IsAvailable));
    }

    [Fact]
    public void A_nameplate_shows_the_name_as_plain_capitals_and_minus_one_balls_keeps_the_row()
    {
        StartEngine();
        ArenaPlayerNameplate plate = ArenaNameplateBuilder.Build("Plate", Parent(), new Vector2(0.5f, 0.5f), Vector2.zero);
        plate.Init(-1, "<color=red>neo</color>", 12, 3);
        Assert.Equal("<COLOR=RED>NEO</COLOR>", plate.nameText!.displayedText);
        Assert.Equal("Rank #12", plate.rankText!.text);
        plate.SetCurrentPellorbAmount(2);
        plate.Init(-1, "neo", 11, -1);
        // The -1 in the second Init left both numbers alone: 3 shown from the first Init and 2 lit
        // from the call after it.
        Assert.Equal(3, plate.pellorbsDisplay!.MaxPellorbAmount);
        Assert.Equal(2, plate.pellorbsDisplay.pellorbs.Count(p => p.IsAvailable));
    }

    /// <summary>
    /// 0.125 becomes 12.5 and goes to the even 12, while 0.135 becomes 13.5 and goes to 14.
    /// Rounding halves up would give 13 for the first.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12")]
    [InlineData(0.135f, "14")]
    [InlineData(-0.5f, "0")]
    [InlineData(0f, "0")]
    public void The_rating_earned_shows_a_hundredfold_never_below_zero_with_halves_to_even(float earned, string shown) =>
        Assert.Equal(shown, ArenaVictoryView.EloEarnedText(earned));

    [Fact]
    public void The_victory_view_fades_in_with_its_rank_soft_and_triple_texts_and_hide_clears_it()
    {
        StartEngine();
        ArenaResultViews views = ArenaResultViewsBuilder.Build(Parent());
        views.victory.Init(3, 0.125f, 250UL);
        Assert.True(views.victory.gameObject.activeSelf);
        // The fade only moves as frames run, so alpha is still 0 right after Init.
        Assert.Equal(0f, views.victory.canvasGroup!.alpha);
        Assert.Equal("Rank + 3", views.victory.rankUpText!.text);
        Assert.Equal("250", views.victory.softEarnedText!.text);
        // Three times the 250 earned.
        Assert.All(views.victory.tripleSoftTexts, t => Assert.Equal("+750", t.text));
        host.RunFor(0.6f, 1f / 60f);
        Assert.Equal(1f, views.victory.canvasGroup.alpha, 3);

        views.victory.Hide();
        Assert.False(views.victory.gameObject.activeSelf);
        Assert.Equal(0f, views.victory.canvasGroup.alpha);
        views.defeat.Init(-4);
        // The value brings its own minus sign, unlike the gain, whose text adds a plus.
        Assert.Equal("Rank -4", views.defeat.rankDownText!.text);
    }
}
