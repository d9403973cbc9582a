using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Tiles;

/// <summary>The whole game, from the boot scene to its first world, played with the keyboard: paying tiles, quitting, coming back.</summary>
public sealed class WorldPlayTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    /// <summary>The beach's east neighbour: the first pad of a new game, at 70 coins.</summary>
    private static readonly Vector2Int FirstPad = new(1, -1);

    private Tilemap m_map = null!;
    private PlayerCharacter m_player = null!;

    /// <summary>A returning player's game, booted to its first world with the player standing on the beach.</summary>
    private void Boot()
    {
        // A returning player: the first run's consent question would cover the world.
        core.StartScene.StartReturningPlayer(host);
        Steps.Until(host, "the saved world loads", () => Tilemap.current is Tilemap { loaded: true } && Engine.Object.FindObjectOfType<PlayerCharacter>() != null, 600);
        m_map = (Tilemap)Tilemap.current!;
        m_player = Engine.Object.FindObjectOfType<PlayerCharacter>()!;
        Steps.Until(host, "the player stands on the beach", () => TilemapUtilities.WorldPosToTilePos(m_player.transform.position) == m_map.spawnPointFTUE, 120);
    }

    /// <summary>The game quits through its own quit path; a new run starts on the same data folder.</summary>
    private void QuitAndRelaunch()
    {
        host.RunQuit();
        StartNewRun();
        Boot();
    }

    private CurrencyTileUnlocker WalkUpToTheFirstPad()
    {
        Tile target = m_map.tiles[FirstPad];
        CurrencyTileUnlocker pad = target.currencyTileUnlocker!;
        Assert.True(pad.gameObject.activeSelf, "the beach's east neighbour shows its pad");
        input.KeyDown(KeyCode.D);
        Steps.Until(host, "walk up to the pad", () => pad.isTriggered, 180);
        input.KeyUp(KeyCode.D);
        return pad;
    }

    private static ulong Soft => ApplicationManager.datas.currencyDictionary[Currency.Type.Soft];

    private static ulong PaidInto(GameDatas.TilesSaves records)
    {
        Assert.True(TileConditionJson.TryRead(Assert.Single(records[FirstPad].unlockConditions), out UnlockConditionSave condition, out _, out string error), error);
        return Assert.IsType<PriceConditionSave>(condition).paid;
    }

    /// <summary>What the save file says was paid into the first pad; null while it holds no record of it.</summary>
    private static ulong? PaidOnDisk()
    {
        if (!SavedDatas.TryRead(SavedDatas.path, out SavedDatas? saved, out _)) return null;
        return saved!.tileSaves.Count > 0 && saved.tileSaves[0].ContainsKey(FirstPad) ? PaidInto(saved.tileSaves[0]) : null;
    }

    [Fact]
    public void The_player_walks_to_the_first_pad_of_a_new_game_and_pays_the_tile_open()
    {
        var analytics = new RecordingAnalyticsSink();
        Boot();
        AnalyticsManager.engineAnalytics = analytics;
        ApplicationManager.datas.currencyDictionary[Currency.Type.Soft] = 500;

        Tile target = WalkUpToTheFirstPad().GetComponentInParent<Tile>()!;
        Steps.Until(host, "wait until the tile opens", () => target.appeared, 600);

        Assert.Equal(430UL, Soft);
        Assert.Contains(AnalyticsManager.TileUnlocked, analytics.names);
        Assert.True(ApplicationManager.datas.tileSaves[0][target.position].unlocked);
        Assert.True(m_map.tiles[new Vector2Int(2, -1)].isLoaded, "the tile beyond comes up with its pad");
        Assert.True(Tilemap.IsWalkable(target.position));
    }

    [Fact]
    public void Paying_part_of_the_first_pad_leaves_it_locked_at_the_rest_of_its_price()
    {
        Boot();
        ApplicationManager.datas.currencyDictionary[Currency.Type.Soft] = 30;

        CurrencyTileUnlocker pad = WalkUpToTheFirstPad();
        Steps.Until(host, "every coin lands on the pad", () => Soft == 0 && pad.amountInFlight == 0 && pad.CurrentAmount == 40, 300);
        host.RunFor(1f, Frame);

        Assert.False(m_map.tiles[FirstPad].isUnlocked);
        Assert.True(pad.gameObject.activeSelf);
        Assert.Equal(40UL, pad.CurrentAmount);
        Assert.Equal("40", pad.unlockDisplay!.text);
        Assert.Equal(30UL, PaidInto(ApplicationManager.datas.tileSaves[0]));
    }

    [Fact]
    public void After_paying_part_of_a_pad_and_quitting_the_next_run_shows_it_at_the_remaining_amount()
    {
        Boot();
        ApplicationManager.datas.currencyDictionary[Currency.Type.Soft] = 30;
        CurrencyTileUnlocker pad = WalkUpToTheFirstPad();
        Steps.Until(host, "every coin lands on the pad", () => Soft == 0 && pad.amountInFlight == 0, 300);
        // Not on disk yet: the quit is what writes it.
        Assert.NotEqual(30UL, PaidOnDisk());

        QuitAndRelaunch();

        Assert.Equal(30UL, PaidOnDisk());
        Assert.Equal(30UL, PaidInto(ApplicationManager.datas.tileSaves[0]));
        Assert.Equal(0UL, Soft);
        Tile tile = m_map.tiles[FirstPad];
        Assert.False(tile.isUnlocked);
        CurrencyTileUnlocker shown = tile.currencyTileUnlocker!;
        Assert.True(shown.gameObject.activeSelf, "the pad stands on the tile again");
        Assert.Equal(40UL, shown.CurrentAmount);
        Assert.Equal("40", shown.unlockDisplay!.text);
    }
}
