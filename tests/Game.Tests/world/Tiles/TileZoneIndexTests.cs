/*
 * Checks that a tile's zone index is its own zone number plus the zones that earlier worlds have
 * on that layer.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Tiles;

/// <summary>Zone indexes numbered across the shipped worlds: Meadow Isle's 7 regions, 3 wild zones and 14 price tiers come first.</summary>
public sealed class TileZoneIndexTests : HeadlessTest
{
    /// <summary>
    /// The tile holds zones 1, 0 and 5, so layer 2 gives 5 in world 0 and 14 + 5 = 19 in world 1.
    /// Layer 3 has no entry and gives -1 in both.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(0, 2, 5)]
    [InlineData(0, 3, -1)]
    [InlineData(1, 0, 7 + 1)]
    [InlineData(1, 1, 3 + 0)]
    [InlineData(1, 2, 14 + 5)]
    [InlineData(1, 3, 0 - 1)]
    public void A_tiles_zone_index_counts_the_zones_of_every_world_before_its_own(int world, int layer, int expected)
    {
        StartEngine();
        GameDatas datas = data.DataFixtures.ShippedDatas();
        datas.currentWorldIndex = world;
        Tile.worldZoneCounts = Content.SpawnerTemplates.ZoneCounts(datas.assets);
        var tile = new GameObject("Tile").AddComponent<Tile>();
        foreach (int zone in new[] { 1, 0, 5 }) tile.zoneInfos.Add(new TileZoneInfos { zoneIndex = zone });

        Assert.Equal(expected, tile.GetZoneIndex(layer));
    }
}
