namespace Tarvo;

/// <summary>One evolution stage of a family.</summary>
[Serializable]
public sealed class MimletInfos
{
    /// <summary>1-based position among all stages of the catalogue, set at start-up; -1 before.</summary>
    public int index = -1;
    public string mimletName = "";
    /// <summary>The family, set at start-up.</summary>
    [NonSerialized] public MimletFamilyInfos? mimletFamilyInfos;
    /// <summary>Name of the visual template.</summary>
    public string mimletVisual = "";
    /// <summary>Names of the icon sprites.</summary>
    public string icon = "";
    public string iconOutline = "";

    /// <summary>Position in the family's stages (0 for the first), or -1 before start-up.</summary>
    public int evolutionLevel => mimletFamilyInfos is null ? -1 : mimletFamilyInfos.familyMemberList.IndexOf(this);
}
