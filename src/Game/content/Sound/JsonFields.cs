/*
 * Wraps a parsed JSON object so the sound loader can pull typed, range-checked values out of it by
 * member name. Construction vets the member names first, so the reads that follow can rely on them
 * being known and single. The optional readers test Has and then hand over to the required ones or
 * fetch through Get, and Child builds the path for a fault. Faults leave as ContentFieldException,
 * which SoundLibraryLoader.TryParse joins to the file name.
 */
using System.Globalization;
using System.Text.Json;

namespace Tarvo.Content;

/// <summary>A fault in authored data at a member path ("sounds[4].recipe.parts[1].wave").</summary>
internal sealed class ContentFieldException(string path, string message) : Exception(message)
{
    public string path { get; } = path;
}

/// <summary>
/// Strict reading of one JSON object: only the listed members may appear, each at most once, and every read checks
/// kind and range. Failures throw <see cref="ContentFieldException"/> naming the member's full path; the loader
/// turns that into one message and nothing escapes it.
/// </summary>
internal readonly struct JsonFields
{
    private readonly JsonElement m_object;

    public JsonFields(JsonElement element, string path, params string[] allowed)
    {
        this.path = path;
        // Tested before EnumerateObject, which throws InvalidOperationException on any other kind,
        // and TryParse does not catch that.
        if (element.ValueKind != JsonValueKind.Object) throw new ContentFieldException(Where(path), $"expected an object, got {Describe(element)}");
        m_object = element;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Repeats have to be caught here: TryGetProperty gives only the last member of a name, so
        // an earlier one would be dropped silently.
        foreach (JsonProperty member in element.EnumerateObject())
        {
            if (Array.IndexOf(allowed, member.Name) < 0) throw new ContentFieldException(Join(path, member.Name), $"unknown field '{member.Name}'");
            if (!seen.Add(member.Name)) throw new ContentFieldException(Join(path, member.Name), "appears twice");
        }
    }

    public string path { get; }

    public string Child(string name) => Join(path, name);

    /// <summary>
    /// True also for a member written as null, so an explicit null reaches the kind check and is
    /// refused instead of taking the fallback.
    /// </summary>
    public bool Has(string name) => m_object.TryGetProperty(name, out _);

    public JsonElement Get(string name)
    {
        if (!m_object.TryGetProperty(name, out JsonElement value)) throw new ContentFieldException(Child(name), "is missing");
        return value;
    }

    /// <summary>
    /// The fallback is not held to min and max, so a caller can pick one outside the range to mark
    /// absence, as ReadFilter does with 0 for a range starting at 20.
    /// </summary>
    public float Float(string name, float fallback, float min, float max) => Has(name) ? RequiredFloat(name, min, max) : fallback;

    public float RequiredFloat(string name, float min, float max) => ReadFloat(Get(name), Child(name), min, max);

    public int Int(string name, int fallback, int min, int max)
    {
        if (!Has(name)) return fallback;
        JsonElement value = Get(name);
        // TryGetInt32 fails on a fraction such as 1.5 and on a number beyond 32 bits, so both get
        // this message and not the range one.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
            throw new ContentFieldException(Child(name), $"expected a whole number, got {Describe(value)}");
        if (n < min || n > max) throw new ContentFieldException(Child(name), $"must be between {min} and {max}, got {n}");
        return n;
    }

    public string RequiredString(string name)
    {
        JsonElement value = Get(name);
        if (value.ValueKind != JsonValueKind.String) throw new ContentFieldException(Child(name), $"expected a string, got {Describe(value)}");
        return value.GetString()!;
    }

    public string? String(string name) => Has(name) ? RequiredString(name) : null;

    /// <summary>The member's items with their paths; a missing member gives none.</summary>
    public List<(JsonElement item, string path)> Items(string name)
    {
        var items = new List<(JsonElement, string)>();
        if (!Has(name)) return items;
        JsonElement value = Get(name);
        string at = Child(name);
        if (value.ValueKind != JsonValueKind.Array) throw new ContentFieldException(at, $"expected an array, got {Describe(value)}");
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray()) items.Add((item, $"{at}[{i++}]"));
        return items;
    }

    public static float ReadFloat(JsonElement value, string path, float min, float max)
    {
        if (value.ValueKind != JsonValueKind.Number) throw new ContentFieldException(path, $"expected a number, got {Describe(value)}");
        double d = value.GetDouble();
        // Compared as a double, before narrowing to float; a literal such as 1e999 can parse to
        // infinity and stops here. Invariant culture keeps the decimal point in the message
        // whatever the machine's locale.
        if (!double.IsFinite(d) || d < min || d > max)
            throw new ContentFieldException(path, string.Create(CultureInfo.InvariantCulture, $"must be between {min} and {max}, got {d}"));
        return (float)d;
    }

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string '{value.GetString()}'",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    /// <summary>
    /// The root's path is empty, so its members read as "sounds" and not ".sounds".
    /// </summary>
    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static string Where(string path) => path.Length == 0 ? "(root)" : path;
}
