/*
 * Turns marked-up text into a flat list of styled code points, which the line layout then measures
 * and positions. Parse walks the string once, hands each candidate tag to ApplyTag, and stamps the
 * style in force on each element it emits. That style lives only for the call: two small stacks
 * for size and colour, two counters for bold and italic. Strip and CountVisible run the same Parse
 * and read back just the code points.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>One displayed character after markup: its code point and the style the tags gave it.</summary>
internal struct TextElement
{
    public int codepoint;
    public Color32 color;
    /// <summary>
    /// When false, no colour tag was open and color is merely default, not a real black or clear.
    /// </summary>
    public bool hasColor;
    public float size;
    public bool bold;
    public bool italic;
    // Filled by layout.
    public float advance;
    /// <summary>
    /// Gap adjustment towards the preceding element; ignored when this element comes first on its
    /// line.
    /// </summary>
    public float kern;
    /// <summary>
    /// Measured from the left edge of the line, so the line's own x still has to be added.
    /// </summary>
    public float x;
    /// <summary>
    /// Index into the layout's lines. Elements in no line's range, such as a line break or the
    /// space dropped at a wrap, keep 0; those on truncated lines keep the removed index.
    /// </summary>
    public int line;
}

/// <summary>
/// The rich-text markup: &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt;, &lt;size=N&gt; and
/// &lt;size=N%&gt;, &lt;b&gt;, &lt;i&gt;, each closed by its end tag. A tag that does not parse, or an end
/// tag with nothing open, is shown literally; a tag left open runs to the end.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Colour names ignore case, unlike the tags themselves, which ApplyTag matches exactly.
    /// </summary>
    private static readonly Dictionary<string, Color32> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new Color32(0, 255, 255, 255),
        ["black"] = new Color32(0, 0, 0, 255),
        ["blue"] = new Color32(0, 0, 255, 255),
        ["brown"] = new Color32(165, 42, 42, 255),
        ["cyan"] = new Color32(0, 255, 255, 255),
        ["darkblue"] = new Color32(0, 0, 160, 255),
        ["fuchsia"] = new Color32(255, 0, 255, 255),
        ["green"] = new Color32(0, 128, 0, 255),
        ["grey"] = new Color32(128, 128, 128, 255),
        ["gray"] = new Color32(128, 128, 128, 255),
        ["lightblue"] = new Color32(173, 216, 230, 255),
        ["lime"] = new Color32(0, 255, 0, 255),
        ["magenta"] = new Color32(255, 0, 255, 255),
        ["maroon"] = new Color32(128, 0, 0, 255),
        ["navy"] = new Color32(0, 0, 128, 255),
        ["olive"] = new Color32(128, 128, 0, 255),
        ["orange"] = new Color32(255, 165, 0, 255),
        ["purple"] = new Color32(128, 0, 128, 255),
        ["red"] = new Color32(255, 0, 0, 255),
        ["silver"] = new Color32(192, 192, 192, 255),
        ["teal"] = new Color32(0, 128, 128, 255),
        ["white"] = new Color32(255, 255, 255, 255),
        ["yellow"] = new Color32(255, 255, 0, 255),
    };

    /// <summary>The text as displayed: well-formed tags removed, everything else kept.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var elements = new List<TextElement>();
        // Only the code points are used, but the base size must be positive: with 0, "size=50%"
        // would resolve to 0, be refused and stay in the text.
        Parse(text, true, 1f, false, false, elements);
        var sb = new StringBuilder(elements.Count);
        // Code points above 0xFFFF append two chars, so the result can be longer than the element
        // count. "\r\n" comes out as "\n".
        foreach (var e in elements) sb.Append(char.ConvertFromUtf32(e.codepoint));
        return sb.ToString();
    }

    /// <summary>How many characters show ink: tags and whitespace do not count.</summary>
    public static int CountVisible(string? text, bool richText = true)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        var elements = new List<TextElement>();
        Parse(text, richText, 1f, false, false, elements);
        int n = 0;
        foreach (var e in elements) if (IsVisible(e.codepoint)) n++;
        return n;
    }

    /// <summary>
    /// The first test short-circuits, so the casts to char only see values that fit in 16 bits.
    /// </summary>
    internal static bool IsVisible(int codepoint) => codepoint > 0xFFFF || !char.IsWhiteSpace((char)codepoint) && !char.IsControl((char)codepoint);

    internal static bool TryParseColor(string value, out Color32 color)
    {
        color = default;
        value = value.Trim();
        // The length test keeps a lone quote character from being sliced as if it were a pair.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (value.StartsWith('#'))
        {
            var hex = value.AsSpan(1);
            if (hex.Length != 6 && hex.Length != 8) return false;
            // This style alone admits neither spaces, a sign nor a "0x" prefix.
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            // Six digits gain an opaque alpha: FF8000 becomes FF8000FF, which unpacks to 255, 128,
            // 0, 255.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return s_names.TryGetValue(value, out color);
    }

    /// <summary>Expands <paramref name="text"/> into styled elements (markup applied only when <paramref name="rich"/>).</summary>
    internal static void Parse(string text, bool rich, float baseSize, bool baseBold, bool baseItalic, List<TextElement> output)
    {
        output.Clear();
        // Depths may pass 16 although storage stops there. Deeper tags are still counted, so their
        // end tags pair up, but they show the style in slot 16: a 17th nested colour looks like
        // the 16th.
        Span<float> sizes = stackalloc float[16];
        Span<Color32> colors = stackalloc Color32[16];
        int sizeDepth = 0, colorDepth = 0, boldDepth = 0, italicDepth = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (rich && ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // A second '<' before the '>' makes the first one literal: in "a < b <b>c" the
                // scan goes on and still finds the bold tag.
                int nextOpen = close < 0 ? -1 : text.IndexOf('<', i + 1, close - i - 1);
                if (close > i + 1 && nextOpen < 0)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (ApplyTag(tag, baseSize, sizes, ref sizeDepth, colors, ref colorDepth, ref boldDepth, ref italicDepth))
                    {
                        // Reached only for an accepted tag. Otherwise just the '<' is emitted
                        // below, and the rest of the refused tag follows as ordinary characters.
                        i = close + 1;
                        continue;
                    }
                }
            }
            int cp;
            // A surrogate pair becomes one element; an unpaired surrogate passes through as its
            // own value.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                i += 2;
            }
            else
            {
                cp = ch;
                i++;
            }
            if (cp == '\r')
            {
                // "\r\n" is one line break; a lone "\r" is one too.
                if (i < text.Length && text[i] == '\n') continue;
                // Later stages test for '\n' alone, so no '\r' may reach the output.
                cp = '\n';
            }
            // Tags can add bold or italic to the base style but cannot take it away, since an end
            // tag only undoes an earlier start tag.
            output.Add(new TextElement
            {
                codepoint = cp,
                hasColor = colorDepth > 0,
                color = colorDepth > 0 ? colors[Math.Min(colorDepth, 16) - 1] : default,
                size = sizeDepth > 0 ? sizes[Math.Min(sizeDepth, 16) - 1] : baseSize,
                bold = baseBold || boldDepth > 0,
                italic = baseItalic || italicDepth > 0,
            });
        }
    }

    /// <summary>
    /// Returns true when the tag is consumed. Each refusal happens before any state changes, so the
    /// caller can show the tag literally with the style intact.
    /// </summary>
    private static bool ApplyTag(ReadOnlySpan<char> tag, float baseSize, Span<float> sizes, ref int sizeDepth,
        Span<Color32> colors, ref int colorDepth, ref int boldDepth, ref int italicDepth)
    {
        if (tag.SequenceEqual("b")) { boldDepth++; return true; }
        if (tag.SequenceEqual("i")) { italicDepth++; return true; }
        // Each kind of tag has its own depth, so tags of different kinds may close in any order.
        if (tag.SequenceEqual("/b")) { if (boldDepth == 0) return false; boldDepth--; return true; }
        if (tag.SequenceEqual("/i")) { if (italicDepth == 0) return false; italicDepth--; return true; }
        if (tag.SequenceEqual("/color")) { if (colorDepth == 0) return false; colorDepth--; return true; }
        if (tag.SequenceEqual("/size")) { if (sizeDepth == 0) return false; sizeDepth--; return true; }
        if (tag.StartsWith("color="))
        {
            if (!TryParseColor(tag[6..].ToString(), out var c)) return false;
            if (colorDepth < 16) colors[colorDepth] = c;
            colorDepth++;
            return true;
        }
        if (tag.StartsWith("size="))
        {
            var value = tag[5..].Trim();
            // Percentages build on the enclosing size, not the base: at base 20, two nested 50%
            // tags give 10 and then 5.
            float current = sizeDepth > 0 ? sizes[Math.Min(sizeDepth, 16) - 1] : baseSize;
            float size;
            if (value.EndsWith("%"))
            {
                if (!float.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float pct)) return false;
                size = current * pct / 100f;
            }
            else if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size)) return false;
            // The negated comparison also refuses NaN, which "size <= 0" would let through.
            if (!(size > 0f) || !float.IsFinite(size)) return false;
            if (sizeDepth < 16) sizes[sizeDepth] = size;
            sizeDepth++;
            return true;
        }
        return false;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        // The colour-name table is constant.
    }
}
