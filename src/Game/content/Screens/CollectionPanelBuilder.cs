/*
 * Builds the collection screen in code and registers the templates that its lists are filled from.
 * `Build` registers those first, then stacks header, team strip and scrolling list in a column,
 * lays the selection card over them, and hands the parts to `MonsterCollectionPanel` before
 * switching the root on. The panel receives the slot, zone and separator templates by name, and
 * each zone receives the cell's name, so their objects are built on demand. Slots, cells and the
 * card share `BuildPortrait`, whose parts go to the component that fills them. Texts and colours
 * that depend on a creature are left blank or white here.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The collection screen: a header with the caught-families counter and the close button, the team strip, the list
/// of element groups in a scroll view, and the selection card sliding up from the bottom; with the templates of its
/// team slots, groups, cells and separators. Cells show no creature icons: the element's colours and the form's
/// initial. Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class CollectionPanelBuilder
{
    /// <summary>
    /// These names are the only link between the factories in `RegisterTemplates` and the
    /// components that ask for them, so both sides must use the constants.
    /// </summary>
    public const string SlotTemplate = "UI/CollectionTeamSlot";
    public const string ZoneTemplate = "UI/CollectionZone";
    public const string CellTemplate = "UI/CollectionCell";
    public const string SeparatorTemplate = "UI/CollectionSeparator";
    public const string Title = "MY MIMLETS";
    public const string TeamTitle = "TEAM";
    public const string CardHint = "Tap a team slot to place it";
    public const string CloseName = "CollectionCloseButton";

    public const float HeaderHeight = 170f;
    /// <summary>
    /// Five slots with four gaps take 5 * 180 + 4 * 16 = 964, inside the strip's 1040-wide
    /// background.
    /// </summary>
    public static readonly Vector2 SlotSize = new(180f, 214f);
    public const float SlotSpacing = 16f;
    /// <summary>
    /// A pair of heights, not a size: the strip is built at y, 300, and the panel receives both
    /// values.
    /// </summary>
    public static readonly Vector2 TeamStripHeights = new(0f, 300f);
    /// <summary>Four cells a row; a row is 410 high with its spacing, which the tutorial scroll counts on.</summary>
    public static readonly Vector2 CellSize = new(236f, 380f);
    /// <summary>
    /// Four cells and three gaps take 4 * 236 + 3 * 20 = 1004 across, so a change to either width
    /// must be checked against the zone's padding.
    /// </summary>
    public static readonly Vector2 CellSpacing = new(20f, 30f);
    public const float ZoneHeaderHeight = 90f;
    public const float SeparatorHeight = 24f;
    public const float CardHeight = 560f;

    public static MonsterCollectionPanel Build(Transform parent)
    {
        // Must come before the panel goes live, since the panel holds only template names and
        // needs them to resolve.
        RegisterTemplates();
        RectTransform root = UIKit.Stretched(nameof(MonsterCollectionPanel), parent);
        GameObject go = root.gameObject;
        // Stays off until the panel is authored, so its component does not start without its
        // references.
        go.SetActive(false);

        // First child of the root, so it draws behind the rest. It is outside `content`, so moving
        // or fading that container leaves it in place.
        TarvoImage backdrop = UIKit.Image("Backdrop", root, Palette.PanelDark);
        UIBuilder.Stretch(backdrop.rectTransform);

        MoveAndFadeRectTransform content = UIKit.Container("Content", root, new Vector2(0f, -300f));
        RectTransform column = UIKit.Stretched("Column", content.transform);
        VerticalLayoutGroup columnLayout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        columnLayout.childControlWidth = true;
        columnLayout.childControlHeight = true;
        columnLayout.childForceExpandWidth = true;
        // Without forced expansion, header and strip keep their preferred heights and the list,
        // the only flexible child, takes the rest: 1920 - 170 - 300 = 1450 at the reference size.
        // If the strip's height shrinks, the list grows by as much.
        columnLayout.childForceExpandHeight = false;

        (Text counter, PushButton close) = BuildHeader(column);
        (RectTransform teamGrid, LayoutElement teamLayout) = BuildTeamStrip(column);
        (ScrollRect scroll, RectTransform viewport, RectTransform list, VerticalLayoutGroup listLayout) = BuildList(column);

        // Parented beside the column, not in it, so the layout ignores the card and it draws over
        // the list. It needs the list's viewport, hence its place after `BuildList`.
        ChangeMimletContainer card = BuildCard(content.transform, viewport);

        GameObject blocker = UIKit.ClickBlocker(root);
        MonsterCollectionPanel panel = UIKit.AddConfigured<MonsterCollectionPanel>(go, p =>
        {
            p.containers = new[] { content };
            p.blockClickGO = blocker;
            // `list` fills two of the parameters. The cell template is absent because `BuildZone`
            // gives its name to each zone.
            p.Author(listLayout, list, scroll, ZoneTemplate, SeparatorTemplate, list, close, teamGrid, SlotTemplate, teamLayout,
                TeamStripHeights, counter, card);
        });
        go.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Can be called repeatedly: a name already registered keeps its first factory. Only the
    /// methods are stored here, and no template object is built by this call itself.
    /// </summary>
    public static void RegisterTemplates()
    {
        if (!Templates.Has(SlotTemplate)) Templates.Register(SlotTemplate, BuildSlot);
        if (!Templates.Has(ZoneTemplate)) Templates.Register(ZoneTemplate, BuildZone);
        if (!Templates.Has(CellTemplate)) Templates.Register(CellTemplate, BuildCell);
        if (!Templates.Has(SeparatorTemplate)) Templates.Register(SeparatorTemplate, BuildSeparator);
    }

    /// <summary>
    /// Gives a child a preferred height for a parent layout group that controls heights. The
    /// element is returned so that a caller can hand it on for later changes, as `BuildTeamStrip`
    /// does.
    /// </summary>
    private static LayoutElement Fixed(GameObject go, float height)
    {
        LayoutElement element = go.AddComponent<LayoutElement>();
        element.preferredHeight = height;
        return element;
    }

    /// <summary>
    /// Title hangs from the left edge, counter and close button from the right. At 1080 wide they
    /// cover 50 to 610, 625 to 875 and 915 to 1045, so a wider title would soon run under the
    /// counter.
    /// </summary>
    private static (Text counter, PushButton close) BuildHeader(RectTransform column)
    {
        RectTransform header = UIBuilder.CreateRect("Header", column);
        Fixed(header.gameObject, HeaderHeight);
        Text title = UIKit.OutlinedLabel("Title", header, Title, UIKit.TitleSize);
        title.alignment = TextAnchor.MiddleLeft;
        UIBuilder.Place(title.rectTransform, new Vector2(0f, 0.5f), new Vector2(330f, -10f), new Vector2(560f, 110f));

        TarvoImage badge = UIKit.Panel("Counter", header, new Vector2(250f, 96f), false, Palette.Shade(Palette.PanelDark, 0.7f));
        badge.raycastTarget = false;
        UIBuilder.Place(badge.rectTransform, new Vector2(1f, 0.5f), new Vector2(-330f, -10f), new Vector2(250f, 96f));
        TarvoImage paw = UIKit.Image("Icon", badge.transform, Color.white, Icons.Get(IconId.Paw));
        paw.raycastTarget = false;
        paw.preserveAspect = true;
        UIBuilder.Place(paw.rectTransform, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(70f, 70f));
        Text counter = UIKit.OutlinedLabel("Value", badge.transform, "0/0", 52);
        // Shifted 36 right of centre to leave the badge's left end to the paw.
        UIBuilder.Place(counter.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(160f, 80f));

        PushButton close = UIKit.Button(CloseName, header, "X", Palette.ButtonRed, new Vector2(130f, 130f), 64);
        UIBuilder.Place((RectTransform)close.transform, new Vector2(1f, 0.5f), new Vector2(-100f, -10f), new Vector2(130f, 130f));
        return (counter, close);
    }

    private static (RectTransform grid, LayoutElement layout) BuildTeamStrip(RectTransform column)
    {
        RectTransform strip = UIBuilder.CreateRect("TeamStrip", column);
        // Handed to the panel along with `TeamStripHeights`, so that the strip's height can be
        // changed after building.
        LayoutElement layout = Fixed(strip.gameObject, TeamStripHeights.y);
        // The background keeps its fixed height, so without this mask it would spill over the list
        // whenever the strip is shorter than 300.
        strip.gameObject.AddComponent<RectMask2D>();
        TarvoImage back = UIKit.Panel("Background", strip, new Vector2(1040f, TeamStripHeights.y - 16f), false, Palette.Shade(Palette.PanelDark, 0.8f));
        back.raycastTarget = false;
        // Hangs from the strip's top edge: 284 high with its centre 142 down, which leaves a 16
        // gap above the list.
        UIBuilder.Place(back.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -(TeamStripHeights.y - 16f) * 0.5f), new Vector2(1040f, TeamStripHeights.y - 16f));
        Text label = UIKit.OutlinedLabel("Title", back.transform, TeamTitle, 40);
        UIBuilder.Place(label.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(600f, 50f));

        // The centre height is 16 + 107 = 123, so the slots stand 16 above the background's lower
        // edge and end at 230, just under the title.
        RectTransform grid = UIKit.Rect("Slots", back.transform, new Vector2(0.5f, 0f), new Vector2(0f, 16f + SlotSize.y * 0.5f),
            new Vector2(5f * (SlotSize.x + SlotSpacing), SlotSize.y));
        HorizontalLayoutGroup row = grid.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = SlotSpacing;
        row.childAlignment = TextAnchor.MiddleCenter;
        // Slots keep the size that `BuildSlot` gives them; the row only positions them, and
        // centres them when they are fewer than five.
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        return (grid, layout);
    }

    private static (ScrollRect scroll, RectTransform viewport, RectTransform list, VerticalLayoutGroup layout) BuildList(RectTransform column)
    {
        RectTransform view = UIBuilder.CreateRect("ScrollView", column);
        LayoutElement grow = view.gameObject.AddComponent<LayoutElement>();
        // Claims the height left over in the column; no other child there asks for flexible space.
        grow.flexibleHeight = 1f;
        // A clear image so drags anywhere on the list reach the scroll view.
        TarvoImage hit = view.gameObject.AddComponent<TarvoImage>();
        hit.color = new Color(0f, 0f, 0f, 0f);

        RectTransform viewport = UIKit.Stretched("Viewport", view);
        viewport.gameObject.AddComponent<RectMask2D>();

        RectTransform list = UIBuilder.CreateRect("List", viewport);
        // Anchored across the viewport's top with a top pivot, so the width follows the viewport
        // and added rows extend the list downwards without moving its start.
        list.anchorMin = new Vector2(0f, 1f);
        list.anchorMax = new Vector2(1f, 1f);
        list.pivot = new Vector2(0.5f, 1f);
        list.anchoredPosition = Vector2.zero;
        list.sizeDelta = new Vector2(0f, 0f);
        VerticalLayoutGroup layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        // The 60 at the bottom keeps the last group off the screen's edge when scrolled to the
        // end.
        layout.padding = new RectOffset(20, 20, 10, 60);
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        ContentSizeFitter fitter = list.gameObject.AddComponent<ContentSizeFitter>();
        // Sets the list's height from its groups' preferred heights. Without it the content would
        // stay at height zero and the scroll view would have no range.
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        // On the same object as the clear image, which catches drags that start in the gaps
        // between cells.
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = list;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.vertical = true;
        // Stops dead at both ends instead of springing back, so the list cannot be pulled past its
        // first or last row.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        return (scroll, viewport, list, layout);
    }

    private static ChangeMimletContainer BuildCard(Transform parent, RectTransform viewport)
    {
        // Two y positions, not a point: x is the hidden one, -560 - 60 = -620, and y the shown
        // one, 0.
        var hiddenShown = new Vector2(-CardHeight - 60f, 0f);
        TarvoImage panel = UIKit.Panel("ChangeMimletContainer", parent, new Vector2(1060f, CardHeight), true, Palette.Panel);
        RectTransform card = panel.rectTransform;
        card.anchorMin = card.anchorMax = new Vector2(0.5f, 0f);
        // With pivot and anchor both at the bottom, the y position is the height of the card's
        // lower edge. At 0 it rests on the bottom of `content`; at -620 its top is 60 below that.
        card.pivot = new Vector2(0.5f, 0f);
        card.sizeDelta = new Vector2(1060f, CardHeight);
        card.anchoredPosition = new Vector2(0f, hiddenShown.x);
        CanvasGroup group = card.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;

        Text hint = UIKit.Label("Hint", card, CardHint, 44);
        // Moved 40 left so that the 800-wide text ends at 890, before the close button, which
        // starts at 935.
        UIBuilder.Place(hint.rectTransform, new Vector2(0.5f, 1f), new Vector2(-40f, -60f), new Vector2(800f, 70f));

        PushButton quit = UIKit.Button("QuitButton", card, "X", Palette.ButtonRed, new Vector2(110f, 110f), 56);
        UIBuilder.Place((RectTransform)quit.transform, new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(110f, 110f));

        ChangeMimletButton portrait = BuildCardPortrait(card);

        RarityDisplay rarity = RarityDisplayBuilder.Build(card, new Vector2(400f, 120f));
        UIBuilder.Place((RectTransform)rarity.transform, new Vector2(0.5f, 0.5f), new Vector2(200f, 40f), new Vector2(400f, 120f));
        // Health and attack are 100 apart and 84 high, which leaves 16 between them. Both line up
        // under the rarity display at x = 200.
        Text hp = Stat(card, "Health", IconId.Heart, Palette.Heart, new Vector2(200f, -80f));
        Text attack = Stat(card, "Attack", IconId.Bolt, Palette.ButtonOrange, new Vector2(200f, -180f));

        ChangeMimletContainer container = card.gameObject.AddComponent<ChangeMimletContainer>();
        // Takes attack before health, the reverse of the order they are built in. Both are `Text`,
        // so the compiler would not notice a swap.
        container.Wire(quit, viewport, portrait, group, attack, hp, rarity, hiddenShown);
        return container;
    }

    /// <summary>
    /// Builds one stat row and returns only its number, which shows 0 until the card's container
    /// writes it. `name` is just the row's object name.
    /// </summary>
    private static Text Stat(RectTransform card, string name, IconId icon, Color color, Vector2 position)
    {
        TarvoImage back = UIKit.Panel(name, card, new Vector2(400f, 84f), false, Palette.PanelInner);
        back.raycastTarget = false;
        UIBuilder.Place(back.rectTransform, new Vector2(0.5f, 0.5f), position, new Vector2(400f, 84f));
        TarvoImage image = UIKit.Image("Icon", back.transform, color, Icons.Get(icon));
        image.raycastTarget = false;
        image.preserveAspect = true;
        UIBuilder.Place(image.rectTransform, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(64f, 64f));
        Text value = UIKit.Label("Value", back.transform, "0", 52);
        UIBuilder.Place(value.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(300f, 76f));
        return value;
    }

    private static ChangeMimletButton BuildCardPortrait(RectTransform card)
    {
        RectTransform root = UIKit.Rect("ChangeMimletButton", card, new Vector2(0.5f, 0.5f), new Vector2(-250f, -40f), new Vector2(300f, 360f));
        // The size repeats the root's, because `BuildPortrait` computes its layout from the size
        // passed in and does not read the parent's rect.
        MimletCellLook.Parts look = BuildPortrait(root, new Vector2(300f, 360f), 180f);
        Text name = UIKit.OutlinedLabel("Name", root, "", 44);
        UIBuilder.Place(name.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(290f, 56f));
        ChangeMimletButton button = root.gameObject.AddComponent<ChangeMimletButton>();
        button.Wire(look, name);
        return button;
    }

    /// <summary>A rounded card (shadow, outline, face, lighter top), a disc with the initial, the element badge and the level.</summary>
    private static MimletCellLook.Parts BuildPortrait(RectTransform parent, Vector2 size, float disc)
    {
        // Creation order is draw order here: shadow, rim, face, highlight, disc, then badge and
        // level. Moving a line changes what covers what.
        TarvoImage shadow = Sliced("Shadow", parent, size, new Vector2(0f, -10f));
        TarvoImage outline = Sliced("BackgroundOutline", parent, size, Vector2.zero);
        // 14 smaller than the outline in both directions, so a rim 7 wide shows all round.
        TarvoImage background = Sliced("Background", parent, size - new Vector2(14f, 14f), Vector2.zero);
        // Covers exactly the face's upper half. For a 300 × 360 portrait the face is 346 high, so
        // this is 173 high with its centre 86.5 up, running from the middle to the top.
        TarvoImage gradient = Sliced("Gradient", parent, new Vector2(size.x - 14f, (size.y - 14f) * 0.5f), new Vector2(0f, (size.y - 14f) * 0.25f));

        var discCentre = new Vector2(0f, size.y * 0.08f);
        TarvoImage iconOutline = UIKit.Image("IconOutline", parent, Color.white, Icons.Get(IconId.Circle));
        iconOutline.raycastTarget = false;
        UIBuilder.Place(iconOutline.rectTransform, new Vector2(0.5f, 0.5f), discCentre, new Vector2(disc, disc));
        TarvoImage icon = UIKit.Image("Icon", parent, Color.white, Icons.Get(IconId.Circle));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        // 16 smaller than the disc behind it, which leaves a ring 8 wide.
        UIBuilder.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), discCentre, new Vector2(disc - 16f, disc - 16f));
        // A child of the icon, so it follows the disc, with a font half the disc's diameter: 90
        // for a disc of 180.
        Text initial = UIKit.OutlinedLabel("Initial", icon.transform, "", (int)(disc * 0.5f));
        UIBuilder.Stretch(initial.rectTransform);

        TarvoImage type = UIKit.Image("TypeIcon", parent, Color.white);
        type.raycastTarget = false;
        type.preserveAspect = true;
        // Scales with narrow portraits and stops at 64: a 180-wide slot gets 54, while a 236-wide
        // cell would get 70.8 and is held to 64.
        float badge = Math.Min(64f, size.x * 0.3f);
        UIBuilder.Place(type.rectTransform, new Vector2(0f, 1f), new Vector2(badge * 0.5f + 12f, -badge * 0.5f - 12f), new Vector2(badge, badge));

        Text level = UIKit.OutlinedLabel("Level", parent, "", (int)Math.Min(40f, size.x * 0.2f));
        level.richText = true;
        // Shares the badge's height and vertical centre, so level and element icon line up at any
        // portrait size.
        UIBuilder.Place(level.rectTransform, new Vector2(0.5f, 1f), new Vector2(size.x * 0.12f, -badge * 0.5f - 12f), new Vector2(size.x * 0.7f, badge));
        // Arguments go by position and many are images, so a swapped pair compiles and colours the
        // wrong layer. This order differs from the creation order above.
        return new MimletCellLook.Parts(icon, iconOutline, initial, type, background, gradient, outline, shadow, level);
    }

    /// <summary>
    /// Slicing keeps the rounded corners in shape at any size, and the shared corner scale makes
    /// them match. White lets a tint show unaltered, and with raycasts off, clicks pass to the
    /// button behind.
    /// </summary>
    private static TarvoImage Sliced(string name, RectTransform parent, Vector2 size, Vector2 position)
    {
        TarvoImage image = UIKit.Image(name, parent, Color.white, Icons.Get(IconId.Panel));
        image.type = Image.Type.Sliced;
        image.pixelsPerUnitMultiplier = UIKit.PanelCornerScale;
        image.raycastTarget = false;
        UIBuilder.Place(image.rectTransform, new Vector2(0.5f, 0.5f), position, size);
        return image;
    }

    /// <summary>
    /// Stacks four full-size containers, one per state: filled, empty, unlockable by video and
    /// locked. None is hidden here directly; `MimletButton` receives all four and the starting
    /// state.
    /// </summary>
    private static GameObject BuildSlot()
    {
        RectTransform slot = UIBuilder.CreateRect("MimletButton");
        slot.sizeDelta = SlotSize;

        // Filled: a button whose face is the portrait.
        RectTransform unlocked = UIKit.Stretched("UnlockedContainer", slot);
        PushButton enabled = Face("EnabledButton", unlocked, Color.white);
        MimletCellLook.Parts look = BuildPortrait((RectTransform)enabled.transform, SlotSize, 112f);
        // Made clear, not removed, so the button keeps a graphic to receive clicks while only the
        // portrait shows.
        enabled.GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0f);
        UIKit.RefreshVeil(enabled);

        RectTransform empty = UIKit.Stretched("UnlockedEmptyContainer", slot);
        PushButton emptyButton = UIKit.Button("EmptyButton", empty, "+", Palette.PanelInner, SlotSize, 96);
        UIBuilder.Stretch((RectTransform)emptyButton.transform);

        RectTransform video = UIKit.Stretched("UnlockedRVContainer", slot);
        PushButton rv = UIKit.IconButton("UnlockRVButton", video, Icons.Get(IconId.Lock)!, Palette.ButtonGreen, SlotSize.x);
        // The icon button is made from a single side length, 180, so it is stretched to fill the
        // taller slot.
        UIBuilder.Stretch((RectTransform)rv.transform);
        rv.AdButton = true;
        Text adLabel = UIKit.OutlinedLabel("Label", rv.transform, "AD", 34);
        UIBuilder.Place(adLabel.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(160f, 44f));

        RectTransform locked = UIKit.Stretched("LockedContainer", slot);
        TarvoImage lockBack = UIKit.Panel("Background", locked, SlotSize, false, Palette.ButtonGreyShadow);
        UIBuilder.Stretch(lockBack.rectTransform);
        TarvoImage lockIcon = UIKit.Image("Lock", locked, Color.white, Icons.Get(IconId.Lock));
        lockIcon.raycastTarget = false;
        lockIcon.preserveAspect = true;
        UIBuilder.Place(lockIcon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 26f), new Vector2(86f, 86f));
        TarvoImage paw = UIKit.Image("Paw", locked, Color.white, Icons.Get(IconId.Paw));
        paw.raycastTarget = false;
        paw.preserveAspect = true;
        UIBuilder.Place(paw.rectTransform, new Vector2(0.5f, 0f), new Vector2(-50f, 44f), new Vector2(44f, 44f));
        Text lockText = UIKit.OutlinedLabel("Count", locked, "", 38);
        UIBuilder.Place(lockText.rectTransform, new Vector2(0.5f, 0f), new Vector2(20f, 44f), new Vector2(110f, 48f));

        MimletButton button = slot.gameObject.AddComponent<MimletButton>();
        // Three buttons and then four containers go by position: locked, video, filled, empty. The
        // types match within each run, so a mix-up shows only when the slot is used.
        button.Wire(rv, enabled, emptyButton, slot, look, lockText, locked.gameObject, video.gameObject, unlocked.gameObject, empty.gameObject);
        // Comes after `Wire`, once the button has the containers that its state refers to.
        button.MimletUnlockType = MimletButton.UnlockType.UNLOCK_EMPTY;
        return slot.gameObject;
    }

    /// <summary>A push button with no label and no lip, for a face drawn by its children.</summary>
    private static PushButton Face(string name, RectTransform parent, Color color)
    {
        // The size is the parent's at this moment; stretching afterwards makes the button follow
        // later changes.
        PushButton button = UIKit.Button(name, parent, "", color, parent.rect.size);
        UIBuilder.Stretch((RectTransform)button.transform);
        return button;
    }

    /// <summary>
    /// The zone sets no height of its own; the list reads it from this layout group. With two rows
    /// of cells the grid is 2 * 380 + 30 = 790, so the zone is 10 + 90 + 790 + 36 = 926 high.
    /// </summary>
    private static GameObject BuildZone()
    {
        RectTransform zone = UIBuilder.CreateRect("MimletZoneCollection");
        TarvoImage background = zone.gameObject.AddComponent<TarvoImage>();
        background.sprite = Icons.Get(IconId.Panel);
        background.type = Image.Type.Sliced;
        background.pixelsPerUnitMultiplier = UIKit.PanelCornerScale;
        background.raycastTarget = false;
        VerticalLayoutGroup layout = zone.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(22, 22, 10, 36);
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;

        RectTransform header = UIBuilder.CreateRect("Header", zone);
        Fixed(header.gameObject, ZoneHeaderHeight);
        TarvoImage icon = UIKit.Image("ElementIcon", header, Color.white);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        UIBuilder.Place(icon.rectTransform, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(68f, 68f));
        Text name = UIKit.OutlinedLabel("ElementName", header, "", 50);
        name.alignment = TextAnchor.MiddleLeft;
        // With its centre at 400 and a width of 580 the name starts at 110, to the right of the
        // icon, which ends at 84.
        UIBuilder.Place(name.rectTransform, new Vector2(0f, 0.5f), new Vector2(400f, 0f), new Vector2(580f, 70f));

        RectTransform grid = UIBuilder.CreateRect("Grid", zone);
        GridLayoutGroup cells = grid.gameObject.AddComponent<GridLayoutGroup>();
        cells.cellSize = CellSize;
        cells.spacing = CellSpacing;
        cells.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // Taken from the panel, so that its idea of a row and the grid's cannot drift apart.
        // `CellSize` must still suit the number.
        cells.constraintCount = MonsterCollectionPanel.CellsPerRow;
        // A last row that is not full starts at the left, under the first column.
        cells.childAlignment = TextAnchor.UpperLeft;

        MimletZoneCollection group = zone.gameObject.AddComponent<MimletZoneCollection>();
        group.Wire(grid, CellTemplate, background, icon, name);
        return zone.gameObject;
    }

    private static GameObject BuildSeparator()
    {
        RectTransform rect = UIBuilder.CreateRect("Separator");
        TarvoImage line = rect.gameObject.AddComponent<TarvoImage>();
        line.sprite = Icons.Get(IconId.Panel);
        line.type = Image.Type.Sliced;
        line.raycastTarget = false;
        Fixed(line.gameObject, SeparatorHeight);
        // Inside the list the layout group sets both width and height, the height from the element
        // above; this size holds only while the separator is outside such a group.
        line.rectTransform.sizeDelta = new Vector2(1000f, SeparatorHeight);
        return line.gameObject;
    }

    /// <summary>
    /// One clear button covers the cell and holds both looks, locked and unlocked, so a tap lands
    /// on the same button in either state.
    /// </summary>
    private static GameObject BuildCell()
    {
        RectTransform cell = UIBuilder.CreateRect("MimletCollectionButton");
        cell.sizeDelta = CellSize;
        PushButton button = UIKit.Button("Button", cell, "", new Color(1f, 1f, 1f, 0f), CellSize);
        UIBuilder.Stretch((RectTransform)button.transform);
        var face = (RectTransform)button.transform;

        RectTransform unlocked = UIKit.Stretched("UnlockedContainer", face);
        MimletCellLook.Parts look = BuildPortrait(unlocked, CellSize, 160f);
        Text name = UIKit.OutlinedLabel("Name", unlocked, "", 36);
        UIBuilder.Place(name.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(CellSize.x - 20f, 50f));

        RectTransform locked = UIKit.Stretched("LockedContainer", face);
        // Same size as the portrait's face, so the card does not change size when the cell is
        // unlocked.
        TarvoImage lockBack = Sliced("Background", locked, CellSize - new Vector2(14f, 14f), Vector2.zero);
        lockBack.color = Palette.Shade(Palette.PanelDark, 1.25f);
        TarvoImage unknownOutline = UIKit.Image("UnknownOutline", locked, Palette.Shade(Palette.PanelDark, 1.6f), Icons.Get(IconId.Circle));
        unknownOutline.raycastTarget = false;
        // Repeats the portrait's disc: 160 across and 380 * 0.08 = 30.4 above centre. Change it
        // together with `BuildPortrait`, or the disc will shift between the two looks.
        UIBuilder.Place(unknownOutline.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, CellSize.y * 0.08f), new Vector2(160f, 160f));
        TarvoImage unknown = UIKit.Image("UnknownIcon", locked, Palette.PanelDark, Icons.Get(IconId.Circle));
        unknown.raycastTarget = false;
        unknown.preserveAspect = true;
        UIBuilder.Place(unknown.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, CellSize.y * 0.08f), new Vector2(144f, 144f));
        Text question = UIKit.OutlinedLabel("Unknown", unknown.transform, "?", 84);
        UIBuilder.Stretch(question.rectTransform);

        // A child of the cell, made after the button, so it draws over it. Its centre is 40 above
        // the cell's top edge, so most of it stands over the row above.
        RectTransform hand = UIKit.Rect("TutoHand", cell, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(100f, 100f));
        TarvoImage arrow = UIKit.Image("Arrow", hand, Color.white, Icons.Get(IconId.ArrowDown));
        arrow.raycastTarget = false;
        UIBuilder.Stretch(arrow.rectTransform);
        hand.gameObject.AddComponent<AutoBounceRectTfm>();
        hand.gameObject.SetActive(false);

        // Runs once the button's children are all in place, and before the unlocked look is
        // switched off.
        UIKit.RefreshVeil(button);
        MimletCollectionButton collectionButton = cell.gameObject.AddComponent<MimletCollectionButton>();
        collectionButton.Wire(button, look, unknown, unknownOutline, name, locked.gameObject, unlocked.gameObject, hand.gameObject);
        // A new cell therefore starts out locked; the component holds both containers to swap
        // them.
        unlocked.gameObject.SetActive(false);
        return cell.gameObject;
    }
}
