namespace Tarvo;

/// <summary>One family a spawn zone may put out, and how often against the zone's other entries.</summary>
[Serializable]
public struct SpawnableWildMimletStruct
{
    /// <summary>Relative chance; at least 0.</summary>
    public float spawnChanceWeight;
    /// <summary>The family's <see cref="MimletFamilyInfos.name"/>, resolved at load into <see cref="mimletFamilyInfos"/>.</summary>
    public string mimletFamilyName;
    [NonSerialized] public MimletFamilyInfos? mimletFamilyInfos;
}
