/*
 * Supplies single rounds to the PoseLoop base, which calls StartRound on enable and after
 * completed rounds, then adds the wait and the loop count to the returned tween.
 */
namespace Tarvo.UI;

/// <summary>Moves its target between two poses over and over, in real time, waiting the delay first and the pause between rounds.</summary>
public sealed class AutoMoveObject : PoseLoop
{
    [SerializeField] private Ease m_ease = Ease.Linear;
    [SerializeField] private Transform? m_target;
    [Tooltip("Move the local position; false moves the world position (the start pose is always local).")]
    [SerializeField] private bool m_useLocalPos = true;
    [SerializeField] private Vector3[] m_localPoses = Array.Empty<Vector3>();

    public AutoMoveObject() : base(0.5f) { }

    public Transform target { get => m_target != null ? m_target! : transform; set => m_target = value; }
    public Vector3[] localPoses { get => m_localPoses; set => m_localPoses = value ?? Array.Empty<Vector3>(); }
    public bool useLocalPos { get => m_useLocalPos; set => m_useLocalPos = value; }

    protected override Tween? StartRound(float duration)
    {
        // Null tells the base there is nothing to play, and the target is left where it is.
        if (m_localPoses.Length < 2) return null;
        var t = target;
        // Placed before the tween's delay runs, so the target waits out the delay or pause at the
        // first pose.
        t.localPosition = m_localPoses[0];
        var move = m_useLocalPos ? t.DOLocalMove(m_localPoses[1], duration) : t.DOMove(m_localPoses[1], duration);
        return move.SetEase(m_ease).SetUnscaled();
    }
}
