using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The main screen's two top bars as authored: the currency bar (a column of currency pills at the top left, each
/// an icon and an amount, sliding in from the left) and the options bar (an empty strip at the top right, for the
/// screens' option buttons, that slides up out of the screen). Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class TopBarLayout
{
    public const int SortingOrder = 30;
    /// <summary>The currency bar's order while lifted: over the popup layer, under the fades and the launch cover.</summary>
    public const int OverPopupsSortingOrder = MainSceneBuilder.PopupSortingOrder + 1;
    public static readonly Vector2 PillSize = new(330f, 100f);
    public const float IconSize = 96f;
    public const float Spacing = 14f;
    /// <summary>The bar's margin from the top left corner of the screen.</summary>
    public static readonly Vector2 Margin = new(28f, 110f);

    public sealed class Bars
    {
        public required Canvas canvas;
        public required MoneyTopCanvas money;
        public required OptionsTopCanvas options;
    }

    /// <summary>The bars on a canvas of their own, or inside <paramref name="parent"/> (the interface's top layer).</summary>
    public static Bars Build(Transform? parent = null)
    {
        Canvas canvas = parent != null ? UIKit.NestedCanvas("TopCanvases", parent!, SortingOrder) : UIKit.Canvas("TopCanvases", SortingOrder);
        GameObject root = canvas.gameObject;
        root.SetActive(false);

        var bars = new Bars { canvas = canvas, money = BuildMoney(canvas.transform), options = BuildOptions(canvas.transform) };
        root.SetActive(true);
        return bars;
    }

    private static MoneyTopCanvas BuildMoney(Transform parent)
    {
        RectTransform bar = UIKit.Stretched(nameof(MoneyTopCanvas), parent);
        CanvasGroup group = bar.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;

        VerticalLayoutGroup layout = UIKit.TopLeftGroup<VerticalLayoutGroup>("LeftLayout", bar, new Vector2(Margin.x, -Margin.y),
            new Vector2(PillSize.x, 4f * (PillSize.y + Spacing)), Spacing, controlChildSize: false);
        RectTransform left = layout.rectTransform;

        RectTransform display = Display(bar);
        display.gameObject.SetActive(false);

        // Part of the top layer's batch until a popup lifts it over the popup layer.
        Canvas lift = bar.gameObject.AddComponent<Canvas>();
        lift.sortingOrder = OverPopupsSortingOrder;
        lift.overrideSorting = false;

        MoneyTopCanvas money = bar.gameObject.AddComponent<MoneyTopCanvas>();
        money.Wire(display, left, layout, group, lift);
        return money;
    }

    // The display is the layout's cell; its first child, the pill, slides and fades while the cell keeps its place.
    private static RectTransform Display(Transform parent)
    {
        RectTransform cell = UIBuilder.CreateRect("CurrencyDisplay", parent);
        cell.sizeDelta = PillSize;
        cell.pivot = new Vector2(0f, 1f);

        TarvoImage pill = UIKit.Panel("Counter", cell, PillSize, outlined: false, color: Palette.PanelDark);
        UIBuilder.Stretch(pill.rectTransform);
        CanvasGroup fade = pill.gameObject.AddComponent<CanvasGroup>();
        TarvoImage icon = UIKit.Image("Icon", pill.transform, Color.white, Icons.Get(IconId.Coin));
        icon.raycastTarget = false;
        UIBuilder.Place(icon.rectTransform, new Vector2(0f, 0.5f), new Vector2(IconSize * 0.5f, 0f), new Vector2(IconSize, IconSize));
        Text amount = UIKit.OutlinedLabel("Amount", pill.transform, "0", 58);
        amount.alignment = TextAnchor.MiddleCenter;
        UIBuilder.Place(amount.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(IconSize * 0.5f, 0f), new Vector2(PillSize.x - IconSize - 10f, PillSize.y));

        CurrencyCounter counter = pill.gameObject.AddComponent<CurrencyCounter>();
        counter.counterTexts = new[] { amount };
        counter.icon = icon;
        counter.iconRect = icon.rectTransform;
        counter.shakeParent = pill.rectTransform;
        counter.shakeCurveX = ShowcaseCounter.ShakeCurve();
        counter.canvasGroup = fade;
        counter.useFade = true;
        counter.useMove = true;
        counter.hiddenOffset = new Vector2(-PillSize.x - Margin.x, 0f);
        counter.animationDuration = 0.35f;
        return cell;
    }

    private static OptionsTopCanvas BuildOptions(Transform parent)
    {
        RectTransform bar = UIBuilder.CreateRect(nameof(OptionsTopCanvas), parent);
        bar.SetLayout(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(150f, 150f));
        bar.pivot = new Vector2(1f, 1f);
        RectTransformPositionsLerp positions = bar.gameObject.AddComponent<RectTransformPositionsLerp>();
        positions.rect = bar;
        positions.poses = new[] { new Vector2(-28f, 200f), new Vector2(-28f, -28f) };
        OptionsTopCanvas options = bar.gameObject.AddComponent<OptionsTopCanvas>();
        options.Wire(positions);
        return options;
    }
}
