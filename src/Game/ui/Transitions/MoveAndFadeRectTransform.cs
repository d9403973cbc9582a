using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// Shows or hides an element by fading its canvas group and sliding it between its resting position and a hidden
/// position offset from it. Transitions run in real time, so screens still move while an advertisement holds the
/// time scale at 0. The two poses are fixed the first time they are needed: the element must rest there by then.
/// </summary>
public sealed class MoveAndFadeRectTransform : MonoBehaviour
{
    [Tooltip("Faded between 0 and 1; none means no fading.")]
    [SerializeField] private CanvasGroup? m_canvasGroup;
    [Tooltip("The rectangle that slides; its own when none.")]
    [SerializeField] private RectTransform? m_rectTfm;
    [Tooltip("Where the hidden pose lies from the resting one; zero means no movement.")]
    [SerializeField] private Vector2 m_HideOffset;
    [SerializeField] private Ease m_easeType = Ease.OutQuad;
    [Tooltip("Seconds of real time per transition.")]
    [SerializeField] private float m_duration = 0.5f;
    [Tooltip("Deactivate the object once hidden and activate it before showing.")]
    [SerializeField] private bool m_setActiveFalseWhenNotVisible;

    [NonSerialized] private Tween? m_fadeAnim;
    [NonSerialized] private Tween? m_moveAnim;
    [NonSerialized] private Vector2[]? m_posesArray;
    [NonSerialized] private bool m_isVisible;

    /// <summary>Raised when an animated transition ends (never by an instant one).</summary>
    public event Action? onAnimFinishAction;

    public bool IsVisible => m_isVisible;

    public CanvasGroup? canvasGroup { get => m_canvasGroup; set => m_canvasGroup = value; }
    public RectTransform rectTfm { get => m_rectTfm != null ? m_rectTfm! : (RectTransform)transform; set => m_rectTfm = value; }
    public Vector2 hideOffset { get => m_HideOffset; set { m_HideOffset = value; m_posesArray = null; } }
    public Ease easeType { get => m_easeType; set => m_easeType = value; }
    public float duration { get => m_duration; set => m_duration = value; }
    public bool setActiveFalseWhenNotVisible { get => m_setActiveFalseWhenNotVisible; set => m_setActiveFalseWhenNotVisible = value; }

    public bool UseMoveAnim => (m_HideOffset - Vector2.zero).sqrMagnitude >= 1e-10f;
    public bool UseFadeAnim => m_canvasGroup != null;

    /// <summary>[0] hidden, [1] visible, taken from the anchored position at the first call.</summary>
    private Vector2[] posesArray
    {
        get
        {
            if (m_posesArray is null)
            {
                Vector2 rest = rectTfm.anchoredPosition;
                m_posesArray = new[] { rest + m_HideOffset, rest };
            }
            return m_posesArray;
        }
    }

    /// <summary>Visible when <paramref name="posIndex"/> is 1.</summary>
    public void SetVisible(int posIndex, bool instant, float delay) => SetVisible(posIndex == 1, instant, delay);

    public void SetVisible(bool visible, bool instant, float delay)
    {
        m_isVisible = visible;
        m_fadeAnim?.Kill();
        m_fadeAnim = null;
        if (UseMoveAnim)
        {
            m_moveAnim?.Kill();
            m_moveAnim = null;
        }
        float alpha = visible ? 1f : 0f;
        Vector2 target = visible ? posesArray[1] : posesArray[0];

        if (instant)
        {
            if (UseFadeAnim) m_canvasGroup!.alpha = alpha;
            if (UseMoveAnim) rectTfm.anchoredPosition = target;
            if (m_setActiveFalseWhenNotVisible) gameObject.SetActive(visible);
            return;
        }

        if (visible && m_setActiveFalseWhenNotVisible) gameObject.SetActive(true);
        if (UseFadeAnim)
        {
            m_fadeAnim = m_canvasGroup!.DOFade(alpha, m_duration).SetDelay(delay).SetEase(Ease.Linear).SetUnscaled().OnComplete(Finish);
        }
        if (UseMoveAnim)
        {
            m_moveAnim = rectTfm.DOAnchorPos(target, m_duration).SetDelay(delay).SetEase(m_easeType).SetUnscaled();
            if (!UseFadeAnim) m_moveAnim.OnComplete(Finish);
        }
        if (!UseFadeAnim && !UseMoveAnim)
        {
            // Nothing to animate: the transition still ends, so a hide still deactivates the object.
            if (delay > 0f) m_fadeAnim = Tween.DelayedCall(delay, Finish, unscaled: true);
            else Finish();
        }
    }

    private void Finish()
    {
        if (this == null) return;
        if (m_setActiveFalseWhenNotVisible) gameObject.SetActive(m_isVisible);
        SafeInvoke.Run(onAnimFinishAction);
    }

    protected override void OnDestroy()
    {
        m_fadeAnim?.Kill();
        m_moveAnim?.Kill();
    }
}
