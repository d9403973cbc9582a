namespace Tarvo;

/// <summary>What a collected boost asks of the main scene's screens: is the game panel current, and the boost popup.</summary>
public interface IBoostScreens
{
    /// <summary>Whether the main scene's current panel is the game panel.</summary>
    bool gamePanelIsCurrent { get; }

    /// <summary>Opens the boost popup for the behaviour's boost kind; a forced free video offers the free button.</summary>
    void OpenBoostPopup(BoostCollectBehaviour behaviour, bool forceFreeRV);
}

/// <summary>
/// The seam to the game panel and the boost popup until they are built: the screens register here. With none
/// registered no panel counts as the game panel, so a collected boost is despawned without a popup.
/// </summary>
public static class BoostScreens
{
    public static IBoostScreens? screens { get; set; }

    [StaticReset]
    internal static void ResetStatics() => screens = null;
}
