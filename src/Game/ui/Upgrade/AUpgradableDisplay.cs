using Engine.UI;

namespace Tarvo;

/// <summary>Shows one upgradable element inside the upgrade widget; each concrete display sets itself up in <see cref="Init"/>.</summary>
public abstract class AUpgradableDisplay : MonoBehaviour
{
    /// <summary>Row backgrounds by entry index; three entries, so indexes 0 to 2.</summary>
    public static readonly Color[] ColorArray =
    {
        new(0.2352941f, 0.6656781f, 0.9019608f, 1f),
        new(0.5595335f, 0.2352941f, 0.9019608f, 1f),
        new(0.9528302f, 0.5004587f, 0.1123620f, 1f),
    };

    [SerializeField] protected Image? m_upgradeImageBackground;

    public Image? upgradeImageBackground { get => m_upgradeImageBackground; set => m_upgradeImageBackground = value; }

    public abstract void Init(IUpgradable upgradable, int index);

    /// <summary>Shows or hides the display's lock cover; nothing in the base.</summary>
    public virtual void ShowUnlockCache(bool show) { }
}
