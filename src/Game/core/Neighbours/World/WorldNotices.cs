namespace Tarvo;

/// <summary>
/// The shared notices and instances of the world's tile map, tasks and rewards, for the code that runs before (or
/// without) the world: the world raises and registers, everything else listens and asks. Nothing here acts on its own.
/// </summary>
public static class WorldNotices
{
    /// <summary>A tile map has finished loading.</summary>
    public static event Action? onTilemapLoaded;

    /// <summary>A tile was unlocked, once per tile, after it is marked unlocked, shown and its neighbours loaded.</summary>
    public static event Action<ITile>? onTileUnlock;

    /// <summary>The player is making progress on a task spot.</summary>
    public static event Action? onPlayerTaskProgress;

    /// <summary>True while a tile map loads.</summary>
    public static bool tilemapLoading { get; set; }

    /// <summary>The loaded world's tile map; none between worlds.</summary>
    public static ITilemap? tilemap { get; set; }

    /// <summary>The main scene's reward spawner; none outside it.</summary>
    public static IRewardSpawner? rewardSpawner { get; set; }

    public static void RaiseTilemapLoaded() => SafeInvoke.Run(onTilemapLoaded);

    public static void RaiseTileUnlock(ITile tile) => SafeInvoke.Run(onTileUnlock, tile);

    public static void RaisePlayerTaskProgress() => SafeInvoke.Run(onPlayerTaskProgress);

    [StaticReset]
    internal static void ResetStatics()
    {
        onTilemapLoaded = null;
        onTileUnlock = null;
        onPlayerTaskProgress = null;
        tilemapLoading = false;
        tilemap = null;
        rewardSpawner = null;
    }
}
