namespace Engine;

/// <summary>
/// A cubic Hermite curve through keys sorted by time. Outside the keys it clamps, loops or ping-pongs per
/// <see cref="preWrapMode"/> and <see cref="postWrapMode"/>. An infinite tangent on either side of a segment
/// makes it a step that holds the left key's value.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    [SerializeField] private Keyframe[] m_keys;
    [SerializeField] private WrapMode m_preWrapMode = WrapMode.Clamp;
    [SerializeField] private WrapMode m_postWrapMode = WrapMode.Clamp;

    public AnimationCurve() => m_keys = Array.Empty<Keyframe>();

    public AnimationCurve(params Keyframe[] keys) => m_keys = Sorted(keys);

    public WrapMode preWrapMode { get => m_preWrapMode; set => m_preWrapMode = value; }
    public WrapMode postWrapMode { get => m_postWrapMode; set => m_postWrapMode = value; }

    /// <summary>A copy of the keys; setting sorts them by time.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])m_keys.Clone();
        set => m_keys = Sorted(value);
    }

    public int length => m_keys.Length;

    /// <summary>The key at index; an index out of range logs an error and gives a default key.</summary>
    public Keyframe this[int index]
    {
        get
        {
            if ((uint)index < (uint)m_keys.Length) return m_keys[index];
            Debug.LogError($"Engine.Math - curve key index {index} out of range");
            return default;
        }
    }

    // ----- Factories -----

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, 0f),
            new Keyframe(timeEnd, valueEnd, 0f, 0f));
    }

    /// <summary>A flat line at value between t0 and t1.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, value));
        return new AnimationCurve(new Keyframe(timeStart, value, 0f, 0f), new Keyframe(timeEnd, value, 0f, 0f));
    }

    // ----- Editing -----

    /// <summary>Adds a key with smooth tangents (the slope between its neighbours); -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value)
    {
        int index = AddKey(new Keyframe(time, value));
        if (index >= 0) SmoothTangents(index);
        return index;
    }

    /// <summary>Inserts the key in time order; -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = 0;
        while (index < m_keys.Length && m_keys[index].time < key.time) index++;
        if (index < m_keys.Length && m_keys[index].time == key.time) return -1;
        var list = new List<Keyframe>(m_keys);
        list.Insert(index, key);
        m_keys = list.ToArray();
        return index;
    }

    /// <summary>Replaces the key at index and re-sorts; returns its new index, or -1 for a bad index or a clash in time.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)m_keys.Length)
        {
            Debug.LogError($"Engine.Math - curve key index {index} out of range");
            return -1;
        }
        for (int i = 0; i < m_keys.Length; i++)
            if (i != index && m_keys[i].time == key.time) return -1;
        var list = new List<Keyframe>(m_keys);
        list.RemoveAt(index);
        m_keys = list.ToArray();
        return AddKey(key);
    }

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)m_keys.Length)
        {
            Debug.LogError($"Engine.Math - curve key index {index} out of range");
            return;
        }
        var list = new List<Keyframe>(m_keys);
        list.RemoveAt(index);
        m_keys = list.ToArray();
    }

    /// <summary>Sets both tangents of a key to the slope between its neighbours (to the single neighbour at an end).</summary>
    public void SmoothTangents(int index)
    {
        if ((uint)index >= (uint)m_keys.Length) return;
        var k = m_keys[index];
        Keyframe prev = index > 0 ? m_keys[index - 1] : k;
        Keyframe next = index < m_keys.Length - 1 ? m_keys[index + 1] : k;
        float dt = next.time - prev.time;
        float slope = dt > 0f ? (next.value - prev.value) / dt : 0f;
        k.inTangent = slope;
        k.outTangent = slope;
        m_keys[index] = k;
    }

    // ----- Evaluation -----

    /// <summary>The curve's value at time; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = m_keys;
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1 || float.IsNaN(time)) return keys[0].value;

        float start = keys[0].time, end = keys[^1].time;
        float span = end - start;
        if (time < start) time = Wrap(time, start, span, m_preWrapMode);
        else if (time > end) time = Wrap(time, start, span, m_postWrapMode);

        if (time <= start) return keys[0].value;
        if (time >= end) return keys[^1].value;

        // Binary search for the segment [lo, lo + 1] holding time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        return Hermite(keys[lo], keys[hi], time);
    }

    private static float Wrap(float time, float start, float span, WrapMode mode)
    {
        if (span <= 0f) return start;
        switch (mode)
        {
            case WrapMode.Loop: return start + Mathf.Repeat(time - start, span);
            case WrapMode.PingPong: return start + Mathf.PingPong(time - start, span);
            default: return Mathf.Clamp(time, start, start + span);
        }
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f) return a.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float s = (time - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        if (keys is null || keys.Length == 0) return Array.Empty<Keyframe>();
        var copy = (Keyframe[])keys.Clone();
        // Stable, so keys given at equal times keep their order.
        return copy.OrderBy(k => k.time).ToArray();
    }
}
