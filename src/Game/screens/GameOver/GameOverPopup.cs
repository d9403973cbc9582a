using Tarvo.UI;

namespace Tarvo;

/// <summary>The whole team fell: revive on the spot by video, or go back to the spawn point and revive there.</summary>
public sealed class GameOverPopup : AClosablePopup
{
    public void Init() { }
}
