using System.Collections;

namespace Tarvo;

/// <summary>
/// The main scene's notification scheduler. It brings the player back with three notifications 4 hours, 2 days and
/// 4 days after the latest start, rescheduled at every start so they only fire when the player stays away.
/// Notifications wait in a queue (the last queued goes first) while the platform side is not ready or the player has
/// switched notifications off, and are handed over when it can take them; a run that ends first loses its queue.
/// </summary>
public sealed class LocalNotificationManager : Singleton<LocalNotificationManager>
{
    public const string H4NotifID = "H4Notif";
    public const string D2NotifID = "D2Notif";
    public const string D4NotifID = "D4Notif";
    public const string TestNotifID = "TestNotif";
    public const string TestNotifTitle = "Hey Boss!";
    public const string TestNotifContent = "This is a test notification.";

    private static bool m_isInit;
    private static ALocalNotificationSystem? m_localNotificationSystem;
    private static readonly Stack<LocalNotification> m_queuedNotifications = new();
    private static bool m_openFromNotifWasChecked;
    private static string? m_openFromNotifID;
    private static bool h4NotifPlanned;
    private static bool d2NotifPlanned;
    private static bool d4NotifPlanned;

    /// <summary>The platform side, once created.</summary>
    public static ALocalNotificationSystem? notificationSystem => m_localNotificationSystem;

    public static bool isInit => m_isInit;

    /// <summary>Notifications waiting for the platform side or for the player's setting.</summary>
    public static int queuedCount => m_queuedNotifications.Count;

    protected override void Start()
    {
        GameDatas.onNotificationSettingUpdated += OnNotificationSettingChanged;
        if (GameConfig.isInitialized) CreateNotificationSystem();
        else GameConfig.onInitialized += CreateNotificationSystem;
    }

    protected override void OnDestroy()
    {
        GameConfig.onInitialized -= CreateNotificationSystem;
        GameDatas.onNotificationSettingUpdated -= OnNotificationSettingChanged;
    }

    /// <summary>Builds a notification from its parts (the subtitle is dropped) and schedules it.</summary>
    public static void ScheduleNotification(string ID, string title, string iosSubtitle, string content, DateTime time) =>
        ScheduleNotification(new LocalNotification { ID = ID, title = title, content = content, scheduledTime = time });

    /// <summary>
    /// A notification for a time already past is dropped; otherwise it goes to the platform when it can take it, else
    /// onto the queue (once).
    /// </summary>
    public static void ScheduleNotification(LocalNotification notification)
    {
        if (notification.scheduledTime < EngineClock.LocalNow) return;
        if (CanSchedule()) Platform(s => s.ScheduleNotification(notification));
        else if (!m_queuedNotifications.Contains(notification)) m_queuedNotifications.Push(notification);
    }

    public static void CancelNotification(string ID)
    {
        if (m_localNotificationSystem is not null) Platform(s => s.CancelNotification(ID));
        else if (ApplicationManager.exist) ApplicationManager.datas.localNotifications.Remove(ID);
    }

    /// <summary>The saved setting changed: switched on, the queue goes out; switched off, everything scheduled is cancelled.</summary>
    public static void OnNotificationSettingChanged()
    {
        if (!ApplicationManager.exist) return;
        GameDatas datas = ApplicationManager.datas;
        if (datas.enableNotifications)
        {
            CheckWasOpenFromNotification();
            RegisterQueuedNotifications();
            return;
        }
        GameDatas.LocalNotifications scheduled = datas.localNotifications;
        while (scheduled.Count > 0)
        {
            string ID = scheduled.Keys.First();
            CancelNotification(ID);
            // A platform that failed to forget the key must not keep this loop going.
            scheduled.Remove(ID);
        }
    }

    /// <summary>Asks the platform once per run which notification opened the application.</summary>
    public static string? CheckWasOpenFromNotification()
    {
        if (m_openFromNotifWasChecked || m_localNotificationSystem is null) return m_openFromNotifID;
        m_openFromNotifWasChecked = true;
        try { m_openFromNotifID = m_localNotificationSystem.CheckWasOpenFromNotification(); }
        catch (Exception e) { Debug.LogException(e, "LocalNotificationManager - launch notification"); }
        return m_openFromNotifID;
    }

    public static void PrepareH4Notif() => Prepare(ref h4NotifPlanned, H4NotifID, "H4", TimeSpan.FromHours(4));
    public static void PrepareD2Notif() => Prepare(ref d2NotifPlanned, D2NotifID, "D2", TimeSpan.FromDays(2));
    public static void PrepareD4Notif() => Prepare(ref d4NotifPlanned, D4NotifID, "D4", TimeSpan.FromDays(4));

    public static void PrepareConnectNotif()
    {
        PrepareH4Notif();
        PrepareD2Notif();
        PrepareD4Notif();
    }

    public static void CancelH4Notif() { h4NotifPlanned = false; CancelNotification(H4NotifID); }
    public static void CancelD2Notif() { d2NotifPlanned = false; CancelNotification(D2NotifID); }
    public static void CancelD4Notif() { d4NotifPlanned = false; CancelNotification(D4NotifID); }

    /// <summary>The game panel's test button: a notification 20 seconds from now.</summary>
    public static void ScheduleTestNotification() =>
        ScheduleNotification(TestNotifID, TestNotifTitle, "", TestNotifContent, EngineClock.LocalNow.AddSeconds(20));

    private void CreateNotificationSystem()
    {
        GameConfig.onInitialized -= CreateNotificationSystem;
        try { m_localNotificationSystem = PlatformServices.createNotificationSystem(); }
        catch (Exception e)
        {
            Debug.LogException(e, "LocalNotificationManager - notification system");
            return;
        }
        StartCoroutine(InitRoutine(m_localNotificationSystem));
    }

    private static IEnumerator InitRoutine(ALocalNotificationSystem system)
    {
        yield return system.Init();
        OnInitDone();
    }

    private static void OnInitDone()
    {
        m_isInit = true;
        CheckWasOpenFromNotification();
        RegisterQueuedNotifications();
        PrepareConnectNotif();
    }

    private static bool CanSchedule()
    {
        if (!m_isInit || m_localNotificationSystem is null || !ApplicationManager.exist) return false;
        if (!ApplicationManager.datas.enableNotifications) return false;
        try { return m_localNotificationSystem.AuthorizationGranted(); }
        catch (Exception e) { Debug.LogException(e, "LocalNotificationManager - authorisation"); return false; }
    }

    private static void RegisterQueuedNotifications()
    {
        if (!CanSchedule()) return;
        while (m_queuedNotifications.Count > 0)
        {
            LocalNotification notification = m_queuedNotifications.Pop();
            Platform(s => s.ScheduleNotification(notification));
        }
    }

    /// <summary>Schedules the re-engagement notification once per run, in the current language.</summary>
    private static void Prepare(ref bool planned, string ID, string termPrefix, TimeSpan delay)
    {
        if (planned) return;
        planned = true;
        ScheduleNotification(ID, LocalizationManager.GetTranslation(termPrefix + "NotificationTitle"), "",
            LocalizationManager.GetTranslation(termPrefix + "NotificationContent"), EngineClock.LocalNow + delay);
    }

    private static void Platform(Action<ALocalNotificationSystem> call)
    {
        if (m_localNotificationSystem is null) return;
        try { call(m_localNotificationSystem); }
        catch (Exception e) { Debug.LogException(e, "LocalNotificationManager - notification system"); }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        m_isInit = false;
        m_localNotificationSystem = null;
        m_queuedNotifications.Clear();
        m_openFromNotifWasChecked = false;
        m_openFromNotifID = null;
        h4NotifPlanned = false;
        d2NotifPlanned = false;
        d4NotifPlanned = false;
    }
}
