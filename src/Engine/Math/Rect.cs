/*
 * Describes a rectangle by one corner and a signed size, and derives its edges, centre and hit
 * tests from those four floats. Width and height may be negative: xMin, xMax, yMin and yMax sort
 * the two edges on each read, and Contains and Overlaps go through them. The position, size,
 * centre and normalised conversions work on the raw fields instead. Equality also compares raw
 * fields, so two rectangles that cover the same area can still be unequal.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// An axis-aligned 2D rectangle from (x, y) with width and height (y up). <see cref="Contains(Vector2)"/> is
/// half-open: the min edges are inside, the max edges are not.
/// </summary>
[Serializable]
public struct Rect : IEquatable<Rect>, IFormattable
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    public Rect(Vector2 position, Vector2 size) { x = position.x; y = position.y; width = size.x; height = size.y; }

    public static Rect zero => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// The bounds are not sorted here: xmin 5 and xmax 3 store x = 5 and width = -2, which the edge
    /// properties read back as 3 and 5.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public void Set(float newX, float newY, float newWidth, float newHeight) { x = newX; y = newY; width = newWidth; height = newHeight; }

    public Vector2 position
    {
        readonly get => new(x, y);
        set { x = value.x; y = value.y; }
    }

    public Vector2 size
    {
        readonly get => new(width, height);
        set { width = value.x; height = value.y; }
    }

    /// <summary>Setting moves the rectangle and keeps its size.</summary>
    public Vector2 center
    {
        readonly get => new(x + width / 2f, y + height / 2f);
        set { x = value.x - width / 2f; y = value.y - height / 2f; }
    }

    /// <summary>Setting moves this edge and keeps the opposite one.</summary>
    public float xMin
    {
        readonly get => MathF.Min(x, x + width);
        // The old right edge must be read before x changes, because xMax is computed from x. With
        // x = 1 and width = 4, setting 3 saves 5 and leaves width 2.
        set { float oldMax = xMax; x = value; width = oldMax - x; }
    }

    public float yMin
    {
        readonly get => MathF.Min(y, y + height);
        set { float oldMax = yMax; y = value; height = oldMax - y; }
    }

    public float xMax
    {
        readonly get => MathF.Max(x, x + width);
        // Measures from x, which stays put, so a value below x stores a negative width.
        set => width = value - x;
    }

    public float yMax
    {
        readonly get => MathF.Max(y, y + height);
        set => height = value - y;
    }

    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        // Resizes through the edge setters, keeping the max corner, whereas setting position moves
        // the whole rectangle.
        set { xMin = value.x; yMin = value.y; }
    }

    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set { xMax = value.x; yMax = value.y; }
    }

    /// <summary>
    /// A rectangle of zero width or height contains no point, since no value is both at or above an
    /// edge and below it.
    /// </summary>
    public readonly bool Contains(Vector2 point) =>
        point.x >= xMin && point.x < xMax && point.y >= yMin && point.y < yMax;

    public readonly bool Contains(Vector3 point) => Contains((Vector2)point);

    /// <summary>True when the interiors overlap; touching edges do not count.</summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>Like <see cref="Overlaps(Rect)"/>; the min/max properties already accept negative sizes.</summary>
    public readonly bool Overlaps(Rect other, bool allowInverse) => Overlaps(other);

    /// <summary>(0, 0) at min and (1, 1) at max; outside points extrapolate.</summary>
    public static Vector2 PointToNormalized(Rect rect, Vector2 point) => new(
        rect.width == 0f ? 0f : (point.x - rect.x) / rect.width,
        rect.height == 0f ? 0f : (point.y - rect.y) / rect.height);

    /// <summary>
    /// Undoes PointToNormalized when neither size is zero: in a rectangle at (10, 20) sized 4 by 8,
    /// (0.5, 0.25) maps to (12, 22). Input outside 0..1 is not clamped.
    /// </summary>
    public static Vector2 NormalizedToPoint(Rect rect, Vector2 normalized) => new(
        rect.x + rect.width * normalized.x,
        rect.y + rect.height * normalized.y);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Exact comparison without a tolerance, which keeps it in step with GetHashCode.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        x.Equals(other.x) && y.Equals(other.y) && width.Equals(other.width) && height.Equals(other.height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        format ??= "F2";
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"(x:{x.ToString(format, formatProvider)}, y:{y.ToString(format, formatProvider)}, width:{width.ToString(format, formatProvider)}, height:{height.ToString(format, formatProvider)})";
    }
}
