namespace Tarvo;

/// <summary>Colour measures.</summary>
public static class ColorHelper
{
    /// <summary>Perceived brightness: sqrt(0.241 r² + 0.691 g² + 0.068 b²) on channels of 0 to 1.</summary>
    public static float GetBrightness(Color color) =>
        MathF.Sqrt(0.241f * color.r * color.r + 0.691f * color.g * color.g + 0.068f * color.b * color.b);

    /// <summary>The same on 8-bit channels, divided by 255.</summary>
    public static float GetBrightness(Color32 color) =>
        MathF.Sqrt(0.241f * color.r * color.r + 0.691f * color.g * color.g + 0.068f * color.b * color.b) / 255f;

    /// <summary>The mean red, green and blue over every pixel, alpha 1.</summary>
    public static Color GetDominantColor(Texture2D texture)
    {
        float r = 0f, g = 0f, b = 0f;
        for (int x = 0; x < texture.width; x++)
            for (int y = 0; y < texture.height; y++)
            {
                Color pixel = texture.GetPixel(x, y);
                r += pixel.r;
                g += pixel.g;
                b += pixel.b;
            }
        float count = (float)texture.width * texture.height;
        return new Color(r / count, g / count, b / count, 1f);
    }

    public static Color GetComplementaryColor(Color color) => new(1f - color.r, 1f - color.g, 1f - color.b, 1f);

    public static Color32 GetComplementaryColor(Color32 color) => new((byte)(255 - color.r), (byte)(255 - color.g), (byte)(255 - color.b), 255);
}
