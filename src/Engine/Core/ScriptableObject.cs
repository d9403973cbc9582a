namespace Engine;

/// <summary>Authored data with a stable name, kept outside every scene.</summary>
public abstract class ScriptableObject : Object
{
    public static T CreateInstance<T>() where T : ScriptableObject, new() => new T();
}

/// <summary>A text file from the assets folder.</summary>
public sealed class TextAsset : Object
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string text { get; }
    public byte[] bytes => System.Text.Encoding.UTF8.GetBytes(text);
}

/// <summary>
/// Loads authored files by name from <see cref="Application.dataPath"/>, and objects the game
/// registered in code under a name. Names are relative paths without extension; nothing outside
/// the assets folder is read.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Object> s_registered = new();

    public static void Register(string name, Object asset) => s_registered[name] = asset;

    public static T? Load<T>(string name) where T : Object
    {
        if (s_registered.TryGetValue(name, out var obj) && obj is T t) return t;
        if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(Object))
        {
            var text = LoadText(name);
            return text is null ? null : new TextAsset(Path.GetFileName(name), text) as T;
        }
        return null;
    }

    /// <summary>The text of assets/NAME(.json|.txt), or null when missing or outside the folder.</summary>
    public static string? LoadText(string name)
    {
        string root = Path.GetFullPath(Application.dataPath);
        foreach (var candidate in new[] { name, name + ".json", name + ".txt" })
        {
            string full = Path.GetFullPath(Path.Combine(root, candidate));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full))
            {
                try { return File.ReadAllText(full); }
                catch (Exception e) { Debug.LogError($"Engine.Resources - could not read '{name}': {e.Message}"); return null; }
            }
        }
        return null;
    }

    [StaticReset]
    internal static void ResetStatics() => s_registered.Clear();
}
