namespace Engine;

public enum LogType { Error, Assert, Warning, Log, Exception }

/// <summary>Logging. Every message goes to <see cref="Application.logMessageReceived"/> and to the console sink.</summary>
public static class Debug
{
    /// <summary>Where messages are written besides the hook; null writes nothing (tests keep the console quiet).</summary>
    public static Action<string, LogType>? ConsoleSink = DefaultSink;

    [ThreadStatic] private static bool t_dispatching;

    public static void Log(object? message) => Write(message, LogType.Log);
    public static void LogWarning(object? message) => Write(message, LogType.Warning);
    public static void LogError(object? message) => Write(message, LogType.Error);

    public static void LogException(Exception e, object? context = null)
    {
        string where = context is null ? "" : $" ({context})";
        Write($"{e.GetType().Name}: {e.Message}{where}\n{e.StackTrace}", LogType.Exception);
    }

    public static void Assert(bool condition, object? message = null)
    {
        if (!condition) Write(message ?? "Assertion failed", LogType.Assert);
    }

    private static void Write(object? message, LogType type)
    {
        string text = message?.ToString() ?? "Null";
        try { ConsoleSink?.Invoke(text, type); } catch { /* a broken sink must not break the game */ }
        // A handler that logs would recurse forever; its own messages reach the console only.
        if (t_dispatching) return;
        t_dispatching = true;
        try { Application.RaiseLogMessage(text, type); }
        finally { t_dispatching = false; }
    }

    private static void DefaultSink(string text, LogType type)
    {
        var writer = type is LogType.Log ? Console.Out : Console.Error;
        writer.WriteLine(type is LogType.Log ? text : $"[{type}] {text}");
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        ConsoleSink = DefaultSink;
    }
}
