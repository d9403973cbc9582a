/*
 * Follows scheduled notifications through starts, restarts and the on/off setting, using the
 * desktop notification system and a clock moved by hand. StartGame runs the application up to the
 * point where the notification manager is ready, which is when the three reminders are placed.
 * Restart ends that run, clears the engine's static state and moves the clock on, but does not
 * start anew, so StartGame must follow it. Both runs share one data folder, through which
 * identifiers pass from the first to the second.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.Notifications;

public sealed class LocalNotificationTests : HeadlessTest
{
    private static readonly DateTime Start = new(2025, 6, 2, 8, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Local time differs from UTC, so a mix-up of the two shows as a two-hour error: the clock
    /// starts at 08:00 UTC and 10:00 local, which puts the four-hour reminder at 14:00.
    /// </summary>
    private static readonly TimeSpan LocalOffset = TimeSpan.FromHours(2);

    private readonly ManualClock m_clock = new(Start, LocalOffset);

    private DateTime localNow => m_clock.LocalNow;

    /// <summary>The application manager over the saved data, then a main scene holding only a notification manager; steps until that manager is ready.</summary>
    private void StartGame()
    {
        CreateHost(new EngineOptions { Clock = m_clock });
        StartScene.Register(new StepLog(), buildMainScene: () => new GameObject(nameof(LocalNotificationManager)).AddComponent<LocalNotificationManager>());
        StartScene.Start(host);
        SceneManager.LoadScene(GameScenes.MainScene);
        Steps.Until(host, "the notification system gets ready", () => LocalNotificationManager.isInit, 30);
    }

    /// <summary>
    /// Quits first so that the run can save, then resets. The data path is set again after the
    /// reset, so the next start finds the files of the previous run.
    /// </summary>
    private void Restart(TimeSpan later)
    {
        host.RunQuit();
        EngineHost.ResetAll();
        Debug.ConsoleSink = null;
        Application.persistentDataPath = dataPath;
        m_clock.Advance(later);
    }

    /// <summary>
    /// Looked up on each use, because a restart brings a new manager and a held reference would
    /// belong to the old run.
    /// </summary>
    private static DesktopLocalNotificationSystem system => (DesktopLocalNotificationSystem)LocalNotificationManager.notificationSystem!;

    /// <summary>
    /// Scheduled times are stored as text, so expected ones are written in the same format,
    /// independent of the machine's culture.
    /// </summary>
    private static string Time(DateTime local) => local.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_first_start_schedules_the_three_reminders_and_saves_their_identifiers()
    {
        StartGame();

        Assert.Equal(new[] { "H4Notif", "D2Notif", "D4Notif" }, system.scheduled.Select(s => s.ID));
        Assert.Equal(new[] { Time(localNow.AddHours(4)), Time(localNow.AddDays(2)), Time(localNow.AddDays(4)) }, system.scheduled.Select(s => s.time));
        Assert.Equal(new[] { "Your Mimlets miss you!", "A reward is waiting", "The island grew wild" }, system.scheduled.Select(s => s.title));
        Assert.Equal("Wild Mimlets roam the meadow.", system.scheduled[0].content);
        GameDatas.LocalNotifications saved = ApplicationManager.datas.localNotifications;
        // The saved data must map every scheduled ID to its identifier, as a later run needs them
        // to cancel the old reminders.
        Assert.Equal(system.scheduled.ToDictionary(s => s.ID, s => s.identifier), saved.Keys.ToDictionary(k => k, k => saved[k]));
    }

    [Fact]
    public void A_second_start_an_hour_later_replaces_the_three_reminders()
    {
        StartGame();
        // Copied into an array before the restart, while the first system can still be read.
        int[] firstIdentifiers = system.scheduled.Select(s => s.identifier).ToArray();
        Restart(TimeSpan.FromHours(1));

        StartGame();

        Assert.Equal(3, system.scheduled.Count);
        Assert.Equal(new[] { Time(localNow.AddHours(4)), Time(localNow.AddDays(2)), Time(localNow.AddDays(4)) }, system.scheduled.Select(s => s.time));
        // Three entries alone could be the old ones left in place; sharing no identifier with the
        // first run shows that they were replaced.
        Assert.Empty(system.scheduled.Select(s => s.identifier).Intersect(firstIdentifiers));
        GameDatas.LocalNotifications saved = ApplicationManager.datas.localNotifications;
        Assert.Equal(3, saved.Count);
        Assert.All(system.scheduled, s => Assert.Equal(s.identifier, saved[s.ID]));
        // The saved identifiers survive the run too.
        host.RunQuit();
        Assert.True(SavedDatas.TryRead(Path.Combine(dataPath, SavedDatas.FILENAME), out SavedDatas? record, out string error), error);
        Assert.Equal(3, record!.localNotifications.Count);
    }

    [Fact]
    public void Switching_notifications_off_cancels_everything_and_on_again_schedules_nothing_new()
    {
        StartGame();

        // The setter cancels and clears the saved identifiers at once, without a step.
        ApplicationManager.datas.enableNotifications = false;
        Assert.Empty(system.scheduled);
        Assert.Empty(ApplicationManager.datas.localNotifications);

        // A request made while notifications are off is queued. Switching them on sends the queue
        // and nothing else, so the three reminders do not return in this run.
        LocalNotificationManager.ScheduleTestNotification();
        Assert.Equal(1, LocalNotificationManager.queuedCount);
        ApplicationManager.datas.enableNotifications = true;

        Assert.Equal(new[] { "TestNotif" }, system.scheduled.Select(s => s.ID));
        Assert.Equal(Time(localNow.AddSeconds(20)), system.scheduled[0].time);
        Assert.Equal(0, LocalNotificationManager.queuedCount);
    }

    [Fact]
    public void A_notification_asked_for_before_the_system_is_ready_waits_and_one_in_the_past_is_dropped()
    {
        // No host exists yet, so the clock is set directly; otherwise the check for times in the
        // past would not use the test's time.
        EngineClock.source = m_clock;
        LocalNotificationManager.ScheduleNotification("Early", "t", "", "c", localNow.AddHours(1));
        LocalNotificationManager.ScheduleNotification("Late", "t", "", "c", localNow.AddMinutes(-1));
        Assert.Equal(1, LocalNotificationManager.queuedCount);

        StartGame();

        // The waiting request is sent ahead of the reminders, and the one a minute in the past was
        // already refused before it reached the queue.
        Assert.Equal(new[] { "Early", "H4Notif", "D2Notif", "D4Notif" }, system.scheduled.Select(s => s.ID));
    }

    [Fact]
    public void A_damaged_notification_file_is_read_as_empty()
    {
        // Valid JSON of the wrong shape: a number where the scheduled entries belong. The start
        // must go on with an empty schedule and warn.
        File.WriteAllText(Path.Combine(dataPath, DesktopLocalNotificationSystem.FileName), "{\"scheduled\": 12}");

        StartGame();

        Assert.Equal(3, system.scheduled.Count);
        Assert.Contains(log.warnings, w => w.Contains("notifications.json could not be read"));
    }
}
