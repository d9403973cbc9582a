/*
 * Passes itself along with each contact, so the group can tell its volumes apart; with no group
 * found, contacts are dropped.
 */
namespace Tarvo;

/// <summary>One trigger volume of a <see cref="GroupTriggers"/>: hands its contacts to the group.</summary>
public sealed class GroupTrigger : MonoBehaviour
{
    [Tooltip("The group this volume belongs to; found on this object or a parent when none is set.")]
    [SerializeField] private GroupTriggers? m_groupTriggers;

    public GroupTriggers? groupTriggers { get => m_groupTriggers; set => m_groupTriggers = value; }

    protected override void Awake()
    {
        if (m_groupTriggers == null) m_groupTriggers = GetComponentInParent<GroupTriggers>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_groupTriggers != null) m_groupTriggers!.OnGroupTriggerEnter(this, other);
    }

    /// <summary>
    /// A destroyed collider arrives as null and is still forwarded, because the group must learn
    /// that this volume was left.
    /// </summary>
    protected override void OnTriggerExit(Collider? other)
    {
        if (m_groupTriggers != null) m_groupTriggers!.OnGroupTriggerExit(this, other);
    }
}
