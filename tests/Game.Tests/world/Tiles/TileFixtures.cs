using Engine;

namespace Tarvo.Tests.world.Tiles;

/// <summary>A condition whose answer the test sets, counting how often it is asked and registered.</summary>
internal sealed class ScriptedCondition : UnlockCondition
{
    public bool answer;
    /// <summary>Asking the condition throws, as a broken one would.</summary>
    public bool throws;
    public int priority = -1;
    public int evaluations;
    public int registrations;
    public int hides;

    public override bool CanUnlock()
    {
        evaluations++;
        if (throws) throw new InvalidOperationException("the condition broke");
        return answer;
    }

    public override void RegisterToEvents()
    {
        base.RegisterToEvents();
        registrations++;
    }

    public override void HideDisplay() => hides++;

    public override int GetDisplayPriority() => priority;
}

/// <summary>A small tile map built in code: tiles at positions with the chains the test gives them.</summary>
internal sealed class TileMapFixture
{
    public readonly GameObject root;
    public readonly Tilemap map;

    public TileMapFixture(Vector2Int spawn, float tileSize = 10f)
    {
        root = new GameObject("Level");
        root.SetActive(false);
        map = root.AddComponent<Tilemap>();
        map.spawnPoint = spawn;
        var prices = new GameObject("Prices").AddComponent<ZoneLayer>();
        prices.transform.SetParent(root.transform, false);
        map.zoneLayers.Add(prices);
    }

    /// <summary>The zone prices of layer 0.</summary>
    public void SetZonePrices(params ulong[] prices)
    {
        map.zoneLayers[0].zonesPrice = prices.Select(p => new CashedTileZonePrice { price = p }).ToList();
    }

    /// <summary>A tile at the position; <paramref name="chain"/> adds its conditions (in order) to the tile's object.</summary>
    public Tile AddTile(Vector2Int position, Action<Tile>? chain = null, int saveVersion = 1, int zone = -1)
    {
        var go = new GameObject($"Tile {position.x},{position.y}");
        go.transform.SetParent(root.transform, false);
        go.transform.position = TilemapUtilities.TilePosToWorldPos(position);
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        var colliders = new GameObject("Colliders") { layer = Layers.Ground };
        colliders.transform.SetParent(go.transform, false);
        BoxCollider ground = colliders.AddComponent<BoxCollider>();
        ground.size = new Vector3(10f, 1f, 10f);
        ground.center = new Vector3(0f, -0.5f, 0f);

        Tile tile = go.AddComponent<Tile>();
        tile.position = position;
        tile.tilemap = map;
        tile.saveVersion = saveVersion;
        tile.Author(model, colliders, Color.white, Vector3.zero);
        tile.zoneInfos.Add(new TileZoneInfos { zoneIndex = zone });
        chain?.Invoke(tile);
        map.tiles[position] = tile;
        return tile;
    }

    public static T Add<T>(Tile tile, Action<T>? set = null, NextCondition next = NextCondition.AND) where T : UnlockCondition
    {
        T condition = tile.gameObject.AddComponent<T>();
        condition.linkedTile = tile;
        condition.nextCondition = next;
        set?.Invoke(condition);
        tile.unlockConditions.Add(condition);
        return condition;
    }

    public static PriceCondition Price(Tile tile, ulong price, NextCondition next = NextCondition.AND) =>
        Add<PriceCondition>(tile, c =>
        {
            c.unlockType = PriceConditionType.UseCustomPrice;
            c.price = price;
            c.currencyToUse = Currency.Type.Soft;
        }, next);

    /// <summary>Wakes every tile and the tile map; the tile map loads at the next frame.</summary>
    public void Activate() => root.SetActive(true);
}

/// <summary>
/// The real application manager over the test's saved data, then a main scene holding only a camera, the currency
/// pools the pads fly coins with and the pay pad template, so a test's own tile map is the only one.
/// </summary>
internal static class TileTestApp
{
    public static void Start(EngineHost host)
    {
        core.StartScene.StartWithMainScene(host, () =>
        {
            Currencies.CurrencyFixture.MainCamera();
            Content.CurrencyPoolsBuilder.Build();
            Content.PayPadBuilder.Register();
        });
    }
}
