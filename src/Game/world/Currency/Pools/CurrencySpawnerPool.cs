using System.Collections;

namespace Tarvo;

/// <summary>
/// The pool of world items (<see cref="CurrencySpawner"/>); it also releases a whole amount as a series of them, of
/// more items while the money boost runs. With items not drawn in the world (the configuration's
/// <c>useDiegeticSign</c> off), while the items are being flushed, or when no item can be had, an item lands at once
/// on its spawn point, so every transfer that charges also credits.
/// </summary>
public sealed class CurrencySpawnerPool : Pool<CurrencySpawner, CurrencySpawnerPool>
{
    [Tooltip("Most items in one series without the money boost.")]
    [SerializeField] private int m_maxSpawnAtOnce = 10;
    [SerializeField] private ulong m_spawnTest = 5;
    [Tooltip("Seconds between the items of a series.")]
    [SerializeField] private float m_spawnInterval = 0.1f;
    [NonSerialized] private WaitForSeconds? m_waitForSeconds;

    public ulong spawnTest => m_spawnTest;
    public float spawnInterval { get => m_spawnInterval; set => m_spawnInterval = value; }

    /// <summary>The item limit of a series: raised by the configuration's multiplier while the money boost runs.</summary>
    public int MaxSpawnAtOnce
    {
        get
        {
            if (!GameServices.moneyBoostRunning) return m_maxSpawnAtOnce;
            float multiplier = GameServices.config?.wendor.moneyBoostSpawnMultiplier ?? 2f;
            float limit = MathF.Ceiling(multiplier * m_maxSpawnAtOnce);
            return limit >= int.MaxValue ? int.MaxValue : Math.Max(1, (int)limit);
        }
    }

    public int maxSpawnAtOnce { get => m_maxSpawnAtOnce; set => m_maxSpawnAtOnce = value; }

    // listens to: GameManager.hideAllPooledElements, from waking to destruction
    [NonSerialized] private Action? m_onHideAll;

    protected override void Awake()
    {
        base.Awake();
        m_onHideAll = CurrencyItemFlush.FlushAll;
        GameManager.hideAllPooledElements += m_onHideAll;
    }

    protected override void OnDestroy()
    {
        GameManager.hideAllPooledElements -= m_onHideAll;
        CurrencyItemFlush.Within(() => CompleteAll());
    }

    /// <summary>One world item carrying (type, amount), bursting out of <paramref name="position"/>.</summary>
    public void Spawn(Currency.Type type, ulong amount, FollowingUtility position, Action<Currency, Vector3>? onSpawnDone)
    {
        var currency = new Currency(type, amount);
        CurrencySpawner? element = CurrencyItemFlush.flushing || !GameServices.useDiegeticSign ? null : GetElement(transform);
        if (element == null)
        {
            onSpawnDone?.Invoke(currency, position.GetPosition());
            return;
        }
        element!.Init(currency, position, onSpawnDone);
    }

    public void SpawnCurrencyOnce(Currency.Type type, ulong amount, FollowingUtility position, Action<Currency, Vector3>? onSpawnDone) =>
        Spawn(type, amount, position, onSpawnDone);

    /// <summary>Starts a series on this pool; <paramref name="onUniqueSpawn"/> runs with each item's amount as it leaves.</summary>
    public Coroutine? SpawnCurrency(Currency.Type type, ulong amount, FollowingUtility position, Action<Currency, Vector3>? onSpawnDone, Action<ulong>? onUniqueSpawn) =>
        StartCoroutine(SpawnCurrencyRoutine(type, amount, position, onSpawnDone, onUniqueSpawn));

    /// <summary>
    /// The series routine, not started. The item limit is read now, once: a boost that starts or ends during the
    /// series changes neither the number of items nor what they carry, so the series releases exactly its amount.
    /// </summary>
    public IEnumerator SpawnCurrencyRoutine(Currency.Type type, ulong amount, FollowingUtility position, Action<Currency, Vector3>? onSpawnDone, Action<ulong>? onUniqueSpawn)
    {
        m_waitForSeconds ??= new WaitForSeconds(m_spawnInterval);
        return CurrencySeries.Run(amount, MaxSpawnAtOnce, m_waitForSeconds, onUniqueSpawn,
            itemAmount => Spawn(type, itemAmount, position, onSpawnDone), nameof(CurrencySpawnerPool));
    }

    /// <summary>Lands every busy item at once (landing first); the number landed.</summary>
    internal int CompleteAll()
    {
        int count = 0;
        foreach (CurrencySpawner element in activeElements.ToArray())
            if (element != null && element.ForceComplete()) count++;
        return count;
    }
}
