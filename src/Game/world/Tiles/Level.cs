namespace Tarvo;

/// <summary>
/// A loaded world: its tile map (with the spawn points and navigation surface it holds), the spots the objectives
/// point at (any may be missing in a world that has no such spot) and the world's biome.
/// </summary>
public sealed class Level : MonoBehaviour
{
    [SerializeField] private Tilemap? m_tilemap;
    [SerializeField] private Transform? m_healZone;
    [SerializeField] private Transform? m_incubatorZone;
    [SerializeField] private Transform? m_skinShopZone;
    [SerializeField] private Transform? m_arenaZone;
    [Tooltip("The world's biome; names the family its egg hatches.")]
    [SerializeField] private BiomeInfos? m_biomesInfo;
    /// <summary>The world's name, as shown on the world map.</summary>
    public string worldName = "";

    public Tilemap? tilemap { get => m_tilemap; set => m_tilemap = value; }
    public Transform? healZone { get => m_healZone; set => m_healZone = value; }
    public Transform? incubatorZone { get => m_incubatorZone; set => m_incubatorZone = value; }
    public Transform? skinShopZone { get => m_skinShopZone; set => m_skinShopZone = value; }
    public Transform? arenaZone { get => m_arenaZone; set => m_arenaZone = value; }
    public BiomeInfos? biomesInfo { get => m_biomesInfo; set => m_biomesInfo = value; }

    public NavMeshSurface? navMeshSurface => tilemap != null ? tilemap!.navMeshSurface : null;
    public Vector2Int spawnPoint => tilemap != null ? tilemap!.spawnPoint : Vector2Int.zero;
    public Vector2Int spawnPointFTUE => tilemap != null ? tilemap!.spawnPointFTUE : Vector2Int.zero;
    public Vector2Int firstEnemySpawnPoint => tilemap != null ? tilemap!.firstEnemySpawnPoint : Vector2Int.zero;
    public Vector2Int helicopterPoint => tilemap != null ? tilemap!.helicopterPoint : Vector2Int.zero;

    /// <summary>The loaded world's level, or none.</summary>
    public static Level? current => GameManager.Instance is { } manager && manager != null && manager.level is { } root && root != null
        ? root!.GetComponent<Level>() : null;
}
