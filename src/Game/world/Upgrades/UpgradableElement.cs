using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// A world element whose values can be upgraded: it holds its upgradable entries and, while the player stands in
/// it, counts a popup timer down (shown by its marker's fill) and then announces that its upgrade popup should open.
/// </summary>
/// <remarks>Raises: <see cref="onPopupShouldShow"/>, <see cref="onPopupShouldHide"/>.</remarks>
public abstract class UpgradableElement : MonoBehaviour
{
    /// <summary>The element's upgrade popup should open.</summary>
    public static event Action<UpgradableElement>? onPopupShouldShow;
    /// <summary>The upgrade popup should close.</summary>
    public static event Action? onPopupShouldHide;

    [Tooltip("Display name, shown by the map panel.")]
    [SerializeField] private string m_name = "";
    [Tooltip("Icon sprite names.")]
    public string sprite = "";
    public string outline = "";
    [Tooltip("Row display of this element's entries in the upgrade widget.")]
    public AUpgradableDisplay? upgradableDisplay;
    [SerializeField] private InteractiveMarker? m_interactiveMarker;
    [NonSerialized] private float m_popupTimer;
    [NonSerialized] protected List<IUpgradable> m_upgradableList = new();

    public string displayName { get => m_name; set => m_name = value; }
    public InteractiveMarker? interactiveMarker { get => m_interactiveMarker; set => m_interactiveMarker = value; }
    public IReadOnlyList<IUpgradable> upgradableList => m_upgradableList;

    protected static float timeToOpenUpgradePopup
    {
        get
        {
            float time = ApplicationManager.exist ? ApplicationManager.config.idleArcade.timeToOpenUpgradePopup : 0.5f;
            return time > 0f ? time : 0.5f;
        }
    }

    /// <summary>Seconds left before the popup is announced; each setting moves the marker's fill.</summary>
    public float popupTimer
    {
        get => m_popupTimer;
        set
        {
            m_popupTimer = value;
            if (m_interactiveMarker != null) m_interactiveMarker!.SetLoadFill(1f - value / timeToOpenUpgradePopup, false);
        }
    }

    public virtual bool CanShowPopup() => true;

    /// <summary>One physics step of standing in the element: counts down, then announces the popup once.</summary>
    public virtual void TryShowPopup()
    {
        if (!CanShowPopup())
        {
            popupTimer = timeToOpenUpgradePopup;
            return;
        }
        if (m_popupTimer <= 0f) return;
        popupTimer = m_popupTimer - Time.fixedDeltaTime;
        if (m_popupTimer <= 0f) SafeInvoke.Run(onPopupShouldShow, this);
    }

    public virtual void InitUpgradableList() => m_upgradableList = new List<IUpgradable>();

    /// <summary>Upgrades <paramref name="entry"/> when it is one of this element's.</summary>
    public virtual void Upgrade(IUpgradable entry)
    {
        if (m_upgradableList.Contains(entry)) entry.Upgrade();
    }

    protected static void RaisePopupShouldHide() => SafeInvoke.Run(onPopupShouldHide);

    [StaticReset]
    internal static void ResetStatics()
    {
        onPopupShouldShow = null;
        onPopupShouldHide = null;
    }
}
