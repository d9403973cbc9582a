/*
 * Runs one area spawner, or two, beside a player whose team size the test sets, and checks how
 * many wild Mimlets appear, when, and where their owners stand. Start must come first: it builds
 * the engine, data, templates, map and player that Area and MeadowTile rely on. Area then
 * instantiates a spawner and hands it tiles, and the test steps the host and reads the spawner's
 * timer and counts. Several tests work out expected times from the timer's own numbers, so a
 * change to the shipped timer moves them.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.world;
using Random = Engine.Random;

namespace Tarvo.Tests.creatures;

/// <summary>A Mimlet of the player's team as the spawner counts it.</summary>
internal sealed class CountedMimlet : IMimlet
{
    public void ShowHealthBar(bool show) { }
}

/// <summary>The player's owner with a team of a set size.</summary>
internal sealed class TeamOfSize : IMimletOwner, IMimletGroup
{
    /// <summary>
    /// The owner is its own group, so going from owner to group to linked Mimlets finds exactly the
    /// size asked for. Nothing here changes the team later; a test that needs another size assigns
    /// a new TeamOfSize.
    /// </summary>
    private readonly List<IMimlet> m_team = new();

    public TeamOfSize(int size)
    {
        for (int i = 0; i < size; i++) m_team.Add(new CountedMimlet());
    }

    public IMimletGroup mimletGroup => this;
    public bool TeamIsFullLife() => true;
    public bool isInFight => false;
    public IReadOnlyList<IMimlet> linkedMimlets => m_team;
    public void HealMimlets(float value) { }
    public void Setup(int teamId, Vector3 position, int groupMaxCount) { }
    public IMimlet? SpawnMimlet(MimletSpawnStruct spawn, bool spawnFullHp) => null;
    public void RaiseFightEnded() { }
    public void ReviveMimletTeam(bool reviveFullHp) { }
    public void UpdateAndReviveMimletTeam(IReadOnlyList<int> oldTeam, IReadOnlyList<int> newTeam, bool reviveFullHp) { }
}

/// <summary>
/// The area spawner over the shipped configuration and catalogue, with the player standing at (0, 0) and a team
/// of a set size, and meadow tiles (Meadow Isle's wild zone 0, levels 1-4) built where the test puts them.
/// </summary>
public sealed class AreaSpawnerTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    /// <summary>Seconds between two attempts with the shipped timer when the player's best level matches the meadow.</summary>
    private const float MeadowPeriod = 8f / 2f;

    private GameDatas m_datas = null!;
    private PlayerCharacter m_player = null!;

    /// <summary>
    /// The defaults give the plain case: objective two, the first at which Mimlets are added, and
    /// the capped rule rather than the capture settings.
    /// </summary>
    private void Start(int teamSize, int objectiveIndex = 2, bool captureSettings = false, params Vector2Int[] openTiles)
    {
        StartEngine();
        // A fixed seed makes positions and levels come out the same on every run.
        Random.InitState(1234);
        m_datas = data.DataFixtures.ShippedDatas(d => d.config.idleArcade.useCaptureSettings = captureSettings);
        m_datas.ObjectiveIndex = objectiveIndex;
        CreatureTestTemplates.Register();
        var map = new TestTilemap(new Vector2Int(0, 0));
        foreach (Vector2Int tile in openTiles) map.Open(tile);
        m_player = WorldFixture.SpawnPlayer(host, map);
        m_player.mimletOwner = new TeamOfSize(teamSize);
        // No main scene is loaded here to raise this flag, so it is set by hand.
        GameManager.levelLoaded = true;
    }

    private static Tile MeadowTile(Vector2Int position, int region = 0, int wild = 0)
    {
        var go = new GameObject($"Tile {position.x},{position.y}");
        go.transform.position = TilemapUtilities.TilePosToWorldPos(position, GameServices.config!.idleArcade.tilemapConfig);
        Tile tile = go.AddComponent<Tile>();
        tile.position = position;
        // The order matters: the region goes in at index 0 and the wild zone at index 1.
        tile.zoneInfos.Add(new TileZoneInfos { zoneIndex = region });
        tile.zoneInfos.Add(new TileZoneInfos { zoneIndex = wild });
        return tile;
    }

    /// <summary>
    /// AddTile places the tile's wild owner at once, so the random draws for its position happen
    /// inside this call and not on a later frame.
    /// </summary>
    private static AreaSpawnerManager Area(params Vector2Int[] tiles)
    {
        AreaSpawnerManager spawner = Templates.Instantiate(SpawnerTemplates.AreaSpawnerManager)!.GetComponent<AreaSpawnerManager>()!;
        foreach (Vector2Int position in tiles) spawner.AddTile(MeadowTile(position));
        return spawner;
    }

    /// <summary>
    /// An owner without a group counts as zero. Max fails on an empty list, so the area needs at
    /// least one tile.
    /// </summary>
    private static int Largest(AreaSpawnerManager area) =>
        area.currentMimletOwnerList.Max(o => o!.mimletGroup is { } g ? g.linkedMimlets.Count : 0);

    /// <summary>
    /// The cap is tiles + team - 3: 2 + 1 - 3 = 0, 2 + 3 - 3 = 2 and 4 + 2 - 3 = 3.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(4, 2, 3)]
    public void An_area_holds_its_tiles_plus_the_players_team_less_three_wild_Mimlets(int tiles, int team, int expected)
    {
        Start(team);
        AreaSpawnerManager area = Area(Enumerable.Range(0, tiles).Select(i => new Vector2Int(3 + i, 3)).ToArray());

        // Twenty periods are 80 s, far more than the three additions needed, so the count has
        // settled at its cap.
        host.RunFor(20 * MeadowPeriod, 0.1f);

        Assert.Equal(expected, area.mimletSpawnedCount);
        Assert.True(Largest(area) <= team, "no wild owner holds more than the player's team");
    }

    [Fact]
    public void Without_the_cap_a_wild_owner_fills_up_to_the_players_following_count_and_no_further()
    {
        Start(2, captureSettings: true);
        AreaSpawnerManager area = Area(new Vector2Int(3, 3));

        host.RunFor(20 * MeadowPeriod, 0.1f);

        // The capped rule would give 1 + 2 - 3 = 0 here, so reaching two shows that the capture
        // settings replace it.
        Assert.Equal(2, area.mimletSpawnedCount);
        // Swapping the owner during play shows that the limit follows the player's present team
        // and is not fixed when the area is made.
        m_player.mimletOwner = new TeamOfSize(3);
        host.RunFor(20 * MeadowPeriod, 0.1f);
        Assert.Equal(3, area.mimletSpawnedCount);
    }

    [Fact]
    public void The_spawner_refills_a_zone_one_Mimlet_per_period_until_the_cap()
    {
        // One tile and a team of five: a cap of three, and no owner is ever as large as the team.
        Start(5);
        AreaSpawnerManager area = Area(new Vector2Int(3, 3));
        Assert.True(area.spawnTimer < 0f, "a new tile makes the first attempt immediate");

        host.RunFor(area.delayForNavMesh + 0.1f, Frame);
        Assert.Equal(1, area.mimletSpawnedCount);
        // The first reset leaves 1 - 6 + 8 = 3 s on the timer, which runs at double speed for a level-1 best.
        host.RunFor(1.2f, Frame);
        Assert.Equal(1, area.mimletSpawnedCount);
        // Counted from the first check, the second Mimlet is due near 1.5 s and the third 4 s
        // later, near 5.5 s. The looks at 1.2, 1.6, 5.0 and 5.6 s fall on either side of both,
        // with room for the 0.1 s of slack at the start.
        host.RunFor(0.4f, Frame);
        Assert.Equal(2, area.mimletSpawnedCount);
        host.RunFor(MeadowPeriod - 0.6f, Frame);
        Assert.Equal(2, area.mimletSpawnedCount);
        host.RunFor(0.6f, Frame);
        Assert.Equal(3, area.mimletSpawnedCount);
        host.RunFor(5 * MeadowPeriod, Frame);
        Assert.Equal(3, area.mimletSpawnedCount);
        MimletGroup wild = area.currentMimletOwnerList[0]!.mimletGroup!;
        // Meadow levels are 1-4, but never more than one above the player's best (1).
        Assert.All(wild.linkedMimlets, m => Assert.InRange(m.level, 1, 2));

        wild.linkedMimlets[0].TakeDamage(float.MaxValue);
        Steps.Until(host, "the beaten wild Mimlet leaves its group", () => area.mimletSpawnedCount == 2, 60);
        // The limit is one period, about 240 frames, plus two to spare.
        Steps.Until(host, "the zone refills on its timer", () => area.mimletSpawnedCount == 3, (int)(MeadowPeriod / Frame) + 2);
    }

    [Fact]
    public void At_objective_one_the_timer_runs_and_resets_but_no_Mimlet_is_added_until_objective_two()
    {
        Start(5, objectiveIndex: 1);
        AreaSpawnerManager area = Area(new Vector2Int(3, 3), new Vector2Int(4, 3));
        float lowest = float.MaxValue, highest = float.MinValue;

        for (int i = 0; i < (int)(5 * MeadowPeriod / 0.1f); i++)
        {
            host.Step(0.1f);
            lowest = Math.Min(lowest, area.spawnTimer);
            highest = Math.Max(highest, area.spawnTimer);
        }

        Assert.Equal(0, area.mimletSpawnedCount);
        // Two tiles start the timer at 1 - 12 = -11. Resets of 8 s lift it to about -3, still due,
        // and then to about 5, which is above the 4 s compared here.
        Assert.True(highest > MeadowPeriod, "the timer was reset by a period");
        Assert.True(lowest < 1f, "the timer ran down again after its reset");
        m_datas.ObjectiveIndex = 2;
        host.RunFor(MeadowPeriod + 0.2f, 0.1f);
        Assert.True(area.mimletSpawnedCount > 0, "from objective two the same timer adds Mimlets");
    }

    [Fact]
    public void Standing_in_the_area_slows_its_timer_to_a_fifth()
    {
        // The player's tile (0, 1) is the first area's; the second lies far away.
        Start(5, objectiveIndex: 1, openTiles: new Vector2Int(0, 1));
        // The player starts on (0, 0), so this tile is one step away and was opened in Start to
        // let the player walk onto it.
        AreaSpawnerManager here = Area(new Vector2Int(0, 1));
        AreaSpawnerManager away = Area(new Vector2Int(6, 6));
        input.KeyDown(KeyCode.W);
        Steps.Until(host, "walk onto the area's tile", () => here.playerInZone, 240);
        input.KeyUp(KeyCode.W);
        Assert.False(away.playerInZone);
        // Past the delay and the first, immediate, attempt in both.
        host.RunFor(1f, Frame);
        float hereBefore = here.spawnTimer, awayBefore = away.spawnTimer;

        host.RunFor(1f, Frame);

        // Both drops cover the same second, so their ratio compares speed alone: about 2 s lost
        // away against 0.4 s here. It holds only if neither timer resets during that second.
        Assert.Equal(5f, (awayBefore - away.spawnTimer) / (hereBefore - here.spawnTimer), 2);
        Assert.True(here.playerInZone, "the player is still on the area's tile");
    }

    /// <summary>
    /// On a clear tile the first random point is taken. Under the rock fifty points fail and the
    /// fifty-first is used although it is covered too, so the search ends.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 51)]
    public void A_wild_owner_stands_at_the_first_point_clear_of_obstacles_or_at_the_fifty_first(bool tileCovered, int point)
    {
        Start(1);
        Vector2Int position = new(3, 3);
        Vector3 centre = TilemapUtilities.TilePosToWorldPos(position, m_datas.config.idleArcade.tilemapConfig);
        if (tileCovered)
        {
            var rock = new GameObject("Rock") { layer = Layers.Props };
            rock.transform.position = centre;
            rock.AddComponent<BoxCollider>().size = new Vector3(20f, 4f, 20f);
            // One frame passes so that the new collider can be found before the area looks for a
            // clear point.
            host.StepFrames(1, Frame);
        }
        float reach = m_datas.config.idleArcade.tilemapConfig!.tileSize / 3f;
        Random.InitState(99);
        Vector2 expected = Vector2.zero;
        // Replays the spawner's own draws and keeps the last one. The same seed is set again
        // below, so one extra random draw on either side would break the match.
        for (int i = 0; i < point; i++) expected = Random.insideUnitCircle * reach;

        Random.InitState(99);
        AreaSpawnerManager area = Area(position);

        MimletOwner owner = Assert.Single(area.currentMimletOwnerList)!;
        Assert.Equal(centre.x + expected.x, owner.position.x, 3);
        // The second coordinate of the drawn point is laid along world z.
        Assert.Equal(centre.z + expected.y, owner.position.z, 3);
        Assert.Equal(1, owner.teamId);
        Assert.Same(area.transform, owner.transform.parent);
    }

    [Fact]
    public void Each_tile_brings_the_next_attempt_closer_and_the_first_tile_sets_the_zones_level_range()
    {
        Start(1);
        AreaSpawnerManager area = Area(new Vector2Int(3, 3));
        // A tile takes three quarters of the 8 s period off the timer, so one tile gives 1 - 6 =
        // -5 and two give 1 - 12 = -11.
        Assert.Equal(1f - 0.75f * 8f, area.spawnTimer, 3);
        Assert.Equal(new Vector2Int(1, 4), area.spawnLevelRange);

        area.AddTile(MeadowTile(new Vector2Int(4, 3), wild: 1));
        // Adding a tile the area already holds must change nothing: the timer has moved for two
        // tiles, not three, and both lists stay at two.
        area.AddTile(area.tilesContained[0]);

        Assert.Equal(1f - 2 * 0.75f * 8f, area.spawnTimer, 3);
        Assert.Equal(2, area.tilesContained.Count);
        Assert.Equal(2, area.currentMimletOwnerList.Count);
        Assert.Equal(new Vector2Int(1, 4), area.spawnLevelRange);
    }
}
