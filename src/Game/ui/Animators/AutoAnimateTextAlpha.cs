/*
 * Fades a text between two alphas: the base class's per-frame update hands Apply a factor in 0..1,
 * which sets the alpha of the colour that Start captured.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>Pulses a text's alpha between two values, keeping its colour.</summary>
public sealed class AutoAnimateTextAlpha : CurvePulse
{
    public Text? text;
    [Tooltip("The two alphas of the pulse.")]
    public float[] alphas = Array.Empty<float>();
    [Tooltip("The red, green and blue kept; taken from the text before the first frame.")]
    public Color currentColor;

    protected override void Start()
    {
        if (text != null) currentColor = text!.color;
    }

    protected override void Apply(float factor)
    {
        if (text == null || alphas.Length < 2) return;
        var c = currentColor;
        // Alphas 0.2 and 1 at factor 0.5 give 0.6.
        c.a = alphas[0] + (alphas[1] - alphas[0]) * factor;
        text!.color = c;
    }
}
