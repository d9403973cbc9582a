/*
 * Drives the rating popups, the offline alert and the consent question with clicks and key
 * presses, then checks the stored datas, analytics events, opened addresses and time scale they
 * leave behind. Most tests begin with StartGame, which reaches the game panel and installs the
 * recording sink and opener, and they edit the config only after it. Open shows a popup and waits
 * until it takes clicks; Click presses a button and steps two frames so that its effects can land.
 * The store address test needs no panel, and the consent test builds a small scene of its own.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.Tests.ui;
using Tarvo.UI;

namespace Tarvo.Tests.screens;

/// <summary>The rate-me and rating popups, the network alert and the scene's consent popup, through the real main scene.</summary>
public sealed class RatingScreensTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private const string StoreTemplate = "https://play.google.com/store/apps/details?id={0}";

    private sealed class RecordingSink : IAnalyticsSink
    {
        /// <summary>
        /// Events are kept in the order they were sent, which the tests rely on when they compare
        /// whole sequences.
        /// </summary>
        public readonly List<(string name, IReadOnlyDictionary<string, object>? parameters)> events = new();
        public void Record(string eventName, IReadOnlyDictionary<string, object>? parameters) => events.Add((eventName, parameters));
        public void Flush() { }
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the sink and the opener start
    /// with nothing recorded.
    /// </summary>
    private readonly RecordingSink m_events = new();
    private readonly RecordingUrlOpener m_opener = new();
    private MainSceneUIManager m_ui = null!;

    /// <summary>
    /// Read through on each use, so it needs a started game: ApplicationManager supplies the datas.
    /// </summary>
    private static GameDatas datas => ApplicationManager.datas;
    private UITestDriver driver => new(host);

    /// <summary>
    /// The recorders go in only after the game panel is reached, so anything sent or opened before
    /// that point is not in their lists.
    /// </summary>
    private void StartGame()
    {
        (_, m_ui) = StartScene.StartReturningPlayerToGamePanel(host);
        AnalyticsManager.eventAnalytics = m_events;
        Application.urlOpener = m_opener;
    }

    private T Open<T>() where T : AUIPopup
    {
        T popup = m_ui.OpenPopup<T>()!;
        // Being active is not enough: a click made before CanClick turns true could be lost, so
        // both are awaited.
        Steps.Until(host, $"the {typeof(T).Name} is shown", () => popup.gameObject.activeInHierarchy && popup.CanClick, 120);
        return popup;
    }

    /// <summary>
    /// The assertion fails with the given text when the press does not land, which tells a missed
    /// button from a button that did nothing.
    /// </summary>
    private void Click(Component button, string what)
    {
        Assert.True(driver.Click(button), what);
        host.StepFrames(2, Frame);
    }

    /// <summary>
    /// Reduces the recorded events to (reason, result) pairs for the rate event alone, so other
    /// analytics do not disturb the comparisons. The casts unbox, so a result stored as anything
    /// but an int throws here.
    /// </summary>
    private (string reason, int result)[] RateEvents() => m_events.events.Where(e => e.name == RateMePopup.EventName)
        .Select(e => ((string)e.parameters![RateMePopup.ShowReasonKey], (int)e.parameters[RateMePopup.RateResultKey])).ToArray();

    /// <summary>
    /// 1 is the lowest rating, 4 the highest that must not open the store, and 5 the one that must.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_rating_is_stored_and_ends_the_asking_and_only_five_stars_open_the_store_page(int stars)
    {
        StartGame();
        ApplicationManager.config.ratePrompt.storeUrlTemplate = StoreTemplate;
        ApplicationManager.config.ratePrompt.storeAppId = "com.tarvo.mimlets";
        RateMePopup popup = Open<RateMePopup>();
        // An open popup stops game time; the check for 1 at the end shows that closing starts it
        // again.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(popup.rateBtn!.isInteractable, "no star chosen yet");

        // starList counts from zero: for 4 stars the tap goes to index 3, and the expected lights
        // are true for 0 to 3 and false for 4.
        Click(popup.starList[stars - 1].pushButton!, "tap the star");
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < stars), popup.starList.Select(s => s.lit));
        Assert.True(popup.rateBtn.isInteractable);
        Click(popup.rateBtn, "press Rate");
        Steps.Until(host, "the popup closes", () => !popup.gameObject.activeSelf, 120);

        Assert.Equal(stars, datas.givenRateOutOfFive);
        // -1 is the value that ends the asking; other tests start from it to show that nothing is
        // counted any more.
        Assert.Equal(-1, datas.ratePromptUsed);
        Assert.Equal(stars == 5 ? new[] { "https://play.google.com/store/apps/details?id=com.tarvo.mimlets" } : Array.Empty<string>(), m_opener.opened);
        // A single event carries the star count as its result, with the reason used while no later
        // answer has been counted.
        Assert.Equal(new[] { (RateMePopup.NewPlayerReason, stars) }, RateEvents());
        Assert.Equal(1f, Time.timeScale);
        Assert.IsType<GamePanel>(m_ui.currentPanel);
    }

    [Fact]
    public void Tapping_a_star_lights_the_stars_up_to_it_and_each_opening_starts_with_none()
    {
        StartGame();
        RateMePopup popup = Open<RateMePopup>();
        Click(popup.starList[2].pushButton!, "tap star 3");
        Assert.Equal(new[] { true, true, true, false, false }, popup.starList.Select(s => s.lit));
        // Tapping a lower star has to put out the ones above it, not just light its own.
        Click(popup.starList[0].pushButton!, "tap star 1");
        Assert.Equal(new[] { true, false, false, false, false }, popup.starList.Select(s => s.lit));
        // Note counts from zero, so star 1 reads 0, and -1 further down means that no star is
        // chosen.
        Assert.Equal(0, popup.Note);

        // Closed with a star chosen but Rate not pressed: the choice must not survive into the
        // next opening.
        m_ui.CloseActivePopup(true);
        Steps.Until(host, "the popup closes", () => !popup.gameObject.activeSelf, 120);
        popup = Open<RateMePopup>();
        Assert.Equal(-1, popup.Note);
        Assert.All(popup.starList, s => Assert.False(s.lit));
        Assert.False(popup.rateBtn!.isInteractable);
    }

    [Fact]
    public void Later_answers_count_up_with_their_show_reason_back_answers_later_and_after_a_rating_nothing_is_sent()
    {
        StartGame();
        RateMePopup popup = Open<RateMePopup>();
        Click(popup.laterBtn!, "press Later");
        // Click has stepped just two frames, so this passes only if Later closes without waiting
        // for a long closing animation.
        Assert.False(popup.gameObject.activeSelf, "a later answer closes at once");
        Assert.Equal(1, datas.ratePromptUsed);

        Open<RateMePopup>();
        // Back takes the same path as Later: the count goes from 1 to 2 and a second event is
        // sent.
        driver.PressKey(KeyCode.Escape);
        host.StepFrames(2, Frame);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(2, datas.ratePromptUsed);
        // The result is 0 for a later answer. The first event was shown to a player with no
        // answers yet, the second to one who had already put it off, hence the two reasons.
        Assert.Equal(new[] { (RateMePopup.NewPlayerReason, 0), (RateMePopup.LaterReason, 0) }, RateEvents());
        Assert.Equal(-1, datas.givenRateOutOfFive);

        // Puts the counter in the state a rating leaves. The Later press must then neither count
        // up from -1 to 0, which would start the asking again, nor add a third event.
        datas.ratePromptUsed = -1;
        Open<RateMePopup>();
        Click(popup.laterBtn!, "press Later after rating");
        Assert.Equal(-1, datas.ratePromptUsed);
        Assert.Equal(2, RateEvents().Length);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(m_opener.opened);
    }

    /// <summary>
    /// The identifier is percent-escaped before it replaces {0}: in "a b&amp;c=d" the space becomes
    /// %20, &amp; becomes %26 and = becomes %3D. A template gives no address when it starts with
    /// something other than http or https, or when it has no {0} to fill.
    /// </summary>
    [Theory]
    [InlineData(StoreTemplate, "com.tarvo.mimlets", "https://play.google.com/store/apps/details?id=com.tarvo.mimlets")]
    [InlineData("http://example.com/apps/{0}", "a b&c=d", "http://example.com/apps/a%20b%26c%3Dd")]
    [InlineData("javascript:alert('{0}')", "x", "")]
    [InlineData("file:///tmp/{0}", "x", "")]
    [InlineData("--new-window https://example.com/{0}", "x", "")]
    [InlineData("https://example.com/app", "x", "")]
    [InlineData(StoreTemplate, "", "")]
    [InlineData(StoreTemplate, "   ", "")]
    [InlineData("", "x", "")]
    public void The_store_address_is_the_template_with_the_escaped_identifier_and_only_ever_http_or_https(string template, string id, string expected)
    {
        // Only the application manager and its config are needed, so nothing is added to the
        // scene.
        StartScene.StartWithMainScene(host, () => { });
        ApplicationManager.config.ratePrompt.storeUrlTemplate = template;
        ApplicationManager.config.ratePrompt.storeAppId = id;

        Assert.Equal(expected, RateMePopup.GetStoreUrl("", ""));
        // storeConfigured must agree with the address in each case, because the settings popup
        // decides from the store setup whether to offer its rate button.
        Assert.Equal(expected != "", RateMePopup.storeConfigured);
    }

    [Fact]
    public void Five_stars_with_no_store_page_configured_still_rate_and_open_nothing()
    {
        StartGame();
        ApplicationManager.config.ratePrompt.storeAppId = "";
        RateMePopup popup = Open<RateMePopup>();
        Click(popup.starList[4].pushButton!, "tap star 5");
        Click(popup.rateBtn!, "press Rate");
        // Checked right after Click's two frames, so the rating has to be stored on the press
        // itself and not depend on the store page opening.
        Assert.Empty(m_opener.opened);
        Assert.Equal(5, datas.givenRateOutOfFive);
        Assert.Equal(-1, datas.ratePromptUsed);
    }

    /// <summary>
    /// A yes adds one to the counter, 0 to 1 or 2 to 3. At -1 the question has been settled: the
    /// counter stays and no second popup follows.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(2, 3, true)]
    [InlineData(-1, -1, false)]
    public void Yes_in_the_rating_popup_counts_a_positive_answer_and_leads_to_the_rate_me_popup(int before, int after, bool rateMeOpens)
    {
        StartGame();
        datas.ratePromptUsed = before;
        RatingPopup popup = Open<RatingPopup>();
        Click(popup.yesLikeButton!, "press Yes");
        Steps.Until(host, "the rating popup closes", () => !popup.gameObject.activeSelf, 120);
        // Gives the follow-up popup time to open, and in the -1 case gives it time to show up
        // wrongly.
        host.RunFor(0.5f, Frame);

        Assert.Equal(after, datas.ratePromptUsed);
        Assert.Equal(rateMeOpens, m_ui.ActivePopup is RateMePopup);
    }

    [Fact]
    public void No_closes_the_rating_popup_and_back_answers_its_alert_with_the_neutral_button()
    {
        StartGame();
        RatingPopup popup = Open<RatingPopup>();
        // RatePrompt.alert refers to the rating popup while it is up and must be cleared on
        // closing.
        Assert.Same(popup, RatePrompt.alert);
        Click(popup.noLikeButton!, "press No");
        Steps.Until(host, "No closes it", () => !popup.gameObject.activeSelf, 120);
        Assert.Null(RatePrompt.alert);

        Open<RatingPopup>();
        driver.PressKey(KeyCode.Escape);
        Steps.Until(host, "back closes it", () => !popup.gameObject.activeSelf, 120);
        // Neither No nor back counts as an answer, so after both the counter still stands at its
        // starting 0.
        Assert.Equal(0, datas.ratePromptUsed);
        Assert.Null(m_ui.ActivePopup);
        Assert.IsType<GamePanel>(m_ui.currentPanel);
    }

    [Fact]
    public void Tiles_opened_in_play_ask_for_the_rating_question_once_the_configured_count_is_reached_and_only_once()
    {
        StartGame();
        ApplicationManager.config.ratePrompt.tilesBeforeRatingPrompt = 2;
        // Picks shown, locked tiles that have no unlock callback attached. ToArray fixes the
        // choice now; a lazy query would be evaluated again after each Unlock and skip the tiles
        // just opened.
        Tile[] locked = ((Tilemap)Tilemap.current!).tiles.Values.Where(t => t != null && t.gameObject.activeSelf && !t.isUnlocked && t.onUnlocked is null).Take(3).ToArray();
        Assert.Equal(3, locked.Length);

        locked[0].Unlock(false);
        host.RunFor(0.5f, Frame);
        // One tile of the two required: counted, but no question yet.
        Assert.Equal(1, RatePrompt.customCounter);
        Assert.Null(m_ui.ActivePopup);

        locked[1].Unlock(false);
        Steps.Until(host, "the rating question shows", () => m_ui.ActivePopup is RatingPopup { CanClick: true }, 120);
        m_ui.GetPopup<RatingPopup>()!.ClosePopup();
        Steps.Until(host, "the question closes", () => m_ui.ActivePopup is null, 120);

        // The counter runs on to 3, past the threshold of 2, without bringing the question back.
        locked[2].Unlock(false);
        host.RunFor(0.5f, Frame);
        Assert.Equal(3, RatePrompt.customCounter);
        Assert.Null(m_ui.ActivePopup);
    }

    [Fact]
    public void Offline_a_video_is_refused_with_the_alert_whose_button_closes_it_1_2_seconds_after_the_press()
    {
        StartGame();
        Application.internetReachability = NetworkReachability.NotReachable;
        bool heard = false;
        Assert.False(ApplicationManager.currentSceneManager!.ShowRewardedVideo(_ => heard = true, GamePanel.HealPlacement));
        // The second request comes while the first alert is up. It is refused too, but must not
        // queue another alert behind the first.
        Assert.False(ApplicationManager.currentSceneManager!.ShowRewardedVideo(_ => heard = true, GamePanel.HealPlacement));
        host.StepFrames(2, Frame);
        var alert = Assert.IsType<NetworkAlertPopup>(m_ui.ActivePopup);
        Assert.Empty(m_ui.queuedPopups);
        // Lets the background finish fading in before its alpha is compared with the full value.
        host.RunFor(0.6f, Frame);
        Assert.Equal(NetworkAlertPopup.BackgroundAlpha, alert.background!.color.a, 3);

        // The resting height of the panel, kept to prove first the slide away and later the return
        // to the same place.
        float shownY = alert.panel!.localPosition.y;
        Assert.True(driver.Click(alert.closeAnimButton!), "press OK");
        host.RunFor(1.1f, Frame);
        Assert.True(alert.gameObject.activeSelf && !alert.isHiding, "still shown 1.1 s after the press");
        Assert.True(alert.panel.localPosition.y < shownY, "the panel is sliding away");
        // 1.1 + 0.15 = 1.25 seconds, so the two checks sit on either side of the 1.2 second delay.
        // Hiding may still be running or already be over, and either is accepted.
        host.RunFor(0.15f, Frame);
        Assert.True(alert.isHiding || !alert.gameObject.activeSelf, "closing 1.25 s after the press");
        Steps.Until(host, "the alert is gone", () => !alert.gameObject.activeSelf, 120);
        Assert.Equal(0f, alert.background.color.a, 3);
        // A refused video must not report to its callback, neither on refusal nor when the alert
        // closes.
        Assert.False(heard);
        Assert.IsType<GamePanel>(m_ui.currentPanel);

        // Shown again, it starts from its panel in place.
        ApplicationManager.currentSceneManager!.ShowRewardedVideo(null, GamePanel.HealPlacement);
        Steps.Until(host, "the alert shows again", () => alert.gameObject.activeSelf && alert.CanClick, 120);
        Assert.Equal(shownY, alert.panel.localPosition.y, 3);
    }

    [Fact]
    public void A_consent_answer_in_the_scene_is_stored_and_applied_each_time_the_popup_is_shown()
    {
        AUIGDPRPopup? consent = null;
        // The scene is put together by hand: PanelA stands in as the open panel, and the consent
        // popup is registered with the manager through SetScreens before any screen is opened. The
        // popup is captured in the outer variable for use after the start.
        StartScene.StartWithMainScene(host, () =>
        {
            Canvas canvas = UIKit.Canvas("UI");
            var home = UIKit.AddConfigured<PanelA>(UIKit.Stretched("Home", canvas.transform).gameObject, _ => { });
            consent = MainSceneBuilder.BuildConsentPopup(canvas.transform);
            var manager = canvas.gameObject.AddComponent<TestUIManager>();
            manager.SetScreens(new AUIPanel[] { home }, new AUIPopup[] { consent }, Array.Empty<AUITopCanvas>(), null);
            manager.OpenPanel<PanelA>();
        });
        host.StepFrames(2, Frame);
        List<string> log = StartScene.agent!.log!.steps;
        // Counted before the first Clear, because log is the agent's own list and clearing it
        // wipes the start-up steps.
        int started = log.Count(s => s == "agent.InitializeAds");
        AUIManager ui = consent!.UIManager!;

        // Decline comes first and accept second, so the stored value changes from 0 to 1 and the
        // close and back checks later start from a known 1.
        foreach ((string label, bool answer) in new[] { (GDPRPopup.DeclineLabel, false), (GDPRPopup.AcceptLabel, true) })
        {
            log.Clear();
            ui.OpenPopup<AUIGDPRPopup>();
            host.RunFor(0.5f, Frame);
            Assert.True(driver.Click(label), label);
            host.StepFrames(2, Frame);
            Assert.False(consent.gameObject.activeSelf, "an answer closes the popup at once");
            Assert.Equal(answer ? 1 : 0, PlayerPrefs.GetInt(ApplicationManager.GDPRAnsweredKey));
            // The whole list of agent steps is compared, so a repeated InitializeAds would fail
            // too. A bool prints with a capital, giving "agent.SetConsent(False)" and then
            // "agent.SetConsent(True)".
            Assert.Equal(new[] { $"agent.SetConsent({answer})" }, log.Where(s => s.StartsWith("agent.")));
        }
        Assert.Equal(1, started);

        // Its close button and back leave the answer as it was.
        log.Clear();
        ui.OpenPopup<AUIGDPRPopup>();
        host.RunFor(0.5f, Frame);
        Assert.True(driver.Click(MainSceneBuilder.ConsentCloseButtonName), "close");
        host.StepFrames(2, Frame);
        Assert.False(consent.gameObject.activeSelf);
        ui.OpenPopup<AUIGDPRPopup>();
        host.RunFor(0.5f, Frame);
        driver.PressKey(KeyCode.Escape);
        host.RunFor(0.5f, Frame);
        Assert.False(consent.gameObject.activeSelf);
        // Still the 1 from the accept: closing by button or by back stores nothing, and the next
        // check shows that the agent is not called either.
        Assert.Equal(1, PlayerPrefs.GetInt(ApplicationManager.GDPRAnsweredKey));
        Assert.DoesNotContain(log, s => s.StartsWith("agent."));
    }
}
