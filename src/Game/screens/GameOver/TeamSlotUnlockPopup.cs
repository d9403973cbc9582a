using Tarvo.UI;

namespace Tarvo;

/// <summary>Tells the player how team slots open; closes on its button or the back action, nothing more.</summary>
public sealed class TeamSlotUnlockPopup : AClosablePopup
{
}
