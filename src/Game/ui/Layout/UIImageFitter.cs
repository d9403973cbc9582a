/*
 * Fits the rectangle by writing sizeDelta from the target's ratio and the area between the
 * anchors. Enabling, a change of dimensions, a new target type and SetDirty all lead to Fit, which
 * picks the controlling axis itself. TargetRatio supplies the shape, and a result of zero or less
 * means the rectangle is left alone.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// Keeps its rectangle at the aspect ratio of its image's sprite, its texture or a custom size, as large as the area
/// its anchors span inside the parent allows: the rectangle fills that area along the controlling axis.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class UIImageFitter : UIBehaviour, ILayoutSelfController
{
    public enum ERatioMode { WidthControlsHeight = 0, HeightControlsWidth = 1 }
    public enum ETargetType { Sprite = 0, Texture = 1, Custom = 2 }

    /// <summary>
    /// Fit overwrites this mode; the set value survives only when the target and area ratios are
    /// equal and neither side of the area is zero.
    /// </summary>
    [SerializeField] private ERatioMode __RatioMode = ERatioMode.WidthControlsHeight;
    [SerializeField] private ETargetType __TargetType = ETargetType.Sprite;
    [SerializeField] private Vector2 __CustomSize = new(100f, 100f);
    [NonSerialized] private RectTransform? __CurrentTransform;
    [NonSerialized] private Image? __CurrentImage;

    public ERatioMode ratioMode => __RatioMode;

    public ETargetType TargetType
    {
        get => __TargetType;
        set
        {
            if (__TargetType == value) return;
            __TargetType = value;
            if (isActiveAndEnabled) Fit();
        }
    }

    /// <summary>Does not refit by itself.</summary>
    public Vector2 CustomSize { get => __CustomSize; set => __CustomSize = value; }

    public RectTransform CurrentTransform => __CurrentTransform ??= (RectTransform)transform;

    public Image? CurrentImage
    {
        get
        {
            if (__CurrentImage == null) __CurrentImage = GetComponent<Image>();
            return __CurrentImage != null ? __CurrentImage : null;
        }
    }

    public Sprite? TargetSprite => CurrentImage is { } image && image.sprite != null ? image.sprite : null;

    public Texture? TargetTexture => __CurrentImage == null ? null : __CurrentImage!.mainTexture;

    /// <summary>Width over height of the target, or −1 when there is none.</summary>
    public float TargetRatio
    {
        get
        {
            switch (__TargetType)
            {
                case ETargetType.Sprite:
                {
                    var s = TargetSprite;
                    if (s == null) return -1f;
                    var r = s!.rect;
                    // An empty rectangle yields −1, which also avoids a division by zero.
                    return r.width * r.height > 0f ? r.width / r.height : -1f;
                }
                case ETargetType.Texture:
                {
                    var t = TargetTexture;
                    if (t == null) return -1f;
                    return t!.width * t.height > 0 ? t.width / (float)t.height : -1f;
                }
                default:
                    return __CustomSize.x * __CustomSize.y > 0f ? __CustomSize.x / __CustomSize.y : -1f;
            }
        }
    }

    protected override void OnEnable() => Fit();

    protected override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(CurrentTransform);

    protected override void OnRectTransformDimensionsChange()
    {
        if (isActiveAndEnabled) Fit();
    }

    /// <summary>
    /// Call this after a change that triggers no fit, such as a new sprite or CustomSize.
    /// </summary>
    public void SetDirty()
    {
        if (isActiveAndEnabled) Fit();
    }

    /// <summary>
    /// The layout passes do nothing here, because Fit sets the size directly.
    /// </summary>
    public void SetLayoutHorizontal() { }
    public void SetLayoutVertical() { }

    public static float GetAnchoredDeltaSize(Vector2 size, Vector2 maxSize, int axis) => size[axis] - maxSize[axis];

    private void Fit()
    {
        if (!isActiveAndEnabled) return;
        var rt = CurrentTransform;
        if (rt.parent is not RectTransform parent) return;
        Vector2 parentSize = parent.rect.size;
        // The area is the anchors' share of the parent: anchors 0.25 to 0.75 in a parent 800 wide
        // span 400.
        Vector2 area = new((rt.anchorMax.x - rt.anchorMin.x) * parentSize.x, (rt.anchorMax.y - rt.anchorMin.y) * parentSize.y);
        // A span that is negative on just one axis has no usable ratio.
        if (area.x * area.y < 0f) return;
        float target = TargetRatio;
        if (target <= 0f) return;
        Vector2 size = rt.rect.size;
        float h = size.y > 0f ? size.y : 1f;

        float areaRatio = area.x / (area.y > 0f ? area.y : 1f);
        // A zero side cannot control, so the other one does. Otherwise a target narrower than the
        // area is bound by height and a wider one by width.
        if (area.x == 0f) __RatioMode = ERatioMode.HeightControlsWidth;
        else if (area.y == 0f) __RatioMode = ERatioMode.WidthControlsHeight;
        else if (target < areaRatio) __RatioMode = ERatioMode.HeightControlsWidth;
        else if (areaRatio < target) __RatioMode = ERatioMode.WidthControlsHeight;

        bool controlling = __RatioMode == ERatioMode.WidthControlsHeight
            ? Mathf.Approximately(size.x, area.x)
            : Mathf.Approximately(size.y, area.y);
        // Writing sizeDelta can change the dimensions and so call Fit again; this exit ends that
        // loop once the size is right.
        if (controlling && Mathf.Approximately(target, size.x / h)) return;

        // sizeDelta is the difference from the anchored area. For an area of 400 by 300, a target
        // of 2 gives (0, −100), so 400 by 200; a target of 1 gives (−100, 0), so 300 by 300.
        rt.sizeDelta = __RatioMode == ERatioMode.WidthControlsHeight
            ? new Vector2(0f, area.x / target - area.y)
            : new Vector2(area.y * target - area.x, 0f);
    }
}
