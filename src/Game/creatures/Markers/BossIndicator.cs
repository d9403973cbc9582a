using Engine.UI;

namespace Tarvo;

/// <summary>The crown over a boss; pooled. Hides itself once its followed transform is destroyed.</summary>
public sealed class BossIndicator : MonoBehaviour, IPooledElement
{
    [Tooltip("Keeps the marker over its boss.")]
    [SerializeField] private UIFollower? m_uiFollower;
    [Tooltip("Fades the marker.")]
    [SerializeField] private CanvasGroup? m_canvasGroup;
    [Tooltip("Switched on while the marker is handed out.")]
    [SerializeField] private RectTransform? m_container;
    [NonSerialized] private MarkerTarget m_target;

    public UIFollower? uiFollower { get => m_uiFollower; set => m_uiFollower = value; }
    public CanvasGroup? canvasGroup { get => m_canvasGroup; set => m_canvasGroup = value; }
    public RectTransform? container { get => m_container; set => m_container = value; }

    /// <summary>Whether the followed transform was destroyed and the marker hid itself.</summary>
    public bool hiddenForLostTarget => m_target.hiddenForLostTarget;

    public void Init(Transform transformToFollow, float healthBarOffsetY, float scaleFactor)
    {
        transform.localScale = Vector3.one * scaleFactor;
        m_target.Follow(m_uiFollower, gameObject, transformToFollow, healthBarOffsetY);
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

/// <summary>The pool of boss markers.</summary>
public sealed class BossIndicatorDisplayPool : Pool<BossIndicator, BossIndicatorDisplayPool> { }
