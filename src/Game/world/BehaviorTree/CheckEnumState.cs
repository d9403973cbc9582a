/*
 * Branches a tree on its current state by comparing the root's stored int with a number fixed at
 * construction.
 */
namespace Tarvo.BehaviorTree;

/// <summary>Success when the root's "state" holds the value.</summary>
public class CheckEnumState : Node
{
    private readonly int m_enumState;

    public CheckEnumState(int enumState) => m_enumState = enumState;
    public CheckEnumState(Enum enumValue) => m_enumState = Convert.ToInt32(enumValue, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A missing entry, or one boxed as another type than int, answers failure.
    /// </summary>
    public override NodeState Evaluate() =>
        Answer(root.GetData(StateKey) is int state && state == m_enumState ? NodeState.SUCCESS : NodeState.FAILURE);
}
