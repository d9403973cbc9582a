using Engine;

namespace Tarvo;

/// <summary>
/// A reward pick-up placed in the world by the <see cref="RewardSpawner"/>: it grows in, waits to be collected, and
/// shrinks away when its lifetime ends or the player has gone too far. <see cref="Collect"/> marks it collected and
/// raises the notices its collect behaviour listens to; <see cref="OnDespawn"/> shrinks it away once. Kinds answer
/// <see cref="CanSpawn"/>, which the spawner asks of its templates before placing one.
/// </summary>
public class Boost : MonoBehaviour
{
    /// <summary>Seconds the pick-up takes to grow in when placed.</summary>
    public const float SpawnDuration = 0.2f;
    /// <summary>Seconds the pick-up takes to shrink away when despawned.</summary>
    public const float DespawnDuration = 0.2f;

    [Tooltip("After this reward was placed, seconds before the spawner may choose it again.")]
    [SerializeField] private float m_rewardSelfInterval;
    [Tooltip("Weight of this reward in the spawner's random choice.")]
    [SerializeField] private float m_rewardSpawnChance = 1f;
    [Tooltip("Clearance radius the spawner keeps free around the spot.")]
    [SerializeField] private float m_spawnRadius = 1f;
    [Tooltip("Lifetime in seconds; 0 or less lives until the player goes too far.")]
    [SerializeField] private float m_despawnTime;
    [Tooltip("Without a lifetime: despawn once the spawner's target is this far.")]
    [SerializeField] private bool m_despawnWhenTooFar = true;
    [SerializeField] private float m_despawnDst = 20f;

    [NonSerialized] private int m_rewardIndex = -1;
    [NonSerialized] private bool m_collected;
    [NonSerialized] private bool m_alive = true;
    [NonSerialized] private float m_lifeLeft;
    [NonSerialized] private Tween? m_scaleTween;

    /// <summary>Any pick-up was collected; raised before its own <see cref="onCollect"/>.</summary>
    public static event Action<Boost>? onCollectAnyReward;

    /// <summary>This pick-up was collected.</summary>
    public event Action<Boost>? onCollect;

    /// <summary>This pick-up's object is being destroyed.</summary>
    public event Action<Boost>? onDespawn;

    public float rewardSelfInterval { get => m_rewardSelfInterval; set => m_rewardSelfInterval = value; }
    public float rewardSpawnChance { get => m_rewardSpawnChance; set => m_rewardSpawnChance = value; }
    public float spawnRadius { get => m_spawnRadius; set => m_spawnRadius = value; }
    public float despawnTime { get => m_despawnTime; set => m_despawnTime = value; }
    public bool despawnWhenTooFar { get => m_despawnWhenTooFar; set => m_despawnWhenTooFar = value; }
    public float despawnDst { get => m_despawnDst; set => m_despawnDst = value; }
    /// <summary>The template's index in the spawner that placed it; -1 for a pick-up the spawner did not place.</summary>
    public int rewardIndex => m_rewardIndex;
    public bool collected => m_collected;
    public bool alive => m_alive;
    public bool canCollect => m_alive && !m_collected;

    /// <summary>Seconds of lifetime left once placed; meaningful only with a lifetime.</summary>
    public float lifeLeft => m_lifeLeft;

    /// <summary>Called by the spawner on the placed copy: remembers which template it came from, then grows in.</summary>
    public virtual void Init(int index)
    {
        m_rewardIndex = index;
        m_lifeLeft = m_despawnTime;
        OnSpawn();
    }

    /// <summary>Grows from nothing to full size.</summary>
    public virtual void OnSpawn()
    {
        Vector3 full = transform.localScale;
        transform.localScale = Vector3.zero;
        m_scaleTween = transform.DOScale(full, SpawnDuration).SetLink(gameObject);
    }

    protected override void Update()
    {
        // A pick-up the spawner did not place (a stand, a test's) has no pacing to keep.
        if (!canCollect || m_rewardIndex < 0) return;
        if (m_despawnTime > 0f)
        {
            m_lifeLeft -= Time.deltaTime;
            if (m_lifeLeft <= 0f) OnDespawn();
            return;
        }
        RewardSpawner? spawner = RewardSpawner.Instance;
        Transform? target = spawner != null ? spawner!.targetTransform : null;
        if (target == null)
        {
            OnDespawn();
            return;
        }
        if (m_despawnWhenTooFar && Vector3.Distance(transform.position, target!.position) >= m_despawnDst) OnDespawn();
    }

    /// <summary>
    /// Marks the pick-up collected and raises its notices. Only a waiting pick-up is collected: walking out and back in
    /// while it waits for its popup or shrinks away grants nothing more.
    /// </summary>
    public void Collect()
    {
        if (!canCollect) return;
        m_collected = true;
        SafeInvoke.Run(onCollectAnyReward, this);
        SafeInvoke.Run(onCollect, this);
    }

    /// <summary>Shrinks the pick-up to nothing, then destroys its object; only the first call acts.</summary>
    public virtual void OnDespawn()
    {
        if (!m_alive) return;
        m_alive = false;
        // A pick-up despawned while still growing shrinks from where it is.
        if (m_scaleTween is { } growing) growing.Kill();
        m_scaleTween = transform.DOScale(0f, DespawnDuration).SetLink(gameObject).OnComplete(() => Destroy(gameObject));
    }

    /// <summary>Whether the spawner may place this kind now.</summary>
    public virtual bool CanSpawn() => true;

    protected override void OnDestroy()
    {
        SafeInvoke.Run(onDespawn, this);
        onDespawn = null;
    }

    [StaticReset]
    internal static void ResetStatics() => onCollectAnyReward = null;
}
