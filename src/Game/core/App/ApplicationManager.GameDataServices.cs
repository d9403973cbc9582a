namespace Tarvo;

// What the game data asks of the application: currency through the currency operations, analytics through the
// relay, and the application's UTC clock.
public sealed partial class ApplicationManager
{
    private sealed class GameDataServices : IGameDataServices
    {
        public void AddCurrency(Currency.Type type, ulong amount) => ApplicationManager.AddCurrency(type, amount, FeedbackFlags.None);

        public void AddCurrency(Currency.Type type, ulong amount, bool haptic) =>
            ApplicationManager.AddCurrency(type, amount, haptic ? FeedbackFlags.Haptic : FeedbackFlags.None);

        public void SendEvent(string eventName, Dictionary<string, object> properties) => AnalyticsManager.SendEvent(eventName, properties);

        public uint utcNow => utcInitialized ? utcTime : EngineClock.UtcSeconds;
    }
}
