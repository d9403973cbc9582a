/*
 * Forwards a PlayerTrigger's enter and exit events to two virtual methods that keep the inside
 * flag. Awake finds the trigger and subscribes; OnDestroy unsubscribes. Subclasses extend the two
 * handlers and call the base versions, or the flag goes stale.
 */
namespace Tarvo;

/// <summary>An area of the world that reacts to the player walking in and out of its player trigger.</summary>
public abstract class AInteractableArea : MonoBehaviour
{
    [SerializeField] protected PlayerTrigger? m_playerTrigger;
    [NonSerialized] protected bool m_isPlayerInside;

    [NonSerialized] private Action? m_onEnter;
    [NonSerialized] private Action? m_onExit;

    public PlayerTrigger? playerTrigger { get => m_playerTrigger; set => m_playerTrigger = value; }
    public bool isPlayerInside => m_isPlayerInside;

    protected override void Awake()
    {
        if (m_playerTrigger == null) m_playerTrigger = GetComponent<PlayerTrigger>();
        if (m_playerTrigger == null)
        {
            Debug.LogWarning(GetType().Name + " - no player trigger");
            return;
        }
        m_onEnter = OnPlayerEnter;
        m_onExit = OnPlayerExit;
        m_playerTrigger!.onTriggerEnter += m_onEnter;
        m_playerTrigger.onTriggerExit += m_onExit;
    }

    protected override void OnDestroy()
    {
        // A null m_onEnter means Awake found no trigger and subscribed nothing. The stored
        // delegates make these removals match the ones added, even for overridden handlers.
        if (m_playerTrigger == null || m_onEnter is null) return;
        m_playerTrigger!.onTriggerEnter -= m_onEnter;
        m_playerTrigger.onTriggerExit -= m_onExit;
    }

    protected virtual void OnPlayerEnter() => m_isPlayerInside = true;

    protected virtual void OnPlayerExit() => m_isPlayerInside = false;
}
