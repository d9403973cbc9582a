namespace Tarvo;

/// <summary>Moves a non-player character with a navigation agent, at the configuration's AI speed.</summary>
public class AICharacterMovement : CharacterMovement
{
    /// <summary>Seconds to reach full speed; the agent's acceleration is its inverse.</summary>
    [SerializeField] protected float m_smoothSpeed = 0.125f;
    [SerializeField] protected NavMeshAgent? m_navMeshAgent;
    [SerializeField] protected float m_stopDistance = 0.1f;

    public NavMeshAgent? navMeshAgent => m_navMeshAgent;

    internal void Wire(NavMeshAgent? agent) => m_navMeshAgent = agent;

    protected override void Start()
    {
        base.Start();
        if (m_navMeshAgent == null)
        {
            Debug.LogWarning($"AICharacterMovement - {name} has no navigation agent");
            return;
        }
        m_navMeshAgent!.stoppingDistance = m_stopDistance;
        SetupAIMovement();
    }

    public virtual void SetupAIMovement()
    {
        if (m_navMeshAgent == null) return;
        GameConfig? config = GameServices.config;
        m_navMeshAgent!.speed = config != null ? config!.idleArcade.maxAiSpeed : 5f;
        m_navMeshAgent.acceleration = m_smoothSpeed > 0f ? 1f / m_smoothSpeed : float.MaxValue;
    }
}
