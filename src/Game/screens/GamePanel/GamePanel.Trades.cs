namespace Tarvo;

// The panel's answers to the trade stations: an interstitial when a sale ends, and the upgrade popup's hide hook
// armed while the player stands in an upgradable element (a station opens no popup of its own).
public sealed partial class GamePanel
{
    [NonSerialized] private bool m_upgradePopupShowed;

    private void SubscribeTrades()
    {
        TradeBehaviour.onPlayerStopTrade += ShowInterstitialAfterTrade;
        UpgradableElement.onPopupShouldShow += OpenUpgradePopup;
    }

    private void UnsubscribeTrades()
    {
        TradeBehaviour.onPlayerStopTrade -= ShowInterstitialAfterTrade;
        UpgradableElement.onPopupShouldShow -= OpenUpgradePopup;
        if (m_upgradePopupShowed) UpgradableElement.onPopupShouldHide -= HideUpgradePopup;
        m_upgradePopupShowed = false;
    }

    /// <summary>Arms the hide hook once per stay; no popup opens for a world element.</summary>
    public void OpenUpgradePopup(UpgradableElement element)
    {
        if (m_upgradePopupShowed) return;
        UpgradableElement.onPopupShouldHide += HideUpgradePopup;
        m_upgradePopupShowed = true;
    }

    public void HideUpgradePopup()
    {
        if (!m_upgradePopupShowed) return;
        UpgradableElement.onPopupShouldHide -= HideUpgradePopup;
        UIManager?.ClosePopup<UpgradePopup>();
        m_upgradePopupShowed = false;
    }

    internal bool upgradePopupShowed => m_upgradePopupShowed;
}
