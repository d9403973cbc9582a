using System.Globalization;

namespace Engine;

/// <summary>HTML-style colour strings: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" and a few basic names.</summary>
public static class ColorUtility
{
    /// <summary>
    /// Parses "#RGB[A]", "#RRGGBB[AA]" or a basic name (case-insensitive; "green" is #008000 as in HTML).
    /// Anything else returns false and leaves <paramref name="color"/> clear.
    /// </summary>
    public static bool TryParseHtmlString(string? htmlString, out Color color)
    {
        color = Color.clear;
        if (string.IsNullOrEmpty(htmlString)) return false;
        if (htmlString[0] != '#')
        {
            string? hex = NamedColorHex(htmlString);
            if (hex is null) return false;
            htmlString = hex;
        }
        ReadOnlySpan<char> digits = htmlString.AsSpan(1);
        foreach (char ch in digits)
            if (!char.IsAsciiHexDigit(ch)) return false;

        byte r, g, b, a = 255;
        switch (digits.Length)
        {
            case 3:
            case 4:
                r = Nibble(digits[0]);
                g = Nibble(digits[1]);
                b = Nibble(digits[2]);
                if (digits.Length == 4) a = Nibble(digits[3]);
                break;
            case 6:
            case 8:
                r = Hex(digits.Slice(0, 2));
                g = Hex(digits.Slice(2, 2));
                b = Hex(digits.Slice(4, 2));
                if (digits.Length == 8) a = Hex(digits.Slice(6, 2));
                break;
            default:
                return false;
        }
        color = new Color32(r, g, b, a);
        return true;
    }

    /// <summary>"RRGGBB" in upper-case hex, without '#'.</summary>
    public static string ToHtmlStringRGB(Color color)
    {
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}");
    }

    /// <summary>"RRGGBBAA" in upper-case hex, without '#'.</summary>
    public static string ToHtmlStringRGBA(Color color)
    {
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}");
    }

    // A single hex digit d stands for dd, so "#F00" is "#FF0000".
    private static byte Nibble(char ch) => (byte)(Convert.ToByte(ch.ToString(), 16) * 17);

    private static byte Hex(ReadOnlySpan<char> pair) => byte.Parse(pair, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    private static string? NamedColorHex(string name) => name.ToLowerInvariant() switch
    {
        "red" => "#FF0000",
        "cyan" => "#00FFFF",
        "aqua" => "#00FFFF",
        "blue" => "#0000FF",
        "darkblue" => "#0000A0",
        "lightblue" => "#ADD8E6",
        "purple" => "#800080",
        "yellow" => "#FFFF00",
        "lime" => "#00FF00",
        "fuchsia" => "#FF00FF",
        "magenta" => "#FF00FF",
        "white" => "#FFFFFF",
        "silver" => "#C0C0C0",
        "grey" => "#808080",
        "gray" => "#808080",
        "black" => "#000000",
        "orange" => "#FFA500",
        "brown" => "#A52A2A",
        "maroon" => "#800000",
        "green" => "#008000",
        "olive" => "#808000",
        "navy" => "#000080",
        "teal" => "#008080",
        _ => null,
    };
}
