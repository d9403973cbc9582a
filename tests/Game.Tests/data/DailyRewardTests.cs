/*
 * Exercises the reward calendar of GameDatas: which days count as available, what a claim grants
 * and when claiming stops. The Datas helper builds a catalogue with the calendar under test, loads
 * player data over it and swaps in RecordingServices, so currency additions can be read back. A
 * test then sets dailyRewardAvailable, the number of banked days, by hand and claims through
 * GetNextDailyReward, which moves nextDailyRewardIndex on.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.data;

/// <summary>The daily-reward calendar on the game data: what is available and what each claim grants.</summary>
public sealed class DailyRewardTests : HeadlessTest
{
    public DailyRewardTests() => PlayerPrefs.UseMemoryStore();

    /// <summary>Keeps the balances in the record and notes the feedback each addition asked for.</summary>
    private sealed class RecordingServices(GameDatas datas) : IGameDataServices
    {
        public readonly List<(Currency.Type type, ulong amount, bool haptic)> added = new();

        /// <summary>
        /// Forwards with haptic off, so both overloads end up in the same list and balance.
        /// </summary>
        public void AddCurrency(Currency.Type type, ulong amount) => AddCurrency(type, amount, false);

        public void AddCurrency(Currency.Type type, ulong amount, bool haptic)
        {
            added.Add((type, amount, haptic));
            // A currency with no entry yet leaves balance at 0, so the first addition creates it.
            datas.currencyDictionary.TryGetValue(type, out ulong balance);
            datas.currencyDictionary[type] = balance + amount;
        }

        public void SendEvent(string eventName, Dictionary<string, object> properties) { }

        public uint utcNow => 1_000_000;
    }

    /// <summary>
    /// The reward type is left at its default, which the coin claim below shows to be Money.
    /// </summary>
    private static DailyReward Money(Rarity rarity = Rarity.Common) => new() { dailyRewardRarity = rarity };

    /// <summary>The small catalogue with the given calendar (resolved as loading does), its data and recording services.</summary>
    private static (GameDatas datas, RecordingServices services) Datas(params DailyReward[] rewards)
    {
        GameAssets assets = DataFixtures.Catalogue();
        // Ranger lands at index 1, the index checked after the outfit claim.
        assets.unlockableContentInfoArray[0].unlockableContentArray = new[]
        {
            new UnlockableContent { displayName = "Scout" },
            new UnlockableContent { displayName = "Ranger", claimType = ClaimType.DailyReward },
        };
        // Rewards refer to a family by its name, but the fixture names only the stages (A0, B0),
        // so the families are named before the calendar is resolved.
        assets.mimletFamilyInfosList[0].name = "Family A";
        assets.mimletFamilyInfosList[1].name = "Family B";
        assets.TakeDailyRewards(rewards.ToList(), new ContentProblems("test"));
        GameDatas datas = DataFixtures.LoadedDatas(assets: assets);
        var services = new RecordingServices(datas);
        // Installed once loading is done, since the recorder writes into the loaded data's own
        // balances.
        datas.services = services;
        return (datas, services);
    }

    [Fact]
    public void Only_banked_authored_days_are_available_so_ten_rewards_end_at_ten_whatever_is_banked()
    {
        (GameDatas datas, _) = Datas(Enumerable.Range(0, 10).Select(_ => Money()).ToArray());
        datas.dailyRewardAvailable = 12;

        // Covers indexes -1 to 11. With 12 days banked and 10 authored, 0 to 9 are available,
        // while 10 and 11 are banked but have no reward behind them.
        bool[] available = Enumerable.Range(-1, 13).Select(datas.IsDailyRewardAvailable).ToArray();

        Assert.Equal(new[] { false }.Concat(Enumerable.Repeat(true, 10)).Concat(new[] { false, false }), available);
        // Stands just past the last reward: a claim must return null and leave the index where it
        // is.
        datas.nextDailyRewardIndex = 10;
        Assert.False(datas.IsNextDailyRewardAvailable());
        Assert.Null(datas.GetNextDailyReward());
        Assert.Equal(10, datas.nextDailyRewardIndex);
    }

    [Fact]
    public void Claims_go_in_order_granting_coins_with_haptics_an_outfit_claim_and_a_new_Mimlet_then_stop_at_the_banked_days()
    {
        var skin = new DailyReward { dailyRewardType = DailyReward.DailyRewardType.PlayerSkin, unlockableContentType = UnlockableContentType.CHARACTER_SKIN, unlockableContentName = "Ranger" };
        var mimlet = new DailyReward { dailyRewardType = DailyReward.DailyRewardType.Mimlet, mimletFamilyName = "Family B" };
        (GameDatas datas, RecordingServices services) = Datas(Money(Rarity.Rare), skin, mimlet, Money());
        var announced = new List<(string, int)>();
        GameDatas.OnDailyRewardMimletUnlocked += (stage, level) => announced.Add((stage.mimletName, level));
        // Three of the four rewards are banked, so the loop below must end before the last coin
        // reward.
        datas.dailyRewardAvailable = 3;

        var claimed = new List<DailyReward?>();
        while (datas.IsNextDailyRewardAvailable()) claimed.Add(datas.GetNextDailyReward());

        Assert.Equal(new DailyReward?[] { datas.assets.dailyRewards[0], skin, mimlet }, claimed);
        Assert.Equal(3, datas.nextDailyRewardIndex);
        // Rare coins at the best level 1: 20 × 2.
        Assert.Equal((Currency.Type.Soft, 40UL, true), services.added[0]);
        Assert.Equal(40UL, datas.currencyDictionary[Currency.Type.Soft]);
        Assert.True(datas.IsContentUnlocked(UnlockableContentType.CHARACTER_SKIN, 1));
        // A family not yet caught joins with its first stage, B0, at level 1.
        Assert.Equal(new[] { ("B0", 1) }, announced);
        Assert.Equal(1, datas.GetMimletFamilyData(datas.assets.mimletFamilyInfosList[1])!.currentLevel);
    }

    [Fact]
    public void A_Mimlet_reward_of_a_caught_family_is_announced_and_moves_the_calendar_on_but_adds_nothing()
    {
        var mimlet = new DailyReward { dailyRewardType = DailyReward.DailyRewardType.Mimlet, mimletFamilyName = "Family A" };
        (GameDatas datas, RecordingServices services) = Datas(mimlet);
        MimletFamilyInfos family = datas.assets.mimletFamilyInfosList[0];
        datas.AddMimletToCollection(family.familyMemberList[2], 12);
        // Drops whatever catching the family may have credited, so the empty check below covers
        // the claim alone.
        services.added.Clear();
        int announced = 0;
        GameDatas.OnDailyRewardMimletUnlocked += (_, _) => announced++;
        datas.dailyRewardAvailable = 1;

        Assert.Same(mimlet, datas.GetNextDailyReward());

        Assert.Equal(1, announced);
        Assert.Equal(1, datas.nextDailyRewardIndex);
        Assert.Empty(services.added);
        // The family keeps level 12 instead of falling back to the level 1 that a new Mimlet gets.
        Assert.Equal(12, datas.GetMimletFamilyData(family)!.currentLevel);
        Assert.Single(datas.mimletFamilyDictionary);
    }
}
