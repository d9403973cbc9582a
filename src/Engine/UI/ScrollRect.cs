/*
 * Moves a content rect under a view rect in answer to drags, wheel steps and its own leftover
 * speed. OnBeginDrag records where pointer and content started, OnDrag places the content from
 * those two points, and OnEndDrag leaves the measured velocity for LateUpdate to glide on.
 * LateUpdate also springs or clamps the content back to its ends and raises onValueChanged,
 * whatever moved the content. The limits rest on two bounds in the view rect's local space, which
 * UpdateBounds must refresh before CalculateOffset or the normalised positions use them. Apart
 * from motion, a static set records which view rects currently clip, for IsClippingViewport to
 * answer from.
 */
namespace Engine.UI;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> (its own rect when unset) by dragging
/// or the wheel. At the ends it stops (Clamped), stretches and springs back (Elastic) or runs on
/// (Unrestricted); after a drag it glides on with <see cref="inertia"/>. The viewport clips what it
/// shows. Game code may move the content itself: the ends still hold on the next late update.
/// Motion runs on unscaled time.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    /// <summary>
    /// Shared by all scroll rects: RegisterViewport adds a view rect while its scroll rect is
    /// enabled and clipping, and OnDisable takes it out.
    /// </summary>
    private static readonly HashSet<RectTransform> s_clipViewports = new();

    [SerializeField] private RectTransform? m_content;
    [SerializeField] private RectTransform? m_viewport;
    [SerializeField] private bool m_horizontal = true;
    [SerializeField] private bool m_vertical = true;
    [SerializeField] private MovementType m_movementType = MovementType.Elastic;
    [Tooltip("Seconds the elastic spring takes to pull the content back.")]
    [SerializeField] private float m_elasticity = 0.1f;
    [SerializeField] private bool m_inertia = true;
    [Tooltip("Fraction of the glide speed kept after one second.")]
    [SerializeField] private float m_decelerationRate = 0.135f;
    [SerializeField] private float m_scrollSensitivity = 1f;
    [Tooltip("Whether the viewport clips the content.")]
    [SerializeField] private bool m_clipViewport = true;

    /// <summary>
    /// Anchored units per second. Measured in LateUpdate during a drag, then used up there by the
    /// glide or the spring.
    /// </summary>
    [NonSerialized] private Vector2 m_velocity;
    [NonSerialized] private bool m_dragging;
    [NonSerialized] private Vector2 m_pointerStartLocal;
    [NonSerialized] private Vector2 m_contentStartPosition;
    /// <summary>
    /// Content position as of the last LateUpdate; both the drag speed and the change event are
    /// worked out against it.
    /// </summary>
    [NonSerialized] private Vector2 m_prevPosition;
    /// <summary>
    /// This and the content bounds are snapshots in the view rect's local space, stale as soon as
    /// either rect moves or resizes.
    /// </summary>
    [NonSerialized] private Bounds m_viewBounds;
    [NonSerialized] private Bounds m_contentBounds;
    /// <summary>
    /// The rect actually added to the static set, kept because viewRect may already name another
    /// one when the entry has to be removed.
    /// </summary>
    [NonSerialized] private RectTransform? m_registeredViewport;
    [NonSerialized] private readonly Vector3[] m_corners = new Vector3[4];

    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    public RectTransform? content { get => m_content; set => m_content = value; }

    public RectTransform? viewport
    {
        get => m_viewport;
        set { m_viewport = value; RegisterViewport(); }
    }

    public bool horizontal { get => m_horizontal; set => m_horizontal = value; }
    public bool vertical { get => m_vertical; set => m_vertical = value; }
    public MovementType movementType { get => m_movementType; set => m_movementType = value; }
    public float elasticity { get => m_elasticity; set => m_elasticity = value; }
    public bool inertia { get => m_inertia; set => m_inertia = value; }
    public float decelerationRate { get => m_decelerationRate; set => m_decelerationRate = value; }
    public float scrollSensitivity { get => m_scrollSensitivity; set => m_scrollSensitivity = value; }
    public bool clipViewport { get => m_clipViewport; set { m_clipViewport = value; RegisterViewport(); } }
    public Vector2 velocity { get => m_velocity; set => m_velocity = value; }
    public bool isDragging => m_dragging;

    protected RectTransform viewRect => m_viewport != null ? m_viewport! : rectTransform;

    // The count first: the UI walks ask of every rect, and most screens have no scroll view to hash for.
    internal static bool IsClippingViewport(RectTransform rt) => s_clipViewports.Count > 0 && s_clipViewports.Contains(rt);

    /// <summary>
    /// Removes the old entry before adding the new one, so changing the viewport leaves no stale
    /// rect behind. While the component is disabled nothing is added; OnEnable runs this again.
    /// </summary>
    private void RegisterViewport()
    {
        if (m_registeredViewport is not null) s_clipViewports.Remove(m_registeredViewport);
        m_registeredViewport = null;
        if (!isActiveAndEnabled || !m_clipViewport) return;
        m_registeredViewport = viewRect;
        s_clipViewports.Add(m_registeredViewport);
    }

    protected internal override void OnEnable() => RegisterViewport();

    protected internal override void OnDisable()
    {
        if (m_registeredViewport is not null) s_clipViewports.Remove(m_registeredViewport);
        m_registeredViewport = null;
        // Ends the drag here, so later OnDrag calls are ignored until a new OnBeginDrag.
        m_dragging = false;
        m_velocity = Vector2.zero;
    }

    public void StopMovement() => m_velocity = Vector2.zero;

    // ----- Bounds -----

    private void UpdateBounds()
    {
        var view = viewRect;
        var vr = view.rect;
        m_viewBounds = new Bounds(new Vector3(vr.center.x, vr.center.y, 0f), new Vector3(vr.width, vr.height, 0f));
        if (m_content == null)
        {
            m_contentBounds = new Bounds(Vector3.zero, Vector3.zero);
            return;
        }
        // Corners go through world space into view space, so scaled or rotated content is measured
        // by its axis-aligned box as the view sees it.
        m_content!.GetWorldCorners(m_corners);
        var toView = view.worldToLocalMatrix;
        var min = new Vector3(float.MaxValue, float.MaxValue, 0f);
        var max = new Vector3(float.MinValue, float.MinValue, 0f);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = System.Numerics.Vector3.Transform(m_corners[i], toView);
            min = new Vector3(MathF.Min(min.x, p.x), MathF.Min(min.y, p.y), 0f);
            max = new Vector3(MathF.Max(max.x, p.x), MathF.Max(max.y, p.y), 0f);
        }
        var size = max - min;
        var centre = (min + max) * 0.5f;
        // Content smaller than the view sits where its pivot puts it, as if it filled the view.
        var pivot = m_content.pivot;
        // Example: view 0..300 high, content 200..300 with pivot y 1. The excess is 200, the
        // centre drops from 250 to 150 and the size becomes 300, so the bounds match the view and
        // no correction is due. Without this padding, short content would always show a gap at one
        // end.
        var excess = m_viewBounds.size - size;
        if (excess.x > 0f) { centre.x -= excess.x * (pivot.x - 0.5f); size.x = m_viewBounds.size.x; }
        if (excess.y > 0f) { centre.y -= excess.y * (pivot.y - 0.5f); size.y = m_viewBounds.size.y; }
        m_contentBounds = new Bounds(centre, size);
    }

    /// <summary>How far the content must move to sit within its ends after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        // Works on the cached bounds without moving anything. With the view at 0..100 and content
        // at 10..310 after the delta, a gap of 10 shows on the left and offset.x is -10. Padded
        // content is at least as large as the view, so a gap opens at one end at a time. A
        // disabled axis yields 0.
        var offset = Vector2.zero;
        if (m_movementType == MovementType.Unrestricted) return offset;
        Vector2 min = m_contentBounds.min, max = m_contentBounds.max;
        if (m_horizontal)
        {
            min.x += delta.x; max.x += delta.x;
            if (min.x > m_viewBounds.min.x) offset.x = m_viewBounds.min.x - min.x;
            else if (max.x < m_viewBounds.max.x) offset.x = m_viewBounds.max.x - max.x;
        }
        if (m_vertical)
        {
            min.y += delta.y; max.y += delta.y;
            if (max.y < m_viewBounds.max.y) offset.y = m_viewBounds.max.y - max.y;
            else if (min.y > m_viewBounds.min.y) offset.y = m_viewBounds.min.y - min.y;
        }
        return offset;
    }

    /// <summary>
    /// Turns overshoot into a resisted stretch that keeps its sign and approaches, but never
    /// reaches, the view size. An overshoot of 100 in a view of 100 gives (1 - 1/1.55) * 100, about
    /// 35.5.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (m_content == null) return;
        var current = m_content!.anchoredPosition;
        // A disabled axis keeps its current value, so callers may pass a position computed for
        // both axes.
        if (!m_horizontal) position.x = current.x;
        if (!m_vertical) position.y = current.y;
        if (position.Equals(current)) return;
        m_content.anchoredPosition = position;
        // Keeps the cached bounds in step with the move, since callers may go on using them.
        UpdateBounds();
    }

    // ----- Normalised position -----

    /// <summary>(0, 0) at the bottom left end, (1, 1) at the top right.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalizedPosition(value.x, 0); SetNormalizedPosition(value.y, 1); }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float hidden = m_contentBounds.size[axis] - m_viewBounds.size[axis];
        // Nothing is hidden, so there is no range to divide by; the answer is one end or the
        // other.
        if (hidden <= 0f) return m_viewBounds.min[axis] > m_contentBounds.min[axis] ? 1f : 0f;
        // Example: view 0..100 and content -200..100 hide 200 units, giving (0 + 200) / 200 = 1,
        // the top or right end.
        return (m_viewBounds.min[axis] - m_contentBounds.min[axis]) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (m_content == null) return;
        UpdateBounds();
        float hidden = m_contentBounds.size[axis] - m_viewBounds.size[axis];
        // Inverse of GetNormalizedPosition: value 0 lines up the minimum edges, value 1 the
        // maximum edges. The value is not clamped, so one outside 0..1 places the content past an
        // end.
        float targetMin = m_viewBounds.min[axis] - value * hidden;
        float shift = targetMin - m_contentBounds.min[axis];
        var anchored = m_content!.anchoredPosition;
        if (MathF.Abs(shift) <= 0.01f) return;
        anchored[axis] += shift;
        m_content.anchoredPosition = anchored;
        // Stops a running glide on this axis, which would otherwise carry the content off the
        // position just set.
        m_velocity[axis] = 0f;
        UpdateBounds();
    }

    // ----- Events -----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        m_velocity = Vector2.zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || m_content == null) return;
        UpdateBounds();
        // From the press point, so the content stays under the finger rather than lagging by the drag threshold.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.pressPosition, out m_pointerStartLocal);
        m_contentStartPosition = m_content!.anchoredPosition;
        m_dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!m_dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || m_content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out var local)) return;
        UpdateBounds();
        // Total travel since the press is added to the starting position rather than to the
        // current one, so clamping and stretch don't build up from event to event.
        var position = m_contentStartPosition + (local - m_pointerStartLocal);
        // The cached bounds describe the content where it is now, so the offset is asked for the
        // difference between the wanted and the current position.
        var offset = CalculateOffset(position - m_content!.anchoredPosition);
        position += offset;
        if (m_movementType == MovementType.Elastic)
        {
            // Position now sits exactly at the end, and the offset points back inwards;
            // subtracting its damped form lets part of the overshoot through. Dragged 100 too far
            // in a view of 100, the content rests about 35.5 past the end.
            if (offset.x != 0f) position.x -= RubberDelta(offset.x, m_viewBounds.size.x);
            if (offset.y != 0f) position.y -= RubberDelta(offset.y, m_viewBounds.size.y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Velocity is left alone, as it feeds the glide in the next LateUpdate.
        m_dragging = false;
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive() || m_content == null) return;
        UpdateBounds();
        var delta = data.scrollDelta;
        // The wheel scrolls up to reveal what is above: the content moves down.
        delta.y *= -1f;
        // With a single scrolling axis, the stronger wheel direction drives it, so a sideways
        // wheel still scrolls a vertical list.
        if (m_vertical && !m_horizontal && MathF.Abs(delta.x) > MathF.Abs(delta.y)) delta.y = delta.x;
        if (m_horizontal && !m_vertical && MathF.Abs(delta.y) > MathF.Abs(delta.x)) delta.x = delta.y;
        var position = m_content!.anchoredPosition + delta * m_scrollSensitivity * 20f;
        // Only Clamped is corrected at once. Elastic content may pass its end here and is pulled
        // back by LateUpdate.
        if (m_movementType == MovementType.Clamped) position += CalculateOffset(position - m_content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (m_content == null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.zero);
        // A non-zero offset alone is enough to enter, which is how content moved or resized by
        // game code returns to its ends without any speed.
        if (!m_dragging && (offset != Vector2.zero || m_velocity != Vector2.zero))
        {
            var position = m_content!.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (m_movementType == MovementType.Elastic && offset[axis] != 0f)
                {
                    float speed = m_velocity[axis];
                    // The floor keeps SmoothDamp from dividing by zero when elasticity is 0.
                    float smooth = MathF.Max(m_elasticity, 0.0001f);
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, smooth, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    m_velocity[axis] = speed;
                }
                else if (m_inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 falls to 135 after one second, however many frames that
                    // takes.
                    m_velocity[axis] *= MathF.Pow(m_decelerationRate, dt);
                    // Exponential decay never reaches zero by itself; this cut-off lets the glide
                    // end.
                    if (MathF.Abs(m_velocity[axis]) < 1f) m_velocity[axis] = 0f;
                    position[axis] += m_velocity[axis] * dt;
                }
                else m_velocity[axis] = 0f;
            }
            if (m_movementType == MovementType.Clamped)
            {
                // Measured again because the glide has changed the position since the first offset
                // was taken.
                offset = CalculateOffset(position - m_content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (m_dragging && m_inertia && dt > 0f)
        {
            var newVelocity = (m_content!.anchoredPosition - m_prevPosition) / dt;
            // Blends towards the latest speed instead of adopting it. At dt = 1/60 the weight is
            // 1/6, so a 10-unit move (600 per second) lifts the speed from 0 to 100. Holding the
            // pointer still feeds in zeros, so a pause before release weakens the glide. Must run
            // before m_prevPosition is updated below.
            m_velocity = Vector2.Lerp(m_velocity, newVelocity, dt * 10f);
        }
        var now = m_content!.anchoredPosition;
        if (!now.Equals(m_prevPosition))
        {
            // Stored before the event, so a handler that moves the content is noticed on the next
            // late update.
            m_prevPosition = now;
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <summary>
    /// Damped spring step that eases current towards target and carries its speed between calls
    /// through velocity. The exp term approximates e^-x without a power call: smoothTime 0.1 and dt
    /// 0.02 give x = 0.4 and exp of about 0.670. From rest at 0 with target 100, that step lands
    /// near 6.2 with a speed of about 536.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (dt <= 0f) return current;
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step reached or crossed the target from the side it started on; the result
        // then snaps to the target and the speed becomes zero, so the spring doesn't swing past.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = dt > 0f ? (output - target) / dt : 0f;
        }
        return output;
    }

    /// <summary>
    /// After this, a viewport rejoins the set only when its scroll rect is enabled or has viewport
    /// or clipViewport written.
    /// </summary>
    [StaticReset]
    internal static void ResetStatics() => s_clipViewports.Clear();
}
