namespace Tarvo;

/// <summary>The saved record of one tile of a world.</summary>
[Serializable]
public struct TileSave
{
    /// <summary>The tile design version the record was written for.</summary>
    public int saveVersion;
    public bool unlocked;
    /// <summary>One JSON text per unlock condition of the tile, in chain order.</summary>
    public List<string> unlockConditions;
    /// <summary>Position of the condition shown on the pay pad; -1 for none.</summary>
    public int lastPrioIndex;

    public TileSave()
    {
        unlockConditions = new List<string>();
        lastPrioIndex = -1;
    }
}
