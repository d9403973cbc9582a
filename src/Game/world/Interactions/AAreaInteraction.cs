namespace Tarvo;

/// <summary>
/// A place that acts once the player has stood in its dwell area (the incubator, the outfit counter, the hoverboard
/// stand, the arena door): it listens to the area's interact notice from waking to destruction.
/// </summary>
public abstract class AAreaInteraction : MonoBehaviour
{
    [Tooltip("The dwell area; found on this object when none is set.")]
    [SerializeField] private InteractArea? m_interactArea;
    [NonSerialized] private Action? m_onInteract;

    public InteractArea? interactArea { get => m_interactArea; set => m_interactArea = value; }

    protected override void Awake()
    {
        if (m_interactArea == null) m_interactArea = GetComponent<InteractArea>();
        if (m_interactArea == null) return;
        m_onInteract = OnAreaInteract;
        m_interactArea!.onInteract += m_onInteract;
    }

    protected override void OnDestroy()
    {
        if (m_interactArea != null && m_onInteract is not null) m_interactArea!.onInteract -= m_onInteract;
    }

    /// <summary>The player has stood in the area long enough.</summary>
    protected abstract void OnAreaInteract();
}
