namespace Engine.UI;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// A TrueType face: metrics for layout (sizes are ems in canvas units, so layout does not depend on
/// the screen) and one glyph atlas texture, baked on demand at the pixel sizes in use. Bold is
/// synthesised in the same atlas, italic by shearing quads, so a text draws with one texture.
/// <para>The renderer uploads <see cref="texture"/> whenever its upload version changes.
/// <see cref="atlasGeneration"/> changes when glyph positions moved (the atlas grew or was cleared):
/// texts rebuild their meshes then.</para>
/// </summary>
public sealed class Font : Object
{
    public const string DefaultFontName = "Quicksand-Bold";
    /// <summary>Extra advance and stroke of synthesised bold, in ems.</summary>
    internal const float BoldEmbolden = 0.035f;
    private const int MaxPixelSize = 400;

    private static readonly Dictionary<string, Font> s_loaded = new(StringComparer.Ordinal);
    private static readonly List<Font> s_all = new();
    private static readonly HashSet<string> s_missingLogged = new(StringComparer.Ordinal);

    private readonly FontFile m_file;
    private readonly Dictionary<long, GlyphInfo> m_glyphs = new();
    private GlyphAtlas? m_atlas;
    private byte[] m_scratch = new byte[64 * 64];
    private byte[] m_dilated = new byte[64 * 64];
    private bool m_warnedFull;

    private Font(string name, FontFile file)
    {
        this.name = name;
        m_file = file;
        s_all.Add(this);
    }

    /// <summary>The house face, or null (logged once) when its file cannot be found.</summary>
    public static Font? defaultFont => Load(DefaultFontName);

    /// <summary>A bundled face by name ("Quicksand-Medium"), from fonts/NAME.ttf in the data folder; cached.</summary>
    public static Font? Load(string fontName)
    {
        if (string.IsNullOrEmpty(fontName)) return null;
        if (s_loaded.TryGetValue(fontName, out var cached)) return cached;
        string fileName = fontName.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? fontName : fontName + ".ttf";
        var path = FontFile.Locate(fileName);
        if (path is null)
        {
            if (s_missingLogged.Add(fontName)) Debug.LogError($"Engine.UI - font '{fontName}' not found under fonts/");
            return null;
        }
        var file = FontFile.Load(path);
        if (file is null) return null;
        var font = new Font(Path.GetFileNameWithoutExtension(fileName), file);
        s_loaded[fontName] = font;
        return font;
    }

    /// <summary>A face from TrueType bytes; null (logged) when they are not a font.</summary>
    public static Font? FromBytes(string fontName, byte[] ttf)
    {
        if (ttf is null) return null;
        var file = FontFile.Parse(ttf, fontName);
        return file is null ? null : new Font(fontName, file);
    }

    /// <summary>The glyph atlas. Its object changes when the atlas grows; read it after building meshes.</summary>
    public Texture2D texture => atlas.texture;

    public int atlasGeneration => m_atlas?.generation ?? 0;

    private GlyphAtlas atlas => m_atlas ??= new GlyphAtlas(name + " Atlas");

    /// <summary>Ascent above the baseline per unit of size.</summary>
    public float ascent => m_file.ascent;
    /// <summary>Descent below the baseline per unit of size (negative).</summary>
    public float descent => m_file.descent;
    public float lineGap => m_file.lineGap;

    /// <summary>Baseline-to-baseline distance at a size.</summary>
    public float GetLineHeight(float size) => (m_file.ascent - m_file.descent + m_file.lineGap) * size;

    public bool HasCharacter(int codepoint) => m_file.GlyphIndex(codepoint) != 0;

    public float GetAdvance(int codepoint, float size, bool bold = false)
        => (m_file.Advance(codepoint) + (bold ? BoldEmbolden : 0f)) * size;

    public float GetKerning(int left, int right, float size) => m_file.Kerning(left, right) * size;

    /// <summary>
    /// The baked glyph at a pixel size: its atlas UVs and pixel box (y up from the baseline). Bakes it
    /// first when needed; false when it has no pixels (spaces) or the atlas is full.
    /// </summary>
    internal bool TryGetGlyph(int codepoint, int pixelSize, bool bold, out GlyphInfo glyph)
    {
        pixelSize = Math.Clamp(pixelSize, 1, MaxPixelSize);
        long key = ((long)codepoint << 20) | ((long)pixelSize << 1) | (bold ? 1L : 0L);
        if (m_glyphs.TryGetValue(key, out glyph)) return glyph.hasPixels;
        glyph = Bake(codepoint, pixelSize, bold);
        m_glyphs[key] = glyph;
        return glyph.hasPixels;
    }

    private GlyphInfo Bake(int codepoint, int pixelSize, bool bold)
    {
        var (x0, y0, x1, y1) = m_file.BitmapBox(codepoint, pixelSize);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return default;
        int extra = bold ? Math.Max(1, (int)MathF.Round(pixelSize * BoldEmbolden)) : 0;
        int stride = w;
        if (m_scratch.Length < w * h) m_scratch = new byte[w * h * 2];
        Array.Clear(m_scratch, 0, w * h);
        m_file.Rasterise(codepoint, pixelSize, m_scratch, w, h, stride);
        byte[] coverage = m_scratch;
        int outW = w + extra;
        if (extra > 0)
        {
            // Synthesised bold: each pixel takes the strongest coverage of the extra columns to its left.
            if (m_dilated.Length < outW * h) m_dilated = new byte[outW * h * 2];
            for (int row = 0; row < h; row++)
            {
                for (int col = 0; col < outW; col++)
                {
                    byte best = 0;
                    for (int k = 0; k <= extra; k++)
                    {
                        int src = col - k;
                        if (src < 0 || src >= w) continue;
                        byte v = m_scratch[row * stride + src];
                        if (v > best) best = v;
                    }
                    m_dilated[row * outW + col] = best;
                }
            }
            coverage = m_dilated;
            stride = outW;
        }
        var a = atlas;
        int generation = a.generation;
        if (!a.TryAllocate(outW, h, out int ax, out int ay))
        {
            // Full at its largest: start over; texts re-bake what they show on their next rebuild.
            a.Clear();
            m_glyphs.Clear();
            if (!a.TryAllocate(outW, h, out ax, out ay))
            {
                if (!m_warnedFull) { m_warnedFull = true; Debug.LogWarning($"Engine.UI - glyph of {pixelSize} px does not fit the atlas of '{name}'"); }
                return default;
            }
        }
        if (a.generation != generation) ReplaceGlyphUVs();
        a.Write(ax, ay, coverage, outW, h, stride);
        return new GlyphInfo(
            new Vector2((float)ax / a.width, (float)ay / a.height),
            new Vector2((float)(ax + outW) / a.width, (float)(ay + h) / a.height),
            x0, -y1, x1 + extra, -y0, pixelSize, ax, ay);
    }

    // The atlas grew taller: cells kept their pixel positions, so only the V coordinates change.
    private void ReplaceGlyphUVs()
    {
        var a = atlas;
        if (m_glyphs.Count == 0) return;
        var keys = new List<long>(m_glyphs.Keys);
        foreach (var key in keys)
        {
            var g = m_glyphs[key];
            if (!g.hasPixels) continue;
            int w = g.xMax - g.xMin, h = g.yMax - g.yMin;
            m_glyphs[key] = g with
            {
                uvMin = new Vector2((float)g.atlasX / a.width, (float)g.atlasY / a.height),
                uvMax = new Vector2((float)(g.atlasX + w) / a.width, (float)(g.atlasY + h) / a.height),
            };
        }
    }

    /// <summary>Pushes newly baked glyphs to the atlas texture (one Apply per font per call).</summary>
    public void ApplyAtlas() => m_atlas?.ApplyIfDirty();

    /// <summary>Applies every font's pending glyphs; the draw list calls it before handing meshes over.</summary>
    public static void ApplyPendingAtlases()
    {
        for (int i = 0; i < s_all.Count; i++) s_all[i].ApplyAtlas();
    }

    /// <summary>Every font made since the last reset (the renderer may upload their atlases).</summary>
    public static IReadOnlyList<Font> loadedFonts => s_all;

    [StaticReset]
    internal static void ResetStatics()
    {
        s_loaded.Clear();
        s_all.Clear();
        s_missingLogged.Clear();
    }
}

/// <summary>A baked glyph: atlas UVs and its pixel box at <see cref="pixelSize"/>, y up from the baseline.</summary>
internal readonly record struct GlyphInfo(Vector2 uvMin, Vector2 uvMax, int xMin, int yMin, int xMax, int yMax, int pixelSize, int atlasX, int atlasY)
{
    public bool hasPixels => pixelSize > 0;
}
