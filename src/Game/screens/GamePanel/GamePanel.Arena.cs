namespace Tarvo;

// The panel's answer to the arena: the lobby's state opens the arena screen over the world.
public sealed partial class GamePanel
{
    private void SubscribeArena() => ArenaManager.onArenaStateChanged += OnArenaStateChanged;

    private void UnsubscribeArena() => ArenaManager.onArenaStateChanged -= OnArenaStateChanged;

    private void OnArenaStateChanged(ArenaState state)
    {
        if (state != ArenaState.InArenaPopup || UIManager is not { } ui) return;
        if (ui.currentPanel is ArenaPanel) return;
        ui.CloseActivePopup(true);
        ui.OpenPanel<ArenaPanel>();
    }
}
