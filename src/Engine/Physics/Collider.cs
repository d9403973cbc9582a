namespace Engine;

/// <summary>
/// Base of the sphere, box and capsule colliders. An enabled collider on an active object takes part in
/// contacts and queries; its layer is its object's layer. Solid colliders block bodies; triggers only
/// report overlaps. A pair needs a <see cref="Rigidbody"/> on one side (on the object or an ancestor).
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool m_isTrigger;

    // World-space cache, refreshed when the transform's pose or the shape's parameters change.
    internal int m_registryIndex = -1;
    internal ColliderShape m_shape;
    internal long m_poseSeen = -1;
    internal int m_paramVersion;
    internal int m_paramSeen = -1;
    internal Transform? m_syncedTransform;
    internal Rigidbody? m_body;
    internal int m_bodyEpochSeen = -1;
    // Broad-phase placement.
    internal int m_cellMinX, m_cellMinZ, m_cellMaxX, m_cellMaxZ;
    internal bool m_inCells, m_oversized;
    internal int m_stamp;

    /// <summary>A trigger reports overlaps through OnTrigger* and never blocks.</summary>
    public bool isTrigger
    {
        get => m_isTrigger;
        set => m_isTrigger = value;
    }

    /// <summary>The nearest enabled <see cref="Rigidbody"/> on this object or an ancestor, or null.</summary>
    public Rigidbody? attachedRigidbody => PhysicsWorld.FindBody(this);

    /// <summary>World-space bounding box.</summary>
    public Bounds bounds => worldShape.bounds;

    /// <summary>The point of this collider nearest to <paramref name="position"/>; a point inside is returned unchanged.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeMath.ClosestPoint(worldShape, position);

    public Vector3 ClosestPointOnBounds(Vector3 position) => bounds.ClosestPoint(position);

    /// <summary>Casts a ray against this collider only, enabled or not.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!ShapeMath.Raycast(worldShape, ray.origin, ray.direction, maxDistance, out float d, out var n)) return false;
        hitInfo = new RaycastHit { m_collider = this, point = ray.GetPoint(d), normal = n, distance = d };
        return true;
    }

    internal ColliderShape worldShape
    {
        get
        {
            if (m_registryIndex >= 0)
            {
                PhysicsWorld.Sync(this);
                return m_shape;
            }
            var t = transform;
            return ShapeAt(t.position, t.rotation, t.lossyScale);
        }
    }

    /// <summary>This collider's shape for a transform at the given world pose and scale.</summary>
    internal abstract ColliderShape ShapeAt(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Called by shape parameter setters so the cached world shape is rebuilt.</summary>
    private protected void ShapeChanged() => m_paramVersion++;

    protected internal override void OnEnable() => PhysicsWorld.Register(this);
    protected internal override void OnDisable() => PhysicsWorld.Unregister(this);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
