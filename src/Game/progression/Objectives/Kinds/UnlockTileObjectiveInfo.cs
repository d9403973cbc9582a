/*
 * Follows one tile, identified by world index and position together. The saved record gives the
 * starting progress, so a tile opened earlier counts at once; otherwise the tilemap's unlock event
 * adds the step. The card borrows its icons from the tile currency.
 */
namespace Tarvo;

/// <summary>Open one tile of one world; already complete when its saved record says it is open.</summary>
public sealed class UnlockTileObjectiveInfo : ObjectiveInfo
{
    // listens to: Tilemap.onTileUnlock
    private Action<Tile>? m_onTileUnlock;

    public UnlockTileObjectiveInfo(Objective authored) : base(authored) { }

    public int tilemapIndex => authored.worldIndex;
    public Vector2Int tilePosition => authored.tilePosition;

    /// <summary>
    /// A negative world index reads the records of world 0. Missing records, a missing tile or a
    /// locked one all give 0.
    /// </summary>
    public override ulong objectiveBaseProgress =>
        GameServices.WorldRecords(Math.Max(0, tilemapIndex)) is { } records && records.TryGetValue(tilePosition, out TileSave save) && save.unlocked
            ? maxProgress
            : 0UL;
    public override ulong maxProgress => 1;
    public override string spriteIcon => GameServices.CurrencyAsset(Currency.Type.Tile)?.sprite ?? "";
    /// <summary>
    /// A null outline name falls back to spriteIcon, which is empty when the currency has no asset.
    /// </summary>
    public override string outlineIcon => GameServices.CurrencyAsset(Currency.Type.Tile)?.outlineSprite ?? spriteIcon;
    public override string descriptionKey => "Objective_UnlockThisTile";
    public override bool autoTriggerHintOnSetup => true;
    /// <summary>Marks the tile's place whatever world is loaded.</summary>
    public override bool useArrow => true;
    public override Vector3 arrowPosition => TileWorldPosition(tilePosition);

    public override void SubscribeToRelatedEvent()
    {
        m_onTileUnlock ??= OnTileUnlock;
        Tilemap.onTileUnlock += m_onTileUnlock;
    }

    public override void UnSubscribeToRelatedEvent()
    {
        if (m_onTileUnlock is not null) Tilemap.onTileUnlock -= m_onTileUnlock;
    }

    public override void Hint()
    {
        // Unlike the arrow, the camera moves only when the tile's own world is loaded.
        if (tilemapIndex == GameServices.currentWorldIndex) CameraHint(arrowPosition);
    }

    private void OnTileUnlock(Tile tile)
    {
        // Position alone is not enough, since another world may have a tile at the same
        // coordinates.
        if (tile != null && tile.position == tilePosition && tilemapIndex == GameServices.currentWorldIndex) AddProgress(1);
    }
}
