using System.Text;

namespace Engine;

/// <summary>
/// The engine's JSON form of plain records. What is stored (fields, order, kinds) is described on the type analysis;
/// in short: public and [SerializeField] instance fields, base class first, in declaration order; integers exact to
/// 64 bits; floats and doubles shortest round-trip; null strings as ""; enums as integers; nested records inline (a
/// null one as a default one); lists and arrays as arrays; <see cref="SerializableDictionary{TKey,TValue}"/> as
/// {"keys":[...],"values":[...]}. Readonly fields are not stored, since reading could not set them.
/// Output does not depend on the current culture. Reading is strict and returns a result naming the failing member.
/// </summary>
public static class JsonUtility
{
    /// <summary>The object's fields as JSON; "" for null or a value that is not a class or struct (logged).</summary>
    public static string ToJson(object? obj, bool prettyPrint = false)
    {
        if (obj is null) return "";
        if (!JsonTypeInfo.CanBeRoot(obj.GetType()))
        {
            Debug.LogError($"Engine.Json - ToJson needs a class or struct, not {obj.GetType().Name}");
            return "";
        }
        if (JsonRecordWriter.TryWrite(obj, prettyPrint, out ReadOnlySpan<byte> utf8)) return Encoding.UTF8.GetString(utf8);
        return SlowJson(obj, prettyPrint);
    }

    /// <summary>
    /// <see cref="ToJson"/> as UTF-8, without making a string: false (logged as there) where it gives "". The text
    /// lies in a buffer that the next call on the same thread reuses, so use it (or copy it) before writing again.
    /// </summary>
    public static bool TryToJsonUtf8(object? obj, out ReadOnlySpan<byte> utf8, bool prettyPrint = false)
    {
        utf8 = default;
        if (obj is null) return false;
        if (!JsonTypeInfo.CanBeRoot(obj.GetType())) return ToJson(obj).Length > 0;
        if (JsonRecordWriter.TryWrite(obj, prettyPrint, out utf8)) return true;
        string json = SlowJson(obj, prettyPrint);
        // Every character the writer leaves unescaped is valid UTF-16, so the bytes are exact.
        utf8 = Encoding.UTF8.GetBytes(json);
        return json.Length > 0;
    }

    private static string SlowJson(object obj, bool prettyPrint)
    {
        if (JsonBinder.TryWrite(obj, prettyPrint, null, out string json, out string error)) return json;
        Debug.LogError($"Engine.Json - ToJson of {obj.GetType().Name} failed at {error}");
        return "";
    }

    /// <summary>
    /// A new <typeparamref name="T"/> as its constructor makes it, overwritten from the text. Engine objects cannot be
    /// created this way (use <see cref="FromJsonOverwrite"/>).
    /// </summary>
    public static JsonResult<T> FromJson<T>(string? json)
    {
        Type type = typeof(T);
        if (!JsonTypeInfo.CanBeRoot(type) || typeof(Object).IsAssignableFrom(type) || type.IsAbstract || type.IsInterface)
            return JsonResult<T>.Failure($"(root): cannot create a {type.Name} from JSON");
        if (!JsonParser.TryParse(json, out JsonNode root, out string error)) return JsonResult<T>.Failure(error);
        return JsonBinder.ReadNew<T>(root, null);
    }

    /// <summary>
    /// Writes the members present in the text into <paramref name="objectToOverwrite"/>: missing members keep their
    /// values, unknown ones are ignored, lists are replaced. On failure the object may be partly overwritten.
    /// A struct must be passed boxed and read back from the box.
    /// </summary>
    public static JsonResult FromJsonOverwrite(string? json, object? objectToOverwrite)
    {
        if (objectToOverwrite is null) return JsonResult.Failure("(root): no object to overwrite");
        if (!JsonTypeInfo.CanBeRoot(objectToOverwrite.GetType()))
            return JsonResult.Failure($"(root): cannot overwrite a {objectToOverwrite.GetType().Name} from JSON");
        if (!JsonParser.TryParse(json, out JsonNode root, out string error)) return JsonResult.Failure(error);
        return JsonBinder.Overwrite(root, objectToOverwrite, null);
    }

    /// <summary>
    /// <see cref="FromJsonOverwrite(string?, object?)"/> for stored records, which only ever hold finite numbers: a
    /// field whose value holds "NaN", "Infinity" or a number too large for it keeps its value instead (for a list,
    /// the whole list's field), and its member path is added to <paramref name="refusedMembers"/>.
    /// </summary>
    public static JsonResult FromJsonOverwriteFinite(string? json, object? objectToOverwrite, ICollection<string> refusedMembers)
    {
        if (objectToOverwrite is null) return JsonResult.Failure("(root): no object to overwrite");
        if (!JsonTypeInfo.CanBeRoot(objectToOverwrite.GetType()))
            return JsonResult.Failure($"(root): cannot overwrite a {objectToOverwrite.GetType().Name} from JSON");
        if (!JsonParser.TryParse(json, out JsonNode root, out string error)) return JsonResult.Failure(error);
        return JsonBinder.Overwrite(root, objectToOverwrite, null, refusedMembers);
    }
}
