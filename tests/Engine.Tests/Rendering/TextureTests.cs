/*
 * Checks a texture's path from pixel writes to the renderer, and what its pixels mean on the way.
 * The upload tests put a textured cube in front of a camera, step frames and compare the null
 * backend's upload counter; the others work on the texture alone. Writes change the texture's own
 * pixels, and Apply publishes them as the applied pixels under a new version, which the renderer
 * uploads once. Further tests cover pixels made on demand, indexing, sampling and PNG files.
 */
using Engine.Testing;

namespace Engine.Tests.Rendering;

public sealed class TextureTests : HeadlessTest
{
    private NullRenderBackend Renderer => (NullRenderBackend)host.renderer;

    /// <summary>
    /// The cube is 5 units in front of the camera, so its texture belongs to something that is
    /// drawn. The 4 by 2 size matters to the callers' index sums.
    /// </summary>
    private Texture2D TexturedCubeInView()
    {
        _ = new GameObject("cam").AddComponent<Camera>();
        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.transform.position = new Vector3(0f, 0f, 5f);
        var tex = new Texture2D(4, 2) { name = "checker" };
        cube.GetComponent<MeshRenderer>()!.material.mainTexture = tex;
        return tex;
    }

    [Fact]
    public void Nothing_is_uploaded_before_Apply_and_each_Apply_uploads_once()
    {
        var tex = TexturedCubeInView();
        tex.SetPixel(1, 1, Color.red);
        // Several frames pass with a pending write, to show that drawing alone never publishes it.
        host.StepFrames(3);
        Assert.Equal(0, Renderer.textureUploads);

        tex.Apply();
        host.StepFrames(3);
        Assert.Equal(1, Renderer.textureUploads);
        // In a texture 4 wide, pixel (1, 1) has index 1 + 4 * 1 = 5.
        Assert.Equal(Color.red, (Color)tex.appliedPixels[1 + 4 * 1]);

        tex.SetPixel(0, 0, Color.blue);
        host.StepFrames(2);
        Assert.Equal(1, Renderer.textureUploads);
        tex.Apply();
        host.Step(1 / 60f);
        Assert.Equal(2, Renderer.textureUploads);
        // The version counts the Apply calls, so the second one must reach the renderer as version
        // 2.
        Assert.Contains(Renderer.lastUploads, u => u.kind == UploadKind.Texture && u.name == "checker" && u.version == 2);
    }

    [Fact]
    public void A_deferred_texture_counts_as_applied_and_makes_its_pixels_once_when_first_needed()
    {
        _ = new GameObject("cam").AddComponent<Camera>();
        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.transform.position = new Vector3(0f, 0f, 5f);
        // Counts the calls to the factory below, which must run on the first read of the pixels
        // and not again.
        int made = 0;
        var tex = Texture2D.Deferred(2, 2, () =>
        {
            made++;
            return [new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255), new Color32(9, 9, 9, 255)];
        });
        tex.name = "deferred";
        cube.GetComponent<MeshRenderer>()!.material.mainTexture = tex;

        // The null renderer uploads by version alone, so drawing with it never makes the pixels.
        host.StepFrames(3);
        // One upload without a call to Apply: a deferred texture starts out as applied, even
        // though its pixels do not exist yet.
        Assert.Equal(1, Renderer.textureUploads);
        Assert.Equal(0, made);

        // This first read runs the factory. Index 2 is pixel (0, 1), the start of the upper row,
        // hence blue; the next read finds the pixels already made.
        Assert.Equal(new Color32(0, 0, 255, 255), tex.appliedPixels[2]);
        Assert.Equal(new Color32(0, 255, 0, 255), tex.GetPixel32(1, 0));
        Assert.Equal(1, made);

        // A write keeps the made pixels around it and needs an Apply like any other.
        tex.SetPixel32(0, 0, new Color32(1, 2, 3, 255));
        // The write is not yet published, so the applied pixels still hold the red the factory
        // made.
        Assert.Equal(new Color32(255, 0, 0, 255), tex.appliedPixels[0]);
        tex.Apply();
        host.Step(1 / 60f);
        Assert.Equal(2, Renderer.textureUploads);
        Assert.Equal([new Color32(1, 2, 3, 255), new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255), new Color32(9, 9, 9, 255)], tex.appliedPixels);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_deferred_texture_dropped_by_a_resize_or_given_the_wrong_count_never_shows_stale_pixels()
    {
        int made = 0;
        // The size changes before anyone reads the pixels, so the factory is dropped unused and
        // the texture holds 3 blank pixels for its new 3 by 1 size.
        var resized = Texture2D.Deferred(2, 2, () => { made++; return new Color32[4]; });
        resized.Reinitialize(3, 1);
        Assert.Equal(new Color32[3], resized.GetPixels32());
        Assert.Equal(0, made);

        // One pixel for a 2 by 2 texture: the wrong result is logged under the texture's name and
        // replaced by 4 blank pixels, so readers still get an array of the right length.
        var wrong = Texture2D.Deferred(2, 2, () => [new Color32(255, 255, 255, 255)]);
        wrong.name = "short";
        Assert.Equal(new Color32[4], wrong.appliedPixels);
        Assert.Contains(log.errors, e => e.Contains("'short' produced 1 pixels for 4"));
    }

    [Fact]
    public void Pixels_are_indexed_x_plus_width_times_y_from_the_bottom_row()
    {
        var tex = new Texture2D(3, 2);
        var pixels = new Color[6];
        // Red is a tenth of the index, so each value read back tells which index it came from: (0,
        // 1) is 0 + 3 * 1 = 3 and must read 0.3.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color(i / 10f, 0f, 0f, 1f);
        tex.SetPixels(pixels);
        Assert.Equal(0.2f, tex.GetPixel(2, 0).r, 2);   // last of the bottom row
        Assert.Equal(0.3f, tex.GetPixel(0, 1).r, 2);   // first of the top row
        Assert.Equal(0.5f, tex.GetPixel(2, 1).r, 2);

        // A block at x = 1, y = 0, two wide and one high, covers just (1, 0) and (2, 0).
        tex.SetPixels(1, 0, 2, 1, new[] { Color.green, Color.blue });
        Assert.Equal(Color.green, tex.GetPixel(1, 0));
        Assert.Equal(Color.blue, tex.GetPixel(2, 0));

        // Five colours do not fit six pixels; the mismatch is reported in the log and does not
        // throw.
        tex.SetPixels(new Color[5]);
        Assert.Contains(log.errors, e => e.StartsWith("Engine.Texture - ", StringComparison.Ordinal));
    }

    /// <summary>
    /// With two texels, u = 1.25 lands at 2.5, past the end. Clamp holds it at texel 1, repeat
    /// turns it into 0.25 and so texel 0, and mirror folds it to 0.75 and so texel 1.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Clamp, 1.25f, 1f)]    // past the right edge: the last column
    [InlineData(TextureWrapMode.Repeat, 1.25f, 0f)]   // wraps to the first column
    [InlineData(TextureWrapMode.Mirror, 1.25f, 1f)]   // reflects back onto the last column
    public void Point_sampling_follows_the_wrap_mode(TextureWrapMode wrap, float u, float expectedRed)
    {
        var tex = new Texture2D(2, 1) { filterMode = FilterMode.Point, wrapMode = wrap };
        tex.SetPixels(new[] { Color.black, Color.red });
        // Sampling sees the pixels just written, with no Apply in between.
        Assert.Equal(expectedRed, tex.Sample(u, 0.5f).r, 3);
    }

    [Fact]
    public void Bilinear_sampling_blends_between_texel_centres()
    {
        var tex = new Texture2D(2, 1) { filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        tex.SetPixels(new[] { Color.black, Color.white });
        // The texel centres lie at u = 0.25 and 0.75. Halfway between them gives an even blend,
        // 0.25 gives pure black, and 0.9 is past the last centre, where clamping leaves pure
        // white.
        Assert.Equal(0.5f, tex.Sample(0.5f, 0.5f).r, 3);
        Assert.Equal(0f, tex.Sample(0.25f, 0.5f).r, 3);
        Assert.Equal(1f, tex.Sample(0.9f, 0.5f).r, 3);
    }

    [Fact]
    public void Png_round_trips_keeping_the_bottom_row_first_and_rejects_damage()
    {
        var tex = new Texture2D(3, 2);
        // The two marked pixels sit in opposite corners. PNG stores its top row first, so a
        // missing flip on either side would move them.
        tex.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        tex.SetPixel(2, 1, new Color(0f, 0f, 1f, 0.5f));
        byte[] png = tex.EncodeToPNG();
        Assert.True(PngCodec.TryReadSize(png, out int w, out int h));
        Assert.Equal((3, 2), (w, h));

        // Starts at 1 by 1 to show that loading takes on the size of the image.
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(png));
        Assert.Equal((3, 2), (back.width, back.height));
        Assert.Equal(new Color32(255, 0, 0, 255), back.GetPixel32(0, 0));
        // Alpha 0.5 is 127.5 in eight bits and is rounded up to 128.
        Assert.Equal(new Color32(0, 0, 255, 128), back.GetPixel32(2, 1));
        // Loading publishes the pixels by itself, as one version.
        Assert.Equal(1, back.uploadVersion);

        // A PNG ends with a 12-byte end chunk, preceded by the 4-byte checksum of the chunk before
        // it. Counting 20 from the end therefore hits that chunk's data and leaves its stored
        // checksum alone, so the two disagree.
        png[png.Length - 20] ^= 0xFF;
        var result = PngCodec.Decode(png);
        Assert.False(result.ok);
        Assert.Contains("CRC", result.error);
        Assert.False(back.LoadImage(png));
        // A failed load leaves the texture with the size it had.
        Assert.Equal(3, back.width);
        Assert.False(PngCodec.Decode(new byte[] { 1, 2, 3 }).ok);
    }
}
