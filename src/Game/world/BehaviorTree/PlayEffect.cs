/*
 * Asks FxSpawner for an effect at each evaluation and succeeds at once, without waiting for the
 * effect to end.
 */
namespace Tarvo.BehaviorTree;

/// <summary>Plays a keyed effect at the transform's position plus the offset, under the transform when it follows.</summary>
public class PlayEffect : Node
{
    private readonly string m_effectName;
    private readonly Transform m_transform;
    private readonly Vector3 m_offset;
    private readonly bool m_followTransform;

    public PlayEffect(string effectName, Transform transform, bool followTransform) : this(effectName, transform, Vector3.zero, followTransform) { }

    public PlayEffect(string effectName, Transform transform, Vector3 offset, bool followTransform)
    {
        m_effectName = effectName;
        m_transform = transform;
        m_offset = offset;
        m_followTransform = followTransform;
    }

    public override NodeState Evaluate()
    {
        // A missing or destroyed transform skips the effect but still succeeds. The offset is
        // added along world axes, so it ignores the transform's rotation: position (1, 0, 2) and
        // offset (0, 1, 0) give (1, 1, 2).
        if (m_transform != null)
            FxSpawner.PlayEffect(m_effectName, m_transform.position + m_offset, m_followTransform ? m_transform : null);
        return Answer(NodeState.SUCCESS);
    }
}
