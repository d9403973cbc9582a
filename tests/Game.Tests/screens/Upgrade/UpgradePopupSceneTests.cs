/*
 * Drives the upgrade popup inside the running main scene, from a written save to the result read
 * back from disk or from the popup. Every test starts with OpenGame, which writes the save, boots
 * the game and fills m_player and m_driver; the helpers that use those fields only work
 * afterwards. OpenFromTeamRow then clicks a team cell and WaitShown polls until the popup accepts
 * clicks. Balances go in through SetSoft before the popup opens, so its button starts from a known
 * amount. Because the open popup holds Time.timeScale at 0, the checks also cover what must keep
 * running while the world stands still.
 */
using AdsManagement;
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Upgrade;

/// <summary>The upgrade popup in the real main scene, opened from the team row as the player does.</summary>
public sealed class UpgradePopupSceneTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Looked up again at each access, so the tests follow the data the application currently holds
    /// and not a reference taken before the game booted.
    /// </summary>
    private static GameDatas datas => ApplicationManager.datas;
    private UITestDriver m_driver = null!;
    private PlayerCharacter m_player = null!;

    /// <summary>A returning player at the game panel; <paramref name="edit"/> changes the save before the game reads it.</summary>
    private GamePanel OpenGame(Action<SavedDatas>? edit = null)
    {
        // The order matters here: the record is edited, then written, and only then does the game
        // start and load it.
        SavedDatas record = StartScene.ReturningSave();
        edit?.Invoke(record);
        StartScene.WriteSave(record);
        StartScene.StartReturningPlayer(host);
        PlayerCharacterMovement? movement = null;
        // The condition assigns movement as a side effect, so the same poll both finds the player
        // and checks that it is ready; the lines below rely on it being non-null.
        Steps.Until(host, "the main scene places the player", () => (movement = Engine.Object.FindObjectOfType<PlayerCharacterMovement>()) != null && movement!.isReady, 600);
        m_player = movement!.GetComponent<PlayerCharacter>()!;
        AUIManager ui = MainSceneUIManager.Instance!;
        GamePanel panel = ui.GetPanel<GamePanel>()!;
        // Being the current panel is not enough for a click to land: the panel must also be
        // active, accept clicks and have the cover out of the way.
        Steps.Until(host, "the game panel is shown and clickable", () => ui.currentPanel is GamePanel && panel.isActiveAndEnabled && panel.CanClick && StartScene.CoverOpen(), 240);
        m_driver = new UITestDriver(host);
        return panel;
    }

    /// <summary>
    /// Reads through m_player, so it throws until OpenGame has placed the player.
    /// </summary>
    private IReadOnlyList<Mimlet> Team() => ((MimletOwner)m_player.mimletOwner!).mimletGroup!.linkedMimlets;

    /// <summary>Clicks the team row cell of <paramref name="mimlet"/> and waits for the popup to be clickable.</summary>
    private UpgradePopup OpenFromTeamRow(GamePanel panel, Mimlet mimlet)
    {
        // Passing true includes inactive children, so the row is found even if it is hidden at
        // this moment.
        TeamContainer row = panel.GetComponentInChildren<TeamContainer>(true)!;
        MimletContainer? cell = null;
        // The cell may not be bound to the Mimlet yet. FirstOrDefault gives null until it is,
        // which keeps the wait going, and the captured variable holds the cell once the wait ends.
        Steps.Until(host, "the team row shows the Mimlet's cell", () => (cell = row.mimletContainerList.FirstOrDefault(c => c.currentMimlet == mimlet)) != null, 120);
        Assert.True(m_driver.Click(cell!.levelUpButton!), "click the team cell");
        return WaitShown();
    }

    /// <summary>
    /// Kept apart from the team row path because the evolution test opens the popup through the
    /// panel's hint and needs the same wait.
    /// </summary>
    private UpgradePopup WaitShown()
    {
        UpgradePopup popup = MainSceneUIManager.Instance!.GetPopup<UpgradePopup>()!;
        Steps.Until(host, "the upgrade popup is shown and clickable", () => popup.isActiveAndEnabled && popup.CanClick, 120);
        return popup;
    }

    /// <summary>
    /// A balance with no dictionary entry reads as 0 instead of throwing.
    /// </summary>
    private static ulong Soft => datas.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong balance) ? balance : 0UL;

    private static void SetSoft(ulong amount)
    {
        // Sets the balance outright, then adds zero through the game's own currency call: the
        // amount stays as written, yet the change still passes through AddCurrency.
        datas.currencyDictionary[Currency.Type.Soft] = amount;
        ApplicationManager.AddCurrency(Currency.Type.Soft, 0UL, FeedbackFlags.None);
    }

    [Fact]
    public void A_team_cell_opens_the_popup_that_levels_its_Mimlet_up_for_the_price_and_the_save_keeps_it()
    {
        GamePanel panel = OpenGame();
        Mimlet mimlet = Team()[0];
        MimletFamilyInfos family = mimlet.mimletFamilyInfos!;
        ulong price = ApplicationManager.config.wendor.CalculateCostToLevelUp(1, family.starCount, family.powerScaleMultiplier);
        // The 7 left over serves two checks: the exact price was taken, and the remainder cannot
        // pay for level 2, so the button must go dead.
        SetSoft(price + 7UL);
        // Nullable so that an event that was never raised stays null, which fails the final
        // Assert.True just as false would.
        bool? closedWithUpgrade = null;
        UpgradePopup.onUpgradePopupClosed += made => closedWithUpgrade = made;

        UpgradePopup popup = OpenFromTeamRow(panel, mimlet);

        Assert.Same(mimlet, popup.currentMimletToUpgrade);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(mimlet.mimletInfos!.mimletName, popup.nameText!.text);
        Assert.Equal(LocalizationManager.GetTranslation("Level") + " 1", popup.levelText!.text);
        Assert.Equal(MathHelper.ConvertToEngineeringNotation(price, 3, 2), popup.upgradeButton!.Text);
        Assert.Equal(LocalizationManager.GetTranslation(family.mimletFamilyElementType.ToString()), popup.elementText!.text);
        // The rarity bar is a fraction of five stars, so a family with 3 stars fills 0.6 of it.
        Assert.Equal(family.starCount / 5f, popup.rarityDisplay!.fillImage!.fillAmount, 3);
        // The popup shows at most three stages, and fewer when the family has fewer members.
        Assert.Equal(Math.Min(3, family.familyMemberList.Count), popup.stageCells.Count);
        Assert.False(popup.stageCells[0].isBlack);
        Assert.All(popup.stageCells.Skip(1), cell => Assert.True(cell.isBlack));
        Assert.Equal("LV. 1", popup.stageCells[0].evolutionText!.text);
        // The 3D preview: the stage films a copy of the look that only preview cameras draw.
        Assert.NotNull(popup.previewVisual);
        Assert.Equal(Layers.Preview, popup.previewVisual!.gameObject.layer);
        Assert.True(popup.previewStage!.previewCamera!.enabled);
        Assert.False(popup.leftButton!.gameObject.activeSelf, "a team of one has no arrows");
        Assert.True(popup.upgradeButton.isInteractable);

        // Copied into locals before the click, because the level-up changes the statistics of this
        // same Mimlet.
        float attack = mimlet.mimletStatistics.attack, health = mimlet.maxHealth;
        string attackShown = popup.attackText!.text;
        Assert.True(m_driver.Click(popup.upgradeButton), "click the level-up button");

        Assert.Equal(2, datas.GetMimletFamilyData(family)!.currentLevel);
        Assert.Equal(7UL, Soft);
        Assert.True(mimlet.mimletStatistics.attack > attack && mimlet.maxHealth > health, "the statistics grew");
        Assert.NotEqual(attackShown, popup.attackText.text);
        Assert.Equal(LocalizationManager.GetTranslation("Level") + " 2", popup.levelText.text);
        Assert.False(popup.upgradeButton.isInteractable, "the next level costs more than what is left");
        // The preview's entrance and the stat bursts run with the world stopped.
        host.RunFor(0.3f, Frame);
        // The two child counts are added, so a burst on either side is enough. The check comes 0.3
        // seconds in, while texts are still on screen.
        Assert.True(popup.statsFX!.attackParent!.childCount + popup.statsFX.healthParent!.childCount > 0, "the gains burst out");
        // The entrance has brought the preview back to full size by now, although Time.timeScale
        // is still 0.
        Assert.Equal(Vector3.one, popup.previewVisual!.transform.root.localScale);

        Assert.True(m_driver.Click(popup.closeButton!), "close");
        Steps.Until(host, "the popup closes", () => !popup.gameObject.activeSelf, 120);
        Assert.True(closedWithUpgrade);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(popup.previewStage.subject);

        // Lets the running game go on for 1.5 seconds before the save is read, so the level-up has
        // time to reach the disk.
        host.RunFor(1.5f, Frame);
        // The read error is passed as the assertion message, so a failure says why the save could
        // not be read.
        Assert.True(SavedDatas.TryRead(SavedDatas.path, out SavedDatas? saved, out string error), error);
        Assert.Equal(2, saved!.mimletFamilyDictionary[family.index].currentLevel);
        Assert.Equal(7UL, saved.currencyDictionary[Currency.Type.Soft]);
    }

    [Fact]
    public void A_level_up_the_balance_no_longer_covers_does_nothing_even_when_it_reaches_the_popup()
    {
        GamePanel panel = OpenGame();
        Mimlet mimlet = Team()[0];
        MimletFamilyInfos family = mimlet.mimletFamilyInfos!;
        ulong price = ApplicationManager.config.wendor.CalculateCostToLevelUp(1, family.starCount, family.powerScaleMultiplier);
        // Exactly the price, the smallest balance at which the button must still be clickable.
        SetSoft(price);
        UpgradePopup popup = OpenFromTeamRow(panel, mimlet);
        Assert.True(popup.upgradeButton!.isInteractable);

        // The money is spent elsewhere while the button still shows it could pay.
        datas.currencyDictionary[Currency.Type.Soft] = price - 1UL;
        // Called directly and not by a click, so the popup's own balance check is what has to
        // refuse.
        popup.DoUpgrade();

        Assert.Equal(1, datas.GetMimletFamilyData(family)!.currentLevel);
        Assert.Equal(price - 1UL, Soft);
        Assert.False(popup.upgradeMade);
        // The refused attempt also brings the button in line with the real balance.
        Assert.False(popup.upgradeButton.isInteractable);
    }

    [Fact]
    public void At_its_evolution_level_only_evolve_shows_and_a_granted_video_hands_over_to_the_evolution_popup_with_time_stopped()
    {
        GamePanel panel = OpenGame();
        MimletFamilyInfos family = Team()[0].mimletFamilyInfos!;
        while (!datas.CanEvolveMimlet(family)) datas.LevelUpMimlet(family);
        // The loop stops at the first level that allows evolving, which must be exactly the first
        // threshold.
        Assert.Equal(family.levelToEvolveList[0], datas.GetMimletFamilyData(family)!.currentLevel);
        // Read from the team again after the level changes, so the popup is compared with the
        // Mimlet that is in the team now.
        Mimlet mimlet = Team()[0];
        // With nothing to spend, evolve must still be offered: the video pays for it, not the
        // currency.
        SetSoft(0UL);
        // The cell offers its own evolve now; the panel's level-up hint opens the popup.
        panel.LevelUpHint();
        UpgradePopup popup = WaitShown();
        Assert.Same(mimlet, popup.currentMimletToUpgrade);

        Assert.True(popup.evolveButton!.gameObject.activeSelf);
        Assert.False(popup.upgradeButton!.gameObject.activeSelf);
        // Reaching the first of several thresholds fills exactly the first half of the bar.
        Assert.Equal(0.5f, popup.fillImage!.fillAmount, 3);

        // A refused or skipped video leaves the popup open and unchanged, and evolve clickable again.
        var agent = (EditorAdAgent)ApplicationManager.adsAgent!;
        Assert.True(m_driver.Click(popup.evolveButton), "click evolve");
        Assert.False(popup.evolveButton.isInteractable, "not clickable while the video runs");
        Steps.Until(host, "the video stand-in shows", () => agent.currentRewardedVideo != null, 120);
        // Skipping ends the video without granting the reward, which is the refused path.
        agent.currentRewardedVideo!.GetComponent<EditorAgentRewardedVideo>()!.OnClickSkip();
        host.StepFrames(2, Frame);
        Assert.True(popup.gameObject.activeSelf);
        Assert.True(popup.evolveButton.isInteractable);
        Assert.Equal(0f, Time.timeScale);

        Assert.True(m_driver.Click(popup.evolveButton), "click evolve again");
        Steps.Until(host, "the video stand-in shows", () => agent.currentRewardedVideo != null, 120);
        EditorAgentRewardedVideo video = agent.currentRewardedVideo!.GetComponent<EditorAgentRewardedVideo>()!;
        // The limit is far larger than in the other waits because the video has to play until it
        // may be closed.
        Steps.Until(host, "the video can be closed", () => video.canClose, 3600);
        video.OnClickClose();

        EvolvePopup evolve = MainSceneUIManager.Instance!.GetPopup<EvolvePopup>()!;
        Steps.Until(host, "the evolution popup opens", () => evolve.gameObject.activeSelf, 120);
        Steps.Until(host, "the upgrade popup has closed", () => !popup.gameObject.activeSelf, 120);
        // Closing the upgrade popup normally sets time running again; in this handover the world
        // has to stay stopped under the evolution popup.
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_arrows_step_through_the_team_wrapping_at_both_ends_and_a_switch_forgets_the_level_up()
    {
        GamePanel panel = OpenGame(record =>
        {
            record.mimletFamilyDictionary[creatures.CreatureFixture.Zappit] = new MimletFamilyData(creatures.CreatureFixture.Zappit, 1, 0);
            // Two team members need two slots, so the slot count is raised if the save has fewer
            // and left alone if it has more.
            record.nbrTeamSlot = Math.Max(record.nbrTeamSlot, 2);
            record.currentMimletTeam.Add(creatures.CreatureFixture.Zappit);
        });
        Steps.Until(host, "both team Mimlets are in the world", () => Team().Count == 2, 240);
        IReadOnlyList<Mimlet> team = Team();
        SetSoft(1_000_000UL);
        UpgradePopup popup = OpenFromTeamRow(panel, team[1]);
        Assert.True(popup.leftButton!.gameObject.activeSelf && popup.rightButton!.gameObject.activeSelf);
        Assert.True(m_driver.Click(popup.upgradeButton!), "level up");
        Assert.True(popup.upgradeMade);

        // The popup was opened on index 1, the last of two, so stepping right must wrap to index
        // 0.
        Assert.True(m_driver.Click(popup.rightButton!), "right on the last");
        Assert.Same(team[0], popup.currentMimletToUpgrade);
        Assert.False(popup.upgradeMade);
        // One frame passes before the count, so a copy removed at the end of the frame is no
        // longer found.
        host.StepFrames(1, Frame);
        // The previous Mimlet's copy left the stage.
        Assert.Single(Engine.Object.FindObjectsOfType<MimletVisual>(), v => v.gameObject.layer == Layers.Preview && v.isActiveAndEnabled && v != null);

        // From index 0 a step left wraps the other way, back to index 1.
        Assert.True(m_driver.Click(popup.leftButton!), "left on the first");
        Assert.Same(team[1], popup.currentMimletToUpgrade);
        Assert.Equal(0f, Time.timeScale);
    }
}
