namespace Tarvo;

// After a world loads the counters show the player's amounts; the game manager raises the level-loaded notice.
public sealed partial class MoneyTopCanvas
{
    private void ListenToLevelLoaded() { }

    private void StopListeningToLevelLoaded() { }
}
