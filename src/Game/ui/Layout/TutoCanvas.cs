/*
 * Fades a canvas group in from Start and out from StartHide, which deactivates the object once the
 * fade ends. Both fades share one tween field.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>A tutorial overlay that fades in when it starts and out on request.</summary>
public sealed class TutoCanvas : MonoBehaviour
{
    public const float FadeDuration = 0.5f;

    [SerializeField] private CanvasGroup? m_canvasGroup;

    [NonSerialized] private Tween? m_fade;

    public CanvasGroup? canvasGroup { get => m_canvasGroup; set => m_canvasGroup = value; }

    protected override void Start()
    {
        gameObject.SetActive(true);
        if (m_canvasGroup == null) return;
        m_canvasGroup!.alpha = 0f;
        m_fade = m_canvasGroup.DOFade(1f, FadeDuration);
    }

    public void StartHide()
    {
        // With nothing to fade, the overlay disappears at once.
        if (m_canvasGroup == null) { gameObject.SetActive(false); return; }
        // Stops a fade-in still running, which would otherwise compete for the same alpha.
        m_fade?.Kill();
        m_fade = m_canvasGroup!.DOFade(0f, FadeDuration).OnComplete(() => { if (this != null) gameObject.SetActive(false); });
    }

    protected override void OnDestroy() => m_fade?.Kill();
}
