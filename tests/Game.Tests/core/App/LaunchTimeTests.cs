/*
 * Checks what a launch or a resume does with the stored times: counting consecutive days,
 * refilling arena matches, banking daily rewards and measuring the absence. Each test builds a
 * save record relative to a fixed moment, and StartWith writes it, creates a host on the manual
 * clock and runs the start scene until the launch is recorded. Results are then read from
 * ApplicationManager and its loaded data. Because time comes from m_clock, a test that needs
 * another moment must move it before StartWith, or advance it while the game is paused.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.App;

public sealed class LaunchTimeTests : HeadlessTest
{
    /// <summary>
    /// Mid-afternoon UTC leaves room to go five hours back and stay on the same calendar day.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 12, 15, 0, 0, DateTimeKind.Utc);

    private readonly ManualClock m_clock = new(Now);

    /// <summary>
    /// Saved times are whole seconds since the Unix epoch in a uint; the cast drops fractions, and
    /// the dates used here are all after 1970.
    /// </summary>
    private static uint Seconds(DateTime utc) => (uint)(utc - DateTime.UnixEpoch).TotalSeconds;

    private void StartWith(SavedDatas record)
    {
        // The record must be on disk before the scene starts, since the start loads it. A failed
        // save stops the test here instead of letting it run on as a first launch.
        Assert.True(SavedDatas.SaveData(record));
        CreateHost(new EngineOptions { Clock = m_clock });
        StartScene.Register(new StepLog());
        StartScene.Start(host);
    }

    /// <summary>A returning player: launched and quit before, three days in a row, one reward banked, two fights left.</summary>
    private static SavedDatas Returning(DateTime lastLaunch, DateTime lastQuit) => new()
    {
        sessionCount = 7,
        appVersion = "1.0.0",
        firstApplicationLaunchTime = Seconds(new DateTime(2025, 1, 1, 9, 0, 0, DateTimeKind.Utc)),
        lastApplicationLaunchTime = Seconds(lastLaunch),
        lastApplicationQuitTime = Seconds(lastQuit),
        consecutiveDaysLaunches = 3,
        dailyRewardFirstLaunch = false,
        dailyRewardAvailable = 1,
        nextDailyReward = 1,
        arenaMatchesAvailable = 2,
    };

    /// <summary>
    /// Returning supplies 3 consecutive days, 2 matches and 1 banked reward. The next day gives 3 +
    /// 1 = 4 days, matches back at 5 and 1 + 1 = 2 rewards; two days away restart the day count at
    /// 1 and bank 1 + 2 = 3. Hours run from the quit, so two days minus one hour is 47.
    /// </summary>
    public static TheoryData<string, DateTime, DateTime, uint, int, int, bool, double> Launches => new()
    {
        // case, previous launch, last quit, consecutive days, arena matches, banked rewards, new day, hours since quit
        { "same day", Now.AddHours(-5), Now.AddHours(-2), 3u, 2, 1, false, 2 },
        { "next day", Now.AddDays(-1), Now.AddHours(-20), 4u, 5, 2, true, 20 },
        { "two days later", Now.AddDays(-2), Now.AddDays(-2).AddHours(1), 1u, 5, 3, true, 47 },
        // A long absence banks 3 days at most.
        { "a week later", Now.AddDays(-7), Now.AddDays(-7).AddHours(1), 1u, 5, 4, true, 167 },
        // The clock went back three days: no negative or wrapped span, no whole days, nothing granted.
        { "clock went back", Now.AddDays(3), Now.AddDays(3).AddHours(1), 3u, 2, 1, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void A_launch_counts_days_grants_the_daily_allowances_and_measures_the_absence(string situation, DateTime previousLaunch, DateTime lastQuit,
        uint consecutiveDays, int arenaMatches, int bankedRewards, bool newDay, double hoursSinceQuit)
    {
        int notices = 0;
        // Attached before the start because the notice is raised during it; exactly one is
        // expected per launch.
        ApplicationManager.onUTCTimeUpdated += () => notices++;

        StartWith(Returning(previousLaunch, lastQuit));

        GameDatas datas = ApplicationManager.datas;
        // Assert.True is used for its message argument, which names the failing case.
        Assert.True(consecutiveDays == datas.consecutiveDaysLaunches, situation);
        Assert.Equal(arenaMatches, datas.arenaMatchesAvailable);
        Assert.Equal(bankedRewards, datas.dailyRewardAvailable);
        // Banking rewards leaves the index of the next one to claim where the record had it.
        Assert.Equal(1, datas.nextDailyRewardIndex);
        Assert.Equal(newDay, ApplicationManager.newDay);
        Assert.Equal(TimeSpan.FromHours(hoursSinceQuit), ApplicationManager.timeSinceLastAppQuit);
        Assert.Equal(Seconds(Now), datas.lastApplicationLaunchTime);
        Assert.Equal(Seconds(Now), ApplicationManager.utcLaunchTime);
        Assert.Equal(Now - new DateTime(2025, 1, 1, 9, 0, 0, DateTimeKind.Utc), ApplicationManager.timeSinceFirstLaunch);
        Assert.Equal(1, notices);
    }

    /// <summary>
    /// The ceiling is 14 + 3 = 17, and an absence adds 3 at most. So 15 + 2 reaches 17 exactly, 16
    /// + 3 is cut from 19, 17 cannot grow, and 4 with 30 days away gives 4 + 3 = 7.
    /// </summary>
    [Theory]
    [InlineData(15, 2, 17)]
    [InlineData(16, 3, 17)]
    [InlineData(17, 5, 17)]
    [InlineData(4, 30, 7)]
    public void Banked_daily_rewards_never_exceed_the_catalogues_rewards_plus_three(int banked, int daysAway, int expected)
    {
        SavedDatas record = Returning(Now.AddDays(-daysAway), Now.AddDays(-daysAway).AddHours(1));
        record.dailyRewardAvailable = banked;

        StartWith(record);

        // Pins the catalogue size that the expected values are built on; a different count would
        // invalidate the rows above.
        Assert.Equal(14, ApplicationManager.assets.dailyRewards.Count);
        Assert.Equal(expected, ApplicationManager.datas.dailyRewardAvailable);
    }

    [Fact]
    public void The_first_launch_ever_records_now_everywhere_and_resets_the_daily_rewards()
    {
        // The record holds reward values but no launch, so the zeros below show that a first
        // launch overwrites them.
        StartWith(new SavedDatas { dailyRewardAvailable = 4, nextDailyReward = 2 });

        GameDatas datas = ApplicationManager.datas;
        Assert.Equal(Seconds(Now), datas.firstApplicationLaunchTime);
        Assert.Equal(Seconds(Now), datas.lastApplicationLaunchTime);
        Assert.Equal(Seconds(Now), datas.lastApplicationQuitTime);
        Assert.False(ApplicationManager.newDay);
        Assert.False(datas.dailyRewardFirstLaunch);
        Assert.Equal(0, datas.dailyRewardAvailable);
        Assert.Equal(0, datas.nextDailyRewardIndex);
        Assert.Equal(TimeSpan.Zero, ApplicationManager.timeSinceLastAppQuit);
        Assert.Equal(TimeSpan.Zero, ApplicationManager.timeSinceFirstLaunch);
    }

    [Fact]
    public void A_new_year_launch_keeps_the_consecutive_days()
    {
        DateTime newYear = new(2026, 1, 1, 10, 0, 0, DateTimeKind.Utc);
        m_clock.UtcNow = newYear;

        StartWith(Returning(newYear.AddDays(-1), newYear.AddDays(-1).AddHours(1)));

        // From 31 December to 1 January the count stays at 3, neither rising to 4 nor restarting
        // at 1, while the matches are still refilled to 5.
        Assert.Equal(3u, ApplicationManager.datas.consecutiveDaysLaunches);
        Assert.Equal(5, ApplicationManager.datas.arenaMatchesAvailable);
    }

    [Fact]
    public void A_resume_moves_the_launch_time_and_measures_the_pause_but_keeps_the_launch()
    {
        StartWith(Returning(Now.AddHours(-5), Now.AddHours(-2)));
        host.RunFor(2f, StartScene.Frame);
        host.SetPaused(true);
        uint quit = ApplicationManager.datas.lastApplicationQuitTime;
        // The manual clock has not moved, so the 2 seconds come from the game time that ran since
        // the launch.
        Assert.Equal(Seconds(Now) + 2, quit);
        m_clock.Advance(TimeSpan.FromHours(30));
        // Attached after the launch, so only the notice raised by the resume is counted.
        int notices = 0;
        ApplicationManager.onUTCTimeUpdated += () => notices++;

        host.SetPaused(false);

        // The resume reads the clock afresh: 30 hours after Now, without the 2 seconds of game
        // time. Those shorten the measured pause instead, to 30 hours minus 2 seconds.
        Assert.Equal(Seconds(Now) + 30 * 3600, ApplicationManager.datas.lastApplicationLaunchTime);
        Assert.Equal(TimeSpan.FromSeconds(30 * 3600 - 2), ApplicationManager.timeSinceLastAppQuit);
        Assert.True(ApplicationManager.newDay);
        // utcLaunchTime still names the original launch, unlike the saved launch time, which
        // moved.
        Assert.Equal(Seconds(Now), ApplicationManager.utcLaunchTime);
        Assert.Equal(1, notices);
    }
}
