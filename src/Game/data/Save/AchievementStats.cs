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

    /// <summary>Adds to the amount of the currency gained; saturates rather than wrapping.</summary>
    public void IncrementCurrencyGained(Currency.Type type, ulong value) => Add(currencyGained ??= new(), type, value);

    /// <summary>Adds to the amount of the currency spent; saturates rather than wrapping.</summary>
    public void IncrementCurrencySpent(Currency.Type type, ulong value) => Add(currencySpent ??= new(), type, value);

    private static void Add(CurrenciesSaves totals, Currency.Type type, ulong value)
    {
        totals.TryGetValue(type, out ulong total);
        totals[type] = total > ulong.MaxValue - value ? ulong.MaxValue : total + value;
    }
}
