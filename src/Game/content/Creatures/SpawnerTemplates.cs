namespace Tarvo.Content;

/// <summary>
/// The wild-creature area spawner template the tile map makes one of per zone pair, and the worlds' zone counts that
/// number zones across worlds (<see cref="Tile.GetZoneIndex"/>).
/// </summary>
public static class SpawnerTemplates
{
    public const string AreaSpawnerManager = "Creatures/AreaSpawnerManager";

    public static void Register()
    {
        Templates.RegisterFactory(AreaSpawnerManager, BuildAreaSpawner);
        if (ApplicationManager.exist) Tile.worldZoneCounts = ZoneCounts(ApplicationManager.assets);
    }

    public static GameObject BuildAreaSpawner()
    {
        var go = new GameObject(nameof(Tarvo.AreaSpawnerManager));
        go.AddComponent<AreaSpawnerManager>();
        return go;
    }

    /// <summary>
    /// Per world in play, its zone count on each layer, in the layer order the world builder gives its tile map
    /// (regions, wild zones, price tiers); a world whose file cannot be read counts none.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<int>> ZoneCounts(GameAssets assets)
    {
        var counts = new List<IReadOnlyList<int>>();
        foreach (string name in assets.levels)
            counts.Add(WorldTemplates.TryLoad(name, out WorldDefinition? world, out _)
                ? new[] { world!.regions.Count, world.wildZones.Count, world.tierPrices.Count }
                : Array.Empty<int>());
        return counts;
    }
}
