namespace Tarvo;

// The Mimlet collection and team: which families were caught, at which level and stage, which of them fight for the
// player, the team slots, level-ups and evolutions. Every change that the player earned is saved at once.
public sealed partial class GameDatas
{
    public const string MimletNameKey = "mimlet_name";
    public const string MimletLevelKey = "mimlet_level";
    public const string MimletFamilyNameKey = "mimlet_family_name";
    public const string TotalMimletsCaughtKey = "total_mimlets_caught_count";
    public const string WorldIdKey = "world_id";
    public const string HighestMimletLevelKey = "highest_mimlet_level";
    public const string TotalMimletLevelUpKey = "total_mimlet_level_up_count";
    public const string MimletEvolutionLevelKey = "mimlet_evolution_level";
    public const string TotalMimletEvolvedKey = "total_mimlet_evolved_count";

    private IGameDataServices? m_services;
    // Authored-data faults the queries meet are logged once each, not every frame a screen asks.
    private readonly HashSet<string> m_loggedFaults = new();

    /// <summary>Currency, analytics and clock of the application; standalone ones until the owner gives its own.</summary>
    public IGameDataServices services
    {
        get => m_services ??= new StandaloneGameDataServices(this);
        set => m_services = value;
    }

    // ----- Queries -----

    /// <summary>The saved state of a caught family, or none.</summary>
    public MimletFamilyData? GetMimletFamilyData(MimletFamilyInfos family) => GetMimletFamilyData(family.index);

    public MimletFamilyData? GetMimletFamilyData(int familyIndex) =>
        mimletFamilyDictionary.TryGetValue(familyIndex, out MimletFamilyData? data) ? data : null;

    /// <summary>The current stage of a caught family (the first of one not caught); none for a family without stages.</summary>
    public MimletInfos? GetMimletInfos(MimletFamilyInfos family)
    {
        List<MimletInfos> stages = family.familyMemberList;
        if (stages.Count == 0) return null;
        int stage = GetMimletFamilyData(family.index)?.currentEvolutionLevel ?? 0;
        return stages[Math.Clamp(stage, 0, stages.Count - 1)];
    }

    /// <summary>The current stage of the family at that index; none when the catalogue has no such family.</summary>
    public MimletInfos? GetMimletInfos(int familyIndex)
    {
        MimletFamilyInfos? family = FamilyAt(familyIndex);
        return family is null ? null : GetMimletInfos(family);
    }

    public bool IsMimletFamilyAlreadyCaught(MimletFamilyInfos family) => mimletFamilyDictionary.ContainsKey(family.index);

    /// <summary>Whether the stage's family is caught at this stage or past it.</summary>
    public bool IsMimletAlreadyCaught(MimletInfos stage)
    {
        MimletFamilyInfos? family = stage.mimletFamilyInfos;
        if (family is null) return false;
        MimletFamilyData? data = GetMimletFamilyData(family.index);
        return data is not null && data.currentEvolutionLevel >= stage.evolutionLevel;
    }

    public bool IsMimletFamilyInTeam(MimletFamilyInfos family) => IsMimletFamilyInTeam(family.index);

    public bool IsMimletFamilyInTeam(int familyIndex) => currentMimletTeam.Contains(familyIndex);

    /// <summary>A new list of the stages after the saved one; every stage of a family not caught.</summary>
    public List<MimletInfos> GetEvolutionsRemaining(MimletFamilyInfos family)
    {
        List<MimletInfos> stages = family.familyMemberList;
        MimletFamilyData? data = GetMimletFamilyData(family.index);
        int first = data is null ? 0 : Math.Clamp(data.currentEvolutionLevel + 1, 0, stages.Count);
        return stages.GetRange(first, stages.Count - first);
    }

    public bool IsTeamFull() => currentMimletTeam.Count >= nbrTeamSlot;

    /// <summary>Some slot below the maximum is unlocked and empty.</summary>
    public bool HasFreeSlot() => currentMimletTeam.Count < Math.Min(nbrTeamSlot, m_config.wendor.minMaxMimletEquiped.y);

    /// <summary>
    /// True once every slot is unlocked (the team screen keeps its notice then), or when some slot that is neither
    /// filled nor unlocked needs no more caught families than the player has. A slot the unlock table does not cover
    /// is not unlockable.
    /// </summary>
    public bool CanUnlockMimletSlot()
    {
        Vector2Int slots = m_config.wendor.minMaxMimletEquiped;
        if (nbrTeamSlot >= slots.y) return true;
        int[] counts = m_config.wendor.countToUnlockTeamSlot ?? Array.Empty<int>();
        int caught = mimletFamilyDictionary.Count;
        for (int i = 0; i < slots.y; i++)
        {
            if (i < currentMimletTeam.Count || i < nbrTeamSlot) continue;
            int entry = i - slots.x;
            if (entry < 0 || entry >= counts.Length)
            {
                LogFaultOnce($"slot{i}", $"GameDatas - CanUnlockMimletSlot: countToUnlockTeamSlot has no entry {entry} for slot {i}; the slot is not unlockable");
                continue;
            }
            if (caught >= counts[entry]) return true;
        }
        return false;
    }

    /// <summary>Soft currency to level the family up from its saved level (its first level when not caught).</summary>
    public ulong GetLevelUpCost(MimletFamilyInfos family)
    {
        int level = GetMimletFamilyData(family.index)?.currentLevel ?? 1;
        return m_config.wendor.CalculateCostToLevelUp(level, family.starCount, family.powerScaleMultiplier);
    }

    /// <summary>The soft balance covers the family's level-up cost.</summary>
    public bool CanLevelUpMimlet(MimletFamilyInfos family)
    {
        currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong balance);
        return balance >= GetLevelUpCost(family);
    }

    /// <summary>
    /// A next stage exists and the level reached the threshold of the current one. A stage the thresholds do not
    /// cover cannot evolve. Evolving costs nothing and keeps the level.
    /// </summary>
    public bool CanEvolveMimlet(MimletFamilyInfos family, MimletFamilyData data)
    {
        if (data.currentEvolutionLevel + 1 >= family.familyMemberList.Count) return false;
        List<int> thresholds = family.levelToEvolveList;
        if (data.currentEvolutionLevel < 0 || data.currentEvolutionLevel >= thresholds.Count)
        {
            LogFaultOnce($"evolve{family.index}:{data.currentEvolutionLevel}", $"GameDatas - CanEvolveMimlet: family {family.index} has no level to leave stage {data.currentEvolutionLevel}; it cannot evolve");
            return false;
        }
        return data.currentLevel >= thresholds[data.currentEvolutionLevel];
    }

    /// <summary><see cref="CanEvolveMimlet(MimletFamilyInfos, MimletFamilyData)"/> with the saved state; false when not caught.</summary>
    public bool CanEvolveMimlet(MimletFamilyInfos family)
    {
        MimletFamilyData? data = GetMimletFamilyData(family.index);
        return data is not null && CanEvolveMimlet(family, data);
    }

    // ----- Changes -----

    /// <summary>
    /// A new family enters the collection at its first stage, whatever stage was caught: at level 1 with
    /// <see cref="WendorSettings.lowCaptureLevel"/>, else at the given level. The highest level seen follows the given
    /// level. Counts one more Mimlet collected, sends "mimlet_caught", raises <see cref="onNewMimletAdded"/> and saves.
    /// A family already caught changes nothing.
    /// </summary>
    public void AddMimletToCollection(MimletInfos stage, int level)
    {
        MimletFamilyInfos? family = stage.mimletFamilyInfos;
        if (family is null)
        {
            Debug.LogWarning($"GameDatas - AddMimletToCollection: '{stage.mimletName}' belongs to no family; not added");
            return;
        }
        if (IsMimletFamilyAlreadyCaught(family)) return;

        int stored = m_config.wendor.lowCaptureLevel ? 1 : level;
        mimletFamilyDictionary.Add(Math.Max(0, family.index), new MimletFamilyData(family.index, stored, 0));
        if (level > highestMimletLevel) highestMimletLevel = level;
        dirty = true;

        services.AddCurrency(Currency.Type.MonstersCollected, 1);
        currencyDictionary.TryGetValue(Currency.Type.MonstersCollected, out ulong caught);
        services.SendEvent(AnalyticsEventCaught, new Dictionary<string, object>
        {
            [MimletNameKey] = stage.mimletName,
            [MimletLevelKey] = level,
            [MimletFamilyNameKey] = family.name,
            [TotalMimletsCaughtKey] = caught,
            [WorldIdKey] = currentWorldIndex,
        });

        SafeInvoke.Run(onNewMimletAdded, stage);
        SaveDatas();
    }

    /// <summary>
    /// A daily reward's Mimlet: announces the family's first stage at level 1, then adds it to the collection.
    /// </summary>
    public void UnlockDailyRewardMimlet(MimletFamilyInfos family)
    {
        if (family.familyMemberList.Count == 0)
        {
            Debug.LogWarning($"GameDatas - UnlockDailyRewardMimlet: family {family.index} has no stage; nothing granted");
            return;
        }
        MimletInfos first = family.familyMemberList[0];
        SafeInvoke.Run(OnDailyRewardMimletUnlocked, first, 1);
        AddMimletToCollection(first, 1);
    }

    /// <summary>
    /// Appends the stage's family to the team (callers check <see cref="IsTeamFull"/>), spawns it at the family's
    /// saved level in the player's team, raises <see cref="onAddMimletToTeam"/>, saves and returns the team.
    /// </summary>
    public ObservedList<int> AddMimletToTeam(MimletInfos stage)
    {
        MimletFamilyInfos? family = stage.mimletFamilyInfos;
        if (family is null)
        {
            Debug.LogWarning($"GameDatas - AddMimletToTeam: '{stage.mimletName}' belongs to no family; the team is unchanged");
            return currentMimletTeam;
        }
        currentMimletTeam.Add(family.index);
        int level = GetMimletFamilyData(family.index)?.currentLevel ?? 1;
        IMimlet? spawned = spawnInPlayerTeam?.Invoke(new MimletSpawnStruct(stage, level));
        SafeInvoke.Run(onAddMimletToTeam, spawned, level);
        SaveDatas();
        return currentMimletTeam;
    }

    /// <summary>
    /// Replaces the team with the families' indexes in order, raises <see cref="onMimletTeamChanged"/> with copies of
    /// the old and new teams and saves. A list as long as the team whose families are all in it already (a mere
    /// reordering, or a family repeated in place of another) leaves the team as it is: nothing is raised or saved.
    /// </summary>
    public ObservedList<int> UpdateMimletTeam(IReadOnlyList<MimletFamilyInfos> families)
    {
        var indexes = new List<int>(families.Count);
        foreach (MimletFamilyInfos family in families) indexes.Add(family.index);
        if (indexes.Count == currentMimletTeam.Count && indexes.TrueForAll(currentMimletTeam.Contains)) return currentMimletTeam;

        var oldTeam = new List<int>(currentMimletTeam);
        currentMimletTeam.Clear();
        currentMimletTeam.AddRange(indexes);
        RaiseMimletTeamChanged(oldTeam, indexes);
        SaveDatas();
        return currentMimletTeam;
    }

    /// <summary>
    /// One level more for a caught family (the caller has paid): counts the level-up, follows the highest level, sends
    /// "mimlet_level_up", raises <see cref="onMimletLeveledUp"/>, saves, and answers whether it can evolve now.
    /// </summary>
    public bool LevelUpMimlet(MimletFamilyInfos family)
    {
        MimletFamilyData? data = GetMimletFamilyData(family.index);
        if (data is null)
        {
            Debug.LogWarning($"GameDatas - LevelUpMimlet: family {family.index} is not caught; nothing changes");
            return false;
        }
        if (data.currentLevel < int.MaxValue) data.currentLevel++;
        if (totalMimletLevelUp < ulong.MaxValue) totalMimletLevelUp++;
        if (data.currentLevel > highestMimletLevel) highestMimletLevel = data.currentLevel;

        services.SendEvent(AnalyticsEventLevelUp, new Dictionary<string, object>
        {
            [MimletFamilyNameKey] = family.name,
            [MimletLevelKey] = data.currentLevel,
            [HighestMimletLevelKey] = highestMimletLevel,
            [TotalMimletLevelUpKey] = totalMimletLevelUp,
        });

        RaiseMimletLeveledUp(data);
        SaveDatas();
        return CanEvolveMimlet(family, data);
    }

    /// <summary>
    /// The next stage for a caught family (callers check <see cref="CanEvolveMimlet(MimletFamilyInfos)"/>): counts the
    /// evolution, sends "mimlet_evolved", raises <see cref="onMimletEvolved"/>, saves and returns the new stage. A
    /// family already at its last stage stays there (logged) and its current stage is returned.
    /// </summary>
    public MimletInfos? EvolveMimlet(MimletFamilyInfos family)
    {
        MimletFamilyData? data = GetMimletFamilyData(family.index);
        if (data is null)
        {
            Debug.LogWarning($"GameDatas - EvolveMimlet: family {family.index} is not caught; nothing changes");
            return null;
        }
        if (data.currentEvolutionLevel + 1 >= family.familyMemberList.Count)
        {
            Debug.LogWarning($"GameDatas - EvolveMimlet: family {family.index} has no stage after {data.currentEvolutionLevel}; nothing changes");
            return GetMimletInfos(family);
        }
        data.currentEvolutionLevel++;
        if (totalMimletEvolve < ulong.MaxValue) totalMimletEvolve++;
        MimletInfos stage = family.familyMemberList[data.currentEvolutionLevel];

        services.SendEvent(AnalyticsEventEvolved, new Dictionary<string, object>
        {
            [MimletFamilyNameKey] = family.name,
            [MimletEvolutionLevelKey] = data.currentEvolutionLevel,
            [TotalMimletEvolvedKey] = totalMimletEvolve,
        });

        RaiseMimletEvolved(stage);
        SaveDatas();
        return stage;
    }

    private const string AnalyticsEventCaught = "mimlet_caught";
    private const string AnalyticsEventLevelUp = "mimlet_level_up";
    private const string AnalyticsEventEvolved = "mimlet_evolved";

    private MimletFamilyInfos? FamilyAt(int familyIndex)
    {
        List<MimletFamilyInfos> families = m_assets.mimletFamilyInfosList;
        return familyIndex >= 0 && familyIndex < families.Count ? families[familyIndex] : null;
    }

    private void LogFaultOnce(string key, string message)
    {
        if (m_loggedFaults.Add(key)) Debug.LogWarning(message);
    }
}
