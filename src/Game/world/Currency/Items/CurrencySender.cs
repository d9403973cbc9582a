namespace Tarvo;

/// <summary>
/// The flying item: currency that flies from a start point to a following target along an arc, homing in on a
/// moving target, and reports its arrival with the position it reached. Taken from <see cref="CurrencySenderPool"/>,
/// returned to it once its arrival has run.
/// </summary>
public sealed class CurrencySender : CurrencyWorldItem<CurrencySender, CurrencySenderPool>
{
    [Tooltip("The arc's height over the flight, 0 to 1; added to the straight line, so a flight ends on its target.")]
    [SerializeField] private AnimationCurve m_sendCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
    [Tooltip("Height of the arc at the curve's peak.")]
    [SerializeField] private float m_maxY = 1f;
    [Tooltip("Seconds from start to target.")]
    [SerializeField] private float m_animationTime = 0.5f;

    [NonSerialized] private Vector3 m_startPos;
    [NonSerialized] private FollowingUtility m_targetPosition;

    public float animationTime { get => m_animationTime; set => m_animationTime = value; }
    public float maxY { get => m_maxY; set => m_maxY = value; }
    public AnimationCurve sendCurve { get => m_sendCurve; set => m_sendCurve = value ?? new AnimationCurve(); }

    /// <summary>Starts a flight carrying <paramref name="currency"/>; a flight already running is dropped without its arrival.</summary>
    public void Init(Currency currency, FollowingUtility spawnPoint, FollowingUtility target, Action<Currency, Vector3>? onSpawnDone)
    {
        m_targetPosition = target;
        ApplyLook(currency.type);
        m_startPos = spawnPoint.GetPosition();
        transform.position = m_startPos;
        Begin(currency, onSpawnDone, Timed(() => m_animationTime, Show));
    }

    private void Show(float elapsed)
    {
        float t = m_animationTime > 0f ? Mathf.Clamp01(elapsed / m_animationTime) : 1f;
        Vector3 target = m_targetPosition.GetPosition();
        transform.position = m_startPos + (target - m_startPos) * t + new Vector3(0f, m_maxY * m_sendCurve.Evaluate(t), 0f);
    }
}
