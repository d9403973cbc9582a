namespace Tarvo;

/// <summary>Places rewarded-video offers in the world and on the game panel from time to time.</summary>
public sealed class RVEventManager : MonoBehaviour
{
    public MainSceneUIManager? mainSceneUIManager;
}
