/*
 * Compares the player's tile balance with a goal and asks the linked tile to check itself again
 * when that balance changes. RegisterToEvents hooks the currency event, whose handler re-checks
 * the tile and then redraws the pad. A pad handed over by the tile is initialised once, and its
 * unlock event becomes a second trigger for the same check. Ignore removes both hooks and lets the
 * pad go.
 */
namespace Tarvo;

/// <summary>
/// Holds once enough tiles of the world are unlocked (the player's <see cref="Currency.Type.Tile"/> balance). With
/// <see cref="m_displayOnTile"/> it shows the count against the goal on the pad; without it the tile waits silently.
/// </summary>
public sealed class UnlockedTileAmountCondition : UnlockCondition
{
    public ulong tilesNeeded = 1;
    /// <summary>Shows "count / needed" on the tile's pad.</summary>
    public bool m_displayOnTile;

    [NonSerialized] private CurrencyTileUnlocker? m_unlocker;
    [NonSerialized] private bool m_unlockerIsInitialized;

    // listens to: ApplicationManager.onCurrencyChange; on its pad: onTileUnlocked
    [NonSerialized] private Action<Currency.Type, ulong>? m_onCurrencyChange;
    [NonSerialized] private Action? m_onPadUnlocked;

    public bool unlockerIsInitialized => m_unlockerIsInitialized;

    /// <summary>
    /// The goal is inclusive: with tilesNeeded 5, a balance of 4 fails and 5 holds; a goal of 0
    /// holds at once.
    /// </summary>
    public override bool CanUnlock() => GameServices.Balance(Currency.Type.Tile) >= tilesNeeded;

    public override bool UseCurrencyTileUnlocker() => m_displayOnTile;

    public override int GetDisplayPriority() => m_displayOnTile ? 1 : -1;

    public override void RegisterToEvents()
    {
        // A second registration would add the handler twice and run the check twice per change.
        if (m_registeredEvents) return;
        m_registeredEvents = true;
        m_onCurrencyChange ??= OnTileUnlocked;
        ApplicationManager.onCurrencyChange += m_onCurrencyChange;
    }

    public override void Ignore()
    {
        // The base call clears the flag and, through the override of HideDisplay, releases the
        // pad; the currency hook is left to this method.
        base.Ignore();
        if (m_onCurrencyChange is not null) ApplicationManager.onCurrencyChange -= m_onCurrencyChange;
    }

    /// <summary>Currency-change handler: only the tile count matters.</summary>
    public void OnTileUnlocked(Currency.Type type, ulong value)
    {
        if (type != Currency.Type.Tile) return;
        // If this check makes the tile ignore the condition, HideDisplay has emptied m_unlocker
        // and the redraw below does nothing.
        if (linkedTile != null) linkedTile!.CheckAndUnlock(false);
        UpdateUnlocker();
    }

    public override void UpdateCurrencyTileUnlocker(CurrencyTileUnlocker pad)
    {
        if (m_unlocker != null && !ReferenceEquals(m_unlocker, pad) && m_onPadUnlocked is not null) m_unlocker!.onTileUnlocked -= m_onPadUnlocked;
        m_unlocker = pad;
        if (!m_unlockerIsInitialized)
        {
            // Must stay ahead of the subscription below, which has to survive the clearing.
            pad.ClearSubscribers();
            m_unlockerIsInitialized = true;
            pad.Init(GameServices.Balance(Currency.Type.Tile), Currency.Type.Tile, CurrencyUnlockerType.Goal, tilesNeeded);
        }
        m_onPadUnlocked ??= OnCurrencyTileUnlockerUnlocked;
        // Removing before adding leaves one subscription however often the tile shows this
        // condition.
        pad.onTileUnlocked -= m_onPadUnlocked;
        pad.onTileUnlocked += m_onPadUnlocked;
        UpdateUnlocker();
    }

    public void OnCurrencyTileUnlockerUnlocked()
    {
        if (m_unlocker != null && m_onPadUnlocked is not null) m_unlocker!.onTileUnlocked -= m_onPadUnlocked;
        if (linkedTile != null) linkedTile!.CheckAndUnlock(false);
    }

    /// <summary>Redraws the pad's count when there is a pad.</summary>
    public void UpdateUnlocker()
    {
        if (m_unlocker != null) m_unlocker!.RefreshUnlockDisplayText();
    }

    public override void HideDisplay()
    {
        if (m_unlocker == null) return;
        CurrencyTileUnlocker pad = m_unlocker!;
        // Forgotten first, so a repeated or nested call returns at the null test.
        m_unlocker = null;
        if (m_onPadUnlocked is not null) pad.onTileUnlocked -= m_onPadUnlocked;
        if (pad.gameObject.activeSelf) pad.gameObject.SetActive(false);
    }

    public override UnlockConditionSave InitSaveClass() => InitSaveClass<UnlockedTileAmountConditionSave>();

    public override UnlockConditionSave GetSaveClass()
    {
        // The cast holds because the base method gets its record from the InitSaveClass override
        // above.
        var record = (UnlockedTileAmountConditionSave)base.GetSaveClass();
        record.tilesNeeded = tilesNeeded;
        return record;
    }

    public override void LoadFromSaveData(UnlockConditionSave saveData, UnlockConditionSave? oldData)
    {
        // A record of another kind leaves the goal unchanged; the join is still restored below.
        if (saveData is UnlockedTileAmountConditionSave record) tilesNeeded = record.tilesNeeded;
        base.LoadFromSaveData(saveData, oldData);
    }
}
