/*
 * Checks which panels the main scene opens when it starts, and that it returns to the start scene
 * if the application manager is missing. The scene asks a screens interface what may be opened,
 * and the recorder here answers from two switches and notes each opening in order. The Start
 * helper installs the recorder and changes the saved data before the main scene loads.
 */
using Engine;
using Engine.Testing;
using Tarvo.UI;

namespace Tarvo.Tests.core.Scenes;

public class MainSceneManagerTests : HeadlessTest
{
    /// <summary>
    /// Opens nothing itself. The order of the list matters, since the test compares it as a
    /// sequence.
    /// </summary>
    private sealed class RecordingScreens : IMainSceneScreens
    {
        public bool hasStarter = true;
        public bool canOpenDailyReward = true;
        public readonly List<string> opened = new();

        public bool PlayerHasStarterMimlet() => hasStarter;
        public void OpenGamePanel(AUIManager ui) => opened.Add("GamePanel");
        public void OpenStarterChoice(AUIManager ui) => opened.Add("ChooseMimletPanel");
        public bool CanOpenDailyReward() => canOpenDailyReward;
        public void OpenDailyReward(AUIManager ui) => opened.Add("DailyRewardPanel");
    }

    private readonly RecordingScreens m_screens = new();

    private void Start(Action<GameDatas>? beforeMainScene = null)
    {
        MainSceneManager.screens = m_screens;
        SceneFixtures.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        Steps.Until(host, "start-up records the launch", () => ApplicationManager.utcInitialized, 60);
        // Runs between start-up and the main scene: the saved data exists by now, and the scene
        // has not yet read it.
        beforeMainScene?.Invoke(ApplicationManager.datas);
        SceneManager.LoadScene(GameScenes.MainScene);
        host.StepFrames(3, SceneFixtures.Frame);
    }

    /// <summary>
    /// Equal indexes usually mean that nothing is due, as with 3 and 3. A next index of 0 is the
    /// exception, because 0 and 0 still opens the daily reward.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, true, new[] { "GamePanel", "ChooseMimletPanel" })]   // the starter first; no daily reward on that start
    [InlineData(true, 0, 0, true, new[] { "GamePanel", "DailyRewardPanel" })]     // index 0: every start while it can open
    [InlineData(true, 3, 3, true, new[] { "GamePanel" })]                         // nothing due
    [InlineData(true, 4, 3, true, new[] { "GamePanel", "DailyRewardPanel" })]
    [InlineData(true, 4, 3, false, new[] { "GamePanel" })]                        // all rewards given
    public void The_main_scene_opens_the_game_panel_then_the_starter_choice_or_a_due_daily_reward(bool hasStarter, int available, int next, bool canOpen, string[] opened)
    {
        m_screens.hasStarter = hasStarter;
        m_screens.canOpenDailyReward = canOpen;
        Start(d =>
        {
            d.dailyRewardAvailable = available;
            d.nextDailyRewardIndex = next;
        });

        Assert.Equal(opened, m_screens.opened);
    }

    [Fact]
    public void A_main_scene_opened_without_the_application_manager_goes_back_to_the_start_scene()
    {
        SceneFixtures.Register();
        // Loads the main scene directly, skipping the start scene that creates the application
        // manager.
        SceneManager.LoadScene(GameScenes.MainScene);
        host.StepFrames(3, SceneFixtures.Frame);

        Assert.Equal(GameScenes.InitScene, SceneManager.GetActiveScene().name);
        Assert.NotNull(ApplicationManager.singleton);
    }
}
