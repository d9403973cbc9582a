using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Text the user gave (an argument, a script line, a path) made safe to echo in a one-line message: control,
/// format and line-separator characters are shown as escapes (<c>\t</c>, <c>\x1b</c>, <c>\u202e</c>) so nothing
/// reaches the terminal raw, and the result is cut at a length so a huge input cannot flood the message.
/// </summary>
public static class PrintableText
{
    public const int DefaultMaxLength = 80;

    /// <summary>The escaped text, at most <paramref name="maxLength"/> characters plus "..." when cut.</summary>
    public static string Escape(string text, int maxLength = DefaultMaxLength)
    {
        var sb = new StringBuilder(Math.Min(text.Length, maxLength) + 3);
        for (int i = 0; i < text.Length; i++)
        {
            string? escape = EscapeOf(text, i);
            bool pair = char.IsSurrogatePair(text, i);
            int width = escape?.Length ?? (pair ? 2 : 1);
            if (sb.Length + width > maxLength) return sb.Append("...").ToString();
            if (escape is not null) sb.Append(escape);
            else sb.Append(text, i, pair ? 2 : 1);
            if (pair) i++;
        }
        return sb.ToString();
    }

    private static string? EscapeOf(string text, int i)
    {
        char c = text[i];
        switch (c)
        {
            case '\t': return "\\t";
            case '\n': return "\\n";
            case '\r': return "\\r";
            case '\\': return "\\\\";
        }
        if (char.IsSurrogatePair(text, i))
        {
            // Astral format characters (the tag block) hide text as well as the ones below.
            int codePoint = char.ConvertToUtf32(text[i], text[i + 1]);
            return CharUnicodeInfo.GetUnicodeCategory(codePoint) == UnicodeCategory.Format ? $"\\U{codePoint:x8}" : null;
        }
        if (char.IsSurrogate(c)) return $"\\u{(int)c:x4}";
        UnicodeCategory category = char.GetUnicodeCategory(c);
        if (category is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator))
            return null;
        return c < 0x100 ? $"\\x{(int)c:x2}" : $"\\u{(int)c:x4}";
    }
}
