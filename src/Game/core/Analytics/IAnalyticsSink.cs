namespace Tarvo;

/// <summary>One analytics service as the relay sees it: it takes events and, when asked, sends what it buffered.</summary>
public interface IAnalyticsSink
{
    /// <summary>Takes one event; <paramref name="parameters"/> may be null. Must not keep the dictionary.</summary>
    void Record(string eventName, IReadOnlyDictionary<string, object>? parameters);

    /// <summary>Sends buffered events now.</summary>
    void Flush();
}
