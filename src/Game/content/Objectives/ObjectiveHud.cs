using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The objective chain in the main scene: registers the catalogue's objective-manager template (the game manager makes
/// it under each loaded world) and builds the objective strip of the heads-up display, the objective card and the
/// reward card, below the top bars. Sizes are in the canvas's 1080 × 1920 reference pixels.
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

    public static ObjectiveUIContainer Build()
    {
        if (!Templates.Has(ManagerTemplate)) Templates.Register(ManagerTemplate, () => new GameObject(ManagerTemplate).AddComponent<ObjectiveManager>().gameObject);

        Canvas canvas = UIKit.Canvas("ObjectiveCanvas", SortingOrder);
        GameObject root = canvas.gameObject;
        root.SetActive(false);
        RectTransform strip = UIKit.Stretched(nameof(ObjectiveUIContainer), canvas.transform);
        ObjectiveInfoUI quest = BuildObjectiveCard(strip);
        ObjectiveRewardUI reward = BuildRewardCard(strip);
        ObjectiveUIContainer container = strip.gameObject.AddComponent<ObjectiveUIContainer>();
        container.Wire(quest, reward);
        root.SetActive(true);
        return container;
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
        Text description = UIKit.Label("Description", card, "", 40, Palette.Text, TextAnchor.MiddleLeft);
        UIBuilder.Place(description.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(textLeft + textWidth * 0.5f, 38f), new Vector2(textWidth, 70f));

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
