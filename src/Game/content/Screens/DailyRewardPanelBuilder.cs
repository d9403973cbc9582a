/*
 * Builds the reward calendar as a tree of UI objects and hands the parts that change at run time
 * to display components; no reward or claim state is read here. Build makes the card, then
 * BuildTotals makes the two counters and BuildWeek makes a week, calling BuildDay for its cells.
 * Each level returns its texts or component to the caller, which passes them on through Author, so
 * children must exist before their owner is wired. Positions are centre points worked out from the
 * size constants, so changing one size can crowd its neighbours.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The daily-reward calendar: a card with the title, the two totals, the weeks (a name and seven days, four over
/// three) and the claim button, with a close button in its corner. Rewards are painted in code (no item or creature
/// art): coins, a gift box with the item's name, or a disc in the Mimlet's element colour with its initial.
/// Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class DailyRewardPanelBuilder
{
    public const string Title = "DAILY REWARDS";
    public const string ClaimLabel = "Claim";
    public const string ClaimName = "DailyRewardClaimButton";
    public const string CloseName = "DailyRewardCloseButton";
    /// <summary>
    /// Two weeks fill the card: they end at 245 + 2 × 520 + 20 = 1305 below its top, and the claim
    /// button begins at 1325. A third week would need a taller card or smaller cells.
    /// </summary>
    public const int WeekCount = 2;

    public static readonly Vector2 CardSize = new(1010f, 1500f);
    /// <summary>The card hangs under the currency bar and ends above the banner.</summary>
    public const float CardTop = -250f;
    /// <summary>
    /// Four cells and three gaps take 4 × 214 + 3 × 20 = 916, inside the week's width of 1010 - 60
    /// = 950.
    /// </summary>
    public static readonly Vector2 CellSize = new(214f, 224f);
    public const float CellSpacing = 20f;
    public const float WeekHeaderHeight = 56f;
    public const float RowSpacing = 16f;

    private static readonly Color CellBase = Palette.Shade(Palette.PanelDark, 1.1f);

    public static DailyRewardPanel Build(Transform parent)
    {
        var (root, content) = MenuScreensBuilder.PanelRoot(nameof(DailyRewardPanel), parent);
        CanvasGroup group = root.gameObject.AddComponent<CanvasGroup>();

        TarvoImage card = UIKit.Panel("Card", content.transform, CardSize);
        // The position is the card's centre, so half its height is taken off: -250 - 750 = -1000.
        // The card then spans 250 to 1750 below the top.
        UIBuilder.Place(card.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, CardTop - CardSize.y * 0.5f), CardSize);

        Text title = UIKit.OutlinedLabel("Title", card.transform, Title, UIKit.TitleSize);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(720f, 100f));

        PushButton close = UIKit.Button(CloseName, card.transform, "X", Palette.ButtonRed, new Vector2(120f, 120f), 60);
        // The centre lies 40 inside the corner and the button reaches 60 each way, so it stands 20
        // out past the card's top and right edges.
        UIBuilder.Place((RectTransform)close.transform, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(120f, 120f));

        (Text claimed, Text available) = BuildTotals(card.transform);

        var weeks = new WeekDailyRewardsDisplay[WeekCount];
        // The same sum as in BuildWeek, 56 + 2 × 224 + 16 = 520. Change both together, or the
        // weeks will overlap or drift apart.
        float weekHeight = WeekHeaderHeight + 2f * CellSize.y + RowSpacing;
        // The totals strip ends 227 below the card's top, which leaves a gap of 18. The weeks then
        // start at -245 and -245 - 540 = -785.
        float top = -245f;
        for (int w = 0; w < WeekCount; w++)
            weeks[w] = BuildWeek(card.transform, w, top - w * (weekHeight + 20f));

        var claimSize = new Vector2(480f, 150f);
        PushButton claim = UIKit.Button(ClaimName, card.transform, ClaimLabel, Palette.ButtonGreen, claimSize);
        UIBuilder.Place((RectTransform)claim.transform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), claimSize);

        // Author takes the available text before the claimed one, the reverse of the pair from
        // BuildTotals. Both are of type Text, so the compiler would not notice a swap.
        DailyRewardPanel panel = MenuScreensBuilder.AddPanel<DailyRewardPanel>(root, content,
            p => p.Author(available, claimed, weeks, claim, close, group));
        return panel;
    }

    /// <summary>
    /// Makes the two counter lines, empty until the panel writes them. At 23 above and below the
    /// middle and 46 high, they meet without overlapping and use 92 of the strip's 104.
    /// </summary>
    private static (Text claimed, Text available) BuildTotals(Transform card)
    {
        var size = new Vector2(900f, 104f);
        TarvoImage strip = UIKit.Panel("Totals", card, size, false, Palette.Shade(Palette.PanelDark, 0.9f));
        strip.raycastTarget = false;
        UIBuilder.Place(strip.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -175f), size);
        Text claimed = UIKit.OutlinedLabel("TotalDays", strip.transform, "", 38);
        UIBuilder.Place(claimed.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 23f), new Vector2(860f, 46f));
        Text available = UIKit.OutlinedLabel("RewardsAvailable", strip.transform, "", 38);
        UIBuilder.Place(available.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -23f), new Vector2(860f, 46f));
        return (claimed, available);
    }

    /// <summary>A week's name over its days: four on the first row, three centred under them.</summary>
    private static WeekDailyRewardsDisplay BuildWeek(Transform card, int index, float top)
    {
        float height = WeekHeaderHeight + 2f * CellSize.y + RowSpacing;
        // Anchored to the card's top centre; top is the week's upper edge, so half the height is
        // taken off to get its centre.
        RectTransform week = UIKit.Rect("Week" + (index + 1), card, new Vector2(0.5f, 1f), new Vector2(0f, top - height * 0.5f),
            new Vector2(CardSize.x - 60f, height));
        Text name = UIKit.Label("WeekName", week, "", 44, Palette.Text);
        UIBuilder.Place(name.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -WeekHeaderHeight * 0.5f), new Vector2(600f, WeekHeaderHeight));

        var days = new DailyRewardDisplay[DailyRewardPanel.DaysPerWeek];
        for (int i = 0; i < days.Length; i++)
        {
            // The split into 4 and 3 is fixed here, while the number of cells comes from
            // DaysPerWeek. Another number of days needs a new split, or the second row is no
            // longer centred.
            int row = i < 4 ? 0 : 1;
            int inRow = row == 0 ? 4 : 3;
            int column = row == 0 ? i : i - 4;
            // Centres the row on x = 0. With a step of 234, four cells sit at -351, -117, 117 and
            // 351, and three at -234, 0 and 234.
            float x = (column - (inRow - 1) * 0.5f) * (CellSize.x + CellSpacing);
            // The first row's centre is at -56 - 112 = -168 and the second's at -168 - 240 = -408,
            // so the second row ends exactly at the week's height of 520.
            float y = -WeekHeaderHeight - CellSize.y * 0.5f - row * (CellSize.y + RowSpacing);
            days[i] = BuildDay(week, i, new Vector2(x, y));
        }
        WeekDailyRewardsDisplay display = week.gameObject.AddComponent<WeekDailyRewardsDisplay>();
        display.Author(name, days);
        return display;
    }

    /// <summary>
    /// Builds one cell with the parts for its different states stacked in place, for
    /// DailyRewardDisplay to switch. Later siblings draw over earlier ones, so the order of
    /// creation is the layering: glow, strokes, backs, reward and texts, veil, tick, then the
    /// unlock effects.
    /// </summary>
    private static DailyRewardDisplay BuildDay(Transform week, int index, Vector2 position)
    {
        RectTransform cell = UIKit.Rect("Day" + (index + 1), week, new Vector2(0.5f, 1f), position, CellSize);

        // The next day's glow sits behind the frames.
        TarvoImage highlight = Sliced("Highlight", cell, CellSize + new Vector2(30f, 30f), Palette.ButtonGreen);

        // Slots 0 and 3 are filled below; 1 and 2 stay null, so code that walks this array must
        // allow for gaps.
        var strokes = new GameObject[4];
        strokes[0] = Sliced("Stroke", cell, CellSize + new Vector2(12f, 12f), Color.white).gameObject;
        // Larger than the cell by 20, so 10 shows on each side, against 6 for the plain stroke.
        // The star is its child and is shown or hidden with it.
        TarvoImage legendaryStroke = Sliced("LegendaryStroke", cell, CellSize + new Vector2(20f, 20f), Palette.StarGold);
        TarvoImage crown = UIKit.Image("Star", legendaryStroke.transform, Color.white, Icons.Get(IconId.Star));
        crown.raycastTarget = false;
        UIBuilder.Place(crown.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(64f, 64f));
        strokes[3] = legendaryStroke.gameObject;

        var backs = new GameObject[5];
        for (int r = 0; r < backs.Length; r++)
        {
            // The loop index serves as palette index, Rarity value and array slot, so backs[r]
            // must stay the background of rarity r. All the backs share one position, and none is
            // switched off here.
            RarityColors colors = Palette.RarityAt(r);
            TarvoImage back = Sliced("Back" + (Rarity)r, cell, CellSize, CellBase);
            TarvoImage band = Sliced("Band", back.transform, new Vector2(CellSize.x - 16f, 50f), colors.primaryColor);
            UIBuilder.Place(band.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -33f), new Vector2(CellSize.x - 16f, 50f));
            // The band covers 8 to 58 below the cell's top and this area 66 to 216, so the 74
            // taken off is the band's 50 plus three margins of 8.
            TarvoImage inner = Sliced("Inner", back.transform, new Vector2(CellSize.x - 16f, CellSize.y - 74f), Palette.Shade(colors.primaryColor, 0.55f));
            UIBuilder.Place(inner.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, (CellSize.y - 74f) * 0.5f + 8f), new Vector2(CellSize.x - 16f, CellSize.y - 74f));
            backs[r] = back.gameObject;
        }

        TarvoImage legendaryGlow = UIKit.Image("LegendaryFX", cell, Palette.WithAlpha(Palette.RarityLegendary.lightColor, 0.55f), Icons.Get(IconId.Circle));
        legendaryGlow.raycastTarget = false;
        UIBuilder.Place(legendaryGlow.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(150f, 150f));

        Text day = UIKit.OutlinedLabel("Day", cell, "", 36);
        UIBuilder.Place(day.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -33f), new Vector2(CellSize.x - 20f, 46f));

        TarvoImage reward = UIKit.Image("Reward", cell, Color.white);
        reward.raycastTarget = false;
        reward.preserveAspect = true;
        UIBuilder.Place(reward.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(100f, 100f));
        // A child of the reward image, so it moves and hides with it.
        Text initial = UIKit.OutlinedLabel("Initial", reward.transform, "", 64);
        UIBuilder.Stretch(initial.rectTransform);

        Text value = UIKit.OutlinedLabel("Value", cell, "", 42);
        UIBuilder.Place(value.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(CellSize.x - 16f, 46f));
        // Takes nearly the same strip as the value, so text in both at once would overlap.
        Text caption = UIKit.OutlinedLabel("Caption", cell, "", 26);
        UIBuilder.Place(caption.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(CellSize.x - 16f, 40f));

        // Veil and lock share this container, so one switch shows or hides both.
        RectTransform locked = UIKit.Stretched("LockedContainer", cell);
        TarvoImage veil = Sliced("Veil", locked, CellSize, Palette.WithAlpha(Palette.PanelDark, 0.62f));
        UIBuilder.Stretch(veil.rectTransform);
        TarvoImage lockIcon = UIKit.Image("Lock", locked, Color.white, Icons.Get(IconId.Lock));
        lockIcon.raycastTarget = false;
        lockIcon.preserveAspect = true;
        UIBuilder.Place(lockIcon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), new Vector2(90f, 90f));

        // Created after the veil, so the tick is drawn undimmed even over a locked cell.
        TarvoImage tick = UIKit.Image("Tick", cell, Color.white, Icons.Get(IconId.Check));
        tick.raycastTarget = false;
        tick.preserveAspect = true;
        UIBuilder.Place(tick.rectTransform, new Vector2(1f, 1f), new Vector2(-44f, -92f), new Vector2(84f, 84f));

        TarvoImage flash = Sliced("UnlockFX", cell, CellSize + new Vector2(12f, 12f), Palette.WithAlpha(Color.white, 0.55f));
        flash.gameObject.SetActive(false);

        RectTransform sparkleRect = UIKit.Rect("UnlockParticles", cell, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(10f, 10f));
        UIParticleSystem sparkles = sparkleRect.gameObject.AddComponent<UIParticleSystem>();
        sparkles.playOnAwake = false;
        sparkles.sprite = Icons.Get(IconId.Star);
        sparkles.color = Palette.StarGold;
        sparkles.looping = false;
        // 0.15 s at 160 per second gives 24 sparkles, exactly maxParticles. Raise the limit along
        // with the rate or the duration, or the burst is cut short.
        sparkles.duration = 0.15f;
        sparkles.rateOverTime = 160f;
        sparkles.startLifetime = 0.8f;
        sparkles.startSpeed = 420f;
        sparkles.startSize = 36f;
        sparkles.gravity = 400f;
        sparkles.maxParticles = 24;
        sparkles.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        // Starts inactive, and playOnAwake is off, so the burst needs the object switched on and
        // the system played.
        sparkleRect.gameObject.SetActive(false);

        DailyRewardDisplay display = cell.gameObject.AddComponent<DailyRewardDisplay>();
        display.Author(reward, tick, day, value, caption, initial, locked.gameObject, backs, strokes, flash.gameObject,
            legendaryGlow.gameObject, sparkles, highlight.gameObject);
        // A fresh cell shows neither glow nor tick until its display switches them on.
        highlight.gameObject.SetActive(false);
        tick.gameObject.SetActive(false);
        return display;
    }

    /// <summary>
    /// A coloured panel that ignores the pointer, so the cell's decoration does not catch clicks.
    /// </summary>
    private static TarvoImage Sliced(string name, Transform parent, Vector2 size, Color color)
    {
        TarvoImage image = UIKit.Panel(name, parent, size, false, color);
        image.raycastTarget = false;
        return image;
    }
}
