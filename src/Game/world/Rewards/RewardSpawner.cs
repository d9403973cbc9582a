using Engine;

namespace Tarvo;

/// <summary>
/// Places boosts near the player on their timers. It chooses among its reward templates by weight, searches a free
/// spot around its target a few attempts per frame, and paces the rewards: nothing before the first delay, one spawn
/// per global interval, a few alive at once, and after a spawn a template waits its own interval before it may be
/// chosen again.
/// </summary>
public sealed class RewardSpawner : Singleton<RewardSpawner>, IRewardSpawner
{
    /// <summary>How far above the spot the down-cast starts, past the clearance radius.</summary>
    public const float CastHeightAboveRadius = 10f;
    /// <summary>How far the down-cast reaches past twice the clearance radius.</summary>
    public const float CastExtraLength = 20f;

    [Tooltip("The reward templates; the index in this array identifies a reward.")]
    [SerializeField] private Boost[] m_rewards = Array.Empty<Boost>();
    [SerializeField] private bool m_canSpawnFromStart = true;
    [Tooltip("Seconds of game time after the spawner starts before anything spawns.")]
    [SerializeField] private float m_timeBeforeFirstReward = 60f;
    [Tooltip("Shortest time between two spawns.")]
    public const KeyCode HurryRewardsKey = KeyCode.F8;

    [SerializeField] private float m_globalRewardSpawnInterval = 60f;
    [Tooltip("Most rewards alive at once; nothing spawns at 0.")]
    [SerializeField] private int m_maxAmountOfSpawnedRewards;
    [Tooltip("Rewards spawn around this; the player when none is authored.")]
    [SerializeField] private Transform? m_spawnAroundTarget;
    [SerializeField] private float m_targetMinDst = 1f;
    [SerializeField] private float m_targetMaxDst = 10f;
    [SerializeField] private bool m_keepSameYAsTarget;
    [SerializeField] private int m_maxIterationsPerFrame = 5;
    [Tooltip("Project the spot down onto these layers; an attempt that hits none fails.")]
    [SerializeField] private bool m_spawnOnLayers;
    [SerializeField] private LayerMask m_spawnLayers;
    [Tooltip("Reject spots overlapping these layers.")]
    [SerializeField] private bool m_avoidLayers;
    [SerializeField] private LayerMask m_layersToAvoid;
    [SerializeField] private bool m_avoidTriggerLayer = true;

    [NonSerialized] private readonly List<Boost> m_currentlySpawnedReward = new();
    [NonSerialized] private readonly HashSet<int> m_spawnedRewardIndexes = new();
    [NonSerialized] private readonly HashSet<int> m_unavailableRewards = new();
    [NonSerialized] private float[] m_rewardSpawnTimestamp = Array.Empty<float>();
    [NonSerialized] private float m_totalSpawnChance;
    [NonSerialized] private float m_lastSpawnTimestamp = float.NegativeInfinity;
    [NonSerialized] private float m_startTime;
    [NonSerialized] private readonly Action<Boost> m_onRewardDespawn;

    [SurvivesReset("a scratch buffer every query fills afresh")]
    private static readonly RaycastHit[] s_castHits = new RaycastHit[1];
    [SurvivesReset("a scratch buffer every query fills afresh")]
    private static readonly Collider[] s_overlaps = new Collider[1];

    /// <summary>Whether spawning is allowed at all; off until the spawner's first frame allows it.</summary>
    public static bool canSpawn;

    /// <summary>A reward was placed.</summary>
    public static event Action<Boost>? onRewardSpawn;

    public RewardSpawner() => m_onRewardDespawn = OnRewardDespawn;

    /// <summary>The target rewards spawn around: the authored one, else the player; none while neither exists.</summary>
    public Transform? targetTransform
    {
        get
        {
            if (m_spawnAroundTarget != null) return m_spawnAroundTarget;
            return GameManager.player is Component player && player != null ? player.transform : null;
        }
    }

    public IReadOnlyList<Boost> rewards => m_rewards;
    public IReadOnlyList<Boost> currentlySpawnedRewards => m_currentlySpawnedReward;
    public float timeBeforeFirstReward => m_timeBeforeFirstReward;
    public float globalRewardSpawnInterval => m_globalRewardSpawnInterval;
    public int maxAmountOfSpawnedRewards => m_maxAmountOfSpawnedRewards;
    public float targetMinDst => m_targetMinDst;
    public float targetMaxDst => m_targetMaxDst;
    public bool keepSameYAsTarget { get => m_keepSameYAsTarget; set => m_keepSameYAsTarget = value; }
    public bool IsRewardUnavailable(int index) => m_unavailableRewards.Contains(index);

    /// <summary>The builder's values: the templates, pacing, spot range and the layers spots land on and avoid.</summary>
    public void Author(Boost[] rewards, float timeBeforeFirstReward, float globalInterval, int maxAlive, float minDst, float maxDst,
        LayerMask spawnLayers, LayerMask layersToAvoid)
    {
        m_rewards = rewards;
        m_timeBeforeFirstReward = timeBeforeFirstReward;
        m_globalRewardSpawnInterval = globalInterval;
        m_maxAmountOfSpawnedRewards = maxAlive;
        m_targetMinDst = minDst;
        m_targetMaxDst = maxDst;
        m_spawnOnLayers = spawnLayers.value != 0;
        m_spawnLayers = spawnLayers;
        m_avoidLayers = layersToAvoid.value != 0;
        m_layersToAvoid = layersToAvoid;
    }

    /// <summary>Changes the pacing after building, for a designer's quick look or a test's short wait.</summary>
    public void SetPacing(float timeBeforeFirstReward, float globalInterval)
    {
        m_timeBeforeFirstReward = timeBeforeFirstReward;
        m_globalRewardSpawnInterval = globalInterval;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        m_startTime = Time.time;
        m_totalSpawnChance = 0f;
        foreach (Boost reward in m_rewards) m_totalSpawnChance += reward.rewardSpawnChance;
        m_rewardSpawnTimestamp = new float[m_rewards.Length];
        Array.Fill(m_rewardSpawnTimestamp, float.NegativeInfinity);
        TaskAndRewardNotices.rewardSpawner = this;
    }

    protected override void Start()
    {
        if (m_canSpawnFromStart) canSpawn = true;
        for (int i = 0; i < m_rewards.Length; i++)
            if (!m_rewards[i].CanSpawn()) SetRewardUnavailable(i);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(TaskAndRewardNotices.rewardSpawner, this)) TaskAndRewardNotices.rewardSpawner = null;
        foreach (Boost reward in m_currentlySpawnedReward)
            if (reward != null) reward.onDespawn -= m_onRewardDespawn;
    }

    protected override void Update()
    {
        // Cheat: boosts come at once and back to back, for a quick look at them in play.
        if (GameServices.config is { application.cheatMode: true } && Input.GetKeyDown(HurryRewardsKey)) SetPacing(0f, 0f);
        float now = Time.time;
        if (now - m_startTime < m_timeBeforeFirstReward) return;
        UpdateAvailability(now);
        if (!CanSpawnReward()) return;
        int index = TrySelectReward();
        if (index < 0) return;
        Vector3 spot = TryGetSpawnPosition(index);
        if (float.IsNegativeInfinity(spot.x)) return;
        SpawnReward(index, spot);
    }

    private void UpdateAvailability(float now)
    {
        for (int i = 0; i < m_rewards.Length; i++)
            if (!m_rewards[i].CanSpawn()) SetRewardUnavailable(i);
        for (int i = 0; i < m_rewards.Length; i++)
        {
            if (!m_unavailableRewards.Contains(i) || m_spawnedRewardIndexes.Contains(i)) continue;
            if (m_rewards[i].CanSpawn() && now - m_rewardSpawnTimestamp[i] > m_rewards[i].rewardSelfInterval) SetRewardAvailable(i);
        }
    }

    /// <summary>Every gate on a new spawn: the game ready and far enough along, the interval passed, room for one more.</summary>
    public bool CanSpawnReward()
    {
        if (!ApplicationManager.isInitialized || !ApplicationManager.exist) return false;
        GameConfig config = ApplicationManager.config;
        if (!config.game.spawnBoosts) return false;
        if (ApplicationManager.datas.ObjectiveIndex < config.ads.minPlayerObjectiveIndexForInterstitial + 1) return false;
        if (!canSpawn) return false;
        if (Time.time - m_lastSpawnTimestamp < m_globalRewardSpawnInterval) return false;
        if (m_unavailableRewards.Count >= m_rewards.Length) return false;
        return m_currentlySpawnedReward.Count < m_maxAmountOfSpawnedRewards;
    }

    /// <summary>A template index drawn by weight among the available ones; -1 when none can be drawn.</summary>
    public int TrySelectReward()
    {
        if (m_totalSpawnChance <= 0f) return -1;
        float r = Random.Range(0f, m_totalSpawnChance);
        float sum = 0f;
        for (int i = 0; i < m_rewards.Length; i++)
        {
            if (m_unavailableRewards.Contains(i)) continue;
            float weight = m_rewards[i].rewardSpawnChance;
            if (sum <= r && r < sum + weight) return i;
            sum += weight;
        }
        return -1;
    }

    /// <summary>
    /// A free spot at a random distance around the target, found within this frame's attempts; minus infinity on
    /// every axis when there is no target or every attempt failed.
    /// </summary>
    public Vector3 TryGetSpawnPosition(int index)
    {
        Vector3 none = new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);
        Transform? target = targetTransform;
        if (target == null || index < 0 || index >= m_rewards.Length) return none;
        float radius = m_rewards[index].spawnRadius;
        float castLength = 2f * radius + CastExtraLength;
        QueryTriggerInteraction avoidTriggers = m_avoidTriggerLayer ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
        Vector3 origin = target!.position;
        for (int attempt = 0; attempt < m_maxIterationsPerFrame; attempt++)
        {
            Vector2 disc = Random.insideUnitCircle;
            if (disc.sqrMagnitude < 1e-10f) disc = Vector2.up;
            Vector3 direction = new(disc.x, 0f, disc.y);
            direction = direction.magnitude > 1e-5f ? direction.normalized : Vector3.zero;
            Vector3 spot = origin + direction * Random.Range(m_targetMinDst, m_targetMaxDst);

            if (m_spawnOnLayers)
            {
                Vector3 from = spot + Vector3.up * (radius + CastHeightAboveRadius);
                if (Physics.SphereCastNonAlloc(from, radius, Vector3.down, s_castHits, castLength, m_spawnLayers.value, QueryTriggerInteraction.Ignore) == 0)
                    continue;
                spot = s_castHits[0].point;
            }
            if (m_keepSameYAsTarget) spot.y = origin.y;
            if (m_avoidLayers && Physics.OverlapSphereNonAlloc(spot, radius, s_overlaps, m_layersToAvoid.value, avoidTriggers) > 0) continue;

            Debug.Log($"{nameof(RewardSpawner)} - Succeed after {attempt} tries");
            return spot;
        }
        return none;
    }

    /// <summary>Places a copy of the template at the spot and keeps it until it despawns.</summary>
    public Boost? SpawnReward(int index, Vector3 position)
    {
        if (index < 0 || index >= m_rewards.Length) return null;
        m_lastSpawnTimestamp = Time.time;
        SetRewardUnavailable(index);
        Boost template = m_rewards[index];
        GameObject copy = Instantiate(template.gameObject, position, template.transform.rotation);
        Boost? boost = copy.GetComponent<Boost>();
        if (boost == null)
        {
            Destroy(copy);
            return null;
        }
        boost!.Init(index);
        boost.onDespawn += m_onRewardDespawn;
        m_currentlySpawnedReward.Add(boost);
        m_spawnedRewardIndexes.Add(index);
        SafeInvoke.Run(onRewardSpawn, boost);
        return boost;
    }

    /// <summary>Forgets a reward whose object is going; its template comes back at once when its interval is over.</summary>
    public void OnRewardDespawn(Boost boost)
    {
        boost.onDespawn -= m_onRewardDespawn;
        m_currentlySpawnedReward.Remove(boost);
        int index = boost.rewardIndex;
        m_spawnedRewardIndexes.Remove(index);
        if (index >= 0 && index < m_rewards.Length && Time.time - m_rewardSpawnTimestamp[index] > m_rewards[index].rewardSelfInterval)
            SetRewardAvailable(index);
    }

    /// <summary>Shrinks away every reward alive; used when the player travels to another world.</summary>
    public void DespawnAllRewards()
    {
        for (int i = m_currentlySpawnedReward.Count - 1; i >= 0; i--)
        {
            Boost reward = m_currentlySpawnedReward[i];
            if (reward != null) reward.OnDespawn();
        }
    }

    public void SetSpawnAroundTarget(Transform? target) => m_spawnAroundTarget = target;

    public void SetRewardUnavailable(int index)
    {
        if (index < 0 || index >= m_rewards.Length || !m_unavailableRewards.Add(index)) return;
        m_totalSpawnChance -= m_rewards[index].rewardSpawnChance;
        m_rewardSpawnTimestamp[index] = Time.time;
    }

    public void SetRewardAvailable(int index)
    {
        if (!m_unavailableRewards.Remove(index)) return;
        m_totalSpawnChance += m_rewards[index].rewardSpawnChance;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        canSpawn = false;
        onRewardSpawn = null;
    }
}
