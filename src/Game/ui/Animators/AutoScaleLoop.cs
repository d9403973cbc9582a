namespace Tarvo.UI;

/// <summary>Scales its object between two scales over and over along an authored curve, in real time.</summary>
public sealed class AutoScaleLoop : PoseLoop
{
    [Tooltip("The easing of each round.")]
    [SerializeField] private AnimationCurve? curve;
    [SerializeField] private Vector3[] m_scales = Array.Empty<Vector3>();

    public AutoScaleLoop() : base(0.5f) { }

    public Vector3[] scales { get => m_scales; set => m_scales = value ?? Array.Empty<Vector3>(); }
    public AnimationCurve? easeCurve { get => curve; set => curve = value; }

    // Unlike the move loops, a single play starts over too.
    protected override bool restartsAfterSinglePlay => true;

    protected override Tween? StartRound(float duration)
    {
        if (m_scales.Length < 2) return null;
        transform.localScale = m_scales[0];
        var scale = transform.DOScale(m_scales[1], duration).SetUnscaled();
        return curve is null ? scale : scale.SetEase(curve);
    }
}
