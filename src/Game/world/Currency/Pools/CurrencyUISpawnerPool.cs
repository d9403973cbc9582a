using System.Collections;

namespace Tarvo;

/// <summary>
/// The pool of screen items (<see cref="CurrencyUISpawner"/>), on an overlay canvas; it also releases a whole amount
/// as a series of them. Screen items do not depend on <c>useDiegeticSign</c>. While the items are being flushed, or
/// when no item can be had, an item arrives at once.
/// </summary>
public sealed class CurrencyUISpawnerPool : Pool<CurrencyUISpawner, CurrencyUISpawnerPool>
{
    [Tooltip("Most items in one series.")]
    [SerializeField] private int m_maxSpawnAtOnce = 10;
    [Tooltip("Seconds between the items of a series.")]
    [SerializeField] private float m_spawnInterval = 0.1f;
    [NonSerialized] private WaitForSeconds? m_waitForSeconds;

    public int maxSpawnAtOnce { get => m_maxSpawnAtOnce; set => m_maxSpawnAtOnce = value; }
    public float spawnInterval { get => m_spawnInterval; set => m_spawnInterval = value; }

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

    /// <summary>One screen item carrying (type, amount) between <paramref name="worldPoint"/> and the kind's counter.</summary>
    public void Spawn(Currency.Type type, ulong amount, FollowingUtility worldPoint, bool isSpending, Action<Currency>? onSpawnDone)
    {
        var currency = new Currency(type, amount);
        CurrencyUISpawner? element = CurrencyItemFlush.flushing ? null : GetElement(transform);
        if (element == null)
        {
            onSpawnDone?.Invoke(currency);
            return;
        }
        element!.Init(currency, worldPoint, isSpending, onSpawnDone);
    }

    public void SpawnCurrencyOnce(Currency.Type type, ulong amount, FollowingUtility worldPoint, bool isSpending, Action<Currency>? onSpawnDone) =>
        Spawn(type, amount, worldPoint, isSpending, onSpawnDone);

    public Coroutine? SpawnCurrency(Currency.Type type, ulong amount, FollowingUtility worldPoint, bool isSpending, Action<Currency>? onSpawnDone, Action<ulong>? onUniqueSpawn) =>
        StartCoroutine(SpawnCurrencyRoutine(type, amount, worldPoint, isSpending, onSpawnDone, onUniqueSpawn));

    /// <summary>The series routine, not started; the item limit is read now, once.</summary>
    public IEnumerator SpawnCurrencyRoutine(Currency.Type type, ulong amount, FollowingUtility worldPoint, bool isSpending, Action<Currency>? onSpawnDone, Action<ulong>? onUniqueSpawn)
    {
        m_waitForSeconds ??= new WaitForSeconds(m_spawnInterval);
        return CurrencySeries.Run(amount, m_maxSpawnAtOnce, m_waitForSeconds, onUniqueSpawn,
            itemAmount => Spawn(type, itemAmount, worldPoint, isSpending, onSpawnDone), nameof(CurrencyUISpawnerPool));
    }

    /// <summary>Brings every busy item home (arrival first); the number brought.</summary>
    internal int CompleteAll()
    {
        int count = 0;
        foreach (CurrencyUISpawner element in activeElements.ToArray())
            if (element != null && element.ForceComplete()) count++;
        return count;
    }
}
