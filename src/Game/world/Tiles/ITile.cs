namespace Tarvo;

/// <summary>One tile of a world's grid.</summary>
public interface ITile
{
    Vector2Int position { get; }

    /// <summary>True once unlocked.</summary>
    bool unlocked { get; }

    bool appeared { get; }

    /// <summary>Added to the tile's centre where a character arrives on it.</summary>
    Vector3 spawnOffset { get; }

    /// <summary>
    /// Stores the tile's record; the first time the tile is saved unlocked it adds 1 <see cref="Currency.Type.Tile"/>
    /// to the currency-gained statistic.
    /// </summary>
    void Save();
}
