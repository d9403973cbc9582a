/*
 * Plays through the collection screen in the running main scene and checks the team, the slots,
 * the capture count and the time scale. Boot writes a save with chosen families and slots, waits
 * until the collection button can be reached, and creates the driver that later clicks depend on.
 * OpenFromButton then opens the screen and waits until its cell groups are filled. The swap tests
 * open the panel themselves and call Init with the captured form, since that mode builds no cells.
 * After the card appears, tests let its slide finish before they tap a slot.
 */
using AdsManagement;
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;
using static Tarvo.Tests.creatures.CreatureFixture;

namespace Tarvo.Tests.screens.Collection;

/// <summary>The collection screen in the real main scene: browsing by element, placing picks, unlocking slots and the swap from a capture.</summary>
public sealed class CollectionPanelSceneTests : HeadlessTest
{
    /// <summary>
    /// Positions in mimletFamilyInfosList, also used as keys of the caught dictionary and as
    /// entries of the saved team.
    /// </summary>
    private const int Embit = 1, Puddlop = 2, Mossip = 4;

    /// <summary>
    /// Created by Boot once the scene is up, and null until then, so Boot must run before any
    /// helper that clicks.
    /// </summary>
    private UITestDriver m_driver = null!;

    private static GameAssets assets => ApplicationManager.assets;
    private static GameDatas datas => ApplicationManager.datas;

    /// <summary>A returning player with the families caught (the first ones in the team) and the open slots.</summary>
    private GamePanel Boot(int[] caught, int[] team, int openSlots = 2)
    {
        var record = new SavedDatas { sessionCount = 1, appVersion = "1.0.0", nbrTeamSlot = openSlots };
        // Each caught family starts at level 3, which the level label and the expected statistics
        // in the tests rely on.
        foreach (int family in caught) record.mimletFamilyDictionary[family] = new MimletFamilyData(family, 3, 0);
        // The order of the array becomes the order of the slots, so the first family fills slot 0.
        foreach (int family in team) record.currentMimletTeam.Add(family);
        StartScene.WriteSave(record);
        StartScene.StartReturningPlayer(host);
        PlayerCharacterMovement? movement = null;
        Steps.Until(host, "the main scene places the player", () => (movement = Engine.Object.FindObjectOfType<PlayerCharacterMovement>()) != null && movement!.isReady, 600);
        AUIManager ui = MainSceneUIManager.Instance!;
        Steps.Until(host, "the scene opens the game panel", () => ui.currentPanel is GamePanel, 120);
        GamePanel panel = ui.GetPanel<GamePanel>()!;
        m_driver = new UITestDriver(host);
        // Three things must hold: the panel accepts clicks, the cover is open, and nothing blocks
        // the pointer over the button. The driver is created just before because this condition
        // already uses it.
        Steps.Until(host, "the game panel's buttons can be clicked", () => panel.CanClick && StartScene.CoverOpen() && m_driver.IsReachable(panel.collectionButton!.gameObject), 600);
        return panel;
    }

    private MonsterCollectionPanel OpenFromButton(GamePanel gamePanel)
    {
        // Click returns whether it worked, so the assertion stops the test here and not at a later
        // wait that could never succeed.
        Assert.True(m_driver.Click(gamePanel.collectionButton!), "click the collection button");
        MonsterCollectionPanel panel = MainSceneUIManager.Instance!.GetPanel<MonsterCollectionPanel>()!;
        WaitShown(panel);
        return panel;
    }

    /// <summary>
    /// The count is checked because All is true for an empty list; without it the wait could end
    /// before any group exists.
    /// </summary>
    private void WaitShown(MonsterCollectionPanel panel) =>
        Steps.Until(host, "the collection screen is shown with every cell", () => panel.isActiveAndEnabled && panel.CanClick
            && panel.zoneCollections.Count > 0 && panel.zoneCollections.All(z => z.isFilled), 300);

    /// <summary>
    /// Searches the cells of each group, inactive ones included, so tests can also ask for a hidden
    /// cell. Single throws if the form has no cell or more than one.
    /// </summary>
    private static MimletCollectionButton CellOf(MonsterCollectionPanel panel, int family, int stage) =>
        panel.zoneCollections.SelectMany(z => z.CurrentButtons)
            .Single(c => c.CurrentMimletInfos == assets.mimletFamilyInfosList[family].familyMemberList[stage]);

    /// <summary>Drags the list upward until the cell can be tapped.</summary>
    private void ScrollTo(MimletCollectionButton cell)
    {
        // The drag starts at 35 percent of the screen height and ends at 55 percent: on a screen
        // 1000 pixels high, from 350 to 550.
        var from = new Vector2(Screen.width * 0.5f, Screen.height * 0.35f);
        // Reachability is tested before each drag, so a cell already in view causes no scrolling.
        // Twelve drags is the limit, after which the assertion below names the form that was not
        // reached.
        for (int i = 0; i < 12 && !m_driver.IsReachable(cell.pushButton!.gameObject); i++)
        {
            m_driver.Drag(from, from + new Vector2(0f, Screen.height * 0.2f), 10);
            // These frames give the list time to slow down, so the next check does not judge it
            // right at the end of a drag.
            host.StepFrames(20, Frame);
        }
        Assert.True(m_driver.IsReachable(cell.pushButton!.gameObject), $"scroll to {cell.CurrentMimletInfos!.mimletName}");
    }

    [Fact]
    public void The_button_opens_the_list_by_element_with_the_caught_count_and_the_world_stands_still_until_close()
    {
        GamePanel gamePanel = Boot(new[] { Sproutle, Embit, Mossip }, new[] { Sproutle });
        MonsterCollectionPanel panel = OpenFromButton(gamePanel);

        Assert.Equal(0f, Time.timeScale);
        // Three families are caught, and Sproutle counts although it is in the team and offers no
        // cell.
        Assert.Equal("3/10", panel.currencyCounter!.text);
        Assert.Equal(new[] { MimletElementType.Plant, MimletElementType.Fire, MimletElementType.Water, MimletElementType.Mystic, MimletElementType.Electric },
            panel.zoneElements);
        // Each form has a cell, hidden or not, so the groups together must hold as many cells as
        // the catalogue has forms.
        Assert.Equal(assets.mimletInfosList.Count, panel.zoneCollections.Sum(z => z.CurrentButtons.Count));

        // A team member offers no cell; a caught family outside the team offers its current form; later forms are unknown.
        Assert.False(CellOf(panel, Sproutle, 0).gameObject.activeSelf);
        Assert.True(CellOf(panel, Sproutle, 1).gameObject.activeSelf);
        Assert.False(CellOf(panel, Sproutle, 1).isCaught);
        MimletCollectionButton embit = CellOf(panel, Embit, 0);
        Assert.True(embit.isCaught);
        // The level comes from the save that Boot wrote, and the size tag is part of the label's
        // text.
        Assert.Equal("<size=70%>LV.</size> 3", embit.levelText!.text);
        Assert.False(CellOf(panel, Puddlop, 0).isCaught);
        // An uncaught form must not take taps, or it could be picked for the team.
        Assert.False(CellOf(panel, Puddlop, 0).pushButton!.isInteractable);

        // Slots: Sproutle, one open slot, then the table's 4, 6 and 9 caught families.
        Assert.Equal(new[] { MimletButton.UnlockType.UNLOCK, MimletButton.UnlockType.UNLOCK_EMPTY, MimletButton.UnlockType.LOCK, MimletButton.UnlockType.LOCK, MimletButton.UnlockType.LOCK },
            panel.teamButtons.Select(s => s.MimletUnlockType));
        // Three families are caught and this slot needs four, so it stays locked by one; with four
        // caught it would offer a video instead.
        Assert.Equal("3/4", panel.teamButtons[2].mimletCurrencyUnlockText!.text);

        Assert.True(m_driver.Click(panel.closeButton!), "click close");
        Steps.Until(host, "the game panel is back", () => MainSceneUIManager.Instance!.currentPanel is GamePanel && !panel.gameObject.activeSelf, 120);
        Assert.Equal(1f, Time.timeScale);
        // Closing empties the slot list, so a test that opens the screen again must read its
        // buttons from teamButtons anew.
        Assert.Empty(panel.teamButtons);
        Assert.True(log.errors.Count() == 0, string.Join("\n", log.errors));
    }

    [Fact]
    public void A_picked_Mimlet_goes_into_the_tapped_slot_and_the_saved_team_stays_packed()
    {
        // One slot is filled and two are open, so placing a pick in the last one could leave a gap
        // at index 1.
        GamePanel gamePanel = Boot(new[] { Sproutle, Embit, Mossip }, new[] { Sproutle }, openSlots: 3);
        MonsterCollectionPanel panel = OpenFromButton(gamePanel);
        ChangeMimletContainer card = panel.changeMimletContainer!;
        Assert.False(panel.teamButtons[1].unlockedEmptyPushButton!.isInteractable, "no pick, so the slots wait");

        // A tap with nothing picked changes nothing.
        panel.teamButtons[2].OnClickTeamChange();
        // The handler was called directly because the slot's button takes no click without a pick.
        // It must leave the team alone by itself.
        Assert.Equal(new[] { Sproutle }, datas.currentMimletTeam);

        Assert.True(m_driver.Click(CellOf(panel, Embit, 0).pushButton!), "click Embit's cell");
        Assert.True(card.isShown);
        Assert.Same(assets.mimletFamilyInfosList[Embit].familyMemberList[0], card.currentMimletSelected);
        // Level 3 is the level Boot gave the family, so the card must show the saved level's
        // statistics.
        MimletStatistics stats = card.currentMimletSelected!.CalculateMimletStatistics(3, true, datas);
        Assert.Equal(MathHelper.FormatStat(stats.maxHealth), card.hpStat!.text);
        Assert.Equal(MathHelper.FormatStat(stats.attack), card.attackStat!.text);
        // The card slides in, and the slot is tapped only after that. The extra tenth of a second
        // keeps the wait from ending on the slide's last frame.
        host.RunFor(ChangeMimletContainer.SlideDuration + 0.1f, Frame);

        // The third slot takes it: the saved team has no gap.
        Assert.True(m_driver.Click(panel.teamButtons[2].unlockedEmptyPushButton!), "click the second open slot");
        // The saved list and the screen differ here: Embit is entry 1 in the save, while the third
        // button, index 2, shows it.
        Assert.Equal(new[] { Sproutle, Embit }, datas.currentMimletTeam);
        Assert.Equal(MimletButton.UnlockType.UNLOCK, panel.teamButtons[2].MimletUnlockType);
        Assert.False(card.isShown);
        Assert.False(CellOf(panel, Embit, 0).gameObject.activeSelf, "a team member offers no cell");
        host.RunFor(ChangeMimletContainer.SlideDuration + 0.1f, Frame);

        // Mossip replaces Sproutle in the first slot; Sproutle's current form becomes selectable again.
        Assert.True(m_driver.Click(CellOf(panel, Mossip, 0).pushButton!), "click Mossip's cell");
        host.RunFor(ChangeMimletContainer.SlideDuration + 0.1f, Frame);
        Assert.True(m_driver.Click(panel.teamButtons[0].enabledPushButton!), "click Sproutle's slot");
        // A filled slot is replaced in place, so Mossip takes index 0 and Embit keeps index 1.
        Assert.Equal(new[] { Mossip, Embit }, datas.currentMimletTeam);
        Assert.True(CellOf(panel, Sproutle, 0).isCaught);

        Assert.True(m_driver.Click(panel.closeButton!), "click close");
        // The spawned creatures catch up with the saved team only after the screen closes, so the
        // world is polled and not checked once.
        Steps.Until(host, "the world's team follows the saved one", () =>
        {
            // The player is looked up anew on each poll, and a missing player, owner or group
            // counts as not ready yet.
            PlayerCharacter? player = Engine.Object.FindObjectOfType<PlayerCharacter>();
            if (player == null || player!.mimletOwner is not MimletOwner owner || owner.mimletGroup is not { } group) return false;
            // The indexes are sorted because spawn order does not matter here; Mossip and Embit
            // must come out as 1 and 4.
            return group.linkedMimlets.OfType<Mimlet>().Select(m => m.mimletFamilyInfos!.index).OrderBy(i => i).SequenceEqual(new[] { Embit, Mossip });
        }, 300);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void A_rewarded_video_opens_the_slot_after_its_animation_and_a_skipped_one_changes_nothing()
    {
        // Four caught families meet the third slot's need of four, so it offers a video, while the
        // fourth slot needs six and shows 4/6.
        GamePanel gamePanel = Boot(new[] { Sproutle, Embit, Puddlop, Mossip }, new[] { Sproutle, Embit });
        MonsterCollectionPanel panel = OpenFromButton(gamePanel);
        MimletButton video = panel.teamButtons[2];
        Assert.Equal(MimletButton.UnlockType.UNLOCK_RV, video.MimletUnlockType);
        Assert.Equal(MimletButton.UnlockType.LOCK, panel.teamButtons[3].MimletUnlockType);
        Assert.Equal("4/6", panel.teamButtons[3].mimletCurrencyUnlockText!.text);

        Assert.True(m_driver.Click(video.unlockRVPushButton!), "click the video slot");
        // The video appears only after its delay, so the skip button cannot be clicked before
        // that.
        host.RunFor(EditorAdAgent.ShowDelay + 0.1f, Frame);
        Assert.True(m_driver.Click(AdScreens.SkipButtonName), "skip the video");
        host.StepFrames(3, Frame);
        // A skipped video gives no reward: the saved slot count stays at two and the button still
        // offers the video.
        Assert.Equal(2, datas.nbrTeamSlot);
        Assert.Equal(MimletButton.UnlockType.UNLOCK_RV, video.MimletUnlockType);

        // After the skip, the panel and the button can need some frames before they take taps
        // again, so both are polled.
        Steps.Until(host, "the video slot takes taps again", () => panel.CanClick && video.unlockRVPushButton!.isInteractable, 120);
        Assert.True(m_driver.Click(video.unlockRVPushButton!), "click the video slot again");
        // The close button that claims the reward is clicked after the delay and the full length
        // of the video, with a small margin.
        host.RunFor(EditorAdAgent.ShowDelay + AdScreens.RewardedVideoDuration + 0.2f, Frame);
        Assert.True(m_driver.Click(AdScreens.CloseButtonName), "claim the video");
        host.StepFrames(3, Frame);
        // The save counts the new slot at the claim, while the button is still animating, so the
        // reward does not depend on the animation ending.
        Assert.Equal(3, datas.nbrTeamSlot);
        Assert.False(panel.CanClick, "the unlock animation holds the screen's clicks");

        host.RunFor(MimletButton.DefaultUnlockAnimationDuration + 0.1f, Frame);
        Assert.True(panel.CanClick);
        // The same button object changes its state in place, so the local stays valid while the
        // screen is open.
        Assert.Equal(MimletButton.UnlockType.UNLOCK_EMPTY, video.MimletUnlockType);
        // Neither the video nor the animation may restart the world, because the collection screen
        // is still open.
        Assert.Equal(0f, Time.timeScale);

        // The new slot takes a pick like any open one.
        ScrollTo(CellOf(panel, Puddlop, 0));
        Assert.True(m_driver.Click(CellOf(panel, Puddlop, 0).pushButton!), "click Puddlop's cell");
        host.RunFor(ChangeMimletContainer.SlideDuration + 0.1f, Frame);
        Assert.True(m_driver.Click(video.unlockedEmptyPushButton!), "click the opened slot");
        // The opened slot behaves like one from the save: the pick is appended as the third
        // member.
        Assert.Equal(new[] { Sproutle, Embit, Puddlop }, datas.currentMimletTeam);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Leaving_during_the_unlock_animation_keeps_the_slot_and_the_next_visit_takes_clicks()
    {
        GamePanel gamePanel = Boot(new[] { Sproutle, Embit, Puddlop, Mossip }, new[] { Sproutle, Embit });
        MonsterCollectionPanel panel = OpenFromButton(gamePanel);
        Assert.True(m_driver.Click(panel.teamButtons[2].unlockRVPushButton!), "click the video slot");
        host.RunFor(EditorAdAgent.ShowDelay + AdScreens.RewardedVideoDuration + 0.2f, Frame);
        Assert.True(m_driver.Click(AdScreens.CloseButtonName), "claim the video");
        host.StepFrames(3, Frame);
        // Confirms that the unlock animation is still running, as leaving later would not exercise
        // the interrupted case.
        Assert.False(panel.CanClick);

        // The back key must work even though the animation holds the screen's clicks.
        m_driver.PressKey(KeyCode.Escape);
        Steps.Until(host, "back leaves for the game panel", () => MainSceneUIManager.Instance!.currentPanel is GamePanel && !panel.gameObject.activeSelf, 120);
        Assert.Equal(3, datas.nbrTeamSlot);
        Assert.Equal(1f, Time.timeScale);

        OpenFromButton(gamePanel);
        // The slot shows as open although its animation was cut short, because it is rebuilt from
        // the saved count of three.
        Assert.Equal(MimletButton.UnlockType.UNLOCK_EMPTY, panel.teamButtons[2].MimletUnlockType);
        // The click hold taken by the animation must be released on leaving; otherwise this second
        // visit would ignore taps.
        Assert.True(panel.CanClick);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void In_swap_mode_the_captured_Mimlet_takes_the_tapped_slot_and_the_capture_counts_once()
    {
        // Puddlop is already in the collection, as a wild catch adds its family before the card
        // opens, and both open slots are taken.
        GamePanel gamePanel = Boot(new[] { Sproutle, Embit, Puddlop }, new[] { Sproutle, Embit });
        var counted = new List<MimletInfos>();
        // The list collects each report of a finished capture, so comparing it exactly also
        // catches one that is sent twice.
        CaptureMimletObjectiveInfo.onCaptureMimletObjectiveDone += counted.Add;
        MimletInfos captured = assets.mimletFamilyInfosList[Puddlop].familyMemberList[0];

        gamePanel.UIManager!.CloseActivePopup(true);
        MonsterCollectionPanel panel = gamePanel.UIManager.OpenPanel<MonsterCollectionPanel>(0f, false, true, false, false, true)!;
        // Init follows the opening and switches the panel to swap mode. Level 5 differs from the
        // saved level 3, so the label shows which of the two the card uses.
        panel.Init(true, captured, 5);
        // WaitShown would never finish here, because it needs at least one cell group and swap
        // mode builds none.
        Steps.Until(host, "the swap screen is shown", () => panel.CanClick, 120);
        ChangeMimletContainer card = panel.changeMimletContainer!;
        Assert.True(card.isShown);
        Assert.Same(captured, card.currentMimletSelected);
        Assert.Equal("<size=70%>LV.</size> 5", card.mimletButton!.levelText!.text);
        Assert.Empty(panel.zoneCollections);
        host.RunFor(ChangeMimletContainer.SlideDuration + 0.1f, Frame);

        Assert.True(m_driver.Click(panel.teamButtons[1].enabledPushButton!), "click Embit's slot");
        // Puddlop replaces Embit in the second slot, and the saved order of the others is
        // unchanged.
        Assert.Equal(new[] { Sproutle, Puddlop }, datas.currentMimletTeam);
        Assert.Equal(new[] { captured }, counted);
        Steps.Until(host, "the game panel is back", () => MainSceneUIManager.Instance!.currentPanel is GamePanel && !panel.gameObject.activeSelf, 120);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(datas.IsMimletFamilyAlreadyCaught(assets.mimletFamilyInfosList[Embit]), "the replaced family stays in the collection");

        // A later normal visit: the card's quit only hides the card.
        MonsterCollectionPanel again = OpenFromButton(gamePanel);
        Assert.True(m_driver.Click(CellOf(again, Embit, 0).pushButton!), "click Embit's cell");
        host.RunFor(ChangeMimletContainer.SlideDuration + 0.1f, Frame);
        // The card belongs to the panel, which is reused, so the reference taken during the swap
        // is still good on this visit.
        Assert.True(m_driver.Click(card.quitButton!), "click the card's quit");
        // Half a second gives a wrongly started closing time to show, so the panel being active
        // afterwards means something.
        host.RunFor(0.5f, Frame);
        Assert.False(card.isShown);
        Assert.True(again.isActiveAndEnabled);
        // The count is still one, so neither the normal visit nor the card's quit reported the
        // capture again.
        Assert.Single(counted);
        Assert.Empty(log.errors);
    }

    /// <summary>
    /// Runs both ways out of a swap: false clicks the card's own quit button and true presses
    /// Escape. They must end alike, because declining a slot does not undo the catch.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_the_swap_card_or_going_back_leaves_the_team_and_still_counts_the_capture(bool back)
    {
        GamePanel gamePanel = Boot(new[] { Sproutle, Embit, Puddlop }, new[] { Sproutle, Embit });
        var counted = new List<MimletInfos>();
        CaptureMimletObjectiveInfo.onCaptureMimletObjectiveDone += counted.Add;
        MimletInfos captured = assets.mimletFamilyInfosList[Puddlop].familyMemberList[0];
        MonsterCollectionPanel panel = gamePanel.UIManager!.OpenPanel<MonsterCollectionPanel>(0f, false, true, false, false, true)!;
        panel.Init(true, captured, 1);
        Steps.Until(host, "the swap screen is shown", () => panel.CanClick, 120);
        host.RunFor(ChangeMimletContainer.SlideDuration + 0.1f, Frame);

        if (back) m_driver.PressKey(KeyCode.Escape);
        else Assert.True(m_driver.Click(panel.changeMimletContainer!.quitButton!), "click the card's quit");
        Steps.Until(host, "the game panel is back", () => MainSceneUIManager.Instance!.currentPanel is GamePanel && !panel.gameObject.activeSelf, 120);

        Assert.Equal(new[] { Sproutle, Embit }, datas.currentMimletTeam);
        // The capture is reported once even though no slot was chosen, since the objective is
        // about catching and not about placing.
        Assert.Equal(new[] { captured }, counted);
        Assert.Equal(1f, Time.timeScale);
        // The flag must be cleared on leaving, so the next opening can show the normal list.
        Assert.False(panel.isSwapMode);
    }

    [Fact]
    public void A_screen_closed_while_its_cells_appear_finishes_them_at_the_next_opening()
    {
        GamePanel gamePanel = Boot(new[] { Sproutle, Embit }, new[] { Sproutle });
        // OpenFromButton is not used for this first opening because it waits until the cells are
        // complete, and the test has to leave before that.
        Assert.True(m_driver.Click(gamePanel.collectionButton!), "click the collection button");
        MonsterCollectionPanel panel = MainSceneUIManager.Instance!.GetPanel<MonsterCollectionPanel>()!;
        host.StepFrames(3, Frame);
        // Cells are created over several frames; after three of them at least one group must be
        // unfinished, or the interruption would test nothing.
        Assert.Contains(panel.zoneCollections, z => !z.isFilled);
        panel.OnClickClose();
        Steps.Until(host, "the screen has closed", () => !panel.gameObject.activeSelf, 120);

        MonsterCollectionPanel again = OpenFromButton(gamePanel);
        Assert.Same(panel, again);
        // The total equals the number of forms, which rules out both cells left missing by the
        // early close and cells created twice by the second opening.
        Assert.Equal(assets.mimletInfosList.Count, again.zoneCollections.Sum(z => z.CurrentButtons.Count));
        Assert.True(CellOf(again, Embit, 0).isCaught);
    }
}
