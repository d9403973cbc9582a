namespace Tarvo.BehaviorTree;

/// <summary>Success when the inventory has reached its limit (for any limited currency, or all of them).</summary>
public class CheckHasFullInventory : Node
{
    private readonly Inventory? m_inventory;
    private readonly bool m_atLeastOne;

    public CheckHasFullInventory(Inventory? inventory, bool atLeastOne)
    {
        m_inventory = inventory;
        m_atLeastOne = atLeastOne;
    }

    public override NodeState Evaluate() =>
        Answer(m_inventory != null && m_inventory!.HasReachLimit(m_atLeastOne) ? NodeState.SUCCESS : NodeState.FAILURE);
}
