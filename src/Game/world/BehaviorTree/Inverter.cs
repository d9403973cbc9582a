namespace Tarvo.BehaviorTree;

/// <summary>Swaps its first child's success and failure; running stays running. No child: failure, not stored.</summary>
public class Inverter : Node
{
    public Inverter() { }
    public Inverter(Node child) => Attach(child);
    public Inverter(List<Node> children) : base(children) { }

    public override NodeState Evaluate()
    {
        if (!HasChildren) return NodeState.FAILURE;
        return Answer(m_children[0].Evaluate() switch
        {
            NodeState.SUCCESS => NodeState.FAILURE,
            NodeState.FAILURE => NodeState.SUCCESS,
            _ => NodeState.RUNNING,
        });
    }
}
