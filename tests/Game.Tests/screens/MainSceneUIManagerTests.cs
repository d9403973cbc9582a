/*
 * Boots the real main scene in a headless host and checks the state its interface manager keeps:
 * the current panel, the panels behind it, the active popup, the three canvas group alphas and the
 * frame counter. Each test calls Boot first, because the ui property reads a static instance that
 * exists once the scene has started. After that, simulated time moves when a test steps the host,
 * so key presses and fades are followed by a run of frames before their result is read.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Tests.core;
using Tarvo.Tests.creatures;
using Tarvo.UI;

namespace Tarvo.Tests.screens;

/// <summary>The real main scene's interface: its first screens, the back key at the root, the interface fade and the frame counter.</summary>
public sealed class MainSceneUIManagerTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Read anew at each use, so it gives the instance of the running scene; before Boot has
    /// finished it can be null despite the operator.
    /// </summary>
    private MainSceneUIManager ui => MainSceneUIManager.Instance!;

    /// <summary>Boots the real game for a player whose consent is answered, with a starter in the save or (new player) no save at all.</summary>
    private void Boot(bool returning, string opened)
    {
        StartScene.StartReturningPlayer(host, withStarter: returning);
        // The null check on Instance comes first because ui is dereferenced right after it. Boot
        // waits for a panel and for the level, as either alone would let a test begin on a
        // half-started scene.
        Steps.Until(host, opened, () => MainSceneUIManager.Instance != null && ui.currentPanel != null && GameManager.levelLoaded, 600);
        host.RunFor(0.5f, Frame);
    }

    private void PressBack()
    {
        // Half a second of frames follows the key, so callers can check the resulting popup or
        // panel at once.
        new UITestDriver(host).PressKey(KeyCode.Escape);
        host.RunFor(0.5f, Frame);
    }

    [Fact]
    public void A_returning_player_goes_straight_to_the_game_panel_with_the_currency_bar()
    {
        Boot(returning: true, "the game panel opens");

        Assert.IsType<GamePanel>(ui.currentPanel);
        Assert.False(ui.GetPanel<ChooseMimletPanel>()!.gameObject.activeSelf);
        Assert.Empty(ui.previousPanels);
        Assert.True(ui.GetTopCanvas<MoneyTopCanvas>()!.Visible);
        Assert.Same(ui, ApplicationManager.currentSceneManager!.UI);
        Assert.Same(ApplicationManager.currentSceneManager, ui.sceneManager);
    }

    [Fact]
    public void A_new_player_sees_the_starter_choice_over_the_game_panel_without_the_currency_bar()
    {
        Boot(returning: false, "the starter choice opens");

        Assert.IsType<ChooseMimletPanel>(ui.currentPanel);
        // The history holds panel types, not instances, and the game panel is its one entry here.
        Assert.Equal(new[] { typeof(GamePanel) }, ui.previousPanels);
        Assert.False(ui.GetTopCanvas<MoneyTopCanvas>()!.Visible);
        Assert.Equal(0f, MoneyTopCanvas.Instance!.GetComponent<CanvasGroup>()!.alpha);

        // The game cannot start without a starter: back stays on the choice.
        PressBack();
        Assert.IsType<ChooseMimletPanel>(ui.currentPanel);
        Assert.True(ui.currentPanel!.gameObject.activeInHierarchy);
        Assert.Null(ui.ActivePopup);
    }

    [Fact]
    public void Back_at_the_root_panel_asks_to_leave_back_again_stays_and_leave_quits()
    {
        Boot(returning: true, "the game panel opens");

        PressBack();
        Assert.IsType<LeaveGamePopup>(ui.ActivePopup);
        Assert.True(ui.ActivePopup!.gameObject.activeInHierarchy);

        PressBack();
        Assert.Null(ui.ActivePopup);
        Assert.IsType<GamePanel>(ui.currentPanel);
        Assert.False(Application.quitRequested);

        // The second press closed the popup, so a third has to bring it back before its Leave
        // button can be clicked.
        PressBack();
        Assert.True(new UITestDriver(host).Click(LeaveGamePopup.LeaveButtonName), "click Leave");
        host.StepFrames(2, Frame);
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Hiding_and_showing_the_interface_within_one_fade_ends_fully_shown_and_never_fades_the_popups()
    {
        Boot(returning: true, "the game panel opens");
        CanvasGroup panels = ui.panelCanvasGroup!, top = ui.topUiCanvasGroup!, popups = ui.popUpCanvasGroup!;

        ui.HideGameUI();
        // Must stay shorter than GameUIFadeDuration: the range check below proves that the hide is
        // stopped midway, neither unstarted nor complete.
        host.RunFor(0.1f, Frame);
        float reached = panels.alpha;
        Assert.InRange(reached, 0.01f, 0.99f);
        Assert.Equal(reached, top.alpha, 3);
        Assert.Equal(1f, popups.alpha);

        ui.ShowGameUI();
        // A single frame is enough to tell a resumed fade from a restarted one, since a show that
        // began again at 0 would sit below the alpha reached.
        host.StepFrames(1, Frame);
        Assert.True(panels.alpha >= reached, "the show starts from where the hide had reached");
        // Running 0.1 s past the fade allows an exact comparison with 1, and would also expose a
        // leftover hide still pulling the alpha down.
        host.RunFor(MainSceneUIManager.GameUIFadeDuration + 0.1f, Frame);
        Assert.Equal(1f, panels.alpha);
        Assert.Equal(1f, top.alpha);

        ui.HideGameUI();
        host.RunFor(MainSceneUIManager.GameUIFadeDuration + 0.1f, Frame);
        Assert.Equal(0f, panels.alpha);
        Assert.Equal(0f, top.alpha);
        Assert.Equal(1f, popups.alpha);
    }

    [Fact]
    public void The_frame_counter_follows_the_setting_and_counts_real_seconds_while_the_game_is_paused()
    {
        Boot(returning: true, "the game panel opens");
        Text counter = ui.fpsCounterText!;
        Assert.False(counter.gameObject.activeSelf);
        Assert.False(ui.isFpsCounterRunning);

        ApplicationManager.datas.isFPSCounterVisible = true;
        ui.onFPSVisibilityChange();
        Assert.True(ui.isFpsCounterRunning);
        // With the scale at 0, scaled time stands still, so a count can come from real time alone.
        // Steps of 1/30 s over 1.05 s pass one full second and give about 30 frames, with one
        // either side tolerated.
        Time.timeScale = 0f;
        host.RunFor(1.05f, 1f / 30f);
        Assert.True(counter.gameObject.activeSelf);
        Assert.Matches("^(29|30|31)" + MainSceneUIManager.FpsSuffix + "$", counter.text);

        // The change handler is not called and no frame is stepped here, yet the counter must
        // already read as stopped, with its text emptied and its object hidden.
        ApplicationManager.datas.isFPSCounterVisible = false;
        Assert.False(ui.isFpsCounterRunning);
        Assert.Equal("", counter.text);
        Assert.False(counter.gameObject.activeSelf);
        Time.timeScale = 1f;
    }
}
