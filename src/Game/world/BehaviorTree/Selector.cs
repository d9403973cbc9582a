namespace Tarvo.BehaviorTree;

/// <summary>
/// Children in order until one succeeds or runs, which is the answer; failure when all failed or there are none.
/// A random one reshuffles at every evaluation.
/// </summary>
public class Selector : Node
{
    protected bool m_isRandom;

    public Selector() { }
    public Selector(bool isRandom) => m_isRandom = isRandom;
    public Selector(List<Node> children, bool isRandom = false) : base(children) => m_isRandom = isRandom;

    public override NodeState Evaluate()
    {
        if (m_isRandom) ShuffleChildren();
        for (int i = 0; i < m_children.Count; i++)
        {
            NodeState answer = m_children[i].Evaluate();
            if (answer != NodeState.FAILURE) return Answer(answer);
        }
        return Answer(NodeState.FAILURE);
    }
}
