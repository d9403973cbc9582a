namespace Tarvo.BehaviorTree;

/// <summary>Sets the root's "destinationPoint" to a transform (followed as it moves) or a fixed point.</summary>
public class SetDestination : Node
{
    private readonly Vector3 m_position;
    private readonly Transform? m_targetTransform;

    public SetDestination(Vector3 position) => m_position = position;
    public SetDestination(Transform targetTransform) => m_targetTransform = targetTransform;

    public override NodeState Evaluate()
    {
        root.SetData(DestinationKey, m_targetTransform != null ? m_targetTransform : m_position);
        return Answer(NodeState.SUCCESS);
    }
}
