/*
 * Holds a colour as four floats and provides the arithmetic, blending, colour-space and HSV
 * conversions that work on it. Components are kept as given, so values above 1 or below 0 survive
 * the operators and LerpUnclamped; only HSVToRGB with hdr off limits its result. RGBToHSV and
 * HSVToRGB are inverses for ordinary colours, apart from alpha, which HSV does not carry. Implicit
 * conversions to and from Vector4 let the approximate equality operator use the vector comparison.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// An RGBA colour in floats, not clamped. <c>==</c> is approximate (as vectors); <see cref="Equals(Color)"/> is exact.
/// </summary>
[Serializable]
public struct Color : IEquatable<Color>, IFormattable
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a) { this.r = r; this.g = g; this.b = b; this.a = a; }
    public Color(float r, float g, float b) { this.r = r; this.g = g; this.b = b; a = 1f; }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Not pure (1, 1, 0): as bytes this is 255, 235, 4, whereas ColorUtility parses the name
    /// "yellow" as #FFFF00.
    /// </summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>Component 0..3 (r, g, b, a); an index out of range logs an error and reads 0 / writes nothing.</summary>
    public float this[int index]
    {
        readonly get
        {
            switch (index)
            {
                case 0: return r;
                case 1: return g;
                case 2: return b;
                case 3: return a;
                default:
                    Debug.LogError($"Engine.Math - Color index {index} out of range");
                    return 0f;
            }
        }
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: Debug.LogError($"Engine.Math - Color index {index} out of range"); break;
            }
        }
    }

    /// <summary>Perceived brightness (Rec. 601 weights).</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;
    /// <summary>
    /// Alpha is left out, so an opaque black gives 0.
    /// </summary>
    public readonly float maxColorComponent => MathF.Max(MathF.Max(r, g), b);

    /// <summary>This sRGB colour in linear space; alpha unchanged.</summary>
    public readonly Color linear => new(Mathf.GammaToLinearSpace(r), Mathf.GammaToLinearSpace(g), Mathf.GammaToLinearSpace(b), a);

    /// <summary>This linear colour in sRGB space; alpha unchanged.</summary>
    public readonly Color gamma => new(Mathf.LinearToGammaSpace(r), Mathf.LinearToGammaSpace(g), Mathf.LinearToGammaSpace(b), a);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates, alpha included: from 0 to 1 at t = 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>Hue, saturation and value, each in [0, 1] for colours in [0, 1]; values above 1 pass through.</summary>
    public static void RGBToHSV(Color rgbColor, out float H, out float S, out float V)
    {
        float r = rgbColor.r, g = rgbColor.g, b = rgbColor.b;
        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        float delta = max - min;
        V = max;
        // Black has max 0, so this guard avoids dividing 0 by 0.
        S = max > 0f ? delta / max : 0f;
        // A grey has no hue, and delta is the divisor below, so hue is set to 0 here.
        if (delta <= 0f)
        {
            H = 0f;
            return;
        }
        float h;
        // Hue is counted in sixths of the circle, with red at 0, green at 2 and blue at 4; the
        // difference of the other two components shifts it by up to 1 either way. For (0, 0.5, 1)
        // blue is largest, so h = 4 - 0.5 = 3.5, or about 0.583 after the division.
        if (max == r) h = (g - b) / delta;
        else if (max == g) h = 2f + (b - r) / delta;
        else h = 4f + (r - g) / delta;
        h /= 6f;
        // Only the red case can go negative, when blue exceeds green: (1, 0, 0.5) gives -0.5 / 6,
        // which wraps to about 0.917.
        if (h < 0f) h += 1f;
        H = h;
    }

    /// <summary>Opaque colour from HSV; hue wraps, and with hdr a value above 1 gives components above 1.</summary>
    public static Color HSVToRGB(float H, float S, float V) => HSVToRGB(H, S, V, true);

    public static Color HSVToRGB(float H, float S, float V, bool hdr)
    {
        Color c;
        // Without saturation the hue has no effect, so the result is a grey of brightness V.
        if (S == 0f)
        {
            c = new Color(V, V, V, 1f);
        }
        else
        {
            // Keeps the fractional part, so -0.25 becomes 0.75 and 1 becomes 0, both ends being
            // red.
            float h = H - MathF.Floor(H);
            float h6 = h * 6f;
            int sector = (int)MathF.Floor(h6);
            float f = h6 - sector;
            // p is the lowest component, q falls and t rises across the sector. H = 0.25 with S =
            // V = 1 gives h6 = 1.5, sector 1 and f = 0.5, hence p = 0, q = 0.5 and the colour
            // (0.5, 1, 0).
            float p = V * (1f - S);
            float q = V * (1f - S * f);
            float t = V * (1f - S * (1f - f));
            // The last arm is reachable: a tiny negative H can round to h = 1, giving sector 6 and
            // f = 0, which yields the same red as sector 0.
            c = sector switch
            {
                0 => new Color(V, t, p, 1f),
                1 => new Color(q, V, p, 1f),
                2 => new Color(p, V, t, 1f),
                3 => new Color(p, q, V, 1f),
                4 => new Color(t, p, V, 1f),
                5 => new Color(V, p, q, 1f),
                _ => new Color(V, t, p, 1f),
            };
        }
        // Alpha needs no clamp, as each branch above sets it to 1.
        if (!hdr)
        {
            c.r = Mathf.Clamp01(c.r);
            c.g = Mathf.Clamp01(c.g);
            c.b = Mathf.Clamp01(c.b);
        }
        return c;
    }

    /// <summary>
    /// The operators treat alpha like the other components and do not clamp, so adding two opaque
    /// colours gives alpha 2 and halving one makes it half transparent.
    /// </summary>
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    public static Color operator *(Color a, float d) => new(a.r * d, a.g * d, a.b * d, a.a * d);
    public static Color operator *(float d, Color a) => new(a.r * d, a.g * d, a.b * d, a.a * d);
    public static Color operator /(Color a, float d) => new(a.r / d, a.g / d, a.b / d, a.a / d);

    /// <summary>Approximate: squared distance as a 4D vector below 1e-10.</summary>
    public static bool operator ==(Color lhs, Color rhs) => (Vector4)lhs == (Vector4)rhs;
    public static bool operator !=(Color lhs, Color rhs) => !(lhs == rhs);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.x, v.y, v.z, v.w);

    /// <summary>
    /// Exact per component, and float.Equals counts NaN as equal to NaN, which keeps this
    /// consistent with GetHashCode for use as a dictionary key.
    /// </summary>
    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => ToString("F3", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        format ??= "F3";
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"RGBA({r.ToString(format, formatProvider)}, {g.ToString(format, formatProvider)}, {b.ToString(format, formatProvider)}, {a.ToString(format, formatProvider)})";
    }
}
