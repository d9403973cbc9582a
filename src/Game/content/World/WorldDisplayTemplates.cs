/*
 * Builds the UI templates for the displays that float over the world, and the pools that hand out
 * copies of them. Build registers one factory per template name, creates two canvases, one sorted
 * just below the markers and one just above, and gives each pool its template and start size. The
 * factory methods assemble objects in code and wire the parts into the display component on the
 * root. Some templates contain or fetch others, so the names must be registered before the first
 * template is requested.
 */
using Engine.UI;

namespace Tarvo.Content;

/// <summary>
/// The world-space displays as authored, in reference pixels of the 1080 × 1920 layout: the currency badge, the
/// buy-all badge, the task display, the trade condition panel with its rows and the floating lock text; and the
/// overlay canvases that hold their pools, the displays under the creature markers and the floating texts over them.
/// </summary>
public static class WorldDisplayTemplates
{
    public const string CurrencyDisplayElement = "CurrencyDisplayElement";
    public const string BuyAllDisplayElement = "BuyAllDisplayElement";
    public const string TaskDisplayElement = "TaskDisplayElement";
    public const string TradeDisplayRow = "TradeDisplayRow";
    /// <summary>The badge a task display copies per reward.</summary>
    public const string RewardBadgeElement = "RewardBadgeElement";
    public const string TradeConditionDisplayElement = "TradeConditionDisplayElement";
    /// <summary>The catalogue's <c>feedbackLock</c> names this template.</summary>
    public const string FeedbackLockElement = "FeedbackLock";
    /// <summary>
    /// One step below the markers, so a marker is drawn over a display where they overlap; the
    /// floating texts use one step above.
    /// </summary>
    public const int DisplaysSortingOrder = MarkerTemplates.SortingOrder - 1;
    public const int FloatingTextSortingOrder = MarkerTemplates.SortingOrder + 1;

    /// <summary>
    /// A badge is 10 pixels lower than a row, which leaves 5 above and below it when centred.
    /// </summary>
    public const float BadgeSize = 110f;
    public const float RowHeight = 120f;
    public const float RowWidth = 330f;

    /// <summary>
    /// The result of Build. The required members make the compiler reject a construction that
    /// leaves out a pool.
    /// </summary>
    public sealed class Pools
    {
        public required CurrencyDisplayPool currencies;
        public required BuyAllDisplayPool buyAll;
        public required WorldSwapDisplayPool worldSwap;
        public required TaskDisplayPool tasks;
        public required TradeConditionDisplayPool tradeConditions;
        public required FloatingTextPool floatingTexts;
    }

    public static void Register()
    {
        // The first name stands for the whole set, since all are registered together; a repeated
        // call therefore changes nothing.
        if (Templates.Has(CurrencyDisplayElement)) return;
        // The same builder serves two templates: this one carries a follower to track a world
        // position, while the reward badge has none because its parent's layout group places it.
        Templates.Register(CurrencyDisplayElement, () => CurrencyBadge(CurrencyDisplayElement, followsWorld: true).gameObject);
        Templates.Register(BuyAllDisplayElement, BuyAll);
        Templates.Register(RewardBadgeElement, () => CurrencyBadge(RewardBadgeElement, followsWorld: false).gameObject);
        Templates.Register(TaskDisplayElement, Task);
        Templates.Register(TradeDisplayRow, Row);
        Templates.Register(TradeConditionDisplayElement, TradeCondition);
        Templates.Register(FeedbackLockElement, FloatingLock);
    }

    /// <summary>Registers the templates and builds the two overlay canvases with the six pools.</summary>
    public static Pools Build()
    {
        // Must come first: each Pool call below fetches its template by name.
        Register();
        Canvas canvas = UIKit.Canvas("WorldDisplaysCanvas", DisplaysSortingOrder);
        Canvas texts = UIKit.Canvas("FloatingTextsCanvas", FloatingTextSortingOrder);
        // The last argument is the pool's start size. The buy-all and world-swap pools share one
        // template but are separate pool types, so each keeps its own instances. The floating
        // texts alone go on the upper canvas.
        return new Pools
        {
            currencies = Pool<CurrencyDisplay, CurrencyDisplayPool>(canvas.transform, CurrencyDisplayElement, 4),
            buyAll = Pool<BuyAllDisplay, BuyAllDisplayPool>(canvas.transform, BuyAllDisplayElement, 1),
            worldSwap = Pool<BuyAllDisplay, WorldSwapDisplayPool>(canvas.transform, BuyAllDisplayElement, 1),
            tasks = Pool<TaskDisplay, TaskDisplayPool>(canvas.transform, TaskDisplayElement, 2),
            tradeConditions = Pool<TradeConditionDisplay, TradeConditionDisplayPool>(canvas.transform, TradeConditionDisplayElement, 2),
            floatingTexts = Pool<FloatingText, FloatingTextPool>(texts.transform, FeedbackLockName(), 4),
        };
    }

    /// <summary>The lock text's template: the catalogue's when it names a registered one, else the built-in one.</summary>
    private static string FeedbackLockName()
    {
        // Without an application manager or assets this is null, and the built-in template is
        // used.
        string? authored = ApplicationManager.exist ? ApplicationManager.assets?.feedbackLock : null;
        // The registration test runs after Register, so a catalogue entry naming the built-in
        // template passes it too. An unregistered name falls back here instead of reaching
        // Templates.Get.
        return !string.IsNullOrEmpty(authored) && Templates.Has(authored!) ? authored! : FeedbackLockElement;
    }

    /// <summary>
    /// T is the pooled component and Y the concrete pool. The template's root must carry a T,
    /// because that is how it is fetched.
    /// </summary>
    private static Y Pool<T, Y>(Transform parent, string template, int startSize)
        where T : Component, IPooledElement
        where Y : Pool<T, Y>
    {
        // Each pool sits on its own stretched child of the canvas, named after the pool type, so
        // the pools stay apart in the hierarchy.
        RectTransform rt = UIKit.Stretched(typeof(Y).Name, parent);
        return UIKit.AddConfigured<Y>(rt.gameObject, pool =>
        {
            pool.poolTemplate = Templates.Get<T>(template);
            pool.poolStartSize = startSize;
        });
    }

    /// <summary>An icon over its outline, with an amount to its right; placed over the world when it follows it.</summary>
    private static CurrencyDisplay CurrencyBadge(string name, bool followsWorld, Transform? parent = null)
    {
        // With no parent the badge becomes the root of a template; with one it is a nested part of
        // a larger display.
        GameObject root = UIBuilder.CreateObject(name, parent);
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(BadgeSize, BadgeSize);
        // Stays null for a badge that does not follow the world, and is passed on as null to the
        // display below.
        UIFollower? follower = null;
        if (followsWorld)
        {
            follower = root.AddComponent<UIFollower>();
            follower.rectTransform = rect;
            // Starts disabled, unlike the followers of the larger displays here, so a copy does
            // not track anything until its follower is enabled.
            follower.enabled = false;
        }
        // Created before the icon because later siblings are drawn on top; swapping the two would
        // hide the icon behind the circle.
        Image outline = UIKit.Image("Outline", root.transform, Palette.TextOutline, Icons.Get(IconId.Circle));
        // Keeps the image from catching touches meant for what lies under the badge.
        outline.raycastTarget = false;
        outline.preserveAspect = true;
        UIBuilder.Place(outline.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(BadgeSize, BadgeSize));
        Image icon = UIKit.Image("Icon", root.transform, Color.white, Icons.Get(IconId.Coin));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        // 110 - 16 = 94 pixels, centred, which leaves a rim of 8 pixels of the outline on each
        // side.
        UIBuilder.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(BadgeSize - 16f, BadgeSize - 16f));
        Text amount = UIKit.OutlinedLabel("Amount", root.transform, "", 54);
        amount.alignment = TextAnchor.MiddleLeft;
        // Anchored to the badge's right edge, so the amount lies outside the badge's own 110-pixel
        // rectangle. Whatever places badges side by side has to leave room for it.
        UIBuilder.Place(amount.rectTransform, new Vector2(1f, 0.5f), new Vector2(110f, 0f), new Vector2(200f, 80f));
        var tween = root.AddComponent<TransformTweenAnim>();
        var display = root.AddComponent<CurrencyDisplay>();
        display.currencyIcon = icon;
        display.currencyOutlineIcon = outline;
        display.currencyText = amount;
        display.uiFollower = follower;
        display.transformTweenAnim = tween;
        display.useTweenOnShow = true;
        return display;
    }

    /// <summary>
    /// Used by both the buy-all and the world-swap pool, so a change to this layout shows in both.
    /// </summary>
    private static GameObject BuyAll()
    {
        GameObject root = UIBuilder.CreateObject(BuyAllDisplayElement);
        ((RectTransform)root.transform).sizeDelta = new Vector2(RowWidth, RowHeight);
        var follower = root.AddComponent<UIFollower>();
        follower.rectTransform = (RectTransform)root.transform;
        Image back = UIKit.Panel("Back", root.transform, new Vector2(RowWidth, RowHeight));
        back.raycastTarget = false;
        // The badge hangs under the panel and has no follower; the one on the root moves panel,
        // badge and amount together.
        CurrencyDisplay badge = CurrencyBadge("Currency", followsWorld: false, back.transform);
        // Centred at -90 in a panel 330 wide, the badge covers -145 to -35 and leaves the right
        // half for its amount.
        UIBuilder.Place((RectTransform)badge.transform, new Vector2(0.5f, 0.5f), new Vector2(-90f, 0f), new Vector2(BadgeSize, BadgeSize));
        var display = root.AddComponent<BuyAllDisplay>();
        display.uiFollower = follower;
        display.transformTweenAnim = root.AddComponent<TransformTweenAnim>();
        display.currencyDisplay = badge;
        return root;
    }

    /// <summary>The reward badges over a progress gauge; the notification (a bouncing "!") shows when no work runs.</summary>
    private static GameObject Task()
    {
        GameObject root = UIBuilder.CreateObject(TaskDisplayElement);
        var rect = (RectTransform)root.transform;
        // Two rows high, 240 pixels: rewards in the upper half, gauge or notification in the
        // lower.
        rect.sizeDelta = new Vector2(RowWidth, RowHeight * 2f);
        var follower = root.AddComponent<UIFollower>();
        follower.rectTransform = rect;
        // Lifts the display 2.2 world units above the followed point; the trade panel uses 3.2.
        follower.SetWorldOffset(new Vector3(0f, 2.2f, 0f));
        // One group on the root makes the whole display ignore touches, including reward badges
        // added under it later.
        var group = root.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;

        // Shifted 60 pixels left of centre, since the amounts extend to the right of their badges.
        RectTransform layout = UIKit.Rect("Rewards", root.transform, new Vector2(0.5f, 1f), new Vector2(-60f, -RowHeight / 2f), new Vector2(RowWidth, RowHeight));
        var row = layout.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childAlignment = TextAnchor.MiddleCenter;
        // With size control and expansion off, the badges keep their own 110 pixels and the group
        // only positions them.
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        // The group measures only the badge, not the amount beside it, so the gap has to hold that
        // text. Two badges end up with their centres 110 + 200 = 310 pixels apart.
        row.spacing = 200f;

        RectTransform progress = UIKit.Rect("Progression", root.transform, new Vector2(0.5f, 0f), new Vector2(0f, RowHeight / 2f), new Vector2(RowWidth, 56f));
        Image back = UIKit.Image("Back", progress, Palette.PanelDark, Icons.Get(IconId.Panel));
        // Slicing keeps the panel's corners in shape when the sprite is stretched to the wide, low
        // gauge.
        back.type = Image.Type.Sliced;
        back.raycastTarget = false;
        UIBuilder.Stretch(back.rectTransform);
        Image fill = UIKit.Image("Fill", progress, Palette.ButtonGreen, Icons.Get(IconId.Panel));
        // A filled image shows a share of its width through its fill amount, so progress needs no
        // change to the rectangle.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        UIBuilder.Stretch(fill.rectTransform);
        Text percent = UIKit.OutlinedLabel("Percent", progress, "0%", 40);
        UIBuilder.Stretch(percent.rectTransform);

        // Has the same anchor and offset as the gauge, so the two cover each other and are meant
        // to be shown in turn. Each has its own container that can be switched as a whole.
        RectTransform notification = UIKit.Rect("Notification", root.transform, new Vector2(0.5f, 0f), new Vector2(0f, RowHeight / 2f), new Vector2(80f, 80f));
        Image dot = UIKit.Image("Dot", notification, Palette.ButtonRed, Icons.Get(IconId.Circle));
        dot.raycastTarget = false;
        UIBuilder.Stretch(dot.rectTransform);
        Text mark = UIKit.OutlinedLabel("Mark", notification, "!", 56);
        UIBuilder.Stretch(mark.rectTransform);

        var display = root.AddComponent<TaskDisplay>();
        display.uiFollower = follower;
        display.canvasGroup = group;
        display.currencyDisplayLayout = layout;
        display.progressionContainer = progress.gameObject;
        display.progressionFillImage = fill;
        display.progressionText = percent;
        display.notificationContainer = notification.gameObject;
        // Fetched while this template is being built, so the reward badge must be registered by
        // then.
        display.currencyDisplayPrefab = Templates.Get<CurrencyDisplay>(RewardBadgeElement);
        return root;
    }

    /// <summary>A row: the currency bought, an arrow, then the currency paid with its price.</summary>
    private static GameObject Row()
    {
        GameObject root = UIBuilder.CreateObject(TradeDisplayRow);
        ((RectTransform)root.transform).sizeDelta = new Vector2(RowWidth, RowHeight);
        CurrencyDisplay bought = CurrencyBadge("Base", followsWorld: false, root.transform);
        // Measured from the row's centre: this badge covers -165 to -55 and so starts at the row's
        // left edge. The arrow is centred at -30 and the paid badge at 50, an even step of 80;
        // changing one offset means checking the others.
        UIBuilder.Place((RectTransform)bought.transform, new Vector2(0.5f, 0.5f), new Vector2(-110f, 0f), new Vector2(BadgeSize, BadgeSize));
        Image arrow = UIKit.Image("Arrow", root.transform, Palette.TextOutline, Icons.Get(IconId.ArrowRight));
        arrow.raycastTarget = false;
        arrow.preserveAspect = true;
        UIBuilder.Place(arrow.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(-30f, 0f), new Vector2(56f, 56f));
        CurrencyDisplay paid = CurrencyBadge("Given", followsWorld: false, root.transform);
        UIBuilder.Place((RectTransform)paid.transform, new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(BadgeSize, BadgeSize));
        var row = root.AddComponent<TradeDisplay>();
        row.baseCurrencyDisplay = bought;
        row.givenCurrencyDisplay = paid;
        return root;
    }

    private static GameObject TradeCondition()
    {
        GameObject root = UIBuilder.CreateObject(TradeConditionDisplayElement);
        var rect = (RectTransform)root.transform;
        // 390 by 160 pixels: one 330 by 120 row with a margin of 30 at the sides and 20 above and
        // below.
        rect.sizeDelta = new Vector2(RowWidth + 60f, RowHeight + 40f);
        var follower = root.AddComponent<UIFollower>();
        follower.rectTransform = rect;
        follower.SetWorldOffset(new Vector3(0f, 3.2f, 0f));
        Image back = UIKit.Panel("Back", root.transform, new Vector2(RowWidth + 60f, RowHeight + 40f));
        back.raycastTarget = false;
        // Separate from the background, so the layout group stacks only the rows and does not move
        // the panel image.
        RectTransform rows = UIKit.Stretched("Rows", root.transform);
        var column = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        // As in the task display, the group positions the rows but leaves them their authored
        // size.
        column.childAlignment = TextAnchor.MiddleCenter;
        column.childControlWidth = false;
        column.childControlHeight = false;
        column.childForceExpandWidth = false;
        column.childForceExpandHeight = false;
        var display = root.AddComponent<TradeConditionDisplay>();
        display.uiFollower = follower;
        display.transformTweenAnim = root.AddComponent<TransformTweenAnim>();
        display.tradeDisplaysRectTFM = rows;
        // The row template is fetched here, so it too must be registered before this panel is
        // first built.
        display.tradeDisplayPrefab = Templates.Get<TradeDisplay>(TradeDisplayRow);
        return root;
    }

    /// <summary>
    /// The built-in lock text, used when the catalogue names no registered template.
    /// </summary>
    private static GameObject FloatingLock()
    {
        GameObject root = UIBuilder.CreateObject(FeedbackLockElement);
        ((RectTransform)root.transform).sizeDelta = new Vector2(700f, 100f);
        var group = root.AddComponent<CanvasGroup>();
        // The text is up to 700 pixels wide and lies above the markers, so it must let touches
        // through to them.
        group.interactable = false;
        group.blocksRaycasts = false;
        // Starts empty; the wording has to be set on each copy when it is shown.
        Text text = UIKit.OutlinedLabel("Text", root.transform, "", 58);
        UIBuilder.Stretch(text.rectTransform);
        var floating = root.AddComponent<FloatingText>();
        floating.text = text;
        floating.canvasGroup = group;
        return root;
    }
}
