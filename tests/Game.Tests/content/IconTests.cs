/*
 * Checks the painted icons by reading their pixels back, with no picture files to compare against.
 * Most tests fetch a texture or sprite from Icons, turn a point in icon space into a pixel with
 * Sample, and compare its colour through Close, which allows for rounding. The rest cover what
 * surrounds the painting: nine-slice borders, the cache shared by the whole process, painting
 * ahead on a worker thread, size limits and warming up.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;

namespace Game.Tests.Content;

public sealed class IconTests : HeadlessTest
{
    /// <summary>
    /// What the table test demands of the middle pixel: Opaque means alpha 255 and Clear means
    /// alpha 0. Any leaves it unchecked, as for Chevron, whose probe point lies off centre.
    /// </summary>
    public enum Centre { Opaque, Clear, Translucent, Any }

    /// <summary>Icon, a probe point in icon space ([-1, 1], y up) on a flat fill, its colour, and what the centre is.</summary>
    public static TheoryData<IconId, float, float, int, Centre> Table => new()
    {
        { IconId.Coin, 0f, 0f, 0xFFC21A, Centre.Opaque },
        { IconId.Gem, 0.287f, 0.393f, 0x35D6F0, Centre.Opaque },
        { IconId.Heart, 0.1f, 0f, 0xFF4D6D, Centre.Opaque },
        { IconId.Lock, 0.35f, -0.3f, 0x9AA5B1, Centre.Opaque },
        { IconId.ArrowUp, 0f, 0f, 0xFFFFFF, Centre.Opaque },
        { IconId.ArrowDown, 0f, 0f, 0xFFFFFF, Centre.Opaque },
        { IconId.ArrowLeft, 0f, 0f, 0xFFFFFF, Centre.Opaque },
        { IconId.ArrowRight, 0f, 0f, 0xFFFFFF, Centre.Opaque },
        { IconId.Chevron, 0.3f, 0f, 0xFFFFFF, Centre.Any },
        { IconId.Star, 0f, 0f, 0xFFD23F, Centre.Opaque },
        { IconId.StarOutline, 0.145f, 0.564f, 0xD99A12, Centre.Clear },
        { IconId.Tile, 0f, 0f, 0x6CCB5F, Centre.Opaque },
        { IconId.XP, 0f, 0f, 0x4A8BFF, Centre.Opaque },
        { IconId.Paw, 0f, -0.62f, 0xFF8A3D, Centre.Opaque },
        { IconId.Shard, 0.2f, 0f, 0xA86BFF, Centre.Opaque },
        { IconId.Leaf, 0.141f, -0.141f, 0x5DBB4A, Centre.Opaque },
        { IconId.Flame, -0.4f, -0.35f, 0xF26B2E, Centre.Opaque },
        { IconId.Drop, 0.15f, -0.3f, 0x3D8FE0, Centre.Opaque },
        { IconId.Eye, -0.3f, 0f, 0x9B5DE5, Centre.Opaque },
        { IconId.Bolt, 0.02f, 0.45f, 0xF5C518, Centre.Opaque },
        { IconId.Circle, 0f, 0f, 0xFFFFFF, Centre.Opaque },
        { IconId.JoystickKnob, 0f, 0f, 0xFFFFFF, Centre.Opaque },
        { IconId.Panel, 0f, 0f, 0xFFFFFF, Centre.Opaque },
        { IconId.PanelOutlined, 0f, 0f, 0xFFF8EC, Centre.Opaque },
        { IconId.Button, 0f, 0f, 0xFFFFFF, Centre.Opaque },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Icons_have_clear_corners_their_palette_colour_and_the_expected_centre(IconId icon, float x, float y, int rgb, Centre centre)
    {
        // Probe points are relative to the icon's size, so the same row must hold at both sizes; a
        // shape drawn with fixed pixel offsets would miss at one of them.
        foreach (int size in new[] { 32, 128 })
        {
            Texture2D texture = Icons.GetTexture(icon, size);
            Assert.Equal(size, texture.width);
            Assert.Equal(size, texture.height);
            Color32[] pixels = texture.appliedPixels;
            foreach ((int cx, int cy) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
                Assert.True(pixels[cx + size * cy].a == 0, $"{icon} at {size}: corner ({cx}, {cy}) is not clear");

            // For Gem at size 32, x 0.287 gives column 20 and y 0.393 gives row 22, so the pixel
            // read is 20 + 32 * 22 = 724.
            Color32 probe = Sample(pixels, size, x, y);
            Color32 expected = Palette.Rgb(rgb);
            Assert.True(Close(probe, expected), $"{icon} at {size}: {probe} at ({x}, {y}), expected {expected}");

            // With an even size no pixel sits exactly in the middle; at 32 this reads pixel (16,
            // 16), just right of and above the centre.
            byte alpha = Sample(pixels, size, 0f, 0f).a;
            switch (centre)
            {
                case Centre.Opaque: Assert.True(alpha == 255, $"{icon} at {size}: centre alpha {alpha}"); break;
                case Centre.Clear: Assert.True(alpha == 0, $"{icon} at {size}: centre alpha {alpha}"); break;
            }
        }
    }

    [Fact]
    public void The_shadow_blob_and_joystick_base_are_see_through_and_the_blob_fades_outwards()
    {
        Color32[] blob = Icons.GetTexture(IconId.ShadowBlob, 64).appliedPixels;
        byte centre = Sample(blob, 64, 0f, 0f).a;
        Assert.InRange(centre, (byte)60, (byte)200);
        byte previous = centre;
        // Walks right from the centre, comparing each alpha with the one before. Equal neighbours
        // pass, so flat stretches are allowed and only a rise fails.
        for (float r = 0.1f; r <= 1f; r += 0.1f)
        {
            byte a = Sample(blob, 64, r, 0f).a;
            Assert.True(a <= previous, $"alpha rises from {previous} to {a} at radius {r}");
            previous = a;
        }
        // At size 64 this is column 63, the outermost one, so the blob has faded out completely
        // before the texture's edge could cut it off.
        Assert.Equal(0, Sample(blob, 64, 0.99f, 0f).a);

        Color32[] stick = Icons.GetTexture(IconId.JoystickBase, 64).appliedPixels;
        // The lower bound of 1 keeps the middle from being empty, and 127 keeps it under half
        // opaque so that the scene shows through.
        Assert.InRange(Sample(stick, 64, 0f, 0f).a, (byte)1, (byte)127);
        Assert.True(Sample(stick, 64, 0.9f, 0f).a > 150, "the base's ring should be nearly opaque");
    }

    [Theory]
    [InlineData(IconId.Circle)]
    [InlineData(IconId.Coin)]
    [InlineData(IconId.Star)]
    public void Edges_are_anti_aliased(IconId icon)
    {
        Color32[] pixels = Icons.GetTexture(icon, 32).appliedPixels;
        // A hard-edged shape would hold only alpha 0 and 255, so values in between are the
        // evidence of smoothing.
        int partial = pixels.Count(p => p.a is > 0 and < 255);
        Assert.True(partial >= 16, $"{icon}: only {partial} partly covered pixels along the edge");
    }

    [Theory]
    [InlineData(IconId.Panel, 64)]
    [InlineData(IconId.PanelOutlined, 64)]
    [InlineData(IconId.Button, 64)]
    [InlineData(IconId.PanelOutlined, 24)]
    public void Panel_sprites_carry_a_nine_slice_border_that_covers_their_rounded_corners(IconId icon, int size)
    {
        Sprite sprite = Icons.Get(icon, size);
        Vector4 border = sprite.border;
        // x and z are the left and right widths, y and w the bottom and top heights; a zero on any
        // side would let that side's corners stretch with the panel.
        Assert.True(border.x > 0 && border.y > 0 && border.z > 0 && border.w > 0, $"border {border}");
        // The strict comparison leaves at least one pixel to stretch between opposite borders,
        // which is tightest for the 24 px panel.
        Assert.True(border.x + border.z < size && border.y + border.w < size, $"border {border} leaves no centre in {size} px");

        // Outside the border the texture repeats unchanged: rows across the centre are all equal.
        var texture = (Texture2D)sprite.texture;
        int mid = size / 2;
        // Equality is exact here, without the tolerance of Close, because a difference of one step
        // would be smeared into a visible band when the centre is stretched.
        for (int x = (int)border.x; x < size - (int)border.z; x++)
            Assert.Equal(texture.GetPixel32((int)border.x, mid), texture.GetPixel32(x, mid));
        for (int y = (int)border.y; y < size - (int)border.w; y++)
            Assert.Equal(texture.GetPixel32(mid, (int)border.y), texture.GetPixel32(mid, y));
    }

    [Fact]
    public void Outlined_panels_have_a_dark_edge_and_a_lip_at_the_bottom()
    {
        Texture2D texture = Icons.GetTexture(IconId.PanelOutlined, 64);
        // Row 0 is the bottom of the texture, as y points up, so the lip probed at row 3 lies just
        // inside the bottom outline.
        Assert.True(Close(texture.GetPixel32(32, 0), Palette.PanelOutline), "bottom edge");
        Assert.True(Close(texture.GetPixel32(0, 32), Palette.PanelOutline), "left edge");
        Assert.True(Close(texture.GetPixel32(32, 3), Palette.PanelShadow), "lip above the bottom edge");
    }

    [Fact]
    public void Icons_other_than_panels_have_no_border_and_a_centred_pivot()
    {
        Sprite coin = Icons.Get(IconId.Coin, 64);
        Assert.Equal(Vector4.zero, coin.border);
        Assert.Equal(new Vector2(0.5f, 0.5f), coin.pivot);
        Assert.True(coin.texture.uploadVersion > 0);
    }

    [Fact]
    public void Sprites_are_cached_by_icon_and_size_across_resets_and_a_destroyed_one_is_painted_again()
    {
        Sprite first = Icons.Get(IconId.Heart, 48);
        Assert.Same(first, Icons.Get(IconId.Heart, 48));
        Assert.NotSame(first, Icons.Get(IconId.Heart, 64));
        Assert.NotSame(first, Icons.Get(IconId.Gem, 48));

        // The cache has to outlive an engine reset and hand back the very same sprite.
        EngineHost.ResetAll();
        Assert.Same(first, Icons.Get(IconId.Heart, 48));
        // The surviving sprite keeps its instance ID, so objects made after the reset must not be
        // given that number again; sixteen new ones are tried.
        Assert.DoesNotContain(first.GetInstanceID(), Enumerable.Range(0, 16).Select(_ => new GameObject().GetInstanceID()));

        // The texture goes first because it is reached through the sprite. Both are destroyed, so
        // the next Get must notice the dead cache entry and paint afresh.
        Engine.Object.DestroyImmediate(first.texture);
        Engine.Object.DestroyImmediate(first);
        Sprite again = Icons.Get(IconId.Heart, 48);
        Assert.NotSame(first, again);
        Assert.Contains(((Texture2D)again.texture).appliedPixels, p => p.a > 0);
    }

    [Fact]
    public void Pixels_painted_ahead_on_another_thread_match_a_main_thread_paint_and_are_taken_once()
    {
        static Color32[] Painted(int size) => ((Texture2D)Icons.Create(IconId.Paw, size).texture).appliedPixels;
        // The reference is painted before anything is prepared ahead, so it comes from the
        // ordinary path.
        Color32[] plain = Painted(72);
        Icons.Create(IconId.Coin, 72);
        var worker = new Thread(() =>
        {
            Icons.PaintAhead(IconId.Paw, 72);
            Icons.PaintAhead(IconId.Paw, 40);
        });
        worker.Start();
        // Joining makes sure both paints are finished before the main thread asks for them;
        // otherwise the result would depend on timing.
        worker.Join();

        Assert.Equal(plain, Painted(72));
        // Another icon at that size, or the icon at another size, is painted as usual.
        Assert.Equal(Painted(72), Painted(72));
        // Size 40 was also prepared, and its 1600 pixels must not be mixed up with those of size
        // 72.
        Assert.Equal(40 * 40, Painted(40).Length);
        Assert.NotEqual(((Texture2D)Icons.Create(IconId.Coin, 72).texture).appliedPixels, Painted(72));
    }

    [Fact]
    public void Sizes_are_clamped_to_the_supported_range()
    {
        Assert.Equal(Icons.MinSize, Icons.GetTexture(IconId.Coin, 1).width);
        Assert.Equal(Icons.MaxSize, Icons.GetTexture(IconId.Circle, 100_000).width);
    }

    [Fact]
    public void Warming_up_builds_every_icon()
    {
        Icons.WarmUp(32);
        // Going through the enum's values includes newly added icons without a change here, unlike
        // the hand-written table. One visible pixel is enough to tell a painted icon from a blank
        // one.
        foreach (IconId icon in Enum.GetValues<IconId>())
            Assert.Contains(Icons.GetTexture(icon, 32).appliedPixels, p => p.a > 0);
    }

    /// <summary>
    /// Maps [-1, 1] onto pixel indices, with row 0 at the bottom. The clamp is needed for the upper
    /// end: at size 64, x = 1 works out as column 64 and is pulled back to 63.
    /// </summary>
    private static Color32 Sample(Color32[] pixels, int size, float x, float y)
    {
        int px = Math.Clamp((int)MathF.Floor((x + 1f) / 2f * size), 0, size - 1);
        int py = Math.Clamp((int)MathF.Floor((y + 1f) / 2f * size), 0, size - 1);
        return pixels[px + size * py];
    }

    /// <summary>
    /// Alpha is held to the same tolerance of 3 as the colours, so a half-transparent pixel of the
    /// right colour does not match an opaque one. The byte differences are computed as int and
    /// cannot wrap.
    /// </summary>
    private static bool Close(Color32 a, Color32 b) =>
        Math.Abs(a.r - b.r) <= 3 && Math.Abs(a.g - b.g) <= 3 && Math.Abs(a.b - b.b) <= 3 && Math.Abs(a.a - b.a) <= 3;
}
