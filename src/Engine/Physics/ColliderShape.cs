namespace Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>
/// A collider in world space: a point or segment core with a radius (sphere, capsule), or an oriented
/// box. Plain data, so navigation builds can copy it to a worker thread.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind kind;
    /// <summary>Core segment ends; equal for a sphere. For a box, <see cref="a"/> is the centre.</summary>
    public Vector3 a, b;
    public float radius;
    /// <summary>Box axes (unit) and half-size.</summary>
    public Vector3 axisX, axisY, axisZ, extents;
    public Bounds bounds;

    public readonly Vector3 center => kind == ShapeKind.Box ? a : (a + b) * 0.5f;

    public static ColliderShape Sphere(Vector3 center, float radius)
    {
        var s = new ColliderShape { kind = ShapeKind.Sphere, a = center, b = center, radius = MathF.Max(0f, radius) };
        s.bounds = new Bounds(center, Vector3.one * (2f * s.radius));
        return s;
    }

    /// <summary>A capsule whose core runs from <paramref name="p0"/> to <paramref name="p1"/>.</summary>
    public static ColliderShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var s = new ColliderShape { kind = ShapeKind.Capsule, a = p0, b = p1, radius = MathF.Max(0f, radius) };
        var r = Vector3.one * s.radius;
        var b = new Bounds();
        b.SetMinMax(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r);
        s.bounds = b;
        return s;
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new ColliderShape
        {
            kind = ShapeKind.Box,
            a = center,
            b = center,
            axisX = rotation * Vector3.right,
            axisY = rotation * Vector3.up,
            axisZ = rotation * Vector3.forward,
            extents = new Vector3(MathF.Abs(halfExtents.x), MathF.Abs(halfExtents.y), MathF.Abs(halfExtents.z)),
        };
        var e = s.extents;
        var world = new Vector3(
            MathF.Abs(s.axisX.x) * e.x + MathF.Abs(s.axisY.x) * e.y + MathF.Abs(s.axisZ.x) * e.z,
            MathF.Abs(s.axisX.y) * e.x + MathF.Abs(s.axisY.y) * e.y + MathF.Abs(s.axisZ.y) * e.z,
            MathF.Abs(s.axisX.z) * e.x + MathF.Abs(s.axisY.z) * e.y + MathF.Abs(s.axisZ.z) * e.z);
        s.bounds = new Bounds { center = center, extents = world };
        return s;
    }

    /// <summary>Box-local coordinates of a world point.</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - a;
        return new Vector3(Vector3.Dot(d, axisX), Vector3.Dot(d, axisY), Vector3.Dot(d, axisZ));
    }

    public readonly Vector3 ToWorld(Vector3 l) => a + axisX * l.x + axisY * l.y + axisZ * l.z;

    public readonly Vector3 LocalDirection(Vector3 d) => new(Vector3.Dot(d, axisX), Vector3.Dot(d, axisY), Vector3.Dot(d, axisZ));

    public readonly Vector3 WorldDirection(Vector3 l) => axisX * l.x + axisY * l.y + axisZ * l.z;

    public readonly Vector3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;

    /// <summary>Smallest half-dimension, used to size movement sub-steps.</summary>
    public readonly float thickness => kind == ShapeKind.Box ? MathF.Min(extents.x, MathF.Min(extents.y, extents.z)) : radius;
}
