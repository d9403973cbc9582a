/*
 * The constructor subscribes to the static log event and Dispose unsubscribes; in between, OnLog
 * appends to one list that the queries filter.
 */
namespace Engine.Testing;

/// <summary>Collects log messages while alive, for tests that assert what was (or was not) logged.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<(string text, LogType type)> m_entries = new();

    public LogRecorder()
    {
        Application.logMessageReceived += OnLog;
    }

    public IReadOnlyList<(string text, LogType type)> entries => m_entries;
    /// <summary>
    /// Evaluated on enumeration, so a held result also picks up errors logged later.
    /// </summary>
    public IEnumerable<string> errors => m_entries.Where(e => e.type is LogType.Error or LogType.Exception or LogType.Assert).Select(e => e.text);
    public IEnumerable<string> warnings => m_entries.Where(e => e.type == LogType.Warning).Select(e => e.text);
    public bool Contains(string fragment) => m_entries.Any(e => e.text.Contains(fragment, StringComparison.Ordinal));

    private void OnLog(string text, string stack, LogType type) => m_entries.Add((text, type));

    /// <summary>
    /// Until this runs, the static event keeps the recorder referenced and recording; entries stay
    /// readable afterwards.
    /// </summary>
    public void Dispose() => Application.logMessageReceived -= OnLog;
}
