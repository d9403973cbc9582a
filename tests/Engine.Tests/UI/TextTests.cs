/*
 * Exercises text from markup parsing to the finished glyph mesh: visible character counts,
 * colours, preferred sizes, wrapping, best fit, outlines and the font atlas. Most checks compare a
 * label with the metrics of its own font, so they do not depend on exact glyph widths. Building
 * the mesh or collecting the draw list is what brings results such as quads and atlas pixels into
 * being, so tests do that before reading them.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextTests : UIFixture
{
    private Text Label(string content, float width = 400f, float height = 200f, int size = 40)
    {
        var canvas = NewCanvas();
        var label = UIBuilder.CreateText("label", canvas.transform, content, size, TextAnchor.UpperLeft);
        label.rectTransform.sizeDelta = new Vector2(width, height);
        return label;
    }

    /// <summary>
    /// A drawn glyph is one quad of four vertices. Spaces produce none, so this count matches the
    /// visible characters and not the string length.
    /// </summary>
    private static int Quads(Graphic g) => g.GetLocalMesh().currentVertCount / 4;

    [Fact]
    public void Markup_is_not_counted_as_visible_characters()
    {
        var label = Label("<color=#FF0000>ab</color>c<size=70%>d</size>");

        Assert.Equal(4, label.visibleCharacterCount);
        Assert.Equal("abcd", label.displayedText);
        Assert.Equal(4, Quads(label));
        var vh = label.GetLocalMesh();
        var v = new UIVertex();
        vh.PopulateUIVertex(ref v, 0);
        Assert.Equal(new Color32(255, 0, 0, 255), v.color);
        // Vertex 8 opens the third quad, the letter c, and shows that the closing tag restores the
        // label's own white.
        vh.PopulateUIVertex(ref v, 8);
        Assert.Equal(new Color32(255, 255, 255, 255), v.color);
    }

    /// <summary>
    /// An unknown name, a stray closing tag, a size that is no number and a five-digit hex colour
    /// stay in the text, along with the closing tags of the rejected openings. A valid tag left
    /// open, as in the last case, is still removed.
    /// </summary>
    [Theory]
    [InlineData("<colr=red>x", "<colr=red>x")]
    [InlineData("</b>x", "</b>x")]
    [InlineData("<size=big>x</size>", "<size=big>x</size>")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>")]
    [InlineData("<b>bold</b> and <i>it</i>", "bold and it")]
    [InlineData("<color=green>go", "go")]
    public void Malformed_tags_show_literally(string markup, string shown)
    {
        Assert.Equal(shown, RichText.Strip(markup));
        Assert.Equal(shown.Count(c => c != ' '), RichText.CountVisible(markup));
    }

    /// <summary>
    /// The name green means half-strength 128 here, unlike Color.green with its full channel. Eight
    /// hex digits are accepted too, the first three pairs being red, green and blue.
    /// </summary>
    [Theory]
    [InlineData("green", 0, 128, 0)]
    [InlineData("#FF8000", 255, 128, 0)]
    [InlineData("#00000080", 0, 0, 0)]
    public void Colour_tags_take_names_and_hex(string value, byte r, byte g, byte b)
    {
        Assert.True(RichText.TryParseColor(value, out var c));
        Assert.Equal((r, g, b), (c.r, c.g, c.b));
    }

    [Fact]
    public void Preferred_sizes_come_from_the_font_metrics()
    {
        var label = Label("Wave", size: 50);
        var font = label.font!;
        float expected = 0f;
        int prev = -1;
        foreach (char c in "Wave")
        {
            // Kerning belongs to a pair of glyphs, so the first letter has none; the -1 marks that
            // there is no previous one.
            if (prev >= 0) expected += font.GetKerning(prev, c, 50f);
            expected += font.GetAdvance(c, 50f);
            prev = c;
        }

        Assert.Equal(expected, label.preferredWidth, 3);
        Assert.Equal(font.GetLineHeight(50f), label.preferredHeight, 3);
        Assert.True(font.GetLineHeight(50f) > 50f);
    }

    /// <summary>
    /// Dividing the preferred height by the line height recovers the number of lines. In a rect 1.5
    /// lines high the second line does not fit and is dropped whole, leaving the six letters of the
    /// first.
    /// </summary>
    [Fact]
    public void Long_text_wraps_at_spaces_and_truncates_lines_that_do_not_fit()
    {
        var label = Label("one two three four five six seven eight", width: 200f, height: 1000f);
        float line = label.font!.GetLineHeight(40f);
        int lines = (int)MathF.Round(label.preferredHeight / line);
        Assert.True(lines >= 3, $"{lines} lines");

        label.rectTransform.sizeDelta = new Vector2(200f, line * 1.5f);
        Assert.Equal(RichText.CountVisible("one two"), label.visibleCharacterCount);
    }

    /// <summary>
    /// Three visible characters are H, i and t, since the space does not count. The first glyph
    /// must stay where the full text put it, so that text revealed step by step does not shift.
    /// </summary>
    [Fact]
    public void Max_visible_characters_reveals_glyphs_without_reflowing()
    {
        var label = Label("Hi there");
        var full = label.GetLocalMesh();
        var firstFull = new UIVertex();
        full.PopulateUIVertex(ref firstFull, 0);

        label.maxVisibleCharacters = 3;

        Assert.Equal(3, Quads(label));
        var first = new UIVertex();
        label.GetLocalMesh().PopulateUIVertex(ref first, 0);
        Assert.Equal(firstFull.position, first.position);
    }

    [Fact]
    public void Best_fit_shrinks_text_to_the_rect()
    {
        var label = Label("A rather long caption", width: 300f, height: 60f, size: 80);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = 80;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;

        // Called before the chosen size is read below; the mesh itself is not needed.
        label.GetLocalMesh();

        float size = label.fontSizeUsedForBestFit;
        Assert.InRange(size, 10f, 79f);
        // Setting the found size by hand must fit the width, and one size larger must break either
        // the width or the height. Together these show that the largest fitting size was chosen,
        // not just a small enough one.
        label.fontSize = (int)size;
        Assert.True(label.preferredWidth <= 300f);
        label.fontSize = (int)size + 1;
        Assert.True(label.preferredWidth > 300f || label.font!.GetLineHeight(size + 1) > 60f);
    }

    /// <summary>
    /// Each of the two glyphs is drawn nine times, eight outline copies and the glyph itself, which
    /// makes 18 quads. The first vertex is blue because the copies come first and so lie beneath.
    /// </summary>
    [Fact]
    public void An_outline_draws_eight_copies_under_the_glyphs()
    {
        var label = Label("ab");
        label.outlineWidth = 2f;
        label.outlineColor = new Color(0f, 0f, 1f, 1f);

        Assert.Equal(2 * 9, Quads(label));
        var v = new UIVertex();
        label.GetLocalMesh().PopulateUIVertex(ref v, 0);
        Assert.Equal(new Color32(0, 0, 255, 255), v.color);
    }

    [Fact]
    public void Glyphs_are_baked_into_one_applied_atlas_per_font()
    {
        var label = Label("Bold <b>b</b> <i>i</i>");
        UIDrawList.Collect();

        var atlas = label.font!.texture;
        Assert.Same(atlas, label.mainTexture);
        Assert.True(atlas.uploadVersion > 0);
        // Without a pixel that has some alpha, two blank arrays would satisfy the comparison
        // below. That comparison shows that no glyph was baked after the last apply.
        Assert.Contains(atlas.appliedPixels, p => p.a > 0);
        Assert.Equal(atlas.GetPixels32(), atlas.appliedPixels);
    }

    /// <summary>
    /// The second load must remember the first failure, or the error would be logged twice. Bytes
    /// that hold no font give null and not an exception.
    /// </summary>
    [Fact]
    public void A_missing_font_file_is_logged_once_and_draws_nothing()
    {
        Assert.Null(Font.Load("NoSuchFace"));
        Assert.Null(Font.Load("NoSuchFace"));
        Assert.Single(log.errors, e => e.Contains("NoSuchFace"));
        Assert.Null(Font.FromBytes("junk", new byte[64]));
    }
}
