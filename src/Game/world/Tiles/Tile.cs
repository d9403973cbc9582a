using System.Collections;
using Tarvo.Relays;

namespace Tarvo;

/// <summary>
/// One square cell of a world's grid with everything that stands on it: its scenery, colliders, linked spots, an
/// ordered unlock chain and a persistent record. The tile map loads tiles outward from the spawn tile; a loaded,
/// locked tile evaluates its chain, shows its most important unmet condition on its pay pad and unlocks, with its
/// appear animation, once the chain holds. Unlocking reveals the scenery, rebuilds the navigation, loads the four
/// neighbours and places the tile's boss or joins its zone's spawner.
/// </summary>
/// <remarks>
/// Life: hidden (object inactive) → loaded and locked (object active, scenery hidden, chain evaluated, pad shown)
/// → unlocking (scenery scaling in) → appeared (colliders on, walkable). A tile is loaded at most once, and never
/// locks again while its world is loaded. Raises <see cref="onUnlock"/>, <see cref="onAppeared"/> and, through
/// its tile map, the static <see cref="Tilemap.onTileUnlock"/> and <see cref="Tilemap.onTileAppeared"/>.
/// </remarks>
public sealed partial class Tile : MonoBehaviour, ITile
{
    public const float AppearDuration = 0.5f;
    public const float DefaultBossScaleFactor = 2.5f;

    /// <summary>The tile's grid coordinates: its key in the tile map and in the saved records.</summary>
    public Vector2Int position;
    public Tilemap? tilemap;
    /// <summary>Version of this tile's authored design; a record of a lower version is migrated.</summary>
    public int saveVersion;
    /// <summary>An unlocked tile stays unlocked when its record is migrated to a new version.</summary>
    public bool keepUnlockOnNewVersion = true;
    /// <summary>The tile's colour on the world map.</summary>
    [SerializeField] private Color m_tileColor = Color.white;
    /// <summary>Added to the tile's centre where the player is placed on it.</summary>
    [SerializeField] private Vector3 m_spawnOffset;
    /// <summary>Catalogue index of the family whose boss guards the tile; -1 for none.</summary>
    [SerializeField] private int m_bossFamilyIndex = -1;
    [SerializeField] private int m_bossLevel = 1;
    [SerializeField] private float m_bossRotationY;
    [SerializeField] private float m_bossScaleFactor = DefaultBossScaleFactor;
    /// <summary>The visible scenery, hidden until the tile unlocks.</summary>
    [SerializeField] private GameObject? m_model;
    /// <summary>The colliders, on once the tile has appeared.</summary>
    [SerializeField] private GameObject? m_colliders;
    /// <summary>The dimmed ground shown while the tile is loaded and locked; optional.</summary>
    [SerializeField] private GameObject? m_lockedCover;
    /// <summary>Work spots, trades and interaction spots on the tile.</summary>
    [SerializeField] private List<Component> m_linkedTasks = new();
    [SerializeField] private List<Component> m_linkedTrades = new();
    [SerializeField] private List<Component> m_linkedInteractBehaviours = new();
    /// <summary>The unlock chain, in order; its conditions are components on this object.</summary>
    public List<UnlockCondition?> unlockConditions = new();
    /// <summary>One entry per zone layer of the tile map; entries 0 and 1 name the wild-creature zone.</summary>
    public List<TileZoneInfos> zoneInfos = new();
    /// <summary>Raised each time the tile unlocks.</summary>
    public AuthoredEvent onStart = new();
    /// <summary>Raised once, when the tile is unlocked for the first time; none shows the rating box instead.</summary>
    public AuthoredEvent? onUnlocked;

    [NonSerialized] private CurrencyTileUnlocker? m_currencyTileUnlocker;
    [NonSerialized] private int m_lastPrioIndex = -1;
    [NonSerialized] private bool m_unlocked;
    [NonSerialized] private bool m_unlocking;
    [NonSerialized] private bool m_appeared;
    [NonSerialized] private bool m_loaded;
    [NonSerialized] private TileSave m_saveData;
    [NonSerialized] private bool m_dirty;
    [NonSerialized] private Vector3 m_modelScale = Vector3.one;
    [NonSerialized] private Tween? m_appearTween;

    public event Action? onUnlock;
    public event Action? onAppeared;

    public bool isUnlocked => m_unlocked;
    public bool appeared => m_appeared;
    public bool isLoaded => m_loaded;
    public Color tileColor => m_tileColor;
    public Vector3 spawnOffset => m_spawnOffset;
    public GameObject? model => m_model;
    public GameObject? colliders => m_colliders;
    public IReadOnlyList<Component> linkedTasks => m_linkedTasks;
    public IReadOnlyList<Component> linkedTrades => m_linkedTrades;
    public IReadOnlyList<Component> linkedInteractBehaviours => m_linkedInteractBehaviours;
    public int linkedTaskCount => m_linkedTasks.Count;
    public int linkedTradeCount => m_linkedTrades.Count;
    public CurrencyTileUnlocker? currencyTileUnlocker => m_currencyTileUnlocker;
    public bool hasDisplayedCondition => m_currencyTileUnlocker != null;
    /// <summary>Position in <see cref="unlockConditions"/> of the condition on the pad; -1 for none.</summary>
    public int lastPrioIndex => m_lastPrioIndex;
    public TileSave saveData => m_saveData;
    public int bossFamilyIndex => m_bossFamilyIndex;

    /// <summary>The world whose records hold this tile's: its tile map's, else the saved current world.</summary>
    public int recordWorld => tilemap != null ? tilemap!.worldIndex : GameServices.currentWorldIndex;

    bool ITile.unlocked => m_unlocked;

    /// <summary>The name of the tile's zone on a layer; "Unknown" when the tile has none there or the layer lacks it.</summary>
    public string GetZoneName(int layer)
    {
        if (tilemap == null || layer < 0 || layer >= tilemap!.zoneLayers.Count || layer >= zoneInfos.Count) return "Unknown";
        ZoneLayer? zones = tilemap.zoneLayers[layer];
        int index = zoneInfos[layer].zoneIndex;
        return zones == null || index < 0 || index >= zones!.zones.Count ? "Unknown" : zones.zones[index].zoneName;
    }

    /// <summary>Authoring: scenery, colliders, colour, spawn offset and boss.</summary>
    public void Author(GameObject? model, GameObject? colliders, Color tileColor, Vector3 spawnOffset, GameObject? lockedCover = null)
    {
        m_lockedCover = lockedCover;
        m_model = model;
        m_colliders = colliders;
        m_tileColor = tileColor;
        m_spawnOffset = spawnOffset;
    }

    public void AuthorBoss(int familyIndex, int level, float rotationY, float scaleFactor)
    {
        m_bossFamilyIndex = familyIndex;
        m_bossLevel = level;
        m_bossRotationY = rotationY;
        m_bossScaleFactor = scaleFactor;
    }

    public void AuthorLinks(IEnumerable<Component> tasks, IEnumerable<Component> trades, IEnumerable<Component> interactions)
    {
        m_linkedTasks = new List<Component>(tasks);
        m_linkedTrades = new List<Component>(trades);
        m_linkedInteractBehaviours = new List<Component>(interactions);
    }

    protected override void Awake()
    {
        m_lastPrioIndex = -1;
        if (m_model != null) m_modelScale = m_model!.transform.localScale;
        gameObject.SetActive(false);
        if (m_model != null) m_model!.SetActive(false);
        if (m_colliders != null) m_colliders!.SetActive(false);
        if (m_lockedCover != null) m_lockedCover!.SetActive(false);
        // The record of the authored design: its prio index (0) differs from the tile's (-1), so a tile without a
        // stored record always writes one at its first load.
        m_saveData = new TileSave
        {
            saveVersion = saveVersion,
            unlocked = m_unlocked,
            unlockConditions = AuthoredTexts(),
            lastPrioIndex = 0,
        };
    }

    protected override void OnDestroy()
    {
        if (m_appearTween is not null) m_appearTween.Kill();
        m_appearTween = null;
    }

    /// <summary>Loads the tile once: its record, the unlock check, its neighbours and a save check.</summary>
    public void Load(bool instant)
    {
        if (m_loaded) return;
        gameObject.SetActive(true);
        if (m_model != null && !m_unlocked) m_model!.SetActive(false);
        if (m_lockedCover != null) m_lockedCover!.SetActive(!m_unlocked);
        m_loaded = true;

        GameDatas.TilesSaves? records = GameServices.WorldRecords(recordWorld);
        if (records is not null && records.TryGetValue(position, out TileSave record))
        {
            LoadUnlockCondition(record);
            saveVersion = m_saveData.saveVersion;
            m_lastPrioIndex = ValidIndex(m_saveData.lastPrioIndex) ? m_saveData.lastPrioIndex : -1;
            if (m_saveData.unlocked) Unlock(instant);
        }
        if (!m_unlocked && CheckUnlockConditions()) Unlock(instant);
        LoadSurroundingTiles(instant);
        CheckSave();
    }

    /// <summary>Unlocks the tile unconditionally; nothing when it is already unlocked or unlocking.</summary>
    public void Unlock(bool instant)
    {
        if (m_unlocked || m_unlocking) return;
        // The record still says locked until the tile writes it: this is the tile's first unlock.
        bool first = !m_saveData.unlocked;
        m_unlocking = true;
        try
        {
            // A copy: ignoring a condition may reach code that changes the chain.
            foreach (UnlockCondition? condition in unlockConditions.ToArray())
                if (condition != null) condition!.Ignore();

            onStart.Invoke();
            gameObject.SetActive(true);
            if (m_model != null) m_model!.SetActive(true);
            if (m_lockedCover != null) m_lockedCover!.SetActive(false);
            if (instant) OnAppeared();
            else AppearAnimation();

            m_unlocked = true;
        }
        finally
        {
            // A failed unlock may be tried again; it must not look under way for ever.
            m_unlocking = false;
        }
        // Counted as soon as the tile is unlocked, so the neighbours loaded next and every count condition see it.
        if (GameServices.datas is not null) ApplicationManager.AddCurrency(Currency.Type.Tile, 1, FeedbackFlags.None);
        LoadSurroundingTiles(instant);
        Tilemap.RaiseTileUnlock(this);
        SafeInvoke.Run(onUnlock);
        if (!first) return;
        if (GameServices.datas is { } datas) datas.achievementStats.IncrementCurrencyGained(Currency.Type.Tile, 1);
        OnUnlockTileForTheFirstTime();
    }

    /// <summary>Scales the scenery in from nothing, then ends in <see cref="OnAppeared"/>.</summary>
    public void AppearAnimation()
    {
        RatePrompt.IncrementCustomCounter();
        if (SoundKeys.UI.TileUnlock is { } sound && SoundManager.Instance is { } sounds && sounds != null)
            sounds.PlaySfxQueue(sound, 0, 0.15f, 0.15f);
        if (m_model == null)
        {
            OnAppeared();
            return;
        }
        Transform model = m_model!.transform;
        model.localScale = Vector3.zero;
        m_appearTween = model.DOScale(m_modelScale, AppearDuration).SetEase(Ease.OutBack).OnComplete(() =>
        {
            m_appearTween = null;
            if (this != null) OnAppeared();
        });
    }

    /// <summary>The end of the appearance: walkable, navigation rebuilt, spots announced, boss or zone spawner placed.</summary>
    public void OnAppeared()
    {
        if (m_colliders != null) m_colliders!.SetActive(true);
        m_appeared = true;
        if (tilemap != null) tilemap!.UpdateNavmesh();
        Tilemap.RaiseTileAppeared(this);
        SafeInvoke.Run(onAppeared);
        foreach (Component task in m_linkedTasks.ToArray())
            if (task != null) Tilemap.RaiseTaskAppeared(task);
        if (isActiveAndEnabled) StartCoroutine(CreateAreaSpawnCR());
    }

    /// <summary>Asks the tile map to load the four neighbours; only an unlocked tile does.</summary>
    public void LoadSurroundingTiles(bool instant)
    {
        if (!m_unlocked || tilemap == null) return;
        Tilemap map = tilemap!;
        map.LoadTile(new Vector2Int(position.x + 1, position.y), instant);
        map.LoadTile(new Vector2Int(position.x - 1, position.y), instant);
        map.LoadTile(new Vector2Int(position.x, position.y + 1), instant);
        map.LoadTile(new Vector2Int(position.x, position.y - 1), instant);
    }

    /// <summary>First-unlock effects: the authored event, or the rating box when there is none.</summary>
    public void OnUnlockTileForTheFirstTime()
    {
        if (onUnlocked is not null) onUnlocked.Invoke();
        else ApplicationManager.ShowRatebox();
        if (GameServices.config is { } config && config.idleArcade.useCaptureSettings && isActiveAndEnabled) StartCoroutine(CreateAreaSpawnCR());
    }

    /// <summary>Once the world is loaded and its navigation settled: places the boss, or joins the zone's spawner.</summary>
    public IEnumerator CreateAreaSpawnCR()
    {
        while (tilemap == null || !tilemap!.loaded) yield return null;
        yield return new WaitForEndOfFrame();
        if (tilemap!.HasAsyncNavmeshUpdate())
            while (tilemap != null && tilemap!.IsNavmeshUpdating()) yield return null;
        else yield return null;
        if (tilemap == null) yield break;

        GameAssets? assets = GameServices.assets;
        GameDatas? datas = GameServices.datas;
        if (m_bossFamilyIndex >= 0)
        {
            if (assets != null && datas is not null && !datas.IsBossAlreadyKilled(new Vector3Int(position.x, position.y, recordWorld)))
                SpawnBoss(assets!);
            yield break;
        }
        if (zoneInfos.Count < 2 || zoneInfos[1].zoneIndex < 0) yield break;
        var key = new Vector2Int(zoneInfos[0].zoneIndex, zoneInfos[1].zoneIndex);
        ITileAreaSpawner? spawner = tilemap!.GetOrCreateAreaSpawner(key, this);
        if (spawner is not null && !spawner.tilesContained.Contains(this)) spawner.AddTile(this);
    }

    private void SpawnBoss(GameAssets assets)
    {
        if (m_bossFamilyIndex >= assets.mimletFamilyInfosList.Count || string.IsNullOrEmpty(assets.mimletOwner) || !Templates.Has(assets.mimletOwner)) return;
        MimletFamilyInfos family = assets.mimletFamilyInfosList[m_bossFamilyIndex];
        if (family.familyMemberList.Count == 0) return;
        GameObject? made = Templates.Instantiate(assets.mimletOwner, transform);
        if (made == null) return;
        made!.transform.position = transform.position;
        made.transform.rotation = Quaternion.identity;
        IMimletOwner? owner = made.GetComponent<IMimletOwner>();
        if (owner is null) return;
        owner.Setup(1, made.transform.position, 1);
        var spawn = new MimletSpawnStruct(family.familyMemberList[^1], m_bossLevel, new Vector3(0f, m_bossRotationY, 0f), Vector3.one * m_bossScaleFactor);
        owner.SpawnMimlet(spawn, true);
    }
}
