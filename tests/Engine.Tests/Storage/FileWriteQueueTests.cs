/*
 * Checks that queued file writes run one at a time, that a waiting request gives way to a newer
 * one for the same file, and that a failed write leaves the old file whole. The tests put a gate
 * over the real disk: Hold stops writes at their start, WaitForWrite tells that one has begun, and
 * Release lets them go on. Each test creates its host with background writes on or off, queues
 * writes whose completions note their outcome, and then flushes, steps or quits. Results are read
 * both from the gate's record and from the files on disk.
 */
using System.Text;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Storage;

/// <summary>
/// The disk, but a write can be held at its start until released, a rename can be made to fail, and every write is
/// recorded with how many ran at once. Safe to use from the worker and the test at the same time.
/// </summary>
internal sealed class GatedFileSystem : IFileSystem
{
    private readonly PhysicalFileSystem m_disk = new();
    /// <summary>
    /// Guards the list of texts and the count of running writes, along with updates of the highest
    /// count.
    /// </summary>
    private readonly object m_lock = new();
    private readonly List<string> m_written = new();
    /// <summary>
    /// Open from the start, so writes pass straight through until a test calls Hold.
    /// </summary>
    private readonly ManualResetEventSlim m_open = new(true);
    private readonly SemaphoreSlim m_started = new(0);
    private int m_running;

    /// <summary>
    /// Volatile because the test sets it while the worker may be the one reading it.
    /// </summary>
    public volatile bool failRename;
    public int mostAtOnce { get; private set; }

    /// <summary>The texts written, as "file: text", in the order they were written.</summary>
    public string[] written
    {
        // Hands out a copy taken under the lock, since the worker may still be adding to the list.
        get { lock (m_lock) return m_written.ToArray(); }
    }

    public void Hold() => m_open.Reset();
    public void Release() => m_open.Set();

    /// <summary>Waits for a write to begin; fails the test with the step's name when none does.</summary>
    public void WaitForWrite(string step)
    {
        // The time limit turns a write that never starts into a failed test instead of a hang.
        if (!m_started.Wait(TimeSpan.FromSeconds(10))) Assert.Fail($"step \"{step}\" did not happen");
    }

    public void WriteAllBytesFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        // Counts this write and notes the highest count in one locked step, so two overlapping
        // writes are bound to show as 2.
        lock (m_lock) mostAtOnce = System.Math.Max(mostAtOnce, ++m_running);
        try
        {
            // Signalled before waiting at the gate; after it, a test could never learn of a write
            // that is being held.
            m_started.Release();
            // The limit keeps a gate that nobody opens from blocking the worker for good.
            if (!m_open.Wait(TimeSpan.FromSeconds(10))) throw new IOException("held too long");
            m_disk.WriteAllBytesFlushed(path, bytes);
            // Writes go to a temporary file first, so the path must end in the temporary suffix;
            // cutting it off leaves the name of the real file for the record.
            string file = Path.GetFileName(path)[..^Engine.Storage.TempSuffix.Length];
            // Recorded after the disk write, so one that threw is missing from the list.
            lock (m_lock) m_written.Add($"{file}: {Encoding.UTF8.GetString(bytes)}");
        }
        finally
        {
            // In a finally block so that a failing write is also counted out; otherwise the next
            // one would look like an overlap.
            lock (m_lock) m_running--;
        }
    }

    public void Replace(string sourcePath, string destinationPath)
    {
        // Fails after the temporary file is written but before the real one is touched, the point
        // where an old file must survive and a leftover must be cleaned up.
        if (failRename) throw new IOException("injected fault: Replace");
        m_disk.Replace(sourcePath, destinationPath);
    }

    public bool FileExists(string path) => m_disk.FileExists(path);
    public bool DirectoryExists(string path) => m_disk.DirectoryExists(path);
    public byte[] ReadAllBytes(string path, long maxBytes) => m_disk.ReadAllBytes(path, maxBytes);
    public void DeleteFile(string path) => m_disk.DeleteFile(path);
    public void CreateDirectory(string path) => m_disk.CreateDirectory(path);
    public void DeleteDirectoryRecursive(string path) => m_disk.DeleteDirectoryRecursive(path);
}

public sealed class FileWriteQueueTests : HeadlessTest
{
    private readonly GatedFileSystem m_files = new();
    private readonly List<string> m_outcomes = new();

    /// <summary>
    /// Swaps in the gate before the test body creates its host.
    /// </summary>
    public FileWriteQueueTests() => Engine.Storage.FileSystem = m_files;

    public override void Dispose()
    {
        // Opens the gate first, so that a write still held by a failed test can finish before the
        // base class tears down.
        m_files.Release();
        base.Dispose();
    }

    private string InData(string name) => Path.Combine(dataPath, name);

    /// <summary>
    /// The queue must accept the request. Its completion adds the text and the result, such as
    /// "save 1 True", so the list shows both the order and the success of the outcomes.
    /// </summary>
    private void Write(string file, string text) =>
        Assert.True(FileWriteQueue.Write(file, Encoding.UTF8.GetBytes(text), ok => m_outcomes.Add($"{text} {ok}")));

    [Fact]
    public void Requests_during_a_write_wait_one_per_file_the_newest_winning_and_never_overlap_it()
    {
        CreateHost(new EngineOptions { BackgroundFileWrites = true });
        m_files.Hold();
        Write("product.sav", "save 1");
        // The first save must have begun before more requests come in; while still waiting, it
        // would be replaced by the newer ones and never be written.
        m_files.WaitForWrite("the first save is being written");

        Write("prefs.json", "prefs 1");
        Write("product.sav", "save 2");
        Write("prefs.json", "prefs 2");
        Write("product.sav", "save 3");
        // The held write has not reached the disk and the rename comes later still, so the real
        // file does not exist yet.
        Assert.False(File.Exists(InData("product.sav")));
        Assert.True(FileWriteQueue.busy);
        m_files.Release();
        // Flush waits for the queue to empty and also delivers the outcomes, as no frame is
        // stepped before they are checked.
        FileWriteQueue.Flush();

        // Four requests arrived during the first write and two are left: the newest for each file.
        Assert.Equal(new[] { "product.sav: save 1", "prefs.json: prefs 2", "product.sav: save 3" }, m_files.written);
        Assert.Equal(1, m_files.mostAtOnce);
        Assert.Equal("save 3", File.ReadAllText(InData("product.sav")));
        Assert.Equal("prefs 2", File.ReadAllText(InData("prefs.json")));
        // A replaced request gets no outcome at all: neither "prefs 1" nor "save 2" appears.
        Assert.Equal(new[] { "save 1 True", "prefs 2 True", "save 3 True" }, m_outcomes);
        Assert.False(FileWriteQueue.busy);
        Assert.Empty(Directory.GetFiles(dataPath, "*" + Engine.Storage.TempSuffix));
    }

    [Fact]
    public void A_quit_while_a_write_runs_waits_for_it_and_for_the_newer_request_so_the_file_is_whole_and_newest()
    {
        CreateHost(new EngineOptions { BackgroundFileWrites = true });
        Write("product.sav", "old");
        // Puts an older version on disk first, so a quit that did not wait would leave "old" to be
        // found.
        FileWriteQueue.Flush();
        m_files.Hold();
        Write("product.sav", "in flight");
        m_files.WaitForWrite("the save is being written");
        Write("product.sav", "newest");

        // The step that carries out the quit has to wait for the writes, so the gate must be
        // opened from another thread.
        _ = Task.Delay(100).ContinueWith(_ => m_files.Release(), TaskScheduler.Default);
        Application.Quit();
        host.Step(1f / 60f);

        Assert.True(host.hasQuit);
        Assert.False(FileWriteQueue.busy);
        Assert.Equal("newest", File.ReadAllText(InData("product.sav")));
        Assert.Empty(Directory.GetFiles(dataPath, "*" + Engine.Storage.TempSuffix));
    }

    [Fact]
    public void Outcomes_come_back_on_the_main_thread_in_the_next_frame()
    {
        CreateHost(new EngineOptions { BackgroundFileWrites = true });
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();

        Assert.True(FileWriteQueue.Write("a.txt", "a"u8.ToArray(), _ => threads.Add(Environment.CurrentManagedThreadId)));
        // Waits without flushing or stepping, so the worker is done while the outcome is still
        // undelivered; the list must be empty at that point.
        Assert.True(SpinWait.SpinUntil(() => !FileWriteQueue.busy, TimeSpan.FromSeconds(10)), "step \"the worker finishes\" did not happen");
        Assert.Empty(threads);
        host.Step(1f / 60f);

        Assert.Equal(new[] { mainThread }, threads);
        Assert.Equal("a", File.ReadAllText(InData("a.txt")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_write_is_logged_reported_to_its_completion_and_leaves_the_old_file(bool background)
    {
        CreateHost(new EngineOptions { BackgroundFileWrites = background });
        Write("product.sav", "old");
        FileWriteQueue.Flush();
        // Set once the old file is safely in place, so the second write alone fails.
        m_files.failRename = true;

        bool accepted = FileWriteQueue.Write("product.sav", "new"u8.ToArray(), ok => m_outcomes.Add($"new {ok}"));
        FileWriteQueue.Flush();

        // In the background, true only means the request was queued, and the failure comes later
        // through the completion. Without it the write runs at once and the call itself returns
        // false. The completion hears "False" either way.
        Assert.Equal(background, accepted);
        Assert.Equal(new[] { "old True", "new False" }, m_outcomes);
        Assert.Contains(log.warnings, w => w.StartsWith("Engine.Storage - could not write product.sav", StringComparison.Ordinal));
        Assert.Equal("old", File.ReadAllText(InData("product.sav")));
        Assert.Empty(Directory.GetFiles(dataPath, "*" + Engine.Storage.TempSuffix));
    }
}
