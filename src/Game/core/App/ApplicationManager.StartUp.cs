using System.Collections;
using AdsManagement;

namespace Tarvo;

// The start-up order after creation: game data, publisher, advertising agent, consent, analytics, loading routine.
public sealed partial class ApplicationManager
{
    private bool m_agentAnswered;
    private bool m_consentSettled;
    private bool m_analyticsStarted;

    /// <summary>Whether the agent is to be started: advertisements on and an agent present.</summary>
    private bool usesAdsAgent => isAdsEnabled && m_adsAgent != null;

    private void OnGameDatasLoaded()
    {
        GameDatas.onLoadComplete -= OnGameDatasLoaded;
        m_publisher = PlatformServices.createPublisher();
        m_publisher.onInitialised += OnPublisherInitialised;
        m_publisher.Initialize();
    }

    private void OnPublisherInitialised()
    {
        if (m_publisher is not null) m_publisher.onInitialised -= OnPublisherInitialised;
        // Without the agent nobody reports whether the consent popup applies; start-up goes on as if it did not, so
        // the loading routine still runs (otherwise the game would never load with advertisements off).
        if (!isAdsEnabled)
        {
            Debug.Log("ApplicationManager - advertisements are off: start-up goes on without the advertising agent");
            OnAdsAgentInitialized(false);
            return;
        }
        if (m_adsAgent == null)
        {
            Debug.LogWarning("ApplicationManager - advertisements are on but the start scene has no advertising agent");
            OnAdsAgentInitialized(false);
            return;
        }
        try { m_adsAgent!.Initialize(OnAdsAgentInitialized); }
        catch (Exception e)
        {
            Debug.LogException(e, "ApplicationManager - advertising agent start");
            OnAdsAgentInitialized(false);
        }
    }

    /// <summary>The agent's answer: whether the consent popup applies. Only the first answer counts.</summary>
    private void OnAdsAgentInitialized(bool consentPopupApplies)
    {
        if (m_agentAnswered || this == null) return;
        m_agentAnswered = true;
        shouldShowGDPR = consentPopupApplies;
        CheckConsent();
        StartCoroutine(LoadingRoutine());
        StartCoroutine(RewardedVideoWatch());
    }

    /// <summary>Reads the stored answer, or asks when the popup applies and nothing is stored.</summary>
    private void CheckConsent()
    {
        bool hasPopup = IsAlive(m_GDPRPopup);
        if (hasPopup) m_GDPRPopup!.onGDPRAnswered += OnGDPRAnswered;
        bool stored = PlayerPrefs.HasKey(GDPRAnsweredKey);
        if (shouldShowGDPR && !stored)
        {
            if (hasPopup) m_GDPRPopup!.Show();
            else Debug.LogError("ApplicationManager - consent must be asked but the start scene has no consent popup");
            return;
        }
        SettleConsent(!stored || PlayerPrefs.GetInt(GDPRAnsweredKey) > 0);
    }

    private void OnGDPRAnswered(bool answer)
    {
        StoreConsentAnswer(answer);
        if (IsAlive(m_GDPRPopup)) m_GDPRPopup!.Hide();
        SettleConsent(PlayerPrefs.GetInt(GDPRAnsweredKey) > 0);
    }

    /// <summary>
    /// A consent answer given later, in a scene's own consent popup: stored and applied like the start-up answer.
    /// Before the start-up has settled consent it is only stored, and the start-up reads it.
    /// </summary>
    public static void ApplyConsentAnswer(bool answer)
    {
        StoreConsentAnswer(answer);
        if (singleton != null && singleton.m_agentAnswered) singleton.SettleConsent(PlayerPrefs.GetInt(GDPRAnsweredKey) > 0);
    }

    private static void StoreConsentAnswer(bool answer)
    {
        int value = answer ? 1 : 0;
        if (PlayerPrefs.HasKey(GDPRAnsweredKey) && PlayerPrefs.GetInt(GDPRAnsweredKey) == value) return;
        PlayerPrefs.SetInt(GDPRAnsweredKey, value);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Gives the agent the consent, then starts advertisements and analytics. A later answer only passes the new
    /// consent on: nothing is started twice.
    /// </summary>
    private void SettleConsent(bool consent)
    {
        if (usesAdsAgent) Guard(() => m_adsAgent!.SetConsent(consent), "advertising consent");
        if (m_consentSettled) return;
        m_consentSettled = true;
        if (usesAdsAgent) Guard(() => m_adsAgent!.InitializeAds(), "advertising start");
        InitAnalytics();
    }

    /// <summary>Install attribution with its revenue module, then revenue analytics and the social service, all at once.</summary>
    private void InitAnalytics()
    {
        if (m_analyticsStarted) return;
        m_analyticsStarted = true;
        StartAttribution();
        Guard(() => PlatformServices.revenueAnalytics.CheckDependencies(OnRevenueAnalyticsChecked), "revenue analytics");
        Guard(() => PlatformServices.social.Initialize(), "social service");
    }

    private void OnRevenueAnalyticsChecked(bool available, string status)
    {
        if (available) Guard(() => PlatformServices.revenueAnalytics.UseDefaultInstance(), "revenue analytics");
        else Debug.LogError($"ApplicationManager - revenue analytics dependencies are missing: {status}");
    }

    private void StartAttribution()
    {
        IAttributionService attribution = PlatformServices.attribution;
        Guard(() =>
        {
            attribution.Initialize(m_attributionDevKey, m_storeAppId);
            attribution.Start();
            attribution.StartAdRevenue();
        }, "install attribution");
    }

    /// <summary>The data set-up now, and on the next frame the session bookkeeping.</summary>
    private IEnumerator LoadingRoutine()
    {
        GameConfig config = m_gameConfig!;
        GameDatas datas = m_gameDatas!;
        m_gameAssets!.Initialize(config, datas);
        datas.Initialize();
        config.Initialize();
        isInitialized = true;
        PlatformServices.haptics.hapticsEnabled = datas.isVibrationActive;
        yield return null;

        foreach (UnlockableContentInfo info in m_gameAssets.unlockableContentInfoArray) info.StampContentType();
        datas.appVersion = Application.version;
        if (datas.sessionCount == 0) datas.appVersionAtInstall = Application.version;
        datas.sessionCount = GameDatas.Increment(datas.sessionCount);
        datas.LoadSettings();
        int frameRate = config.application.targetFrameRate;
        Application.targetFrameRate = frameRate;
        if (frameRate > 0) Time.fixedDeltaTime = 1f / frameRate;
        CheckAppLaunchTimes();
    }

    private static void Guard(Action call, string what)
    {
        try { call(); }
        catch (Exception e) { Debug.LogException(e, $"ApplicationManager - {what}"); }
    }
}
