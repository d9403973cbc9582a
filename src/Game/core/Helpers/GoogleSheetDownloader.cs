using System.Text;
using System.Text.RegularExpressions;

namespace Tarvo;

/// <summary>
/// Parses comma-separated tables exported from a spreadsheet: quoted cells may hold commas and line breaks. Authoring
/// only; the game makes no web requests, so the download is left to the author's tools.
/// </summary>
public static class GoogleSheetDownloader
{
    /// <summary>A comma followed by an even number of double quotes: a comma outside quotes.</summary>
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";
    public const string LINE_SPLIT_RE = "\\r\\n|\\n\\r|\\n|\\r";
    public const string TRIM_CHARS = "\"";

    // Authored tables are small; a bound keeps a pathological one from stalling the regex.
    private const int MatchTimeoutMilliseconds = 2000;

    private static TimeSpan matchTimeout => TimeSpan.FromMilliseconds(MatchTimeoutMilliseconds);

    /// <summary>The rows after the header, each cut to the header's width and decoded; empty lines give rows too.</summary>
    public static List<List<string>> ParseCSV(string text)
    {
        var rows = new List<List<string>>();
        string[] lines = Regex.Split(CleanReturnInCsvTexts(text), LINE_SPLIT_RE, RegexOptions.None, matchTimeout);
        if (lines.Length <= 1) return rows;
        int columns = Regex.Split(lines[0], SPLIT_RE, RegexOptions.None, matchTimeout).Length;
        for (int i = 1; i < lines.Length; i++)
        {
            string[] cells = Regex.Split(lines[i], SPLIT_RE, RegexOptions.None, matchTimeout);
            var row = new List<string>();
            for (int j = 0; j < Math.Min(columns, cells.Length); j++) row.Add(DecodeSpecialCharsFromCSV(cells[j]));
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// Doubled quotes become apostrophes; then inside quoted cells line feeds become "&lt;br&gt;" and commas
    /// "&lt;c&gt;", and the quotes themselves are dropped.
    /// </summary>
    public static string CleanReturnInCsvTexts(string text)
    {
        text = text.Replace("\"\"", "'", StringComparison.Ordinal);
        if (!text.Contains('"')) return text;
        var result = new StringBuilder(text.Length);
        bool inQuotes = false;
        foreach (char c in text)
        {
            if (c == '"') { inQuotes = !inQuotes; continue; }
            if (inQuotes && c == '\n') result.Append("<br>");
            else if (inQuotes && c == ',') result.Append("<c>");
            else result.Append(c);
        }
        return result.ToString();
    }

    /// <summary>Trims quotes at both ends, removes backslashes, and restores line feeds and commas.</summary>
    public static string DecodeSpecialCharsFromCSV(string value) =>
        value.Trim(TRIM_CHARS[0]).Replace("\\", "", StringComparison.Ordinal)
            .Replace("<br>", "\n", StringComparison.Ordinal).Replace("<c>", ",", StringComparison.Ordinal);
}
