namespace Tarvo.BehaviorTree;

/// <summary>Success when a "destinationPoint" is found from this node upward.</summary>
public class CheckHasDestination : Node
{
    public override NodeState Evaluate() => Answer(GetData(DestinationKey) is not null ? NodeState.SUCCESS : NodeState.FAILURE);
}
