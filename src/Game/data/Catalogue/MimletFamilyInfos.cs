namespace Tarvo;

/// <summary>An authored Mimlet family: its element, stars and the stages it evolves through.</summary>
[Serializable]
public sealed class MimletFamilyInfos
{
    /// <summary>The family's name: how spawn zones, eggs and rewards refer to it, and what analytics report.</summary>
    public string name = "";
    /// <summary>Position in the catalogue's family list, set at start-up; the key of the saved collection.</summary>
    public int index;
    public MimletElementType mimletFamilyElementType;
    public BaseStatisticsConfig statisticsConfig = new();
    /// <summary>1 to 5.</summary>
    public int starCount = 1;
    /// <summary>Overall strength and price factor.</summary>
    public float powerScaleMultiplier = 1f;
    public float attackMultiplier = 1f;
    public float healthMultiplier = 1f;
    /// <summary>Extra health factor when wild.</summary>
    public float enemyHealthMultiplier = 1f;
    /// <summary>The stages, first to last.</summary>
    public List<MimletInfos> familyMemberList = new();
    /// <summary>Level needed to leave each stage; completed at start-up to one entry fewer than the stages.</summary>
    public List<int> levelToEvolveList = new();
}
