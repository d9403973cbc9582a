using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The objective chain in the main scene: registers the catalogue's objective-manager template (the game manager makes
/// it under each loaded world) and builds the objective strip of the heads-up display, the objective card and the
/// reward card with the player level gauge, below the top bars. Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class ObjectiveHud
{
    public const string ManagerTemplate = "ObjectiveManager";
    public const int SortingOrder = 20;
    public static readonly Vector2 CardSize = new(620f, 190f);
    /// <summary>The card's centre from the top centre of the screen, below the currency bar.</summary>
    public static readonly Vector2 CardPosition = new(150f, -215f);
    public const float IconSize = 130f;
    public const float GaugeHeight = 46f;

    /// <summary>The badge's centre from the top centre of the screen, left of the card.</summary>
    public static readonly Vector2 LevelBadgePosition = new(-330f, -190f);
    public const float LevelBadgeSize = 120f;
    public static readonly Vector2 XPGaugeSize = new(230f, 44f);

    /// <summary>The strip on a canvas of its own, for a scene without a game panel.</summary>
    public static ObjectiveUIContainer Build()
    {
        Canvas canvas = UIKit.Canvas("ObjectiveCanvas", SortingOrder);
        GameObject root = canvas.gameObject;
        root.SetActive(false);
        ObjectiveUIContainer container = Build(canvas.transform);
        root.SetActive(true);
        return container;
    }

    /// <summary>
    /// The strip stretched over <paramref name="parent"/> (the game panel hosts it): the objective and reward cards
    /// with the player level gauge beside them. The strip wakes with its parent.
    /// </summary>
    public static ObjectiveUIContainer Build(Transform parent)
    {
        RegisterManagerTemplate();
        RectTransform strip = UIKit.Stretched(nameof(ObjectiveUIContainer), parent);
        bool wasActive = strip.gameObject.activeSelf;
        strip.gameObject.SetActive(false);
        ObjectiveInfoUI quest = BuildObjectiveCard(strip);
        ObjectiveRewardUI reward = BuildRewardCard(strip);
        BuildLevelGauge(strip);
        ObjectiveUIContainer container = strip.gameObject.AddComponent<ObjectiveUIContainer>();
        container.Wire(quest, reward);
        strip.gameObject.SetActive(wasActive);
        return container;
    }

    /// <summary>The manager the game manager makes under each loaded world, planting the ground arrow at its objective's target.</summary>
    public static void RegisterManagerTemplate()
    {
        ArrowTemplates.Register();
        if (Templates.Has(ManagerTemplate)) return;
        Templates.Register(ManagerTemplate, () =>
        {
            ObjectiveManager manager = new GameObject(ManagerTemplate).AddComponent<ObjectiveManager>();
            manager.AuthorArrow(ArrowTemplates.GroundArrowTemplate);
            return manager.gameObject;
        });
    }

    private static PlayerLevelGauge BuildLevelGauge(RectTransform strip)
    {
        TarvoImage badge = UIKit.Image("LevelBadge", strip, Palette.ButtonBlue, Icons.Get(IconId.Star));
        badge.raycastTarget = false;
        UIBuilder.Place(badge.rectTransform, new Vector2(0.5f, 1f), LevelBadgePosition, new Vector2(LevelBadgeSize, LevelBadgeSize));
        Text level = UIKit.OutlinedLabel("Level", badge.transform, "1", 48);
        UIBuilder.Stretch(level.rectTransform);

        TarvoImage gaugeBack = UIKit.Image("XPGauge", strip, Palette.PanelDark, Icons.Get(IconId.Panel));
        gaugeBack.type = Image.Type.Sliced;
        gaugeBack.raycastTarget = false;
        UIBuilder.Place(gaugeBack.rectTransform, new Vector2(0.5f, 1f), LevelBadgePosition + new Vector2(0f, -LevelBadgeSize * 0.5f - 30f), XPGaugeSize);
        TarvoImage fill = UIKit.Image("Fill", gaugeBack.transform, Palette.ButtonBlue);
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        UIBuilder.Stretch(fill.rectTransform);
        fill.rectTransform.offsetMin = new Vector2(5f, 5f);
        fill.rectTransform.offsetMax = new Vector2(-5f, -5f);
        Text xp = UIKit.OutlinedLabel("XPText", gaugeBack.transform, "0 / 0", 28);
        UIBuilder.Stretch(xp.rectTransform);

        PlayerLevelGauge gauge = strip.gameObject.AddComponent<PlayerLevelGauge>();
        gauge.Wire(level, xp, fill, badge.rectTransform);
        return gauge;
    }

    private static RectTransform Card(string name, Transform parent)
    {
        TarvoImage panel = UIKit.Panel(name, parent, CardSize, true, Palette.Panel);
        panel.raycastTarget = false;
        UIBuilder.Place(panel.rectTransform, new Vector2(0.5f, 1f), CardPosition, CardSize);
        return panel.rectTransform;
    }

    /// <summary>The centre of a card's icon along the card, a margin in from its left edge.</summary>
    private static float IconLeft => -CardSize.x * 0.5f + 20f + IconSize * 0.5f;

    /// <summary>The icon both cards show at their left, over its slightly larger outline.</summary>
    private static (TarvoImage outline, TarvoImage icon) CardIcon(RectTransform card)
    {
        TarvoImage outline = UIKit.Image("IconOutline", card, Palette.PanelOutline);
        outline.preserveAspect = true;
        outline.raycastTarget = false;
        UIBuilder.Place(outline.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(IconLeft, 0f), new Vector2(IconSize + 8f, IconSize + 8f));
        TarvoImage icon = UIKit.Image("Icon", card, Color.white);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        UIBuilder.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(IconLeft, 0f), new Vector2(IconSize, IconSize));
        return (outline, icon);
    }

    private static ObjectiveInfoUI BuildObjectiveCard(Transform parent)
    {
        RectTransform card = Card(nameof(ObjectiveInfoUI), parent);
        (TarvoImage outline, TarvoImage icon) = CardIcon(card);

        float textLeft = IconLeft + IconSize * 0.5f + 20f;
        float textWidth = CardSize.x * 0.5f - 150f - textLeft;
        // Most descriptions wrap to two lines beside the icon; longer ones shrink rather than lose their end.
        Text description = UIKit.Label("Description", card, "", 40, Palette.Text, TextAnchor.MiddleLeft);
        description.resizeTextForBestFit = true;
        description.resizeTextMinSize = 24;
        description.resizeTextMaxSize = 40;
        UIBuilder.Place(description.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(textLeft + textWidth * 0.5f, 40f), new Vector2(textWidth, 88f));

        TarvoImage gaugeBack = UIKit.Image("Gauge", card, Palette.PanelDark);
        gaugeBack.raycastTarget = false;
        Vector2 gaugeSize = new(textWidth, GaugeHeight);
        Vector2 gaugeAt = new(textLeft + textWidth * 0.5f, -42f);
        UIBuilder.Place(gaugeBack.rectTransform, new Vector2(0.5f, 0.5f), gaugeAt, gaugeSize);
        TarvoImage fill = UIKit.Image("Fill", gaugeBack.transform, Palette.ButtonGreen);
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        UIBuilder.Stretch(fill.rectTransform);
        Text gaugeText = UIKit.OutlinedLabel("GaugeText", gaugeBack.transform, "0/0", 34);
        UIBuilder.Stretch(gaugeText.rectTransform);

        PushButton hint = UIKit.Button("HintButton", card, "?", Palette.ButtonBlue, new Vector2(110f, 110f), 60);
        UIBuilder.Place(hint.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(CardSize.x * 0.5f - 80f, 0f), new Vector2(110f, 110f));

        ObjectiveInfoUI ui = card.gameObject.AddComponent<ObjectiveInfoUI>();
        ui.Wire(fill, icon, outline, hint.gameObject, hint, new List<Text> { gaugeText }, description, null);
        return ui;
    }

    private static ObjectiveRewardUI BuildRewardCard(Transform parent)
    {
        RectTransform card = Card(nameof(ObjectiveRewardUI), parent);
        (TarvoImage outline, TarvoImage icon) = CardIcon(card);
        Text amount = UIKit.Label("Amount", card, "", 56, Palette.Text, TextAnchor.MiddleLeft);
        UIBuilder.Place(amount.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(-40f, 0f), new Vector2(240f, 100f));
        PushButton claim = UIKit.Button("ClaimButton", card, LocalizationManager.GetTranslation("Claim"), Palette.ButtonGreen, new Vector2(230f, 120f), 44);
        UIBuilder.Place(claim.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(CardSize.x * 0.5f - 140f, 0f), new Vector2(230f, 120f));
        ObjectiveRewardUI ui = card.gameObject.AddComponent<ObjectiveRewardUI>();
        ui.Wire(claim, new List<Text> { amount }, icon, outline);
        return ui;
    }
}
