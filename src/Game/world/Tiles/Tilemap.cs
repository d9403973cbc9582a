using System.Collections;

namespace Tarvo;

/// <summary>
/// The grid of one world: owns its tiles by position, loads them at start by a flood fill from the spawn tile
/// (every unlocked tile loads its four neighbours, so the open area and its locked rim come up), holds the zone
/// layers and price factors, the zone spawners, and rebuilds the navigation each time a tile has appeared. It keeps
/// the game data's lowest open price: the least still to pay among the price conditions on show.
/// </summary>
/// <remarks>
/// Raises the static <see cref="onTileUnlock"/>, <see cref="onTileAppeared"/>, <see cref="onTaskAppeared"/>,
/// <see cref="onTilemapLoaded"/>, <see cref="onNavMeshUpdated"/> and <see cref="onLowestPriceChanged"/>, and is
/// <see cref="current"/> from waking to destruction. Loading never recurses: a tile asked for while another loads
/// waits in a queue, so the fill reaches any world size and no collection changes under a walk.
/// </remarks>
public sealed partial class Tilemap : MonoBehaviour, ITilemap
{
    [Serializable] public sealed class TileDictionary : SerializableDictionary<Vector2Int, Tile> { }

    /// <summary>Price conditions looked at per frame by the lowest-price walk.</summary>
    public const int LowestPriceConditionsPerFrame = 6;

    /// <summary>The surface over the world's walkable ground.</summary>
    public NavMeshSurface? navMeshSurface;
    public TileDictionary tiles = new();
    /// <summary>Where loading starts and the player starts.</summary>
    public Vector2Int spawnPoint;
    /// <summary>The player's start tile while the player level is below 2.</summary>
    public Vector2Int spawnPointFTUE;
    /// <summary>Tile of the first wild Mimlet of a new game.</summary>
    public Vector2Int firstEnemySpawnPoint;
    /// <summary>Where the player arrives after a fast travel from the world map.</summary>
    public Vector2Int helicopterPoint;
    /// <summary>Width and height of the grid in tiles.</summary>
    public Vector2Int bounds;
    public int minXTile, minYTile, maxXTile, maxYTile;
    public List<ZoneLayer> zoneLayers = new();
    public ZonePricingCoef zonesPricing = new();
    /// <summary>Currencies the world's work spots reward.</summary>
    public List<Currency.Type> tilemapCurrencies = new();

    [NonSerialized] public Dictionary<Vector2Int, ITileAreaSpawner> areaSpawnerDictionary = new();
    [NonSerialized] private bool m_loaded;
    [NonSerialized] private int m_worldIndex = -1;
    [NonSerialized] private bool m_navmeshBuilt;
    [NonSerialized] private AsyncOperation? m_buildOperation;
    [NonSerialized] public bool shouldUpdateLowestPrice;
    [NonSerialized] private readonly Queue<(Vector2Int position, bool instant)> m_loadQueue = new();
    [NonSerialized] private bool m_drainingLoads;

    public bool loaded => m_loaded;

    /// <summary>Whether the world deals in the kind: only those show as carried piles here.</summary>
    public bool ListsCurrency(Currency.Type type) => tilemapCurrencies.Contains(type);

    /// <summary>
    /// The world whose records the tiles read and write: the saved current world when the tile map woke. Kept, so a
    /// world being swapped out still writes its own records while it goes.
    /// </summary>
    public int worldIndex => m_worldIndex >= 0 ? m_worldIndex : GameServices.currentWorldIndex;

    Vector2Int ITilemap.spawnPointFTUE => spawnPointFTUE;
    Vector2Int ITilemap.spawnPoint => spawnPoint;
    Vector2Int ITilemap.helicopterPoint => helicopterPoint;

    public ITile? GetTile(Vector2Int position) => tiles.TryGetValue(position, out Tile? tile) && tile != null ? tile : null;

    protected override void Awake()
    {
        // Nothing is walkable before the first tile appears.
        if (navMeshSurface != null) navMeshSurface!.RemoveData();
        m_worldIndex = GameServices.currentWorldIndex;
        current = this;
    }

    protected override void Start()
    {
        current = this;
        loading = true;
        try
        {
            StopLowestPriceRoutine();
            priceConditionsAvailable.Clear();
            if (GameServices.datas is not null) ApplicationManager.SetCurrency(Currency.Type.Tile, 0, FeedbackFlags.None);
            LoadFromSpawn();

            m_loaded = true;
            SafeInvoke.Run(onTilemapLoaded);
            InitObjectives();
            if (shouldUpdateLowestPrice)
            {
                shouldUpdateLowestPrice = false;
                RecalculateLowestPrice();
            }
        }
        finally
        {
            // Teleports and the ground query wait while a map loads: a failure must not leave it loading for ever.
            loading = false;
        }
    }

    /// <summary>The flood fill from the spawn tile, which is unlocked even when its chain does not hold.</summary>
    private void LoadFromSpawn()
    {
        if (!tiles.TryGetValue(spawnPoint, out Tile? spawn) || spawn == null) return;
        LoadTile(spawnPoint, true);
        if (spawn!.isUnlocked) return;
        try { spawn.Unlock(true); }
        catch (Exception e) { LogTileFailure(spawn, "unlock", e); }
    }

    protected override void OnEnable() => TryRecalculateLowestPrice();

    protected override void OnDisable() => StopLowestPriceRoutine();

    protected override void OnDestroy()
    {
        onNavMeshUpdated = null;
        StopLowestPriceRoutine();
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>Loads the tile at the position when there is one. Asked during another load, it runs right after it.</summary>
    public void LoadTile(Vector2Int position, bool instant)
    {
        if (!tiles.TryGetValue(position, out Tile? tile) || tile == null || tile!.isLoaded) return;
        m_loadQueue.Enqueue((position, instant));
        if (m_drainingLoads) return;
        m_drainingLoads = true;
        try
        {
            while (m_loadQueue.Count > 0)
            {
                (Vector2Int next, bool nextInstant) = m_loadQueue.Dequeue();
                if (!tiles.TryGetValue(next, out Tile? queued) || queued == null || queued!.isLoaded) continue;
                // One broken tile stays as far as it got; the rest of the world still loads.
                try { queued.Load(nextInstant); }
                catch (Exception e) { LogTileFailure(queued, "load", e); }
            }
        }
        finally
        {
            m_drainingLoads = false;
        }
    }

    /// <summary>The price of a zone on a layer; 0 when the layer or zone has none.</summary>
    public ulong ZonePrice(int layer, int zone)
    {
        if (layer < 0 || layer >= zoneLayers.Count || zoneLayers[layer] == null) return 0;
        List<CashedTileZonePrice> prices = zoneLayers[layer].zonesPrice;
        return zone >= 0 && zone < prices.Count && prices[zone] is { } price ? price.price : 0UL;
    }

    /// <summary>The zone spawner of a (layer 0, layer 1) zone pair, created from the catalogue's template on first need.</summary>
    public ITileAreaSpawner? GetOrCreateAreaSpawner(Vector2Int key, Tile tile)
    {
        if (areaSpawnerDictionary.TryGetValue(key, out ITileAreaSpawner? existing)) return existing;
        string template = GameServices.assets is { } assets && assets != null ? assets.areaSpawnerManager : "";
        if (string.IsNullOrEmpty(template) || !Templates.Has(template)) return null;
        GameObject? made = Templates.Instantiate(template, transform);
        if (made == null) return null;
        made!.transform.position = tile.transform.position;
        made.transform.rotation = Quaternion.identity;
        ITileAreaSpawner? spawner = made.GetComponent<ITileAreaSpawner>();
        if (spawner is not null) areaSpawnerDictionary[key] = spawner;
        return spawner;
    }

    /// <summary>Builds the navigation the first time, then updates it in the background; <see cref="onNavMeshUpdated"/> follows.</summary>
    public void UpdateNavmesh()
    {
        if (navMeshSurface != null)
        {
            if (!m_navmeshBuilt)
            {
                navMeshSurface!.BuildNavMesh();
                m_navmeshBuilt = true;
                m_buildOperation = null;
            }
            else
            {
                m_buildOperation = navMeshSurface!.UpdateNavMesh();
            }
        }
        if (isActiveAndEnabled) StartCoroutine(NavmeshUpdateRoutine());
    }

    public bool IsNavmeshUpdating()
    {
        if (m_buildOperation is null) return false;
        if (!m_buildOperation.isDone) return true;
        m_buildOperation = null;
        return false;
    }

    public bool HasAsyncNavmeshUpdate() => m_buildOperation is not null;

    /// <summary>The target of the tile's first work spot, else its first trade, else none. Work spots and trades come with their own subsystem.</summary>
    public Transform? GetActivityTransform(Vector2Int position)
    {
        if (!tiles.TryGetValue(position, out Tile? tile) || tile == null) return null;
        if (tile!.linkedTasks.Count > 0 && tile.linkedTasks[0] != null) return tile.linkedTasks[0].transform;
        if (tile.linkedTrades.Count > 0 && tile.linkedTrades[0] != null) return tile.linkedTrades[0].transform;
        return null;
    }

    private IEnumerator NavmeshUpdateRoutine()
    {
        if (m_buildOperation is null) yield return null;
        else while (IsNavmeshUpdating()) yield return null;
        SafeInvoke.Run(onNavMeshUpdated);
    }

    private static void LogTileFailure(Tile tile, string what, Exception e) =>
        Debug.LogException(e, $"Tilemap - tile {tile.position.x},{tile.position.y} '{tile.name}' failed to {what}");

    private static void InitObjectives()
    {
        if (GameManager.Instance is { } manager && manager != null) manager.InitObjectives();
    }
}
