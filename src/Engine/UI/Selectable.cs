/*
 * Turns pointer, selection and canvas-group events into one visual state per widget. The handlers
 * record a flag and call EvaluateAndTransition, which derives a state from the flags and passes it
 * to DoStateTransition, the hook a subclass overrides to show it differently. Group permission is
 * cached when the widget is enabled and refreshed when a group or parent changes, so
 * IsInteractable needs no walk up the hierarchy. Enabled instances sit in a static list that
 * OnGroupsChanged scans for widgets under a changed transform.
 */
namespace Engine.UI;

/// <summary>
/// Base of the interactive widgets. It is interactable when its own flag is set and every canvas group
/// above allows interaction; pointer handlers of subclasses check <see cref="IsInteractable"/>. With
/// <see cref="Transition.ColorTint"/> it tints <see cref="targetGraphic"/> by state.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None, ColorTint }
    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    /// <summary>
    /// Filled by OnEnable and emptied by OnDisable, so an override of either must call the base or
    /// group changes will miss the widget or reach a disabled one.
    /// </summary>
    private static readonly List<Selectable> s_enabled = new();

    [SerializeField] private bool m_interactable = true;
    [SerializeField] private Transition m_transition = Transition.ColorTint;
    [SerializeField] private ColorBlock m_colors = ColorBlock.defaultColorBlock;
    [SerializeField] private Graphic? m_targetGraphic;

    /// <summary>
    /// Cached from CanvasGroup.Combined; OnEnable and OnCanvasGroupChanged are the places that
    /// refresh it.
    /// </summary>
    [NonSerialized] private bool m_groupsAllowInteraction = true;
    [NonSerialized] private bool m_pointerInside;
    [NonSerialized] private bool m_pointerDown;
    [NonSerialized] private bool m_hasSelection;

    /// <summary>Every enabled selectable, in order of enabling.</summary>
    public static IReadOnlyList<Selectable> allSelectablesArray => s_enabled;

    public bool interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value) return;
            m_interactable = value;
            // The flag is already false here, so a deselect handler that reads the state during
            // this call gets Disabled.
            if (!value && EventSystem.current.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null);
            OnInteractableChanged();
            EvaluateAndTransition(false);
        }
    }

    public Transition transition { get => m_transition; set { if (m_transition == value) return; m_transition = value; EvaluateAndTransition(true); } }
    public ColorBlock colors { get => m_colors; set { m_colors = value; EvaluateAndTransition(true); } }

    public Graphic? targetGraphic
    {
        get => m_targetGraphic;
        set { m_targetGraphic = value; EvaluateAndTransition(true); }
    }

    /// <summary>The image that is the target graphic, if it is one.</summary>
    public Image? image
    {
        get => m_targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Own flag and every enabled canvas group above.</summary>
    public virtual bool IsInteractable() => m_interactable && m_groupsAllowInteraction;

    protected bool isPointerInside => m_pointerInside;
    protected bool isPointerDown => m_pointerDown;
    protected bool hasSelection => m_hasSelection;

    protected SelectionState currentSelectionState
    {
        get
        {
            // The order of the checks is the precedence: a widget that is both selected and
            // hovered shows Selected, and pressing it shows Pressed until release.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (m_pointerDown) return SelectionState.Pressed;
            if (m_hasSelection) return SelectionState.Selected;
            if (m_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Runs when the own flag changes; the state transition follows.</summary>
    protected virtual void OnInteractableChanged() { }

    protected internal override void Awake()
    {
        // Only an empty field is filled, so a target assigned in the serialized data is kept.
        if (m_targetGraphic == null) m_targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        s_enabled.Add(this);
        // OnGroupsChanged visits enabled widgets only, so the cache may be stale after a disabled
        // spell and must be read again before the first state is derived.
        m_groupsAllowInteraction = CanvasGroup.Combined(transform).interactable;
        EvaluateAndTransition(true);
    }

    protected internal override void OnDisable()
    {
        s_enabled.Remove(this);
        // Cleared so that a widget disabled in the middle of a press comes back without a leftover
        // pressed, hovered or selected state.
        m_pointerDown = m_pointerInside = m_hasSelection = false;
        if (m_transition == Transition.ColorTint && m_targetGraphic != null) m_targetGraphic!.CrossFadeColor(Color.white, 0f, true, true);
    }

    protected override void OnCanvasGroupChanged()
    {
        bool allow = CanvasGroup.Combined(transform).interactable;
        // A group change that leaves the combined result as it was must not start a new fade.
        if (allow == m_groupsAllowInteraction) return;
        m_groupsAllowInteraction = allow;
        EvaluateAndTransition(false);
    }

    /// <summary>
    /// A new parent can bring other canvas groups above this widget, so the permission is combined
    /// again.
    /// </summary>
    protected override void OnTransformParentChanged() => OnCanvasGroupChanged();

    internal static void OnGroupsChanged(Transform changed)
    {
        // A callback may disable widgets and shrink the list, hence the backward walk and the
        // second index check. With five entries, if the callback at index 4 removes three, indexes
        // 3 and 2 are skipped and the walk goes on at 1.
        for (int i = s_enabled.Count - 1; i >= 0; i--)
        {
            if (i >= s_enabled.Count) continue;
            var s = s_enabled[i];
            if (s.transform.IsChildOf(changed)) s.OnCanvasGroupChangedInternal();
        }
    }

    private void EvaluateAndTransition(bool instant)
    {
        // Changes made while inactive only store their flags; OnEnable applies the resulting state
        // at once.
        if (!isActiveAndEnabled) return;
        // An exception in an override is logged and goes no further, so the setter, event or group
        // scan that led here still finishes.
        try { DoStateTransition(currentSelectionState, instant); }
        catch (Exception e) { Debug.LogException(e, $"{GetType().Name}.DoStateTransition on '{name}'"); }
    }

    /// <summary>Shows a state; the base tints the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (m_transition != Transition.ColorTint || m_targetGraphic == null) return;
        var c = state switch
        {
            SelectionState.Highlighted => m_colors.highlightedColor,
            SelectionState.Pressed => m_colors.pressedColor,
            SelectionState.Selected => m_colors.selectedColor,
            SelectionState.Disabled => m_colors.disabledColor,
            _ => m_colors.normalColor,
        };
        c *= m_colors.colorMultiplier;
        // A zero duration is used on enable and when the look itself is edited; changes of state
        // fade over the block's duration.
        m_targetGraphic!.CrossFadeColor(c, instant ? 0f : m_colors.fadeDuration, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        m_pointerDown = true;
        EvaluateAndTransition(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // The release must match the button tested in OnPointerDown, or letting go of the right
        // button would end a press held with the left.
        if (eventData.button != PointerEventData.InputButton.Left) return;
        m_pointerDown = false;
        EvaluateAndTransition(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        m_pointerInside = true;
        EvaluateAndTransition(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        // The press flag stays set, so dragging off the widget keeps it Pressed until the button
        // is released.
        m_pointerInside = false;
        EvaluateAndTransition(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        m_hasSelection = true;
        EvaluateAndTransition(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        m_hasSelection = false;
        EvaluateAndTransition(false);
    }

    /// <summary>Makes this the selected object.</summary>
    public virtual void Select()
    {
        if (!IsActive() || !IsInteractable()) return;
        // The selection flag is not set here; it follows when OnSelect arrives.
        EventSystem.current.SetSelectedGameObject(gameObject);
    }

    [StaticReset]
    internal static void ResetStatics() => s_enabled.Clear();
}
