namespace Tarvo;

/// <summary>
/// What the characters read of the loaded world's grid (<see cref="Tilemap.current"/>): its spawn tiles, whether it
/// has loaded, and its tiles. The world's <see cref="Tilemap"/> is the one in the game; tests stand grounds of their
/// own in its place.
/// </summary>
public interface ITilemap
{
    /// <summary>Where a player below level 2 starts.</summary>
    Vector2Int spawnPointFTUE { get; }

    /// <summary>The normal start tile, where the player also arrives after travelling to the world.</summary>
    Vector2Int spawnPoint { get; }

    /// <summary>Where the player arrives after a fast travel from the world map.</summary>
    Vector2Int helicopterPoint { get; }

    /// <summary>The tile map has finished loading.</summary>
    bool loaded { get; }

    /// <summary>The tile at the position, or none.</summary>
    ITile? GetTile(Vector2Int position);
}
