using System.Collections;

namespace Tarvo.UI;

/// <summary>
/// A closable popup that asks a question. Each showing reports exactly one answer: <see cref="onConfirm"/> when the
/// accept button is pressed, otherwise <see cref="onDecline"/>, from the decline button or, failing that, when the
/// popup has finished hiding by any route. Listeners are cleared when the popup is disabled, so callers subscribe
/// for each showing. Accepting does not close the popup: concrete popups close themselves when they need to.
/// </summary>
public abstract class AConfirmPopup : AClosablePopup
{
    [SerializeField] protected PushButton? m_acceptButton;
    [SerializeField] protected PushButton? m_declineButton;

    [NonSerialized] private bool m_answered;

    public event Action? onConfirm;
    public event Action? onDecline;

    public PushButton? confirmButton { get => m_acceptButton; set => m_acceptButton = value; }
    public PushButton? declineButton { get => m_declineButton; set => m_declineButton = value; }

    protected override void Awake()
    {
        base.Awake();
        if (m_acceptButton != null) m_acceptButton!.onClick += OnAcceptButtonPressed;
        if (m_declineButton != null) m_declineButton!.onClick += OnDeclineButtonPressed;
    }

    protected override void OnDestroy()
    {
        if (m_acceptButton != null) m_acceptButton!.onClick -= OnAcceptButtonPressed;
        if (m_declineButton != null) m_declineButton!.onClick -= OnDeclineButtonPressed;
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        m_answered = false;
        base.OnEnable();
    }

    // A popup reopened while still hiding is not enabled again, so each show opens a new question.
    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        m_answered = false;
        return base.ShowPopupCR(delay, instant);
    }

    protected override void OnDisable()
    {
        onConfirm = null;
        onDecline = null;
        base.OnDisable();
    }

    public virtual void OnAcceptButtonPressed()
    {
        if (m_answered) return;
        m_answered = true;
        SafeInvoke.Run(onConfirm);
    }

    /// <summary>Reports the decline (once per showing) and closes the popup.</summary>
    public virtual void OnDeclineButtonPressed()
    {
        ReportDecline();
        Close(0f, false);
    }

    private void ReportDecline()
    {
        if (m_answered) return;
        m_answered = true;
        var decline = onDecline;
        onDecline = null;
        SafeInvoke.Run(decline);
    }

    protected override void OnHideFinished()
    {
        ReportDecline();
        base.OnHideFinished();
    }
}
