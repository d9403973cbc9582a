namespace Engine;

public enum GradientMode
{
    /// <summary>Linear between neighbouring keys.</summary>
    Blend = 0,
    /// <summary>Each key's value holds from the previous key up to and including its own time.</summary>
    Fixed = 1,
}

/// <summary>A colour key of a <see cref="Gradient"/>; time in [0, 1].</summary>
[Serializable]
public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color col, float time) { color = col; this.time = time; }
}

/// <summary>An alpha key of a <see cref="Gradient"/>; time in [0, 1].</summary>
[Serializable]
public struct GradientAlphaKey
{
    public float alpha;
    public float time;

    public GradientAlphaKey(float alpha, float time) { this.alpha = alpha; this.time = time; }
}

/// <summary>
/// A colour ramp over [0, 1] with separate colour and alpha keys. Before the first key and after the last one
/// the end keys hold. A new gradient is opaque white.
/// </summary>
[Serializable]
public sealed class Gradient
{
    [SerializeField] private GradientColorKey[] m_colorKeys;
    [SerializeField] private GradientAlphaKey[] m_alphaKeys;
    [SerializeField] private GradientMode m_mode = GradientMode.Blend;

    public Gradient()
    {
        m_colorKeys = [new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f)];
        m_alphaKeys = [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)];
    }

    public GradientMode mode { get => m_mode; set => m_mode = value; }

    /// <summary>A copy of the colour keys; setting sorts them by time.</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])m_colorKeys.Clone();
        set => m_colorKeys = value is null ? [] : value.OrderBy(k => k.time).ToArray();
    }

    /// <summary>A copy of the alpha keys; setting sorts them by time.</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])m_alphaKeys.Clone();
        set => m_alphaKeys = value is null ? [] : value.OrderBy(k => k.time).ToArray();
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>The colour at time t (clamped to [0, 1]); no colour keys gives white, no alpha keys gives opaque.</summary>
    public Color Evaluate(float time)
    {
        float t = Mathf.Clamp01(float.IsNaN(time) ? 0f : time);
        Color c = Color.white;
        var ck = m_colorKeys;
        if (ck.Length > 0)
        {
            int i = Segment(ck.Length, new ColorTimes(ck), t, out float f);
            c = i < 0 ? ck[0].color
                : i >= ck.Length - 1 ? ck[^1].color
                : m_mode == GradientMode.Fixed ? ck[i + 1].color
                : Color.LerpUnclamped(ck[i].color, ck[i + 1].color, f);
        }
        float a = 1f;
        var ak = m_alphaKeys;
        if (ak.Length > 0)
        {
            int i = Segment(ak.Length, new AlphaTimes(ak), t, out float f);
            a = i < 0 ? ak[0].alpha
                : i >= ak.Length - 1 ? ak[^1].alpha
                : m_mode == GradientMode.Fixed ? ak[i + 1].alpha
                : Mathf.LerpUnclamped(ak[i].alpha, ak[i + 1].alpha, f);
        }
        c.a = a;
        return c;
    }

    /// <summary>
    /// The index i with t in (time[i], time[i+1]] and the blend factor there; -1 at or before the first key,
    /// count − 1 after the last.
    /// </summary>
    private static int Segment<T>(int count, T times, float t, out float factor) where T : struct, IKeyTimes
    {
        factor = 0f;
        if (t <= times.At(0)) return -1;
        for (int i = 0; i < count - 1; i++)
        {
            float t0 = times.At(i), t1 = times.At(i + 1);
            if (t <= t1)
            {
                factor = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
                return i;
            }
        }
        return count - 1;
    }

    // Struct accessors keep Evaluate free of allocations (particles call it per particle per frame).
    private interface IKeyTimes { float At(int i); }
    private readonly struct ColorTimes(GradientColorKey[] keys) : IKeyTimes { public float At(int i) => keys[i].time; }
    private readonly struct AlphaTimes(GradientAlphaKey[] keys) : IKeyTimes { public float At(int i) => keys[i].time; }
}
