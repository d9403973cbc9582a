/*
 * Ties one tile's unlock to another tile found by its position. CanUnlock asks the loaded tile
 * first and falls back on the saved records. After a failed check, RegisterToEvents subscribes to
 * that tile's unlock, and the handler drops the subscription and has the linked tile evaluate its
 * chain again.
 */
namespace Tarvo;

/// <summary>
/// Holds once another tile of the world is unlocked: read from that tile when the tile map has it loaded, else from
/// its saved record. Never shown.
/// </summary>
public sealed class UnlockedTileCondition : UnlockCondition
{
    public Vector2Int tilePosition;

    // listens to: the other tile's onUnlock
    [NonSerialized] private Action? m_onUnlock;
    /// <summary>
    /// The tile actually subscribed to, kept so that unsubscribing does not depend on looking
    /// tilePosition up again.
    /// </summary>
    [NonSerialized] private Tile? m_listenedTile;

    public override bool CanUnlock()
    {
        Tile? other = OtherTile();
        // A loaded tile's own state wins over its record, even when the two differ.
        if (other != null && other!.isLoaded) return other.isUnlocked;
        GameDatas.TilesSaves? records = GameServices.WorldRecords(linkedTile != null ? linkedTile!.recordWorld : -1);
        // Missing records, or no record for that position, count as locked.
        return records is not null && records.TryGetValue(tilePosition, out TileSave record) && record.unlocked;
    }

    public override void RegisterToEvents()
    {
        if (m_registeredEvents) return;
        m_registeredEvents = true;
        Tile? other = OtherTile();
        if (other == null) return;
        m_onUnlock ??= UnlockTile;
        m_listenedTile = other;
        other!.onUnlock -= m_onUnlock;
        other.onUnlock += m_onUnlock;
    }

    public override void Ignore()
    {
        base.Ignore();
        StopListening();
    }

    /// <summary>Handler of the other tile's unlock.</summary>
    public void UnlockTile()
    {
        // Unhooked before the check, so the chain is evaluated with no subscription left on the
        // other tile.
        StopListening();
        if (linkedTile != null) linkedTile!.CheckAndUnlock(false);
    }

    public override UnlockConditionSave InitSaveClass() => InitSaveClass<UnlockedTileConditionSave>();

    public override UnlockConditionSave GetSaveClass()
    {
        var record = (UnlockedTileConditionSave)base.GetSaveClass();
        record.tilePosition = tilePosition;
        return record;
    }

    public override void LoadFromSaveData(UnlockConditionSave saveData, UnlockConditionSave? oldData)
    {
        if (saveData is UnlockedTileConditionSave record) tilePosition = record.tilePosition;
        base.LoadFromSaveData(saveData, oldData);
    }

    private Tile? OtherTile()
    {
        Tilemap? map = tilemap;
        // An entry whose tile is null is treated like a missing one.
        return map != null && map!.tiles.TryGetValue(tilePosition, out Tile? tile) && tile != null ? tile : null;
    }

    private void StopListening()
    {
        if (m_listenedTile != null && m_onUnlock is not null) m_listenedTile!.onUnlock -= m_onUnlock;
        m_listenedTile = null;
    }
}
