namespace Tarvo.Content;

/// <summary>
/// The sky drawn behind the world: a soft blue with drifting clouds, painted from periodic value noise so that it
/// repeats seamlessly in both directions as it scrolls.
/// </summary>
public static class SkyTexture
{
    public const int Size = 256;

    public static readonly Color SkyColor = new(0.50f, 0.78f, 0.98f, 1f);
    public static readonly Color CloudColor = new(1f, 1f, 1f, 1f);

    /// <summary>The sky texture; its clouds are painted when the pixels are first needed, so a run that draws nothing skips them.</summary>
    public static Texture2D Create(int seed = 7)
    {
        var texture = Texture2D.Deferred(Size, Size, () => Paint(seed));
        texture.name = "Sky";
        texture.wrapMode = TextureWrapMode.Repeat;
        texture.filterMode = FilterMode.Bilinear;
        return texture;
    }

    private static Color32[] Paint(int seed)
    {
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                float n = 0.55f * Noise(u, v, 4, seed) + 0.3f * Noise(u, v, 8, seed + 1) + 0.15f * Noise(u, v, 16, seed + 2);
                float cloud = Mathf.Clamp01((n - 0.52f) / 0.2f);
                cloud = cloud * cloud * (3f - 2f * cloud);
                pixels[x + Size * y] = Color.Lerp(SkyColor, CloudColor, cloud * 0.85f);
            }
        }
        return pixels;
    }

    /// <summary>Value noise on a lattice of <paramref name="period"/> cells that wraps at the texture's edges.</summary>
    private static float Noise(float u, float v, int period, int seed)
    {
        float x = u * period, y = v * period;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Lattice(x0, y0, period, seed), b = Lattice(x0 + 1, y0, period, seed);
        float c = Lattice(x0, y0 + 1, period, seed), d = Lattice(x0 + 1, y0 + 1, period, seed);
        return Mathf.Lerp(Mathf.Lerp(a, b, fx), Mathf.Lerp(c, d, fx), fy);
    }

    private static float Lattice(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
