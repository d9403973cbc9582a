using System.Collections;

namespace Tarvo;

/// <summary>
/// The platform side of local notifications. The notification manager runs <see cref="Init"/> as a routine and then
/// hands it notifications; the device identifier of each one scheduled is kept in the saved
/// <c>localNotifications</c> under the game's key, so a later run can cancel or replace it.
/// </summary>
public abstract class ALocalNotificationSystem
{
    /// <summary>Gets the platform ready; the manager carries on when the routine ends.</summary>
    public abstract IEnumerator Init();

    public abstract bool AuthorizationGranted();

    /// <summary>Replaces any notification under the same key and stores the new device identifier.</summary>
    public abstract void ScheduleNotification(LocalNotification notification);

    /// <summary>Forgets the stored identifier of <paramref name="ID"/>; platforms cancel the device notification first.</summary>
    public virtual void CancelNotification(string ID)
    {
        if (ApplicationManager.exist) ApplicationManager.datas.localNotifications.Remove(ID);
    }

    /// <summary>The key of the notification that opened the application, or none.</summary>
    public abstract string? CheckWasOpenFromNotification();
}
