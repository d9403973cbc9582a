namespace Engine;

/// <summary>A state of a layer: a clip played at <see cref="speed"/>, times the float <see cref="speedParameter"/> when set.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> m_transitions = new();

    internal AnimatorState(AnimatorControllerLayer layer, string name)
    {
        this.layer = layer;
        this.name = name;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(layer.name + "." + name);
    }

    public AnimatorControllerLayer layer { get; }
    public string name { get; }
    public int nameHash { get; }
    public int fullPathHash { get; }

    /// <summary>May be null: the state then runs for a nominal second and animates nothing.</summary>
    public AnimationClip? clip { get; set; }

    public float speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying <see cref="speed"/>; empty for none.</summary>
    public string speedParameter { get; set; } = "";

    public string tag { get; set; } = "";

    public IReadOnlyList<AnimatorStateTransition> transitions => m_transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination, false);
        m_transitions.Add(t);
        return t;
    }

    /// <summary>A transition back to the layer's default state.</summary>
    public AnimatorStateTransition AddExitTransition()
    {
        var t = new AnimatorStateTransition(null, true);
        m_transitions.Add(t);
        return t;
    }

    public override string ToString() => $"{layer.name}.{name}";
}
