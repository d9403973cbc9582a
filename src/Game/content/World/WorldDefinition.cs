namespace Tarvo.Content;

/// <summary>
/// A world as authored in assets/worlds/: the grid drawn as rows of letters (north row first), each letter a biome
/// with its look, zones and gating conditions; a second grid of price tiers; and the special tiles.
/// </summary>
[Serializable]
public sealed class WorldDefinition
{
    public string worldName = "";
    /// <summary>Design version of every tile; a saved tile of a lower version is migrated.</summary>
    public int saveVersion = 1;
    public Vector2Int spawnPoint;
    public Vector2Int spawnPointFTUE;
    public Vector2Int firstEnemySpawnPoint;
    public Vector2Int helicopterPoint;
    /// <summary>The x of the first column and the y of the first row.</summary>
    public int minX;
    public int maxY;
    /// <summary>One row per y from <see cref="maxY"/> down, one letter per x separated by blanks; "." is no tile.</summary>
    public List<string> layout = new();
    /// <summary>The price tier of each tile, same grid: 0-9 and a-z are tiers, "-" free, "x" coming soon, "." none.</summary>
    public List<string> prices = new();
    /// <summary>Zone names of layer 0 (regions).</summary>
    public List<string> regions = new();
    /// <summary>Zone names of layer 1 (wild-creature zones).</summary>
    public List<string> wildZones = new();
    /// <summary>Price of each tier, the zones of layer 2.</summary>
    public List<ulong> tierPrices = new();
    public ZonePricingCoef zonesPricing = new();
    public List<Currency.Type> tilemapCurrencies = new();
    public Color waterColor = new(0.25f, 0.66f, 0.96f, 1f);
    public Color shoreColor = new(0.96f, 0.87f, 0.64f, 1f);
    public List<BiomeDefinition> biomes = new();
    public List<TileDefinition> tiles = new();
}

/// <summary>What a layout letter stands for.</summary>
[Serializable]
public sealed class BiomeDefinition
{
    public string code = "";
    public string name = "";
    public int region;
    /// <summary>Wild-creature zone; -1 for none.</summary>
    public int wild = -1;
    public Color tileColor = Color.white;
    public PropSet props;
    /// <summary>Conditions before the price, in order.</summary>
    public List<ConditionDefinition> conditions = new();
}

/// <summary>One special tile: its look and conditions replace the biome's where given.</summary>
[Serializable]
public sealed class TileDefinition
{
    public Vector2Int position;
    public string name = "";
    public TileFeature feature;
    /// <summary>Wild zone override; -2 keeps the biome's.</summary>
    public int wild = -2;
    /// <summary>Replaces the biome's conditions when not empty.</summary>
    public List<ConditionDefinition> conditions = new();
    /// <summary>Catalogue index of the boss family; -1 for none.</summary>
    public int bossFamily = -1;
    public int bossLevel = 1;
    public float bossRotationY;
    public float bossScaleFactor = Tile.DefaultBossScaleFactor;
    /// <summary>Pushable crates on the tile.</summary>
    public int crates;
    /// <summary>A trade station's deals, in order; the first sets its colour and its notification currency.</summary>
    public List<Trade> trades = new();
    /// <summary>Villagers strolling on the tile.</summary>
    public int villagers;
}

[Serializable]
public sealed class ConditionDefinition
{
    public ConditionKind kind;
    public NextCondition next;
    public int minimumObjectiveIndex = 1;
    public Vector2Int tilePosition;
    public ulong tilesNeeded = 1;
    public bool displayOnTile;
}

public enum ConditionKind
{
    ObjectiveChapter = 0,
    UnlockedTile = 1,
    UnlockedTileAmount = 2,
}

/// <summary>The scenery set a biome's tiles draw from.</summary>
public enum PropSet
{
    None = 0,
    Camp = 1,
    Meadow = 2,
    Woods = 3,
    Ridge = 4,
    Dock = 5,
    Shore = 6,
    Cinders = 7,
}

/// <summary>What stands in the middle of a special tile.</summary>
public enum TileFeature
{
    None = 0,
    Incubator = 1,
    Beach = 2,
    Spring = 3,
    HoverboardStand = 4,
    TradeStation = 5,
    OutfitShop = 6,
    EggNest = 7,
    ArenaEntrance = 8,
    Gate = 9,
    Dock = 10,
    TravelPoint = 11,
}
