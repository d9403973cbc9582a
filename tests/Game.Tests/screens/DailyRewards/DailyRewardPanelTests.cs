/*
 * Runs the daily-reward calendar through several launches of the game on a clock the test
 * controls, so that days pass by moving the clock and progress survives only through the save
 * file. Launch starts a run, UntilPlayerPlaced and UntilDailyPanel bring it to the open calendar,
 * and Quit ends it and returns the saved record. StartWith shortens this by writing a save with
 * chosen counts before launching. The two counts behind the tests are the days earned and the next
 * day to claim, and States turns the cells drawn from them into one letter per day.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.DailyRewards;

/// <summary>The daily-reward calendar in the real game: opened at start by the main scene, clicked through, saved.</summary>
public sealed class DailyRewardPanelTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private static readonly DateTime FirstDay = new(2025, 3, 12, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// One clock serves all launches of a test, so an advance made between two runs is what the
    /// next run sees as the present.
    /// </summary>
    private readonly ManualClock m_clock = new(FirstDay);
    /// <summary>
    /// Remembered when the test is created and put back by Launch after the engine reset, so that
    /// later runs find the same assets.
    /// </summary>
    private readonly string m_assets = Application.dataPath;

    /// <summary>
    /// Keeps each event with its parameters in the order sent, so a test can count them and read
    /// their values.
    /// </summary>
    private sealed class RecordingSink : IAnalyticsSink
    {
        public readonly List<(string name, IReadOnlyDictionary<string, object>? parameters)> events = new();
        public void Record(string eventName, IReadOnlyDictionary<string, object>? parameters) => events.Add((eventName, parameters));
        public void Flush() { }
    }

    private static GameDatas datas => ApplicationManager.datas;
    private static MainSceneUIManager ui => MainSceneUIManager.Instance!;

    /// <summary>One run of the game at the clock's time, from the start scene until the player stands placed.</summary>
    private void Launch()
    {
        // The reset comes first and the settings after it, so that they apply to the new run. The
        // consent answer is stored and the scenes registered before the first scene loads, as
        // loading it starts the game.
        EngineHost.ResetAll();
        Debug.ConsoleSink = null;
        Application.dataPath = m_assets;
        CreateHost(new EngineOptions { Clock = m_clock });
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
    }

    private void UntilPlayerPlaced()
    {
        // The UI singleton is part of the condition because the ui shortcut used right after this
        // wait assumes it exists.
        Steps.Until(host, "the main scene places the player", () =>
            Engine.Object.FindObjectOfType<PlayerCharacterMovement>() is { isReady: true } && MainSceneUIManager.Instance != null, 600);
    }

    /// <summary>Quits (which saves) and reads the record back from disk.</summary>
    private SavedDatas Quit()
    {
        // Quit is only a request; the step that follows carries it out. The write queue is then
        // flushed so the record is on disk before it is read. The host has ended after this, so a
        // test must call Launch again to go on.
        Application.Quit();
        host.Step(Frame);
        Assert.True(host.hasQuit);
        FileWriteQueue.Flush();
        Assert.True(SavedDatas.TryRead(Path.Combine(dataPath, SavedDatas.FILENAME), out SavedDatas? record, out string error), error);
        return record!;
    }

    private DailyRewardPanel UntilDailyPanel()
    {
        // The panel object is fetched at once, but it is returned only when it is the current
        // panel, clickable and no longer covered.
        DailyRewardPanel panel = ui.GetPanel<DailyRewardPanel>()!;
        Steps.Until(host, "the daily-reward panel is shown and takes clicks",
            () => ui.currentPanel == panel && panel.isActiveAndEnabled && panel.CanClick && StartScene.CoverOpen(), 300);
        return panel;
    }

    private void UntilGamePanel() =>
        Steps.Until(host, "the game panel is shown and takes clicks", () => ui.currentPanel is GamePanel && ui.GetPanel<GamePanel>()!.CanClick, 300);

    private void Click(GameObject target)
    {
        var driver = new UITestDriver(host);
        // Reachability is checked immediately, without waiting, so the caller must first have
        // waited for the panel. The three frames at the end let the click take effect.
        Assert.True(driver.IsReachable(target), $"{target.name} can be clicked");
        Assert.True(driver.Click(target), $"click {target.name}");
        host.StepFrames(3, Frame);
    }

    private static ulong Soft() => datas.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong coins) ? coins : 0;

    /// <summary>
    /// Flattens the weeks into one row in display order, so ElementAt(0) is day 1.
    /// </summary>
    private static IEnumerable<DailyRewardDisplay> Days(DailyRewardPanel panel) => panel.weeks.SelectMany(w => w.days);

    /// <summary>
    /// Removes the rich-text tags, so the wording can be compared without its colours or sizes.
    /// </summary>
    private static string Plain(Text? text) => System.Text.RegularExpressions.Regex.Replace(text!.text, "<[^>]+>", "");

    /// <summary>Which days show as claimed (C), claimable (O) or locked (L), in order.</summary>
    private static string States(DailyRewardPanel panel) => string.Concat(Days(panel).Select(d =>
        d.tick!.gameObject.activeSelf ? 'C' : d.lockedContainer!.activeSelf ? 'L' : 'O'));

    [Fact]
    public void A_new_player_meets_the_calendar_on_the_next_start_then_claims_one_day_and_after_two_days_two_more_in_order()
    {
        // First launch: the starter choice comes first and the calendar waits for the next start.
        Launch();
        StartScene.ChooseStarter(host, 0);
        UntilPlayerPlaced();
        Assert.False(ui.GetPanel<DailyRewardPanel>()!.gameObject.activeSelf, "no calendar over the starter's first game");
        Quit();

        // Same day: nothing earned, nothing claimed yet; the calendar opens with every day locked.
        Launch();
        UntilPlayerPlaced();
        DailyRewardPanel panel = UntilDailyPanel();
        // The calendar shows 14 days, and with none earned yet all of them are locked.
        Assert.Equal(new string('L', 14), States(panel));
        Assert.Equal("Days logged : 0", Plain(panel.claimedText));
        Assert.Equal("Rewards to claim : 0", Plain(panel.availableText));
        Assert.False(panel.claimButton!.isInteractable, "nothing to claim");
        Assert.True(Days(panel).First().highlight!.activeSelf, "day 1 is the next");

        input.PressKey(KeyCode.Escape);
        host.StepFrames(30, Frame);
        Assert.True(ui.currentPanel == panel && panel.gameObject.activeSelf, "the back key does not leave the calendar");

        Click(panel.closeButton!.gameObject);
        UntilGamePanel();
        // Some extra frames before checking that the panel object is inactive, because the game
        // panel can be current while the calendar is still closing.
        host.StepFrames(40, Frame);
        Assert.False(panel.gameObject.activeSelf, "the calendar has closed");
        // The game panel is the root again: the back key asks to leave rather than reopening the calendar.
        input.PressKey(KeyCode.Escape);
        host.StepFrames(3, Frame);
        Assert.True(ui.GetPopup<LeaveGamePopup>()!.gameObject.activeSelf, "back from the game panel asks to leave");
        Assert.False(panel.gameObject.activeSelf);
        Quit();

        // Next day: day 1 is earned; one claim pays it and ticks it.
        m_clock.Advance(TimeSpan.FromDays(1));
        Launch();
        UntilPlayerPlaced();
        var sink = new RecordingSink();
        AnalyticsManager.eventAnalytics = sink;
        panel = UntilDailyPanel();
        Assert.Equal("O" + new string('L', 13), States(panel));
        DailyReward first = datas.assets.dailyRewards[0];
        Assert.Equal(DailyReward.DailyRewardType.Money, first.dailyRewardType);
        // Read before the claim, so the payment is checked as a difference and does not depend on
        // the starting balance.
        ulong coins = Soft();
        var claimed = new List<int>();
        // The handler records the index of each day claimed, which shows the order as well as the
        // number of claims.
        DailyRewardPanel.onDailyRewardClaimed += claimed.Add;

        Click(panel.claimButton!.gameObject);
        Assert.Equal(new[] { 0 }, claimed);
        DailyRewardDisplay day1 = Days(panel).First();
        Assert.True(day1.unlocking && day1.unlockFx!.activeSelf, "the claimed day plays its effect");
        Steps.Until(host, "the claim effect ends", () => !day1.unlocking, 90);
        Assert.False(day1.unlockFx.activeSelf);
        Assert.Equal(coins + first.moneyGain, Soft());
        Assert.Equal("C" + new string('L', 13), States(panel));
        Assert.False(panel.claimButton.isInteractable, "one day earned, one claimed");
        var sent = Assert.Single(sink.events, e => e.name == DailyRewardPanel.ClaimedEvent);
        Assert.Equal(0, sent.parameters!["reward_index"]);
        Assert.Equal((int)first.dailyRewardRarity, sent.parameters["reward_rarity"]);
        Assert.Equal((int)first.dailyRewardType, sent.parameters["reward_type"]);
        // A second press with nothing left to claim: the list of claims must not grow.
        Click(panel.claimButton.gameObject);
        Assert.Equal(new[] { 0 }, claimed);
        // Quit runs once, in the first element, and its record is reused for the second. The
        // pattern matches whatever comes back, so the 0 is never chosen.
        Assert.Equal((1, 1), (Quit() is var day2 ? day2.dailyRewardAvailable : 0, day2.nextDailyReward));

        // Two days later: two more are banked and claimed in order; day 3 is the outfit item.
        m_clock.Advance(TimeSpan.FromDays(2));
        Launch();
        UntilPlayerPlaced();
        panel = UntilDailyPanel();
        // Subscribed again because this is a new run. The check for 0, 1, 2 below also shows that
        // the earlier subscription is gone, as a surviving one would record the later days twice.
        DailyRewardPanel.onDailyRewardClaimed += claimed.Add;
        // One day earned earlier plus two now makes 3, of which 1 is claimed: one C, two O and 14
        // - 3 = 11 L.
        Assert.Equal("COO" + new string('L', 11), States(panel));
        Assert.Equal("Rewards to claim : 2", Plain(panel.availableText));
        Assert.True(Days(panel).ElementAt(1).highlight!.activeSelf, "day 2 is the next");
        Click(panel.claimButton!.gameObject);
        Click(panel.claimButton.gameObject);
        Assert.Equal(new[] { 0, 1, 2 }, claimed);
        Assert.Equal("CCC" + new string('L', 11), States(panel));
        UnlockableContent cap = datas.assets.dailyRewards[2].unlockableContent!;
        Assert.True(datas.IsContentUnlocked(cap), "the day-3 item is the player's");
        Click(panel.closeButton!.gameObject);
        UntilGamePanel();
        SavedDatas saved = Quit();
        Assert.Equal((3, 3), (saved.dailyRewardAvailable, saved.nextDailyReward));
    }

    /// <summary>A returning player's save with <paramref name="available"/> days earned and <paramref name="next"/> claimed.</summary>
    private void StartWith(int available, int next)
    {
        SavedDatas record = StartScene.ReturningSave();
        record.dailyRewardAvailable = available;
        record.nextDailyReward = next;
        // Written before the launch, since the save is read when the game starts.
        StartScene.WriteSave(record, dailyRewardDue: true);
        Launch();
        UntilPlayerPlaced();
    }

    [Theory]
    [InlineData(17, 5, "Days logged : 17", "Rewards to claim : 9")]   // only the days shown count as waiting
    [InlineData(3, 0, "Days logged : 3", "Rewards to claim : 3")]
    public void The_totals_count_every_day_earned_and_the_waiting_ones_only_up_to_the_last_day_shown(int available, int next, string total, string waiting)
    {
        StartWith(available, next);
        DailyRewardPanel panel = UntilDailyPanel();
        Assert.Equal(total, Plain(panel.claimedText));
        Assert.Equal(waiting, Plain(panel.availableText));
        // With 17 earned and 5 claimed, the shown days cap the first number at 14: five C, 14 - 5
        // = 9 O and no L. With 3 earned and none claimed there are three O and eleven L.
        int unlocked = Math.Min(available, panel.dayCount);
        Assert.Equal(new string('C', next) + new string('O', unlocked - next) + new string('L', panel.dayCount - unlocked), States(panel));
        Assert.True(panel.claimButton!.isInteractable);
    }

    [Fact]
    public void A_coin_day_shows_more_coins_once_the_best_Mimlet_has_levelled_up()
    {
        StartWith(3, 0);
        DailyRewardPanel panel = UntilDailyPanel();
        DailyRewardDisplay day = Days(panel).First();
        DailyReward reward = day.dailyReward!;
        string before = day.valueText!.text;
        Assert.Equal(MathHelper.ConvertToEngineeringNotation(reward.moneyGain, 3, 2), before);
        // Kept as a number because the same reward object is read again after the level changes.
        ulong gainBefore = reward.moneyGain;

        // Raising the level does not by itself prove that the cell changes, so Init is called to
        // draw the calendar again before its text is compared.
        datas.highestMimletLevel += 10;
        panel.Init();
        Assert.True(reward.moneyGain > gainBefore, "the amount follows the best level");
        Assert.Equal(MathHelper.ConvertToEngineeringNotation(reward.moneyGain, 3, 2), day.valueText.text);
        Assert.NotEqual(before, day.valueText.text);
        Assert.Equal("", Days(panel).ElementAt(2).valueText!.text);
    }

    [Fact]
    public void With_every_day_claimed_the_calendar_no_longer_opens_even_with_days_earned()
    {
        // Three days more are earned than the calendar holds, 17 against 14, and all 14 are
        // claimed, so nothing remains to show.
        StartWith(17, 14);
        UntilGamePanel();
        // Another second of play after the game panel is ready, so a calendar that opened late
        // would still be caught.
        host.StepFrames(60, Frame);
        Assert.False(ui.GetPanel<DailyRewardPanel>()!.gameObject.activeSelf);
    }

    [Fact]
    public void A_Mimlet_day_shows_the_last_form_and_its_claim_presents_the_first_form_at_level_1_as_a_capture()
    {
        // Counted from zero, so this is day 7. Starting with 7 earned and 6 claimed leaves it as
        // the only day that can be claimed.
        const int mimletDay = 6;
        StartWith(mimletDay + 1, mimletDay);
        DailyRewardPanel panel = UntilDailyPanel();
        DailyReward reward = datas.assets.dailyRewards[mimletDay];
        Assert.Equal(DailyReward.DailyRewardType.Mimlet, reward.dailyRewardType);
        MimletFamilyInfos family = reward.mimletFamilyInfos!;
        DailyRewardDisplay cell = Days(panel).ElementAt(mimletDay);
        // The cell advertises the last form of the family, while the claim further down grants the
        // first.
        Assert.Equal(family.familyMemberList[^1].mimletName, cell.captionText!.text);

        Click(panel.claimButton!.gameObject);
        CapturePopup capture = ui.GetPopup<CapturePopup>()!;
        Steps.Until(host, "the capture card shows the new Mimlet", () => capture.isActiveAndEnabled && capture.mimletCaptured != null, 120);
        Assert.Equal(family.familyMemberList[0], capture.mimletCaptured);
        Assert.Equal(1, capture.level);
        Assert.False(capture.wildCatch);
        Assert.True(datas.mimletFamilyDictionary.ContainsKey(family.index), "the family joined the collection");
    }
}
