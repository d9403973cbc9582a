namespace Engine;

/// <summary>
/// Marks a static method that clears a type's mutable static state. <see cref="EngineHost.ResetAll"/>
/// finds and runs every such method in the engine and game assemblies, so tests start clean.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class StaticResetAttribute : Attribute
{
}
