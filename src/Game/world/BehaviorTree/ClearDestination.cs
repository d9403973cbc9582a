/*
 * Drops the tree's shared destination and succeeds even when none was set.
 */
namespace Tarvo.BehaviorTree;

/// <summary>Removes the root's "destinationPoint".</summary>
public class ClearDestination : Node
{
    public override NodeState Evaluate()
    {
        root.ClearData(DestinationKey);
        return Answer(NodeState.SUCCESS);
    }
}
