using Tarvo.UI;

namespace Tarvo;

/// <summary>Asks for a rating from one to five stars.</summary>
public sealed class RateMePopup : AUIPopup
{
}
