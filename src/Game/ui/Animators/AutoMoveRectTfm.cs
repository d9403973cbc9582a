using Engine.UI;

namespace Tarvo.UI;

/// <summary>Moves a rectangle between two anchored positions over and over, waiting the delay first and the pause between rounds.</summary>
public sealed class AutoMoveRectTfm : MonoBehaviour
{
    [SerializeField] private float m_delay;
    [SerializeField] private float m_pause;
    [SerializeField] private float m_duration = 0.2f;
    [SerializeField] private Ease m_ease = Ease.OutQuad;
    [SerializeField] private RectTransform? m_target;
    [SerializeField] private Vector2[] m_AnchorPoses = Array.Empty<Vector2>();
    [SerializeField] private int m_loopCount;
    [SerializeField] private LoopType m_loopType = LoopType.Restart;
    [SerializeField] private bool m_ignoreTimescale = true;

    [NonSerialized] private float m_currentPause;
    [NonSerialized] private Tween? m_animation;

    public RectTransform target { get => m_target != null ? m_target! : (RectTransform)transform; set => m_target = value; }
    public Vector2[] anchorPoses { get => m_AnchorPoses; set => m_AnchorPoses = value ?? Array.Empty<Vector2>(); }
    public float delay { get => m_delay; set => m_delay = value; }
    public float pause { get => m_pause; set => m_pause = value; }
    public float duration { get => m_duration; set => m_duration = value; }
    public int loopCount { get => m_loopCount; set => m_loopCount = value; }
    public LoopType loopType { get => m_loopType; set => m_loopType = value; }

    protected override void OnEnable()
    {
        m_currentPause = m_delay;
        Play();
    }

    private void Play()
    {
        m_animation?.Kill();
        m_animation = null;
        if (this == null || m_AnchorPoses.Length < 2) return;
        var t = target;
        t.localPosition = new Vector3(m_AnchorPoses[0].x, m_AnchorPoses[0].y, 0f);
        m_animation = t.DOAnchorPos(m_AnchorPoses[1], m_duration)
            .SetDelay(m_currentPause).SetEase(m_ease).SetLoops(m_loopCount, m_loopType).SetUnscaled(m_ignoreTimescale);
        m_currentPause = m_pause;
        if (m_loopCount != 1) m_animation.OnComplete(Play);
    }

    protected override void OnDisable() => m_animation?.Pause();

    protected override void OnDestroy() => m_animation?.Kill();
}
