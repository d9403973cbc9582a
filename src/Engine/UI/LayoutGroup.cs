namespace Engine.UI;

/// <summary>
/// Base of the layout groups: it drives the rects of its active, non-ignored children, and reports
/// its own min, preferred and flexible sizes to its parent. Marks itself for rebuild when enabled,
/// resized, or when its children change.
/// </summary>
[DisallowMultipleComponent]
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField] protected RectOffset m_padding = new();
    [SerializeField] protected TextAnchor m_childAlignment = TextAnchor.UpperLeft;

    [NonSerialized] private readonly List<RectTransform> m_rectChildren = new();
    [NonSerialized] private readonly float[] m_totalMin = new float[2], m_totalPreferred = new float[2], m_totalFlexible = new float[2];
    [NonSerialized] private long m_childSignature = -1;

    public RectOffset padding
    {
        get => m_padding;
        set { m_padding = value ?? new RectOffset(); SetDirty(); }
    }

    public TextAnchor childAlignment
    {
        get => m_childAlignment;
        set { if (m_childAlignment == value) return; m_childAlignment = value; SetDirty(); }
    }

    /// <summary>The children this group lays out, gathered at the start of each horizontal calculation.</summary>
    protected List<RectTransform> rectChildren => m_rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        m_rectChildren.Clear();
        var children = rectTransform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt || !rt.gameObject.activeInHierarchy) continue;
            if (LayoutUtility.IsIgnored(rt)) continue;
            m_rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public virtual float minWidth => GetTotalMinSize(0);
    public virtual float preferredWidth => GetTotalPreferredSize(0);
    public virtual float flexibleWidth => GetTotalFlexibleSize(0);
    public virtual float minHeight => GetTotalMinSize(1);
    public virtual float preferredHeight => GetTotalPreferredSize(1);
    public virtual float flexibleHeight => GetTotalFlexibleSize(1);
    public virtual int layoutPriority => 0;

    protected float GetTotalMinSize(int axis) => m_totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => m_totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => m_totalFlexible[axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        m_totalMin[axis] = totalMin;
        m_totalPreferred[axis] = totalPreferred;
        m_totalFlexible[axis] = totalFlexible;
    }

    /// <summary>0 for the start (left or top), 0.5 centre, 1 the end.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        return axis == 0 ? (int)m_childAlignment % 3 * 0.5f : (int)m_childAlignment / 3 * 0.5f;
    }

    /// <summary>Where content of the given size starts along an axis (from the left or the top), after alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? m_padding.horizontal : m_padding.vertical);
        float available = rectTransform.rect.size[axis];
        float surplus = available - required;
        return (axis == 0 ? m_padding.left : m_padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child's edge <paramref name="pos"/> from the left (axis 0) or the top (axis 1), keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        if (rect == null) return;
        SetChildAlongAxisWithScale(rect, axis, pos, rect.sizeDelta[axis], 1f);
    }

    /// <summary>Places and sizes a child from the left (axis 0) or the top (axis 1).</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        if (rect == null) return;
        SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);
    }

    /// <summary>Anchors a child to the left (axis 0) or top (axis 1) edge, sized <paramref name="size"/>, its scaled edge at <paramref name="pos"/>.</summary>
    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        if (rect == null) return;
        float anchor = axis == 0 ? 0f : 1f;
        var aMin = rect.anchorMin; aMin[axis] = anchor;
        var aMax = rect.anchorMax; aMax[axis] = anchor;
        var delta = rect.sizeDelta; delta[axis] = size;
        var pivot = rect.pivot;
        var anchored = rect.anchoredPosition;
        anchored[axis] = axis == 0
            ? pos + size * pivot[axis] * scaleFactor
            : -pos - size * (1f - pivot[axis]) * scaleFactor;
        rect.SetLayout(aMin, aMax, anchored, delta);
    }

    protected internal override void OnEnable()
    {
        LayoutRebuilder.Register(this);
        m_childSignature = -1;
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        LayoutRebuilder.Unregister(this);
        SetDirty();
    }

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    protected override void OnTransformParentChanged() => SetDirty();

    protected void SetDirty()
    {
        if (gameObject is null) return;
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    /// <summary>Per layout phase: a child shown, hidden, added or removed since last time marks the group.</summary>
    internal void CheckChildren()
    {
        if (!isActiveAndEnabled) return;
        var children = rectTransform.children;
        long sig = children.Count;
        for (int i = 0; i < children.Count; i++)
            sig = sig * 31 + (children[i].gameObject.activeSelf ? 1 : 2) + children[i].GetInstanceID() * 7L;
        if (sig == m_childSignature) return;
        bool first = m_childSignature == -1;
        m_childSignature = sig;
        if (!first) SetDirty();
    }
}
