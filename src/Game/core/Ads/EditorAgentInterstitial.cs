using Engine.UI;

namespace AdsManagement;

/// <summary>
/// The simulated interstitial on screen: the placement it was asked for, a countdown in real time, and a close
/// button that works once the countdown is over.
/// </summary>
public sealed class EditorAgentInterstitial : MonoBehaviour
{
    public const string PlacementPrefix = "Placement: ";

    [SerializeField] private Text? m_placementIdText;
    /// <summary>Shows the seconds left, then nothing.</summary>
    [SerializeField] private Text? m_countdownText;
    [SerializeField] private Button? m_closeButton;
    /// <summary>Real seconds before the close button works.</summary>
    [SerializeField] private float m_closeDelay = 3f;

    private float m_timeLeft;

    /// <summary>Raised by the close button.</summary>
    public event Action? onClose;

    public string placementId
    {
        set { if (m_placementIdText != null) m_placementIdText!.text = PlacementPrefix + value; }
    }

    /// <summary>Whether the close button works yet.</summary>
    public bool canClose => m_timeLeft <= 0f;

    internal void Author(Text placementText, Text countdownText, Button closeButton, float closeDelay)
    {
        m_placementIdText = placementText;
        m_countdownText = countdownText;
        m_closeButton = closeButton;
        m_closeDelay = closeDelay;
    }

    protected override void Awake()
    {
        m_timeLeft = m_closeDelay;
        if (m_closeButton != null) m_closeButton!.onClick.AddListener(OnClickClose);
        Refresh();
    }

    protected override void Update()
    {
        if (m_timeLeft <= 0f) return;
        m_timeLeft -= Time.unscaledDeltaTime;
        Refresh();
    }

    public void OnClickClose()
    {
        if (!canClose) return;
        SafeInvoke.Run(onClose);
    }

    private void Refresh()
    {
        if (m_closeButton != null) m_closeButton!.interactable = canClose;
        if (m_countdownText != null) m_countdownText!.text = CountdownText(m_timeLeft);
    }

    /// <summary>Whole seconds left, rounded up; empty once over.</summary>
    internal static string CountdownText(float timeLeft) =>
        timeLeft > 0f ? ((int)MathF.Ceiling(timeLeft)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
}
