/*
 * Builds a coin counter in code, with the icon and amount as children of one pill and a
 * CurrencyCounter on the pill wired to them, and supplies the shake curve that the top bar's
 * currency pill uses too.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>The coin counter of the showcase: a dark pill with the coin icon and the amount.</summary>
public static class ShowcaseCounter
{
    public static CurrencyCounter Build(Transform parent, Vector2 position)
    {
        var pill = UIKit.Panel("CoinCounter", parent, new Vector2(420f, 120f), outlined: false, color: Palette.PanelDark);
        // Position is measured from the parent's top centre, so a negative y moves the pill down
        // into the parent.
        UIBuilder.Place(pill.rectTransform, new Vector2(0.5f, 1f), position, new Vector2(420f, 120f));
        var icon = UIKit.Image("Icon", pill.transform, Color.white, Icons.Get(IconId.Coin));
        icon.raycastTarget = false;
        UIBuilder.Place(icon.rectTransform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(110f, 110f));
        var amount = UIKit.OutlinedLabel("Amount", pill.transform, "0", 64);
        amount.alignment = TextAnchor.MiddleCenter;
        // Shifted 40 right of the pill's centre to leave room for the icon on the left.
        UIBuilder.Place(amount.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(300f, 100f));

        var counter = pill.gameObject.AddComponent<CurrencyCounter>();
        counter.counterTexts = new[] { amount };
        counter.icon = icon;
        counter.iconRect = icon.rectTransform;
        // Icon and amount are children of the pill, so moving it carries both.
        counter.shakeParent = pill.rectTransform;
        counter.shakeCurveX = ShakeCurve();
        // Called last, when the texts, icon and shake fields are already assigned.
        counter.InitCurrency(Currency.Type.Soft);
        return counter;
    }

    /// <summary>Left and right, dying out, ending where it started.</summary>
    public static AnimationCurve ShakeCurve() => new(
        new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(0.25f, -0.8f), new Keyframe(0.4f, 0.6f),
        new Keyframe(0.55f, -0.4f), new Keyframe(0.7f, 0.25f), new Keyframe(0.85f, -0.1f), new Keyframe(1f, 0f));
}
