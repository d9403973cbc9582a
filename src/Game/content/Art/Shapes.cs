namespace Tarvo.Content;

/// <summary>
/// A signed-distance shape in icon space ([-1, 1] on both axes, y up): negative inside, positive outside, in icon
/// units. Shapes are small structs so that painting a layer is one generic loop with no per-pixel calls through
/// an interface or delegate.
/// </summary>
internal interface IShape
{
    float Distance(float x, float y);
}

internal readonly struct CircleShape(float cx, float cy, float r) : IShape
{
    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }
}

/// <summary>An ellipse; the distance is approximate (exact on the axes), which is enough for a one-pixel edge.</summary>
internal readonly struct EllipseShape(float cx, float cy, float rx, float ry) : IShape
{
    public float Distance(float x, float y)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
    }
}

/// <summary>A box of half extents (hx, hy) with corners rounded by radius (at most the smaller half extent).</summary>
internal readonly struct RoundedBoxShape(float cx, float cy, float hx, float hy, float radius) : IShape
{
    public float Distance(float x, float y)
    {
        float r = MathF.Min(radius, MathF.Min(hx, hy));
        float qx = MathF.Abs(x - cx) - hx + r;
        float qy = MathF.Abs(y - cy) - hy + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}

/// <summary>A segment from (ax, ay) to (bx, by) thickened by radius: a capsule.</summary>
internal readonly struct CapsuleShape(float ax, float ay, float bx, float by, float radius) : IShape
{
    public float Distance(float x, float y)
    {
        float px = x - ax, py = y - ay, ex = bx - ax, ey = by - ay;
        float len2 = ex * ex + ey * ey;
        float t = len2 > 0f ? Math.Clamp((px * ex + py * ey) / len2, 0f, 1f) : 0f;
        float dx = px - ex * t, dy = py - ey * t;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }
}

/// <summary>A closed polygon (convex or not, not self-crossing) given as x0, y0, x1, y1, …; exact distance.</summary>
internal readonly struct PolygonShape(float[] xy) : IShape
{
    public float Distance(float x, float y)
    {
        int n = xy.Length / 2;
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            float vix = xy[2 * i], viy = xy[2 * i + 1];
            float vjx = xy[2 * j], vjy = xy[2 * j + 1];
            float ex = vjx - vix, ey = vjy - viy;
            float wx = x - vix, wy = y - viy;
            float len2 = ex * ex + ey * ey;
            float t = len2 > 0f ? Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f) : 0f;
            float bx = wx - ex * t, by = wy - ey * t;
            best = MathF.Min(best, bx * bx + by * by);
            bool c1 = y >= viy, c2 = y < vjy, c3 = ex * wy > ey * wx;
            if (c1 == c2 && c2 == c3) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}

/// <summary>The classic heart: point at the origin, lobes up to y ≈ 1.1, x within ±0.6.</summary>
internal readonly struct HeartShape : IShape
{
    public float Distance(float x, float y)
    {
        x = MathF.Abs(x);
        if (y + x > 1f)
        {
            float dx = x - 0.25f, dy = y - 0.75f;
            return MathF.Sqrt(dx * dx + dy * dy) - MathF.Sqrt(2f) / 4f;
        }
        float ax = x, ay = y - 1f;
        float m = 0.5f * MathF.Max(x + y, 0f);
        float bx = x - m, by = y - m;
        return MathF.Sqrt(MathF.Min(ax * ax + ay * ay, bx * bx + by * by)) * MathF.Sign(x - y);
    }
}

internal readonly struct UnionShape<A, B>(A a, B b) : IShape where A : struct, IShape where B : struct, IShape
{
    public float Distance(float x, float y) => MathF.Min(a.Distance(x, y), b.Distance(x, y));
}

internal readonly struct IntersectShape<A, B>(A a, B b) : IShape where A : struct, IShape where B : struct, IShape
{
    public float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));
}

internal readonly struct SubtractShape<A, B>(A a, B b) : IShape where A : struct, IShape where B : struct, IShape
{
    public float Distance(float x, float y) => MathF.Max(a.Distance(x, y), -b.Distance(x, y));
}

/// <summary>Union with a rounded fillet of size k where the two shapes meet.</summary>
internal readonly struct SmoothUnionShape<A, B>(A a, B b, float k) : IShape where A : struct, IShape where B : struct, IShape
{
    public float Distance(float x, float y)
    {
        float da = a.Distance(x, y), db = b.Distance(x, y);
        float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1f - h);
    }
}

/// <summary>The shape grown by amount (negative shrinks); growing rounds convex corners.</summary>
internal readonly struct GrownShape<A>(A a, float amount) : IShape where A : struct, IShape
{
    public float Distance(float x, float y) => a.Distance(x, y) - amount;
}

/// <summary>A band of half width w along the shape's edge.</summary>
internal readonly struct EdgeShape<A>(A a, float halfWidth) : IShape where A : struct, IShape
{
    public float Distance(float x, float y) => MathF.Abs(a.Distance(x, y)) - halfWidth;
}

/// <summary>The shape rotated by angle (radians, counter-clockwise) about the origin, then moved by (dx, dy).</summary>
internal readonly struct PlacedShape<A>(A a, float angle, float dx, float dy) : IShape where A : struct, IShape
{
    private readonly float m_cos = MathF.Cos(angle);
    private readonly float m_sin = MathF.Sin(angle);

    public float Distance(float x, float y)
    {
        float px = x - dx, py = y - dy;
        return a.Distance(m_cos * px + m_sin * py, -m_sin * px + m_cos * py);
    }
}

/// <summary>The shape scaled uniformly about the origin.</summary>
internal readonly struct ScaledShape<A>(A a, float scale) : IShape where A : struct, IShape
{
    public float Distance(float x, float y) => a.Distance(x / scale, y / scale) * scale;
}

/// <summary>Factories, so icons read as compositions without spelling out the generic types.</summary>
internal static class Shape
{
    public static CircleShape Circle(float cx, float cy, float r) => new(cx, cy, r);
    public static EllipseShape Ellipse(float cx, float cy, float rx, float ry) => new(cx, cy, rx, ry);
    public static RoundedBoxShape Box(float cx, float cy, float hx, float hy, float radius = 0f) => new(cx, cy, hx, hy, radius);
    public static CapsuleShape Capsule(float ax, float ay, float bx, float by, float radius) => new(ax, ay, bx, by, radius);
    public static PolygonShape Polygon(params float[] xy) => new(xy);
    public static HeartShape Heart() => default;

    /// <summary>A regular polygon of n sides and circumradius r, one vertex at angle start (radians).</summary>
    public static PolygonShape Regular(int n, float cx, float cy, float r, float start)
    {
        var xy = new float[2 * n];
        for (int i = 0; i < n; i++)
        {
            float a = start + i * MathF.Tau / n;
            xy[2 * i] = cx + r * MathF.Cos(a);
            xy[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return new PolygonShape(xy);
    }

    /// <summary>A star of the given number of points, tips at outer radius, valleys at inner radius, first tip up.</summary>
    public static PolygonShape Star(int points, float cx, float cy, float outer, float inner)
    {
        var xy = new float[4 * points];
        for (int i = 0; i < 2 * points; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            xy[2 * i] = cx + r * MathF.Cos(a);
            xy[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return new PolygonShape(xy);
    }

    public static UnionShape<A, B> Union<A, B>(A a, B b) where A : struct, IShape where B : struct, IShape => new(a, b);
    public static IntersectShape<A, B> Intersect<A, B>(A a, B b) where A : struct, IShape where B : struct, IShape => new(a, b);
    public static SubtractShape<A, B> Subtract<A, B>(A a, B b) where A : struct, IShape where B : struct, IShape => new(a, b);
    public static SmoothUnionShape<A, B> SmoothUnion<A, B>(A a, B b, float k) where A : struct, IShape where B : struct, IShape => new(a, b, k);
    public static GrownShape<A> Grow<A>(A a, float amount) where A : struct, IShape => new(a, amount);
    public static EdgeShape<A> Edge<A>(A a, float halfWidth) where A : struct, IShape => new(a, halfWidth);
    public static PlacedShape<A> Place<A>(A a, float angle, float dx = 0f, float dy = 0f) where A : struct, IShape => new(a, angle, dx, dy);
    public static ScaledShape<A> Scale<A>(A a, float scale) where A : struct, IShape => new(a, scale);
}
