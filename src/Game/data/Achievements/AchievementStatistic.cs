namespace Tarvo;

/// <summary>The game event a general achievement counts, one per occurrence.</summary>
public enum AchievementStatistic
{
    /// <summary>Nothing counts toward it.</summary>
    None = 0,
    /// <summary>An enemy Mimlet died.</summary>
    MimletsKilled = 1,
    /// <summary>A Mimlet of the collection gained a level.</summary>
    MimletsLeveledUp = 2,
    /// <summary>A Mimlet of the collection evolved.</summary>
    MimletsEvolved = 3,
    /// <summary>The player opened a tile (tiles opened by a world's start-up load do not count).</summary>
    TilesOpened = 4,
}
