using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// The curve-driven pulses: every frame the authored curve at (game time since enabled × <see cref="speed"/>),
/// clamped to 0..1, goes to <see cref="Apply"/>. Without a curve the factor is 0.
/// </summary>
public abstract class CurvePulse : MonoBehaviour
{
    [Tooltip("The pulse over time; values outside 0..1 hold at the ends.")]
    public AnimationCurve? curve;
    [Tooltip("How fast the curve is read: 0 holds at its value at 0.")]
    public float speed = 1f;

    [NonSerialized] private float m_start;

    protected override void OnEnable() => m_start = Time.time;

    protected override void Update() =>
        Apply(curve is null ? 0f : Mathf.Clamp01(curve.Evaluate((Time.time - m_start) * speed)));

    /// <summary>Shows the pulse at <paramref name="factor"/>, 0..1.</summary>
    protected abstract void Apply(float factor);
}

/// <summary>Pulses one graphic's colour from <c>colors[0]</c> (factor 0) to <c>colors[1]</c> (factor 1), per channel.</summary>
public abstract class ColorPulse : CurvePulse
{
    [Tooltip("The two colours of the pulse; one alone is held, none gives white.")]
    public Color[] colors = Array.Empty<Color>();

    /// <summary>The graphic recoloured; none skips the frame.</summary>
    protected abstract Graphic? pulsed { get; }

    protected override void Apply(float factor)
    {
        var graphic = pulsed;
        if (graphic != null) graphic!.color = Lerp(colors, factor);
    }

    public static Color Lerp(Color[] colors, float f) =>
        colors.Length < 2 ? (colors.Length == 1 ? colors[0] : Color.white) : colors[0] + (colors[1] - colors[0]) * f;
}
