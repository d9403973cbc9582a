/*
 * Runs BuffManager, its heads-up row and the currency code together over a real game start. Open
 * puts saved buffs into the game record, subscribes to the three static buff events and starts the
 * scene; the tests then grant buffs, advance frames and compare the record, the recorded events
 * and the displays. Buffs live in the list of datas.currentBuffs, which manager, save file and
 * currency code share. A buff therefore has effects outside the manager, and several tests look at
 * the moments just before and after it is removed.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;

namespace Tarvo.Tests.core.Buffs;

/// <summary>The buff manager and the heads-up row it drives, in a main scene of their own over the real start-up.</summary>
public sealed class BuffManagerTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Keeps the notices in the order they came, so a test can check sequence and number; xUnit
    /// creates a new instance per test, so it starts empty.
    /// </summary>
    private readonly List<string> m_events = new();
    private BuffDisplayRow m_row = null!;

    private static GameDatas datas => ApplicationManager.datas;
    private static BuffManager manager => BuffManager.Instance!;

    /// <summary>Starts the game with <paramref name="saved"/> in the record as if loaded, then the manager and the row.</summary>
    private void Open(params Buff[] saved)
    {
        StartScene.StartWithMainScene(host, () =>
        {
            new GameObject(nameof(BuffManager)).AddComponent<BuffManager>();
            m_row = BuffRow.Build();
        }, () =>
        {
            // The list is emptied first so that it holds just the buffs of the test. Subscribing
            // here, ahead of the manager's first frame, is what lets the start notice of a saved
            // buff be recorded.
            datas.currentBuffs.Clear();
            foreach (Buff buff in saved) datas.currentBuffs.Add(buff);
            BuffManager.onBuffStart += (type, isNew) => m_events.Add($"start {type} {isNew}");
            BuffManager.onBuffUpdate += (type, _) => m_events.Add($"update {type}");
            BuffManager.onBuffEnd += type => m_events.Add($"end {type}");
        });
    }

    private BuffDisplay Display(BuffType type) => m_row.GetBuffDisplay(type)!;
    /// <summary>
    /// Searches inactive children too, since a hidden display still has its fill image. Single
    /// throws unless exactly one image has that name.
    /// </summary>
    private float Fill(BuffType type) => Display(type).GetComponentsInChildren<Engine.UI.Image>(true).Single(i => i.name == "Fill").fillAmount;

    [Fact]
    public void Two_additive_grants_leave_240_seconds_over_a_total_of_120_and_every_grant_after_the_first_is_an_update()
    {
        Open();
        manager.AddBuff(BuffType.Money, 120f, 120f, BuffManager.BuffMode.Additive);
        manager.AddBuff(BuffType.Money, 120f, 120f, BuffManager.BuffMode.Additive);
        host.StepFrames(1, Frame);

        Buff buff = BuffManager.GetBuffOfType(BuffType.Money)!;
        // One frame has run, taking about 0.017 s, hence the tolerance. The granted duration of
        // 240 does not run down and is compared exactly.
        Assert.Equal(240f, buff.remaingDuration, 0.05f);
        Assert.Equal(240f, buff.duration);
        Assert.Equal(120f, buff.totalDuration);
        Assert.Single(datas.currentBuffs);
        Assert.Equal(new[] { "start Money True", "update Money" }, m_events);
        Assert.True(Display(BuffType.Money).gameObject.activeSelf);
        // The fill is remaining time over total, here 240 / 120, and is held at 1.
        Assert.Equal(1f, Fill(BuffType.Money));
    }

    [Fact]
    public void A_set_grant_on_200_seconds_left_leaves_120_and_the_task_speed_notice_grants_through_the_manager()
    {
        // The first number is the time left, 200 s, and the second the total of 120 s.
        Open(new Buff(200f, 120f, BuffType.Task));
        host.StepFrames(1, Frame);

        TaskAndRewardNotices.RaiseTaskSpeedBuffGranted(BuffType.Task, 120f, 120f, BuffManager.BuffMode.Set);

        Buff buff = BuffManager.GetBuffOfType(BuffType.Task)!;
        // Set replaces the time left, where adding would give about 320. No frame runs after the
        // grant, so the value is exact.
        Assert.Equal(120f, buff.remaingDuration);
        Assert.Equal(120f, buff.totalDuration);
        Assert.Contains("update Task", m_events);
    }

    [Fact]
    public void A_buff_with_a_hundredth_of_a_second_left_ends_on_the_next_frame_once_and_its_display_shrinks_away()
    {
        Open();
        host.StepFrames(1, Frame);
        // Less than one frame of 1/60 s, about 0.0167 s, so the next step uses it up.
        manager.AddBuff(BuffType.Money, 0.01f, 120f, BuffManager.BuffMode.Set);
        Assert.True(Display(BuffType.Money).gameObject.activeSelf);

        host.StepFrames(1, Frame);
        Assert.False(BuffManager.HasBuffOfType(BuffType.Money));
        Assert.Empty(datas.currentBuffs);
        // The buff is gone at once but its display takes a while to shrink, so hiding is waited
        // for. The end notice is counted after that wait to catch a repeated one.
        Steps.Until(host, "the money display hides", () => !Display(BuffType.Money).gameObject.activeSelf, 30);

        Assert.Equal(1, m_events.Count(e => e == "end Money"));
    }

    [Fact]
    public void A_saved_running_buff_shows_its_display_at_the_end_of_the_first_frame_without_an_update()
    {
        Open(new Buff(120f, 120f, BuffType.Task) { remaingDuration = 60f });
        host.StepFrames(2, Frame);

        // False marks a buff that was resumed from the record and not newly granted.
        Assert.Equal(new[] { "start Task False" }, m_events);
        Assert.True(Display(BuffType.Task).gameObject.activeSelf);
        Assert.False(Display(BuffType.Money).gameObject.activeSelf);
        Assert.Equal(0.5f, Fill(BuffType.Task), 0.01f);
    }

    [Fact]
    public void Buffs_run_down_on_game_time_only_and_an_unlimited_buff_never_runs_down_or_changes()
    {
        Open(new Buff(10f, 10f, BuffType.Money), new Buff(5f, 5f, BuffType.Task) { unlockUnlimited = true });
        host.StepFrames(1, Frame);
        float before = BuffManager.GetBuffOfType(BuffType.Money)!.remaingDuration;

        Time.timeScale = 0f;
        // Sixty frames are one second of host time, enough for a buff running on unscaled time to
        // show a clear loss.
        host.StepFrames(60, Frame);
        Assert.Equal(before, BuffManager.GetBuffOfType(BuffType.Money)!.remaingDuration);

        Time.timeScale = 1f;
        host.RunFor(1f, Frame);
        Assert.Equal(before - 1f, BuffManager.GetBuffOfType(BuffType.Money)!.remaingDuration, 0.05f);

        // The grant leaves the unlimited buff's time at 5 s but still raises the update notice.
        // The 10 s run that follows is twice that time, so a buff that ran down would have ended.
        manager.AddBuff(BuffType.Task, 100f, 100f, BuffManager.BuffMode.Additive);
        host.RunFor(10f, Frame);
        Buff unlimited = BuffManager.GetBuffOfType(BuffType.Task)!;
        Assert.Equal(5f, unlimited.remaingDuration);
        Assert.Contains("update Task", m_events);
    }

    [Fact]
    public void Running_buffs_are_kept_in_the_saved_record()
    {
        Open();
        manager.AddBuff(BuffType.Money, 120f, 120f, BuffManager.BuffMode.Additive);
        host.RunFor(1f, Frame);

        // Goes through the real file bytes and back, so the buff is checked as a later run would
        // load it. One second of play leaves about 119 of 120 s.
        Assert.True(SavedDatas.TryParse(SavedDatas.ToFileBytes(datas.savedDatas)!, out SavedDatas? record, out string error), error);
        Buff saved = record!.currentBuffs.Single();
        Assert.Equal(BuffType.Money, saved.buffType);
        Assert.Equal(119f, saved.remaingDuration, 0.1f);
    }

    // ----- The money buff in the currency operations -----

    [Fact]
    public void An_expired_money_buff_never_doubles_a_gain_even_while_it_is_being_removed()
    {
        Open();
        host.StepFrames(1, Frame);
        ulong start = datas.currencyDictionary[Currency.Type.Soft];
        manager.AddBuff(BuffType.Money, 0.01f, 120f, BuffManager.BuffMode.Set);
        // No frame has passed since the grant, so the buff still has its 0.01 s and the gain of
        // 100 counts as 200.
        ApplicationManager.AddCurrency(Currency.Type.Soft, 100, FeedbackFlags.None);
        Assert.Equal(start + 200, datas.currencyDictionary[Currency.Type.Soft]);

        // A gain made while the end notice runs: the buff is still in the list, with no time left.
        BuffManager.onBuffEnd += _ => ApplicationManager.AddCurrency(Currency.Type.Soft, 100, FeedbackFlags.None);
        host.StepFrames(1, Frame);
        // The gain from inside the end notice adds a plain 100 to the earlier 200. Doubling must
        // depend on the time left, because the buff being in the list would still give 400 here.
        Assert.Equal(start + 300, datas.currencyDictionary[Currency.Type.Soft]);

        ApplicationManager.AddCurrency(Currency.Type.Soft, 100, FeedbackFlags.None);
        Assert.Equal(start + 400, datas.currencyDictionary[Currency.Type.Soft]);
    }

    [Fact]
    public void A_money_buff_saved_with_no_time_left_does_not_double_and_is_removed_on_the_first_frame()
    {
        // A negative rest can reach the record when a frame takes more than the time left.
        Open(new Buff(120f, 120f, BuffType.Money) { remaingDuration = -0.5f });
        ulong start = datas.currencyDictionary[Currency.Type.Soft];

        // Made before the manager has had a frame to remove the buff, so the gain itself has to
        // disregard it.
        ApplicationManager.AddCurrency(Currency.Type.Soft, 100, FeedbackFlags.None);
        Assert.Equal(start + 100, datas.currencyDictionary[Currency.Type.Soft]);

        host.StepFrames(2, Frame);
        Assert.Empty(datas.currentBuffs);
        // An expired buff is dropped without being announced as resumed, so nothing reacts to it
        // as a running one.
        Assert.DoesNotContain("start Money False", m_events);
    }
}
