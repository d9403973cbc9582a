namespace Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp, Mirror }

/// <summary>An image the renderer uploads. <see cref="uploadVersion"/> changes only when pixels are applied.</summary>
public abstract class Texture : Object
{
    public int width { get; protected set; }
    public int height { get; protected set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Bumped by Apply (and on creation); the backend re-uploads when it differs from what it holds.</summary>
    public int uploadVersion { get; protected set; }
}

/// <summary>
/// A CPU-side RGBA image. Pixels are indexed x + width·y from the bottom row. Writes stay on the CPU
/// until <see cref="Apply"/>, so the renderer never uploads half-written textures.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] m_pixels;

    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        m_pixels = new Color32[this.width * this.height];
    }

    /// <summary>Pixels as last applied; what the renderer reads.</summary>
    public Color32[] appliedPixels { get; private set; } = Array.Empty<Color32>();

    public Color32 GetPixel32(int x, int y) => InBounds(x, y) ? m_pixels[x + width * y] : default;
    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    public void SetPixel(int x, int y, Color color)
    {
        if (!InBounds(x, y)) return;
        m_pixels[x + width * y] = color;
    }

    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != m_pixels.Length)
        {
            Debug.LogError($"Engine.Texture - SetPixels32 needs {m_pixels.Length} pixels, got {pixels.Length}");
            return;
        }
        Array.Copy(pixels, m_pixels, pixels.Length);
    }

    public void SetPixels(Color[] pixels)
    {
        if (pixels.Length != m_pixels.Length)
        {
            Debug.LogError($"Engine.Texture - SetPixels needs {m_pixels.Length} pixels, got {pixels.Length}");
            return;
        }
        for (int i = 0; i < pixels.Length; i++) m_pixels[i] = pixels[i];
    }

    public Color32[] GetPixels32() => (Color32[])m_pixels.Clone();

    public void Apply()
    {
        appliedPixels = (Color32[])m_pixels.Clone();
        uploadVersion++;
    }

    private bool InBounds(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;
}

/// <summary>A texture cameras render into (previews); the backend owns its pixels.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        uploadVersion = 1;
    }

    public void Release() { }
}

/// <summary>A rectangle of a texture with nine-slice borders (left, bottom, right, top) in pixels.</summary>
public sealed class Sprite : Object
{
    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit <= 0f ? 100f : pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    public Texture texture { get; }
    public Rect rect { get; }
    /// <summary>Normalised pivot (0..1 of the rect).</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public Vector4 border { get; }
    public Vector4 padding => Vector4.zero;
    public Bounds bounds => new(Vector3.zero, new Vector3(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit, 0f));

    /// <summary>UVs of the rect's corners (bottom-left, top-right) in the texture.</summary>
    public Vector2 uvMin => new(rect.xMin / texture.width, rect.yMin / texture.height);
    public Vector2 uvMax => new(rect.xMax / texture.width, rect.yMax / texture.height);

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
        => new(texture, rect, pivot, pixelsPerUnit, border);

    public static Sprite Create(Texture texture) => new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, default);
}
