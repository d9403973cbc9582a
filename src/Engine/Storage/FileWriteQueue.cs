namespace Engine;

/// <summary>
/// Atomic file writes (as <see cref="Storage.WriteAllBytesAtomic"/>) that can run off the main thread, so a save costs
/// its frame only the making of the bytes. With <see cref="background"/> set, one worker writes one file at a time in
/// the order asked. A request for a file that is still waiting replaces the waiting one (the newest bytes win; the
/// replaced request's completion is never called), and a request for a file being written waits for that write to
/// end, so two writes of one file never overlap and the last request is always written. Outcomes come back on the
/// main thread at the start of the next frame, or in <see cref="Flush"/>: a failure is logged, then the request's
/// completion runs. Without <see cref="background"/> (the default, and what headless runs keep) a request is written
/// at once and its completion runs before <see cref="Write"/> returns. Main thread only.
/// </summary>
public static class FileWriteQueue
{
    private sealed class Request(string? path, string full, IFileSystem fileSystem, byte[] bytes, Action<bool>? completed)
    {
        public readonly string? path = path;
        public readonly string full = full;
        public readonly IFileSystem fileSystem = fileSystem;
        public readonly byte[] bytes = bytes;
        public readonly Action<bool>? completed = completed;
        public bool written;
        public Exception? error;
    }

    private static readonly StringComparison s_pathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    // Guards everything below; the worker pulses it when it finishes a write or stops.
    private static readonly object s_lock = new();
    private static readonly List<Request> s_waiting = new();
    private static readonly Queue<Request> s_finished = new();
    private static readonly Action s_deliver = Deliver;
    private static bool s_workerRunning;
    private static bool s_background;

    /// <summary>Whether writes go to the worker. Turning it off first waits for every write asked for.</summary>
    public static bool background
    {
        get => s_background;
        set
        {
            if (!value) Flush();
            s_background = value;
        }
    }

    /// <summary>Whether a write is waiting or running.</summary>
    public static bool busy
    {
        get { lock (s_lock) return s_workerRunning; }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> (which the queue then owns: the caller must not change them) to
    /// <paramref name="path"/> through a temporary file, flushed, then renamed over it. False (logged) when the path
    /// is refused, and inline when the write failed; in the background, true once the request is queued, with the
    /// outcome passed to <paramref name="completed"/> later.
    /// </summary>
    public static bool Write(string? path, byte[] bytes, Action<bool>? completed = null)
    {
        string? full = Storage.GetFullPath(path);
        if (full is null) return false;
        // The file system is the one in use when the bytes were made, whatever a test swaps in afterwards.
        var request = new Request(path, full, Storage.FileSystem, bytes, completed);
        if (!s_background)
        {
            Run(request);
            Complete(request);
            return request.written;
        }
        lock (s_lock)
        {
            int waiting = s_waiting.FindIndex(r => string.Equals(r.full, full, s_pathComparison));
            if (waiting >= 0) s_waiting[waiting] = request;
            else s_waiting.Add(request);
            if (!s_workerRunning)
            {
                s_workerRunning = true;
                // Not a background thread: a process that ends without flushing still finishes the write it began.
                new Thread(Work) { Name = "File writes", IsBackground = false }.Start();
            }
        }
        return true;
    }

    /// <summary>Waits for the write in progress and every one waiting, then delivers their outcomes. The quit path calls it.</summary>
    public static void Flush()
    {
        lock (s_lock)
        {
            while (s_workerRunning) Monitor.Wait(s_lock);
        }
        Deliver();
    }

    private static void Work()
    {
        while (true)
        {
            Request request;
            lock (s_lock)
            {
                if (s_waiting.Count == 0)
                {
                    s_workerRunning = false;
                    Monitor.PulseAll(s_lock);
                    return;
                }
                request = s_waiting[0];
                s_waiting.RemoveAt(0);
            }
            Run(request);
            lock (s_lock) s_finished.Enqueue(request);
            MainThread.Post(s_deliver);
        }
    }

    private static void Run(Request request) =>
        request.written = Storage.TryWriteAtomic(request.fileSystem, request.full, request.bytes, out request.error);

    private static void Deliver()
    {
        while (true)
        {
            Request request;
            lock (s_lock)
            {
                if (!s_finished.TryDequeue(out request!)) return;
            }
            Complete(request);
        }
    }

    private static void Complete(Request request)
    {
        if (!request.written) Storage.LogWriteFailure(request.path, request.error!);
        if (request.completed is null) return;
        try { request.completed(request.written); }
        catch (Exception e) { Debug.LogException(e, "file write completion"); }
    }

    /// <summary>Writes asked for are finished, not dropped; their outcomes belong to the run that asked and are not delivered.</summary>
    [StaticReset]
    internal static void ResetStatics()
    {
        lock (s_lock)
        {
            while (s_workerRunning) Monitor.Wait(s_lock);
            s_finished.Clear();
        }
        s_background = false;
    }
}
