using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// Places rewarded-video offers from time to time: world offers on the ground near the player and clickable offers
/// on the game panel, at most one of each alive. Each kind has its own interval and a shared gap keeps two offers
/// apart; a kind that may not come now keeps restarting its timer, so it comes a full interval after the block ends.
/// The offers are templates named at authoring time; their prototypes answer the weights and conditions before one
/// is made. It also relays the closing of the offer popup to the world offers.
/// </summary>
public sealed class RVEventManager : MonoBehaviour
{
    /// <summary>In cheat mode, places a world offer at the next check whatever the timers say.</summary>
    public const KeyCode ForceWorldOfferKey = KeyCode.F9;
    /// <summary>The ray that finds the ground starts this high above the chosen point and reaches twice as far.</summary>
    public const float RayHeight = 50f;
    public const float RayLength = 100f;

    public MainSceneUIManager? mainSceneUIManager;
    [SerializeField] private string[] m_adsBehaviours = Array.Empty<string>();
    [SerializeField] private string[] m_clickableAdBehaviours = Array.Empty<string>();
    [Tooltip("Seconds between two spawn checks.")]
    [SerializeField] private float m_checkSpawnInterval = 0.1f;

    [NonSerialized] private float m_lastAdBehaviourSpawnTimestamp;
    [NonSerialized] private float m_totalAdBehaviourChance;
    [NonSerialized] private AWorldAdBehaviour? m_lastAdBehaviour;
    [NonSerialized] private float m_lastClickableAdSpawnTimestamp;
    [NonSerialized] private float m_totalClickableAdChance;
    [NonSerialized] private AClickAdBehaviour? m_lastClickableAd;
    [NonSerialized] private float m_lastTimeCheckSpawn;
    [NonSerialized] private float m_lastSpawn;
    [NonSerialized] private float m_globalSpawnInterval;
    [NonSerialized] private bool m_forceWorldOffer;
    [NonSerialized] private bool m_subscribed;

    [NonSerialized] private readonly Collider[] m_testCollider = new Collider[2];

    /// <summary>The world offers' and clickable offers' template names, and the manager whose game panel hosts the clickable ones.</summary>
    public void Author(MainSceneUIManager? uiManager, string[] worldOfferTemplates, string[] clickableOfferTemplates)
    {
        mainSceneUIManager = uiManager;
        m_adsBehaviours = worldOfferTemplates;
        m_clickableAdBehaviours = clickableOfferTemplates;
    }

    public IReadOnlyList<string> adsBehaviours => m_adsBehaviours;
    public IReadOnlyList<string> clickableAdBehaviours => m_clickableAdBehaviours;
    public AWorldAdBehaviour? lastAdBehaviour => m_lastAdBehaviour;
    public AClickAdBehaviour? lastClickableAd => m_lastClickableAd;
    public float globalSpawnInterval => m_globalSpawnInterval;
    public float lastAdBehaviourSpawnTimestamp => m_lastAdBehaviourSpawnTimestamp;
    public float lastClickableAdSpawnTimestamp => m_lastClickableAdSpawnTimestamp;

    protected override void Awake()
    {
        m_totalAdBehaviourChance = 0f;
        foreach (string name in m_adsBehaviours) m_totalAdBehaviourChance += WorldPrototype(name)?.spawnChance ?? 0f;
        m_totalClickableAdChance = 0f;
        foreach (string name in m_clickableAdBehaviours) m_totalClickableAdChance += ClickablePrototype(name)?.spawnChance ?? 0f;
        RestartTimers();
        GameManager.onLevelLoaded += RestartTimers;
        PlayerCharacterMovement.onPlayerTeleport += OnPlayerTeleport;
        AdPopup.onAdPopupClosed += RelayAdPopupClosed;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        GameManager.onLevelLoaded -= RestartTimers;
        PlayerCharacterMovement.onPlayerTeleport -= OnPlayerTeleport;
        AdPopup.onAdPopupClosed -= RelayAdPopupClosed;
        m_subscribed = false;
    }

    private static void RelayAdPopupClosed() => AWorldAdBehaviour.RaiseAdPopupClosed();

    private void OnPlayerTeleport(Vector3 _) => RestartTimers();

    private void RestartTimers()
    {
        float now = Time.time;
        m_lastAdBehaviourSpawnTimestamp = now;
        m_lastClickableAdSpawnTimestamp = now;
        m_lastSpawn = now;
    }

    public void ResetAdsBehaviourTimer()
    {
        m_lastAdBehaviourSpawnTimestamp = Time.time;
        m_lastSpawn = Time.time;
    }

    public void ResetClickableAdsTimer()
    {
        m_lastClickableAdSpawnTimestamp = Time.time;
        m_lastSpawn = Time.time;
    }

    /// <summary>Places a world offer at the next check, skipping the intervals but not the placement rules.</summary>
    public void ForceWorldOffer() => m_forceWorldOffer = true;

    protected override void Update()
    {
        if (GameServices.config is { application.cheatMode: true } && Input.GetKeyDown(ForceWorldOfferKey)) ForceWorldOffer();
        float now = Time.time;
        if (now - m_lastTimeCheckSpawn <= m_checkSpawnInterval) return;
        if (m_forceWorldOffer)
        {
            m_lastTimeCheckSpawn = now;
            if (m_lastAdBehaviour == null && TryPlaceWorldOffer()) m_forceWorldOffer = false;
            if (m_lastAdBehaviour != null) m_forceWorldOffer = false;
            return;
        }
        if (now - m_lastSpawn <= m_globalSpawnInterval) return;
        if (m_globalSpawnInterval <= 0f)
        {
            if (ApplicationManager.isInitialized && GameServices.config is { } config)
                m_globalSpawnInterval = Mathf.Min(config.ads.randomOfferTimeInterval, config.ads.randomClickableAdsTimeInterval) * 0.5f;
            return;
        }
        if (TrySpawnClickableAd()) ResetClickableAdsTimer();
        if (TrySpawnAdsBehaviour()) ResetAdsBehaviourTimer();
        m_lastTimeCheckSpawn = now;
    }

    /// <summary>The player has opened enough tiles of this world, or plays a world after the first.</summary>
    public bool HasEnoughTiles()
    {
        if (GameServices.datas is not { } datas) return false;
        return GameServices.Balance(Currency.Type.Tile) >= (ulong)Math.Max(0, datas.config.ads.tilesCountBeforeClickableAds)
            || datas.currentWorldIndex > 0;
    }

    public bool CanSpawnClickableAds()
    {
        if (!ApplicationManager.isInitialized || GameServices.config is not { } config || !config.idleArcade.useRVEvent
            || !config.ads.useClickableUIAds || m_lastClickableAd != null || !HasEnoughTiles()
            || !ApplicationManager.CanWatchRewardedVideo(""))
        {
            // Only this kind's own timer restarts: the gap between placements is for placements, so a kind that
            // may not come never holds the other one back.
            m_lastClickableAdSpawnTimestamp = Time.time;
            return false;
        }
        float now = Time.time;
        return now - m_lastClickableAdSpawnTimestamp >= config.ads.randomClickableAdsTimeInterval && now - m_lastSpawn > m_globalSpawnInterval;
    }

    public bool CanSpawnAdsBehaviour()
    {
        if (!ApplicationManager.isInitialized || GameServices.config is not { } config || !config.idleArcade.useRVEvent
            || m_lastAdBehaviour != null || !HasEnoughTiles() || !ApplicationManager.CanWatchRewardedVideo(""))
        {
            m_lastAdBehaviourSpawnTimestamp = Time.time;
            return false;
        }
        float now = Time.time;
        return now - m_lastAdBehaviourSpawnTimestamp >= config.ads.randomOfferTimeInterval && now - m_lastSpawn > m_globalSpawnInterval;
    }

    public bool TrySpawnClickableAd()
    {
        if (!CanSpawnClickableAds() || PlayerInTask()) return false;
        string? name = GetRandomClickableAd();
        if (name is null || ClickablePrototype(name) is not { } prototype || !prototype.CanSpawn()) return false;
        Transform? panel = mainSceneUIManager != null && mainSceneUIManager!.GetPanel<GamePanel>() is { } game ? game.transform : null;
        if (panel == null) return false;
        GameObject? made = Templates.Instantiate(name, panel);
        AClickAdBehaviour? offer = made != null ? made!.GetComponent<AClickAdBehaviour>() : null;
        if (offer == null)
        {
            if (made != null) Destroy(made!);
            return false;
        }
        m_lastClickableAd = offer;
        offer!.Init(mainSceneUIManager!);
        return true;
    }

    public bool TrySpawnAdsBehaviour()
    {
        if (!CanSpawnAdsBehaviour() || PlayerInTask()) return false;
        return TryPlaceWorldOffer();
    }

    private bool TryPlaceWorldOffer()
    {
        string? name = GetRandomAdBehaviour();
        if (name is null || WorldPrototype(name) is not { } prototype || !prototype.CanSpawn()) return false;
        Vector3 position = GetRandomSpawnPosition(prototype);
        if (float.IsInfinity(position.x) || float.IsInfinity(position.y) || float.IsInfinity(position.z)) return false;
        return RandomAdBehaviourSpawnEvent(name, prototype, position) != null;
    }

    /// <summary>Makes the offer at the position with its template's rotation, inside the current world.</summary>
    public AWorldAdBehaviour? RandomAdBehaviourSpawnEvent(string name, AWorldAdBehaviour prototype, Vector3 position)
    {
        Transform? level = GameManager.Instance is { } game && game != null && game.level != null ? game.level!.transform : null;
        GameObject? made = Templates.Instantiate(name, level);
        AWorldAdBehaviour? offer = made != null ? made!.GetComponent<AWorldAdBehaviour>() : null;
        if (offer == null)
        {
            if (made != null) Destroy(made!);
            return null;
        }
        made!.transform.SetPositionAndRotation(position, prototype.transform.rotation);
        m_lastAdBehaviour = offer;
        return offer;
    }

    /// <summary>A world offer's template by weight; none when there are none.</summary>
    public string? GetRandomAdBehaviour() => PickByWeight(m_adsBehaviours, m_totalAdBehaviourChance, n => WorldPrototype(n)?.spawnChance ?? 0f);

    /// <summary>A clickable offer's template by weight, or the first one when the buff offers are off.</summary>
    public string? GetRandomClickableAd()
    {
        if (m_clickableAdBehaviours.Length == 0) return null;
        if (GameServices.config is { ads.useClickableBuffAds: false }) return m_clickableAdBehaviours[0];
        return PickByWeight(m_clickableAdBehaviours, m_totalClickableAdChance, n => ClickablePrototype(n)?.spawnChance ?? 0f);
    }

    /// <summary>
    /// Walks the templates adding their weights; the first whose running sum exceeds a draw in [0, total] wins, the
    /// last when the draw equals the total.
    /// </summary>
    public static string? PickByWeight(IReadOnlyList<string> names, float total, Func<string, float> weight, float? draw = null)
    {
        if (names.Count == 0) return null;
        float r = draw ?? Random.Range(0f, total);
        float sum = 0f;
        foreach (string name in names)
        {
            sum += weight(name);
            if (r < sum) return name;
        }
        return names[names.Count - 1];
    }

    /// <summary>
    /// A point on the ground within a third of a tile around the player's tile centre, clear of avoided objects and
    /// of characters by the offer's radii; infinite on every axis when there is none.
    /// </summary>
    public Vector3 GetRandomSpawnPosition(AWorldAdBehaviour offer)
    {
        Vector3 none = Vector3.one * float.PositiveInfinity;
        if (GameServices.datas is not { } datas) return none;
        GameConfig config = datas.config;
        Vector3 centre = TilemapUtilities.TilePosToWorldPos(datas.playerTilePosition);
        float s = TilemapUtilities.GetConfig().tileSize / 3f;
        float dx = Random.Range(-s, s);
        float dz = Random.Range(-s, s);
        var origin = new Vector3(centre.x + dx, centre.y + RayHeight, centre.z + dz);
        if (!Physics.Raycast(origin, Vector3.down, out RaycastHit hit, RayLength, config.game.terrainCollisionLayer, QueryTriggerInteraction.Ignore))
            return none;
        Vector3 point = hit.point;
        if (Physics.OverlapSphereNonAlloc(point, offer.spawnRadiusNeeded, m_testCollider, config.ads.RVEventAvoidLayer, QueryTriggerInteraction.Ignore) > 0
            || Physics.OverlapSphereNonAlloc(point, offer.minDistanceFromPlayer, m_testCollider, config.game.charactersLayer, QueryTriggerInteraction.Ignore) > 0)
            return none;
        return point;
    }

    private static bool PlayerInTask() => GameManager.player is PlayerCharacter player && player != null && player.isInTask;

    private static AWorldAdBehaviour? WorldPrototype(string name) => Templates.Has(name) ? Templates.Get<AWorldAdBehaviour>(name) : null;

    private static AClickAdBehaviour? ClickablePrototype(string name) => Templates.Has(name) ? Templates.Get<AClickAdBehaviour>(name) : null;
}
