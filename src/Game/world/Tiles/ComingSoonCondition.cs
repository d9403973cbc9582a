namespace Tarvo;

/// <summary>Never holds; shows "COMING SOON!" on the pad. A chain with it opens only through an OR branch.</summary>
public sealed class ComingSoonCondition : UnlockCondition
{
    public const int DisplayPriority = 1;

    [NonSerialized] private CurrencyTileUnlocker? m_unlocker;
    [NonSerialized] private bool m_unlockerIsInitialized;

    public bool unlockerIsInitialized => m_unlockerIsInitialized;

    public override bool CanUnlock() => false;

    public override bool UseCurrencyTileUnlocker() => true;

    public override int GetDisplayPriority() => DisplayPriority;

    public override void UpdateCurrencyTileUnlocker(CurrencyTileUnlocker pad)
    {
        m_unlocker = pad;
        if (!m_unlockerIsInitialized)
        {
            pad.ClearSubscribers();
            m_unlockerIsInitialized = true;
            pad.Init(1, Currency.Type.Soft, CurrencyUnlockerType.ComingSoon, 0);
        }
        UpdateUnlocker();
    }

    /// <summary>Redraws the pad's text when there is a pad.</summary>
    public void UpdateUnlocker()
    {
        if (m_unlocker != null) m_unlocker!.RefreshUnlockDisplayText();
    }

    public override void HideDisplay()
    {
        if (m_unlocker == null) return;
        if (m_unlocker!.gameObject.activeSelf) m_unlocker.gameObject.SetActive(false);
        m_unlocker = null;
    }
}
