namespace Tarvo;

/// <summary>
/// What the game data's operations ask of the application around them: currency changes with their notices, analytics
/// events and the clock. The application manager gives its own; without one the data keeps to itself.
/// </summary>
public interface IGameDataServices
{
    /// <summary>Adds currency through the game's currency operations, without feedback.</summary>
    void AddCurrency(Currency.Type type, ulong amount);

    /// <summary>Adds currency through the game's currency operations, with haptic feedback when asked (rewards ask).</summary>
    void AddCurrency(Currency.Type type, ulong amount, bool haptic) => AddCurrency(type, amount);

    /// <summary>Sends an analytics event.</summary>
    void SendEvent(string eventName, Dictionary<string, object> properties);

    /// <summary>UTC seconds since 1970.</summary>
    uint utcNow { get; }
}

/// <summary>The services of game data that run on their own: currency goes straight to the record, events go nowhere.</summary>
internal sealed class StandaloneGameDataServices(GameDatas datas) : IGameDataServices
{
    public void AddCurrency(Currency.Type type, ulong amount)
    {
        datas.currencyDictionary.TryGetValue(type, out ulong balance);
        datas.currencyDictionary[type] = balance > ulong.MaxValue - amount ? ulong.MaxValue : balance + amount;
        datas.dirty = true;
    }

    public void SendEvent(string eventName, Dictionary<string, object> properties) { }

    public uint utcNow => EngineClock.UtcSeconds;
}
