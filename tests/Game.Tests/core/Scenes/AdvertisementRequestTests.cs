/*
 * Exercises the scene manager's advertisement requests and checks the state of the game before,
 * during and after each one. A scripted agent plays the service in the tests that need exact
 * timing, and the default simulated agent is used to test its own screens. The start helper fills
 * the agent and sound fields and sets half speed. AssertFrozen and AssertRestored then read those
 * fields, so a test must start the world and set the loop and time scale before calling either.
 * Rewarded results are collected in one list, while interstitials are followed through the static
 * after-interstitial event.
 */
using System.Text.Json.Nodes;
using AdsManagement;
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.InputControllers;

namespace Tarvo.Tests.core.Scenes;

public class AdvertisementRequestTests : HeadlessTest
{
    private const float Frame = SceneFixtures.Frame;
    /// <summary>
    /// Its Add method is handed over as the callback, so comparing the list checks how many reports
    /// arrived as well as which ones.
    /// </summary>
    private readonly List<RewardedVideoEvent> m_results = new();
    /// <summary>
    /// Assigned inside the agent factory, so it can be used once the scenes have started. Settings
    /// needed earlier go through the setUp argument.
    /// </summary>
    private ScriptedAdsAgent m_agent = null!;
    private AudioSource m_loop = null!;

    /// <summary>
    /// Starts the world with a scripted agent and leaves it in the state AssertRestored expects.
    /// The setUp action runs inside the factory, before the agent is returned, so the game receives
    /// an agent whose answers are already scripted.
    /// </summary>
    private void StartWithScriptedAgent(Action<ScriptedAdsAgent>? setUp = null)
    {
        SceneFixtures.Register(go =>
        {
            m_agent = go.AddComponent<ScriptedAdsAgent>();
            setUp?.Invoke(m_agent);
            return m_agent;
        });
        SceneFixtures.StartToWorld(host);
        m_loop = SceneFixtures.PlayLoop();
        host.StepFrames(2, Frame);
        // Half speed is neither the frozen 0 nor the normal 1. Code that resets the scale to 1
        // after an advertisement, instead of putting back the earlier value, therefore fails
        // AssertRestored.
        Time.timeScale = 0.5f;
    }

    /// <summary>
    /// Checks the four effects of a freeze together: time, popup, sound and joystick. It needs
    /// m_loop to have been playing beforehand, otherwise the sound check would prove nothing.
    /// </summary>
    private void AssertFrozen()
    {
        Assert.Equal(0f, Time.timeScale);
        Assert.True(SceneFixtures.ui.isProcessingPopupOpen, "the loading popup covers the game");
        Assert.False(m_loop.isPlaying, "sounds are paused");
        Assert.False(SceneFixtures.joystick.canInput, "the joystick is stopped");
    }

    /// <summary>
    /// Looks at the end state alone, so it passes both after a freeze that was undone and when no
    /// freeze took place. Tests that must tell the two apart also check the time scale the agent
    /// saw, or the log.
    /// </summary>
    private void AssertRestored()
    {
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(SceneFixtures.ui.isProcessingPopupOpen, "the loading popup is closed");
        Assert.True(m_loop.isPlaying, "sounds play again");
        Assert.True(SceneFixtures.joystick.canInput, "the joystick works again");
        Assert.False(SceneFixtures.sceneManager.isFrozenForAd);
    }

    /// <summary>
    /// The first row sends Rewarded and then Closed but expects Rewarded alone, which shows that
    /// the first report settles the request and the later one is dropped. The other rows send one
    /// report, which is passed on unchanged.
    /// </summary>
    [Theory]
    [InlineData(new[] { RewardedVideoEvent.Rewarded, RewardedVideoEvent.Closed }, RewardedVideoEvent.Rewarded)]
    [InlineData(new[] { RewardedVideoEvent.Closed }, RewardedVideoEvent.Closed)]
    [InlineData(new[] { RewardedVideoEvent.Failed }, RewardedVideoEvent.Failed)]
    public void A_rewarded_video_freezes_the_game_until_its_first_report_which_alone_reaches_the_requester(RewardedVideoEvent[] reports, RewardedVideoEvent heard)
    {
        StartWithScriptedAgent();

        Assert.True(SceneFixtures.sceneManager.ShowRewardedVideo(m_results.Add, "rv_heal_ui"));
        // Several frames pass without a report, to show that the freeze lasts and that no result
        // is made up while the agent is silent.
        host.StepFrames(3, Frame);
        AssertFrozen();
        Assert.Empty(m_results);

        m_agent.ReportRewarded(reports);
        host.StepFrames(2, Frame);

        Assert.Equal(new[] { heard }, m_results);
        AssertRestored();
    }

    /// <summary>
    /// The agent answers inside the show call itself, before the scene manager gets control back.
    /// The checks run without stepping a frame, so a freeze applied after such an answer, with
    /// nothing left to undo it, would be caught here.
    /// </summary>
    [Fact]
    public void An_agent_that_fails_at_once_never_leaves_the_game_frozen()
    {
        StartWithScriptedAgent(a =>
        {
            a.immediateRewarded.Add(RewardedVideoEvent.Failed);
            a.immediateInterstitial = InterstitialEvent.Failed;
            a.startsInterstitial = false;
        });
        int afterInter = 0;
        ASceneManager.onAfterInter += () => afterInter++;

        // The return value tells that the request was accepted, not that a video was shown: it is
        // true although the callback has already received Failed.
        Assert.True(SceneFixtures.sceneManager.ShowRewardedVideo(m_results.Add, "rv_heal_ui"));
        Assert.Equal(new[] { RewardedVideoEvent.Failed }, m_results);
        AssertRestored();

        Assert.True(SceneFixtures.sceneManager.ShowInterstitial("AfterTrade"), "the application allowed it");
        // The scale the agent saw when asked is still 0.5, so an interstitial request does not
        // freeze time ahead of the agent's answer.
        Assert.Equal(0.5f, m_agent.timeScaleWhenAsked);
        Assert.Equal(1, afterInter);
        AssertRestored();
    }

    /// <summary>
    /// The number of notices follows what the agent reports, not whether it starts something: no
    /// report gives 0, while Failed or Closed gives 1.
    /// </summary>
    [Theory]
    [InlineData(false, null, 0)]                     // nothing loaded: the agent starts nothing and says nothing
    [InlineData(false, InterstitialEvent.Failed, 1)] // fails before it returns
    [InlineData(true, InterstitialEvent.Closed, 1)]  // shown and closed before it returns
    public void An_interstitial_that_ends_or_never_starts_inside_the_request_touches_nothing_and_still_counts(bool starts, InterstitialEvent? atOnce, int notices)
    {
        StartWithScriptedAgent(a =>
        {
            a.startsInterstitial = starts;
            a.immediateInterstitial = atOnce;
        });
        int afterInter = 0;
        ASceneManager.onAfterInter += () => afterInter++;

        // Marks where the log stands before the request, so that joystick lines written during
        // start-up are skipped in the check below.
        int joystickNotes = log.entries.Count;

        Assert.True(SceneFixtures.sceneManager.ShowInterstitial("is_in_game_regular"));

        Assert.Equal(0.5f, m_agent.timeScaleWhenAsked);
        Assert.Equal(notices, afterInter);
        // A joystick stopped and started again within the request would look untouched to
        // AssertRestored. The absence of new log lines rules that out.
        Assert.DoesNotContain(log.entries.Skip(joystickNotes), e => e.text.Contains("Joystick Input", StringComparison.Ordinal));
        AssertRestored();
    }

    /// <summary>
    /// The real start and main scenes with an agent whose service has nothing loaded: the regular interstitial's
    /// pacing allows a show every time it asks, and the agent refuses each one.
    /// </summary>
    [Fact]
    public void A_refused_regular_interstitial_leaves_a_held_joystick_steering_the_player()
    {
        // The save is written before the start scene loads, so that it is already there when the
        // game starts.
        StartScene.WriteSave();
        GameScenes.Register();
        // Registered after GameScenes.Register, so that this builder, with the scripted agent, is
        // the one used for the start scene.
        SceneManager.Register(0, GameScenes.InitScene, _ =>
        {
            BootSceneBuilder.Build(addAgent: go =>
            {
                m_agent = go.AddComponent<ScriptedAdsAgent>();
                // Set before the agent is returned, so that the very first paced request is
                // refused too.
                m_agent.startsInterstitial = false;
                return m_agent;
            });
            SoundManagerBuilder.Create();
        });
        SceneManager.LoadScene(GameScenes.InitScene);
        PlayerCharacterMovement? movement = null;
        Steps.Until(host, "the main scene places the player", () => (movement = Engine.Object.FindObjectOfType<PlayerCharacterMovement>()) != null && movement!.isReady, 600);
        // Places the player far enough in the objectives for the regular interstitial to be asked
        // for.
        ApplicationManager.datas.ObjectiveIndex = 10;
        // The count is read first and the wait is for a higher one, so a request made earlier
        // cannot satisfy it.
        int asked = m_agent.interstitialShows;
        Steps.Until(host, "the pacing routine asks for its first interstitial", () => m_agent.interstitialShows > asked, 120);

        // A finger on the stick (nothing of the game panel over it), pulled north, held through the next request.
        Vector3 centre = SceneFixtures.joystick.backgroundRect!.position;
        // Touch and pull are separated by a frame, so the input is read as a finger that lands and
        // then drags 60 units upwards.
        input.TouchDown(centre.x, centre.y);
        host.Step(Frame);
        input.TouchMove(centre.x, centre.y + 60f);
        host.Step(Frame);
        Assert.True(InputManager.joystickIsMoving, "the finger steers");
        // Read again now that the finger is down, so the next wait ends on a request made while
        // the stick is held.
        asked = m_agent.interstitialShows;
        Steps.Until(host, "the pacing routine asks again while the finger is held", () => m_agent.interstitialShows > asked, 90);

        Transform player = movement!.transform;
        // Compares positions frame by frame instead of over the whole stretch. A joystick reset by
        // the refused request would show as a single still frame, which a total distance would
        // hide.
        for (int frame = 1; frame <= 10; frame++)
        {
            Vector3 before = player.position;
            host.Step(Frame);
            Assert.True(InputManager.joystickIsMoving, $"the stick still steers on frame {frame}");
            Assert.True((player.position - before).magnitude > 0f, $"the player still moves on frame {frame}");
        }
        // The expected scale is 1 here because this test does not use the helper that sets half
        // speed.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(SceneFixtures.sceneManager.isFrozenForAd);
        Assert.False(SceneFixtures.ui.isProcessingPopupOpen);
        // Allowed by the pacing, so each request counts even though nothing showed.
        Assert.Equal(m_agent.interstitialShows, ApplicationManager.datas.nbInterstitialsWatched);
        input.TouchUp();
    }

    /// <summary>
    /// An exception from the agent must not reach the caller. Both requests return true, and the
    /// video's requester hears Failed as it would for an ordinary failure.
    /// </summary>
    [Fact]
    public void An_agent_that_throws_reports_failed_and_the_game_goes_on()
    {
        StartWithScriptedAgent(a => a.throwOnShow = true);

        Assert.True(SceneFixtures.sceneManager.ShowRewardedVideo(m_results.Add, "rv_heal_ui"));
        Assert.True(SceneFixtures.sceneManager.ShowInterstitial("AfterTrade"));

        Assert.Equal(new[] { RewardedVideoEvent.Failed }, m_results);
        AssertRestored();
        // One error per request, so the exceptions are logged and not silently swallowed.
        Assert.Equal(2, log.errors.Count(e => e.Contains("the advertising service broke")));
    }

    [Fact]
    public void An_interstitial_freezes_once_the_agent_shows_it_and_ends_with_the_after_interstitial_notice()
    {
        StartWithScriptedAgent();
        int afterInter = 0;
        ASceneManager.onAfterInter += () => afterInter++;

        Assert.True(SceneFixtures.sceneManager.ShowInterstitial("AdPopup"));
        // Still 0.5 at the moment of asking, while the frames that follow are frozen: the freeze
        // starts after the agent has taken the request.
        Assert.Equal(0.5f, m_agent.timeScaleWhenAsked);
        host.StepFrames(2, Frame);
        AssertFrozen();

        m_agent.ReportInterstitial(InterstitialEvent.Closed);
        // The repeated Closed must have no effect. A count of 2 below would mean that an
        // interstitial which is already over can still raise the notice.
        m_agent.ReportInterstitial(InterstitialEvent.Closed);
        host.StepFrames(2, Frame);

        Assert.Equal(1, afterInter);
        AssertRestored();
    }

    /// <summary>
    /// With nothing ready, both calls return false and the agent is not asked to show anything.
    /// False therefore means that no callback will come, so a caller must not wait for one.
    /// </summary>
    [Fact]
    public void A_refused_request_freezes_nothing_and_never_calls_back()
    {
        StartWithScriptedAgent(a =>
        {
            a.rewardedReady = false;
            a.interstitialReady = false;
        });

        Assert.False(SceneFixtures.sceneManager.ShowRewardedVideo(m_results.Add, "rv_heal_ui"));
        Assert.False(SceneFixtures.sceneManager.ShowInterstitial("AdPopup"));

        Assert.Empty(m_results);
        Assert.Equal(0, m_agent.rewardedShows + m_agent.interstitialShows);
        AssertRestored();
    }

    /// <summary>
    /// The second request arrives while time already stands at 0. If it saved that value as the one
    /// to restore, the game would stay frozen, so AssertRestored at the end checks that 0.5
    /// survived both requests.
    /// </summary>
    [Fact]
    public void A_second_video_request_settles_the_first_as_failed_and_keeps_the_time_scale_from_before()
    {
        StartWithScriptedAgent();
        var first = new List<RewardedVideoEvent>();

        SceneFixtures.sceneManager.ShowRewardedVideo(first.Add, "rv_heal_ui");
        SceneFixtures.sceneManager.ShowRewardedVideo(m_results.Add, "rv_arena_play");
        AssertFrozen();
        // A single report is sent, and it must reach the second requester alone, since the first
        // has already been settled with Failed.
        m_agent.ReportRewarded(RewardedVideoEvent.Rewarded);

        Assert.Equal(new[] { RewardedVideoEvent.Failed }, first);
        Assert.Equal(new[] { RewardedVideoEvent.Rewarded }, m_results);
        host.StepFrames(1, Frame);
        AssertRestored();
    }

    [Fact]
    public void In_cheat_mode_with_the_skip_switch_the_reward_comes_at_once_and_nothing_freezes()
    {
        // The configuration is edited before the start, so that the application comes up with both
        // switches on.
        StartScene.UseEditedConfig(dataPath, c =>
        {
            var application = (JsonObject)c["application"]!;
            application["cheatMode"] = true;
            application["skipRV"] = true;
        });
        StartWithScriptedAgent();

        Assert.True(SceneFixtures.sceneManager.ShowRewardedVideo(m_results.Add, "rv_heal_ui"));

        Assert.Equal(new[] { RewardedVideoEvent.Rewarded }, m_results);
        // The reward is given without asking the agent, which is why it is there before any frame
        // has run.
        Assert.Equal(0, m_agent.rewardedShows);
        AssertRestored();
    }

    /// <summary>
    /// Uses the default simulated agent, so the sound loop and the half speed that the assertion
    /// helpers rely on are set up by hand.
    /// </summary>
    [Theory]
    [InlineData(true, RewardedVideoEvent.Rewarded)]
    [InlineData(false, RewardedVideoEvent.Failed)]
    public void The_simulated_video_shows_half_a_second_later_while_frozen_and_its_buttons_decide_the_reward(bool watchToTheEnd, RewardedVideoEvent heard)
    {
        SceneFixtures.Register();
        SceneFixtures.StartToWorld(host);
        m_loop = SceneFixtures.PlayLoop();
        Time.timeScale = 0.5f;
        var driver = new UITestDriver(host);

        Assert.True(SceneFixtures.sceneManager.ShowRewardedVideo(m_results.Add, "rv_heal_ui"));
        // The two runs bracket the half-second delay: nothing at 0.4 s, shown at 0.6 s. On game
        // time at half speed or slower, 0.6 s would count as 0.3 s at most, so the delay has to
        // run on real time.
        host.RunFor(0.4f, Frame);
        Assert.Null(driver.FindByName(AdScreens.SkipButtonName));
        host.RunFor(0.2f, Frame);
        AssertFrozen();
        Assert.NotNull(driver.FindByText(EditorAgentRewardedVideo.PlacementPrefix + "rv_heal_ui"));

        if (watchToTheEnd)
        {
            // The close button can be clicked before the video is over, but that click gives no
            // result. The same click after the full duration yields the reward.
            Assert.True(driver.Click(AdScreens.CloseButtonName));
            host.StepFrames(2, Frame);
            Assert.Empty(m_results);
            host.RunFor(AdScreens.RewardedVideoDuration, Frame);
            Assert.True(driver.Click(AdScreens.CloseButtonName));
        }
        else
        {
            Assert.True(driver.Click(AdScreens.SkipButtonName));
        }
        host.StepFrames(2, Frame);

        Assert.Equal(new[] { heard }, m_results);
        Assert.Null(driver.FindByName(AdScreens.SkipButtonName));
        AssertRestored();
    }

    [Fact]
    public void The_simulated_interstitial_closes_after_its_countdown_and_restarts_the_pacing()
    {
        // With both pacing limits at 0, the interstitial is allowed right after the start and the
        // test need not wait for it.
        StartScene.UseEditedConfig(dataPath, c => c["adsAgent"] = new JsonObject { ["delayBetweenInterstitials"] = 0, ["numEventsBeforeFirstInterstitial"] = 0 });
        SceneFixtures.Register();
        SceneFixtures.StartToWorld(host);
        m_loop = SceneFixtures.PlayLoop();
        Time.timeScale = 0.5f;
        var driver = new UITestDriver(host);
        var agent = (EditorAdAgent)ApplicationManager.adsAgent!;

        Assert.True(SceneFixtures.sceneManager.ShowInterstitial("AdPopup"));
        host.RunFor(0.6f, Frame);
        AssertFrozen();
        Assert.NotNull(driver.FindByText(EditorAgentInterstitial.PlacementPrefix + "AdPopup"));
        // A click during the countdown is accepted by the button, yet the interstitial must stay
        // open.
        Assert.True(driver.Click(AdScreens.CloseButtonName));
        host.StepFrames(2, Frame);
        Assert.NotNull(agent.currentInterstitial);

        host.RunFor(AdScreens.InterstitialCloseDelay, Frame);
        Assert.True(driver.Click(AdScreens.CloseButtonName));
        host.StepFrames(2, Frame);

        Assert.Null(agent.currentInterstitial);
        // The counter being back at 0 is what shows that the pacing has started again.
        Assert.Equal(0, agent.interstitialCounter);
        AssertRestored();
    }
}
