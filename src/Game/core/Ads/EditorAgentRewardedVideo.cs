using Engine.UI;

namespace AdsManagement;

/// <summary>
/// The simulated rewarded video on screen: the placement, a countdown in real time, a close button that earns the
/// reward once the countdown is over, and a skip button that gives it up at any time.
/// </summary>
public sealed class EditorAgentRewardedVideo : MonoBehaviour
{
    public const string PlacementPrefix = EditorAgentInterstitial.PlacementPrefix;

    [SerializeField] private Text? m_placementIdText;
    [SerializeField] private Text? m_countdownText;
    [SerializeField] private Button? m_closeButton;
    [SerializeField] private Button? m_skipButton;
    /// <summary>Real seconds the video "plays" before it can be closed with its reward.</summary>
    [SerializeField] private float m_duration = 5f;

    private float m_timeLeft;

    /// <summary>Raised by the skip button: no reward.</summary>
    public event Action? onSkip;

    /// <summary>Raised by the close button once the video has played: the reward is earned.</summary>
    public event Action? onClose;

    public string placementId
    {
        set { if (m_placementIdText != null) m_placementIdText!.text = PlacementPrefix + value; }
    }

    public bool canClose => m_timeLeft <= 0f;

    internal void Author(Text placementText, Text countdownText, Button closeButton, Button skipButton, float duration)
    {
        m_placementIdText = placementText;
        m_countdownText = countdownText;
        m_closeButton = closeButton;
        m_skipButton = skipButton;
        m_duration = duration;
    }

    protected override void Awake()
    {
        m_timeLeft = m_duration;
        if (m_closeButton != null) m_closeButton!.onClick.AddListener(OnClickClose);
        if (m_skipButton != null) m_skipButton!.onClick.AddListener(OnClickSkip);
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

    public void OnClickSkip() => SafeInvoke.Run(onSkip);

    private void Refresh()
    {
        if (m_closeButton != null) m_closeButton!.interactable = canClose;
        if (m_countdownText != null)
            m_countdownText!.text = canClose ? "Reward earned!" : "Reward in " + EditorAgentInterstitial.CountdownText(m_timeLeft);
    }
}
