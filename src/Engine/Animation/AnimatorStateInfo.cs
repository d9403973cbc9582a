namespace Engine;

/// <summary>A snapshot of a layer's state. The default value (no controller, no state) matches no name.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? m_name;
    private readonly string? m_layerName;
    private readonly string? m_tag;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speedMultiplier, bool loop)
    {
        m_name = state.name;
        m_layerName = state.layer.name;
        m_tag = state.tag;
        shortNameHash = state.nameHash;
        fullPathHash = state.fullPathHash;
        tagHash = Animator.StringToHash(state.tag);
        this.normalizedTime = normalizedTime;
        this.length = length;
        speed = state.speed;
        this.speedMultiplier = speedMultiplier;
        this.loop = loop;
    }

    /// <summary>Whole loops plus the fraction of the current one; keeps growing past 1 for a clip that holds its end.</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds of one pass at speed 1 (a nominal second for a state without a clip).</summary>
    public float length { get; }
    public float speed { get; }
    public float speedMultiplier { get; }
    public bool loop { get; }
    public int shortNameHash { get; }
    public int fullPathHash { get; }
    public int tagHash { get; }

    /// <summary>Matches the state's name, or "Layer.State".</summary>
    public bool IsName(string name) =>
        m_name is not null && name is not null && (name == m_name || IsFullPath(name, m_layerName ?? "", m_name));

    /// <summary>Compares in place: the game asks every frame, and joining the names would allocate each time.</summary>
    private static bool IsFullPath(string name, string layer, string state) =>
        name.Length == layer.Length + 1 + state.Length
        && name[layer.Length] == '.'
        && name.AsSpan(0, layer.Length).SequenceEqual(layer)
        && name.AsSpan(layer.Length + 1).SequenceEqual(state);

    public bool IsTag(string tag) => m_name is not null && tag is not null && tag == m_tag;

    public override string ToString() => m_name is null ? "(none)" : $"{m_layerName}.{m_name} @ {normalizedTime.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}";
}

/// <summary>A layer's crossfade; the default value means no transition.</summary>
public readonly struct AnimatorTransitionInfo
{
    internal AnimatorTransitionInfo(float normalizedTime, float duration)
    {
        this.normalizedTime = normalizedTime;
        this.duration = duration;
    }

    /// <summary>Progress 0..1, which is also the weight of the destination state.</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds.</summary>
    public float duration { get; }
}
