namespace Tarvo;

/// <summary>The vehicle under the player.</summary>
public interface IPlayerVehicle
{
    /// <summary>The vehicle is shown under the player and the player has a skin. No side effect.</summary>
    bool isRiding { get; }

    /// <summary>
    /// The player's skin is active, the saved <c>rideHoverboard</c> is on, the saved hoverboard boost timer is above 0,
    /// the current panel is the game panel and the active popup, if any, is not the game-over popup.
    /// </summary>
    bool CanRide();
}
