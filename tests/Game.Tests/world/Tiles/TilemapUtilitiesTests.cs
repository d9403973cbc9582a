/*
 * Pins down the conversion between world positions and tile coordinates, for grids centred on the
 * world's zero and grids shifted by half a tile.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Tiles;

public sealed class TilemapUtilitiesTests : HeadlessTest
{
    private static TilemapConfig Grid(float size, bool centred = true) => new() { tileSize = size, centerOnWorldZero = centred };

    /// <summary>
    /// Halves round away from zero: 25 / 10 = 2.5 gives tile 3, where rounding to even would give
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.49f, -0.49f, 0, 0)]
    [InlineData(1f, 0.5f, 0f, 1, 0)]
    [InlineData(1f, -0.5f, 0f, -1, 0)]
    [InlineData(1f, 2.6f, -3.4f, 3, -3)]
    [InlineData(1f, 1.5f, -1.5f, 2, -2)]
    [InlineData(10f, 4.99f, 5f, 0, 1)]
    [InlineData(10f, -5f, -14.9f, -1, -1)]
    [InlineData(10f, 25f, -25f, 3, -3)]
    [InlineData(10f, 0f, 0f, 0, 0)]
    public void A_centred_grid_puts_borders_in_the_tile_farther_from_zero(float size, float x, float z, int tx, int ty)
    {
        // The height of 7 must not affect the result.
        Vector2Int tile = TilemapUtilities.WorldPosToTilePos(new Vector3(x, 7f, z), Grid(size));

        Assert.Equal(new Vector2Int(tx, ty), tile);
    }

    /// <summary>
    /// With size 2, tile (2, -1) is centred at (4, -2); the uncentred grid adds half a tile, giving
    /// (5, -1).
    /// </summary>
    [Theory]
    [InlineData(true, 4f, -2f)]
    [InlineData(false, 5f, -1f)]
    public void Tile_centres_follow_the_grid_offset(bool centred, float x, float z)
    {
        Vector3 world = TilemapUtilities.TilePosToWorldPos(new Vector2Int(2, -1), Grid(2f, centred));

        Assert.Equal(new Vector3(x, 0f, z), world);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_point_of_a_tile_maps_to_its_centre_and_every_centre_back_to_its_tile(bool centred)
    {
        TilemapConfig grid = Grid(10f, centred);
        for (int x = -3; x <= 3; x++)
            for (int y = -3; y <= 3; y++)
            {
                var tile = new Vector2Int(x, y);
                Vector3 centre = TilemapUtilities.TilePosToWorldPos(tile, grid);
                Assert.Equal(tile, TilemapUtilities.WorldPosToTilePos(centre, grid));
                // Both offsets stay under 5, half the tile size, so the shifted point is still
                // inside the same tile.
                Assert.Equal(centre, TilemapUtilities.WorldPosToTilePosCenter(centre + new Vector3(3.9f, 2f, -4.1f), grid));
            }
    }

    /// <summary>
    /// An uncentred unit grid would give (2, -4) here, so the default has to be centred.
    /// </summary>
    [Fact]
    public void Without_a_grid_or_configuration_the_unit_grid_is_used()
    {
        Assert.Equal(new Vector2Int(3, -3), TilemapUtilities.WorldPosToTilePos(new Vector3(2.6f, 0f, -3.4f)));
    }
}
