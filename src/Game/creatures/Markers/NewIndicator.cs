using Engine.UI;

namespace Tarvo;

/// <summary>
/// The bobbing "NEW" marker over a Mimlet whose family is not caught yet; pooled. Hides itself once its followed
/// transform is destroyed.
/// </summary>
public sealed class NewIndicator : MonoBehaviour, IPooledElement
{
    public const float BobHeight = 10f;
    public const float BobTime = 0.5f;

    [Tooltip("Keeps the marker over its Mimlet.")]
    [SerializeField] private UIFollower? m_uiFollower;
    [Tooltip("Fades the marker.")]
    [SerializeField] private CanvasGroup? m_canvasGroup;
    [Tooltip("Switched on while handed out; bobs up and down.")]
    [SerializeField] private RectTransform? m_container;
    [NonSerialized] private MarkerTarget m_target;
    [NonSerialized] private bool m_restCaptured;
    [NonSerialized] private float m_restY;

    public UIFollower? uiFollower { get => m_uiFollower; set => m_uiFollower = value; }
    public CanvasGroup? canvasGroup { get => m_canvasGroup; set => m_canvasGroup = value; }
    public RectTransform? container { get => m_container; set => m_container = value; }

    /// <summary>Whether the followed transform was destroyed and the marker hid itself.</summary>
    public bool hiddenForLostTarget => m_target.hiddenForLostTarget;

    /// <summary>Follows at the offset and starts bobbing 10 units up and back every 0.5 s, without end.</summary>
    public void Init(Transform transformToFollow, float healthBarOffsetY)
    {
        m_target.Follow(m_uiFollower, gameObject, transformToFollow, healthBarOffsetY);
        if (m_container == null) return;
        m_container!.DOKill();
        // Bob from the rest height: starting from wherever a running bob was would creep upward with every Init.
        Vector3 p = m_container.localPosition;
        if (!m_restCaptured)
        {
            m_restY = p.y;
            m_restCaptured = true;
        }
        m_container.localPosition = new Vector3(p.x, m_restY, p.z);
        m_container.DOLocalMoveY(m_restY + BobHeight, BobTime).SetLoops(-1, LoopType.Yoyo);
    }

    public void SetActive(bool active)
    {
        if (m_container != null) m_container!.gameObject.SetActive(active);
    }

    protected override void LateUpdate() => m_target.HideIfLost(m_uiFollower, gameObject);

    public void OnElementWasTakenFromPool() => SetActive(true);

    public void OnElementWasPutInPool()
    {
        m_target.Release(m_uiFollower);
        SetActive(false);
    }
}

/// <summary>The pool of new-family markers.</summary>
public sealed class NewIndicatorDisplayPool : Pool<NewIndicator, NewIndicatorDisplayPool> { }
