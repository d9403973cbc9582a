namespace Engine;

/// <summary>Which colliders a surface build looks at.</summary>
public enum CollectObjects
{
    /// <summary>Every enabled collider in the loaded scenes.</summary>
    All,
    /// <summary>Colliders on this object and its children.</summary>
    Children,
}

/// <summary>
/// Walkable ground for agents, built on 0.25-unit cells from the solid colliders on <see cref="layerMask"/>
/// (minus those on <see cref="obstacleMask"/>), with obstacles (colliders on <see cref="obstacleMask"/> and
/// <see cref="NavMeshObstacle"/>s) grown by <see cref="agentRadius"/> cut out. Colliders attached to a
/// <see cref="Rigidbody"/> are never baked. The data takes part in queries while the component is enabled.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>Edge length of a navigation cell.</summary>
    public const float cellSize = NavGrid.CellSize;

    [Tooltip("Layers whose solid colliders are ground to walk on.")]
    [SerializeField] private LayerMask m_layerMask = LayerMask.everything;
    [Tooltip("Layers whose solid colliders block walking; never walked on.")]
    [SerializeField] private LayerMask m_obstacleMask = Layers.obstaclesMask;
    [SerializeField] private CollectObjects m_collectObjects = CollectObjects.All;
    [Tooltip("How far agents keep from obstacles.")]
    [SerializeField] private float m_agentRadius = 0.5f;
    [Tooltip("Obstacles entirely above this height over the ground do not block.")]
    [SerializeField] private float m_agentHeight = 2f;
    [Tooltip("Largest height difference between neighbouring cells an agent steps over.")]
    [SerializeField] private float m_stepHeight = 0.4f;
    [Tooltip("Steepest walkable ground, in degrees.")]
    [SerializeField] private float m_maxSlope = 45f;

    private NavMeshData? m_data;
    /// <summary>Each build gets a number; a finished build older than the data in place is dropped.</summary>
    private int m_buildSequence;
    private int m_appliedSequence;

    public LayerMask layerMask { get => m_layerMask; set => m_layerMask = value; }
    public LayerMask obstacleMask { get => m_obstacleMask; set => m_obstacleMask = value; }
    public CollectObjects collectObjects { get => m_collectObjects; set => m_collectObjects = value; }
    public float agentRadius { get => m_agentRadius; set => m_agentRadius = MathF.Max(0f, value); }
    public float agentHeight { get => m_agentHeight; set => m_agentHeight = MathF.Max(0f, value); }
    public float stepHeight { get => m_stepHeight; set => m_stepHeight = MathF.Max(0f, value); }
    public float maxSlope { get => m_maxSlope; set => m_maxSlope = Mathf.Clamp(value, 0f, 90f); }

    /// <summary>The built data, or null before the first build and after <see cref="RemoveData"/>.</summary>
    public NavMeshData? navMeshData
    {
        get => m_data;
        set => SetData(value);
    }

    /// <summary>Builds now, on this thread, and puts the result in place.</summary>
    public void BuildNavMesh()
    {
        if (!MainThread.Check("NavMeshSurface.BuildNavMesh")) return;
        int sequence = ++m_buildSequence;
        ApplyBuild(NavGridBuilder.Build(Snapshot()), sequence);
    }

    /// <summary>
    /// Rebuilds from what the scene holds now: the sources are copied here, the grid is built on a worker
    /// (or at the next step with inline background jobs) and swapped in at step 2 of a later frame, when
    /// the operation becomes done. Until then the old data stays in use.
    /// </summary>
    public AsyncOperation UpdateNavMesh()
    {
        if (!MainThread.Check("NavMeshSurface.UpdateNavMesh"))
        {
            var failed = new AsyncOperation();
            failed.Finish();
            return failed;
        }
        return NavMesh.StartBuild(this, Snapshot(), ++m_buildSequence);
    }

    /// <summary>Overload for callers holding the data: rebuilds this surface (the argument is not needed).</summary>
    public AsyncOperation UpdateNavMesh(NavMeshData? data) => UpdateNavMesh();

    /// <summary>Takes the data out of use; nothing is walkable on this surface until the next build.</summary>
    public void RemoveData()
    {
        m_appliedSequence = m_buildSequence;
        SetData(null);
    }

    /// <summary>Puts the current data (back) in use; the component's enable does this too.</summary>
    public void AddData()
    {
        if (m_data is not null && isActiveAndEnabled) NavMesh.AddData(m_data);
    }

    /// <summary>True while an <see cref="UpdateNavMesh()"/> has not been swapped in.</summary>
    public bool isUpdating => NavMesh.HasPendingBuild(this);

    internal void ApplyBuild(NavGrid grid, int sequence)
    {
        if (sequence < m_appliedSequence) return;
        m_appliedSequence = sequence;
        SetData(new NavMeshData(grid));
    }

    private void SetData(NavMeshData? data)
    {
        var old = m_data;
        m_data = data;
        bool live = isActiveAndEnabled;
        if (!live) return;
        if (data is null)
        {
            if (old is not null) NavMesh.RemoveData(old);
        }
        else NavMesh.ReplaceData(old, data);
    }

    private NavBuildSnapshot Snapshot()
    {
        Physics.SyncTransforms();
        var walkables = new List<ColliderShape>();
        var obstacles = new List<ColliderShape>();
        bool childrenOnly = m_collectObjects == CollectObjects.Children;
        var root = transform;
        foreach (var c in PhysicsWorld.all)
        {
            if (c.isTrigger || c.m_body is not null) continue;
            if (childrenOnly && !c.transform.IsChildOf(root)) continue;
            int bit = 1 << c.gameObject.layer;
            if ((m_obstacleMask.value & bit) != 0) obstacles.Add(c.m_shape);
            else if ((m_layerMask.value & bit) != 0) walkables.Add(c.m_shape);
        }
        foreach (var o in NavMesh.obstacles)
        {
            if (o.m_destroyed || !o.isActiveAndEnabled) continue;
            if (childrenOnly && !o.transform.IsChildOf(root)) continue;
            obstacles.Add(o.WorldShape());
        }
        return new NavBuildSnapshot
        {
            walkables = walkables.ToArray(),
            obstacles = obstacles.ToArray(),
            agentRadius = m_agentRadius,
            agentHeight = m_agentHeight,
            stepHeight = m_stepHeight,
            maxSlope = m_maxSlope,
        };
    }

    protected internal override void OnEnable()
    {
        if (m_data is not null) NavMesh.AddData(m_data);
    }

    protected internal override void OnDisable()
    {
        if (m_data is not null) NavMesh.RemoveData(m_data);
    }
}
