using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// A trigger volume that starts an interaction once the player has stood in it for the configured time, while its
/// marker fills. A locked area only answers each entry with a floating lock text.
/// </summary>
public sealed class InteractArea : MonoBehaviour
{
    /// <summary>The player stayed long enough; raised once per stay.</summary>
    public event Action? onInteract;

    [Tooltip("Whether the area works; a locked one only shows its lock text.")]
    [SerializeField] private bool m_unlocked = true;
    [Tooltip("Localisation term of the lock text.")]
    [SerializeField] private string m_notUnlockedTextKey = "";
    [Tooltip("Shows the dwell progress; optional.")]
    [SerializeField] private InteractiveMarker? m_interactiveMarker;
    [Tooltip("Shown exactly while the area is locked.")]
    [SerializeField] private List<GameObject> m_lockedObjects = new();
    [NonSerialized] private float m_popupTimer;
    [NonSerialized] private PlayerCharacter? m_player;

    public bool unlocked => m_unlocked;
    public string notUnlockedTextKey { get => m_notUnlockedTextKey; set => m_notUnlockedTextKey = value; }
    public InteractiveMarker? interactiveMarker { get => m_interactiveMarker; set => m_interactiveMarker = value; }
    public List<GameObject> lockedObjects => m_lockedObjects;

    public float popupTimer
    {
        get => m_popupTimer;
        set
        {
            m_popupTimer = value;
            if (m_interactiveMarker != null) m_interactiveMarker!.SetLoadFill(1f - value / DwellTime, false);
        }
    }

    private static float DwellTime
    {
        get
        {
            float time = ApplicationManager.config.idleArcade.timeToOpenUpgradePopup;
            return time > 0f ? time : 0.5f;
        }
    }

    protected override void Awake()
    {
        m_popupTimer = 0f;
        ShowLockedObjects();
    }

    public void Unlock()
    {
        m_unlocked = true;
        ShowLockedObjects();
    }

    /// <summary>Locks the area again (authoring and tests); its locked objects show.</summary>
    public void Lock()
    {
        m_unlocked = false;
        ShowLockedObjects();
    }

    private void ShowLockedObjects()
    {
        foreach (GameObject go in m_lockedObjects)
            if (go != null) go.SetActive(!m_unlocked);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        PlayerCharacter? player = PlayerTrigger.PlayerOf(other);
        // A locked area reacts to the player only, like an open one.
        if (player == null) return;
        if (!m_unlocked)
        {
            FeedbackTexts.ShowLock(transform.position, LocalizationManager.GetTranslation(m_notUnlockedTextKey));
            return;
        }
        m_player = player;
        popupTimer = DwellTime;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!m_unlocked || m_player == null || !ReferenceEquals(PlayerTrigger.PlayerOf(other), m_player)) return;
        if (m_popupTimer > 0f)
        {
            popupTimer = m_popupTimer - Time.fixedDeltaTime;
            if (m_popupTimer <= 0f) SafeInvoke.Run(onInteract);
        }
    }

    protected override void OnTriggerExit(Collider? other)
    {
        if (m_player is null) return;
        bool left = other == null ? m_player == null : ReferenceEquals(PlayerTrigger.PlayerOf(other), m_player);
        if (!left) return;
        m_player = null;
        if (m_unlocked) popupTimer = DwellTime;
    }
}
