namespace Tarvo.UI;

/// <summary>
/// The consent view hosted as a popup of a scene's manager (the settings screen opens it). It registers for the view's
/// answer each time it is shown, since the view forgets its listeners after every answer, and closes at once when the
/// player answers or presses its close button. An answer given here is stored and applied like the start-up answer
/// (<see cref="ApplicationManager.ApplyConsentAnswer"/>); the money bar is hidden while it shows.
/// </summary>
public class AUIGDPRPopup : AUIPopup
{
    [SerializeField] protected GDPRPopup? m_gdprPopup;
    [SerializeField] protected PushButton? m_closeBtn;

    /// <summary>The last answer given through this popup.</summary>
    public event Action<bool>? onAnswered;

    public GDPRPopup? gdprPopup { get => m_gdprPopup; set => m_gdprPopup = value; }
    public PushButton? closeBtn { get => m_closeBtn; set => m_closeBtn = value; }

    protected override void Awake()
    {
        base.Awake();
        if (m_closeBtn != null) m_closeBtn!.onClick += OnClickClose;
    }

    protected override void OnDestroy()
    {
        if (m_closeBtn != null) m_closeBtn!.onClick -= OnClickClose;
        if (m_gdprPopup != null) m_gdprPopup!.onGDPRAnswered -= OnGDPRAnswered;
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetMoneyBarVisible(false);
        if (m_gdprPopup == null) return;
        m_gdprPopup!.Show();
        m_gdprPopup.onGDPRAnswered -= OnGDPRAnswered;
        m_gdprPopup.onGDPRAnswered += OnGDPRAnswered;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SetMoneyBarVisible(true);
    }

    protected virtual void OnGDPRAnswered(bool answer)
    {
        ApplicationManager.ApplyConsentAnswer(answer);
        SafeInvoke.Run(onAnswered, answer);
        Close(0f, true);
    }

    public void OnClickClose() => Close(0f, true);

    /// <summary>Back closes it like its close button, leaving the stored answer as it was.</summary>
    public override bool IsClosable() => true;

    private static void SetMoneyBarVisible(bool visible)
    {
        var bar = ScreenNotices.moneyTopCanvas;
        if (bar is null || bar is Object o && o == null) return;
        bar.Visible = visible;
    }
}
