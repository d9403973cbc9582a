/*
 * Writes a fixed speed to the agent at each evaluation and succeeds even without an agent, so a
 * sequence goes on.
 */
namespace Tarvo.BehaviorTree;

/// <summary>Sets the navigation agent's speed.</summary>
public class SetAgentMaxSpeed : Node
{
    private readonly NavMeshAgent m_agent;
    private readonly float m_maxSpeed;

    public SetAgentMaxSpeed(NavMeshAgent agent, float maxSpeed)
    {
        m_agent = agent;
        m_maxSpeed = maxSpeed;
    }

    public override NodeState Evaluate()
    {
        if (m_agent != null) m_agent.speed = m_maxSpeed;
        return Answer(NodeState.SUCCESS);
    }
}
