namespace Tarvo;

/// <summary>A loaded world: its tile map, with the spawn points and navigation surface the tile map holds.</summary>
public sealed class Level : MonoBehaviour
{
    public Tilemap? tilemap;
    /// <summary>The world's name, as shown on the world map.</summary>
    public string worldName = "";

    public NavMeshSurface? navMeshSurface => tilemap != null ? tilemap!.navMeshSurface : null;
    public Vector2Int spawnPoint => tilemap != null ? tilemap!.spawnPoint : Vector2Int.zero;
    public Vector2Int spawnPointFTUE => tilemap != null ? tilemap!.spawnPointFTUE : Vector2Int.zero;
    public Vector2Int firstEnemySpawnPoint => tilemap != null ? tilemap!.firstEnemySpawnPoint : Vector2Int.zero;
    public Vector2Int helicopterPoint => tilemap != null ? tilemap!.helicopterPoint : Vector2Int.zero;
}
