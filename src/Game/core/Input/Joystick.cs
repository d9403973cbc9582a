using Engine.UI;

namespace Tarvo.InputControllers;

/// <summary>
/// An on-screen stick: a round background and a handle that follows the finger within the background's radius.
/// The axes are the finger's offset from the background's centre in radii, held to length 1, and 0 inside the dead
/// zone. On the desktop the arrows and WASD drive the same axes while no finger is down, so keys and drags steer
/// alike. <see cref="canInput"/> belongs to the input manager's stop and restart: while it is false a new press is
/// refused.
/// </summary>
public abstract class Joystick : MonoBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    /// <summary>How far the handle travels, in background radii.</summary>
    [SerializeField] protected float handleRange = 1f;
    /// <summary>Offsets shorter than this (in radii) read as no input.</summary>
    [SerializeField] protected float deadZone = 0.1f;
    [SerializeField] protected RectTransform? background;
    [SerializeField] protected RectTransform? handle;
    [SerializeField] private Image? m_backgroundImage;
    [SerializeField] private Image? m_handleImage;
    /// <summary>Arrows and WASD drive the stick while no finger is down.</summary>
    [SerializeField] private bool m_keyboardInput = true;

    [NonSerialized] private Vector2 m_input;
    [NonSerialized] private bool m_pointerActive;
    [NonSerialized] private bool m_keyboardActive;
    [NonSerialized] private bool m_visible = true;

    /// <summary>Set by the input manager's stop (false) and restart (true).</summary>
    public bool canInput = true;

    /// <summary>Whether the stick was moving when it was last released.</summary>
    public bool wasMoving { get; private set; }

    public float Horizontal => m_input.x;
    public float Vertical => m_input.y;
    public Vector2 Direction => m_input;
    public bool isMoving => m_input != Vector2.zero;
    public bool isPressed => m_pointerActive;
    public bool visible => m_visible;
    public RectTransform? backgroundRect => background;
    public RectTransform? handleRect => handle;

    internal void Configure(RectTransform backgroundRect, Image backgroundImage, RectTransform handleRect, Image handleImage)
    {
        background = backgroundRect;
        m_backgroundImage = backgroundImage;
        handle = handleRect;
        m_handleImage = handleImage;
    }

    // ----- Pointer -----

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!canInput || background == null) return;
        m_pointerActive = true;
        m_keyboardActive = false;
        OnPress(eventData.position);
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Only the press that started here steers: a finger held through a stop must lift and touch again.
        if (!m_pointerActive || background == null) return;
        float radius = Radius();
        if (!(radius > 0f)) return;
        Vector2 offset = (eventData.position - Centre()) / radius;
        offset = FollowFinger(offset, radius);
        SetInput(offset);
    }

    /// <summary>The release: remembers whether the stick was moving, zeroes the input and centres the handle.</summary>
    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Zeroes the stick as a lifted finger would.</summary>
    public void Release()
    {
        wasMoving = isMoving;
        m_input = Vector2.zero;
        m_pointerActive = false;
        m_keyboardActive = false;
        if (handle != null) handle!.anchoredPosition = Vector2.zero;
        OnReleased();
    }

    /// <summary>Where a press lands, before its first drag step; the dynamic stick moves its background there.</summary>
    protected virtual void OnPress(Vector2 screenPosition) { }

    /// <summary>After the release; the dynamic stick takes its background back to its resting place.</summary>
    protected virtual void OnReleased() { }

    /// <summary>The finger's offset in radii may be past the rim; the dynamic stick drags its background along.</summary>
    protected virtual Vector2 FollowFinger(Vector2 offset, float radius) => offset;

    // ----- Keyboard -----

    protected override void Update()
    {
        if (!m_keyboardInput || m_pointerActive) return;
        var keys = new Vector2(Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical"));
        if (keys != Vector2.zero && canInput)
        {
            m_keyboardActive = true;
            SetInput(keys);
        }
        else if (m_keyboardActive)
        {
            Release();
        }
    }

    // ----- Look -----

    /// <summary>Shows or hides the stick's images; a hidden stick still steers.</summary>
    public void SetVisible(bool visible)
    {
        m_visible = visible;
        SetAlpha(m_backgroundImage, visible);
        SetAlpha(m_handleImage, visible);
    }

    protected override void OnDisable() => Release();

    private static void SetAlpha(Image? image, bool visible)
    {
        if (image == null) return;
        Color c = image!.color;
        c.a = visible ? 1f : 0f;
        image.color = c;
    }

    private void SetInput(Vector2 offset)
    {
        float magnitude = offset.magnitude;
        if (magnitude > 1f) offset /= magnitude;
        m_input = magnitude < deadZone ? Vector2.zero : offset;
        if (handle != null && background != null) handle!.anchoredPosition = m_input * (background!.rect.width * 0.5f) * handleRange;
    }

    /// <summary>The background's centre in screen pixels.</summary>
    protected Vector2 Centre()
    {
        RectTransform bg = background!;
        Vector3 centre = bg.TransformPoint(new Vector3(bg.rect.center.x, bg.rect.center.y, 0f));
        return new Vector2(centre.x, centre.y);
    }

    /// <summary>The background's radius in screen pixels.</summary>
    protected float Radius() => background!.rect.width * 0.5f * background.lossyScale.x;
}
