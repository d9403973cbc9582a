namespace Tarvo;

/// <summary>The tile grid of a world. Once its tiles are loaded it sets up the objectives through the game manager.</summary>
public interface ITilemap
{
    /// <summary>Where a player below level 2 starts.</summary>
    Vector2Int spawnPointFTUE { get; }

    /// <summary>The normal start tile, where the player also arrives after travelling to the world.</summary>
    Vector2Int spawnPoint { get; }

    /// <summary>Where the first wild Mimlet of a new game is placed.</summary>
    Vector2Int firstEnemySpawnPoint { get; }

    /// <summary>Where the player arrives after a fast travel from the world map.</summary>
    Vector2Int helicopterPoint { get; }

    /// <summary>The tile map has finished loading.</summary>
    bool loaded { get; }

    /// <summary>Every tile of the world.</summary>
    IEnumerable<ITile> tiles { get; }

    /// <summary>The tile at the position, or none.</summary>
    ITile? GetTile(Vector2Int position);
}
