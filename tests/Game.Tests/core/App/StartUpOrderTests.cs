/*
 * Pins the order in which start-up loads data, asks for consent, starts advertisements and
 * analytics, and runs the loading routine. The fakes write each call into one shared StepLog, and
 * tests compare that list with sequences assembled from the Loaded, Analytics and Loading blocks.
 * Fakes, preferences and configuration edits must be in place before the start scene loads,
 * because the scene uses them as it wakes. Later tests clear the log after the start to isolate
 * what a consent answer causes.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.App;

public sealed class StartUpOrderTests : HeadlessTest
{
    /// <summary>
    /// Logged by the data and configuration notices, so these two mark the loading routine in the
    /// log.
    /// </summary>
    private static readonly string[] Loading = { "datas.Initialize", "config.Initialize" };
    // Install attribution and the analytics services start together, in one go.
    private static readonly string[] Analytics =
    {
        "attribution.Initialize", "attribution.Start", "attribution.StartAdRevenue",
        "revenue.CheckDependencies", "revenue.UseDefaultInstance", "social.Initialize",
    };
    /// <summary>
    /// The steps that open every expected sequence, ahead of any agent or analytics call.
    /// </summary>
    private static readonly string[] Loaded = { "datas.Loaded", "publisher.Initialize" };

    private readonly StepLog m_log = new();

    /// <summary>
    /// Shared start for the ordering tests. A null storedAnswer leaves the key unset, meaning the
    /// question was never answered; 1 is accepted and 0 declined.
    /// </summary>
    private void Start(bool adsOn, bool consentPopupApplies, int? storedAnswer)
    {
        // The edit works on a copy of the data and redirects Application.dataPath to it, so it has
        // to happen before the scene loads the configuration.
        if (!adsOn) StartScene.UseEditedConfig(dataPath, c => c["application"]!["enableAds"] = false);
        if (storedAnswer.HasValue) PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, storedAnswer.Value);
        StartScene.UseFakeServices(m_log);
        StartScene.Register(m_log, setUpAgent: a => a.consentPopupApplies = consentPopupApplies);
        StartScene.Start(host);
        // Gives the loading routine time to finish and exposes any step that would arrive late.
        host.RunFor(2.5f, StartScene.Frame);
    }

    public static TheoryData<bool, bool, int?, string[]> Orders => new()
    {
        // Consent read from the store, or given when the popup does not apply: advertisements, attribution and
        // analytics all start before the loading routine, and nothing follows later.
        { true, true, 1, [.. Loaded, "agent.Initialize", "agent.SetConsent(True)", "agent.InitializeAds", .. Analytics, .. Loading] },
        { true, true, 0, [.. Loaded, "agent.Initialize", "agent.SetConsent(False)", "agent.InitializeAds", .. Analytics, .. Loading] },
        { true, false, null, [.. Loaded, "agent.Initialize", "agent.SetConsent(True)", "agent.InitializeAds", .. Analytics, .. Loading] },
        // Asked: the loading routine runs while the question waits; nothing else starts.
        { true, true, null, [.. Loaded, "agent.Initialize", "popup.Show", .. Loading] },
        // Advertisements off: no agent, but analytics and the whole loading routine still run.
        { false, true, null, [.. Loaded, .. Analytics, .. Loading] },
        { false, true, 0, [.. Loaded, .. Analytics, .. Loading] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Start_up_runs_in_its_fixed_order(bool adsOn, bool consentPopupApplies, int? storedAnswer, string[] expected)
    {
        Start(adsOn, consentPopupApplies, storedAnswer);

        // Compares the entire log, so an extra, missing or repeated step fails as surely as a
        // misplaced one.
        Assert.Equal(expected, m_log.steps);
        Assert.True(ApplicationManager.isInitialized);
        Assert.Equal(1u, ApplicationManager.datas.sessionCount);
        // Depends on the agent and its popup setting, not on the answer: it is true even when a
        // stored answer kept the popup from showing.
        Assert.Equal(adsOn && consentPopupApplies, ApplicationManager.shouldShowGDPR);
    }

    [Fact]
    public void An_answered_question_is_stored_and_starts_advertisements_attribution_and_analytics_in_the_same_call()
    {
        Start(adsOn: true, consentPopupApplies: true, storedAnswer: null);
        // Drops the start's own steps, leaving only what the answer triggers.
        m_log.steps.Clear();

        StartScene.popup.Answer(false);
        // Copied before any frame runs, which proves the steps happen inside the Answer call; the
        // later comparison proves that nothing trails behind.
        string[] inTheAnswer = m_log.steps.ToArray();
        host.RunFor(3f, StartScene.Frame);

        Assert.Equal<string>(["popup.Hide", "agent.SetConsent(False)", "agent.InitializeAds", .. Analytics], inTheAnswer);
        Assert.Equal(inTheAnswer, m_log.steps);
        // The default of -1 tells a stored refusal (0) from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(ApplicationManager.GDPRAnsweredKey, -1));
    }

    [Fact]
    public void The_real_start_scene_starts_attribution_and_analytics_together_before_the_loading_routine_and_never_again()
    {
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        StartScene.UseFakeServices(m_log);
        // Registers the real scenes, so no fake agent or popup writes to the log and only the
        // service fakes and data notices appear.
        GameScenes.Register();

        StartScene.Start(host);
        host.RunFor(3f, StartScene.Frame);

        int loading = m_log.steps.IndexOf("datas.Initialize");
        // Everything before the loading routine must match exactly. If loading never ran, IndexOf
        // gives -1, Take returns nothing and the comparison fails.
        Assert.Equal<string>([.. Loaded, .. Analytics], m_log.steps.Take(loading));
        // Filters the whole log, so a second analytics start at any later point would show up as a
        // repeat.
        Assert.Equal(Analytics, m_log.steps.Where(Analytics.Contains));
    }

    [Fact]
    public void A_second_answer_passes_the_new_consent_on_but_starts_nothing_twice()
    {
        Start(adsOn: true, consentPopupApplies: true, storedAnswer: null);
        m_log.steps.Clear();

        StartScene.popup.Answer(true);
        StartScene.popup.Answer(false);
        host.RunFor(3f, StartScene.Frame);

        // The second answer hides the popup and passes its consent on, but InitializeAds and the
        // analytics block appear once. The stored value follows the last answer.
        Assert.Equal<string>(["popup.Hide", "agent.SetConsent(True)", "agent.InitializeAds", .. Analytics, "popup.Hide", "agent.SetConsent(False)"], m_log.steps);
        Assert.Equal(0, PlayerPrefs.GetInt(ApplicationManager.GDPRAnsweredKey, -1));
    }

    [Fact]
    public void An_agent_that_answers_late_holds_the_loading_routine_and_a_second_answer_is_ignored()
    {
        StartScene.UseFakeServices(m_log);
        StartScene.Register(m_log, setUpAgent: a => { a.answerAtOnce = false; a.consentPopupApplies = false; });
        // Loads the scene directly because StartScene.Start waits for the launch to be recorded,
        // while this agent stays silent until told to answer.
        SceneManager.LoadScene(GameScenes.InitScene);
        host.StepFrames(10, StartScene.Frame);
        Assert.False(ApplicationManager.isInitialized);

        // The second call repeats the agent's callback; the single entries checked below show that
        // it has no effect.
        StartScene.agent!.Answer();
        StartScene.agent!.Answer();
        host.RunFor(2.5f, StartScene.Frame);

        Assert.True(ApplicationManager.utcInitialized);
        Assert.Single(m_log.steps, "datas.Initialize");
        Assert.Single(m_log.steps, "agent.InitializeAds");
    }

    [Fact]
    public void Missing_revenue_analytics_dependencies_are_logged_and_start_up_goes_on()
    {
        StartScene.UseFakeServices(m_log);
        // Must follow UseFakeServices, which installs a service whose dependencies are available.
        PlatformServices.revenueAnalytics = new RecordingRevenueAnalytics(m_log, available: false);
        StartScene.Register(m_log, setUpAgent: a => a.consentPopupApplies = false);

        StartScene.Start(host);

        Assert.Contains(log.errors, e => e.Contains("revenue analytics dependencies are missing: UnavailableMissing"));
        // The check itself ran, but a negative result skips the instance, and start-up still
        // completes.
        Assert.DoesNotContain("revenue.UseDefaultInstance", m_log.steps);
        Assert.True(ApplicationManager.isInitialized);
    }

    [Fact]
    public void Service_keys_reach_the_attribution_service_but_never_a_log_or_the_analytics_file()
    {
        const string key = "AbCdEfGhIjKlMnOpQrSt12";
        const string appId = "1234567890";
        StartScene.UseFakeServices(m_log);
        var attribution = (RecordingAttribution)PlatformServices.attribution;
        // Uses the sink that writes a file, so the file can be searched for the key at the end.
        AnalyticsManager.engineAnalytics = new AnalyticsLogSink();
        // Authored on the component, as the editor would, before it wakes.
        StartScene.Register(m_log, setUpAgent: a =>
        {
            a.consentPopupApplies = false;
            // The set-up callback runs while the root is inactive and the agent is already its
            // child, so the manager is reachable through the parent before it wakes.
            ApplicationManager manager = a.transform.parent!.GetComponent<ApplicationManager>()!;
            SetSetting(manager, "m_attributionDevKey", key);
            SetSetting(manager, "m_storeAppId", appId);
        });
        SceneManager.LoadScene(GameScenes.InitScene);

        host.RunFor(3f, StartScene.Frame);

        // Shows the values really arrived; without this, their absence from the logs would prove
        // nothing.
        Assert.Equal((key, appId), (attribution.developerKey, attribution.applicationId));
        Assert.DoesNotContain(log.entries, e => e.text.Contains(key) || e.text.Contains(appId));
        // A file that was never written passes, since it cannot contain the key.
        Assert.False(File.Exists(AnalyticsLogSink.path) && File.ReadAllText(AnalyticsLogSink.path).Contains(key), "the key is in the analytics file");
    }

    /// <summary>
    /// Writes a private instance field by name through reflection. Renaming the field in
    /// ApplicationManager still compiles, but GetField then returns null and this call throws.
    /// </summary>
    private static void SetSetting(ApplicationManager manager, string field, string value) =>
        typeof(ApplicationManager).GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(manager, value);
}
