/*
 * Runs the game with file writes handed to a worker and checks that a change survives both a quit
 * and a failed write. The option is set when the host is created, before the scene is registered
 * and started. Since a record may still be waiting on the worker, SavedName flushes the queue
 * before it reads the file.
 */
using Engine;
using Engine.Testing;
using Tarvo.Tests.core;

namespace Tarvo.Tests.data;

/// <summary>The running game with its files written on the worker, as the window host runs it.</summary>
public sealed class BackgroundSaveTests : HeadlessTest
{
    private const float Frame = StartScene.Frame;

    private string mainPath => Path.Combine(dataPath, SavedDatas.FILENAME);

    private void StartGame()
    {
        CreateHost(new EngineOptions { BackgroundFileWrites = true });
        StartScene.Register(new StepLog());
        StartScene.Start(host);
    }

    private string? SavedName()
    {
        // Without the flush the file could still hold the previous record. An unreadable file
        // gives null.
        FileWriteQueue.Flush();
        return SavedDatas.TryRead(mainPath, out SavedDatas? record, out _) ? record!.playerName : null;
    }

    [Fact]
    public void A_change_saved_by_the_quit_is_on_disk_when_the_quit_returns()
    {
        StartGame();
        host.StepFrames(10, Frame);
        ApplicationManager.datas.playerName = "Nova";

        Application.Quit();
        // The quit is carried out during this step. The test does not flush by itself, because the
        // quit has to leave the queue empty.
        host.Step(Frame);

        Assert.True(host.hasQuit);
        Assert.False(FileWriteQueue.busy);
        Assert.True(SavedDatas.TryRead(mainPath, out SavedDatas? saved, out string error), error);
        Assert.Equal("Nova", saved!.playerName);
        Assert.True(File.Exists(Path.Combine(dataPath, PlayerPrefs.FileName)));
    }

    [Fact]
    public void A_write_that_fails_on_the_worker_leaves_the_data_dirty_and_the_periodic_save_writes_it()
    {
        StartGame();
        GameDatas datas = ApplicationManager.datas;
        var faults = new FaultyFileSystem();
        faults.FailOn(FileOperation.Replace, SavedDatas.FILENAME, times: 1);
        // Swapped in after the start, so the single planned failure hits the save below.
        Storage.FileSystem = faults;
        datas.playerName = "Nova";

        Assert.True(datas.SaveDatas(), "the record's bytes are taken and handed to the worker");
        // The data counts as clean once its bytes are queued; the failure becomes known on the
        // worker, and after the flush the data is dirty again.
        Assert.False(datas.dirty);
        FileWriteQueue.Flush();

        Assert.True(datas.dirty);
        Assert.Contains(log.warnings, w => w.Contains("could not write", StringComparison.Ordinal) && w.Contains(SavedDatas.FILENAME, StringComparison.Ordinal));
        Assert.NotEqual("Nova", SavedName());
        Storage.FileSystem = faults.inner;
        // The limit is the save interval plus one second, turned into frames.
        Steps.Until(host, "the periodic save writes the record again", () => SavedName() == "Nova", (int)((ApplicationManager.DirtySaveInterval + 1f) / Frame));
        Assert.False(datas.dirty);
    }
}
