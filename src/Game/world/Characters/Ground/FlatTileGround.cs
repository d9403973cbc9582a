namespace Tarvo;

/// <summary>
/// A square of open tiles around tile (0, 0), for a scene without the world's tile map: every tile within
/// <see cref="radiusInTiles"/> exists, is unlocked and has appeared, and the player spawns on (0, 0). It becomes the
/// current tile map when it starts and withdraws when destroyed.
/// </summary>
public sealed class FlatTileGround : MonoBehaviour, ITilemap
{
    private sealed class FlatTile : ITile
    {
        public FlatTile(Vector2Int position) => this.position = position;
        public Vector2Int position { get; }
        public bool unlocked => true;
        public bool appeared => true;
        public Vector3 spawnOffset => Vector3.zero;
        public void Save() { }
    }

    /// <summary>Tiles from the centre to the edge: 2 gives a 5 × 5 square.</summary>
    public int radiusInTiles = 2;

    [NonSerialized] private readonly Dictionary<Vector2Int, ITile> m_tiles = new();
    [NonSerialized] private bool m_loaded;

    public bool loaded => m_loaded;
    public Vector2Int spawnPoint => Vector2Int.zero;
    public Vector2Int spawnPointFTUE => Vector2Int.zero;
    public Vector2Int firstEnemySpawnPoint => new(0, 1);
    public Vector2Int helicopterPoint => Vector2Int.zero;
    public IEnumerable<ITile> tiles => m_tiles.Values;

    public ITile? GetTile(Vector2Int position) => m_tiles.TryGetValue(position, out ITile? tile) ? tile : null;

    protected override void Start()
    {
        WorldNotices.tilemapLoading = true;
        WorldNotices.tilemap = this;
        m_tiles.Clear();
        for (int y = -radiusInTiles; y <= radiusInTiles; y++)
            for (int x = -radiusInTiles; x <= radiusInTiles; x++)
                m_tiles[new Vector2Int(x, y)] = new FlatTile(new Vector2Int(x, y));
        m_loaded = true;
        WorldNotices.tilemapLoading = false;
        WorldNotices.RaiseTilemapLoaded();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(WorldNotices.tilemap, this)) WorldNotices.tilemap = null;
    }
}
