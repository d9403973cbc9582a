namespace Tarvo;

/// <summary>
/// An interaction spot in the world: walking into its player trigger announces its event (the game panel opens the
/// interaction popup with it), leaving announces the exit (the popup closes). The event is built once the game data
/// is ready.
/// </summary>
public abstract class AInteractBehaviour : MonoBehaviour
{
    /// <summary>The player walked into a spot; the popup shows this event.</summary>
    public static event Action<IInteractEvent>? onInteractEventTriggered;
    /// <summary>The player left a spot.</summary>
    public static event Action<IInteractEvent>? onInteractEventTriggerExit;

    [Tooltip("Whether the map shows this spot.")]
    public bool displayOnMinimap = true;
    public Sprite? sprite;
    [SerializeField] protected Sprite? m_outlineSprite;
    [Tooltip("The volume whose player entries and exits drive the spot.")]
    [SerializeField] protected PlayerTrigger? m_interactPlayerTrigger;

    [NonSerialized] protected IInteractEvent? m_interactEvent;
    [NonSerialized] private bool m_waitingForDatas;
    [NonSerialized] private bool m_subscribed;
    [NonSerialized] private Action? m_onEnter;
    [NonSerialized] private Action? m_onExit;

    public Sprite? outline { get => m_outlineSprite; set => m_outlineSprite = value; }
    public PlayerTrigger? interactPlayerTrigger { get => m_interactPlayerTrigger; set => m_interactPlayerTrigger = value; }
    public IInteractEvent? interactEvent => m_interactEvent;

    protected override void Awake()
    {
        if (GameDatas.isInitialized) Init();
        else
        {
            m_waitingForDatas = true;
            GameDatas.onDatasInitialized += InitOnDatas;
        }
        if (m_interactPlayerTrigger != null)
        {
            m_onEnter = OnInteractTriggered;
            m_onExit = OnInteractExitTrigger;
            m_interactPlayerTrigger!.onTriggerEnter += m_onEnter;
            m_interactPlayerTrigger.onTriggerExit += m_onExit;
            m_subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (m_waitingForDatas) GameDatas.onDatasInitialized -= InitOnDatas;
        m_waitingForDatas = false;
        if (m_subscribed && m_interactPlayerTrigger != null)
        {
            m_interactPlayerTrigger!.onTriggerEnter -= m_onEnter;
            m_interactPlayerTrigger.onTriggerExit -= m_onExit;
        }
        m_subscribed = false;
    }

    private void InitOnDatas()
    {
        GameDatas.onDatasInitialized -= InitOnDatas;
        m_waitingForDatas = false;
        Init();
    }

    /// <summary>Builds the spot's event.</summary>
    public abstract void Init();

    public virtual void OnInteractTriggered()
    {
        if (m_interactEvent is { } e) SafeInvoke.Run(onInteractEventTriggered, e);
    }

    public virtual void OnInteractExitTrigger()
    {
        if (m_interactEvent is { } e) SafeInvoke.Run(onInteractEventTriggerExit, e);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onInteractEventTriggered = null;
        onInteractEventTriggerExit = null;
    }
}
