/*
 * Pairs an origin with a direction that the constructor and the direction setter both normalise,
 * so GetPoint can read its argument as a true length along the ray.
 */
using System.Globalization;

namespace Engine;

/// <summary>A half-line; the direction is kept unit length (a zero direction stays zero).</summary>
[Serializable]
public struct Ray : IFormattable
{
    private Vector3 m_origin;
    private Vector3 m_direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        m_origin = origin;
        m_direction = direction.normalized;
    }

    public Vector3 origin
    {
        readonly get => m_origin;
        set => m_origin = value;
    }

    public Vector3 direction
    {
        readonly get => m_direction;
        set => m_direction = value.normalized;
    }

    /// <summary>
    /// With the direction given as (0, 0, 5) and so stored as (0, 0, 1), origin (1, 0, 0) and
    /// distance 2 give (1, 0, 2). A negative distance lands behind the origin.
    /// </summary>
    public readonly Vector3 GetPoint(float distance) => m_origin + m_direction * distance;

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider) =>
        $"Origin: {m_origin.ToString(format, formatProvider)}, Dir: {m_direction.ToString(format, formatProvider)}";
}
