namespace Tarvo;

/// <summary>Shows one upgradable element inside the upgrade widget; each concrete display sets itself up in <see cref="Init"/>.</summary>
public abstract class AUpgradableDisplay : MonoBehaviour
{
    public abstract void Init(IUpgradable upgradable, int index);

    /// <summary>Shows or hides the display's lock cover; nothing in the base.</summary>
    public virtual void ShowUnlockCache(bool show) { }
}
