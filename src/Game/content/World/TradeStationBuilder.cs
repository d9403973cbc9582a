namespace Tarvo.Content;

/// <summary>
/// The trade station at the counter the tile art draws: a volume in front of the counter where the player sells,
/// a wider one in which its displays react, and the trader point the goods fly to. It hangs under the tile's model,
/// so it wakes when the tile opens.
/// </summary>
public static class TradeStationBuilder
{
    public const string Name = "TradeStation";
    /// <summary>The counter's centre on its tile (the tile art's trade counter).</summary>
    public static readonly Vector3 CounterPosition = new(0f, 0f, 2.5f);
    /// <summary>Where the player stands to sell: in front of the counter, reaching round its ends.</summary>
    public static readonly Vector3 SellVolumeCenter = new(0f, 1f, -1.4f);
    public static readonly Vector3 SellVolumeSize = new(4.4f, 2f, 2.6f);
    /// <summary>The wider volume in which the panel and the icon react.</summary>
    public static readonly Vector3 DisplayVolumeSize = new(9f, 3f, 9f);
    public static readonly Vector3 TraderPosition = new(0f, 1.2f, 0f);
    public static readonly Vector3 DisplayPoint = new(0f, 1.6f, 0f);

    /// <summary>Builds the station for <paramref name="trades"/> under <paramref name="tileModel"/>.</summary>
    public static TradeBehaviour Build(Transform tileModel, List<Trade> trades)
    {
        var go = new GameObject(Name) { layer = Layers.PlayerTrigger };
        go.SetActive(false);
        go.transform.SetParent(tileModel, false);
        go.transform.localPosition = CounterPosition;

        BoxCollider sell = go.AddComponent<BoxCollider>();
        sell.isTrigger = true;
        sell.center = SellVolumeCenter;
        sell.size = SellVolumeSize;

        var displays = new GameObject("DisplayTrigger") { layer = Layers.PlayerTrigger };
        displays.transform.SetParent(go.transform, false);
        displays.transform.localPosition = new Vector3(0f, DisplayVolumeSize.y * 0.5f, -2f);
        BoxCollider wide = displays.AddComponent<BoxCollider>();
        wide.isTrigger = true;
        wide.size = DisplayVolumeSize;
        PlayerTrigger displayTrigger = displays.AddComponent<PlayerTrigger>();

        Transform trader = Point("Trader", go.transform, TraderPosition);
        Transform displayPoint = Point("DisplayPoint", go.transform, DisplayPoint);

        TradeBehaviour station = go.AddComponent<TradeBehaviour>();
        station.Author(trades, displayTrigger, displayPoint, trader);
        station.displayName = "Shard Trader";
        // The map shows the station by its goods.
        station.sprite = "icon_shard";
        station.outline = "icon_shard_outline";
        go.SetActive(true);
        return station;
    }

    private static Transform Point(string name, Transform parent, Vector3 local)
    {
        var point = new GameObject(name);
        point.transform.SetParent(parent, false);
        point.transform.localPosition = local;
        return point.transform;
    }
}
