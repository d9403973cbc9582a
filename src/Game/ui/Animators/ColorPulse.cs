using Engine.UI;

namespace Tarvo.UI;

/// <summary>The shared step of the colour pulses: the authored curve at game time × speed, clamped to 0..1.</summary>
internal static class ColorPulse
{
    public static float Factor(AnimationCurve? curve, float speed, float elapsed) =>
        curve is null ? 0f : Mathf.Clamp01(curve.Evaluate(elapsed * speed));

    public static Color Lerp(Color[] colors, float f) =>
        colors.Length < 2 ? (colors.Length == 1 ? colors[0] : Color.white) : colors[0] + (colors[1] - colors[0]) * f;
}
