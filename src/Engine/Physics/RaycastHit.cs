namespace Engine;

/// <summary>What a ray or sphere cast hit. <see cref="collider"/> is null in a default value.</summary>
public struct RaycastHit
{
    internal Collider? m_collider;

    /// <summary>The world point on the collider's surface.</summary>
    public Vector3 point { get; set; }
    /// <summary>The surface normal at <see cref="point"/>, facing the caster.</summary>
    public Vector3 normal { get; set; }
    /// <summary>Distance along the cast from its origin.</summary>
    public float distance { get; set; }

    public readonly Collider collider => m_collider!;
    public readonly Transform? transform => m_collider == null ? null : m_collider!.transform;
    public readonly Rigidbody? rigidbody => m_collider == null ? null : m_collider!.attachedRigidbody;
}
