namespace Tarvo;

/// <summary>
/// A rewarded-video offer standing in the world: it sets itself up once the game data is ready, and the player
/// walking into its trigger volume announces its event, which the game panel turns into the offer popup.
/// </summary>
public abstract class AWorldAdBehaviour : MonoBehaviour
{
    /// <summary>The player walked into an offer; the argument says what the offer popup shows.</summary>
    public static event Action<IAdEvent>? onAdEventTriggered;

    /// <summary>
    /// The offer popup has closed. The screens relay it here (the popup lives above the world), so the offer the
    /// popup showed can leave and make room for the next one.
    /// </summary>
    public static event Action? onAdPopupClosed;

    [Tooltip("The template's weight in the offer manager's draw.")]
    [SerializeField] protected float m_spawnChance = 1f;
    [Tooltip("Radius around the spawn point that must be clear of avoided objects.")]
    public float spawnRadiusNeeded = 1f;
    [Tooltip("No character may stand closer than this to the spawn point.")]
    public float minDistanceFromPlayer = 3f;

    [NonSerialized] protected IAdEvent? m_adEvent;
    [NonSerialized] private bool m_waitingForDatas;

    public float spawnChance { get => m_spawnChance; set => m_spawnChance = value; }
    public IAdEvent? adEvent => m_adEvent;

    protected override void Awake()
    {
        if (GameDatas.isInitialized) Init();
        else
        {
            m_waitingForDatas = true;
            GameDatas.onDatasInitialized += InitOnDatas;
        }
    }

    protected override void OnDestroy()
    {
        if (m_waitingForDatas) GameDatas.onDatasInitialized -= InitOnDatas;
        m_waitingForDatas = false;
    }

    private void InitOnDatas()
    {
        GameDatas.onDatasInitialized -= InitOnDatas;
        m_waitingForDatas = false;
        Init();
    }

    /// <summary>Builds the offer's event from the game data.</summary>
    public abstract void Init();

    /// <summary>Announces the offer's event.</summary>
    public virtual void OnAdTriggered()
    {
        if (m_adEvent is { } adEvent) RaiseAdEventTriggered(adEvent);
    }

    /// <summary>Whether the manager may place this kind now.</summary>
    public virtual bool CanSpawn() => true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Character.Of<PlayerCharacter>(other) != null) OnAdTriggered();
    }

    protected static void RaiseAdEventTriggered(IAdEvent adEvent) => SafeInvoke.Run(onAdEventTriggered, adEvent);

    /// <summary>Tells the offers that the offer popup has closed.</summary>
    public static void RaiseAdPopupClosed() => SafeInvoke.Run(onAdPopupClosed);

    [StaticReset]
    internal static void ResetStatics()
    {
        onAdEventTriggered = null;
        onAdPopupClosed = null;
    }
}
