namespace Engine.UI;

/// <summary>
/// One texture of packed glyphs (white, alpha = coverage) in shelves. It is <see cref="Width"/> wide
/// and doubles its height up to <see cref="MaxHeight"/>, so shelves simply continue upwards; growing or clearing bumps <see cref="generation"/>, which tells texts that
/// their glyph UVs are stale. Pixels reach the texture only at <see cref="ApplyIfDirty"/>.
/// </summary>
internal sealed class GlyphAtlas
{
    public const int Width = 1024;
    public const int InitialHeight = 256;
    public const int MaxHeight = 2048;
    private const int Padding = 1;

    private Color32[] m_pixels;
    private int m_shelfX, m_shelfY, m_shelfHeight;
    private bool m_dirty;

    public GlyphAtlas(string name)
    {
        width = Width;
        height = InitialHeight;
        m_pixels = new Color32[width * height];
        texture = NewTexture(name, width, height);
    }

    public Texture2D texture { get; private set; }
    public int width { get; private set; }
    public int height { get; private set; }
    public int generation { get; private set; }

    private static Texture2D NewTexture(string name, int w, int h) =>
        new(w, h) { name = name, filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };

    /// <summary>Reserves a w × h cell; false when even a maximal atlas has no room left.</summary>
    public bool TryAllocate(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w + Padding > Width || h + Padding > MaxHeight) return false;
        while (true)
        {
            if (m_shelfX + w + Padding > width)
            {
                m_shelfY += m_shelfHeight;
                m_shelfX = 0;
                m_shelfHeight = 0;
            }
            if (m_shelfY + h + Padding <= height)
            {
                x = m_shelfX;
                y = m_shelfY;
                m_shelfX += w + Padding;
                m_shelfHeight = Math.Max(m_shelfHeight, h + Padding);
                return true;
            }
            if (!Grow()) return false;
        }
    }

    private bool Grow()
    {
        if (height >= MaxHeight) return false;
        int nh = height * 2;
        var pixels = new Color32[width * nh];
        Array.Copy(m_pixels, pixels, m_pixels.Length);
        m_pixels = pixels;
        height = nh;
        texture = NewTexture(texture.name, width, nh);
        generation++;
        m_dirty = true;
        return true;
    }

    /// <summary>Forgets every glyph (the caller re-bakes what it needs).</summary>
    public void Clear()
    {
        Array.Clear(m_pixels);
        m_shelfX = m_shelfY = m_shelfHeight = 0;
        generation++;
        m_dirty = true;
    }

    /// <summary>Copies a top-down coverage bitmap into the cell whose bottom-left is (x, y).</summary>
    public void Write(int x, int y, byte[] coverage, int w, int h, int stride)
    {
        for (int row = 0; row < h; row++)
        {
            int dst = x + width * (y + h - 1 - row);
            int src = row * stride;
            for (int col = 0; col < w; col++) m_pixels[dst + col] = new Color32(255, 255, 255, coverage[src + col]);
        }
        m_dirty = true;
    }

    public void ApplyIfDirty()
    {
        if (!m_dirty) return;
        m_dirty = false;
        texture.SetPixels32(m_pixels);
        texture.Apply();
    }
}
