namespace Tarvo;

/// <summary>
/// A point that flying currency travels to: a transform to follow with an offset, and the last place it was seen.
/// A value, copied on assignment. <see cref="GetPosition"/> refreshes the last known position while the transform
/// lives and returns it once the transform is gone, so an item still lands where its target was last seen.
/// </summary>
[Serializable]
public struct FollowingUtility
{
    [SerializeField] private Transform? m_transformToFollow;
    [SerializeField] private Vector3 m_followOffset;
    [SerializeField] private Vector3 m_followPosition;

    /// <summary>Follows <paramref name="transformToFollow"/> with no offset; its position now (zero when none) is the last known one.</summary>
    public FollowingUtility(Transform? transformToFollow)
        : this(transformToFollow, Vector3.zero)
    {
    }

    /// <summary>Follows <paramref name="transformToFollow"/> plus <paramref name="offset"/> (the offset alone when none).</summary>
    public FollowingUtility(Transform? transformToFollow, Vector3 offset)
    {
        m_transformToFollow = transformToFollow;
        m_followOffset = offset;
        m_followPosition = transformToFollow != null ? transformToFollow!.position + offset : offset;
    }

    /// <summary>A fixed point.</summary>
    public FollowingUtility(Vector3 position)
    {
        m_transformToFollow = null;
        m_followOffset = Vector3.zero;
        m_followPosition = position;
    }

    /// <summary>
    /// The same transform with a new offset. The last known position is kept as it is: the offset shows once the
    /// transform is read again, and never when there is no transform.
    /// </summary>
    public FollowingUtility(FollowingUtility other, Vector3 offset)
    {
        m_transformToFollow = other.m_transformToFollow;
        m_followOffset = offset;
        m_followPosition = other.m_followPosition;
    }

    public static implicit operator FollowingUtility(Transform? transform) => new(transform);

    public static implicit operator FollowingUtility(Vector3 position) => new(position);

    /// <summary>The followed transform; none for a fixed point or once it is destroyed.</summary>
    public readonly Transform? transformToFollow => m_transformToFollow != null ? m_transformToFollow : null;

    public readonly Vector3 followOffset => m_followOffset;

    /// <summary>The last position <see cref="GetPosition"/> returned (or the creation one).</summary>
    public readonly Vector3 lastKnownPosition => m_followPosition;

    /// <summary>The transform's position plus the offset, remembered; the last known position once the transform is gone.</summary>
    public Vector3 GetPosition()
    {
        if (m_transformToFollow != null) m_followPosition = m_transformToFollow!.position + m_followOffset;
        return m_followPosition;
    }
}
