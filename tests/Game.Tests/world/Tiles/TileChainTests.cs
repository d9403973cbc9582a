/*
 * Checks how a tile evaluates its chain of unlock conditions and how a map spreads loading out
 * from its spawn point. The chain tests build a map through TileMapFixture, activate it, call
 * CheckUnlockConditions directly and read the result, the pad index or the counters that
 * ScriptedCondition keeps. The loading tests instead step the host after activation, because the
 * map loads at the next frame, and then inspect the tiles, the static Tilemap state and the log.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Tiles;

public sealed class TileChainTests : HeadlessTest
{
    /// <summary>A tile with one scripted condition per letter: T holds, F fails; '&amp;' joins with AND, '|' with OR.</summary>
    private static (Tile tile, List<ScriptedCondition> conditions) Chain(string chain)
    {
        // The spawn point (9, 9) has no tile, so the tile at (0, 0) does not get the treatment of
        // a spawn tile, which opens whatever its chain does.
        var fixture = new TileMapFixture(new Vector2Int(9, 9));
        var conditions = new List<ScriptedCondition>();
        Tile tile = fixture.AddTile(Vector2Int.zero, t =>
        {
            for (int i = 0; i < chain.Length; i += 2)
            {
                // Letters sit at even indices, and the operator after a letter is stored on that
                // letter's condition. In F&T|T the second condition gets OR; the last has no
                // operator after it and falls back to AND.
                NextCondition next = i + 1 < chain.Length && chain[i + 1] == '|' ? NextCondition.OR : NextCondition.AND;
                bool answer = chain[i] == 'T';
                conditions.Add(TileMapFixture.Add<ScriptedCondition>(t, c => c.answer = answer, next));
            }
        });
        fixture.Activate();
        return (tile, conditions);
    }

    /// <summary>
    /// The digits in evaluated say, condition by condition, whether it was asked. For F&amp;T|T the
    /// first F sinks its AND group, so the T beside it is skipped, and the group after the OR is
    /// asked: 101. T&amp;T|F gives 11, since the first group holds and the third condition is left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("", true, "")]
    [InlineData("T", true, "1")]
    [InlineData("F", false, "1")]
    [InlineData("T&F", false, "11")]
    [InlineData("F&T", false, "10")]
    [InlineData("T|F", true, "10")]
    [InlineData("F|T", true, "11")]
    [InlineData("F&T|T", true, "101")]
    [InlineData("T&T|F", true, "11")]
    [InlineData("F|F&T", false, "110")]
    [InlineData("T&F|F&T", false, "1110")]
    [InlineData("F&F|T&T", true, "1011")]
    public void The_chain_is_an_or_of_and_groups_evaluated_left_to_right_with_short_circuits(string chain, bool holds, string evaluated)
    {
        (Tile tile, List<ScriptedCondition> conditions) = Chain(chain);

        bool result = tile.CheckUnlockConditions();

        Assert.Equal(holds, result);
        Assert.Equal(evaluated, string.Concat(conditions.Take(evaluated.Length).Select(c => c.evaluations > 0 ? '1' : '0')));
        // There may be fewer digits than conditions, so the rest are checked here or an extra
        // evaluation would go unnoticed.
        Assert.All(conditions.Skip(evaluated.Length), c => Assert.Equal(0, c.evaluations));
        // Only conditions that were asked and failed listen for changes.
        Assert.All(conditions, c => Assert.Equal(c.evaluations > 0 && !c.answer ? 1 : 0, c.registrations));
    }

    [Fact]
    public void A_failed_condition_registers_once_however_often_the_chain_is_evaluated()
    {
        (Tile tile, List<ScriptedCondition> conditions) = Chain("F");

        tile.CheckUnlockConditions();
        tile.CheckUnlockConditions();

        Assert.Equal(2, conditions[0].evaluations);
        Assert.Equal(1, conditions[0].registrations);
    }

    /// <summary>
    /// The conditions fail by default and are joined with OR, so one failure does not skip the next
    /// and both compete. Index -1 means no pad: a priority of -1 does not win it, while equal
    /// priorities of 4 leave index 0 in place.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 4 }, 1)]
    [InlineData(new[] { 4, 1 }, 0)]
    [InlineData(new[] { 4, 4 }, 0)]
    [InlineData(new[] { -1, -1 }, -1)]
    [InlineData(new[] { -1, 1 }, 1)]
    public void The_failed_condition_of_highest_priority_takes_the_pad_and_ties_keep_the_earlier(int[] priorities, int shown)
    {
        var fixture = new TileMapFixture(new Vector2Int(9, 9));
        Tile tile = fixture.AddTile(Vector2Int.zero, t =>
        {
            foreach (int p in priorities) TileMapFixture.Add<ScriptedCondition>(t, c => c.priority = p, NextCondition.OR);
        });
        fixture.Activate();

        tile.CheckUnlockConditions();

        Assert.Equal(shown, tile.lastPrioIndex);
    }

    [Fact]
    public void A_condition_that_holds_gives_up_the_pad_to_the_next_unmet_one_of_lower_priority()
    {
        var fixture = new TileMapFixture(new Vector2Int(9, 9));
        ScriptedCondition first = null!, second = null!;
        Tile tile = fixture.AddTile(Vector2Int.zero, t =>
        {
            first = TileMapFixture.Add<ScriptedCondition>(t, c => c.priority = 4);
            second = TileMapFixture.Add<ScriptedCondition>(t, c => c.priority = 1);
        });
        fixture.Activate();
        tile.CheckUnlockConditions();
        // The conditions are joined with AND, so the first failure keeps the second from being
        // asked and the pad goes to index 0.
        Assert.Equal(0, tile.lastPrioIndex);

        // Once the first holds, evaluation reaches the second, which still fails and takes index
        // 1.
        first.answer = true;
        bool holds = tile.CheckUnlockConditions();

        Assert.False(holds);
        Assert.Equal(1, tile.lastPrioIndex);
        Assert.True(first.hides > 0);
    }

    [Fact]
    public void A_missing_condition_is_an_error_and_keeps_the_tile_locked()
    {
        var fixture = new TileMapFixture(new Vector2Int(9, 9));
        Tile tile = fixture.AddTile(Vector2Int.zero, t => t.unlockConditions.Add(null));
        fixture.Activate();

        Assert.False(tile.CheckUnlockConditions());
        Assert.Contains(log.errors, e => e.Contains("unlock condition 0 is missing"));
    }

    /// <summary>
    /// Tiles (0, 0) and (1, 0) are free, (2, 0) and (0, 1) have a failing condition, and (3, 0) and
    /// (0, 2) can be reached only through those two.
    /// </summary>
    [Fact]
    public void The_flood_fill_loads_the_open_area_and_its_locked_rim_and_nothing_beyond()
    {
        var fixture = new TileMapFixture(Vector2Int.zero);
        var events = new List<Vector2Int>();
        Tilemap.onTileUnlock += t => events.Add(t.position);
        int loaded = 0;
        Tilemap.onTilemapLoaded += () => loaded++;
        fixture.AddTile(new Vector2Int(0, 0));
        fixture.AddTile(new Vector2Int(1, 0));
        fixture.AddTile(new Vector2Int(2, 0), t => TileMapFixture.Add<ScriptedCondition>(t));
        fixture.AddTile(new Vector2Int(3, 0));
        fixture.AddTile(new Vector2Int(0, 1), t => TileMapFixture.Add<ScriptedCondition>(t));
        fixture.AddTile(new Vector2Int(0, 2));
        fixture.Activate();

        host.StepFrames(2);

        Tile Tile(int x, int y) => fixture.map.tiles[new Vector2Int(x, y)];
        Assert.True(fixture.map.loaded);
        Assert.Equal(1, loaded);
        Assert.Equal(new[] { true, true, true, false, true, false }, new[] { Tile(0, 0), Tile(1, 0), Tile(2, 0), Tile(3, 0), Tile(0, 1), Tile(0, 2) }.Select(t => t.isLoaded));
        Assert.True(Tile(1, 0).isUnlocked && Tile(1, 0).appeared);
        Assert.False(Tile(2, 0).isUnlocked);
        Assert.True(Tile(2, 0).gameObject.activeSelf);
        Assert.False(Tile(3, 0).gameObject.activeSelf);
        // Sorting by x keeps the test independent of the order in which the tiles open.
        Assert.Equal(new[] { new Vector2Int(0, 0), new Vector2Int(1, 0) }, events.OrderBy(p => p.x));
        Assert.False(Tilemap.loading);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void A_tile_whose_load_throws_is_logged_by_name_and_the_map_still_finishes_loading(int x, int y)
    {
        var fixture = new TileMapFixture(Vector2Int.zero);
        var broken = new Vector2Int(x, y);
        // Tiles (0, 1) and (0, 2) form a branch that does not pass through (1, 0), so they stay
        // reachable when it breaks. Breaking (0, 0) tests the start of the fill itself.
        foreach (Vector2Int position in new[] { new Vector2Int(0, 0), new Vector2Int(1, 0), new Vector2Int(0, 1), new Vector2Int(0, 2) })
            fixture.AddTile(position, position == broken ? t => TileMapFixture.Add<ScriptedCondition>(t, c => c.throws = true) : null);
        fixture.Activate();

        host.StepFrames(2);

        Assert.Contains(log.errors, e => e.Contains($"tile {x},{y} 'Tile {x},{y}' failed to load"));
        Assert.True(fixture.map.loaded, "the map reports loaded");
        Assert.False(Tilemap.loading);
        Assert.Same(fixture.map, Tilemap.ready);
        // The tiles queued after the broken one still load.
        Assert.True(fixture.map.tiles[new Vector2Int(0, 2)].isUnlocked);
        Assert.True(fixture.map.tiles[Vector2Int.zero].isUnlocked, "the spawn tile opens whatever its chain does");
    }

    /// <summary>
    /// Nothing stands at (5, 5), so the fill has no start, yet the loaded event must still fire
    /// once for its listeners.
    /// </summary>
    [Fact]
    public void A_world_whose_spawn_point_has_no_tile_loads_nothing_but_still_reports_loaded()
    {
        var fixture = new TileMapFixture(new Vector2Int(5, 5));
        Tile tile = fixture.AddTile(Vector2Int.zero);
        int loaded = 0;
        Tilemap.onTilemapLoaded += () => loaded++;
        fixture.Activate();

        host.StepFrames(2);

        Assert.Equal(1, loaded);
        Assert.False(tile.isLoaded);
    }
}
