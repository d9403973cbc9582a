namespace Tarvo;

/// <summary>An area that opens its popup once the player has stood in it long enough.</summary>
public interface IInteractArea
{
    /// <summary>
    /// Raised once the player character has stood in the area for <c>idleArcade.timeToOpenUpgradePopup</c> seconds
    /// (restarted on every entry and exit); a locked area never raises it.
    /// </summary>
    event Action? onInteract;

    bool unlocked { get; }
}
