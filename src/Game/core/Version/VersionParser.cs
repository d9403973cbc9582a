using System.Globalization;

namespace Tarvo;

/// <summary>Turns a version text of dot-separated numbers into its numbers.</summary>
public static class VersionParser
{
    /// <summary>
    /// One number per dot-separated part, -1 for a part that is not a decimal 32-bit integer ("1..2" is [1, -1, 2],
    /// "1.5b" is [1, -1]); an absent or empty text is [-1].
    /// </summary>
    public static List<int> GetParsedVersion(string? version)
    {
        if (string.IsNullOrEmpty(version)) return new List<int> { -1 };
        string[] parts = version.Split('.');
        var numbers = new List<int>(parts.Length);
        foreach (string part in parts)
            numbers.Add(int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1);
        return numbers;
    }
}
