using Engine.UI;

namespace Tarvo.UI;

/// <summary>The base of the objects a <see cref="UIGauge"/> places: it finds its gauge among its parents and registers.</summary>
public abstract class UIGaugeObject : MonoBehaviour
{
    [SerializeField] protected UIGauge? m_compass;
    [SerializeField] protected RectTransform? m_rect;
    [NonSerialized] protected float m_ratio;
    [NonSerialized] protected int m_order;
    [NonSerialized] protected UICompassObjectTracker? m_getter;

    public UIGauge? compass => m_compass;
    public RectTransform? rect => m_rect;
    /// <summary>The last computed ratio, not clamped.</summary>
    public float ratio => m_ratio;
    public bool isTracked => m_getter is not null;

    /// <summary>The sibling position: −1 moves the object last.</summary>
    public int order
    {
        get => m_order;
        set
        {
            if (value == m_order) return;
            if (value == -1) transform.SetAsLastSibling();
            else transform.SetSiblingIndex(value);
            m_order = value;
        }
    }

    protected override void OnEnable() => Init();

    protected override void OnDestroy()
    {
        if (m_compass != null) m_compass!.Unregister(this);
    }

    public virtual void Init()
    {
        if (m_compass == null) m_compass = GetComponentInParent<UIGauge>();
        if (m_rect == null) m_rect = transform as RectTransform;
        if (m_compass != null && m_rect != null && m_compass!.Register(this)) m_order = transform.GetSiblingIndex();
    }

    public virtual void Setup(int sibilingIndex, UICompassObjectTracker? getter)
    {
        order = sibilingIndex;
        m_getter = getter;
    }

    protected override void Update() => UpdatePlacement();

    /// <summary>Places the object from the current values; run every frame.</summary>
    public virtual void UpdatePlacement() { }
}
