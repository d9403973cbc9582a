namespace Tarvo;

/// <summary>
/// The arena's door in the world: once the player has stood in its dwell area, the arena lobby opens (the game panel
/// opens the arena screen on the new arena state) and the visit is counted for the arena objective.
/// </summary>
public sealed class ArenaInteractBehaviour : AAreaInteraction
{
    public static event Action? onToggleArena;

    protected override void OnAreaInteract() => OpenArenaPopup();

    public void OpenArenaPopup()
    {
        SafeInvoke.Run(onToggleArena);
        WorldActivityNotices.RaiseToggleArena();
        if (GameServices.datas is { } datas) datas.checkArenaCount++;
        ArenaManager.ChangeState(ArenaState.InArenaPopup);
    }

    [StaticReset]
    internal static void ResetStatics() => onToggleArena = null;
}
