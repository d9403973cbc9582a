using Raylib_cs;

namespace Mimlets.WindowTour;

/// <summary>A screenshot read back as pixels, with the two checks the tour makes of it.</summary>
internal sealed class Picture
{
    private readonly Color[] m_pixels;
    public int Width { get; }
    public int Height { get; }

    private Picture(Color[] pixels, int width, int height)
    {
        m_pixels = pixels;
        Width = width;
        Height = height;
    }

    /// <summary>The PNG at <paramref name="path"/>, or null when there is none or it cannot be read.</summary>
    public static unsafe Picture? Load(string path)
    {
        if (!File.Exists(path)) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Raylib.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            Color* colors = Raylib.LoadImageColors(image);
            var pixels = new Color[image.Width * image.Height];
            for (int i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return new Picture(pixels, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// How much the picture shows: the spread of its brightness (0 for one flat colour) and the number of distinct
    /// colours at 4 bits a channel. A frame that drew nothing, or only a clear colour or a cover, scores near zero on both.
    /// </summary>
    public (double spread, int colours) Content()
    {
        double sum = 0, sumSq = 0;
        var seen = new HashSet<int>();
        int n = 0;
        for (int i = 0; i < m_pixels.Length; i += 3)
        {
            Color c = m_pixels[i];
            double y = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
            sum += y;
            sumSq += y * y;
            seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4);
            n++;
        }
        double mean = sum / n;
        return (Math.Sqrt(Math.Max(0, sumSq / n - mean * mean)), seen.Count);
    }

    /// <summary>The share of pixels (0 to 1) that clearly differ from the same pixel of <paramref name="other"/>.</summary>
    public double DifferenceFrom(Picture other)
    {
        if (other.Width != Width || other.Height != Height) return 1;
        int differ = 0, n = 0;
        for (int i = 0; i < m_pixels.Length; i += 3)
        {
            Color a = m_pixels[i], b = other.m_pixels[i];
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) differ++;
            n++;
        }
        return (double)differ / n;
    }
}
