/*
 * Checks the upgrade popup piece by piece, without the main scene. Two theories call pure
 * functions, StatsFXManager.Burst and UpgradePopup.EvolutionProgress, with plain numbers. The
 * other tests first call Start, which sets up the game data, then build the popup on a fresh
 * canvas and feed it directly through Init or StartFX. Init stops Time.timeScale, a static value,
 * so each test that stops time ends with it back at 1, by hand or by closing the popup.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using static Tarvo.Tests.creatures.CreatureFixture;

namespace Tarvo.Tests.screens.Upgrade;

/// <summary>The upgrade popup's parts on the game's real catalogue, in a scene holding just the popup and a Mimlet.</summary>
public sealed class UpgradePopupTests : HeadlessTest
{
    private UpgradePopup BuildPopup() => UpgradePopupBuilder.Build(UIKit.Canvas("TestCanvas").transform);

    /// <summary>
    /// Looks at direct children only, in sibling order, and skips those without a Text component.
    /// </summary>
    private static List<string> Texts(Transform parent)
    {
        var texts = new List<string>();
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).GetComponent<Text>() is { } text && text != null) texts.Add(text.text);
        return texts;
    }

    /// <summary>
    /// The expected pair is the number of texts, then the points each one shows. A gain of 40 with
    /// 10 per figure gives 10 texts of 4, and 19 gives 1.9, rounded to 2. Below the usual count
    /// there is one text per whole point, so 3 gives 3 texts of 1, while 0.4 and -5 give none.
    /// </summary>
    [Theory]
    [InlineData(3f, 10, 3, 1)]
    [InlineData(40f, 10, 10, 4)]
    [InlineData(0.4f, 10, 0, 1)]
    [InlineData(19f, 10, 10, 2)]
    // 2.5 per text rounds to even.
    [InlineData(25f, 10, 10, 2)]
    [InlineData(35f, 10, 10, 4)]
    [InlineData(-5f, 10, 0, 1)]
    // A missing setting counts as one text per figure rather than dividing by zero.
    [InlineData(7f, 0, 1, 7)]
    public void A_gain_shows_the_usual_count_of_texts_or_one_plus_one_per_point_when_small(float gain, int perFigure, int count, int value)
    {
        Assert.Equal((count, value), StatsFXManager.Burst(gain, perFigure));
    }

    [Fact]
    public void A_level_up_burst_rises_on_real_time_and_a_small_health_gain_never_reads_plus_zero()
    {
        Start(host, withPlayer: false);
        UpgradePopup popup = BuildPopup();
        // Pins the catalogue setting that the expected counts below depend on; with another value
        // the ten "+4" texts would not follow from a gain of 40.
        Assert.Equal(10, ApplicationManager.config.wendor.nbrOfParticulesInStatsFX);
        // With scaled time at a standstill, the burst can only advance and finish on unscaled
        // time.
        Time.timeScale = 0f;

        // An attack gain of 40 becomes ten "+4" texts, and a health gain of 3 is below ten, so it
        // becomes three "+1" texts.
        popup.statsFX!.StartFX(40f, 3f);
        host.RunFor(1f, Frame);

        Assert.Equal(Enumerable.Repeat("+4", 10), Texts(popup.statsFX.attackParent!));
        Assert.Equal(Enumerable.Repeat("+1", 3), Texts(popup.statsFX.healthParent!));
        Assert.Equal(Vector3.one, popup.statsFX.attackParent!.GetChild(0).localScale);

        host.RunFor(3f, Frame);
        // Four seconds after the start each text has been removed again, so bursts do not pile up
        // under their parents.
        Assert.Equal(0, popup.statsFX.attackParent.childCount + popup.statsFX.healthParent!.childCount);
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Levels count from 1. With thresholds 10 and 20, level 15 is halfway through the second
    /// stretch: 0.5 + 0.5 * 5 / 10 = 0.75. With the single threshold 9, level 5 gives 0.5 * 4 / 8 =
    /// 0.25, and reaching 9 fills the whole bar because no later stage remains.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 10, 20 }, 0f)]
    [InlineData(10, new[] { 10, 20 }, 0.5f)]
    [InlineData(15, new[] { 10, 20 }, 0.75f)]
    [InlineData(20, new[] { 10, 20 }, 1f)]
    [InlineData(30, new[] { 10, 20 }, 1f)]
    [InlineData(5, new[] { 9 }, 0.25f)]
    [InlineData(9, new[] { 9 }, 1f)]
    [InlineData(3, new int[0], 1f)]
    // Thresholds that do not rise, or a first one of 1, never divide by zero.
    [InlineData(1, new[] { 1, 5 }, 0.5f)]
    [InlineData(5, new[] { 5, 5 }, 1f)]
    [InlineData(1, new[] { 1 }, 1f)]
    public void The_evolution_bar_fills_its_first_half_to_the_first_stage_and_its_second_to_the_next(int level, int[] thresholds, float fill)
    {
        Assert.Equal(fill, UpgradePopup.EvolutionProgress(level, thresholds), 4);
    }

    [Theory]
    [InlineData(1, new int[0], 1, new[] { "LV. 1" }, false)]
    [InlineData(2, new[] { 4 }, 4, new[] { "LV. 1", "LV. 4" }, true)]
    // Thresholds shorter than the stages: the uncovered stage shows no level and the family cannot evolve past it.
    [InlineData(3, new[] { 4 }, 4, new[] { "LV. 1", "LV. 4", "" }, true)]
    [InlineData(3, new int[0], 6, new[] { "LV. 1", "", "" }, false)]
    public void Families_with_few_stages_or_short_thresholds_show_their_cells_and_offer_only_what_exists(
        int stages, int[] thresholds, int level, string[] cellTexts, bool evolveOffered)
    {
        // The catalogue and the save are changed while Start runs, so the popup and the Mimlet
        // made afterwards see the shortened family.
        Start(host, withPlayer: false, edit: d =>
        {
            MimletFamilyInfos family = d.assets.mimletFamilyInfosList[Sproutle];
            // Keeps the first members and drops the rest; the real family must have at least as
            // many members as the case asks for, or RemoveRange throws.
            family.familyMemberList.RemoveRange(stages, family.familyMemberList.Count - stages);
            family.levelToEvolveList.Clear();
            family.levelToEvolveList.AddRange(thresholds);
            d.mimletFamilyDictionary[Sproutle] = new MimletFamilyData(Sproutle, level, 0);
        });
        UpgradePopup popup = BuildPopup();
        Mimlet mimlet = Spawn(Owner(0, Vector3.zero), Sproutle, level);

        popup.Init(mimlet);

        Assert.Equal(cellTexts, popup.stageCells.Select(c => c.evolutionText!.text));
        Assert.False(popup.stageCells[0].isBlack);
        Assert.All(popup.stageCells.Skip(1), c => Assert.True(c.isBlack));
        Assert.Equal(evolveOffered, popup.evolveButton!.gameObject.activeSelf);
        // Exactly one of the two buttons is active: where evolving is not offered, levelling up
        // is.
        Assert.NotEqual(evolveOffered, popup.upgradeButton!.gameObject.activeSelf);
        // Not in the player's team: logged, and the arrows would start from an end.
        Assert.Equal(-1, popup.currentIndexInTeam);
        Assert.Contains(log.errors, e => e.Contains("Mimlet not found in team"));
        // This test never closes the popup, so the time that Init stopped is started again by
        // hand.
        Time.timeScale = 1f;
    }

    [Fact]
    public void Init_colours_the_card_in_the_element_and_closing_without_evolving_restarts_the_world()
    {
        Start(host, withPlayer: false);
        UpgradePopup popup = BuildPopup();
        Mimlet mimlet = Spawn(Owner(0, Vector3.zero), Sproutle);
        MimletElementInfo element = Array.Find(ApplicationManager.assets.mimletElementInfoList, e => e.type == mimlet.mimletFamilyInfos!.mimletFamilyElementType)!;

        popup.Init(mimlet);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(element.elementTextColor, popup.elementText!.color);
        Assert.Equal(element.upgradeRadialMiddleColor, popup.renderShadow!.effectColor);
        Assert.Equal(Vector2.zero, popup.renderShadow.effectDistance);
        // The shadow stays at zero offset until its delay has passed, even with the world stopped;
        // 0.05 seconds are added as a margin.
        host.RunFor(UpgradePopup.ShadowDelay + 0.05f, Frame);
        Assert.Equal(new Vector2(UpgradePopup.ShadowDistance, 0f), popup.renderShadow.effectDistance);

        // Deactivating the object is enough to close it: time runs again, the stage cells are
        // emptied and the shadow returns to zero, ready for the next Init.
        popup.gameObject.SetActive(false);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(popup.stageCells);
        Assert.Equal(Vector2.zero, popup.renderShadow.effectDistance);
    }
}
