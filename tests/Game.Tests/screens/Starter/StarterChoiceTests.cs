/*
 * Runs the starter choice against real application data, from opening the panel to the chosen
 * Mimlet joining the team. Every test first calls StartScene, which builds the cameras, fade,
 * interface and analytics sink; OpenChoice then opens the panels and creates the StarterManager,
 * so it depends on what StartScene set up. Time moves only when a test steps the host, and the
 * fade-in completes only when a test invokes the callback kept by HeldFade. That lets the tests
 * look at the state between pressing Start and the handover to the game.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Starter;

/// <summary>A fade that counts its calls and holds the closing one until the test lets it finish.</summary>
internal sealed class HeldFade : BaseFadeEffect
{
    public int fadeIns;
    public int fadeOuts;
    /// <summary>
    /// Holds only the latest callback, since each FadeIn overwrites it; fadeIns is what reveals a
    /// second call.
    /// </summary>
    public Action? pendingFadeIn;

    public override void FadeIn(float fadeTime, Action? onComplete, bool blockRaycast)
    {
        fadeIns++;
        // Stored and not run, so whatever the caller does after the fade stays undone until the
        // test invokes it.
        pendingFadeIn = onComplete;
    }

    public override void FadeOut(float fadeTime, Action? onComplete, bool blockRaycast)
    {
        // Unlike FadeIn, this completes at once, so a test has nothing to release on the way out.
        fadeOuts++;
        SafeInvoke.Run(onComplete);
    }
}

internal sealed class StarterTestUIManager : AUIManager { }

/// <summary>
/// The starter choice on the real application data: the cameras, the starter looks and template, a held fade, the
/// currency bar and an interface with the game panel and the choice panel, opened as the scene manager opens them.
/// </summary>
public sealed class StarterChoiceTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private UITestDriver? m_driver;
    /// <summary>
    /// Created on first use, so a test that never clicks builds no driver.
    /// </summary>
    private UITestDriver driver => m_driver ??= new UITestDriver(host);
    /// <summary>
    /// These fields are null until the helpers fill them: StartScene sets fade, ui and analytics,
    /// OpenChoice sets panel and starter.
    /// </summary>
    private HeldFade fade = null!;
    private AUIManager ui = null!;
    private ChooseMimletPanel panel = null!;
    private StarterManager starter = null!;
    private RecordingAnalyticsSink analytics = null!;

    private static GameDatas datas => ApplicationManager.datas;

    /// <summary>
    /// The optional action runs after the recording sink is installed and before the two frames are
    /// stepped, which makes it the place to change saved data ahead of opening the choice.
    /// </summary>
    private void StartScene(Action? beforeMainScene = null)
    {
        StartEngine();
        // The core qualifier is needed because this class's own StartScene method hides the type
        // of the same name.
        core.StartScene.StartWithMainScene(host, () =>
        {
            GameCameraRig.Build();
            MimletLooks.Register();
            StarterManagerBuilder.Register();
            var fadeObject = new GameObject("Fade");
            fade = fadeObject.AddComponent<HeldFade>();
            fadeObject.AddComponent<FadeManager>().fadeEffect = fade;
            TopBarLayout.Build();
            Canvas canvas = UIKit.Canvas("MainSceneUI");
            GamePanel game = GamePanelBuilder.Build(canvas.transform);
            ChooseMimletPanel choice = ChooseMimletPanelBuilder.Build(canvas.transform);
            // The canvas stays inactive while the manager is added and given its screens, so by
            // the time it is activated again the panel lists are already set. Activating it
            // earlier would start the manager without them.
            canvas.gameObject.SetActive(false);
            var manager = canvas.gameObject.AddComponent<StarterTestUIManager>();
            manager.SetScreens(new AUIPanel[] { game, choice }, Array.Empty<AUIPopup>(), Array.Empty<AUITopCanvas>(), null);
            canvas.gameObject.SetActive(true);
            ui = manager;
        }, () =>
        {
            analytics = new RecordingAnalyticsSink();
            AnalyticsManager.engineAnalytics = analytics;
            beforeMainScene?.Invoke();
        });
        host.StepFrames(2, Frame);
    }

    /// <summary>
    /// The order matters: the game panel opens first so the choice opens over it, the choice is
    /// initialised, and only then is the manager instantiated from its template and handed that
    /// panel. The final wait is needed because clicks count only once CanClick is true.
    /// </summary>
    private void OpenChoice()
    {
        ui.OpenPanel<GamePanel>(0f, false, true, false, false, true);
        panel = ui.OpenPanel<ChooseMimletPanel>(0f, false, true, false, false, true)!;
        panel.Init();
        starter = Templates.Instantiate(ApplicationManager.assets.starterManagerTemplate)!.GetComponent<StarterManager>()!;
        starter.Init(panel);
        Steps.Until(host, "the choice panel finishes showing", () => panel.CanClick, 60);
    }

    private GameObject Face(int index) => panel.allStarterButtons[index].pushButton!.gameObject;

    private float Speed(int index) => starter.mimletVisualList[index].speed;

    [Fact]
    public void The_choice_shows_the_starters_in_fog_and_start_waits_for_a_pick_that_only_the_chosen_one_follows()
    {
        StartScene();
        OpenChoice();

        // This order fixes the indexes used throughout the class: 0 is Sproutle, 1 is Embit and 2
        // is Puddlop.
        Assert.Equal(new[] { "Sproutle", "Embit", "Puddlop" }, starter.startersMimletInfos.Select(s => s.mimletName));
        for (int i = 0; i < 3; i++) Assert.True(starter.mimletVisualList[i].transform.IsChildOf(starter.mimletPositions[i]));
        Assert.Equal(CameraType.Custom, CameraManager.currentCamera);
        Assert.Same(starter.starterVCam, CameraManager.Instance!.showedCamera);
        Assert.True(RenderSettings.fog);
        Assert.Equal((30f, 40f), (RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
        Assert.Equal(StarterManager.FogColor, RenderSettings.fogColor);
        Assert.False(MoneyTopCanvas.Instance!.Visible);
        Assert.True(panel.tutorialSelect != null);

        Assert.False(panel.startButton!.isInteractable);
        // The click result is ignored on purpose of the next check: with no pick made, what counts
        // is that no fade begins.
        driver.Click(ChooseMimletPanelBuilder.StartLabel);
        Assert.Equal(0, fade.fadeIns);

        Assert.True(driver.Click(Face(2)));
        Assert.Equal(2, starter.MimletIndexSelected);
        Assert.True(panel.tutorialSelect == null);
        Assert.True(panel.startButton.isInteractable);
        // Speed takes time to change; 0.4 seconds at 60 frames per second is about 24 frames,
        // after which the picked visual must be at 1.
        host.RunFor(0.4f, Frame);
        Assert.Equal(1f, Speed(2), 3);

        // Picking another starter must also undo the first pick, so the speeds of all three
        // visuals and both selection frames are checked.
        Assert.True(driver.Click(Face(0)));
        host.RunFor(0.4f, Frame);
        Assert.Equal(new[] { 1f, 0f, 0f }, new[] { Speed(0), Speed(1), Speed(2) });
        Assert.True(panel.allStarterButtons[0].selectedFrame!.activeSelf);
        Assert.False(panel.allStarterButtons[2].selectedFrame!.activeSelf);
    }

    [Fact]
    public void Start_pressed_twice_fades_once_and_gives_the_starter_once_then_returns_to_the_game()
    {
        StartScene();
        OpenChoice();
        Assert.True(driver.Click(Face(1)));
        // Read now, because the manager that owns this list is gone by the end of the test.
        MimletInfos embit = starter.startersMimletInfos[1];

        Assert.True(driver.Click(ChooseMimletPanelBuilder.StartLabel));
        Assert.False(driver.Click(ChooseMimletPanelBuilder.StartLabel));
        // A second start reaching the manager past the panel's click blocker.
        panel.startButton!.InvokeOnClick();
        // Of the three attempts to start, only the first may reach the fade.
        Assert.Equal(1, fade.fadeIns);
        Assert.True(starter.isStarting);

        // Copied to a local so that the same callback can be invoked twice. The second call must
        // neither fade out again nor add the family to the team a second time.
        Action finish = fade.pendingFadeIn!;
        finish();
        finish();
        host.StepFrames(2, Frame);

        Assert.Equal(1, fade.fadeOuts);
        // The team stores family indexes, while the icon below comes from the Mimlet's own index
        // less one, so an index of 4 would give icon 3.
        Assert.Equal(new[] { embit.mimletFamilyInfos!.index }, datas.currentMimletTeam);
        Assert.True(datas.IsMimletFamilyAlreadyCaught(embit.mimletFamilyInfos));
        Assert.Equal(1, datas.GetMimletFamilyData(embit.mimletFamilyInfos)!.currentLevel);
        Assert.Equal(embit.index - 1, datas.arenaPlayerIconID);
        Assert.False(RenderSettings.fog);
        Assert.Equal(CameraType.Game, CameraManager.currentCamera);
        // The field still holds its reference, so this relies on the engine's equality operator
        // treating a destroyed object as null; Assert.Null would test the reference instead.
        Assert.True(starter == null);
        Assert.IsType<GamePanel>(ui.currentPanel);
        // The instance no longer exists, so the question goes to the component on the template,
        // which answers from the saved data.
        Assert.True(Templates.Get<StarterManager>(ApplicationManager.assets.starterManagerTemplate)!.PlayerHasStarterMimlet());
    }

    [Fact]
    public void Opening_the_choice_reports_the_first_world_and_clears_its_timer_and_revives()
    {
        StartScene(() =>
        {
            // Non-zero values are planted so that the zeros checked at the end prove a reset.
            datas.currentLevelTimer = 12f;
            datas.currentLevelReviveCount = 3;
        });
        OpenChoice();

        // Single fails on a missing event and on a duplicate, so this also checks that the event
        // is sent once.
        RecordingAnalyticsSink.Entry start = analytics.events.Single(e => e.name == AnalyticsManager.LevelStart);
        // Builds the expected level name the way the event reports it: lower case with
        // underscores, so a name like "Two Words" becomes "two_words".
        string biome = ApplicationManager.assets.GetBiomeInfos(0)!.biomeName.ToLowerInvariant().Replace(' ', '_');
        Assert.Equal(
            new Dictionary<string, object> { ["level_number"] = 0, ["level_name"] = biome, ["level_count"] = 0, ["level_type"] = "normal", ["game_mode"] = "classic" },
            start.parameters);
        Assert.Equal(new Dictionary<string, object> { ["new_world_index"] = 0 }, analytics.events.Single(e => e.name == AnalyticsManager.NewWorldDiscovered).parameters);
        Assert.Equal(0f, datas.currentLevelTimer);
        Assert.Equal(0, datas.currentLevelReviveCount);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("Zappit", false)]
    [InlineData("Puddlop", true)]
    [InlineData("Bramblet", true)]
    [InlineData("Infernox", true)]
    public void A_player_has_a_starter_once_any_stage_of_a_starter_family_is_caught(string? caught, bool expected)
    {
        StartScene();
        // A null case catches nothing. Bramblet and Infernox are not among the three starters
        // offered, so their cases pass only if the check compares families and not single Mimlets.
        if (caught is not null) datas.AddMimletToCollection(ApplicationManager.assets.mimletInfosList.Single(s => s.mimletName == caught), 1);

        Assert.Equal(expected, Templates.Get<StarterManager>(ApplicationManager.assets.starterManagerTemplate)!.PlayerHasStarterMimlet());
    }
}
