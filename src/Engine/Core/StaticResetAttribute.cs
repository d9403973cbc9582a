namespace Engine;

/// <summary>
/// Marks a static method that clears a type's mutable static state. <see cref="EngineHost.ResetAll"/>
/// runs every such method in the engine and game assemblies, so tests start clean; each assembly lists its own (the
/// engine's in its registry, another's through <see cref="StaticResetListAttribute"/>), and the tests check the lists.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class StaticResetAttribute : Attribute
{
}

/// <summary>
/// Names an assembly's list of static resets, which <see cref="EngineHost.ResetAll"/> runs after the engine's own once
/// the assembly is loaded. Listing them spares every reset a scan of the assembly's types.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = false)]
public sealed class StaticResetListAttribute : Attribute
{
    public StaticResetListAttribute([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type list)
        => this.list = list;

    /// <summary>A type with a public parameterless constructor implementing <see cref="IStaticResetList"/>.</summary>
    [System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    public Type list { get; }
}

/// <summary>An assembly's <see cref="StaticResetAttribute"/> methods, in the order they run.</summary>
public interface IStaticResetList
{
    IReadOnlyList<Action> resets { get; }
}
