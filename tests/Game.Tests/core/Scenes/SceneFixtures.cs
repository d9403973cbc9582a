using AdsManagement;
using Engine;
using Tarvo.Content;
using Tarvo.InputControllers;
using Tarvo.Tests.core.Audio;
using Tarvo.UI;

namespace Tarvo.Tests.core.Scenes;

/// <summary>
/// An agent that says what the test tells it: whether videos and interstitials are ready, whether it starts an
/// interstitial, and which results it reports at once; later results come from <see cref="ReportRewarded"/> and
/// <see cref="ReportInterstitial"/>. It can also throw from its shows.
/// </summary>
internal sealed class ScriptedAdsAgent : AAdsAgent
{
    public bool rewardedReady = true;
    public bool interstitialReady = true;
    public bool startsInterstitial = true;
    public bool throwOnShow;
    /// <summary>Results reported before the show returns.</summary>
    public readonly List<RewardedVideoEvent> immediateRewarded = new();
    public InterstitialEvent? immediateInterstitial;
    public int rewardedShows;
    public int interstitialShows;
    public float timeScaleWhenAsked = -1f;

    protected override void InitializeInternal() => ReportInitialized(false);
    public override void InitializeAds() { }
    public override void SetConsent(bool consent) { }
    public override bool IsInterstitialReady(string placementId, int eventToCompare) => interstitialReady;
    public override bool IsRewardedAdReady(string placementId) => rewardedReady;
    public override void ShowBanner() { }
    public override void HideBanner() { }

    protected override bool ShowInterstitialInternal(string placementId)
    {
        interstitialShows++;
        timeScaleWhenAsked = Time.timeScale;
        if (throwOnShow) throw new InvalidOperationException("the advertising service broke");
        if (immediateInterstitial is { } result) ReportInterstitial(result);
        return startsInterstitial;
    }

    protected override void ShowRewardedVideoInternal(string placementId)
    {
        rewardedShows++;
        timeScaleWhenAsked = Time.timeScale;
        if (throwOnShow) throw new InvalidOperationException("the advertising service broke");
        foreach (RewardedVideoEvent result in immediateRewarded) ReportRewarded(result, clear: false);
    }

    public void ReportRewarded(params RewardedVideoEvent[] results)
    {
        foreach (RewardedVideoEvent result in results) ReportRewarded(result, clear: false);
    }

    public new void ReportInterstitial(InterstitialEvent result) => base.ReportInterstitial(result);
}

/// <summary>
/// Start and main scenes for scene tests: the real application manager with a chosen agent and the headless consent
/// question, and the real main scene (game manager, fade, effects, interface, scene manager) with the joystick and a
/// sound manager playing a looped sound.
/// </summary>
internal static class SceneFixtures
{
    public const float Frame = 1f / 60f;

    public static void Register(Func<GameObject, AAdsAgent>? addAgent = null)
    {
        AnalyticsManager.engineAnalytics = new RecordingAnalyticsSink();
        AdScreens.Register();
        SceneManager.Register(0, GameScenes.InitScene, _ =>
        {
            BootSceneBuilder.Build(addAgent: addAgent, bootScreen: false);
            AudioFixtures.Manager();
        });
        SceneManager.Register(1, GameScenes.MainScene, _ =>
        {
            JoystickBuilder.Build();
            MainSceneBuilder.Build();
        });
    }

    /// <summary>Loads the start scene, waits for the launch, loads the main scene and waits for its first world.</summary>
    public static void StartToWorld(EngineHost host)
    {
        SceneManager.LoadScene(GameScenes.InitScene);
        Steps.Until(host, "start-up records the launch", () => ApplicationManager.utcInitialized, 60);
        SceneManager.LoadScene(GameScenes.MainScene);
        Steps.Until(host, "the main scene loads its first world", () => GameManager.levelLoaded, 60);
    }

    public static MainSceneManager sceneManager => (MainSceneManager)ApplicationManager.currentSceneManager!;

    public static AUIManager ui => sceneManager.UI!;

    public static Joystick joystick => InputManager.singleton!.joystick!;

    public static SoundManager sound => Engine.Object.FindObjectOfType<SoundManager>()!;

    /// <summary>Starts a looped sound and returns its source.</summary>
    public static AudioSource PlayLoop() => sound.PlaySound(AudioFixtures.Sound("Loop", 1f, loop: true))!;
}
