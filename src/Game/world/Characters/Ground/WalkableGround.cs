namespace Tarvo;

/// <summary>
/// The tile map of the current world, as far as characters need it, and the notice that one has finished loading.
/// The world's tile map calls <see cref="BeginLoading"/> when it starts loading, <see cref="CompleteLoading"/> when
/// its tiles are in, and <see cref="Remove"/> when it is destroyed.
/// </summary>
public static class WalkableGround
{
    /// <summary>The current world's tile map, or none between worlds.</summary>
    public static IWalkableTilemap? current { get; private set; }

    /// <summary>True while a tile map loads.</summary>
    public static bool loading { get; private set; }

    /// <summary>A tile map has finished loading.</summary>
    public static event Action? onTilemapLoaded;

    /// <summary>The current map, when it has finished loading.</summary>
    public static IWalkableTilemap? ready => current is { loaded: true } && !loading ? current : null;

    public static void BeginLoading(IWalkableTilemap tilemap)
    {
        current = tilemap;
        loading = true;
    }

    public static void CompleteLoading(IWalkableTilemap tilemap)
    {
        current = tilemap;
        loading = false;
        SafeInvoke.Run(onTilemapLoaded);
    }

    /// <summary>Forgets the map when it is the current one.</summary>
    public static void Remove(IWalkableTilemap tilemap)
    {
        if (!ReferenceEquals(current, tilemap)) return;
        current = null;
        loading = false;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        current = null;
        loading = false;
        onTilemapLoaded = null;
    }
}
