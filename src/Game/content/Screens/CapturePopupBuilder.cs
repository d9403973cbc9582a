/*
 * Builds the popup for a captured Mimlet and the one for a found egg from the same set of helpers.
 * Card makes the panel, its inner window and the title; NameRow, Preview, Rarity and Stat fill the
 * card, and ButtonRow sets the buttons beneath it. Card has to run first, because the filling
 * helpers need the rect it returns as their parent. Each Build method ends by passing the
 * collected references to its popup's Author, and the texts and type icon that depend on the
 * creature are left blank until then.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The capture and egg-found cards over a dimmed screen: a title above a rounded card holding the name with the element
/// badge, the 3D preview, the rarity stars and (for a Mimlet) its level, health and attack, with the buttons below.
/// Sizes are in the canvas's 1080 × 1920 reference pixels, from the card's centre.
/// </summary>
public static class CapturePopupBuilder
{
    public const string CaptureTitle = "NEW MIMLET!";
    public const string EggTitle = "EGG FOUND!";
    public const string EggCloseLabel = "GOT IT!";

    /// <summary>
    /// Title and button row are computed from this size, but the card's contents use fixed offsets
    /// tuned to a half height of 590: the badge reaches up to 550 and the stats down to -550. A
    /// smaller height would push them over the edge.
    /// </summary>
    public static readonly Vector2 CardSize = new(880f, 1180f);
    public static readonly Vector2 CardPosition = new(0f, 80f);
    public static readonly Vector2 PreviewSize = new(720f, 720f);
    public static readonly Vector2 ButtonSize = new(400f, 160f);
    public const float ButtonSpacing = 40f;

    public static CapturePopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(CapturePopup), parent);
        RectTransform card = Card(root, CaptureTitle);
        var (name, icon) = NameRow(card);
        Text level = UIKit.Label("Level", card, "", 44, Palette.TextMuted);
        UIBuilder.Place(level.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 405f), new Vector2(600f, 60f));
        // Each popup passes its own slot constant, which keeps the capture preview and the egg
        // preview apart.
        MimletPreviewStage stage = Preview(card, new Vector2(0f, 20f), PreviewStageBuilder.CaptureSlot);
        // Sits 40 higher than in the egg popup to clear the stats: the 130 tall stars end at -445
        // and the stat slots begin at -450.
        RarityDisplay rarity = Rarity(card, -380f);
        Text hp = Stat(card, "Health", IconId.Heart, Palette.ButtonRed, -190f);
        Text attack = Stat(card, "Attack", IconId.Shard, Palette.ButtonOrange, 190f);

        HorizontalLayoutGroup row = ButtonRow(root);
        // Creation order is the order in the row, so close stands left of add.
        PushButton close = UIKit.Button("CloseButton", row.transform, CapturePopup.KeepLabel, Palette.ButtonOrange, ButtonSize);
        PushButton add = UIKit.Button("AddToTeamButton", row.transform, CapturePopup.AddLabel, Palette.ButtonGreen, ButtonSize);

        // The name, health, attack and level arguments are all Text, so a swapped pair would still
        // compile and show values in the wrong place.
        return UIKit.AddPopup<CapturePopup>(root, group, p => p.Author(close, add, stage, name, icon, rarity, hp, attack, level));
    }

    public static CollectEggPopup BuildEgg(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(CollectEggPopup), parent);
        RectTransform card = Card(root, EggTitle);
        var (name, icon) = NameRow(card);
        MimletPreviewStage stage = Preview(card, new Vector2(0f, 0f), PreviewStageBuilder.CollectEggSlot);
        RarityDisplay rarity = Rarity(card, -420f);

        HorizontalLayoutGroup row = ButtonRow(root);
        PushButton close = UIKit.Button("CloseButton", row.transform, EggCloseLabel, Palette.ButtonGreen, ButtonSize);

        // EggLook.Build is passed as a delegate and not called here; the popup decides when an egg
        // model is made.
        return UIKit.AddPopup<CollectEggPopup>(root, group, p => p.Author(close, stage, name, icon, rarity, EggLook.Build));
    }

    private static RectTransform Card(RectTransform root, string title)
    {
        TarvoImage card = UIKit.Panel("Card", root, CardSize, true, Palette.Panel);
        UIBuilder.Place(card.rectTransform, new Vector2(0.5f, 0.5f), CardPosition, CardSize);
        TarvoImage inner = UIKit.Panel("Window", card.transform, new Vector2(CardSize.x - 80f, 780f), false, Palette.PanelInner);
        inner.raycastTarget = false;
        UIBuilder.Place(inner.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(CardSize.x - 80f, 760f));

        Text heading = UIKit.OutlinedLabel("Title", root, title, UIKit.TitleSize + 12);
        // Placed on the root, so the card's offset is added: 80 + 590 + 90 = 760, against a card
        // top at 670.
        UIBuilder.Place(heading.rectTransform, new Vector2(0.5f, 0.5f), CardPosition + new Vector2(0f, CardSize.y * 0.5f + 90f),
            new Vector2(1000f, 140f));
        return card.rectTransform;
    }

    private static (Text name, Image icon) NameRow(RectTransform card)
    {
        Text name = UIKit.Label("Name", card, "", UIKit.TitleSize);
        // The name is shifted 40 to the right to make room for the badge: the badge covers -400 to
        // -280 and the name box -280 to 360.
        UIBuilder.Place(name.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(40f, 490f), new Vector2(640f, 100f));

        TarvoImage badge = UIKit.Image("ElementBadge", card, Palette.PanelDark, Icons.Get(IconId.Circle));
        badge.raycastTarget = false;
        UIBuilder.Place(badge.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(-340f, 490f), new Vector2(120f, 120f));
        // Created without a sprite and returned, unlike the disc behind it, so that the popup can
        // set it for the element shown.
        TarvoImage icon = UIKit.Image("TypeIcon", badge.transform, Color.white);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        UIBuilder.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(84f, 84f));
        return (name, icon);
    }

    private static MimletPreviewStage Preview(RectTransform card, Vector2 position, int slot) =>
        PreviewStageBuilder.Build("MimletRender", card, position, PreviewSize, slot);

    private static RarityDisplay Rarity(RectTransform card, float y)
    {
        // The builder takes a size but no position, so the height is set afterwards through the
        // display's own rect.
        RarityDisplay rarity = RarityDisplayBuilder.Build(card, new Vector2(440f, 130f));
        ((RectTransform)rarity.transform).anchoredPosition = new Vector2(0f, y);
        return rarity;
    }

    private static Text Stat(RectTransform card, string name, IconId iconId, Color tint, float x)
    {
        RectTransform slot = UIKit.Rect(name, card, new Vector2(0.5f, 0.5f), new Vector2(x, -500f), new Vector2(340f, 100f));
        TarvoImage icon = UIKit.Image("Icon", slot, tint, Icons.Get(iconId));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        // Measured from the slot's left edge: the icon covers 8 to 92 and the value 100 to 320 of
        // 340.
        UIBuilder.Place(icon.rectTransform, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(84f, 84f));
        Text value = UIKit.Label("Value", slot, "", 60, Palette.Text, TextAnchor.MiddleLeft);
        UIBuilder.Place(value.rectTransform, new Vector2(0f, 0.5f), new Vector2(210f, 0f), new Vector2(220f, 90f));
        return value;
    }

    /// <summary>The row under the card: its shown buttons stay centred, so a lone button sits in the middle.</summary>
    private static HorizontalLayoutGroup ButtonRow(RectTransform root)
    {
        // The centre lies at 80 - (590 + 80 + 40) = -630, which leaves 40 between the card's lower
        // edge at -510 and the buttons' top at -550.
        RectTransform rect = UIKit.Rect("Buttons", root, new Vector2(0.5f, 0.5f),
            CardPosition - new Vector2(0f, CardSize.y * 0.5f + ButtonSize.y * 0.5f + 40f), new Vector2(CardSize.x, ButtonSize.y));
        var layout = rect.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = ButtonSpacing;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // With control and expansion off, buttons keep ButtonSize and are not spread apart. Two
        // take 400 + 40 + 400 = 840 of the row's 880; a third would not fit.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        return layout;
    }
}
