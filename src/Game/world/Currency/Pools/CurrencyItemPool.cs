using System.Collections;

namespace Tarvo;

/// <summary>
/// What the three currency item pools share: the item limit and spacing of a series, flushing every busy item home
/// when the world changes or the pool goes away, and the rule that an item that cannot be had arrives at once, so
/// every transfer that charges also credits.
/// </summary>
/// <remarks>Answers <see cref="GameManager.hideAllPooledElements"/> by flushing every item home before the base pool takes them back.</remarks>
public abstract class CurrencyItemPool<TItem, TPool> : Pool<TItem, TPool>
    where TItem : Component, IPooledElement
    where TPool : CurrencyItemPool<TItem, TPool>
{
    [Tooltip("Most items in one series.")]
    [SerializeField] private int m_maxSpawnAtOnce = 10;
    [Tooltip("Seconds between the items of a series.")]
    [SerializeField] private float m_spawnInterval = 0.1f;
    [NonSerialized] private WaitForSeconds? m_waitForSeconds;

    public int maxSpawnAtOnce { get => m_maxSpawnAtOnce; set => m_maxSpawnAtOnce = value; }

    /// <summary>Read by the first series only: the wait is made once and kept.</summary>
    public float spawnInterval { get => m_spawnInterval; set => m_spawnInterval = value; }

    /// <summary>The item limit a series reads when it starts.</summary>
    protected virtual int seriesLimit => m_maxSpawnAtOnce;

    /// <summary>Whether items are drawn at all; when not, each arrives at once.</summary>
    protected virtual bool drawsItems => GameServices.useDiegeticSign;

    // Arrival credits the receiver; taking an item back unflushed would lose what it carries.
    protected override void OnHideAllPooledElements()
    {
        CurrencyItemFlush.FlushAll();
        base.OnHideAllPooledElements();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CurrencyItemFlush.Within(() => CompleteAll());
    }

    /// <summary>An item to start, or none when it must arrive at once (flushing, not drawn, or the pool is empty).</summary>
    protected TItem? TakeItem() => CurrencyItemFlush.flushing || !drawsItems ? null : GetElement(transform);

    /// <summary>
    /// The series routine, not started: <paramref name="spawn"/> per item with its amount. The item limit is read
    /// now, once, so the series releases exactly its amount whatever changes while it runs.
    /// </summary>
    protected IEnumerator Series(ulong amount, Action<ulong>? onUniqueSpawn, Action<ulong> spawn)
    {
        m_waitForSeconds ??= new WaitForSeconds(m_spawnInterval);
        return CurrencySeries.Run(amount, seriesLimit, m_waitForSeconds, onUniqueSpawn, spawn, GetType().Name);
    }

    /// <summary>Brings every busy item home (arrival first); the number brought.</summary>
    internal int CompleteAll()
    {
        int count = 0;
        foreach (TItem element in activeElements.ToArray())
            if (element != null && Complete(element)) count++;
        return count;
    }

    /// <summary>Runs the item's arrival now; false when it was idle.</summary>
    protected abstract bool Complete(TItem item);
}
