namespace AdsManagement;

/// <summary>
/// The advertising-mediation service as the mediation agent uses it: start-up with consent, one interstitial and
/// one rewarded video loaded at a time per ad unit, a banner, and the events each format raises. Events come on the
/// main thread. Any call may throw; the agent copes.
/// </summary>
public interface IMediationService
{
    /// <summary>Raised once the service has started, with what it learnt.</summary>
    event Action<MediationConfiguration>? onInitialized;

    event Action<MediationAdEvent>? onInterstitialEvent;
    event Action<MediationAdEvent>? onRewardedEvent;
    event Action<MediationAdEvent>? onBannerEvent;

    /// <summary>The product's key; a setting the service never logs.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>The data-processing options declared to the social network's advertising adapter.</summary>
    void SetLimitedDataProcessingOptions(string[] options);

    void Initialize();

    void SetHasUserConsent(bool consent);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId, string placement);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId, string placement);

    void CreateBanner(string adUnitId, BannerPosition position, Color background);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
}

/// <summary>Whether the consent dialog applies, as the service sees the player.</summary>
public enum ConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}

/// <summary>What the service reports when it has started.</summary>
public readonly record struct MediationConfiguration(bool isSuccessfullyInitialized, ConsentDialogState consentDialogState, string countryCode);

/// <summary>What an advertising event happened to.</summary>
public enum MediationAdEventKind
{
    Loaded,
    LoadFailed,
    DisplayFailed,
    Displayed,
    Hidden,
    Clicked,
    /// <summary>Rewarded videos only: the player has earned the reward.</summary>
    RewardReceived,
    RevenuePaid,
}

/// <summary>The service's description of one advertisement.</summary>
public readonly record struct MediationAdInfo(string placement, string networkName, double revenue, string revenuePrecision);

/// <summary>One event of one format: the ad unit, the advertisement and, for failures, the service's error text.</summary>
public readonly record struct MediationAdEvent(MediationAdEventKind kind, string adUnitId, MediationAdInfo info, string error = "");
