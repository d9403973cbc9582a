namespace Tarvo;

/// <summary>Keeps every event it is given, with a copy of its parameters, for tests to read.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public readonly record struct Entry(string name, IReadOnlyDictionary<string, object> parameters);

    private readonly List<Entry> m_events = new();

    public IReadOnlyList<Entry> events => m_events;
    public int flushCount { get; private set; }

    public IEnumerable<string> names => m_events.Select(e => e.name);

    public void Record(string eventName, IReadOnlyDictionary<string, object>? parameters) =>
        m_events.Add(new Entry(eventName, parameters is null ? new Dictionary<string, object>() : new Dictionary<string, object>(parameters)));

    public void Flush() => flushCount++;
}
