namespace Tarvo;

// The tile's record: loading and migrating it into the chain, and writing it back.
public sealed partial class Tile
{
    /// <summary>
    /// Loads a saved record into the chain. A record of an older design version is migrated: it takes the authored
    /// condition texts (and locks again unless <see cref="keepUnlockOnNewVersion"/>), while each price condition
    /// keeps what was paid when the old record at its place was a price record too. Saved condition kinds that
    /// differ from the authored ones win; a text that cannot be read, or names a class off the allow-list, leaves the
    /// authored condition in place. Either way the pad choice starts over. Never throws on a bad record.
    /// </summary>
    public void LoadUnlockCondition(TileSave loadedSave)
    {
        var oldTexts = new List<string>(loadedSave.unlockConditions ?? new List<string>());
        var record = new TileSave
        {
            saveVersion = loadedSave.saveVersion,
            unlocked = loadedSave.unlocked,
            unlockConditions = new List<string>(oldTexts),
            lastPrioIndex = loadedSave.lastPrioIndex,
        };
        if (loadedSave.saveVersion < m_saveData.saveVersion)
        {
            if (!keepUnlockOnNewVersion) record.unlocked = false;
            record.unlockConditions = new List<string>(m_saveData.unlockConditions);
            record.saveVersion = m_saveData.saveVersion;
            m_dirty = true;
        }
        m_saveData = record;
        bool sameShape = true;

        List<string> texts = record.unlockConditions;
        int count = Math.Max(texts.Count, unlockConditions.Count);
        var chain = new List<UnlockCondition?>(count);
        for (int i = 0; i < count; i++) chain.Add(i < unlockConditions.Count ? unlockConditions[i] : null);
        var discarded = new List<UnlockCondition>();

        for (int index = count - 1; index >= 0; index--)
        {
            UnlockCondition? authored = index < unlockConditions.Count ? unlockConditions[index] : null;
            if (index >= texts.Count)
            {
                // The record has fewer conditions than the design: the extra authored ones go.
                if (authored != null) discarded.Add(authored!);
                chain[index] = null;
                sameShape = false;
                continue;
            }
            if (!TileConditionJson.TryRead(texts[index], out UnlockConditionSave saved, out Type savedKind, out string error))
            {
                Debug.LogWarning($"Tile - {name} at {position}: condition record {index} is unreadable ({error}); the authored condition stays");
                texts[index] = authored != null ? TileConditionJson.Write(authored!.GetSaveClass()) : "";
                if (authored == null) chain[index] = null;
                m_dirty = true;
                sameShape = false;
                continue;
            }
            if (authored != null && authored!.GetType() == savedKind)
            {
                UnlockConditionSave? old = null;
                if (index < oldTexts.Count && oldTexts[index] != texts[index])
                {
                    if (TileConditionJson.TryRead(oldTexts[index], out UnlockConditionSave oldRecord, out Type oldKind, out _) && oldKind == savedKind)
                        old = oldRecord;
                    else
                        sameShape = false;
                }
                authored.LoadFromSaveData(saved, old);
                continue;
            }
            if (authored != null) discarded.Add(authored!);
            chain[index] = AddUnlockCondition(saved, savedKind);
            sameShape = false;
        }

        // The chain takes the saved shape; unreadable records past the design leave no hole behind.
        unlockConditions = chain.Where(c => c != null).ToList();
        foreach (UnlockCondition gone in discarded)
        {
            gone.Ignore();
            Destroy(gone);
        }
        if (!sameShape)
        {
            m_saveData.lastPrioIndex = -1;
            m_saveData.unlockConditions = unlockConditions.Select(c => TileConditionJson.Write(c!.GetSaveClass())).ToList();
            m_dirty = true;
        }
    }

    /// <summary>Adds a condition of the saved kind to this tile's object and loads the record into it.</summary>
    public UnlockCondition? AddUnlockCondition(UnlockConditionSave record, Type conditionType)
    {
        if (gameObject.AddComponent(conditionType) is not UnlockCondition condition) return null;
        condition.linkedTile = this;
        condition.LoadFromSaveData(record, null);
        return condition;
    }

    /// <summary>Marks the record stale: the next <see cref="CheckSave"/> rewrites it.</summary>
    public void MarkDirty() => m_dirty = true;

    /// <summary>Rewrites the record when it no longer matches the tile's state.</summary>
    public void CheckSave()
    {
        bool differs = m_dirty
            || m_saveData.unlocked != m_unlocked
            || (m_saveData.unlockConditions?.Count ?? 0) != unlockConditions.Count
            || m_saveData.saveVersion != saveVersion
            || m_saveData.lastPrioIndex != m_lastPrioIndex;
        if (!differs) return;
        m_dirty = false;
        Save();
    }

    /// <summary>Rebuilds the record from the tile's state and stores it in the game data (written at the next save).</summary>
    public void Save()
    {
        m_saveData.saveVersion = saveVersion;
        m_saveData.unlocked = m_unlocked;
        m_saveData.lastPrioIndex = m_lastPrioIndex;
        var texts = new List<string>(unlockConditions.Count);
        foreach (UnlockCondition? condition in unlockConditions)
            texts.Add(condition != null ? TileConditionJson.Write(condition!.GetSaveClass()) : "");
        m_saveData.unlockConditions = texts;
        ApplySave();
    }

    /// <summary>Puts the record into the current world's tile records at <see cref="position"/>.</summary>
    public void ApplySave()
    {
        GameDatas.TilesSaves? records = GameServices.WorldRecords(recordWorld);
        if (records is null) return;
        records[position] = new TileSave
        {
            saveVersion = m_saveData.saveVersion,
            unlocked = m_saveData.unlocked,
            unlockConditions = new List<string>(m_saveData.unlockConditions),
            lastPrioIndex = m_saveData.lastPrioIndex,
        };
        if (GameServices.datas is { } datas) datas.dirty = true;
    }

    private List<string> AuthoredTexts()
    {
        var texts = new List<string>(unlockConditions.Count);
        foreach (UnlockCondition? condition in unlockConditions)
        {
            if (condition == null) continue;
            if (condition!.linkedTile == null) condition.linkedTile = this;
            texts.Add(TileConditionJson.Write(condition.GetSaveClass()));
        }
        return texts;
    }
}
