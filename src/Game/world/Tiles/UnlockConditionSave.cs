namespace Tarvo;

/// <summary>
/// The record of one unlock condition, kept as typed JSON inside its tile's record. <see cref="savedType"/> names the
/// condition class (resolved back only through <see cref="TileConditionJson"/>'s allow-list).
/// </summary>
[Serializable]
public class UnlockConditionSave
{
    /// <summary>The condition's class as "Namespace.Type, Assembly".</summary>
    public string savedType = "";
    /// <summary>0 AND, 1 OR.</summary>
    public int nextCondition;
}

/// <summary>A price condition's record: what has been paid, how the price is found and the price.</summary>
[Serializable]
public sealed class PriceConditionSave : UnlockConditionSave
{
    public ulong paid;
    public int unlockType;
    public ulong price;
}

/// <summary>An unlocked-tile-count condition's record.</summary>
[Serializable]
public sealed class UnlockedTileAmountConditionSave : UnlockConditionSave
{
    public ulong tilesNeeded;
}

/// <summary>An unlocked-tile condition's record: the tile it waits for.</summary>
[Serializable]
public sealed class UnlockedTileConditionSave : UnlockConditionSave
{
    public Vector2Int tilePosition;
}
