namespace Engine;

/// <summary>
/// The only types typed JSON will create, keyed by the name it writes in "$type" ("Namespace.Type, Assembly").
/// Built in code by the reader's owner; a name read from a file is only ever looked up here.
/// </summary>
public sealed class TypeAllowList
{
    private readonly Dictionary<string, Type> m_byName = new(StringComparer.Ordinal);

    public IEnumerable<Type> types => m_byName.Values;

    public TypeAllowList Register<T>() => Register(typeof(T));

    /// <summary>Adds a concrete class or struct that typed JSON can store; anything else is refused with a log.</summary>
    public TypeAllowList Register(Type type)
    {
        var kind = JsonTypeInfo.Get(type).kind;
        bool storable = JsonTypeInfo.CanBeRoot(type) && !type.IsAbstract && !type.IsInterface && !typeof(Object).IsAssignableFrom(type)
            && kind != JsonValueKind.List;
        if (!storable)
        {
            Debug.LogError($"Engine.Json - {type.Name} cannot be on a type allow-list: only concrete classes and structs");
            return this;
        }
        m_byName[NameOf(type)] = type;
        return this;
    }

    public bool IsAllowed(Type type) => m_byName.TryGetValue(NameOf(type), out Type? known) && known == type;

    public bool TryResolve(string name, out Type type) => m_byName.TryGetValue(name, out type!);

    /// <summary>The "$type" name of a type: its full name, a comma, a space and its assembly's simple name.</summary>
    public static string NameOf(Type type) => $"{type.FullName}, {type.Assembly.GetName().Name}";
}
