/*
 * Builds the benchmark's HUD as plain data, with no drawing in it. The constructor works through
 * the screen section by section, and each section adds to two lists through the helpers W (images)
 * and T (labels). Order matters twice: RawHud draws each list from front to back, so a panel must
 * be added before what lies on it, and the inventory grid comes last because it reads the list
 * lengths to learn how much is left to fill. Nothing here is random, so each instance holds the
 * same items.
 */
using Engine;

namespace Mimlets.FrameBench;

/// <summary>
/// RawHud gives only Preview, BarFill and VerticalFill special treatment; there the other kinds
/// become rectangles of their full size, rounded by the radius.
/// </summary>
internal enum WidgetKind { Panel, Icon, RadialFill, BarFill, VerticalFill, Preview, Locked, Tinted }

/// <summary>One image of the HUD, in 1080×1920 reference pixels from the bottom left.</summary>
internal readonly record struct WidgetSpec(WidgetKind kind, Rect rect, Color color, float radius, bool clipped, float amount = 1f);

/// <summary>One label of the HUD.</summary>
internal readonly record struct TextSpec(string text, Rect rect, int size, Color color, bool clipped);

/// <summary>
/// The busiest HUD: a currency bar, a level ring and experience bar, side buttons, a clipped scrolling list
/// of cards, an inventory grid, a bottom bar and a creature preview: 150 images and 60 labels.
/// </summary>
internal sealed class HudLayout
{
    /// <summary>
    /// The grid loop stops at this number. The sections before the grid add 64 images, so 86 slots
    /// follow: seven full rows of 12 and two more.
    /// </summary>
    public const int WidgetCount = 150;
    public const int TextCount = 60;
    /// <summary>
    /// Shared with RawHud, which scissors the clipped items to this rectangle; its top edge is y =
    /// 1030.
    /// </summary>
    public static readonly Rect ListViewport = new(40f, 330f, 640f, 700f);

    public readonly List<WidgetSpec> widgets = new();
    public readonly List<TextSpec> texts = new();

    private static readonly Color Panel = new(0.13f, 0.16f, 0.30f, 0.82f);
    private static readonly Color Card = new(1f, 1f, 1f, 0.95f);
    private static readonly Color Ink = new(0.17f, 0.20f, 0.33f, 1f);
    private static readonly Color Gold = new(1f, 0.80f, 0.22f, 1f);
    private static readonly Color Gem = new(0.35f, 0.80f, 1f, 1f);
    private static readonly Color Heart = new(1f, 0.38f, 0.45f, 1f);
    private static readonly Color Green = new(0.45f, 0.85f, 0.40f, 1f);
    private static readonly Color Orange = new(1f, 0.60f, 0.25f, 1f);

    public HudLayout()
    {
        // Currency bar
        Color[] icons = { Gold, Gem, Heart };
        string[] values = { "12,480", "356", "5" };
        for (int i = 0; i < 3; i++)
        {
            // Panels start at x = 40, 380 and 720; the last ends at 1040, leaving the same 40
            // margin on the right.
            float x = 40f + i * 340f;
            W(WidgetKind.Panel, x, 1790f, 320f, 96f, Panel, 48f);
            W(WidgetKind.Icon, x + 8f, 1798f, 80f, 80f, icons[i], 40f);
            T(values[i], x + 96f, 1790f, 210f, 96f, 44, Color.white);
        }
        // Level ring and experience bar
        W(WidgetKind.Panel, 40f, 1620f, 150f, 150f, Panel, 75f);
        W(WidgetKind.RadialFill, 50f, 1630f, 130f, 130f, Gold, 65f, amount: 0.68f);
        T("12", 40f, 1620f, 150f, 150f, 56, Color.white);
        W(WidgetKind.Panel, 210f, 1660f, 560f, 64f, Panel, 32f);
        W(WidgetKind.BarFill, 218f, 1668f, 544f, 48f, Green, 24f, amount: 0.6f);
        T("<color=#FFE27A>340</color> / 500 XP", 210f, 1660f, 560f, 64f, 36, Color.white);
        // Side buttons
        for (int i = 0; i < 4; i++)
        {
            // The buttons go downwards from y = 1420 to 850, since y counts up from the bottom.
            float y = 1420f - i * 190f;
            W(WidgetKind.Panel, 890f, y, 150f, 150f, Orange, 40f);
            W(i == 2 ? WidgetKind.Locked : i == 3 ? WidgetKind.Tinted : WidgetKind.Icon, 925f, y + 40f, 80f, 80f, i % 2 == 0 ? Gem : Gold, 40f);
            T(i == 2 ? "Locked" : "Shop " + (i + 1), 870f, y - 44f, 190f, 44f, 30, Color.white);
        }
        // Scrolling list of cards (clipped by the viewport; the last ones hang outside it)
        W(WidgetKind.Panel, ListViewport.x - 16f, ListViewport.y - 16f, ListViewport.width + 32f, ListViewport.height + 32f, Panel, 36f);
        for (int i = 0; i < 8; i++)
        {
            // Cards stack down from the viewport's top at a pitch of 112: card 0 sits at y = 898,
            // card 5 at 338, and cards 6 and 7 (226 and 114) lie wholly below the viewport's
            // bottom at 330.
            float y = ListViewport.yMax - 20f - (i + 1) * 112f;
            W(WidgetKind.Panel, 56f, y, 608f, 100f, Card, 28f, clipped: true);
            W(WidgetKind.Icon, 68f, y + 12f, 76f, 76f, i % 3 == 0 ? Heart : i % 3 == 1 ? Gem : Green, 38f, clipped: true);
            W(WidgetKind.Panel, 400f, y + 22f, 240f, 28f, new Color(0.85f, 0.87f, 0.93f, 1f), 0f, clipped: true);
            // The amount runs from 0.25 on the first card to 0.88 on the eighth, so it stays below
            // a full bar.
            W(WidgetKind.BarFill, 400f, y + 22f, 240f, 28f, Orange, 14f, clipped: true, amount: 0.25f + 0.09f * i);
            T("Mimlet " + (i + 1), 160f, y + 50f, 230f, 44f, 36, Ink, clipped: true);
            T("Lv " + (3 + i * 2), 160f, y + 8f, 200f, 40f, 30, Ink, clipped: true);
        }
        // Preview of a creature
        W(WidgetKind.Panel, 720f, 330f, 320f, 380f, Panel, 36f);
        W(WidgetKind.Preview, 740f, 380f, 280f, 310f, Color.white, 0f);
        T("Sparky", 720f, 330f, 320f, 50f, 36, Color.white);
        // Bottom bar
        W(WidgetKind.Panel, 0f, 0f, 1080f, 170f, Panel, 0f);
        string[] tabs = { "World", "Team", "Arena", "Shop", "Quests" };
        for (int i = 0; i < 5; i++)
        {
            float x = 18f + i * 212f;
            W(WidgetKind.Panel, x, 20f, 196f, 130f, i == 0 ? Orange : new Color(0.25f, 0.30f, 0.52f, 1f), 32f);
            W(WidgetKind.Icon, x + 68f, 70f, 60f, 60f, i % 2 == 0 ? Gold : Gem, 30f);
            T(tabs[i], x, 24f, 196f, 44f, 32, Color.white);
        }
        // Inventory grid fills the rest, with counts on some slots.
        int slot = 0;
        for (int row = 0; widgets.Count < WidgetCount; row++)
        {
            // Both loops test the list's length, so the last row can end early; slot counts on
            // across rows and picks each cell's look.
            for (int col = 0; col < 12 && widgets.Count < WidgetCount; col++, slot++)
            {
                float x = 40f + col * 66f, y = 1080f + row * 66f;
                // This test comes first, so slot 38, which also meets the icon rule (38 % 7 == 3),
                // becomes a fill. Amounts go from 0.3 to 0.9 in steps of 0.15.
                if (slot % 11 == 5) W(WidgetKind.VerticalFill, x, y, 60f, 60f, Heart, 0f, amount: 0.3f + slot % 5 * 0.15f);
                else W(slot % 7 == 3 ? WidgetKind.Icon : WidgetKind.Panel, x, y, 60f, 60f, slot % 7 == 3 ? Gem : new Color(1f, 1f, 1f, 0.35f), 16f);
                // The earlier sections add 31 labels, so the even slots 0 to 56 supply the other
                // 29.
                if (texts.Count < TextCount && slot % 2 == 0) T("x" + (slot % 9 + 1), x, y, 60f, 26f, 22, Color.white);
            }
        }
        while (texts.Count < TextCount) T("+" + texts.Count * 5, 200f + texts.Count % 5 * 120f, 1560f, 110f, 40f, 28, Gold);
    }

    /// <summary>
    /// The position is the bottom left corner in reference pixels; amount stays at 1 for images
    /// that aren't partly filled.
    /// </summary>
    private void W(WidgetKind kind, float x, float y, float w, float h, Color c, float radius, bool clipped = false, float amount = 1f) =>
        widgets.Add(new WidgetSpec(kind, new Rect(x, y, w, h), c, radius, clipped, amount));

    private void T(string text, float x, float y, float w, float h, int size, Color c, bool clipped = false) =>
        texts.Add(new TextSpec(text, new Rect(x, y, w, h), size, c, clipped));
}
