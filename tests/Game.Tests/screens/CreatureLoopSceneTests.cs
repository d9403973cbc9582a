/*
 * Plays the creature loop in the running main scene through clicks on its screens, then compares
 * what the screens show with the live data, the time scale and the save file. Each test begins
 * with Boot, which starts the game and fills the fields for the UI, the game panel, the player and
 * the click driver; the other helpers read those fields, so Boot has to come first. Steps.Until
 * carries the tests from one screen to the next by waiting for a condition up to a limit.
 * Time.timeScale is checked along the way because a card stops the world while it is open and must
 * let it run again once it closes.
 */
using AdsManagement;
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens;

/// <summary>
/// The creature loop through its real screens in the real main scene: a wild family beaten and caught, a team Mimlet
/// levelled up and evolved, an egg hatched, a lost fight, and what the saved file holds afterwards.
/// </summary>
public sealed class CreatureLoopSceneTests : HeadlessTest
{
    /// <summary>
    /// Length of one simulated frame in seconds, so StepFrames(2, Frame) moves the game on by about
    /// 0.033 s.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Positions in the catalogue's family list. The same numbers are the keys of
    /// mimletFamilyDictionary and the entries of currentMimletTeam, so reordering the catalogue
    /// changes what these tests check.
    /// </summary>
    private const int Sproutle = 0, Zappit = 3;
    /// <summary>The catalogue's level at which Sproutle may leave its first stage.</summary>
    private const int SproutleEvolveLevel = 8;

    /// <summary>
    /// These four fields are null until Boot assigns them, and the null-forgiving initialisers hide
    /// that from the compiler: a helper called before Boot fails with a null reference.
    /// </summary>
    private AUIManager m_ui = null!;
    private GamePanel m_panel = null!;
    private PlayerCharacter m_player = null!;
    private UITestDriver m_driver = null!;

    /// <summary>
    /// Fetched from ApplicationManager at each use instead of being kept, so the checks read
    /// whatever data object the started game holds at that moment.
    /// </summary>
    private static GameDatas datas => ApplicationManager.datas;
    private static MimletFamilyInfos Family(int index) => ApplicationManager.assets.mimletFamilyInfosList[index];
    private MimletOwner team => (MimletOwner)m_player.mimletOwner!;
    /// <summary>
    /// A lazy query: each use walks the group again, which lets the conditions given to Steps.Until
    /// notice members that joined or respawned since the last poll. OfType also skips null entries.
    /// </summary>
    private IEnumerable<Mimlet> teamOnField => team.mimletGroup!.linkedMimlets.OfType<Mimlet>();

    /// <summary>A new game through consent and the starter choice, or a returning player's <paramref name="save"/>; the game panel open.</summary>
    private void Boot(SavedDatas? save = null)
    {
        // With no save, the start helper plays the new-game path itself and hands back the player;
        // only the other branch has to look the player up.
        if (save is null) m_player = StartScene.StartToPlayer(host);
        else
        {
            // The file must be on disk before the game starts, because the returning player's
            // start reads it.
            StartScene.WriteSave(save);
            StartScene.StartReturningPlayer(host);
            PlayerCharacterMovement? movement = null;
            // The search is repeated at each poll since the movement component only exists once
            // the main scene has loaded. Finding it is not enough: isReady must hold too before
            // the player is used.
            Steps.Until(host, "the main scene places the player", () => (movement = Engine.Object.FindObjectOfType<PlayerCharacterMovement>()) != null && movement!.isReady, 600);
            m_player = movement!.GetComponent<PlayerCharacter>()!;
        }
        m_ui = ((MainSceneManager)ApplicationManager.currentSceneManager!).UI!;
        m_panel = m_ui.GetPanel<GamePanel>()!;
        m_driver = new UITestDriver(host);
        // Being the current panel does not mean it takes clicks, so the wait also asks for
        // CanClick and an open cover. Tests can click straight after Boot.
        Steps.Until(host, "the game panel is shown, clickable and uncovered", () => m_ui.currentPanel is GamePanel && m_panel.CanClick && StartScene.CoverOpen(), 600);
    }

    private static SavedDatas ReturningSave(Action<SavedDatas>? edit = null)
    {
        SavedDatas save = StartScene.ReturningSave();
        // Two slots are set before the edit runs, so a test can still override them, as the
        // full-team test does with one slot.
        save.nbrTeamSlot = 2;
        edit?.Invoke(save);
        return save;
    }

    private void Click(Component button, string what)
    {
        // Waits until the button is active and the driver can reach it, so callers may click a
        // button that is still appearing or covered. The text in what names the step that failed.
        Steps.Until(host, what + ": shown and reachable", () => button.gameObject.activeInHierarchy && m_driver.IsReachable(button.gameObject), 300);
        Assert.True(m_driver.Click(button), what);
        // Two frames give the click's handlers time to act before the caller looks at the outcome.
        host.StepFrames(2, Frame);
    }

    /// <summary>Waits for the simulated agent's video, lets it play and claims it.</summary>
    private void WatchVideo(string what)
    {
        // Three stages in a fixed order: the video object appears, it reports canClose, and only
        // then is its close button clicked. Claiming waits for canClose so that the video has been
        // played before it is closed.
        EditorAgentRewardedVideo? video = null;
        Steps.Until(host, what + ": the video shows", () => (video = Engine.Object.FindObjectOfType<EditorAgentRewardedVideo>()) != null, 120);
        Steps.Until(host, what + ": the video has played", () => video!.canClose, 600);
        // The button is picked by name among the video's children; First throws if none has that
        // name.
        Click(video!.GetComponentsInChildren<Button>().First(b => b.name == AdScreens.CloseButtonName), what + ": claim");
    }

    /// <summary>The wild Mimlet the world placed, once the player stands beside it and the two sides fight.</summary>
    private Mimlet MeetTheWildMimlet()
    {
        Mimlet? wild = null;
        // The owner pattern rejects a Mimlet without an owner as well as one of team 0, and the
        // health test skips a beaten one.
        Steps.Until(host, "the first wild Mimlet stands in the world", () =>
            (wild = Engine.Object.FindObjectsOfType<Mimlet>().FirstOrDefault(m => m.owner is { teamId: not 0 } && m.Health > 0f)) != null, 300);
        // The walk there is the movement's business; the player is put where the two sides see each other.
        m_player.GetComponent<PlayerCharacterMovement>()!.TeleportInstantly(wild!.transform.position + new Vector3(2.5f, 0f, 0f));
        // The fight is read from the player's team, so returning from here means the team has
        // engaged and not merely that the player has arrived.
        Steps.Until(host, "the player's team and the wild Mimlet fight", () => team.isInFight, 600);
        return wild!;
    }

    /// <summary>
    /// Puts the player on the nearest open tile beside no pay pad: a pad the player stands by takes coins in the frames
    /// the world runs between two cards, which would blur the balances checked.
    /// </summary>
    private void StepAwayFromPayPads()
    {
        ITilemap tilemap = Tilemap.current!;
        // Disabled pads are left out, so they do not rule out the tiles around them. The array is
        // built once because each candidate tile is tested against it.
        CurrencyTileUnlocker[] pads = Engine.Object.FindObjectsOfType<CurrencyTileUnlocker>().Where(p => p.isActiveAndEnabled).ToArray();
        Vector2Int here = TilemapUtilities.WorldPosToTilePos(m_player.transform.position);
        // Range(-6, 13) gives the offsets -6 to 6, so a square of 13 by 13 tiles, 169 in all, is
        // searched around the player. The player's own tile is among them at distance 0 and wins
        // if it qualifies. The cast to a nullable makes FirstOrDefault return null when nothing
        // fits; without it the result would be tile (0, 0), which looks like a valid answer.
        Vector2Int? free = Enumerable.Range(-6, 13).SelectMany(x => Enumerable.Range(-6, 13).Select(y => here + new Vector2Int(x, y)))
            .Where(t => tilemap.GetTile(t) is { unlocked: true } && !pads.Any(p => p.IsNextToPosition(t)))
            .OrderBy(t => (t - here).sqrMagnitude).Select(t => (Vector2Int?)t).FirstOrDefault();
        Assert.True(free.HasValue, "an open tile beside no pay pad");
        m_player.GetComponent<PlayerCharacterMovement>()!.TeleportInstantly(TilemapUtilities.TilePosToWorldPos(free!.Value));
        host.StepFrames(2, Frame);
    }

    /// <summary>The wild Mimlet falls (the last blow is dealt here, so the scenario does not hang on who wins) and its card opens.</summary>
    private CapturePopup BeatAndCatch(Mimlet wild)
    {
        // Read before the blow, so the later comparison with the card does not depend on what
        // becomes of the beaten Mimlet.
        MimletInfos caught = wild.mimletInfos!;
        wild.TakeDamage(float.MaxValue);
        CapturePopup popup = m_ui.GetPopup<CapturePopup>()!;
        // Comparing mimletCaptured makes sure the card presents this very catch and has been
        // filled in, not just that some capture card is open.
        Steps.Until(host, "the capture gauge hands over to the capture card", () => popup.isActiveAndEnabled && popup.CanClick && popup.mimletCaptured == caught, 900);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(caught.mimletName, popup.nameText!.text);
        Assert.NotNull(popup.preview);
        return popup;
    }

    private MimletContainer Cell(MimletFamilyInfos family)
    {
        // The cell is looked up again at each poll, as the row may not show the family yet. Null
        // cells and cells without a Mimlet are passed over, and the match is by family, so it
        // holds whatever stage the Mimlet has reached.
        MimletContainer? cell = null;
        Steps.Until(host, $"the team row shows a cell for {family.name}", () =>
            (cell = m_panel.teamContainer!.mimletContainerList.Find(c => c != null && c.currentMimlet != null && c.currentMimlet!.mimletFamilyInfos == family)) != null, 240);
        return cell!;
    }

    private UpgradePopup OpenUpgradeCard(MimletContainer cell, MimletFamilyInfos family)
    {
        // The click only asks for the card. The wait then checks the family it shows, because the
        // popup is one object that is reused and could still hold an earlier Mimlet.
        Click(cell.levelUpButton!, "open the upgrade card from the team row");
        UpgradePopup upgrade = m_ui.GetPopup<UpgradePopup>()!;
        Steps.Until(host, "the upgrade card shows " + family.name, () => upgrade.CanClick && upgrade.currentMimletToUpgrade?.mimletFamilyInfos == family, 120);
        Assert.Equal(0f, Time.timeScale);
        return upgrade;
    }

    private static SavedDatas SavedFile()
    {
        // Reads the record back from disk instead of trusting the data in memory, so a change that
        // was never written fails the test. The reader's own error text becomes the failure
        // message.
        Assert.True(SavedDatas.TryRead(SavedDatas.path, out SavedDatas? saved, out string error), error);
        return saved!;
    }

    /// <summary>
    /// A currency with no entry counts as a balance of zero.
    /// </summary>
    private static ulong Coins => datas.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong balance) ? balance : 0UL;

    [Fact]
    public void A_new_game_catches_a_wild_family_levels_it_up_for_coins_evolves_it_and_the_saved_file_holds_it_all()
    {
        Boot();
        // Also asserts that a new game begins with exactly one family. Its index is kept instead
        // of being written as a constant, so the later team checks follow whichever starter was
        // chosen.
        int starter = Assert.Single(datas.currentMimletTeam);
        CapturePopup capture = BeatAndCatch(MeetTheWildMimlet());
        MimletFamilyInfos zappit = Family(Zappit);
        Assert.Same(zappit, capture.mimletCaptured!.mimletFamilyInfos);

        Click(capture.addToTeamButton!, "add the catch to the team");
        // The world must be running again before the new member can be expected in it, so the
        // card's closing and the time scale are checked first.
        Steps.Until(host, "the capture card closes", () => !capture.gameObject.activeSelf, 120);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(new[] { starter, Zappit }, datas.currentMimletTeam);
        Steps.Until(host, "the catch joins the team in the world", () => teamOnField.Any(m => m.mimletFamilyInfos == zappit), 240);

        // The level-up prompt of its cell opens the upgrade card; a balance one coin short pays nothing.
        StepAwayFromPayPads();
        ulong cost = datas.GetLevelUpCost(zappit);
        // The balance set next is cost - 1 in unsigned arithmetic. A cost of 0 would wrap round to
        // the largest ulong, and the test would hand the player a fortune instead of one coin too
        // few.
        Assert.True(cost > 0UL);
        ApplicationManager.SetCurrency(Currency.Type.Soft, cost - 1UL, FeedbackFlags.None);
        MimletContainer cell = Cell(zappit);
        UpgradePopup upgrade = OpenUpgradeCard(cell, zappit);
        Assert.Equal(cost, upgrade.levelUpCost);
        Assert.False(upgrade.upgradeButton!.isInteractable, "the price is out of reach");
        // Both ways of paying are tried on the short balance: a press on the disabled button and a
        // direct call to DoUpgrade. The driver is called directly because the Click helper asserts
        // that the click succeeded. Level 1 and an unchanged balance must remain.
        m_driver.Click(upgrade.upgradeButton);
        upgrade.DoUpgrade();
        Assert.Equal(1, datas.GetMimletFamilyData(zappit)!.currentLevel);
        Assert.Equal(cost - 1UL, Coins);
        Click(upgrade.closeButton!, "close the upgrade card");
        Steps.Until(host, "the upgrade card closes", () => !upgrade.gameObject.activeSelf, 120);
        Assert.Equal(1f, Time.timeScale);

        // Exactly 1,000,000 coins must be left after one level, which proves that the price shown
        // is the price taken. The same surplus then pays for the further levels up to the
        // evolution.
        ApplicationManager.SetCurrency(Currency.Type.Soft, cost + 1_000_000UL, FeedbackFlags.None);
        upgrade = OpenUpgradeCard(cell, zappit);
        // The same Mimlet object is read before and after the payment, so growing numbers show
        // that the level reaches the member standing in the world and not only the saved family
        // data.
        Mimlet member = upgrade.currentMimletToUpgrade!;
        float health = member.maxHealth, attack = member.mimletStatistics.attack;
        string healthText = upgrade.healthText!.text;
        Click(upgrade.upgradeButton!, "pay for one level");
        Assert.Equal(2, datas.GetMimletFamilyData(zappit)!.currentLevel);
        Assert.Equal(1_000_000UL, Coins);
        Assert.True(member.maxHealth > health && member.mimletStatistics.attack > attack, "the stats grow with the level");
        Assert.NotEqual(healthText, upgrade.healthText!.text);

        // Up to the evolve level, then the evolve video, the cinematic and Continue back to the upgrade card.
        int evolveAt = zappit.levelToEvolveList[0];
        // Level 2 is already paid for, so the loop starts at 3. The level is checked after each
        // click, which ties one click to exactly one level.
        for (int level = 3; level <= evolveAt; level++)
        {
            Click(upgrade.upgradeButton!, $"pay for level {level}");
            Assert.Equal(level, datas.GetMimletFamilyData(zappit)!.currentLevel);
        }
        Click(upgrade.evolveButton!, "ask for the evolve video");
        WatchVideo("evolve");
        EvolvePopup evolve = m_ui.GetPopup<EvolvePopup>()!;
        Steps.Until(host, "the evolution cinematic opens", () => evolve.isActiveAndEnabled, 120);
        Assert.Equal(0f, Time.timeScale);
        Click(evolve.continueButton!, "continue after the reveal");
        // The wait compares mimletInfos with the second entry of the family's members. The family
        // itself is the same before and after evolving, so comparing it could not tell the new
        // stage from the old one.
        Steps.Until(host, "Continue hands over to the upgrade card of the new stage", () =>
            !evolve.gameObject.activeSelf && upgrade.isActiveAndEnabled && upgrade.CanClick && upgrade.currentMimletToUpgrade?.mimletInfos == zappit.familyMemberList[1], 240);
        Click(upgrade.closeButton!, "close the upgrade card");
        Steps.Until(host, "the upgrade card closes", () => !upgrade.gameObject.activeSelf, 120);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains(teamOnField, m => m.mimletInfos == zappit.familyMemberList[1]);

        // Read last, after everything has been paid and evolved. The saved evolution level counts
        // from zero: 1 goes with familyMemberList[1], the second stage.
        SavedDatas saved = SavedFile();
        Assert.Equal(new[] { starter, Zappit }, saved.currentMimletTeam);
        Assert.Equal(evolveAt, saved.mimletFamilyDictionary[Zappit].currentLevel);
        Assert.Equal(1, saved.mimletFamilyDictionary[Zappit].currentEvolutionLevel);
        Assert.Equal(Coins, saved.currencyDictionary[Currency.Type.Soft]);
        // The whole scenario must also run without a logged error, which the checks on screens and
        // data would not notice by themselves.
        Assert.Empty(log.errors);
    }

    [Fact]
    public void A_catch_with_a_full_team_swaps_through_the_collection_and_the_world_team_respawns_with_it()
    {
        // A single slot, already taken by Sproutle, makes the team full, so the card's button
        // offers a swap where it would otherwise add.
        Boot(ReturningSave(s => s.nbrTeamSlot = 1));
        CapturePopup capture = BeatAndCatch(MeetTheWildMimlet());
        Assert.Equal(CapturePopup.SwapLabel, capture.addToTeamButton!.texts[0].text);

        Click(capture.addToTeamButton, "swap the catch in");
        MonsterCollectionPanel collection = m_ui.GetPanel<MonsterCollectionPanel>()!;
        // Swap mode is part of the condition because the same panel is also used for plain
        // browsing, as the end of this test does.
        Steps.Until(host, "the collection opens in swap mode", () => m_ui.currentPanel == collection && collection.isSwapMode && collection.CanClick, 240);
        Assert.Equal(0f, Time.timeScale);
        MimletButton slot = collection.teamButtons[0];
        Assert.Equal(MimletButton.UnlockType.UNLOCK, slot.MimletUnlockType);

        Click(slot.enabledPushButton!, "put the catch in Sproutle's slot");
        Steps.Until(host, "the collection closes back to the game panel", () => m_ui.currentPanel is GamePanel && !collection.gameObject.activeSelf, 240);
        Assert.Equal(1f, Time.timeScale);
        // The team must hold the catch alone: Sproutle's entry is replaced, not joined by a second
        // one.
        Assert.Equal(new[] { Zappit }, datas.currentMimletTeam);
        // The count is tested first, so Single is only reached with exactly one member and cannot
        // throw while the team is still being replaced.
        Steps.Until(host, "the world team respawns with the catch alone", () =>
            teamOnField.Count() == 1 && teamOnField.Single().mimletFamilyInfos == Family(Zappit), 240);
        // Called for its wait alone: it passes once the team row shows a cell for the catch, and
        // the returned cell is not needed.
        Cell(Family(Zappit));
        Assert.Equal(new[] { Zappit }, SavedFile().currentMimletTeam);
        Assert.True(datas.IsMimletFamilyAlreadyCaught(Family(Sproutle)), "the one swapped out stays in the collection");

        // The collection button shows both caught families among the catalogue's, grouped by element.
        Click(m_panel.collectionButton!, "open the collection");
        // The panel counts as ready only when it has groups and all of them are filled. The test
        // for more than zero matters because All is true for an empty list.
        Steps.Until(host, "the collection lists its element groups", () =>
            m_ui.currentPanel == collection && !collection.isSwapMode && collection.zoneCollections.Count > 0 && collection.zoneCollections.All(z => z.isFilled), 300);
        Assert.Equal($"2/{ApplicationManager.assets.mimletFamilyInfosList.Count}", collection.currencyCounter!.text);
    }

    [Fact]
    public void An_evolution_backed_out_of_refuses_back_until_its_reveal_then_restarts_the_world_and_keeps_the_new_stage()
    {
        // Sproutle starts at level 8, which the next line compares with the catalogue, so the
        // evolution can be asked for without paying for levels first. If the catalogue's level
        // changes, that assertion fails before any screen is involved.
        Boot(ReturningSave(s => s.mimletFamilyDictionary[Sproutle] = new MimletFamilyData(Sproutle, SproutleEvolveLevel, 0)));
        Assert.Equal(SproutleEvolveLevel, Family(Sproutle).levelToEvolveList[0]);
        MimletContainer cell = Cell(Family(Sproutle));
        Click(cell.evolveButton!, "ask for the evolve video from the team row");
        WatchVideo("evolve");
        EvolvePopup evolve = m_ui.GetPopup<EvolvePopup>()!;
        // Escape has to arrive during the spin to prove the refusal, so the test waits for that
        // exact phase and not just for the popup.
        Steps.Until(host, "the cinematic spins the old stage", () => evolve.isActiveAndEnabled && evolve.phase == EvolvePopup.Phase.Spin, 240);

        m_driver.PressKey(KeyCode.Escape);
        host.StepFrames(2, Frame);
        Assert.True(evolve.gameObject.activeSelf, "back is refused before the reveal");
        Assert.Equal(0f, Time.timeScale);

        // Compared with at least Revealed, because the phase may already have moved further by the
        // time it is polled.
        Steps.Until(host, "the new stage is revealed", () => evolve.phase >= EvolvePopup.Phase.Revealed, 600);
        m_driver.PressKey(KeyCode.Escape);
        Steps.Until(host, "back closes the popup after the reveal", () => !evolve.gameObject.activeSelf, 120);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(evolve.cinematicRunning);
        // Leaving by the back key differs from Continue, which opens the upgrade card of the new
        // stage. Here the evolution is kept but no other card follows.
        Assert.False(m_ui.GetPopup<UpgradePopup>()!.gameObject.activeSelf, "only Continue leads on to the upgrade card");
        Assert.Contains(teamOnField, m => m.mimletInfos == Family(Sproutle).familyMemberList[1]);
        Assert.Equal(1, SavedFile().mimletFamilyDictionary[Sproutle].currentEvolutionLevel);
    }

    [Fact]
    public void A_returning_players_slot_cells_open_the_collection_and_unlock_a_slot_by_video()
    {
        // Past the first objective with four families caught: one open slot, and the third slot's video is offered.
        Boot(ReturningSave(save =>
        {
            save.objectiveIndex = 1;
            // Families 0 to 3 are written at level 1, replacing any entry the save already had for
            // them.
            for (int family = 0; family < 4; family++) save.mimletFamilyDictionary[family] = new MimletFamilyData(family, 1, 0);
        }));
        TeamContainer row = m_panel.teamContainer!;
        // Two slots with only Sproutle in the team leave 2 - 1 = 1 slot to fill, and Assert.Single
        // fails if the row shows none or more than one.
        MimletSlotUnlocker open = Assert.Single(row.mimletSlotUnlockerList, s => s.type == MimletSlotUnlocker.Type.SlotToEquip);
        Click(open.teamOpenButton!, "tap the open slot");
        Steps.Until(host, "the collection opens to fill the slot", () => m_ui.currentPanel is MonsterCollectionPanel { CanClick: true }, 240);
        m_ui.Back();
        Steps.Until(host, "back on the game panel", () => m_ui.currentPanel is GamePanel && m_panel.CanClick, 240);

        // Taken before the video, so the reward is measured as a difference: from the 2 slots of
        // this save to 3, both in memory and in the file.
        int slots = datas.nbrTeamSlot;
        MimletSlotUnlocker video = row.mimletSlotUnlockerList.First(s => s.type == MimletSlotUnlocker.Type.SlotRVUnlockable);
        Click(video.unlockRVButton!, "tap the video slot");
        WatchVideo("unlock a team slot");
        Steps.Until(host, "the watched video opens one more slot", () => datas.nbrTeamSlot == slots + 1, 240);
        Assert.Equal(slots + 1, SavedFile().nbrTeamSlot);
    }

    /// <summary>The sorting order a UI element draws at: that of the nearest canvas sorting on its own.</summary>
    private static int DrawOrder(Component element)
    {
        // Climbs from the element to the root. A canvas nested in another without overrideSorting
        // is passed over, since it draws with its parent's order; one with the override set, or
        // the topmost one, decides. An element with no such canvas above it throws, so a broken
        // hierarchy cannot pass as order 0.
        for (Transform? t = element.transform; t != null; t = t!.parent)
            if (t!.GetComponent<Canvas>() is { } canvas && (canvas.overrideSorting || t.parent == null)) return canvas.sortingOrder;
        throw new InvalidOperationException(element.name + " is on no canvas");
    }

    [Fact]
    public void The_currency_bar_reads_over_the_upgrade_card_and_goes_back_under_the_popups_when_it_closes()
    {
        Boot(ReturningSave());
        MoneyTopCanvas bar = MoneyTopCanvas.Instance!;
        UpgradePopup upgrade = OpenUpgradeCard(Cell(Family(Sproutle)), Family(Sproutle));

        Assert.True(bar.Visible);
        // Orders are compared, not fixed numbers, so the layers may be renumbered as long as the
        // bar is strictly above the card while it is open and strictly below once it has closed.
        Assert.True(DrawOrder(bar) > DrawOrder(upgrade), "the balance draws over the upgrade card's backdrop");

        Click(upgrade.closeButton!, "close the upgrade card");
        Steps.Until(host, "the upgrade card closes", () => !upgrade.gameObject.activeSelf, 120);
        Assert.True(DrawOrder(bar) < DrawOrder(upgrade), "the bar is back under the popup layer");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void An_egg_found_while_a_catch_card_is_open_shows_after_it_with_the_world_still_stopped()
    {
        Boot(ReturningSave());
        // The card is opened and filled directly, without a fight, since only the order of the
        // popups matters here.
        CapturePopup capture = m_ui.OpenPopup<CapturePopup>()!;
        capture.Init(Family(Zappit).familyMemberList[0], 1, false);
        Steps.Until(host, "the catch card opens", () => capture.isActiveAndEnabled && capture.CanClick, 120);

        // The data changes first and the notice follows, so that whoever reacts to the notice
        // finds the egg already recorded.
        datas.AddCollectedEgg(0);
        WorldActivityNotices.RaiseEggCollected();
        CollectEggPopup found = m_ui.GetPopup<CollectEggPopup>()!;
        // The second card must wait in the queue while the catch card is open.
        Assert.Contains(found, m_ui.queuedPopups);

        Click(capture.addToTeamButton!, "add the catch to the team");
        Steps.Until(host, "the egg-found card takes over from the catch card", () => !capture.gameObject.activeSelf && found.isActiveAndEnabled && found.CanClick, 240);
        // The first card's closing must not restart time while the second takes its place. Only
        // the last close brings the scale back to 1.
        Assert.Equal(0f, Time.timeScale);

        Click(found.closeButton!, "close the egg-found card");
        Steps.Until(host, "the egg-found card closes", () => !found.gameObject.activeSelf, 120);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void An_egg_collected_incubates_while_the_clock_moves_hatches_and_joins_the_team()
    {
        Boot(ReturningSave());
        // Biome 0 belongs with the egg added under index 0 below; its settings give the expected
        // family, level and hatching time.
        BiomeInfos biome = ApplicationManager.assets.biomeInfosList[0];
        MimletFamilyInfos hatchling = biome.eggMimletFamilyInfos!;

        datas.AddCollectedEgg(0);
        WorldActivityNotices.RaiseEggCollected();
        CollectEggPopup found = m_ui.GetPopup<CollectEggPopup>()!;
        Steps.Until(host, "the egg-found card opens", () => found.isActiveAndEnabled && found.CanClick, 120);
        Click(found.closeButton!, "close the egg-found card");
        Steps.Until(host, "the egg-found card closes", () => !found.gameObject.activeSelf, 120);
        Assert.True(SavedFile().collectedEggs.ContainsKey(0), "the collected egg is saved");

        WorldActivityNotices.RaiseEggHatcherEntered();
        EggPopup incubator = m_ui.GetPopup<EggPopup>()!;
        Steps.Until(host, "the incubator opens", () => incubator.isActiveAndEnabled && incubator.CanClick, 120);
        EggDisplay card = incubator.eggDisplays[0];
        // The two hatch buttons exclude each other: the video one is active while the egg
        // incubates, the normal one only after its hours have passed.
        Assert.True(card.hatchRVPushButton!.gameObject.activeSelf, "the egg is still incubating");
        Assert.False(card.hatchNormalPushButton!.gameObject.activeSelf);

        // Moves the game's clock on by the hatching time in seconds, so 1.5 hours would give 5400.
        // Rounding up keeps a fraction of a second from leaving the clock just short. The Click
        // that follows waits for the normal button, and that is how the test sees the card notice
        // the new time.
        ApplicationManager.utcLaunchTime += (uint)Math.Ceiling(biome.hourToHatch * 3600.0);
        Click(card.hatchNormalPushButton, "hatch the egg once its hours have passed");
        CapturePopup capture = m_ui.GetPopup<CapturePopup>()!;
        Steps.Until(host, "the hatched Mimlet's card opens", () => capture.isActiveAndEnabled && capture.CanClick && capture.mimletCaptured == hatchling.familyMemberList[0], 240);
        Assert.Equal(biome.eggMimletLevel, capture.level);
        Click(capture.addToTeamButton!, "add the hatchling to the team");
        Steps.Until(host, "the hatchling joins the team in the world", () => teamOnField.Any(m => m.mimletFamilyInfos == hatchling), 240);
        Assert.Equal(1f, Time.timeScale);

        SavedDatas saved = SavedFile();
        Assert.False(saved.collectedEggs.ContainsKey(0), "the hatched egg leaves the incubator");
        Assert.Contains(hatchling.index, saved.currentMimletTeam);
        Assert.Equal(biome.eggMimletLevel, saved.mimletFamilyDictionary[hatchling.index].currentLevel);
    }

    /// <summary>A team beaten by the wild Mimlet: revived where it fell by a granted video, or sent home.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_team_that_loses_a_fight_stands_up_again_by_video_in_place_or_at_the_spawn_point(bool byVideo)
    {
        Boot(ReturningSave());
        Mimlet wild = MeetTheWildMimlet();
        // Kept before the team falls, because reviving by video must leave the player here.
        Vector3 fellAt = m_player.transform.position;
        // ToList takes a snapshot, since the query reads the live group and a falling member may
        // change it during the loop.
        foreach (Mimlet member in teamOnField.ToList()) member.TakeDamage(float.MaxValue);
        GameOverPopup gameOver = m_ui.GetPopup<GameOverPopup>()!;
        Steps.Until(host, "the lost fight opens the game-over popup", () => gameOver.isActiveAndEnabled && gameOver.CanClick, 240);
        Assert.True(m_player.IsTeamDead());

        if (byVideo)
        {
            Click(gameOver.reviveButton!, "ask for the revive video");
            WatchVideo("revive");
        }
        else Click(gameOver.noThanksButton!, "decline");
        // Any is needed beside All: with no members on the field, All would be true and the wait
        // would end before the team is back.
        Steps.Until(host, "the team stands up at full health", () => !m_player.IsTeamDead() && teamOnField.Any()
            && teamOnField.All(m => m.Health >= m.maxHealth), 600);
        Steps.Until(host, "the popup is gone and the cover open", () => !gameOver.gameObject.activeSelf && StartScene.CoverOpen(), 300);

        Vector3 home = TilemapUtilities.TilePosToWorldPos(Tilemap.current!.spawnPoint);
        Vector3 expected = byVideo ? fellAt : home;
        Vector3 at = m_player.transform.position;
        // Only x and z are compared, so a difference in height does not count, and 2 units of
        // drift are allowed.
        Assert.True(new Vector2(at.x - expected.x, at.z - expected.z).magnitude < 2f, $"the player stands at {at}, expected near {expected}");
        Assert.True(wild != null && wild.Health > 0f, "the wild Mimlet is not beaten by losing to it");
        Assert.Equal(new[] { Sproutle }, datas.currentMimletTeam);
    }
}
