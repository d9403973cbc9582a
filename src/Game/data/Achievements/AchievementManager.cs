namespace Tarvo;

/// <summary>
/// The main scene's achievements: the tiers of every achievement of the authored set, the claim of a tier and the
/// counting of the general statistics. The statistics themselves live in the saved record
/// (<see cref="AchievementStats"/>); currencies count there through the currency operations. The scene's
/// <see cref="AchievementStatFeed"/> initialises it once the game data is ready and feeds in the world's events.
/// </summary>
public sealed class AchievementManager : Singleton<AchievementManager>
{
    // listens to: GameDatas.onMimletLeveledUp, GameDatas.onMimletEvolved
    // raises (through the statistics): AchievementStats.onRewardClaimable

    [Serializable] public sealed class CurrenciesAchievement : SerializableDictionary<Currency.Type, AchievementTier[]> { }

    [Serializable] public sealed class CollectibleAchievementDictionary : SerializableDictionary<GameAssets.CollectibleType, AchievementTier[]> { }

    /// <summary>The authored set; the catalogue's when none is given before initialisation.</summary>
    public AchievementSetInfo? achievementSetInfo;
    public CurrenciesAchievement currencyGainedAchievementDictionary = new();
    public CurrenciesAchievement currencySpentAchievementDictionary = new();
    public CollectibleAchievementDictionary collectibleAchievementDictionary = new();

    /// <summary>True once the dictionaries are built.</summary>
    public bool initialized { get; private set; }

    private GameDatas? m_datas;
    private Action<MimletFamilyData>? m_onLeveledUp;
    private Action<MimletInfos>? m_onEvolved;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        m_onLeveledUp = _ => OnCollectionEvent(AchievementStatistic.MimletsLeveledUp);
        m_onEvolved = _ => OnCollectionEvent(AchievementStatistic.MimletsEvolved);
        GameDatas.onMimletLeveledUp += m_onLeveledUp;
        GameDatas.onMimletEvolved += m_onEvolved;
    }

    protected override void OnDestroy()
    {
        if (m_onLeveledUp is not null) GameDatas.onMimletLeveledUp -= m_onLeveledUp;
        if (m_onEvolved is not null) GameDatas.onMimletEvolved -= m_onEvolved;
    }

    /// <summary>
    /// Builds the tier dictionaries from the set's lists. A type listed twice in one list is an authoring error: the
    /// first entry stays, the later one is skipped with a warning. The set is the catalogue's unless one was given.
    /// </summary>
    public void Init(GameDatas datas)
    {
        m_datas = datas;
        achievementSetInfo ??= datas.assets.achievementSetInfo ?? new AchievementSetInfo();
        Fill(currencyGainedAchievementDictionary, achievementSetInfo.currencyGainedAchievements, nameof(AchievementSetInfo.currencyGainedAchievements));
        Fill(currencySpentAchievementDictionary, achievementSetInfo.currencySpentAchievements, nameof(AchievementSetInfo.currencySpentAchievements));
        collectibleAchievementDictionary.Clear();
        foreach (CollectibleAchievement entry in achievementSetInfo.collectibleAchievements)
            if (!collectibleAchievementDictionary.TryAdd(entry.collectibleType, entry.achievements.achievementsTier))
                Debug.LogWarning($"AchievementManager - collectibleAchievements lists {entry.collectibleType} twice; the later entry is skipped");
        initialized = true;
    }

    private static void Fill(CurrenciesAchievement dictionary, List<CurrencyAchievements> list, string listName)
    {
        dictionary.Clear();
        foreach (CurrencyAchievements entry in list)
            if (!dictionary.TryAdd(entry.currencyType, entry.achievements.achievementsTier))
                Debug.LogWarning($"AchievementManager - {listName} lists {entry.currencyType} twice; the later entry is skipped");
    }

    /// <summary>
    /// Adds one to every general statistic whose achievement counts <paramref name="statistic"/>, then runs the claim
    /// check. Nothing before initialisation.
    /// </summary>
    public void Count(AchievementStatistic statistic)
    {
        if (!initialized || m_datas is null || statistic == AchievementStatistic.None) return;
        Achievements[] general = achievementSetInfo!.achievements;
        bool counted = false;
        for (int i = 0; i < general.Length; i++)
        {
            if (general[i].statistic != statistic) continue;
            m_datas.achievementStats.AddToStat(1, i);
            counted = true;
        }
        if (!counted) return;
        m_datas.dirty = true;
        m_datas.achievementStats.CheckClaimable();
    }

    private void OnCollectionEvent(AchievementStatistic statistic)
    {
        // The developer refresh re-announces the team as it is: nothing levelled up or evolved.
        if (m_datas is { refreshingTeamViews: true }) return;
        Count(statistic);
    }

    /// <summary>The tiers of an achievement, or none when the set has no such achievement.</summary>
    public AchievementTier[]? GetTiers(AchievementType type, int index)
    {
        if (!initialized) return null;
        switch (type)
        {
            case AchievementType.General:
                Achievements[] general = achievementSetInfo!.achievements;
                return index >= 0 && index < general.Length ? general[index].achievementsTier : null;
            case AchievementType.CurrencyGain:
                return currencyGainedAchievementDictionary.GetValueOrDefault((Currency.Type)index);
            case AchievementType.CurrencySpend:
                return currencySpentAchievementDictionary.GetValueOrDefault((Currency.Type)index);
            case AchievementType.Collectibles:
                return collectibleAchievementDictionary.GetValueOrDefault((GameAssets.CollectibleType)index);
            default:
                return null;
        }
    }

    /// <summary>The first tier above the best claimed value, which the card aims at; none when every tier is claimed.</summary>
    public AchievementTier? GetTarget(AchievementType type, int index)
    {
        if (GetTiers(type, index) is not { } tiers || m_datas is null) return null;
        ulong best = m_datas.achievementStats.GetBest(type, index);
        foreach (AchievementTier tier in tiers)
            if (tier.threshold > best) return tier;
        return null;
    }

    /// <summary>Whether some tier of some achievement is reached and not yet claimed.</summary>
    public bool HasRewardToClaim(AchievementStats stats) => FirstClaimable(stats) is not null;

    /// <summary>
    /// The first achievement with a tier reached and not yet claimed, in the claim check's order: general statistics
    /// first, then currency gained, currency spent and collectibles.
    /// </summary>
    private (AchievementType type, int index)? FirstClaimable(AchievementStats stats)
    {
        if (!initialized) return null;
        Achievements[] general = achievementSetInfo!.achievements;
        for (int i = 0; i < general.Length; i++)
            if (Claimable(stats, general[i].achievementsTier, AchievementType.General, i)) return (AchievementType.General, i);
        foreach (KeyValuePair<Currency.Type, AchievementTier[]> pair in currencyGainedAchievementDictionary)
            if (Claimable(stats, pair.Value, AchievementType.CurrencyGain, (int)pair.Key)) return (AchievementType.CurrencyGain, (int)pair.Key);
        foreach (KeyValuePair<Currency.Type, AchievementTier[]> pair in currencySpentAchievementDictionary)
            if (Claimable(stats, pair.Value, AchievementType.CurrencySpend, (int)pair.Key)) return (AchievementType.CurrencySpend, (int)pair.Key);
        foreach (KeyValuePair<GameAssets.CollectibleType, AchievementTier[]> pair in collectibleAchievementDictionary)
            if (Claimable(stats, pair.Value, AchievementType.Collectibles, (int)pair.Key)) return (AchievementType.Collectibles, (int)pair.Key);
        return null;
    }

    private static bool Claimable(AchievementStats stats, AchievementTier[] tiers, AchievementType type, int index) =>
        FindClaimable(tiers, stats.GetCurrent(type, index), stats.GetBest(type, index)) is not null;

    /// <summary>
    /// Claims one tier of the achievement: the first one reached above the best claimed value becomes the new best, and
    /// only then is its reward granted (soft currency, without feedback). A claim with no tier reached grants nothing
    /// and answers false, so a second press or a stale card never pays twice. Asks for a save after a claim.
    /// </summary>
    public bool ClaimReward(AchievementType type, int index)
    {
        if (m_datas is null || GetTiers(type, index) is not { } tiers) return false;
        AchievementStats stats = m_datas.achievementStats;
        AchievementTier? tier = FindClaimable(tiers, stats.GetCurrent(type, index), stats.GetBest(type, index));
        if (tier is null) return false;

        // The best moves before the reward is paid: the coins count toward the coin achievements, whose claim check
        // must already see this tier as taken.
        stats.SetBest(type, index, tier.threshold);
        m_datas.dirty = true;
        if (tier.rewardType == AchievementTier.RewardType.Soft && tier.wholeRewardAmount > 0)
            m_datas.services.AddCurrency(Currency.Type.Soft, tier.wholeRewardAmount);
        m_datas.RequestSave();
        return true;
    }

    /// <summary>
    /// Claims the first claimable tier found in the claim check's order; the achievement claimed, or none. The
    /// developer key uses it while no achievement screen exists.
    /// </summary>
    public (AchievementType type, int index)? ClaimFirstReward()
    {
        if (m_datas is null || FirstClaimable(m_datas.achievementStats) is not { } first) return null;
        return ClaimReward(first.type, first.index) ? first : null;
    }

    /// <summary>The first tier in array order above <paramref name="best"/> and at or below <paramref name="current"/>.</summary>
    public static AchievementTier? FindClaimable(AchievementTier[] tiers, ulong current, ulong best)
    {
        foreach (AchievementTier tier in tiers)
            if (tier.threshold > best && tier.threshold <= current) return tier;
        return null;
    }
}
