namespace Tarvo.BehaviorTree;

/// <summary>Success when the inventory is empty (any limited currency at 0, or all of them).</summary>
public class CheckEmptyInventory : Node
{
    private readonly Inventory? m_inventory;
    private readonly bool m_atLeastOne;

    public CheckEmptyInventory(Inventory? inventory, bool atLeastOne)
    {
        m_inventory = inventory;
        m_atLeastOne = atLeastOne;
    }

    public override NodeState Evaluate() =>
        Answer(m_inventory != null && m_inventory!.IsEmpty(m_atLeastOne) ? NodeState.SUCCESS : NodeState.FAILURE);
}
