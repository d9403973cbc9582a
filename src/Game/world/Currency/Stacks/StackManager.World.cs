namespace Tarvo;

// The world-change subscription; the game manager raises it once the player has arrived in another world.
public partial class StackManager
{
    private void ListenToWorldChange() { }

    private void StopWorldChange() { }
}
