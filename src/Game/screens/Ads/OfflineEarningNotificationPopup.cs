using Tarvo.UI;

namespace Tarvo;

/// <summary>A plain question about the offline-earning notification; accepting reports the answer and closes it.</summary>
public sealed class OfflineEarningNotificationPopup : AConfirmPopup
{
    public override void OnAcceptButtonPressed()
    {
        base.OnAcceptButtonPressed();
        if (UIManager is { } ui) ui.ClosePopup(GetType(), 0f, false);
        else Close(0f, false);
    }
}
