/*
 * Drives MediationAdAgent through a fake ad service that records the calls it gets and raises
 * load, show, reward and revenue events when a test asks for them. A test builds its agent with
 * CreateAgent, or with StartedAgent when the start-up itself is not under test, then raises events
 * and steps the host to let time pass. The outcome is read from the agent's counters, the fake's
 * call list, the callback lists and the recorded analytics and revenue. The recorders are fields
 * of the test object, and xunit creates a new object per test case, so counts start at zero.
 */
using AdsManagement;
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.Ads;

public class MediationAdAgentTests : HeadlessTest
{
    /// <summary>
    /// Step length for RunFor. Checks on elapsed time leave a margin of about 0.1 s, which is six
    /// of these frames.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly FakeMediationService m_service = new();
    private readonly RecordingRevenueReporter m_revenue = new();
    private readonly RecordingAnalyticsSink m_analytics = new();
    private readonly List<InterstitialEvent> m_interResults = new();
    private readonly List<RewardedVideoEvent> m_rvResults = new();
    /// <summary>
    /// Null means the agent has not answered yet, which a plain bool could not tell apart from
    /// "does not apply".
    /// </summary>
    private bool? m_consentApplies;

    /// <summary>
    /// Builds an agent that is wired but not initialized. The engine has to run before a GameObject
    /// is made, and the service must be in place before Initialize, because that is when the agent
    /// first calls it.
    /// </summary>
    private MediationAdAgent CreateAgent(AdsAgentSettings? settings = null)
    {
        StartEngine();
        AnalyticsManager.engineAnalytics = m_analytics;
        var agent = new GameObject("Agent").AddComponent<MediationAdAgent>();
        agent.SetKeys("", FakeMediationService.InterUnit, FakeMediationService.RewardedUnit, FakeMediationService.BannerUnit);
        agent.service = m_service;
        agent.revenueReporter = m_revenue;
        if (settings is not null) agent.ApplySettings(settings);
        return agent;
    }

    /// <summary>
    /// Runs the start-up in its required order: Initialize, the service's started event, then
    /// InitializeAds. The agent comes back with one interstitial load and one rewarded load already
    /// requested, so load counts in the tests start from 1 and not from 0.
    /// </summary>
    private MediationAdAgent StartedAgent(AdsAgentSettings? settings = null)
    {
        MediationAdAgent agent = CreateAgent(settings);
        agent.Initialize(applies => m_consentApplies = applies);
        m_service.Started();
        agent.InitializeAds();
        return agent;
    }

    /// <summary>
    /// Flattens the events of one name to "ad_type:placement:result", for example
    /// "interstitial:AfterTrade:not_available". The query is lazy and reads the sink when the
    /// assertion enumerates it.
    /// </summary>
    private IEnumerable<string> Results(string eventName) =>
        m_analytics.events.Where(e => e.name == eventName).Select(e => $"{e.parameters["ad_type"]}:{e.parameters["placement"]}:{e.parameters["result"]}");

    /// <summary>
    /// Unknown counts as applying, so only a definite DoesNotApply gives false.
    /// </summary>
    [Theory]
    [InlineData(ConsentDialogState.Applies, true)]
    [InlineData(ConsentDialogState.Unknown, true)]
    [InlineData(ConsentDialogState.DoesNotApply, false)]
    public void The_start_reports_whether_the_consent_popup_applies(ConsentDialogState state, bool applies)
    {
        MediationAdAgent agent = CreateAgent();
        agent.Initialize(a => m_consentApplies = a);
        // No answer may come from Initialize itself; the consent state is known only once the
        // service raises its started event. The call list also fixes the order: the key and the
        // data processing options go in before the service initializes.
        Assert.Null(m_consentApplies);
        Assert.Equal(new[] { "SetSdkKey", "SetLimitedDataProcessingOptions", "Initialize" }, m_service.calls);

        m_service.Started(state);

        Assert.Equal(applies, m_consentApplies);
        Assert.True(agent.isInitialized);
    }

    /// <summary>
    /// Start-up waits for the consent callback, so an exception must not swallow it. The agent logs
    /// one error and answers true, the same answer as for an unknown state, while isInitialized
    /// stays false.
    /// </summary>
    [Fact]
    public void A_service_that_throws_at_start_still_answers_so_start_up_goes_on()
    {
        m_service.throwOn.Add("Initialize");
        MediationAdAgent agent = CreateAgent();

        agent.Initialize(a => m_consentApplies = a);

        Assert.True(m_consentApplies);
        Assert.False(agent.isInitialized);
        Assert.Single(log.errors);
    }

    [Fact]
    public void Starting_the_ads_loads_one_of_each_and_starts_the_pacing_clock()
    {
        MediationAdAgent agent = StartedAgent(new AdsAgentSettings { delayBetweenInterstitials = 90, timeBeforeFirstInterstitial = 150, numEventsBeforeFirstInterstitial = 0 });
        // StartedAgent has already called InitializeAds, so this is a second call. The load counts
        // of 1 below show that it requests nothing more.
        agent.InitializeAds();

        Assert.Equal(1, m_service.Count("LoadInterstitial"));
        Assert.Equal(1, m_service.Count("LoadRewardedAd"));
        // The clock starts at the delay minus the wait before the first ad: 90 - 150 = -60. It
        // reaches the needed 90 after exactly 150 seconds, so one comparison serves both the first
        // ad and the later ones.
        Assert.Equal(-60f, agent.timeSinceLastAd);

        // Real time: the clock runs on while the game is frozen.
        Time.timeScale = 0f;
        host.RunFor(1f, Frame);
        // One second on from -60 is -59; the range allows 0.1 s either way for frame rounding.
        Assert.InRange(agent.timeSinceLastAd, -59.1f, -58.9f);
    }

    /// <summary>
    /// The delay is 2 to the power of the attempt number, in seconds. Each wait is tested from both
    /// sides: nothing at 1.9 s and a load by 2.1 s, then nothing at 3.9 s and a load by 4.1 s. Time
    /// scale is zero throughout, so a retry timed in game time would not fire.
    /// </summary>
    [Fact]
    public void Failed_loads_retry_after_doubling_real_time_delays_and_a_success_resets_them()
    {
        MediationAdAgent agent = StartedAgent();
        Time.timeScale = 0f;

        m_service.Interstitial(MediationAdEventKind.LoadFailed);
        Assert.Equal(1, agent.interstitialRetryAttempt);
        host.RunFor(1.9f, Frame);
        Assert.Equal(1, m_service.Count("LoadInterstitial"));
        host.RunFor(0.2f, Frame);
        Assert.Equal(2, m_service.Count("LoadInterstitial"));

        m_service.Interstitial(MediationAdEventKind.LoadFailed);
        host.RunFor(3.9f, Frame);
        Assert.Equal(2, m_service.Count("LoadInterstitial"));
        host.RunFor(0.2f, Frame);
        Assert.Equal(3, m_service.Count("LoadInterstitial"));

        m_service.Interstitial(MediationAdEventKind.Loaded);
        Assert.Equal(0, agent.interstitialRetryAttempt);

        // Two failures with no time between them still count as two attempts. The rewarded counter
        // is separate from the interstitial one, which has just gone back to 0.
        m_service.Rewarded(MediationAdEventKind.LoadFailed);
        m_service.Rewarded(MediationAdEventKind.LoadFailed);
        Assert.Equal(2, agent.rewardedRetryAttempt);
        Assert.Equal(new[] { 2f, 4f, 8f, 16f }, Enumerable.Range(1, 4).Select(MediationAdAgent.RetryDelay));
    }

    [Fact]
    public void A_load_that_throws_is_logged_and_retried()
    {
        MediationAdAgent agent = StartedAgent();
        // Set after the start, so the first load went through and the attempt counter is still 0.
        // The throw then counts like a LoadFailed event.
        m_service.throwOn.Add("LoadInterstitial");

        agent.LoadInterstitial();

        Assert.Equal(1, agent.interstitialRetryAttempt);
        Assert.Single(log.errors);
    }

    /// <summary>
    /// With nothing loaded the return value alone carries the refusal and the callback is not run,
    /// unlike a rewarded video, which answers Failed. Repeating the request for the same placement
    /// adds no second analytics event.
    /// </summary>
    [Fact]
    public void An_interstitial_with_none_loaded_is_refused_and_reported_unavailable_once()
    {
        MediationAdAgent agent = StartedAgent();

        Assert.False(agent.ShowInterstitial(r => m_interResults.Add(r), "AfterTrade"));
        Assert.False(agent.ShowInterstitial(r => m_interResults.Add(r), "AfterTrade"));

        Assert.Equal(new[] { "interstitial:AfterTrade:not_available" }, Results(AnalyticsManager.VideoAdsAvailable));
        Assert.Empty(m_interResults);
        Assert.Equal(true, m_analytics.events[0].parameters["connection"]);
    }

    [Theory]
    [InlineData(false, "watched")]
    [InlineData(true, "clicked")]
    public void A_shown_interstitial_reports_once_and_loads_the_next(bool clicked, string result)
    {
        MediationAdAgent agent = StartedAgent();
        m_service.Interstitial(MediationAdEventKind.Loaded);

        Assert.True(agent.ShowInterstitial(r => m_interResults.Add(r), "AdPopup"));
        m_service.Interstitial(MediationAdEventKind.Displayed, "AdPopup");
        if (clicked) m_service.Interstitial(MediationAdEventKind.Clicked, "AdPopup");
        m_service.Interstitial(MediationAdEventKind.Hidden, "AdPopup");
        // The service may raise Hidden twice. The callback must still run once, or the caller
        // would continue its flow twice.
        m_service.Interstitial(MediationAdEventKind.Hidden, "AdPopup");

        Assert.Equal(new[] { InterstitialEvent.Closed }, m_interResults);
        // No frame has run since the ad closed, so the restarted clock reads exactly 0.
        Assert.Equal(0f, agent.timeSinceLastAd);
        Assert.Equal(0, agent.interstitialCounter);
        Assert.Equal(new[] { "interstitial:AdPopup:success" }, Results(AnalyticsManager.VideoAdsAvailable));
        Assert.Equal(new[] { "interstitial:AdPopup:start" }, Results(AnalyticsManager.VideoAdsStarted));
        Assert.Equal($"interstitial:AdPopup:{result}", Results(AnalyticsManager.VideoAdsWatch).First());
        // One load comes from the start and at least one from the close. The lower bound leaves
        // open whether the repeated Hidden asks for another.
        Assert.True(m_service.Count("LoadInterstitial") >= 2);
    }

    /// <summary>
    /// Here an ad was loaded, so the interstitial answers through both channels: false as the
    /// return value and Failed to the callback. The two expected log errors are one per ad type.
    /// </summary>
    [Fact]
    public void A_service_that_throws_on_show_reports_failed_and_throws_nothing()
    {
        MediationAdAgent agent = StartedAgent();
        m_service.Interstitial(MediationAdEventKind.Loaded);
        m_service.Rewarded(MediationAdEventKind.Loaded);
        m_service.throwOn.Add("ShowInterstitial");
        m_service.throwOn.Add("ShowRewardedAd");

        Assert.False(agent.ShowInterstitial(r => m_interResults.Add(r), "p"));
        agent.ShowRewardedVideo(r => m_rvResults.Add(r), "p");

        Assert.Equal(new[] { InterstitialEvent.Failed }, m_interResults);
        Assert.Equal(new[] { RewardedVideoEvent.Failed }, m_rvResults);
        Assert.Equal(2, log.errors.Count(e => e.Contains("MediationAdAgent")));
    }

    [Fact]
    public void A_display_failure_reports_failed_and_loads_again()
    {
        MediationAdAgent agent = StartedAgent();
        m_service.Interstitial(MediationAdEventKind.Loaded);
        agent.ShowInterstitial(r => m_interResults.Add(r), "p");
        // Counted after the show, so the difference of one below belongs to the display failure
        // alone.
        int loads = m_service.Count("LoadInterstitial");

        m_service.Interstitial(MediationAdEventKind.DisplayFailed, "p");

        Assert.Equal(new[] { InterstitialEvent.Failed }, m_interResults);
        Assert.Equal(loads + 1, m_service.Count("LoadInterstitial"));
        Assert.Equal(new[] { "interstitial:p:failed" }, Results(AnalyticsManager.VideoAdsWatch));
    }

    /// <summary>
    /// Three requests give three Failed answers, since a caller waits for the callback, but only
    /// two analytics events, because the second rv_heal_ui request repeats a placement already
    /// reported.
    /// </summary>
    [Fact]
    public void A_rewarded_video_with_none_loaded_fails_at_once_and_is_reported_once_per_placement()
    {
        MediationAdAgent agent = StartedAgent();

        agent.ShowRewardedVideo(r => m_rvResults.Add(r), "rv_heal_ui");
        agent.ShowRewardedVideo(r => m_rvResults.Add(r), "rv_heal_ui");
        agent.ShowRewardedVideo(r => m_rvResults.Add(r), "rv_arena_play");

        Assert.Equal(new[] { RewardedVideoEvent.Failed, RewardedVideoEvent.Failed, RewardedVideoEvent.Failed }, m_rvResults);
        Assert.Equal(new[] { "rewarded:rv_heal_ui:not_available", "rewarded:rv_arena_play:not_available" }, Results(AnalyticsManager.VideoAdsAvailable));
    }

    /// <summary>
    /// The answer depends on RewardReceived arriving before Hidden; closing without it gives Failed
    /// and "canceled". A click changes only the analytics result, where "clicked" takes the place
    /// of "watched".
    /// </summary>
    [Theory]
    [InlineData(true, true, "clicked", RewardedVideoEvent.Rewarded)]
    [InlineData(false, true, "watched", RewardedVideoEvent.Rewarded)]
    [InlineData(false, false, "canceled", RewardedVideoEvent.Failed)]
    public void A_closed_rewarded_video_grants_only_when_rewarded(bool clicked, bool rewarded, string result, RewardedVideoEvent answer)
    {
        MediationAdAgent agent = StartedAgent();
        m_service.Rewarded(MediationAdEventKind.Loaded);

        agent.ShowRewardedVideo(r => m_rvResults.Add(r), "rv_heal_ui");
        m_service.Rewarded(MediationAdEventKind.Displayed, "rv_heal_ui");
        if (clicked) m_service.Rewarded(MediationAdEventKind.Clicked, "rv_heal_ui");
        if (rewarded) m_service.Rewarded(MediationAdEventKind.RewardReceived, "rv_heal_ui");
        m_service.Rewarded(MediationAdEventKind.Hidden, "rv_heal_ui");

        Assert.Equal(new[] { answer }, m_rvResults);
        Assert.Equal(new[] { $"rewarded:rv_heal_ui:{result}" }, Results(AnalyticsManager.VideoAdsWatch));
        // One load from the start and one after the close.
        Assert.Equal(2, m_service.Count("LoadRewardedAd"));
    }

    [Fact]
    public void A_reward_restarts_the_interstitial_pacing_when_so_authored()
    {
        MediationAdAgent agent = StartedAgent(new AdsAgentSettings { rewardedResetsInterTimers = true, delayBetweenInterstitials = 30, timeBeforeFirstInterstitial = 0 });
        // Lets the pacing clock move, so the exact 0 checked at the end comes from the reward and
        // not from a clock that has not run yet.
        host.RunFor(1f, Frame);
        agent.IsInterstitialReady("p", 0);
        m_service.Rewarded(MediationAdEventKind.Loaded);

        agent.ShowRewardedVideo(r => m_rvResults.Add(r), "p");
        m_service.Rewarded(MediationAdEventKind.RewardReceived);
        m_service.Rewarded(MediationAdEventKind.Hidden);

        Assert.Equal(0f, agent.timeSinceLastAd);
        Assert.Equal(0, agent.interstitialCounter);
    }

    [Fact]
    public void Revenue_goes_to_each_service_unless_it_is_nothing_or_of_unknown_precision()
    {
        MediationAdAgent agent = StartedAgent();

        // Zero and negative amounts are dropped before they reach a reporter.
        m_service.Interstitial(MediationAdEventKind.RevenuePaid, "p", revenue: 0);
        m_service.Interstitial(MediationAdEventKind.RevenuePaid, "p", revenue: -1);
        Assert.Empty(m_revenue.purchases);

        m_service.Interstitial(MediationAdEventKind.RevenuePaid, "AdPopup", revenue: 0.02, network: "netA");
        Assert.Equal(new[] { "netA/mediation/0.02/USD/adUnitIdentifier=inter-unit,location=FR,quantity=1" }, m_revenue.attribution);
        // Key order is part of the check, and the next assertion relies on it: index 3 is "value".
        Assert.Equal(new[] { "adUnitIdentifier", "currency", "networkName", "value", "location", "placement" }, m_revenue.purchases[0].Select(p => p.Key));
        Assert.Equal(0.02, m_revenue.purchases[0][3].Value);

        // Undefined precision keeps a payment out of attribution but not out of purchases.
        // Interstitial, rewarded and banner make three purchases, while attribution holds only the
        // interstitial and the banner.
        m_service.Rewarded(MediationAdEventKind.RevenuePaid, "p", revenue: 0.01, precision: MediationAdAgent.UndefinedPrecision);
        agent.InitializeBannerAds();
        m_service.Banner(MediationAdEventKind.RevenuePaid, 0.01);
        Assert.Equal(3, m_revenue.purchases.Count);
        Assert.Equal(2, m_revenue.attribution.Count);
    }

    /// <summary>
    /// A request made too early is remembered, not lost: isBannerShowing stays false until the
    /// started event creates the banner and shows it. InitializeAds is not needed for this.
    /// </summary>
    [Fact]
    public void A_banner_asked_for_before_the_service_started_shows_once_it_is_created()
    {
        MediationAdAgent agent = CreateAgent();
        agent.ShowBanner();
        Assert.False(agent.isBannerShowing);
        agent.Initialize(_ => { });
        m_service.Started();

        Assert.Equal(1, m_service.Count("CreateBanner"));
        Assert.Equal(1, m_service.Count("ShowBanner"));
        Assert.True(agent.isBannerShowing);
        agent.HideBanner();
        Assert.False(agent.isBannerShowing);
    }

    [Fact]
    public void Revenue_is_reported_to_the_social_service_in_sums_of_the_authored_count()
    {
        StartEngine();
        // The edited count has to be in place before the start scene loads the config.
        StartScene.UseEditedConfig(dataPath, c => c["social"] = new System.Text.Json.Nodes.JsonObject { ["amountOnAdsWatchedBeforeRevenueReport"] = 5 });
        StartScene.Register(new StepLog());
        StartScene.Start(host);
        StartedAgent();

        // Ten payments of 0.004 with a count of 5 give two reports of 5 × 0.004 = 0.02. The saved
        // count and sum return to 0 after a report, so the tenth payment leaves nothing pending.
        for (int i = 0; i < 10; i++) m_service.Rewarded(MediationAdEventKind.RevenuePaid, "p", revenue: 0.004);

        Assert.Equal(new[] { 0.02, 0.02 }, m_revenue.social);
        Assert.Equal(0, ApplicationManager.datas.socialAdAmount);
        Assert.Equal(0d, ApplicationManager.datas.socialTotalRevenue);
    }
}
