namespace Tarvo;

/// <summary>The wild-creature spawner of one zone, which the tiles of that zone join as they appear.</summary>
public interface ITileAreaSpawner
{
    IReadOnlyCollection<Tile> tilesContained { get; }

    void AddTile(Tile tile);
}
