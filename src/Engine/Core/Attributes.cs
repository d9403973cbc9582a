namespace Engine;

/// <summary>Orders a behaviour's callbacks within each phase: lower runs first; ties go by first enable.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => this.order = order;
    public int order { get; }
}

/// <summary>A component type that can only be added once per object.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DisallowMultipleComponentAttribute : Attribute { }

/// <summary>Components added alongside this one when it is added.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute : Attribute
{
    public RequireComponentAttribute(Type type) => this.type = type;
    public Type type { get; }
}

/// <summary>Documents an authored field for whoever edits the data.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TooltipAttribute : Attribute
{
    public TooltipAttribute(string tooltip) => this.tooltip = tooltip;
    public string tooltip { get; }
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class HeaderAttribute : Attribute
{
    public HeaderAttribute(string header) => this.header = header;
    public string header { get; }
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class RangeAttribute : Attribute
{
    public RangeAttribute(float min, float max) { this.min = min; this.max = max; }
    public float min { get; }
    public float max { get; }
}

/// <summary>
/// A static method the host calls once per frame in <paramref name="phase"/>, for engine modules
/// (tweens, physics, layout...) that have no component to hang a callback on.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class FrameSystemAttribute : Attribute
{
    public FrameSystemAttribute(FramePhase phase, int order = 0) { this.phase = phase; this.order = order; }
    public FramePhase phase { get; }
    public int order { get; }
}

/// <summary>Where in <see cref="EngineHost.Step"/> a <see cref="FrameSystemAttribute"/> method runs.</summary>
public enum FramePhase
{
    /// <summary>Step 2: after the main-thread queue, for swapping in finished background jobs.</summary>
    BackgroundJobs,
    /// <summary>Inside each fixed step, after FixedUpdate: physics and contact callbacks.</summary>
    FixedPhysics,
    /// <summary>Step 6: queued trigger exits.</summary>
    TriggerExits,
    /// <summary>Step 7: pointer events.</summary>
    UIEvents,
    /// <summary>Step 10, after invokes: tweens.</summary>
    Tweens,
    /// <summary>Step 11.</summary>
    Navigation,
    /// <summary>Step 12.</summary>
    Animators,
    /// <summary>Step 15.</summary>
    CameraBrains,
    /// <summary>Step 15, after the camera brains.</summary>
    Particles,
    /// <summary>Step 15, last.</summary>
    Audio,
    /// <summary>Step 16.</summary>
    Layout,
}
