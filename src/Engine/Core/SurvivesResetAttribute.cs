namespace Engine;

/// <summary>
/// Marks a static field that <see cref="EngineHost.ResetAll"/> deliberately leaves as it is: a cache of pure data
/// (each value a function of its key alone, never changed once made), or a counter that must not repeat. Engine
/// objects such a cache holds are made through <see cref="Object.CreateShared"/>. The static-reset checks accept a
/// marked field without a reset; a type's other static state still needs its [StaticReset] method.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class SurvivesResetAttribute : Attribute
{
    public SurvivesResetAttribute(string reason) => this.reason = reason;

    /// <summary>Why the value may outlive a test: what it is a function of.</summary>
    public string reason { get; }
}
