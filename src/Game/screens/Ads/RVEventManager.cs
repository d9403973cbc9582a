namespace Tarvo;

/// <summary>
/// Places rewarded-video offers from time to time: world offers on the ground near the player and clickable offers
/// on the game panel, at most one of each alive. The offers are templates named at authoring time; their prototypes
/// answer the spawn weights and conditions before one is made.
/// </summary>
public sealed class RVEventManager : MonoBehaviour
{
    public MainSceneUIManager? mainSceneUIManager;
    [SerializeField] private string[] m_adsBehaviours = Array.Empty<string>();
    [SerializeField] private string[] m_clickableAdBehaviours = Array.Empty<string>();

    /// <summary>The world offers' and clickable offers' template names, and the manager whose game panel hosts the clickable ones.</summary>
    public void Author(MainSceneUIManager? uiManager, string[] worldOfferTemplates, string[] clickableOfferTemplates)
    {
        mainSceneUIManager = uiManager;
        m_adsBehaviours = worldOfferTemplates;
        m_clickableAdBehaviours = clickableOfferTemplates;
    }

    public IReadOnlyList<string> adsBehaviours => m_adsBehaviours;
    public IReadOnlyList<string> clickableAdBehaviours => m_clickableAdBehaviours;
}
