/*
 * Hides the popup on a button click, and lets the manager's unforced back action close it through
 * IsClosable.
 */
namespace Tarvo.UI;

/// <summary>A popup that the back action may close, with an optional close button.</summary>
public abstract class AClosablePopup : AUIPopup
{
    [SerializeField] protected PushButton? m_closeButton;

    /// <summary>
    /// Set it before Awake, which subscribes to the button held then.
    /// </summary>
    public PushButton? closeButton { get => m_closeButton; set => m_closeButton = value; }

    protected override void Awake()
    {
        base.Awake();
        if (m_closeButton != null) m_closeButton!.onClick += OnCloseButtonPressed;
    }

    protected override void OnDestroy()
    {
        if (m_closeButton != null) m_closeButton!.onClick -= OnCloseButtonPressed;
        base.OnDestroy();
    }

    public override bool IsClosable() => true;

    /// <summary>
    /// Bypasses the manager, whose activePopup stays set until the popup is disabled and
    /// onPopupClosed is raised.
    /// </summary>
    public virtual void OnCloseButtonPressed() => Close(0f, false);
}
