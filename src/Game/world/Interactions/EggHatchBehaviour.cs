namespace Tarvo;

/// <summary>The incubator: once the player has stood at it, the egg popup opens (the game panel answers).</summary>
public sealed class EggHatchBehaviour : MonoBehaviour
{
    public static event Action? OnEggHatcherEntered;

    [SerializeField] private InteractArea? m_interactArea;
    [NonSerialized] private Action? m_onInteract;

    public InteractArea? interactArea { get => m_interactArea; set => m_interactArea = value; }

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
        SafeInvoke.Run(OnEggHatcherEntered);
        WorldActivityNotices.RaiseEggHatcherEntered();
    }

    [StaticReset]
    internal static void ResetStatics() => OnEggHatcherEntered = null;
}
