namespace Tarvo;

/// <summary>Shows its lock text rising over itself each time the player enters its volume.</summary>
/// <remarks>Listens to: <see cref="PlayerTrigger.onTriggerEnter"/> of its volume, from creation to destruction.</remarks>
public class TriggerTextBehaviour : MonoBehaviour
{
    [SerializeField] private string m_lockText = "";
    [SerializeField] private PlayerTrigger? m_playerTrigger;
    [NonSerialized] private PlayerTrigger? m_subscribed;

    public string lockText { get => m_lockText; set => m_lockText = value; }

    /// <summary>Set before the component wakes.</summary>
    public PlayerTrigger? playerTrigger { get => m_playerTrigger; set => m_playerTrigger = value; }

    protected override void Awake()
    {
        m_subscribed = m_playerTrigger;
        if (m_subscribed != null) m_subscribed!.onTriggerEnter += OnPlayerEntered;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed != null) m_subscribed!.onTriggerEnter -= OnPlayerEntered;
        m_subscribed = null;
    }

    private void OnPlayerEntered() => FeedbackTexts.ShowLock(transform.position, m_lockText);
}
