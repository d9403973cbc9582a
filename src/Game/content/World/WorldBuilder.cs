using N = System.Numerics;

namespace Tarvo.Content;

/// <summary>
/// Builds a world's level from its definition: the level with its tile map and navigation surface, the zone layers,
/// the island base and the sea, and every tile with its scenery, colliders, dimmed cover, boss and unlock chain.
/// </summary>
public static class WorldBuilder
{
    public const float BaseDepth = 0.7f;
    public const float SeaLevel = -0.9f;
    /// <summary>How much darker a locked tile's ground is drawn.</summary>
    public const float LockedShade = 0.55f;
    public const string LockedText = "LOCKED";

    public static GameObject Build(string templateName, WorldDefinition world)
    {
        float size = TilemapUtilities.GetConfig().tileSize;
        var root = new GameObject(templateName);
        // Built inactive: every tile wakes (and hides itself) with its scenery, colliders and chain in place.
        root.SetActive(false);
        WorldAssets assets = root.AddComponent<WorldAssets>();
        try
        {
            Fill(root, assets, world, size, templateName);
        }
        catch
        {
            // Half a world must not stay in the scene, nor its meshes with the renderer.
            assets.Release();
            Object.Destroy(root);
            throw;
        }
        root.SetActive(true);
        return root;
    }

    private static void Fill(GameObject root, WorldAssets assets, WorldDefinition world, float size, string templateName)
    {
        Level level = root.AddComponent<Level>();
        level.worldName = world.worldName;
        level.biomesInfo = BiomeOf(templateName);

        var mapObject = new GameObject(nameof(Tilemap));
        mapObject.transform.SetParent(root.transform, false);
        NavMeshSurface surface = mapObject.AddComponent<NavMeshSurface>();
        surface.layerMask = Layers.terrainMask;
        surface.collectObjects = CollectObjects.Children;
        Tilemap map = mapObject.AddComponent<Tilemap>();
        map.navMeshSurface = surface;
        map.spawnPoint = world.spawnPoint;
        map.spawnPointFTUE = world.spawnPointFTUE;
        map.firstEnemySpawnPoint = world.firstEnemySpawnPoint;
        map.helicopterPoint = world.helicopterPoint;
        map.zonesPricing = world.zonesPricing;
        map.tilemapCurrencies = new List<Currency.Type>(world.tilemapCurrencies);
        level.tilemap = map;

        map.zoneLayers.Add(Layer(mapObject.transform, "Region", world.regions, null));
        map.zoneLayers.Add(Layer(mapObject.transform, "Wild", world.wildZones, null));
        var tierNames = new List<string>();
        for (int i = 0; i < world.tierPrices.Count; i++) tierNames.Add("Tier " + TierCode(i));
        map.zoneLayers.Add(Layer(mapObject.transform, "Price", tierNames, world.tierPrices));

        var cells = Cells(world);
        BuildBase(root.transform, assets, world, cells.Keys, size);
        var biomes = world.biomes.ToDictionary(b => b.code, StringComparer.Ordinal);
        var specials = world.tiles.ToDictionary(t => t.position);
        foreach (var (position, (code, tier)) in cells)
        {
            BiomeDefinition biome = biomes[code];
            specials.TryGetValue(position, out TileDefinition? special);
            Tile tile = BuildTile(mapObject.transform, assets, map, world, biome, special, position, tier, size, level.biomesInfo);
            map.tiles[position] = tile;
            MarkZone(level, special?.feature ?? TileFeature.None, tile.transform);
        }
        SetBounds(map, cells.Keys);
        InteractSpotsBuilder.PlaceSpots(world, map, assets);
    }

    /// <summary>The activity spots the objectives point at.</summary>
    private static void MarkZone(Level zones, TileFeature feature, Transform tile)
    {
        switch (feature)
        {
            case TileFeature.ArenaEntrance: zones.arenaZone = tile; break;
            case TileFeature.Incubator: zones.incubatorZone = tile; break;
            case TileFeature.OutfitShop: zones.skinShopZone = tile; break;
            case TileFeature.Spring: zones.healZone = tile; break;
        }
    }

    /// <summary>The biome of a game world (world i lives in biome i); none for a capture world or without a catalogue.</summary>
    private static BiomeInfos? BiomeOf(string templateName)
    {
        if (!ApplicationManager.exist) return null;
        int index = ApplicationManager.assets.gameLevels.IndexOf(templateName);
        List<BiomeInfos> biomes = ApplicationManager.assets.biomeInfosList;
        return index >= 0 && index < biomes.Count ? biomes[index] : null;
    }

    /// <summary>The grid's cells: layout letter and price tier by position; "." cells have no tile.</summary>
    public static Dictionary<Vector2Int, (string code, char tier)> Cells(WorldDefinition world)
    {
        var cells = new Dictionary<Vector2Int, (string, char)>();
        for (int row = 0; row < world.layout.Count; row++)
        {
            string[] letters = world.layout[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string[] tiers = row < world.prices.Count ? world.prices[row].Split(' ', StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
            for (int column = 0; column < letters.Length; column++)
            {
                if (letters[column] == ".") continue;
                char tier = column < tiers.Length && tiers[column].Length == 1 ? tiers[column][0] : '-';
                cells[new Vector2Int(world.minX + column, world.maxY - row)] = (letters[column], tier);
            }
        }
        return cells;
    }

    /// <summary>The zone of a price tier letter: 0-9 then a-z; -1 for anything else.</summary>
    public static int TierIndex(char tier) => tier switch
    {
        >= '0' and <= '9' => tier - '0',
        >= 'a' and <= 'z' => 10 + tier - 'a',
        _ => -1,
    };

    private static string TierCode(int index) => index < 10 ? ((char)('0' + index)).ToString() : ((char)('a' + index - 10)).ToString();

    private static ZoneLayer Layer(Transform parent, string name, List<string> zones, List<ulong>? prices)
    {
        var go = new GameObject("ZoneLayer " + name);
        go.transform.SetParent(parent, false);
        ZoneLayer layer = go.AddComponent<ZoneLayer>();
        layer.layerName = name;
        foreach (string zone in zones) layer.zones.Add(new TileZone { zoneName = zone });
        if (prices is not null)
            foreach (ulong price in prices) layer.zonesPrice.Add(new CashedTileZonePrice { price = price });
        return layer;
    }

    private static Tile BuildTile(Transform parent, WorldAssets assets, Tilemap map, WorldDefinition world, BiomeDefinition biome, TileDefinition? special,
        Vector2Int position, char tier, float size, BiomeInfos? worldBiome)
    {
        string label = special is { name.Length: > 0 } ? special.name : biome.name;
        var go = new GameObject($"Tile {position.x},{position.y} {label}");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = TilemapUtilities.TilePosToWorldPos(position);

        var parts = new List<TileArt.Part>();
        var blockers = new List<TileArt.Blocker>();
        TileArt.Ground(parts, size, biome.tileColor);
        TileArt.Props(parts, blockers, biome.props, position, size, biome.tileColor);
        TileFeature feature = special?.feature ?? TileFeature.None;
        TileArt.Feature(parts, blockers, feature);

        GameObject model = Renderable("Model", go.transform, assets, parts, Layers.Default);
        if (feature == TileFeature.HoverboardStand) HoverboardStandBuilder.Build(model.transform);
        if (special is { villagers: > 0 }) VillagerBuilder.Build(model.transform, special.villagers);
        TradeBehaviour? station = feature == TileFeature.TradeStation && special is not null ? TradeStationBuilder.Build(model.transform, special.trades) : null;
        PlaceBuilder.Build(feature, model.transform, assets, worldBiome);
        GameObject colliders = Colliders(go.transform, blockers, size);
        GameObject cover = Cover(go.transform, assets, biome.tileColor, size);

        Tile tile = go.AddComponent<Tile>();
        tile.position = position;
        tile.tilemap = map;
        tile.saveVersion = world.saveVersion;
        tile.Author(model, colliders, biome.tileColor, Vector3.zero, cover);
        cover.GetComponent<TileLockedCover>()!.tile = tile;
        if (special is { crates: > 0 }) CrateBuilder.Build(model.transform, assets, tile, special.crates);
        if (special is { bossFamily: >= 0 }) tile.AuthorBoss(special.bossFamily, special.bossLevel, special.bossRotationY, special.bossScaleFactor);

        int wild = special is { wild: >= -1 } ? special.wild : biome.wild;
        if (feature != TileFeature.None) wild = -1;
        tile.zoneInfos.Add(new TileZoneInfos { zoneIndex = biome.region });
        tile.zoneInfos.Add(new TileZoneInfos { zoneIndex = wild });
        tile.zoneInfos.Add(new TileZoneInfos { zoneIndex = TierIndex(tier) });

        var trades = new List<Component>();
        if (station != null) trades.Add(station);
        tile.AuthorLinks(Array.Empty<Component>(), trades, Array.Empty<Component>());

        List<ConditionDefinition> gates = special is { conditions.Count: > 0 } ? special.conditions : biome.conditions;
        AddConditions(tile, gates, tier);
        return tile;
    }

    /// <summary>The gating conditions, then the price (or coming soon alone); a free tile has none.</summary>
    private static void AddConditions(Tile tile, List<ConditionDefinition> gates, char tier)
    {
        if (tier == '-') return;
        if (tier == 'x')
        {
            ComingSoonCondition soon = tile.gameObject.AddComponent<ComingSoonCondition>();
            soon.linkedTile = tile;
            tile.unlockConditions.Add(soon);
            return;
        }
        foreach (ConditionDefinition gate in gates)
        {
            UnlockCondition condition = gate.kind switch
            {
                ConditionKind.UnlockedTile => Configure(tile.gameObject.AddComponent<UnlockedTileCondition>(), c => c.tilePosition = gate.tilePosition),
                ConditionKind.UnlockedTileAmount => Configure(tile.gameObject.AddComponent<UnlockedTileAmountCondition>(), c =>
                {
                    c.tilesNeeded = gate.tilesNeeded;
                    c.m_displayOnTile = gate.displayOnTile;
                }),
                _ => Configure(tile.gameObject.AddComponent<ObjectiveChapterCondition>(), c => c.minimumObjectiveIndex = gate.minimumObjectiveIndex),
            };
            condition.nextCondition = gate.next;
            condition.linkedTile = tile;
            tile.unlockConditions.Add(condition);
        }
        PriceCondition price = tile.gameObject.AddComponent<PriceCondition>();
        price.unlockType = PriceConditionType.UseZonePrice;
        price.zoneLayer = 2;
        price.currencyToUse = Currency.Type.Soft;
        price.linkedTile = tile;
        tile.unlockConditions.Add(price);
    }

    private static T Configure<T>(T condition, Action<T> set)
    {
        set(condition);
        return condition;
    }

    /// <summary>One merged, vertex-coloured mesh of <paramref name="parts"/>, owned by the world's assets.</summary>
    internal static GameObject Renderable(string name, Transform parent, WorldAssets assets, List<TileArt.Part> parts, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        var merged = new List<(Mesh, N.Matrix4x4, Color)>(parts.Count);
        foreach (TileArt.Part part in parts) merged.Add((part.mesh, part.matrix, part.color));
        go.AddComponent<MeshFilter>().sharedMesh = assets.Own(MeshFactory.Merge(merged));
        go.AddComponent<MeshRenderer>().sharedMaterial = TileArt.vertexColored;
        return go;
    }

    /// <summary>The walkable ground (one box the size of the tile, its top at height 0) and the solid scenery.</summary>
    private static GameObject Colliders(Transform parent, List<TileArt.Blocker> blockers, float size)
    {
        var go = new GameObject("Colliders") { layer = Layers.Ground };
        go.transform.SetParent(parent, false);
        BoxCollider ground = go.AddComponent<BoxCollider>();
        ground.size = new Vector3(size, 1f, size);
        ground.center = new Vector3(0f, -0.5f, 0f);
        foreach (TileArt.Blocker blocker in blockers)
        {
            var prop = new GameObject("Prop") { layer = Layers.Props };
            prop.transform.SetParent(go.transform, false);
            BoxCollider box = prop.AddComponent<BoxCollider>();
            box.center = blocker.center;
            box.size = blocker.size;
        }
        return go;
    }

    /// <summary>The dimmed ground of a locked tile, with its lock sign.</summary>
    private static GameObject Cover(Transform parent, WorldAssets assets, Color color, float size)
    {
        var parts = new List<TileArt.Part>();
        TileArt.Ground(parts, size, Palette.Shade(color, LockedShade));
        GameObject cover = Renderable("LockedCover", parent, assets, parts, Layers.Default);
        cover.transform.localPosition = new Vector3(0f, -0.05f, 0f);

        var signPoint = new GameObject("LockSign");
        signPoint.transform.SetParent(cover.transform, false);
        UnlockConditionDisplay sign = PayPadBuilder.BuildSign(signPoint.transform, "LockSignCanvas", out _);
        sign.follow = signPoint.transform;
        sign.SetDisplay(Icons.Get(IconId.Lock), LockedText);

        TileLockedCover locked = cover.AddComponent<TileLockedCover>();
        locked.lockSign = signPoint;
        return cover;
    }

    /// <summary>How far the island reaches past the outer tiles.</summary>
    public const float IslandMargin = 0.8f;
    /// <summary>How far the sea reaches past the island: past anything a camera over the world can see.</summary>
    public const float SeaMargin = 120f;
    /// <summary>How deep the sea's trigger volume reaches below the surface.</summary>
    public const float SeaVolumeDepth = 4f;
    /// <summary>How far below the surface the volume starts: below the island's base (its bottom sits at -1.05).</summary>
    public const float SeaVolumeTop = 0.7f;

    /// <summary>The island under every tile position and the sea around it; always shown.</summary>
    private static void BuildBase(Transform parent, WorldAssets assets, WorldDefinition world, IEnumerable<Vector2Int> cells, float size)
    {
        var island = new GameObject("Island");
        island.transform.SetParent(parent, false);
        island.AddComponent<MeshFilter>().sharedMesh = assets.Own(IslandMesh(cells, size, Palette.Shade(world.shoreColor, 0.82f)));
        island.AddComponent<MeshRenderer>().sharedMaterial = TileArt.vertexColored;

        // One quad over the island and well past it; drawn after the land it lies under.
        var (min, max) = Extent(cells, size);
        var sea = new GameObject("Sea") { layer = Layers.Water };
        sea.transform.SetParent(parent, false);
        sea.transform.localPosition = new Vector3((min.x + max.x) * 0.5f, SeaLevel, (min.y + max.y) * 0.5f);
        sea.AddComponent<MeshFilter>().sharedMesh = assets.Own(MeshFactory.Plane(max.x - min.x + 2f * SeaMargin, max.y - min.y + 2f * SeaMargin));
        var water = new Material(Shader.Find(Shader.LitName)) { name = "Sea", color = world.waterColor, renderQueue = (int)RenderQueue.AlphaTest };
        sea.AddComponent<MeshRenderer>().sharedMaterial = assets.Own(water);
        // The volume props fall into. Its top lies under the island's base, so a check for water around a spot on
        // the ground never meets it; a prop falling in still floats at the surface.
        BoxCollider volume = sea.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(max.x - min.x + 2f * SeaMargin, SeaVolumeDepth, max.y - min.y + 2f * SeaMargin);
        volume.center = new Vector3(0f, -SeaVolumeTop - SeaVolumeDepth * 0.5f, 0f);
    }

    /// <summary>
    /// One rounded slab per cell, each overlapping its neighbours by the margin; only its top and the sides
    /// with no neighbour are built, and the edges towards a neighbour stay square, so the slabs join into one
    /// flat top with a rounded rim round the island's outer edge and no faces hidden inside it.
    /// </summary>
    public static Mesh IslandMesh(IEnumerable<Vector2Int> cells, float size, Color color)
    {
        var present = new HashSet<Vector2Int>(cells);
        var parts = new List<(Mesh, N.Matrix4x4, Color)>();
        foreach (Vector2Int cell in present)
        {
            BoxFaces faces = BoxFaces.Top;
            if (!present.Contains(cell + new Vector2Int(1, 0))) faces |= BoxFaces.Right;
            if (!present.Contains(cell + new Vector2Int(-1, 0))) faces |= BoxFaces.Left;
            if (!present.Contains(cell + new Vector2Int(0, 1))) faces |= BoxFaces.Front;
            if (!present.Contains(cell + new Vector2Int(0, -1))) faces |= BoxFaces.Back;
            Mesh slab = TileArt.Cached("island " + (int)faces, () => MeshFactory.RoundedBox(Vector3.one, 0.12f, 2, faces));
            Vector3 c = TilemapUtilities.TilePosToWorldPos(cell);
            parts.Add((slab, TileArt.Place(c + new Vector3(0f, -BaseDepth * 0.5f - 0.35f, 0f), new Vector3(size + 2f * IslandMargin, BaseDepth, size + 2f * IslandMargin)), color));
        }
        return MeshFactory.Merge(parts);
    }

    /// <summary>The island's corners in the ground plane (x, z).</summary>
    private static (Vector2 min, Vector2 max) Extent(IEnumerable<Vector2Int> cells, float size)
    {
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (Vector2Int cell in cells)
        {
            Vector3 c = TilemapUtilities.TilePosToWorldPos(cell);
            min = new Vector2(MathF.Min(min.x, c.x), MathF.Min(min.y, c.z));
            max = new Vector2(MathF.Max(max.x, c.x), MathF.Max(max.y, c.z));
        }
        if (min.x > max.x) return (Vector2.zero, Vector2.zero);
        float reach = size * 0.5f + IslandMargin;
        return (min - new Vector2(reach, reach), max + new Vector2(reach, reach));
    }

    private static void SetBounds(Tilemap map, IEnumerable<Vector2Int> cells)
    {
        bool first = true;
        foreach (Vector2Int c in cells)
        {
            if (first)
            {
                map.minXTile = map.maxXTile = c.x;
                map.minYTile = map.maxYTile = c.y;
                first = false;
                continue;
            }
            map.minXTile = Math.Min(map.minXTile, c.x);
            map.maxXTile = Math.Max(map.maxXTile, c.x);
            map.minYTile = Math.Min(map.minYTile, c.y);
            map.maxYTile = Math.Max(map.maxYTile, c.y);
        }
        map.bounds = first ? Vector2Int.zero : new Vector2Int(map.maxXTile - map.minXTile + 1, map.maxYTile - map.minYTile + 1);
    }
}
