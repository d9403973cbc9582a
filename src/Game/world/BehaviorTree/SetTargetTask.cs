/*
 * Shares a task fixed at construction with the whole tree through the root.
 */
namespace Tarvo.BehaviorTree;

/// <summary>Sets the root's "targetTask"; failure without a task.</summary>
public class SetTargetTask : Node
{
    private readonly TaskBehaviour? m_task;

    public SetTargetTask(TaskBehaviour? task) => m_task = task;

    public override NodeState Evaluate()
    {
        // Failing here leaves any earlier target in place.
        if (m_task == null) return Answer(NodeState.FAILURE);
        root.SetData(TargetTaskKey, m_task);
        return Answer(NodeState.SUCCESS);
    }
}
