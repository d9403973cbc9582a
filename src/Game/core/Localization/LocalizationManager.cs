using System.Text.Json;

namespace Tarvo;

/// <summary>
/// The game's texts by term, from assets/loc/LANGUAGE.json: one JSON object mapping each term to its text. Only
/// English is written. Parameters in a text are written {NAME} and filled by name. A term the table lacks shows as
/// the term itself and is logged once. Main thread only.
/// </summary>
public static class LocalizationManager
{
    public const string Language = "en";
    public const string FileName = "loc/en.json";

    private static Dictionary<string, string>? s_terms;
    private static readonly HashSet<string> s_reportedMissing = new(StringComparer.Ordinal);

    /// <summary>The language texts are in.</summary>
    public static string currentLanguage => Language;

    /// <summary>Reads the term table; a missing or malformed file is an error naming the file and the term.</summary>
    public static bool Load(out string error)
    {
        string? text = Resources.LoadText(FileName);
        if (text is null)
        {
            s_terms = new Dictionary<string, string>(StringComparer.Ordinal);
            error = $"{FileName}: missing from {Application.dataPath}";
            return false;
        }
        bool ok = TryParse(text, out Dictionary<string, string> terms, out error);
        s_terms = ok ? terms : new Dictionary<string, string>(StringComparer.Ordinal);
        return ok;
    }

    /// <summary>Reads a table's text strictly: one object of texts, no repeated or empty term.</summary>
    public static bool TryParse(string text, out Dictionary<string, string> terms, out string error)
    {
        terms = new Dictionary<string, string>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            error = $"{FileName}: not valid JSON: {e.Message}";
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"{FileName}: the file must hold one JSON object of texts";
                return false;
            }
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (property.Name.Length == 0)
                {
                    error = $"{FileName}: a term is empty";
                    return false;
                }
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    error = $"{FileName}: {property.Name}: must be a text";
                    return false;
                }
                if (!terms.TryAdd(property.Name, property.Value.GetString()!))
                {
                    error = $"{FileName}: {property.Name}: is written twice";
                    return false;
                }
            }
        }
        error = "";
        return true;
    }

    public static bool HasTerm(string term) => Terms().ContainsKey(term);

    /// <summary>The text of <paramref name="term"/>, or the term itself (logged once) when the table lacks it.</summary>
    public static string GetTranslation(string term)
    {
        if (Terms().TryGetValue(term, out string? text)) return text;
        if (s_reportedMissing.Add(term)) Debug.LogWarning($"LocalizationManager - no {Language} text for the term \"{term}\"");
        return term;
    }

    /// <summary>The text of <paramref name="term"/> with each {NAME} replaced by its value.</summary>
    public static string GetTranslation(string term, params (string name, string value)[] parameters)
    {
        string text = GetTranslation(term);
        foreach ((string name, string value) in parameters)
            text = text.Replace("{" + name + "}", value ?? "", StringComparison.Ordinal);
        return text;
    }

    private static Dictionary<string, string> Terms()
    {
        if (s_terms is null && !Load(out string error)) Debug.LogError($"LocalizationManager - {error}");
        return s_terms!;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_terms = null;
        s_reportedMissing.Clear();
    }
}
