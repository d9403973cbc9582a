namespace Tarvo.BehaviorTree;

/// <summary>
/// Waits a random time between its bounds (game time): running while waiting, success once at the end, and the
/// next evaluation starts a new wait.
/// </summary>
public class RandomWait : Node
{
    public enum WaitState
    {
        None = 0,
        Waiting = 1,
        Done = 2,
    }

    protected float m_startedAt;
    protected float m_minWait;
    protected float m_maxWait;
    protected float m_currentWait;
    protected WaitState m_waitState = WaitState.None;

    public RandomWait(float min, float max)
    {
        m_minWait = min;
        m_maxWait = max;
    }

    public WaitState waitState => m_waitState;
    public float currentWait => m_currentWait;

    public override NodeState Evaluate()
    {
        float now = Time.time;
        if (m_waitState != WaitState.Waiting)
        {
            m_startedAt = now;
            m_currentWait = Random.Range(m_minWait, m_maxWait);
            m_waitState = WaitState.Waiting;
            return Answer(NodeState.RUNNING);
        }
        if (now - m_startedAt >= m_currentWait)
        {
            m_waitState = WaitState.Done;
            return Answer(NodeState.SUCCESS);
        }
        return Answer(NodeState.RUNNING);
    }
}
