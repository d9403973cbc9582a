/*
 * Assembles the achievements screen in code and supplies the two templates for the rows of its
 * list. Build registers the templates, lays out the card with its scrolling list, and then gives
 * the panel the template keys together with the list and the scroll view; nothing here puts a row
 * in the list. Rows and list meet only through the LayoutElement heights that the list's layout
 * group reads. Positions are offsets from anchors, so the sizes of the card, the margins and the
 * cell's columns depend on one another.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The achievements panel: a card with the title, the close button and a scrolling list of group headers and
/// achievement cells; with the templates of a cell (icon disc, title, gauge with its progress, reward or claim button)
/// and of a header ribbon. Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class AchievementPanelBuilder
{
    /// <summary>
    /// The two keys serve both to register the builders and to tell the panel which templates to
    /// use, so both sides must go through these constants.
    /// </summary>
    public const string CellTemplate = "UI/AchievementCell";
    public const string HeaderTemplate = "UI/AchievementHeader";
    public const string Title = "ACHIEVEMENTS";
    public const string CloseName = "AchievementCloseButton";
    public const string ClaimName = "AchievementClaimButton";

    public static readonly Vector2 CardSize = new(1000f, 1560f);
    /// <summary>
    /// The width is what the list has left inside the card: 1000 less the 30-pixel margin on either
    /// side in BuildList. Changing the card or those margins calls for a new width here, or the
    /// columns inside a cell no longer add up.
    /// </summary>
    public static readonly Vector2 CellSize = new(940f, 220f);
    public const float HeaderHeight = 96f;
    private const float BarWidth = 440f;
    private const float RewardWidth = 240f;

    public static AchievementPanel Build(Transform parent)
    {
        // Comes before the panel receives the keys, so they are already registered when it first
        // wants a row.
        RegisterTemplates();
        var (root, content) = MenuScreensBuilder.PanelRoot(nameof(AchievementPanel), parent);

        TarvoImage card = UIKit.Panel("Card", content.transform, CardSize, true, Palette.Panel);
        UIBuilder.Place(card.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), CardSize);
        Text title = UIKit.Label("Title", card.transform, Title, UIKit.TitleSize);
        // The title takes 700 of the card's 1000 pixels, which leaves 150 on either side for the
        // close button in the corner.
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(CardSize.x - 300f, 110f));
        PushButton close = UIKit.Button(CloseName, card.transform, "X", Palette.ButtonRed, new Vector2(130f, 130f), 64);
        UIBuilder.Place((RectTransform)close.transform, new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(130f, 130f));

        (ScrollRect scroll, RectTransform list) = BuildList(card.rectTransform);

        AchievementPanel panel = MenuScreensBuilder.AddPanel<AchievementPanel>(root, content,
            p => p.Author(content.canvasGroup!, CellTemplate, HeaderTemplate, list, scroll, close));
        return panel;
    }

    /// <summary>
    /// Registers a builder only where its key is free, so a second Build leaves the first
    /// registration in place. Each key is checked by itself: having one already does not keep the
    /// other from being added.
    /// </summary>
    public static void RegisterTemplates()
    {
        if (!Templates.Has(CellTemplate)) Templates.Register(CellTemplate, BuildCell);
        if (!Templates.Has(HeaderTemplate)) Templates.Register(HeaderTemplate, BuildHeader);
    }

    /// <summary>
    /// Nests three rectangles: the outer view catches drags and carries the ScrollRect, the
    /// viewport clips what sticks out, and the list holds the rows and is the part that moves.
    /// </summary>
    private static (ScrollRect scroll, RectTransform list) BuildList(RectTransform card)
    {
        RectTransform view = UIBuilder.CreateRect("ScrollView", card);
        view.anchorMin = Vector2.zero;
        view.anchorMax = Vector2.one;
        // With the anchors at the card's corners these offsets act as margins: 30 at the sides, 50
        // below, and 180 above for the title and close button. The 1000 × 1560 card leaves a view
        // of 940 × 1330.
        view.offsetMin = new Vector2(30f, 50f);
        view.offsetMax = new Vector2(-30f, -180f);
        // A clear image so drags anywhere on the list reach the scroll view.
        TarvoImage hit = view.gameObject.AddComponent<TarvoImage>();
        hit.color = new Color(0f, 0f, 0f, 0f);

        RectTransform viewport = UIKit.Stretched("Viewport", view);
        viewport.gameObject.AddComponent<RectMask2D>();

        RectTransform list = UIBuilder.CreateRect("List", viewport);
        // Anchors and pivot sit on the viewport's top edge, so the list grows downwards as rows
        // are added. The zero sizeDelta makes it exactly as wide as the viewport.
        list.anchorMin = new Vector2(0f, 1f);
        list.anchorMax = new Vector2(1f, 1f);
        list.pivot = new Vector2(0.5f, 1f);
        list.anchoredPosition = Vector2.zero;
        list.sizeDelta = Vector2.zero;
        VerticalLayoutGroup layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(0, 0, 0, 40);
        layout.spacing = 8f;
        // The group sizes the rows itself, taking heights from their LayoutElements; with forced
        // height expansion off, spare room is not shared out among them.
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        // Makes the list as tall as its rows, which the ScrollRect compares with the viewport. One
        // header and five cells need 96 + 5 × 220 + 5 × 8 + 40 = 1276 pixels and fit into 1330; a
        // sixth cell makes 1504, and the list scrolls.
        ContentSizeFitter fitter = list.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = list;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.vertical = true;
        // Clamped stops the list at its ends instead of letting it spring past them.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        return (scroll, list);
    }

    private static GameObject BuildHeader()
    {
        RectTransform header = UIBuilder.CreateRect("AchievementHeader");
        header.sizeDelta = new Vector2(CellSize.x, HeaderHeight);
        // The list's layout group overrides the sizeDelta above, so the height has to be given
        // here as well to hold inside the list.
        LayoutElement element = header.gameObject.AddComponent<LayoutElement>();
        element.preferredHeight = HeaderHeight;
        TarvoImage ribbon = header.gameObject.AddComponent<TarvoImage>();
        ribbon.sprite = Icons.Get(IconId.Panel);
        ribbon.type = Image.Type.Sliced;
        ribbon.pixelsPerUnitMultiplier = UIKit.PanelCornerScale;
        ribbon.color = Palette.PanelDark;
        ribbon.raycastTarget = false;
        // The panel writes the group's name into the first child.
        Text label = UIKit.OutlinedLabel("Label", header, "", 50);
        UIBuilder.Stretch(label.rectTransform);
        return header.gameObject;
    }

    /// <summary>
    /// Builds a cell in three columns: the disc at 15 to 165 and the gauge at 190 to 630 from the
    /// left, and the reward at 676 to 916, 24 short of the right edge. Later children draw over
    /// earlier ones, so the order of creation is also the layering.
    /// </summary>
    private static GameObject BuildCell()
    {
        RectTransform cell = UIBuilder.CreateRect("AchievementDisplayUI");
        cell.sizeDelta = CellSize;
        LayoutElement element = cell.gameObject.AddComponent<LayoutElement>();
        element.preferredHeight = CellSize.y;

        TarvoImage back = UIKit.Panel("Back", cell, CellSize, false, Palette.PanelInner);
        back.raycastTarget = false;
        UIBuilder.Stretch(back.rectTransform);

        // The icon on a disc with its rim, at the left.
        var disc = new Vector2(90f, 0f);
        TarvoImage rim = UIKit.Image("IconBack", cell, Palette.PanelDark, Icons.Get(IconId.Circle));
        rim.raycastTarget = false;
        UIBuilder.Place(rim.rectTransform, new Vector2(0f, 0.5f), disc, new Vector2(150f, 150f));
        // Same centre as the rim but 16 pixels smaller, so 8 pixels of rim show all round.
        TarvoImage face = UIKit.Image("IconFace", cell, Palette.Shade(Palette.PanelDark, 1.5f), Icons.Get(IconId.Circle));
        face.raycastTarget = false;
        UIBuilder.Place(face.rectTransform, new Vector2(0f, 0.5f), disc, new Vector2(134f, 134f));
        TarvoImage outline = UIKit.Image("Outline", cell, Palette.StarGold, Icons.Get(IconId.StarOutline));
        outline.raycastTarget = false;
        outline.preserveAspect = true;
        UIBuilder.Place(outline.rectTransform, new Vector2(0f, 0.5f), disc, new Vector2(110f, 110f));
        TarvoImage icon = UIKit.Image("Icon", cell, Color.white, Icons.Get(IconId.Star));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        UIBuilder.Place(icon.rectTransform, new Vector2(0f, 0.5f), disc, new Vector2(96f, 96f));

        // Left edge of the gauge. Positions are given by the centre, so half the width is added:
        // 190 + 220 = 410.
        float left = 190f;
        Text title = UIKit.Label("Title", cell, "", 46);
        title.alignment = TextAnchor.MiddleLeft;
        UIBuilder.Place(title.rectTransform, new Vector2(0f, 0.5f), new Vector2(left + BarWidth * 0.5f, 44f), new Vector2(BarWidth + 40f, 64f));

        TarvoImage bar = UIKit.Panel("Gauge", cell, new Vector2(BarWidth, 64f), false, Palette.PanelDark);
        bar.raycastTarget = false;
        UIBuilder.Place(bar.rectTransform, new Vector2(0f, 0.5f), new Vector2(left + BarWidth * 0.5f, -38f), new Vector2(BarWidth, 64f));
        TarvoImage fill = UIKit.Panel("Fill", bar.transform, new Vector2(BarWidth - 16f, 48f), false, Palette.ButtonOrange);
        // Replaces the type the panel came with: a filled image is cut off at its fill amount, so
        // progress can show without resizing the bar.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        Text progress = UIKit.OutlinedLabel("Progress", bar.transform, "0/0", 38);
        UIBuilder.Stretch(progress.rectTransform);

        // The reward of the tier aimed at, and the claim button over the same place once it is reached.
        var rewardAt = new Vector2(-RewardWidth * 0.5f - 24f, 0f);
        TarvoImage reward = UIKit.Panel("Reward", cell, new Vector2(RewardWidth, 110f), false, Palette.Shade(Palette.PanelInner, 0.88f));
        reward.raycastTarget = false;
        UIBuilder.Place(reward.rectTransform, new Vector2(1f, 0.5f), rewardAt, new Vector2(RewardWidth, 110f));
        TarvoImage rewardIcon = UIKit.Image("RewardIcon", reward.transform, Color.white, Icons.Get(IconId.Coin));
        rewardIcon.raycastTarget = false;
        rewardIcon.preserveAspect = true;
        UIBuilder.Place(rewardIcon.rectTransform, new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(70f, 70f));
        Text rewardText = UIKit.Label("RewardText", reward.transform, "", 46);
        UIBuilder.Place(rewardText.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(RewardWidth - 90f, 80f));

        // Created after the reward and 20 pixels taller, so while active it draws over the reward
        // and covers it completely.
        PushButton claim = UIKit.Button(ClaimName, cell, "", Palette.ButtonGreen, new Vector2(RewardWidth, 130f), 48);
        UIBuilder.Place((RectTransform)claim.transform, new Vector2(1f, 0.5f), rewardAt, new Vector2(RewardWidth, 130f));
        claim.buttonType = PushButton.ButtonType.Claim;
        TarvoImage coin = UIKit.Image("Icon", claim.transform, Color.white, Icons.Get(IconId.Coin));
        coin.raycastTarget = false;
        coin.preserveAspect = true;
        UIBuilder.Place(coin.rectTransform, new Vector2(0f, 0.5f), new Vector2(54f, 8f), new Vector2(64f, 64f));
        // The coin spans 22 to 86 from the button's left edge, so the label's box starts at 90 to
        // clear it. A button without texts, or whose first one is not a Text, is left as it is.
        if (claim.texts.Length > 0 && claim.texts[0] is Text label) label.rectTransform.offsetMin = new Vector2(90f, 18f);
        UIKit.RefreshVeil(claim);

        AchievementDisplayUI display = cell.gameObject.AddComponent<AchievementDisplayUI>();
        // Wired last, when all the parts exist. The first colour is the one the fill was built
        // with. The reward goes in as a whole object, so its icon and text are switched along with
        // it.
        display.Wire(back, title, icon, outline, fill, new[] { Palette.ButtonOrange, Palette.ButtonGreen }, progress, claim, rewardIcon, rewardText,
            reward.gameObject);
        return cell.gameObject;
    }
}
