/*
 * Keeps the arrow's root on the player and aims its forward axis at the target each frame, while
 * the base class holds the target and scales the face in and out. Init must run first, since it
 * supplies both transforms that LateUpdate needs.
 */
namespace Tarvo;

/// <summary>The face that rides with the player and turns towards the target, for a target off screen.</summary>
public sealed class AroundPlayerArrow : IndicatorArrow
{
    [SerializeField] private Transform? m_tranformToOffsetOfPlayer;
    [NonSerialized] private Transform? m_player;

    internal void AuthorOffset(Transform offset) => m_tranformToOffsetOfPlayer = offset;

    public override void Init(Transform target)
    {
        base.Init(target);
        // Looked up once, so without a player at this moment LateUpdate does nothing until Init
        // runs again.
        m_player = GameManager.player is Component player && player != null ? player.transform : null;
    }

    public void SetDistanceFromPlayer(float distance)
    {
        if (m_tranformToOffsetOfPlayer == null) return;
        Vector3 local = m_tranformToOffsetOfPlayer!.localPosition;
        // Only local z changes, keeping the authored sideways and height offsets.
        m_tranformToOffsetOfPlayer.localPosition = new Vector3(local.x, local.y, distance);
    }

    protected override void LateUpdate()
    {
        if (m_player == null || liveTarget is not { } target) return;
        Vector3 from = m_player!.position;
        transform.position = from;
        // Height is kept, so the arrow tilts towards higher or lower targets.
        Vector3 towards = target.position - from;
        transform.forward = towards.magnitude < 0.00001f ? Vector3.zero : towards.normalized;
    }
}
