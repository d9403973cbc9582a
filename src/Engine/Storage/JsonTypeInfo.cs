using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

internal enum JsonValueKind
{
    Unsupported,
    Boolean, SByte, Byte, Int16, UInt16, Int32, UInt32, Int64, UInt64, Single, Double, String,
    Enum, List, Array, Record,
    /// <summary>An abstract, interface or object slot: only typed JSON stores it, taking the type from "$type".</summary>
    Polymorphic,
}

/// <summary>One stored field of a record.</summary>
internal sealed class JsonFieldInfo
{
    public JsonFieldInfo(FieldInfo member)
    {
        this.member = member;
        name = member.Name;
    }

    public string name { get; }
    public FieldInfo member { get; }
    public JsonTypeInfo type => JsonTypeInfo.Get(member.FieldType);
}

/// <summary>
/// How the JSON utility treats a type, worked out once per type and cached.
/// <list type="bullet">
/// <item>Stored fields: public instance fields and instance fields marked <see cref="SerializeFieldAttribute"/>, base class
/// first, each class's fields in declaration order. Skipped: static, const, readonly and <see cref="NonSerializedAttribute"/>
/// fields, and fields of unsupported types (delegates, engine objects, dictionaries other than
/// <see cref="SerializableDictionary{TKey,TValue}"/>, nullable values, char, decimal, multi-dimensional arrays). A field that
/// hides a base field of the same name replaces it.</item>
/// <item>Nested records: a class marked [Serializable] with a parameterless constructor, a struct marked [Serializable] or
/// declared in the engine (vectors, colours), or any serialisable dictionary. Abstract and interface slots are stored
/// only by typed JSON.</item>
/// </list>
/// </summary>
internal sealed class JsonTypeInfo
{
    private static readonly ConcurrentDictionary<Type, JsonTypeInfo> s_cache = new();

    private readonly object m_lock = new();
    private JsonFieldInfo[]? m_fields;
    private Dictionary<string, JsonFieldInfo>? m_byName;

    private JsonTypeInfo(Type type)
    {
        this.type = type;
        kind = Classify(type, out Type? element);
        elementType = element;
        if (type.IsEnum) enumKind = Classify(Enum.GetUnderlyingType(type), out _);
        isCallbackReceiver = typeof(ISerializationCallbackReceiver).IsAssignableFrom(type);
    }

    public Type type { get; }
    public JsonValueKind kind { get; }

    /// <summary>The element type of a list or array.</summary>
    public Type? elementType { get; }

    /// <summary>The kind of an enum's underlying integer type.</summary>
    public JsonValueKind enumKind { get; }

    public bool isCallbackReceiver { get; }

    public JsonTypeInfo element => Get(elementType!);

    public static JsonTypeInfo Get(Type type) => s_cache.GetOrAdd(type, static t => new JsonTypeInfo(t));

    /// <summary>Whether a slot of this type is stored; polymorphic slots (also inside lists) only when typed.</summary>
    public bool IsStored(bool typed) => kind switch
    {
        JsonValueKind.Unsupported => false,
        JsonValueKind.Polymorphic => typed,
        JsonValueKind.List or JsonValueKind.Array => element.IsStored(typed),
        _ => true,
    };

    /// <summary>Whether a value of this type can be the top of a JSON text: any class or struct with fields to store.</summary>
    public static bool CanBeRoot(Type type) =>
        !type.IsPrimitive && !type.IsEnum && !type.IsArray && !type.IsPointer && !type.IsByRef && type != typeof(string)
        && !typeof(Delegate).IsAssignableFrom(type) && !type.ContainsGenericParameters
        && (type.IsClass || type.IsValueType)
        && (Classify(type, out _) is JsonValueKind.Record or JsonValueKind.Polymorphic || type.Assembly != typeof(object).Assembly);

    public IReadOnlyList<JsonFieldInfo> fields
    {
        get
        {
            EnsureFields();
            return m_fields!;
        }
    }

    public bool TryGetField(string name, out JsonFieldInfo field)
    {
        EnsureFields();
        return m_byName!.TryGetValue(name, out field!);
    }

    /// <summary>A fresh instance as its constructor makes it, so field initialisers apply.</summary>
    public object CreateInstance() => Activator.CreateInstance(type, nonPublic: true)!;

    public static bool IsSerializableDictionary(Type type)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>)) return true;
        }
        return false;
    }

    private void EnsureFields()
    {
        if (m_fields is not null) return;
        lock (m_lock)
        {
            if (m_fields is not null) return;
            var list = new List<JsonFieldInfo>();
            var chain = new List<Type>();
            for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
            chain.Reverse();
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (Type t in chain)
            {
                foreach (FieldInfo f in InDeclarationOrder(t.GetFields(flags)))
                {
                    if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                    if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute), inherit: false)) continue;
                    if (Get(f.FieldType).kind == JsonValueKind.Unsupported) continue;
                    list.RemoveAll(existing => existing.name == f.Name);
                    list.Add(new JsonFieldInfo(f));
                }
            }
            m_byName = list.ToDictionary(f => f.name, StringComparer.Ordinal);
            m_fields = list.ToArray();
        }
    }

    /// <summary>
    /// Fields in the order written, which stored files keep. A natively compiled build has no metadata tokens to sort
    /// by, but its reflection lists fields in declaration order already.
    /// </summary>
    private static IEnumerable<FieldInfo> InDeclarationOrder(FieldInfo[] fields) =>
        RuntimeFeature.IsDynamicCodeSupported ? fields.OrderBy(f => f.MetadataToken) : fields;

    private static JsonValueKind Classify(Type t, out Type? element)
    {
        element = null;
        if (t == typeof(bool)) return JsonValueKind.Boolean;
        if (t == typeof(sbyte)) return JsonValueKind.SByte;
        if (t == typeof(byte)) return JsonValueKind.Byte;
        if (t == typeof(short)) return JsonValueKind.Int16;
        if (t == typeof(ushort)) return JsonValueKind.UInt16;
        if (t == typeof(int)) return JsonValueKind.Int32;
        if (t == typeof(uint)) return JsonValueKind.UInt32;
        if (t == typeof(long)) return JsonValueKind.Int64;
        if (t == typeof(ulong)) return JsonValueKind.UInt64;
        if (t == typeof(float)) return JsonValueKind.Single;
        if (t == typeof(double)) return JsonValueKind.Double;
        if (t == typeof(string)) return JsonValueKind.String;
        if (t.IsEnum) return JsonValueKind.Enum;
        if (t.IsPointer || t.IsByRef || t.IsPrimitive || t.ContainsGenericParameters) return JsonValueKind.Unsupported;
        if (t.IsArray)
        {
            if (!t.IsSZArray) return JsonValueKind.Unsupported;
            element = t.GetElementType();
            return JsonValueKind.Array;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            element = t.GetGenericArguments()[0];
            return JsonValueKind.List;
        }
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(Object).IsAssignableFrom(t)) return JsonValueKind.Unsupported;
        if (t == typeof(object) || t.IsInterface || t.IsAbstract) return JsonValueKind.Polymorphic;
        if (IsSerializableDictionary(t)) return HasDefaultConstructor(t) ? JsonValueKind.Record : JsonValueKind.Unsupported;
        // Framework types (DateTime, Guid, Dictionary...) have no stable public fields to store.
        if (t.Assembly == typeof(object).Assembly) return JsonValueKind.Unsupported;
        bool serializable = t.IsDefined(typeof(SerializableAttribute), inherit: false);
        if (t.IsValueType) return serializable || t.Assembly == typeof(JsonTypeInfo).Assembly ? JsonValueKind.Record : JsonValueKind.Unsupported;
        return serializable && HasDefaultConstructor(t) ? JsonValueKind.Record : JsonValueKind.Unsupported;
    }

    private static bool HasDefaultConstructor(Type t) =>
        t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    [StaticReset]
    internal static void ResetStatics() => s_cache.Clear();
}
