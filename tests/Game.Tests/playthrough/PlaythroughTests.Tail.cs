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
    private MainSceneUIManager tailUi => m_ui;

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

    /// <summary>Presses a cheat-mode key and waits, by a step naming the cheat, for what it grants.</summary>
    private void TailCheatKey(string cheat, KeyCode key, Func<bool> granted)
    {
        m_pilot.PressKey(key);
        m_pilot.Until($"cheat {key} ({cheat})", granted, 10);
    }

    private void CheatCoins()
    {
        ulong before = tailDatas.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong soft) ? soft : 0UL;
        TailCheatKey("coins to save time", DeveloperCheatKeys.AddMoneyKey, () => tailDatas.currencyDictionary[Currency.Type.Soft] >= before + DeveloperOperations.DeveloperMoneyGrant);
    }

    private void WaitForTheGamePanel(string step) => m_pilot.Until(step, () =>
        GameManager.levelLoaded && tailUi.currentPanel is GamePanel && tailUi.GetPanel<GamePanel>()!.CanClick && StartScene.CoverOpen()
        && Engine.Object.FindObjectOfType<PlayerCharacterMovement>() is { isReady: true }, 1200);

    /// <summary>
    /// Pays <paramref name="tile"/> from the open tile south of it, standing to the east of that tile's middle: the
    /// landing's incubator stands just north of its middle, and a player paying beside it would keep opening it.
    /// </summary>
    private void PayTileFromItsSide(string step, Vector2Int tile)
    {
        CurrencyTileUnlocker pad = Autopilot.PadOf(tile);
        Vector2Int from = tile - new Vector2Int(0, 1);
        Vector3 side = TilemapUtilities.TilePosToWorldPos(from) + new Vector3(3f, 0f, 0f);
        if (m_pilot.playerTile != from) m_pilot.WalkToTile(step + ": to the tile below", from);
        m_pilot.WalkTo(step + ": to the side of the tile below", side);
        Vector3 padSide = pad.transform.position + new Vector3(3f, 0f, 0f);
        m_pilot.SteerTo(step + ": onto the pad", () => padSide, Autopilot.WaypointRadius, 600, arrived: () => pad.isTriggered || Autopilot.IsOpen(tile));
        m_pilot.Until(step + ": the tile opens", () => Autopilot.map.GetTile(tile) is { unlocked: true, appeared: true }, 900);
    }

    /// <summary>
    /// Runs a walk through the meadow, where wild Mimlets pick fights with the team on the way: when one is beaten and
    /// its capture card stops the walk, the card is answered as a player would (kept in the collection when the team is
    /// full, else added) and the walk starts again.
    /// </summary>
    private void Meanwhile(Action walk)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                walk();
                return;
            }
            catch (Xunit.Sdk.XunitException) when (attempt < 3 && tailUi.GetPopup<CapturePopup>() is { } card && card.isActiveAndEnabled)
            {
                m_pilot.Release();
                m_pilot.Until("the capture card met on the way takes clicks", () => card.CanClick, 240);
                bool full = card.closeButton!.gameObject.activeInHierarchy;
                m_pilot.Click(full ? "keep the catch met on the way in the collection" : "add the catch met on the way to the team", full ? card.closeButton : card.addToTeamButton!);
                m_pilot.Until("the capture card met on the way closes", () => !card.gameObject.activeSelf && Time.timeScale == 1f, 240);
            }
        }
    }

    private void TravelToWorldOneByTheMap()
    {
        // Cheat F4 (open every world) stands in for the dock, which takes the whole objective chain of world 0.
        GamePanel panel = tailUi.GetPanel<GamePanel>()!;
        TailCheatKey("open every world", DeveloperCheatKeys.UnlockAllWorldsKey, () => panel.mapButton!.gameObject.activeInHierarchy);
        m_pilot.Click("click the map button", panel.mapButton!);
        WorldMapPopup map = tailUi.GetPopup<WorldMapPopup>()!;
        m_pilot.Until("the world map opens", () => map.gameObject.activeInHierarchy && map.CanClick && !map.isHiding, 240);
        m_pilot.Click("tap world 1 on the map", map.biomeDisplayList[1].pushButton!);
        m_pilot.Until("the player arrives in world 1", () => !map.gameObject.activeSelf && GameManager.levelLoaded && GameManager.Instance!.currentLevelIndex == 1, 1200);
        WaitForTheGamePanel("world 1's game panel takes clicks");
        Assert.Equal(1, tailDatas.currentWorldIndex);
    }

    private void CollectTheEggOfWorldOne()
    {
        // Cheat F5 (coins) pays world 1's first shore tiles in one go.
        CheatCoins();
        Vector2Int shore = Tilemap.current!.spawnPoint + new Vector2Int(0, 1), nest = shore + new Vector2Int(0, 1);
        PayTileFromItsSide("pay world 1's first shore tile", shore);
        PayTileFromItsSide("pay the egg nest's tile", nest);
        EggNest egg = Engine.Object.FindObjectOfType<EggNest>()!;
        m_pilot.WalkToSpot("walk into the egg nest", egg.transform.position, 0.8f);
        CollectEggPopup found = tailUi.GetPopup<CollectEggPopup>()!;
        m_pilot.Until("the egg-found card opens", () => found.isActiveAndEnabled && found.CanClick, 600);
        Assert.True(tailDatas.IsEggCollected(1), "world 1's egg is collected");
        m_pilot.Click("close the egg-found card", found.closeButton!);
        m_pilot.Until("the egg-found card closes", () => !found.gameObject.activeSelf && Time.timeScale == 1f, 240);
    }

    private void HatchTheEggWithTheClockMoved()
    {
        BiomeInfos biome = ApplicationManager.assets.biomeInfosList[1];
        MimletFamilyInfos hatchling = biome.eggMimletFamilyInfos!;
        EggHatchBehaviour incubator = Engine.Object.FindObjectOfType<EggHatchBehaviour>()!;
        EggPopup popup = tailUi.GetPopup<EggPopup>()!;
        // The walk up to the incubator is meant to open it.
        m_pilot.passedPlacePopups.Remove(typeof(EggPopup));
        m_pilot.WalkToTile("walk back to the landing", TilemapUtilities.WorldPosToTilePos(incubator.transform.position));
        Vector3 front = incubator.transform.position;
        m_pilot.SteerTo("walk up to the incubator", () => front, 0.3f, 600, arrived: () => popup.isActiveAndEnabled);
        m_pilot.Until("the incubator opens", () => popup.isActiveAndEnabled && popup.CanClick, 600);
        EggDisplay card = popup.eggDisplays.First(d => d.isActiveAndEnabled && d.hatchRVPushButton!.gameObject.activeSelf);
        Assert.False(card.hatchNormalPushButton!.gameObject.activeSelf, "the egg is still incubating");

        ApplicationManager.utcLaunchTime += (uint)Math.Ceiling(biome.hourToHatch * 3600.0);
        m_pilot.Click("hatch the egg once the clock has moved past its hours", card.hatchNormalPushButton);
        CapturePopup capture = tailUi.GetPopup<CapturePopup>()!;
        m_pilot.Until("the hatched Mimlet's card opens", () => capture.isActiveAndEnabled && capture.CanClick && capture.mimletCaptured == hatchling.familyMemberList[0], 600);
        m_pilot.Click("add the hatchling to the team", capture.addToTeamButton!);
        if (tailUi.GetPanel<MonsterCollectionPanel>() is { } collection && tailUi.currentPanel == collection)
        {
            // A full team swaps the hatchling in for the first slot.
            m_pilot.Until("the collection opens in swap mode", () => collection.isSwapMode && collection.CanClick, 240);
            m_pilot.Click("put the hatchling in the first slot", collection.teamButtons[0].enabledPushButton!);
        }
        m_pilot.Until("the hatchling joins the team", () => tailDatas.currentMimletTeam.Contains(hatchling.index) && tailUi.currentPanel is GamePanel, 600);
        m_pilot.passedPlacePopups.Add(typeof(EggPopup));
        Assert.False(tailDatas.IsEggCollected(1), "the hatched egg leaves the incubator");
        Assert.True(tailDatas.IsMimletFamilyAlreadyCaught(hatchling));
    }

    private void TravelBackToWorldZeroByTheTravelPoint()
    {
        WorldSwapBehaviour travel = Engine.Object.FindObjectOfType<WorldSwapBehaviour>()!;
        Assert.Equal(0, travel.targetWorldIndex);
        WorldMapPopup map = tailUi.GetPopup<WorldMapPopup>()!;
        // The relaunch stands the player on the landing, beside the travel point's tile.
        Assert.Equal(Autopilot.map.spawnPoint, m_pilot.playerTile);
        Vector3 at = travel.transform.position;
        m_pilot.SteerTo("walk into the travel point", () => at, 0.3f, 900, arrived: () => map.gameObject.activeInHierarchy);
        m_pilot.Until("the travel point opens the world map", () => map.CanClick && !map.isHiding, 240);
        m_pilot.Click("tap world 0 on the map", map.biomeDisplayList[0].pushButton!);
        m_pilot.Until("the player arrives back in world 0", () => GameManager.levelLoaded && GameManager.Instance!.currentLevelIndex == 0, 1200);
        WaitForTheGamePanel("world 0's game panel takes clicks again");
        Assert.Equal(0, tailDatas.currentWorldIndex);
    }

    private void EnterTheArenaAndPlayOneMatch()
    {
        // Cheat F3 (skip the objectives) opens the ridge, which waits for objective 17; cheat F5 pays its tiles.
        TailCheatKey("skip the objectives", DeveloperCheatKeys.SkipTutorialKey, () => tailDatas.ObjectiveIndex >= 17);
        CheatCoins();
        // World rewards stand about from objective 5 on: a walk over one closes its offer and goes on.
        m_pilot.passedPlacePopups.Add(typeof(BoostPopup));
        Vector2Int[] way = { new(0, 0), new(1, 0), new(1, 1), new(2, 1), new(3, 1), new(3, 2) };
        foreach (Vector2Int tile in way)
            Meanwhile(() =>
            {
                // A walk started again after a catch may find the tile already paid.
                if (!Autopilot.IsOpen(tile)) m_pilot.PayTile($"pay tile {tile} on the way to the arena", tile);
            });

        ArenaInteractBehaviour door = Engine.Object.FindObjectOfType<ArenaInteractBehaviour>()!;
        ArenaPanel panel = tailUi.GetPanel<ArenaPanel>()!;
        Meanwhile(() => m_pilot.WalkToSpot("walk in at the arena door", door.transform.position, 0.8f));
        m_pilot.Until("the door opens the arena lobby", () => tailUi.currentPanel is ArenaPanel && panel.CanClick && StartScene.CoverOpen(), 900);

        ArenaManager arena = ArenaManager.Instance!;
        ArenaPopup lobby = panel.arenaPopup!;
        int fights = tailDatas.arenaFights;
        m_pilot.Click("press play in the lobby", lobby.rewardsView!.playButton!);
        m_pilot.Until("the search finds an opponent", () => lobby.ArenaPopupStatus == ArenaPopup.ArenaPopupState.OpponentFound, 600);
        m_pilot.Click("fight the found opponent", lobby.opponentFoundView!.playButton!);
        m_pilot.Until("the intro flies in and the battle starts", () => arena.state == ArenaState.InBattle, 1200);

        UITestDriver driver = m_pilot.driver;
        m_pilot.Until("tapping attack plays the match to its result", () =>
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
        m_pilot.Until("the result screen shows", () => panel.endGamePanel!.activeInHierarchy, 600);
        Assert.Equal(arena.victory, panel.victoryView!.gameObject.activeSelf);
        Assert.Equal(!arena.victory, panel.defeatView!.gameObject.activeSelf);

        PushButton? onward = null;
        m_pilot.Until("the result screen offers a way back", () =>
            (onward = panel.continueButtons.FirstOrDefault(b => b.gameObject.activeInHierarchy && driver.IsReachable(b.gameObject))) != null, 900);
        m_pilot.Click("continue from the result", onward!);
        m_pilot.Until("the world is back after the match", () => arena.state == ArenaState.OutOfArena && GameManager.levelLoaded, 1200);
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

    private void QuitAndRelaunchToTheSameState(string point) => Relaunch(point, TailSnapshot);
}
