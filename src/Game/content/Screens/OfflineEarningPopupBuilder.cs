/*
 * Builds two popups along the same path: a popup root with its canvas group, a card, the texts and
 * buttons on it, and finally AddPopup, whose callback stores the controls in the popup's fields.
 * RewardScreensBuilder calls both methods when it fills its popup layer. Neither method attaches
 * click handlers; they only hand the buttons over.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The offline-earning popup (a card with the amount, a plain collect and a doubling by video) and the notification
/// question (a card with a line and yes or no), in the 1080 × 1920 reference layout.
/// </summary>
public static class OfflineEarningPopupBuilder
{
    /// <summary>
    /// The texts go to the labels exactly as written here, while the two button names become object
    /// names.
    /// </summary>
    public const string Title = "WELCOME BACK!";
    public const string Message = "Your Mimlets earned this while you were away:";
    public const string CollectLabel = "COLLECT";
    public const string DoubleLabel = "x2";
    public const string CollectButtonName = "CollectButton";
    public const string DoubleButtonName = "DoubleButton";
    public const string NotificationTitle = "NOTIFICATIONS";
    public const string NotificationMessage = "Be told when your earnings are waiting?";
    public const string AcceptLabel = "YES";
    public const string DeclineLabel = "NO";

    /// <summary>
    /// The height is nearly used up. The message ends 330 units below the top and the coin, placed
    /// from the centre, starts at 335, so a card shorter than 990 would make them overlap.
    /// </summary>
    public static readonly Vector2 CardSize = new(900f, 1000f);

    public static OfflineEarningPopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(OfflineEarningPopup), parent);
        TarvoImage card = UIKit.Panel("Card", root, CardSize);
        Text title = UIKit.Label("Title", card.transform, Title, 84, Palette.ButtonOrange);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(820f, 130f));
        Text message = UIKit.Label("Message", card.transform, Message, UIKit.BodySize, bold: false);
        UIBuilder.Place(message.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(800f, 140f));

        TarvoImage coin = UIKit.Image("Coin", card.transform, Color.white, Icons.Get(IconId.Coin));
        coin.preserveAspect = true;
        // The coin is decoration, so it lets pointer hits through to the card.
        coin.raycastTarget = false;
        UIBuilder.Place(coin.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(150f, 150f));
        // The amount starts empty because it is not known at build time; the popup receives this
        // label as coinGainText.
        Text gain = UIKit.OutlinedLabel("CoinGain", card.transform, "", 88);
        UIBuilder.Place(gain.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(780f, 110f));

        var doubleSize = new Vector2(560f, 170f);
        PushButton doubled = UIKit.Button(DoubleButtonName, card.transform, DoubleLabel, Palette.ButtonOrange, doubleSize, 64);
        // Only the doubling button carries this flag, as it is the one that costs a video; the
        // plain collect button stays unmarked.
        doubled.AdButton = true;
        UIBuilder.Place(doubled.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 270f), doubleSize);
        var collectSize = new Vector2(420f, 130f);
        PushButton collect = UIKit.Button(CollectButtonName, card.transform, CollectLabel, Palette.ButtonGreen, collectSize, 50);
        // Collect covers 45 to 175 units above the card's bottom and the doubling button 185 to
        // 355, so just 10 units lie between them.
        UIBuilder.Place(collect.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 110f), collectSize);

        return UIKit.AddPopup<OfflineEarningPopup>(root, group, p =>
        {
            p.coinGainText = gain;
            p.collectCoinsButton = collect;
            p.collectCoinsRewardButton = doubled;
        });
    }

    public static OfflineEarningNotificationPopup BuildNotification(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(OfflineEarningNotificationPopup), parent);
        TarvoImage card = UIKit.Panel("Card", root, new Vector2(860f, 620f));
        Text title = UIKit.Label("Title", card.transform, NotificationTitle, UIKit.TitleSize);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(780f, 110f));
        Text message = UIKit.Label("Message", card.transform, NotificationMessage, UIKit.BodySize, bold: false);
        UIBuilder.Place(message.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(760f, 160f));
        // Both buttons share one size, and their centres sit 180 units either side of the middle.
        // At 320 wide each, they leave a gap of 40 between them and 90 to the card's edges.
        var size = new Vector2(320f, 140f);
        PushButton accept = UIKit.Button("AcceptButton", card.transform, AcceptLabel, Palette.ButtonGreen, size);
        UIBuilder.Place(accept.rectTransform, new Vector2(0.5f, 0f), new Vector2(180f, 120f), size);
        PushButton decline = UIKit.Button("DeclineButton", card.transform, DeclineLabel, Palette.ButtonGrey, size);
        UIBuilder.Place(decline.rectTransform, new Vector2(0.5f, 0f), new Vector2(-180f, 120f), size);
        return UIKit.AddPopup<OfflineEarningNotificationPopup>(root, group, p =>
        {
            // The two fields decide which answer a button gives, so swapping them would reverse
            // yes and no without any visible change.
            p.confirmButton = accept;
            p.declineButton = decline;
        });
    }
}
