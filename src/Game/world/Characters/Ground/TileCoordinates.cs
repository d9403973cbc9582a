namespace Tarvo;

/// <summary>
/// Conversions between tile positions and world positions: tile (x, y) covers world x and z around
/// (size × x, size × y), offset by half a tile when the grid is not centred on world zero. Conversions to a tile
/// round half to even.
/// </summary>
public static class TileCoordinates
{
    private static TilemapConfig s_fallback = new();

    /// <summary>The grid of the configuration, or a unit grid centred on zero when nothing is authored.</summary>
    public static TilemapConfig Resolve(TilemapConfig? config)
    {
        if (config is not null) return config;
        GameConfig? gameConfig = CharacterServices.config;
        return gameConfig != null && gameConfig!.idleArcade.tilemapConfig is { } authored ? authored : s_fallback;
    }

    public static float TileSize(TilemapConfig? config = null) => Resolve(config).tileSize;

    /// <summary>The world position (x, 0, z) of the tile's centre.</summary>
    public static Vector3 TilePosToWorldPos(Vector2Int tile, TilemapConfig? config = null)
    {
        TilemapConfig grid = Resolve(config);
        float shift = grid.centerOnWorldZero ? 0f : grid.tileSize * 0.5f;
        return new Vector3(grid.tileSize * tile.x + shift, 0f, grid.tileSize * tile.y + shift);
    }

    /// <summary>The tile under a world position.</summary>
    public static Vector2Int WorldPosToTilePos(Vector3 world, TilemapConfig? config = null)
    {
        TilemapConfig grid = Resolve(config);
        float shift = grid.centerOnWorldZero ? 0f : grid.tileSize * 0.5f;
        if (!(grid.tileSize > 0f)) return Vector2Int.zero;
        return new Vector2Int(Mathf.RoundToInt((world.x - shift) / grid.tileSize), Mathf.RoundToInt((world.z - shift) / grid.tileSize));
    }

    /// <summary>The centre of the tile under a world position.</summary>
    public static Vector3 WorldPosToTilePosCenter(Vector3 world, TilemapConfig? config = null)
    {
        TilemapConfig grid = Resolve(config);
        return TilePosToWorldPos(WorldPosToTilePos(world, grid), grid);
    }

    [StaticReset]
    internal static void ResetStatics() => s_fallback = new TilemapConfig();
}
