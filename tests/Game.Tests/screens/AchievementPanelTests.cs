/*
 * Exercises the achievements panel in the running main scene: claiming a tier, the badges that
 * announce it, leaving the panel, and the order and shading of its rows. Each test prepares a save
 * record, hands it to Boot, which writes it, starts the scene and creates the click driver, and
 * then opens the panel. Boot therefore has to come before any click or panel lookup. The row test
 * also swaps the achievement set in the catalogue before booting, then compares the panel's
 * children as plain strings, once for the world that opens first and once after switching to the
 * other.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens;

/// <summary>The achievements panel in the real main scene, opened from the game panel's achievements button.</summary>
public sealed class AchievementPanelTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// One index serves both the card in panel.cells and the entries of achievementStat and
    /// bestAchievementStat, so the tests rely on the two orders agreeing at this position.
    /// </summary>
    private const int Explorer = 0;

    private static GameDatas datas => ApplicationManager.datas;
    private static ulong Soft => datas.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong balance) ? balance : 0UL;

    /// <summary>
    /// Null until Boot assigns it, so a test that clicks before booting fails on this field.
    /// </summary>
    private UITestDriver m_driver = null!;

    private MainSceneUIManager Boot(SavedDatas record)
    {
        // The record goes to disk before the scene starts so that the scene loads it; changing the
        // record after this call is too late.
        StartScene.WriteSave(record);
        (_, MainSceneUIManager ui) = StartScene.StartReturningPlayerToGamePanel(host);
        m_driver = new UITestDriver(host);
        return ui;
    }

    private AchievementPanel OpenFromGamePanel(MainSceneUIManager ui)
    {
        Assert.True(m_driver.Click("AchievementButton"), "click the achievements button");
        AchievementPanel panel = ui.GetPanel<AchievementPanel>()!;
        // Being the current panel is not enough: CanClick is awaited as well, because the callers
        // click on cards or the close button straight away.
        Steps.Until(host, "the achievements panel is shown and clickable", () => ui.currentPanel == panel && panel.CanClick, 120);
        return panel;
    }

    /// <summary>
    /// Passing true includes inactive children, and activeSelf reads only the badge's own switch,
    /// so the answer does not depend on the game panel being visible. Single throws when the button
    /// name is absent or occurs twice, which turns a renamed button into a failure and not into a
    /// false "no badge".
    /// </summary>
    private static bool BadgeShown(MainSceneUIManager ui, string button = "AchievementButton") =>
        ui.GetPanel<GamePanel>()!.GetComponentsInChildren<PushButton>(true).Single(b => b.name == button).notificationParent!.activeSelf;

    [Fact]
    public void A_reached_tier_is_claimed_from_its_card_the_coins_land_the_best_is_saved_and_the_badge_goes()
    {
        SavedDatas record = StartScene.ReturningSave();
        // The starting balance makes the payout traceable: 30 plus the first tier's 50 gives the
        // 80 expected after the claim.
        record.currencyDictionary[Currency.Type.Soft] = 30;
        // Six tiles opened (the first tier is five) and 100 coins gained, far from the coin tiers.
        record.achievementStats.achievementStat = new ulong[] { 6, 0, 0, 0 };
        // A best of zero means no tier has been claimed yet, which together with the count of 6
        // makes the first tier claimable.
        record.achievementStats.bestAchievementStat = new ulong[4];
        record.achievementStats.currencyGained[Currency.Type.Soft] = 100;
        MainSceneUIManager ui = Boot(record);
        Assert.True(BadgeShown(ui), "a reached tier waits on the achievements button");
        Assert.True(BadgeShown(ui, "MapPanelButton"), "and on the map panel's button, the other way to it");

        AchievementPanel panel = OpenFromGamePanel(ui);
        // The open panel holds game time at zero; the same test checks further down that leaving
        // it sets the scale back to 1.
        Assert.Equal(0f, Time.timeScale);
        AchievementDisplayUI explorer = panel.cells[Explorer];
        Assert.Equal("EXPLORER", explorer.title!.text);
        // The text shows the true count past the threshold, while the bar is capped: 6 / 5 would
        // be 1.2, yet the fill stays at 1.
        Assert.Equal("6/5", explorer.progressText!.text);
        Assert.Equal(1f, explorer.progressFill!.fillAmount);
        Assert.Equal(Palette.ButtonGreen, explorer.progressFill.color);
        Assert.True(explorer.claimButton!.gameObject.activeInHierarchy);
        Assert.Equal("+50", explorer.claimButton.Text);
        AchievementDisplayUI coins = panel.cells.Single(c => c.Type == AchievementDisplayUI.AchievementType.CurrencyGain);
        Assert.Equal("100/500", coins.progressText!.text);
        Assert.False(coins.claimButton!.gameObject.activeSelf);
        Assert.Equal(Palette.ButtonOrange, coins.progressFill!.color);

        Assert.True(m_driver.Click(explorer.claimButton), "click the claim button");

        Assert.Equal(80UL, Soft);
        // The claimed tier is remembered by its threshold, 5, and not by the count of 6 that
        // reached it.
        Assert.Equal(5UL, datas.achievementStats.bestAchievementStat![Explorer]);
        // With 5 claimed, the card moves on to the next tier at 20. The count is kept, so the bar
        // falls back from full to 6 / 20 = 0.3 and the claim button gives way to the next reward's
        // text.
        Assert.Equal("6/20", explorer.progressText.text);
        Assert.Equal(6f / 20f, explorer.progressFill.fillAmount, 3);
        Assert.False(explorer.claimButton.gameObject.activeSelf);
        Assert.Equal("+200", explorer.rewardText!.text);
        // The claim's coins count as coins gained.
        Assert.Equal("150/500", coins.progressText.text);
        // A second press on the stale button pays nothing.
        explorer.ClaimReward();
        Assert.Equal(80UL, Soft);

        m_driver.PressKey(KeyCode.Escape);
        // Hiding is awaited along with the panel change, since the game panel can become current
        // while the old one is still active.
        Steps.Until(host, "back returns to the game panel and the achievements panel is hidden",
            () => ui.currentPanel is GamePanel && ui.GetPanel<GamePanel>()!.CanClick && !panel.gameObject.activeSelf, 120);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(BadgeShown(ui), "nothing is left to claim");
        Assert.False(BadgeShown(ui, "MapPanelButton"), "nor through the map panel");

        // Quitting and then flushing the write queue must both precede the read; otherwise the
        // file could still hold the record written by Boot.
        host.RunQuit();
        FileWriteQueue.Flush();
        Assert.True(SavedDatas.TryRead(Path.Combine(dataPath, SavedDatas.FILENAME), out SavedDatas? saved, out string error), error);
        Assert.Equal(new ulong[] { 5, 0, 0, 0 }, saved!.achievementStats.bestAchievementStat);
        Assert.Equal(80UL, saved.currencyDictionary[Currency.Type.Soft]);
    }

    [Fact]
    public void The_close_button_leaves_for_the_game_panel_and_a_card_with_every_tier_claimed_shows_its_count_alone()
    {
        SavedDatas record = StartScene.ReturningSave();
        record.achievementStats.achievementStat = new ulong[] { 12345, 0, 0, 0 };
        // A best of 50 leaves the card without a next tier, as the null target below confirms, so
        // a count of 12345 shows no badge and no claim button.
        record.achievementStats.bestAchievementStat = new ulong[] { 50, 0, 0, 0 };
        MainSceneUIManager ui = Boot(record);
        Assert.False(BadgeShown(ui));

        AchievementPanel panel = OpenFromGamePanel(ui);
        AchievementDisplayUI explorer = panel.cells[Explorer];
        Assert.Null(explorer.CurrentTarget);
        // With no target there is no "count/threshold" pair, only the shortened count: 12345 /
        // 1000 = 12.345, shown with two decimals.
        Assert.Equal("12.34K", explorer.progressText!.text);
        Assert.Equal(1f, explorer.progressFill!.fillAmount);
        Assert.Equal(Palette.ButtonGreen, explorer.progressFill.color);
        Assert.False(explorer.claimButton!.gameObject.activeSelf);

        Assert.True(m_driver.Click(panel.closeButton!), "click close");
        Steps.Until(host, "close returns to the game panel", () => ui.currentPanel is GamePanel && !panel.gameObject.activeSelf, 120);
    }

    // The set: two general cards (every world, world 1), coins gained in world 1, coins spent everywhere, a collectible.
    private const string FixtureSet = """
        {
          "achievements": [
            { "name": "Everywhere", "worldIndex": -1, "statistic": "TilesOpened", "achievementsTier": [ { "threshold": 5, "rewardType": "Soft", "rewardAmount": 5 } ] },
            { "name": "Island Two", "worldIndex": 1, "statistic": "MimletsKilled", "achievementsTier": [ { "threshold": 5, "rewardType": "Soft", "rewardAmount": 5 } ] }
          ],
          "currencyGainedAchievements": [
            { "currencyType": "Soft", "achievements": { "name": "Gained", "worldIndex": 1, "achievementsTier": [ { "threshold": 50, "rewardType": "Soft", "rewardAmount": 5 } ] } }
          ],
          "currencySpentAchievements": [
            { "currencyType": "Soft", "achievements": { "name": "Spent", "achievementsTier": [ { "threshold": 50, "rewardType": "Soft", "rewardAmount": 5 } ] } }
          ],
          "collectibleAchievements": [
            { "collectibleType": "NEVYORK", "achievements": { "name": "Found", "achievementsTier": [ { "threshold": 2, "rewardType": "Soft", "rewardAmount": 5 } ] } }
          ]
        }
        """;

    /// <summary>
    /// Replaces the achievement set with the five fixture cards and leaves the catalogue's other
    /// entries alone. It has to run before Boot, because the scene builds its cards from the
    /// catalogue.
    /// </summary>
    private void AuthorFixtureSet()
    {
        // The empty callback changes nothing in the config. The call still comes first, as
        // Application.dataPath is read only after it.
        StartScene.UseEditedConfig(dataPath, _ => { });
        string cataloguePath = Path.Combine(Application.dataPath, ContentLoader.CatalogueFile);
        var catalogue = (JsonObject)JsonNode.Parse(File.ReadAllText(cataloguePath))!;
        catalogue["achievementSetInfo"] = JsonNode.Parse(FixtureSet);
        File.WriteAllText(cataloguePath, catalogue.ToJsonString());
    }

    /// <summary>The container's children as header texts ("# name") and card titles, with the shading and visibility of each card.</summary>
    private static string[] Rows(AchievementPanel panel) =>
        Enumerable.Range(0, panel.container!.childCount).Select(i => panel.container.GetChild(i)).Select(child =>
            child.GetComponent<AchievementDisplayUI>() is { } cell
                ? $"{cell.Achievement?.name ?? "(never set up)"} {(cell.isDark ? "dark" : "light")} {(cell.gameObject.activeSelf ? "shown" : "hidden")}"
                : "# " + child.GetChild(0).GetComponent<Text>()!.text).ToArray();

    [Theory]
    // Opened first in world 0: two cards were never set up when the headers are placed, and must still sort by their group.
    [InlineData(0)]
    [InlineData(1)]
    public void Headers_sit_above_their_groups_and_rows_shade_in_turn_whatever_world_opens_the_panel_first(int firstWorld)
    {
        AuthorFixtureSet();
        MainSceneUIManager ui = Boot(StartScene.ReturningSave());
        AchievementPanel panel;
        // The button route shows world 0, so starting in world 1 needs the panel opened directly
        // and given its world through Init.
        if (firstWorld == 0) panel = OpenFromGamePanel(ui);
        else
        {
            panel = ui.OpenPanel<AchievementPanel>()!;
            panel.Init(1);
        }

        // Shading starts dark again under each header and counts hidden cards too: "Spent" is
        // light in world 0 although the dark card above it is hidden.
        var world0 = new[]
        {
            "# General", "Everywhere dark shown", "Island Two light hidden",
            "# Currencies", "Gained dark hidden", "Spent light shown",
            "# Collectibles", "Found dark shown",
        };
        // Both hidden cards belong to world 1 and the others apply to either world, so in world 1
        // the same rows are all shown.
        var world1 = world0.Select(row => row.Replace("hidden", "shown")).ToArray();
        // A card not yet shown for its own world has no Achievement, so Rows prints the
        // placeholder name for it while its place, shading and visibility stay the same.
        if (firstWorld == 0) world0 = world0.Select(row => row.Replace("Island Two", "(never set up)").Replace("Gained", "(never set up)")).ToArray();

        Assert.Equal(firstWorld == 0 ? world0 : world1, Rows(panel));
        panel.Init(1 - firstWorld);
        // Going from world 1 to world 0 keeps the real names of the two hidden cards, since they
        // were set up on the first visit.
        string[] after = firstWorld == 0 ? world1 : new[]
        {
            "# General", "Everywhere dark shown", "Island Two light hidden",
            "# Currencies", "Gained dark hidden", "Spent light shown",
            "# Collectibles", "Found dark shown",
        };
        Assert.Equal(after, Rows(panel));
        // The second Init must reuse the headers; adding them again would give six.
        Assert.Equal(3, panel.headers.Count);
    }
}
