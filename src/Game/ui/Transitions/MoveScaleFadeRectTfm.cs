/*
 * Holds a list of poses and takes a rectangle, and its canvas group if there is one, to the pose
 * SetNewPos names, at once or with tweens. Each accepted call first kills the tweens of the
 * previous one, so two transitions never pull on the same values. The current index changes when
 * the move starts, so it tells where the element is heading, not where it has arrived.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// Moves an element between a list of named poses (anchors, anchored position, scale, alpha). Unlike
/// <see cref="MoveAndFadeRectTransform"/> its transitions follow the game's time scale.
/// </summary>
public sealed class MoveScaleFadeRectTfm : MonoBehaviour
{
    [SerializeField] private CanvasGroup? m_canvasGroup;
    [SerializeField] private RectTransform? m_rectTfm;
    [Tooltip("The poses; index 0 is the visible one.")]
    [SerializeField] private RectTfmSnapInfo[] posesArray = Array.Empty<RectTfmSnapInfo>();
    [SerializeField] private Ease m_easeType = Ease.OutQuad;
    [SerializeField] private float m_duration = 0.5f;

    [NonSerialized] private Tween? m_fadeAnim;
    [NonSerialized] private Tween? m_moveAnim;
    [NonSerialized] private Tween? m_scaleAnim;
    [NonSerialized] private Sequence? m_anchorSequence;
    /// <summary>
    /// Starts at 0, so IsVisible is true until SetNewPos picks another pose, wherever the element
    /// really stands.
    /// </summary>
    [NonSerialized] private int m_currentIndex;

    /// <summary>Raised when an animated fade to a pose ends.</summary>
    public event Action? onAnimFinishAction;

    public bool IsVisible => m_currentIndex == 0;
    public int currentIndex => m_currentIndex;

    public CanvasGroup? canvasGroup { get => m_canvasGroup; set => m_canvasGroup = value; }
    public RectTransform rectTfm { get => m_rectTfm != null ? m_rectTfm! : (RectTransform)transform; set => m_rectTfm = value; }
    /// <summary>
    /// A null list becomes an empty one, which keeps the range check in SetNewPos valid; assigning
    /// poses moves nothing by itself.
    /// </summary>
    public RectTfmSnapInfo[] poses { get => posesArray; set => posesArray = value ?? Array.Empty<RectTfmSnapInfo>(); }
    public Ease easeType { get => m_easeType; set => m_easeType = value; }
    public float duration { get => m_duration; set => m_duration = value; }

    public void SetNewPos(int posIndex, bool instant)
    {
        // As an unsigned number -1 becomes 4294967295, so one comparison rejects negative and too
        // large indexes alike; the current pose and any running tweens are left as they were.
        if ((uint)posIndex >= (uint)posesArray.Length)
        {
            Debug.LogWarning($"MoveScaleFadeRectTfm - pose {posIndex} is not authored on '{name}'");
            return;
        }
        m_currentIndex = posIndex;
        KillAll();
        var s = posesArray[posIndex];
        var rt = rectTfm;
        if (instant)
        {
            if (m_canvasGroup != null) m_canvasGroup!.alpha = s.alpha;
            rt.anchorMin = s.anchorMin;
            rt.anchorMax = s.anchorMax;
            rt.anchoredPosition = s.anchoredPosition;
            rt.localScale = Vector3.one * s.scale;
            return;
        }
        // The end event hangs on the fade alone, so it is raised only when there is a canvas
        // group, and not by an instant change.
        if (m_canvasGroup != null)
            m_fadeAnim = m_canvasGroup!.DOFade(s.alpha, m_duration).SetEase(Ease.Linear).OnComplete(() => SafeInvoke.Run(onAnimFinishAction));
        // Append followed by Join runs both anchor tweens side by side; position and scale share
        // their duration and ease, so the four arrive together.
        m_anchorSequence = Tween.Sequence();
        m_anchorSequence.Append(rt.DOAnchorMin(s.anchorMin, m_duration).SetEase(m_easeType));
        m_anchorSequence.Join(rt.DOAnchorMax(s.anchorMax, m_duration).SetEase(m_easeType));
        m_moveAnim = rt.DOAnchorPos(s.anchoredPosition, m_duration).SetEase(m_easeType);
        m_scaleAnim = rt.DOScale(s.scale, m_duration).SetEase(m_easeType);
    }

    private void KillAll()
    {
        m_fadeAnim?.Kill();
        m_moveAnim?.Kill();
        m_scaleAnim?.Kill();
        m_anchorSequence?.Kill();
        m_fadeAnim = m_moveAnim = m_scaleAnim = null;
        m_anchorSequence = null;
    }

    /// <summary>
    /// The tweens write to the rectangle and the canvas group, so they must not outlive this
    /// component.
    /// </summary>
    protected override void OnDestroy() => KillAll();
}
