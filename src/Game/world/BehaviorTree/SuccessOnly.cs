namespace Tarvo.BehaviorTree;

/// <summary>Success only when its first child succeeds; running counts as failure. No child: failure, not stored.</summary>
public class SuccessOnly : Node
{
    public SuccessOnly() { }
    public SuccessOnly(Node child) => Attach(child);
    public SuccessOnly(List<Node> children) : base(children) { }

    public override NodeState Evaluate()
    {
        if (!HasChildren) return NodeState.FAILURE;
        return Answer(m_children[0].Evaluate() == NodeState.SUCCESS ? NodeState.SUCCESS : NodeState.FAILURE);
    }
}
