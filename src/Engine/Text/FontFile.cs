using StbTrueTypeSharp;

namespace Engine.UI;

/// <summary>
/// A parsed TrueType file: vertical metrics and per-glyph facts in em units, and glyph rasterising.
/// Parsed files are facts of the process: they are shared by every <see cref="Font"/> made from the
/// same path and never change, so a static reset keeps them.
/// </summary>
internal sealed class FontFile
{
    private static readonly Dictionary<string, FontFile> s_byPath = new(StringComparer.Ordinal);

    private readonly StbTrueType.stbtt_fontinfo m_info;
    private readonly Dictionary<int, int> m_glyphIndex = new();
    private readonly Dictionary<int, float> m_advance = new();
    private readonly Dictionary<long, float> m_kerning = new();

    private FontFile(StbTrueType.stbtt_fontinfo info)
    {
        m_info = info;
        unsafe
        {
            int a, d, g;
            StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
            float perUnit = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
            unitsPerEm = perUnit > 0f ? 1f / perUnit : 1000f;
            ascent = a / unitsPerEm;
            descent = d / unitsPerEm;
            lineGap = g / unitsPerEm;
        }
    }

    public float unitsPerEm { get; }
    /// <summary>Above the baseline, in ems.</summary>
    public float ascent { get; }
    /// <summary>Below the baseline, in ems (negative).</summary>
    public float descent { get; }
    public float lineGap { get; }

    /// <summary>Parses TrueType bytes; null (logged) when they are not a font.</summary>
    public static FontFile? Parse(byte[] data, string what)
    {
        try
        {
            var info = data.Length < 12 ? null : StbTrueType.CreateFont(data, 0);
            if (info is null)
            {
                Debug.LogError($"Engine.UI - '{what}' is not a TrueType font");
                return null;
            }
            return new FontFile(info);
        }
        catch (Exception e)
        {
            Debug.LogError($"Engine.UI - could not read font '{what}': {e.Message}");
            return null;
        }
    }

    public static FontFile? Load(string path)
    {
        lock (s_byPath)
        {
            if (s_byPath.TryGetValue(path, out var cached)) return cached;
        }
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Engine.UI - could not read font file '{path}': {e.Message}");
            return null;
        }
        var file = Parse(data, path);
        if (file is null) return null;
        lock (s_byPath) s_byPath[path] = file;
        return file;
    }

    /// <summary>assets/fonts/NAME under the data folder, or under an assets folder above the executable (tests).</summary>
    public static string? Locate(string fileName)
    {
        var first = Path.Combine(Application.dataPath, "fonts", fileName);
        if (File.Exists(first)) return first;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts", fileName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public int GlyphIndex(int codepoint)
    {
        if (m_glyphIndex.TryGetValue(codepoint, out int g)) return g;
        g = StbTrueType.stbtt_FindGlyphIndex(m_info, codepoint);
        m_glyphIndex[codepoint] = g;
        return g;
    }

    /// <summary>Horizontal advance in ems.</summary>
    public float Advance(int codepoint)
    {
        if (m_advance.TryGetValue(codepoint, out float a)) return a;
        unsafe
        {
            int adv, lsb;
            StbTrueType.stbtt_GetGlyphHMetrics(m_info, GlyphIndex(codepoint), &adv, &lsb);
            a = adv / unitsPerEm;
        }
        m_advance[codepoint] = a;
        return a;
    }

    /// <summary>Kerning between two characters in ems (usually negative or zero).</summary>
    public float Kerning(int left, int right)
    {
        long key = ((long)left << 32) | (uint)right;
        if (m_kerning.TryGetValue(key, out float k)) return k;
        int g1 = GlyphIndex(left), g2 = GlyphIndex(right);
        k = g1 == 0 || g2 == 0 ? 0f : StbTrueType.stbtt_GetGlyphKernAdvance(m_info, g1, g2) / unitsPerEm;
        m_kerning[key] = k;
        return k;
    }

    /// <summary>The glyph's pixel box at a pixel size, y down from the baseline as the rasteriser gives it.</summary>
    public (int x0, int y0, int x1, int y1) BitmapBox(int codepoint, int pixelSize)
    {
        float scale = pixelSize / unitsPerEm;
        unsafe
        {
            int x0, y0, x1, y1;
            StbTrueType.stbtt_GetGlyphBitmapBox(m_info, GlyphIndex(codepoint), scale, scale, &x0, &y0, &x1, &y1);
            return (x0, y0, x1, y1);
        }
    }

    /// <summary>Rasterises a glyph into <paramref name="coverage"/> (rows top-down, <paramref name="stride"/> apart).</summary>
    public void Rasterise(int codepoint, int pixelSize, byte[] coverage, int width, int height, int stride)
    {
        float scale = pixelSize / unitsPerEm;
        unsafe
        {
            fixed (byte* p = coverage)
                StbTrueType.stbtt_MakeGlyphBitmap(m_info, p, width, height, stride, scale, scale, GlyphIndex(codepoint));
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        // Parsed files are immutable facts of the process and stay cached; the Font objects built on
        // them (with their atlases) are what a reset clears.
    }
}
