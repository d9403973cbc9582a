namespace Tarvo;

// Which stages of a family may spawn wild, from what the player has caught.
public sealed partial class GameDatas
{
    private readonly HashSet<int> m_warnedSingleStageFamilies = new();

    /// <summary>
    /// A new list of the stages a wild Mimlet of <paramref name="family"/> is drawn from: its first stage, and for a
    /// caught family the first stage twice more and its second stage, so a caught family spawns in its second stage
    /// one time in four. A caught family with a single stage spawns only in that stage (logged once).
    /// <paramref name="level"/> is not used.
    /// </summary>
    public List<MimletInfos> GetSpawnableWildMimletList(MimletFamilyInfos family, int level)
    {
        var stages = new List<MimletInfos>(4);
        if (family.familyMemberList.Count == 0) return stages;
        MimletInfos first = family.familyMemberList[0];
        stages.Add(first);
        if (!mimletFamilyDictionary.ContainsKey(family.index)) return stages;
        MimletInfos second = first;
        if (family.familyMemberList.Count > 1) second = family.familyMemberList[1];
        else if (m_warnedSingleStageFamilies.Add(family.index))
            Debug.LogWarning($"GameDatas - GetSpawnableWildMimletList: family '{family.name}' has one stage; it spawns wild only in it");
        stages.Add(first);
        stages.Add(first);
        stages.Add(second);
        return stages;
    }

    /// <summary>The lists of <see cref="GetSpawnableWildMimletList(MimletFamilyInfos, int)"/> for each family, one after another.</summary>
    public List<MimletInfos> GetSpawnableWildMimletList(List<MimletFamilyInfos> families, int level)
    {
        var stages = new List<MimletInfos>(families.Count * 4);
        foreach (MimletFamilyInfos family in families) stages.AddRange(GetSpawnableWildMimletList(family, level));
        return stages;
    }
}
