using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// A component type's adding rules from its attributes (<see cref="DisallowMultipleComponentAttribute"/>,
/// <see cref="RequireComponentAttribute"/>), read once per type: attribute lookups are slow and every add asks.
/// </summary>
internal sealed class ComponentRules
{
    [SurvivesReset("attributes never change within a process")]
    private static readonly ConcurrentDictionary<Type, ComponentRules> s_cache = new();

    private ComponentRules(bool single, Type[] requires)
    {
        this.single = single;
        this.requires = requires;
    }

    /// <summary>At most one per object.</summary>
    public bool single { get; }

    /// <summary>Types added first when missing, in attribute order.</summary>
    public Type[] requires { get; }

    public static ComponentRules For(Type type) => s_cache.GetOrAdd(type, static t => new ComponentRules(
        t.GetCustomAttribute<DisallowMultipleComponentAttribute>(true) is not null,
        [.. t.GetCustomAttributes<RequireComponentAttribute>(true).Select(r => r.type)]));
}
