using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.playthrough;

/// <summary>
/// The second half of the playthrough: world 1 reached by the map, its egg collected and hatched with the clock
/// moved, the way back by its travel point, the arena entered at its door and one match played to its result, with a
/// quit and relaunch after the hatch and after the match.
/// </summary>
public sealed partial class PlaythroughTests : HeadlessTest
{
    private static GameDatas tailDatas => ApplicationManager.datas;
    private static MainSceneUIManager tailUi => MainSceneUIManager.Instance!;

    private PlayerCharacter TailPlayer() => Engine.Object.FindObjectOfType<PlayerCharacter>()!;

    /// <summary>Everything from the egg on; the first half leaves the player in world 0 on the game panel, in cheat mode.</summary>
    private void PlayTheSecondHalf()
    {
        TravelToWorldOneByTheMap();
        CollectTheEggOfWorldOne();
        HatchTheEggWithTheClockMoved();
        QuitAndRelaunchToTheSameState("after the hatch in world 1");
        TravelBackToWorldZeroByTheTravelPoint();
        EnterTheArenaAndPlayOneMatch();
        QuitAndRelaunchToTheSameState("after the arena match");
    }

    private void TailClick(Component button, string what)
    {
        var driver = new UITestDriver(host);
        Steps.Until(host, what + ": shown and reachable", () => button.gameObject.activeInHierarchy && driver.IsReachable(button.gameObject), 600);
        Assert.True(driver.Click(button), what);
        host.StepFrames(2, Steps.Frame);
    }

    private void TailCheatKey(KeyCode key)
    {
        input.PressKey(key);
        host.StepFrames(2, Steps.Frame);
    }

    private void WaitForTheGamePanel(string step) => Steps.Until(host, step, () =>
        GameManager.levelLoaded && tailUi.currentPanel is GamePanel && tailUi.GetPanel<GamePanel>()!.CanClick && StartScene.CoverOpen()
        && Engine.Object.FindObjectOfType<PlayerCharacterMovement>() is { isReady: true }, 1200);

    /// <summary>Holds the movement keys a player would toward <paramref name="target"/> until the player stands within <paramref name="radius"/>.</summary>
    private void TailWalkTo(Vector3 target, string step, float radius = 0.6f, int maxFrames = 1800, Func<bool>? arrived = null)
    {
        KeyCode[] keys = { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D };
        var held = new HashSet<KeyCode>();
        void Hold(KeyCode key, bool down)
        {
            if (down && held.Add(key)) input.KeyDown(key);
            else if (!down && held.Remove(key)) input.KeyUp(key);
        }
        try
        {
            Steps.Until(host, step, () =>
            {
                PlayerCharacter? player = Engine.Object.FindObjectOfType<PlayerCharacter>();
                if (player == null) return false;
                Vector3 at = player!.transform.position;
                float dx = target.x - at.x, dz = target.z - at.z;
                if (arrived is not null ? arrived() : dx * dx + dz * dz <= radius * radius) return true;
                float dead = radius * 0.5f;
                Hold(KeyCode.D, dx > dead);
                Hold(KeyCode.A, dx < -dead);
                Hold(KeyCode.W, dz > dead);
                Hold(KeyCode.S, dz < -dead);
                return false;
            }, maxFrames);
        }
        finally
        {
            foreach (KeyCode key in keys) Hold(key, false);
            host.StepFrames(1, Steps.Frame);
        }
    }

    private void TailWalkToTile(Vector2Int tile, string step) => TailWalkTo(TilemapUtilities.TilePosToWorldPos(tile), step);

    /// <summary>Walks onto the pad of <paramref name="tile"/> (from the open tile <paramref name="from"/>) and stays until the tile opens.</summary>
    private void PayTile(Vector2Int from, Vector2Int tile)
    {
        var map = (Tilemap)Tilemap.current!;
        CurrencyTileUnlocker pad = map.tiles[tile].currencyTileUnlocker!;
        // From a spot to the side of the neighbour's middle, which may hold a dwell area (the camp's incubator).
        Vector2Int way = tile - from;
        Vector3 side = TilemapUtilities.TilePosToWorldPos(from) + (way.x == 0 ? new Vector3(3f, 0f, 0f) : new Vector3(0f, 0f, -3f));
        TailWalkTo(side, $"walk to the side of tile {from} before paying {tile}");
        Steps.Until(host, $"the pad of tile {tile} shows", () => pad.gameObject.activeInHierarchy, 300);
        try { TailWalkTo(pad.transform.position, $"walk onto the pad of tile {tile}", 0.4f, arrived: () => pad.isTriggered); }
        catch (Exception e) { throw new Exception($"DBG player {TailPlayer().transform.position} pad {pad.transform.position} tilepos {TilemapUtilities.TilePosToWorldPos(tile)} active {pad.isActiveAndEnabled} {pad.UnlockStatus} ts {Time.timeScale} panel {tailUi.currentPanel} egg {tailUi.GetPopup<EggPopup>()!.gameObject.activeSelf} stick {Tarvo.InputControllers.InputManager.singleton!.joystick!.canInput}", e); }
        Steps.Until(host, $"the pad of tile {tile} is paid and the tile opens", () => Tilemap.IsWalkable(tile), 1800);
    }

    private void TravelToWorldOneByTheMap()
    {
        // Cheat F4 (open every world) stands in for the dock, which takes the whole objective chain of world 0.
        TailCheatKey(DeveloperCheatKeys.UnlockAllWorldsKey);
        GamePanel panel = tailUi.GetPanel<GamePanel>()!;
        TailClick(panel.mapButton!, "click the map button");
        WorldMapPopup map = tailUi.GetPopup<WorldMapPopup>()!;
        Steps.Until(host, "the world map opens", () => map.gameObject.activeInHierarchy && map.CanClick && !map.isHiding, 240);
        TailClick(map.biomeDisplayList[1].pushButton!, "tap world 1 on the map");
        Steps.Until(host, "the player arrives in world 1", () => !map.gameObject.activeSelf && GameManager.levelLoaded && GameManager.Instance!.currentLevelIndex == 1, 1200);
        WaitForTheGamePanel("world 1's game panel takes clicks");
        Assert.Equal(1, tailDatas.currentWorldIndex);
    }

    private void CollectTheEggOfWorldOne()
    {
        // Cheat F5 (coins) pays world 1's first shore tiles in one go.
        TailCheatKey(DeveloperCheatKeys.AddMoneyKey);
        Vector2Int spawn = Tilemap.current!.spawnPoint, shore = spawn + new Vector2Int(0, 1), nest = spawn + new Vector2Int(0, 2);
        PayTile(spawn, shore);
        PayTile(shore, nest);
        EggNest egg = Engine.Object.FindObjectOfType<EggNest>()!;
        TailWalkTo(egg.transform.position, "walk into the egg nest", 0.8f);
        CollectEggPopup found = tailUi.GetPopup<CollectEggPopup>()!;
        Steps.Until(host, "the egg-found card opens", () => found.isActiveAndEnabled && found.CanClick, 600);
        Assert.True(tailDatas.IsEggCollected(1), "world 1's egg is collected");
        TailClick(found.closeButton!, "close the egg-found card");
        Steps.Until(host, "the egg-found card closes", () => !found.gameObject.activeSelf && Time.timeScale == 1f, 240);
    }

    private void HatchTheEggWithTheClockMoved()
    {
        BiomeInfos biome = ApplicationManager.assets.biomeInfosList[1];
        MimletFamilyInfos hatchling = biome.eggMimletFamilyInfos!;
        EggHatchBehaviour incubator = Engine.Object.FindObjectOfType<EggHatchBehaviour>()!;
        EggPopup popup = tailUi.GetPopup<EggPopup>()!;
        TailWalkTo(incubator.transform.position, "walk to the incubator", 0.8f);
        Steps.Until(host, "the incubator opens", () => popup.isActiveAndEnabled && popup.CanClick, 600);
        EggDisplay card = popup.eggDisplays.First(d => d.isActiveAndEnabled && d.hatchRVPushButton!.gameObject.activeSelf);
        Assert.False(card.hatchNormalPushButton!.gameObject.activeSelf, "the egg is still incubating");

        ApplicationManager.utcLaunchTime += (uint)Math.Ceiling(biome.hourToHatch * 3600.0);
        TailClick(card.hatchNormalPushButton, "hatch the egg once the clock has moved past its hours");
        CapturePopup capture = tailUi.GetPopup<CapturePopup>()!;
        Steps.Until(host, "the hatched Mimlet's card opens", () => capture.isActiveAndEnabled && capture.CanClick && capture.mimletCaptured == hatchling.familyMemberList[0], 600);
        TailClick(capture.addToTeamButton!, "add the hatchling to the team");
        if (tailUi.GetPanel<MonsterCollectionPanel>() is { } collection && tailUi.currentPanel == collection)
        {
            // A full team swaps the hatchling in for the first slot.
            Steps.Until(host, "the collection opens in swap mode", () => collection.isSwapMode && collection.CanClick, 240);
            TailClick(collection.teamButtons[0].enabledPushButton!, "put the hatchling in the first slot");
        }
        Steps.Until(host, "the hatchling joins the team", () => tailDatas.currentMimletTeam.Contains(hatchling.index) && tailUi.currentPanel is GamePanel, 600);
        Assert.False(tailDatas.IsEggCollected(1), "the hatched egg leaves the incubator");
        Assert.True(tailDatas.IsMimletFamilyAlreadyCaught(hatchling));
    }

    private void TravelBackToWorldZeroByTheTravelPoint()
    {
        WorldSwapBehaviour travel = Engine.Object.FindObjectOfType<WorldSwapBehaviour>()!;
        Assert.Equal(0, travel.targetWorldIndex);
        TailWalkTo(travel.transform.position, "walk into world 1's travel point", 0.8f);
        Steps.Until(host, "the player arrives back in world 0", () => GameManager.levelLoaded && GameManager.Instance!.currentLevelIndex == 0, 1200);
        WaitForTheGamePanel("world 0's game panel takes clicks again");
        Assert.Equal(0, tailDatas.currentWorldIndex);
    }

    private void EnterTheArenaAndPlayOneMatch()
    {
        // Cheat F3 (skip the objectives) opens the ridge, which waits for objective 17; cheat F5 pays its tiles.
        TailCheatKey(DeveloperCheatKeys.SkipTutorialKey);
        TailCheatKey(DeveloperCheatKeys.AddMoneyKey);
        Vector2Int[] way = { new(0, 0), new(1, 0), new(1, 1), new(2, 1), new(3, 1), new(3, 2) };
        for (int i = 1; i < way.Length; i++)
            if (!Tilemap.IsWalkable(way[i])) PayTile(way[i - 1], way[i]);

        ArenaInteractBehaviour door = Engine.Object.FindObjectOfType<ArenaInteractBehaviour>()!;
        ArenaPanel panel = tailUi.GetPanel<ArenaPanel>()!;
        TailWalkTo(door.transform.position, "walk in at the arena door", 0.8f);
        Steps.Until(host, "the door opens the arena lobby", () => tailUi.currentPanel is ArenaPanel && panel.CanClick && StartScene.CoverOpen(), 900);

        ArenaManager arena = ArenaManager.Instance!;
        ArenaPopup lobby = panel.arenaPopup!;
        int fights = tailDatas.arenaFights;
        TailClick(lobby.rewardsView!.playButton!, "press play in the lobby");
        Steps.Until(host, "the search finds an opponent", () => lobby.ArenaPopupStatus == ArenaPopup.ArenaPopupState.OpponentFound, 600);
        TailClick(lobby.opponentFoundView!.playButton!, "fight the found opponent");
        Steps.Until(host, "the intro flies in and the battle starts", () => arena.state == ArenaState.InBattle, 1200);

        var driver = new UITestDriver(host);
        Steps.Until(host, "tapping attack plays the match to its result", () =>
        {
            if (arena.state == ArenaState.InBattle)
            {
                PushButton special = panel.specialAttackButton!;
                if (special.isInteractable && driver.IsReachable(special.gameObject)) driver.Click(special);
                else if (driver.IsReachable(panel.attackButton!.gameObject)) driver.Click(panel.attackButton!);
            }
            return arena.state == ArenaState.InEndScreen;
        }, 12000);
        Assert.Equal(fights + 1, tailDatas.arenaFights);

        PushButton? onward = null;
        Steps.Until(host, "the result screen offers a way back", () =>
            (onward = panel.continueButtons.FirstOrDefault(b => b.gameObject.activeInHierarchy && driver.IsReachable(b.gameObject))) != null, 900);
        TailClick(onward!, "continue from the result");
        Steps.Until(host, "the world is back after the match", () => arena.state == ArenaState.OutOfArena && GameManager.levelLoaded, 1200);
        WaitForTheGamePanel("the game panel takes clicks after the arena");
    }

    /// <summary>What a relaunch must find as it was left.</summary>
    private static string TailSnapshot()
    {
        GameDatas d = tailDatas;
        var map = (Tilemap)Tilemap.current!;
        string families = string.Join(",", d.mimletFamilyDictionary.OrderBy(p => p.Key).Select(p => $"{p.Key}:{p.Value.currentLevel}/{p.Value.currentEvolutionLevel}"));
        string open = string.Join(",", map.tiles.Where(t => t.Value != null && t.Value.isUnlocked).Select(t => t.Key).OrderBy(t => t.x).ThenBy(t => t.y));
        d.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong soft);
        return $"world {d.currentWorldIndex}; team {string.Join(",", d.currentMimletTeam)}; families {families}; objective {d.ObjectiveIndex}; "
            + $"coins {soft}; open {open}; eggs {string.Join(",", d.eggDictionary.Keys)}; arena {d.arenaFights}/{d.arenaVictories}; tile {d.playerTilePosition}";
    }

    private void QuitAndRelaunchToTheSameState(string point)
    {
        string before = TailSnapshot();
        string assets = Application.dataPath;
        host.RunQuit();
        StartNewRun();
        // The cheat-mode configuration is the same installation's on the next launch.
        Application.dataPath = assets;
        StartScene.StartReturningPlayerToGamePanel(host);
        WaitForTheGamePanel($"the relaunch {point} reaches the game panel");
        Assert.Equal(before, TailSnapshot());
    }

    /// <summary>Develops the second half alone from a save standing where the first half ends.</summary>
    [Fact]
    public void The_second_half_from_a_save_where_the_first_half_ends()
    {
        StartScene.UseEditedConfig(dataPath, c => ((System.Text.Json.Nodes.JsonObject)c["application"]!)["cheatMode"] = true);
        SavedDatas record = StartScene.ReturningSave();
        record.mimletFamilyDictionary[CreatureFixtureIds.Zappit] = new MimletFamilyData(CreatureFixtureIds.Zappit, 8, 1);
        record.mimletFamilyDictionary[CreatureFixtureIds.Sproutle] = new MimletFamilyData(CreatureFixtureIds.Sproutle, 3, 0);
        record.currentMimletTeam.Add(CreatureFixtureIds.Zappit);
        record.nbrTeamSlot = 2;
        record.objectiveIndex = 6;
        var tiles = new GameDatas.TilesSaves();
        foreach (Vector2Int t in new Vector2Int[] { new(1, 1), new(2, 0) })
            tiles[t] = new TileSave { saveVersion = 1, unlocked = true, unlockConditions = new List<string>(), lastPrioIndex = -1 };
        record.tileSaves.Add(tiles);
        StartScene.WriteSave(record);
        StartScene.StartReturningPlayerToGamePanel(host);
        PlayTheSecondHalf();
    }

    private static class CreatureFixtureIds
    {
        public const int Sproutle = 0, Zappit = 3;
    }
}
