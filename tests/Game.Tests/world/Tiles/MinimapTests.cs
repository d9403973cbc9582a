/*
 * Checks the texture a minimap paints from a world's tiles and their saved records. ThreeByFive
 * gives a live map away from the origin, and Record writes the matching saves, so position, margin
 * and colour can be checked texel by texel. The last test passes no map, and the tiles then come
 * from the registered world template.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.data;

namespace Tarvo.Tests.world.Tiles;

public sealed class MinimapTests : HeadlessTest
{
    private static readonly Color Meadow = new(0.5f, 0.8f, 0.4f, 1f);

    /// <summary>A 3 × 5 grid whose south-west tile is (4, -2).</summary>
    private static Tilemap ThreeByFive()
    {
        var fixture = new TileMapFixture(new Vector2Int(99, 99));
        for (int x = 4; x < 7; x++)
            for (int y = -2; y < 3; y++)
            {
                // Each tile carries the meadow colour, which should show only where a record says
                // the tile is unlocked.
                Tile tile = fixture.AddTile(new Vector2Int(x, y));
                tile.Author(null, null, Meadow, Vector3.zero);
            }
        Tilemap map = fixture.map;
        (map.minXTile, map.minYTile, map.maxXTile, map.maxYTile) = (4, -2, 6, 2);
        // The bounds count both end tiles: 6 - 4 + 1 = 3 across and 2 - (-2) + 1 = 5 up.
        map.bounds = new Vector2Int(3, 5);
        return map;
    }

    /// <summary>
    /// Fills the list up to the world's index first, so any world can be recorded on fresh data. A
    /// second record for the same position replaces the first.
    /// </summary>
    private static void Record(GameDatas datas, int world, Vector2Int position, bool unlocked)
    {
        while (datas.tileSaves.Count <= world) datas.tileSaves.Add(new GameDatas.TilesSaves());
        datas.tileSaves[world][position] = new TileSave { unlocked = unlocked, unlockConditions = new List<string>(), lastPrioIndex = -1 };
    }

    [Fact]
    public void A_three_by_five_world_fills_a_seven_texel_square_two_in_from_the_left_and_one_up_from_the_bottom()
    {
        GameDatas datas = DataFixtures.LoadedDatas();
        Record(datas, 0, new Vector2Int(4, -2), true);
        Record(datas, 0, new Vector2Int(6, 2), false);
        // A record for a tile the map does not have paints nothing.
        Record(datas, 0, new Vector2Int(40, 40), true);

        var minimap = new Minimap(0, ThreeByFive());
        Texture2D texture = minimap.mapTexture!;

        // The longer side of 5 plus one clear texel at each end gives 7, and the shorter side uses
        // the same square.
        Assert.Equal((7, 7), (texture.width, texture.height));
        Assert.Equal(new Vector2(700f, 700f), minimap.pixelSize);
        // A texel is the tile position minus this offset: tile (4, -2) lands on (2, 1) and tile
        // (6, 2) on (4, 5).
        Assert.Equal(new Vector2Int(2, -3), minimap.offset);
        Assert.Equal(FilterMode.Point, texture.filterMode);
        Assert.Equal(TextureWrapMode.Clamp, texture.wrapMode);
        var grid = new List<(int x, int y)>();
        for (int y = 0; y < 7; y++)
            for (int x = 0; x < 7; x++)
                if (texture.GetPixel32(x, y).a != 0) grid.Add((x, y));
        // Exactly 3 × 5 painted texels, so the stray record at (40, 40) added none.
        Assert.Equal(15, grid.Count);
        Assert.Equal((2, 1), (grid.Min(p => p.x), grid.Min(p => p.y)));
        Assert.Equal((4, 5), (grid.Max(p => p.x), grid.Max(p => p.y)));
        Assert.Equal((Color32)Meadow, texture.GetPixel32(2, 1));
        Assert.Equal((Color32)Minimap.LockedColor, texture.GetPixel32(4, 5));
        // This texel is tile (5, 0), which has no record: it looks the same as one recorded as
        // locked.
        Assert.Equal((Color32)Minimap.LockedColor, texture.GetPixel32(3, 3));
        Assert.Equal(default, texture.GetPixel32(0, 0));
        Assert.True(texture.uploadVersion != 0, "applied");
    }

    [Fact]
    public void The_locked_colour_is_a_dark_blue()
    {
        Assert.Equal(0.035f, Minimap.LockedColor.r, 0.001f);
        Assert.Equal(0.1085f, Minimap.LockedColor.g, 0.001f);
        Assert.Equal(0.35f, Minimap.LockedColor.b, 0.001f);
        Assert.Equal(1f, Minimap.LockedColor.a);
    }

    [Fact]
    public void A_world_never_visited_shows_every_tile_of_the_catalogue_level_locked()
    {
        TileTestApp.Start(host);
        // Must come before the minimap is made, since without a map the tiles are read from this
        // registration.
        Assert.True(WorldTemplates.RegisterWorld("worlds/world1"));
        // Accepts a missing entry as well as an empty one; both mean the world has no saved tiles.
        Assert.Empty(ApplicationManager.datas.tileSaves.Count > 1 ? ApplicationManager.datas.tileSaves[1] : new GameDatas.TilesSaves());

        var minimap = new Minimap(1);
        Texture2D texture = minimap.mapTexture!;

        // Ember Coast is 5 × 5 tiles with 23 of them.
        Assert.Equal((7, 7), (texture.width, texture.height));
        Color32[] texels = Enumerable.Range(0, 49).Select(i => texture.GetPixel32(i % 7, i / 7)).ToArray();
        Assert.Equal(23, texels.Count(t => t.Equals((Color32)Minimap.LockedColor)));
        // 23 locked and 26 clear texels make up all 49, so no other colour is present.
        Assert.Equal(26, texels.Count(t => t.a == 0));
    }
}
