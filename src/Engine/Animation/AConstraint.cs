namespace Engine;

/// <summary>
/// Base of the constraints: sources as (transform, weight) and an overall <see cref="weight"/>. Active and
/// enabled constraints are evaluated every frame after all animators (and their IK), before LateUpdate, in
/// the order they were enabled. With no usable source the object goes to its at-rest pose.
/// </summary>
public abstract class AConstraint : Behaviour
{
    [Serializable]
    private sealed class SourceEntry
    {
        public Transform? transform;
        public float weight;
    }

    [SerializeField] private List<SourceEntry> m_sources = new();
    [SerializeField] private bool m_constraintActive;
    [SerializeField] private float m_weight = 1f;
    [SerializeField] private bool m_locked;

    private static readonly List<AConstraint> s_active = new();
    private static AConstraint[] s_snapshot = new AConstraint[16];

    /// <summary>Off by default: a constraint does nothing until activated.</summary>
    public bool constraintActive
    {
        get => m_constraintActive;
        set => m_constraintActive = value;
    }

    /// <summary>0 leaves the at-rest pose, 1 follows the sources fully.</summary>
    public float weight
    {
        get => m_weight;
        set => m_weight = Mathf.Clamp01(value);
    }

    /// <summary>Stored only.</summary>
    public bool locked
    {
        get => m_locked;
        set => m_locked = value;
    }

    public int sourceCount => m_sources.Count;

    /// <summary>Appends a source and returns its index.</summary>
    public int AddSource(ConstraintSource source)
    {
        m_sources.Add(new SourceEntry { transform = source.sourceTransform, weight = source.weight });
        OnSourceAdded();
        return m_sources.Count - 1;
    }

    public void RemoveSource(int index)
    {
        if (!ValidSource(index, "RemoveSource")) return;
        m_sources.RemoveAt(index);
        OnSourceRemoved(index);
    }

    public ConstraintSource GetSource(int index) =>
        ValidSource(index, "GetSource") ? new ConstraintSource(m_sources[index].transform, m_sources[index].weight) : default;

    public void SetSource(int index, ConstraintSource source)
    {
        if (!ValidSource(index, "SetSource")) return;
        m_sources[index].transform = source.sourceTransform;
        m_sources[index].weight = source.weight;
    }

    public void GetSources(List<ConstraintSource> sources)
    {
        if (sources is null) return;
        sources.Clear();
        foreach (var s in m_sources) sources.Add(new ConstraintSource(s.transform, s.weight));
    }

    public void SetSources(List<ConstraintSource> sources)
    {
        while (m_sources.Count > 0) RemoveSource(m_sources.Count - 1);
        if (sources is null) return;
        foreach (var s in sources) AddSource(s);
    }

    protected virtual void OnSourceAdded() { }
    protected virtual void OnSourceRemoved(int index) { }

    /// <summary>Writes the constrained pose; called only while active.</summary>
    protected abstract void Apply();

    private bool ValidSource(int index, string call)
    {
        if ((uint)index < (uint)m_sources.Count) return true;
        Debug.LogWarning($"Engine.Animation - {call}: constraint on '{name}' has no source {index}");
        return false;
    }

    /// <summary>Source <paramref name="index"/> when it has a live transform and a positive weight.</summary>
    protected bool UsableSource(int index, out Transform source, out float sourceWeight)
    {
        var s = m_sources[index];
        source = s.transform!;
        sourceWeight = s.weight;
        return s.transform != null && s.weight > 0f;
    }

    protected internal override void OnEnable() => s_active.Add(this);

    protected internal override void OnDisable() => s_active.Remove(this);

    // After every animator, so constraints see the final animated and IK pose.
    [FrameSystem(FramePhase.Animators, 100)]
    internal static void EvaluateAll()
    {
        int n = s_active.Count;
        if (n == 0) return;
        if (s_snapshot.Length < n) s_snapshot = new AConstraint[Math.Max(n, s_snapshot.Length * 2)];
        s_active.CopyTo(s_snapshot);
        for (int i = 0; i < n; i++)
        {
            var c = s_snapshot[i];
            s_snapshot[i] = null!;
            if (c.m_destroyed || !c.m_enabledCalled || !c.m_constraintActive) continue;
            try { c.Apply(); }
            catch (Exception e) { Debug.LogException(e, $"{c.GetType().Name} on '{c.name}'"); }
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_active.Clear();
        s_snapshot = new AConstraint[16];
    }

    /// <summary>Weighted blend of rotations by successive slerps (exact for two sources, close for more).</summary>
    protected static Quaternion Blend(Quaternion accumulated, float accumulatedWeight, Quaternion next, float weight)
    {
        if (accumulatedWeight <= 0f) return next;
        return Quaternion.Slerp(accumulated, next, weight / (accumulatedWeight + weight));
    }

    /// <summary><paramref name="value"/> with the components outside <paramref name="axes"/> taken from <paramref name="rest"/>.</summary>
    protected static Vector3 Mask(Vector3 value, Vector3 rest, Axis axes) => new(
        (axes & Axis.X) != 0 ? value.x : rest.x,
        (axes & Axis.Y) != 0 ? value.y : rest.y,
        (axes & Axis.Z) != 0 ? value.z : rest.z);

    protected const Axis AllAxes = Axis.X | Axis.Y | Axis.Z;
}
