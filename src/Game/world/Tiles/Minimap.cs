namespace Tarvo;

/// <summary>
/// One world's tiles painted into a small square texture, one texel per tile, for the map screen: an unlocked tile
/// in its own colour, a locked or never-seen one dark blue, everything off the grid transparent. The grid sits in the
/// middle of the square with a border of at least one texel.
/// </summary>
public sealed class Minimap
{
    /// <summary>Screen size of one texel on the map.</summary>
    public const float PixelsPerTexel = 100f;
    public static readonly Color LockedColor = Color.HSVToRGB(0.62777776f, 0.9f, 0.35f);

    public int index;
    /// <summary>The world's tile map (from the catalogue's level); none when the level has none.</summary>
    public Tilemap? tilemap;
    /// <summary>Tile coordinates of texel (0, 0).</summary>
    public Vector2Int offset;
    public Texture2D? mapTexture;
    public Vector2 pixelSize;

    public Minimap(int index)
    {
        this.index = index;
        InitMapSprite();
    }

    /// <summary>Paints a given tile map as world <paramref name="index"/>, whose records it reads.</summary>
    public Minimap(int index, Tilemap tilemap)
    {
        this.index = index;
        this.tilemap = tilemap;
        InitMapSprite();
    }

    public void InitMapSprite()
    {
        if (tilemap == null) tilemap = LevelTilemap(index);
        if (tilemap == null)
        {
            Debug.LogWarning($"Minimap - world {index} has no tile map");
            return;
        }
        Tilemap map = tilemap!;
        Vector2Int bounds = map.bounds;
        int side = Math.Max(bounds.x + 2, bounds.y + 2);
        var texture = new Texture2D(side, side) { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };
        pixelSize = new Vector2(PixelsPerTexel * side, PixelsPerTexel * side);
        offset = new Vector2Int(map.minXTile - (side - bounds.x - 2) / 2 - 1, map.minYTile - (side - bounds.y - 2) / 2 - 1);

        var texels = new Color[side * side];
        // Every tile starts locked; only a record that says unlocked shows the tile's own colour.
        foreach (Vector2Int position in map.tiles.Keys) Paint(texels, side, position, LockedColor);
        GameDatas.TilesSaves? records = Records(index);
        if (records is not null)
            foreach (KeyValuePair<Vector2Int, TileSave> record in records)
                if (record.Value.unlocked && map.tiles.TryGetValue(record.Key, out Tile? tile) && tile != null)
                    Paint(texels, side, record.Key, tile!.tileColor);

        texture.SetPixels(texels);
        texture.Apply();
        mapTexture = texture;
    }

    private void Paint(Color[] texels, int side, Vector2Int position, Color color)
    {
        int x = position.x - offset.x, y = position.y - offset.y;
        // A record outside the bounds (a stale one) has no texel.
        if (x < 0 || y < 0 || x >= side || y >= side) return;
        texels[x + side * y] = color;
    }

    private static Tilemap? LevelTilemap(int index)
    {
        string[]? levels = GameServices.assets?.levels;
        if (levels is null || index < 0 || index >= levels.Length) return null;
        Level? level = Templates.Get<Level>(levels[index]);
        return level != null ? level!.tilemap : null;
    }

    private static GameDatas.TilesSaves? Records(int index)
    {
        GameDatas? datas = GameServices.datas;
        if (datas is null || index < 0 || index >= datas.tileSaves.Count) return null;
        return datas.tileSaves[index];
    }
}
