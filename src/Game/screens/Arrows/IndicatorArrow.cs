namespace Tarvo;

/// <summary>One face of a guidance arrow: it follows a target and scales in and out to show and hide.</summary>
public abstract class IndicatorArrow : MonoBehaviour
{
    public const float ShowDuration = 0.25f;

    [NonSerialized] protected Transform? m_target;
    [NonSerialized] protected Tween? m_tweener;
    [SerializeField] protected GameObject? m_arrow;
    [SerializeField] protected GameObject? m_objectToTween;
    [SerializeField] protected float m_requiredScaleWhenShowed = 1f;

    /// <summary>Whether the face is shown or showing; false while hidden or hiding.</summary>
    public bool isShowed { get; private set; }
    public GameObject? arrow => m_arrow;

    internal void Author(GameObject arrow, GameObject objectToTween, float scaleWhenShowed)
    {
        m_arrow = arrow;
        m_objectToTween = objectToTween;
        m_requiredScaleWhenShowed = scaleWhenShowed;
    }

    public virtual void Init(Transform target) => m_target = target;

    public virtual void Show(bool show)
    {
        isShowed = show;
        m_tweener?.Kill();
        m_tweener = null;
        if (m_objectToTween == null) return;
        float scale = show ? m_requiredScaleWhenShowed : 0f;
        m_tweener = m_objectToTween!.transform.DOScale(scale, ShowDuration).SetUnscaled(true);
    }

    /// <summary>The target while its object lives; none once it is destroyed.</summary>
    protected Transform? liveTarget => m_target != null ? m_target : null;
}
