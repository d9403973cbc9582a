namespace Tarvo.BehaviorTree;

/// <summary>Children in order: the first success succeeds at once; failure when all failed (or none), else running.</summary>
public class ParallelOneSuccess : Node
{
    public ParallelOneSuccess() { }
    public ParallelOneSuccess(List<Node> children) : base(children) { }

    public override NodeState Evaluate()
    {
        int failed = 0;
        for (int i = 0; i < m_children.Count; i++)
        {
            NodeState answer = m_children[i].Evaluate();
            if (answer == NodeState.SUCCESS) return Answer(NodeState.SUCCESS);
            if (answer == NodeState.FAILURE) failed++;
        }
        return Answer(failed == m_children.Count ? NodeState.FAILURE : NodeState.RUNNING);
    }
}
