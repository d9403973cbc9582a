/*
 * Copies one of two icon and tooltip pairs onto the PushButton that Awake finds on the same
 * object. The chosen state is not stored, so a changed sprite or tooltip shows only after the next
 * SetState call.
 */
namespace Tarvo.UI;

/// <summary>A push button with an on and an off look: icon and tooltip text per state.</summary>
public sealed class UISettingsButton : MonoBehaviour
{
    [SerializeField] private Sprite? m_enabledImage;
    [SerializeField] private Sprite? m_disableImage;
    [SerializeField] private string m_enableTooltip = "";
    [SerializeField] private string m_disableTooltip = "";

    [NonSerialized] private PushButton? m_button;

    public Sprite? enabledImage { get => m_enabledImage; set => m_enabledImage = value; }
    public Sprite? disableImage { get => m_disableImage; set => m_disableImage = value; }
    public string enableTooltip { get => m_enableTooltip; set => m_enableTooltip = value ?? ""; }
    public string disableTooltip { get => m_disableTooltip; set => m_disableTooltip = value ?? ""; }
    public PushButton? button => m_button;

    protected override void Awake() => m_button = GetComponent<PushButton>();

    public void SetState(bool enabled)
    {
        // Before Awake has run, or without a PushButton, the request is dropped, not remembered
        // for later.
        if (m_button == null) return;
        m_button!.Icon = enabled ? m_enabledImage : m_disableImage;
        m_button.Text = enabled ? m_enableTooltip : m_disableTooltip;
    }
}
