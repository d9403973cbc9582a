namespace Tarvo;

/// <summary>
/// The ring formation of one owner's Mimlets, trailing its owner on a leash: slot points in concentric rings, each
/// free slot handed to the next Mimlet that joins. Keeps its Mimlets in team order and heals the player's team.
/// </summary>
/// <remarks>
/// Slot 0 is the centre; ring r holds r × <see cref="increasePerRing"/> slots (the last ring only those left), the
/// first of each ring straight ahead. A Mimlet that leaves puts its slot back at the front of the free list, so the
/// next one to join takes exactly that slot.
/// </remarks>
public sealed class MimletGroup : MonoBehaviour, IMimletGroup
{
    /// <summary>Health share under which a team member counts as hurt.</summary>
    public const float FullLifeShare = 0.2f;

    [NonSerialized] private MimletOwner? m_mimletOwner;
    /// <summary>Number of slots.</summary>
    [SerializeField] private int m_maxMimlets = 8;
    /// <summary>Distance between rings.</summary>
    [SerializeField] private float m_spaceBetweenMimlets = 0.1f;
    /// <summary>Slots added per ring.</summary>
    [SerializeField] private int m_increasePerRing = 5;
    /// <summary>Leash length between the group and its owner.</summary>
    [SerializeField] private float m_maxDistFromTarget = 2f;
    [NonSerialized] private readonly List<Mimlet> m_linkedMimlets = new();
    [NonSerialized] private readonly List<Transform> m_targetTransforms = new();
    // Every slot this group made, in slot order; the free list above holds those no Mimlet occupies.
    [NonSerialized] private readonly List<Transform> m_slots = new();
    [NonSerialized] private readonly List<Mimlet> m_reorderBuffer = new();

    public MimletOwner? owner => m_mimletOwner;
    public int maxMimlets { get => m_maxMimlets; set => m_maxMimlets = value; }
    public float spaceBetweenMimlets { get => m_spaceBetweenMimlets; set => m_spaceBetweenMimlets = value; }
    public int increasePerRing { get => m_increasePerRing; set => m_increasePerRing = value; }
    public float maxDistFromTarget { get => m_maxDistFromTarget; set => m_maxDistFromTarget = value; }
    public int teamId => m_mimletOwner != null ? m_mimletOwner!.teamId : -1;
    public Transform? followTransform => m_mimletOwner != null ? m_mimletOwner!.transform : null;
    public IReadOnlyList<Mimlet> linkedMimlets => m_linkedMimlets;
    IReadOnlyList<IMimlet> IMimletGroup.linkedMimlets => m_linkedMimlets;
    /// <summary>The free slots, first to be handed out first.</summary>
    public IReadOnlyList<Transform> freeSlots => m_targetTransforms;
    /// <summary>Every slot in slot order.</summary>
    public IReadOnlyList<Transform> slots => m_slots;

    /// <summary>Authoring: the formation's spacing, ring size and leash.</summary>
    public void Author(float spaceBetweenMimlets, int increasePerRing, float maxDistFromTarget)
    {
        m_spaceBetweenMimlets = spaceBetweenMimlets;
        m_increasePerRing = increasePerRing;
        m_maxDistFromTarget = maxDistFromTarget;
    }

    public void Setup(int maxCount) => m_maxMimlets = maxCount;

    public void AttachOwner(MimletOwner owner)
    {
        m_mimletOwner = owner;
        UpdateTransforms();
    }

    public void DetachFromOwner() => m_mimletOwner = null;

    /// <summary>Builds the slots up to <see cref="maxMimlets"/> (reusing those made before) and lays them out in rings.</summary>
    public void UpdateTransforms()
    {
        int count = Math.Max(0, m_maxMimlets);
        for (int i = 0; i < count; i++)
        {
            Transform slot;
            if (i < m_slots.Count) slot = m_slots[i];
            else
            {
                var go = new GameObject("Slot " + i);
                go.transform.SetParent(transform, false);
                slot = go.transform;
                m_slots.Add(slot);
                m_targetTransforms.Add(slot);
            }
            slot.localPosition = SlotPosition(i, count, m_increasePerRing, m_spaceBetweenMimlets);
        }
        for (int i = m_slots.Count - 1; i >= count; i--)
        {
            Transform extra = m_slots[i];
            m_slots.RemoveAt(i);
            m_targetTransforms.Remove(extra);
            if (extra != null) Destroy(extra.gameObject);
        }
    }

    /// <summary>The local position of slot <paramref name="index"/> among <paramref name="maxMimlets"/> slots.</summary>
    public static Vector3 SlotPosition(int index, int maxMimlets, int increasePerRing, float space)
    {
        if (index <= 0) return Vector3.zero;
        int a = index - 1, ring = 1, c = increasePerRing, d = 1;
        int e;
        while (true)
        {
            e = c + d <= maxMimlets ? c : maxMimlets - d;
            if (a < e || e <= 0) break;
            d = Math.Min(maxMimlets, c + d);
            c = e + increasePerRing;
            a -= e;
            ring++;
        }
        if (e <= 0) e = 1;
        float theta = 360f / e * a * Mathf.Deg2Rad;
        return new Vector3(space * ring * MathF.Sin(theta), 0f, space * ring * MathF.Cos(theta));
    }

    /// <summary>Links the Mimlet and hands it the first free slot; none when it is linked already or no slot is free.</summary>
    public Transform? AddMimletAndGetTargetTransform(Mimlet mimlet)
    {
        if (mimlet == null || m_linkedMimlets.Contains(mimlet)) return null;
        m_linkedMimlets.Add(mimlet);
        mimlet.linkedGroup = this;
        if (m_targetTransforms.Count == 0) return null;
        Transform slot = m_targetTransforms[0];
        m_targetTransforms.RemoveAt(0);
        return slot;
    }

    /// <summary>Unlinks the Mimlet and frees its slot; its <see cref="Mimlet.linkedGroup"/> stays, so its death can still name its owner.</summary>
    public void RemoveMimletFromGroup(Mimlet mimlet)
    {
        if (!m_linkedMimlets.Remove(mimlet)) return;
        Transform? slot = mimlet.targetTransform;
        if (slot != null && !m_targetTransforms.Contains(slot!)) m_targetTransforms.Insert(0, slot!);
    }

    /// <summary>The slot the Mimlet walks to; none when it is not linked or holds no slot.</summary>
    public Transform? GetMimletTransform(Mimlet mimlet) =>
        m_linkedMimlets.Contains(mimlet) && mimlet.targetTransform != null ? mimlet.targetTransform : null;

    public void HealMimlets(float value)
    {
        for (int i = 0; i < m_linkedMimlets.Count; i++)
        {
            Mimlet m = m_linkedMimlets[i];
            if (m != null) m.Health = m.Health + m.maxHealth * value;
        }
    }

    /// <summary>False while a saved team member is missing from the group or one is below a fifth of its health.</summary>
    public bool TeamIsFullLife()
    {
        GameDatas? datas = GameServices.datas;
        int teamCount = datas != null ? datas!.currentMimletTeam.Count : 0;
        if (m_linkedMimlets.Count < teamCount) return false;
        for (int i = 0; i < m_linkedMimlets.Count; i++)
        {
            Mimlet m = m_linkedMimlets[i];
            if (m == null || m.maxHealth <= 0f) continue;
            if (m.Health / m.maxHealth < FullLifeShare) return false;
        }
        return true;
    }

    /// <summary>Team order: for each family of <paramref name="newOrder"/>, its linked Mimlets; others leave the list but stay in the world.</summary>
    public void ReorganizeTeam(IReadOnlyList<int> newOrder)
    {
        m_reorderBuffer.Clear();
        for (int i = 0; i < newOrder.Count; i++)
        {
            int family = newOrder[i];
            for (int j = 0; j < m_linkedMimlets.Count; j++)
            {
                Mimlet m = m_linkedMimlets[j];
                if (m != null && m.mimletFamilyInfos is { } f && f.index == family && !m_reorderBuffer.Contains(m)) m_reorderBuffer.Add(m);
            }
        }
        m_linkedMimlets.Clear();
        m_linkedMimlets.AddRange(m_reorderBuffer);
        m_reorderBuffer.Clear();
    }

    protected override void LateUpdate()
    {
        if (m_mimletOwner == null) return;
        Vector3 target = m_mimletOwner!.transform.position;
        Vector3 here = transform.position;
        if (Vector3.Distance(here, target) <= m_maxDistFromTarget) return;
        Vector3 dir = new(target.x - here.x, 0f, target.z - here.z);
        dir = dir.magnitude > 1e-5f ? dir.normalized : Vector3.zero;
        transform.position = target - dir * m_maxDistFromTarget;
    }
}
