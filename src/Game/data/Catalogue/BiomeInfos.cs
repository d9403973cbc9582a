namespace Tarvo;

/// <summary>
/// The biome of one world: its egg and the wild zones of its tiles (a tile's wild-zone index picks the zone). The
/// catalogue's n-th biome belongs to its n-th world.
/// </summary>
[Serializable]
public sealed class BiomeInfos
{
    public string biomeName = "";
    /// <summary>Names of the egg's template and sprites, and of the biome's sprites.</summary>
    public string eggGO = "";
    public string eggSprite = "";
    public string eggOutlineSprite = "";
    public string biomeSprite = "";
    public string biomeOutlineSprite = "";
    /// <summary>By wild-zone index.</summary>
    public List<SpawnZoneStruct> spawnZoneStructList = new();
    /// <summary>Name of the family the biome's egg hatches; empty for no egg. Resolved at load into <see cref="eggMimletFamilyInfos"/>.</summary>
    public string eggMimletFamilyName = "";
    [NonSerialized] public MimletFamilyInfos? eggMimletFamilyInfos;
    /// <summary>Level of the hatched Mimlet.</summary>
    public int eggMimletLevel = 1;
    /// <summary>Hours from collecting the egg to hatching it.</summary>
    public float hourToHatch;
    /// <summary>The zones' families in order of first appearance, built by <see cref="Init"/>.</summary>
    [NonSerialized] public List<MimletFamilyInfos> mimletFamilyInfosList = new();

    [NonSerialized] private bool m_warnedZoneIndex;
    [NonSerialized] private bool m_warnedNoZone;

    /// <summary>Sums each zone's weights and lists the zones' families. Run at start-up.</summary>
    public void Init()
    {
        mimletFamilyInfosList = new List<MimletFamilyInfos>();
        foreach (SpawnZoneStruct zone in spawnZoneStructList)
        {
            zone.Init();
            foreach (SpawnableWildMimletStruct entry in zone.spawnableWildMimletStructList)
                if (entry.mimletFamilyInfos is { } family && !mimletFamilyInfosList.Contains(family)) mimletFamilyInfosList.Add(family);
        }
    }

    /// <summary>
    /// A wild Mimlet of the zone at <paramref name="zoneIndex"/>; an index past the last zone rolls in the last one and
    /// one below 0 in the first (logged once). None when the biome has no zone or the zone no family. Without game
    /// data the player counts as owning nothing above level 1.
    /// </summary>
    public MimletSpawnStruct? RollAMimlet(int zoneIndex, GameDatas? datas)
    {
        SpawnZoneStruct? zone = GetZone(zoneIndex);
        return zone?.RollAMimlet(datas);
    }

    /// <summary>The zone at <paramref name="zoneIndex"/>, clamped to the zones there are (logged once); none when there are none.</summary>
    public SpawnZoneStruct? GetZone(int zoneIndex)
    {
        int count = spawnZoneStructList.Count;
        if (count == 0)
        {
            if (!m_warnedNoZone)
            {
                m_warnedNoZone = true;
                Debug.LogWarning($"BiomeInfos - '{biomeName}' has no spawn zone; nothing spawns wild");
            }
            return null;
        }
        if (zoneIndex < 0 || zoneIndex >= count)
        {
            int used = zoneIndex < 0 ? 0 : count - 1;
            if (!m_warnedZoneIndex)
            {
                m_warnedZoneIndex = true;
                Debug.LogWarning($"BiomeInfos - '{biomeName}' has no zone {zoneIndex}; zone {used} is used");
            }
            zoneIndex = used;
        }
        return spawnZoneStructList[zoneIndex];
    }

    /// <summary>A new list: the zones' families, then the egg's family (which may repeat one), sorted by family index.</summary>
    public List<MimletFamilyInfos> GetAllMimletFamilyInfos()
    {
        List<MimletFamilyInfos> families = ZoneFamilies();
        if (eggMimletFamilyInfos is { } egg) families.Add(egg);
        return families.OrderBy(static f => f.index).ToList();
    }

    /// <summary>A new list: every stage of the zones' families (not the egg's), sorted by stage index.</summary>
    public List<MimletInfos> GetAllMimletInfos() =>
        ZoneFamilies().SelectMany(static f => f.familyMemberList).OrderBy(static s => s.index).ToList();

    private List<MimletFamilyInfos> ZoneFamilies()
    {
        var families = new List<MimletFamilyInfos>();
        foreach (SpawnZoneStruct zone in spawnZoneStructList)
            foreach (SpawnableWildMimletStruct entry in zone.spawnableWildMimletStructList)
                if (entry.mimletFamilyInfos is { } family && !families.Contains(family)) families.Add(family);
        return families;
    }
}
