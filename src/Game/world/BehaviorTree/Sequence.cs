namespace Tarvo.BehaviorTree;

/// <summary>
/// Every child in order: a failure fails at once, a running child is remembered and the following ones still run;
/// running when any ran, else success (an empty sequence succeeds). A random one reshuffles at every evaluation.
/// </summary>
public class Sequence : Node
{
    protected bool m_isRandom;

    public Sequence() { }
    public Sequence(bool isRandom) => m_isRandom = isRandom;
    public Sequence(List<Node> children, bool isRandom = false) : base(children) => m_isRandom = isRandom;

    public override NodeState Evaluate()
    {
        if (m_isRandom) ShuffleChildren();
        bool anyRunning = false;
        for (int i = 0; i < m_children.Count; i++)
        {
            switch (m_children[i].Evaluate())
            {
                case NodeState.FAILURE: return Answer(NodeState.FAILURE);
                case NodeState.RUNNING: anyRunning = true; break;
            }
        }
        return Answer(anyRunning ? NodeState.RUNNING : NodeState.SUCCESS);
    }
}
