using Engine.UI;

namespace Tarvo.UI;

/// <summary>Pulses a raw image between two colours along an authored curve.</summary>
public sealed class AutoAnimateRawImgColor : MonoBehaviour
{
    public RawImage? img;
    public Color[] colors = Array.Empty<Color>();
    public AnimationCurve? curve;
    public float speed = 1f;

    [NonSerialized] private float m_start;

    protected override void OnEnable() => m_start = Time.time;

    protected override void Update()
    {
        if (img != null) img!.color = ColorPulse.Lerp(colors, ColorPulse.Factor(curve, speed, Time.time - m_start));
    }
}
