using AdsManagement;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// Money earned while the game was closed: collect it, or collect it after a video that names a doubling. The popup
/// credits nothing itself: collecting closes it and leaves <see cref="coinGain"/>, <see cref="hasCollectCoins"/> and
/// <see cref="rewardedVideoRewarded"/> for its caller (subscribe to <see cref="AUIPopup.onClosed"/>). It refuses
/// the back action and every unforced close, so the player always chooses one of the two ways.
/// <para>Listens to: its two buttons, from creation to destruction.</para>
/// </summary>
public sealed class OfflineEarningPopup : AClosablePopup
{
    public const string DoublePlacement = "RV_OfflineEarningPopup_DoubleOfflineEarnings";

    [SerializeField] private Text? m_coinGainText;
    [SerializeField] private PushButton? m_collectCoinsButton;
    [SerializeField] private PushButton? m_collectCoinsRewardButton;

    [NonSerialized] private ulong m_coinGain;
    [NonSerialized] private bool m_rewardedVideoRewarded;
    [NonSerialized] private bool m_hasCollectCoins;

    public Text? coinGainText { get => m_coinGainText; set => m_coinGainText = value; }
    public PushButton? collectCoinsButton { get => m_collectCoinsButton; set => m_collectCoinsButton = value; }
    public PushButton? collectCoinsRewardButton { get => m_collectCoinsRewardButton; set => m_collectCoinsRewardButton = value; }

    /// <summary>The amount shown.</summary>
    public ulong coinGain => m_coinGain;
    /// <summary>True once the doubling video was granted.</summary>
    public bool rewardedVideoRewarded => m_rewardedVideoRewarded;
    /// <summary>True once the plain collect was taken.</summary>
    public bool hasCollectCoins => m_hasCollectCoins;

    public override bool IsClosable() => false;

    protected override void Awake()
    {
        base.Awake();
        if (m_collectCoinsButton != null) m_collectCoinsButton!.onClick += OnCollectCoins;
        if (m_collectCoinsRewardButton != null) m_collectCoinsRewardButton!.onClick += OnCollectRewardedClick;
    }

    protected override void OnDestroy()
    {
        if (m_collectCoinsButton != null) m_collectCoinsButton!.onClick -= OnCollectCoins;
        if (m_collectCoinsRewardButton != null) m_collectCoinsRewardButton!.onClick -= OnCollectRewardedClick;
        base.OnDestroy();
    }

    /// <summary>Shows the amount and opens a new choice.</summary>
    public void SetValue(ulong value)
    {
        m_hasCollectCoins = false;
        m_rewardedVideoRewarded = false;
        m_coinGain = value;
        if (m_coinGainText != null) m_coinGainText!.text = "$ " + MathHelper.ConvertToEngineeringNotation(value, 3, 3);
        SetButtonsInteractable(true);
    }

    /// <summary>Collects once: a second tap, or one after the video, is ignored.</summary>
    public void OnCollectCoins()
    {
        if (m_hasCollectCoins || m_rewardedVideoRewarded) return;
        m_hasCollectCoins = true;
        DisableCollectButtons();
        HapticPlayer.PlayGlobalHaptic(HapticTypes.MediumImpact, false);
        ForceClose();
    }

    /// <summary>Asks for the doubling video; both buttons wait for its answer, or come back at once when it is refused.</summary>
    public void OnCollectRewardedClick()
    {
        if (m_hasCollectCoins || m_rewardedVideoRewarded) return;
        DisableCollectButtons();
        m_rewardedVideoRewarded = false;
        bool asked = ApplicationManager.currentSceneManager is { } scene && scene.ShowRewardedVideo(OnCollectVideoEnd, DoublePlacement);
        if (!asked) SetButtonsInteractable(true);
    }

    /// <summary>A granted video closes the popup at once; a skipped or failed one leaves both ways open.</summary>
    public void OnCollectVideoEnd(RewardedVideoEvent result)
    {
        switch (result)
        {
            case RewardedVideoEvent.Rewarded:
                if (m_rewardedVideoRewarded || m_hasCollectCoins) return;
                m_rewardedVideoRewarded = true;
                if (UIManager?.sceneManager is MainSceneManager main) main.rewardedShown = true;
                ForceClose();
                UIManager?.CloseProcessingPopup();
                break;
            default:
                if (m_rewardedVideoRewarded) return;
                SetButtonsInteractable(true);
                UIManager?.CloseProcessingPopup();
                break;
        }
    }

    public void DisableCollectButtons() => SetButtonsInteractable(false);

    private void SetButtonsInteractable(bool interactable)
    {
        if (m_collectCoinsButton != null) m_collectCoinsButton!.isInteractable = interactable;
        if (m_collectCoinsRewardButton != null) m_collectCoinsRewardButton!.isInteractable = interactable;
    }

    // This popup, at once, rather than whichever popup happens to be active.
    private void ForceClose()
    {
        if (!gameObject.activeInHierarchy) return;
        if (UIManager is { } ui) ui.ClosePopup(GetType(), 0f, true);
        else Close(0f, true);
    }
}
