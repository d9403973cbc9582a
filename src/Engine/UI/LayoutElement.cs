/*
 * Supplies hand-set sizes to the layout system through ILayoutElement. The calculate methods are
 * empty because the values are stored rather than measured. Setters that change a value, enabling,
 * disabling and reparenting all queue a rebuild through SetDirty.
 */
namespace Engine.UI;

/// <summary>Overrides the layout sizes of its object (priority 1); a negative value leaves that size to others.</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    /// <summary>
    /// Read only while this component is enabled; disabling it puts the object back into its
    /// parent's group.
    /// </summary>
    [Tooltip("Skip this object in its parent's layout group.")]
    [SerializeField] private bool m_ignoreLayout;
    /// <summary>
    /// Zero is a real size here, and only negative values are passed over.
    /// </summary>
    [SerializeField] private float m_minWidth = -1f;
    [SerializeField] private float m_minHeight = -1f;
    [SerializeField] private float m_preferredWidth = -1f;
    [SerializeField] private float m_preferredHeight = -1f;
    [SerializeField] private float m_flexibleWidth = -1f;
    [SerializeField] private float m_flexibleHeight = -1f;
    /// <summary>
    /// A LayoutGroup reports priority 0, so at 1 a minWidth of 50 here beats a group's 120 on the
    /// same object.
    /// </summary>
    [SerializeField] private int m_layoutPriority = 1;

    public bool ignoreLayout { get => m_ignoreLayout; set { if (m_ignoreLayout == value) return; m_ignoreLayout = value; SetDirty(); } }
    public float minWidth { get => m_minWidth; set { if (m_minWidth == value) return; m_minWidth = value; SetDirty(); } }
    public float minHeight { get => m_minHeight; set { if (m_minHeight == value) return; m_minHeight = value; SetDirty(); } }
    public float preferredWidth { get => m_preferredWidth; set { if (m_preferredWidth == value) return; m_preferredWidth = value; SetDirty(); } }
    public float preferredHeight { get => m_preferredHeight; set { if (m_preferredHeight == value) return; m_preferredHeight = value; SetDirty(); } }
    public float flexibleWidth { get => m_flexibleWidth; set { if (m_flexibleWidth == value) return; m_flexibleWidth = value; SetDirty(); } }
    public float flexibleHeight { get => m_flexibleHeight; set { if (m_flexibleHeight == value) return; m_flexibleHeight = value; SetDirty(); } }
    public int layoutPriority { get => m_layoutPriority; set { if (m_layoutPriority == value) return; m_layoutPriority = value; SetDirty(); } }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    protected internal override void OnEnable() => SetDirty();
    protected internal override void OnDisable() => SetDirty();
    protected override void OnTransformParentChanged() => SetDirty();

    /// <summary>
    /// The mark climbs to the topmost adjoining layout group. With no active group above and no
    /// active controller on this object, nothing is queued.
    /// </summary>
    private void SetDirty()
    {
        if (gameObject is null) return;
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }
}
