/*
 * Builds one card that serves three kinds of gain and leaves the choice between them to
 * ItemUnlockPopup. Build makes three titles in one rectangle and three icon containers in another,
 * and hands both sets over as arrays in the same order: coins, content, item. One index therefore
 * has to mean the same kind in both. The amount, the description and the content and tool sprites
 * start empty and are left to be filled through the references set in the AddPopup callback.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The gain popup: a card with one title per layout, the icon area (coins with the amount, the content item's icon,
/// or a tool over its outline), the description and the claim button, in the 1080 × 1920 reference layout.
/// </summary>
public static class ItemUnlockPopupBuilder
{
    public const string SoftTitle = "COINS!";
    public const string ContentTitle = "NEW OUTFIT!";
    public const string ItemTitle = "NEW ITEM!";
    public const string ClaimButtonName = "ClaimButton";

    public static readonly Vector2 CardSize = new(860f, 1000f);

    public static ItemUnlockPopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(ItemUnlockPopup), parent);
        TarvoImage card = UIKit.Panel("Card", root, CardSize);

        RectTransform titleRect = UIKit.Rect("Title", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(800f, 130f));
        // In the order of the popup's layouts.
        string[] titleTexts = { SoftTitle, ContentTitle, ItemTitle };
        var titles = new GameObject[titleTexts.Length];
        for (int i = 0; i < titleTexts.Length; i++)
        {
            // The text also serves as the object's name, so rewording a title renames it. The
            // titles cover each other, and none is switched off here.
            Text title = UIKit.Label(titleTexts[i], titleRect, titleTexts[i], 84, Palette.ButtonOrange);
            UIBuilder.Stretch(title.rectTransform);
            titles[i] = title.gameObject;
        }

        RectTransform toolRect = UIKit.Rect("Icons", card.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(420f, 360f));
        // Glow behind whichever icon shows.
        TarvoImage glow = UIKit.Image("Glow", toolRect, Palette.WithAlpha(Palette.StarGold, 0.35f), Icons.Get(IconId.Circle));
        glow.raycastTarget = false;
        UIBuilder.Place(glow.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(380f, 380f));

        RectTransform soft = UIKit.Stretched("Soft", toolRect);
        // The coin's sprite is fixed, so its reference is dropped; the icons below start without a
        // sprite and are kept for the popup.
        Icon("Coin", soft, Icons.Get(IconId.Coin), new Vector2(0f, 40f), 220f);
        Text money = UIKit.OutlinedLabel("Money", soft, "", 80);
        UIBuilder.Place(money.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(420f, 110f));

        RectTransform content = UIKit.Stretched("Content", toolRect);
        TarvoImage contentIcon = Icon("ContentIcon", content, null, Vector2.zero, 300f);

        RectTransform item = UIKit.Stretched("Item", toolRect);
        // A size of 300 against the tool's 270 leaves a rim of 15 on each side for sprites of the
        // same shape. It is made before the tool so that it lies behind it.
        TarvoImage outline = Icon("ToolOutline", item, null, Vector2.zero, 300f);
        outline.color = Palette.PanelOutline;
        TarvoImage tool = Icon("Tool", item, null, Vector2.zero, 270f);

        Text desc = UIKit.Label("Description", card.transform, "", UIKit.BodySize, bold: false);
        // Measured from the card's middle, the icon area ends at -90, this text spans -110 to -230
        // and the claim button starts at -270, so there is little room for it to grow.
        UIBuilder.Place(desc.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(780f, 120f));

        var size = new Vector2(460f, 160f);
        PushButton claim = UIKit.Button(ClaimButtonName, card.transform, ItemUnlockPopup.ClaimText, Palette.ButtonGreen, size, 60);
        UIBuilder.Place(claim.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 150f), size);

        return UIKit.AddPopup<ItemUnlockPopup>(root, group, p =>
        {
            p.titleRectTransform = titleRect;
            p.toolRectTransform = toolRect;
            p.titleGOArray = titles;
            p.descriptionText = desc;
            p.moneyText = money;
            p.unlockableContentIcon = contentIcon;
            p.toolIcon = tool;
            p.toolOutlineIcon = outline;
            p.iconContainerGOArray = new[] { soft.gameObject, content.gameObject, item.gameObject };
            p.closeBtnRectTransform = claim.rectTransform;
            p.closeButton = claim;
        });
    }

    /// <summary>
    /// The offset counts from the parent's middle, and the size is a square the sprite is fitted
    /// into without distortion.
    /// </summary>
    private static TarvoImage Icon(string name, Transform parent, Sprite? sprite, Vector2 at, float size)
    {
        TarvoImage icon = UIKit.Image(name, parent, Color.white, sprite);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        UIBuilder.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
        return icon;
    }
}
