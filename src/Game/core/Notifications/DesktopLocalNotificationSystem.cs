using System.Collections;

namespace Tarvo;

/// <summary>
/// The desktop notification system: nothing is shown on the desktop. Each notification scheduled is kept, with the
/// identifier it was answered with, in <see cref="FileName"/> in the data folder, as a device keeps them across runs,
/// and logged. The file is read strictly; a damaged one is logged and read as empty.
/// </summary>
public sealed class DesktopLocalNotificationSystem : ALocalNotificationSystem
{
    public const string FileName = "notifications.json";

    /// <summary>One kept notification.</summary>
    [Serializable]
    public sealed class Scheduled
    {
        public int identifier;
        public string ID = "";
        public string title = "";
        public string content = "";
        /// <summary>Local fire time, "yyyy-MM-dd HH:mm:ss".</summary>
        public string time = "";
    }

    [Serializable]
    private sealed class Store
    {
        public int lastIdentifier;
        public List<Scheduled> scheduled = new();
    }

    private Store m_store = new();

    public static string path => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>The notifications waiting to fire, in the order they were scheduled.</summary>
    public IReadOnlyList<Scheduled> scheduled => m_store.scheduled;

    public override IEnumerator Init()
    {
        m_store = ReadStore();
        yield return null;
    }

    public override bool AuthorizationGranted() => true;

    public override void ScheduleNotification(LocalNotification notification)
    {
        CancelNotification(notification.ID);
        int identifier = m_store.lastIdentifier == int.MaxValue ? 1 : m_store.lastIdentifier + 1;
        m_store.lastIdentifier = identifier;
        var kept = new Scheduled
        {
            identifier = identifier,
            ID = notification.ID,
            title = notification.title,
            content = notification.content,
            time = notification.scheduledTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
        };
        m_store.scheduled.Add(kept);
        WriteStore();
        Debug.Log($"DesktopLocalNotificationSystem - {kept.ID} #{identifier} at {kept.time}: {kept.title}");
        if (ApplicationManager.exist) ApplicationManager.datas.localNotifications[notification.ID] = identifier;
    }

    public override void CancelNotification(string ID)
    {
        if (ApplicationManager.exist && ApplicationManager.datas.localNotifications.TryGetValue(ID, out int identifier)
            && m_store.scheduled.RemoveAll(s => s.identifier == identifier) > 0)
            WriteStore();
        base.CancelNotification(ID);
    }

    public override string? CheckWasOpenFromNotification() => null;

    private static Store ReadStore()
    {
        if (!Storage.Exists(path)) return new Store();
        string? text = Storage.ReadAllText(path);
        if (text is null) return new Store();
        var store = new Store();
        JsonResult result = JsonUtility.FromJsonOverwrite(text, store);
        if (result.ok && store.scheduled is not null) return store;
        Debug.LogWarning($"DesktopLocalNotificationSystem - {FileName} could not be read ({result.error}); starting empty");
        return new Store();
    }

    private void WriteStore()
    {
        if (!Storage.WriteAllTextAtomic(path, JsonUtility.ToJson(m_store, true)))
            Debug.LogWarning($"DesktopLocalNotificationSystem - could not write {FileName}");
    }
}
