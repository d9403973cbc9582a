/*
 * Builds the outfit collection screen in code and hands its parts to a CollectionPanel, which runs
 * it from then on. Build registers the cell template, makes the header, card, tabs, grid, arrows,
 * dots and buttons, then passes them over in one Author call while the root is inactive, and
 * switches the root on last. The grid is left empty: the panel gets the template's name, and
 * BuildCell makes the cell behind that name. Item icons, item names and the price are blank here
 * and left to the components that receive them.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The skin collection: the top left free for the player in front of the shop camera, a header with the worn outfit
/// and the close button, and a bottom card with the type tabs, a 4 × 3 page of item cells between the page arrows,
/// the page dots, and the equip and buy buttons. Items have no pictures of their own: a cell shows its rarity's back
/// and frame, its type's icon and its name. Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class SkinCollectionPanelBuilder
{
    /// <summary>
    /// The key that ties the two halves together: RegisterTemplates stores BuildCell under it, and
    /// Build passes the same string to the panel.
    /// </summary>
    public const string CellTemplate = "UI/SkinCollectionCell";
    public const string Title = "OUTFITS";
    public const string EquipLabel = "EQUIP";
    /// <summary>
    /// These three are names of game objects, not texts the player sees; changing one affects any
    /// lookup by name.
    /// </summary>
    public const string CloseName = "SkinCollectionCloseButton";
    public const string BuyName = "SkinCollectionBuyButton";
    public const string EquipName = "SkinCollectionEquipButton";
    public const string DailyLabel = "DAILY";
    public const string WornLabel = "WORN";

    /// <summary>
    /// BuildTabs numbers the tabs from 0 to 7 with this, and the panel receives them as an array in
    /// that order.
    /// </summary>
    public const int TabCount = 8;
    /// <summary>
    /// The row count has no constant: the 3 and 2 in Build's gridSize stand for three rows and the
    /// two gaps between them.
    /// </summary>
    public const int Columns = 4;
    public static readonly Vector2 CellSize = new(222f, 196f);
    public static readonly Vector2 CellSpacing = new(14f, 14f);
    public static readonly Vector2 CardSize = new(1060f, 930f);
    /// <summary>
    /// Eight tabs of 116 with seven gaps of 10 take 998 of the card's 1060 width, so one more tab
    /// would not fit at this size.
    /// </summary>
    public static readonly Vector2 TabSize = new(116f, 116f);

    public static CollectionPanel Build(Transform parent)
    {
        // Done first, so that the name passed to the panel below already stands for a template.
        RegisterTemplates();
        RectTransform root = UIKit.Stretched(nameof(CollectionPanel), parent);
        // Stays inactive until the panel has its references, so components that start up on
        // activation do not run half wired.
        root.gameObject.SetActive(false);
        MoveAndFadeRectTransform content = UIKit.Container("Content", root, new Vector2(0f, -500f));

        PushButton close = UIKit.Button(CloseName, content.transform, "X", Palette.ButtonRed, new Vector2(130f, 130f), 64);
        UIBuilder.Place((RectTransform)close.transform, new Vector2(1f, 1f), new Vector2(-100f, -300f), new Vector2(130f, 130f));
        BuildHeader(content.transform);

        TarvoImage card = UIKit.Panel("Card", content.transform, CardSize, true, Palette.Panel);
        // Half the card's height plus 16 is the centre's height, which puts the bottom edge 16
        // above the bottom of the content.
        UIBuilder.Place(card.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, CardSize.y * 0.5f + 16f), CardSize);
        CollectionTabBtn[] tabs = BuildTabs(card.rectTransform);

        // 4 × 222 + 3 × 14 = 930 wide and 3 × 196 + 2 × 14 = 616 high, exactly one page of twelve
        // cells.
        var gridSize = new Vector2(Columns * CellSize.x + (Columns - 1) * CellSpacing.x, 3 * CellSize.y + 2 * CellSpacing.y);
        RectTransform grid = UIKit.Rect("Grid", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -175f - gridSize.y * 0.5f), gridSize);
        GridLayoutGroup layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = CellSize;
        layout.spacing = CellSpacing;
        // With the columns fixed at four, the number of children decides the rows: a thirteenth
        // active cell would start a fourth row below the grid's area.
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = Columns;
        // A page that is not full fills from the top left instead of centring its cells.
        layout.childAlignment = TextAnchor.UpperLeft;

        // The grid starts 175 below the card's top, so this is its middle, -483, and the arrows
        // sit level with the second row.
        float arrowY = -175f - gridSize.y * 0.5f;
        PushButton left = UIKit.IconButton("LeftArrow", card.transform, Icons.Get(IconId.ArrowLeft), Palette.ButtonBlue, 84f);
        // Centred 20 in from the card's left edge, the 84 wide arrow ends at 62, just short of the
        // grid, which starts at 65.
        UIBuilder.Place((RectTransform)left.transform, new Vector2(0f, 1f), new Vector2(20f, arrowY), new Vector2(84f, 84f));
        PushButton right = UIKit.IconButton("RightArrow", card.transform, Icons.Get(IconId.ArrowRight), Palette.ButtonBlue, 84f);
        UIBuilder.Place((RectTransform)right.transform, new Vector2(1f, 1f), new Vector2(-20f, arrowY), new Vector2(84f, 84f));

        // Centres the dots 34 below the grid's lower edge and follows it if the cell size changes.
        PagePointManager dots = BuildDots(card.rectTransform, -175f - gridSize.y - 34f);

        var bottomSize = new Vector2(420f, 130f);
        PushButton equip = UIKit.Button(EquipName, card.transform, EquipLabel, Palette.ButtonGreen, bottomSize);
        // Equip at -230 and buy at 230, each 420 wide, leave 40 between them; both use bottomSize
        // so they stay a matching pair.
        UIBuilder.Place((RectTransform)equip.transform, new Vector2(0.5f, 0f), new Vector2(-230f, 90f), bottomSize);
        PushButton buy = BuildBuyButton(card.rectTransform, bottomSize);

        // A child of the buy button, so the burst is centred on it and moves with it.
        UIParticleSystem sparkles = Sparkles("BuySparkles", buy.transform, 26);
        GameObject blocker = UIKit.ClickBlocker(root);
        CollectionPanel panel = UIKit.AddConfigured<CollectionPanel>(root.gameObject, p =>
        {
            p.containers = new[] { content };
            p.blockClickGO = blocker;
            p.Author(CellTemplate, grid, tabs, dots, left, right, equip, buy, close, new[] { grid }, sparkles);
        });
        // Must follow the Author call; this is the point where the finished panel comes alive.
        root.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Can be called repeatedly, since a name already registered is skipped. Build calls it each
    /// time, and other code can call it earlier to have the cell ready.
    /// </summary>
    public static void RegisterTemplates()
    {
        if (!Templates.Has(CellTemplate)) Templates.Register(CellTemplate, BuildCell);
    }

    /// <summary>The title and the worn character skin under it, top left, clear of the currency bar.</summary>
    private static void BuildHeader(Transform parent)
    {
        Text title = UIKit.OutlinedLabel("Title", parent, Title, UIKit.TitleSize);
        title.alignment = TextAnchor.MiddleLeft;
        // The centre at 330 less half of 560 puts the left edge at 50. The badge below it, 240
        // less half of 380, starts at 50 too, so the two line up.
        UIBuilder.Place(title.rectTransform, new Vector2(0f, 1f), new Vector2(330f, -300f), new Vector2(560f, 110f));

        TarvoImage badge = UIKit.Panel("WornOutfit", parent, new Vector2(380f, 90f), false, Palette.WithAlpha(Palette.PanelDark, 0.75f));
        badge.raycastTarget = false;
        UIBuilder.Place(badge.rectTransform, new Vector2(0f, 1f), new Vector2(240f, -400f), new Vector2(380f, 90f));
        // Has no sprite yet: the display changer added at the end receives this icon and the name,
        // and fills them for the CHARACTER_SKIN type.
        TarvoImage icon = UIKit.Image("Icon", badge.transform, Color.white);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        UIBuilder.Place(icon.rectTransform, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(64f, 64f));
        Text name = UIKit.OutlinedLabel("Name", badge.transform, "", 46);
        name.alignment = TextAnchor.MiddleLeft;
        UIBuilder.Place(name.rectTransform, new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(260f, 80f));
        UIKit.AddConfigured<UIUnlockableContentDisplayChanger>(badge.gameObject,
            d => d.Author(UnlockableContentType.CHARACTER_SKIN, new Engine.UI.Image[] { icon }, Array.Empty<Engine.UI.Image>(), new[] { name }));
    }

    private static CollectionTabBtn[] BuildTabs(RectTransform card)
    {
        var tabs = new CollectionTabBtn[TabCount];
        float step = TabSize.x + 10f;
        // Half the distance between the first and last tab centres, so the row is centred: 7 × 126
        // / 2 = 441, giving centres from -441 to 441.
        float start = -(TabCount - 1) * step * 0.5f;
        for (int i = 0; i < TabCount; i++)
        {
            // The slot is 20 taller than its button and stays still while the button moves inside
            // it. Raised by 10, the button's top at 58 + 10 = 68 just reaches the slot's edge.
            RectTransform slot = UIKit.Rect("Tab" + i, card, new Vector2(0.5f, 1f), new Vector2(start + i * step, -90f), TabSize + new Vector2(0f, 20f));
            PushButton button = UIKit.Button("TabButton", slot, "", Palette.ButtonBlue, TabSize);
            TarvoImage icon = UIKit.Image("Icon", button.transform, Color.white);
            icon.raycastTarget = false;
            icon.preserveAspect = true;
            UIBuilder.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), TabSize * 0.62f);
            // Tabs that can be tapped sit lower under a veil; the current one is raised and clear. The tab fades its
            // veil's image between clear and opaque, so the veil's own strength is its group's alpha; the current tab,
            // not tappable, keeps its colours rather than the greyed look of a disabled button.
            RectTransform veilGroup = UIKit.Stretched("VeilGroup", button.transform);
            // The group's alpha multiplies the image's, so a fully opaque veil image shows at 35
            // per cent.
            veilGroup.gameObject.AddComponent<CanvasGroup>().alpha = 0.35f;
            TarvoImage veil = UIKit.Panel("Veil", veilGroup, TabSize, false, Palette.PanelDark);
            veil.raycastTarget = false;
            button.blackVeilCanvas = null;
            // A copy for the callback: a lambda captures the loop variable itself, and one that
            // ran after the loop would read 8 for every tab.
            int index = i;
            // The component sits on the slot and moves the button through graphicRectTfm between
            // the two heights in graphicYPoses, 10 and -6.
            tabs[i] = UIKit.AddConfigured<CollectionTabBtn>(slot.gameObject, t =>
            {
                t.tabIndex = index;
                t.pushBtn = button;
                t.tabIcon = icon;
                t.blackVeilImg = veil;
                t.graphicRectTfm = (RectTransform)button.transform;
                t.graphicYPoses = new Vector2(10f, -6f);
            });
        }
        return tabs;
    }

    /// <summary>
    /// y is the row's centre, measured from the card's top. A dot and its gap take 52, so eleven
    /// dots need 554 of the 600 width and a twelfth would pass it.
    /// </summary>
    private static PagePointManager BuildDots(RectTransform card, float y)
    {
        RectTransform row = UIKit.Rect("PageDots", card, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(600f, 40f));
        HorizontalLayoutGroup layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 18f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // With control and expansion off, the layout only positions the dots, and they keep their
        // own size of 34.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;

        // The template stays inactive in the row, so the layout skips it.
        RectTransform dot = UIKit.Rect("PagePoint", row, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(34f, 34f));
        TarvoImage back = UIKit.Image("Back", dot, Palette.WithAlpha(Palette.PanelDark, 0.35f), Icons.Get(IconId.Circle));
        UIBuilder.Stretch(back.rectTransform);
        // Covers the back completely at full size, so the paler disc shows only while this one is
        // shrunk or hidden. PagePoint gets its transform for that.
        TarvoImage inner = UIKit.Image("Inner", dot, Palette.ButtonBlue, Icons.Get(IconId.Circle));
        UIBuilder.Stretch(inner.rectTransform);
        PagePoint template = dot.gameObject.AddComponent<PagePoint>();
        template.inner = inner.transform;
        dot.gameObject.SetActive(false);
        // The manager gets the inactive dot as its template and sits on the row, where the layout
        // arranges the active dots.
        return UIKit.AddConfigured<PagePointManager>(row.gameObject, m => m.pointTemplate = template);
    }

    /// <summary>
    /// Built with an empty label: the button's own text, texts[0], becomes the price and is moved
    /// aside for the coin.
    /// </summary>
    private static PushButton BuildBuyButton(RectTransform card, Vector2 size)
    {
        PushButton buy = UIKit.Button(BuyName, card, "", Palette.ButtonOrange, size);
        UIBuilder.Place((RectTransform)buy.transform, new Vector2(0.5f, 0f), new Vector2(230f, 90f), size);
        TarvoImage coin = UIKit.Image("Coin", buy.transform, Color.white, Icons.Get(IconId.Coin));
        coin.raycastTarget = false;
        coin.preserveAspect = true;
        // The coin spans 40 to 120 from the button's left, which is why the text's left inset
        // below is 120. Change the two together.
        UIBuilder.Place(coin.rectTransform, new Vector2(0f, 0.5f), new Vector2(80f, 8f), new Vector2(80f, 80f));
        // The price sits right of the coin.
        buy.texts[0].rectTransform.offsetMin = new Vector2(120f, 18f);
        // Refreshes the veil after the coin is added and the text moved, so it has to stay behind
        // both steps.
        UIKit.RefreshVeil(buy);
        return buy;
    }

    /// <summary>
    /// Testing exist first keeps assets from being touched when there is no application manager. In
    /// that case, or when the rarity has no entry, the colour is grey. BuildCell reads it while
    /// building, so a later change to the table does not recolour a cell already made.
    /// </summary>
    private static Color RarityPrimary(Rarity rarity) =>
        ApplicationManager.exist && ApplicationManager.assets.rarityInfoDictionary.TryGetValue(rarity, out RarityInfo? info) ? info.primaryColor : Palette.ButtonGrey;

    /// <summary>
    /// One item cell: highlight ring, frame, one back per rarity, icon disc and icon, name, worn ribbon, the three
    /// locked looks, the unlock flash and sparkles; the legendary frame and star.
    /// </summary>
    private static GameObject BuildCell()
    {
        RectTransform root = UIBuilder.CreateRect("SkinBtn");
        root.sizeDelta = CellSize;
        GameObject go = root.gameObject;
        // Inactive while the parts are added, so SkinBtn is not live before Author has given it
        // its references.
        go.SetActive(false);
        PushButton button = UIKit.Button("Button", root, "", Palette.PanelOutline, CellSize);
        UIBuilder.Stretch((RectTransform)button.transform);
        Transform t = button.transform;

        // Larger than the cell by 22, so 11 shows past every edge as a ring.
        TarvoImage highlight = Sliced("Highlight", t, CellSize + new Vector2(22f, 22f), Palette.StarGold);
        // Moves it behind its siblings, so the frame and backs cover its middle and leave the rim.
        highlight.transform.SetAsFirstSibling();
        // The layers step inwards: the frame is inset by 3, which leaves a rim of the button's
        // outline, and the backs by 12, which leaves 9 of the frame showing.
        TarvoImage frame = Sliced("Frame", t, CellSize - new Vector2(6f, 6f), Color.white);
        TarvoImage gold = Sliced("LegendaryFrame", t, CellSize - new Vector2(6f, 6f), Palette.StarGold);
        // One back for each rarity value from 0 to 4, stacked in the same place. The index is the
        // rarity's number, so a new rarity needs a larger array, and the enum's order matters.
        var backs = new GameObject[5];
        for (int r = 0; r < backs.Length; r++)
            backs[r] = Sliced("Back_" + (Rarity)r, t, CellSize - new Vector2(24f, 24f), RarityPrimary((Rarity)r)).gameObject;

        // Holds the disc, icon, name and star under one object, so SkinBtn can show or hide them
        // together.
        RectTransform unlocked = UIKit.Stretched("Unlocked", t);
        TarvoImage disc = UIKit.Image("IconDisc", unlocked, Color.white, Icons.Get(IconId.Circle));
        disc.raycastTarget = false;
        // Shares its centre with the icon; 112 against 88 leaves a rim of 12 around it.
        UIBuilder.Place(disc.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), new Vector2(112f, 112f));
        TarvoImage icon = UIKit.Image("Icon", unlocked, Color.white);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        UIBuilder.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), new Vector2(88f, 88f));
        Text name = UIKit.OutlinedLabel("Name", unlocked, "", 34);
        // Covers 12 to 56 above the cell's bottom, while the disc starts at 64, so name and
        // picture do not touch.
        UIBuilder.Place(name.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(CellSize.x - 24f, 44f));
        TarvoImage star = UIKit.Image("LegendaryStar", unlocked, Color.white, Icons.Get(IconId.Star));
        star.raycastTarget = false;
        UIBuilder.Place(star.rectTransform, new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(52f, 52f));

        TarvoImage worn = UIKit.Panel("Worn", t, new Vector2(120f, 46f), false, Palette.ButtonGreen);
        worn.raycastTarget = false;
        UIBuilder.Place(worn.rectTransform, new Vector2(1f, 1f), new Vector2(-66f, -6f), new Vector2(120f, 46f));
        Text wornLabel = UIKit.OutlinedLabel("Label", worn.transform, WornLabel, 30);
        UIBuilder.Stretch(wornLabel.rectTransform);
        // The ribbon is not among the parts given to SkinBtn.Author; it hangs on the button's
        // selectedObject instead, so the button's selected state governs it.
        button.selectedObject = worn.gameObject;

        // The badges go under the returned rect, after the veil, so they draw bright on top of it.
        GameObject lockedDefault = Veiled(t, "LockedDefault", out RectTransform lockedDefaultRect);
        TarvoImage lockIcon = UIKit.Image("Lock", lockedDefaultRect, Color.white, Icons.Get(IconId.Lock));
        lockIcon.raycastTarget = false;
        UIBuilder.Place(lockIcon.rectTransform, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(56f, 56f));
        GameObject lockedDaily = Veiled(t, "LockedDaily", out RectTransform lockedDailyRect);
        TarvoImage ribbon = UIKit.Panel("Ribbon", lockedDailyRect, new Vector2(140f, 48f), false, Palette.ButtonBlue);
        ribbon.raycastTarget = false;
        UIBuilder.Place(ribbon.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(140f, 48f));
        Text daily = UIKit.OutlinedLabel("Label", ribbon.transform, DailyLabel, 30);
        UIBuilder.Stretch(daily.rectTransform);

        // Uses a plain stretched rect instead of Veiled, so this locked look leaves the item
        // undimmed under its badge.
        RectTransform lockedRV = UIKit.Stretched("LockedRV", t);
        TarvoImage adBadge = UIKit.Panel("AdBadge", lockedRV, new Vector2(150f, 48f), false, Palette.ButtonOrange);
        adBadge.raycastTarget = false;
        UIBuilder.Place(adBadge.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(150f, 48f));
        Text rvCount = UIKit.OutlinedLabel("Count", adBadge.transform, "", 30);
        UIBuilder.Stretch(rvCount.rectTransform);

        // Added after the locked looks so that it covers them too, and kept off until an unlock
        // plays it.
        TarvoImage flash = Sliced("UnlockFlash", t, CellSize, Palette.WithAlpha(Color.white, 0.7f));
        flash.gameObject.SetActive(false);
        UIParticleSystem sparkles = Sparkles("UnlockSparkles", t, 14);
        // Placed after the button's last child is added, for the same reason as in BuildBuyButton.
        UIKit.RefreshVeil(button);

        SkinBtn cell = go.AddComponent<SkinBtn>();
        // The second array has four places with the frame in the first and the gold one in the
        // last. The two between are null, which is why its element type is nullable.
        cell.Author(button, unlocked.gameObject, lockedDefault, lockedDaily, lockedRV.gameObject, backs,
            new Engine.UI.Image?[] { frame, null, null, gold }, new Engine.UI.Image[] { disc }, flash.gameObject, star.gameObject,
            highlight.gameObject, icon, name, rvCount, sparkles);
        // Switched off before the cell is activated, so a new cell does not appear highlighted.
        highlight.gameObject.SetActive(false);
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// For decoration inside the cell: with raycasts off, a press goes through to the button
    /// beneath.
    /// </summary>
    private static TarvoImage Sliced(string name, Transform parent, Vector2 size, Color color)
    {
        TarvoImage image = UIKit.Panel(name, parent, size, false, color);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Gives back both the object, for SkinBtn to switch, and its rect, for the caller's badges.
    /// The veil's size is set by the stretch and the 6 insets, so it follows the parent.
    /// </summary>
    private static GameObject Veiled(Transform parent, string name, out RectTransform rect)
    {
        rect = UIKit.Stretched(name, parent);
        TarvoImage veil = Sliced("Veil", rect, CellSize - new Vector2(12f, 12f), Palette.WithAlpha(Palette.PanelDark, 0.55f));
        UIBuilder.Stretch(veil.rectTransform);
        veil.rectTransform.offsetMin = new Vector2(6f, 6f);
        veil.rectTransform.offsetMax = new Vector2(-6f, -6f);
        return rect.gameObject;
    }

    /// <summary>A burst of gold stars on game time, emitted by the code that plays it.</summary>
    private static UIParticleSystem Sparkles(string name, Transform parent, int max)
    {
        RectTransform rect = UIBuilder.Stretch(UIBuilder.CreateRect(name, parent));
        UIParticleSystem particles = rect.gameObject.AddComponent<UIParticleSystem>();
        particles.playOnAwake = false;
        particles.looping = false;
        particles.sprite = Icons.Get(IconId.Star);
        particles.color = Palette.StarGold;
        // Caps the stars alive at once: 26 for the buy button, 14 for a cell.
        particles.maxParticles = max;
        // At a speed of 380 for 0.7 seconds a star travels about 266, while a gravity of -300
        // pulls it down by about 74 in that time.
        particles.startLifetime = 0.7f;
        particles.startSpeed = 380f;
        particles.startSize = 34f;
        particles.spread = 360f;
        particles.gravity = -300f;
        // Returned inactive, so whoever plays the burst has to activate the object as well.
        rect.gameObject.SetActive(false);
        return particles;
    }
}
