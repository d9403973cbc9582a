/*
 * Simulates an advertising service with screens built from registered templates. A show request
 * starts a coroutine that waits, spawns the screen and subscribes to its events; closing or
 * skipping the screen destroys it and reports the result to the stored callback. Interstitial
 * pacing rests on two shared values, the time since the last advertisement and the number of
 * readiness questions, which InterstitialPacing judges and a closed interstitial resets.
 * Initialize has to run first, since it loads the pacing settings and starts the clock.
 */
using System.Collections;
using Tarvo;

namespace AdsManagement;

/// <summary>
/// The agent that needs no advertising service: it shows drawn, clickable stand-ins for interstitials, rewarded
/// videos and the banner, so every advertisement flow of the game (freeze, popup, callback, reward, pacing) runs on
/// the desktop and in tests. It sends no analytics and reports no revenue. The stored result callbacks are kept
/// after a report (a closed video reports <see cref="RewardedVideoEvent.Rewarded"/> and then
/// <see cref="RewardedVideoEvent.Closed"/>); a later show replaces them.
/// </summary>
public sealed class EditorAdAgent : AAdsAgent
{
    public const string InterstitialResource = "EditorIniterstitial";
    public const string RewardedVideoResource = "EditorRewardedVideo";
    public const string PhoneBannerTopResource = "EditorPhoneBannerTop";
    public const string PhoneBannerBottomResource = "EditorPhoneBannerBottom";
    public const string TabletBannerTopResource = "EditorTabletBannerTop";
    public const string TabletBannerBottomResource = "EditorTabletBannerBottom";
    public const string PhoneSmartBannerTopResource = "EditorPhoneSmartBannerTop";
    public const string PhoneSmartBannerBottomResource = "EditorPhoneSmartBannerBottom";
    public const string TabletSmartBannerTopResource = "EditorTabletSmartBannerTop";
    public const string TabletSmartBannerBottomResource = "EditorTabletSmartBannerBottom";

    /// <summary>Real seconds between a show request and the stand-in on screen.</summary>
    public const float ShowDelay = 0.5f;

    // The stand-ins are built the first time one is shown, not when the agent starts.
    public GameObject? interstitialTemplate => Load(InterstitialResource);
    public GameObject? rewardedVideoTemplate => Load(RewardedVideoResource);
    public GameObject? phoneBannerTopTemplate => Load(PhoneBannerTopResource);
    public GameObject? phoneBannerBottomTemplate => Load(PhoneBannerBottomResource);
    public GameObject? tabletBannerTopTemplate => Load(TabletBannerTopResource);
    public GameObject? tabletBannerBottomTemplate => Load(TabletBannerBottomResource);
    public GameObject? phoneSmartBannerTopTemplate => Load(PhoneSmartBannerTopResource);
    public GameObject? phoneSmartBannerBottomTemplate => Load(PhoneSmartBannerBottomResource);
    public GameObject? tabletSmartBannerTopTemplate => Load(TabletSmartBannerTopResource);
    public GameObject? tabletSmartBannerBottomTemplate => Load(TabletSmartBannerBottomResource);

    /// <summary>
    /// Null while no such screen is up. Spawn or ShowBanner fills these fields and DestroyScreen
    /// clears them.
    /// </summary>
    [NonSerialized] public GameObject? currentInterstitial;
    [NonSerialized] public GameObject? currentRewardedVideo;
    [NonSerialized] public GameObject? currentBanner;

    /// <summary>
    /// These defaults hold only when no application manager exists at initialisation; otherwise
    /// ApplySettings overwrites all six.
    /// </summary>
    [SerializeField] private int m_delayBetweenInterstitials = 30;
    [SerializeField] private int m_timeBeforeFirstInterstitial = 30;
    [SerializeField] private int m_intervalBetweenInterstitials;
    [SerializeField] private int m_numEventsBeforeFirstInterstitial = 2;
    [SerializeField] private bool m_rewardedResetsInterTimers;
    [SerializeField] private bool m_useTimeAndInterval;

    /// <summary>
    /// Counts readiness questions since the last reset, not advertisements shown.
    /// </summary>
    private int m_interstitialCounter;
    private bool m_isInitilized;
    /// <summary>
    /// Set only while a request waits out the delay; the routine clears it before spawning the
    /// screen.
    /// </summary>
    private Coroutine? m_interstitialRoutine;
    private Coroutine? m_rewardedRoutine;

    public int interstitialCounter => m_interstitialCounter;
    public bool isInitialized => m_isInitilized;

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

    // Scaled time: the pacing stands still while the game is frozen.
    protected override void Update()
    {
        // Tests the flag and not the sign of the time, as the base does, because the time may
        // start below zero here and must still advance.
        if (m_isInitilized) m_timeSinceLastAd += Time.deltaTime;
    }

    protected override void OnDestroy()
    {
        // The screens are separate root objects and the banner survives scene loads, so they would
        // outlive the agent if not destroyed here.
        DestroyScreen(ref currentInterstitial);
        DestroyScreen(ref currentRewardedVideo);
        DestroyScreen(ref currentBanner);
    }

    protected override void InitializeInternal()
    {
        // The settings must be in place before the start time is derived from them two lines
        // below.
        if (ApplicationManager.exist) ApplySettings(ApplicationManager.config.adsAgent);
        m_isInitilized = true;
        // Gives the first interstitial its own waiting time. With a delay of 30 and a first wait
        // of 10 the clock starts at 20 and reaches 30 after 10 seconds; with a first wait of 60 it
        // starts at -30.
        m_timeSinceLastAd = m_delayBetweenInterstitials - m_timeBeforeFirstInterstitial;
        // Comes last because the callback may use the agent at once and must find it initialised.
        ReportInitialized(true);
    }

    public override void InitializeAds() { }

    public override void SetConsent(bool consent) { }

    public override bool IsInterstitialReady(string placementId, int eventToCompare)
    {
        // Asking has a side effect: each call counts as one event, whatever the answer. Call it
        // once per game event, or the pacing runs ahead.
        m_interstitialCounter++;
        return InterstitialPacing.IsReady(m_interstitialCounter, eventToCompare, m_numEventsBeforeFirstInterstitial,
            m_delayBetweenInterstitials, m_intervalBetweenInterstitials, m_useTimeAndInterval, m_timeSinceLastAd);
    }

    protected override bool ShowInterstitialInternal(string placementId)
    {
        // A new request replaces one still waiting, so only one screen appears; the base has
        // already stored the new callback.
        if (m_interstitialRoutine is not null) StopCoroutine(m_interstitialRoutine);
        m_interstitialRoutine = StartCoroutine(ShowInterstitialRoutine(placementId));
        return true;
    }

    private IEnumerator ShowInterstitialRoutine(string placementId)
    {
        // Waits in real time, because a scaled wait would never end while the game is frozen.
        yield return new WaitForSecondsRealtime(ShowDelay);
        m_interstitialRoutine = null;
        // Removes a screen still open from an earlier show; Spawn overwrites the field, and the
        // old object could no longer be reached.
        DestroyScreen(ref currentInterstitial);
        EditorAgentInterstitial? screen = Spawn<EditorAgentInterstitial>(interstitialTemplate, InterstitialResource, out currentInterstitial);
        if (screen == null)
        {
            // This report also drops the stored callback, unlike the one for a closed
            // interstitial.
            ReportInterstitial(InterstitialEvent.Failed);
            yield break;
        }
        screen!.onClose += OnInterstitialClosed;
        screen.placementId = placementId;
    }

    private void OnInterstitialClosed()
    {
        DestroyScreen(ref currentInterstitial);
        // Invoked directly and not through ReportInterstitial, which would forget the callback.
        SafeInvoke.Run(m_interstitialEventAction, InterstitialEvent.Closed);
        // Reset after the callback, so the callback still sees the old time, and a readiness
        // question it asks is wiped from the count.
        m_timeSinceLastAd = 0f;
        m_interstitialCounter = 0;
    }

    /// <summary>
    /// Does not look for the template; if it is missing, the show itself ends in Failed.
    /// </summary>
    public override bool IsRewardedAdReady(string placementId) => true;

    protected override void ShowRewardedVideoInternal(string placementId)
    {
        if (m_rewardedRoutine is not null) StopCoroutine(m_rewardedRoutine);
        m_rewardedRoutine = StartCoroutine(ShowRewardedRoutine(placementId));
    }

    private IEnumerator ShowRewardedRoutine(string placementId)
    {
        yield return new WaitForSecondsRealtime(ShowDelay);
        m_rewardedRoutine = null;
        DestroyScreen(ref currentRewardedVideo);
        EditorAgentRewardedVideo? screen = Spawn<EditorAgentRewardedVideo>(rewardedVideoTemplate, RewardedVideoResource, out currentRewardedVideo);
        if (screen == null)
        {
            ReportRewarded(RewardedVideoEvent.Failed, clear: false);
            yield break;
        }
        // Skipping and closing lead to different results: a skip reports only Failed, a close
        // reports Rewarded and then Closed.
        screen!.onSkip += OnRewardedVideoSkipped;
        screen.onClose += OnRewardedVideoClosed;
        screen.placementId = placementId;
    }

    private void OnRewardedVideoSkipped()
    {
        DestroyScreen(ref currentRewardedVideo);
        ReportRewarded(RewardedVideoEvent.Failed, clear: false);
    }

    private void OnRewardedVideoClosed()
    {
        DestroyScreen(ref currentRewardedVideo);
        // The callback must be kept here, or the Closed report on the next line would reach
        // nobody.
        ReportRewarded(RewardedVideoEvent.Rewarded, clear: false);
        ReportRewarded(RewardedVideoEvent.Closed, clear: false);
        // Unlike an interstitial, a rewarded video restarts the pacing only when the settings ask
        // for it, and a skipped one does not.
        if (m_rewardedResetsInterTimers)
        {
            m_timeSinceLastAd = 0f;
            m_interstitialCounter = 0;
        }
    }

    public override void ShowBanner()
    {
        // A repeated call keeps the banner already on screen instead of stacking a second one.
        if (currentBanner != null) return;
        // The phone banner at the bottom is used whatever the screen format.
        GameObject? template = phoneBannerBottomTemplate;
        if (template == null)
        {
            Debug.LogWarning("EditorAdAgent - no banner stand-in to show");
            return;
        }
        currentBanner = Instantiate(template!);
        currentBanner.name = PhoneBannerBottomResource;
        DontDestroyOnLoad(currentBanner);
    }

    public override void HideBanner() => DestroyScreen(ref currentBanner);

    /// <summary>A stand-in screen as a fresh root object; none (logged) when its template is missing.</summary>
    private static T? Spawn<T>(GameObject? template, string resource, out GameObject? instance) where T : Component
    {
        instance = null;
        if (template == null)
        {
            Debug.LogError($"EditorAdAgent - the stand-in '{resource}' is missing");
            return null;
        }
        instance = Instantiate(template!);
        instance.name = resource;
        T? screen = instance.GetComponent<T>();
        if (screen != null) return screen;
        Debug.LogError($"EditorAdAgent - the stand-in '{resource}' has no {typeof(T).Name}");
        // The instance is removed and the out value cleared, so the caller's field does not keep a
        // screen that can never report a result.
        Destroy(instance);
        instance = null;
        return null;
    }

    /// <summary>The registered stand-in, built on its first request (the templates keep it); null when none is registered.</summary>
    private static GameObject? Load(string resource) => Templates.Has(resource) ? Templates.Get(resource) : null;

    private static void DestroyScreen(ref GameObject? screen)
    {
        if (screen != null) Destroy(screen!);
        // Clearing the caller's field through the ref lets the next show or banner request start
        // afresh.
        screen = null;
    }
}
