namespace Tarvo;

/// <summary>One rung of an achievement: reached when its statistic gets to <see cref="threshold"/>.</summary>
[Serializable]
public sealed class AchievementTier
{
    public enum RewardType
    {
        Soft = 0,
        Hard = 1,
        UnlockableContent = 2,
    }

    /// <summary>The statistic value that reaches the tier; tiers of one achievement rise strictly.</summary>
    public ulong threshold;
    /// <summary>What claiming the tier grants; only soft currency grants anything today.</summary>
    public RewardType rewardType;
    /// <summary>The amount granted, cut to a whole number.</summary>
    public float rewardAmount;

    /// <summary>The reward as a whole amount; a negative or unreadable amount grants nothing.</summary>
    public ulong wholeRewardAmount => rewardAmount >= 1f && float.IsFinite(rewardAmount) ? (ulong)Math.Min(Math.Truncate((double)rewardAmount), ulong.MaxValue) : 0UL;
}
