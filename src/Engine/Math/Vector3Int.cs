/*
 * Holds three integer components and the arithmetic, comparison, conversion and formatting built
 * on them. The operators and static helpers return new values, while the indexer's setter, Set and
 * Clamp change the instance in place, so calling them on a copy leaves the source untouched.
 * Results that need fractions go through float: Distance subtracts in integers and then takes
 * magnitude. Indexing and division report bad input through Debug.LogError and carry on with a
 * fallback instead of throwing. The ToString overloads all end in the one that takes a provider.
 */
using System.Globalization;

namespace Engine;

/// <summary>An integer 3D vector with exact equality. Serialised as {"x","y","z"}.</summary>
[Serializable]
public struct Vector3Int : IEquatable<Vector3Int>, IFormattable
{
    public int x;
    public int y;
    public int z;

    public Vector3Int(int x, int y, int z) { this.x = x; this.y = y; this.z = z; }
    public Vector3Int(int x, int y) { this.x = x; this.y = y; z = 0; }

    /// <summary>
    /// Builds a fresh value on each access, so changing a returned copy cannot alter later reads.
    /// </summary>
    public static Vector3Int zero => new(0, 0, 0);
    public static Vector3Int one => new(1, 1, 1);
    public static Vector3Int up => new(0, 1, 0);
    public static Vector3Int down => new(0, -1, 0);
    public static Vector3Int left => new(-1, 0, 0);
    public static Vector3Int right => new(1, 0, 0);
    public static Vector3Int forward => new(0, 0, 1);
    public static Vector3Int back => new(0, 0, -1);

    /// <summary>Component 0..2; an index out of range logs an error and reads 0 / writes nothing.</summary>
    public int this[int index]
    {
        readonly get
        {
            switch (index)
            {
                case 0: return x;
                case 1: return y;
                case 2: return z;
                default:
                    Debug.LogError($"Engine.Math - Vector3Int index {index} out of range");
                    return 0;
            }
        }
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: Debug.LogError($"Engine.Math - Vector3Int index {index} out of range"); break;
            }
        }
    }

    public void Set(int newX, int newY, int newZ) { x = newX; y = newY; z = newZ; }

    /// <summary>
    /// The cast makes each product a float product. With x = 50000, x * x is 2,500,000,000, beyond
    /// the int range, yet the result here is still 50000.
    /// </summary>
    public readonly float magnitude => MathF.Sqrt((float)x * x + (float)y * y + (float)z * z);
    public readonly int sqrMagnitude => x * x + y * y + z * z;

    public static float Distance(Vector3Int a, Vector3Int b) => (a - b).magnitude;
    public static Vector3Int Min(Vector3Int a, Vector3Int b) => new(Math.Min(a.x, b.x), Math.Min(a.y, b.y), Math.Min(a.z, b.z));
    public static Vector3Int Max(Vector3Int a, Vector3Int b) => new(Math.Max(a.x, b.x), Math.Max(a.y, b.y), Math.Max(a.z, b.z));
    public static Vector3Int Scale(Vector3Int a, Vector3Int b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    /// <summary>
    /// The upper bound is applied last, so it wins if the bounds cross: min 5, max 3 and x 4 give
    /// 5, then 3.
    /// </summary>
    public void Clamp(Vector3Int min, Vector3Int max)
    {
        x = Math.Min(max.x, Math.Max(min.x, x));
        y = Math.Min(max.y, Math.Max(min.y, y));
        z = Math.Min(max.z, Math.Max(min.z, z));
    }

    public static Vector3Int RoundToInt(Vector3 v) => new(Mathf.RoundToInt(v.x), Mathf.RoundToInt(v.y), Mathf.RoundToInt(v.z));
    public static Vector3Int FloorToInt(Vector3 v) => new(Mathf.FloorToInt(v.x), Mathf.FloorToInt(v.y), Mathf.FloorToInt(v.z));
    public static Vector3Int CeilToInt(Vector3 v) => new(Mathf.CeilToInt(v.x), Mathf.CeilToInt(v.y), Mathf.CeilToInt(v.z));

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3Int operator -(Vector3Int a) => new(-a.x, -a.y, -a.z);
    public static Vector3Int operator *(Vector3Int a, Vector3Int b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static Vector3Int operator *(Vector3Int a, int d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3Int operator *(int d, Vector3Int a) => new(a.x * d, a.y * d, a.z * d);

    /// <summary>Integer division, truncating toward zero; division by zero logs and gives zero.</summary>
    public static Vector3Int operator /(Vector3Int a, int d)
    {
        // Tested first because integer division by zero throws in C#.
        if (d == 0)
        {
            Debug.LogError("Engine.Math - Vector3Int divided by zero");
            return zero;
        }
        // Truncation differs from flooring for negatives: (-7, 7, 1) / 2 gives (-3, 3, 0).
        return new(a.x / d, a.y / d, a.z / d);
    }

    public static bool operator ==(Vector3Int a, Vector3Int b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);

    /// <summary>
    /// Float holds every integer exactly only up to 16,777,216 in size; larger components may be
    /// rounded.
    /// </summary>
    public static implicit operator Vector3(Vector3Int v) => new(v.x, v.y, v.z);
    /// <summary>
    /// Explicit because z is dropped: (1, 2, 3) becomes (1, 2).
    /// </summary>
    public static explicit operator Vector2Int(Vector3Int v) => new(v.x, v.y);

    public readonly bool Equals(Vector3Int other) => x == other.x && y == other.y && z == other.z;
    public override readonly bool Equals(object? obj) => obj is Vector3Int other && Equals(other);
    /// <summary>
    /// Uses the same three fields as Equals, so equal vectors hash alike. HashCode.Combine is
    /// seeded per process, so don't store the result.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() => ToString(null, CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // A null provider means invariant culture, not the thread's. The format applies to each
        // component: "D3" turns (1, -2, 3) into "(001, -002, 003)".
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"({x.ToString(format, formatProvider)}, {y.ToString(format, formatProvider)}, {z.ToString(format, formatProvider)})";
    }
}
