namespace Tarvo;

/// <summary>
/// Keeps wild Mimlets appearing in one area: the open tiles sharing one pair of zone indexes (layers 0 and 1). Each
/// tile gets one wild owner (team 1) somewhere on it; on a timer a Mimlet rolled from the world's biome for the area's
/// zone joins a random owner, so the wild Mimlets stay about as many as the player's team can take on.
/// </summary>
/// <remarks>
/// Made by the tile map with the first tile of an area (<see cref="Tilemap.GetOrCreateAreaSpawner"/>), which hands it
/// every further tile; it lives as long as its world. Listens to <see cref="PlayerCharacterMovement.onTileChanged"/>
/// from creation to destruction. Random draws go through <see cref="Random"/>, so a seeded run spawns the same.
/// Main thread only.
/// </remarks>
public sealed class AreaSpawnerManager : MonoBehaviour, ITileAreaSpawner
{
    /// <summary>Group size of a wild owner.</summary>
    public const int WildGroupMaxCount = 8;
    /// <summary>Radius of the free space a wild owner wants around its spot.</summary>
    public const float ObstacleCheckRadius = 1f;
    /// <summary>Extra spots tried when the first one hits an obstacle; the last one is kept regardless.</summary>
    public const int ObstacleRetries = 50;
    /// <summary>Share of the spawn period each added tile takes off the timer.</summary>
    public const float TimerSharePerTile = 0.75f;
    /// <summary>Wild Mimlets allowed in an area: its tiles plus the player's team, less this.</summary>
    public const int CapAllowance = 3;

    /// <summary>Seconds to wait after creation before the timer runs, so the navigation around new tiles is built.</summary>
    public float delayForNavMesh = 0.5f;
    /// <summary>Lowest (x) and highest (y) level of the area's biome zone; (0, 0) until the first tile sets it.</summary>
    public Vector2Int spawnLevelRange;

    [NonSerialized] private readonly List<Tile> m_tilesContained = new();
    [NonSerialized] private readonly List<MimletOwner?> m_currentMimletOwnerList = new();
    [NonSerialized] private bool m_playerInZone;
    [NonSerialized] private float m_spawnTimer = 1f;

    /// <summary>The area's tiles in the order added.</summary>
    public IReadOnlyList<Tile> tilesContained => m_tilesContained;
    IReadOnlyCollection<Tile> ITileAreaSpawner.tilesContained => m_tilesContained;

    /// <summary>One wild owner per tile, in the tiles' order; an entry is none when the owner template could not be made.</summary>
    public IReadOnlyList<MimletOwner?> currentMimletOwnerList => m_currentMimletOwnerList;

    /// <summary>The Mimlets the area's owners hold now.</summary>
    public int mimletSpawnedCount
    {
        get
        {
            int count = 0;
            foreach (MimletOwner? owner in m_currentMimletOwnerList) count += GroupSize(owner);
            return count;
        }
    }

    /// <summary>True while the player stands on a tile of the area.</summary>
    public bool playerInZone => m_playerInZone;

    /// <summary>Seconds until the next spawn attempt (negative: at once).</summary>
    public float spawnTimer => m_spawnTimer;

    protected override void Awake() => PlayerCharacterMovement.onTileChanged += OnTileChanged;

    protected override void OnDestroy() => PlayerCharacterMovement.onTileChanged -= OnTileChanged;

    /// <summary>Adds a tile of the area: brings the next spawn closer and places the tile's wild owner.</summary>
    public void AddTile(Tile tile)
    {
        if (tile == null || m_tilesContained.Contains(tile)) return;
        m_spawnTimer -= TimerSharePerTile * GameServices.wendor.mimletSpawnTimer;
        m_tilesContained.Add(tile);
        m_currentMimletOwnerList.Add(SpawnOwner(m_currentMimletOwnerList.Count));
        if (spawnLevelRange == Vector2Int.zero && CurrentBiome()?.GetZone(AreaZoneIndex()) is { } zone)
            spawnLevelRange = zone.spawnLevelRange;
        // The player may already stand on the tile that just opened.
        if (GameServices.datas is { } datas && datas.playerTilePosition == tile.position) m_playerInZone = true;
    }

    /// <summary>
    /// Places a wild owner on the tile at <paramref name="tileIndex"/>, at a random spot within a third of a tile
    /// from its centre that is clear of obstacles when one can be found. None when the owner template is missing.
    /// </summary>
    public MimletOwner? SpawnOwner(int tileIndex)
    {
        if (tileIndex < 0 || tileIndex >= m_tilesContained.Count || m_tilesContained[tileIndex] == null) return null;
        Vector3 centre = m_tilesContained[tileIndex].transform.position;
        GameConfig? config = GameServices.config;
        float reach = TilemapUtilities.GetConfig(config?.idleArcade.tilemapConfig).tileSize / 3f;
        int obstacles = config?.game.obstacleLayer ?? 0;

        Vector3 spot = RandomSpot(centre, reach);
        for (int retry = 0; retry < ObstacleRetries && HitsObstacle(spot, obstacles); retry++) spot = RandomSpot(centre, reach);

        string template = GameServices.assets?.mimletOwner ?? "";
        if (string.IsNullOrEmpty(template) || !Templates.Has(template))
        {
            Debug.LogWarning($"AreaSpawnerManager - SpawnOwner: no owner template '{template}'; tile {tileIndex} gets no wild owner");
            return null;
        }
        GameObject? made = Templates.Instantiate(template, transform);
        MimletOwner? owner = made != null ? made!.GetComponent<MimletOwner>() : null;
        if (owner == null)
        {
            if (made != null) Destroy(made!);
            Debug.LogWarning($"AreaSpawnerManager - SpawnOwner: template '{template}' has no MimletOwner");
            return null;
        }
        made!.transform.position = new Vector3(spot.x, transform.position.y, spot.z);
        made.transform.rotation = Quaternion.identity;
        owner!.teamId = 1;
        owner.InitGroup(owner.position, WildGroupMaxCount);
        return owner;
    }

    /// <summary>A wild Mimlet of the area's zone in the current world's biome; none when the biome has no such Mimlet.</summary>
    public MimletSpawnStruct? RollMimletSpawnStruct() => CurrentBiome()?.RollAMimlet(AreaZoneIndex(), GameServices.datas);

    /// <summary>Tracks whether the player stands in the area.</summary>
    public void OnTileChanged(Vector2Int position)
    {
        m_playerInZone = false;
        foreach (Tile tile in m_tilesContained)
            if (tile != null && tile.position == position)
            {
                m_playerInZone = true;
                return;
            }
    }

    protected override void Update()
    {
        if (!GameManager.levelLoaded) return;
        GameDatas? datas = GameServices.datas;
        if (datas is null) return;
        bool captureSettings = datas.config.idleArcade.useCaptureSettings;
        int playerGroup = PlayerGroupSize();
        if (!captureSettings && mimletSpawnedCount >= m_tilesContained.Count + playerGroup - CapAllowance) return;
        if (delayForNavMesh > 0f)
        {
            delayForNavMesh -= Time.deltaTime;
            return;
        }

        WendorSettings wendor = datas.config.wendor;
        float zoneFactor = m_playerInZone ? wendor.multiplierIfPlayerInZone : 1f;
        int best = datas.highestMimletLevel;
        float levelFactor = best >= spawnLevelRange.x && best <= spawnLevelRange.y ? wendor.multiplierIfLevelInRange : 1f;
        m_spawnTimer -= Time.deltaTime * zoneFactor * levelFactor;
        if (m_spawnTimer > 0f) return;
        m_spawnTimer += wendor.mimletSpawnTimer;

        // The first objectives teach the first fight; the area stays empty until they are done.
        if (datas.ObjectiveIndex <= 1 && !captureSettings) return;
        if (m_currentMimletOwnerList.Count == 0) return;
        MimletOwner? owner = m_currentMimletOwnerList[Random.Range(0, m_currentMimletOwnerList.Count)];
        if (owner == null || GroupSize(owner) >= playerGroup) return;
        if (RollMimletSpawnStruct() is { } spawn) owner.SpawnMimlet(spawn, true);
    }

    private static Vector3 RandomSpot(Vector3 centre, float reach)
    {
        Vector2 offset = Random.insideUnitCircle * reach;
        return new Vector3(centre.x + offset.x, centre.y, centre.z + offset.y);
    }

    private static bool HitsObstacle(Vector3 spot, int layerMask) =>
        layerMask != 0 && Physics.CheckSphere(spot, ObstacleCheckRadius, layerMask, QueryTriggerInteraction.Ignore);

    /// <summary>The zone-layer-1 index of the area's first tile; -1 before it has one.</summary>
    private int AreaZoneIndex() =>
        m_tilesContained.Count > 0 && m_tilesContained[0] != null && m_tilesContained[0].zoneInfos.Count > 1 ? m_tilesContained[0].zoneInfos[1].zoneIndex : -1;

    private static BiomeInfos? CurrentBiome()
    {
        List<BiomeInfos>? biomes = GameServices.assets?.biomeInfosList;
        int world = Tilemap.currentLevelIndex();
        return biomes is not null && world >= 0 && world < biomes.Count ? biomes[world] : null;
    }

    private static int GroupSize(MimletOwner? owner) => owner != null && owner!.mimletGroup is { } group ? group.linkedMimlets.Count : 0;

    /// <summary>The Mimlets following the player now; 0 without a player or team.</summary>
    private static int PlayerGroupSize() =>
        GameManager.player is PlayerCharacter player && player != null && player.mimletOwner is { } owner && owner.mimletGroup is { } group
            ? group.linkedMimlets.Count
            : 0;
}
