namespace Tarvo;

/// <summary>The grid of a world's tiles.</summary>
[Serializable]
public sealed class TilemapConfig
{
    /// <summary>Edge length of a tile in world units.</summary>
    public float tileSize = 1f;
    /// <summary>Tile (0, 0) is centred on the world origin; otherwise its corner is.</summary>
    public bool centerOnWorldZero = true;
}
