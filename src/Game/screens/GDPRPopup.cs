namespace Tarvo.UI;

/// <summary>
/// The consent question: accept and decline buttons, and links to the privacy policy and the terms. An answer raises
/// <see cref="onGDPRAnswered"/> once, forgets every listener (so hosts subscribe each time they show it) and hides the
/// view. Links open only http and https addresses; a link without an address hides its button. Below the application
/// manager it is the consent question asked at start-up.
/// </summary>
public sealed partial class GDPRPopup : MonoBehaviour, IConsentPopup
{
    [SerializeField] private PushButton? m_acceptButton;
    [SerializeField] private PushButton? m_declineButton;
    [SerializeField] private PushButton? m_privacyPolicyLinkButton;
    [Tooltip("The privacy policy's web address (http or https); empty hides its button.")]
    [SerializeField] private string m_privacyPolicyLink = "";
    [SerializeField] private PushButton? m_TOSLinkButton;
    [Tooltip("The terms' web address (http or https); empty hides its button.")]
    [SerializeField] private string m_TOSLink = "";

    [NonSerialized] private bool m_subscribed;

    /// <summary>The answer, true for accepted; cleared after each answer.</summary>
    public event Action<bool>? onGDPRAnswered;

    public PushButton? acceptButton => m_acceptButton;
    public PushButton? declineButton => m_declineButton;
    public string privacyPolicyLink { get => m_privacyPolicyLink; set { m_privacyPolicyLink = value ?? ""; RefreshLinks(); } }
    public string TOSLink { get => m_TOSLink; set { m_TOSLink = value ?? ""; RefreshLinks(); } }

    /// <summary>Whether the question is on screen.</summary>
    public bool isShown => gameObject.activeInHierarchy;

    protected override void Awake() => Subscribe();

    protected override void OnEnable() => RefreshLinks();

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        if (m_acceptButton != null) m_acceptButton!.onClick -= OnAcceptButtonClicked;
        if (m_declineButton != null) m_declineButton!.onClick -= OnDeclineButtonClicked;
        if (m_privacyPolicyLinkButton != null) m_privacyPolicyLinkButton!.onClick -= OnPrivacyPolicyButtonClicked;
        if (m_TOSLinkButton != null) m_TOSLinkButton!.onClick -= OnTOSButtonClicked;
        m_subscribed = false;
    }

    private void Subscribe()
    {
        if (m_subscribed) return;
        m_subscribed = true;
        if (m_acceptButton != null) m_acceptButton!.onClick += OnAcceptButtonClicked;
        if (m_declineButton != null) m_declineButton!.onClick += OnDeclineButtonClicked;
        if (m_privacyPolicyLinkButton != null) m_privacyPolicyLinkButton!.onClick += OnPrivacyPolicyButtonClicked;
        if (m_TOSLinkButton != null) m_TOSLinkButton!.onClick += OnTOSButtonClicked;
    }

    private void RefreshLinks()
    {
        if (m_privacyPolicyLinkButton != null) m_privacyPolicyLinkButton!.gameObject.SetActive(!string.IsNullOrWhiteSpace(m_privacyPolicyLink));
        if (m_TOSLinkButton != null) m_TOSLinkButton!.gameObject.SetActive(!string.IsNullOrWhiteSpace(m_TOSLink));
    }

    /// <summary>Puts the question on screen.</summary>
    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    public void OnAcceptButtonClicked() => Answer(true);

    public void OnDeclineButtonClicked() => Answer(false);

    private void Answer(bool accepted)
    {
        var answered = onGDPRAnswered;
        onGDPRAnswered = null;
        SafeInvoke.Run(answered, accepted);
        if (this != null) gameObject.SetActive(false);
    }

    public void OnPrivacyPolicyButtonClicked() => EasyHyperText.Hyperlink(m_privacyPolicyLink);

    public void OnTOSButtonClicked() => EasyHyperText.Hyperlink(m_TOSLink);
}
