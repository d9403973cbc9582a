/*
 * Tracks the colliders and bodies that take part in physics and finds which colliders may touch an
 * area. Each collider stores its own index in the collider list. Sync turns its transform into a
 * world shape and files it under the grid cells its bounds cover. Gather reads only those stored
 * shapes and cells, so a collider moved since its last Sync is still found at its old place.
 * Adding or removing a body bumps an epoch instead of visiting colliders, and each collider looks
 * for its body again at its next Sync.
 */
namespace Engine;

/// <summary>
/// The registry of enabled colliders and bodies, their world shapes and the broad phase: a uniform grid
/// over the ground plane (x, z) whose cell lists are kept between steps, so a steady scene allocates
/// nothing. Colliders spanning many cells sit in one oversized list instead.
/// </summary>
internal static partial class PhysicsWorld
{
    internal const float CellSize = 2f;
    /// <summary>
    /// A block of 8 by 8 cells (64) still goes into the grid, while 9 by 8 (72) is refused by
    /// CellRange.
    /// </summary>
    private const int k_maxCellsPerCollider = 64;

    private static readonly List<Collider> s_colliders = new();
    private static readonly List<Rigidbody> s_bodies = new();
    private static readonly Dictionary<long, List<Collider>> s_cells = new();
    private static readonly List<Collider> s_oversized = new();
    private static int s_stamp;
    /// <summary>Raised when a body appears or goes, so colliders look up their body again.</summary>
    private static int s_bodyEpoch;

    internal static int colliderCount => s_colliders.Count;

    // ----- Registration -----

    internal static void Register(Collider c)
    {
        if (c.m_registryIndex >= 0) return;
        // Must be set before Sync runs, because PlaceInCells ignores a collider whose index is
        // negative.
        c.m_registryIndex = s_colliders.Count;
        s_colliders.Add(c);
        c.m_poseSeen = -1;
        c.m_syncedTransform = null;
        c.m_bodyEpochSeen = -1;
        Sync(c);
    }

    internal static void Unregister(Collider c)
    {
        int index = c.m_registryIndex;
        if (index < 0) return;
        RemoveFromCells(c);
        int last = s_colliders.Count - 1;
        var moved = s_colliders[last];
        // Swap removal: the last collider takes the freed slot, so no other index shifts. With
        // five colliders and index 1, the one at 4 moves to 1. If c is itself the last it is
        // written over itself, which is why its index becomes -1 only afterwards.
        s_colliders[index] = moved;
        moved.m_registryIndex = index;
        s_colliders.RemoveAt(last);
        c.m_registryIndex = -1;
        ColliderGone(c);
        c.m_body = null;
    }

    internal static void AddBody(Rigidbody body)
    {
        if (body.m_registered) return;
        body.m_registered = true;
        s_bodies.Add(body);
        s_bodyEpoch++;
    }

    internal static void RemoveBody(Rigidbody body)
    {
        if (!body.m_registered) return;
        body.m_registered = false;
        s_bodies.Remove(body);
        body.m_colliders.Clear();
        s_bodyEpoch++;
    }

    /// <summary>The nearest enabled body on the collider's object or an ancestor.</summary>
    internal static Rigidbody? FindBody(Collider c)
    {
        if (c.m_destroyed || c.m_gameObject is null) return null;
        // Walks from the collider's own object towards the root and stops at the first match. A
        // disabled body is not registered, so it is passed over and an ancestor's body can be
        // found instead.
        for (var t = c.transform; t is not null; t = t.m_parent)
        {
            var components = t.gameObject.m_components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && !rb.m_destroyed && rb.m_registered) return rb;
        }
        return null;
    }

    // ----- World shapes -----

    /// <summary>Brings the collider's world shape, body and grid cells up to date with its transform.</summary>
    internal static void Sync(Collider c)
    {
        var t = c.transform;
        // A move or an epoch change repeats the body lookup, but only a move or a parameter change
        // rebuilds the shape. A new body alone therefore leaves shape and cells as they are.
        bool moved = t.poseVersion != c.m_poseSeen || !ReferenceEquals(t, c.m_syncedTransform);
        if (moved || c.m_bodyEpochSeen != s_bodyEpoch)
        {
            c.m_body = FindBody(c);
            c.m_bodyEpochSeen = s_bodyEpoch;
        }
        if (!moved && c.m_paramSeen == c.m_paramVersion) return;
        c.m_shape = c.ShapeAt(t.position, t.rotation, t.lossyScale);
        c.m_poseSeen = t.poseVersion;
        c.m_syncedTransform = t;
        c.m_paramSeen = c.m_paramVersion;
        PlaceInCells(c);
    }

    internal static void SyncAll()
    {
        for (int i = 0; i < s_colliders.Count; i++) Sync(s_colliders[i]);
    }

    // ----- Grid -----

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>
    /// Finds the inclusive block of cells under b, ignoring height. Returns false, with zeros, when
    /// a bound is not finite or the block is too large; callers then use the oversized list or a
    /// full scan.
    /// </summary>
    private static bool CellRange(Bounds b, out int minX, out int minZ, out int maxX, out int maxZ)
    {
        var lo = b.min;
        var hi = b.max;
        minX = minZ = maxX = maxZ = 0;
        if (!float.IsFinite(lo.x) || !float.IsFinite(lo.z) || !float.IsFinite(hi.x) || !float.IsFinite(hi.z)) return false;
        // Floor rounds negatives down, where a plain cast would round towards zero: x from -0.5 to
        // 3 gives cells -1 to 1. Doubles keep the cell count below from overflowing.
        double x0 = Math.Floor(lo.x / CellSize), z0 = Math.Floor(lo.z / CellSize);
        double x1 = Math.Floor(hi.x / CellSize), z1 = Math.Floor(hi.z / CellSize);
        if ((x1 - x0 + 1) * (z1 - z0 + 1) > k_maxCellsPerCollider) return false;
        minX = (int)x0; minZ = (int)z0; maxX = (int)x1; maxZ = (int)z1;
        return true;
    }

    private static void PlaceInCells(Collider c)
    {
        if (c.m_registryIndex < 0) return;
        if (!CellRange(c.m_shape.bounds, out int minX, out int minZ, out int maxX, out int maxZ))
        {
            if (c.m_oversized) return;
            RemoveFromCells(c);
            c.m_oversized = true;
            s_oversized.Add(c);
            return;
        }
        // The lists already hold c, and Gather reads the bounds from c itself, so movement within
        // the same block needs no rewrite.
        if (c.m_inCells && minX == c.m_cellMinX && minZ == c.m_cellMinZ && maxX == c.m_cellMaxX && maxZ == c.m_cellMaxZ) return;
        // Has to come before the new range is stored, because removal walks the old one.
        RemoveFromCells(c);
        for (int x = minX; x <= maxX; x++)
        {
            for (int z = minZ; z <= maxZ; z++)
            {
                // x fills the high 32 bits. z is added as unsigned, so a negative z cannot
                // overwrite them: Key(1, -1) is 0x1FFFFFFFF.
                long key = Key(x, z);
                if (!s_cells.TryGetValue(key, out var list))
                {
                    list = new List<Collider>(4);
                    s_cells[key] = list;
                }
                list.Add(c);
            }
        }
        c.m_cellMinX = minX; c.m_cellMinZ = minZ; c.m_cellMaxX = maxX; c.m_cellMaxZ = maxZ;
        c.m_inCells = true;
    }

    private static void RemoveFromCells(Collider c)
    {
        if (c.m_oversized)
        {
            s_oversized.Remove(c);
            c.m_oversized = false;
        }
        if (!c.m_inCells) return;
        for (int x = c.m_cellMinX; x <= c.m_cellMaxX; x++)
            for (int z = c.m_cellMinZ; z <= c.m_cellMaxZ; z++)
                if (s_cells.TryGetValue(Key(x, z), out var list)) list.Remove(c);
        c.m_inCells = false;
    }

    /// <summary>
    /// Appends to <paramref name="output"/> each registered collider whose bounds meet <paramref name="area"/>,
    /// once, in no particular order. Shapes must be in sync.
    /// </summary>
    internal static void Gather(Bounds area, List<Collider> output)
    {
        int stamp = ++s_stamp;
        for (int i = 0; i < s_oversized.Count; i++)
        {
            var c = s_oversized[i];
            // Stamped even when the bounds miss, so the full scan below does not test it a second
            // time.
            c.m_stamp = stamp;
            if (c.m_shape.bounds.Intersects(area)) output.Add(c);
        }
        if (!CellRange(area, out int minX, out int minZ, out int maxX, out int maxZ))
        {
            // A query wider than the grid is cheaper as a plain scan.
            for (int i = 0; i < s_colliders.Count; i++)
            {
                var c = s_colliders[i];
                if (c.m_stamp == stamp) continue;
                c.m_stamp = stamp;
                if (c.m_shape.bounds.Intersects(area)) output.Add(c);
            }
            return;
        }
        for (int x = minX; x <= maxX; x++)
        {
            for (int z = minZ; z <= maxZ; z++)
            {
                if (!s_cells.TryGetValue(Key(x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    // A collider is met once for each queried cell it covers, and only the first
                    // meeting counts.
                    if (c.m_stamp == stamp) continue;
                    c.m_stamp = stamp;
                    if (c.m_shape.bounds.Intersects(area)) output.Add(c);
                }
            }
        }
    }

    /// <summary>Every registered collider, for scans (rays); shapes must be in sync.</summary>
    internal static List<Collider> all => s_colliders;

    internal static List<Rigidbody> bodies => s_bodies;

    [StaticReset]
    internal static void ResetStatics()
    {
        // These flags live on the objects and would outlast the lists: with a stale index,
        // Register would return at once and leave the collider out.
        foreach (var c in s_colliders) { c.m_registryIndex = -1; c.m_inCells = c.m_oversized = false; }
        foreach (var b in s_bodies) { b.m_registered = false; b.m_colliders.Clear(); }
        s_colliders.Clear();
        s_bodies.Clear();
        s_cells.Clear();
        s_oversized.Clear();
        s_stamp = 0;
        s_bodyEpoch = 0;
        ResetContacts();
        ResetStep();
    }
}
