using Engine.UI;

namespace Tarvo;

/// <summary>
/// What the pooled markers over Mimlets share: a follower that keeps the marker over its transform, a group that fades
/// it and a container switched on while it is handed out. A marker whose transform is destroyed (world change, arena,
/// death) hides its whole object instead of staying on screen where the transform last was; the next
/// <see cref="Follow"/> with a live transform shows it again as its owner left it. The pool's owner still returns it.
/// </summary>
public abstract class AMarker : MonoBehaviour, IPooledElement
{
    [Tooltip("Keeps the marker over its Mimlet.")]
    [SerializeField] private UIFollower? m_uiFollower;
    [Tooltip("Fades the marker.")]
    [SerializeField] private CanvasGroup? m_canvasGroup;
    [Tooltip("Switched on while the marker is handed out.")]
    [SerializeField] private RectTransform? m_container;
    // Kept here rather than read back from the follower: a marker built without a follower still knows its target.
    [NonSerialized] private Transform? m_followed;
    [NonSerialized] private bool m_following;
    [NonSerialized] private bool m_hiddenForLostTarget;

    public UIFollower? uiFollower { get => m_uiFollower; set => m_uiFollower = value; }
    public CanvasGroup? canvasGroup { get => m_canvasGroup; set => m_canvasGroup = value; }
    public RectTransform? container { get => m_container; set => m_container = value; }

    /// <summary>Whether the followed transform was destroyed and the marker hid itself.</summary>
    public bool hiddenForLostTarget => m_hiddenForLostTarget;

    public void SetActive(bool active)
    {
        if (m_container != null) m_container!.gameObject.SetActive(active);
    }

    /// <summary>Points the follower at <paramref name="target"/> and undoes a hide for a lost target.</summary>
    protected void Follow(Transform? target, float offsetY)
    {
        m_followed = target;
        m_following = target != null;
        if (m_uiFollower != null)
        {
            m_uiFollower!.transformToFollow = target;
            m_uiFollower.SetWorldOffset(new Vector3(0f, offsetY, 0f));
        }
        if (!m_hiddenForLostTarget) return;
        m_hiddenForLostTarget = false;
        gameObject.SetActive(true);
    }

    /// <summary>Hides the marker once its followed transform has been destroyed, after every frame's updates.</summary>
    protected override void LateUpdate()
    {
        if (!m_following || m_followed != null) return;
        m_followed = null;
        m_following = false;
        m_hiddenForLostTarget = true;
        if (m_uiFollower != null) m_uiFollower!.transformToFollow = null;
        gameObject.SetActive(false);
    }

    public virtual void OnElementWasTakenFromPool() => SetActive(true);

    /// <summary>Forgets the target and switches the container off; overrides call this one.</summary>
    public virtual void OnElementWasPutInPool()
    {
        m_followed = null;
        m_following = false;
        m_hiddenForLostTarget = false;
        if (m_uiFollower != null) m_uiFollower!.transformToFollow = null;
        SetActive(false);
    }
}
