namespace Engine.UI;

/// <summary>
/// A transform with a rectangle laid out against its parent's rectangle. For a parent rect P:
/// size = P.size·(anchorMax − anchorMin) + sizeDelta; the pivot sits at
/// P.min + P.size·lerp(anchorMin, anchorMax, pivot) + anchoredPosition; rect = (−pivot·size, size).
/// Under a screen-space canvas, world positions are screen pixels from the bottom left.
/// <para>The local position is the pivot in the parent's space, so writes to <c>localPosition</c> or
/// <c>position</c> move <see cref="anchoredPosition"/>, and a parent resize keeps anchored positions.
/// Changes cascade to child rects at once; behaviours whose rect changed get
/// <c>OnRectTransformDimensionsChange</c>.</para>
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    [SerializeField] private Vector2 m_anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 m_anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 m_pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 m_sizeDelta = new(100f, 100f);
    // Derived from the parent's rect but kept with the authored state, so a copy starts consistent with
    // its copied local position and only the copy's root has to adapt to its new parent.
    [SerializeField] private Vector2 m_anchorReference;
    [SerializeField] private Rect m_rect = new(-50f, -50f, 100f, 100f);
    [SerializeField] private bool m_initialized;

    private static int s_cascadeDepth;

    /// <summary>Bumped by every re-parenting or child-order change under any rect; caches of the canvas above a graphic key on it.</summary>
    internal static int hierarchyVersion;

    public Vector2 anchorMin
    {
        get => m_anchorMin;
        set { if (m_anchorMin.Equals(value)) return; m_anchorMin = value; Recalculate(); }
    }

    public Vector2 anchorMax
    {
        get => m_anchorMax;
        set { if (m_anchorMax.Equals(value)) return; m_anchorMax = value; Recalculate(); }
    }

    /// <summary>Changing the pivot keeps <see cref="anchoredPosition"/>, so the rect moves around it.</summary>
    public Vector2 pivot
    {
        get => m_pivot;
        set
        {
            if (m_pivot.Equals(value)) return;
            var anchored = anchoredPosition;
            m_pivot = value;
            Recalculate();
            anchoredPosition = anchored;
        }
    }

    public Vector2 sizeDelta
    {
        get => m_sizeDelta;
        set { if (m_sizeDelta.Equals(value)) return; m_sizeDelta = value; Recalculate(); }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureInitialized();
            var p = localPosition;
            return new Vector2(p.x - m_anchorReference.x, p.y - m_anchorReference.y);
        }
        set
        {
            EnsureInitialized();
            var p = localPosition;
            var target = new Vector3(m_anchorReference.x + value.x, m_anchorReference.y + value.y, p.z);
            if (p.Equals(target)) return;
            localPosition = target;
        }
    }

    public Vector3 anchoredPosition3D
    {
        get { var a = anchoredPosition; return new Vector3(a.x, a.y, localPosition.z); }
        set
        {
            anchoredPosition = new Vector2(value.x, value.y);
            var p = localPosition;
            if (p.z != value.z) localPosition = new Vector3(p.x, p.y, value.z);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - Vector2.Scale(m_sizeDelta, m_pivot);
        set
        {
            var offset = value - offsetMin;
            var anchored = anchoredPosition;
            m_sizeDelta -= offset;
            Recalculate();
            anchoredPosition = anchored + Vector2.Scale(offset, Vector2.one - m_pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + Vector2.Scale(m_sizeDelta, Vector2.one - m_pivot);
        set
        {
            var offset = value - offsetMax;
            var anchored = anchoredPosition;
            m_sizeDelta += offset;
            Recalculate();
            anchoredPosition = anchored + Vector2.Scale(offset, m_pivot);
        }
    }

    /// <summary>The rectangle in local space: (−pivot·size, size).</summary>
    public Rect rect
    {
        get { EnsureInitialized(); return m_rect; }
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right in local space.</summary>
    public void GetLocalCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray is null || fourCornersArray.Length < 4)
        {
            Debug.LogError("Engine.UI - GetLocalCorners needs an array of four");
            return;
        }
        var r = rect;
        fourCornersArray[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCornersArray[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCornersArray[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCornersArray[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right in world space (screen pixels under a canvas).</summary>
    public void GetWorldCorners(Vector3[] fourCornersArray)
    {
        GetLocalCorners(fourCornersArray);
        if (fourCornersArray is null || fourCornersArray.Length < 4) return;
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) fourCornersArray[i] = System.Numerics.Vector3.Transform(fourCornersArray[i], m);
    }

    /// <summary>The screen-space bounding box of the rect's world corners.</summary>
    internal Rect worldRect
    {
        get
        {
            var r = rect;
            var m = localToWorldMatrix;
            var a = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.xMin, r.yMin, 0f), m);
            var b = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.xMin, r.yMax, 0f), m);
            var c = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.xMax, r.yMax, 0f), m);
            var d = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.xMax, r.yMin, 0f), m);
            float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        }
    }

    /// <summary>Sets the size along an axis, keeping the anchors: sizeDelta absorbs the anchored span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentRect().size;
        var delta = m_sizeDelta;
        delta[i] = size - parentSize[i] * (m_anchorMax[i] - m_anchorMin[i]);
        sizeDelta = delta;
    }

    /// <summary>Anchors to one parent edge and places the rect <paramref name="inset"/> from it with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;

        var aMin = m_anchorMin; aMin[axis] = anchor;
        var aMax = m_anchorMax; aMax[axis] = anchor;
        var delta = m_sizeDelta; delta[axis] = size;
        var anchored = anchoredPosition;
        anchored[axis] = end ? -inset - size * (1f - m_pivot[axis]) : inset + size * m_pivot[axis];

        m_anchorMin = aMin;
        m_anchorMax = aMax;
        m_sizeDelta = delta;
        Recalculate();
        anchoredPosition = anchored;
    }

    /// <summary>Sets anchors, size delta and anchored position at once with a single recalculation.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        m_anchorMin = anchorMin;
        m_anchorMax = anchorMax;
        m_sizeDelta = sizeDelta;
        Recalculate();
        this.anchoredPosition = anchoredPosition;
    }

    /// <summary>Recomputes this rect and its children from the parent's current rect.</summary>
    public void ForceUpdateRectTransforms() => Recalculate();

    protected override void OnParentChanged()
    {
        hierarchyVersion++;
        Recalculate();
        NotifyParentChanged(this);
    }

    protected override void OnChildrenChanged()
    {
        hierarchyVersion++;
        LayoutRebuilder.OnChildrenChanged(this);
    }

    private static void NotifyParentChanged(RectTransform rt)
    {
        var go = rt.gameObject;
        if (go is null || !go.activeInHierarchy) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIBehaviour ui && ui.isActiveAndEnabled) ui.OnTransformParentChangedInternal();
    }

    private Rect ParentRect() => m_parent is RectTransform p ? p.rect : default;

    private void EnsureInitialized()
    {
        if (m_initialized) return;
        Recalculate();
    }

    /// <summary>
    /// The heart of the rect model: re-derives the anchor reference and the rect from the parent and
    /// shifts the local position by the reference's change so the anchored position stays.
    /// </summary>
    internal void Recalculate()
    {
        if (!m_initialized)
        {
            // A transform that just became a rect keeps its local position as its anchored position.
            m_initialized = true;
            m_anchorReference = Vector2.zero;
            m_rect = new Rect(float.NaN, float.NaN, float.NaN, float.NaN);
        }
        var p = ParentRect();
        var size = new Vector2(
            p.width * (m_anchorMax.x - m_anchorMin.x) + m_sizeDelta.x,
            p.height * (m_anchorMax.y - m_anchorMin.y) + m_sizeDelta.y);
        var reference = new Vector2(
            p.x + p.width * Mathf.LerpUnclamped(m_anchorMin.x, m_anchorMax.x, m_pivot.x),
            p.y + p.height * Mathf.LerpUnclamped(m_anchorMin.y, m_anchorMax.y, m_pivot.y));
        if (!reference.Equals(m_anchorReference))
        {
            var lp = localPosition;
            var shift = reference - m_anchorReference;
            m_anchorReference = reference;
            localPosition = new Vector3(lp.x + shift.x, lp.y + shift.y, lp.z);
        }
        var newRect = new Rect(-m_pivot.x * size.x, -m_pivot.y * size.y, size.x, size.y);
        if (newRect.Equals(m_rect)) return;
        m_rect = newRect;

        // A handler that resizes its own parent would recurse without end.
        if (s_cascadeDepth > 64) return;
        s_cascadeDepth++;
        try
        {
            var children = m_children;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) child.Recalculate();
            NotifyDimensionsChanged();
        }
        finally { s_cascadeDepth--; }
    }

    private void NotifyDimensionsChanged()
    {
        var go = gameObject;
        if (go is null || !go.activeInHierarchy) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.m_hooks.rectDimensions || !b.isActiveAndEnabled) continue;
            Lifecycle.Call(b, static x => x.OnRectTransformDimensionsChange(), "OnRectTransformDimensionsChange");
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_cascadeDepth = 0;
        hierarchyVersion = 0;
    }
}
