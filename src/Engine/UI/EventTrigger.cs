/*
 * Routes pointer and selection events to callbacks held in a list of entries, one event type per
 * entry. ExecuteEvents first asks Handles whether an entry exists for the interface being sent; if
 * not, the component is passed over and a search up the parent chain goes on to the next object.
 * If so, the matching On method runs and forwards its data to Raise, which invokes the callbacks.
 * Both steps read the same list, so adding or removing an entry changes what the object answers
 * from the next event on.
 */
namespace Engine.UI;

public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, PointerHold,
    InitializePotentialDrag, BeginDrag, Drag, EndDrag, Drop, Scroll, Select, Deselect,
}

/// <summary>
/// Raises code-wired callbacks for pointer events on its object. It answers only the event types it has
/// entries for, so a trigger with click entries on a button inside a scroll view does not take its drags.
/// </summary>
public sealed class EventTrigger : UIBehaviour, ISelectiveEventHandler,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerHoldHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler
{
    /// <summary>One event type and its callbacks (not copied by Instantiate; wire them in code).</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public UIEvent<BaseEventData> callback = new();
    }

    [NonSerialized] private List<Entry> m_triggers = new();

    public List<Entry> triggers
    {
        get => m_triggers;
        // Keeps the assigned list itself, so later changes the caller makes to it take effect
        // here. Null becomes an empty list, which lets the loops below run without a null check.
        set => m_triggers = value ?? new List<Entry>();
    }

    /// <summary>Adds a callback for an event type, creating its entry when needed.</summary>
    public void Add(EventTriggerType type, Action<BaseEventData> callback)
    {
        // Reuses the first entry of this type, so repeated calls add listeners to one entry. The
        // public list may still hold several entries of one type; Raise invokes them all.
        foreach (var e in m_triggers)
        {
            if (e.eventID != type) continue;
            e.callback.AddListener(callback);
            return;
        }
        var entry = new Entry { eventID = type };
        entry.callback.AddListener(callback);
        m_triggers.Add(entry);
    }

    bool ISelectiveEventHandler.Handles(Type handlerInterface)
    {
        var type = ToTriggerType(handlerInterface);
        if (type is null) return false;
        // An entry counts even when its callback has no listeners, so an empty click entry still
        // makes this object the click handler and stops the search from reaching a parent.
        foreach (var e in m_triggers) if (e.eventID == type) return true;
        return false;
    }

    /// <summary>
    /// Matches the exact interface type, not derived ones, and gives null for any other, which
    /// Handles turns into false. A new event type needs a line here as well as its enum value and
    /// On method; without the line its events are never delivered through ExecuteEvents.
    /// </summary>
    private static EventTriggerType? ToTriggerType(Type t)
    {
        if (t == typeof(IPointerEnterHandler)) return EventTriggerType.PointerEnter;
        if (t == typeof(IPointerExitHandler)) return EventTriggerType.PointerExit;
        if (t == typeof(IPointerDownHandler)) return EventTriggerType.PointerDown;
        if (t == typeof(IPointerUpHandler)) return EventTriggerType.PointerUp;
        if (t == typeof(IPointerClickHandler)) return EventTriggerType.PointerClick;
        if (t == typeof(IPointerHoldHandler)) return EventTriggerType.PointerHold;
        if (t == typeof(IInitializePotentialDragHandler)) return EventTriggerType.InitializePotentialDrag;
        if (t == typeof(IBeginDragHandler)) return EventTriggerType.BeginDrag;
        if (t == typeof(IDragHandler)) return EventTriggerType.Drag;
        if (t == typeof(IEndDragHandler)) return EventTriggerType.EndDrag;
        if (t == typeof(IDropHandler)) return EventTriggerType.Drop;
        if (t == typeof(IScrollHandler)) return EventTriggerType.Scroll;
        if (t == typeof(ISelectHandler)) return EventTriggerType.Select;
        if (t == typeof(IDeselectHandler)) return EventTriggerType.Deselect;
        return null;
    }

    private void Raise(EventTriggerType id, BaseEventData data)
    {
        // Walks a copy because a callback may add or remove entries, which would otherwise break
        // the enumeration. An entry added during the event is first heard on the next one, and one
        // removed during it still runs this time.
        foreach (var e in m_triggers.ToArray())
            if (e.eventID == id) e.callback.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);
    public void OnPointerHold(PointerEventData eventData) => Raise(EventTriggerType.PointerHold, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);
    public void OnDrop(PointerEventData eventData) => Raise(EventTriggerType.Drop, eventData);
    public void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);
    public void OnSelect(BaseEventData eventData) => Raise(EventTriggerType.Select, eventData);
    public void OnDeselect(BaseEventData eventData) => Raise(EventTriggerType.Deselect, eventData);
}
