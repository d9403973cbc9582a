namespace Tarvo;

/// <summary>The saved state of one caught family: its level and current evolution stage.</summary>
[Serializable]
public sealed class MimletFamilyData
{
    public int mimletFamilyIndex;
    /// <summary>At least 1.</summary>
    public int currentLevel = 1;
    /// <summary>Position of the current stage in the family's members, at least 0.</summary>
    public int currentEvolutionLevel;

    public MimletFamilyData() { }

    /// <summary>Clamps the index and stage to at least 0 and the level to at least 1.</summary>
    public MimletFamilyData(int mimletFamilyIndex, int currentLevel, int currentEvolutionLevel)
    {
        this.mimletFamilyIndex = Math.Max(0, mimletFamilyIndex);
        this.currentLevel = Math.Max(1, currentLevel);
        this.currentEvolutionLevel = Math.Max(0, currentEvolutionLevel);
    }
}
