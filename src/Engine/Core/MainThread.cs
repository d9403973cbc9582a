using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The engine runs on one thread. Work from other threads (platform callbacks, background jobs)
/// comes back through <see cref="Post"/> and runs at step 2 of the next frame.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> s_queue = new();
    private static int s_threadId = Environment.CurrentManagedThreadId;

    public static bool isMainThread => Environment.CurrentManagedThreadId == s_threadId;

    public static void Post(Action action) => s_queue.Enqueue(action);

    /// <summary>Logs and returns false when called off the main thread.</summary>
    public static bool Check(string what)
    {
        if (isMainThread) return true;
        Debug.LogError($"Engine.MainThread - {what} called from another thread is ignored");
        return false;
    }

    internal static void Bind() => s_threadId = Environment.CurrentManagedThreadId;

    internal static void Drain()
    {
        int n = s_queue.Count;
        for (int i = 0; i < n && s_queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Debug.LogException(e, "main-thread callback"); }
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        while (s_queue.TryDequeue(out _)) { }
        s_threadId = Environment.CurrentManagedThreadId;
    }
}
