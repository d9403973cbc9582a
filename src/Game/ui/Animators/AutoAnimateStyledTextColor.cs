using Engine.UI;

namespace Tarvo.UI;

/// <summary>Pulses a styled label between two colours; our labels are all engine texts, so it acts as <see cref="AutoAnimateTextColor"/>.</summary>
public sealed class AutoAnimateStyledTextColor : MonoBehaviour
{
    public Text? text;
    public Color[] colors = Array.Empty<Color>();
    public AnimationCurve? curve;
    public float speed = 1f;

    [NonSerialized] private float m_start;

    protected override void OnEnable() => m_start = Time.time;

    protected override void Update()
    {
        if (text != null) text!.color = ColorPulse.Lerp(colors, ColorPulse.Factor(curve, speed, Time.time - m_start));
    }
}
