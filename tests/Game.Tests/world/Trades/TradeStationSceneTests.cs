/*
 * Plays sales at the counter from a prepared save to the paid coins. Boot writes the save, starts
 * the game and subscribes RecordTake, which turns changes of the shard balance into a list of
 * takes; StepUpToTheCounter then moves the player and waits for the station to notice. The tests
 * wait on balances and on the station's status, because shards leaving, the sale closing and coins
 * landing are separate moments. Boot comes first, since the other helpers need the loaded map.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Trades;

/// <summary>The meadow's trade station in the real game: the player brings shards to the counter and is paid coins in growing steps.</summary>
public sealed class TradeStationSceneTests : HeadlessTest
{
    private static readonly Vector2Int StationTile = new(-2, 0);
    /// <summary>The shard's sell price at level 0 (config.json).</summary>
    private const ulong ShardPrice = 40;

    /// <summary>
    /// Size of each drop in the shard balance, in order: one entry per take.
    /// </summary>
    private readonly List<ulong> m_takes = new();
    /// <summary>
    /// Balance at the last change; the next take is measured against it.
    /// </summary>
    private ulong m_lastShards;

    /// <summary>
    /// A currency missing from the dictionary counts as zero.
    /// </summary>
    private static ulong Held(Currency.Type type) =>
        ApplicationManager.datas.currencyDictionary.TryGetValue(type, out ulong amount) ? amount : 0UL;

    /// <summary>A returning player with the station's tile open, carrying <paramref name="shards"/>.</summary>
    private PlayerCharacter Boot(ulong shards, bool soldBefore)
    {
        SavedDatas record = core.StartScene.ReturningSave();
        // Shards are held under the EvolveSkip currency, and coins under Soft.
        record.currencyDictionary[Currency.Type.EvolveSkip] = shards;
        record.currencyDictionary[Currency.Type.Soft] = 0;
        record.hasAlreadySellLoot = soldBefore;
        var tiles = new GameDatas.TilesSaves();
        // The tile is saved as already unlocked, so the station is there without paying for the
        // tile first.
        tiles[StationTile] = new TileSave { saveVersion = 1, unlocked = true, unlockConditions = new List<string>(), lastPrioIndex = -1 };
        record.tileSaves.Add(tiles);
        core.StartScene.WriteSave(record);
        core.StartScene.StartReturningPlayer(host);
        Steps.Until(host, "the saved world loads", () => Tilemap.current is Tilemap { loaded: true } && Engine.Object.FindObjectOfType<PlayerCharacterMovement>() is { isReady: true }, 600);
        // Set before subscribing, so the first take is measured from the full load.
        m_lastShards = shards;
        ApplicationManager.onCurrencyChange += RecordTake;
        return Engine.Object.FindObjectOfType<PlayerCharacter>()!;
    }

    private void RecordTake(Currency.Type type, ulong amount)
    {
        if (type != Currency.Type.EvolveSkip) return;
        // Only a drop is a take; a rise just moves the baseline. Going from 250 to 248 records 2.
        if (amount < m_lastShards) m_takes.Add(m_lastShards - amount);
        m_lastShards = amount;
    }

    /// <summary>
    /// Looks the station up afresh on each call and fails unless the tile has exactly one linked
    /// trade.
    /// </summary>
    private static TradeBehaviour Station()
    {
        Tile tile = ((Tilemap)Tilemap.current!).tiles[StationTile];
        return Assert.IsType<TradeBehaviour>(Assert.Single(tile.linkedTrades));
    }

    private void StepUpToTheCounter(PlayerCharacter player)
    {
        player.GetComponent<PlayerCharacterMovement>()!.Teleport(StationTile, false);
        Steps.Until(host, "stand at the counter", () => Station().isTriggered, 60);
    }

    [Fact]
    public void The_tile_lists_its_station_and_answers_it_as_the_activity_point()
    {
        Boot(0, soldBefore: true);
        TradeBehaviour station = Station();
        Assert.Same(station.transform, ((Tilemap)Tilemap.current!).GetActivityTransform(StationTile));
        Assert.Equal(Currency.Type.EvolveSkip, Assert.Single(station.tradeList).baseCurrencyType);
        Assert.Equal(Currency.Type.Soft, station.tradeList[0].currencyGivenType);
    }

    [Fact]
    public void A_load_of_250_shards_is_taken_2_3_4_and_so_on_and_paid_at_the_sell_price()
    {
        PlayerCharacter player = Boot(250, soldBefore: true);
        var started = new List<Vector2Int>();
        int stops = 0;
        // Subscribed before the player steps up, so the start of the sale cannot be missed.
        TradeBehaviour.onPlayerTrade += started.Add;
        TradeBehaviour.onPlayerStopTrade += () => stops++;

        StepUpToTheCounter(player);
        Steps.Until(host, "every shard is sold", () => Held(Currency.Type.EvolveSkip) == 0, 600);
        Steps.Until(host, "the sale ends", () => Station().TradeStatus == TradeBehaviour.TradeState.WaitingForTrade, 60);
        // Waited for separately, as coins may still be landing once the station is idle. The full
        // sum is 250 * 40 = 10 000.
        Steps.Until(host, "every coin lands", () => Held(Currency.Type.Soft) == 250 * ShardPrice, 600);

        // The first 17 takes add up to 231, so the last one is cut to the 19 shards left instead
        // of growing past 37.
        Assert.Equal(new ulong[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 12, 14, 16, 19, 22, 26, 31, 37, 19 }, m_takes);
        Assert.Equal(new[] { StationTile }, started);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void A_small_load_is_taken_one_at_least_and_the_first_sale_of_a_game_is_announced_a_frame_late()
    {
        PlayerCharacter player = Boot(3, soldBefore: false);
        var started = new List<TradeBehaviour.TradeState>();
        // Stores the station's status at the moment of the announcement, which shows whether
        // trading had already begun.
        TradeBehaviour.onPlayerTrade += _ => started.Add(Station().TradeStatus);

        StepUpToTheCounter(player);
        Steps.Until(host, "every shard is sold", () => Held(Currency.Type.EvolveSkip) == 0, 300);

        // Three shards go as 1 and then 2, so the growing step starts lower than with a load of
        // 250.
        Assert.Equal(new ulong[] { 1, 2 }, m_takes);
        // Announced after the station had already started trading.
        Assert.Equal(new[] { TradeBehaviour.TradeState.Trading }, started);
        Assert.True(ApplicationManager.datas.hasAlreadySellLoot);
    }

    [Fact]
    public void Walking_away_mid_sale_ends_it_and_keeps_the_rest_of_the_load()
    {
        // The load is large enough that shards remain when the player leaves after the first few
        // takes.
        PlayerCharacter player = Boot(5000, soldBefore: true);
        StepUpToTheCounter(player);
        Steps.Until(host, "the sale is under way", () => m_takes.Count >= 2, 120);

        player.GetComponent<PlayerCharacterMovement>()!.Teleport(new Vector2Int(0, 0), false);
        Steps.Until(host, "the sale ends", () => Station().TradeStatus == TradeBehaviour.TradeState.WaitingForTrade, 60);
        // Runs on for half a second so that a take made after the sale ended would show in the
        // balance.
        host.RunFor(0.5f, 1f / 60f);

        ulong sold = m_takes.Aggregate(0UL, (a, b) => a + b);
        // What was taken and what is still held must add up to the 5000 carried in.
        Assert.Equal(5000 - sold, Held(Currency.Type.EvolveSkip));
        Assert.True(Held(Currency.Type.EvolveSkip) > 0);
    }

    [Fact]
    public void The_coins_of_a_sale_are_in_the_save_file_after_quitting()
    {
        PlayerCharacter player = Boot(50, soldBefore: true);
        StepUpToTheCounter(player);
        // Quits only after all 50 * 40 = 2000 coins have landed, so the saved amount is exact.
        Steps.Until(host, "every coin lands", () => Held(Currency.Type.Soft) == 50 * ShardPrice, 600);

        host.RunQuit();

        // Reads the file itself, not the data in memory, to prove that the quit wrote it.
        Assert.True(SavedDatas.TryRead(SavedDatas.path, out SavedDatas? saved, out string error), error);
        Assert.Equal(50 * ShardPrice, saved!.currencyDictionary[Currency.Type.Soft]);
        Assert.Equal(0UL, saved.currencyDictionary[Currency.Type.EvolveSkip]);
    }
}
