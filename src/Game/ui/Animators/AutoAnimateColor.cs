using Engine.UI;

namespace Tarvo.UI;

/// <summary>Pulses an image between two colours along an authored curve.</summary>
public sealed class AutoAnimateColor : MonoBehaviour
{
    public Image? img;
    public Color[] colors = Array.Empty<Color>();
    public AnimationCurve? curve;
    public float speed = 1f;

    [NonSerialized] private float m_start;

    protected override void OnEnable() => m_start = Time.time;

    protected override void Update()
    {
        if (img != null) img!.color = ColorPulse.Lerp(colors, ColorPulse.Factor(curve, speed, Time.time - m_start));
    }

    /// <summary>Sets one of the colours at once; the next pulse overwrites it while enabled.</summary>
    public void SetValue(int index)
    {
        if (img != null && (uint)index < (uint)colors.Length) img!.color = colors[index];
    }
}
