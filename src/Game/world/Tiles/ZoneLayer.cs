namespace Tarvo;

/// <summary>
/// One zone layer of a world: its zones and, entry for entry, their pre-computed prices. Tiles name their zone on
/// every layer (<see cref="Tile.zoneInfos"/>); layers 0 and 1 also key the wild-creature zones.
/// </summary>
public sealed class ZoneLayer : MonoBehaviour
{
    public string layerName = "";
    public List<TileZone> zones = new();
    /// <summary>Entry i is the price of zone i.</summary>
    public List<CashedTileZonePrice> zonesPrice = new();

    public TileZone this[int i] => zones[i];
}

/// <summary>A zone of a layer.</summary>
[Serializable]
public sealed class TileZone
{
    public string zoneName = "Untitled";
}

/// <summary>The pre-computed price of one zone.</summary>
[Serializable]
public sealed class CashedTileZonePrice
{
    public ulong price;
}

/// <summary>A tile's place on one zone layer.</summary>
[Serializable]
public sealed class TileZoneInfos
{
    /// <summary>The zone on that layer; -1 = none.</summary>
    public int zoneIndex = -1;
    /// <summary>The tile's own automatic price on that layer.</summary>
    public ulong zoneAutoPrice;
}

/// <summary>Factors by which a tile's price is multiplied when it holds work spots or trades.</summary>
[Serializable]
public sealed class ZonePricingCoef
{
    public float priceCoefForTasks = 1f;
    public float priceCoefForTrades = 1f;
}
