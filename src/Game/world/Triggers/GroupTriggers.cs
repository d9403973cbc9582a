namespace Tarvo;

/// <summary>
/// Several trigger volumes (<see cref="GroupTrigger"/>) read as one area: entered when the first volume is entered,
/// left when every entered volume has reported an exit. A volume counts as left at its first exit, even while
/// other colliders are still in it.
/// </summary>
public class GroupTriggers : MonoBehaviour
{
    public event Action? onGroupEnter;
    public event Action? onGroupExit;
    [NonSerialized] private readonly HashSet<GroupTrigger> m_groupTriggers = new();

    public virtual void OnGroupTriggerEnter(GroupTrigger groupTrigger, Collider? other)
    {
        if (m_groupTriggers.Count == 0)
        {
            RaiseGroupEnter();
            m_groupTriggers.Add(groupTrigger);
            return;
        }
        m_groupTriggers.Add(groupTrigger);
    }

    public virtual void OnGroupTriggerExit(GroupTrigger groupTrigger, Collider? other)
    {
        if (!m_groupTriggers.Remove(groupTrigger)) return;
        if (m_groupTriggers.Count == 0) RaiseGroupExit();
    }

    protected void RaiseGroupEnter() => SafeInvoke.Run(onGroupEnter);
    protected void RaiseGroupExit() => SafeInvoke.Run(onGroupExit);
}
