using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The main scene's answer to the hoverboard: ride only under the game panel and never over a game-over popup, so any
/// other panel hides the board while its boost keeps running.
/// </summary>
public sealed class HoverboardRideScreens : IRideScreens
{
    public bool rideAllowed
    {
        get
        {
            MainSceneUIManager? ui = MainSceneUIManager.Instance;
            if (ui == null) return false;
            if (ui!.currentPanel is not GamePanel) return false;
            AUIPopup? popup = ui.activePopup;
            return popup == null || popup is not GameOverPopup;
        }
    }
}
