namespace Engine;

/// <summary>A sphere; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 m_center;
    [SerializeField] private float m_radius = 0.5f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center
    {
        get => m_center;
        set { m_center = value; ShapeChanged(); }
    }

    public float radius
    {
        get => m_radius;
        set { m_radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    internal override ColliderShape ShapeAt(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var c = position + rotation * Vector3.Scale(m_center, scale);
        return ColliderShape.Sphere(c, m_radius * MaxAbs(scale.x, MaxAbs(scale.y, scale.z)));
    }
}
