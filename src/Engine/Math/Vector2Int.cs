/*
 * Holds a pair of ints whose arithmetic stays in integers, so results carry no rounding except
 * where division truncates. Float vectors enter through RoundToInt, FloorToInt or CeilToInt, which
 * make the caller choose the rounding, and leave through an implicit conversion to Vector2.
 * Equals, == and GetHashCode all use the exact components and therefore agree, unlike the tolerant
 * == of Vector2.
 */
using System.Globalization;

namespace Engine;

/// <summary>An integer 2D vector with exact equality. Serialised as {"x","y"}.</summary>
[Serializable]
public struct Vector2Int : IEquatable<Vector2Int>, IFormattable
{
    public int x;
    public int y;

    public Vector2Int(int x, int y) { this.x = x; this.y = y; }

    public static Vector2Int zero => new(0, 0);
    public static Vector2Int one => new(1, 1);
    public static Vector2Int up => new(0, 1);
    public static Vector2Int down => new(0, -1);
    public static Vector2Int left => new(-1, 0);
    public static Vector2Int right => new(1, 0);

    /// <summary>Component 0..1; an index out of range logs an error and reads 0 / writes nothing.</summary>
    public int this[int index]
    {
        readonly get
        {
            switch (index)
            {
                case 0: return x;
                case 1: return y;
                default:
                    Debug.LogError($"Engine.Math - Vector2Int index {index} out of range");
                    return 0;
            }
        }
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: Debug.LogError($"Engine.Math - Vector2Int index {index} out of range"); break;
            }
        }
    }

    public void Set(int newX, int newY) { x = newX; y = newY; }

    /// <summary>
    /// The cast makes each product a float before multiplying, so it cannot overflow int: 50000
    /// squared is 2,500,000,000, above the int limit of 2,147,483,647.
    /// </summary>
    public readonly float magnitude => MathF.Sqrt((float)x * x + (float)y * y);
    /// <summary>
    /// Computed in int, so it is exact only while the sum is at most 2,147,483,647; (32767, 32767)
    /// gives 2,147,352,578 and still fits.
    /// </summary>
    public readonly int sqrMagnitude => x * x + y * y;

    public static float Distance(Vector2Int a, Vector2Int b) => (a - b).magnitude;
    public static Vector2Int Min(Vector2Int a, Vector2Int b) => new(Math.Min(a.x, b.x), Math.Min(a.y, b.y));
    public static Vector2Int Max(Vector2Int a, Vector2Int b) => new(Math.Max(a.x, b.x), Math.Max(a.y, b.y));
    public static Vector2Int Scale(Vector2Int a, Vector2Int b) => new(a.x * b.x, a.y * b.y);

    /// <summary>
    /// Changes this vector in place, with both bounds inclusive.
    /// </summary>
    public void Clamp(Vector2Int min, Vector2Int max)
    {
        // The upper bound is applied last, so it wins if the bounds cross: min 5 and max 3 give 3.
        x = Math.Min(max.x, Math.Max(min.x, x));
        y = Math.Min(max.y, Math.Max(min.y, y));
    }

    public static Vector2Int RoundToInt(Vector2 v) => new(Mathf.RoundToInt(v.x), Mathf.RoundToInt(v.y));
    public static Vector2Int FloorToInt(Vector2 v) => new(Mathf.FloorToInt(v.x), Mathf.FloorToInt(v.y));
    public static Vector2Int CeilToInt(Vector2 v) => new(Mathf.CeilToInt(v.x), Mathf.CeilToInt(v.y));

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);
    public static Vector2Int operator -(Vector2Int a) => new(-a.x, -a.y);
    public static Vector2Int operator *(Vector2Int a, Vector2Int b) => new(a.x * b.x, a.y * b.y);
    public static Vector2Int operator *(Vector2Int a, int d) => new(a.x * d, a.y * d);
    public static Vector2Int operator *(int d, Vector2Int a) => new(a.x * d, a.y * d);

    /// <summary>Integer division, truncating toward zero; division by zero logs and gives zero.</summary>
    public static Vector2Int operator /(Vector2Int a, int d)
    {
        // Integer division by zero would throw, unlike the float vectors' division, so it is
        // caught before the divide.
        if (d == 0)
        {
            Debug.LogError("Engine.Math - Vector2Int divided by zero");
            return zero;
        }
        // Truncation is not flooring: (-7, 7) / 2 gives (-3, 3), where flooring would give -4 for
        // the first component.
        return new(a.x / d, a.y / d);
    }

    public static bool operator ==(Vector2Int a, Vector2Int b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    /// <summary>
    /// Floats hold every integer only up to 16,777,216 in size, so larger components may be
    /// rounded: 16,777,217 becomes 16,777,216.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.x, v.y);
    public static explicit operator Vector3Int(Vector2Int v) => new(v.x, v.y, 0);

    public readonly bool Equals(Vector2Int other) => x == other.x && y == other.y;
    /// <summary>
    /// A boxed Vector2 is never equal, even with the same numbers, because the type test does not
    /// apply the implicit conversion.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is Vector2Int other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    /// <summary>
    /// A null format means plain integers, such as (3, -4), rather than the two decimals of the
    /// float vectors.
    /// </summary>
    public override readonly string ToString() => ToString(null, CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"({x.ToString(format, formatProvider)}, {y.ToString(format, formatProvider)})";
    }
}
