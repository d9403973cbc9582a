namespace Tarvo.UI;

/// <summary>
/// Recolours a set of particle effects: replaces their start colour, or moves every colour of the effect to the hue of
/// a target colour keeping each colour's own saturation, value and alpha.
/// </summary>
public sealed class FXColorChanger : MonoBehaviour
{
    [SerializeField] private Color m_targetColor = Color.white;
    [SerializeField] private ParticleSystem[]? m_fxList;

    public Color targetColor { get => m_targetColor; set => m_targetColor = value; }
    public ParticleSystem[]? fxList { get => m_fxList; set => m_fxList = value; }

    public void Play(int index)
    {
        if (m_fxList is null || index < 0 || index >= m_fxList.Length || m_fxList[index] == null) return;
        m_fxList[index].Play();
    }

    public void ShiftHue() => ShiftHue(m_targetColor);

    public void ShiftHue(Color color)
    {
        if (m_fxList is null) return;
        Color.RGBToHSV(color, out float hue, out _, out _);
        foreach (var fx in m_fxList)
        {
            if (fx == null) continue;
            var main = fx.main;
            main.startColor = WithHue(main.startColor.color, hue);
            var col = fx.colorOverLifetime;
            var gradient = col.color.gradientMax ?? col.color.gradientMin;
            if (gradient is null) continue;
            var keys = gradient.colorKeys;
            var shifted = new GradientColorKey[keys.Length];
            for (int i = 0; i < keys.Length; i++) shifted[i] = new GradientColorKey(WithHue(keys[i].color, hue), keys[i].time);
            var next = new Gradient();
            next.SetKeys(shifted, gradient.alphaKeys);
            col.color = new ParticleSystem.MinMaxGradient(next);
        }
    }

    public void ChangeColor(Color color)
    {
        if (m_fxList is null) return;
        foreach (var fx in m_fxList)
        {
            if (fx == null) continue;
            var main = fx.main;
            var old = main.startColor.color;
            main.startColor = new Color(color.r, color.g, color.b, old.a);
        }
    }

    /// <summary>The colour with its hue replaced, its saturation, value and alpha kept (not clamped).</summary>
    public static Color WithHue(Color c, float hue)
    {
        Color.RGBToHSV(c, out _, out float s, out float v);
        var shifted = Color.HSVToRGB(hue, s, v, true);
        shifted.a = c.a;
        return shifted;
    }
}
