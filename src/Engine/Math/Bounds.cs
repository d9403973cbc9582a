/*
 * Stores an axis-aligned box as a centre and a half-size, and works out size, min and max from
 * those two fields on each read. Changes made through min, max or Encapsulate pass through
 * SetMinMax, which turns two corners back into centre and half-size. The point, box and ray
 * queries read both corners first and then compare axis by axis, so they rely on extents of zero
 * or more.
 */
using System.Globalization;

namespace Engine;

/// <summary>An axis-aligned box given by its centre and half-size. Contains and Intersects include the faces.</summary>
[Serializable]
public struct Bounds : IEquatable<Bounds>, IFormattable
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public Vector3 min
    {
        readonly get => center - extents;
        // The current max is read before either field changes, so the opposite corner stays put
        // while centre and extents both move.
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        // The parameters hide the properties of the same name here, so writing extents first does
        // not disturb the min used below. Corners 2 and 6 on an axis give extents 2 and centre 4.
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    public readonly bool Contains(Vector3 point)
    {
        Vector3 lo = min, hi = max;
        return point.x >= lo.x && point.x <= hi.x && point.y >= lo.y && point.y <= hi.y && point.z >= lo.z && point.z <= hi.z;
    }

    /// <summary>
    /// The existing box always stays inside the result. Growing a default Bounds therefore keeps
    /// the origin in it; start from a box placed on the first point instead.
    /// </summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds bounds)
    {
        // Two opposite corners are enough, because the other six only recombine their coordinates.
        Encapsulate(bounds.min);
        Encapsulate(bounds.max);
    }

    /// <summary>Grows the size (not the extents) by amount on every axis.</summary>
    public void Expand(float amount) => extents += new Vector3(amount, amount, amount) * 0.5f;
    public void Expand(Vector3 amount) => extents += amount * 0.5f;

    public readonly bool Intersects(Bounds other)
    {
        Vector3 aMin = min, aMax = max, bMin = other.min, bMax = other.max;
        return aMin.x <= bMax.x && aMax.x >= bMin.x && aMin.y <= bMax.y && aMax.y >= bMin.y && aMin.z <= bMax.z && aMax.z >= bMin.z;
    }

    /// <summary>The point of the box nearest to point; a point inside is returned unchanged.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 lo = min, hi = max;
        return new Vector3(Mathf.Clamp(point.x, lo.x, hi.x), Mathf.Clamp(point.y, lo.y, hi.y), Mathf.Clamp(point.z, lo.z, hi.z));
    }

    /// <summary>Squared distance from point to the box; 0 inside.</summary>
    public readonly float SqrDistance(Vector3 point) => (ClosestPoint(point) - point).sqrMagnitude;

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>Slab test; distance is where the ray enters (0 when it starts inside).</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        // A miss leaves distance at 0, the same value as a start inside, so callers must check the
        // return value first.
        distance = 0f;
        // Starting the interval at 0 rejects boxes behind the origin and yields 0 for a ray that
        // starts inside.
        float tMin = 0f, tMax = float.PositiveInfinity;
        Vector3 o = ray.origin, d = ray.direction, lo = min, hi = max;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis];
            // A ray almost parallel to this slab would divide by nearly zero. It can only hit if
            // its origin already lies between the two faces, and then the axis sets no limit.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo[axis] || oa > hi[axis]) return false;
                continue;
            }
            float t1 = (lo[axis] - oa) / da, t2 = (hi[axis] - oa) / da;
            // With a negative direction the ray meets the hi face first, so the pair is swapped to
            // keep t1 as entry and t2 as exit.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            // The ray is inside the box only while it is inside all three slabs. Entering x at 2
            // but leaving y at 1 leaves no common stretch, so it misses.
            if (tMin > tMax) return false;
        }
        distance = tMin;
        return true;
    }

    public static bool operator ==(Bounds a, Bounds b) => a.center == b.center && a.extents == b.extents;
    public static bool operator !=(Bounds a, Bounds b) => !(a == b);

    public readonly bool Equals(Bounds other) => center.Equals(other.center) && extents.Equals(other.extents);
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider) =>
        $"Center: {center.ToString(format, formatProvider)}, Extents: {extents.ToString(format, formatProvider)}";
}
