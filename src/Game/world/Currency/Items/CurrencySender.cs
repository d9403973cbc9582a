using System.Collections;

namespace Tarvo;

/// <summary>
/// The flying item: currency that flies from a start point to a following target along an arc, homing in on a moving
/// target, and reports its arrival with the position it reached. Taken from <see cref="CurrencySenderPool"/> and
/// returned to it once its arrival has run.
/// </summary>
public sealed class CurrencySender : MonoBehaviour, IPooledElement
{
    [SerializeField] private MeshRenderer? m_renderer;
    [SerializeField] private MeshFilter? m_filter;
    [Tooltip("Seconds from start to target.")]
    [SerializeField] private float m_animationTime = 0.5f;
    [Tooltip("Height of the arc at the curve's peak.")]
    [SerializeField] private float m_maxY = 1f;
    [Tooltip("The arc's height over the flight, 0 to 1.")]
    [SerializeField] private AnimationCurve m_sendCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    [NonSerialized] private CurrencyItemLook m_look;
    [NonSerialized] private Currency m_currency;
    [NonSerialized] private Coroutine? m_routine;
    [NonSerialized] private Vector3 m_startPos;
    [NonSerialized] private FollowingUtility m_targetPosition;
    [NonSerialized] private float m_transition;
    [NonSerialized] private Action<Currency, Vector3>? m_onSpawnDone;
    [NonSerialized] private bool m_busy;

    public Currency currency => m_currency;

    /// <summary>Between <see cref="Init"/> and the end of its arrival.</summary>
    public bool busy => m_busy;

    public float animationTime { get => m_animationTime; set => m_animationTime = value; }
    public float maxY { get => m_maxY; set => m_maxY = value; }
    public AnimationCurve sendCurve { get => m_sendCurve; set => m_sendCurve = value ?? new AnimationCurve(); }

    /// <summary>For builders, before the template is first copied.</summary>
    internal void Wire(MeshRenderer renderer, MeshFilter filter)
    {
        m_renderer = renderer;
        m_filter = filter;
    }

    /// <summary>Starts a flight carrying <paramref name="currency"/>; a flight already running is dropped without its arrival.</summary>
    public void Init(Currency currency, FollowingUtility spawnPoint, FollowingUtility target, Action<Currency, Vector3>? onSpawnDone)
    {
        m_targetPosition = target;
        if (m_routine is not null) StopCoroutine(m_routine);
        m_routine = null;
        m_transition = 0f;
        m_look.Apply(transform, m_renderer, m_filter, currency.type);
        m_currency = currency;
        m_onSpawnDone = onSpawnDone;
        m_startPos = spawnPoint.GetPosition();
        transform.position = m_startPos;
        m_busy = true;
        m_routine = StartCoroutine(Fly());
    }

    private IEnumerator Fly()
    {
        Show();
        yield return null;
        while (m_transition < m_animationTime)
        {
            m_transition += Time.deltaTime;
            Show();
            if (m_transition < m_animationTime) yield return null;
        }
        m_routine = null;
        Arrive();
    }

    private void Show()
    {
        float t = m_animationTime > 0f ? Mathf.Clamp01(m_transition / m_animationTime) : 1f;
        Vector3 target = m_targetPosition.GetPosition();
        transform.position = m_startPos + (target - m_startPos) * t + new Vector3(0f, m_maxY * m_sendCurve.Evaluate(t), 0f);
    }

    /// <summary>Runs the arrival now, where the item is, and goes back to the pool; nothing when idle.</summary>
    internal bool ForceComplete()
    {
        if (!m_busy) return false;
        if (m_routine is not null) StopCoroutine(m_routine);
        m_routine = null;
        Arrive();
        return true;
    }

    private void Arrive()
    {
        Action<Currency, Vector3>? done = m_onSpawnDone;
        m_onSpawnDone = null;
        m_busy = false;
        try { done?.Invoke(m_currency, transform.position); }
        catch (Exception e) { Debug.LogException(e, "CurrencySender - arrival"); }
        CurrencySenderPool? pool = CurrencySenderPool.Instance;
        if (pool != null && this != null) pool!.HideElement(this);
    }

    void IPooledElement.OnElementWasTakenFromPool() { }

    void IPooledElement.OnElementWasPutInPool()
    {
        m_onSpawnDone = null;
        m_busy = false;
    }
}
