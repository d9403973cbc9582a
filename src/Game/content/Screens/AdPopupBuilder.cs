/*
 * Lays out the offer popup on a card and leaves its behaviour to AdPopup, which receives the parts
 * through the AddPopup callback at the end. The accept buttons share one position and nothing here
 * hides any of them, so picking the one to show falls to the popup. The description and the button
 * labels start empty and need filling too. Some parts hang from the card's top, others from its
 * middle or bottom, so a new card height shifts them against one another.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The offer popup: a card with a title, a pile of coins, the offer's description, the three accept buttons stacked
/// in one place (one shows at a time, each with the reward's icon) and the late decline below, in the 1080 × 1920
/// reference layout.
/// </summary>
public static class AdPopupBuilder
{
    public const string Title = "SPECIAL OFFER";
    public const string VideoBadge = "AD";
    public const string InterButtonName = "InterButton";
    public const string RewardedButtonName = "RewardedButton";
    public const string FreeButtonName = "FreeButton";
    public const string NoThanksButtonName = "NoThanksButton";

    public static readonly Vector2 CardSize = new(900f, 1000f);
    public static readonly Vector2 AcceptSize = new(560f, 170f);

    public static AdPopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(AdPopup), parent);
        // Takes the first child PopupRoot made, so there must be one. Reading it before the card
        // is added keeps the card from being picked up in its place.
        GameObject modal = root.GetChild(0).gameObject;
        TarvoImage card = UIKit.Panel("Card", root, CardSize);
        Text title = UIKit.Label("Title", card.transform, Title, 84, Palette.ButtonOrange);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(820f, 130f));

        // A little pile of coins: what the offer is about.
        RectTransform pile = UIKit.Rect("Coins", card.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(360f, 300f));
        // The largest coin comes last, so it draws in front of the other two. The pile just fits
        // its 360 × 300 box: a side coin reaches 90 + 85 = 175 of 180 sideways, the top one 40 +
        // 105 = 145 of 150 upwards.
        foreach ((Vector2 at, float size) in new[] { (new Vector2(-90f, -50f), 170f), (new Vector2(90f, -50f), 170f), (new Vector2(0f, 40f), 210f) })
        {
            TarvoImage coin = UIKit.Image("Coin", pile, Color.white, Icons.Get(IconId.Coin));
            coin.preserveAspect = true;
            coin.raycastTarget = false;
            UIBuilder.Place(coin.rectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
        }

        Text desc = UIKit.Label("Description", card.transform, "", UIKit.BodySize, bold: false);
        UIBuilder.Place(desc.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(780f, 100f));

        // Measured from the card's bottom edge. The button spans 215 to 385, between the decline's
        // top at 180 and the description's lower edge at 410.
        var acceptAt = new Vector2(0f, 300f);
        PushButton inter = AcceptButton(InterButtonName, card.transform, Palette.ButtonBlue, acceptAt);
        PushButton rewarded = AcceptButton(RewardedButtonName, card.transform, Palette.ButtonOrange, acceptAt);
        rewarded.AdButton = true;
        // A child of the rewarded button, so it appears and disappears with it; its box sticks out
        // 20 pixels above the button's top edge.
        Text badge = UIKit.OutlinedLabel("VideoBadge", rewarded.transform, VideoBadge, 40);
        UIBuilder.Place(badge.rectTransform, new Vector2(1f, 1f), new Vector2(-50f, -10f), new Vector2(100f, 60f));
        PushButton free = AcceptButton(FreeButtonName, card.transform, Palette.ButtonGreen, acceptAt);

        var noThanksSize = new Vector2(420f, 120f);
        PushButton noThanks = UIKit.Button(NoThanksButtonName, card.transform, "", Palette.ButtonGrey, noThanksSize, 46);
        UIBuilder.Place(noThanks.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), noThanksSize);
        // A group of its own lets the decline be faded or made untouchable apart from the rest of
        // the popup.
        CanvasGroup noThanksGroup = noThanks.gameObject.AddComponent<CanvasGroup>();

        return UIKit.AddPopup<AdPopup>(root, group, p =>
        {
            p.modal = modal;
            p.descText = desc;
            p.interBtn = inter;
            p.rewardedBtn = rewarded;
            p.fakeRvBtn = free;
            p.noThanksBtn = noThanks;
            p.noThanksGroup = noThanksGroup;
        });
    }

    /// <summary>An accept button: the amount (or the offer's text) beside the reward's icon.</summary>
    private static PushButton AcceptButton(string name, Transform card, Color color, Vector2 at)
    {
        PushButton button = UIKit.Button(name, card, "", color, AcceptSize, 64);
        UIBuilder.Place(button.rectTransform, new Vector2(0.5f, 0f), at, AcceptSize);
        TarvoImage icon = UIKit.Image("Icon", button.transform, Color.white, Icons.Get(IconId.Coin));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        UIBuilder.Place(icon.rectTransform, new Vector2(0f, 0.5f), new Vector2(90f, 8f), new Vector2(100f, 100f));
        // The popup is handed only the buttons, so this list is how code holding a button reaches
        // its icon.
        button.icons = new Engine.UI.Image[] { icon };
        UIKit.RefreshVeil(button);
        return button;
    }
}
