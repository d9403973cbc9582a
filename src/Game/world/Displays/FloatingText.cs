using Engine.UI;

namespace Tarvo;

/// <summary>
/// A text that rises from a world point and fades out, then goes back to its pool: the lock text of places the
/// player walks into before they are open. It counts its life on real time, so it also reads while the world is stopped.
/// </summary>
public sealed class FloatingText : MonoBehaviour, IPooledElement
{
    [SerializeField] private Text? m_text;
    [SerializeField] private CanvasGroup? m_canvasGroup;
    [Tooltip("Seconds from appearing to gone.")]
    [SerializeField] private float m_lifeTime = 1.4f;
    [Tooltip("World units risen over the whole life.")]
    [SerializeField] private float m_riseHeight = 1.2f;
    [Tooltip("Share of the life spent fully opaque before fading.")]
    [SerializeField] private float m_holdShare = 0.55f;
    [NonSerialized] private Vector3 m_origin;
    [NonSerialized] private float m_age;

    public Text? text { get => m_text; set => m_text = value; }
    public CanvasGroup? canvasGroup { get => m_canvasGroup; set => m_canvasGroup = value; }
    public float lifeTime => m_lifeTime;

    /// <summary>Starts the rise at <paramref name="position"/> reading <paramref name="value"/> after the prefix (0 reads the prefix alone).</summary>
    public void Show(Vector3 position, string prefix, ulong value = 0)
    {
        m_origin = position;
        m_age = 0f;
        if (m_text != null) m_text!.text = value == 0 ? prefix : prefix + MathHelper.ConvertToEngineeringNotation(value, 3, 2);
        Place();
    }

    protected override void LateUpdate()
    {
        m_age += Time.unscaledDeltaTime;
        if (m_age >= m_lifeTime)
        {
            if (FloatingTextPool.Instance is { } pool && pool != null && pool.IsHandedOut(this)) pool.HideElement(this);
            else gameObject.SetActive(false);
            return;
        }
        Place();
    }

    public void OnElementWasTakenFromPool() => m_age = 0f;

    public void OnElementWasPutInPool() { }

    private void Place()
    {
        float t = m_lifeTime > 0f ? Mathf.Clamp01(m_age / m_lifeTime) : 1f;
        Vector2 screen = IndicatorsUtilities.WorldToUI(m_origin + Vector3.up * (m_riseHeight * t));
        transform.position = new Vector3(screen.x, screen.y, 0f);
        if (m_canvasGroup != null)
            m_canvasGroup!.alpha = t <= m_holdShare ? 1f : 1f - (t - m_holdShare) / Mathf.Max(1e-4f, 1f - m_holdShare);
    }
}
