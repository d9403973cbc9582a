namespace Tarvo;

/// <summary>
/// A square of open tiles around tile (0, 0), for scenes without a tile map: every tile within
/// <see cref="radiusInTiles"/> exists and is walkable, and the player spawns on (0, 0). It announces itself as the
/// current ground when it starts and withdraws when destroyed.
/// </summary>
public sealed class FlatTileGround : MonoBehaviour, IWalkableTilemap
{
    /// <summary>Tiles from the centre to the edge: 2 gives a 5 × 5 square.</summary>
    public int radiusInTiles = 2;

    private bool m_loaded;

    public bool loaded => m_loaded;
    public Vector2Int spawnPoint => Vector2Int.zero;
    public Vector2Int spawnPointFTUE => Vector2Int.zero;

    public bool HasTile(Vector2Int tile) => Math.Abs(tile.x) <= radiusInTiles && Math.Abs(tile.y) <= radiusInTiles;

    public bool IsWalkable(Vector2Int tile) => HasTile(tile);

    public Vector3 GetSpawnOffset(Vector2Int tile) => Vector3.zero;

    protected override void Start()
    {
        WalkableGround.BeginLoading(this);
        m_loaded = true;
        WalkableGround.CompleteLoading(this);
    }

    protected override void OnDestroy() => WalkableGround.Remove(this);
}
