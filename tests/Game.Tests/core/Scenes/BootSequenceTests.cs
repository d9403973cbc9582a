/*
 * Follows the game from the start scene into the main scene and checks what covers the screen on
 * the way: the boot screen, the black fade cover and the consent question. Most tests store or
 * omit the consent answer, register the scenes, load the start scene and wait for the first world.
 * The answer has to be stored before that load, because it decides whether the cover opens by
 * itself. The remaining tests check the size of the boot logo and a key that starts a test video.
 */
using AdsManagement;
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.UI;
using Object = Engine.Object;

namespace Tarvo.Tests.core.Scenes;

public class BootSequenceTests : HeadlessTest
{
    private const float Frame = SceneFixtures.Frame;

    /// <summary>
    /// Opacity of the black cover: 1 hides the game and 0 reveals it. It goes through the current
    /// instance on each read, so a scene with the fade manager must be loaded.
    /// </summary>
    private static float CoverAlpha => FadeManager.Instance!.GetComponent<SimpleFade>()!.image!.color.a;

    /// <summary>
    /// Passing true includes inactive children, so the popup is found while it is hidden as well.
    /// </summary>
    private static ConsentPopupOnDemand consentPopup => ApplicationManager.singleton!.GetComponentInChildren<ConsentPopupOnDemand>(true)!;

    [Fact]
    public void The_boot_screen_fills_its_bar_loads_the_main_scene_and_goes_as_soon_as_the_world_is_loaded()
    {
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        host.Step(Frame);
        SceneLoading? boot = Object.FindObjectOfType<SceneLoading>();
        Assert.NotNull(boot);
        Image fill = boot!.loadingFillImage!;
        Assert.Equal(0f, fill.fillAmount);

        var seen = new List<float>();
        // The wait condition doubles as a sampler and records the bar once per check. The null
        // test skips the reading once the boot screen has been destroyed.
        Steps.Until(host, "the main scene loads its first world", () =>
        {
            if (boot != null) seen.Add(fill.fillAmount);
            return GameManager.levelLoaded;
        }, 120);
        Assert.Equal(GameScenes.MainScene, SceneManager.GetActiveScene().name);
        // A value strictly between 0 and 1 proves that the bar did not jump from empty to full.
        Assert.Contains(seen, f => f > 0f && f < 1f);
        // A list equal to its sorted copy has no step backwards, so the bar never shrinks.
        Assert.Equal(seen.OrderBy(f => f), seen);

        // No minimum time on screen: only the fade is left once the world is loaded.
        Assert.NotNull(boot);
        // Frames needed for the fade, rounded up, with two more allowed below. A longer stay on
        // screen fails the test.
        int fadeFrames = (int)Math.Ceiling(SceneLoading.FadeAwayDuration / Frame);
        Steps.Until(host, "the boot screen fades and removes itself", () =>
        {
            if (boot != null) seen.Add(fill.fillAmount);
            return boot == null;
        }, fadeFrames + 2);
        Assert.Equal(seen.OrderBy(f => f), seen);
        Assert.Empty(log.errors);
    }

    /// <summary>
    /// The expected widths are powers of two that grow with the screen: 1080 pixels across takes
    /// 512, and 1440 takes 1024.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 256)]
    [InlineData(1080, 1920, 512)]
    [InlineData(1440, 2560, 1024)]
    public void The_boot_logo_is_painted_no_larger_than_the_screen_shows_it(int width, int height, int edge)
    {
        CreateHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height });

        SceneLoading boot = BootSceneBuilder.BuildBootScreen();

        Image logo = boot.GetComponentsInChildren<Image>(true).Single(i => i.name == "Logo");
        Assert.Equal(edge, logo.sprite!.texture!.width);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_run_holds_the_game_behind_the_black_screen_until_consent_is_answered(bool answeredBefore)
    {
        if (answeredBefore) PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        Steps.Until(host, "the first world loads", () => GameManager.levelLoaded, 120);
        // The launch fade is a cover of its own. It must be clear here, so that any black still on
        // screen comes from the fade manager.
        Assert.Equal(0f, Object.FindObjectOfType<LaunchGameFade>()!.image!.color.a);

        host.RunFor(3f, Frame);
        // With an answer stored, the cover opens by itself and the popup's view is not even
        // created.
        if (answeredBefore)
        {
            Assert.Equal(0f, CoverAlpha);
            Assert.Null(consentPopup.view);
            return;
        }
        Assert.Equal(1f, CoverAlpha);
        Assert.True(consentPopup.isShown, "the consent question is asked");
        Assert.True(FXManager.Instance!.waitingForConsent);

        Assert.True(new UITestDriver(host).Click(GDPRPopup.AcceptLabel), "the accept button is reachable over the black screen");
        host.RunFor(0.4f, Frame);
        // The cover is still fully black 0.4 s after the click and fully open at 1.1 s, so the
        // reveal does not start the moment consent is given.
        Assert.Equal(1f, CoverAlpha);
        host.RunFor(0.7f, Frame);

        Assert.Equal(0f, CoverAlpha);
        Assert.Equal(1, PlayerPrefs.GetInt(ApplicationManager.GDPRAnsweredKey));
        Assert.False(consentPopup.isShown);
    }

    [Fact]
    public void The_game_is_revealed_while_frozen_because_fades_run_on_real_time()
    {
        // A stored 0 is enough for the cover to open without a click, so the question depends on
        // an answer being stored, not on its value being 1.
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 0);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        Steps.Until(host, "the first world loads", () => GameManager.levelLoaded, 120);

        // With time stopped, a fade on game time would stay at its first value for good.
        Time.timeScale = 0f;
        host.RunFor(1.2f, Frame);

        Assert.Equal(0f, CoverAlpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_test_video_shortcut_shows_the_simulated_video_and_returns_the_reward_only_in_cheat_mode(bool cheatMode)
    {
        // Edited before the scenes load, so that the application starts with the chosen mode.
        StartScene.UseEditedConfig(dataPath, c => ((System.Text.Json.Nodes.JsonObject)c["application"]!)["cheatMode"] = cheatMode);
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        Steps.Until(host, "the first world loads", () => GameManager.levelLoaded, 120);
        host.RunFor(1.5f, Frame);
        var driver = new UITestDriver(host);
        var scene = (MainSceneManager)ApplicationManager.currentSceneManager!;

        input.PressKey(KeyCode.V);
        // Long enough to get past the half-second delay of the simulated video. Without cheat
        // mode, the same wait must leave the game untouched.
        host.RunFor(0.7f, Frame);
        if (!cheatMode)
        {
            Assert.Equal(1f, Time.timeScale);
            Assert.Null(driver.FindByText(EditorAgentRewardedVideo.PlacementPrefix + MainSceneManager.TestVideoPlacement));
            Assert.False(scene.isFrozenForAd);
            Assert.Null(scene.lastTestVideoResult);
            return;
        }
        Assert.Equal(0f, Time.timeScale);
        Assert.NotNull(driver.FindByText(EditorAgentRewardedVideo.PlacementPrefix + MainSceneManager.TestVideoPlacement));
        // The full duration has to pass first, because closing earlier gives no reward.
        host.RunFor(AdScreens.RewardedVideoDuration, Frame);
        Assert.True(driver.Click(AdScreens.CloseButtonName), "the claim button is reachable");
        host.StepFrames(2, Frame);

        Assert.Equal(RewardedVideoEvent.Rewarded, scene.lastTestVideoResult);
        Assert.Equal(1f, Time.timeScale);
    }
}
