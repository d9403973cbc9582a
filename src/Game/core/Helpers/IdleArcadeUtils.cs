namespace Tarvo;

/// <summary>
/// The progression curve of upgradable currencies: a whole-number progress (upgrades bought) maps to a level, and a
/// currency's level to the worth of one unit. Level L is reached at progress V(L - 1), V(n) = 3.5n + 0.5n² + 3
/// truncated (3, 7, 12, 18, 25...), so level L takes L + 3 steps. Progress is capped at the progress of the highest
/// upgrade level, computed once from the configuration loaded at that time.
/// </summary>
public static class IdleArcadeUtils
{
    private static bool m_isInit;

    /// <summary>The highest progress any currency can reach: V(maxUpgradeLevel - 1).</summary>
    public static int maxProgress { get; private set; }

    public static void InitMaxProgress()
    {
        GameConfig? config = ApplicationManager.exist ? ApplicationManager.config : null;
        InitMaxProgress(config is null ? new IdleArcade().maxUpgradeLevel : config.idleArcade.maxUpgradeLevel);
    }

    internal static void InitMaxProgress(int maxUpgradeLevel)
    {
        m_isInit = true;
        maxProgress = V(maxUpgradeLevel - 1);
    }

    /// <summary>The number of levels reached at the capped progress.</summary>
    public static int GetUpgradeLevelFromProgress(int progress)
    {
        ApplyMaxProgress(ref progress);
        return LevelOf(progress);
    }

    /// <summary>The progress made inside the current level (the capped progress itself at level 0).</summary>
    public static int GetLeftUpgradeProgressionFromProgress(int progress)
    {
        ApplyMaxProgress(ref progress);
        int level = LevelOf(progress);
        return level <= 0 ? progress : progress - V(level - 1);
    }

    /// <summary>The steps the current level takes: its level + 3.</summary>
    public static int GetUpgradeThresholdFromProgress(int progress)
    {
        ApplyMaxProgress(ref progress);
        return LevelOf(progress) + 3;
    }

    /// <summary>Whether the currency has a counter on the main screen.</summary>
    public static bool IsMainCurrencyType(Currency.Type currencyType) => currencyType is Currency.Type.Soft or Currency.Type.Hard
        or Currency.Type.MonstersCollected or Currency.Type.EvolveSkip;

    /// <summary>The worth of one unit of the currency at its saved upgrade level; 0 (logged) without a saved level.</summary>
    public static ulong GetCurrencyValueFromDatas(Currency.Type currencyType)
    {
        if (!ApplicationManager.exist)
        {
            Debug.LogError("IdleArcadeUtils - currency values need the application manager's data");
            return 0;
        }
        if (!ApplicationManager.datas.currenciesLevelsDictionary.TryGetValue(currencyType, out int level))
        {
            Debug.LogError($"IdleArcadeUtils - no saved level for {currencyType}");
            return 0;
        }
        return ComputeCurrencyValueFromProgress(level, currencyType);
    }

    /// <summary>
    /// Base value + capped progress x value per level, from the currency's configuration; 0 (logged) for a currency
    /// the configuration does not price. A negative progress lowers the value but never below 0.
    /// </summary>
    public static ulong ComputeCurrencyValueFromProgress(int progress, Currency.Type currencyType)
    {
        ApplyMaxProgress(ref progress);
        if (!ApplicationManager.exist)
        {
            Debug.LogError("IdleArcadeUtils - currency values need the application manager's configuration");
            return 0;
        }
        if (!ApplicationManager.config.idleArcade.currencyConfigDictionary.TryGetValue(currencyType, out CurrencyConfig? entry))
        {
            Debug.LogError($"IdleArcadeUtils - the configuration has no currency entry for {currencyType}");
            return 0;
        }
        return ValueAt(progress, entry);
    }

    internal static ulong ValueAt(int progress, CurrencyConfig entry)
    {
        if (progress >= 0)
        {
            ulong gain = entry.currencyUpgradeValueByLevel > ulong.MaxValue / (ulong)Math.Max(1, progress) ? ulong.MaxValue : entry.currencyUpgradeValueByLevel * (ulong)progress;
            return entry.currencyBaseValue > ulong.MaxValue - gain ? ulong.MaxValue : entry.currencyBaseValue + gain;
        }
        ulong loss = entry.currencyUpgradeValueByLevel > ulong.MaxValue / (ulong)-(long)progress ? ulong.MaxValue : entry.currencyUpgradeValueByLevel * (ulong)-(long)progress;
        return entry.currencyBaseValue > loss ? entry.currencyBaseValue - loss : 0;
    }

    /// <summary>Lowers progress above the maximum to it; lower values, negative ones included, stay.</summary>
    private static void ApplyMaxProgress(ref int progress)
    {
        if (!m_isInit) InitMaxProgress();
        if (progress > maxProgress) progress = maxProgress;
    }

    /// <summary>Truncation of sqrt(8p + 25) x 0.5 - 3.5 + 1 in single precision; 0 where the root is not a number.</summary>
    internal static int LevelOf(int progress)
    {
        float level = MathF.Sqrt(8f * progress + 25f) * 0.5f - 3.5f + 1f;
        return float.IsNaN(level) ? 0 : (int)level;
    }

    /// <summary>The progress at which level n + 1 is reached.</summary>
    internal static int V(int n) => (int)(3.5f * n + 0.5f * n * n + 3f);

    /// <summary>Logs the curve for progress 0 to 24, as errors so they stand out.</summary>
    internal static void TestUpgradeProgress()
    {
        for (int progress = 0; progress < 25; progress++)
            Debug.LogError($"Progress {progress} - Level {GetUpgradeLevelFromProgress(progress)} : Actual Progression {GetLeftUpgradeProgressionFromProgress(progress)} / Threshold {GetUpgradeThresholdFromProgress(progress)}");
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        m_isInit = false;
        maxProgress = 0;
    }
}
