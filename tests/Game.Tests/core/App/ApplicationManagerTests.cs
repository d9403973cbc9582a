/*
 * Runs the start scene on a headless host and checks what ApplicationManager does over a run:
 * loading, session counting, saving and stopping on bad data. Most tests call StartGame, which
 * returns once the launch is recorded, then act on the static data and read the save file back
 * with Read. Restart ends a run and prepares the next on the same folder. Tests of a failing start
 * load the scene themselves, because StartGame would wait for a launch that does not come.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.App;

/// <summary>The real start scene: one manager for the run, its data, sessions and saves.</summary>
public sealed class ApplicationManagerTests : HeadlessTest
{
    private const float Frame = StartScene.Frame;

    private string mainPath => Path.Combine(dataPath, SavedDatas.FILENAME);

    /// <summary>
    /// The application manager started in the small start scene (a fake agent and consent popup, an empty main
    /// scene), or (<paramref name="wholeGame"/>) in the game's own start scene with its boot screen.
    /// </summary>
    private ApplicationManager StartGame(bool wholeGame = false)
    {
        StartEngine();
        if (wholeGame) GameScenes.Register();
        else StartScene.Register(new StepLog());
        SceneManager.LoadScene(GameScenes.InitScene);
        Steps.Until(host, "start-up records the launch", () => ApplicationManager.utcInitialized, 30);
        return ApplicationManager.singleton!;
    }

    /// <summary>A new run of the application on the same data folder: statics cleared, a new host.</summary>
    private void Restart()
    {
        // The quit comes first so that the run writes its last save and gives up the data folder.
        // The path is set again after the reset and before the new host exists, so the next run
        // finds the same files.
        host.RunQuit();
        EngineHost.ResetAll();
        Debug.ConsoleSink = null;
        Application.persistentDataPath = dataPath;
        CreateHost(new EngineOptions());
    }

    [Fact]
    public void The_start_scene_loads_the_data_counts_the_session_and_moves_on_to_the_main_scene_keeping_the_manager()
    {
        ApplicationManager manager = StartGame(wholeGame: true);

        Assert.True(GameDatas.isInitialized);
        Assert.True(GameConfig.isInitialized);
        Assert.Equal(1u, ApplicationManager.datas.sessionCount);
        Assert.Equal(Application.version, ApplicationManager.datas.appVersionAtInstall);
        Assert.Equal(Application.version, ApplicationManager.datas.appVersion);
        Assert.Equal(UnlockableContentType.HAT, ApplicationManager.assets.unlockableContentInfoArray[5].unlockableContentArray[1].unlockableContentType);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(1f / 60f, Time.fixedDeltaTime);
        Assert.True(File.Exists(mainPath));

        Steps.Until(host, "the main scene loads", () => ApplicationManager.currentScene == GameScenes.MainScene, 30);
        // Gives the scene change time to finish, so a manager that went away with the old scene
        // would be noticed.
        host.StepFrames(2, Frame);

        Assert.True(manager != null);
        Assert.Same(manager, ApplicationManager.singleton);
    }

    [Fact]
    public void A_second_start_scene_removes_its_own_manager_and_the_first_keeps_running()
    {
        ApplicationManager first = StartGame();
        GameDatas datas = ApplicationManager.datas;

        // Loading the start scene again creates a second manager while the first is alive. Its
        // removal must not reload the data, count another session or set the quitting flag.
        SceneManager.LoadScene(GameScenes.InitScene);
        host.StepFrames(5, Frame);

        Assert.Same(first, ApplicationManager.singleton);
        Assert.Single(Engine.Object.FindObjectsOfType<ApplicationManager>());
        Assert.Same(datas, ApplicationManager.datas);
        Assert.Equal(1u, datas.sessionCount);
        Assert.False(ApplicationManager.quitting);
    }

    [Fact]
    public void Each_run_counts_a_session_and_a_garbage_main_file_keeps_the_progress_of_the_backup()
    {
        StartGame();
        Restart();
        StartGame();
        Assert.Equal(2u, ApplicationManager.datas.sessionCount);
        Restart();
        // Written after Restart, because the quit save inside it would otherwise replace these
        // bytes.
        File.WriteAllBytes(mainPath, new byte[] { 0x47, 0x41, 0x52, 0x42, 0x41, 0x47, 0x45 });
        // The reset dropped the test's own log hook.
        using var restartLog = new LogRecorder();

        StartGame();

        // The backup holds run 2 as loaded at its start (1 session); this run is the second counted on top of it.
        Assert.Equal(2u, ApplicationManager.datas.sessionCount);
        Assert.Contains(restartLog.errors, e => e.Contains("product.sav could not be read"));
        // The quit save turns the unreadable main file back into a valid one, which is then read
        // from disk.
        host.RunQuit();
        Assert.True(SavedDatas.TryRead(mainPath, out SavedDatas? saved, out string error), error);
        Assert.Equal(2u, saved!.sessionCount);
    }

    [Fact]
    public void Save_requests_half_a_second_apart_make_one_save_a_real_second_after_the_last()
    {
        StartGame();
        // Installed after start-up, so saves made by the launch are not in its operation list. A
        // Replace onto the main path is the step that counts as one finished save.
        var files = new FaultyFileSystem();
        Storage.FileSystem = files;
        int Saves() => files.operations.Count(o => o == $"Replace {Path.GetFullPath(mainPath)}");
        Time.timeScale = 0f;

        // Requests fall at about 0, 0.5 and 1 s. Each restarts the one-second wait, so the save is
        // due at about 2 s. Time scale is zero, which shows that the wait runs in real time.
        ApplicationManager.datas.RequestSave();
        host.RunFor(0.5f, Frame);
        ApplicationManager.SaveGameDatas();
        host.RunFor(0.5f, Frame);
        ApplicationManager.datas.RequestSave();
        float lastRequest = Time.unscaledTime;
        Steps.Until(host, "the requested save is written", () => Saves() > 0, 300);
        float waited = Time.unscaledTime - lastRequest;
        // Keeps running well past the wait, so a second save left over from an earlier request
        // would show up in the count.
        host.RunFor(2f, Frame);

        Assert.Equal(1, Saves());
        // The wait is seen only at frame steps, hence the tolerance of one frame below and two
        // above.
        Assert.InRange(waited, 1f - Frame, 1f + 2 * Frame);
    }

    [Fact]
    public void Pause_saves_with_the_quit_time_and_quit_saves_again()
    {
        StartGame();
        host.RunFor(3f, Frame);
        ApplicationManager.datas.playerName = "Paused";
        host.SetPaused(true);

        // Read without stepping a frame: the pause must have written the file before SetPaused
        // returns, since a paused application may get no further frame.
        SavedDatas paused = Read();
        Assert.Equal("Paused", paused.playerName);
        Assert.Equal(ApplicationManager.utcTime, paused.lastApplicationQuitTime);
        // Three seconds were run after the launch, so the stored quit time is the launch time plus
        // 3.
        Assert.Equal(ApplicationManager.utcLaunchTime + 3, paused.lastApplicationQuitTime);
        Assert.Contains(log.entries, e => e.text == "OnApplicationPause : True");

        ApplicationManager.datas.playerName = "Quit";
        host.RunQuit();

        Assert.Equal("Quit", Read().playerName);
        Assert.True(ApplicationManager.quitting);
    }

    [Fact]
    public void Pausing_before_the_launch_is_recorded_writes_no_quit_time()
    {
        StartEngine();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        // A single frame loads the scene but does not yet record the launch, which is the window
        // this test needs.
        host.Step(Frame);
        Assert.False(ApplicationManager.utcInitialized);

        host.SetPaused(true);
        host.SetPaused(false);
        host.StepFrames(3, Frame);

        Assert.True(ApplicationManager.utcInitialized);
        // Equal times show that the early pause left no quit time of its own in the data.
        Assert.Equal(ApplicationManager.datas.lastApplicationLaunchTime, ApplicationManager.datas.lastApplicationQuitTime);
    }

    /// <summary>
    /// An unknown key is an error, not something to skip. Start-up stops within one frame with exit
    /// code 1, before game data is set up, so no save file is created from a bad configuration.
    /// </summary>
    [Fact]
    public void Bad_authored_data_stops_start_up_with_the_file_and_field_named()
    {
        StartScene.UseEditedConfig(dataPath, c => c["ads"] = new System.Text.Json.Nodes.JsonObject { ["useBaner"] = true });

        StartEngine();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        host.Step(Frame);

        Assert.True(Application.quitRequested);
        Assert.Equal(1, Application.exitCode);
        Assert.Contains(log.errors, e => e.Contains("config.json: ads.useBaner"));
        Assert.False(GameDatas.isInitialized);
        Assert.False(File.Exists(mainPath));
    }

    [Fact]
    public void A_broken_term_table_stops_start_up_too()
    {
        // The config stays unchanged; only the term table written next is broken, with a number
        // where a text is required.
        StartScene.UseEditedConfig(dataPath, _ => { });
        File.WriteAllText(Path.Combine(Application.dataPath, LocalizationManager.FileName), "{\"Coin\": 3}");

        StartEngine();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        host.Step(Frame);

        Assert.Equal(1, Application.exitCode);
        Assert.Contains(log.errors, e => e.Contains("loc/en.json: Coin: must be a text"));
    }

    [Fact]
    public void Coins_that_only_mark_the_data_dirty_reach_the_file_within_the_dirty_save_interval()
    {
        StartGame();
        Time.timeScale = 0f;
        // Lets a full interval pass first, so that saves still pending from start-up are done
        // before the coins are added.
        host.RunFor(ApplicationManager.DirtySaveInterval + 0.5f, Frame);
        ulong before = ApplicationManager.datas.currencyDictionary[Currency.Type.Soft];

        ApplicationManager.AddCurrency(Currency.Type.Soft, 250, FeedbackFlags.None);
        float added = Time.unscaledTime;
        // The file itself is polled, and Read fails the test if it cannot be parsed, so a
        // half-written save would be caught as well.
        Steps.Until(host, "the coins are saved without a pause, a quit or a tile", () => Read().currencyDictionary.GetValueOrDefault(Currency.Type.Soft) == before + 250, 400);
        float waited = Time.unscaledTime - added;

        // The lower bound is 0 because the interval is not assumed to start with the change; the
        // save may come soon after it.
        Assert.InRange(waited, 0f, ApplicationManager.DirtySaveInterval + 2 * Frame);
    }

    /// <summary>
    /// Adding one to uint.MaxValue would wrap to 0 and make an old player look new, so the count
    /// stops there, both in memory and in the file.
    /// </summary>
    [Fact]
    public void A_session_count_at_its_largest_value_stays_there()
    {
        File.WriteAllBytes(mainPath, SavedDatas.ToFileBytes(new SavedDatas { sessionCount = uint.MaxValue, appVersion = "1.0.0" })!);

        StartGame();

        Assert.Equal(uint.MaxValue, ApplicationManager.datas.sessionCount);
        host.RunQuit();
        Assert.Equal(uint.MaxValue, Read().sessionCount);
    }

    [Fact]
    public void A_second_game_on_a_held_data_folder_stops_at_once_and_writes_nothing()
    {
        // The test holds the folder lock itself, in place of another running game. The game must
        // notice this before it reads or writes any save.
        using (DataFolderLock.Acquire(dataPath))
        {
            StartEngine();
            GameScenes.Register();
            SceneManager.LoadScene(GameScenes.InitScene);
            host.StepFrames(3, Frame);

            Assert.True(host.hasQuit);
            Assert.Equal(1, Application.exitCode);
            Assert.Single(log.errors, e => e.Contains("in use by another running game"));
            Assert.False(GameDatas.isInitialized);
            Assert.False(File.Exists(mainPath));
        }
    }

    [Fact]
    public void The_running_game_holds_its_data_folder_until_it_quits()
    {
        StartGame();
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(dataPath));

        // Quitting releases the lock. The Acquire below is the check: it throws if the folder is
        // still held.
        host.RunQuit();

        using DataFolderLock free = DataFolderLock.Acquire(dataPath);
    }

    /// <summary>
    /// Reads the save from disk and not from the live data, so it shows what a later run would
    /// load. A failed read ends the test with the reader's own error text.
    /// </summary>
    private SavedDatas Read()
    {
        Assert.True(SavedDatas.TryRead(mainPath, out SavedDatas? saved, out string error), error);
        return saved!;
    }
}
