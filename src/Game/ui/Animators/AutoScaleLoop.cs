namespace Tarvo.UI;

/// <summary>Scales its object between two scales over and over along an authored curve, in real time.</summary>
public sealed class AutoScaleLoop : MonoBehaviour
{
    [SerializeField] private float m_delay;
    [SerializeField] private float m_pause;
    [SerializeField] private float m_duration = 0.5f;
    [Tooltip("The easing of each round.")]
    [SerializeField] private AnimationCurve? curve;
    [SerializeField] private Vector3[] m_scales = Array.Empty<Vector3>();
    [SerializeField] private int m_loopCount;
    [SerializeField] private LoopType m_loopType = LoopType.Restart;

    [NonSerialized] private float m_currentPause;
    [NonSerialized] private Tween? m_animation;

    public Vector3[] scales { get => m_scales; set => m_scales = value ?? Array.Empty<Vector3>(); }
    public AnimationCurve? easeCurve { get => curve; set => curve = value; }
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
        if (this == null || m_scales.Length < 2) return;
        transform.localScale = m_scales[0];
        m_animation = transform.DOScale(m_scales[1], m_duration).SetDelay(m_currentPause).SetLoops(m_loopCount, m_loopType).SetUnscaled();
        if (curve is not null) m_animation.SetEase(curve);
        m_currentPause = m_pause;
        m_animation.OnComplete(Play);
    }

    protected override void OnDisable() => m_animation?.Pause();

    protected override void OnDestroy() => m_animation?.Kill();
}
