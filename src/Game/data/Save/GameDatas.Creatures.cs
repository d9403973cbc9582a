namespace Tarvo;

// The collection's basic reads and changes with their notices.
public sealed partial class GameDatas
{
    /// <summary>The team was replaced: the old and the new family indexes, as copies.</summary>
    public static event Action<List<int>, List<int>>? onMimletTeamChanged;
    /// <summary>A family entered the collection, with the stage that was caught.</summary>
    public static event Action<MimletInfos>? onNewMimletAdded;
    /// <summary>A family gained a level, with its saved record.</summary>
    public static event Action<MimletFamilyData>? onMimletLeveledUp;
    /// <summary>A family evolved, with its new stage.</summary>
    public static event Action<MimletInfos>? onMimletEvolved;

    [StaticReset]
    internal static void ResetCreatureStatics()
    {
        onMimletTeamChanged = null;
        onNewMimletAdded = null;
        onMimletLeveledUp = null;
        onMimletEvolved = null;
    }

    /// <summary>The saved record of a caught family, or none.</summary>
    public MimletFamilyData? GetMimletFamilyData(MimletFamilyInfos family) =>
        mimletFamilyDictionary.TryGetValue(family.index, out MimletFamilyData? data) ? data : null;

    public bool IsMimletFamilyAlreadyCaught(MimletFamilyInfos family) => mimletFamilyDictionary.ContainsKey(family.index);

    /// <summary>
    /// Records the stage's family at its first stage (at level 1 with low capture levels), raises the best level,
    /// counts one more Mimlet collected and raises <see cref="onNewMimletAdded"/>; nothing for a family already caught.
    /// </summary>
    public void AddMimletToCollection(MimletInfos stage, int level)
    {
        MimletFamilyInfos? family = stage.mimletFamilyInfos;
        if (family is null || IsMimletFamilyAlreadyCaught(family)) return;
        int stored = m_config.wendor.lowCaptureLevel ? 1 : Math.Max(1, level);
        mimletFamilyDictionary[family.index] = new MimletFamilyData(family.index, stored, 0);
        if (level > highestMimletLevel) highestMimletLevel = level;
        currencyDictionary.TryGetValue(Currency.Type.MonstersCollected, out ulong collected);
        if (collected < ulong.MaxValue) currencyDictionary[Currency.Type.MonstersCollected] = collected + 1;
        dirty = true;
        SafeInvoke.Run(onNewMimletAdded, stage);
        SaveDatas();
    }

    /// <summary>Moves a caught family to its next stage and raises <see cref="onMimletEvolved"/>; the caller checks it can.</summary>
    public MimletInfos? EvolveMimlet(MimletFamilyInfos family)
    {
        MimletFamilyData? data = GetMimletFamilyData(family);
        if (data is null || data.currentEvolutionLevel + 1 >= family.familyMemberList.Count) return null;
        data.currentEvolutionLevel++;
        totalMimletEvolve = totalMimletEvolve == ulong.MaxValue ? totalMimletEvolve : totalMimletEvolve + 1;
        MimletInfos stage = family.familyMemberList[data.currentEvolutionLevel];
        SafeInvoke.Run(onMimletEvolved, stage);
        SaveDatas();
        return stage;
    }
}
