using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>The screens of the rewards around the player: the boost popup, the offer popup, the gain and offline-earning popups.</summary>
public static class RewardScreensBuilder
{
    public static AUIPopup[] BuildPopups(Transform popupLayer) => new AUIPopup[]
    {
        BoostPopupBuilder.Build(popupLayer),
        AdPopupBuilder.Build(popupLayer),
        ItemUnlockPopupBuilder.Build(popupLayer),
        OfflineEarningPopupBuilder.Build(popupLayer),
        OfflineEarningPopupBuilder.BuildNotification(popupLayer),
    };
}
