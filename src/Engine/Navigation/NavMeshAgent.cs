namespace Engine;

/// <summary>
/// Moves its object over the navigation surface. <see cref="SetDestination"/> asks for a path, planned at
/// the agents' step of the frame (<see cref="pathPending"/> until then). Each frame the agent speeds up at
/// <see cref="acceleration"/> toward <see cref="speed"/>, heads for the next corner, brakes so it stops
/// within <see cref="stoppingDistance"/> of the end, keeps apart from other agents and turns toward its
/// motion at <see cref="angularSpeed"/>. Moving the transform from outside places the agent there (on the
/// surface when it is within reach). Off the surface <see cref="isOnNavMesh"/> is false, the agent does
/// not move, and game code may move the object directly. Paths are planned again after the surface
/// changes.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>How far from walkable ground the agent may stand and still be placed on it.</summary>
    private const float k_attachDistance = 1f;
    private const float k_cornerReached = 1e-3f;
    /// <summary>A transform move longer than this (a teleport) re-plans the path; shorter nudges do not.</summary>
    private const float k_jump = 0.5f;

    private static readonly List<NavMeshAgent> s_agents = new();
    private static NavMeshAgent[] s_buffer = new NavMeshAgent[16];

    [SerializeField] private float m_speed = 3.5f;
    [SerializeField] private float m_acceleration = 8f;
    [SerializeField] private float m_angularSpeed = 120f;
    [SerializeField] private float m_stoppingDistance;
    [SerializeField] private float m_radius = 0.5f;
    [SerializeField] private float m_height = 2f;
    [SerializeField] private float m_baseOffset;
    [SerializeField] private bool m_autoBraking = true;
    [SerializeField] private int m_areaMask = NavMesh.AllAreas;

    private bool m_updatePosition = true;
    private bool m_updateRotation = true;
    private bool m_isStopped;

    private NavMeshData? m_data;
    private Vector3 m_position;
    private Vector3 m_velocity;
    private Vector3 m_desiredVelocity;
    private float m_currentSpeed;
    private Vector3 m_destination;
    private bool m_hasDestination;
    private bool m_pathPending;
    private bool m_hasPath;
    private readonly NavMeshPath m_path = new();
    private int m_corner;
    private NavMeshPathStatus m_status = NavMeshPathStatus.Complete;
    private long m_poseSeen = -1;
    private int m_meshVersionSeen = -1;
    private bool m_warnedOff;

    // ----- Settings -----

    /// <summary>Top speed in units per second.</summary>
    public float speed { get => m_speed; set => m_speed = MathF.Max(0f, value); }
    /// <summary>Speed gained or lost per second.</summary>
    public float acceleration { get => m_acceleration; set => m_acceleration = MathF.Max(0f, value); }
    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed { get => m_angularSpeed; set => m_angularSpeed = MathF.Max(0f, value); }
    /// <summary>The agent stops once the remaining distance is this or less.</summary>
    public float stoppingDistance { get => m_stoppingDistance; set => m_stoppingDistance = MathF.Max(0f, value); }
    /// <summary>Used to keep agents apart; the surface's own radius grows its obstacles.</summary>
    public float radius { get => m_radius; set => m_radius = MathF.Max(0f, value); }
    public float height { get => m_height; set => m_height = MathF.Max(0f, value); }
    /// <summary>Height of the transform above the agent's point on the surface.</summary>
    public float baseOffset { get => m_baseOffset; set => m_baseOffset = value; }
    /// <summary>Slow down before the end of the path so the agent stops there.</summary>
    public bool autoBraking { get => m_autoBraking; set => m_autoBraking = value; }
    public int areaMask { get => m_areaMask; set => m_areaMask = value; }
    /// <summary>Whether the agent writes its position to the transform.</summary>
    public bool updatePosition { get => m_updatePosition; set => m_updatePosition = value; }
    /// <summary>Whether the agent turns the transform toward its motion.</summary>
    public bool updateRotation { get => m_updateRotation; set => m_updateRotation = value; }

    // ----- State -----

    /// <summary>The last destination asked for (the agent's position when none).</summary>
    public Vector3 destination
    {
        get => m_hasDestination ? m_destination : m_position;
        set => SetDestination(value);
    }

    /// <summary>True: the agent holds still but keeps its path.</summary>
    public bool isStopped
    {
        get => m_isStopped;
        set
        {
            m_isStopped = value;
            if (value) { m_velocity = m_desiredVelocity = Vector3.zero; m_currentSpeed = 0f; }
        }
    }

    public bool isOnNavMesh
    {
        get
        {
            if (!isActiveAndEnabled) return false;
            Refresh();
            return m_data is not null;
        }
    }

    public bool hasPath => m_hasPath;
    public bool pathPending => m_pathPending;
    public NavMeshPathStatus pathStatus => m_status;

    /// <summary>A copy of the current path.</summary>
    public NavMeshPath path
    {
        get
        {
            var copy = new NavMeshPath();
            copy.CopyFrom(m_path);
            return copy;
        }
        set => SetPath(value);
    }

    /// <summary>Distance left along the path; +∞ without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (!m_hasPath) return float.PositiveInfinity;
            var corners = m_path.m_corners;
            if (m_corner >= corners.Count) return 0f;
            float sum = Vector3.Distance(m_position, corners[m_corner]);
            for (int i = m_corner + 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 steeringTarget => m_hasPath && m_corner < m_path.m_corners.Count ? m_path.m_corners[m_corner] : m_position;

    public Vector3 velocity
    {
        get => m_velocity;
        set
        {
            m_velocity = value;
            m_currentSpeed = new Vector3(value.x, 0f, value.z).magnitude;
        }
    }

    /// <summary>The velocity the agent is steering toward.</summary>
    public Vector3 desiredVelocity => m_desiredVelocity;

    /// <summary>The agent's point on the surface; setting it moves the agent there (the transform too when updatePosition).</summary>
    public Vector3 nextPosition
    {
        get => m_position;
        set
        {
            if (!isOnNavMesh) return;
            m_position = m_data!.grid.Constrain(m_position, value);
            if (m_updatePosition) WriteTransform();
        }
    }

    // ----- Commands -----

    /// <summary>Asks for a path to <paramref name="target"/>; false (with a warning) when the agent is not on the surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!MainThread.Check("NavMeshAgent.SetDestination")) return false;
        if (!isOnNavMesh)
        {
            if (!m_warnedOff)
            {
                m_warnedOff = true;
                Debug.LogWarning($"Engine.Navigation - SetDestination on '{name}' needs an active agent on the navigation surface");
            }
            return false;
        }
        if (!float.IsFinite(target.x + target.y + target.z)) return false;
        m_destination = target;
        m_hasDestination = true;
        m_pathPending = true;
        return true;
    }

    /// <summary>Plans a path from the agent to <paramref name="target"/> now, without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        if (path is null) return false;
        path.ClearCorners();
        if (!isOnNavMesh) return false;
        var grid = m_data!.grid;
        path.status = NavMesh.Plan(grid, m_position, grid.IndexOf(m_position), target, path.m_corners);
        return path.status != NavMeshPathStatus.Invalid;
    }

    /// <summary>Follows a path planned elsewhere; false when it is invalid or the agent is off the surface.</summary>
    public bool SetPath(NavMeshPath path)
    {
        if (path is null || path.status == NavMeshPathStatus.Invalid || path.m_corners.Count == 0 || !isOnNavMesh) return false;
        m_path.CopyFrom(path);
        m_status = path.status;
        m_hasPath = true;
        m_corner = m_path.m_corners.Count > 1 ? 1 : 0;
        m_destination = m_path.m_corners[m_path.m_corners.Count - 1];
        m_hasDestination = true;
        m_pathPending = false;
        return true;
    }

    /// <summary>Drops the path; the agent slows to a halt.</summary>
    public void ResetPath()
    {
        m_path.ClearCorners();
        m_hasPath = false;
        m_hasDestination = false;
        m_pathPending = false;
    }

    /// <summary>Moves the agent to the surface point nearest <paramref name="position"/>, dropping its path; false (and no move) off the surface.</summary>
    public bool Warp(Vector3 position)
    {
        if (!isActiveAndEnabled) return false;
        var data = NavMesh.DataAt(position, out _);
        if (data is null || !data.grid.Nearest(position, k_attachDistance, k_attachDistance, out _, out var point)) return false;
        m_data = data;
        m_position = point;
        ResetPath();
        m_velocity = m_desiredVelocity = Vector3.zero;
        m_currentSpeed = 0f;
        WriteTransform();
        return true;
    }

    /// <summary>Moves by <paramref name="offset"/> over the surface (sliding along its edges).</summary>
    public void Move(Vector3 offset)
    {
        if (!isOnNavMesh) return;
        m_position = m_data!.grid.Constrain(m_position, m_position + offset);
        if (m_updatePosition) WriteTransform();
    }

    // ----- Surface membership -----

    /// <summary>Follows transform moves made from outside and surface changes.</summary>
    private void Refresh()
    {
        var t = transform;
        bool moved = t.poseVersion != m_poseSeen;
        bool meshChanged = m_meshVersionSeen != NavMesh.version;
        if (!moved && !meshChanged) return;
        bool jumped = meshChanged;
        if (moved)
        {
            var placed = t.position - Vector3.up * m_baseOffset;
            jumped |= Horizontal(placed - m_position).sqrMagnitude > k_jump * k_jump || m_data is null;
            m_position = placed;
        }
        m_poseSeen = t.poseVersion;
        m_meshVersionSeen = NavMesh.version;
        m_data = null;
        var data = NavMesh.DataAt(m_position, out _);
        if (data is not null && data.grid.Nearest(m_position, k_attachDistance, k_attachDistance, out _, out var point))
        {
            m_data = data;
            m_position = point;
            m_warnedOff = false;
        }
        if (!jumped) return;
        // A new surface or a jump makes the path stale: plan it again.
        if (m_hasDestination) m_pathPending = true;
        else if (m_hasPath) ResetPath();
    }

    private void WriteTransform()
    {
        var t = transform;
        t.position = m_position + Vector3.up * m_baseOffset;
        m_poseSeen = t.poseVersion;
    }

    // ----- Frame step -----

    [FrameSystem(FramePhase.Navigation)]
    internal static void UpdateAgents()
    {
        int n = s_agents.Count;
        if (n == 0) return;
        if (s_buffer.Length < n) s_buffer = new NavMeshAgent[Math.Max(n, s_buffer.Length * 2)];
        s_agents.CopyTo(s_buffer);
        float dt = Time.deltaTime;
        for (int i = 0; i < n; i++)
        {
            var a = s_buffer[i];
            if (!a.m_destroyed && a.isActiveAndEnabled) a.Step(dt);
        }
        Separate(n);
        for (int i = 0; i < n; i++)
        {
            var a = s_buffer[i];
            if (!a.m_destroyed && a.isActiveAndEnabled && a.m_data is not null) a.Apply(dt);
            s_buffer[i] = null!;
        }
    }

    private void Step(float dt)
    {
        Refresh();
        if (m_data is null)
        {
            m_velocity = m_desiredVelocity = Vector3.zero;
            m_currentSpeed = 0f;
            return;
        }
        var grid = m_data.grid;
        if (m_pathPending)
        {
            m_pathPending = false;
            m_status = NavMesh.Plan(grid, m_position, grid.IndexOf(m_position), m_destination, m_path.m_corners);
            m_path.status = m_status;
            m_hasPath = m_status != NavMeshPathStatus.Invalid && m_path.m_corners.Count > 0;
            m_corner = m_path.m_corners.Count > 1 ? 1 : 0;
        }
        var previous = m_position;
        if (m_isStopped || !m_hasPath || dt <= 0f)
        {
            if (!m_isStopped && dt > 0f) Coast(grid, dt);
            m_desiredVelocity = Vector3.zero;
            if (dt > 0f) m_velocity = (m_position - previous) / dt;
            return;
        }
        var corners = m_path.m_corners;
        while (m_corner < corners.Count - 1 && Horizontal(corners[m_corner] - m_position).sqrMagnitude < k_cornerReached * k_cornerReached) m_corner++;
        float remaining = remainingDistance;
        var toCorner = Horizontal(corners[m_corner] - m_position);
        float toCornerLength = toCorner.magnitude;
        var direction = toCornerLength > 1e-6f ? toCorner / toCornerLength : Vector3.zero;

        float wanted = m_speed;
        if (remaining <= m_stoppingDistance || direction == Vector3.zero) wanted = 0f;
        else if (m_autoBraking) wanted = MathF.Min(wanted, MathF.Sqrt(2f * m_acceleration * (remaining - m_stoppingDistance)));
        m_desiredVelocity = direction * wanted;
        m_currentSpeed = Mathf.MoveTowards(m_currentSpeed, wanted, m_acceleration * dt);
        // Never step past the corner, so the distance left only shrinks.
        float stepLength = MathF.Min(m_currentSpeed * dt, toCornerLength);
        if (stepLength > 0f)
        {
            var target = m_position + direction * stepLength;
            m_position = grid.Constrain(m_position, target);
            if (stepLength >= toCornerLength - 1e-6f && m_corner < corners.Count - 1) m_corner++;
        }
        if (m_corner == corners.Count - 1 && Horizontal(corners[m_corner] - m_position).sqrMagnitude < k_cornerReached * k_cornerReached)
            m_currentSpeed = 0f;
        m_velocity = (m_position - previous) / dt;
    }

    /// <summary>Without a path the agent slows to a halt along its last heading.</summary>
    private void Coast(NavGrid grid, float dt)
    {
        var heading = Horizontal(m_velocity);
        m_currentSpeed = Mathf.MoveTowards(m_currentSpeed, 0f, m_acceleration * dt);
        if (m_currentSpeed <= 0f || heading.sqrMagnitude < 1e-12f) return;
        m_position = grid.Constrain(m_position, m_position + heading.normalized * (m_currentSpeed * dt));
    }

    private void Apply(float dt)
    {
        if (m_updateRotation && dt > 0f)
        {
            var heading = Horizontal(m_velocity);
            if (heading.sqrMagnitude > 1e-6f)
            {
                var t = transform;
                t.rotation = Quaternion.RotateTowards(t.rotation, Quaternion.LookRotation(heading), m_angularSpeed * dt);
                m_poseSeen = t.poseVersion;
            }
        }
        if (m_updatePosition) WriteTransform();
    }

    /// <summary>Pushes overlapping agents apart, each by half the overlap, over the surface.</summary>
    private static void Separate(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var a = s_buffer[i];
            if (a.m_destroyed || a.m_data is null || !a.isActiveAndEnabled) continue;
            for (int j = i + 1; j < n; j++)
            {
                var b = s_buffer[j];
                if (b.m_destroyed || !ReferenceEquals(b.m_data, a.m_data) || !b.isActiveAndEnabled) continue;
                var d = Horizontal(a.m_position - b.m_position);
                float min = a.m_radius + b.m_radius;
                float dist2 = d.sqrMagnitude;
                if (dist2 >= min * min || MathF.Abs(a.m_position.y - b.m_position.y) > MathF.Max(a.m_height, b.m_height)) continue;
                float dist = MathF.Sqrt(dist2);
                // Agents on the same spot part along x, lower index to the left, so it is deterministic.
                var dir = dist > 1e-5f ? d / dist : Vector3.right;
                var push = dir * ((min - dist) * 0.5f);
                var grid = a.m_data!.grid;
                a.m_position = grid.Constrain(a.m_position, a.m_position + push);
                b.m_position = grid.Constrain(b.m_position, b.m_position - push);
            }
        }
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.x, 0f, v.z);

    protected internal override void OnEnable()
    {
        s_agents.Add(this);
        m_poseSeen = -1;
        m_meshVersionSeen = -1;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        s_agents.Remove(this);
        ResetPath();
        m_data = null;
        m_velocity = m_desiredVelocity = Vector3.zero;
        m_currentSpeed = 0f;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_agents.Clear();
        s_buffer = new NavMeshAgent[16];
    }
}
