namespace Engine;

/// <summary>
/// Queries over every enabled surface's navigation data, and the background builds. A point belongs to
/// the first surface that has walkable ground within reach of it. One area exists: "Walkable" (area 0,
/// mask 1). Main thread only.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;
    public const int WalkableArea = 0;

    /// <summary>How far a path's start or target may lie from walkable ground, across and up or down.</summary>
    internal const float SnapHorizontal = 0.5f;
    internal const float SnapVertical = 2f;

    private static readonly List<NavMeshData> s_data = new();
    private static readonly List<NavMeshObstacle> s_obstacles = new();
    private static readonly List<BuildJob> s_jobs = new();
    private static readonly List<BuildJob> s_finished = new();
    private static int s_version;

    /// <summary>Raised after navigation data is added, replaced or removed; agents re-plan then.</summary>
    public static event Action? onNavMeshChanged;

    /// <summary>Changes whenever the set of navigation data changes.</summary>
    internal static int version => s_version;

    internal static IReadOnlyList<NavMeshObstacle> obstacles => s_obstacles;

    // ----- Queries -----

    /// <summary>The walkable point nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = new NavMeshHit { position = Vector3.positiveInfinity, distance = float.PositiveInfinity };
        if (!MainThread.Check("NavMesh.SamplePosition") || (areaMask & 1) == 0 || !(maxDistance >= 0f)) return false;
        bool found = false;
        float best = float.PositiveInfinity;
        foreach (var data in s_data)
        {
            if (!data.grid.Nearest(sourcePosition, maxDistance, maxDistance, out _, out var point)) continue;
            float d = Vector3.Distance(point, sourcePosition);
            if (d > maxDistance || d >= best) continue;
            best = d;
            found = true;
            hit = new NavMeshHit { position = point, normal = Vector3.up, distance = d, mask = 1, hit = true };
        }
        return found;
    }

    /// <summary>
    /// Plans a path into <paramref name="path"/>: Complete, Partial (the target cannot be reached: the path
    /// ends at the reachable cell nearest to it) or Invalid (the start or the target is off the surface).
    /// True unless Invalid.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        if (path is null)
        {
            Debug.LogError("Engine.Navigation - CalculatePath needs a path object");
            return false;
        }
        path.ClearCorners();
        if (!MainThread.Check("NavMesh.CalculatePath") || (areaMask & 1) == 0) return false;
        var data = DataAt(sourcePosition, out int startCell);
        if (data is null) return false;
        path.status = Plan(data.grid, sourcePosition, startCell, targetPosition, path.m_corners);
        return path.status != NavMeshPathStatus.Invalid;
    }

    internal static NavMeshPathStatus Plan(NavGrid grid, Vector3 source, int startCell, Vector3 target, List<Vector3> corners)
    {
        corners.Clear();
        if (grid.Nearest(target, SnapHorizontal, SnapVertical, out int goalCell, out _))
            return grid.FindPath(source, startCell, target, goalCell, grid.IndexOf(target) == goalCell, corners);
        // A target on covered ground is blocked (go as near as possible); one over nothing is off the surface.
        int cell = grid.IndexOf(target);
        if (cell >= 0 && grid.state[cell] == NavGrid.Blocked)
            return grid.FindPath(source, startCell, target, -1, false, corners);
        return NavMeshPathStatus.Invalid;
    }

    /// <summary>
    /// Walks the straight line from source to target over the surface; true when something blocks it,
    /// with <paramref name="hit"/> at the last walkable point.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        if (!MainThread.Check("NavMesh.Raycast") || (areaMask & 1) == 0) return false;
        var data = DataAt(sourcePosition, out int startCell);
        if (data is null) return false;
        var grid = data.grid;
        bool clear = grid.Walk(sourcePosition, targetPosition, out int last);
        var end = clear ? new Vector3(targetPosition.x, grid.height[Math.Max(0, last)], targetPosition.z) : grid.Center(last < 0 ? startCell : last);
        hit = new NavMeshHit { position = end, normal = Vector3.up, distance = Vector3.Distance(sourcePosition, end), mask = 1, hit = !clear };
        return !clear;
    }

    public static int GetAreaFromName(string areaName) => areaName switch
    {
        "Walkable" => WalkableArea,
        "Not Walkable" => 1,
        _ => -1,
    };

    /// <summary>Drops every surface's data.</summary>
    public static void RemoveAllNavMeshData()
    {
        if (s_data.Count == 0) return;
        s_data.Clear();
        Changed();
    }

    /// <summary>The data with walkable ground nearest the point (within the snap reach), and that cell.</summary>
    internal static NavMeshData? DataAt(Vector3 p, out int cell)
    {
        cell = -1;
        foreach (var data in s_data)
            if (data.grid.Nearest(p, SnapHorizontal, SnapVertical, out cell, out _)) return data;
        return null;
    }

    internal static bool Has(NavMeshData data) => s_data.Contains(data);

    internal static void AddData(NavMeshData data)
    {
        if (s_data.Contains(data)) return;
        s_data.Add(data);
        Changed();
    }

    internal static void RemoveData(NavMeshData data)
    {
        if (s_data.Remove(data)) Changed();
    }

    internal static void ReplaceData(NavMeshData? old, NavMeshData data)
    {
        int i = old is null ? -1 : s_data.IndexOf(old);
        if (i >= 0) s_data[i] = data;
        else s_data.Add(data);
        Changed();
    }

    private static void Changed()
    {
        s_version++;
        SafeInvoke.Run(onNavMeshChanged);
    }

    internal static void AddObstacle(NavMeshObstacle o)
    {
        if (!s_obstacles.Contains(o)) s_obstacles.Add(o);
    }

    internal static void RemoveObstacle(NavMeshObstacle o) => s_obstacles.Remove(o);

    // ----- Background builds -----

    /// <summary>A grid build from a main-thread snapshot, on a worker or (inline) at the next step.</summary>
    internal sealed class BuildJob
    {
        public NavMeshSurface surface = null!;
        public NavBuildSnapshot snapshot = null!;
        public int sequence;
        public Task<NavGrid>? task;
        public readonly AsyncOperation operation = new();
    }

    internal static AsyncOperation StartBuild(NavMeshSurface surface, NavBuildSnapshot snapshot, int sequence)
    {
        var job = new BuildJob { surface = surface, snapshot = snapshot, sequence = sequence };
        bool inline = EngineHost.current is { options.InlineBackgroundJobs: true };
        if (!inline) job.task = Task.Run(() => NavGridBuilder.Build(snapshot));
        s_jobs.Add(job);
        return job.operation;
    }

    internal static bool HasPendingBuild(NavMeshSurface surface)
    {
        foreach (var job in s_jobs)
            if (ReferenceEquals(job.surface, surface)) return true;
        return false;
    }

    /// <summary>Step 2: swaps in the builds that are done, in the order they were started.</summary>
    [FrameSystem(FramePhase.BackgroundJobs)]
    internal static void CollectFinishedBuilds()
    {
        if (s_jobs.Count == 0) return;
        s_finished.Clear();
        for (int i = 0; i < s_jobs.Count; i++)
        {
            var job = s_jobs[i];
            if (job.task is not null && !job.task.IsCompleted) continue;
            s_finished.Add(job);
        }
        foreach (var job in s_finished)
        {
            s_jobs.Remove(job);
            NavGrid? grid = null;
            try { grid = job.task is null ? NavGridBuilder.Build(job.snapshot) : job.task.Result; }
            catch (Exception e) { Debug.LogException(e.InnerException ?? e, "Engine.Navigation - surface build"); }
            if (grid is not null && job.surface != null) job.surface.ApplyBuild(grid, job.sequence);
            job.operation.Finish();
        }
        s_finished.Clear();
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_data.Clear();
        s_obstacles.Clear();
        s_jobs.Clear();
        s_finished.Clear();
        s_version = 0;
        onNavMeshChanged = null;
    }
}
