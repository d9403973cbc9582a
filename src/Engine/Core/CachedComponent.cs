namespace Engine;

/// <summary>
/// A component of one object found by type, looked up again only once that object's components change (or the
/// one found is destroyed): per-frame systems ask for the same component every frame, and a lookup tests every
/// component's type.
/// </summary>
internal struct CachedComponent<T> where T : Component
{
    private GameObject? m_owner;
    private T? m_value;
    private int m_version;

    public T? Get(GameObject owner)
    {
        // The owner check also catches a copy carried over by cloning, which points into the source object.
        if (!ReferenceEquals(m_owner, owner) || m_version != owner.m_componentsVersion || (m_value is not null && m_value.m_destroyed))
        {
            m_value = owner.GetComponent<T>();
            m_owner = owner;
            m_version = owner.m_componentsVersion;
        }
        return m_value;
    }
}
