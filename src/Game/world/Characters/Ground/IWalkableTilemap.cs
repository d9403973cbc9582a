namespace Tarvo;

/// <summary>
/// The world's tile grid as characters walk it: which tiles exist, which are open to walk on, and where a character
/// arrives on a tile. The tile map implements it and announces itself through <see cref="WalkableGround"/>.
/// </summary>
public interface IWalkableTilemap
{
    /// <summary>The tiles have finished loading.</summary>
    bool loaded { get; }

    /// <summary>The normal spawn tile, where the player also arrives after travelling to the world.</summary>
    Vector2Int spawnPoint { get; }

    /// <summary>The spawn tile of a player below level 2.</summary>
    Vector2Int spawnPointFTUE { get; }

    bool HasTile(Vector2Int tile);

    /// <summary>The tile exists, is unlocked and has appeared.</summary>
    bool IsWalkable(Vector2Int tile);

    /// <summary>Added to the tile's centre where a character arrives on it; zero for a tile that does not exist.</summary>
    Vector3 GetSpawnOffset(Vector2Int tile);
}
