namespace Tarvo;

/// <summary>
/// Stands in the shared tile-map slot from the moment a scene knows a world will load until the world's tile map
/// wakes and takes the slot: not loaded, no tiles, so nothing builds a stand-in ground and nobody walks before it.
/// </summary>
public sealed class PendingTilemap : ITilemap
{
    public Vector2Int spawnPointFTUE => Vector2Int.zero;
    public Vector2Int spawnPoint => Vector2Int.zero;
    public Vector2Int firstEnemySpawnPoint => Vector2Int.zero;
    public Vector2Int helicopterPoint => Vector2Int.zero;
    public bool loaded => false;
    public IEnumerable<ITile> tiles => Array.Empty<ITile>();
    public ITile? GetTile(Vector2Int position) => null;

    /// <summary>Takes the slot when it is empty.</summary>
    public static void Announce()
    {
        if (WorldNotices.tilemap is null) WorldNotices.tilemap = new PendingTilemap();
    }
}
