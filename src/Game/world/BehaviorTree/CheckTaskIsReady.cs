namespace Tarvo.BehaviorTree;

/// <summary>Success when the task spot is ready to be done.</summary>
public class CheckTaskIsReady : Node
{
    private readonly TaskBehaviour? m_task;

    public CheckTaskIsReady(TaskBehaviour? task) => m_task = task;

    public override NodeState Evaluate() =>
        Answer(m_task != null && m_task!.TaskStatus == TaskBehaviour.TaskState.Ready ? NodeState.SUCCESS : NodeState.FAILURE);
}
