namespace Tarvo.BehaviorTree;

/// <summary>Sets the root's "destinationPoint" to a random point within the radius around the target, on its level.</summary>
public class SetRandomDestinationInRadius : Node
{
    private readonly Transform m_targetTransform;
    private readonly float m_radius;

    public SetRandomDestinationInRadius(Transform targetTransform, float radius)
    {
        m_targetTransform = targetTransform;
        m_radius = radius;
    }

    public override NodeState Evaluate()
    {
        Vector2 point = Random.insideUnitCircle;
        Vector3 centre = m_targetTransform != null ? m_targetTransform.position : Vector3.zero;
        root.SetData(DestinationKey, centre + new Vector3(point.x * m_radius, 0f, point.y * m_radius));
        return Answer(NodeState.SUCCESS);
    }

    /// <summary>The agent has a complete path and nothing of it left to walk.</summary>
    public static bool DestinationReached(NavMeshAgent agent)
    {
        float remaining = agent.remainingDistance;
        return float.IsFinite(remaining) && remaining == 0f && agent.pathStatus == NavMeshPathStatus.Complete;
    }
}
