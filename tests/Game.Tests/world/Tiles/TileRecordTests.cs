/*
 * Checks how a tile's saved record and its authored design are merged when the map loads. The
 * constructor starts the application so that its saved data exists; a test then builds a map, may
 * put a record at (1, 0) with Store, calls Load, and compares the tile, its conditions or the
 * record left behind. The records belong to the saved data of the current world, so anything
 * stored must be in place before Load runs.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Tiles;

public sealed class TileRecordTests : HeadlessTest
{
    private static readonly Vector2Int At = new(1, 0);

    /// <summary>
    /// xUnit creates a new instance per test case, so the application is started before each one
    /// and the datas and records properties have something to read.
    /// </summary>
    public TileRecordTests()
    {
        TileTestApp.Start(host);
    }

    private static GameDatas datas => ApplicationManager.datas;
    private static GameDatas.TilesSaves records => datas.tileSaves[datas.currentWorldIndex];

    private static string PriceText(ulong paid, ulong price, int unlockType = 1) => TileConditionJson.Write(new PriceConditionSave
    {
        savedType = TileConditionJson.NameOf(typeof(PriceCondition)),
        paid = paid,
        price = price,
        unlockType = unlockType,
    });

    /// <summary>
    /// lastPrioIndex is stored as 0, so a test can tell a kept pad choice from one reset to -1.
    /// </summary>
    private static void Store(int version, bool unlocked, params string[] texts) =>
        records[At] = new TileSave { saveVersion = version, unlocked = unlocked, unlockConditions = texts.ToList(), lastPrioIndex = 0 };

    /// <summary>The free spawn tile (0, 0) and the tile under test at (1, 0) with one authored custom price.</summary>
    private (TileMapFixture fixture, Tile tile, PriceCondition price) PricedTile(ulong authoredPrice, int version = 1, bool keepUnlock = true)
    {
        // The spawn tile opens unconditionally and lets the fill reach its neighbour at (1, 0),
        // whose price is then really evaluated.
        var fixture = new TileMapFixture(Vector2Int.zero);
        fixture.AddTile(Vector2Int.zero);
        // Assigned when AddTile runs the callback, which happens before it returns.
        PriceCondition price = null!;
        Tile tile = fixture.AddTile(At, t =>
        {
            t.keepUnlockOnNewVersion = keepUnlock;
            price = TileMapFixture.Price(t, authoredPrice);
        }, version);
        return (fixture, tile, price);
    }

    private void Load(TileMapFixture fixture)
    {
        fixture.Activate();
        // Activation alone does not load the map; that starts at the next frame.
        host.StepFrames(2);
    }

    [Fact]
    public void A_tile_without_a_record_writes_one_with_its_condition_texts_at_its_first_load()
    {
        (TileMapFixture fixture, Tile tile, _) = PricedTile(300);

        Load(fixture);

        Assert.True(records.TryGetValue(At, out TileSave record));
        Assert.False(record.unlocked);
        Assert.Equal(1, record.saveVersion);
        // The unpaid price is the one failed condition, so it holds the pad at index 0.
        Assert.Equal(0, record.lastPrioIndex);
        Assert.True(TileConditionJson.TryRead(Assert.Single(record.unlockConditions), out UnlockConditionSave saved, out _, out _));
        Assert.Equal(300UL, Assert.IsType<PriceConditionSave>(saved).price);
        Assert.True(records[Vector2Int.zero].unlocked);
        Assert.True(tile.hasDisplayedCondition);
    }

    [Fact]
    public void At_the_same_version_the_saved_payment_and_price_are_restored()
    {
        (TileMapFixture fixture, _, PriceCondition price) = PricedTile(300);
        Store(1, false, PriceText(120, 250));

        Load(fixture);

        Assert.Equal(250UL, price.price);
        Assert.Equal(120UL, price.paid);
        // The authored 300 is ignored at equal versions: the saved price of 250 less the 120 paid
        // leaves 130.
        Assert.Equal(130UL, price.CurrentPrice());
    }

    /// <summary>
    /// Saved version 1 meets design version 2: the price goes from 300 to the authored 500 while
    /// the 120 paid is carried over. keepUnlockOnNewVersion decides whether the tile stays open,
    /// since 120 does not cover 500.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_new_design_version_takes_the_authored_conditions_and_keeps_the_amount_paid(bool keepUnlock, bool staysUnlocked)
    {
        (TileMapFixture fixture, Tile tile, PriceCondition price) = PricedTile(500, version: 2, keepUnlock);
        Store(1, true, PriceText(120, 300));

        Load(fixture);

        Assert.Equal(staysUnlocked, tile.isUnlocked);
        Assert.Equal(500UL, price.price);
        Assert.Equal(120UL, price.paid);
        TileSave record = records[At];
        Assert.Equal(2, record.saveVersion);
        Assert.True(TileConditionJson.TryRead(Assert.Single(record.unlockConditions), out UnlockConditionSave saved, out _, out _));
        var written = Assert.IsType<PriceConditionSave>(saved);
        Assert.Equal((120UL, 500UL), (written.paid, written.price));
    }

    [Fact]
    public void A_saved_record_naming_a_class_off_the_allow_list_falls_back_to_the_authored_condition()
    {
        (TileMapFixture fixture, Tile tile, PriceCondition price) = PricedTile(300);
        Store(1, false, "{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"savedType\":\"Tarvo.PriceCondition, Game\",\"paid\":1}");

        Load(fixture);

        Assert.Same(price, Assert.Single(tile.unlockConditions));
        Assert.False(tile.isUnlocked);
        Assert.Equal(0UL, price.paid);
        Assert.Contains(log.warnings, w => w.Contains("condition record 0 is unreadable"));
        // The unreadable text is also replaced in the record, so the next load starts from a
        // readable one.
        Assert.Contains("Tarvo.PriceConditionSave", Assert.Single(records[At].unlockConditions));
    }

    [Fact]
    public void Broken_text_never_stops_the_load()
    {
        (TileMapFixture fixture, Tile tile, _) = PricedTile(300);
        Store(1, false, "{\"$type\":", "not json at all");

        Load(fixture);

        Assert.True(fixture.map.loaded);
        Assert.True(tile.isLoaded);
        // Two broken texts do not become two conditions; the one authored condition remains and is
        // written back.
        Assert.Single(tile.unlockConditions);
        Assert.Single(records[At].unlockConditions);
    }

    [Fact]
    public void Saved_condition_kinds_that_differ_from_the_design_win_and_the_pad_choice_starts_over()
    {
        (TileMapFixture fixture, Tile tile, PriceCondition price) = PricedTile(300);
        string amount = TileConditionJson.Write(new UnlockedTileAmountConditionSave
        {
            savedType = TileConditionJson.NameOf(typeof(UnlockedTileAmountCondition)),
            tilesNeeded = 7,
        });
        Store(1, false, amount);

        Load(fixture);

        var condition = Assert.IsType<UnlockedTileAmountCondition>(Assert.Single(tile.unlockConditions));
        Assert.Equal(7UL, condition.tilesNeeded);
        // The variable still holds its reference, so this relies on the == of engine objects
        // reporting a destroyed component as null; Assert.Null would test the bare reference.
        Assert.True(price == null);
        Assert.Equal(-1, tile.lastPrioIndex);
    }

    [Fact]
    public void A_saved_payment_above_a_lowered_zone_price_counts_as_paid_and_is_clamped()
    {
        var fixture = new TileMapFixture(Vector2Int.zero);
        fixture.SetZonePrices(400);
        fixture.AddTile(Vector2Int.zero);
        PriceCondition price = null!;
        Tile tile = fixture.AddTile(At, t => price = TileMapFixture.Add<PriceCondition>(t, c =>
        {
            c.unlockType = PriceConditionType.UseZonePrice;
            c.zoneLayer = 0;
        }), zone: 0);
        // The record says locked with 500 paid of 500, but zone 0 now costs 400. The payment
        // covers that, so the tile opens with paid clamped to 400 and nothing left to pay.
        Store(1, false, PriceText(500, 500, unlockType: 0));

        Load(fixture);

        Assert.True(tile.isUnlocked);
        Assert.Equal(400UL, price.price);
        Assert.Equal(400UL, price.paid);
        Assert.Equal(0UL, price.CurrentPrice());
    }

    [Fact]
    public void A_tile_without_a_zone_on_its_price_layer_costs_nothing_and_opens_at_once()
    {
        var fixture = new TileMapFixture(Vector2Int.zero);
        fixture.SetZonePrices(400);
        fixture.AddTile(Vector2Int.zero);
        // With zone -1 the 400 set for zone 0 does not apply, so there is no amount to wait for.
        Tile tile = fixture.AddTile(At, t => TileMapFixture.Add<PriceCondition>(t, c => c.unlockType = PriceConditionType.UseZonePrice), zone: -1);

        Load(fixture);

        Assert.True(tile.isUnlocked);
    }

    [Fact]
    public void A_record_that_says_unlocked_opens_at_once_without_the_event_and_loading_counts_the_open_tiles()
    {
        (TileMapFixture fixture, Tile tile, _) = PricedTile(300);
        // This tile lies behind the one under test, so its being loaded proves that the fill went
        // on through the opened tile.
        fixture.AddTile(new Vector2Int(2, 0), t => TileMapFixture.Price(t, 10));
        Store(1, true, PriceText(300, 300));
        // A wrong count on purpose: the spawn tile and (1, 0) end up open, so loading must set 2
        // and not add up to 42.
        datas.currencyDictionary[Currency.Type.Tile] = 40;
        var analytics = new RecordingAnalyticsSink();
        AnalyticsManager.engineAnalytics = analytics;

        Load(fixture);

        Assert.True(tile.isUnlocked && tile.appeared);
        Assert.True(fixture.map.tiles[new Vector2Int(2, 0)].isLoaded);
        Assert.Equal(2UL, datas.currencyDictionary[Currency.Type.Tile]);
        Assert.DoesNotContain(AnalyticsManager.TileUnlocked, analytics.names);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_first_unlock_effects_run_once_when_the_tile_first_opens_and_never_for_a_record_that_says_unlocked(bool savedUnlocked, int expected)
    {
        int firstUnlocks = 0;
        PriceCondition price = null!;
        var fixture = new TileMapFixture(Vector2Int.zero);
        fixture.AddTile(Vector2Int.zero);
        Tile tile = fixture.AddTile(At, t =>
        {
            price = TileMapFixture.Price(t, 300);
            t.onUnlocked = new Relays.AuthoredEvent();
            t.onUnlocked.AddListener(() => firstUnlocks++);
        });
        if (savedUnlocked) Store(1, true, PriceText(300, 300));
        // TryGetValue leaves 0 when the key is absent. The total is compared as a difference, so
        // gains made during startup do not matter.
        datas.achievementStats.currencyGained.TryGetValue(Currency.Type.Tile, out ulong gainedBefore);

        Load(fixture);
        // Without a saved unlock this call opens the tile; the dirty mark and CheckSave then give
        // the effects a chance to run again, which they must not.
        if (!savedUnlocked) price.OnCurrencyTileUnlockerUnlocked();
        tile.MarkDirty();
        tile.CheckSave();

        Assert.True(tile.isUnlocked);
        Assert.Equal(expected, firstUnlocks);
        datas.achievementStats.currencyGained.TryGetValue(Currency.Type.Tile, out ulong gained);
        // The free spawn tile opens for the first time too.
        Assert.Equal(gainedBefore + 1UL + (ulong)expected, gained);
    }

    /// <summary>
    /// Tile (7, 7) touches no other tile, so the fill cannot reach it and the condition has to go
    /// by the stored record.
    /// </summary>
    [Fact]
    public void An_unlocked_tile_condition_reads_the_record_of_a_tile_that_is_not_loaded()
    {
        var fixture = new TileMapFixture(Vector2Int.zero);
        fixture.AddTile(Vector2Int.zero);
        fixture.AddTile(new Vector2Int(7, 7));
        Tile tile = fixture.AddTile(At, t => TileMapFixture.Add<UnlockedTileCondition>(t, c => c.tilePosition = new Vector2Int(7, 7)));
        records[new Vector2Int(7, 7)] = new TileSave { saveVersion = 1, unlocked = true, unlockConditions = new List<string>(), lastPrioIndex = -1 };

        Load(fixture);

        Assert.False(fixture.map.tiles[new Vector2Int(7, 7)].isLoaded);
        Assert.True(tile.isUnlocked);
    }
}
