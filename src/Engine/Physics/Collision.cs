namespace Engine;

/// <summary>
/// What a collision callback receives, seen from the receiver: <see cref="collider"/> is the other side.
/// The engine reuses these objects between steps; copy what you keep. In an exit for a destroyed
/// collider, <see cref="collider"/> and <see cref="gameObject"/> are null.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] m_one = new ContactPoint[1];
    private ContactPoint[] m_contacts = Array.Empty<ContactPoint>();

    public Collider? collider { get; private set; }
    public GameObject? gameObject => collider == null ? null : collider!.gameObject;
    public Transform? transform => collider == null ? null : collider!.transform;
    public Rigidbody? rigidbody => collider == null ? null : collider!.attachedRigidbody;

    /// <summary>The receiver's velocity minus the other's, taken before the contact was resolved.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>The contact points (one at most, none in an exit).</summary>
    public ContactPoint[] contacts => m_contacts;
    public int contactCount => m_contacts.Length;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)m_contacts.Length)
        {
            Debug.LogError($"Engine.Physics - contact index {index} out of range");
            return default;
        }
        return m_contacts[index];
    }

    internal void Set(Collider? other, Vector3 relative, bool hasContact, in ContactPoint contact)
    {
        collider = other;
        relativeVelocity = relative;
        if (hasContact)
        {
            m_one[0] = contact;
            m_contacts = m_one;
        }
        else m_contacts = Array.Empty<ContactPoint>();
    }
}

/// <summary>One point of a contact. <see cref="normal"/> points from the other collider toward this one.</summary>
public struct ContactPoint
{
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    /// <summary>Negative when the two overlap.</summary>
    public float separation { get; internal set; }
    public Collider thisCollider { get; internal set; }
    public Collider otherCollider { get; internal set; }
}
