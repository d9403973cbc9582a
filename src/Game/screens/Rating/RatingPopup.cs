using Tarvo.UI;

namespace Tarvo;

/// <summary>Asks whether the player likes the game.</summary>
public sealed class RatingPopup : AUIPopup
{
}
