namespace Tarvo.BehaviorTree;

/// <summary>Success when the task spot's own object is active and its tile is unlocked.</summary>
public class CheckTaskAppeared : Node
{
    private readonly TaskBehaviour? m_task;

    public CheckTaskAppeared(TaskBehaviour? task) => m_task = task;

    public override NodeState Evaluate()
    {
        bool appeared = m_task != null && m_task!.gameObject.activeSelf && m_task.linkedTile != null && m_task.linkedTile!.isUnlocked;
        return Answer(appeared ? NodeState.SUCCESS : NodeState.FAILURE);
    }
}
