/*
 * Keeps a number within a range and mirrors it in the anchors of two optional rects. Pointer input
 * becomes a position along the track, then a normalized value, then passes through Set, which
 * clamps, rounds, stores, redraws and notifies. UpdateVisuals goes the other way, from value to
 * anchors, and both directions use the same axis and reverse flags, so they must change together.
 */
namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along
/// its track (the handle's parent, or the fill's). It drives the fill rect's and handle's anchors.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [SerializeField] private RectTransform? m_fillRect;
    [SerializeField] private RectTransform? m_handleRect;
    [SerializeField] private Direction m_direction = Direction.LeftToRight;
    [SerializeField] private float m_minValue;
    [SerializeField] private float m_maxValue = 1f;
    [SerializeField] private bool m_wholeNumbers;
    [SerializeField] private float m_value;

    /// <summary>
    /// Distance from the handle's centre to the point where it was grabbed; zero when the press
    /// landed elsewhere on the track.
    /// </summary>
    [NonSerialized] private Vector2 m_offset;

    public UIEvent<float> onValueChanged { get; set; } = new();

    public RectTransform? fillRect { get => m_fillRect; set { m_fillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => m_handleRect; set { m_handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => m_direction; set { m_direction = value; UpdateVisuals(); } }
    /// <summary>
    /// UpdateVisuals is called as well because Set returns early when the value still fits, yet its
    /// position moves: 5 in 0..10 sits at 0.5, but in 0..20 at 0.25.
    /// </summary>
    public float minValue { get => m_minValue; set { m_minValue = value; Set(m_value, true); UpdateVisuals(); } }
    public float maxValue { get => m_maxValue; set { m_maxValue = value; Set(m_value, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => m_wholeNumbers; set { m_wholeNumbers = value; Set(m_value, true); UpdateVisuals(); } }

    public virtual float value
    {
        get => m_wholeNumbers ? MathF.Round(m_value, MidpointRounding.ToEven) : m_value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal bounds leave no span to divide by, so the position is defined as 0.
        get => Mathf.Approximately(m_minValue, m_maxValue) ? 0f : Mathf.InverseLerp(m_minValue, m_maxValue, value);
        set => this.value = Mathf.Lerp(m_minValue, m_maxValue, value);
    }

    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    private int axis => m_direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool reverse => m_direction is Direction.RightToLeft or Direction.TopToBottom;

    protected virtual void Set(float input, bool sendCallback)
    {
        // The bounds may be given in reverse, so they are sorted for the clamp: a minimum of 10
        // and a maximum of 0 still limit input to 0..10.
        float lo = MathF.Min(m_minValue, m_maxValue), hi = MathF.Max(m_minValue, m_maxValue);
        float v = Mathf.Clamp(input, lo, hi);
        if (m_wholeNumbers) v = MathF.Round(v, MidpointRounding.ToEven);
        // An unchanged value stops here without redraw or callback. Otherwise the rects are moved
        // before listeners run, so they see the new layout.
        if (m_value == v) return;
        m_value = v;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Brings a serialized value into range without notifying; the explicit redraw covers the
        // case where Set finds nothing to change.
        Set(m_value, false);
        UpdateVisuals();
    }

    protected internal override void OnRectTransformDimensionsChange() => UpdateVisuals();

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int a = axis;
        if (m_fillRect != null)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            // A reversed slider fills from the far end: at 0.25 the fill spans 0.75 to 1 instead
            // of 0 to 0.25. The other axis stays stretched over 0 to 1.
            if (reverse) min[a] = 1f - n; else max[a] = n;
            m_fillRect!.anchorMin = min;
            m_fillRect.anchorMax = max;
        }
        if (m_handleRect != null)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            float pos = reverse ? 1f - n : n;
            // Equal anchors on the slide axis pin the handle to one point of its parent.
            min[a] = pos;
            max[a] = pos;
            m_handleRect!.anchorMin = min;
            m_handleRect.anchorMax = max;
        }
    }

    private RectTransform? clickRect
    {
        get
        {
            if (m_handleRect != null && m_handleRect!.parent is RectTransform hp) return hp;
            if (m_fillRect != null && m_fillRect!.parent is RectTransform fp) return fp;
            return null;
        }
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        var track = clickRect;
        if (track == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track!, eventData.position, out var local)) return;
        // Measures from the track's minimum corner, whatever its pivot. On a track 200 long, a
        // point 50 along it with no grab offset gives 0.25.
        local -= track.rect.position;
        float length = track.rect.size[axis];
        if (length <= 0f) return;
        float n = Mathf.Clamp01((local - m_offset)[axis] / length);
        // Mirrors the position as UpdateVisuals does, and assigns through the property so that Set
        // applies the limits and notifies.
        normalizedValue = reverse ? 1f - n : n;
    }

    private bool MayDrag(PointerEventData eventData) =>
        IsActive() && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Checked before the base call, so a press that may not drag does not set the pressed
        // state either.
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        m_offset = Vector2.zero;
        if (m_handleRect != null && RectTransformUtility.RectangleContainsScreenPoint(m_handleRect!, eventData.position))
        {
            // Grabbing the handle keeps it under the finger instead of jumping its centre there.
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(m_handleRect, eventData.position, out var local))
                m_offset = local - m_handleRect.rect.center;
        }
        else UpdateDrag(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData) => base.OnPointerUp(eventData);

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData);
    }

    /// <summary>
    /// Without a threshold the slider follows the pointer from its first movement.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
