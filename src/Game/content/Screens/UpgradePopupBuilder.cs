/*
 * Assembles the upgrade popup's whole object tree in code and hands it to UpgradePopup. Build
 * works from the back of the card to the front, since later siblings draw over earlier ones, and
 * collects what the popup needs in one UpgradePopupParts object. The small helpers each make one
 * repeated piece: a glow, a statistic, a caption, an action button's place or the stage cell
 * template. The texts that depend on the Mimlet are left empty here. The last step passes the
 * collected parts to the popup through Author, so every part has to be set before it.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The upgrade popup: a card in the element's colours with the name, element and rarity on top, the 3D preview
/// between the team arrows, the level, attack and health, the three stage cells over the evolution bar, and the
/// level-up button (its price) or the evolve button. Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class UpgradePopupBuilder
{
    public const string UpgradeCaption = "LEVEL UP";
    public const string EvolveCaption = "READY TO EVOLVE!";
    public const string EvolveLabel = "EVOLVE";
    public static readonly Vector2 CardSize = new(960f, 1560f);
    /// <summary>
    /// Measured from the card's centre. The glows, the shadow slot and the preview stage use it
    /// whole and the arrows use its height, so changing it moves the group together.
    /// </summary>
    public static readonly Vector2 PreviewPosition = new(0f, 260f);
    public static readonly Vector2 PreviewSize = new(640f, 640f);
    public static readonly Vector2 StageCellSize = new(170f, 210f);
    public static readonly Vector2 ActionButtonSize = new(520f, 170f);
    public const float StatsRise = 170f;
    public const float StatsStartOffset = 40f;

    public static UpgradePopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(UpgradePopup), parent);
        var parts = new UpgradePopupParts();

        // The outline is the card's parent and 24 units larger each way, which shows as a rim of
        // 12. Shifting it down by 30 therefore moves the entire card.
        TarvoImage outline = UIKit.Panel("InnerOutline", root, CardSize + new Vector2(24f, 24f), false, Palette.PanelOutline);
        outline.rectTransform.anchoredPosition = new Vector2(0f, -30f);
        TarvoImage background = UIKit.Panel("Background", outline.transform, CardSize, false, Palette.Panel);
        RectTransform card = background.rectTransform;

        TarvoImage pattern = UIKit.Image("Pattern", card, Palette.WithAlpha(Color.white, 0.12f), Icons.Get(IconId.Star, 64));
        pattern.type = Image.Type.Tiled;
        // A multiplier of 0.5 draws each tile at twice the size it would have at 1.
        pattern.pixelsPerUnitMultiplier = 0.5f;
        pattern.raycastTarget = false;
        UIBuilder.Stretch(pattern.rectTransform);
        pattern.rectTransform.offsetMin = new Vector2(30f, 30f);
        pattern.rectTransform.offsetMax = new Vector2(-30f, -30f);

        // Shine and shadow are 920 wide on a 960 card, leaving 20 units a side. The vertical
        // margin matches: the shine's centre is 150 below the top edge and half its height is 130,
        // so it starts 20 below the edge.
        TarvoImage topShine = UIKit.Panel("TopShine", card, new Vector2(CardSize.x - 40f, 260f), false, Color.white);
        topShine.raycastTarget = false;
        UIBuilder.Place(topShine.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(CardSize.x - 40f, 260f));
        TarvoImage bottomShadow = UIKit.Panel("BottomShadow", card, new Vector2(CardSize.x - 40f, 560f), false, Palette.PanelShadow);
        bottomShadow.raycastTarget = false;
        UIBuilder.Place(bottomShadow.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(CardSize.x - 40f, 560f));

        // The glows first, so the header reads over them.
        parts.radial = Glow("Radial", card, 600f);
        parts.radial2 = Glow("Radial2", card, 430f);

        // Header: name, element, rarity.
        parts.name = UIKit.OutlinedLabel("MimletName", card, "", UIKit.TitleSize + 8);
        UIBuilder.Place(parts.name.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(760f, 110f));
        // Element and rarity share a line: the element row spans -150 ± 160, so -310 to 10, and
        // the rarity anchor 190 ± 150, so 40 to 340, with 30 units between them.
        RectTransform elementRow = UIKit.Rect("Element", card, new Vector2(0.5f, 1f), new Vector2(-150f, -190f), new Vector2(320f, 70f));
        parts.typeIcon = UIKit.Image("TypeIcon", elementRow, Color.white, Icons.Get(IconId.Circle));
        parts.typeIcon.preserveAspect = true;
        parts.typeIcon.raycastTarget = false;
        UIBuilder.Place(parts.typeIcon.rectTransform, new Vector2(0f, 0.5f), new Vector2(35f, 0f), new Vector2(70f, 70f));
        parts.typeText = UIKit.Label("TypeText", elementRow, "", 44, Palette.Text, TextAnchor.MiddleLeft);
        UIBuilder.Place(parts.typeText.rectTransform, new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(230f, 70f));
        RectTransform rarityAnchor = UIKit.Rect("RarityAnchor", card, new Vector2(0.5f, 1f), new Vector2(190f, -195f), new Vector2(300f, 100f));
        parts.rarity = RarityDisplayBuilder.Build(rarityAnchor, new Vector2(300f, 100f));

        // The preview over two glows, its shadow behind it.
        RectTransform shadowSlot = UIKit.Rect("RenderShadowSlot", card, new Vector2(0.5f, 0.5f), PreviewPosition, PreviewSize);
        MimletPreviewStage stage = PreviewStageBuilder.Build("UpgradePreview", card, PreviewPosition, PreviewSize, PreviewStageBuilder.UpgradeSlot);
        parts.stage = stage;
        RawImage shadowImage = UIBuilder.CreateObject("RenderShadow", shadowSlot).AddComponent<RawImage>();
        shadowImage.texture = stage.image!.texture;
        // The render itself stays clear: only its tinted copy, slid back under the preview, shows.
        shadowImage.color = new Color(1f, 1f, 1f, 0f);
        shadowImage.raycastTarget = false;
        UIBuilder.Place(shadowImage.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, PreviewSize);
        parts.renderShadow = shadowImage.gameObject.AddComponent<Shadow>();
        // The image's own alpha is zero, and a Shadow that used the graphic's alpha would be
        // multiplied by it and vanish as well. With this off, the shadow's colour alone decides
        // how strongly it shows.
        parts.renderShadow.useGraphicAlpha = false;
        parts.renderShadow.effectDistance = Vector2.zero;
        parts.renderShadowRect = shadowImage.rectTransform;

        // The arrows stand just clear of the preview: their inner edge is at 390 - 65 = 325, while
        // the preview reaches 320 from the centre.
        parts.left = UIKit.IconButton("LeftButton", card, Icons.Get(IconId.ArrowLeft), Palette.ButtonBlue, 130f);
        UIBuilder.Place((RectTransform)parts.left.transform, new Vector2(0.5f, 0.5f), new Vector2(-390f, PreviewPosition.y), new Vector2(130f, 130f));
        parts.right = UIKit.IconButton("RightButton", card, Icons.Get(IconId.ArrowRight), Palette.ButtonBlue, 130f);
        UIBuilder.Place((RectTransform)parts.right.transform, new Vector2(0.5f, 0.5f), new Vector2(390f, PreviewPosition.y), new Vector2(130f, 130f));

        // Level badge, then the two statistics with the parents of their "+N" bursts.
        TarvoImage levelBadge = UIKit.Panel("LevelParent", card, new Vector2(340f, 90f), false, Palette.PanelDark);
        levelBadge.raycastTarget = false;
        levelBadge.rectTransform.anchoredPosition = new Vector2(0f, -90f);
        parts.levelParent = levelBadge.transform;
        parts.level = UIKit.OutlinedLabel("LevelText", levelBadge.transform, "", 50);
        UIBuilder.Stretch(parts.level.rectTransform);

        // Stat returns the value text for the popup and the anchor for the bursts; the anchors are
        // kept in locals because StatsFXManager takes them, not the parts object.
        RectTransform attackFX, healthFX;
        (parts.attack, attackFX) = Stat("Attack", card, new Vector2(-220f, -220f), IconId.Bolt, Palette.ButtonOrange);
        (parts.health, healthFX) = Stat("Health", card, new Vector2(220f, -220f), IconId.Heart, Palette.Heart);

        // Stays inactive under the root, outside the card, and serves only as the pattern for the
        // bursts. In Author the attack anchor precedes the health anchor, and as both have the
        // same type a swap would go unnoticed by the compiler.
        Text fxTemplate = UIKit.OutlinedLabel("StatTextTemplate", root, "+1", 52);
        fxTemplate.color = Palette.ButtonGreen;
        fxTemplate.rectTransform.sizeDelta = new Vector2(200f, 70f);
        fxTemplate.gameObject.SetActive(false);
        parts.statsFX = root.gameObject.AddComponent<StatsFXManager>();
        parts.statsFX.Author(fxTemplate, attackFX, healthFX, StatsRise, StatsStartOffset);

        // The evolution bar under the three stage cells.
        TarvoImage barBack = UIKit.Panel("EvolutionBar", card, new Vector2(640f, 36f), false, Palette.PanelDark);
        barBack.raycastTarget = false;
        // This height matches the centres of the stage discs. The row below is centred at -390 and
        // 210 high, so its top is at -285, and each disc's centre lies 75 lower, at -360. Moving
        // the bar, the row or the discs alone breaks the match.
        barBack.rectTransform.anchoredPosition = new Vector2(0f, -360f);
        parts.fill = UIKit.Image("Fill", barBack.transform, Palette.StarGold);
        parts.fill.type = Image.Type.Filled;
        parts.fill.fillMethod = Image.FillMethod.Horizontal;
        parts.fill.raycastTarget = false;
        UIBuilder.Stretch(parts.fill.rectTransform);
        // Set after Stretch, the offsets leave a border of 6 units, so the 640 × 36 bar holds a
        // fill of 628 × 24.
        parts.fill.rectTransform.offsetMin = new Vector2(6f, 6f);
        parts.fill.rectTransform.offsetMax = new Vector2(-6f, -6f);

        // The width fits three cells and two gaps exactly: 3 × 170 + 2 × 60 = 630. The gap is
        // written again as the layout's spacing below, so both have to change together. Created
        // after the bar, the row draws over it.
        RectTransform stages = UIKit.Rect("Evolutions", card, new Vector2(0.5f, 0.5f), new Vector2(0f, -390f), new Vector2(3f * StageCellSize.x + 2f * 60f, StageCellSize.y));
        HorizontalLayoutGroup row = stages.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 60f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        parts.stageParent = stages;
        parts.stageTemplate = StageCell(root);

        // The level-up or the evolve action, each with its caption.
        parts.upgradeCaption = Caption("UpgradeText", card, UpgradeCaption, Palette.Text);
        parts.evolveCaption = Caption("EvolveText", card, EvolveCaption, Palette.ButtonOrangeShadow);
        parts.upgrade = UIKit.Button("UpgradeButton", card, "", Palette.ButtonGreen, ActionButtonSize, UIKit.ButtonSize + 6);
        PlaceAction(parts.upgrade);
        TarvoImage coin = UIKit.Image("Coin", parts.upgrade.transform, Color.white, Icons.Get(IconId.Coin));
        coin.raycastTarget = false;
        UIBuilder.Place(coin.rectTransform, new Vector2(0f, 0.5f), new Vector2(80f, 8f), new Vector2(90f, 90f));
        // The coin is a separate child of the button, so it is listed in icons for the button to
        // know it as part of its own look.
        parts.upgrade.icons = new Image[] { coin };
        parts.upgrade.buttonType = PushButton.ButtonType.Upgrade;
        // Runs once the coin, the icons and the type are in place, so that it works on the
        // finished button.
        UIKit.RefreshVeil(parts.upgrade);
        parts.evolve = UIKit.Button("EvolveButton", card, EvolveLabel, Palette.ButtonOrange, ActionButtonSize, UIKit.ButtonSize + 6);
        PlaceAction(parts.evolve);
        parts.evolve.gameObject.SetActive(false);
        parts.evolveCaption.SetActive(false);

        parts.close = UIKit.Button("CloseButton", card, "X", Palette.ButtonRed, new Vector2(110f, 110f), 60);
        // The centre is 20 units inside the corner and half the size is 55, so the button sticks
        // out 35 past the card's top and right edges. Being created last, it lies over the rest of
        // the card.
        UIBuilder.Place((RectTransform)parts.close.transform, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(110f, 110f));

        // Root and group come from the PopupRoot call at the start, and the callback hands over
        // the filled parts object.
        return UIKit.AddPopup<UpgradePopup>(root, group, p => p.Author(parts));
    }

    private static TarvoImage Glow(string name, RectTransform card, float size)
    {
        TarvoImage glow = UIKit.Image(name, card, Color.white, Icons.Get(IconId.Circle, 256));
        glow.raycastTarget = false;
        // Both glows are centred on the preview and differ only in size, so they form concentric
        // discs.
        UIBuilder.Place(glow.rectTransform, new Vector2(0.5f, 0.5f), PreviewPosition, new Vector2(size, size));
        return glow;
    }

    private static (Text value, RectTransform fxParent) Stat(string name, RectTransform card, Vector2 position, IconId icon, Color color)
    {
        TarvoImage panel = UIKit.Panel(name, card, new Vector2(360f, 110f), true, Palette.Panel);
        panel.raycastTarget = false;
        panel.rectTransform.anchoredPosition = position;
        TarvoImage symbol = UIKit.Image("Icon", panel.transform, color, Icons.Get(icon));
        symbol.raycastTarget = false;
        symbol.preserveAspect = true;
        UIBuilder.Place(symbol.rectTransform, new Vector2(0f, 0.5f), new Vector2(70f, 4f), new Vector2(76f, 76f));
        Text value = UIKit.Label("Value", panel.transform, "", 56, Palette.Text);
        // The number is centred 40 units right of the panel's middle to make room for the icon on
        // the left.
        UIBuilder.Place(value.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(40f, 4f), new Vector2(240f, 90f));
        // A small anchor on the panel's top edge with the same 40-unit shift as the number, so
        // bursts placed under it line up with the value.
        RectTransform fx = UIKit.Rect("StatsFX", panel.transform, new Vector2(0.5f, 1f), new Vector2(40f, 10f), new Vector2(10f, 10f));
        return (value, fx);
    }

    private static GameObject Caption(string name, RectTransform card, string text, Color color)
    {
        Text caption = UIKit.Label(name, card, text, 48, color);
        UIBuilder.Place(caption.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(760f, 70f));
        // Returns the object rather than the text, since the wording is fixed here and the caption
        // is only shown or hidden afterwards.
        return caption.gameObject;
    }

    /// <summary>
    /// Keeps the two buttons on exactly the same spot. Centred 120 above the card's bottom and 170
    /// high, a button ends at 205, which is where the 70-high caption centred at 240 begins.
    /// </summary>
    private static void PlaceAction(PushButton button) =>
        UIBuilder.Place((RectTransform)button.transform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), ActionButtonSize);

    /// <summary>The stage cell template, kept inactive outside the row: a disc in the element's colour with the stage's initial, and its level.</summary>
    private static EvolutionDisplay StageCell(RectTransform root)
    {
        RectTransform cell = UIKit.Rect("EvolutionDisplayTemplate", root, new Vector2(0.5f, 0.5f), Vector2.zero, StageCellSize);
        // Outline and disc share a centre; 150 against 132 leaves a ring of 9 units.
        TarvoImage outline = UIKit.Image("Outline", cell, Palette.PanelOutline, Icons.Get(IconId.Circle));
        outline.raycastTarget = false;
        UIBuilder.Place(outline.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(150f, 150f));
        TarvoImage image = UIKit.Image("Image", cell, Color.white, Icons.Get(IconId.Circle));
        image.raycastTarget = false;
        UIBuilder.Place(image.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(132f, 132f));
        Text initial = UIKit.OutlinedLabel("Initial", image.transform, "", 70);
        UIBuilder.Stretch(initial.rectTransform);
        Text level = UIKit.OutlinedLabel("Level", cell, "", 38);
        // The label is 190 wide, 20 more than the cell. Cells stand 170 + 60 = 230 apart in the
        // row, so neighbouring labels still keep 40 units between them.
        UIBuilder.Place(level.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(StageCellSize.x + 20f, 52f));
        EvolutionDisplay display = cell.gameObject.AddComponent<EvolutionDisplay>();
        // The disc image goes before its outline, the reverse of the order they are created in,
        // and both have the same type.
        display.Author(image, outline, level, initial);
        cell.gameObject.SetActive(false);
        return display;
    }
}
