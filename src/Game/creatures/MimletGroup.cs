namespace Tarvo;

/// <summary>The ring formation of one owner's Mimlets, trailing its owner on a leash.</summary>
public sealed class MimletGroup : MonoBehaviour, IMimletGroup
{
    [SerializeField] private int m_maxMimlets = 8;
    [NonSerialized] private readonly List<Mimlet> m_linkedMimlets = new();

    public int maxMimlets => m_maxMimlets;
    public IReadOnlyList<Mimlet> linkedMimlets => m_linkedMimlets;
    IReadOnlyList<IMimlet> IMimletGroup.linkedMimlets => m_linkedMimlets;

    public void Setup(int maxCount) => m_maxMimlets = maxCount;

    public void HealMimlets(float value) { }
}
