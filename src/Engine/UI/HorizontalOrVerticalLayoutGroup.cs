/*
 * Sizes and places the children of a layout group in two passes, each run per axis. CalcAlongAxis
 * adds up the children's sizes and hands the totals to SetLayoutInputForAxis; SetChildrenAlongAxis
 * then reads totals through the GetTotal methods and positions each child. The totals for an axis
 * must therefore be current before its children are placed. Both passes take child sizes from
 * GetChildSizes, so measuring and placing follow the same rules.
 */
namespace Engine.UI;

/// <summary>
/// Lays children in a row or a column. Along the main axis each child gets min + (preferred − min)·t,
/// where t spreads the available space between the totals of min and preferred sizes, plus its share
/// of any surplus by flexible weight; across it each child fills the inner size (clamped to its min,
/// and to its preferred unless flexible). Sizes are driven only where "control child size" is on;
/// "force expand" gives every child a flexible weight of at least 1.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Gap between neighbouring children on the main axis only; the cross axis ignores it.
    /// </summary>
    [SerializeField] protected float m_spacing;
    [SerializeField] protected bool m_childForceExpandWidth = true;
    [SerializeField] protected bool m_childForceExpandHeight = true;
    [SerializeField] protected bool m_childControlWidth = true;
    [SerializeField] protected bool m_childControlHeight = true;
    [SerializeField] protected bool m_childScaleWidth;
    [SerializeField] protected bool m_childScaleHeight;
    [SerializeField] protected bool m_reverseArrangement;

    /// <summary>
    /// Each setter returns early on an equal value, so only a real change calls SetDirty.
    /// </summary>
    public float spacing { get => m_spacing; set { if (m_spacing == value) return; m_spacing = value; SetDirty(); } }
    public bool childForceExpandWidth { get => m_childForceExpandWidth; set { if (m_childForceExpandWidth == value) return; m_childForceExpandWidth = value; SetDirty(); } }
    public bool childForceExpandHeight { get => m_childForceExpandHeight; set { if (m_childForceExpandHeight == value) return; m_childForceExpandHeight = value; SetDirty(); } }
    public bool childControlWidth { get => m_childControlWidth; set { if (m_childControlWidth == value) return; m_childControlWidth = value; SetDirty(); } }
    public bool childControlHeight { get => m_childControlHeight; set { if (m_childControlHeight == value) return; m_childControlHeight = value; SetDirty(); } }
    public bool childScaleWidth { get => m_childScaleWidth; set { if (m_childScaleWidth == value) return; m_childScaleWidth = value; SetDirty(); } }
    public bool childScaleHeight { get => m_childScaleHeight; set { if (m_childScaleHeight == value) return; m_childScaleHeight = value; SetDirty(); } }
    public bool reverseArrangement { get => m_reverseArrangement; set { if (m_reverseArrangement == value) return; m_reverseArrangement = value; SetDirty(); } }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? m_padding.horizontal : m_padding.vertical;
        bool control = axis == 0 ? m_childControlWidth : m_childControlHeight;
        bool useScale = axis == 0 ? m_childScaleWidth : m_childScaleHeight;
        bool expand = axis == 0 ? m_childForceExpandWidth : m_childForceExpandHeight;

        // Starting from the padding means a group with no children still reports its padding as
        // its size.
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True when this axis is perpendicular to the stacking direction: axis 0 of a vertical
        // group or axis 1 of a horizontal one.
        bool across = isVertical ^ (axis == 1);
        var children = rectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            if (useScale)
            {
                // Flexible weight is scaled too, because placement multiplies each child's final
                // size by its scale; a weight of 1 at scale 2 uses up two shares of surplus.
                float s = child.localScale[axis];
                min *= s; preferred *= s; flexible *= s;
            }
            if (across)
            {
                // Children overlap in extent across the group, so the largest one decides each
                // total instead of the sum.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + m_spacing;
                totalPreferred += preferred + m_spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && children.Count > 0)
        {
            // The loop adds a gap after every child, so the last one is taken back. With padding
            // 20, spacing 10 and minimums 30 and 50, the total is 20 + 40 + 60 - 10 = 110.
            totalMin -= m_spacing;
            totalPreferred -= m_spacing;
        }
        // Keeps preferred from falling below min, so the interpolation range used in placement is
        // never negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = rectTransform.rect.size[axis];
        bool control = axis == 0 ? m_childControlWidth : m_childControlHeight;
        bool useScale = axis == 0 ? m_childScaleWidth : m_childScaleHeight;
        bool expand = axis == 0 ? m_childForceExpandWidth : m_childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool across = isVertical ^ (axis == 1);
        var children = rectChildren;
        int count = children.Count;
        // The end index is exclusive in both directions. With no children, reversed order gives
        // start = end = -1 and the loops do not run.
        int start = m_reverseArrangement ? count - 1 : 0, end = m_reverseArrangement ? -1 : count, step = m_reverseArrangement ? -1 : 1;

        if (across)
        {
            float inner = size - (axis == 0 ? m_padding.horizontal : m_padding.vertical);
            for (int i = start; i != end; i += step)
            {
                var child = children[i];
                GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                float scale = useScale ? child.localScale[axis] : 1f;
                // With inner 180, min 50 and preferred 100, a child without flexible weight gets
                // 100 and one with weight gets 180.
                float required = Mathf.Clamp(inner, min, flexible > 0f ? size : preferred);
                float startOffset = GetStartOffset(axis, required * scale);
                if (control) SetChildAlongAxisWithScale(child, axis, startOffset, required, scale);
                else
                {
                    // An uncontrolled child keeps its sizeDelta and is shifted inside its cell by
                    // the alignment fraction: a cell of 180, a child of 100 and alignment 0.5 give
                    // an offset of 40.
                    float offsetInCell = (required - child.sizeDelta[axis]) * alignment;
                    SetChildAlongAxisWithScale(child, axis, startOffset + offsetInCell, child.sizeDelta[axis], scale);
                }
            }
            return;
        }

        float pos = axis == 0 ? m_padding.left : m_padding.top;
        float flexMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // Nobody can absorb the surplus, so the whole block is shifted by the alignment. The
            // padding is subtracted because the recorded total includes it.
            if (GetTotalFlexibleSize(axis) == 0f)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? m_padding.horizontal : m_padding.vertical));
            else if (GetTotalFlexibleSize(axis) > 0f)
                flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0f;
        // Equal totals would divide by zero, so the factor stays 0. Otherwise min 100, preferred
        // 200 and size 150 give 0.5; below min it clamps to 0 and the children overrun the group.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));

        for (int i = start; i != end; i += step)
        {
            var child = children[i];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float scale = useScale ? child.localScale[axis] : 1f;
            float childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * flexMultiplier;
            if (control) SetChildAlongAxisWithScale(child, axis, pos, childSize, scale);
            else
            {
                float offsetInCell = (childSize - child.sizeDelta[axis]) * alignment;
                SetChildAlongAxisWithScale(child, axis, pos + offsetInCell, child.sizeDelta[axis], scale);
            }
            // Advances by the scaled size, matching the scaled totals from CalcAlongAxis.
            pos += childSize * scale + m_spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // A child whose size is not controlled is treated as rigid, with its current sizeDelta
            // as both min and preferred.
            min = child.sizeDelta[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // This applies to uncontrolled children as well: their cell grows while the child itself
        // keeps its size.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}
