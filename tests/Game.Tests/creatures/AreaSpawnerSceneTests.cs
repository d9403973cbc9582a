/*
 * Boots a saved world, raises the objective index, unlocks two tiles beside the camp and checks
 * that they share one spawner with a wild owner on each. It then quits, relaunches and makes the
 * same checks, which now rest on what was saved. Boot fills m_map, which the other helpers read,
 * so it has to run first in every run.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.creatures;

/// <summary>The real game booted to Meadow Isle: meadow tiles opened past the first objectives get their zone's spawner.</summary>
public sealed class AreaSpawnerSceneTests : HeadlessTest
{
    /// <summary>Two meadow tiles (wild zone 0) next to the camp, in one region.</summary>
    private static readonly Vector2Int[] Meadow = { new(1, 1), new(-1, 1) };

    private Tilemap m_map = null!;

    private void Boot()
    {
        core.StartScene.StartReturningPlayer(host);
        Steps.Until(host, "the saved world loads", () => Tilemap.current is Tilemap { loaded: true } && GameManager.levelLoaded, 600);
        m_map = (Tilemap)Tilemap.current!;
    }

    private void QuitAndRelaunch()
    {
        // The old run must quit before the new one starts, and Boot must follow to replace m_map,
        // or the checks would read the ended run's map.
        host.RunQuit();
        StartNewRun();
        Boot();
    }

    /// <summary>
    /// Spawners are keyed by region index, then wild zone index, in the order a tile keeps its
    /// zoneInfos.
    /// </summary>
    private AreaSpawnerManager SpawnerOf(Tile tile) =>
        (AreaSpawnerManager)m_map.areaSpawnerDictionary[new Vector2Int(tile.zoneInfos[0].zoneIndex, tile.zoneInfos[1].zoneIndex)];

    private void AssertOneAreaHolds(Vector2Int[] tiles)
    {
        Tile first = m_map.tiles[tiles[0]];
        // The count is tested first so that the lookup is not tried while the dictionary is still
        // empty.
        Steps.Until(host, "the opened tiles join their zone's spawner", () =>
            m_map.areaSpawnerDictionary.Count == 1 && SpawnerOf(first).tilesContained.Count == tiles.Length, 240);
        AreaSpawnerManager area = SpawnerOf(first);
        // Both sides are sorted because the order in which tiles join is not part of the rule; the
        // two x values differ, so the sort has no ties.
        Assert.Equal(tiles.OrderBy(t => t.x), area.tilesContained.Select(t => t.position).OrderBy(t => t.x));
        Assert.Same(m_map.transform, area.transform.parent);
        Assert.Equal(new Vector2Int(1, 4), area.spawnLevelRange);
        Assert.Equal(tiles.Length, area.currentMimletOwnerList.Count);
        for (int i = 0; i < tiles.Length; i++)
        {
            // Owners and tiles run in parallel: entry i of one list belongs to entry i of the
            // other.
            MimletOwner? owner = area.currentMimletOwnerList[i];
            Assert.True(owner != null, $"the wild owner of {area.tilesContained[i].position} exists");
            Assert.Equal(area.tilesContained[i].position, TilemapUtilities.WorldPosToTilePos(owner!.position));
            Assert.Equal(1, owner.teamId);
        }
    }

    [Fact]
    public void Meadow_tiles_opened_past_objective_two_get_one_zone_spawner_now_and_after_a_relaunch()
    {
        Boot();
        Assert.Empty(m_map.areaSpawnerDictionary);
        // Set before the tiles are unlocked, and read again after the relaunch to show that it was
        // saved.
        ApplicationManager.datas.ObjectiveIndex = 3;
        foreach (Vector2Int position in Meadow)
        {
            Tile tile = m_map.tiles[position];
            Assert.True(tile.isLoaded, $"{position} is loaded beside the camp");
            Assert.Equal(0, tile.zoneInfos[1].zoneIndex);
            tile.Unlock(false);
            tile.CheckSave();
        }

        AssertOneAreaHolds(Meadow);

        QuitAndRelaunch();
        Assert.Equal(3, ApplicationManager.datas.ObjectiveIndex);
        AssertOneAreaHolds(Meadow);
    }
}
