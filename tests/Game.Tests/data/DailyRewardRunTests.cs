using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;

namespace Tarvo.Tests.data;

/// <summary>The real game launched once a day on one data folder, the clock moved between launches.</summary>
public sealed class DailyRewardRunTests : HeadlessTest
{
    private static readonly DateTime FirstDay = new(2025, 3, 12, 9, 0, 0, DateTimeKind.Utc);

    private readonly ManualClock m_clock = new(FirstDay);
    private string m_assets = "";

    /// <summary>
    /// One run of the game at the clock's time with cheat mode on: it starts, loads the first world, <paramref name="play"/>
    /// runs, then the game quits (which saves). Returns the record on disk.
    /// </summary>
    private SavedDatas Launch(Action<GameDatas> play)
    {
        EngineHost.ResetAll();
        Debug.ConsoleSink = null;
        Application.dataPath = m_assets;
        CreateHost(new EngineOptions { Clock = m_clock });
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        Steps.Until(host, "the first world loads", () => GameManager.levelLoaded, 300);
        play(ApplicationManager.datas);
        Application.Quit();
        host.Step(Steps.Frame);
        Assert.True(host.hasQuit);
        FileWriteQueue.Flush();
        Assert.True(SavedDatas.TryRead(Path.Combine(dataPath, SavedDatas.FILENAME), out SavedDatas? record, out string error), error);
        return record!;
    }

    private void PressClaim()
    {
        input.PressKey(DeveloperCheatKeys.ClaimDailyRewardKey);
        host.StepFrames(2, Steps.Frame);
    }

    [Fact]
    public void Week_one_is_claimed_one_reward_a_day_and_a_clock_set_back_banks_nothing()
    {
        StartScene.UseEditedConfig(dataPath, c => ((System.Text.Json.Nodes.JsonObject)c["application"]!)["cheatMode"] = true);
        m_assets = Application.dataPath;

        // The first launch banks nothing: the key claims nothing.
        SavedDatas saved = Launch(_ => PressClaim());
        Assert.Equal((0, 0), (saved.dailyRewardAvailable, saved.nextDailyReward));

        ulong coins = saved.currencyDictionary.GetValueOrDefault(Currency.Type.Soft);
        for (int day = 1; day <= 7; day++)
        {
            m_clock.Advance(TimeSpan.FromDays(1));
            ulong gain = 0;
            saved = Launch(datas =>
            {
                Assert.True(day == datas.dailyRewardAvailable, $"day {day} banks one more reward");
                DailyReward reward = datas.assets.dailyRewards[day - 1];
                if (reward.dailyRewardType == DailyReward.DailyRewardType.Money) gain = reward.moneyGain;
                PressClaim();
                // One claim a press, and only what is banked.
                PressClaim();
            });
            Assert.True(day == saved.nextDailyReward, $"day {day} claimed");
            Assert.Equal(coins + gain, saved.currencyDictionary[Currency.Type.Soft]);
            coins += gain;
        }

        // Week one: coins on days 1, 2, 4, 5; Leaf Cap, Star Shades and Cindermole are the player's.
        Assert.Equal(1, saved.unlockableContentDataList![(int)UnlockableContentType.HAT].unlockedContentDictionary[3]);
        Assert.Equal(1, saved.unlockableContentDataList![(int)UnlockableContentType.GLASSES].unlockedContentDictionary[3]);
        Assert.True(saved.mimletFamilyDictionary.ContainsKey(6), "Cindermole caught");

        // The clock goes back two days: no day is banked and nothing can be claimed.
        m_clock.Advance(TimeSpan.FromDays(-2));
        saved = Launch(_ => PressClaim());
        Assert.Equal((7, 7), (saved.dailyRewardAvailable, saved.nextDailyReward));

        // Five days on from there: three are banked, the next is claimable.
        m_clock.Advance(TimeSpan.FromDays(5));
        saved = Launch(_ => PressClaim());
        Assert.Equal((10, 8), (saved.dailyRewardAvailable, saved.nextDailyReward));
    }
}
