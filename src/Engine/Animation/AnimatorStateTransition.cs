namespace Engine;

public enum AnimatorConditionMode { If = 1, IfNot = 2, Greater = 3, Less = 4, Equals = 6, NotEqual = 7 }

/// <summary>One test on a parameter; If/IfNot read bools and triggers, the others compare with the threshold.</summary>
public readonly struct AnimatorCondition
{
    public AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        this.mode = mode;
        this.threshold = threshold;
        this.parameter = parameter ?? "";
    }

    public AnimatorConditionMode mode { get; }
    public float threshold { get; }
    public string parameter { get; }
}

/// <summary>
/// A move to another state when every condition holds and, with <see cref="hasExitTime"/>, once the source
/// state's normalised time has reached <see cref="exitTime"/> (below 1 on a looping clip: in every loop).
/// A transition with neither conditions nor exit time never fires. Taking it consumes its triggers.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> m_conditions = new();

    internal AnimatorStateTransition(AnimatorState? destination, bool isExit)
    {
        destinationState = destination;
        this.isExit = isExit;
    }

    /// <summary>Null for an exit transition, which goes to the layer's default state.</summary>
    public AnimatorState? destinationState { get; }
    public bool isExit { get; }

    public IReadOnlyList<AnimatorCondition> conditions => m_conditions;

    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source state.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>Crossfade length: seconds with <see cref="hasFixedDuration"/>, else a fraction of the source state's length.</summary>
    public float duration { get; set; }

    public bool hasFixedDuration { get; set; } = true;

    /// <summary>Normalised time the destination starts at.</summary>
    public float offset { get; set; }

    /// <summary>For any-state transitions: whether it may fire while already in the destination.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        m_conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }

    public AnimatorStateTransition If(string parameter) => AddCondition(AnimatorConditionMode.If, 0f, parameter);
    public AnimatorStateTransition IfNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, 0f, parameter);

    public AnimatorStateTransition WithExitTime(float normalizedExitTime)
    {
        hasExitTime = true;
        exitTime = normalizedExitTime;
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        duration = Math.Max(0f, seconds);
        hasFixedDuration = true;
        return this;
    }

    public override string ToString() => isExit ? "-> Exit" : $"-> {destinationState?.name}";
}
