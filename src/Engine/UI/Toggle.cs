/*
 * Holds a flag that clicks, code or a group can change, and fades a graphic to match it. Set is
 * the common path: it stores the flag, lets the group adjust it, updates the graphic and then
 * notifies. The toggle is registered with its group only while enabled, and an inactive one
 * changes without consulting the group.
 */
namespace Engine.UI;

/// <summary>An on/off selectable: a click flips <see cref="isOn"/>; <see cref="graphic"/> shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool m_isOn;
    [SerializeField] private Graphic? m_graphic;
    [SerializeField] private ToggleGroup? m_group;

    public UIEvent<bool> onValueChanged { get; set; } = new();

    public Graphic? graphic { get => m_graphic; set { m_graphic = value; ShowGraphic(true); } }

    public ToggleGroup? group
    {
        get => m_group;
        set
        {
            if (m_group == value) return;
            if (m_group != null) m_group!.UnregisterToggle(this);
            m_group = value;
            // An inactive toggle is not registered here; OnEnable does that later.
            if (m_group != null && isActiveAndEnabled) m_group!.RegisterToggle(this);
            if (m_isOn && m_group != null && isActiveAndEnabled) m_group!.NotifyToggleOn(this);
        }
    }

    public bool isOn
    {
        get => m_isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        // Also ends the mutual calls between toggle and group, since switching off a toggle that
        // is already off does nothing.
        if (m_isOn == value) return;
        m_isOn = value;
        if (m_group != null && isActiveAndEnabled)
        {
            // The flag is already stored, so AnyTogglesOn sees the new state. If the only toggle
            // on is switched off and the group forbids that, none is found and the flag returns to
            // true. When one is switched on, the others find it on and may go off.
            if (m_isOn || (!m_group!.AnyTogglesOn() && !m_group.allowSwitchOff))
            {
                m_isOn = true;
                m_group.NotifyToggleOn(this, notify);
            }
        }
        ShowGraphic(false);
        if (notify) onValueChanged.Invoke(m_isOn);
    }

    private void ShowGraphic(bool instant)
    {
        if (m_graphic == null) return;
        // Only alpha changes, so the graphic's object stays active while off.
        m_graphic!.CrossFadeAlpha(m_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (m_group != null) m_group!.RegisterToggle(this);
        ShowGraphic(true);
    }

    protected internal override void OnDisable()
    {
        if (m_group != null) m_group!.UnregisterToggle(this);
        base.OnDisable();
    }
}
