namespace Tarvo;

/// <summary>One wild zone of a biome: the families that spawn there, their weights and the zone's level range.</summary>
[Serializable]
public sealed class SpawnZoneStruct
{
    /// <summary>Sum of the entries' weights, computed by <see cref="BiomeInfos.Init"/>.</summary>
    [NonSerialized] public float totalSpawnChanceWeight;
    /// <summary>Lowest (x) and highest (y) level of the zone's wild Mimlets.</summary>
    public Vector2Int spawnLevelRange = new(1, 1);
    public List<SpawnableWildMimletStruct> spawnableWildMimletStructList = new();

    [NonSerialized] private bool m_warnedCrossedRange;

    /// <summary>
    /// A wild Mimlet of this zone: a family by weight, a level from the zone's range but never more than one above the
    /// best level the player ever had, and a stage from the family's wild list. None when the zone has no family.
    /// Draws from <see cref="Random.source"/>.
    /// </summary>
    public MimletSpawnStruct? RollAMimlet(GameDatas? datas)
    {
        MimletFamilyInfos? family = RollFamily();
        if (family is null || family.familyMemberList.Count == 0) return null;
        int level = RollLevel(datas?.highestMimletLevel ?? 1);
        List<MimletInfos> stages = datas is not null
            ? datas.GetSpawnableWildMimletList(family, level)
            : new List<MimletInfos> { family.familyMemberList[0] };
        MimletInfos stage = stages[Random.Range(0, stages.Count)];
        return new MimletSpawnStruct(stage, level);
    }

    /// <summary>
    /// Draws r in [0, total weight] and walks the entries, taking the first whose weight covers what is left of r;
    /// the first entry when rounding leaves none. None when the zone is empty.
    /// </summary>
    public MimletFamilyInfos? RollFamily()
    {
        if (spawnableWildMimletStructList.Count == 0) return null;
        float r = Random.Range(0f, totalSpawnChanceWeight);
        foreach (SpawnableWildMimletStruct entry in spawnableWildMimletStructList)
        {
            if (r <= entry.spawnChanceWeight) return entry.mimletFamilyInfos;
            r -= entry.spawnChanceWeight;
        }
        return spawnableWildMimletStructList[0].mimletFamilyInfos;
    }

    /// <summary>
    /// A whole level from the zone's lowest up to the smaller of its highest and <paramref name="highestMimletLevel"/>
    /// + 1, both included. When that range is empty (a new player in a high zone, or an authored range whose ends
    /// cross) the zone's lowest level is used.
    /// </summary>
    public int RollLevel(int highestMimletLevel)
    {
        int low = Math.Max(1, spawnLevelRange.x);
        if (spawnLevelRange.y < spawnLevelRange.x && !m_warnedCrossedRange)
        {
            m_warnedCrossedRange = true;
            Debug.LogWarning($"SpawnZoneStruct - spawnLevelRange ({spawnLevelRange.x}, {spawnLevelRange.y}) has its ends crossed; wild Mimlets come at level {low}");
        }
        long high = Math.Min(spawnLevelRange.y, (long)highestMimletLevel + 1);
        if (high < low) return low;
        return Random.Range(low, (int)Math.Min(high + 1, int.MaxValue));
    }

    /// <summary>Sums the weights.</summary>
    internal void Init()
    {
        totalSpawnChanceWeight = 0f;
        foreach (SpawnableWildMimletStruct entry in spawnableWildMimletStructList) totalSpawnChanceWeight += entry.spawnChanceWeight;
    }
}
