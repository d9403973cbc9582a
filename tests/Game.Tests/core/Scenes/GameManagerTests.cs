/*
 * Tests how worlds are loaded, switched and counted, together with the timers that depend on them:
 * play time, the pacing of the regular interstitial and offline time per world. Most tests call
 * StartAt, which goes through the start scene, sets the saved world index and then loads the main
 * scene. After that they drive the game manager and step frames. The offline-time and index tests
 * call static methods and need no scene.
 */
using System.Text.Json.Nodes;
using AdsManagement;
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.Scenes;

public class GameManagerTests : HeadlessTest
{
    private const float Frame = SceneFixtures.Frame;

    private static GameManager manager => GameManager.Instance!;

    /// <summary>The worlds in the scene, whatever loads are running.</summary>
    private static int WorldCount() =>
        SceneManager.GetActiveScene().GetRootGameObjects().Count(g => GameManager.levels.Contains(g.name));

    /// <summary>
    /// The saved data is there once start-up has recorded the launch, so the index is written after
    /// that wait. The main scene is loaded afterwards, so that it reads the new value.
    /// </summary>
    private void StartAt(int savedWorldIndex)
    {
        SceneFixtures.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        Steps.Until(host, "start-up records the launch", () => ApplicationManager.utcInitialized, 60);
        ApplicationManager.datas.currentWorldIndex = savedWorldIndex;
        SceneManager.LoadScene(GameScenes.MainScene);
        Steps.Until(host, "the first world loads", () => GameManager.levelLoaded, 60);
    }

    /// <summary>
    /// An index outside the list is not wrapped: 7 and -1 both become 0. The corrected value is
    /// also written back to the saved data.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void The_saved_world_loads_and_an_index_out_of_range_is_corrected_to_0_and_saved(int saved, int loaded)
    {
        StartAt(saved);

        Assert.Equal(loaded, manager.currentLevelIndex);
        Assert.Equal(loaded, ApplicationManager.datas.currentWorldIndex);
        Assert.Equal(GameManager.levels[loaded], manager.level!.name);
        Assert.Equal(1, WorldCount());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 0)]
    [InlineData(2, 0)]
    public void Going_to_a_world_fades_out_loads_it_and_tells_of_the_arrival(int asked, int arrived)
    {
        StartAt(0);
        int changes = 0;
        GameManager.onWorldChange += () => changes++;
        // Lets the opening transition finish, so that it does not overlap the switch under test.
        host.RunFor(2f, Frame);

        manager.GoToWorld(asked, false);
        Steps.Until(host, "the player arrives", () => changes > 0, 300);

        Assert.Equal(arrived, manager.currentLevelIndex);
        Assert.Equal(arrived, ApplicationManager.datas.currentWorldIndex);
        Assert.Equal(1, WorldCount());
        // Keeps running after the arrival, so that a second notice for the same switch would be
        // noticed.
        host.RunFor(2f, Frame);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Overlapping_world_switches_never_hold_two_worlds_and_the_last_one_wins()
    {
        StartAt(0);
        int changes = 0;
        GameManager.onWorldChange += () => changes++;
        host.RunFor(2f, Frame);

        manager.GoToWorld(1, false);
        host.StepFrames(5, Frame);
        // Sent five frames after the first request, while that switch is still under way.
        manager.GoToWorld(0, true);
        int most = 0;
        for (int i = 0; i < 120; i++)
        {
            host.Step(Frame);
            // The count is taken on each frame, so even one frame with two worlds raises the
            // maximum.
            most = Math.Max(most, WorldCount());
        }

        // A load started while another runs replaces it, mid-load too.
        manager.GoToWorld(1, false);
        // Waits for the gap in which the old world is gone and the new one is not loaded yet, then
        // starts another load inside that gap.
        Steps.Until(host, "the first switch unloads the world", () => !GameManager.levelLoaded, 120);
        manager.LoadLevelWithIndex(0, null);
        for (int i = 0; i < 120; i++)
        {
            host.Step(Frame);
            most = Math.Max(most, WorldCount());
        }

        Assert.Equal(1, most);
        Assert.Equal(0, manager.currentLevelIndex);
        Assert.True(GameManager.levelLoaded);
        Assert.Equal(GameManager.levels[0], manager.level!.name);
    }

    // 600000 s is past the 146 hours after which a float total no longer gains a 60th of a second.
    [Theory]
    [InlineData(0.0)]
    [InlineData(600000.0)]
    public void Play_time_counts_real_time_while_a_world_is_loaded(double alreadyPlayed)
    {
        StartAt(0);
        GameDatas datas = ApplicationManager.datas;
        // The old timer is set to -1, a value that counting would change, so the last check shows
        // that it is left alone.
        datas.currentLevelTimer = -1f;
        datas.currentPlayTime = alreadyPlayed;
        double played = datas.currentPlayTime;

        // With time stopped, a total built on game time would gain nothing over these two seconds.
        Time.timeScale = 0f;
        host.RunFor(2f, Frame);

        Assert.InRange(datas.currentPlayTime - played, 1.95f, 2.05f);
        Assert.Equal(-1f, datas.currentLevelTimer);
    }

    /// <summary>
    /// Stands in for the player with one adjustable answer, whether a fight is on. Arriving in a
    /// world calls back at once, so a load that waits for the arrival can finish.
    /// </summary>
    private sealed class FightingPlayer : IPlayer
    {
        public bool fighting;
        public bool isInFight => fighting;
        public bool cantWatchAds => false;
        public void SetColliderEnabled(bool enabled) { }
        public void ArriveInWorld(bool useHelicopterPoint, Action onArrived) => onArrived();
    }

    /// <summary>
    /// The regular interstitial with the authored pacing (the first after 150 s of play, then 90 s apart), asked for
    /// every second once the player is far enough in the objectives and not fighting.
    /// </summary>
    [Theory]
    [InlineData(4, false, 149f, 0)]
    [InlineData(4, false, 152f, 1)]
    [InlineData(3, false, 152f, 0)]
    [InlineData(4, true, 152f, 0)]
    public void The_regular_interstitial_follows_the_authored_pacing(int objectiveIndex, bool fighting, float seconds, int shown)
    {
        GameManager.player = new FightingPlayer { fighting = fighting };
        StartAt(0);
        ApplicationManager.datas.ObjectiveIndex = objectiveIndex;
        var agent = (EditorAdAgent)ApplicationManager.adsAgent!;

        // Large steps keep the long run short. The 149 s and 152 s rows lie on either side of the
        // 150 s limit, and the other two fail on the objective or the fight.
        host.RunFor(seconds, 0.05f);

        Assert.Equal(shown, ApplicationManager.datas.nbInterstitialsWatched);
        // Nobody closes the simulated interstitial, so it is still open at the end whenever one
        // was shown.
        Assert.Equal(shown > 0, agent.currentInterstitial != null);
    }

    [Fact]
    public void With_the_skip_switch_the_routine_never_offers_an_interstitial()
    {
        StartScene.UseEditedConfig(dataPath, c => ((JsonObject)c["application"]!)["skipRV"] = true);
        StartAt(0);
        // Objective and play time both meet the pacing rules, so the switch is what holds the
        // interstitial back.
        ApplicationManager.datas.ObjectiveIndex = 10;

        host.RunFor(200f, 0.1f);

        Assert.Equal(0, ApplicationManager.datas.nbInterstitialsWatched);
    }

    [Fact]
    public void A_world_not_left_in_this_run_counts_its_offline_time_from_the_last_quit()
    {
        var clock = new ManualClock(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        EngineClock.source = clock;
        ApplicationManager.timeSinceLastAppQuit = TimeSpan.FromHours(3);

        // World 1 has not been left yet, so the time since the last quit of the application is
        // used.
        Assert.Equal(TimeSpan.FromHours(3), WorldOfflineEarningManager.GetOfflineLearningForWorld(1));
        WorldOfflineEarningManager.OnQuitWorld(1);
        clock.Advance(TimeSpan.FromSeconds(90.7));
        // After leaving, the time runs from that moment and is cut to whole seconds: 90.7 becomes
        // 90, not 91.
        Assert.Equal(TimeSpan.FromSeconds(90), WorldOfflineEarningManager.GetOfflineLearningForWorld(1));
        // Leaving world 1 does not affect world 0, so the moment of leaving is kept per world.
        Assert.Equal(TimeSpan.FromHours(3), WorldOfflineEarningManager.GetOfflineLearningForWorld(0));
    }

    /// <summary>
    /// In C#, -1 % 2 is -1, which cannot index a list, so negative results are moved up: -1 and -5
    /// both give 1 for a count of 2. A count of 0 gives 0 instead of a division error.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, 1)]
    [InlineData(2, 2, 0)]
    [InlineData(-5, 2, 1)]
    [InlineData(3, 0, 0)]
    public void World_indexes_wrap_without_going_negative(int index, int count, int expected) =>
        Assert.Equal(expected, GameManager.Modulo(index, count));
}
