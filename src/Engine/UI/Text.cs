/*
 * Lays out a string with TextLayout and emits one quad per visible glyph, plus eight more when
 * outlined. Setters that affect layout go through ContentChanged, which bumps a version that the
 * preferred-size caches compare against; purely visual setters only dirty the vertices.
 * OnPopulateMesh records the font, atlas generation and canvas scale it built with, and
 * PrepareMesh asks for a rebuild when any of them has moved on. Measuring uses a second layout
 * object, so queries leave the drawn one alone.
 */
namespace Engine.UI;

/// <summary>
/// A label drawn from a TrueType font's glyph atlas. Layout (wrap, alignment, best fit, preferred
/// sizes) comes from the font's metrics in canvas units, so it is the same headless and on screen;
/// glyphs are baked at the canvas's pixel size. Rich text supports &lt;color&gt;, &lt;size&gt;, &lt;b&gt;
/// and &lt;i&gt;; a malformed tag shows literally. <see cref="maxVisibleCharacters"/> reveals only the
/// first N characters that show ink, without reflowing the rest.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    /// <summary>
    /// Sideways shift per unit of height from the baseline: a glyph top 10 units above it moves
    /// right by 2, and a bottom 5 units below it moves left by 1.
    /// </summary>
    private const float ItalicShear = 0.2f;

    [SerializeField] private string m_text = "";
    [SerializeField] private Font? m_font;
    [SerializeField] private int m_fontSize = 14;
    [SerializeField] private FontStyle m_fontStyle = FontStyle.Normal;
    [SerializeField] private TextAnchor m_alignment = TextAnchor.UpperLeft;
    [SerializeField] private bool m_richText = true;
    [SerializeField] private HorizontalWrapMode m_horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode m_verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private bool m_resizeTextForBestFit;
    [SerializeField] private int m_resizeTextMinSize = 10;
    [SerializeField] private int m_resizeTextMaxSize = 40;
    [SerializeField] private float m_lineSpacing = 1f;
    [Tooltip("Colour of the outline drawn around every glyph.")]
    [SerializeField] private Color m_outlineColor = Color.black;
    [Tooltip("Outline thickness in canvas units; 0 draws none.")]
    [SerializeField] private float m_outlineWidth;
    [Tooltip("How many inked characters show; negative shows all.")]
    [SerializeField] private int m_maxVisibleCharacters = -1;

    [NonSerialized] private TextLayout? m_layout;
    [NonSerialized] private TextLayout? m_measure;
    /// <summary>
    /// Counts content changes. A cached preferred width or height is valid only while its stored
    /// version equals this one; the -1 the caches start with never matches the initial 0.
    /// </summary>
    [NonSerialized] private int m_version;
    [NonSerialized] private int m_builtGeneration = -1;
    [NonSerialized] private Font? m_builtFont;
    [NonSerialized] private float m_builtScale = -1f;
    [NonSerialized] private float m_fittedSize = -1f;
    [NonSerialized] private int m_prefWidthVersion = -1;
    [NonSerialized] private float m_prefWidth;
    [NonSerialized] private int m_prefHeightVersion = -1;
    /// <summary>
    /// Wrapped height depends on the width, so the width it was measured at is part of the cache
    /// key.
    /// </summary>
    [NonSerialized] private float m_prefHeightRectWidth;
    [NonSerialized] private float m_prefHeight;

    public virtual string text
    {
        get => m_text;
        set
        {
            // Null is stored as an empty string, so assigning null to an empty label counts as no
            // change.
            value ??= "";
            if (m_text == value) return;
            m_text = value;
            ContentChanged();
        }
    }

    /// <summary>The face; when none is assigned, the house font.</summary>
    public Font? font
    {
        get => m_font != null ? m_font : Font.defaultFont;
        set
        {
            // Compares with the assigned font, not the fallback the getter may return, so
            // explicitly assigning the default font to a label without one is still a change.
            if (ReferenceEquals(m_font, value)) return;
            m_font = value;
            ContentChanged();
        }
    }

    public int fontSize { get => m_fontSize; set { int v = Math.Max(1, value); if (m_fontSize == v) return; m_fontSize = v; ContentChanged(); } }
    public FontStyle fontStyle { get => m_fontStyle; set { if (m_fontStyle == value) return; m_fontStyle = value; ContentChanged(); } }
    public TextAnchor alignment { get => m_alignment; set { if (m_alignment == value) return; m_alignment = value; ContentChanged(); } }
    public bool supportRichText { get => m_richText; set { if (m_richText == value) return; m_richText = value; ContentChanged(); } }
    public bool richText { get => supportRichText; set => supportRichText = value; }
    public HorizontalWrapMode horizontalOverflow { get => m_horizontalOverflow; set { if (m_horizontalOverflow == value) return; m_horizontalOverflow = value; ContentChanged(); } }
    public VerticalWrapMode verticalOverflow { get => m_verticalOverflow; set { if (m_verticalOverflow == value) return; m_verticalOverflow = value; ContentChanged(); } }
    public bool resizeTextForBestFit { get => m_resizeTextForBestFit; set { if (m_resizeTextForBestFit == value) return; m_resizeTextForBestFit = value; ContentChanged(); } }
    public int resizeTextMinSize { get => m_resizeTextMinSize; set { if (m_resizeTextMinSize == value) return; m_resizeTextMinSize = value; ContentChanged(); } }
    public int resizeTextMaxSize { get => m_resizeTextMaxSize; set { if (m_resizeTextMaxSize == value) return; m_resizeTextMaxSize = value; ContentChanged(); } }
    public float lineSpacing { get => m_lineSpacing; set { if (m_lineSpacing == value) return; m_lineSpacing = value; ContentChanged(); } }
    /// <summary>
    /// An outline adds no space to the layout, so the version and the cached preferred sizes stay
    /// valid.
    /// </summary>
    public Color outlineColor { get => m_outlineColor; set { if (m_outlineColor.Equals(value)) return; m_outlineColor = value; SetVerticesDirty(); } }
    public float outlineWidth { get => m_outlineWidth; set { float v = Mathf.Max(0f, value); if (m_outlineWidth == v) return; m_outlineWidth = v; SetVerticesDirty(); } }

    public int maxVisibleCharacters
    {
        get => m_maxVisibleCharacters;
        // The limit is applied while glyphs are emitted, after layout, so revealing more
        // characters does not move those already shown.
        set { if (m_maxVisibleCharacters == value) return; m_maxVisibleCharacters = value; SetVerticesDirty(); }
    }

    /// <summary>The text as shown, without markup.</summary>
    public string displayedText => m_richText ? RichText.Strip(m_text) : m_text;

    /// <summary>Inked characters in the laid-out text (markup and whitespace excluded, truncated lines dropped).</summary>
    public int visibleCharacterCount
    {
        get
        {
            var f = font;
            if (f is null) return 0;
            var s = Settings(f);
            var m = m_measure ??= new TextLayout();
            // Uses the same size, wrap and truncation choices as OnPopulateMesh so that the count
            // matches what is drawn. The layout is run on each call, so avoid reading this in a
            // tight loop.
            float size = m_resizeTextForBestFit ? m.FindBestFit(s, m_resizeTextMinSize, m_resizeTextMaxSize) : m_fontSize;
            m.Run(s, size, s.wrap, s.truncate, false);
            return m.visibleCount;
        }
    }

    /// <summary>The size best fit chose at the last rebuild, or <see cref="fontSize"/>.</summary>
    public float fontSizeUsedForBestFit => m_fittedSize > 0f ? m_fittedSize : m_fontSize;

    public override Texture? mainTexture => font?.texture;

    private void ContentChanged()
    {
        // A new setter that affects layout must come through here; without the version bump the
        // preferred sizes would stay at their old values.
        m_version++;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>
    /// Takes a fresh snapshot on each call, including the current rect, so a layout run does not
    /// see a stale width.
    /// </summary>
    private TextSettings Settings(Font f) => new()
    {
        font = f,
        text = m_text,
        richText = m_richText,
        fontSize = m_fontSize,
        style = m_fontStyle,
        alignment = m_alignment,
        wrap = m_horizontalOverflow == HorizontalWrapMode.Wrap,
        truncate = m_verticalOverflow == VerticalWrapMode.Truncate,
        lineSpacing = m_lineSpacing,
        rect = rectTransform.rect,
    };

    // ----- Layout element -----

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    /// <summary>The widest line without wrapping, at <see cref="fontSize"/>.</summary>
    public virtual float preferredWidth
    {
        get
        {
            var f = font;
            if (f is null) return 0f;
            // No rect width is needed in this key, because the run below does not wrap.
            if (m_prefWidthVersion == m_version) return m_prefWidth;
            var m = m_measure ??= new TextLayout();
            m.Run(Settings(f), m_fontSize, false, false, false);
            m_prefWidth = m.width;
            m_prefWidthVersion = m_version;
            return m_prefWidth;
        }
    }

    /// <summary>The height of all lines, wrapped at the current width when wrapping, at <see cref="fontSize"/>.</summary>
    public virtual float preferredHeight
    {
        get
        {
            var f = font;
            if (f is null) return 0f;
            var s = Settings(f);
            if (m_prefHeightVersion == m_version && m_prefHeightRectWidth == s.rect.width) return m_prefHeight;
            var m = m_measure ??= new TextLayout();
            // Truncation is off, so lines that would not fit the current rect still count towards
            // the height.
            m.Run(s, m_fontSize, s.wrap, false, false);
            m_prefHeight = m.height;
            m_prefHeightVersion = m_version;
            m_prefHeightRectWidth = s.rect.width;
            return m_prefHeight;
        }
    }

    // ----- Mesh -----

    protected internal override void OnRectTransformDimensionsChange()
    {
        // Wrapping depends on the width.
        m_prefHeightVersion = -1;
        base.OnRectTransformDimensionsChange();
    }

    internal override void PrepareMesh()
    {
        var f = font;
        float scale = CanvasScale();
        // Catches changes no setter here reports: a different fallback font, an atlas regenerated
        // while other text was baked, or a new canvas scale. Each would leave the existing quads
        // with wrong UVs or glyphs baked at the wrong size.
        if (!ReferenceEquals(f, m_builtFont) || (f is not null && f.atlasGeneration != m_builtGeneration) || scale != m_builtScale)
            SetVerticesDirty();
    }

    private float CanvasScale()
    {
        var c = canvas;
        return c is null ? 1f : c.scaleFactor;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var f = font;
        float scale = CanvasScale();
        // Recorded before the early return, so an empty label also matches in PrepareMesh and is
        // not marked dirty again on each check.
        m_builtFont = f;
        m_builtScale = scale;
        if (f is null || string.IsNullOrEmpty(m_text)) { m_builtGeneration = f?.atlasGeneration ?? -1; return; }
        // Baking can grow the atlas, which moves the UVs of glyphs placed earlier in this pass; run again then.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            vh.Clear();
            // Sampled before layout and compared after emission. If a pass starts at generation 4
            // and ends at 5, its early quads may hold old UVs, so it is repeated; a pass that
            // starts and ends at 5 is kept.
            int generation = f.atlasGeneration;
            var layout = m_layout ??= new TextLayout();
            var s = Settings(f);
            float size = m_resizeTextForBestFit ? layout.FindBestFit(s, m_resizeTextMinSize, m_resizeTextMaxSize) : m_fontSize;
            m_fittedSize = size;
            layout.Run(s, size, s.wrap, s.truncate, true);
            if (m_outlineWidth > 0f && m_outlineColor.a > 0f)
            {
                float w = m_outlineWidth;
                // Draws the text at the eight surrounding offsets and skips the centre. At width 2
                // these run from (-2, -2) to (2, 2). The fill is emitted afterwards so that it
                // covers the middle.
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dy != 0) EmitGlyphs(vh, layout, f, scale, dx * w, dy * w, true);
            }
            EmitGlyphs(vh, layout, f, scale, 0f, 0f, false);
            m_builtGeneration = f.atlasGeneration;
            if (m_builtGeneration == generation) return;
        }
    }

    private void EmitGlyphs(VertexHelper vh, TextLayout layout, Font f, float scale, float ox, float oy, bool outline)
    {
        Color baseColor = color;
        Color32 base32 = baseColor;
        // The outline's alpha is scaled by the label's, so both fade together: 0.8 on a label at
        // 0.5 gives 0.4.
        Color32 outline32 = new Color(m_outlineColor.r, m_outlineColor.g, m_outlineColor.b, m_outlineColor.a * baseColor.a);
        int limit = m_maxVisibleCharacters;
        // Counted afresh in each call, so the outline passes and the fill stop at the same
        // character.
        int shown = 0;
        var elements = layout.elements;
        for (int li = 0; li < layout.lines.Count; li++)
        {
            var line = layout.lines[li];
            for (int k = line.start; k < line.end; k++)
            {
                var e = elements[k];
                // Invisible characters do not use up the limit: with a limit of 2, "a b c" shows a
                // and b.
                if (!RichText.IsVisible(e.codepoint)) continue;
                if (limit >= 0 && shown >= limit) return;
                // Counted before the glyph lookup, so a character whose glyph is missing still
                // takes one place in the limit.
                shown++;
                // The size in screen pixels, with halves rounded to even: 14 units at scale 1.5
                // bake at 21, and at scale 1.25 the 17.5 becomes 18.
                int px = (int)MathF.Round(e.size * scale, MidpointRounding.ToEven);
                if (!f.TryGetGlyph(e.codepoint, px, e.bold, out var g)) continue;
                // Converts glyph pixels back to canvas units. Dividing by the glyph's own pixel
                // size cancels the rounding above, so quads keep the size the layout assumed: 14
                // units over 21 pixels is about 0.67 per pixel.
                float unit = e.size / g.pixelSize;
                float baseX = line.x + e.x + ox, baseline = line.baseline + oy;
                float x0 = baseX + g.xMin * unit, x1 = baseX + g.xMax * unit;
                float y0 = baseline + g.yMin * unit, y1 = baseline + g.yMax * unit;
                float shearBottom = 0f, shearTop = 0f;
                if (e.italic)
                {
                    shearBottom = (y0 - baseline) * ItalicShear;
                    shearTop = (y1 - baseline) * ItalicShear;
                }
                Color32 c;
                // Outline passes ignore colour tags. In the fill, a tag replaces the label's RGB
                // but keeps its fade: a tag alpha of 200 on a label at 0.5 gives 100.
                if (outline) c = outline32;
                else if (e.hasColor) c = new Color32(e.color.r, e.color.g, e.color.b, (byte)MathF.Round(e.color.a * baseColor.a, MidpointRounding.ToEven));
                else c = base32;
                // Index of this quad's first corner, read before adding any. Corners go bottom
                // left, top left, top right, bottom right, and the two triangles share the
                // diagonal from n to n + 2.
                int n = vh.currentVertCount;
                vh.AddVert(new Vector3(x0 + shearBottom, y0, 0f), c, new Vector4(g.uvMin.x, g.uvMin.y, 0f, 0f));
                vh.AddVert(new Vector3(x0 + shearTop, y1, 0f), c, new Vector4(g.uvMin.x, g.uvMax.y, 0f, 0f));
                vh.AddVert(new Vector3(x1 + shearTop, y1, 0f), c, new Vector4(g.uvMax.x, g.uvMax.y, 0f, 0f));
                vh.AddVert(new Vector3(x1 + shearBottom, y0, 0f), c, new Vector4(g.uvMax.x, g.uvMin.y, 0f, 0f));
                vh.AddTriangle(n, n + 1, n + 2);
                vh.AddTriangle(n + 2, n + 3, n);
            }
        }
    }

    public override void SetNativeSize()
    {
        var rt = rectTransform;
        // Bringing the anchors together makes sizeDelta the actual size instead of a difference
        // from the parent's.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(preferredWidth, preferredHeight);
    }
}
