/*
 * Builds the map screen as an object tree in code and wires it to a MapPanel component. Build
 * makes a root that is switched off at once, adds the children from back to front, since later
 * siblings draw over earlier ones, and last hands the references to the panel through Author.
 * PlayerMarker and Badge are helpers for Build, while Icon is passed to the panel as a factory for
 * map icons. The class holds only constants and one fixed size, so each Build call yields an
 * independent tree.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The map panel's layout: the world's water over the whole screen, the minimap texture in the middle with its icon
/// layer and the player marker riding on it, the world's name between the preview arrows at the top, and travel,
/// close and achievements at the bottom, all outside the central box where drags and pinches begin.
/// </summary>
public static class MapPanelBuilder
{
    /// <summary>
    /// These names become the names of the button objects, so code that finds a button by name
    /// should use the constant rather than repeat the text.
    /// </summary>
    public const string NextButtonName = "PreviewNextWorldButton";
    public const string PreviousButtonName = "PreviewPreviousWorldButton";
    public const string FastTravelButtonName = "FastTravelButton";
    public const string AchievementButtonName = "MapAchievementButton";
    public const string CloseButtonName = "MapCloseButton";
    public const string FastTravelLabel = "TRAVEL";
    public const string CloseLabel = "Close";
    /// <summary>
    /// One map tile square. Both Icon and PlayerMarker size themselves and their layers from this,
    /// so a change to MapPanel.TileSize rescales icons and marker together.
    /// </summary>
    public static readonly Vector2 IconSize = new(MapPanel.TileSize, MapPanel.TileSize);

    public static MapPanel Build(Transform parent)
    {
        // The root is deactivated before any component or child is added, so the panel is
        // assembled while it is off.
        RectTransform root = UIKit.Stretched(nameof(MapPanel), parent);
        root.gameObject.SetActive(false);
        CanvasGroup group = root.gameObject.AddComponent<CanvasGroup>();

        TarvoImage water = UIKit.Image("WaterMask", root, Palette.Water);
        UIBuilder.Stretch(water.rectTransform);

        var mapGo = UIBuilder.CreateObject("Minimap", root);
        RawImage map = mapGo.AddComponent<RawImage>();
        // The map lets pointer hits through to whatever lies behind it, so it does not take
        // touches itself.
        map.raycastTarget = false;
        UIBuilder.Place(map.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(1000f, 1000f));
        // Icons and marker are both children of the map, so they move and scale with it. The
        // marker is created second and therefore draws over the icons.
        RectTransform icons = UIKit.Stretched("Icons", map.rectTransform);
        RectTransform marker = PlayerMarker(map.rectTransform);

        // With its centre 320 units below the top edge and a height of 220, the bar covers 210 to
        // 430 units from the top.
        TarvoImage top = UIKit.Panel("TopBar", root, new Vector2(1000f, 220f), outlined: true);
        // Below the currency bar, which stays up so a blinking pay pad can be read against the balance.
        UIBuilder.Place(top.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(1000f, 220f));
        Text name = UIKit.Label("WorldName", top.transform, "", UIKit.TitleSize);
        // The name is 620 wide in a bar of 1000, so it runs from 190 to 810. The arrows, 150 wide
        // and centred 110 from each end, stop at 185 and start again at 815, which leaves 5 units
        // on either side; a wider name box would overlap them.
        UIBuilder.Place(name.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(620f, 180f));
        PushButton previous = UIKit.IconButton(PreviousButtonName, top.transform, Icons.Get(IconId.ArrowLeft), Palette.ButtonBlue, 150f);
        UIBuilder.Place(previous.rectTransform, new Vector2(0f, 0.5f), new Vector2(110f, 8f), new Vector2(150f, 150f));
        PushButton next = UIKit.IconButton(NextButtonName, top.transform, Icons.Get(IconId.ArrowRight), Palette.ButtonBlue, 150f);
        UIBuilder.Place(next.rectTransform, new Vector2(1f, 0.5f), new Vector2(-110f, 8f), new Vector2(150f, 150f));

        // Travel covers 315 to 465 units above the bottom edge and close covers 130 to 270, so 45
        // units separate them. Check this gap when changing either size or position.
        var travelSize = new Vector2(460f, 150f);
        PushButton travel = UIKit.Button(FastTravelButtonName, root, FastTravelLabel, Palette.ButtonGreen, travelSize);
        UIBuilder.Place(travel.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 390f), travelSize);
        var closeSize = new Vector2(380f, 140f);
        PushButton close = UIKit.Button(CloseButtonName, root, CloseLabel, Palette.ButtonBlue, closeSize);
        UIBuilder.Place(close.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 200f), closeSize);
        PushButton achievements = UIKit.IconButton(AchievementButtonName, root, Icons.Get(IconId.Star), Palette.ButtonOrange, 170f);
        UIBuilder.Place(achievements.rectTransform, new Vector2(1f, 0f), new Vector2(-150f, 200f), new Vector2(170f, 170f));
        Badge(achievements);

        // Created after the other children, so that it comes later in the sibling order than the
        // controls it has to cover.
        GameObject blocker = UIKit.ClickBlocker(root);
        return UIKit.AddConfigured<MapPanel>(root.gameObject, p =>
        {
            p.blockClickGO = blocker;
            p.showDuration = MapPanel.FadeDuration;
            p.hideDuration = MapPanel.FadeDuration;
            // Icon is passed as a method, not as a finished object: each call creates a new icon
            // under the layer it is given.
            p.Author(new MapPanel.Parts
            {
                canvasGroup = group, waterMask = water, mapImage = map, toUnlockSprite = Icons.Get(IconId.Lock),
                iconTemplate = Icon, playerIcon = marker, iconLayer = icons, previewName = name,
                nextBtn = next, previousBtn = previous, fastTravelBtn = travel, achievementBtn = achievements, closeBtn = close,
            });
        });
    }

    /// <summary>One tile-sized icon whose corner sits on its tile's texel corner: a halo outline under the icon.</summary>
    public static MapIcon Icon(Transform layer)
    {
        RectTransform rect = UIBuilder.CreateRect("Icon", layer);
        rect.SetLayout(Vector2.zero, Vector2.zero, Vector2.zero, IconSize);
        // With anchors and pivot at the lower left, an icon's position is its lower left corner,
        // not its centre. An icon at (x, y) covers x to x + TileSize, and the same upwards.
        rect.pivot = Vector2.zero;
        TarvoImage outline = UIKit.Image("Outline", rect, Color.white);
        outline.raycastTarget = false;
        outline.preserveAspect = true;
        // The outline is 1.1 tiles wide and the image over it 0.9, so a rim of 0.1 tile shows on
        // each side, half of it outside the tile. The outline must be created first to stay
        // underneath.
        UIBuilder.Place(outline.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, IconSize * 1.1f);
        TarvoImage icon = UIKit.Image("Image", rect, Color.white);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        UIBuilder.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, IconSize * 0.9f);
        MapIcon mapIcon = rect.gameObject.AddComponent<MapIcon>();
        mapIcon.icon = icon;
        mapIcon.outline = outline;
        return mapIcon;
    }

    // A white disc round a blue one, a tile across, on the player's tile.
    private static RectTransform PlayerMarker(RectTransform map)
    {
        RectTransform rect = UIBuilder.CreateRect("PlayerMarker", map);
        rect.SetLayout(Vector2.zero, Vector2.zero, Vector2.zero, IconSize);
        // Uses the same corner pivot as Icon, so one tile-to-position rule serves both.
        rect.pivot = Vector2.zero;
        TarvoImage rim = UIKit.Image("Rim", rect, Palette.TextOutline, Icons.Get(IconId.Circle));
        rim.raycastTarget = false;
        // Three circles stack from large to small: the rim at 1.05 tiles, the white disc at 0.9
        // and the blue dot at 0.6. That leaves a rim 0.075 tile wide and a white ring 0.15 tile
        // wide.
        UIBuilder.Place(rim.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, IconSize * 1.05f);
        TarvoImage disc = UIKit.Image("Disc", rect, Color.white, Icons.Get(IconId.Circle));
        disc.raycastTarget = false;
        UIBuilder.Place(disc.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, IconSize * 0.9f);
        TarvoImage dot = UIKit.Image("Dot", rect, Palette.ButtonBlue, Icons.Get(IconId.Circle));
        dot.raycastTarget = false;
        UIBuilder.Place(dot.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, IconSize * 0.6f);
        return rect;
    }

    // A red dot at the top right corner, hidden until the panel shows it.
    private static void Badge(PushButton button)
    {
        TarvoImage dot = UIKit.Image("Notification", button.transform, Palette.ButtonRed, Icons.Get(IconId.Circle));
        dot.raycastTarget = false;
        // The dot's centre lies 14 units inside the corner and its radius is 26, so it sticks out
        // 12 units past the button's top and right edges.
        UIBuilder.Place(dot.rectTransform, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(52f, 52f));
        dot.gameObject.SetActive(false);
        button.notificationParent = dot.gameObject;
    }
}
