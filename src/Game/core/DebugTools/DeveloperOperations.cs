namespace Tarvo;

/// <summary>
/// Developer operations on the catalogue and the saved data: shortcuts through progress for testing a build. They
/// change the saved data directly and act only while the configuration's cheat mode is on.
/// </summary>
public static class DeveloperOperations
{
    public const ulong DeveloperXPGrant = 100000;
    public const ulong DeveloperMoneyGrant = 100000;

    /// <summary>Every world was opened: screens showing world travel refresh, as a real arrival would make them.</summary>
    public static event Action? onWorldsUnlocked;

    /// <summary>
    /// Catches every missing family (its last stage, at its last evolve level) and takes every caught family through
    /// its remaining stages, raising its level to each stage's threshold first; then refreshes the team's views.
    /// </summary>
    public static void UnlockAllMimlets(GameDatas datas)
    {
        if (!CanUse(nameof(UnlockAllMimlets), datas)) return;
        foreach (MimletFamilyInfos family in datas.assets.mimletFamilyInfosList)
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
        UpdateTeam(datas);
    }

    /// <summary>Raises the team's notices as it is, so every view of the team refreshes.</summary>
    public static void UpdateTeam(GameDatas datas)
    {
        if (!CanUse(nameof(UpdateTeam), datas)) return;
        datas.RefreshMimletTeamViews();
    }

    /// <summary>Grants player experience directly (no currency notice) and moves past the last objective.</summary>
    public static void SkipTutorial(GameDatas datas)
    {
        if (!CanUse(nameof(SkipTutorial), datas)) return;
        datas.currencyDictionary.TryGetValue(Currency.Type.PlayerXP, out ulong xp);
        datas.currencyDictionary[Currency.Type.PlayerXP] = ulong.MaxValue - xp < DeveloperXPGrant ? ulong.MaxValue : xp + DeveloperXPGrant;
        datas.dirty = true;
        datas.ObjectiveIndex = datas.assets.objectiveScriptable?.objectiveList.Length ?? 0;
    }

    /// <summary>Opens the way to every world: the level progression reaches at least the last world.</summary>
    public static void UnlockAllWorlds(GameDatas datas)
    {
        if (!CanUse(nameof(UnlockAllWorlds), datas)) return;
        datas.levelProgression = Math.Max(datas.levelProgression, datas.assets.levels.Length - 1);
        SafeInvoke.Run(onWorldsUnlocked);
    }

    /// <summary>Grants soft currency through the application manager, without feedback.</summary>
    public static void AddMoney(GameDatas datas)
    {
        if (!CanUse(nameof(AddMoney), datas)) return;
        ApplicationManager.AddCurrency(Currency.Type.Soft, DeveloperMoneyGrant, FeedbackFlags.None);
    }

    /// <summary>Claims the next daily reward when one is banked, as the daily-reward panel's claim does; the reward or none.</summary>
    public static DailyReward? ClaimDailyReward(GameDatas datas)
    {
        if (!CanUse(nameof(ClaimDailyReward), datas)) return null;
        if (!datas.IsNextDailyRewardAvailable())
        {
            Debug.Log($"DeveloperOperations - ClaimDailyReward: no reward banked ({datas.nextDailyRewardIndex} claimed of {datas.dailyRewardAvailable})");
            return null;
        }
        return datas.GetNextDailyReward();
    }

    /// <summary>
    /// Claims the first achievement tier reached, as a card's claim button does; the achievement claimed, or none when
    /// the scene has no achievements or nothing is claimable.
    /// </summary>
    public static (AchievementType type, int index)? ClaimAchievement(GameDatas datas)
    {
        if (!CanUse(nameof(ClaimAchievement), datas)) return null;
        if (AchievementManager.Instance is not { } manager || manager == null)
        {
            Debug.Log("DeveloperOperations - ClaimAchievement: no achievements in this scene");
            return null;
        }
        (AchievementType, int)? claimed = manager.ClaimFirstReward();
        if (claimed is null) Debug.Log("DeveloperOperations - ClaimAchievement: no tier reached");
        return claimed;
    }

    private static bool CanUse(string operation, GameDatas datas)
    {
        if (datas.config.application.cheatMode) return true;
        Debug.LogWarning($"DeveloperOperations - {operation}: cheat mode is off");
        return false;
    }

    [StaticReset]
    internal static void ResetStatics() => onWorldsUnlocked = null;
}
