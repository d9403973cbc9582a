using Engine;
using Engine.Testing;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.playthrough;

/// <summary>
/// A new game played from its first launch the way a player meets it, on the real scenes through the real input:
/// held keys walk the player, clicks press the screens' buttons. One scenario in named steps; each step method reads
/// the game's state, acts as a player would and checks what the player would see.
/// </summary>
public sealed partial class PlaythroughTests : HeadlessTest
{
    private const int Zappit = 3;

    private Autopilot m_pilot = null!;
    private MainSceneUIManager m_ui = null!;

    private static GameDatas datas => ApplicationManager.datas;
    private GamePanel panel => m_ui.GetPanel<GamePanel>()!;
    private PlayerCharacter player => m_pilot.player;
    private MimletOwner team => (MimletOwner)player.mimletOwner!;
    private IEnumerable<Mimlet> teamOnField => team.mimletGroup!.linkedMimlets.OfType<Mimlet>();
    private static ulong Coins => datas.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong balance) ? balance : 0UL;

    [Fact]
    public void A_new_game_played_from_the_first_launch_to_the_arena_and_another_world()
    {
        FirstLaunchToTheGamePanel();
        Objective(0, Currency.Type.Soft, 40, () => { BeatAndCatchTheFirstWildMimlet(); return 0L; });
        Objective(1, Currency.Type.Soft, 60, PayTheFirstTile);
        Objective(2, Currency.Type.PlayerXP, 100, () => { BeatWildMimletsUntilFourFell(); return 0L; });
        Objective(3, Currency.Type.Soft, 80, LevelUpThroughTheUpgradeCard);
        Objective(4, Currency.Type.Soft, 120, PayTilesUpToTenOpen);
        Objective(5, Currency.Type.Soft, 100, () => { VisitTheOutfitHut(); return 0L; });
        EvolveThroughItsPopup();
        QuitAndRelaunchFindsTheSameGame("after the evolution");
        PlayTheSecondHalf();
    }

    private static ulong Balance(Currency.Type type) => datas.currencyDictionary.TryGetValue(type, out ulong balance) ? balance : 0UL;

    /// <summary>
    /// Objective <paramref name="index"/> shows on the objective card; <paramref name="play"/> does what it asks (and
    /// says what coins it spent, cheats' grants taken off); then its reward is paid (coins fly to the player and land)
    /// and the card moves on to the next objective.
    /// </summary>
    private void Objective(int index, Currency.Type reward, ulong amount, Func<long> play)
    {
        Assert.Equal(index, datas.ObjectiveIndex);
        long before = (long)Balance(reward);
        long spent = play();
        if (reward != Currency.Type.Soft) spent = 0L;
        m_pilot.Until($"objective {index} is done and the next one shows", () => datas.ObjectiveIndex == index + 1, 600);
        m_pilot.Until($"objective {index}'s reward of {amount} {reward} lands (balance {before}, spent {spent}, now {Balance(reward)})",
            () => (long)Balance(reward) + spent >= before + (long)amount, 600);
        ObjectiveUIContainer card = Engine.Object.FindObjectOfType<ObjectiveUIContainer>()!;
        m_pilot.Until($"the objective card shows objective {index + 1}", () => card.questUI is { } quest && quest.isActiveAndEnabled
            && quest.objectiveInfo is { } shown && ReferenceEquals(shown.authored, ObjectiveAt(index + 1)) && quest.descriptionText.Length > 0, 300);
    }

    private static Objective ObjectiveAt(int index) => ApplicationManager.assets.objectiveScriptable!.objectiveList[index];

    /// <summary>World 0's first pay pad of the chain: the meadow tile north-east of the camp, paid from the catch's coins.</summary>
    private static readonly Vector2Int FirstTile = new(1, 1);

    /// <summary>Waits until no coin has landed for a second: flights in the air add to the balance frame by frame.</summary>
    private void CoinsSettle(string step)
    {
        ulong last = Coins;
        int still = 0;
        m_pilot.Until(step, () =>
        {
            if (Coins != last) { last = Coins; still = 0; }
            return ++still >= 60;
        }, 900);
    }

    private long PayTheFirstTile()
    {
        CoinsSettle("the coins of the first catch and its objective land");
        Assert.True(Coins >= 40UL, $"the first tile's 40 coins are in hand ({Coins})");
        ulong paid = m_pilot.PayTile("pay the first meadow tile open", FirstTile);
        Assert.Equal(40UL, paid);
        Assert.True(datas.tileSaves[0][FirstTile].unlocked);
        return (long)paid;
    }

    /// <summary>Walks to the nearest wild Mimlet and stays in the fight until it falls; a capture card it opens is taken.</summary>
    private void BeatTheNearestWildMimlet(string step)
    {
        Mimlet? wild = null;
        m_pilot.Until(step + ": a wild Mimlet stands in the open world", () => (wild = m_pilot.NearestWildMimlet()) != null
            && Autopilot.IsOpen(TilemapUtilities.WorldPosToTilePos(wild!.transform.position)), 3600);
        m_pilot.WalkToSpot(step + ": walk up to it", wild!.transform.position, 2f, 900);
        m_pilot.Until(step + ": the fight starts", () => team.isInFight || wild.Health <= 0f, 600);
        CapturePopup capture = m_ui.GetPopup<CapturePopup>()!;
        m_pilot.Until(step + ": the wild Mimlet falls", () => wild == null || wild.Health <= 0f || capture.isActiveAndEnabled, 3600);
        Assert.False(player.IsTeamDead(), step + ": the team stands");
        m_pilot.Frames(30);
        if (capture.isActiveAndEnabled)
        {
            m_pilot.Click(step + ": take the catch", capture.addToTeamButton!);
            m_pilot.Until(step + ": the capture card closes", () => !capture.gameObject.activeSelf && Time.timeScale == 1f, 240);
        }
    }

    /// <summary>
    /// Wild Mimlets keep to what the team can handle: the meadow, one tile and a team of two, allows none. Two more
    /// meadow tiles (coins by the cheat) let two stand at a time; then the team beats them until four fell in all.
    /// </summary>
    private void BeatWildMimletsUntilFourFell()
    {
        GrantCoinsByCheat("coins for two more meadow tiles, so wild Mimlets may stand");
        m_pilot.PayTile("pay the meadow tile west of the catch's open", new Vector2Int(-1, 1));
        m_pilot.PayTile("pay the meadow tile east of the beach open", new Vector2Int(1, -1));
        for (int fight = 2; datas.ObjectiveIndex == 2 && fight <= 8; fight++) BeatTheNearestWildMimlet($"wild fight {fight}");
    }

    private MimletContainer Cell(MimletFamilyInfos family)
    {
        MimletContainer? cell = null;
        m_pilot.Until($"the team row shows a cell for {family.name}", () =>
            (cell = panel.teamContainer!.mimletContainerList.Find(c => c != null && c.currentMimlet != null && c.currentMimlet!.mimletFamilyInfos == family)) != null, 240);
        return cell!;
    }

    private UpgradePopup OpenUpgradeCard(MimletFamilyInfos family)
    {
        m_pilot.Click("open the upgrade card from the team row", Cell(family).levelUpButton!);
        UpgradePopup upgrade = m_ui.GetPopup<UpgradePopup>()!;
        m_pilot.Until("the upgrade card shows " + family.name, () => upgrade.CanClick && upgrade.currentMimletToUpgrade?.mimletFamilyInfos == family, 120);
        Assert.Equal(0f, Time.timeScale);
        return upgrade;
    }

    private void CloseUpgradeCard(UpgradePopup upgrade)
    {
        m_pilot.Click("close the upgrade card", upgrade.closeButton!);
        m_pilot.Until("the upgrade card closes", () => !upgrade.gameObject.activeSelf && Time.timeScale == 1f, 120);
    }

    private static MimletFamilyInfos ZappitFamily => ApplicationManager.assets.mimletFamilyInfosList[Zappit];

    /// <summary>The catch levels up once through its card, paid with the coins the fights brought.</summary>
    private long LevelUpThroughTheUpgradeCard()
    {
        ulong cost = datas.GetLevelUpCost(ZappitFamily);
        ulong granted = 0UL;
        if (Coins < cost) granted = GrantCoinsByCheat("coins for the first level-up");
        int level = datas.GetMimletFamilyData(ZappitFamily)!.currentLevel;
        UpgradePopup upgrade = OpenUpgradeCard(ZappitFamily);
        m_pilot.Click("pay for one level", upgrade.upgradeButton!);
        Assert.Equal(level + 1, datas.GetMimletFamilyData(ZappitFamily)!.currentLevel);
        CloseUpgradeCard(upgrade);
        return (long)cost - (long)granted;
    }

    /// <summary>Cheat mode's money key (F5), pressed as a developer would: coins to save the time of many fights.</summary>
    private ulong GrantCoinsByCheat(string why)
    {
        ulong before = Coins;
        m_pilot.PressKey(DeveloperCheatKeys.AddMoneyKey);
        m_pilot.Until($"cheat F5 grants money ({why})", () => Coins >= before + DeveloperOperations.DeveloperMoneyGrant, 30);
        return DeveloperOperations.DeveloperMoneyGrant;
    }

    /// <summary>The current world's open tiles, the camp's included.</summary>
    private static int OpenTiles() => ((Tilemap)Autopilot.map).tiles.Keys.Count(Autopilot.IsOpen);

    /// <summary>Tiles paid round the camp until the world counts ten open (camp included).</summary>
    private long PayTilesUpToTenOpen()
    {
        ulong granted = GrantCoinsByCheat("coins for the tiles up to ten open"), paid = 0UL;
        foreach (Vector2Int tile in new Vector2Int[] { new(2, 0), new(-1, -1), new(2, 1), new(-2, 1) })
        {
            if (OpenTiles() >= 10) break;
            paid += m_pilot.PayTile($"pay tile {tile} open", tile);
        }
        return (long)paid - (long)granted;
    }

    /// <summary>The outfit hut's counter opens the skin collection; Escape closes it back to the game panel.</summary>
    private void VisitTheOutfitHut()
    {
        CollectionInteractBehaviour shop = Engine.Object.FindObjectOfType<CollectionInteractBehaviour>()!;
        CollectionPanel collection = m_ui.GetPanel<CollectionPanel>()!;
        m_pilot.passedPlacePopups.Remove(typeof(EggPopup));
        int open = OpenTiles();
        m_pilot.WalkIntoTheHut("walk into the outfit hut", shop);
        m_pilot.Until("the hut's counter opens the skin collection", () => collection.isActiveAndEnabled && collection.CanClick, 600);
        m_pilot.PressKey(KeyCode.Escape);
        WaitForGamePanel("Escape closes the skin collection");
        Assert.Equal(open, OpenTiles());
        Assert.DoesNotContain(Engine.Object.FindObjectsOfType<CurrencyTileUnlocker>(), p => p.isTriggered);
    }

    /// <summary>The catch is levelled to its evolve level (coins by the cheat), then evolves through the video and its popup.</summary>
    private void EvolveThroughItsPopup()
    {
        GrantCoinsByCheat("coins for the levels up to the evolution");
        UpgradePopup upgrade = OpenUpgradeCard(ZappitFamily);
        int evolveAt = ZappitFamily.levelToEvolveList[0];
        while (datas.GetMimletFamilyData(ZappitFamily)!.currentLevel < evolveAt)
        {
            int level = datas.GetMimletFamilyData(ZappitFamily)!.currentLevel;
            m_pilot.Click($"pay for level {level + 1}", upgrade.upgradeButton!);
            Assert.Equal(level + 1, datas.GetMimletFamilyData(ZappitFamily)!.currentLevel);
        }
        m_pilot.Click("ask for the evolve video", upgrade.evolveButton!);
        AdsManagement.EditorAgentRewardedVideo? video = null;
        m_pilot.Until("the evolve video shows", () => (video = Engine.Object.FindObjectOfType<AdsManagement.EditorAgentRewardedVideo>()) != null, 120);
        m_pilot.Until("the evolve video has played", () => video!.canClose, 600);
        m_pilot.Click("claim the evolve video", video!.GetComponentsInChildren<Engine.UI.Button>().First(b => b.name == Tarvo.Content.AdScreens.CloseButtonName));
        EvolvePopup evolve = m_ui.GetPopup<EvolvePopup>()!;
        m_pilot.Until("the evolution popup opens", () => evolve.isActiveAndEnabled, 120);
        m_pilot.Click("continue after the reveal", evolve.continueButton!, 900);
        m_pilot.Until("Continue hands over to the upgrade card of the new stage", () => !evolve.gameObject.activeSelf && upgrade.isActiveAndEnabled
            && upgrade.CanClick && upgrade.currentMimletToUpgrade?.mimletInfos == ZappitFamily.familyMemberList[1], 240);
        CloseUpgradeCard(upgrade);
        m_pilot.Until("the new stage walks with the team", () => teamOnField.Any(m => m.mimletInfos == ZappitFamily.familyMemberList[1]), 240);
    }

    /// <summary>What a relaunch must find as it was: the team, levels, coins, objective, open tiles, the player's tile.</summary>
    private static string Snapshot()
    {
        GameDatas d = datas;
        string families = string.Join(";", d.mimletFamilyDictionary.OrderBy(p => p.Key).Select(p => $"{p.Key}:{p.Value.currentLevel}/{p.Value.currentEvolutionLevel}"));
        string open = string.Join(";", d.tileSaves.SelectMany((w, i) => w.Where(t => t.Value.unlocked).Select(t => $"{i}{t.Key}")).OrderBy(t => t, StringComparer.Ordinal));
        return $"team [{string.Join(",", d.currentMimletTeam)}] families [{families}] coins {Balance(Currency.Type.Soft)} xp {Balance(Currency.Type.PlayerXP)} "
            + $"objective {d.ObjectiveIndex} world {d.currentWorldIndex} tiles [{open}] eggs [{string.Join(",", d.eggDictionary.Keys)}]";
    }

    private void QuitAndRelaunchFindsTheSameGame(string when) => Relaunch(when, Snapshot);

    /// <summary>
    /// The game quits by its own path and starts again on the same folder (the same installation: cheat mode too); the
    /// new run finds the same game by <paramref name="snapshot"/>. A day's first relaunch offers the daily reward: it is
    /// claimed on its panel.
    /// </summary>
    private void Relaunch(string when, Func<string> snapshot)
    {
        m_pilot.Frames(30);
        string before = snapshot();
        string assets = Application.dataPath;
        host.RunQuit();
        StartNewRun();
        // The same installation starts again: its cheat-mode configuration with it.
        Application.dataPath = assets;
        m_pilot = new Autopilot(host);
        StartScene.StartReturningPlayer(host);
        m_pilot.Until($"relaunch {when}: the main scene places the player", () => Engine.Object.FindObjectOfType<PlayerCharacterMovement>() is { isReady: true }, 900);
        m_ui = MainSceneUIManager.Instance!;
        DailyRewardPanel daily = m_ui.GetPanel<DailyRewardPanel>()!;
        m_pilot.Until($"relaunch {when}: the daily reward or the game panel takes clicks", () => StartScene.CoverOpen()
            && ((m_ui.currentPanel == daily && daily.CanClick) || (m_ui.currentPanel is GamePanel && panel.CanClick)), 900);
        Assert.Equal(before, snapshot());
        if (m_ui.currentPanel == daily)
        {
            m_pilot.Click("claim the daily reward", daily.claimButton!);
            m_pilot.Click("close the daily reward panel", daily.closeButton!, 600);
        }
        WaitForGamePanel($"relaunch {when}: the game panel takes clicks");
    }

    /// <summary>The cheat mode's keys stand ready (used only where a step names them); the real start scene, consent, the starter.</summary>
    private void FirstLaunchToTheGamePanel()
    {
        StartScene.UseEditedConfig(dataPath, c => ((System.Text.Json.Nodes.JsonObject)c["application"]!)["cheatMode"] = true);
        StartEngine();
        m_pilot = new Autopilot(host);
        StartScene.StartToPlayer(host);
        m_ui = MainSceneUIManager.Instance!;
        WaitForGamePanel("first launch: the game panel takes clicks with the cover open");
        Assert.Single(datas.currentMimletTeam);
        Assert.Equal(Autopilot.map.spawnPointFTUE, m_pilot.playerTile);
    }

    private void WaitForGamePanel(string step) =>
        m_pilot.Until(step, () => m_ui.currentPanel is GamePanel && panel.CanClick && StartScene.CoverOpen(), 600);

    /// <summary>The player walks up to the first wild Mimlet, the team beats it and its capture card adds it to the team.</summary>
    private void BeatAndCatchTheFirstWildMimlet()
    {
        Mimlet? wild = null;
        m_pilot.Until("the first wild Mimlet stands in the world", () => (wild = m_pilot.NearestWildMimlet()) != null, 600);
        MimletInfos caught = wild!.mimletInfos!;
        Assert.Same(ApplicationManager.assets.mimletFamilyInfosList[Zappit], caught.mimletFamilyInfos);
        m_pilot.SteerTo("walk up to the first wild Mimlet until the fight starts", () => wild.transform.position, 1.5f, 900, arrived: () => team.isInFight);

        CapturePopup capture = m_ui.GetPopup<CapturePopup>()!;
        m_pilot.Until("the team beats the wild Mimlet and its capture card opens", () => capture.isActiveAndEnabled && capture.CanClick && capture.mimletCaptured == caught, 3600);
        Assert.Equal(0f, Time.timeScale);
        m_pilot.Click("add the catch to the team", capture.addToTeamButton!);
        m_pilot.Until("the capture card closes", () => !capture.gameObject.activeSelf && Time.timeScale == 1f, 240);
        Assert.Contains(Zappit, datas.currentMimletTeam);
        m_pilot.Until("the catch joins the team in the world", () => teamOnField.Any(m => m.mimletFamilyInfos == caught.mimletFamilyInfos), 240);
    }
}

