namespace Engine;

/// <summary>
/// A capsule along a local axis (<see cref="direction"/> 0 = X, 1 = Y, 2 = Z). <see cref="height"/> is the
/// full length including the caps, never less than twice the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 m_center;
    [SerializeField] private float m_radius = 0.5f;
    [SerializeField] private float m_height = 2f;
    [SerializeField] private int m_direction = 1;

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

    public float height
    {
        get => m_height;
        set { m_height = MathF.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => m_direction;
        set
        {
            if ((uint)value > 2u)
            {
                Debug.LogError($"Engine.Physics - capsule direction {value} must be 0, 1 or 2");
                return;
            }
            m_direction = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape ShapeAt(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var c = position + rotation * Vector3.Scale(m_center, scale);
        int d = (uint)m_direction <= 2u ? m_direction : 1;
        var axis = rotation * (d == 0 ? Vector3.right : d == 1 ? Vector3.up : Vector3.forward);
        float radiusScale = d == 0 ? MaxAbs(scale.y, scale.z) : d == 1 ? MaxAbs(scale.x, scale.z) : MaxAbs(scale.x, scale.y);
        float r = m_radius * radiusScale;
        float h = MathF.Max(m_height * MathF.Abs(scale[d]), 2f * r);
        float half = h * 0.5f - r;
        return ColliderShape.Capsule(c - axis * half, c + axis * half, r);
    }
}
