using System.Collections;

namespace Tarvo;

/// <summary>
/// What every pooled currency item shares: it carries one <see cref="Currency"/> from <see cref="Begin"/> until its
/// arrival has run, then goes back to its pool. The arrival runs once, at the end of the motion or when the item is
/// brought home early (<see cref="ForceComplete"/>); a new <see cref="Begin"/> over a running item drops the old
/// arrival. <typeparamref name="TDone"/> is the arrival callback the item's callers pass.
/// </summary>
public abstract class CurrencyItem<TItem, TPool, TDone> : MonoBehaviour, IPooledElement
    where TItem : CurrencyItem<TItem, TPool, TDone>
    where TPool : CurrencyItemPool<TItem, TPool>
    where TDone : Delegate
{
    [NonSerialized] private Currency m_currency;
    [NonSerialized] private Coroutine? m_routine;
    [NonSerialized] private TDone? m_onSpawnDone;
    [NonSerialized] private bool m_busy;

    public Currency currency => m_currency;

    /// <summary>Between <see cref="Begin"/> and the end of its arrival.</summary>
    public bool busy => m_busy;

    private void StopMotion()
    {
        if (m_routine is not null) StopCoroutine(m_routine);
        m_routine = null;
    }

    /// <summary>Starts <paramref name="motion"/> carrying <paramref name="currency"/>; the arrival runs when it ends. A motion still running is dropped without its arrival.</summary>
    protected void Begin(Currency currency, TDone? onSpawnDone, IEnumerator motion)
    {
        StopMotion();
        m_currency = currency;
        m_onSpawnDone = onSpawnDone;
        m_busy = true;
        m_routine = StartCoroutine(Run(motion));
    }

    /// <summary>
    /// A motion of <paramref name="duration"/> seconds of game time: <paramref name="show"/> with the elapsed time at
    /// 0 on the first frame, then once a frame, the last at or past the end, in the frame the item arrives.
    /// </summary>
    protected static IEnumerator Timed(Func<float> duration, Action<float> show)
    {
        float elapsed = 0f;
        show(elapsed);
        yield return null;
        while (elapsed < duration())
        {
            elapsed += Time.deltaTime;
            show(elapsed);
            if (elapsed < duration()) yield return null;
        }
    }

    /// <summary>Runs <paramref name="done"/> with what the item carries, where it is now.</summary>
    protected abstract void Report(TDone done, Currency currency);

    /// <summary>Runs the arrival now, where the item is, and goes back to the pool; nothing when idle.</summary>
    internal bool ForceComplete()
    {
        if (!m_busy) return false;
        StopMotion();
        Arrive();
        return true;
    }

    private IEnumerator Run(IEnumerator motion)
    {
        while (motion.MoveNext()) yield return motion.Current;
        m_routine = null;
        Arrive();
    }

    private void Arrive()
    {
        TDone? done = m_onSpawnDone;
        m_onSpawnDone = null;
        m_busy = false;
        try { if (done is not null) Report(done, m_currency); }
        catch (Exception e) { Debug.LogException(e, GetType().Name + " - arrival"); }
        TPool? pool = Singleton<TPool>.Instance;
        if (pool != null && this != null) pool!.HideElement((TItem)this);
    }

    void IPooledElement.OnElementWasTakenFromPool() { }

    void IPooledElement.OnElementWasPutInPool()
    {
        m_onSpawnDone = null;
        m_busy = false;
    }
}

/// <summary>
/// A currency item drawn in the world (<see cref="CurrencySender"/>, <see cref="CurrencySpawner"/>): the look of
/// <see cref="CurrencyItemLook"/> on its renderer, and an arrival that reports the position it reached.
/// </summary>
public abstract class CurrencyWorldItem<TItem, TPool> : CurrencyItem<TItem, TPool, Action<Currency, Vector3>>
    where TItem : CurrencyWorldItem<TItem, TPool>
    where TPool : CurrencyItemPool<TItem, TPool>
{
    [SerializeField] private MeshRenderer? m_renderer;
    [SerializeField] private MeshFilter? m_filter;

    [NonSerialized] private CurrencyItemLook m_look;

    /// <summary>For builders, before the template is first copied.</summary>
    internal void Wire(MeshRenderer renderer, MeshFilter filter)
    {
        m_renderer = renderer;
        m_filter = filter;
    }

    /// <summary>Dresses the item as a currency of <paramref name="type"/>.</summary>
    protected void ApplyLook(Currency.Type type) => m_look.Apply(transform, m_renderer, m_filter, type);

    protected sealed override void Report(Action<Currency, Vector3> done, Currency currency) => done(currency, transform.position);
}
