/*
 * Resizes its own rect during layout, one axis at a time, from the sizes LayoutUtility reports.
 * Changes to the fit modes, enabling, disabling and rect resizes only mark the rect for rebuild;
 * the sizing itself happens when SetLayoutHorizontal and SetLayoutVertical are called.
 */
namespace Engine.UI;

/// <summary>Sizes its own rect to the min or preferred size of its layout elements, per axis.</summary>
[DisallowMultipleComponent]
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    [SerializeField] private FitMode m_horizontalFit = FitMode.Unconstrained;
    [SerializeField] private FitMode m_verticalFit = FitMode.Unconstrained;

    public FitMode horizontalFit { get => m_horizontalFit; set { if (m_horizontalFit == value) return; m_horizontalFit = value; SetDirty(); } }
    public FitMode verticalFit { get => m_verticalFit; set { if (m_verticalFit == value) return; m_verticalFit = value; SetDirty(); } }

    public void SetLayoutHorizontal() => Fit(0, m_horizontalFit);
    public void SetLayoutVertical() => Fit(1, m_verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps whatever size it has, including one set by an earlier fit.
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The cast relies on RectTransform.Axis numbering horizontal 0 and vertical 1, matching
        // the callers above.
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected internal override void OnEnable() => SetDirty();
    protected internal override void OnDisable() => SetDirty();
    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    private void SetDirty()
    {
        if (gameObject is null) return;
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }
}
