namespace Engine;

public enum CameraBlendStyle { Cut, EaseInOut, EaseIn, EaseOut, Linear }

/// <summary>How one camera hands over to the next: a style and a duration in seconds.</summary>
[Serializable]
public struct CameraBlendDefinition
{
    public CameraBlendStyle Style;
    public float Time;

    public CameraBlendDefinition(CameraBlendStyle style, float time) { Style = style; Time = time; }

    public static CameraBlendDefinition Default => new(CameraBlendStyle.EaseInOut, 1f);

    /// <summary>True when the hand-over is instant.</summary>
    public readonly bool isCut => Style == CameraBlendStyle.Cut || !(Time > 0f);

    /// <summary>The blend weight (0..1) at normalised time t.</summary>
    public readonly float Evaluate(float t)
    {
        t = Mathf.Clamp01(t);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.Linear => t,
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => 1f - (1f - t) * (1f - t),
            _ => t * t * (3f - 2f * t),
        };
    }
}

/// <summary>A blend used between two named cameras; "*" matches any name.</summary>
[Serializable]
public struct CustomBlend
{
    public const string AnyCamera = "*";

    public string From;
    public string To;
    public CameraBlendDefinition Blend;

    public CustomBlend(string from, string to, CameraBlendDefinition blend) { From = from; To = to; Blend = blend; }
}

/// <summary>The custom blends of a brain. Most specific wins: both names, then from-name, then to-name, then "*" to "*".</summary>
[Serializable]
public sealed class CameraBlenderSettings
{
    public List<CustomBlend> CustomBlends = new();

    public bool TryFindBlend(string from, string to, out CameraBlendDefinition blend)
    {
        int best = -1;
        blend = default;
        foreach (var b in CustomBlends)
        {
            bool fromExact = b.From == from, toExact = b.To == to;
            bool fromAny = b.From == CustomBlend.AnyCamera, toAny = b.To == CustomBlend.AnyCamera;
            int score = fromExact && toExact ? 3 : fromExact && toAny ? 2 : fromAny && toExact ? 1 : fromAny && toAny ? 0 : -1;
            if (score > best)
            {
                best = score;
                blend = b.Blend;
            }
        }
        return best >= 0;
    }
}

/// <summary>A blend in progress from camera A (or a frozen state) to camera B.</summary>
public sealed class CameraBlend
{
    internal CameraBlend(VirtualCamera? camA, CameraState stateA, VirtualCamera camB, CameraBlendDefinition definition)
    {
        CamA = camA;
        m_stateA = stateA;
        CamB = camB;
        Definition = definition;
    }

    private CameraState m_stateA;

    /// <summary>The outgoing camera, still updated while it is enabled; null when blending from a frozen state.</summary>
    public VirtualCamera? CamA { get; }
    public VirtualCamera CamB { get; }
    public CameraBlendDefinition Definition { get; }
    public float TimeInBlend { get; internal set; }
    public float Duration => Definition.Time;
    public float BlendWeight => Definition.Evaluate(Duration > 0f ? TimeInBlend / Duration : 1f);
    public bool IsComplete => TimeInBlend >= Duration;

    /// <summary>The outgoing state: camera A's current one while it runs, else the last one it had.</summary>
    public CameraState StateA
    {
        get
        {
            if (CamA != null && CamA!.isActiveAndEnabled) m_stateA = CamA.State;
            return m_stateA;
        }
    }

    public CameraState State => CameraState.Lerp(StateA, CamB.State, BlendWeight);
}
