/*
 * Builds tweens over rects, graphics, layout elements, audio volume and materials by handing Tween
 * a getter and a setter that close over the receiver. Each tween is then filed under that receiver
 * with SetTarget, which is the key DOKill and DOIsTweening search by. Tweens of a single component
 * re-read the whole value on each write, so tweens of different components can run on one object
 * together. TweenText also changes its receiver during the call itself, before the tween has run.
 */
using Engine.UI;

namespace Engine;

/// <summary>Tweens of UI values. The receiver is the kill target, so <c>image.DOKill()</c> stops them.</summary>
public static class UITweenExtensions
{
    // ----- RectTransform -----

    public static Tween DOAnchorPos(this RectTransform rt, Vector2 endValue, float duration, bool snapping = false) =>
        Tween.To(() => rt.anchoredPosition, v => rt.anchoredPosition = v, endValue, duration).SetSnapping(snapping).SetTarget(rt);

    /// <summary>
    /// The setter fetches the position again on each write and replaces only x, so a DOAnchorPosY
    /// running on the same rect keeps its progress. With the rect at (10, 50) and x reaching 30, it
    /// writes (30, 50).
    /// </summary>
    public static Tween DOAnchorPosX(this RectTransform rt, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => rt.anchoredPosition.x, x => { var p = rt.anchoredPosition; p.x = x; rt.anchoredPosition = p; }, endValue, duration)
            .SetSnapping(snapping).SetTarget(rt);

    public static Tween DOAnchorPosY(this RectTransform rt, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => rt.anchoredPosition.y, y => { var p = rt.anchoredPosition; p.y = y; rt.anchoredPosition = p; }, endValue, duration)
            .SetSnapping(snapping).SetTarget(rt);

    /// <summary>
    /// The end value is a sizeDelta, which equals the rect's size only on an axis where both
    /// anchors coincide; on a stretched axis it is the difference from the anchored span.
    /// </summary>
    public static Tween DOSizeDelta(this RectTransform rt, Vector2 endValue, float duration, bool snapping = false) =>
        Tween.To(() => rt.sizeDelta, v => rt.sizeDelta = v, endValue, duration).SetSnapping(snapping).SetTarget(rt);

    public static Tween DOAnchorMin(this RectTransform rt, Vector2 endValue, float duration) =>
        Tween.To(() => rt.anchorMin, v => rt.anchorMin = v, endValue, duration).SetTarget(rt);

    public static Tween DOAnchorMax(this RectTransform rt, Vector2 endValue, float duration) =>
        Tween.To(() => rt.anchorMax, v => rt.anchorMax = v, endValue, duration).SetTarget(rt);

    /// <summary>
    /// The punch vector is a displacement from the current position, not a destination as in
    /// DOAnchorPos.
    /// </summary>
    public static Tween DOPunchAnchorPos(this RectTransform rt, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => rt.anchoredPosition, v => rt.anchoredPosition = v, punch, duration, vibrato, elasticity).SetTarget(rt);

    /// <summary>Shakes in the canvas plane and ends exactly at the starting anchored position.</summary>
    public static Tween DOShakeAnchorPos(this RectTransform rt, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => rt.anchoredPosition, v => rt.anchoredPosition = v, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut).SetTarget(rt);

    // ----- Groups and graphics -----

    public static Tween DOFade(this CanvasGroup group, float endValue, float duration) =>
        Tween.To(() => group.alpha, a => group.alpha = a, endValue, duration).SetTarget(group);

    /// <summary>
    /// Writes all four channels, alpha included. If a DOFade runs on the same graphic, whichever
    /// tween writes last in a frame decides the alpha.
    /// </summary>
    public static Tween DOColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.To(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    public static Tween DOFade(this Graphic graphic, float endValue, float duration) =>
        Tween.To(() => graphic.color.a, a => { var c = graphic.color; c.a = a; graphic.color = c; }, endValue, duration).SetTarget(graphic);

    /// <summary>
    /// The end is clamped before the tween is built, so asking for 1.5 ends at 1.
    /// </summary>
    public static Tween DOFillAmount(this Image image, float endValue, float duration) =>
        Tween.To(() => image.fillAmount, f => image.fillAmount = f, Mathf.Clamp01(endValue), duration).SetTarget(image);

    /// <summary>Replaces the text at once and reveals it character by character; markup is never cut.</summary>
    public static Tween TweenText(this Text text, string endValue, float duration)
    {
        // The new text must be in place before the count below is taken, or the reveal would run
        // to the length of the old text.
        text.text = endValue;
        // Hides the text now, so it does not show in full before the tween's first write.
        text.maxVisibleCharacters = 0;
        int count = text.visibleCharacterCount;
        // A limit of -1 means no limit, and the getter turns it into 0 so that a reveal never
        // starts from a negative count. For 12 visible characters the limit runs from 0 to 12, and
        // completion then lifts it, so text assigned later is not cut at 12.
        return Tween.To(() => Math.Max(0, text.maxVisibleCharacters), n => text.maxVisibleCharacters = n, count, duration)
            .OnComplete(() => text.maxVisibleCharacters = -1)
            .SetTarget(text);
    }

    // ----- Layout -----

    public static Tween DOPreferredSize(this LayoutElement element, Vector2 endValue, float duration) =>
        Tween.To(() => new Vector2(element.preferredWidth, element.preferredHeight),
            v => { element.preferredWidth = v.x; element.preferredHeight = v.y; }, endValue, duration).SetTarget(element);

    /// <summary>
    /// Both axes travel in one vector, so to animate only the width, pass the current minHeight as
    /// the end's y.
    /// </summary>
    public static Tween DOMinSize(this LayoutElement element, Vector2 endValue, float duration) =>
        Tween.To(() => new Vector2(element.minWidth, element.minHeight),
            v => { element.minWidth = v.x; element.minHeight = v.y; }, endValue, duration).SetTarget(element);

    // ----- Audio and materials -----

    public static Tween DOFade(this AudioSource source, float endValue, float duration) =>
        Tween.To(() => source.volume, v => source.volume = v, Mathf.Clamp01(endValue), duration).SetTarget(source);

    /// <summary>
    /// The property name is captured and used for both reading and writing. The kill target is the
    /// material alone, so DOKill on it also stops tweens of its other properties.
    /// </summary>
    public static Tween DOColor(this Material material, Color endValue, string property, float duration) =>
        Tween.To(() => material.GetColor(property), c => material.SetColor(property, c), endValue, duration).SetTarget(material);

    public static Tween DOFloat(this Material material, float endValue, string property, float duration) =>
        Tween.To(() => material.GetFloat(property), f => material.SetFloat(property, f), endValue, duration).SetTarget(material);
}
