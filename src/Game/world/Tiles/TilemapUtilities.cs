namespace Tarvo;

/// <summary>
/// The only conversions between world positions and tile coordinates. Tile (x, y) lies along the world's x and z
/// axes; the height is ignored. Every operation takes an optional grid; none means the configuration's
/// <c>idleArcade.tilemapConfig</c>, or a unit grid centred on zero when nothing is authored.
/// </summary>
public static class TilemapUtilities
{
    private static TilemapConfig s_unitGrid = new();

    /// <summary>A formula solver for the world's authored logic; holds no formula until one is set.</summary>
    public static GRES_Solver m_mathSolver = new();

    /// <summary>The given grid, else the configured one, else a unit grid centred on world zero.</summary>
    public static TilemapConfig GetConfig(TilemapConfig? config = null)
    {
        if (config is not null) return config;
        return GameServices.config?.idleArcade.tilemapConfig ?? s_unitGrid;
    }

    /// <summary>The centre of the tile at height 0: (a·i + o, 0, a·j + o), o = 0 on a centred grid, else a/2.</summary>
    public static Vector3 TilePosToWorldPos(Vector2Int tilePosition, TilemapConfig? config = null)
    {
        TilemapConfig grid = GetConfig(config);
        float a = grid.tileSize;
        float o = grid.centerOnWorldZero ? 0f : a * 0.5f;
        return new Vector3(a * tilePosition.x + o, 0f, a * tilePosition.y + o);
    }

    /// <summary>
    /// The tile whose square contains the position. On a centred grid a position exactly on a border goes to the
    /// tile farther from zero (x = a/2 gives 1, x = −a/2 gives −1); off-centre, the square runs from a·i to a·(i+1),
    /// so every centre maps back to its own tile.
    /// </summary>
    public static Vector2Int WorldPosToTilePos(Vector3 worldPosition, TilemapConfig? config = null)
    {
        TilemapConfig grid = GetConfig(config);
        float a = grid.tileSize;
        if (!(a > 0f)) return Vector2Int.zero;
        if (!grid.centerOnWorldZero) return new Vector2Int(Mathf.FloorToInt(worldPosition.x / a), Mathf.FloorToInt(worldPosition.z / a));
        return new Vector2Int(CentredCoordinate(worldPosition.x, a), CentredCoordinate(worldPosition.z, a));
    }

    /// <summary>The centre, at height 0, of the tile under the position.</summary>
    public static Vector3 WorldPosToTilePosCenter(Vector3 worldPosition, TilemapConfig? config = null)
    {
        TilemapConfig grid = GetConfig(config);
        return TilePosToWorldPos(WorldPosToTilePos(worldPosition, grid), grid);
    }

    /// <summary>
    /// Shift by half a tile away from zero, cut to a whole number of tiles toward zero (C#'s % keeps the dividend's sign, as fmod does), then round (halves to even,
    /// though the quotient is already whole). Kept in single precision so borders fall the same way everywhere.
    /// </summary>
    private static int CentredCoordinate(float v, float a)
    {
        float shifted = v >= 0f ? v + a * 0.5f : v - a * 0.5f;
        float whole = shifted - shifted % a;
        return Mathf.RoundToInt(whole / a);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_unitGrid = new TilemapConfig();
        m_mathSolver = new GRES_Solver();
    }
}
