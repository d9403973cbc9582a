namespace Tarvo;

/// <summary>What characters ask of the current world's tile map.</summary>
public static class TileGround
{
    /// <summary>The current tile map once it has finished loading, else none.</summary>
    public static ITilemap? ready
    {
        get
        {
            ITilemap? tilemap = WorldNotices.tilemap;
            return tilemap is { loaded: true } && !WorldNotices.tilemapLoading ? tilemap : null;
        }
    }

    /// <summary>The tile exists in the current tile map, is unlocked and has appeared.</summary>
    public static bool IsWalkable(Vector2Int position)
    {
        ITilemap? tilemap = WorldNotices.tilemap;
        ITile? tile = tilemap?.GetTile(position);
        return tile is { unlocked: true, appeared: true };
    }
}
