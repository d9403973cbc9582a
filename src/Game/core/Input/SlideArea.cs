using Engine.UI;

namespace Tarvo.InputControllers;

/// <summary>
/// An invisible surface that turns finger drags (or the keyboard's axes) into a per-frame slide. Each drag step is
/// consumed by exactly one frame's <see cref="delta"/>; one screen height of drag equals the main camera's full
/// vertical view when it is orthographic.
/// </summary>
public sealed class SlideArea : Graphic, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Action? onPointerDownAction;
    public Action? onHorizontalSlideAction;
    /// <summary>The rectangle touches are measured in (authored).</summary>
    [SerializeField] private RectTransform? m_rectTransform;
    /// <summary>Vertical slides are ignored for <see cref="delta"/>.</summary>
    public bool horizontalOnly = true;

    [NonSerialized] private int m_touchCount;
    /// <summary>The last touch in the rectangle's local space times the canvas scale.</summary>
    [NonSerialized] public Vector2 touchPosition;
    /// <summary><see cref="touchPosition"/> over the screen size, times 2.</summary>
    [NonSerialized] public Vector2 touchPosRatio;

    /// <summary>The last drag step not yet consumed.</summary>
    public Vector2 pointerDelta { get; private set; }
    /// <summary>This frame's slide.</summary>
    public Vector2 delta { get; private set; }
    public bool moved => delta.sqrMagnitude >= 1e-10f;
    public bool isMoving => m_touchCount > 0;

    internal void Configure(RectTransform area) => m_rectTransform = area;

    // Nothing is drawn; the rect only takes rays.
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();

    protected override void OnEnable()
    {
        base.OnEnable();
        m_touchCount = 0;
    }

    protected override void Start()
    {
        pointerDelta = Vector2.zero;
        delta = Vector2.zero;
    }

    protected override void Update()
    {
        float vertical = Input.GetAxisRaw("Vertical"), horizontal = Input.GetAxisRaw("Horizontal");
        if (vertical != 0f || horizontal != 0f)
        {
            delta = new Vector2(horizontal, horizontalOnly ? 0f : vertical) * Time.deltaTime * 2f;
        }
        else if (pointerDelta.sqrMagnitude >= 1e-10f)
        {
            delta = horizontalOnly ? new Vector2(pointerDelta.x, 0f) : pointerDelta;
            pointerDelta = Vector2.zero;
        }
        else
        {
            delta = Vector2.zero;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        m_touchCount++;
        if (!Locate(eventData.position)) return;
        pointerDelta = Vector2.zero;
        SafeInvoke.Run(onPointerDownAction);
    }

    public void OnDrag(PointerEventData eventData)
    {
        Camera? main = Camera.main;
        float size = main != null ? main!.orthographicSize : 0f;
        pointerDelta = eventData.delta / Screen.height * 2f * size;
        if (!Locate(eventData.position)) return;
        if (pointerDelta.x != 0f) SafeInvoke.Run(onHorizontalSlideAction);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (m_touchCount > 0) m_touchCount--;
        pointerDelta = Vector2.zero;
        touchPosRatio = Vector2.zero;
        touchPosition = Vector2.zero;
    }

    private bool Locate(Vector2 screenPosition)
    {
        RectTransform area = m_rectTransform != null ? m_rectTransform! : rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPosition, null, out Vector2 local)) return false;
        float scale = canvas != null ? canvas!.scaleFactor : 1f;
        touchPosition = local * scale;
        touchPosRatio = new Vector2(touchPosition.x / Screen.width * 2f, touchPosition.y / Screen.height * 2f);
        return true;
    }
}
