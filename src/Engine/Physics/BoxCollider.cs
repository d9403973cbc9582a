namespace Engine;

/// <summary>A box oriented by the object's transform.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 m_center;
    [SerializeField] private Vector3 m_size = Vector3.one;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center
    {
        get => m_center;
        set { m_center = value; ShapeChanged(); }
    }

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 size
    {
        get => m_size;
        set { m_size = new Vector3(MathF.Abs(value.x), MathF.Abs(value.y), MathF.Abs(value.z)); ShapeChanged(); }
    }

    internal override ColliderShape ShapeAt(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var c = position + rotation * Vector3.Scale(m_center, scale);
        return ColliderShape.Box(c, rotation, Vector3.Scale(m_size, scale) * 0.5f);
    }
}
