/*
 * Gives the PoseLoop base one round at a time for a rectangle: StartRound places the target and
 * returns the tween, and the base adds the wait, the loops and the restart.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>Moves a rectangle between two anchored positions over and over, waiting the delay first and the pause between rounds.</summary>
public sealed class AutoMoveRectTfm : PoseLoop
{
    [SerializeField] private Ease m_ease = Ease.OutQuad;
    [SerializeField] private RectTransform? m_target;
    [SerializeField] private Vector2[] m_AnchorPoses = Array.Empty<Vector2>();
    [Tooltip("Run in real time, so it moves while the time scale is 0.")]
    [SerializeField] private bool m_ignoreTimescale = true;

    public AutoMoveRectTfm() : base(0.2f) { }

    public RectTransform target { get => m_target != null ? m_target! : (RectTransform)transform; set => m_target = value; }
    public Vector2[] anchorPoses { get => m_AnchorPoses; set => m_AnchorPoses = value ?? Array.Empty<Vector2>(); }

    protected override Tween? StartRound(float duration)
    {
        // With fewer than two poses the base gets no tween, so no later round is scheduled either.
        if (m_AnchorPoses.Length < 2) return null;
        var t = target;
        // Takes effect at once, ahead of the wait the base adds; z is reset to 0.
        t.localPosition = new Vector3(m_AnchorPoses[0].x, m_AnchorPoses[0].y, 0f);
        return t.DOAnchorPos(m_AnchorPoses[1], duration).SetEase(m_ease).SetUnscaled(m_ignoreTimescale);
    }
}
