namespace Engine;

/// <summary>
/// A simple body. Each fixed step a dynamic body takes gravity and the forces added since the last step,
/// is slowed by <see cref="drag"/> (v *= 1 / (1 + drag·dt)), then moves in sub-steps and is pushed out of
/// solid colliders, losing the velocity into each contact. A kinematic body moves only by
/// <see cref="MovePosition"/>, <see cref="MoveRotation"/> or its transform, and is never pushed.
/// Writing the transform (or <see cref="position"/>) teleports. Rotation is not simulated:
/// <see cref="angularVelocity"/> and <see cref="angularDrag"/> are stored only. Disabling the component
/// takes the body out of the simulation, and its colliders then count as static.
/// </summary>
[DisallowMultipleComponent]
public sealed class Rigidbody : Behaviour
{
    [SerializeField] private float m_mass = 1f;
    [SerializeField] private float m_drag;
    [SerializeField] private float m_angularDrag = 0.05f;
    [SerializeField] private bool m_useGravity = true;
    [SerializeField] private bool m_isKinematic;
    [SerializeField] private bool m_detectCollisions = true;
    [SerializeField] private RigidbodyConstraints m_constraints;

    private Vector3 m_velocity;
    private Vector3 m_angularVelocity;

    // Accumulated since the last step: continuous terms are scaled by dt there, instant ones are not.
    internal Vector3 m_pendingAcceleration;
    internal Vector3 m_pendingVelocityChange;
    internal bool m_hasMovePosition, m_hasMoveRotation;
    internal Vector3 m_movePosition;
    internal Quaternion m_moveRotation = Quaternion.identity;

    internal bool m_registered;
    internal readonly List<Collider> m_colliders = new();
    /// <summary>Velocity at the start of this step's move, for relative velocities of contacts.</summary>
    internal Vector3 m_stepVelocity;

    public float mass
    {
        get => m_mass;
        set
        {
            if (!(value > 0f))
            {
                Debug.LogWarning($"Engine.Physics - mass must be positive on '{name}'");
                value = 1e-7f;
            }
            m_mass = value;
        }
    }

    /// <summary>Linear damping per second, 0 or more.</summary>
    public float drag
    {
        get => m_drag;
        set => m_drag = value >= 0f ? value : 0f;
    }

    /// <summary>Stored only; rotation is not simulated.</summary>
    public float angularDrag
    {
        get => m_angularDrag;
        set => m_angularDrag = value >= 0f ? value : 0f;
    }

    public bool useGravity
    {
        get => m_useGravity;
        set => m_useGravity = value;
    }

    public bool isKinematic
    {
        get => m_isKinematic;
        set => m_isKinematic = value;
    }

    /// <summary>False: the body's colliders take no part in contacts and callbacks (queries still see them).</summary>
    public bool detectCollisions
    {
        get => m_detectCollisions;
        set => m_detectCollisions = value;
    }

    /// <summary>Frozen position axes keep their value under the simulation; rotation flags are stored only.</summary>
    public RigidbodyConstraints constraints
    {
        get => m_constraints;
        set => m_constraints = value;
    }

    public Vector3 velocity
    {
        get => m_velocity;
        set
        {
            if (!IsFinite(value)) { Debug.LogWarning($"Engine.Physics - velocity must be finite on '{name}'"); return; }
            m_velocity = value;
        }
    }

    /// <summary>Stored only, in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => m_angularVelocity;
        set => m_angularVelocity = value;
    }

    /// <summary>The transform's world position; writing it teleports.</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>The transform's world rotation; writing it teleports.</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves to <paramref name="target"/> during the next fixed step, sweeping (a dynamic body still collides).</summary>
    public void MovePosition(Vector3 target)
    {
        if (!IsFinite(target)) { Debug.LogWarning($"Engine.Physics - MovePosition needs a finite position on '{name}'"); return; }
        m_movePosition = target;
        m_hasMovePosition = true;
    }

    /// <summary>Turns to <paramref name="target"/> at the next fixed step.</summary>
    public void MoveRotation(Quaternion target)
    {
        m_moveRotation = target.normalized;
        m_hasMoveRotation = true;
    }

    /// <summary>Adds a force for the next fixed step; ignored by kinematic bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) { Debug.LogWarning($"Engine.Physics - AddForce needs a finite vector on '{name}'"); return; }
        switch (mode)
        {
            case ForceMode.Force: m_pendingAcceleration += force / m_mass; break;
            case ForceMode.Acceleration: m_pendingAcceleration += force; break;
            case ForceMode.Impulse: m_pendingVelocityChange += force / m_mass; break;
            case ForceMode.VelocityChange: m_pendingVelocityChange += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>The point of the body's colliders nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        PhysicsWorld.SyncAll();
        Vector3 best = position;
        float bestDistance = float.PositiveInfinity;
        foreach (var c in m_colliders)
        {
            if (c.m_registryIndex < 0) continue;
            var p = c.bounds.ClosestPoint(position);
            float d = (p - position).sqrMagnitude;
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        return best;
    }

    internal bool isDynamic => m_registered && !m_isKinematic;

    internal bool Frozen(int axis) => ((int)m_constraints & (2 << axis)) != 0;

    internal Vector3 MaskPosition(Vector3 v)
    {
        if (((int)m_constraints & (int)RigidbodyConstraints.FreezePosition) == 0) return v;
        if (Frozen(0)) v.x = 0f;
        if (Frozen(1)) v.y = 0f;
        if (Frozen(2)) v.z = 0f;
        return v;
    }

    internal void SetVelocityInternal(Vector3 v) => m_velocity = v;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);

    protected internal override void OnEnable() => PhysicsWorld.AddBody(this);

    protected internal override void OnDisable()
    {
        PhysicsWorld.RemoveBody(this);
        m_pendingAcceleration = m_pendingVelocityChange = Vector3.zero;
        m_hasMovePosition = m_hasMoveRotation = false;
    }
}
