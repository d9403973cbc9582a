using Engine.UI;

namespace Tarvo.UI;

/// <summary>Pulses a text between two colours along an authored curve.</summary>
public sealed class AutoAnimateTextColor : MonoBehaviour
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
