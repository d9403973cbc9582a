namespace Tarvo;

/// <summary>A coin flying one payment into a pay pad: it leaves from above the player and lands above the pad, on an arc.</summary>
public sealed class PadCoinFlight : MonoBehaviour
{
    public const float DefaultDuration = 0.3f;
    public const float ArcHeight = 1.5f;

    public float duration = DefaultDuration;

    [NonSerialized] private Transform? m_origin;
    [NonSerialized] private Vector3 m_originOffset;
    [NonSerialized] private Vector3 m_from;
    [NonSerialized] private Vector3 m_to;
    [NonSerialized] private float m_elapsed;
    [NonSerialized] private Action? m_onArrived;

    /// <summary>Starts the flight; <paramref name="onArrived"/> runs once when it lands (never if the coin is destroyed first).</summary>
    public void Launch(Transform? origin, Vector3 from, Vector3 to, Action onArrived)
    {
        m_origin = origin;
        m_originOffset = origin != null ? from - origin!.position : Vector3.zero;
        m_from = from;
        m_to = to;
        m_elapsed = 0f;
        m_onArrived = onArrived;
        transform.position = from;
    }

    protected override void Update()
    {
        if (m_onArrived is null) return;
        m_elapsed += Time.deltaTime;
        float t = duration > 0f ? Mathf.Clamp01(m_elapsed / duration) : 1f;
        // The start follows the player for the first half, so the coin seems to leave the player's hands.
        Vector3 from = m_origin != null && t < 0.5f ? m_origin!.position + m_originOffset : m_from;
        if (t < 0.5f) m_from = from;
        Vector3 p = Vector3.Lerp(from, m_to, t);
        p.y += ArcHeight * 4f * t * (1f - t);
        transform.position = p;
        transform.Rotate(0f, 720f * Time.deltaTime, 0f);
        if (t < 1f) return;
        Action arrived = m_onArrived;
        m_onArrived = null;
        arrived();
        if (this != null) Destroy(gameObject);
    }
}
