/*
 * Scales the inner dot to 1 or 0 when IsCurrent is set. The flag holds the wanted state, so a
 * disabled dot can be brought straight to its final scale.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>One page dot: its inner part grows in while it is the current page.</summary>
public sealed class PagePoint : MonoBehaviour
{
    public const float AnimationDuration = 0.5f;

    [SerializeField] private RectTransform? m_rectTransform;
    [SerializeField] private Transform? m_inner;

    [NonSerialized] private Tween? m_dotAnimation;
    [NonSerialized] private bool m_isCurrent;

    public Transform? inner { get => m_inner; set => m_inner = value; }
    public RectTransform rectTransform { get => m_rectTransform != null ? m_rectTransform! : (RectTransform)transform; set => m_rectTransform = value; }

    public bool IsCurrent
    {
        get => m_isCurrent;
        set
        {
            // Stored before the null check, so the state is kept even without an inner part.
            m_isCurrent = value;
            m_dotAnimation?.Pause();
            if (m_inner == null) return;
            float scale = value ? 1f : 0f;
            // A dot switched off itself takes its scale at once instead of starting a tween.
            if (!gameObject.activeSelf) m_inner!.localScale = Vector3.one * scale;
            else m_dotAnimation = m_inner!.DOScale(scale, AnimationDuration);
        }
    }

    protected override void OnDisable()
    {
        m_dotAnimation?.Pause();
        // The paused tween may have stopped halfway, so the scale is finished here.
        if (m_inner != null) m_inner!.localScale = Vector3.one * (m_isCurrent ? 1f : 0f);
    }

    protected override void OnDestroy() => m_dotAnimation?.Kill();
}
