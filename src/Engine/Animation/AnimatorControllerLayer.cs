namespace Engine;

/// <summary>
/// States and their transitions. The first state added is the default until <see cref="defaultState"/> is
/// set. Any-state transitions are checked before the current state's own, each list in authored order.
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly AnimatorController m_controller;
    private readonly List<AnimatorState> m_states = new();
    private readonly List<AnimatorStateTransition> m_anyStateTransitions = new();
    private AnimatorState? m_defaultState;
    private float m_defaultWeight = 1f;

    internal AnimatorControllerLayer(AnimatorController controller, string name)
    {
        m_controller = controller;
        this.name = name;
    }

    public string name { get; }

    /// <summary>Weight at start (0..1); animators change theirs with SetLayerWeight. The base layer is always 1.</summary>
    public float defaultWeight
    {
        get => m_defaultWeight;
        set => m_defaultWeight = Mathf.Clamp01(value);
    }

    /// <summary>Whether the animator runs OnAnimatorIK and the IK goals for this layer.</summary>
    public bool iKPass { get; set; }

    public IReadOnlyList<AnimatorState> states => m_states;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => m_anyStateTransitions;

    public AnimatorState? defaultState
    {
        get => m_defaultState;
        set
        {
            if (value is not null && !m_states.Contains(value))
            {
                Debug.LogWarning($"Engine.Animation - state '{value.name}' is not in layer '{name}'");
                return;
            }
            m_defaultState = value;
            m_controller.m_version++;
        }
    }

    /// <summary>Adds a state; a name already used in this layer logs a warning and returns the existing state.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        name ??= "";
        var existing = FindState(name);
        if (existing is not null)
        {
            Debug.LogWarning($"Engine.Animation - layer '{this.name}' already has a state '{name}'");
            return existing;
        }
        var state = new AnimatorState(this, name) { clip = clip };
        m_states.Add(state);
        m_defaultState ??= state;
        m_controller.m_version++;
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination, false);
        m_anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in m_states)
            if (s.name == name) return s;
        return null;
    }

    internal AnimatorState? FindState(ReadOnlySpan<char> name)
    {
        foreach (var s in m_states)
            if (name.SequenceEqual(s.name)) return s;
        return null;
    }

    internal AnimatorState? FindState(int hash)
    {
        foreach (var s in m_states)
            if (s.nameHash == hash || s.fullPathHash == hash) return s;
        return null;
    }
}
