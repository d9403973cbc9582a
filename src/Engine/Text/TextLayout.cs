/*
 * Breaks styled elements into lines within a rect and works out their sizes and positions. Run is
 * the pipeline: parse, Measure, BreakLines (which records lines through AddLine), ComputeHeights,
 * optional truncation, then Place. The stages share the elements and lines lists and each relies
 * on what earlier ones wrote, so their order matters. FindBestFit calls Run repeatedly and leaves
 * the lists at the last size tried, so Run must follow with the chosen size.
 */
namespace Engine.UI;

/// <summary>One laid-out line: elements [start, end), its width without trailing spaces, and where it sits.</summary>
internal struct TextLine
{
    public int start;
    public int end;
    public float width;
    public float maxSize;
    public float x;
    /// <summary>
    /// Negative offset below the top of the text, with y pointing up, until Place shifts it into
    /// the rect.
    /// </summary>
    public float baseline;
}

/// <summary>What a text asks the layout for.</summary>
internal struct TextSettings
{
    public Font font;
    public string text;
    public bool richText;
    public float fontSize;
    public FontStyle style;
    public TextAnchor alignment;
    public bool wrap;
    public bool truncate;
    public float lineSpacing;
    public Rect rect;
}

/// <summary>
/// Lays text out in a rect from font metrics: markup, word wrap (long words break between letters),
/// hard breaks, line spacing, vertical truncation (the first line always stays) and alignment.
/// Positions are local to the rect; all lists are reused between runs.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Slack for float rounding, so text that exactly fills the rect neither wraps nor counts as
    /// too tall.
    /// </summary>
    private const float Epsilon = 0.001f;
    private const float TabSpaces = 4f;

    public readonly List<TextElement> elements = new();
    public readonly List<TextLine> lines = new();

    /// <summary>The widest line.</summary>
    public float width { get; private set; }
    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float height { get; private set; }
    /// <summary>The font size the layout ran at.</summary>
    public float size { get; private set; }
    /// <summary>
    /// Counts only the lines kept after truncation.
    /// </summary>
    public int visibleCount { get; private set; }

    /// <summary>Parses and lays out at <paramref name="fontSize"/>; positions are final only when <paramref name="place"/>.</summary>
    public void Run(in TextSettings s, float fontSize, bool wrap, bool truncate, bool place)
    {
        // Size, wrap and truncate come from the arguments, not the settings of the same name,
        // which lets FindBestFit vary them.
        size = fontSize;
        bool bold = s.style is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = s.style is FontStyle.Italic or FontStyle.BoldAndItalic;
        RichText.Parse(s.text ?? "", s.richText, fontSize, bold, italic, elements);
        Measure(s.font);
        BreakLines(s.rect.width, wrap, fontSize);
        ComputeHeights(s.font, s.lineSpacing, fontSize);
        if (truncate)
        {
            while (lines.Count > 1 && height > s.rect.height + Epsilon)
            {
                lines.RemoveAt(lines.Count - 1);
                // Dropping a line changes which one is last, and the last takes no line spacing,
                // so heights are redone from scratch.
                ComputeHeights(s.font, s.lineSpacing, fontSize);
            }
        }
        width = 0f;
        for (int i = 0; i < lines.Count; i++) width = MathF.Max(width, lines[i].width);
        if (place) Place(s);
        int visible = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            for (int k = line.start; k < line.end; k++) if (RichText.IsVisible(elements[k].codepoint)) visible++;
        }
        visibleCount = visible;
    }

    /// <summary>The largest whole size in [min, max] whose text fits the rect (the minimum when none does).</summary>
    public float FindBestFit(in TextSettings s, int minSize, int maxSize)
    {
        // The range starts at 1 or above, and a minimum above the maximum collapses to the
        // maximum: 20 and 10 give just 10.
        int lo = Math.Max(1, Math.Min(minSize, maxSize)), hi = Math.Max(lo, maxSize);
        int best = lo;
        // Binary search, assuming smaller sizes fit whenever a larger one does. For 10 to 20 where
        // 17 is the answer, it tries 15, 18, 16, 17.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            Run(s, mid, s.wrap, false, false);
            // With wrapping, width is not tested; a size fails if it had to split a word.
            bool fits = height <= s.rect.height + Epsilon && (s.wrap ? !BrokeInsideWord() : width <= s.rect.width + Epsilon);
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    private bool m_brokeInsideWord;
    private bool BrokeInsideWord() => m_brokeInsideWord;

    private void Measure(Font font)
    {
        // -1 means no predecessor, so nothing kerns across a line break.
        int prev = -1;
        float prevSize = -1f;
        var list = elements;
        for (int i = 0; i < list.Count; i++)
        {
            // A struct copy: changes count only once written back to the list.
            var e = list[i];
            if (e.codepoint == '\n') { e.advance = 0f; e.kern = 0f; prev = -1; list[i] = e; continue; }
            if (e.codepoint == '\t') e.advance = font.GetAdvance(' ', e.size, e.bold) * TabSpaces;
            else e.advance = font.GetAdvance(e.codepoint, e.size, e.bold);
            // Kerning applies only between neighbours of equal size.
            e.kern = prev >= 0 && prevSize == e.size ? font.GetKerning(prev, e.codepoint, e.size) : 0f;
            prev = e.codepoint;
            prevSize = e.size;
            list[i] = e;
        }
    }

    /// <summary>
    /// Where lines may break, and what is left out of a line's width when trailing. A no-break
    /// space is not listed, so it holds words together.
    /// </summary>
    private static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    private void BreakLines(float maxWidth, bool wrap, float fontSize)
    {
        lines.Clear();
        m_brokeInsideWord = false;
        var list = elements;
        int lineStart = 0;
        float pen = 0f;
        int lastSpace = -1;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.codepoint == '\n')
            {
                // The break itself belongs to no line; its index is passed so that an empty line
                // can take its size.
                AddLine(lineStart, i, fontSize, i);
                lineStart = i + 1;
                pen = 0f;
                lastSpace = -1;
                continue;
            }
            float step = (i > lineStart ? e.kern : 0f) + e.advance;
            // Spaces never cause a wrap and may hang past the edge. Requiring an earlier element
            // on the line avoids cutting an empty line before an overwide letter.
            if (wrap && !IsSpace(e.codepoint) && i > lineStart && pen + step > maxWidth + Epsilon)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace, fontSize, lastSpace);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    m_brokeInsideWord = true;
                    AddLine(lineStart, i, fontSize, i);
                    lineStart = i;
                }
                lastSpace = -1;
                pen = 0f;
                // Re-measures the part of the word carried to the new line. With 10-wide
                // characters and a width of 45, "ab cd" overflows at 'd'; the line ends before the
                // space and the pen restarts at 10, after 'c'.
                for (int k = lineStart; k < i; k++)
                {
                    pen += (k > lineStart ? list[k].kern : 0f) + list[k].advance;
                    if (IsSpace(list[k].codepoint)) lastSpace = k;
                }
                // The element may now be first on its line, where its kern is dropped.
                step = (i > lineStart ? e.kern : 0f) + e.advance;
            }
            if (IsSpace(e.codepoint)) lastSpace = i;
            pen += step;
        }
        // Runs even for empty text, so there is at least one line; text ending in a break gets an
        // empty last line.
        AddLine(lineStart, list.Count, fontSize, list.Count);
    }

    private void AddLine(int start, int end, float fontSize, int sizeFrom)
    {
        var list = elements;
        float maxSize = 0f;
        float pen = 0f, width = 0f;
        for (int k = start; k < end; k++)
        {
            var e = list[k];
            maxSize = MathF.Max(maxSize, e.size);
            pen += (k > start ? e.kern : 0f);
            e.x = pen;
            e.line = lines.Count;
            list[k] = e;
            pen += e.advance;
            // The pen moves over trailing spaces but the width stays at the last non-space.
            if (!IsSpace(e.codepoint)) width = pen;
        }
        // An empty line borrows a height: from its line break, else the last element, else the
        // base size.
        if (maxSize <= 0f) maxSize = sizeFrom < list.Count ? list[sizeFrom].size : (list.Count > 0 ? list[^1].size : fontSize);
        lines.Add(new TextLine { start = start, end = end, width = width, maxSize = maxSize });
    }

    private void ComputeHeights(Font font, float lineSpacing, float fontSize)
    {
        if (lines.Count == 0) { height = 0f; return; }
        float total = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float lh = font.GetLineHeight(line.maxSize);
            line.baseline = -total - font.ascent * line.maxSize;
            lines[i] = line;
            // Spacing stretches only the gaps between lines: two lines of height 12 at spacing 1.5
            // total 18 + 12 = 30.
            total += i < lines.Count - 1 ? lh * lineSpacing : lh;
        }
        height = total;
    }

    private void Place(in TextSettings s)
    {
        var r = s.rect;
        // Relies on the anchor values running row by row, three columns each: 5 gives column 2,
        // row 1, so right and middle.
        int h = (int)s.alignment % 3, v = (int)s.alignment / 3;
        float top = v switch
        {
            0 => r.yMax,
            1 => r.center.y + height * 0.5f,
            _ => r.yMin + height,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            line.x = h switch
            {
                0 => r.xMin,
                1 => r.center.x - line.width * 0.5f,
                _ => r.xMax - line.width,
            };
            // Adds to the existing value, so Place may run only once after ComputeHeights.
            line.baseline += top;
            lines[i] = line;
        }
    }
}
