namespace Tarvo;

/// <summary>
/// Conversions between tile positions and world positions: tile (x, y) covers world x and z around
/// (size × x, size × y), offset by half a tile when the grid is not centred on world zero.
/// </summary>
public static class TileCoordinates
{
    private static TilemapConfig s_fallback = new();

    /// <summary>The grid of the configuration, or a unit grid centred on zero when nothing is authored.</summary>
    public static TilemapConfig Resolve(TilemapConfig? config)
    {
        if (config is not null) return config;
        GameConfig? gameConfig = GameServices.config;
        return gameConfig != null && gameConfig!.idleArcade.tilemapConfig is { } authored ? authored : s_fallback;
    }

    public static float TileSize(TilemapConfig? config = null) => Resolve(config).tileSize;

    // One conversion for the whole game: the tile map's, so movement and pay pads agree on border positions.

    /// <summary>The world position (x, 0, z) of the tile's centre.</summary>
    public static Vector3 TilePosToWorldPos(Vector2Int tile, TilemapConfig? config = null) => TilemapUtilities.TilePosToWorldPos(tile, Resolve(config));

    /// <summary>The tile under a world position.</summary>
    public static Vector2Int WorldPosToTilePos(Vector3 world, TilemapConfig? config = null) => TilemapUtilities.WorldPosToTilePos(world, Resolve(config));

    /// <summary>The centre of the tile under a world position.</summary>
    public static Vector3 WorldPosToTilePosCenter(Vector3 world, TilemapConfig? config = null) => TilemapUtilities.WorldPosToTilePosCenter(world, Resolve(config));

    [StaticReset]
    internal static void ResetStatics() => s_fallback = new TilemapConfig();
}
