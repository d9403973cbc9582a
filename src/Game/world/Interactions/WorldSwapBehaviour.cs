namespace Tarvo;

/// <summary>
/// A travel point to another world: walking in opens the world map aimed at the target. The first visit
/// discovers the world (analytics, fresh world timer and revive count); the arrow shows until then.
/// </summary>
public sealed class WorldSwapBehaviour : MonoBehaviour
{
    public const string NewWorldDiscoveredEvent = "new_world_discovered";
    public const string LevelFinishEvent = "level_finish";

    /// <summary>The player walked into a travel point: the target world's index.</summary>
    public static event Action<int>? OnWorldSwapEntered;

    [SerializeField] private int m_targetWorldIndex;
    [SerializeField] private PlayerTrigger? m_playerTrigger;
    [Tooltip("Points at the travel point until its world is reached.")]
    [SerializeField] private GameObject? m_arrowGO;
    [NonSerialized] private Action? m_onEnter;

    public int targetWorldIndex { get => m_targetWorldIndex; set => m_targetWorldIndex = value; }
    public PlayerTrigger? playerTrigger { get => m_playerTrigger; set => m_playerTrigger = value; }
    public GameObject? arrowGO { get => m_arrowGO; set => m_arrowGO = value; }

    protected override void Awake()
    {
        if (m_playerTrigger == null) m_playerTrigger = GetComponent<PlayerTrigger>();
        if (m_playerTrigger == null) return;
        m_onEnter = OnPlayerEnter;
        m_playerTrigger!.onTriggerEnter += m_onEnter;
    }

    protected override void OnDestroy()
    {
        if (m_playerTrigger != null && m_onEnter is not null) m_playerTrigger!.onTriggerEnter -= m_onEnter;
    }

    protected override void OnEnable()
    {
        if (m_arrowGO != null) m_arrowGO!.SetActive(GameServices.datas is { } d && d.levelProgression < m_targetWorldIndex);
    }

    public void OnPlayerEnter()
    {
        if (GameServices.datas is { } datas)
        {
            if (datas.levelProgression < m_targetWorldIndex)
            {
                AnalyticsManager.SendEvent(NewWorldDiscoveredEvent, new Dictionary<string, object> { ["new_world_index"] = m_targetWorldIndex });
                datas.currentLevelTimer = -1f;
                datas.currentLevelReviveCount = -1;
            }
            datas.levelProgression = Math.Max(datas.levelProgression, m_targetWorldIndex);
            if (m_arrowGO != null) m_arrowGO!.SetActive(false);
        }
        SafeInvoke.Run(OnWorldSwapEntered, m_targetWorldIndex);
    }

    /// <summary>Reports the current world as finished (for authored bindings).</summary>
    public static void SendLevelFinishEvent()
    {
        GameDatas? datas = GameServices.datas;
        if (datas is null) return;
        int world = GameServices.currentWorldIndex;
        string name = GameServices.assets?.GetBiomeInfos(world)?.biomeName ?? "";
        AnalyticsManager.SendEvent(LevelFinishEvent, new Dictionary<string, object>
        {
            ["level_number"] = world,
            ["level_name"] = name.ToLowerInvariant().Replace(' ', '_'),
            ["level_count"] = world,
            ["level_type"] = "normal",
            ["game_mode"] = "classic",
            ["result"] = "win",
            ["time"] = (int)datas.currentLevelTimer,
            ["progress"] = Progress(SavedTiles(datas, world), Tilemap.current is Tilemap map ? map.tiles.Count : 0),
            ["continue"] = datas.currentLevelReviveCount,
        });
    }

    /// <summary>Saved tiles over the map's tiles, in whole percent; 0 for a map without tiles.</summary>
    public static int Progress(int savedTiles, int mapTiles) => mapTiles <= 0 ? 0 : (int)(savedTiles * 100.0 / mapTiles);

    private static int SavedTiles(GameDatas datas, int world) => world >= 0 && world < datas.tileSaves.Count ? datas.tileSaves[world].Count : 0;

    [StaticReset]
    internal static void ResetStatics() => OnWorldSwapEntered = null;
}
