namespace Tarvo.UI;

/// <summary>
/// The endless pose loops. When enabled: put the target at the first pose, tween to the second after the delay,
/// then start over from the first pose each time a round completes, waiting the pause instead of the delay.
/// Disabling pauses the round; enabling again starts from the first pose and the delay.
/// </summary>
public abstract class PoseLoop : MonoBehaviour
{
    [Tooltip("Seconds before the first round.")]
    [SerializeField] private float m_delay;
    [Tooltip("Seconds before every later round.")]
    [SerializeField] private float m_pause;
    [Tooltip("Seconds per round.")]
    [SerializeField] private float m_duration;
    [Tooltip("Loops per round; −1 loops forever, 1 plays once and stays at the second pose.")]
    [SerializeField] private int m_loopCount;
    [SerializeField] private LoopType m_loopType = LoopType.Restart;

    [NonSerialized] private float m_currentPause;
    [NonSerialized] private Tween? m_animation;

    protected PoseLoop(float duration) => m_duration = duration;

    public float delay { get => m_delay; set => m_delay = value; }
    public float pause { get => m_pause; set => m_pause = value; }
    public float duration { get => m_duration; set => m_duration = value; }
    public int loopCount { get => m_loopCount; set => m_loopCount = value; }
    public LoopType loopType { get => m_loopType; set => m_loopType = value; }

    /// <summary>True when a round played only once still starts over; otherwise a loop count of 1 stops there.</summary>
    protected virtual bool restartsAfterSinglePlay => false;

    /// <summary>Puts the target at the first pose and returns the eased tween to the second, its time base set; null when fewer than two poses are authored.</summary>
    protected abstract Tween? StartRound(float duration);

    protected override void OnEnable()
    {
        m_currentPause = m_delay;
        Play();
    }

    private void Play()
    {
        m_animation?.Kill();
        m_animation = null;
        if (this == null) return;
        m_animation = StartRound(m_duration)?.SetDelay(m_currentPause).SetLoops(m_loopCount, m_loopType);
        if (m_animation is null) return;
        m_currentPause = m_pause;
        if (m_loopCount != 1 || restartsAfterSinglePlay) m_animation.OnComplete(Play);
    }

    protected override void OnDisable() => m_animation?.Pause();

    protected override void OnDestroy() => m_animation?.Kill();
}
