namespace Tarvo;

// The unlock chain: evaluation, the pad's choice of condition, and unlocking when the chain holds.
public sealed partial class Tile
{
    /// <summary>
    /// Evaluates the chain left to right, AND binding tighter than OR (an OR of AND-groups), short-circuiting: a
    /// condition of an AND-group that has already failed is skipped, and a holding condition followed by OR ends the
    /// evaluation at once. Failed conditions register to their events and may take the pad. False when already
    /// unlocked or when the chain holds a discarded entry; true for an empty chain.
    /// </summary>
    public bool CheckUnlockConditions()
    {
        if (m_unlocked || m_unlocking) return false;
        if (unlockConditions.Count == 0) return true;
        DisplayConditionOfIndex(m_lastPrioIndex);

        bool result = true;
        NextCondition previous = NextCondition.AND;
        // A copy: a condition's registration may reach code that changes the chain.
        UnlockCondition?[] chain = unlockConditions.ToArray();
        for (int i = 0; i < chain.Length; i++)
        {
            UnlockCondition? condition = chain[i];
            if (condition == null)
            {
                Debug.LogError($"Tile - {name} at {position}: unlock condition {i} is missing");
                return false;
            }
            bool last = i == chain.Length - 1;
            if (previous == NextCondition.AND && !result)
            {
                previous = condition!.nextCondition;
                if (!last && previous == NextCondition.OR) result = true;
                continue;
            }
            if (condition!.CanUnlock())
            {
                condition.Ignore();
                // A condition that holds gives up the pad, so the next unmet one can take it whatever its priority.
                if (i == m_lastPrioIndex) m_lastPrioIndex = -1;
                if (!last && condition.nextCondition == NextCondition.OR) return true;
                if (previous == NextCondition.OR) result = true;
            }
            else
            {
                if (!condition.registeredEvents) condition.RegisterToEvents();
                OnFirstConditionFailed(i);
                result = false;
            }
            previous = condition.nextCondition;
        }
        return result;
    }

    /// <summary>Unlocks when the chain holds, writes the record and asks the game data to save.</summary>
    public void CheckAndUnlock(bool sendEvent)
    {
        if (!CheckUnlockConditions()) return;
        if (sendEvent)
        {
            var parameters = new Dictionary<string, object>
            {
                ["world_index"] = Tilemap.currentLevelIndex(),
                ["tile_position"] = PositionText(position),
                ["total_tiles_unlocked_count"] = GameServices.Balance(Currency.Type.Tile) + 1UL,
            };
            AnalyticsManager.SendEvent(AnalyticsManager.TileUnlocked, parameters);
        }
        Unlock(false);
        CheckSave();
        if (GameServices.datas is { } datas) datas.RequestSave();
    }

    /// <summary>"(x, y)", as the tile-unlocked event writes a position.</summary>
    public static string PositionText(Vector2Int p) =>
        "(" + p.x.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", " + p.y.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";

    /// <summary>Lets the failed condition at <paramref name="index"/> take the pad when its priority is higher; ties keep the earlier one.</summary>
    public void OnFirstConditionFailed(int index)
    {
        if (!ValidIndex(index)) return;
        int current = ValidIndex(m_lastPrioIndex) && unlockConditions[m_lastPrioIndex] is { } shown && shown != null ? shown.GetDisplayPriority() : -1;
        UnlockCondition? failed = unlockConditions[index];
        if (failed == null || current >= failed!.GetDisplayPriority()) return;
        if (ValidIndex(m_lastPrioIndex) && unlockConditions[m_lastPrioIndex] is { } old && old != null) old.HideDisplay();
        m_lastPrioIndex = index;
        DisplayConditionOfIndex(index);
    }

    /// <summary>Shows the condition at <paramref name="index"/> on the pad, creating the pad on first need.</summary>
    public void DisplayConditionOfIndex(int index)
    {
        if (!ValidIndex(m_lastPrioIndex) || !ValidIndex(index)) return;
        UnlockCondition? condition = unlockConditions[index];
        if (condition == null) return;
        if (!condition!.UseCurrencyTileUnlocker())
        {
            if (m_currencyTileUnlocker != null && m_currencyTileUnlocker!.gameObject.activeSelf) m_currencyTileUnlocker.gameObject.SetActive(false);
            return;
        }
        m_dirty = true;
        if (m_currencyTileUnlocker == null) m_currencyTileUnlocker = CreatePad();
        if (m_currencyTileUnlocker == null) return;
        if (!m_currencyTileUnlocker!.gameObject.activeSelf) m_currencyTileUnlocker.gameObject.SetActive(true);
        condition.UpdateCurrencyTileUnlocker(m_currencyTileUnlocker);
    }

    private CurrencyTileUnlocker? CreatePad()
    {
        string template = GameServices.assets is { } assets && assets != null ? assets.softCurrencyTileUnlockerTemplate : "";
        if (string.IsNullOrEmpty(template)) template = CurrencyTileUnlockerTemplate;
        GameObject? made = Templates.Has(template) ? Templates.Instantiate(template, transform) : null;
        if (made == null)
        {
            Debug.LogError($"Tile - {name}: no pay pad template \"{template}\"");
            return null;
        }
        Quaternion rotation = made!.transform.localRotation;
        made.transform.position = transform.position;
        made.transform.localRotation = rotation;
        return made.GetComponent<CurrencyTileUnlocker>();
    }

    /// <summary>The pad template used when the catalogue names none.</summary>
    public const string CurrencyTileUnlockerTemplate = "CurrencyTileUnlocker";

    private bool ValidIndex(int index) => index >= 0 && index < unlockConditions.Count;
}
