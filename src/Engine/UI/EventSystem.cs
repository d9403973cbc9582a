namespace Engine.UI;

/// <summary>
/// Turns touch 0 (the left mouse button) into UI events, once per frame in the UI-events phase.
/// <list type="bullet">
/// <item>Rays go topmost first over enabled raycast targets inside their rect and clip, under groups
/// that block rays; alpha is ignored, so a transparent blocker blocks.</item>
/// <item>Down goes to the nearest down handler up from the hit; hold fires every frame while pressed;
/// up goes to the pressed object; a click fires only when the release lands on the same click handler.</item>
/// <item>A move past <see cref="pixelDragThreshold"/> starts a drag on the nearest drag handler; when
/// that is not the pressed object (a scroll view under a button) the press is cancelled: up, no click.</item>
/// </list>
/// There is always exactly one, <see cref="current"/>; it needs no object in the scene.
/// </summary>
public sealed class EventSystem
{
    private const float DoubleClickTime = 0.3f;

    private static EventSystem? s_current;

    private readonly PointerEventData m_pointer = new();
    private readonly List<RaycastResult> m_hits = new();
    private GameObject? m_pressClickHandler;
    private GameObject? m_pressHoldHandler;
    private GameObject? m_lastClickHandler;
    private float m_lastClickTime = float.NegativeInfinity;
    private bool m_pressing;
    private bool m_overUI;
    private bool m_selecting;
    private GameObject? m_selected;

    public static EventSystem current => s_current ??= new EventSystem();

    /// <summary>Pointer events are processed only while enabled.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Screen pixels the pointer must travel from the press before a drag starts.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public GameObject? currentSelectedGameObject => m_selected == null ? null : m_selected;

    /// <summary>True when this frame's pointer ray hit a UI raycast target.</summary>
    public bool IsPointerOverGameObject() => m_overUI;

    /// <summary>The live pointer data (position, press, drag), for widgets that read it outside events.</summary>
    public PointerEventData pointer => m_pointer;

    public void SetSelectedGameObject(GameObject? selected)
    {
        if (m_selecting) return;
        if (selected == m_selected) return;
        m_selecting = true;
        try
        {
            var data = new BaseEventData();
            var old = m_selected;
            m_selected = null;
            if (old != null) ExecuteEvents.Execute<IDeselectHandler, BaseEventData>(old, data, static (h, d) => h.OnDeselect(d));
            m_selected = selected == null ? null : selected;
            if (m_selected != null) ExecuteEvents.Execute<ISelectHandler, BaseEventData>(m_selected, data, static (h, d) => h.OnSelect(d));
        }
        finally { m_selecting = false; }
    }

    /// <summary>The topmost hit at a screen point, or an invalid result.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        var finder = new HitFinder { point = screenPoint, all = null };
        Walk(ref finder);
        return finder.best;
    }

    /// <summary>Every hit at the pointer's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        var finder = new HitFinder { point = eventData.position, all = raycastResults };
        Walk(ref finder);
        raycastResults.Reverse();
    }

    private static void Walk(ref HitFinder finder)
    {
        var roots = UITraversal.SortedBatchRoots();
        for (int i = 0; i < roots.Count; i++)
        {
            finder.sortingOrder = roots[i].sortingOrder;
            UITraversal.Walk(roots[i], ref finder);
        }
    }

    private struct HitFinder : IGraphicVisitor
    {
        public Vector2 point;
        public List<RaycastResult>? all;
        public RaycastResult best;
        public int depth;
        public int sortingOrder;

        public void Visit(Graphic graphic, in UINodeState state)
        {
            depth++;
            if (!graphic.raycastTarget || !state.blocksRaycasts || !state.raycasts) return;
            if (state.clipped && !ClipContains(state.clip, point)) return;
            if (!RectTransformUtility.RectangleContainsScreenPoint(graphic.rectTransform, point)) return;
            if (!graphic.Raycast(point)) return;
            var hit = new RaycastResult
            {
                gameObject = graphic.gameObject,
                graphic = graphic,
                canvas = state.canvas,
                sortingOrder = sortingOrder,
                depth = depth,
                screenPosition = point,
            };
            best = hit;
            all?.Add(hit);
        }

        private static bool ClipContains(Rect r, Vector2 p) => p.x >= r.xMin && p.x <= r.xMax && p.y >= r.yMin && p.y <= r.yMax;
    }

    // ----- Per frame -----

    [FrameSystem(FramePhase.UIEvents)]
    internal static void Tick()
    {
        var es = current;
        if (!es.enabled) return;
        try { es.Process(); }
        finally { InputField.ProcessFocused(); }
    }

    private void Process()
    {
        if (m_selected != null && !m_selected.activeInHierarchy) SetSelectedGameObject(null);

        var pd = m_pointer;
        bool hasTouch = Input.touchCount > 0;
        Touch touch = hasTouch ? Input.GetTouch(0) : default;
        Vector2 pos = hasTouch ? touch.position : (Vector2)Input.mousePosition;

        pd.delta = m_pressing ? pos - pd.position : Vector2.zero;
        pd.position = pos;
        pd.button = PointerEventData.InputButton.Left;
        var hit = Raycast(pos);
        pd.pointerCurrentRaycast = hit;
        m_overUI = hit.isValid;
        var over = hit.gameObject;

        HandleEnterExit(over);

        if (hasTouch && touch.phase == TouchPhase.Began && !m_pressing) Press(over, pos);
        else if (m_pressing && hasTouch && touch.phase is TouchPhase.Moved or TouchPhase.Stationary) Move();

        if (m_pressing && hasTouch && touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            Release(over, allowClick: touch.phase == TouchPhase.Ended);
        else if (m_pressing && !hasTouch)
            Release(over, allowClick: false);
        else if (m_pressing)
            Hold();

        float scroll = Input.mouseScrollDelta.y;
        if (scroll != 0f && over != null)
        {
            pd.scrollDelta = new Vector2(0f, scroll);
            ExecuteEvents.ExecuteHierarchy<IScrollHandler, PointerEventData>(over, pd, static (h, d) => h.OnScroll(d));
            pd.scrollDelta = Vector2.zero;
        }
    }

    private void Press(GameObject? over, Vector2 pos)
    {
        var pd = m_pointer;
        m_pressing = true;
        pd.Reset();
        pd.eligibleForClick = true;
        pd.dragging = false;
        pd.useDragThreshold = true;
        pd.delta = Vector2.zero;
        pd.pressPosition = pos;
        pd.pointerPressRaycast = pd.pointerCurrentRaycast;
        pd.holdTime = 0f;

        // Pressing anything but the selected object deselects it first (an edited field ends its edit).
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectable != m_selected) SetSelectedGameObject(null);

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(over, pd, static (h, d) => h.OnPointerDown(d));
        m_pressClickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        pressed ??= m_pressClickHandler;

        float now = Time.unscaledTime;
        if (pressed != null && pressed == m_lastClickHandler && now - m_lastClickTime < DoubleClickTime) pd.clickCount++;
        else pd.clickCount = 1;
        pd.clickTime = now;

        pd.pointerPress = pressed;
        pd.rawPointerPress = over;
        m_pressHoldHandler = ExecuteEvents.GetEventHandler<IPointerHoldHandler>(over);

        pd.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (pd.pointerDrag != null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler, PointerEventData>(pd.pointerDrag, pd, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move()
    {
        var pd = m_pointer;
        if (pd.pointerDrag == null) return;
        if (!pd.dragging)
        {
            float threshold = pixelDragThreshold;
            if (!pd.useDragThreshold || (pd.position - pd.pressPosition).sqrMagnitude >= threshold * threshold)
            {
                ExecuteEvents.Execute<IBeginDragHandler, PointerEventData>(pd.pointerDrag, pd, static (h, d) => h.OnBeginDrag(d));
                pd.dragging = true;
                // A click belongs to a tap; once something else drags, the click handler gets none.
                if (m_pressClickHandler != null && m_pressClickHandler != pd.pointerDrag)
                {
                    m_pressClickHandler = null;
                    pd.eligibleForClick = false;
                }
                if (pd.pointerPress != null && pd.pointerPress != pd.pointerDrag)
                {
                    // The drag belongs to something else (a scroll view under a button): cancel the press.
                    ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(pd.pointerPress, pd, static (h, d) => h.OnPointerUp(d));
                    pd.eligibleForClick = false;
                    pd.pointerPress = null;
                    pd.rawPointerPress = null;
                    m_pressClickHandler = null;
                    m_pressHoldHandler = null;
                }
            }
        }
        if (pd.dragging && pd.pointerDrag != null && pd.delta.sqrMagnitude > 0f)
            ExecuteEvents.Execute<IDragHandler, PointerEventData>(pd.pointerDrag, pd, static (h, d) => h.OnDrag(d));
    }

    private void Hold()
    {
        var pd = m_pointer;
        if (m_pressHoldHandler == null) return;
        ExecuteEvents.Execute<IPointerHoldHandler, PointerEventData>(m_pressHoldHandler, pd, static (h, d) => h.OnPointerHold(d));
        pd.holdTime += Time.unscaledDeltaTime;
    }

    private void Release(GameObject? over, bool allowClick)
    {
        var pd = m_pointer;
        m_pressing = false;
        if (pd.pointerPress != null)
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(pd.pointerPress, pd, static (h, d) => h.OnPointerUp(d));

        var releaseClickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (allowClick && pd.eligibleForClick && m_pressClickHandler != null && releaseClickHandler == m_pressClickHandler)
        {
            ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(m_pressClickHandler, pd, static (h, d) => h.OnPointerClick(d));
            m_lastClickHandler = m_pressClickHandler;
            m_lastClickTime = pd.clickTime;
        }
        else if (allowClick && pd.dragging && over != null)
        {
            ExecuteEvents.ExecuteHierarchy<IDropHandler, PointerEventData>(over, pd, static (h, d) => h.OnDrop(d));
        }
        if (pd.dragging && pd.pointerDrag != null)
            ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(pd.pointerDrag, pd, static (h, d) => h.OnEndDrag(d));

        pd.eligibleForClick = false;
        pd.pointerPress = null;
        pd.rawPointerPress = null;
        pd.pointerDrag = null;
        pd.dragging = false;
        pd.holdTime = 0f;
        m_pressClickHandler = null;
        m_pressHoldHandler = null;
    }

    private void HandleEnterExit(GameObject? newEnter)
    {
        var pd = m_pointer;
        var old = pd.pointerEnter;
        if (newEnter == old) return;
        if (newEnter == null || old == null)
        {
            for (int i = pd.hovered.Count - 1; i >= 0; i--)
                ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(pd.hovered[i], pd, static (h, d) => h.OnPointerExit(d));
            pd.hovered.Clear();
            if (newEnter == null) { pd.pointerEnter = null; return; }
            old = null;
        }
        var common = CommonRoot(old, newEnter);
        if (old != null)
        {
            for (var t = old.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
            {
                ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(t.gameObject, pd, static (h, d) => h.OnPointerExit(d));
                pd.hovered.Remove(t.gameObject);
            }
        }
        pd.pointerEnter = newEnter;
        for (var t = newEnter!.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(t.gameObject, pd, static (h, d) => h.OnPointerEnter(d));
            if (!pd.hovered.Contains(t.gameObject)) pd.hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.transform; t is not null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t.gameObject;
        return null;
    }

    [StaticReset]
    internal static void ResetStatics() => s_current = null;
}
