using Tarvo.UI;

namespace Tarvo;

/// <summary>An alert that slides away and closes when its button is pressed.</summary>
public class NetworkAlertPopup : AClosablePopup
{
}
