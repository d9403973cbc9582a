using System.Collections;

namespace Tarvo;

/// <summary>
/// The pool of flying items (<see cref="CurrencySender"/>); it also releases a whole amount as a series of them.
/// With items not drawn in the world (the configuration's <c>useDiegeticSign</c> off), while the items are being
/// flushed, or when no item can be had, an item arrives at once where it would have left, so every transfer that
/// charges also credits.
/// </summary>
public sealed class CurrencySenderPool : Pool<CurrencySender, CurrencySenderPool>
{
    [Tooltip("Most items in one series.")]
    [SerializeField] private int m_maxSpawnAtOnce = 10;
    [SerializeField] private ulong m_spawnTest = 5;
    [Tooltip("Seconds between the items of a series.")]
    [SerializeField] private float m_spawnInterval = 0.1f;
    [NonSerialized] private WaitForSeconds? m_waitForSeconds;

    public int maxSpawnAtOnce { get => m_maxSpawnAtOnce; set => m_maxSpawnAtOnce = value; }
    public ulong spawnTest => m_spawnTest;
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

    /// <summary>One flying item carrying (type, amount) from <paramref name="start"/> to <paramref name="target"/>.</summary>
    public void Spawn(Currency.Type type, ulong amount, FollowingUtility start, FollowingUtility target, Action<Currency, Vector3>? onSpawnDone)
    {
        var currency = new Currency(type, amount);
        CurrencySender? element = CurrencyItemFlush.flushing || !GameServices.useDiegeticSign ? null : GetElement(transform);
        if (element == null)
        {
            onSpawnDone?.Invoke(currency, start.GetPosition());
            return;
        }
        element!.Init(currency, start, target, onSpawnDone);
    }

    public void SpawnCurrencyOnce(Currency.Type type, ulong amount, FollowingUtility start, FollowingUtility target, Action<Currency, Vector3>? onSpawnDone) =>
        Spawn(type, amount, start, target, onSpawnDone);

    /// <summary>Starts a series on this pool; <paramref name="onUniqueSpawn"/> runs with each item's amount as it leaves.</summary>
    public Coroutine? SpawnCurrency(Currency.Type type, ulong amount, FollowingUtility start, FollowingUtility target, Action<Currency, Vector3>? onSpawnDone, Action<ulong>? onUniqueSpawn) =>
        StartCoroutine(SpawnCurrencyRoutine(type, amount, start, target, onSpawnDone, onUniqueSpawn));

    /// <summary>The series routine, not started; the item limit is read now, once.</summary>
    public IEnumerator SpawnCurrencyRoutine(Currency.Type type, ulong amount, FollowingUtility start, FollowingUtility target, Action<Currency, Vector3>? onSpawnDone, Action<ulong>? onUniqueSpawn)
    {
        m_waitForSeconds ??= new WaitForSeconds(m_spawnInterval);
        return CurrencySeries.Run(amount, m_maxSpawnAtOnce, m_waitForSeconds, onUniqueSpawn,
            itemAmount => Spawn(type, itemAmount, start, target, onSpawnDone), nameof(CurrencySenderPool));
    }

    /// <summary>Brings every busy item home (arrival first); the number brought.</summary>
    internal int CompleteAll()
    {
        int count = 0;
        foreach (CurrencySender element in activeElements.ToArray())
            if (element != null && element.ForceComplete()) count++;
        return count;
    }
}
