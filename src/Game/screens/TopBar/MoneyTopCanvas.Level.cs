namespace Tarvo;

// After a world loads the counters show the player's amounts.
public sealed partial class MoneyTopCanvas
{
    // listens to: GameManager.onLevelLoaded, from set-up to destruction
    [NonSerialized] private Action? m_onLevelLoaded;

    private void ListenToLevelLoaded()
    {
        m_onLevelLoaded = UpdateAllMainCurrencies;
        GameManager.onLevelLoaded += m_onLevelLoaded;
    }

    private void StopListeningToLevelLoaded()
    {
        if (m_onLevelLoaded is not null) GameManager.onLevelLoaded -= m_onLevelLoaded;
        m_onLevelLoaded = null;
    }
}
