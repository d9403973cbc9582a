namespace Tarvo;

/// <summary>What the hoverboard asks of the main scene's screens before the player may ride it.</summary>
public interface IRideScreens
{
    /// <summary>Whether the current panel is the game panel and no game-over popup is up.</summary>
    bool rideAllowed { get; }
}

/// <summary>
/// The seam from the player's vehicle to the main scene's screens, which register here. With none registered the
/// board is never shown: outside the main scene there is no game panel to ride under.
/// </summary>
public static class RideScreens
{
    public static IRideScreens? screens { get; set; }

    [StaticReset]
    internal static void ResetStatics() => screens = null;
}
