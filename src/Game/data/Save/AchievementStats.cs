namespace Tarvo;

/// <summary>
/// The achievement counters kept in the saved record. Every statistic comes in a pair: the current value and the
/// best value, which is the threshold of the highest tier claimed so far (0 before any claim).
/// </summary>
[Serializable]
public sealed class AchievementStats
{
    [Serializable] public sealed class CurrenciesSaves : SerializableDictionary<Currency.Type, ulong> { }

    [Serializable] public sealed class CollectibleSaves : SerializableDictionary<GameAssets.CollectibleType, CollectibleCollectedSavesStruct> { }

    /// <summary>Which collectibles of one type were collected, by collectible index.</summary>
    [Serializable]
    public struct CollectibleCollectedSavesStruct
    {
        [Serializable] public sealed class CollectibleCollectedSaves : SerializableDictionary<int, bool> { }

        public CollectibleCollectedSaves collectibleCollectedDictionary;

        public CollectibleCollectedSavesStruct() => collectibleCollectedDictionary = new CollectibleCollectedSaves();

        /// <summary>The number of collectibles marked collected.</summary>
        public readonly int GetCollectibleCount()
        {
            int count = 0;
            if (collectibleCollectedDictionary is null) return 0;
            foreach (bool collected in collectibleCollectedDictionary.Values)
                if (collected) count++;
            return count;
        }
    }

    public CurrenciesSaves currencyGained = new();
    public CurrenciesSaves bestCurrencyGained = new();
    public CurrenciesSaves currencySpent = new();
    public CurrenciesSaves bestCurrencySpent = new();
    public CollectibleSaves collectibleCollected = new();
    public CollectibleSaves bestCollectibleCollected = new();
    /// <summary>One value per general achievement; absent until initialised.</summary>
    public ulong[]? achievementStat;
    public ulong[]? bestAchievementStat;

    /// <summary>
    /// Adds the missing zero entries for every currency and collectible type of the catalogue, and resizes the general
    /// statistics (to zeros) when their count differs from <paramref name="generalAchievementCount"/>.
    /// </summary>
    public void Initialize(GameAssets assets, int generalAchievementCount)
    {
        currencyGained ??= new();
        bestCurrencyGained ??= new();
        currencySpent ??= new();
        bestCurrencySpent ??= new();
        collectibleCollected ??= new();
        bestCollectibleCollected ??= new();
        foreach (Currency.Type type in assets.currencyAssetDictionary.Keys)
        {
            currencyGained.TryAdd(type, 0);
            currencySpent.TryAdd(type, 0);
            bestCurrencyGained.TryAdd(type, 0);
            bestCurrencySpent.TryAdd(type, 0);
        }
        foreach (GameAssets.CollectibleType type in assets.collectibleAchievementAssetDictionary.Keys)
        {
            collectibleCollected.TryAdd(type, new CollectibleCollectedSavesStruct());
            bestCollectibleCollected.TryAdd(type, new CollectibleCollectedSavesStruct());
        }
        int count = Math.Max(0, generalAchievementCount);
        if (achievementStat is null || achievementStat.Length != count) achievementStat = new ulong[count];
        if (bestAchievementStat is null || bestAchievementStat.Length != count) bestAchievementStat = new ulong[count];
    }

    /// <summary>Some tier became or stays claimable after a statistic rose; the world map's badge will hear it.</summary>
    public static event Action? onRewardClaimable;

    /// <summary>
    /// Adds to the amount of the currency gained, creating its entry when the record has none; saturates rather than
    /// wrapping. Then runs the claim check.
    /// </summary>
    public void IncrementCurrencyGained(Currency.Type type, ulong value)
    {
        Add(currencyGained ??= new(), type, value);
        CheckClaimable();
    }

    /// <summary>As <see cref="IncrementCurrencyGained"/>, for the amount spent.</summary>
    public void IncrementCurrencySpent(Currency.Type type, ulong value)
    {
        Add(currencySpent ??= new(), type, value);
        CheckClaimable();
    }

    /// <summary>Adds to general statistic <paramref name="statIndex"/> and runs the claim check; nothing past the last one.</summary>
    public void IncrementStat(ulong value, int statIndex)
    {
        if (!AddToStat(value, statIndex)) return;
        CheckClaimable();
    }

    /// <summary>Marks collectible <paramref name="index"/> of the type found (creating the records on demand), then runs the claim check.</summary>
    public void IncrementCollectibleCollected(GameAssets.CollectibleType type, int index)
    {
        collectibleCollected ??= new();
        if (!collectibleCollected.TryGetValue(type, out CollectibleCollectedSavesStruct record) || record.collectibleCollectedDictionary is null)
            collectibleCollected[type] = record = new CollectibleCollectedSavesStruct();
        record.collectibleCollectedDictionary[index] = true;
        CheckClaimable();
    }

    /// <summary>Whether some tier of the scene's achievements is reached and not yet claimed; false without achievements.</summary>
    public bool HasRewardToClaim() => AchievementManager.Instance is { } manager && manager != null && manager.HasRewardToClaim(this);

    /// <summary>The claim check: raises <see cref="onRewardClaimable"/> when a reward waits.</summary>
    public void CheckClaimable()
    {
        if (onRewardClaimable is not null && HasRewardToClaim()) SafeInvoke.Run(onRewardClaimable);
    }

    /// <summary>Adds to general statistic <paramref name="statIndex"/> without the claim check; false when there is no such statistic.</summary>
    internal bool AddToStat(ulong value, int statIndex)
    {
        if (achievementStat is null || statIndex < 0 || statIndex >= achievementStat.Length) return false;
        ulong total = achievementStat[statIndex];
        achievementStat[statIndex] = total > ulong.MaxValue - value ? ulong.MaxValue : total + value;
        return true;
    }

    /// <summary>The current value of an achievement's statistic: 0 for one the record does not hold.</summary>
    public ulong GetCurrent(AchievementType type, int index) => type switch
    {
        AchievementType.General => Read(achievementStat, index),
        AchievementType.CurrencyGain => currencyGained?.GetValueOrDefault((Currency.Type)index) ?? 0,
        AchievementType.CurrencySpend => currencySpent?.GetValueOrDefault((Currency.Type)index) ?? 0,
        AchievementType.Collectibles => Count(collectibleCollected, index),
        _ => 0,
    };

    /// <summary>The threshold of the highest tier claimed of an achievement's statistic; 0 before any claim.</summary>
    public ulong GetBest(AchievementType type, int index) => type switch
    {
        AchievementType.General => Read(bestAchievementStat, index),
        AchievementType.CurrencyGain => bestCurrencyGained?.GetValueOrDefault((Currency.Type)index) ?? 0,
        AchievementType.CurrencySpend => bestCurrencySpent?.GetValueOrDefault((Currency.Type)index) ?? 0,
        AchievementType.Collectibles => Count(bestCollectibleCollected, index),
        _ => 0,
    };

    /// <summary>
    /// Stores a claimed threshold as the best value, creating a missing currency entry. The best of a collectible type
    /// is a record too: it takes the first <paramref name="best"/> collectibles found, in index order.
    /// </summary>
    internal void SetBest(AchievementType type, int index, ulong best)
    {
        switch (type)
        {
            case AchievementType.General:
                if (bestAchievementStat is not null && index >= 0 && index < bestAchievementStat.Length) bestAchievementStat[index] = best;
                break;
            case AchievementType.CurrencyGain:
                (bestCurrencyGained ??= new())[(Currency.Type)index] = best;
                break;
            case AchievementType.CurrencySpend:
                (bestCurrencySpent ??= new())[(Currency.Type)index] = best;
                break;
            case AchievementType.Collectibles:
                var claimed = new CollectibleCollectedSavesStruct();
                if (collectibleCollected?.TryGetValue((GameAssets.CollectibleType)index, out CollectibleCollectedSavesStruct found) == true && found.collectibleCollectedDictionary is not null)
                {
                    var indexes = new List<int>();
                    foreach (KeyValuePair<int, bool> pair in found.collectibleCollectedDictionary)
                        if (pair.Value) indexes.Add(pair.Key);
                    indexes.Sort();
                    for (int i = 0; i < indexes.Count && (ulong)i < best; i++) claimed.collectibleCollectedDictionary[indexes[i]] = true;
                }
                (bestCollectibleCollected ??= new())[(GameAssets.CollectibleType)index] = claimed;
                break;
        }
    }

    private static ulong Read(ulong[]? values, int index) => values is not null && index >= 0 && index < values.Length ? values[index] : 0;

    private static ulong Count(CollectibleSaves? saves, int index) =>
        saves is not null && saves.TryGetValue((GameAssets.CollectibleType)index, out CollectibleCollectedSavesStruct record) ? (ulong)record.GetCollectibleCount() : 0;

    private static void Add(CurrenciesSaves totals, Currency.Type type, ulong value)
    {
        totals.TryGetValue(type, out ulong total);
        totals[type] = total > ulong.MaxValue - value ? ulong.MaxValue : total + value;
    }

    [StaticReset]
    internal static void ResetStatics() => onRewardClaimable = null;
}
