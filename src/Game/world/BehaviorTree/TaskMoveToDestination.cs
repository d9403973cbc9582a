namespace Tarvo.BehaviorTree;

/// <summary>
/// Walks the character's navigation agent to the "destinationPoint" found from this node upward: running on the way,
/// success on arrival (the destination is then cleared), failure without a destination or a path that gets there.
/// </summary>
public class TaskMoveToDestination : Node
{
    private readonly AICharacterMovement? m_characterMovement;
    private readonly float m_stoppingDistance;
    private readonly NavMeshPath m_path = new();

    public TaskMoveToDestination(AICharacterMovement? character, float stoppingDistance)
    {
        m_characterMovement = character;
        m_stoppingDistance = stoppingDistance;
    }

    public override NodeState Evaluate()
    {
        object? destination = GetData(DestinationKey);
        if (destination is null) return Answer(NodeState.FAILURE);
        Vector3 target;
        if (destination is Transform follow)
        {
            if (follow == null) return Answer(NodeState.FAILURE);
            target = follow.position;
        }
        else if (destination is Vector3 point) target = point;
        else return Answer(NodeState.FAILURE);

        NavMeshAgent? agent = m_characterMovement != null ? m_characterMovement!.navMeshAgent : null;
        if (agent == null) return Answer(NodeState.FAILURE);
        agent!.stoppingDistance = m_stoppingDistance;

        if (Vector3.Distance(target, agent.destination) > m_stoppingDistance)
        {
            if (!agent.CalculatePath(target, m_path) || m_path.status == NavMeshPathStatus.Invalid) return Answer(NodeState.FAILURE);
            // A partial path is good enough only when it ends near the target itself.
            if (m_path.status == NavMeshPathStatus.Partial && m_path.cornerCount > 0
                && Vector3.Distance(m_path.corners[^1], target) > m_stoppingDistance)
                return Answer(NodeState.FAILURE);
            agent.SetPath(m_path);
            return Answer(NodeState.RUNNING);
        }

        if (Vector3.Distance(m_characterMovement!.transform.position, agent.destination) <= m_stoppingDistance)
        {
            ClearData(DestinationKey);
            return Answer(NodeState.SUCCESS);
        }
        return Answer(NodeState.RUNNING);
    }
}
