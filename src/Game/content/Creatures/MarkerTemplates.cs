/*
 * Builds the on-screen markers shown over creatures and the pools that supply them. Build is the
 * entry point: it registers one factory per marker, creates the canvas, then hands each pool its
 * template and starting size. Registration has to come first, because each pool looks its template
 * up by name. Each factory starts from the same Root skeleton, adds its own images and labels
 * under the container, and ends by wiring those parts into the marker's component. The crown is
 * the only artwork painted here, pixel by pixel; the other images use shared icons or plain
 * colours.
 */
using Engine.UI;
using static Tarvo.Content.Shape;

namespace Tarvo.Content;

/// <summary>
/// The markers over Mimlets as authored, in reference pixels of the 1080 × 1920 layout (half that on the 540 × 960
/// screen): the level badge over its health gauge, the boss crown above the badge and the "NEW" tag at the badge's
/// upper right, so a boss of a new family shows both without overlap. Their three pools sit on one overlay canvas
/// above the pay-pad signs and below the joysticks and the heads-up display.
/// </summary>
public static class MarkerTemplates
{
    /// <summary>
    /// Each of these names is both the key a template is registered and fetched under and the name
    /// of the marker's root object, so both uses must go through the constant.
    /// </summary>
    public const string LevelAndHealthBarElement = "LevelAndHealthBarElement";
    public const string BossIndicatorElement = "BossIndicatorElement";
    public const string NewIndicatorElement = "NewIndicatorElement";
    public const int SortingOrder = -15;

    public const float GaugeHeight = 44f;
    public const float GaugeInset = 7f;
    public const float BadgeSize = 96f;
    /// <summary>
    /// Offsets are from the followed point. With centred pivots the crown's box spans x -56 to 56
    /// and y 119 to 211, and the tag's spans x 52 to 184 and y 101 to 159. The boxes share a 4
    /// pixel strip, but the square crown sprite keeps its aspect and draws only 92 wide, to x 46,
    /// which leaves a gap of 6. Recheck this when changing any of the four values.
    /// </summary>
    public static readonly Vector2 CrownPosition = new(0f, 165f);
    public static readonly Vector2 CrownSize = new(112f, 92f);
    public static readonly Vector2 NewTagPosition = new(118f, 130f);
    public static readonly Vector2 NewTagSize = new(132f, 58f);

    /// <summary>The light trailing fill, behind the side's colour.</summary>
    public static readonly Color TrailColor = Palette.Rgb(0xFFF1C2);
    public static readonly Color GaugeBack = Palette.PanelDark;

    /// <summary>
    /// What Build hands back: the three pools and the canvas whose transform is their parent, so
    /// destroying the canvas takes the pools with it.
    /// </summary>
    public sealed class Pools
    {
        public required LevelAndHealthBarDisplayPool bars;
        public required BossIndicatorDisplayPool bosses;
        public required NewIndicatorDisplayPool news;
        public required Canvas canvas;
    }

    public static void Register()
    {
        // The first name answers for all three, since they are registered together. This lets
        // Build call Register whether or not it has already run.
        if (Templates.Has(LevelAndHealthBarElement)) return;
        Templates.Register(LevelAndHealthBarElement, LevelAndHealthBar);
        Templates.Register(BossIndicatorElement, BossIndicator);
        Templates.Register(NewIndicatorElement, NewIndicator);
    }

    /// <summary>Registers the templates and builds the overlay canvas with the three pools.</summary>
    public static Pools Build()
    {
        Register();
        Canvas canvas = UIKit.Canvas("CreatureMarkersCanvas", SortingOrder);
        // The initialisers run as written, so the pool objects become siblings in the order bars,
        // bosses, news. Later siblings draw over earlier ones, so reordering these lines changes
        // the layering.
        return new Pools
        {
            bars = Pool<LevelAndHealthBar, LevelAndHealthBarDisplayPool>(canvas.transform, LevelAndHealthBarElement, 20),
            bosses = Pool<BossIndicator, BossIndicatorDisplayPool>(canvas.transform, BossIndicatorElement, 4),
            news = Pool<NewIndicator, NewIndicatorDisplayPool>(canvas.transform, NewIndicatorElement, 8),
            canvas = canvas,
        };
    }

    /// <summary>
    /// Gives the pool its own stretched object under the parent, named after the pool type. The
    /// constraints tie each pool type to the element type it hands out, so a mismatched pair does
    /// not compile.
    /// </summary>
    private static Y Pool<T, Y>(Transform parent, string template, int startSize)
        where T : Component, IPooledElement
        where Y : Pool<T, Y>
    {
        RectTransform rt = UIKit.Stretched(typeof(Y).Name, parent);
        return UIKit.AddConfigured<Y>(rt.gameObject, pool =>
        {
            pool.poolTemplate = Templates.Get<T>(template);
            pool.poolStartSize = startSize;
        });
    }

    /// <summary>The marker's root: placed by its follower, faded by its group, the content in a container.</summary>
    private static (GameObject root, UIFollower follower, CanvasGroup group, RectTransform container) Root(string name)
    {
        GameObject root = UIBuilder.CreateObject(name);
        var rect = (RectTransform)root.transform;
        // With no size of its own the root is a single point, and the parts' positions are plain
        // offsets from wherever the follower puts it.
        rect.sizeDelta = Vector2.zero;
        var follower = root.AddComponent<UIFollower>();
        follower.rectTransform = rect;
        var group = root.AddComponent<CanvasGroup>();
        group.interactable = false;
        // Covers the whole marker, labels included, so a touch on it reaches whatever lies
        // beneath.
        group.blocksRaycasts = false;
        RectTransform container = UIKit.Rect("Container", root.transform, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        return (root, follower, group, container);
    }

    private static GameObject LevelAndHealthBar()
    {
        var (root, follower, group, container) = Root(LevelAndHealthBarElement);

        Image back = UIKit.Image("HealthBar", container, GaugeBack, Icons.Get(IconId.Panel));
        back.type = Image.Type.Sliced;
        back.raycastTarget = false;
        // The gauge starts at its hidden width. The type is written with its namespace because the
        // bare name would mean the method of the same name here.
        RectTransform gauge = UIBuilder.Place(back.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero,
            new Vector2(Tarvo.LevelAndHealthBar.HealthWidthHidden, GaugeHeight));
        // Created before the main fill so that it draws underneath and shows only where it is the
        // longer of the two.
        Image subFill = Fill("SubFill", gauge, TrailColor);
        Image fill = Fill("Fill", gauge, Palette.ButtonGreen);

        // Created after the gauge, so the badge draws over it; it starts at its hidden height.
        RectTransform badge = UIKit.Rect("Level", container, new Vector2(0.5f, 0.5f),
            new Vector2(0f, Tarvo.LevelAndHealthBar.LevelHeightHidden), new Vector2(BadgeSize, BadgeSize));
        Image rim = UIKit.Image("Rim", badge, Palette.TextOutline, Icons.Get(IconId.Circle));
        rim.raycastTarget = false;
        UIBuilder.Stretch(rim.rectTransform);
        Image levelFill = UIKit.Image("Badge", badge, Palette.ButtonGreen, Icons.Get(IconId.Circle));
        levelFill.raycastTarget = false;
        // 96 - 14 = 82, which leaves a ring of the rim 7 wide all round.
        UIBuilder.Place(levelFill.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(BadgeSize - 14f, BadgeSize - 14f));
        Text level = UIKit.OutlinedLabel("LevelText", badge, "1", 46);
        UIBuilder.Stretch(level.rectTransform);

        var bar = root.AddComponent<LevelAndHealthBar>();
        bar.uiFollower = follower;
        bar.canvasGroup = group;
        bar.container = container;
        bar.healthBarContainer = gauge;
        bar.levelContainer = badge;
        bar.healthGaugeFill = fill;
        bar.healthGaugeSubFill = subFill;
        bar.levelFill = levelFill;
        bar.levelTMP = level;
        return root;
    }

    /// <summary>A horizontal fill inset in the gauge, so it widens and narrows with it.</summary>
    private static Image Fill(string name, RectTransform gauge, Color color)
    {
        Image image = UIKit.Image(name, gauge, color);
        image.raycastTarget = false;
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillAmount = 1f;
        UIBuilder.Stretch(image.rectTransform);
        // On a stretched rectangle the offsets are margins, so they go on after the stretch. 7 on
        // each side leaves a fill 44 - 14 = 30 high, and its width follows the gauge.
        image.rectTransform.offsetMin = new Vector2(GaugeInset, GaugeInset);
        image.rectTransform.offsetMax = new Vector2(-GaugeInset, -GaugeInset);
        return image;
    }

    private static GameObject BossIndicator()
    {
        var (root, follower, group, container) = Root(BossIndicatorElement);
        Image crown = UIKit.Image("Crown", container, Color.white, CrownSprite(128));
        crown.raycastTarget = false;
        // The square sprite would otherwise be stretched to 112 × 92 and reach under the "NEW"
        // tag.
        crown.preserveAspect = true;
        UIBuilder.Place(crown.rectTransform, new Vector2(0.5f, 0.5f), CrownPosition, CrownSize);

        var marker = root.AddComponent<BossIndicator>();
        marker.uiFollower = follower;
        marker.canvasGroup = group;
        marker.container = container;
        return root;
    }

    private static GameObject NewIndicator()
    {
        var (root, follower, group, container) = Root(NewIndicatorElement);
        Image tag = UIKit.Image("Tag", container, Palette.ButtonOrange, Icons.Get(IconId.Button));
        tag.type = Image.Type.Sliced;
        // Draws the sliced border at 1 / 1.6 = 0.625 of its usual size, to suit a tag only 58
        // high.
        tag.pixelsPerUnitMultiplier = 1.6f;
        tag.raycastTarget = false;
        UIBuilder.Place(tag.rectTransform, new Vector2(0.5f, 0.5f), NewTagPosition, NewTagSize);
        Text label = UIKit.OutlinedLabel("Label", tag.transform, "NEW", 38);
        UIBuilder.Stretch(label.rectTransform);
        // Only the left and bottom margins change, leaving 128 × 50 for the text and moving its
        // centre 2 right and 4 up within the tag.
        label.rectTransform.offsetMin = new Vector2(4f, 8f);

        var marker = root.AddComponent<NewIndicator>();
        marker.uiFollower = follower;
        marker.canvasGroup = group;
        marker.container = container;
        return root;
    }

    /// <summary>A gold three-pointed crown with a dark outline and red gems, drawn like the icon kit.</summary>
    public static Sprite CrownSprite(int size)
    {
        var c = new IconCanvas();
        c.Begin(size);
        // The outline is 0.07 wide until 1.25 times c.pixel exceeds that, which happens once
        // c.pixel passes 0.056.
        float ow = MathF.Max(0.07f, 1.25f * c.pixel);
        var body = Grow(Polygon(-0.78f, -0.52f, 0.78f, -0.52f, 0.86f, 0.38f, 0.42f, 0.02f, 0f, 0.62f, -0.42f, 0.02f, -0.86f, 0.38f), 0.04f);
        var tips = Union(Union(Circle(-0.86f, 0.44f, 0.13f), Circle(0.86f, 0.44f, 0.13f)), Circle(0f, 0.7f, 0.14f));
        // Body and tips are joined before filling so that one outline follows the whole silhouette
        // instead of crossing where each ball meets its point. The band, gems and highlight are
        // painted afterwards, over the gold.
        c.FillOutlined(Union(body, tips), Palette.StarGold, Palette.Shade(Palette.StarGoldDark, 0.6f), ow);
        c.Fill(Box(0f, -0.4f, 0.8f, 0.13f, 0.04f), Palette.StarGoldDark);
        c.FillOutlined(Circle(0f, -0.12f, 0.13f), Palette.ButtonRed, Palette.ButtonRedShadow, 0.04f);
        c.FillOutlined(Circle(-0.46f, -0.2f, 0.09f), Palette.ButtonBlue, Palette.ButtonBlueShadow, 0.04f);
        c.FillOutlined(Circle(0.46f, -0.2f, 0.09f), Palette.ButtonBlue, Palette.ButtonBlueShadow, 0.04f);
        c.Fill(Capsule(-0.6f, 0.2f, -0.66f, 0.32f, 0.04f), Palette.WithAlpha(Color.white, 0.85f));
        var pixels = new Color32[size * size];
        c.CopyTo(pixels);
        // Clamping keeps bilinear filtering from blending in pixels of the opposite edge.
        var texture = new Texture2D(size, size) { name = "BossCrown", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        texture.SetPixels32(pixels);
        // SetPixels32 changes only the copy in main memory; Apply uploads it for drawing. Every
        // call makes a new texture and sprite, so callers should keep the result.
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f), 100f, Vector4.zero);
    }
}
