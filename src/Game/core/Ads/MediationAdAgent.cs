/*
 * Wraps one mediation service: calls go out through try/catch, and results come back as events
 * that drive loading, pacing, analytics and revenue. InitializeInternal starts the service,
 * OnSdkInitialized passes on its answer, and InitializeAds then subscribes the two full-screen
 * formats and requests the first advertisements. A show resets its click and reward flags, later
 * events set them, and the Hidden event turns them into the reported result and requests the next
 * advertisement. Interstitial pacing rests on a request counter and on m_timeSinceLastAd, which
 * Update advances. Paid revenue from the three formats meets in OnRevenuePaid.
 */
using Tarvo;

namespace AdsManagement;

/// <summary>
/// The agent for a real advertising-mediation service (<see cref="service"/>): starts it and reports whether the
/// consent popup applies, keeps one interstitial and one rewarded video loaded with a doubling retry delay on
/// failure, paces interstitials by time and by readiness requests, sends every show and result as analytics events
/// and reports revenue. Each result handler hears at most once per show and is then forgotten.
/// </summary>
/// <remarks>
/// A service that throws is logged and the advertisement counts as failed; nothing is thrown to the requester.
/// The SDK key and the ad-unit identifiers are settings, empty in the repository and never logged.
/// </remarks>
public sealed class MediationAdAgent : AAdsAgent
{
    public const string AdTypeInterstitial = "interstitial";
    public const string AdTypeRewarded = "rewarded";
    public const string MediationNetworkName = "mediation";
    public const string RevenueCurrency = "USD";
    /// <summary>
    /// Revenue marked with this precision is left out of the attribution report but still goes to
    /// the purchase event and the social total.
    /// </summary>
    public const string UndefinedPrecision = "undefined";

    /// <summary>The product's SDK key: 86 letters, digits, hyphens and underscores. A setting, never logged.</summary>
    [SerializeField] private string m_sdkKey = "";
    /// <summary>This platform's ad units (the other mobile platform's are not kept: nothing here would use them).</summary>
    [SerializeField] private string m_androidInterstitialAdUnitId = "";
    [SerializeField] private string m_androidRewardedAdUnitId = "";
    [SerializeField] private string m_androidBbannerAdUnitId = "";

    /// <summary>
    /// Seconds between interstitials. These pacing values are overwritten by ApplySettings when an
    /// application manager exists at start-up.
    /// </summary>
    [SerializeField] private int m_delayBetweenInterstitials = 30;
    /// <summary>
    /// Seconds from InitializeAds to the first interstitial, applied by giving the clock a head
    /// start or a handicap.
    /// </summary>
    [SerializeField] private int m_timeBeforeFirstInterstitial = 30;
    /// <summary>
    /// Readiness requests needed between interstitials; at 0 the count is not a condition.
    /// </summary>
    [SerializeField] private int m_intervalBetweenInterstitials;
    /// <summary>
    /// Compared with the number the caller passes to IsInterstitialReady, not with the agent's own
    /// counter.
    /// </summary>
    [SerializeField] private int m_numEventsBeforeFirstInterstitial = 2;
    [SerializeField] private bool m_rewardedResetsInterTimers;
    [SerializeField] private bool m_useTimeAndInterval;

    /// <summary>
    /// Working copies of the serialized identifiers, and the ones passed to the service. Awake and
    /// SetKeys fill them.
    /// </summary>
    private string m_interstitialAdUnitId = "";
    private string m_rewardedAdUnitId = "";
    private string m_bannerAdUnitId = "";
    private int m_interstitialRetryAttempt;
    private int m_rewardedRetryAttempt;
    private bool m_isBannerShowing;
    /// <summary>
    /// Remembers a ShowBanner call that came before the service was up; InitializeBannerAds uses it
    /// and clears it.
    /// </summary>
    private bool m_showBannerAtInit;
    private bool m_rvClicked;
    private bool m_interClicked;
    private bool m_rvRewarded;
    /// <summary>
    /// True only after the service reports a successful start. Until then the pacing clock stands
    /// still and ShowBanner only records the request.
    /// </summary>
    private bool m_isInitilized;
    /// <summary>
    /// Lets InitializeAds do its work once, even when one of the first loads threw.
    /// </summary>
    private bool m_adsInitilized;
    /// <summary>
    /// Readiness requests since the last interstitial was displayed, refused ones included.
    /// </summary>
    private int m_interstitialCounter;
    /// <summary>
    /// Set once a missing interstitial has been sent to analytics, so repeated misses stay silent
    /// until one is ready again.
    /// </summary>
    private bool m_interstitialNotAvailable;
    /// <summary>
    /// Placements whose missing rewarded video has already been sent to analytics; emptied when a
    /// video is ready.
    /// </summary>
    private readonly List<string> m_triedToLaunchAds = new();
    /// <summary>
    /// Sent as the location in revenue reports; stays empty until the service has started.
    /// </summary>
    private string m_countryCode = "";
    private IMediationService? m_service;

    /// <summary>The mediation service; set before the application manager starts the agent.</summary>
    public IMediationService? service
    {
        get => m_service;
        set
        {
            // Assigning the same service again must not drop the start-up handler. A new service
            // is only stored here; InitializeInternal subscribes to it and starts it.
            if (ReferenceEquals(m_service, value)) return;
            if (m_service is not null) m_service.onInitialized -= OnSdkInitialized;
            m_service = value;
        }
    }

    /// <summary>Where revenue goes; reports nothing by default.</summary>
    public IAdRevenueReporter revenueReporter { get; set; } = new NullAdRevenueReporter();

    public bool isInitialized => m_isInitilized;
    public bool isBannerShowing => m_isBannerShowing;
    public int interstitialRetryAttempt => m_interstitialRetryAttempt;
    public int rewardedRetryAttempt => m_rewardedRetryAttempt;
    public int interstitialCounter => m_interstitialCounter;

    /// <summary>Takes the authored pacing.</summary>
    public void ApplySettings(AdsAgentSettings settings)
    {
        m_delayBetweenInterstitials = settings.delayBetweenInterstitials;
        m_timeBeforeFirstInterstitial = settings.timeBeforeFirstInterstitial;
        m_intervalBetweenInterstitials = settings.intervalBetweenInterstitials;
        m_numEventsBeforeFirstInterstitial = settings.numEventsBeforeFirstInterstitial;
        m_rewardedResetsInterTimers = settings.rewardedResetsInterTimers;
        m_useTimeAndInterval = settings.useTimeAndInterval;
    }

    /// <summary>Sets the SDK key and this platform's ad units (settings; never logged).</summary>
    public void SetKeys(string sdkKey, string interstitialAdUnitId, string rewardedAdUnitId, string bannerAdUnitId)
    {
        m_sdkKey = sdkKey;
        // Writes the serialized field and the working copy together, so the call holds whether it
        // comes before Awake, which copies one to the other, or after.
        m_androidInterstitialAdUnitId = m_interstitialAdUnitId = interstitialAdUnitId;
        m_androidRewardedAdUnitId = m_rewardedAdUnitId = rewardedAdUnitId;
        m_androidBbannerAdUnitId = m_bannerAdUnitId = bannerAdUnitId;
    }

    protected override void Awake()
    {
        m_interstitialAdUnitId = m_androidInterstitialAdUnitId;
        m_rewardedAdUnitId = m_androidRewardedAdUnitId;
        m_bannerAdUnitId = m_androidBbannerAdUnitId;
    }

    /// <summary>
    /// The service's events hold references to this agent, so they are released here. Removing a
    /// handler that was never added does nothing, so it does not matter how far start-up got.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_service is null) return;
        m_service.onInitialized -= OnSdkInitialized;
        m_service.onInterstitialEvent -= OnInterstitialEvent;
        m_service.onRewardedEvent -= OnRewardedEvent;
        m_service.onBannerEvent -= OnBannerEvent;
    }

    // Real time: the pacing keeps counting while the game is frozen behind an advertisement.
    protected override void Update()
    {
        if (m_isInitilized) m_timeSinceLastAd += Time.unscaledDeltaTime;
    }

    /// <summary>
    /// Every path must end in ReportInitialized: at once when there is no service or it throws,
    /// otherwise from OnSdkInitialized. The value true means the consent popup is taken to apply.
    /// </summary>
    protected override void InitializeInternal()
    {
        if (ApplicationManager.exist) ApplySettings(ApplicationManager.config.adsAgent);
        if (m_service is null)
        {
            Debug.LogError("MediationAdAgent - no mediation service: the consent popup is taken to apply");
            ReportInitialized(true);
            return;
        }
        IMediationService sdk = m_service;
        if (!Guard(() =>
        {
            sdk.SetSdkKey(m_sdkKey);
            // Removing before adding keeps a single subscription if this runs twice. It comes
            // before Initialize so that an answer raised during that call is heard too.
            sdk.onInitialized -= OnSdkInitialized;
            sdk.onInitialized += OnSdkInitialized;
            sdk.SetLimitedDataProcessingOptions(Array.Empty<string>());
            sdk.Initialize();
        }, "initialisation"))
        {
            // Start-up must go on: without an answer the application manager would wait for ever.
            ReportInitialized(true);
        }
    }

    private void OnSdkInitialized(MediationConfiguration configuration)
    {
        m_countryCode = configuration.countryCode ?? "";
        // Unknown counts as applying; only an explicit DoesNotApply turns the popup off. This is
        // reported even when the start failed, and before m_isInitilized is set, so on a first
        // start a ShowBanner call made meanwhile is remembered and picked up by the last line.
        ReportInitialized(configuration.consentDialogState != ConsentDialogState.DoesNotApply);
        m_isInitilized = configuration.isSuccessfullyInitialized;
        if (m_isInitilized && m_showBannerAtInit && m_service is not null) InitializeBannerAds();
    }

    public override void SetConsent(bool consent)
    {
        if (m_service is null) return;
        IMediationService sdk = m_service;
        Guard(() => sdk.SetHasUserConsent(consent), "consent");
    }

    /// <summary>
    /// Without a service this returns before m_adsInitilized is set, so a later call can still do
    /// the work. The two formats have separate try blocks, so a throwing interstitial does not stop
    /// the rewarded video.
    /// </summary>
    public override void InitializeAds()
    {
        if (m_adsInitilized || m_service is null) return;
        IMediationService sdk = m_service;
        try
        {
            sdk.onInterstitialEvent -= OnInterstitialEvent;
            sdk.onInterstitialEvent += OnInterstitialEvent;
            // The throwing variant is used so that the catch can log the ad-unit hint. A throw
            // here schedules no retry, whereas a LoadFailed event does.
            LoadInterstitialOrThrow();
        }
        catch (Exception e)
        {
            Debug.LogException(e, "MediationAdAgent - interstitial set-up");
            Debug.LogError("Failed Load Interstitials : Please Check Ad Unit");
        }
        try
        {
            sdk.onRewardedEvent -= OnRewardedEvent;
            sdk.onRewardedEvent += OnRewardedEvent;
            LoadRewardedOrThrow();
        }
        catch (Exception e)
        {
            Debug.LogException(e, "MediationAdAgent - rewarded set-up");
            Debug.LogError("Failed Load Rewarded : Please Check Ad Unit");
        }
        m_adsInitilized = true;
        // Shifts the clock so that the delay is reached after the first-interstitial time. With a
        // delay of 30 and a first time of 10 it starts at 20 and needs 10 more seconds; with a
        // first time of 60 it starts at -30 and needs 60.
        m_timeSinceLastAd = m_delayBetweenInterstitials - m_timeBeforeFirstInterstitial;
    }

    /// <summary>Loads the next interstitial; a throwing service counts as a failed load and retries.</summary>
    public void LoadInterstitial()
    {
        try { LoadInterstitialOrThrow(); }
        catch (Exception e)
        {
            Debug.LogException(e, "MediationAdAgent - LoadInterstitial");
            RetryInterstitial();
        }
    }

    /// <summary>Loads the next rewarded video; a throwing service counts as a failed load and retries.</summary>
    public void LoadRewardedAd()
    {
        try { LoadRewardedOrThrow(); }
        catch (Exception e)
        {
            Debug.LogException(e, "MediationAdAgent - LoadRewardedAd");
            RetryRewarded();
        }
    }

    /// <summary>
    /// Without a service this does nothing and does not throw, so no retry follows.
    /// </summary>
    private void LoadInterstitialOrThrow() => m_service?.LoadInterstitial(m_interstitialAdUnitId);

    private void LoadRewardedOrThrow() => m_service?.LoadRewardedAd(m_rewardedAdUnitId);

    private void RetryInterstitial()
    {
        // Raised before the delay is computed, so the first failure waits 2 seconds and the tenth
        // 1024. A Loaded event sets it back to 0.
        m_interstitialRetryAttempt++;
        // Keeps one retry pending at most; otherwise two failures in a row would leave two loads
        // scheduled.
        CancelInvoke(LoadInterstitial);
        // Real time, so a load that failed while the game is frozen is not held back.
        Invoke(LoadInterstitial, RetryDelay(m_interstitialRetryAttempt), TimeBase.Unscaled);
    }

    private void RetryRewarded()
    {
        m_rewardedRetryAttempt++;
        CancelInvoke(LoadRewardedAd);
        Invoke(LoadRewardedAd, RetryDelay(m_rewardedRetryAttempt), TimeBase.Unscaled);
    }

    /// <summary>2, 4, 8 … seconds after the first, second, third failure; no upper bound beyond what a float holds.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Clamp(attempt, 0, 120));

    /// <summary>
    /// Asking changes the answer: each call adds one to the counter, even when refused. It judges
    /// pacing alone; whether an interstitial is loaded is checked on showing. With a delay of 30,
    /// an interval of 3 and either condition enough, the third request passes at 12 seconds,
    /// provided eventToCompare reaches its minimum.
    /// </summary>
    public override bool IsInterstitialReady(string placementId, int eventToCompare)
    {
        m_interstitialCounter++;
        return InterstitialPacing.IsReady(m_interstitialCounter, eventToCompare, m_numEventsBeforeFirstInterstitial,
            m_delayBetweenInterstitials, m_intervalBetweenInterstitials, m_useTimeAndInterval, m_timeSinceLastAd);
    }

    /// <summary>
    /// True means the service accepted the show; the outcome follows as a Hidden or DisplayFailed
    /// event. False means nothing was started.
    /// </summary>
    protected override bool ShowInterstitialInternal(string placementId)
    {
        m_interClicked = false;
        if (m_service is null) return false;
        IMediationService sdk = m_service;
        bool ready;
        try { ready = sdk.IsInterstitialReady(m_interstitialAdUnitId); }
        catch (Exception e)
        {
            Debug.LogException(e, "MediationAdAgent - interstitial readiness");
            ready = false;
        }
        if (ready)
        {
            m_interstitialNotAvailable = false;
            // Both events go out before the service is called, so a show that throws has still
            // been counted as started.
            SendAdEvent(AnalyticsManager.VideoAdsAvailable, AdTypeInterstitial, placementId, "success");
            SendAdEvent(AnalyticsManager.VideoAdsStarted, AdTypeInterstitial, placementId, "start");
            try
            {
                sdk.ShowInterstitial(m_interstitialAdUnitId, placementId);
                return true;
            }
            catch (Exception e)
            {
                Debug.LogException(e, "MediationAdAgent - ShowInterstitial");
                ReportInterstitial(InterstitialEvent.Failed);
                LoadInterstitial();
                return false;
            }
        }
        // Analytics hears of the first miss only. The sequence miss, miss, ready, miss sends two
        // not_available events.
        if (m_interstitialNotAvailable) return false;
        SendAdEvent(AnalyticsManager.VideoAdsAvailable, AdTypeInterstitial, placementId, "not_available");
        m_interstitialNotAvailable = true;
        return false;
    }

    /// <summary>
    /// Says yes even with nothing loaded; ShowRewardedVideoInternal makes the real check and
    /// answers Failed when there is no video.
    /// </summary>
    public override bool IsRewardedAdReady(string placementId) => true;

    protected override void ShowRewardedVideoInternal(string placementId)
    {
        // Cleared on every request so that a click or reward from an earlier video cannot decide
        // this one's result.
        m_rvClicked = false;
        m_rvRewarded = false;
        bool ready = false;
        if (m_service is not null)
        {
            try { ready = m_service.IsRewardedAdReady(m_rewardedAdUnitId); }
            catch (Exception e) { Debug.LogException(e, "MediationAdAgent - rewarded readiness"); }
        }
        if (ready)
        {
            m_triedToLaunchAds.Clear();
            SendAdEvent(AnalyticsManager.VideoAdsAvailable, AdTypeRewarded, placementId, "success");
            SendAdEvent(AnalyticsManager.VideoAdsStarted, AdTypeRewarded, placementId, "start");
            try
            {
                m_service!.ShowRewardedAd(m_rewardedAdUnitId, placementId);
            }
            catch (Exception e)
            {
                Debug.LogException(e, "MediationAdAgent - ShowRewardedAd");
                ReportRewarded(RewardedVideoEvent.Failed);
                LoadRewardedAd();
            }
            return;
        }
        if (!m_triedToLaunchAds.Contains(placementId))
        {
            m_triedToLaunchAds.Add(placementId);
            SendAdEvent(AnalyticsManager.VideoAdsAvailable, AdTypeRewarded, placementId, "not_available");
        }
        // Sent on every miss, even when the analytics event was held back, so the requester still
        // gets its answer.
        ReportRewarded(RewardedVideoEvent.Failed);
    }

    private void OnInterstitialEvent(MediationAdEvent e)
    {
        switch (e.kind)
        {
            case MediationAdEventKind.Loaded:
                m_interstitialRetryAttempt = 0;
                break;
            case MediationAdEventKind.LoadFailed:
                RetryInterstitial();
                break;
            case MediationAdEventKind.Displayed:
                // Pacing restarts when the interstitial appears, not when it closes, so time spent
                // on screen counts towards the delay as long as Update runs.
                m_timeSinceLastAd = 0f;
                m_interstitialCounter = 0;
                break;
            case MediationAdEventKind.Clicked:
                m_interClicked = true;
                break;
            case MediationAdEventKind.Hidden:
                // LoadInterstitial catches what the service throws, so the analytics event and the
                // report below are still reached.
                LoadInterstitial();
                SendAdEvent(AnalyticsManager.VideoAdsWatch, AdTypeInterstitial, e.info.placement, m_interClicked ? "clicked" : "watched");
                ReportInterstitial(InterstitialEvent.Closed);
                break;
            // Leaves the pacing clock and counter alone, so a failed display does not by itself
            // make the player's next interstitial wait longer.
            case MediationAdEventKind.DisplayFailed:
                LoadInterstitial();
                SendAdEvent(AnalyticsManager.VideoAdsWatch, AdTypeInterstitial, e.info.placement, "failed");
                ReportInterstitial(InterstitialEvent.Failed);
                break;
            case MediationAdEventKind.RevenuePaid:
                OnRevenuePaid(e.adUnitId, e.info);
                break;
        }
    }

    private void OnRewardedEvent(MediationAdEvent e)
    {
        switch (e.kind)
        {
            case MediationAdEventKind.Loaded:
                m_rewardedRetryAttempt = 0;
                break;
            case MediationAdEventKind.LoadFailed:
                RetryRewarded();
                break;
            case MediationAdEventKind.Clicked:
                m_rvClicked = true;
                break;
            case MediationAdEventKind.RewardReceived:
                // Only noted here; the requester hears of the reward when the video is hidden.
                m_rvRewarded = true;
                break;
            case MediationAdEventKind.Hidden:
                OnRewardedHidden(e.info.placement);
                break;
            case MediationAdEventKind.DisplayFailed:
                SendAdEvent(AnalyticsManager.VideoAdsWatch, AdTypeRewarded, e.info.placement, "failed");
                ReportRewarded(RewardedVideoEvent.Failed);
                LoadRewardedAd();
                break;
            case MediationAdEventKind.RevenuePaid:
                OnRevenuePaid(e.adUnitId, e.info);
                break;
        }
    }

    private void OnRewardedHidden(string placement)
    {
        // A click hides the reward in analytics but not in the report: a clicked and rewarded
        // video sends "clicked" yet reports Rewarded, and one clicked without a reward reports
        // Failed.
        string result = m_rvClicked ? "clicked" : m_rvRewarded ? "watched" : "canceled";
        SendAdEvent(AnalyticsManager.VideoAdsWatch, AdTypeRewarded, placement, result);
        if (m_rvRewarded)
        {
            ReportRewarded(RewardedVideoEvent.Rewarded);
            if (m_rewardedResetsInterTimers)
            {
                m_interstitialCounter = 0;
                // A negative clock is kept, because it stands for extra waiting before the first
                // interstitial. Raising -30 to 0 would cut that wait by 30 seconds.
                if (m_timeSinceLastAd > 0f) m_timeSinceLastAd = 0f;
            }
        }
        else
        {
            ReportRewarded(RewardedVideoEvent.Failed);
        }
        LoadRewardedAd();
    }

    private void OnBannerEvent(MediationAdEvent e)
    {
        // Other banner events change nothing; m_isBannerShowing follows the show and hide calls.
        if (e.kind == MediationAdEventKind.RevenuePaid) OnRevenuePaid(e.adUnitId, e.info);
    }

    public override void ShowBanner()
    {
        if (!m_isInitilized || m_service is null)
        {
            m_showBannerAtInit = true;
            return;
        }
        IMediationService sdk = m_service;
        if (Guard(() => sdk.ShowBanner(m_bannerAdUnitId), "ShowBanner")) m_isBannerShowing = true;
    }

    public override void HideBanner()
    {
        // Cleared first, so it is false even when the service is missing or throws.
        m_isBannerShowing = false;
        if (m_service is null) return;
        IMediationService sdk = m_service;
        Guard(() => sdk.HideBanner(m_bannerAdUnitId), "HideBanner");
    }

    /// <summary>Creates the bottom banner; shows it when a show was asked for before the service had started.</summary>
    public void InitializeBannerAds()
    {
        if (m_service is null) return;
        IMediationService sdk = m_service;
        try
        {
            sdk.onBannerEvent -= OnBannerEvent;
            sdk.onBannerEvent += OnBannerEvent;
            sdk.CreateBanner(m_bannerAdUnitId, BannerPosition.BOTTOM, new Color(0f, 0f, 0f, 1f));
            if (m_showBannerAtInit)
            {
                Debug.Log("Showing Banner init");
                // Cleared before the show, so a throw does not leave the request pending;
                // m_isBannerShowing is set after it and stays false in that case.
                m_showBannerAtInit = false;
                sdk.ShowBanner(m_bannerAdUnitId);
                m_isBannerShowing = true;
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e, "MediationAdAgent - banner set-up");
            Debug.LogError("Failed Create Banner : Please Check Ad Unit");
        }
    }

    private void OnRevenuePaid(string adUnitId, MediationAdInfo info)
    {
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // amounts; a NaN added to the running social total would spoil it.
        if (!(info.revenue > 0d)) return;
        IAdRevenueReporter reporter = revenueReporter;
        if (info.revenuePrecision != UndefinedPrecision)
        {
            var extra = new List<KeyValuePair<string, string>>
            {
                new("adUnitIdentifier", adUnitId),
                new("location", m_countryCode),
                new("quantity", "1"),
            };
            Guard(() => reporter.LogAttributionRevenue(info.networkName, MediationNetworkName, info.revenue, RevenueCurrency, extra), "attribution revenue");
        }
        var purchase = new List<KeyValuePair<string, object>>
        {
            new("adUnitIdentifier", adUnitId),
            new("currency", RevenueCurrency),
            new("networkName", info.networkName),
            new("value", info.revenue),
            new("location", m_countryCode),
            new("placement", info.placement),
        };
        // Each report has its own guard, so one failing service does not keep the revenue from the
        // others.
        Guard(() => reporter.LogRevenuePurchase(purchase), "revenue purchase");
        AggregateSocialRevenue(info);
    }

    /// <summary>
    /// Adds up paid advertisements of all formats and sends one purchase when the configured count
    /// is reached. With a count of 10, nine only add to the total and the tenth sends it. Without
    /// the application manager or initialized game data the amount is not added.
    /// </summary>
    private void AggregateSocialRevenue(MediationAdInfo info)
    {
        if (!ApplicationManager.exist || !GameDatas.isInitialized) return;
        GameDatas datas = ApplicationManager.datas;
        datas.socialAdAmount += 1;
        datas.socialTotalRevenue += info.revenue;
        if (datas.socialAdAmount < ApplicationManager.config.social.amountOnAdsWatchedBeforeRevenueReport) return;
        // Rounds to cents with a floor of one cent: a total of 0.003 is sent as 0.01, and 0.125 as
        // 0.12 because halves go to the even digit.
        double value = Math.Max(0.01d, Math.Round(datas.socialTotalRevenue, 2, MidpointRounding.ToEven));
        IAdRevenueReporter reporter = revenueReporter;
        // The content identifier is the network of the advertisement that reached the count,
        // though the sum may span several networks.
        Guard(() => reporter.LogSocialPurchase(value, info.networkName, RevenueCurrency), "social purchase");
        // Guard swallows a failed report, so the totals restart from zero either way and the
        // amount is not sent again.
        datas.socialAdAmount = 0;
        datas.socialTotalRevenue = 0d;
    }

    private static void SendAdEvent(string eventName, string adType, string placement, string result)
    {
        AnalyticsManager.SendEvent(eventName, new Dictionary<string, object>
        {
            ["ad_type"] = adType,
            ["placement"] = placement ?? "",
            ["result"] = result,
            ["connection"] = Application.internetReachability != NetworkReachability.NotReachable,
        });
    }

    /// <summary>
    /// Turns a throw into a logged error and false, so callers that need the outcome, such as
    /// ShowBanner, can test it and the rest can carry on.
    /// </summary>
    private static bool Guard(Action call, string what)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"MediationAdAgent - {what}");
            return false;
        }
    }
}
