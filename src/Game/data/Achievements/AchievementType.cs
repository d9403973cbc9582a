namespace Tarvo;

/// <summary>The four families of achievement, each with its own statistics.</summary>
public enum AchievementType
{
    /// <summary>A numbered statistic of the general achievements; the index is the achievement's position.</summary>
    General = 0,
    /// <summary>Currency gained; the index is the currency type.</summary>
    CurrencyGain = 1,
    /// <summary>Currency spent; the index is the currency type.</summary>
    CurrencySpend = 2,
    /// <summary>Collectibles found; the index is the collectible type.</summary>
    Collectibles = 3,
}
