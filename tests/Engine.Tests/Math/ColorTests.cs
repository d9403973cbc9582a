/*
 * Pins down colour conversion between floats, bytes, HSV and HTML strings, plus the named colours,
 * lerping and the two kinds of equality. Most conversions are checked in both directions, so a
 * change to one side has to keep its inverse in step. Byte results are compared exactly, while HSV
 * floats are compared to a few decimals.
 */
namespace Engine.Tests.Math;

public sealed class ColorTests
{
    [Theory]
    [InlineData(0.5f, 128)]      // 127.5 rounds half to even
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(-0.3f, 0)]
    [InlineData(1.7f, 255)]
    [InlineData(0.2f, 51)]
    [InlineData(0.502f, 128)]
    [InlineData(float.NaN, 0)]
    public void Color32_clamps_scales_and_rounds_half_to_even(float component, byte expected)
    {
        Color32 c = new Color(component, component, component, component);
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Fact]
    public void Color32_converts_back_exactly_per_byte()
    {
        // The counter is an int because a byte would wrap from 255 to 0 and the loop would never
        // end.
        for (int i = 0; i <= 255; i++)
        {
            var b = (byte)i;
            Color c = new Color32(b, b, b, b);
            Assert.Equal(new Color32(b, b, b, b), (Color32)c);
        }
    }

    /// <summary>
    /// For (0.2, 0.4, 0.3) the largest part is 0.4 and the spread 0.2, so s = 0.2 / 0.4 = 0.5 and h
    /// = (2 + (0.3 - 0.2) / 0.2) / 6 = 0.41667. Grey has no spread, so its hue and saturation are 0
    /// rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0.92156863f, 0.015686275f, 0.1533865f, 0.9843137f, 1f)]
    [InlineData(0.2f, 0.4f, 0.3f, 0.4166667f, 0.5f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.9f, 0.1f, 0.6f, 0.8958333f, 0.8888889f, 0.9f)]
    public void HSV_round_trips(float r, float g, float b, float h, float s, float v)
    {
        Color.RGBToHSV(new Color(r, g, b), out float H, out float S, out float V);
        Assert.Equal(h, H, 4);
        Assert.Equal(s, S, 4);
        Assert.Equal(v, V, 4);
        Color back = Color.HSVToRGB(H, S, V);
        Assert.Equal(r, back.r, 5);
        Assert.Equal(g, back.g, 5);
        Assert.Equal(b, back.b, 5);
        // HSV carries no alpha, so the way back must fill in 1.
        Assert.Equal(1f, back.a);
    }

    [Fact]
    public void HSVToRGB_is_unclamped_with_hdr_and_wraps_hue()
    {
        Assert.Equal(new Color(2f, 0f, 0f), Color.HSVToRGB(0f, 1f, 2f));
        // Passing false clamps the result, so a value of 2 gives plain red instead of a red of 2.
        Assert.Equal(new Color(1f, 0f, 0f), Color.HSVToRGB(0f, 1f, 2f, false));
        // Hues 1.25 and -0.75 both wrap to 0.25. The comparison uses ==, which allows for the
        // rounding that wrapping brings.
        Assert.True(Color.HSVToRGB(1.25f, 1f, 1f) == Color.HSVToRGB(0.25f, 1f, 1f));
        Assert.True(Color.HSVToRGB(-0.75f, 1f, 1f) == Color.HSVToRGB(0.25f, 1f, 1f));
    }

    [Fact]
    public void Named_colours_lerp_and_equality()
    {
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Color.red);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Color.green);
        Assert.Equal(new Color32(255, 235, 4, 255), (Color32)Color.yellow);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Color.clear);
        Assert.Equal(Color.gray, Color.grey);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), Color.Lerp(Color.red, Color.blue, 0.5f));
        // The factor 7 is clamped to 1, so the end colour comes back exactly.
        Assert.Equal(Color.blue, Color.Lerp(Color.red, Color.blue, 7f));
        // A difference of 1e-6 passes == but not Equals, so the two must not be swapped for each
        // other.
        Assert.True(Color.red == new Color(1f, 0f, 0f + 1e-6f, 1f));
        Assert.False(Color.red.Equals(new Color(1f, 0f, 0f + 1e-6f, 1f)));
    }

    /// <summary>
    /// Short forms double each digit, so 8 becomes 88 hex = 136. The name green means the HTML
    /// colour with 128, not Color.green with 255, and names ignore case.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("#ff000080", 255, 0, 0, 128)]
    [InlineData("#0F8", 0, 255, 136, 255)]
    [InlineData("#0F88", 0, 255, 136, 136)]
    [InlineData("green", 0, 128, 0, 255)]
    [InlineData("Red", 255, 0, 0, 255)]
    [InlineData("orange", 255, 165, 0, 255)]
    public void TryParseHtmlString_accepts_hex_and_basic_names(string text, int r, int g, int b, int a)
    {
        Assert.True(ColorUtility.TryParseHtmlString(text, out Color c));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)c);
    }

    /// <summary>
    /// "# FF000" has the length of a valid six-digit form, so a length check alone, or a number
    /// parser that skips spaces, would let it through.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("FF0000")]
    [InlineData("#FF0000FF00")]
    [InlineData("reddish")]
    [InlineData("# FF000")]
    public void TryParseHtmlString_rejects_anything_else(string? text)
    {
        Assert.False(ColorUtility.TryParseHtmlString(text, out Color c));
        Assert.Equal(Color.clear, c);
    }

    [Fact]
    public void Html_strings_round_trip()
    {
        // In hex the bytes 18, 52, 86 and 120 are 12, 34, 56 and 78, so a swapped channel would
        // show in the string.
        var c = new Color32(18, 52, 86, 120);
        Assert.Equal("123456", ColorUtility.ToHtmlStringRGB(c));
        Assert.Equal("12345678", ColorUtility.ToHtmlStringRGBA(c));
        // The formatter leaves out the # that the parser insists on, so it is added here.
        Assert.True(ColorUtility.TryParseHtmlString("#" + ColorUtility.ToHtmlStringRGBA(c), out Color back));
        Assert.Equal(c, (Color32)back);
    }
}
