namespace Tarvo;

/// <summary>A service slot with nothing behind it.</summary>
public sealed class NullAnalyticsSink : IAnalyticsSink
{
    public void Record(string eventName, IReadOnlyDictionary<string, object>? parameters) { }

    public void Flush() { }
}
