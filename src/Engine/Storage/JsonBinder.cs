/*
 * Converts object graphs to JSON text and back by walking JsonTypeInfo descriptions of their
 * types. TryWrite, Overwrite and ReadNew each create a private binder for one call, then recurse:
 * WriteValue or ReadValue picks a case by kind, and records lead back into it through their
 * fields, lists and arrays through their items. The recursion shares m_path, which names the
 * current position for error messages, and writing also uses m_recordStack to stop endless
 * nesting. Failures travel as JsonReadException, in writing as well as reading, and the entry
 * points turn them into results. An allow-list switches the binder to typed mode, where "$type"
 * decides which class is created.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Engine;

/// <summary>
/// Moves values between objects and JSON for <see cref="JsonUtility"/> and <see cref="TypedJson"/>. With an allow-list
/// it works typed: every object starts with "$type", abstract slots are stored, and every type named in a text must be
/// on the list.
/// </summary>
internal sealed class JsonBinder
{
    /// <summary>
    /// Reserved in typed mode: ReadTypeName demands it as the first member, and ReadRecordInto
    /// skips the name, so a field called this would not be filled there.
    /// </summary>
    public const string TypeMember = "$type";

    /// <summary>Deeper than this while writing means the object graph loops.</summary>
    private const int MaxWriteDepth = JsonParser.MaxDepth;

    private readonly TypeAllowList? m_allowList;
    /// <summary>
    /// Segments from the root to the current value, such as ".items" then "[2]". Each step adds its
    /// segment before descending and removes it after. A throw skips the removal, which keeps the
    /// failing position and does no harm because the binder ends with the call; the one catch that
    /// carries on must trim the list itself.
    /// </summary>
    private readonly List<string> m_path = new();
    /// <summary>
    /// Types of the records now being written, outermost first. Its count is the nesting depth,
    /// zero means the root, and its contents show whether a type is already open. Reading does not
    /// use it.
    /// </summary>
    private readonly List<Type> m_recordStack = new();

    /// <summary>When set, a field whose value holds a non-finite number keeps its value and its path is added here.</summary>
    private readonly ICollection<string>? m_refusedNonFinite;

    private JsonBinder(TypeAllowList? allowList, ICollection<string>? refusedNonFinite = null)
    {
        m_allowList = allowList;
        m_refusedNonFinite = refusedNonFinite;
    }

    private bool typed => m_allowList is not null;

    // ---- writing ----

    public static bool TryWrite(object root, bool prettyPrint, TypeAllowList? allowList, out string json, out string error)
    {
        // A fresh binder per call keeps the path and record stack from leaking between calls,
        // including after a failure.
        var binder = new JsonBinder(allowList);
        var writer = new JsonTextWriter(prettyPrint);
        try
        {
            // The root is described by its runtime type, so fields of a derived class are written
            // even when the caller holds it as a base type.
            binder.WriteRecord(writer, JsonTypeInfo.Get(root.GetType()), root);
            json = writer.ToString();
            error = "";
            return true;
        }
        catch (JsonReadException e)
        {
            json = "";
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// The unboxing casts need the exact type that info.kind states; C# cannot unbox a boxed int as
    /// a long, hence one case per integer width.
    /// </summary>
    private void WriteValue(JsonTextWriter w, JsonTypeInfo info, object? value)
    {
        switch (info.kind)
        {
            case JsonValueKind.Boolean: w.Bool((bool)value!); break;
            case JsonValueKind.SByte: w.Integer((sbyte)value!); break;
            case JsonValueKind.Byte: w.Integer((byte)value!); break;
            case JsonValueKind.Int16: w.Integer((short)value!); break;
            case JsonValueKind.UInt16: w.Integer((ushort)value!); break;
            case JsonValueKind.Int32: w.Integer((int)value!); break;
            case JsonValueKind.UInt32: w.Integer((uint)value!); break;
            case JsonValueKind.Int64: w.Integer((long)value!); break;
            case JsonValueKind.UInt64: w.Integer((ulong)value!); break;
            case JsonValueKind.Single: w.Single((float)value!); break;
            case JsonValueKind.Double: w.Double((double)value!); break;
            case JsonValueKind.String: w.String((string?)value); break;
            case JsonValueKind.Enum:
                // Convert.ToInt64 throws for values above long.MaxValue, so enums backed by ulong
                // take the unsigned route. Every other backing type fits in a long.
                if (info.enumKind == JsonValueKind.UInt64) w.Integer(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                else w.Integer(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case JsonValueKind.List:
            case JsonValueKind.Array:
                WriteItems(w, info.element, (IList?)value);
                break;
            case JsonValueKind.Record:
            case JsonValueKind.Polymorphic:
                WriteRecord(w, info, value);
                break;
        }
    }

    /// <summary>
    /// A null list or array is written as [], so after a round trip it comes back empty rather than
    /// null.
    /// </summary>
    private void WriteItems(JsonTextWriter w, JsonTypeInfo element, IList? items)
    {
        w.BeginArray();
        if (items is not null)
        {
            for (int i = 0; i < items.Count; i++)
            {
                m_path.Add($"[{i}]");
                WriteValue(w, element, items[i]);
                m_path.RemoveAt(m_path.Count - 1);
            }
        }
        w.EndArray();
    }

    /// <summary>
    /// A null in a polymorphic slot is written as null, but a null in a plain record slot is
    /// written as a default instance. OnBeforeSerialize runs before any field is read, so what it
    /// stores in the fields reaches the text.
    /// </summary>
    private void WriteRecord(JsonTextWriter w, JsonTypeInfo declared, object? value)
    {
        if (value is null)
        {
            if (declared.kind == JsonValueKind.Polymorphic) { w.Null(); return; }
            // A record that contains its own type would expand forever if every null became a default one.
            if (m_recordStack.Contains(declared.type))
            {
                // Take a class Node with a field "next" of type Node that is null: while the outer
                // Node is open, "next" is written as {} instead of another default Node. Searching
                // the whole stack also ends longer loops, such as A holding B holding A.
                w.BeginObject();
                if (typed) WriteTypeName(w, declared.type);
                w.EndObject();
                return;
            }
            // The new instance goes through the rest of the method like a real value, callback
            // included, but is not stored in the owner, whose field stays null.
            value = Guard(() => declared.CreateInstance(), "could not create a default record");
        }
        // Counts open records only; list levels add nothing. It turns a cyclic graph into an
        // ordinary failure before the recursion can overflow the stack, which could not be caught.
        if (m_recordStack.Count >= MaxWriteDepth) throw Fail($"nested deeper than {MaxWriteDepth} (does the object refer to itself?)");

        // Untyped, a slot stores its declared type's fields, so what is written can be read back into that type.
        JsonTypeInfo info = typed || m_recordStack.Count == 0 ? JsonTypeInfo.Get(value.GetType()) : declared;
        if (value is ISerializationCallbackReceiver receiver) Guard(() => { receiver.OnBeforeSerialize(); return 0; }, "OnBeforeSerialize failed");

        // Pushed only after the root test and the depth check above, which rely on the count not
        // yet including this record.
        m_recordStack.Add(info.type);
        w.BeginObject();
        if (typed) WriteTypeName(w, value.GetType());
        foreach (JsonFieldInfo field in info.fields)
        {
            JsonTypeInfo fieldType = field.type;
            // ReadRecordInto applies the same filter, so both directions agree on which fields
            // exist in each mode.
            if (!fieldType.IsStored(typed)) continue;
            m_path.Add("." + field.name);
            w.Name(field.name);
            WriteValue(w, fieldType, Guard(() => field.member.GetValue(value), "could not read the field"));
            m_path.RemoveAt(m_path.Count - 1);
        }
        w.EndObject();
        m_recordStack.RemoveAt(m_recordStack.Count - 1);
    }

    /// <summary>
    /// Checking the list while writing makes an unlisted type fail at save time, rather than yield
    /// text that typed reading would refuse.
    /// </summary>
    private void WriteTypeName(JsonTextWriter w, Type type)
    {
        if (!m_allowList!.IsAllowed(type)) throw Fail($"type {TypeAllowList.NameOf(type)} is not on the allow-list");
        w.Name(TypeMember);
        w.String(TypeAllowList.NameOf(type));
    }

    // ---- reading ----

    /// <summary>
    /// Overwrites <paramref name="target"/> from the text's root object. With <paramref name="refusedNonFinite"/>,
    /// non-finite numbers ("NaN", "Infinity", or a literal too large for its field) are refused: the innermost field
    /// holding one (for a list, the list's field) keeps its value and its path is added to the collection.
    /// </summary>
    public static JsonResult Overwrite(JsonNode root, object target, TypeAllowList? allowList, ICollection<string>? refusedNonFinite = null)
    {
        var binder = new JsonBinder(allowList, refusedNonFinite);
        try
        {
            var info = JsonTypeInfo.Get(target.GetType());
            if (binder.typed)
            {
                // An existing object cannot change class, so the named type must equal the
                // target's exactly; a subclass is refused too.
                Type named = binder.ReadTypeName(root, info.type);
                if (named != target.GetType()) throw binder.Fail($"\"{TypeMember}\" names {TypeAllowList.NameOf(named)}, not {TypeAllowList.NameOf(target.GetType())}");
            }
            // Fills the caller's own instance rather than creating one. Fields are set one at a
            // time as they are read, so those before a failure have already changed when Failure
            // is returned.
            binder.ReadRecordInto(info, root, target);
            return JsonResult.Success();
        }
        catch (JsonReadException e) { return JsonResult.Failure(e.Message); }
    }

    /// <summary>A new <paramref name="declared"/> (or, typed, the type its "$type" names) filled from the root object.</summary>
    public static JsonResult<T> ReadNew<T>(JsonNode root, TypeAllowList? allowList)
    {
        var binder = new JsonBinder(allowList);
        try
        {
            var declared = JsonTypeInfo.Get(typeof(T));
            // ReadRecord would turn a null root into a default instance, so anything but an object
            // is rejected first.
            if (root.kind != JsonNodeKind.Object) throw binder.Fail($"expected an object, found {root.Describe()}");
            object value = binder.ReadRecord(declared, root, existing: null, isRoot: true)!;
            return JsonResult<T>.Success((T)value);
        }
        catch (JsonReadException e) { return JsonResult<T>.Failure(e.Message); }
    }

    /// <summary>
    /// Only records use existing, to be filled in place; all other kinds build a new value from the
    /// node. The result is boxed as the exact field type, which the reflection setters depend on.
    /// </summary>
    private object? ReadValue(JsonTypeInfo info, JsonNode node, object? existing)
    {
        switch (info.kind)
        {
            case JsonValueKind.Boolean:
                if (node.kind == JsonNodeKind.True) return true;
                if (node.kind == JsonNodeKind.False) return false;
                throw Mismatch("true or false", node);
            case JsonValueKind.SByte: return (sbyte)ReadSigned(node, sbyte.MinValue, sbyte.MaxValue, "SByte");
            case JsonValueKind.Byte: return (byte)ReadUnsigned(node, byte.MaxValue, "Byte");
            case JsonValueKind.Int16: return (short)ReadSigned(node, short.MinValue, short.MaxValue, "Int16");
            case JsonValueKind.UInt16: return (ushort)ReadUnsigned(node, ushort.MaxValue, "UInt16");
            case JsonValueKind.Int32: return (int)ReadSigned(node, int.MinValue, int.MaxValue, "Int32");
            case JsonValueKind.UInt32: return (uint)ReadUnsigned(node, uint.MaxValue, "UInt32");
            case JsonValueKind.Int64: return ReadSigned(node, long.MinValue, long.MaxValue, "Int64");
            case JsonValueKind.UInt64: return ReadUnsigned(node, ulong.MaxValue, "UInt64");
            case JsonValueKind.Single: return ReadSingle(node);
            case JsonValueKind.Double: return ReadDouble(node);
            case JsonValueKind.String:
                if (node.kind == JsonNodeKind.String) return node.text;
                // Null text becomes an empty string, so reading never puts null into a string
                // field.
                if (node.kind == JsonNodeKind.Null) return "";
                throw Mismatch("a string", node);
            case JsonValueKind.Enum: return ReadEnum(info, node);
            case JsonValueKind.List: return ReadList(info, node);
            case JsonValueKind.Array: return ReadArray(info, node);
            case JsonValueKind.Record:
            case JsonValueKind.Polymorphic:
                return ReadRecord(info, node, existing, isRoot: false);
            default:
                throw Fail("unsupported type");
        }
    }

    private object? ReadRecord(JsonTypeInfo declared, JsonNode node, object? existing, bool isRoot)
    {
        if (node.kind == JsonNodeKind.Null)
        {
            // Mirrors WriteRecord: a typed polymorphic slot may really be null, while other slots
            // get a fresh default instance, even if the field already held an object.
            if (declared.kind == JsonValueKind.Polymorphic && typed) return null;
            return Guard(() => declared.CreateInstance(), "could not create the record");
        }
        if (node.kind != JsonNodeKind.Object) throw Mismatch("an object", node);

        JsonTypeInfo info = declared;
        if (typed)
        {
            info = JsonTypeInfo.Get(ReadTypeName(node, declared.type));
            // An instance of another class cannot take the named type's fields, so it is dropped
            // and a new one is created below.
            if (existing is not null && existing.GetType() != info.type) existing = null;
        }
        else if (declared.kind == JsonValueKind.Polymorphic || (isRoot && declared.kind != JsonValueKind.Record && !JsonTypeInfo.CanBeRoot(declared.type)))
        {
            // Without "$type" nothing says which concrete class a polymorphic slot needs, so it is
            // refused even when the field already holds an object. A root of another kind must
            // pass CanBeRoot.
            throw Fail($"cannot create a {declared.type.Name}");
        }
        object target = existing ?? Guard(() => info.CreateInstance(), $"could not create a {info.type.Name}");
        ReadRecordInto(info, node, target);
        return target;
    }

    /// <summary>
    /// Merges rather than replaces: members without a matching field are ignored, and fields the
    /// text does not mention keep their values. OnAfterDeserialize runs last, once all members have
    /// been handled.
    /// </summary>
    private void ReadRecordInto(JsonTypeInfo info, JsonNode node, object target)
    {
        if (node.kind != JsonNodeKind.Object) throw Mismatch("an object", node);
        foreach (var (name, value) in node.members)
        {
            if (typed && name == TypeMember) continue;
            if (!info.TryGetField(name, out JsonFieldInfo field)) continue;
            JsonTypeInfo fieldType = field.type;
            if (!fieldType.IsStored(typed)) continue;
            // Remembered so the catch can cut the path back to this field. With depth 0 and a bad
            // number in the third item of "speeds", the path is ".speeds", "[2]"; removing 2 - 0 -
            // 1 = 1 segment from index 1 leaves ".speeds".
            int depth = m_path.Count;
            m_path.Add("." + name);
            // Passing the current value down lets a nested record be updated in place, so its own
            // unmentioned fields survive as well.
            object? current = Guard(() => field.member.GetValue(target), "could not read the field");
            object? read;
            try { read = ReadValue(fieldType, value, current); }
            catch (NonFiniteNumberException) when (m_refusedNonFinite is not null)
            {
                // Thrown from inside a list, the path still holds the item's segments.
                m_path.RemoveRange(depth + 1, m_path.Count - depth - 1);
                m_refusedNonFinite.Add(JsonReadException.FormatPath(m_path));
                m_path.RemoveAt(depth);
                continue;
            }
            // Also needed when a nested value was filled in place: a struct arrives as a boxed
            // copy, and only this step stores the changed copy in its owner.
            Guard(() => { field.member.SetValue(target, read); return 0; }, "could not set the field");
            m_path.RemoveAt(m_path.Count - 1);
        }
        if (target is ISerializationCallbackReceiver receiver) Guard(() => { receiver.OnAfterDeserialize(); return 0; }, null);
    }

    /// <summary>The allowed type named by the object's leading "$type", which must fit a slot of <paramref name="declared"/>.</summary>
    private Type ReadTypeName(JsonNode node, Type declared)
    {
        if (node.kind != JsonNodeKind.Object) throw Mismatch("an object", node);
        // The type must be known before any other member can be matched to a field, so "$type" is
        // accepted only in first place.
        if (node.members.Count == 0 || node.members[0].Key != TypeMember) throw Fail($"\"{TypeMember}\" must be the first member");
        JsonNode name = node.members[0].Value;
        if (name.kind != JsonNodeKind.String) throw Fail($"\"{TypeMember}\" must be a string");
        if (!m_allowList!.TryResolve(name.text, out Type type)) throw Fail($"type \"{name.text}\" is not allowed");
        // Checked before an instance is created, so an allowed type in the wrong slot fails here
        // with a clear message and not later in the field setter.
        if (!declared.IsAssignableFrom(type)) throw Fail($"type \"{name.text}\" does not fit a {declared.Name}");
        return type;
    }

    private IList ReadList(JsonTypeInfo info, JsonNode node)
    {
        // The count is passed as the list's initial capacity. For any other node kind an empty
        // list is made, which the null case returns and the mismatch case discards.
        var list = (IList)Activator.CreateInstance(info.type, node.kind == JsonNodeKind.Array ? node.items.Count : 0)!;
        if (node.kind == JsonNodeKind.Null) return list;
        if (node.kind != JsonNodeKind.Array) throw Mismatch("an array", node);
        JsonTypeInfo element = info.element;
        for (int i = 0; i < node.items.Count; i++)
        {
            m_path.Add($"[{i}]");
            // Items get no existing value, so list elements are always built anew and never merged
            // with old ones by index.
            list.Add(ReadValue(element, node.items[i], null));
            m_path.RemoveAt(m_path.Count - 1);
        }
        return list;
    }

    private Array ReadArray(JsonTypeInfo info, JsonNode node)
    {
        if (node.kind == JsonNodeKind.Null) return Array.CreateInstance(info.elementType!, 0);
        if (node.kind != JsonNodeKind.Array) throw Mismatch("an array", node);
        var array = Array.CreateInstance(info.elementType!, node.items.Count);
        JsonTypeInfo element = info.element;
        for (int i = 0; i < node.items.Count; i++)
        {
            m_path.Add($"[{i}]");
            array.SetValue(ReadValue(element, node.items[i], null), i);
            m_path.RemoveAt(m_path.Count - 1);
        }
        return array;
    }

    /// <summary>
    /// Enums are read as numbers only, range-checked against their backing type. Enum.ToObject does
    /// not require a named member, so undefined values and flag combinations are kept.
    /// </summary>
    private object ReadEnum(JsonTypeInfo info, JsonNode node)
    {
        string name = info.type.Name;
        object number = info.enumKind switch
        {
            JsonValueKind.SByte => (sbyte)ReadSigned(node, sbyte.MinValue, sbyte.MaxValue, name),
            JsonValueKind.Byte => (byte)ReadUnsigned(node, byte.MaxValue, name),
            JsonValueKind.Int16 => (short)ReadSigned(node, short.MinValue, short.MaxValue, name),
            JsonValueKind.UInt16 => (ushort)ReadUnsigned(node, ushort.MaxValue, name),
            JsonValueKind.Int32 => (int)ReadSigned(node, int.MinValue, int.MaxValue, name),
            JsonValueKind.UInt32 => (uint)ReadUnsigned(node, uint.MaxValue, name),
            JsonValueKind.Int64 => ReadSigned(node, long.MinValue, long.MaxValue, name),
            _ => ReadUnsigned(node, ulong.MaxValue, name),
        };
        return Enum.ToObject(info.type, number);
    }

    private long ReadSigned(JsonNode node, long min, long max, string typeName)
    {
        var (negative, magnitude) = ReadInteger(node, typeName);
        // The negative limit is built without negating min, which would overflow for
        // long.MinValue. For SByte, min + 1 is -127, negated 127, plus 1 gives 128, so -128 fits
        // and -129 does not.
        bool fits = negative ? magnitude <= (ulong)-(min + 1) + 1 : magnitude <= (ulong)max;
        if (!fits) throw OutOfRange(node, typeName);
        // Unsigned subtraction wraps: a magnitude of 5 gives 2^64 - 5, whose bits as a long are
        // -5. This also yields long.MinValue, whose magnitude has no positive long.
        return negative ? (long)(0 - magnitude) : (long)magnitude;
    }

    private ulong ReadUnsigned(JsonNode node, ulong max, string typeName)
    {
        var (negative, magnitude) = ReadInteger(node, typeName);
        // Minus zero is let through as 0; any other negative number is out of range.
        if ((negative && magnitude != 0) || magnitude > max) throw OutOfRange(node, typeName);
        return magnitude;
    }

    /// <summary>The sign and magnitude of an integer literal, parsed digit by digit so no precision is lost.</summary>
    private (bool negative, ulong magnitude) ReadInteger(JsonNode node, string typeName)
    {
        if (node.kind != JsonNodeKind.Number) throw Mismatch("an integer", node);
        if (!node.isInteger) throw Fail($"expected an integer for {typeName}, found {node.Describe()}");
        string text = node.text;
        bool negative = text[0] == '-';
        ulong magnitude = 0;
        for (int i = negative ? 1 : 0; i < text.Length; i++)
        {
            ulong digit = (ulong)(text[i] - '0');
            // Tests for overflow before multiplying. With 1844674407370955161 read so far, a next
            // digit of 5 gives exactly ulong.MaxValue and passes, while 6 lowers the limit to
            // 1844674407370955160 and is refused.
            if (magnitude > (ulong.MaxValue - digit) / 10) throw OutOfRange(node, typeName);
            magnitude = magnitude * 10 + digit;
        }
        return (negative, magnitude);
    }

    private float ReadSingle(JsonNode node)
    {
        if (node.kind == JsonNodeKind.String && TryNonFinite(node.text, out double special)) return (float)AcceptNonFinite(node, special);
        if (node.kind != JsonNodeKind.Number) throw Mismatch("a number", node);
        float value = float.Parse(node.text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // Parsing gives infinity for a literal too large for the type, for example 1e39 in a
        // float, so the overflow is detected here and not as a parse exception.
        if (!float.IsFinite(value)) throw RefusedOrOutOfRange(node, "Single");
        return value;
    }

    private double ReadDouble(JsonNode node)
    {
        if (node.kind == JsonNodeKind.String && TryNonFinite(node.text, out double special)) return AcceptNonFinite(node, special);
        if (node.kind != JsonNodeKind.Number) throw Mismatch("a number", node);
        double value = double.Parse(node.text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!double.IsFinite(value)) throw RefusedOrOutOfRange(node, "Double");
        return value;
    }

    /// <summary>
    /// The special exception type is what lets ReadRecordInto catch it at the nearest enclosing
    /// field and move on; without a collection the value is accepted as it is.
    /// </summary>
    private double AcceptNonFinite(JsonNode node, double value) =>
        m_refusedNonFinite is null ? value : throw new NonFiniteNumberException(JsonReadException.FormatPath(m_path), $"{node.text} is not a finite number");

    private JsonReadException RefusedOrOutOfRange(JsonNode node, string typeName) =>
        m_refusedNonFinite is null ? OutOfRange(node, typeName) : new NonFiniteNumberException(JsonReadException.FormatPath(m_path), $"{node.text} is out of range for {typeName}");

    /// <summary>
    /// Matches the three spellings exactly, case included; for other text value is 0 and carries no
    /// meaning.
    /// </summary>
    private static bool TryNonFinite(string text, out double value)
    {
        value = text switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => 0,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    // ---- failures ----

    /// <summary>Runs reflection or a user callback, turning anything it throws into a failure at the current path.</summary>
    private T Guard<T>(Func<T> action, string? what)
    {
        // Failures that already carry a path pass through unchanged, so the message is not wrapped
        // twice.
        try { return action(); }
        catch (JsonReadException) { throw; }
        catch (Exception e)
        {
            // Reflection wraps what the invoked code threw in TargetInvocationException;
            // unwrapping it puts the real cause in the message.
            Exception inner = e is TargetInvocationException { InnerException: { } cause } ? cause : e;
            throw Fail(what is null ? inner.Message : $"{what}: {inner.Message}");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing, so callers write "throw" and the compiler sees
    /// that the path ends. The position is formatted now, so build it before removing path
    /// segments.
    /// </summary>
    private JsonReadException Fail(string problem) => new(JsonReadException.FormatPath(m_path), problem);

    private JsonReadException Mismatch(string expected, JsonNode found) => Fail($"expected {expected}, found {found.Describe()}");

    private JsonReadException OutOfRange(JsonNode node, string typeName) => Fail($"{node.text} is out of range for {typeName}");
}
