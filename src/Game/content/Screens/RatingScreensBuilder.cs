using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class RatingScreensBuilder
{
    public static RateMePopup BuildRateMe(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(RateMePopup), parent);
        var (_, close) = MenuScreensBuilder.TitledCard(root, "RATE US", new Vector2(860f, 700f));
        RateMePopup popup = UIKit.AddPopup<RateMePopup>(root, group, _ => { });
        close.onClick += () => popup.Close(0f, true);
        return popup;
    }

    public static RatingPopup BuildRating(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(RatingPopup), parent);
        var (_, close) = MenuScreensBuilder.TitledCard(root, "DO YOU LIKE THE GAME?", new Vector2(860f, 700f));
        RatingPopup popup = UIKit.AddPopup<RatingPopup>(root, group, _ => { });
        close.onClick += () => popup.Close(0f, false);
        return popup;
    }

    public static NetworkAlertPopup BuildNetworkAlert(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(NetworkAlertPopup), parent);
        var (_, close) = MenuScreensBuilder.TitledCard(root, "NO CONNECTION", new Vector2(860f, 700f));
        return UIKit.AddPopup<NetworkAlertPopup>(root, group, p => p.closeButton = close);
    }
}
