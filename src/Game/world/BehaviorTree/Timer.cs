namespace Tarvo.BehaviorTree;

/// <summary>
/// Runs while its delay counts down in scaled frame time, then evaluates its first child once, raises
/// <see cref="onTickEnded"/> and succeeds whatever the child said, and counts down again. No child: failure, not stored.
/// </summary>
public class Timer : Node
{
    protected float m_delay;
    protected float m_time;

    public event Action? onTickEnded;

    public Timer(float delay, Action? onTickEnded = null)
    {
        m_delay = m_time = delay;
        this.onTickEnded += onTickEnded;
    }

    public Timer(float delay, List<Node> children, Action? onTickEnded = null) : base(children)
    {
        m_delay = m_time = delay;
        this.onTickEnded += onTickEnded;
    }

    public override NodeState Evaluate()
    {
        if (!HasChildren) return NodeState.FAILURE;
        if (m_time > 0f)
        {
            m_time -= Time.deltaTime;
            return Answer(NodeState.RUNNING);
        }
        m_time = m_delay;
        m_children[0].Evaluate();
        SafeInvoke.Run(onTickEnded);
        return Answer(NodeState.SUCCESS);
    }
}
