/*
 * Compares the task's active character with the given one by reference, afresh at each evaluation.
 */
namespace Tarvo.BehaviorTree;

/// <summary>Success when this character is the one doing the task spot.</summary>
public class CheckIsDoingTask : Node
{
    private readonly TaskBehaviour? m_task;
    private readonly Character? m_character;

    public CheckIsDoingTask(TaskBehaviour? task, Character? character)
    {
        m_task = task;
        m_character = character;
    }

    public override NodeState Evaluate()
    {
        Character? doing = m_task != null ? m_task!.activeCharacter : null;
        // The null tests matter: an idle task and a missing character would otherwise compare as
        // equal and succeed.
        return Answer(doing != null && m_character != null && ReferenceEquals(doing, m_character) ? NodeState.SUCCESS : NodeState.FAILURE);
    }
}
