/*
 * Builds one white disc texture on first request and keeps it in a static field for later calls.
 * The disc's shape lives only in the alpha channel, computed by counting sample points inside the
 * circle.
 */
namespace Engine.UI;

/// <summary>Textures the UI makes for itself. The rounded-corner disc backs sprite-less rounded images.</summary>
public static class UITextures
{
    public const int RoundedCornerSize = 64;

    private static Texture2D? s_roundedCorner;

    /// <summary>A white disc with an anti-aliased edge filling the texture; images nine-slice it through its centre.</summary>
    public static Texture2D roundedCorner
    {
        get
        {
            if (s_roundedCorner is not null) return s_roundedCorner;
            int n = RoundedCornerSize;
            var tex = new Texture2D(n, n) { name = "UI Rounded Corner", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
            var pixels = new Color32[n * n];
            float r = n * 0.5f;
            const int Samples = 4;
            for (int y = 0; y < n; y++)
            {
                for (int x = 0; x < n; x++)
                {
                    int inside = 0;
                    for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at 0.125, 0.375, 0.625 and 0.875 within the pixel, measured
                        // from the disc's centre.
                        float px = x + (sx + 0.5f) / Samples - r, py = y + (sy + 0.5f) / Samples - r;
                        if (px * px + py * py <= r * r) inside++;
                    }
                    // Coverage becomes alpha: 8 of 16 samples inside gives 127.5, which rounds to
                    // 128.
                    byte a = (byte)MathF.Round(255f * inside / (Samples * Samples), MidpointRounding.ToEven);
                    // Pixels outside stay white with zero alpha, so bilinear filtering does not
                    // darken the edge.
                    pixels[x + n * y] = new Color32(255, 255, 255, a);
                }
            }
            tex.SetPixels32(pixels);
            tex.Apply();
            s_roundedCorner = tex;
            return tex;
        }
    }

    [StaticReset]
    internal static void ResetStatics() => s_roundedCorner = null;
}
