using System.Collections;

namespace Tarvo;

/// <summary>
/// The world item: currency that bursts out of a point, slides outward while it drops with a bounce, rests, and
/// reports the spot where it landed. Taken from <see cref="CurrencySpawnerPool"/> and returned to it once its
/// landing has run. With the creation values the whole takes 2.25 seconds.
/// </summary>
public sealed class CurrencySpawner : CurrencyWorldItem<CurrencySpawner, CurrencySpawnerPool>
{
    [Tooltip("Rest on the ground before the landing is reported, seconds.")]
    [SerializeField] private float m_waitTimeAfterAnimation = 0.25f;
    [Tooltip("Seconds of the outward slide.")]
    [SerializeField] private float m_distanceAnimationTime = 2f;
    [SerializeField] private float m_minDistance = 2f;
    [SerializeField] private float m_maxDistance = 2f;
    [SerializeField] private Ease m_distanceEase = Ease.OutCubic;
    [Tooltip("Seconds of the drop.")]
    [SerializeField] private float m_bounceAnimationTime = 1.5f;
    [Tooltip("Height above the point the item starts from.")]
    [SerializeField] private float m_bounceMaxY = 1f;
    [SerializeField] private bool m_useCurveForBounce;
    [SerializeField] private Ease m_bounceEase = Ease.OutBounce;
    [SerializeField] private AnimationCurve m_bounceCurve = new();

    [NonSerialized] private Vector2 m_randomDirection;
    [NonSerialized] private float m_transition;
    [NonSerialized] private float m_distance;
    [NonSerialized] private Vector3 m_startPos;

    public bool useCurveForBounce { get => m_useCurveForBounce; set => m_useCurveForBounce = value; }
    public AnimationCurve bounceCurve { get => m_bounceCurve; set => m_bounceCurve = value ?? new AnimationCurve(); }

    /// <summary>Seconds from the burst to the landing report.</summary>
    public float totalTime => Math.Max(m_distanceAnimationTime, m_bounceAnimationTime) + m_waitTimeAfterAnimation;

    /// <summary>Starts a burst carrying <paramref name="currency"/>; a burst already running is dropped without its landing.</summary>
    public void Init(Currency currency, FollowingUtility spawnPoint, Action<Currency, Vector3>? onSpawnDone)
    {
        m_transition = 0f;
        ApplyLook(currency.type);
        m_startPos = spawnPoint.GetPosition();
        transform.position = m_startPos;

        m_distance = Random.Range(m_minDistance, m_maxDistance);
        var direction = new Vector2(Random.Range(-1f, 1f), Random.Range(-1f, 1f));
        m_randomDirection = direction.magnitude > 1e-5f ? direction.normalized : Vector2.zero;
        Begin(currency, onSpawnDone, Burst());
    }

    private IEnumerator Burst()
    {
        Show();
        yield return null;
        while (m_transition < m_distanceAnimationTime || m_transition < m_bounceAnimationTime)
        {
            m_transition += Time.deltaTime;
            Show();
            yield return null;
        }
        m_transition = 0f;
        while (m_transition < m_waitTimeAfterAnimation)
        {
            m_transition += Time.deltaTime;
            if (m_transition < m_waitTimeAfterAnimation) yield return null;
        }
    }

    private void Show()
    {
        float a = EaseFunctions.Evaluate(m_distanceEase, Progress(m_transition, m_distanceAnimationTime));
        float bounceT = Progress(m_transition, m_bounceAnimationTime);
        float b = m_useCurveForBounce ? m_bounceCurve.Evaluate(bounceT) : EaseFunctions.Evaluate(m_bounceEase, bounceT);
        transform.position = new Vector3(
            m_startPos.x + m_distance * a * m_randomDirection.x,
            m_startPos.y + (1f - b) * m_bounceMaxY,
            m_startPos.z + m_distance * a * m_randomDirection.y);
    }

    private static float Progress(float time, float duration) => duration > 0f ? Mathf.Clamp(time, 0f, duration) / duration : 1f;
}
