using System.Globalization;

namespace Engine;

/// <summary>
/// Small named settings: ints, floats and strings. They live in <see cref="FileName"/> in the data folder as one JSON
/// object mapping each key to its value (ints as plain integers, floats always with a point or an exponent), loaded
/// on first use and written atomically by <see cref="Save"/>, which the host calls on pause and quit. A damaged file
/// is logged once and read as empty. Reading a key as the wrong type gives the default. The preferences belong to
/// the data folder they were read from: when <see cref="Application.persistentDataPath"/> changes, unsaved changes are
/// dropped and the new folder's file is read.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly System.Text.UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static Dictionary<string, object>? s_values;
    private static string? s_loadedFrom;
    private static bool s_memoryOnly;
    private static bool s_dirty;

    /// <summary>Keeps preferences in memory only, starting empty: nothing is read from or written to disk until reset.</summary>
    public static void UseMemoryStore()
    {
        s_memoryOnly = true;
        s_values = new Dictionary<string, object>(StringComparer.Ordinal);
        s_dirty = false;
    }

    public static bool isMemoryStore => s_memoryOnly;

    public static int GetInt(string key, int defaultValue = 0) => TryGet(key, out int v) ? v : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => TryGet(key, out float v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => TryGet(key, out string? v) ? v! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, value);

    /// <summary>NaN and infinities cannot be written to the file, so they are refused with a log.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Debug.LogWarning($"Engine.PlayerPrefs - refused a non-finite value for {key}");
            return;
        }
        Set(key, value);
    }

    public static void SetString(string key, string? value) => Set(key, value ?? "");

    public static bool HasKey(string key) => key is not null && Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (key is not null && Values.Remove(key)) s_dirty = true;
    }

    public static void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        s_dirty = true;
    }

    /// <summary>
    /// Writes the file (through <see cref="FileWriteQueue"/>) if anything changed since it was read or last saved.
    /// False when the write failed, or in the background could not be queued; a write that fails later leaves the
    /// preferences unsaved, so the next save writes them again.
    /// </summary>
    public static bool Save()
    {
        if (s_memoryOnly || s_values is null || !s_dirty || s_loadedFrom != Application.persistentDataPath) return true;
        string folder = s_loadedFrom;
        s_dirty = false;
        bool written = FileWriteQueue.Write(FileName, s_utf8.GetBytes(Serialise(s_values)), ok =>
        {
            if (!ok && !s_memoryOnly && s_loadedFrom == folder) s_dirty = true;
        });
        if (!written) s_dirty = true;
        return written;
    }

    private static Dictionary<string, object> Values
    {
        get
        {
            if (s_values is not null && (s_memoryOnly || s_loadedFrom == Application.persistentDataPath)) return s_values;
            s_loadedFrom = Application.persistentDataPath;
            s_dirty = false;
            return s_values = Load();
        }
    }

    private static bool TryGet<T>(string key, out T? value)
    {
        value = default;
        if (key is null || !Values.TryGetValue(key, out object? stored) || stored is not T typed) return false;
        value = typed;
        return true;
    }

    private static void Set(string key, object value)
    {
        if (string.IsNullOrEmpty(key))
        {
            Debug.LogError("Engine.PlayerPrefs - refused an empty key");
            return;
        }
        Values[key] = value;
        s_dirty = true;
    }

    private static Dictionary<string, object> Load()
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (s_memoryOnly || !Storage.Exists(FileName)) return values;
        string? text = Storage.ReadAllText(FileName);
        string? problem = text is null ? "unreadable" : Parse(text, values);
        if (problem is null) return values;
        Debug.LogWarning($"Engine.PlayerPrefs - {FileName} is damaged ({problem}); starting with no preferences");
        values.Clear();
        return values;
    }

    /// <summary>Fills <paramref name="values"/> from the file's text; returns what is wrong, or null.</summary>
    private static string? Parse(string text, Dictionary<string, object> values)
    {
        if (!JsonParser.TryParse(text, out JsonNode root, out string error)) return error;
        if (root.kind != JsonNodeKind.Object) return "not an object";
        foreach (var (key, node) in root.members)
        {
            switch (node.kind)
            {
                case JsonNodeKind.String:
                    values[key] = node.text;
                    break;
                case JsonNodeKind.Number when node.isInteger:
                    if (!int.TryParse(node.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return $"{key}: integer out of range";
                    values[key] = i;
                    break;
                case JsonNodeKind.Number:
                    float f = float.Parse(node.text, NumberStyles.Float, CultureInfo.InvariantCulture);
                    if (!float.IsFinite(f)) return $"{key}: number out of range";
                    values[key] = f;
                    break;
                default:
                    return $"{key}: {node.Describe()} is not an int, float or string";
            }
        }
        return null;
    }

    private static string Serialise(Dictionary<string, object> values)
    {
        var w = new JsonTextWriter(prettyPrint: false);
        w.BeginObject();
        foreach (string key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            w.Name(key);
            switch (values[key])
            {
                case int i: w.Integer(i); break;
                case float f: w.Raw(FloatLiteral(f)); break;
                case string s: w.String(s); break;
            }
        }
        w.EndObject();
        return w.ToString();
    }

    /// <summary>Shortest round-trip text, with ".0" added when it would otherwise read back as an integer.</summary>
    private static string FloatLiteral(float f)
    {
        string text = f.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? text : text + ".0";
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_values = null;
        s_loadedFrom = null;
        s_memoryOnly = false;
        s_dirty = false;
    }
}
