namespace Tarvo;

/// <summary>What the characters read of one tile: whether they may stand on it, and where they arrive on it.</summary>
public interface ITile
{
    /// <summary>True once unlocked.</summary>
    bool unlocked { get; }

    /// <summary>True once it has finished appearing.</summary>
    bool appeared { get; }

    /// <summary>Added to the tile's centre where a character arrives on it.</summary>
    Vector3 spawnOffset { get; }
}
