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

    /// <summary>The interface sound a click of this type plays.</summary>
    public static SoundInfo? ClickSound(ButtonType type) => type switch
    {
        ButtonType.Upgrade => SoundKeys.UI.UpgradeBtn,
        ButtonType.Claim => SoundKeys.UI.ClaimBtn,
        ButtonType.Bop => SoundKeys.UI.Collect,
        _ => SoundKeys.UI.ClickBtn,
    };

    private void PlayClickSound() => SoundManager.Instance.PlaySound(ClickSound(m_buttonType), 1f, 1f);
}
