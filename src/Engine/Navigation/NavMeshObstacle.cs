namespace Engine;

public enum NavMeshObstacleShape { Capsule, Box }

/// <summary>
/// Marks a volume agents walk around. Obstacles are baked into a surface by its next
/// <see cref="NavMeshSurface.BuildNavMesh"/> or <see cref="NavMeshSurface.UpdateNavMesh"/>, grown by the
/// surface's agent radius; moving one needs a rebuild. <see cref="carving"/> is stored only.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    [SerializeField] private NavMeshObstacleShape m_shape = NavMeshObstacleShape.Box;
    [SerializeField] private Vector3 m_center;
    [SerializeField] private Vector3 m_size = Vector3.one;
    [SerializeField] private float m_radius = 0.5f;
    [SerializeField] private float m_height = 2f;
    [SerializeField] private bool m_carving = true;

    public NavMeshObstacleShape shape { get => m_shape; set => m_shape = value; }
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center { get => m_center; set => m_center = value; }
    /// <summary>Box edge lengths in local space.</summary>
    public Vector3 size { get => m_size; set => m_size = value; }
    /// <summary>Capsule radius.</summary>
    public float radius { get => m_radius; set => m_radius = MathF.Max(0f, value); }
    /// <summary>Capsule height, upright along the local Y axis.</summary>
    public float height { get => m_height; set => m_height = MathF.Max(0f, value); }
    public bool carving { get => m_carving; set => m_carving = value; }

    internal ColliderShape WorldShape()
    {
        var t = transform;
        var scale = t.lossyScale;
        var c = t.position + t.rotation * Vector3.Scale(m_center, scale);
        if (m_shape == NavMeshObstacleShape.Box)
            return ColliderShape.Box(c, t.rotation, Vector3.Scale(m_size, scale) * 0.5f);
        float r = m_radius * MathF.Max(MathF.Abs(scale.x), MathF.Abs(scale.z));
        float half = MathF.Max(m_height * MathF.Abs(scale.y), 2f * r) * 0.5f - r;
        var up = t.rotation * Vector3.up;
        return ColliderShape.Capsule(c - up * half, c + up * half, r);
    }

    protected internal override void OnEnable() => NavMesh.AddObstacle(this);
    protected internal override void OnDisable() => NavMesh.RemoveObstacle(this);
}
