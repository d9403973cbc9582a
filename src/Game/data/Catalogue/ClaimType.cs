namespace Tarvo;

/// <summary>How an unlockable content is obtained.</summary>
public enum ClaimType
{
    Shop = 0,
    /// <summary>Rewarded videos; <see cref="UnlockableContent.itemRVCountPrice"/> of them.</summary>
    RV = 1,
    Mission = 2,
    Premium = 3,
    VIP = 4,
    DailyReward = 5,
    COUNT = 6,
}
