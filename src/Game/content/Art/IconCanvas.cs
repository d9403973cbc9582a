using System.Runtime.CompilerServices;

namespace Tarvo.Content;

/// <summary>
/// A square premultiplied-RGBA float buffer that shapes are painted onto, back to front. Edge coverage is analytic:
/// a pixel is covered by 0.5 − distance / pixel width, clamped, which is a one-pixel box filter across a straight
/// edge and needs no supersampling. The buffer is reused between icons.
/// </summary>
internal sealed class IconCanvas
{
    private float[] m_rgba = Array.Empty<float>();

    public int size { get; private set; }

    /// <summary>The width of one pixel in icon units.</summary>
    public float pixel { get; private set; }

    /// <summary>Clears the canvas to transparent at a new size.</summary>
    public void Begin(int size)
    {
        this.size = size;
        pixel = 2f / size;
        int n = size * size * 4;
        if (m_rgba.Length < n) m_rgba = new float[n];
        else Array.Clear(m_rgba, 0, n);
    }

    public void Fill<T>(in T shape, Color color) where T : struct, IShape => Fill(shape, color, color, 1f, -1f);

    /// <summary>Fills with a vertical gradient from top (at yTop) to bottom (at yBottom).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill<T>(in T shape, Color top, Color bottom, float yTop, float yBottom) where T : struct, IShape
    {
        float inv = 1f / pixel;
        float span = yTop - yBottom;
        for (int py = 0; py < size; py++)
        {
            float y = (py + 0.5f) * pixel - 1f;
            float t = span != 0f ? Math.Clamp((yTop - y) / span, 0f, 1f) : 0f;
            float r = top.r + (bottom.r - top.r) * t;
            float g = top.g + (bottom.g - top.g) * t;
            float b = top.b + (bottom.b - top.b) * t;
            float a = top.a + (bottom.a - top.a) * t;
            int row = py * size;
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) * pixel - 1f;
                float coverage = 0.5f - shape.Distance(x, y) * inv;
                if (coverage <= 0f) continue;
                if (coverage > 1f) coverage = 1f;
                Blend(row + px, r, g, b, a * coverage);
            }
        }
    }

    /// <summary>Fills with alpha rising smoothly from 0 at the edge to the colour's alpha at depth softness inside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillSoft<T>(in T shape, Color color, float softness) where T : struct, IShape
    {
        for (int py = 0; py < size; py++)
        {
            float y = (py + 0.5f) * pixel - 1f;
            int row = py * size;
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) * pixel - 1f;
                float depth = -shape.Distance(x, y) / softness;
                if (depth <= 0f) continue;
                if (depth > 1f) depth = 1f;
                float s = depth * depth * (3f - 2f * depth);
                Blend(row + px, color.r, color.g, color.b, color.a * s);
            }
        }
    }

    /// <summary>The shape filled in fill over a band of outline colour outlineWidth wide around it.</summary>
    public void FillOutlined<T>(in T shape, Color fill, Color outline, float outlineWidth) where T : struct, IShape
    {
        Fill(Shape.Grow(shape, outlineWidth), outline);
        Fill(shape, fill);
    }

    /// <summary>Writes the canvas, un-premultiplied, into pixels (size × size, bottom row first).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CopyTo(Color32[] pixels)
    {
        int n = size * size;
        for (int i = 0; i < n; i++)
        {
            int k = i * 4;
            float a = m_rgba[k + 3];
            if (a <= 0f)
            {
                pixels[i] = default;
                continue;
            }
            float inv = 1f / a;
            pixels[i] = new Color32(
                Color32.ToByte(m_rgba[k] * inv), Color32.ToByte(m_rgba[k + 1] * inv),
                Color32.ToByte(m_rgba[k + 2] * inv), Color32.ToByte(a));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Blend(int index, float r, float g, float b, float alpha)
    {
        int k = index * 4;
        float keep = 1f - alpha;
        m_rgba[k] = r * alpha + m_rgba[k] * keep;
        m_rgba[k + 1] = g * alpha + m_rgba[k + 1] * keep;
        m_rgba[k + 2] = b * alpha + m_rgba[k + 2] * keep;
        m_rgba[k + 3] = alpha + m_rgba[k + 3] * keep;
    }
}
