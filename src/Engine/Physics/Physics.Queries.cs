/*
 * Answers ray, sphere-cast and overlap queries against the colliders held by PhysicsWorld. The
 * public overloads funnel into a few cores that check the input, bring the cached world shapes up
 * to date, gather candidates by bounding box, filter them by layer and trigger setting, and then
 * run the exact ShapeMath test. Single-hit casts keep the best hit as they go, while the array and
 * buffer forms collect into a shared list, sort it and copy it out. The scratch lists are static,
 * so a query must finish with them before the next one starts, and the cast and overlap paths both
 * ask MainThread before touching PhysicsWorld.
 */
namespace Engine;

public static partial class Physics
{
    /// <summary>
    /// Filled by CollectRayHits or CollectSphereHits and emptied by whichever caller copies it out.
    /// Reusing one list avoids allocating a new one per query.
    /// </summary>
    private static readonly List<RaycastHit> s_hits = new();
    /// <summary>
    /// The overlap counterpart of s_hits: CollectOverlaps fills it, and OverlapArray, OverlapInto
    /// or OverlapAny reads and clears it.
    /// </summary>
    private static readonly List<Collider> s_found = new();
    /// <summary>
    /// Broad-phase output shared by casts and overlaps. Users clear it when done, as leftover
    /// entries would keep references to colliders that may since have been destroyed.
    /// </summary>
    private static readonly List<Collider> s_candidates = new();
    /// <summary>
    /// The comparers hold no state, so one instance of each serves every sort without a per-call
    /// allocation.
    /// </summary>
    private static readonly HitOrder s_hitOrder = new();
    private static readonly CreationOrder s_creationOrder = new();

    // ----- Raycast -----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Set before any early return, so a rejected cast or a miss hands back a default hit
        // rather than a stale one.
        hitInfo = default;
        // BeginCast also replaces direction with its unit vector, so maxDistance and the reported
        // distance are in world units: a direction of (0, 0, 5) with maxDistance 10 reaches 10
        // units, not 50.
        if (!BeginCast(origin, ref direction, maxDistance, "Physics.Raycast")) return false;
        bool triggers = HitsTriggers(queryTriggerInteraction);
        bool found = false;
        var candidates = CastCandidates(origin, direction, maxDistance, 0f);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            // Candidates come in no distance order, so all of them are tested and the best is
            // kept. The found flag must be tested first, because Closer reads the collider of
            // hitInfo, which is null until a hit is stored.
            if (RayHit(c, origin, direction, maxDistance, out var hit) && (!found || Closer(hit, hitInfo)))
            {
                hitInfo = hit;
                found = true;
            }
        }
        candidates.Clear();
        return found;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        // Copied out before the clear because the list is reused by the next query. With no hits
        // the caller gets an empty array, not null.
        var result = s_hits.ToArray();
        s_hits.Clear();
        return result;
    }

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hits, as many as <paramref name="results"/> holds; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (results is null) { Debug.LogError("Engine.Physics - RaycastNonAlloc needs a results buffer"); return 0; }
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        // Truncation happens after the full collect and sort, so hits at distances 5, 1 and 3 with
        // a two-slot buffer give 1 and 3.
        return CopyHits(results);
    }

    /// <summary>
    /// Leaves the accepted hits in s_hits, nearest first. The caller must copy them out and clear
    /// the list.
    /// </summary>
    private static void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        // Cleared ahead of the input check, so a rejected cast yields no hits instead of those of
        // an earlier query.
        s_hits.Clear();
        if (!BeginCast(origin, ref direction, maxDistance, "Physics.Raycast")) return;
        bool triggers = HitsTriggers(q);
        var candidates = CastCandidates(origin, direction, maxDistance, 0f);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (Accepts(c, layerMask, triggers) && RayHit(c, origin, direction, maxDistance, out var hit)) s_hits.Add(hit);
        }
        candidates.Clear();
        // List.Sort is not stable, so the comparer's tie-break on instance ID is what makes the
        // order of equal distances repeatable.
        s_hits.Sort(s_hitOrder);
    }

    /// <summary>
    /// Tests one collider. It reads m_shape directly instead of worldShape, so it relies on
    /// BeginCast having synced the shapes and made direction a unit vector.
    /// </summary>
    private static bool RayHit(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // The cheap box test comes first to spare the exact shape test for colliders the ray
        // plainly misses.
        if (!RayMeetsBox(c.m_shape.bounds, origin, direction, maxDistance)) return false;
        if (!ShapeMath.Raycast(c.m_shape, origin, direction, maxDistance, out float d, out var n)) return false;
        hit = new RaycastHit { m_collider = c, point = origin + direction * d, normal = n, distance = d };
        return true;
    }

    // ----- SphereCast -----

    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets when swept along the ray.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        // BeginCast runs first and short-circuits, so a cast it rejects does not also log a radius
        // error.
        if (!BeginCast(origin, ref direction, maxDistance, "Physics.SphereCast") || !CheckRadius(radius, "SphereCast")) return false;
        bool triggers = HitsTriggers(queryTriggerInteraction);
        bool found = false;
        // The radius widens the swept box; without it, colliders the sphere only brushes with its
        // side would not be gathered.
        var candidates = CastCandidates(origin, direction, maxDistance, radius);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            if (SphereHit(c, origin, radius, direction, maxDistance, out var hit) && (!found || Closer(hit, hitInfo)))
            {
                hitInfo = hit;
                found = true;
            }
        }
        candidates.Clear();
        return found;
    }

    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCastAll(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphereHits(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction);
        var result = s_hits.ToArray();
        s_hits.Clear();
        return result;
    }

    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCastNonAlloc(ray.origin, radius, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (results is null) { Debug.LogError("Engine.Physics - SphereCastNonAlloc needs a results buffer"); return 0; }
        CollectSphereHits(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction);
        return CopyHits(results);
    }

    /// <summary>
    /// Same contract as CollectRayHits: s_hits ends up sorted nearest first, or empty when the
    /// input is rejected, and the caller drains it.
    /// </summary>
    private static void CollectSphereHits(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        s_hits.Clear();
        if (!BeginCast(origin, ref direction, maxDistance, "Physics.SphereCast") || !CheckRadius(radius, "SphereCast")) return;
        bool triggers = HitsTriggers(q);
        var candidates = CastCandidates(origin, direction, maxDistance, radius);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (Accepts(c, layerMask, triggers) && SphereHit(c, origin, radius, direction, maxDistance, out var hit)) s_hits.Add(hit);
        }
        candidates.Clear();
        s_hits.Sort(s_hitOrder);
    }

    private static bool SphereHit(Collider c, Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var grown = c.m_shape.bounds;
        // Sweeping a sphere against a box is tested as a ray against a box grown by the radius on
        // each side, hence the doubled amount: radius 0.5 adds 1 to each full edge. The grown box
        // has square corners where the true reach is rounded, so it can let near misses through
        // for the exact test to settle.
        grown.Expand(radius * 2f);
        if (!RayMeetsBox(grown, origin, direction, maxDistance)) return false;
        if (!ShapeMath.SphereCast(c.m_shape, origin, radius, direction, maxDistance, out float d, out var n, out var p)) return false;
        // The contact point comes from the shape test, unlike in RayHit, where it is worked out
        // from the distance along the ray.
        hit = new RaycastHit { m_collider = c, point = p, normal = n, distance = d };
        return true;
    }

    // ----- Overlaps -----

    /// <summary>Colliders touching or inside the sphere, in creation order.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // A negative, NaN or infinite radius is logged and gives an empty array. The check matters
        // here because ColliderShape.Sphere would quietly turn a negative radius into 0.
        if (!CheckRadius(radius, "OverlapSphere")) return Array.Empty<Collider>();
        return OverlapArray(ColliderShape.Sphere(position, radius), layerMask, queryTriggerInteraction);
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (results is null) { Debug.LogError("Engine.Physics - OverlapSphereNonAlloc needs a results buffer"); return 0; }
        if (!CheckRadius(radius, "OverlapSphere")) return 0;
        return OverlapInto(ColliderShape.Sphere(position, radius), results, layerMask, queryTriggerInteraction);
    }

    /// <summary>
    /// The default mask is DefaultRaycastLayers, whereas OverlapSphere defaults to AllLayers, so
    /// pass the mask explicitly when the two must agree.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CheckRadius(radius, "CheckSphere") && OverlapAny(ColliderShape.Sphere(position, radius), layerMask, queryTriggerInteraction);

    /// <summary>Colliders touching or inside the box, in creation order. A default orientation means none.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => OverlapArray(ColliderShape.Box(center, Orientation(orientation), halfExtents), layerMask, queryTriggerInteraction);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (results is null) { Debug.LogError("Engine.Physics - OverlapBoxNonAlloc needs a results buffer"); return 0; }
        // Half extents need no sign check, since ColliderShape.Box takes absolute values: (-1, 2,
        // 3) acts as (1, 2, 3).
        return OverlapInto(ColliderShape.Box(center, Orientation(orientation), halfExtents), results, layerMask, queryTriggerInteraction);
    }

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => OverlapAny(ColliderShape.Box(center, Orientation(orientation), halfExtents), layerMask, queryTriggerInteraction);

    /// <summary>Colliders touching or inside the capsule whose core runs from <paramref name="point0"/> to <paramref name="point1"/>.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!CheckRadius(radius, "OverlapCapsule")) return Array.Empty<Collider>();
        return OverlapArray(ColliderShape.Capsule(point0, point1, radius), layerMask, queryTriggerInteraction);
    }

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (results is null) { Debug.LogError("Engine.Physics - OverlapCapsuleNonAlloc needs a results buffer"); return 0; }
        if (!CheckRadius(radius, "OverlapCapsule")) return 0;
        return OverlapInto(ColliderShape.Capsule(point0, point1, radius), results, layerMask, queryTriggerInteraction);
    }

    private static Collider[] OverlapArray(in ColliderShape query, int layerMask, QueryTriggerInteraction q)
    {
        CollectOverlaps(query, layerMask, q);
        var result = s_found.ToArray();
        s_found.Clear();
        return result;
    }

    /// <summary>
    /// Writes at most results.Length colliders and returns the count. With five found and three
    /// slots, the three lowest instance IDs are kept; slots past the returned count are not
    /// cleared, so callers must not read beyond it.
    /// </summary>
    private static int OverlapInto(in ColliderShape query, Collider[] results, int layerMask, QueryTriggerInteraction q)
    {
        CollectOverlaps(query, layerMask, q);
        int n = Math.Min(results.Length, s_found.Count);
        for (int i = 0; i < n; i++) results[i] = s_found[i];
        s_found.Clear();
        return n;
    }

    /// <summary>
    /// Runs the same full collection as the other overlap forms and only looks at whether anything
    /// was found.
    /// </summary>
    private static bool OverlapAny(in ColliderShape query, int layerMask, QueryTriggerInteraction q)
    {
        CollectOverlaps(query, layerMask, q);
        bool any = s_found.Count > 0;
        s_found.Clear();
        return any;
    }

    /// <summary>
    /// Fills s_found with the colliders that meet the query shape, sorted by CreationOrder. The
    /// caller copies or counts them and then clears the list.
    /// </summary>
    private static void CollectOverlaps(in ColliderShape query, int layerMask, QueryTriggerInteraction q)
    {
        // Both lists are emptied before the thread check can return, so a refused query reads as
        // nothing found.
        s_found.Clear();
        s_candidates.Clear();
        if (!MainThread.Check("Physics overlap")) return;
        // Must come before Gather and the exact tests, which work from cached bounds and shapes;
        // otherwise a collider moved since the last sync would be tested at its old place.
        PhysicsWorld.SyncAll();
        bool triggers = HitsTriggers(q);
        PhysicsWorld.Gather(query.bounds, s_candidates);
        for (int i = 0; i < s_candidates.Count; i++)
        {
            var c = s_candidates[i];
            // The layer and trigger filter is cheaper than the shape test, so it goes first.
            if (Accepts(c, layerMask, triggers) && ShapeMath.Overlaps(c.m_shape, query)) s_found.Add(c);
        }
        s_candidates.Clear();
        s_found.Sort(s_creationOrder);
    }

    // ----- Helpers -----

    /// <summary>
    /// Colliders whose bounds meet the cast's swept box, from the grid when the cast is short; the whole list
    /// otherwise. Shapes must be in sync; the caller clears the list.
    /// </summary>
    private static List<Collider> CastCandidates(Vector3 origin, Vector3 direction, float maxDistance, float radius)
    {
        s_candidates.Clear();
        // An endless cast is swept to a far but finite end, so no axis multiplies zero by infinity.
        float reach = MathF.Min(maxDistance, 1e6f);
        // Only this box uses the capped reach; the per-collider tests still receive the caller's
        // own maxDistance.
        var end = origin + direction * reach;
        var swept = new Bounds();
        // Min and Max are taken per axis because the cast may run toward negative coordinates:
        // from x = 5 along -1 for 3 units the end is x = 2, and a radius of 0.5 makes the box span
        // 1.5 to 5.5.
        swept.SetMinMax(Vector3.Min(origin, end) - Vector3.one * radius, Vector3.Max(origin, end) + Vector3.one * radius);
        PhysicsWorld.Gather(swept, s_candidates);
        // This is the shared list itself, not a copy, so it is valid only until the next query.
        return s_candidates;
    }

    /// <summary>Slab test of a ray against a box, within <paramref name="maxDistance"/>; a start inside counts.</summary>
    private static bool RayMeetsBox(Bounds b, Vector3 origin, Vector3 direction, float maxDistance)
    {
        Vector3 lo = b.min, hi = b.max;
        // The interval of allowed distances starts as 0 to maxDistance, and each axis can only
        // narrow it. Starting at 0 rejects boxes behind the origin. For a ray from (0, 0, 0) along
        // +X and a box spanning x 2 to 4 around the axis, the interval becomes 2 to 4; with
        // maxDistance 1 it would be 2 to 1, which is empty, so a miss.
        float tMin = 0f, tMax = maxDistance;
        if (!Slab(origin.x, direction.x, lo.x, hi.x, ref tMin, ref tMax)) return false;
        if (!Slab(origin.y, direction.y, lo.y, hi.y, ref tMin, ref tMax)) return false;
        return Slab(origin.z, direction.z, lo.z, hi.z, ref tMin, ref tMax);
    }

    /// <summary>
    /// Narrows tMin and tMax to the stretch where the ray lies between two parallel faces, and
    /// returns false once nothing is left.
    /// </summary>
    private static bool Slab(float o, float d, float lo, float hi, ref float tMin, ref float tMax)
    {
        // A ray parallel to the faces never crosses them, so it passes or fails on its start alone
        // and leaves the interval as it is. Dividing by zero here could give NaN when the origin
        // lies exactly on a face.
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float inv = 1f / d;
        float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
        // Going in the negative direction the ray meets the high face first: o = 5, d = -1, faces
        // 2 and 4 give t1 = 3 and t2 = 1, swapped to 1 and 3.
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        // Equality counts as a hit, so touching an edge or a cast of length 0 that starts inside
        // the box passes.
        return tMin <= tMax;
    }

    /// <summary>
    /// Gatekeeper for casts: checks the thread and input, normalises direction in place and syncs
    /// the shapes. On false the caller must report no hit, as the shapes may not be in sync.
    /// </summary>
    private static bool BeginCast(Vector3 origin, ref Vector3 direction, float maxDistance, string what)
    {
        if (!MainThread.Check(what)) return false;
        // Written as a negated comparison so that NaN is rejected along with negative values; 0
        // and positive infinity pass.
        if (!(maxDistance >= 0f)) return false;
        // A direction shorter than about 1e-6 has no usable heading. Adding the origin's
        // components checks all three at once, since a NaN or infinity in any of them makes the
        // sum non-finite.
        if (direction.sqrMagnitude < 1e-12f || !float.IsFinite(origin.x + origin.y + origin.z)) return false;
        direction = direction.normalized;
        // Done last so that rejected casts do not pay for a sync.
        PhysicsWorld.SyncAll();
        return true;
    }

    /// <summary>
    /// Accepts 0, which makes the query a point or a bare segment. NaN fails the first comparison
    /// and infinity the second; either is logged under the name passed in what.
    /// </summary>
    private static bool CheckRadius(float radius, string what)
    {
        if (radius >= 0f && float.IsFinite(radius)) return true;
        Debug.LogError($"Engine.Physics - {what} needs a radius of 0 or more");
        return false;
    }

    /// <summary>
    /// An omitted orientation arrives as all zeros, which is no rotation and cannot be normalised,
    /// so it becomes identity. Other values are normalised because the box maths in ColliderShape
    /// expects unit axes.
    /// </summary>
    private static Quaternion Orientation(Quaternion q) =>
        q.x == 0f && q.y == 0f && q.z == 0f && q.w == 0f ? Quaternion.identity : q.normalized;

    /// <summary>
    /// An explicit choice by the caller overrides the global queriesHitTriggers flag, which is
    /// consulted only for UseGlobal.
    /// </summary>
    private static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    /// <summary>
    /// Each layer is one bit of the mask: layer 8 tests bit 256, and a mask of 0 accepts nothing.
    /// Layer and isTrigger are read live, so changing them takes effect on the next query without a
    /// shape sync.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask, bool triggers) =>
        (layerMask & (1 << c.gameObject.layer)) != 0 && (triggers || !c.isTrigger);

    /// <summary>
    /// Ties on distance go to the lower instance ID. This must stay in step with HitOrder, so that
    /// Raycast returns the same collider as the first entry of RaycastAll.
    /// </summary>
    private static bool Closer(in RaycastHit a, in RaycastHit b) =>
        a.distance < b.distance || (a.distance == b.distance && a.m_collider!.GetInstanceID() < b.m_collider!.GetInstanceID());

    /// <summary>
    /// Moves the nearest hits from s_hits into the caller's buffer and empties the list. A
    /// zero-length buffer gives 0, and slots past the returned count keep their old contents.
    /// </summary>
    private static int CopyHits(RaycastHit[] results)
    {
        int n = Math.Min(results.Length, s_hits.Count);
        for (int i = 0; i < n; i++) results[i] = s_hits[i];
        s_hits.Clear();
        return n;
    }

    /// <summary>
    /// Sorts by distance, then by instance ID. Both sides need a collider, which RayHit and
    /// SphereHit set on each hit they report.
    /// </summary>
    private sealed class HitOrder : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit a, RaycastHit b)
        {
            int c = a.distance.CompareTo(b.distance);
            return c != 0 ? c : a.m_collider!.GetInstanceID().CompareTo(b.m_collider!.GetInstanceID());
        }
    }

    /// <summary>
    /// Sorts by instance ID, so the result matches creation order only while IDs are handed out in
    /// rising order.
    /// </summary>
    private sealed class CreationOrder : IComparer<Collider>
    {
        public int Compare(Collider? a, Collider? b) => a!.GetInstanceID().CompareTo(b!.GetInstanceID());
    }

    /// <summary>
    /// Drops collider references a query may have left behind, for instance if an exception cut it
    /// short before its own clear.
    /// </summary>
    private static void ResetQueries()
    {
        s_hits.Clear();
        s_found.Clear();
        s_candidates.Clear();
    }
}
