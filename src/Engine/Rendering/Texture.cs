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

    /// <summary>
    /// 0 until there is something to upload (a <see cref="Texture2D"/> before its first Apply); the backend
    /// uploads when it differs from what it holds and draws with white while it is 0.
    /// </summary>
    public int uploadVersion { get; protected set; }

    /// <summary>Size of one texel in UV units.</summary>
    public Vector2 texelSize => new(1f / width, 1f / height);
}

/// <summary>
/// A CPU-side RGBA image. Pixels are indexed x + width·y from the bottom row. Writes stay on the CPU
/// until <see cref="Apply"/>, so the renderer never uploads half-written textures.
/// </summary>
public sealed class Texture2D : Texture
{
    private static Texture2D? s_white;
    private Color32[] m_pixels;
    private Func<Color32[]>? m_deferred;

    /// <summary>The written pixels, produced first if they were deferred.</summary>
    private Color32[] Pixels
    {
        get
        {
            if (m_deferred is not null) Produce();
            return m_pixels;
        }
        set
        {
            m_deferred = null;
            m_pixels = value;
        }
    }

    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        m_pixels = new Color32[this.width * this.height];
    }

    private Texture2D(int width, int height, Func<Color32[]> produce)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        m_pixels = Array.Empty<Color32>();
        m_deferred = produce;
        uploadVersion = 1;
    }

    /// <summary>
    /// A texture that counts as applied from the start but whose pixels <paramref name="produce"/> makes only when
    /// something first needs them (an upload, a read or a write), so textures nothing draws cost nothing.
    /// <paramref name="produce"/> runs once, on the thread that first needs the pixels, and gives width·height pixels,
    /// which the texture keeps.
    /// </summary>
    public static Texture2D Deferred(int width, int height, Func<Color32[]> produce) => new(width, height, produce);

    private void Produce()
    {
        var produce = m_deferred!;
        m_deferred = null;
        int expected = width * height;
        var pixels = produce();
        if (pixels is not null && pixels.Length == expected) m_pixels = pixels;
        else
        {
            Debug.LogError($"Engine.Texture - '{name}' produced {pixels?.Length ?? 0} pixels for {expected}");
            m_pixels = new Color32[expected];
        }
        m_applied = (Color32[])m_pixels.Clone();
    }

    /// <summary>A shared 4×4 opaque white texture, already applied.</summary>
    public static Texture2D whiteTexture
    {
        get
        {
            if (s_white == null)
            {
                var t = new Texture2D(4, 4) { name = "white" };
                t.Fill(Color.white);
                t.Apply();
                s_white = t;
            }
            return s_white!;
        }
    }

    /// <summary>Pixels as last applied; what the renderer reads.</summary>
    public Color32[] appliedPixels
    {
        get
        {
            if (m_deferred is not null) Produce();
            return m_applied;
        }
    }

    private Color32[] m_applied = Array.Empty<Color32>();

    public Color32 GetPixel32(int x, int y) => InBounds(x, y) ? Pixels[x + width * y] : default;
    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    public void SetPixel(int x, int y, Color color)
    {
        if (!InBounds(x, y)) return;
        Pixels[x + width * y] = color;
    }

    public void SetPixel32(int x, int y, Color32 color)
    {
        if (!InBounds(x, y)) return;
        Pixels[x + width * y] = color;
    }

    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != Pixels.Length)
        {
            Debug.LogError($"Engine.Texture - SetPixels32 needs {Pixels.Length} pixels, got {pixels.Length}");
            return;
        }
        Array.Copy(pixels, Pixels, pixels.Length);
    }

    public void SetPixels(Color[] pixels)
    {
        if (pixels.Length != Pixels.Length)
        {
            Debug.LogError($"Engine.Texture - SetPixels needs {Pixels.Length} pixels, got {pixels.Length}");
            return;
        }
        for (int i = 0; i < pixels.Length; i++) Pixels[i] = pixels[i];
    }

    /// <summary>Writes a block of w×h pixels (x + w·y from its bottom row) with its bottom-left corner at (x, y).</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] pixels)
    {
        if (blockWidth < 0 || blockHeight < 0 || pixels.Length != blockWidth * blockHeight
            || x < 0 || y < 0 || x + blockWidth > width || y + blockHeight > height)
        {
            Debug.LogError($"Engine.Texture - SetPixels block {blockWidth}x{blockHeight} at ({x}, {y}) does not fit {width}x{height} or has {pixels.Length} pixels");
            return;
        }
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                Pixels[x + col + width * (y + row)] = pixels[col + blockWidth * row];
    }

    public void Fill(Color color)
    {
        Color32 c = color;
        Array.Fill(Pixels, c);
    }

    public Color32[] GetPixels32() => (Color32[])Pixels.Clone();

    public Color[] GetPixels()
    {
        var result = new Color[Pixels.Length];
        for (int i = 0; i < result.Length; i++) result[i] = Pixels[i];
        return result;
    }

    public void Apply()
    {
        m_applied = (Color32[])Pixels.Clone();
        uploadVersion++;
    }

    /// <summary>Changes the size; the pixels become transparent black and need an Apply.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        Pixels = new Color32[width * height];
    }

    /// <summary>
    /// The colour at normalised (u, v) (0,0 is the bottom-left corner of the image), with this texture's
    /// filter and wrap modes, from the written (not necessarily applied) pixels.
    /// </summary>
    public Color Sample(float u, float v)
    {
        if (filterMode == FilterMode.Point)
        {
            int x = WrapIndex((int)MathF.Floor(u * width), width, wrapMode);
            int y = WrapIndex((int)MathF.Floor(v * height), height, wrapMode);
            return Pixels[x + width * y];
        }
        return GetPixelBilinear(u, v);
    }

    /// <summary>Bilinear colour at normalised (u, v), texel centres at (i + 0.5) / size, with this wrap mode.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * width - 0.5f, fy = v * height - 0.5f;
        float x0f = MathF.Floor(fx), y0f = MathF.Floor(fy);
        float tx = fx - x0f, ty = fy - y0f;
        int x0 = (int)x0f, y0 = (int)y0f;
        int xa = WrapIndex(x0, width, wrapMode), xb = WrapIndex(x0 + 1, width, wrapMode);
        int ya = WrapIndex(y0, height, wrapMode), yb = WrapIndex(y0 + 1, height, wrapMode);
        Color c00 = Pixels[xa + width * ya], c10 = Pixels[xb + width * ya];
        Color c01 = Pixels[xa + width * yb], c11 = Pixels[xb + width * yb];
        return Color.LerpUnclamped(Color.LerpUnclamped(c00, c10, tx), Color.LerpUnclamped(c01, c11, tx), ty);
    }

    internal static int WrapIndex(int i, int size, TextureWrapMode mode)
    {
        switch (mode)
        {
            case TextureWrapMode.Repeat:
                i %= size;
                return i < 0 ? i + size : i;
            case TextureWrapMode.Mirror:
            {
                int period = size * 2;
                i %= period;
                if (i < 0) i += period;
                return i < size ? i : period - 1 - i;
            }
            default:
                return Math.Clamp(i, 0, size - 1);
        }
    }

    /// <summary>
    /// Replaces size and pixels with a decoded PNG (8-bit grey, grey+alpha, RGB, RGBA or palette, not
    /// interlaced) and applies it. False, with an error logged and the texture unchanged, on anything else.
    /// </summary>
    public bool LoadImage(byte[] data)
    {
        var result = PngCodec.Decode(data);
        if (!result.ok)
        {
            Debug.LogError($"Engine.Texture - cannot load image '{name}': {result.error}");
            return false;
        }
        width = result.width;
        height = result.height;
        Pixels = result.pixels!;
        Apply();
        return true;
    }

    /// <summary>The written pixels as an RGBA PNG.</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(width, height, Pixels);

    private bool InBounds(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;

    [StaticReset]
    internal static void ResetStatics() => s_white = null;
}

/// <summary>A texture cameras render into (previews); the backend owns its pixels.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 24)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.depth = depth;
        uploadVersion = 1;
    }

    /// <summary>Depth-buffer bits (0 for none).</summary>
    public int depth { get; }

    /// <summary>Set by the backend once it owns a render target for this texture.</summary>
    public bool IsCreated() => m_created && !isDestroyed;
    public bool Create() { m_created = true; return true; }
    public void Release() => m_created = false;

    private bool m_created;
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
