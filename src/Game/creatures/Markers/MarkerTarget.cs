namespace Tarvo;

/// <summary>
/// What the three markers share about their followed transform: a marker whose transform is destroyed (world
/// change, arena, death) hides its whole object instead of staying on screen where the transform last was. The next
/// <c>Init</c> with a live transform shows it again as its owner left it.
/// </summary>
internal struct MarkerTarget
{
    // Kept here rather than read back from the follower: a marker built without a follower still knows its target.
    private Transform? m_transform;
    private bool m_following;
    private bool m_hiddenForLostTarget;

    public bool hiddenForLostTarget => m_hiddenForLostTarget;

    /// <summary>Points <paramref name="follower"/> at <paramref name="target"/> and undoes a hide for a lost target.</summary>
    public void Follow(UIFollower? follower, GameObject marker, Transform? target, float offsetY)
    {
        m_transform = target;
        m_following = target != null;
        if (follower != null)
        {
            follower!.transformToFollow = target;
            follower.SetWorldOffset(new Vector3(0f, offsetY, 0f));
        }
        if (!m_hiddenForLostTarget) return;
        m_hiddenForLostTarget = false;
        marker.SetActive(true);
    }

    /// <summary>Hides <paramref name="marker"/> once its followed transform has been destroyed; called after every frame's updates.</summary>
    public void HideIfLost(UIFollower? follower, GameObject marker)
    {
        if (!m_following || m_transform != null) return;
        m_transform = null;
        m_following = false;
        m_hiddenForLostTarget = true;
        if (follower != null) follower!.transformToFollow = null;
        marker.SetActive(false);
    }

    /// <summary>Forgets the target when the marker goes back to its pool.</summary>
    public void Release(UIFollower? follower)
    {
        m_transform = null;
        m_following = false;
        m_hiddenForLostTarget = false;
        if (follower != null) follower!.transformToFollow = null;
    }
}
