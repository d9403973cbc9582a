using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The world map: a titled card holding the sea, over which the islands stand in a scrolled column, the first world
/// at the bottom, with a round close button in the card's corner. The two island looks mirror each other (the island
/// on the left with its Mimlet badges on the right, then the other way round), so the dotted way between two worlds
/// zigzags up the sea. Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class WorldMapPopupBuilder
{
    public const string Title = "WORLD MAP";
    public const string IslandLeftTemplate = "UI/WorldMapIslandLeft";
    public const string IslandRightTemplate = "UI/WorldMapIslandRight";
    public const string PlayerCursorTemplate = "UI/WorldMapPlayerCursor";
    public const string TravelFingerTemplate = "UI/WorldMapTravelFinger";
    public const string TravelFingerLabel = "GO!";
    public const string CloseLabel = "X";

    public static readonly Vector2 CardSize = new(1000f, 1580f);
    public static readonly Vector2 CardPosition = new(0f, -40f);
    /// <summary>The title's band at the card's top; the sea fills the card under it.</summary>
    public const float TitleBand = 130f;
    public static readonly Vector2 SeaSize = new(940f, 1500f - TitleBand);
    public const float IslandRowHeight = 700f;
    public const float IslandSize = 480f;
    public const float IslandX = 210f;
    public const float BadgeSize = 92f;
    public const float BadgeSpacing = 12f;
    public const int BadgeCount = 8;
    public const int BadgeColumns = 4;
    public const int WayDotCount = 7;

    public static WorldMapPopup Build(Transform parent)
    {
        RegisterTemplates();
        var (root, group) = UIKit.PopupRoot(nameof(WorldMapPopup), parent);
        TarvoImage card = UIKit.Panel("Card", root, CardSize, true, Palette.Panel);
        UIBuilder.Place(card.rectTransform, new Vector2(0.5f, 0.5f), CardPosition, CardSize);
        // The title stays inside the card: above it the popup would cover the objective strip's card.
        Text heading = UIKit.Label("Title", card.transform, Title, UIKit.TitleSize);
        UIBuilder.Place(heading.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -30f - TitleBand * 0.5f), new Vector2(640f, TitleBand));

        TarvoImage sea = UIKit.Panel("Sea", card.transform, SeaSize, false, Palette.Water);
        sea.gradientType = TarvoImage.GradientType.Vertical;
        sea.gradientColor = Palette.WaterDeep;
        UIBuilder.Place(sea.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f - TitleBand * 0.5f), SeaSize);
        Waves(sea.rectTransform);
        var (content, layout) = ScrollView(sea.rectTransform);

        PushButton close = UIKit.Button("CloseButton", card.transform, CloseLabel, Palette.ButtonRed, new Vector2(130f, 130f), 64);
        UIBuilder.Place(close.rectTransform, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(130f, 130f));

        return UIKit.AddPopup<WorldMapPopup>(root, group, p =>
        {
            p.closeButton = close;
            p.verticalLGrp = layout;
            p.biomeDisplayParent = content;
            p.biomeDisplayPrefabList = new[] { IslandLeftTemplate, IslandRightTemplate };
            p.playerCursorPrefab = PlayerCursorTemplate;
            p.tutoTravelMapPrefab = TravelFingerTemplate;
        });
    }

    public static void RegisterTemplates()
    {
        if (!Templates.Has(IslandLeftTemplate)) Templates.Register(IslandLeftTemplate, () => Island(IslandLeftTemplate, -1f, IconId.BiomeMeadowIsle));
        if (!Templates.Has(IslandRightTemplate)) Templates.Register(IslandRightTemplate, () => Island(IslandRightTemplate, 1f, IconId.BiomeEmberCoast));
        if (!Templates.Has(PlayerCursorTemplate)) Templates.Register(PlayerCursorTemplate, PlayerCursor);
        if (!Templates.Has(TravelFingerTemplate)) Templates.Register(TravelFingerTemplate, TravelFinger);
    }

    /// <summary>A few light ripples on the sea, drawn under the islands.</summary>
    private static void Waves(RectTransform sea)
    {
        Vector2[] places = { new(-330f, 560f), new(300f, 420f), new(-120f, 80f), new(350f, -180f), new(-360f, -420f), new(120f, -600f) };
        foreach (Vector2 at in places)
        {
            TarvoImage wave = UIKit.Panel("Wave", sea, new Vector2(120f, 18f), false, Palette.WithAlpha(Palette.Foam, 0.35f));
            wave.raycastTarget = false;
            UIBuilder.Place(wave.rectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(120f, 18f));
        }
    }

    /// <summary>The scrolled column: its content sits on the sea's bottom and grows upwards with the islands.</summary>
    private static (RectTransform content, VerticalLayoutGroup layout) ScrollView(RectTransform sea)
    {
        RectTransform view = UIKit.Stretched("ScrollView", sea);
        // A clear image so drags anywhere on the sea reach the scroll view.
        TarvoImage hit = view.gameObject.AddComponent<TarvoImage>();
        hit.color = new Color(0f, 0f, 0f, 0f);
        RectTransform viewport = UIKit.Stretched("Viewport", view);
        viewport.gameObject.AddComponent<RectMask2D>();

        RectTransform content = UIBuilder.CreateRect("Islands", viewport);
        content.anchorMin = new Vector2(0f, 0f);
        content.anchorMax = new Vector2(1f, 0f);
        content.pivot = new Vector2(0.5f, 0f);
        content.anchoredPosition = Vector2.zero;
        content.sizeDelta = Vector2.zero;
        VerticalLayoutGroup layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // Room above the top island for its cursor or finger.
        layout.padding = new RectOffset(20, 20, 200, 40);
        layout.spacing = 20f;
        layout.childAlignment = TextAnchor.LowerCenter;
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        ContentSizeFitter fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        return (content, layout);
    }

    /// <summary>
    /// One island row; <paramref name="side"/> −1 puts the island on the left and its badges on the right, 1 the other
    /// way. Its way dots run down towards the island of the world before, which stands on the other side.
    /// </summary>
    private static GameObject Island(string name, float side, IconId picture)
    {
        RectTransform row = UIBuilder.CreateRect(name);
        row.sizeDelta = new Vector2(900f, IslandRowHeight);
        LayoutElement element = row.gameObject.AddComponent<LayoutElement>();
        element.minHeight = IslandRowHeight;
        element.preferredHeight = IslandRowHeight;
        float islandX = side * IslandX;

        GameObject dots = WayDots(row, new Vector2(-islandX * 0.2f, -150f), new Vector2(-islandX * 0.9f, -480f));

        RectTransform island = UIKit.Rect("Island", row, new Vector2(0.5f, 0.5f), new Vector2(islandX, 30f), new Vector2(IslandSize, IslandSize));
        TarvoImage hit = island.gameObject.AddComponent<TarvoImage>();
        hit.color = new Color(0f, 0f, 0f, 0f);
        PushButton button = island.gameObject.AddComponent<PushButton>();
        button.targetGraphic = hit;
        button.transition = Selectable.Transition.None;
        button.animationTransform = island;
        button.bounceOnClick = true;

        // The outline: the picture's silhouette, a little larger and lower, dark; alone it reads as an unknown island.
        TarvoImage outline = UIKit.Image("BiomeOutline", island, Palette.WithAlpha(Palette.PanelDark, 0.75f), Icons.Get(picture, 512));
        outline.value = 0f;
        outline.preserveAspect = true;
        outline.raycastTarget = false;
        UIBuilder.Place(outline.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(IslandSize + 36f, IslandSize + 36f));
        TarvoImage image = UIKit.Image("BiomeImage", island, Color.white, Icons.Get(picture, 512));
        image.preserveAspect = true;
        image.raycastTarget = false;
        UIBuilder.Place(image.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(IslandSize, IslandSize));

        GameObject mark = QuestionMark("UndiscoveredMark", island, 200f, 140);

        TarvoImage plate = UIKit.Panel("NamePlate", row, new Vector2(460f, 86f), false, Palette.WithAlpha(Palette.PanelDark, 0.8f));
        plate.raycastTarget = false;
        UIBuilder.Place(plate.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(islandX, -250f), new Vector2(460f, 86f));
        Text label = UIKit.OutlinedLabel("Name", plate.transform, "", 50);
        UIBuilder.Stretch(label.rectTransform);

        MimletSmallDisplay[] badges = Badges(row, new Vector2(-islandX * 1.14f, 30f));

        UIKit.AddConfigured<BiomeDisplay>(row.gameObject, d =>
        {
            d.pushButton = button;
            d.biomeImage = image;
            d.biomeOutlineImage = outline;
            d.undiscoveredMark = mark;
            d.waydotContainer = dots;
            d.mimletSmallDisplayList = badges;
            d.nameText = label;
        });
        return row.gameObject;
    }

    /// <summary>White dots with a dark rim along a gentle curve from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static GameObject WayDots(RectTransform row, Vector2 from, Vector2 to)
    {
        RectTransform container = UIKit.Stretched("WayDots", row);
        for (int k = 0; k < WayDotCount; k++)
        {
            float t = (k + 0.5f) / WayDotCount;
            Vector2 at = Vector2.Lerp(from, to, t) + new Vector2(MathF.Sin(t * MathF.PI) * 60f * MathF.Sign(from.x - to.x), 0f);
            TarvoImage rim = UIKit.Image("Dot" + k, container, Palette.WithAlpha(Palette.PanelDark, 0.7f), Icons.Get(IconId.Circle));
            rim.raycastTarget = false;
            UIBuilder.Place(rim.rectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(34f, 34f));
            TarvoImage dot = UIKit.Image("Fill", rim.transform, Palette.Foam, Icons.Get(IconId.Circle));
            dot.raycastTarget = false;
            UIBuilder.Place(dot.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(24f, 24f));
        }
        return container.gameObject;
    }

    /// <summary>A dark disc with a white "?".</summary>
    private static GameObject QuestionMark(string name, Transform parent, float size, int fontSize)
    {
        TarvoImage disc = UIKit.Image(name, parent, Palette.WithAlpha(Palette.PanelDark, 0.9f), Icons.Get(IconId.Circle));
        disc.raycastTarget = false;
        UIBuilder.Place(disc.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(size, size));
        Text question = UIKit.OutlinedLabel("Question", disc.transform, "?", fontSize);
        UIBuilder.Stretch(question.rectTransform);
        return disc.gameObject;
    }

    /// <summary>The badges in rows of four on a pale plate, filled from the top left.</summary>
    private static MimletSmallDisplay[] Badges(RectTransform row, Vector2 centre)
    {
        int rows = (BadgeCount + BadgeColumns - 1) / BadgeColumns;
        var size = new Vector2(BadgeColumns * BadgeSize + (BadgeColumns - 1) * BadgeSpacing, rows * BadgeSize + (rows - 1) * BadgeSpacing);
        TarvoImage plate = UIKit.Panel("BadgePlate", row, size + new Vector2(36f, 36f), false, Palette.WithAlpha(Palette.Panel, 0.85f));
        plate.raycastTarget = false;
        UIBuilder.Place(plate.rectTransform, new Vector2(0.5f, 0.5f), centre, size + new Vector2(36f, 36f));
        var badges = new MimletSmallDisplay[BadgeCount];
        for (int k = 0; k < BadgeCount; k++)
        {
            int column = k % BadgeColumns, line = k / BadgeColumns;
            var at = new Vector2(-size.x * 0.5f + BadgeSize * 0.5f + column * (BadgeSize + BadgeSpacing),
                size.y * 0.5f - BadgeSize * 0.5f - line * (BadgeSize + BadgeSpacing));
            badges[k] = Badge(plate.transform, at);
        }
        return badges;
    }

    /// <summary>A Mimlet badge: a dark rim, the caught look (element disc, white initial), the uncaught look (grey disc, faint initial) and the mark.</summary>
    private static MimletSmallDisplay Badge(Transform parent, Vector2 at)
    {
        RectTransform badge = UIKit.Rect("MimletBadge", parent, new Vector2(0.5f, 0.5f), at, new Vector2(BadgeSize, BadgeSize));
        TarvoImage rim = UIKit.Image("Rim", badge, Palette.PanelOutline, Icons.Get(IconId.Circle));
        rim.raycastTarget = false;
        UIBuilder.Stretch(rim.rectTransform);
        var inner = new Vector2(BadgeSize - 12f, BadgeSize - 12f);

        TarvoImage outline = UIKit.Image("OutlineMimlet", badge, Palette.ButtonGreyShadow, Icons.Get(IconId.Circle));
        outline.raycastTarget = false;
        outline.preserveAspect = true;
        UIBuilder.Place(outline.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, inner);
        Text outlineInitial = UIKit.Label("Initial", outline.transform, "", 50, Palette.WithAlpha(Palette.TextLight, 0.55f));
        UIBuilder.Stretch(outlineInitial.rectTransform);

        TarvoImage full = UIKit.Image("Mimlet", badge, Color.gray, Icons.Get(IconId.Circle));
        full.raycastTarget = false;
        full.preserveAspect = true;
        UIBuilder.Place(full.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, inner);
        Text initial = UIKit.OutlinedLabel("Initial", full.transform, "", 50);
        UIBuilder.Stretch(initial.rectTransform);

        GameObject mark = QuestionMark("UndiscoveredMark", badge, BadgeSize - 12f, 50);
        return UIKit.AddConfigured<MimletSmallDisplay>(badge.gameObject, d =>
        {
            d.outlineMimletImage = outline;
            d.mimletImage = full;
            d.undiscoveredMark = mark;
            d.initialText = initial;
            d.outlineInitialText = outlineInitial;
        });
    }

    /// <summary>
    /// The player's pin over the top of the current island: a blue disc with a star, pointing down, bobbing in real
    /// time so it moves while the world stands still. The pin bobs inside a still holder, which keeps its place.
    /// </summary>
    private static GameObject PlayerCursor()
    {
        RectTransform holder = UIBuilder.CreateRect("PlayerCursor");
        UIBuilder.Place(holder, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(150f, 200f));
        RectTransform pin = UIKit.Rect("Pin", holder, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(150f, 200f));
        TarvoImage arrow = UIKit.Image("Point", pin, Palette.ButtonBlue, Icons.Get(IconId.ArrowDown));
        arrow.raycastTarget = false;
        UIBuilder.Place(arrow.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(80f, 80f));
        TarvoImage rim = UIKit.Image("Rim", pin, Palette.PanelOutline, Icons.Get(IconId.Circle));
        rim.raycastTarget = false;
        UIBuilder.Place(rim.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(140f, 140f));
        TarvoImage disc = UIKit.Image("Disc", rim.transform, Palette.ButtonBlue, Icons.Get(IconId.Circle));
        disc.raycastTarget = false;
        UIBuilder.Place(disc.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(120f, 120f));
        TarvoImage star = UIKit.Image("Star", disc.transform, Color.white, Icons.Get(IconId.Star));
        star.raycastTarget = false;
        UIBuilder.Place(star.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(84f, 84f));
        Bob(pin, 18f);
        return holder.gameObject;
    }

    /// <summary>The travel finger: a golden arrow with "GO!" over the newest island, bobbing in real time.</summary>
    private static GameObject TravelFinger()
    {
        RectTransform holder = UIBuilder.CreateRect("TravelFinger");
        UIBuilder.Place(holder, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(180f, 220f));
        RectTransform hand = UIKit.Rect("Hand", holder, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(180f, 220f));
        TarvoImage arrow = UIKit.Image("Arrow", hand, Palette.StarGold, Icons.Get(IconId.ArrowDown));
        arrow.raycastTarget = false;
        UIBuilder.Place(arrow.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(120f, 120f));
        Text go = UIKit.OutlinedLabel("Label", hand, TravelFingerLabel, 60);
        UIBuilder.Place(go.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(180f, 80f));
        Bob(hand, 24f);
        return holder.gameObject;
    }

    private static void Bob(RectTransform target, float height)
    {
        AutoMoveRectTfm bob = target.gameObject.AddComponent<AutoMoveRectTfm>();
        bob.target = target;
        bob.anchorPoses = new[] { Vector2.zero, new Vector2(0f, height) };
        bob.duration = 0.5f;
        bob.loopCount = -1;
        bob.loopType = LoopType.Yoyo;
    }
}
