namespace Tarvo;

// Developer operations: shortcuts through progress for testing a build. They change the saved data directly and
// act only while the configuration's cheat mode is on.
public sealed partial class GameAssets
{
    public const ulong DeveloperXPGrant = 100000;
    public const ulong DeveloperMoneyGrant = 100000;

    /// <summary>
    /// Catches every missing family (its last stage, at its last evolve level) and takes every caught family through
    /// its remaining stages, raising its level to each stage's threshold first; then refreshes the team's views.
    /// </summary>
    public void UnlockAllMimlets()
    {
        if (!CanUseDeveloperOperation(nameof(UnlockAllMimlets), out GameDatas datas)) return;
        foreach (MimletFamilyInfos family in mimletFamilyInfosList)
        {
            if (family.familyMemberList.Count == 0) continue;
            MimletFamilyData? data = datas.GetMimletFamilyData(family);
            if (data is null)
            {
                int level = family.levelToEvolveList.Count > 0 ? family.levelToEvolveList[^1] : 1;
                datas.AddMimletToCollection(family.familyMemberList[^1], level);
                continue;
            }
            while (data.currentEvolutionLevel < family.levelToEvolveList.Count && data.currentEvolutionLevel + 1 < family.familyMemberList.Count)
            {
                data.currentLevel = Math.Max(data.currentLevel, family.levelToEvolveList[data.currentEvolutionLevel]);
                datas.dirty = true;
                if (datas.EvolveMimlet(family) is null) break;
            }
        }
        UpdateTeam();
    }

    /// <summary>Raises the team's notices as it is, so every view of the team refreshes.</summary>
    public void UpdateTeam()
    {
        if (!CanUseDeveloperOperation(nameof(UpdateTeam), out GameDatas datas)) return;
        datas.RefreshMimletTeamViews();
    }

    /// <summary>Grants player experience directly (no currency notice) and moves past the last objective.</summary>
    public void SkipTutorial()
    {
        if (!CanUseDeveloperOperation(nameof(SkipTutorial), out GameDatas datas)) return;
        datas.currencyDictionary.TryGetValue(Currency.Type.PlayerXP, out ulong xp);
        datas.currencyDictionary[Currency.Type.PlayerXP] = ulong.MaxValue - xp < DeveloperXPGrant ? ulong.MaxValue : xp + DeveloperXPGrant;
        datas.dirty = true;
        datas.ObjectiveIndex = objectiveScriptable?.objectiveList.Length ?? 0;
    }

    /// <summary>Opens the way to every world: the level progression reaches at least the last world.</summary>
    public void UnlockAllWorlds()
    {
        if (!CanUseDeveloperOperation(nameof(UnlockAllWorlds), out GameDatas datas)) return;
        datas.levelProgression = Math.Max(datas.levelProgression, levels.Length - 1);
    }

    /// <summary>Grants soft currency through the application manager, without feedback.</summary>
    public void AddMoney()
    {
        if (!CanUseDeveloperOperation(nameof(AddMoney), out _)) return;
        ApplicationManager.AddCurrency(Currency.Type.Soft, DeveloperMoneyGrant, FeedbackFlags.None);
    }

    private bool CanUseDeveloperOperation(string operation, out GameDatas datas)
    {
        datas = m_datas!;
        if (m_datas is null || m_config is null)
        {
            Debug.LogWarning($"GameAssets - {operation}: the catalogue is not initialised");
            return false;
        }
        if (!m_config.application.cheatMode)
        {
            Debug.LogWarning($"GameAssets - {operation}: cheat mode is off");
            return false;
        }
        return true;
    }
}
