namespace Tarvo.BehaviorTree;

/// <summary>Success when the task spot is neither available nor being done; failure without a task.</summary>
public class CheckTaskIsDone : Node
{
    private readonly TaskBehaviour? m_task;

    public CheckTaskIsDone(TaskBehaviour? task) => m_task = task;

    public override NodeState Evaluate() =>
        Answer(m_task == null || m_task!.IsAvailableOrDoing() ? NodeState.FAILURE : NodeState.SUCCESS);
}
