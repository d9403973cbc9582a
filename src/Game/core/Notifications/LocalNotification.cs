namespace Tarvo;

/// <summary>A notification to schedule on the device under the game's own identifier.</summary>
public sealed class LocalNotification
{
    /// <summary>The game's key, such as "H4Notif"; scheduling under a key replaces the one scheduled before.</summary>
    public string ID = "";
    public string title = "";
    /// <summary>Not filled and not used on this platform.</summary>
    public string iosSubTitle = "";
    public string content = "";
    /// <summary>Local date and time to fire at.</summary>
    public DateTime scheduledTime;
}
