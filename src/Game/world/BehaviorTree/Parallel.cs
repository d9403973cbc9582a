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
        foreach (Node child in m_children.ToArray())
        {
            switch (child.Evaluate())
            {
                case NodeState.FAILURE: failed++; break;
                case NodeState.RUNNING: anyRunning = true; break;
            }
        }
        if (failed == m_children.Count) return Answer(NodeState.FAILURE);
        return Answer(anyRunning ? NodeState.RUNNING : NodeState.SUCCESS);
    }
}
