namespace Tarvo.UI;

public partial class PushButton
{
    /// <summary>The parameter of the "button_clicked" event: the button object's name.</summary>
    public const string ButtonNameParameter = "button_name";

    [NonSerialized] private bool m_adSubscribed;

    // An advertisement button follows the rewarded-video availability and the network from before its first frame.
    protected override void Start()
    {
        base.Start();
        if (!m_adButton) return;
        if (ApplicationManager.isAdsEnabled) ApplicationManager.onRewardedVideoAvailabilityChange += OnAdStateChanged;
        else gameObject.SetActive(false);
        ApplicationManager.onNetworkReachabilityChange += OnAdStateChanged;
        m_adSubscribed = true;
    }

    private void AwakeAdButton() { }

    private void DestroyAdButton()
    {
        if (!m_adSubscribed) return;
        ApplicationManager.onRewardedVideoAvailabilityChange -= OnAdStateChanged;
        ApplicationManager.onNetworkReachabilityChange -= OnAdStateChanged;
        m_adSubscribed = false;
    }

    private void OnAdStateChanged(bool _) => UpdateInteractableState(true);

    /// <summary>Asks whether a rewarded video may be watched; no further effect on the button.</summary>
    public void UpdateIsAdAvailable() => ApplicationManager.CanWatchRewardedVideo(ApplicationManager.WatchedRewardedPlacement);

    /// <summary>The sound of the button's type, the "button_clicked" event and the selection haptic.</summary>
    private void PlayClickFeedback()
    {
        PlayClickSound();
        AnalyticsManager.SendEvent(AnalyticsManager.ButtonClicked, new Dictionary<string, object> { [ButtonNameParameter] = gameObject.name });
        HapticPlayer.PlayGlobalHaptic(HapticTypes.Selection, false);
    }

    /// <summary>The sound key a click of this type plays.</summary>
    public static string ClickSoundKey(ButtonType type) => type switch
    {
        ButtonType.Upgrade => "UpgradeBtn",
        ButtonType.Claim => "ClaimBtn",
        ButtonType.Bop => "Collect",
        _ => "ClickBtn",
    };

    // The sound manager arrives with the audio system.
    private void PlayClickSound() { }
}
