namespace Tarvo;

/// <summary>An authored achievement: its title, icon, world and ladder of tiers.</summary>
[Serializable]
public sealed class Achievements
{
    /// <summary>The title.</summary>
    public string name = "";
    public Icon icon;
    /// <summary>-1: shown in every world; otherwise only in that world.</summary>
    public int worldIndex = -1;
    /// <summary>For a general achievement, the event that counts toward it; ignored by the currency and collectible ones.</summary>
    public AchievementStatistic statistic;
    /// <summary>The tiers, thresholds rising.</summary>
    public AchievementTier[] achievementsTier = Array.Empty<AchievementTier>();
}

/// <summary>An achievement on the amount of one currency gained or spent.</summary>
[Serializable]
public sealed class CurrencyAchievements
{
    public Currency.Type currencyType;
    public Achievements achievements = new();
}

/// <summary>An achievement on the collectibles of one type found.</summary>
[Serializable]
public sealed class CollectibleAchievement
{
    public GameAssets.CollectibleType collectibleType;
    public Achievements achievements = new();
}

/// <summary>The authored achievement set of the catalogue.</summary>
[Serializable]
public sealed class AchievementSetInfo
{
    public List<CurrencyAchievements> currencyGainedAchievements = new();
    public List<CurrencyAchievements> currencySpentAchievements = new();
    public List<CollectibleAchievement> collectibleAchievements = new();
    /// <summary>The general achievements; general statistic number i belongs to entry i.</summary>
    public Achievements[] achievements = Array.Empty<Achievements>();
}
