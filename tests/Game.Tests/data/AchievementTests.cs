/*
 * Checks how achievement tiers are loaded, reached and claimed. A test fills an AchievementSetInfo
 * completely and passes it to Start, which builds the manager in a main scene, assigns the set and
 * calls Init, where the lists become dictionaries keyed by type. Gains and spending then go
 * through ApplicationManager, or collectibles straight into the statistics, and these are what
 * ClaimReward measures against the next tier. A successful claim raises the stored best to that
 * tier's threshold, which is how the following tier becomes the target.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;

namespace Tarvo.Tests.data;

/// <summary>The achievement manager on its own in a main scene, over the real game data and currency operations.</summary>
public sealed class AchievementTests : HeadlessTest
{
    /// <summary>
    /// Rewards are paid in Soft whatever the achievement counts. A claim on a Soft achievement
    /// therefore adds to its own progress, while one on Hard does not.
    /// </summary>
    private static AchievementTier Tier(ulong threshold, float reward) => new() { threshold = threshold, rewardType = AchievementTier.RewardType.Soft, rewardAmount = reward };

    private static CurrencyAchievements OnCurrency(Currency.Type type, params AchievementTier[] tiers) =>
        new() { currencyType = type, achievements = new Achievements { name = type.ToString(), achievementsTier = tiers } };

    /// <summary>
    /// The manager is created inside the scene callback, so it is null until StartWithMainScene has
    /// run. The set must be assigned before Init, which reads it.
    /// </summary>
    private AchievementManager Start(AchievementSetInfo set)
    {
        AchievementManager manager = null!;
        StartScene.StartWithMainScene(host, () => manager = MainSceneBuilder.BuildAchievements(), () => { });
        manager.achievementSetInfo = set;
        manager.Init(datas);
        return manager;
    }

    /// <summary>
    /// Looked up at each use, because the data belongs to the running application and exists once
    /// Start has been called.
    /// </summary>
    private static GameDatas datas => ApplicationManager.datas;
    private static ulong Soft => datas.currencyDictionary[Currency.Type.Soft];

    [Fact]
    public void A_type_listed_twice_keeps_its_first_entry_and_warns()
    {
        var set = new AchievementSetInfo();
        set.currencyGainedAchievements.Add(OnCurrency(Currency.Type.Soft, Tier(10, 1)));
        // Each repeated entry has a different threshold from the first, so the value found in the
        // dictionary tells which of the two was kept.
        set.currencyGainedAchievements.Add(OnCurrency(Currency.Type.Soft, Tier(20, 2)));
        set.currencySpentAchievements.Add(OnCurrency(Currency.Type.Hard, Tier(5, 1)));
        set.currencySpentAchievements.Add(OnCurrency(Currency.Type.Hard, Tier(6, 1)));
        var first = new CollectibleAchievement { collectibleType = GameAssets.CollectibleType.MIAMI, achievements = new Achievements { achievementsTier = new[] { Tier(1, 1) } } };
        set.collectibleAchievements.Add(first);
        set.collectibleAchievements.Add(new CollectibleAchievement { collectibleType = GameAssets.CollectibleType.MIAMI, achievements = new Achievements { achievementsTier = new[] { Tier(2, 1) } } });

        // Has to exist before Start, since the warnings are written while the set is loaded.
        using var log = new LogRecorder();
        AchievementManager manager = Start(set);

        Assert.Equal(10UL, Assert.Single(manager.currencyGainedAchievementDictionary[Currency.Type.Soft]).threshold);
        Assert.Equal(5UL, Assert.Single(manager.currencySpentAchievementDictionary[Currency.Type.Hard]).threshold);
        // For collectibles the dictionary holds the very array from the set, so identity can be
        // compared instead of a threshold.
        Assert.Same(first.achievements.achievementsTier, manager.collectibleAchievementDictionary[GameAssets.CollectibleType.MIAMI]);
        Assert.Contains(log.warnings, w => w.Contains("currencyGainedAchievements lists Soft twice"));
        Assert.Contains(log.warnings, w => w.Contains("currencySpentAchievements lists Hard twice"));
        Assert.Contains(log.warnings, w => w.Contains("collectibleAchievements lists MIAMI twice"));
    }

    [Fact]
    public void Each_claim_takes_one_reached_tier_and_pays_only_then()
    {
        var set = new AchievementSetInfo();
        // The third tier is reached only by the coins the first two claims pay.
        set.currencyGainedAchievements.Add(OnCurrency(Currency.Type.Soft, Tier(100, 10), Tier(200, 20), Tier(280, 0), Tier(1000, 50)));
        AchievementManager manager = Start(set);
        int claimable = 0;
        AchievementStats.onRewardClaimable += () => claimable++;
        // Payouts are measured from here, so the test does not depend on how many coins a new game
        // starts with.
        ulong start = Soft;

        // One short of the first threshold. Progress counts coins gained and not the balance, so
        // coins held at the start do not help.
        ApplicationManager.AddCurrency(Currency.Type.Soft, 99, FeedbackFlags.None);
        Assert.False(manager.ClaimReward(AchievementType.CurrencyGain, (int)Currency.Type.Soft), "below the first threshold");
        Assert.Equal((0, start + 99), (claimable, Soft));

        // Past two thresholds at once: two claims, one tier each.
        ApplicationManager.AddCurrency(Currency.Type.Soft, 151, FeedbackFlags.None);
        // 99 + 151 = 250 passes both 100 and 200, yet the event is raised once for the one gain.
        Assert.Equal(1, claimable);
        Assert.True(manager.ClaimReward(AchievementType.CurrencyGain, (int)Currency.Type.Soft));
        // The best moves to the claimed threshold and not to the 250 gained; otherwise the tier at
        // 200 would be skipped without being paid.
        Assert.Equal(100UL, datas.achievementStats.bestCurrencyGained[Currency.Type.Soft]);
        Assert.Equal(200UL, manager.GetTarget(AchievementType.CurrencyGain, (int)Currency.Type.Soft)!.threshold);
        Assert.True(manager.ClaimReward(AchievementType.CurrencyGain, (int)Currency.Type.Soft));
        // The two claims paid 10 and 20. These count as gains too, which lifts the progress from
        // 250 to exactly 280.
        Assert.Equal(start + 250 + 30, Soft);

        // The third tier pays 0, so the balance stays at start + 280 and the progress stops short
        // of the last tier at 1000.
        Assert.True(manager.ClaimReward(AchievementType.CurrencyGain, (int)Currency.Type.Soft), "the claims' own coins reach 280");
        Assert.Equal(280UL, datas.achievementStats.bestCurrencyGained[Currency.Type.Soft]);

        // A second press on a card with nothing left to take pays nothing.
        Assert.False(manager.ClaimReward(AchievementType.CurrencyGain, (int)Currency.Type.Soft));
        Assert.False(datas.achievementStats.HasRewardToClaim());
        Assert.Equal(start + 280, Soft);
        Assert.Equal(280UL, datas.achievementStats.bestCurrencyGained[Currency.Type.Soft]);
    }

    [Fact]
    public void A_currency_missing_from_an_older_record_gets_its_statistics_on_demand()
    {
        var set = new AchievementSetInfo();
        set.currencyGainedAchievements.Add(OnCurrency(Currency.Type.Hard, Tier(5, 7)));
        set.currencySpentAchievements.Add(OnCurrency(Currency.Type.Hard, Tier(3, 1)));
        AchievementManager manager = Start(set);
        AchievementStats stats = datas.achievementStats;
        // Takes all four Hard entries away to imitate such a record. HasRewardToClaim must answer
        // false without them, and the next gain or spending must create them again.
        stats.currencyGained.Remove(Currency.Type.Hard);
        stats.bestCurrencyGained.Remove(Currency.Type.Hard);
        stats.currencySpent.Remove(Currency.Type.Hard);
        stats.bestCurrencySpent.Remove(Currency.Type.Hard);
        Assert.False(stats.HasRewardToClaim());

        ApplicationManager.AddCurrency(Currency.Type.Hard, 5, FeedbackFlags.None);
        ApplicationManager.RemoveCurrency(Currency.Type.Hard, 4, FeedbackFlags.None);

        Assert.Equal((5UL, 4UL), (stats.currencyGained[Currency.Type.Hard], stats.currencySpent[Currency.Type.Hard]));
        Assert.True(manager.ClaimReward(AchievementType.CurrencyGain, (int)Currency.Type.Hard));
        Assert.True(manager.ClaimReward(AchievementType.CurrencySpend, (int)Currency.Type.Hard));
        // Spending 4 passed the threshold of 3, and the best keeps the 3; for the gain both
        // numbers are 5.
        Assert.Equal((5UL, 3UL), (stats.bestCurrencyGained[Currency.Type.Hard], stats.bestCurrencySpent[Currency.Type.Hard]));
    }

    [Fact]
    public void Collectible_tiers_count_the_collectibles_found_and_a_claim_keeps_that_many()
    {
        var set = new AchievementSetInfo();
        set.collectibleAchievements.Add(new CollectibleAchievement { collectibleType = GameAssets.CollectibleType.NEVYORK, achievements = new Achievements { achievementsTier = new[] { Tier(2, 4), Tier(3, 4) } } });
        AchievementManager manager = Start(set);
        AchievementStats stats = datas.achievementStats;

        stats.IncrementCollectibleCollected(GameAssets.CollectibleType.NEVYORK, 7);
        // The same index again adds nothing, so the count stays at 1, below the first tier's 2.
        stats.IncrementCollectibleCollected(GameAssets.CollectibleType.NEVYORK, 7);
        Assert.False(stats.HasRewardToClaim(), "one collectible found twice is one");
        stats.IncrementCollectibleCollected(GameAssets.CollectibleType.NEVYORK, 2);
        // Indices 7, 2 and 5 are three different collectibles, enough for both tiers, but each
        // claim still takes just one.
        stats.IncrementCollectibleCollected(GameAssets.CollectibleType.NEVYORK, 5);

        Assert.True(manager.ClaimReward(AchievementType.Collectibles, (int)GameAssets.CollectibleType.NEVYORK));
        // Two and not three: the best follows the tier claimed, which leaves the tier at 3 for the
        // next call.
        Assert.Equal(2UL, stats.GetBest(AchievementType.Collectibles, (int)GameAssets.CollectibleType.NEVYORK));
        Assert.True(manager.ClaimReward(AchievementType.Collectibles, (int)GameAssets.CollectibleType.NEVYORK));
        Assert.False(manager.ClaimReward(AchievementType.Collectibles, (int)GameAssets.CollectibleType.NEVYORK));
    }
}
