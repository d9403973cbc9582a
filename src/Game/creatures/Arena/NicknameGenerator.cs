namespace Tarvo;

/// <summary>
/// The names of the arena's imaginary players, from the authored nickname list (assets/nicknames.txt, one name a
/// line). The list is sorted by the sum of each name's character codes, so a rank keeps its name for a given list.
/// </summary>
public static class NicknameGenerator
{
    /// <summary>The text resource the list is read from.</summary>
    public const string ResourceName = "nicknames";

    private static string[] m_nicknames = Array.Empty<string>();
    private static bool m_initialized;

    /// <summary>The sorted list; loaded on first use. Empty when the resource is missing.</summary>
    public static string[] NickNames
    {
        get
        {
            if (!m_initialized) Init();
            return m_nicknames;
        }
    }

    public static void Init()
    {
        string? text = Resources.LoadText(ResourceName);
        if (text is null) Debug.LogError($"NicknameGenerator - the text resource '{ResourceName}' is missing");
        Use(text ?? "");
    }

    /// <summary>Takes a list text instead of the resource: split at line feeds only, empty entries kept, then sorted.</summary>
    public static void Use(string text)
    {
        string[] names = Split(text);
        Array.Sort(names, CompareStrings);
        m_nicknames = names;
        m_initialized = true;
    }

    /// <summary>The entries of a list text: split at line feeds only, so a carriage return stays on its name.</summary>
    public static string[] Split(string text) => text.Length == 0 ? Array.Empty<string>() : text.Split('\n');

    /// <summary>Orders by the sum of the UTF-16 code units, not alphabetically.</summary>
    public static int CompareStrings(string s1, string s2) => CodeSum(s1).CompareTo(CodeSum(s2));

    private static long CodeSum(string s)
    {
        long sum = 0;
        foreach (char c in s) sum += c;
        return sum;
    }

    /// <summary>A uniformly drawn name; empty when the list is.</summary>
    public static string GetRandomNickname()
    {
        string[] names = NickNames;
        return names.Length == 0 ? "" : names[Random.Range(0, names.Length)];
    }

    /// <summary>The name at <paramref name="seed"/> modulo the list's length: the same seed always gives the same name.</summary>
    public static string GetPersistantNickname(int seed)
    {
        string[] names = NickNames;
        // Callers pass ranks (at least 1); a negative seed still picks a name rather than failing.
        return names.Length == 0 ? "" : names[GameManager.Modulo(seed, names.Length)];
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        m_nicknames = Array.Empty<string>();
        m_initialized = false;
    }
}
