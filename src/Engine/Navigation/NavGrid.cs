namespace Engine;

/// <summary>
/// A built navigation surface: square cells over the ground plane, each void (nothing to stand on),
/// walkable (with the height of its top) or blocked (ground covered by a grown obstacle). Neighbouring
/// walkable cells connect when their heights differ by at most the step height. Built on any thread;
/// the path search and its scratch memory are main-thread only.
/// </summary>
internal sealed class NavGrid
{
    public const float CellSize = 0.25f;
    public const byte Void = 0, Walkable = 1, Blocked = 2;
    private const float k_sqrt2 = 1.41421356f;

    public readonly float originX, originZ;
    public readonly int width, depth;
    public readonly byte[] state;
    public readonly float[] height;
    public readonly float stepHeight;

    // Search scratch, allocated on first use and kept for the grid's life.
    private float[]? m_cost;
    private int[]? m_parent;
    private int[]? m_visit;
    private int m_search;
    private int[] m_heapNode = new int[64];
    private float[] m_heapKey = new float[64];
    private int m_heapCount;
    private readonly List<int> m_cells = new();

    public NavGrid(float originX, float originZ, int width, int depth, float stepHeight)
    {
        this.originX = originX;
        this.originZ = originZ;
        this.width = width;
        this.depth = depth;
        this.stepHeight = stepHeight;
        state = new byte[width * depth];
        height = new float[width * depth];
    }

    public int walkableCount
    {
        get
        {
            int n = 0;
            foreach (var s in state) if (s == Walkable) n++;
            return n;
        }
    }

    public Bounds bounds
    {
        get
        {
            var b = new Bounds();
            b.SetMinMax(new Vector3(originX, -0.5f, originZ), new Vector3(originX + width * CellSize, 0.5f, originZ + depth * CellSize));
            return b;
        }
    }

    // ----- Cells -----

    public bool CellOf(float x, float z, out int ix, out int iz)
    {
        ix = (int)MathF.Floor((x - originX) / CellSize);
        iz = (int)MathF.Floor((z - originZ) / CellSize);
        return ix >= 0 && iz >= 0 && ix < width && iz < depth;
    }

    public int IndexOf(Vector3 p) => CellOf(p.x, p.z, out int ix, out int iz) ? iz * width + ix : -1;

    public bool IsWalkable(int ix, int iz) => ix >= 0 && iz >= 0 && ix < width && iz < depth && state[iz * width + ix] == Walkable;

    public Vector3 Center(int index)
    {
        int ix = index % width, iz = index / width;
        return new Vector3(originX + (ix + 0.5f) * CellSize, height[index], originZ + (iz + 0.5f) * CellSize);
    }

    private bool Connected(int from, int to) => state[to] == Walkable && MathF.Abs(height[from] - height[to]) <= stepHeight;

    /// <summary>The walkable point nearest to <paramref name="p"/> within the given horizontal and vertical reach.</summary>
    public bool Nearest(Vector3 p, float maxHorizontal, float maxVertical, out int cell, out Vector3 point)
    {
        cell = -1;
        point = p;
        if (width == 0 || depth == 0 || !float.IsFinite(p.x + p.y + p.z)) return false;
        float lx = Mathf.Clamp((p.x - originX) / CellSize, 0f, width - 1e-3f);
        float lz = Mathf.Clamp((p.z - originZ) / CellSize, 0f, depth - 1e-3f);
        int cx = (int)lx, cz = (int)lz;
        // How far the point lies outside the grid, so the ring search knows when it cannot do better.
        float outside = MathF.Sqrt(Sq(MathF.Max(0f, MathF.Max(originX - p.x, p.x - (originX + width * CellSize))))
                                   + Sq(MathF.Max(0f, MathF.Max(originZ - p.z, p.z - (originZ + depth * CellSize)))));
        if (outside > maxHorizontal) return false;
        int maxRing = (int)MathF.Ceiling(maxHorizontal / CellSize) + 1;
        maxRing = Math.Min(maxRing, Math.Max(width, depth));
        float best = float.PositiveInfinity;
        for (int r = 0; r <= maxRing; r++)
        {
            if ((r - 1) * CellSize > MathF.Sqrt(best) + outside) break;
            for (int iz = cz - r; iz <= cz + r; iz++)
            {
                if (iz < 0 || iz >= depth) continue;
                bool edgeRow = iz == cz - r || iz == cz + r;
                int step = edgeRow ? 1 : Math.Max(1, 2 * r);
                for (int ix = cx - r; ix <= cx + r; ix += step)
                {
                    if (ix < 0 || ix >= width) continue;
                    int i = iz * width + ix;
                    if (state[i] != Walkable) continue;
                    float h = height[i];
                    if (MathF.Abs(h - p.y) > maxVertical) continue;
                    float x0 = originX + ix * CellSize, z0 = originZ + iz * CellSize;
                    var q = new Vector3(Mathf.Clamp(p.x, x0, x0 + CellSize), h, Mathf.Clamp(p.z, z0, z0 + CellSize));
                    float dh = Sq(q.x - p.x) + Sq(q.z - p.z);
                    if (dh > maxHorizontal * maxHorizontal) continue;
                    float d = dh + Sq(h - p.y);
                    if (d < best)
                    {
                        best = d;
                        cell = i;
                        point = q;
                    }
                }
            }
        }
        return cell >= 0;
    }

    private static float Sq(float v) => v * v;

    // ----- Line of sight -----

    /// <summary>
    /// True when the straight walk from a to b (over the ground plane) stays on connected walkable cells.
    /// A line through a cell corner needs both side cells.
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b) => Walk(a, b, out _);

    /// <summary>Walks from a toward b; <paramref name="lastGood"/> is the last cell reached.</summary>
    public bool Walk(Vector3 a, Vector3 b, out int lastGood)
    {
        lastGood = -1;
        float x0 = (a.x - originX) / CellSize, z0 = (a.z - originZ) / CellSize;
        float x1 = (b.x - originX) / CellSize, z1 = (b.z - originZ) / CellSize;
        int ix = (int)MathF.Floor(x0), iz = (int)MathF.Floor(z0);
        int ex = (int)MathF.Floor(x1), ez = (int)MathF.Floor(z1);
        if (!IsWalkable(ix, iz)) return false;
        int current = iz * width + ix;
        lastGood = current;
        float dx = x1 - x0, dz = z1 - z0;
        int sx = dx > 0f ? 1 : -1, sz = dz > 0f ? 1 : -1;
        float adx = MathF.Abs(dx), adz = MathF.Abs(dz);
        float tMaxX = adx > 1e-9f ? (sx > 0 ? ix + 1 - x0 : x0 - ix) / adx : float.PositiveInfinity;
        float tMaxZ = adz > 1e-9f ? (sz > 0 ? iz + 1 - z0 : z0 - iz) / adz : float.PositiveInfinity;
        float tDeltaX = adx > 1e-9f ? 1f / adx : float.PositiveInfinity;
        float tDeltaZ = adz > 1e-9f ? 1f / adz : float.PositiveInfinity;
        int guard = Math.Abs(ex - ix) + Math.Abs(ez - iz) + 2;
        while ((ix != ex || iz != ez) && guard-- > 0)
        {
            if (MathF.Min(tMaxX, tMaxZ) > 1f) break;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a corner: both cells beside it must be open, as for a diagonal step.
                if (!IsWalkable(ix + sx, iz) || !IsWalkable(ix, iz + sz)) return false;
                if (!Connected(current, iz * width + ix + sx) || !Connected(current, (iz + sz) * width + ix)) return false;
                ix += sx;
                iz += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                ix += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                iz += sz;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(ix, iz)) return false;
            int next = iz * width + ix;
            if (!Connected(current, next)) return false;
            current = next;
            lastGood = current;
        }
        return true;
    }

    /// <summary>Where a move from a toward b ends on the surface: b when clear, else a slide along one axis, else a.</summary>
    public Vector3 Constrain(Vector3 a, Vector3 b)
    {
        if (Walk(a, b, out int cell)) return OnCell(b, cell);
        var alongX = new Vector3(b.x, a.y, a.z);
        if (Walk(a, alongX, out cell)) return OnCell(alongX, cell);
        var alongZ = new Vector3(a.x, a.y, b.z);
        if (Walk(a, alongZ, out cell)) return OnCell(alongZ, cell);
        return a;
    }

    private Vector3 OnCell(Vector3 p, int cell) => cell >= 0 ? new Vector3(p.x, height[cell], p.z) : p;

    // ----- Paths -----

    /// <summary>
    /// A* over the eight neighbours from the start cell toward <paramref name="target"/>, smoothed by line of
    /// sight into <paramref name="corners"/>. With a goal cell the result is Complete when reached; without
    /// one (the target is blocked), or when the goal is unreachable, it is Partial and ends at the reachable
    /// cell nearest the target.
    /// </summary>
    public NavMeshPathStatus FindPath(Vector3 start, int startCell, Vector3 target, int goalCell, bool exactTarget, List<Vector3> corners)
    {
        corners.Clear();
        int n = width * depth;
        if (m_cost is null || m_cost.Length != n)
        {
            m_cost = new float[n];
            m_parent = new int[n];
            m_visit = new int[n];
            m_search = 0;
        }
        var cost = m_cost;
        var parent = m_parent!;
        var visit = m_visit!;
        int search = ++m_search;
        if (search == int.MaxValue)
        {
            Array.Clear(visit);
            m_search = search = 1;
        }
        // Visited-and-open cells carry the search number; closed cells carry its negation.
        CellOf(target.x, target.z, out int tx, out int tz);
        tx = Math.Clamp(tx, 0, width - 1);
        tz = Math.Clamp(tz, 0, depth - 1);

        m_heapCount = 0;
        cost[startCell] = 0f;
        parent[startCell] = -1;
        visit[startCell] = search;
        Push(startCell, Heuristic(startCell, tx, tz));
        int closest = startCell;
        float closestDistance = HorizontalSq(Center(startCell), target);
        int reached = -1;
        while (m_heapCount > 0)
        {
            int node = Pop(out float key);
            if (visit[node] == -search) continue;
            if (key > cost[node] + Heuristic(node, tx, tz) + 1e-4f) continue;
            visit[node] = -search;
            if (node == goalCell) { reached = node; break; }
            float d = HorizontalSq(Center(node), target);
            if (d < closestDistance) { closestDistance = d; closest = node; }
            int ix = node % width, iz = node / width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = ix + dx, nz = iz + dz;
                    if (!IsWalkable(nx, nz)) continue;
                    int next = nz * width + nx;
                    if (visit[next] == -search || !Connected(node, next)) continue;
                    if (dx != 0 && dz != 0)
                    {
                        // No cutting corners: both orthogonal neighbours must be open.
                        int sideA = iz * width + nx, sideB = nz * width + ix;
                        if (!IsWalkable(nx, iz) || !IsWalkable(ix, nz) || !Connected(node, sideA) || !Connected(node, sideB)) continue;
                    }
                    float g = cost[node] + (dx != 0 && dz != 0 ? k_sqrt2 : 1f) * CellSize;
                    if (visit[next] == search && g >= cost[next]) continue;
                    cost[next] = g;
                    parent[next] = node;
                    visit[next] = search;
                    Push(next, g + Heuristic(next, tx, tz));
                }
            }
        }
        bool complete = reached >= 0;
        int end = complete ? reached : closest;
        m_cells.Clear();
        for (int c = end; c >= 0; c = parent[c]) m_cells.Add(c);
        m_cells.Reverse();
        Smooth(start, startCell, complete && exactTarget ? new Vector3(target.x, height[end], target.z) : Center(end), corners);
        return complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
    }

    private void Smooth(Vector3 start, int startCell, Vector3 end, List<Vector3> corners)
    {
        var first = IndexOf(start) == startCell ? new Vector3(start.x, height[startCell], start.z) : Center(startCell);
        corners.Add(first);
        var anchor = first;
        int last = m_cells.Count - 1;
        for (int k = 1; k <= last; k++)
        {
            var p = k == last ? end : Center(m_cells[k]);
            if (LineOfSight(anchor, p)) continue;
            anchor = Center(m_cells[k - 1]);
            corners.Add(anchor);
        }
        if (last == 0 && !LineOfSight(anchor, end)) end = anchor;
        if ((end - corners[corners.Count - 1]).sqrMagnitude > 1e-8f) corners.Add(end);
    }

    private float Heuristic(int node, int tx, int tz)
    {
        int dx = Math.Abs(node % width - tx), dz = Math.Abs(node / width - tz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (lo * k_sqrt2 + (hi - lo)) * CellSize;
    }

    private static float HorizontalSq(Vector3 a, Vector3 b) => Sq(a.x - b.x) + Sq(a.z - b.z);

    private void Push(int node, float key)
    {
        if (m_heapCount == m_heapNode.Length)
        {
            Array.Resize(ref m_heapNode, m_heapCount * 2);
            Array.Resize(ref m_heapKey, m_heapCount * 2);
        }
        int i = m_heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (m_heapKey[up] <= key) break;
            m_heapNode[i] = m_heapNode[up];
            m_heapKey[i] = m_heapKey[up];
            i = up;
        }
        m_heapNode[i] = node;
        m_heapKey[i] = key;
    }

    private int Pop(out float key)
    {
        int top = m_heapNode[0];
        key = m_heapKey[0];
        int count = --m_heapCount;
        if (count > 0)
        {
            int node = m_heapNode[count];
            float k = m_heapKey[count];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= count) break;
                if (child + 1 < count && m_heapKey[child + 1] < m_heapKey[child]) child++;
                if (m_heapKey[child] >= k) break;
                m_heapNode[i] = m_heapNode[child];
                m_heapKey[i] = m_heapKey[child];
                i = child;
            }
            m_heapNode[i] = node;
            m_heapKey[i] = k;
        }
        return top;
    }
}
