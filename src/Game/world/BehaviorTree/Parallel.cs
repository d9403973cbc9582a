namespace Tarvo.BehaviorTree;

/// <summary>Every child: failure when all failed (or there are none), else running when any ran, else success.</summary>
public class Parallel : Node
{
    public Parallel() { }
    public Parallel(List<Node> children) : base(children) { }

    public override NodeState Evaluate()
    {
        int failed = 0;
        bool anyRunning = false;
        for (int i = 0; i < m_children.Count; i++)
        {
            switch (m_children[i].Evaluate())
            {
                case NodeState.FAILURE: failed++; break;
                case NodeState.RUNNING: anyRunning = true; break;
            }
        }
        if (failed == m_children.Count) return Answer(NodeState.FAILURE);
        return Answer(anyRunning ? NodeState.RUNNING : NodeState.SUCCESS);
    }
}
