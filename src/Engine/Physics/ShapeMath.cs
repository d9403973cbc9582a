/*
 * Measures separation and contact between two shapes, and casts rays or spheres at one. Spheres
 * and capsules share one treatment, a core segment from a to b with a radius, while a box is
 * handled in its own frame as plus or minus extents on each axis. Contact picks a routine by the
 * two kinds and returns a signed separation, which Overlaps compares with zero. Raycast and
 * SphereCast go through RayCore or RayBox. A sphere cast becomes a ray against a shape grown by
 * the cast radius, which for a box gives only a starting distance to refine.
 */
namespace Engine;

/// <summary>
/// Distances, contacts and casts between <see cref="ColliderShape"/>s. Pure functions on copies, safe on
/// any thread. Contact normals point from the second shape to the first (the way to push the first out).
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Direction components smaller than this count as parallel to a pair of box faces, which
    /// avoids dividing by almost zero.
    /// </summary>
    private const float k_parallel = 1e-6f;

    // ----- Points and segments -----

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.sqrMagnitude;
        if (len2 < 1e-12f) return a;
        // The projection of p as a fraction of ab, held to the ends. With a at x = 0, b at x = 4
        // and p at x = 5 it is 20 / 16 = 1.25, clamped to 1, so the result is b.
        float t = Mathf.Clamp01(Vector3.Dot(p - a, ab) / len2);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1q1 and p2q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // s and t are fractions along the first and second segment. Segments of almost no length
        // are split off first, because a and e are divisors below.
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.sqrMagnitude, e = d2.sqrMagnitude, f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Mathf.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Mathf.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Solves for the nearest points of the two infinite lines and clamps s, then
                // derives t from s. Parallel lines have no single answer, so s = 0 is taken.
                s = denom > 1e-12f ? Mathf.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s is solved again for that end; otherwise
                // the pair would no longer be the closest.
                if (t < 0f) { t = 0f; s = Mathf.Clamp01(-c / a); }
                else if (t > 1f) { t = 1f; s = Mathf.Clamp01((b - c) / a); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    private static Vector3 ClampLocal(Vector3 l, Vector3 e) =>
        new(Mathf.Clamp(l.x, -e.x, e.x), Mathf.Clamp(l.y, -e.y, e.y), Mathf.Clamp(l.z, -e.z, e.z));

    /// <summary>
    /// Points exactly on a face count as inside.
    /// </summary>
    private static bool InsideLocal(Vector3 l, Vector3 e) =>
        MathF.Abs(l.x) <= e.x && MathF.Abs(l.y) <= e.y && MathF.Abs(l.z) <= e.z;

    /// <summary>The point of the solid shape nearest to <paramref name="p"/>; a point inside is returned unchanged.</summary>
    public static Vector3 ClosestPoint(in ColliderShape s, Vector3 p)
    {
        if (s.kind == ShapeKind.Box) return s.ToWorld(ClampLocal(s.ToLocal(p), s.extents));
        var c = ClosestOnSegment(p, s.a, s.b);
        var d = p - c;
        float len = d.magnitude;
        // Also covers a point on the core itself, where len is 0 and the division below would
        // fail. Outside, a radius of 1 and a len of 4 scale d by 0.25, which lands on the surface.
        if (len <= s.radius) return p;
        return c + d * (s.radius / len);
    }

    /// <summary>Distance from a point to the solid shape (0 inside).</summary>
    public static float Distance(in ColliderShape s, Vector3 p) => (ClosestPoint(s, p) - p).magnitude;

    // ----- Contacts -----

    /// <summary>
    /// Separation of two shapes (negative when they overlap, by the penetration depth), the unit normal
    /// that pushes <paramref name="first"/> away from <paramref name="second"/>, and a point between them.
    /// </summary>
    public static float Contact(in ColliderShape first, in ColliderShape second, out Vector3 normal, out Vector3 point)
    {
        if (first.kind != ShapeKind.Box && second.kind != ShapeKind.Box) return CoreCore(first, second, out normal, out point);
        if (first.kind != ShapeKind.Box) return CoreBox(first, second, out normal, out point);
        if (second.kind != ShapeKind.Box)
        {
            // CoreBox expects the box second. The separation is the same either way round, but the
            // normal has to be flipped to keep pointing from second to first.
            float sep = CoreBox(second, first, out normal, out point);
            normal = -normal;
            return sep;
        }
        return BoxBox(first, second, out normal, out point);
    }

    /// <summary>
    /// Shapes that just touch, with a separation of 0, count as overlapping.
    /// </summary>
    public static bool Overlaps(in ColliderShape first, in ColliderShape second) => Contact(first, second, out _, out _) <= 0f;

    private static float CoreCore(in ColliderShape s1, in ColliderShape s2, out Vector3 normal, out Vector3 point)
    {
        ClosestSegmentSegment(s1.a, s1.b, s2.a, s2.b, out var c1, out var c2);
        var d = c1 - c2;
        float len = d.magnitude;
        if (len > 1e-6f) normal = d / len;
        else
        {
            // The cores cross or coincide, so d gives no direction. The line between centres
            // stands in, and straight up if those coincide too.
            var centres = s1.center - s2.center;
            normal = centres.sqrMagnitude > 1e-12f ? centres.normalized : Vector3.up;
        }
        // Lies on the surface of the second shape. For the returned value, cores 0.8 apart with
        // radii of 0.5 each give -0.2.
        point = c2 + normal * s2.radius;
        return len - s1.radius - s2.radius;
    }

    /// <summary>A sphere or capsule against a box.</summary>
    private static float CoreBox(in ColliderShape core, in ColliderShape box, out Vector3 normal, out Vector3 point)
    {
        var e = box.extents;
        Vector3 la = box.ToLocal(core.a), lb = box.ToLocal(core.b);
        // The segment point nearest the box centre: the deepest candidate when the core is inside.
        var s = ClosestOnSegment(Vector3.zero, la, lb);
        var q = ClampLocal(s, e);
        if (!InsideLocal(s, e))
        {
            // Alternating projections between the segment and the box converge on the closest pair.
            for (int i = 0; i < 8; i++)
            {
                // Each pass takes the segment point nearest the last box point, then the box point
                // nearest to that. It ends after eight passes, when the segment point moves less
                // than about 1e-6, or when it enters the box and needs the face search below.
                var next = ClosestOnSegment(q, la, lb);
                var nq = ClampLocal(next, e);
                bool settled = (next - s).sqrMagnitude < 1e-12f;
                s = next;
                q = nq;
                if (settled || InsideLocal(s, e)) break;
            }
        }
        if (!InsideLocal(s, e))
        {
            var dl = s - q;
            float len = dl.magnitude;
            // Here s is outside, so clamping changed it and dl points from the box to the core.
            // The result is still negative when the core is nearer than its radius.
            normal = box.WorldDirection(dl / len);
            point = box.ToWorld(q);
            return len - core.radius;
        }
        // The core is inside the box: leave through the nearest face.
        int axis = 0;
        // Compares the depth below the nearer face on each axis. With extents of 1, s = (0.7, 0,
        // 0) and radius 0.5, x wins at 0.3, the normal is the box's +x axis and the result is
        // -0.8, as the radius must clear the face too.
        float best = e.x - MathF.Abs(s.x);
        for (int i = 1; i < 3; i++)
        {
            float pen = e[i] - MathF.Abs(s[i]);
            if (pen < best) { best = pen; axis = i; }
        }
        float sign = s[axis] >= 0f ? 1f : -1f;
        normal = box.Axis(axis) * sign;
        var face = s;
        face[axis] = sign * e[axis];
        point = box.ToWorld(face);
        return -(best + core.radius);
    }

    private static float BoxBox(in ColliderShape A, in ColliderShape B, out Vector3 normal, out Vector3 point)
    {
        // Separating axis test: boxes are apart exactly when their projections are apart on one of
        // 15 axes, the three face axes of each and the nine cross products of their edges. d runs
        // from B's centre to A's.
        var d = A.a - B.a;
        float minOverlap = float.PositiveInfinity, maxGap = float.NegativeInfinity;
        Vector3 minAxis = Vector3.up, gapAxis = Vector3.up;
        bool separated = false;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = A.Axis(i);
            else if (i < 6) axis = B.Axis(i - 3);
            else
            {
                // The nine pairs are counted off from i = 6, so i = 10 takes axis 1 of A and axis
                // 1 of B.
                axis = Vector3.Cross(A.Axis((i - 6) / 3), B.Axis((i - 6) % 3));
                float len = axis.magnitude;
                // Nearly parallel edges give no usable cross product, and the face axes already
                // cover that direction.
                if (len < 1e-4f) continue;
                axis /= len;
            }
            float ra = A.extents.x * MathF.Abs(Vector3.Dot(A.axisX, axis)) + A.extents.y * MathF.Abs(Vector3.Dot(A.axisY, axis)) + A.extents.z * MathF.Abs(Vector3.Dot(A.axisZ, axis));
            float rb = B.extents.x * MathF.Abs(Vector3.Dot(B.axisX, axis)) + B.extents.y * MathF.Abs(Vector3.Dot(B.axisY, axis)) + B.extents.z * MathF.Abs(Vector3.Dot(B.axisZ, axis));
            float dist = Vector3.Dot(d, axis);
            // ra and rb are the half-widths of the boxes along the axis. With both at 1 and
            // centres 1.5 apart, the overlap is 0.5; a negative value is a gap.
            float overlap = ra + rb - MathF.Abs(dist);
            var oriented = dist >= 0f ? axis : -axis;
            if (overlap < 0f)
            {
                separated = true;
                if (-overlap > maxGap) { maxGap = -overlap; gapAxis = oriented; }
            }
            // Edge axes must beat face axes clearly, so resting boxes push out along a face.
            else if (overlap < minOverlap - (i < 6 ? 0f : 1e-3f))
            {
                // By the margin above, an edge axis overlapping by 0.2995 does not replace a face
                // axis at 0.3.
                minOverlap = overlap;
                minAxis = oriented;
            }
        }
        // An estimate of the contact point: midway between each box's nearest point to the other's
        // centre.
        var onA = ClosestPoint(A, B.a);
        var onB = ClosestPoint(B, A.a);
        point = (onA + onB) * 0.5f;
        if (separated)
        {
            // The widest gap on a tested axis, which can be less than the true distance, for
            // instance between two corners.
            normal = gapAxis;
            return maxGap;
        }
        normal = minAxis;
        return -minOverlap;
    }

    // ----- Casts -----

    /// <summary>Ray against a solid shape; a ray starting inside does not hit it. <paramref name="dir"/> is unit length.</summary>
    public static bool Raycast(in ColliderShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        if (s.kind == ShapeKind.Box) return RayBox(s, s.extents, origin, dir, maxDistance, out distance, out normal);
        return RayCore(s.a, s.b, s.radius, origin, dir, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// A sphere of <paramref name="castRadius"/> swept from <paramref name="origin"/> along <paramref name="dir"/>;
    /// a shape the sphere already overlaps at the start is not hit. <paramref name="point"/> is on the shape.
    /// </summary>
    public static bool SphereCast(in ColliderShape s, Vector3 origin, float castRadius, Vector3 dir, float maxDistance,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        if (s.kind != ShapeKind.Box)
        {
            bool hit = RayCore(s.a, s.b, s.radius + castRadius, origin, dir, maxDistance, out distance, out normal);
            // Steps back from the sphere's centre at the hit to the shape's surface. For a shape
            // of radius 1 at the origin and a cast radius of 0.5 coming from x = -5, the distance
            // is 3.5, the centre is at -1.5 and the point at -1.
            point = hit ? origin + dir * distance - normal * castRadius : default;
            return hit;
        }
        distance = 0f;
        normal = default;
        point = default;
        if (Distance(s, origin) <= castRadius) return false;
        // March by the clearance (conservative advancement); exact for convex shapes.
        var grown = s.extents + Vector3.one * castRadius;
        // The grown box encloses every centre position at which the sphere touches the box, so its
        // entry distance is never beyond the real contact. Its corners are square where the true
        // outline is rounded, so the march below decides.
        if (!RayBox(s, grown, origin, dir, maxDistance, out float t, out _)) return false;
        var lo = s.LocalDirection(dir);
        float exit = ExitDistance(s.ToLocal(origin), lo, grown);
        // Once the centre has left the grown box it can no longer touch, so marching further is
        // pointless.
        float limit = MathF.Min(maxDistance, exit);
        for (int i = 0; i < 64 && t <= limit; i++)
        {
            var c = origin + dir * t;
            var q = ClosestPoint(s, c);
            var gap = c - q;
            // The free space around the sphere. As dir has unit length, advancing by this much
            // cannot pass the contact. Under 1e-4 counts as a hit; 64 steps without one count as a
            // miss.
            float clearance = gap.magnitude - castRadius;
            if (clearance < 1e-4f)
            {
                distance = t;
                normal = gap.sqrMagnitude > 1e-12f ? gap.normalized : -dir;
                point = q;
                return true;
            }
            t += clearance;
        }
        return false;
    }

    /// <summary>
    /// Distance at which a ray leaves the box: the farther face crossing on each axis, then the
    /// smallest of those. From x = -3 along +x with extents of 1, the crossings are 2 and 4, so the
    /// exit is 4.
    /// </summary>
    private static float ExitDistance(Vector3 lo, Vector3 ld, Vector3 e)
    {
        float tMax = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(ld[i]) < k_parallel) continue;
            float t1 = (-e[i] - lo[i]) / ld[i], t2 = (e[i] - lo[i]) / ld[i];
            tMax = MathF.Min(tMax, MathF.Max(t1, t2));
        }
        return tMax;
    }

    /// <summary>
    /// Slab test: tMin is the latest entry and tMax the earliest exit over the axes, and the ray
    /// hits only while tMin does not exceed tMax. The extents are a parameter so that SphereCast
    /// can pass grown ones.
    /// </summary>
    private static bool RayBox(in ColliderShape s, Vector3 e, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var lo = s.ToLocal(origin);
        var ld = s.LocalDirection(dir);
        if (InsideLocal(lo, e)) return false;
        float tMin = 0f, tMax = maxDistance;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float o = lo[i], dd = ld[i];
            if (MathF.Abs(dd) < k_parallel)
            {
                // A ray parallel to this pair of faces never crosses them, so it must already lie
                // between them.
                if (o < -e[i] || o > e[i]) return false;
                continue;
            }
            float t1 = (-e[i] - o) / dd, t2 = (e[i] - o) / dd;
            float sign = -1f;
            // t1 belongs to the negative face, whose outward normal is -1. A ray travelling the
            // other way meets the positive face first, so both the order and the sign change.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; enterAxis = i; enterSign = sign; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        if (enterAxis < 0) return false;
        distance = tMin;
        normal = s.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>Ray against the points within <paramref name="r"/> of segment ab (sphere when a == b).</summary>
    private static bool RayCore(Vector3 a, Vector3 b, float r, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Only a start strictly inside is refused; one on the surface goes on.
        if ((origin - ClosestOnSegment(origin, a, b)).sqrMagnitude < r * r) return false;
        float best = float.PositiveInfinity;
        if (RaySphere(a, r, origin, dir, out float t) && t < best) best = t;
        if ((b - a).sqrMagnitude > 1e-12f)
        {
            if (RaySphere(b, r, origin, dir, out t) && t < best) best = t;
            // The cylinder between the caps.
            var ba = b - a;
            var oa = origin - a;
            float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(dir, oa), oaoa = Vector3.Dot(oa, oa);
            // The cylinder quadratic is scaled by the squared axis length, so ba needs no
            // normalising. qa is near 0 for a ray along the axis, which can only enter through the
            // end spheres.
            float qa = baba - bard * bard;
            if (qa > 1e-9f)
            {
                float qb = baba * rdoa - baoa * bard;
                float qc = baba * oaoa - baoa * baoa - r * r * baba;
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    // The nearer root is the entry. y is the position along the axis times its
                    // squared length, so it must lie between 0 and baba or the point belongs to a
                    // cap. For an axis from (0, 0, 0) to (0, 2, 0), r = 0.5 and a ray from (-3, 1,
                    // 0) along +x, t is (12 - 2) / 4 = 2.5 and y is 2 of 4.
                    t = (-qb - MathF.Sqrt(h)) / qa;
                    float y = baoa + t * bard;
                    if (t >= 0f && y > 0f && y < baba && t < best) best = t;
                }
            }
        }
        if (best > maxDistance) return false;
        distance = best;
        var p = origin + dir * best;
        // Pointing from the nearest core point to the hit gives the right normal on caps and
        // cylinder alike; with almost no radius, the reversed ray direction is used.
        var n = p - ClosestOnSegment(p, a, b);
        normal = n.sqrMagnitude > 1e-12f ? n.normalized : -dir;
        return true;
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 origin, Vector3 dir, out float t)
    {
        var m = origin - c;
        float b = Vector3.Dot(m, dir);
        float cc = Vector3.Dot(m, m) - r * r;
        t = 0f;
        // Outside the sphere and heading away from it.
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The nearer root, with dir of unit length: from 5 away with r = 1 it is 5 - 1 = 4. It is
        // negative when the origin is inside, which then counts as a hit at 0.
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        return true;
    }
}
