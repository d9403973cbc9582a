/*
 * Builds images on a fresh canvas, asks each for its local mesh and checks the geometry, texture
 * coordinates and vertex data that come out. A test sets the fill, slice, colour, effect or corner
 * properties first and reads the mesh afterwards, through a helper that lists vertices or one that
 * adds up triangle areas. The rects are centred on their pivot, so a 200 wide image runs from -100
 * to 100 in the expected numbers.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageTests : UIFixture
{
    private Image NewImage(float w, float h, Sprite? sprite = null)
    {
        var canvas = NewCanvas();
        var image = UIBuilder.CreateImage("image", canvas.transform, Color.white, sprite);
        image.rectTransform.sizeDelta = new Vector2(w, h);
        return image;
    }

    /// <summary>
    /// Copies the vertices out in mesh order. Corners shared by neighbouring quads appear once per
    /// quad, so tests that look for grid lines apply Distinct first.
    /// </summary>
    private static List<UIVertex> Vertices(Graphic g)
    {
        var vh = g.GetLocalMesh();
        var list = new List<UIVertex>();
        for (int i = 0; i < vh.currentVertCount; i++) { var v = new UIVertex(); vh.PopulateUIVertex(ref v, i); list.Add(v); }
        return list;
    }

    /// <summary>
    /// Sums half the absolute cross product of each triangle in the expanded stream. Winding
    /// therefore does not matter, but overlapping triangles would count twice, so a match also
    /// shows that the pieces do not overlap. An empty mesh gives 0, which the zero fill case relies
    /// on.
    /// </summary>
    private static float Area(Graphic g)
    {
        var vh = g.GetLocalMesh();
        var stream = new List<UIVertex>();
        vh.GetUIVertexStream(stream);
        float area = 0f;
        for (int i = 0; i + 2 < stream.Count; i += 3)
        {
            Vector2 a = stream[i].position, b = stream[i + 1].position, c = stream[i + 2].position;
            area += MathF.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// The border is given as left, bottom, right, top in texture pixels. At 100 pixels per unit
    /// these tests see one border pixel as one canvas unit.
    /// </summary>
    private static Sprite SquareSprite(int size, Vector4 border)
    {
        var tex = new Texture2D(size, size) { name = "square" };
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, border);
    }

    /// <summary>
    /// The rect covers 20000 square units, so a Radial360 fill of 0.25 must draw 5000. The radial
    /// cases use fractions at which symmetry makes the covered area equal the fill, such as a
    /// quadrant, a half or the diagonal cut of Radial90.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.3f, 0.3f)]
    [InlineData(Image.FillMethod.Radial360, 0, 0.25f, 0.25f)]
    [InlineData(Image.FillMethod.Radial360, 2, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial90, 0, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, 0, 0f, 0f)]
    [InlineData(Image.FillMethod.Radial360, 0, 1f, 1f)]
    public void Filled_images_cover_the_fraction_of_the_rect_the_fill_asks(Image.FillMethod method, int origin, float fill, float expectedShare)
    {
        var image = NewImage(200f, 100f, SquareSprite(16, Vector4.zero));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = fill;

        Assert.Equal(200f * 100f * expectedShare, Area(image), 1);
    }

    /// <summary>
    /// Filling half of -100 to 100 from the right leaves 0 to 100. The lowest u must be 0.5, which
    /// shows that the sprite is cropped with the rect and not squeezed into it.
    /// </summary>
    [Fact]
    public void A_horizontal_half_fill_spans_half_the_width_from_its_origin()
    {
        var image = NewImage(200f, 100f, SquareSprite(16, Vector4.zero));
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillOrigin = (int)Image.OriginHorizontal.Right;
        image.fillAmount = 0.5f;

        var xs = Vertices(image).Select(v => v.position.x).ToArray();
        Assert.Equal(0f, xs.Min());
        Assert.Equal(100f, xs.Max());
        Assert.Equal(0.5f, Vertices(image).Min(v => v.uv0.x), 4);
    }

    [Fact]
    public void A_clockwise_quarter_from_the_bottom_covers_the_lower_left_quadrant()
    {
        var image = NewImage(200f, 100f);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillAmount = 0.25f;

        var points = Vertices(image).Select(v => (Vector2)v.position).ToArray();
        Assert.All(points, p => Assert.True(p.x <= 1e-3f && p.y <= 1e-3f, $"{p}"));
        // The check above would also pass on an empty mesh or a sliver near the centre, so the
        // outer corner of the quadrant must be present too.
        Assert.Contains(points, p => (p - new Vector2(-100f, -50f)).magnitude < 1e-3f);
    }

    /// <summary>
    /// Side borders of 40 + 40 exceed the width of 50, so both shrink to 25 and meet at x = 0,
    /// leaving three distinct columns. The height of 200 has room for 80, so the rows stay at 40
    /// from each edge.
    /// </summary>
    [Fact]
    public void Oversized_nine_slice_borders_shrink_to_fit_and_the_centre_is_drawn()
    {
        var image = NewImage(50f, 200f, SquareSprite(100, new Vector4(40f, 40f, 40f, 40f)));
        image.type = Image.Type.Sliced;

        var verts = Vertices(image);
        var xs = verts.Select(v => v.position.x).Distinct().OrderBy(x => x).ToArray();
        var ys = verts.Select(v => v.position.y).Distinct().OrderBy(y => y).ToArray();
        Assert.Equal(new[] { -25f, 0f, 25f }, xs);
        Assert.Equal(new[] { -100f, -60f, 60f, 100f }, ys);
        // The middle column has no width here, yet its quads are still emitted: nine quads of four
        // vertices.
        Assert.Equal(9 * 4, verts.Count);
        Assert.Equal(50f * 200f, Area(image), 2);
    }

    /// <summary>
    /// A multiplier of 2 halves the borders: left 10 becomes 5 (-145) and right 30 becomes 15
    /// (135). Sliced, the preferred width is the two side borders, (10 + 30) / 2 = 20. Simple, it
    /// is the sprite's 100, which the multiplier leaves alone.
    /// </summary>
    [Fact]
    public void The_pixels_per_unit_multiplier_scales_borders_and_preferred_sizes_come_from_the_sprite()
    {
        var image = NewImage(300f, 300f, SquareSprite(100, new Vector4(10f, 20f, 30f, 40f)));
        image.type = Image.Type.Sliced;
        image.pixelsPerUnitMultiplier = 2f;

        var xs = Vertices(image).Select(v => v.position.x).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -150f, -145f, 135f, 150f }, xs);
        Assert.Equal(20f, image.preferredWidth);
        image.type = Image.Type.Simple;
        Assert.Equal(100f, image.preferredWidth);
    }

    [Fact]
    public void The_effect_is_written_into_every_vertex_on_every_path()
    {
        var effect = new ImageEffect(0.1f, 0.5f, 0.8f, 0.3f, new Color(1f, 0f, 0f, 0.5f));
        var plain = NewImage(10f, 10f);
        plain.effect = effect;
        var sliced = NewImage(100f, 100f, SquareSprite(32, new Vector4(8f, 8f, 8f, 8f)));
        sliced.type = Image.Type.Sliced;
        sliced.effect = effect;

        foreach (var v in Vertices(plain).Concat(Vertices(sliced)))
        {
            // The effect colour is split up: its alpha goes to uv1.x and its red, green and blue
            // to the normal. The tangent holds the four numbers with the last constructor argument
            // first, then the other three in order.
            Assert.Equal(new Vector4(0.5f, 0f, 0f, 0f), v.uv1);
            Assert.Equal(new Vector3(1f, 0f, 0f), v.normal);
            Assert.Equal(new Vector4(0.3f, 0.1f, 0.5f, 0.8f), v.tangent);
        }
        Assert.True(plain.usesEffect);
    }

    /// <summary>
    /// Red 1.5 clamps to 255 and green -0.2 to 0. Blue is 127.5 and goes to the even 128, alpha is
    /// 1.5 and goes to 2; truncation would give 127 and 1.
    /// </summary>
    [Fact]
    public void Colours_are_clamped_and_rounded_half_to_even()
    {
        var image = NewImage(10f, 10f);
        image.color = new Color(1.5f, -0.2f, 0.5f, 0.5f / 255f * 3f);

        Assert.All(Vertices(image), v => Assert.Equal(new Color32(255, 0, 128, 2), v.color));
    }

    /// <summary>
    /// A radius of 80 does not fit a height of 100, so it is cut to 50 and the inner columns land
    /// at -50 and 50. The texture must be clear at its outermost pixel and opaque at (32, 32),
    /// inside the disc.
    /// </summary>
    [Fact]
    public void A_rounded_image_without_a_sprite_nine_slices_the_corner_disc()
    {
        var image = NewImage(200f, 100f);
        image.cornerRadius = 80f;

        Assert.Same(UITextures.roundedCorner, image.mainTexture);
        var xs = Vertices(image).Select(v => v.position.x).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -100f, -50f, 50f, 100f }, xs);
        Assert.Equal(0, UITextures.roundedCorner.GetPixel32(0, 0).a);
        Assert.Equal(255, UITextures.roundedCorner.GetPixel32(32, 32).a);
    }
}
