namespace Tarvo.UI;

/// <summary>Moves its target between two poses over and over, in real time, waiting the delay first and the pause between rounds.</summary>
public sealed class AutoMoveObject : MonoBehaviour
{
    [SerializeField] private float m_delay;
    [SerializeField] private float m_pause;
    [SerializeField] private float m_duration = 0.5f;
    [SerializeField] private Ease m_ease = Ease.Linear;
    [SerializeField] private Transform? m_target;
    [Tooltip("Move the local position; false moves the world position (the start pose is always local).")]
    [SerializeField] private bool m_useLocalPos = true;
    [SerializeField] private Vector3[] m_localPoses = Array.Empty<Vector3>();
    [Tooltip("Loops per round; −1 loops forever, 1 plays once and stays at the second pose.")]
    [SerializeField] private int m_loopCount;
    [SerializeField] private LoopType m_loopType = LoopType.Restart;

    [NonSerialized] private float m_currentPause;
    [NonSerialized] private Tween? m_animation;

    public Transform target { get => m_target != null ? m_target! : transform; set => m_target = value; }
    public Vector3[] localPoses { get => m_localPoses; set => m_localPoses = value ?? Array.Empty<Vector3>(); }
    public float delay { get => m_delay; set => m_delay = value; }
    public float pause { get => m_pause; set => m_pause = value; }
    public float duration { get => m_duration; set => m_duration = value; }
    public int loopCount { get => m_loopCount; set => m_loopCount = value; }
    public LoopType loopType { get => m_loopType; set => m_loopType = value; }
    public bool useLocalPos { get => m_useLocalPos; set => m_useLocalPos = value; }

    protected override void OnEnable()
    {
        m_currentPause = m_delay;
        Play();
    }

    private void Play()
    {
        m_animation?.Kill();
        m_animation = null;
        if (this == null || m_localPoses.Length < 2) return;
        var t = target;
        t.localPosition = m_localPoses[0];
        m_animation = (m_useLocalPos ? t.DOLocalMove(m_localPoses[1], m_duration) : t.DOMove(m_localPoses[1], m_duration))
            .SetDelay(m_currentPause).SetEase(m_ease).SetLoops(m_loopCount, m_loopType).SetUnscaled();
        m_currentPause = m_pause;
        if (m_loopCount != 1) m_animation.OnComplete(Play);
    }

    protected override void OnDisable() => m_animation?.Pause();

    protected override void OnDestroy() => m_animation?.Kill();
}
