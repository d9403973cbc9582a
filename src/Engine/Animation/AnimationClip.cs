namespace Engine;

/// <summary>What a clip curve writes.</summary>
public enum AnimatedProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    LocalEulerX, LocalEulerY, LocalEulerZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    /// <summary>A float on the animator: the parameter of that name, or an animator-local curve value.</summary>
    AnimatorFloat,
    /// <summary>A weight (0..100) on the <see cref="BlendShapes"/> of the bound object.</summary>
    BlendShape,
}

/// <summary>One curve of a clip: the object at <see cref="path"/> (relative to the animator, "" for itself) and what it drives.</summary>
public readonly struct AnimationCurveBinding
{
    internal AnimationCurveBinding(string path, string propertyName, AnimatedProperty property, string floatName, AnimationCurve curve)
    {
        this.path = path;
        this.propertyName = propertyName;
        this.property = property;
        this.floatName = floatName;
        this.curve = curve;
    }

    public string path { get; }
    /// <summary>The property as authored, e.g. "localPosition.x".</summary>
    public string propertyName { get; }
    public AnimatedProperty property { get; }
    /// <summary>The parameter or blend-shape name for <see cref="AnimatedProperty.AnimatorFloat"/> and <see cref="AnimatedProperty.BlendShape"/>; else "".</summary>
    public string floatName { get; }
    public AnimationCurve curve { get; }
}

/// <summary>
/// Curves over child transforms, animator floats and blend shapes, plus timed events. Models are
/// hierarchies of primitive meshes, so clips move, turn and scale the parts; there is no skinning.
/// Loop and PingPong repeat; every other wrap mode plays once and holds the last pose.
/// </summary>
public sealed class AnimationClip : Object
{
    private readonly List<AnimationCurveBinding> m_curves = new();
    private readonly List<AnimationEvent> m_events = new();
    private float m_length = -1f;
    private WrapMode m_wrapMode = WrapMode.Once;
    internal int m_version;

    public AnimationClip() { }

    public AnimationClip(string name) => this.name = name;

    public WrapMode wrapMode
    {
        get => m_wrapMode;
        set { m_wrapMode = value; m_version++; }
    }

    public bool isLooping => m_wrapMode is WrapMode.Loop or WrapMode.PingPong;

    public float frameRate { get; set; } = 60f;

    /// <summary>Seconds. Unless set, the time of the last key of any curve (0 for a clip without keys).</summary>
    public float length
    {
        get
        {
            if (m_length >= 0f) return m_length;
            float end = 0f;
            foreach (var c in m_curves)
                if (c.curve.length > 0) end = Math.Max(end, c.curve[c.curve.length - 1].time);
            return end;
        }
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                Debug.LogWarning($"Engine.Animation - clip '{name}' length must be a finite number of seconds, 0 or more");
                return;
            }
            m_length = value;
            m_version++;
        }
    }

    public bool empty => m_curves.Count == 0 && m_events.Count == 0;

    public IReadOnlyList<AnimationCurveBinding> curves => m_curves;

    // ----- Curves -----

    /// <summary>
    /// Binds <paramref name="curve"/> to a property of the object at <paramref name="relativePath"/>; a null
    /// curve removes the binding. Transform properties are "localPosition.x|y|z", "localEulerAngles.x|y|z"
    /// and "localScale.x|y|z"; "blendShape.NAME" drives a blend shape; with <paramref name="type"/> Animator
    /// (or any other name) the curve drives an animator float of that name. Returns false for a property
    /// that cannot be animated.
    /// </summary>
    public bool SetCurve(string? relativePath, Type? type, string propertyName, AnimationCurve? curve)
    {
        string path = (relativePath ?? "").Trim('/');
        if (string.IsNullOrEmpty(propertyName))
        {
            Debug.LogWarning($"Engine.Animation - clip '{name}': a curve needs a property name");
            return false;
        }
        if (!TryParse(type, propertyName, out var property, out var floatName))
        {
            Debug.LogWarning($"Engine.Animation - clip '{name}': property '{propertyName}' cannot be animated");
            return false;
        }
        for (int i = m_curves.Count - 1; i >= 0; i--)
        {
            var c = m_curves[i];
            if (c.path == path && c.property == property && c.floatName == floatName) m_curves.RemoveAt(i);
        }
        if (curve is not null) m_curves.Add(new AnimationCurveBinding(path, propertyName, property, floatName, curve));
        m_version++;
        return true;
    }

    /// <summary><see cref="SetCurve(string?, Type?, string, AnimationCurve?)"/> with the target type read from the property name.</summary>
    public bool SetCurve(string? relativePath, string propertyName, AnimationCurve? curve) => SetCurve(relativePath, null, propertyName, curve);

    public void ClearCurves()
    {
        m_curves.Clear();
        m_version++;
    }

    private static bool TryParse(Type? type, string propertyName, out AnimatedProperty property, out string floatName)
    {
        floatName = "";
        property = default;
        if (type == typeof(Animator))
        {
            property = AnimatedProperty.AnimatorFloat;
            floatName = propertyName;
            return true;
        }
        if (propertyName.StartsWith("blendShape.", StringComparison.Ordinal) || type == typeof(BlendShapes))
        {
            property = AnimatedProperty.BlendShape;
            floatName = propertyName.StartsWith("blendShape.", StringComparison.Ordinal) ? propertyName["blendShape.".Length..] : propertyName;
            return floatName.Length > 0;
        }
        int dot = propertyName.LastIndexOf('.');
        if (dot > 0 && dot == propertyName.Length - 2)
        {
            int axis = propertyName[^1] switch { 'x' => 0, 'y' => 1, 'z' => 2, _ => -1 };
            string head = propertyName[..dot];
            int group = head switch
            {
                "localPosition" or "m_LocalPosition" => 0,
                "localEulerAngles" or "localEulerAnglesRaw" or "m_LocalEulerAngles" => 1,
                "localScale" or "m_LocalScale" => 2,
                _ => -1,
            };
            if (axis >= 0 && group >= 0)
            {
                property = (AnimatedProperty)(group * 3 + axis);
                return true;
            }
            if (type == typeof(Transform) || group >= 0 || head.StartsWith("local", StringComparison.Ordinal)) return false;
        }
        if (type == typeof(Transform)) return false;
        property = AnimatedProperty.AnimatorFloat;
        floatName = propertyName;
        return true;
    }

    // ----- Events -----

    /// <summary>A copy of the events, sorted by time.</summary>
    public AnimationEvent[] events
    {
        get => m_events.Select(e => e.Copy()).ToArray();
        set
        {
            m_events.Clear();
            if (value is not null)
                foreach (var e in value)
                    if (e is not null) m_events.Add(e.Copy());
            SortEvents();
        }
    }

    public void AddEvent(AnimationEvent? evt)
    {
        if (evt is null)
        {
            Debug.LogWarning($"Engine.Animation - clip '{name}': cannot add a null event");
            return;
        }
        m_events.Add(evt.Copy());
        SortEvents();
    }

    private void SortEvents()
    {
        // Stable: events at the same time keep the order they were added in.
        var sorted = m_events.OrderBy(e => e.time).ToList();
        m_events.Clear();
        m_events.AddRange(sorted);
        m_version++;
    }

    internal List<AnimationEvent> eventList => m_events;

    /// <summary>The clip's own time for a play time that keeps growing across loops.</summary>
    internal float LocalTime(double playTime)
    {
        float len = length;
        if (len <= 0f) return 0f;
        switch (m_wrapMode)
        {
            case WrapMode.Loop:
            {
                double t = playTime % len;
                if (t < 0) t += len;
                return (float)t;
            }
            case WrapMode.PingPong:
            {
                double period = 2.0 * len;
                double t = playTime % period;
                if (t < 0) t += period;
                return (float)(t <= len ? t : period - t);
            }
            default:
                return (float)Math.Clamp(playTime, 0.0, len);
        }
    }
}
