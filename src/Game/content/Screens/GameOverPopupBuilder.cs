/*
 * Two methods assemble popup object trees in code and hand the finished parts to a popup
 * component. Each takes a root and a canvas group from UIKit.PopupRoot, fills a card, and ends
 * with UIKit.AddPopup, whose callback stores the buttons on the component. That callback uses
 * buttons made earlier, so it has to come last. No state is kept between calls, and what a button
 * press does is left to the popup classes.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The game-over popup (a card over the dimmed world: title, a faded heart, revive by video and no thanks) and the
/// team-slot notice (a card with a line of help and a close button), in the 1080 × 1920 reference layout.
/// </summary>
public static class GameOverPopupBuilder
{
    public const string Title = "GAME OVER";
    public const string Message = "Your team is down!";
    public const string ReviveLabel = "REVIVE";
    public const string NoThanksLabel = "NO THANKS";
    /// <summary>
    /// Object names are kept apart from the labels, so the wording on a button can change without
    /// breaking code that finds it by name.
    /// </summary>
    public const string ReviveButtonName = "ReviveButton";
    public const string NoThanksButtonName = "NoThanksButton";
    public const string SlotTitle = "TEAM SLOTS";
    public const string SlotMessage = "Catch more Mimlets to open more team slots!";
    public const string SlotCloseLabel = "GOT IT!";
    public const string SlotCloseButtonName = "CloseButton";

    /// <summary>
    /// The children hang at fixed offsets from the card's top, middle or bottom, so a new height
    /// shifts the gaps between them. At 1100, the no thanks button spans 75 to 205 above the bottom
    /// edge and the revive button 245 to 415, which leaves 40 between the two.
    /// </summary>
    public static readonly Vector2 CardSize = new(900f, 1100f);

    public static GameOverPopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(GameOverPopup), parent);
        TarvoImage card = UIKit.Panel("Card", root, CardSize);
        Text title = UIKit.Label("Title", card.transform, Title, 96, Palette.ButtonRed);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(820f, 140f));
        Text message = UIKit.Label("Message", card.transform, Message, UIKit.BodySize, bold: false);
        UIBuilder.Place(message.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(820f, 90f));

        // The team's heart, faded: it fills again on the way back.
        TarvoImage heartBack = UIKit.Image("HeartShadow", card.transform, Palette.PanelShadow, Icons.Get(IconId.Circle));
        UIBuilder.Place(heartBack.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(380f, 380f));
        TarvoImage heart = UIKit.Image("Heart", card.transform, Palette.WithAlpha(Palette.HeartDark, 0.55f), Icons.Get(IconId.Heart));
        heart.preserveAspect = true;
        heart.raycastTarget = false;
        // Shares its centre with the disc behind it, 260 wide against 380, so both need the same
        // offset if one is moved.
        UIBuilder.Place(heart.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(260f, 260f));

        var reviveSize = new Vector2(560f, 170f);
        PushButton revive = UIKit.Button(ReviveButtonName, card.transform, ReviveLabel, Palette.ButtonGreen, reviveSize, 64);
        UIBuilder.Place(revive.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 330f), reviveSize);
        TarvoImage reviveIcon = UIKit.Image("Icon", revive.transform, Color.white, Icons.Get(IconId.Heart));
        reviveIcon.preserveAspect = true;
        reviveIcon.raycastTarget = false;
        UIBuilder.Place(reviveIcon.rectTransform, new Vector2(0f, 0.5f), new Vector2(80f, 8f), new Vector2(90f, 90f));
        revive.icons = new Engine.UI.Image[] { reviveIcon };
        // Runs once the icon is in place and listed, so that the refresh can take it into account;
        // the action buttons of InteractPopupBuilder follow the same order.
        UIKit.RefreshVeil(revive);

        var noThanksSize = new Vector2(420f, 130f);
        PushButton noThanks = UIKit.Button(NoThanksButtonName, card.transform, NoThanksLabel, Palette.ButtonGrey, noThanksSize, 48);
        UIBuilder.Place(noThanks.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 140f), noThanksSize);

        return UIKit.AddPopup<GameOverPopup>(root, group, p =>
        {
            p.reviveButton = revive;
            p.noThanksButton = noThanks;
        });
    }

    public static TeamSlotUnlockPopup BuildTeamSlotUnlock(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(TeamSlotUnlockPopup), parent);
        TarvoImage card = UIKit.Panel("Card", root, new Vector2(860f, 620f));
        Text title = UIKit.Label("Title", card.transform, SlotTitle, UIKit.TitleSize);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(780f, 110f));
        TarvoImage icon = UIKit.Image("Lock", card.transform, Palette.Lock, Icons.Get(IconId.Lock));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        UIBuilder.Place(icon.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(110f, 110f));
        Text message = UIKit.Label("Message", card.transform, SlotMessage, UIKit.BodySize, bold: false);
        // The text box spans 280 to 420 below the card's top and the button begins at 430, so
        // longer help text needs a taller card.
        UIBuilder.Place(message.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(760f, 140f));
        var size = new Vector2(380f, 140f);
        PushButton close = UIKit.Button(SlotCloseButtonName, card.transform, SlotCloseLabel, Palette.ButtonBlue, size);
        UIBuilder.Place(close.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), size);
        return UIKit.AddPopup<TeamSlotUnlockPopup>(root, group, p => p.closeButton = close);
    }
}
