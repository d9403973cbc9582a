/*
 * Packs a colour into four bytes and converts implicitly to and from the float Color. Conversion
 * from floats goes through ToByte, which rounds, while blending goes through LerpByte, which
 * truncates, so the two can differ by one for the same value. Equality is exact, and the operators
 * and Equals agree.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// An RGBA colour in bytes. From <see cref="Color"/>: each component is clamped to [0, 1], multiplied by 255
/// and rounded half to even, so 0.5 gives 128.
/// </summary>
[Serializable]
public struct Color32 : IEquatable<Color32>, IFormattable
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static byte ToByte(float component)
    {
        // Clamping is no help for NaN, and casting it to a byte has no defined result, so it maps
        // to 0.
        if (float.IsNaN(component)) return 0;
        return (byte)MathF.Round(Mathf.Clamp01(component) * 255f, MidpointRounding.ToEven);
    }

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    /// <summary>
    /// Dividing by 255 maps 255 to exactly 1, and ToByte brings each byte back unchanged.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static Color32 Lerp(Color32 a, Color32 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Color32 LerpUnclamped(Color32 a, Color32 b, float t) => new(
        LerpByte(a.r, b.r, t), LerpByte(a.g, b.g, t), LerpByte(a.b, b.b, t), LerpByte(a.a, b.a, t));

    private static byte LerpByte(byte a, byte b, float t)
    {
        // The byte difference is computed as int, so it can be negative when b is below a.
        float v = a + (b - a) * t;
        // An unclamped t can push v outside the byte range, so both ends are settled before the
        // cast.
        if (float.IsNaN(v) || v <= 0f) return 0;
        if (v >= 255f) return 255;
        // Drops the fraction: halfway from 0 to 255 is 127.5 and gives 127.
        return (byte)v;
    }

    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => ToString(null, CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"RGBA({r.ToString(format, formatProvider)}, {g.ToString(format, formatProvider)}, {b.ToString(format, formatProvider)}, {a.ToString(format, formatProvider)})";
    }
}
