using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// Opens a tutorial spotlight: animates the colour and the pixels-per-unit multiplier of a sliced modal image, so
/// its clear centre widens. Replayed on every enable.
/// </summary>
public sealed class ModalCircleOutsideAnimation : MonoBehaviour
{
    [SerializeField] private Image? m_modal;
    [Tooltip("Pixels-per-unit multiplier at the start (x) and the end (y).")]
    [SerializeField] private Vector2 m_pixelPerUnitStartEnd = new(1f, 1f);
    [SerializeField] private Color[] m_colorStartEnd = Array.Empty<Color>();
    [SerializeField] private Ease m_ease = Ease.OutQuad;
    [SerializeField] private float m_duration = 1f;

    [NonSerialized] private Tween? m_colorAnim;
    [NonSerialized] private Tween? m_ppuAnim;

    public Image? modal { get => m_modal; set => m_modal = value; }
    public Vector2 pixelPerUnitStartEnd { get => m_pixelPerUnitStartEnd; set => m_pixelPerUnitStartEnd = value; }
    public Color[] colorStartEnd { get => m_colorStartEnd; set => m_colorStartEnd = value ?? Array.Empty<Color>(); }
    public float duration { get => m_duration; set => m_duration = value; }

    protected override void OnEnable() => ResetAndPlay();

    public void ResetAndPlay()
    {
        if (m_modal == null || m_colorStartEnd.Length < 2) return;
        var modalImage = m_modal!;
        modalImage.pixelsPerUnitMultiplier = m_pixelPerUnitStartEnd.x;
        modalImage.color = m_colorStartEnd[0];
        // Earlier animations are not stopped: a replay simply takes over the values.
        m_colorAnim = modalImage.DOColor(m_colorStartEnd[1], m_duration * 0.5f);
        m_ppuAnim = Tween.To(() => m_pixelPerUnitStartEnd.x, v => { if (modalImage != null) modalImage.pixelsPerUnitMultiplier = v; },
            m_pixelPerUnitStartEnd.y, m_duration).SetEase(m_ease);
    }

    protected override void OnDestroy()
    {
        m_colorAnim?.Kill();
        m_ppuAnim?.Kill();
    }
}
