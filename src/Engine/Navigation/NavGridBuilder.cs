namespace Engine;

/// <summary>Everything a grid build reads, copied on the main thread so the build can run on a worker.</summary>
internal sealed class NavBuildSnapshot
{
    public ColliderShape[] walkables = Array.Empty<ColliderShape>();
    public ColliderShape[] obstacles = Array.Empty<ColliderShape>();
    public float agentRadius;
    public float agentHeight;
    public float stepHeight;
    public float maxSlope;
}

/// <summary>
/// Builds a <see cref="NavGrid"/>: each cell takes the highest walkable top found straight below its centre
/// (no steeper than the slope limit), then cells within the agent radius of an obstacle standing on that
/// ground are blocked. Pure: touches nothing but the snapshot.
/// </summary>
internal static class NavGridBuilder
{
    private const int k_maxCells = 16 * 1024 * 1024;

    public static NavGrid Build(NavBuildSnapshot source)
    {
        const float cell = NavGrid.CellSize;
        if (source.walkables.Length == 0) return new NavGrid(0f, 0f, 0, 0, source.stepHeight);
        var area = source.walkables[0].bounds;
        for (int i = 1; i < source.walkables.Length; i++) area.Encapsulate(source.walkables[i].bounds);
        float originX = MathF.Floor(area.min.x / cell) * cell;
        float originZ = MathF.Floor(area.min.z / cell) * cell;
        long width = (long)MathF.Ceiling((area.max.x - originX) / cell);
        long depth = (long)MathF.Ceiling((area.max.z - originZ) / cell);
        if (width <= 0 || depth <= 0 || width * depth > k_maxCells)
            return new NavGrid(0f, 0f, 0, 0, source.stepHeight);
        var grid = new NavGrid(originX, originZ, (int)width, (int)depth, source.stepHeight);
        float minUp = MathF.Cos(source.maxSlope * Mathf.Deg2Rad);

        foreach (var shape in source.walkables)
        {
            var b = shape.bounds;
            Range(grid, b, 0f, out int x0, out int z0, out int x1, out int z1);
            float top = b.max.y + 0.01f;
            float reach = b.size.y + 0.02f;
            for (int iz = z0; iz <= z1; iz++)
            {
                for (int ix = x0; ix <= x1; ix++)
                {
                    var origin = new Vector3(originX + (ix + 0.5f) * cell, top, originZ + (iz + 0.5f) * cell);
                    if (!ShapeMath.Raycast(shape, origin, Vector3.down, reach, out float d, out var normal)) continue;
                    if (normal.y < minUp) continue;
                    int i = iz * grid.width + ix;
                    // Rounded so flat ground built from different shapes shares one height.
                    float y = MathF.Round((top - d) * 10000f) / 10000f;
                    if (grid.state[i] == NavGrid.Void || y > grid.height[i])
                    {
                        grid.state[i] = NavGrid.Walkable;
                        grid.height[i] = y;
                    }
                }
            }
        }

        float radius = MathF.Max(0f, source.agentRadius);
        foreach (var shape in source.obstacles)
        {
            var b = shape.bounds;
            Range(grid, b, radius, out int x0, out int z0, out int x1, out int z1);
            for (int iz = z0; iz <= z1; iz++)
            {
                for (int ix = x0; ix <= x1; ix++)
                {
                    int i = iz * grid.width + ix;
                    if (grid.state[i] == NavGrid.Void) continue;
                    float ground = grid.height[i];
                    // Only what stands on this ground and below the agent's head is in the way.
                    if (b.max.y <= ground + 0.01f || b.min.y >= ground + source.agentHeight) continue;
                    var p = new Vector3(originX + (ix + 0.5f) * cell, Mathf.Clamp(ground + 0.05f, b.min.y, b.max.y), originZ + (iz + 0.5f) * cell);
                    var q = ShapeMath.ClosestPoint(shape, p);
                    float dx = q.x - p.x, dz = q.z - p.z;
                    if (dx * dx + dz * dz < radius * radius || (radius == 0f && dx == 0f && dz == 0f))
                        grid.state[i] = NavGrid.Blocked;
                }
            }
        }
        return grid;
    }

    private static void Range(NavGrid grid, Bounds b, float grow, out int x0, out int z0, out int x1, out int z1)
    {
        const float cell = NavGrid.CellSize;
        x0 = Math.Max(0, (int)MathF.Floor((b.min.x - grow - grid.originX) / cell));
        z0 = Math.Max(0, (int)MathF.Floor((b.min.z - grow - grid.originZ) / cell));
        x1 = Math.Min(grid.width - 1, (int)MathF.Floor((b.max.x + grow - grid.originX) / cell));
        z1 = Math.Min(grid.depth - 1, (int)MathF.Floor((b.max.z + grow - grid.originZ) / cell));
    }
}
