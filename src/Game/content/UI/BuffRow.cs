using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The heads-up row of timed bonuses: one round display per buff kind (a coin for money, a star for tasks, with a
/// ring of the time left) and one pill per timed boost kind (an icon, "mm:ss" and a bar) in a column to their left. It sits under the currency
/// bar at the top left; <see cref="Build"/> takes a parent so the game panel can host it later. Sizes are in the
/// canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class BuffRow
{
    public const int SortingOrder = TopBarLayout.SortingOrder;
    public const float Spacing = 14f;
    public static readonly Vector2 BoostPillSize = new(260f, 83f);
    public const float BuffSize = 180f;

    /// <summary>Under the currency bar's first two pills (money and shards), from the top left corner.</summary>
    public static Vector2 Offset => new(TopBarLayout.Margin.x, TopBarLayout.Margin.y + 2f * (TopBarLayout.PillSize.y + TopBarLayout.Spacing) + Spacing);

    /// <summary>The timed boost kinds, each counted down by its own display.</summary>
    public static BoostCollectBehaviour.BoostType[] TimedBoosts => new[]
    {
        BoostCollectBehaviour.BoostType.Damage, BoostCollectBehaviour.BoostType.Money, BoostCollectBehaviour.BoostType.Hoverboard,
    };

    /// <summary>Builds the row under <paramref name="parent"/>, or in a canvas of its own when none.</summary>
    public static BuffDisplayRow Build(Transform? parent = null)
    {
        if (parent == null) parent = UIKit.Canvas(nameof(BuffRow), SortingOrder).transform;
        RectTransform row = UIBuilder.CreateRect(nameof(BuffRow), parent!);
        row.gameObject.SetActive(false);
        row.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Offset.x, -Offset.y), new Vector2(BoostPillSize.x + Spacing + 2f * (BuffSize + Spacing), 400f));
        row.pivot = new Vector2(0f, 1f);
        // Boost pills stack in a column, so a hidden one (height 0) gives its place back; the buff badges follow in a
        // row to its right.
        Transform boostColumn = UIKit.TopLeftGroup<VerticalLayoutGroup>("Boosts", row, Vector2.zero,
            new Vector2(BoostPillSize.x, 3f * (BoostPillSize.y + Spacing)), Spacing, controlChildSize: true).transform;
        Transform buffRow = UIKit.TopLeftGroup<HorizontalLayoutGroup>("Buffs", row, new Vector2(BoostPillSize.x + Spacing, 0f),
            new Vector2(2f * (BuffSize + Spacing), BuffSize), Spacing, controlChildSize: true).transform;

        BoostCollectBehaviour.BoostType[] timed = TimedBoosts;
        var boosts = new BoostDisplay[timed.Length];
        for (int i = 0; i < timed.Length; i++) boosts[i] = BoostPill(boostColumn, timed[i]);
        var buffs = new BuffDisplay?[Enum.GetValues<BuffType>().Length];
        foreach (BuffType type in Enum.GetValues<BuffType>()) buffs[(int)type] = BuffBadge(buffRow, type);

        BuffDisplayRow driver = row.gameObject.AddComponent<BuffDisplayRow>();
        driver.Wire(buffs, boosts);
        row.gameObject.SetActive(true);
        return driver;
    }

    private static IconId BuffIcon(BuffType type) => type == BuffType.Money ? IconId.Coin : IconId.Star;

    private static IconId BoostIcon(BoostCollectBehaviour.BoostType type) => type switch
    {
        BoostCollectBehaviour.BoostType.Damage => IconId.Flame,
        BoostCollectBehaviour.BoostType.Money => IconId.Coin,
        _ => IconId.ArrowUp,
    };

    private static Color BoostColor(BoostCollectBehaviour.BoostType type) => type switch
    {
        BoostCollectBehaviour.BoostType.Damage => new Color(0.95f, 0.35f, 0.25f, 1f),
        BoostCollectBehaviour.BoostType.Money => new Color(1f, 0.8f, 0.2f, 1f),
        _ => new Color(0.35f, 0.75f, 1f, 1f),
    };

    // A round badge: the cell is the layout child, the container inside it scales, the ring fills with the time left.
    private static BuffDisplay BuffBadge(Transform parent, BuffType type)
    {
        RectTransform cell = UIBuilder.CreateRect(type + "BuffDisplay", parent);
        cell.gameObject.SetActive(false);
        LayoutElement element = cell.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = BuffSize;
        element.preferredHeight = 0f;

        RectTransform container = UIKit.Stretched("Container", cell);
        container.localScale = Vector3.zero;
        TarvoImage back = UIKit.Image("Back", container, Palette.PanelDark, Icons.Get(IconId.Circle));
        UIBuilder.Stretch(back.rectTransform);
        TarvoImage ring = UIKit.Image("Fill", container, new Color(1f, 0.85f, 0.25f, 1f), Icons.Get(IconId.Circle));
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.raycastTarget = false;
        UIBuilder.Stretch(ring.rectTransform);
        ring.rectTransform.offsetMin = new Vector2(8f, 8f);
        ring.rectTransform.offsetMax = new Vector2(-8f, -8f);
        TarvoImage inner = UIKit.Image("Inner", container, Palette.PanelDark, Icons.Get(IconId.Circle));
        inner.raycastTarget = false;
        UIBuilder.Stretch(inner.rectTransform);
        inner.rectTransform.offsetMin = new Vector2(24f, 24f);
        inner.rectTransform.offsetMax = new Vector2(-24f, -24f);
        TarvoImage icon = UIKit.Image("Icon", container, Color.white, Icons.Get(BuffIcon(type)));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        UIBuilder.Stretch(icon.rectTransform);
        icon.rectTransform.offsetMin = new Vector2(44f, 44f);
        icon.rectTransform.offsetMax = new Vector2(-44f, -44f);
        Text x2 = UIKit.OutlinedLabel("Label", container, type == BuffType.Money ? "x2" : "", 44);
        UIBuilder.Place(x2.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(140f, 56f));

        PushButton button = back.gameObject.AddComponent<PushButton>();
        button.targetGraphic = back;
        button.transition = Selectable.Transition.None;

        BuffDisplay display = cell.gameObject.AddComponent<BuffDisplay>();
        display.Wire(button, new Image[] { ring }, element, container);
        return display;
    }

    // A pill: the cell is the layout child and keeps its place while the pill inside fades and slides.
    private static BoostDisplay BoostPill(Transform parent, BoostCollectBehaviour.BoostType type)
    {
        RectTransform cell = UIBuilder.CreateRect(type + "BoostDisplay", parent);
        cell.gameObject.SetActive(false);
        LayoutElement element = cell.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = BoostPillSize.x;
        element.preferredHeight = BoostPillSize.y;

        TarvoImage pill = UIKit.Panel("Pill", cell, BoostPillSize, outlined: false, color: Palette.PanelDark);
        UIBuilder.Stretch(pill.rectTransform);
        CanvasGroup fade = pill.gameObject.AddComponent<CanvasGroup>();
        fade.blocksRaycasts = false;
        TarvoImage bar = UIKit.Image("Fill", pill.transform, BoostColor(type));
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.raycastTarget = false;
        UIBuilder.Place(bar.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(BoostPillSize.x - 40f, 10f));
        TarvoImage icon = UIKit.Image("Icon", pill.transform, BoostColor(type), Icons.Get(BoostIcon(type)));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        UIBuilder.Place(icon.rectTransform, new Vector2(0f, 0.5f), new Vector2(44f, 4f), new Vector2(64f, 64f));
        Text timer = UIKit.OutlinedLabel("Timer", pill.transform, "00:00", 44);
        timer.alignment = TextAnchor.MiddleCenter;
        UIBuilder.Place(timer.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(36f, 4f), new Vector2(BoostPillSize.x - 90f, BoostPillSize.y));

        MoveAndFadeRectTransform move = pill.gameObject.AddComponent<MoveAndFadeRectTransform>();
        move.canvasGroup = fade;
        move.rectTfm = pill.rectTransform;
        move.hideOffset = new Vector2(-60f, 0f);
        move.duration = BoostDisplay.AnimDuration;

        BoostDisplay display = UIKit.AddConfigured<BoostDisplay>(cell.gameObject, d => d.Wire(type, bar, element, move, timer));
        cell.gameObject.SetActive(true);
        return display;
    }
}
