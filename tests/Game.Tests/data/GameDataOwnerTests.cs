/*
 * Runs the game's start scene on a headless host and checks when GameDataOwner loads and saves the
 * player's data. StartGame registers and loads the scenes and returns the owner; Restart ends that
 * run and opens a new one on the same folder, which lets a test follow the save file across runs.
 * The remaining tests cover delayed saves, saves on pause and quit, and a start that is refused
 * because of bad authored data.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.data;

public sealed class GameDataOwnerTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private string mainPath => Path.Combine(dataPath, SavedDatas.FILENAME);

    /// <summary>
    /// Brings the game up to the point where the owner exists. It can be called again after
    /// Restart, and each such start counts one more session in the save.
    /// </summary>
    private GameDataOwner StartGame()
    {
        // The value is discarded: the property is read for its effect, ahead of the scene calls
        // that follow.
        _ = host;
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        host.StepFrames(2, Frame);
        GameDataOwner? owner = Engine.Object.FindObjectOfType<GameDataOwner>();
        Assert.NotNull(owner);
        return owner!;
    }

    /// <summary>A new run of the application on the same data folder: statics cleared, a new host.</summary>
    private void Restart()
    {
        // Quitting comes first, while the statics of the old run still exist, because the quit
        // itself saves the data. ResetAll then clears them, so the data path has to be set again
        // before the new host is created.
        host.RunQuit();
        EngineHost.ResetAll();
        Debug.ConsoleSink = null;
        Application.persistentDataPath = dataPath;
        CreateHost(new EngineOptions());
    }

    [Fact]
    public void The_start_scene_loads_the_data_counts_the_session_and_survives_a_scene_load()
    {
        GameDataOwner owner = StartGame();

        Assert.True(GameDatas.isInitialized);
        Assert.True(GameConfig.isInitialized);
        Assert.Equal(1u, owner.datas!.sessionCount);
        Assert.Equal(Application.version, owner.datas.appVersionAtInstall);
        Assert.Equal(UnlockableContentType.HAT, owner.assets!.unlockableContentInfoArray[5].unlockableContentArray[1].unlockableContentType);
        // The file exists after two frames without any save request from the test, so start-up
        // itself writes it.
        Assert.True(File.Exists(mainPath));

        SceneManager.LoadScene(GameScenes.MainScene);
        host.StepFrames(2, Frame);

        Assert.True(owner != null);
    }

    [Fact]
    public void Each_run_counts_a_session_and_a_garbage_main_file_keeps_the_progress_of_the_backup()
    {
        // Run 1 leaves 1 session in the main file. Run 2 loads it, keeps that state as the backup
        // and counts to 2. With the main file then ruined, run 3 starts from the backup's 1 and
        // reaches 2, not 3.
        StartGame();
        Restart();
        Assert.Equal(2u, StartGame().datas!.sessionCount);
        Restart();
        File.WriteAllBytes(mainPath, new byte[] { 0x47, 0x41, 0x52, 0x42, 0x41, 0x47, 0x45 });
        // The reset dropped the test's own log hook.
        using var restartLog = new LogRecorder();

        GameDataOwner owner = StartGame();

        // The backup holds run 2 as loaded at its start (1 session); this run is the second counted on top of it.
        Assert.Equal(2u, owner.datas!.sessionCount);
        Assert.Contains(restartLog.errors, e => e.Contains("product.sav could not be read"));
        // The quit writes the recovered record over the main file, so the next run no longer
        // depends on the backup.
        host.RunQuit();
        Assert.True(SavedDatas.TryRead(mainPath, out SavedDatas? saved, out string error), error);
        Assert.Equal(2u, saved!.sessionCount);
    }

    [Fact]
    public void Two_save_requests_half_a_second_apart_make_one_save_a_real_second_after_the_second()
    {
        GameDataOwner owner = StartGame();
        // No fault is set on it. It serves as a recorder whose operations list shows how often the
        // main file was replaced.
        var files = new FaultyFileSystem();
        Storage.FileSystem = files;
        int Saves() => files.operations.Count(o => o == $"Replace {Path.GetFullPath(mainPath)}");
        // Game time stands still from here on, so the save can only come if its delay is measured
        // in unscaled time.
        Time.timeScale = 0f;

        owner.datas!.RequestSave();
        host.RunFor(0.5f, Frame);
        owner.datas.RequestSave();
        float secondRequest = Time.unscaledTime;
        // Gives up after 300 frames, which is 5 seconds, instead of hanging when no save comes.
        Assert.True(host.RunUntil(() => Saves() > 0, 300, Frame));
        float waited = Time.unscaledTime - secondRequest;
        // Runs well past the delay so that a second save left over from the first request would
        // show up in the count.
        host.RunFor(2f, Frame);

        Assert.Equal(1, Saves());
        // The wait is counted in whole frames, so it may end one frame short of a second or up to
        // two frames after it.
        Assert.InRange(waited, 1f - Frame, 1f + 2 * Frame);
    }

    [Fact]
    public void Pause_and_quit_save_the_data()
    {
        GameDataOwner owner = StartGame();
        owner.datas!.playerName = "Paused";
        // The file is read straight after the pause with no frame stepped, so the save has to be
        // finished inside the call and cannot wait for the delayed request.
        host.SetPaused(true);
        Assert.Contains("\"playerName\":\"Paused\"", DataFixtures.ReadJson(mainPath));

        owner.datas.playerName = "Quit";
        host.RunQuit();

        Assert.Contains("\"playerName\":\"Quit\"", DataFixtures.ReadJson(mainPath));
    }

    [Fact]
    public void Bad_authored_data_stops_start_up_with_the_file_and_field_named()
    {
        string assets = Path.Combine(dataPath, "assets");
        Directory.CreateDirectory(assets);
        // The other authored files are copied unchanged, which leaves the misspelt key in the
        // configuration as the one error that start-up can stop on.
        foreach (string file in Directory.GetFiles(Application.dataPath, "*.json")) File.Copy(file, Path.Combine(assets, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(assets, ContentLoader.ConfigFile), "{\"ads\":{\"useBaner\":true}}");
        Application.dataPath = assets;

        _ = host;
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        host.Step(Frame);

        Assert.True(Application.quitRequested);
        Assert.Equal(1, Application.exitCode);
        Assert.Contains(log.errors, e => e.Contains("config.json: ads.useBaner"));
        Assert.False(GameDatas.isInitialized);
        // A refused start must leave no save behind, because a record made without valid content
        // would be loaded by the next run.
        Assert.False(File.Exists(mainPath));
    }
}
