using Engine.UI;

namespace Tarvo.UI;

/// <summary>The marker of an interactable spot in the world: a pulsing icon with a fill that shows the opening timer.</summary>
public sealed class InteractiveMarker : MonoBehaviour
{
    /// <summary>Fills at or below this are shown empty.</summary>
    public const float EmptyFillThreshold = 0.1f;
    public const float FillDuration = 0.3f;
    public const float PulseScale = 0.9f;
    public const float PulseDuration = 0.5f;

    [SerializeField] private CanvasGroup? m_group;
    [SerializeField] private Image? m_loadingFillImage;
    [SerializeField] private Image? m_markerImage;

    [NonSerialized] private Tween? m_fillImgAnim;
    [NonSerialized] private Tween? m_scaleImgAnim;
    [NonSerialized] private bool m_animStarted;

    public CanvasGroup? group { get => m_group; set => m_group = value; }
    public Image? loadingFillImage { get => m_loadingFillImage; set => m_loadingFillImage = value; }
    public Image? markerImage { get => m_markerImage; set => m_markerImage = value; }

    protected override void Start()
    {
        if (m_group != null) m_group!.alpha = 1f;
        if (m_loadingFillImage != null) m_loadingFillImage!.fillAmount = 0f;
    }

    /// <summary>Starts the pulse; later calls do nothing.</summary>
    public void StartAnim()
    {
        if (m_animStarted || m_markerImage == null) return;
        m_animStarted = true;
        var t = m_markerImage!.transform;
        t.localScale = Vector3.one;
        m_scaleImgAnim = t.DOScale(PulseScale, PulseDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>A fill at or below 0.1 empties at once; a full fill animates up and then empties at once.</summary>
    public void SetLoadFill(float fillAmount, bool instant)
    {
        m_fillImgAnim?.Kill();
        m_fillImgAnim = null;
        if (m_loadingFillImage == null) return;
        var fill = m_loadingFillImage!;
        if (fillAmount <= EmptyFillThreshold) { fill.fillAmount = 0f; return; }
        if (instant) { fill.fillAmount = fillAmount; return; }
        m_fillImgAnim = fill.DOFillAmount(fillAmount, FillDuration).OnComplete(() =>
        {
            if (fillAmount >= 1f && this != null) SetLoadFill(0f, true);
        });
    }

    protected override void OnDestroy()
    {
        m_fillImgAnim?.Kill();
        m_scaleImgAnim?.Kill();
    }
}
