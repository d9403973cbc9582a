namespace Tarvo;

// The daily-reward calendar: the catalogue's rewards are claimed strictly in order, as far as the launches have
// banked days (dailyRewardAvailable); the next index only grows.
public sealed partial class GameDatas
{
    /// <summary>The reward of day <paramref name="index"/> is banked and authored.</summary>
    public bool IsDailyRewardAvailable(int index) =>
        index >= 0 && index < dailyRewardAvailable && index < m_assets.dailyRewards.Count;

    public bool IsNextDailyRewardAvailable() => IsDailyRewardAvailable(nextDailyRewardIndex);

    /// <summary>
    /// Grants the next reward and moves the calendar on by one: coins with haptic feedback, an outfit item's claim, or
    /// a Mimlet (announced, then added to the collection at level 1; a family already caught adds nothing). Returns the
    /// reward; none, with nothing changed, when the next one is not available (callers ask first).
    /// </summary>
    public DailyReward? GetNextDailyReward()
    {
        int index = nextDailyRewardIndex;
        if (!IsNextDailyRewardAvailable())
        {
            Debug.LogWarning($"GameDatas - GetNextDailyReward: reward {index} is not available ({dailyRewardAvailable} banked, {m_assets.dailyRewards.Count} authored)");
            return null;
        }
        DailyReward reward = m_assets.dailyRewards[index];
        switch (reward.dailyRewardType)
        {
            case DailyReward.DailyRewardType.Mimlet:
                if (reward.mimletFamilyInfos is { } family) UnlockDailyRewardMimlet(family);
                else Debug.LogWarning($"GameDatas - GetNextDailyReward: reward {index} names no family; nothing granted");
                break;
            case DailyReward.DailyRewardType.PlayerSkin:
                if (reward.unlockableContent is { } content) UnlockContent(content);
                else Debug.LogWarning($"GameDatas - GetNextDailyReward: reward {index} names no content; nothing granted");
                break;
            case DailyReward.DailyRewardType.Money:
                services.AddCurrency(Currency.Type.Soft, reward.moneyGain, haptic: true);
                break;
        }
        nextDailyRewardIndex = index + 1;
        return reward;
    }
}
