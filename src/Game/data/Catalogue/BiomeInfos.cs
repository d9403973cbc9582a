namespace Tarvo;

/// <summary>The biome of a world: what its egg hatches and when.</summary>
[Serializable]
public sealed class BiomeInfos
{
    public string biomeName = "";
    /// <summary>The family the biome's egg hatches; none for no egg.</summary>
    [NonSerialized] public MimletFamilyInfos? eggMimletFamilyInfos;
    /// <summary>Level of the hatched Mimlet.</summary>
    public int eggMimletLevel = 1;
    /// <summary>Hours from collecting the egg to hatching it.</summary>
    public float hourToHatch;
}
