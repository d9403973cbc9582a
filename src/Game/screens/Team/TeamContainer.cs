using Tarvo.UI;

namespace Tarvo;

/// <summary>The row of the player's team cells on the main screen.</summary>
public sealed class TeamContainer : MonoBehaviour
{
    public void Init(AUIManager manager) { }
}
