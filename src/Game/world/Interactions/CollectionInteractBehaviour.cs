namespace Tarvo;

/// <summary>The outfit shop's counter: once the player has stood at it, the skin collection opens with its list.</summary>
public sealed class CollectionInteractBehaviour : MonoBehaviour
{
    public static event Action? OnCollectionInteractEntered;
    public static event Action<UnlockableContentInfo[]>? OnCollectionOpen;

    [SerializeField] private InteractArea? m_interactArea;
    [Tooltip("The outfits the shop offers.")]
    [SerializeField] private UnlockableContentInfo[] m_listUnlockableContentInfo = Array.Empty<UnlockableContentInfo>();
    [NonSerialized] private Action? m_onInteract;

    public InteractArea? interactArea { get => m_interactArea; set => m_interactArea = value; }
    public UnlockableContentInfo[] listUnlockableContentInfo { get => m_listUnlockableContentInfo; set => m_listUnlockableContentInfo = value ?? Array.Empty<UnlockableContentInfo>(); }

    protected override void Awake()
    {
        if (m_interactArea == null) m_interactArea = GetComponent<InteractArea>();
        if (m_interactArea == null) return;
        m_onInteract = Interact;
        m_interactArea!.onInteract += m_onInteract;
    }

    protected override void OnDestroy()
    {
        if (m_interactArea != null && m_onInteract is not null) m_interactArea!.onInteract -= m_onInteract;
    }

    public void Interact()
    {
        SafeInvoke.Run(OnCollectionInteractEntered);
        WorldActivityNotices.RaiseCollectionInteractEntered();
        SafeInvoke.Run(OnCollectionOpen, m_listUnlockableContentInfo);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        OnCollectionInteractEntered = null;
        OnCollectionOpen = null;
    }
}
