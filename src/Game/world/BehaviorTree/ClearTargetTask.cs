/*
 * Drops the tree's shared target task, succeeding even when none was set.
 */
namespace Tarvo.BehaviorTree;

/// <summary>Removes the root's "targetTask".</summary>
public class ClearTargetTask : Node
{
    public override NodeState Evaluate()
    {
        root.ClearData(TargetTaskKey);
        return Answer(NodeState.SUCCESS);
    }
}
