namespace Tarvo;

// The creature catalogue's look-ups: by name (how files refer to families and stages), by world and by biome.
public sealed partial class GameAssets
{
    /// <summary>The biome of world <paramref name="worldIndex"/>; none (logged) when the catalogue has no biome for it.</summary>
    public BiomeInfos? GetBiomeInfos(int worldIndex)
    {
        if (worldIndex >= 0 && worldIndex < biomeInfosList.Count) return biomeInfosList[worldIndex];
        Debug.LogWarning($"GameAssets - GetBiomeInfos: no biome for world {worldIndex}");
        return null;
    }

    /// <summary>
    /// Per biome in order, its families (sorted by family index) that no earlier biome listed: a family met in
    /// several biomes counts under the first. Built once and kept.
    /// </summary>
    public List<List<MimletFamilyInfos>> GetAllMimletFamilyInfosByBiome()
    {
        if (m_allMimletFamilyInfosByBiome.Count == 0) m_allMimletFamilyInfosByBiome.AddRange(FirstSeenByBiome(biome => biome.GetAllMimletFamilyInfos()));
        return m_allMimletFamilyInfosByBiome;
    }

    /// <summary>Per biome in order, its stages (sorted by stage index) that no earlier biome listed. A new result each call.</summary>
    public List<List<MimletInfos>> GetAllMimletInfosByBiome() =>
        FirstSeenByBiome(biome => biome.GetAllMimletInfos());

    // Per biome, the entries no earlier biome listed: an entry met in several biomes counts under the first.
    private List<List<T>> FirstSeenByBiome<T>(Func<BiomeInfos, IEnumerable<T>> entries)
    {
        var byBiome = new List<List<T>>(biomeInfosList.Count);
        var placed = new HashSet<T>();
        foreach (BiomeInfos biome in biomeInfosList)
        {
            var list = new List<T>();
            foreach (T entry in entries(biome))
                if (placed.Add(entry)) list.Add(entry);
            byBiome.Add(list);
        }
        return byBiome;
    }

    /// <summary>The family named <paramref name="familyName"/>, or none.</summary>
    public MimletFamilyInfos? FindMimletFamily(string familyName)
    {
        foreach (MimletFamilyInfos family in mimletFamilyInfosList)
            if (string.Equals(family.name, familyName, StringComparison.Ordinal)) return family;
        return null;
    }

    /// <summary>The stage named <paramref name="stageName"/>, or none.</summary>
    public MimletInfos? FindMimletInfos(string stageName)
    {
        foreach (MimletFamilyInfos family in mimletFamilyInfosList)
            foreach (MimletInfos stage in family.familyMemberList)
                if (string.Equals(stage.mimletName, stageName, StringComparison.Ordinal)) return stage;
        return null;
    }

    /// <summary>The item of <paramref name="type"/> whose display name is <paramref name="displayName"/>, or none.</summary>
    public UnlockableContent? FindUnlockableContent(UnlockableContentType type, string displayName)
    {
        foreach (UnlockableContentInfo info in unlockableContentInfoArray)
        {
            if (info.unlockableContentType != type) continue;
            foreach (UnlockableContent content in info.unlockableContentArray)
                if (string.Equals(content.displayName, displayName, StringComparison.Ordinal)) return content;
        }
        return null;
    }
}
