using Engine.UI;

namespace Tarvo.UI;

/// <summary>Pulses a text's alpha between two values, keeping its colour.</summary>
public sealed class AutoAnimateTextAlpha : MonoBehaviour
{
    public Text? text;
    public float[] alphas = Array.Empty<float>();
    public AnimationCurve? curve;
    public float speed = 1f;
    public Color currentColor;

    [NonSerialized] private float m_start;

    protected override void OnEnable() => m_start = Time.time;

    protected override void Start()
    {
        if (text != null) currentColor = text!.color;
    }

    protected override void Update()
    {
        if (text == null || alphas.Length < 2) return;
        float f = ColorPulse.Factor(curve, speed, Time.time - m_start);
        var c = currentColor;
        c.a = alphas[0] + (alphas[1] - alphas[0]) * f;
        text!.color = c;
    }
}
