namespace Tarvo.BehaviorTree;

/// <summary>Success when a "targetTask" is found from this node upward.</summary>
public class CheckHasTargetTask : Node
{
    public override NodeState Evaluate() => Answer(GetData(TargetTaskKey) is not null ? NodeState.SUCCESS : NodeState.FAILURE);
}
