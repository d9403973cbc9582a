namespace Tarvo.UI;

/// <summary>
/// The waiting screen shown while an advertisement loads: it covers the game and takes every click. The manager
/// opens it (activating its object) and closes it; it is open exactly while its object is active.
/// </summary>
public sealed partial class ProcessingPopup : AProcessingPopup
{
    [Tooltip("Shown while an advertisement loads.")]
    [SerializeField] private GameObject[] m_loadingAdArrayGO = Array.Empty<GameObject>();

    public GameObject[] loadingAdObjects { get => m_loadingAdArrayGO; set => m_loadingAdArrayGO = value ?? Array.Empty<GameObject>(); }

    public override void SetType(Type kind)
    {
        bool loadingAd = kind == Type.LoadingAd;
        foreach (var go in m_loadingAdArrayGO) if (go != null) go.SetActive(loadingAd);
    }
}
