/*
 * Pins the JSON text form of saved unlock conditions: what TileConditionJson.Write produces and
 * what TryRead accepts. Valid records are written and read back to compare their fields, while bad
 * texts go straight to TryRead, which has to return false with a reason instead of throwing.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Tiles;

public sealed class TileConditionJsonTests : HeadlessTest
{
    /// <summary>
    /// Has to be a const because it is spliced into attribute arguments below.
    /// </summary>
    private const string Price = "Tarvo.PriceConditionSave, Game";

    [Fact]
    public void A_record_round_trips_with_type_names_on_itself_and_its_tile_position()
    {
        var record = new UnlockedTileConditionSave
        {
            savedType = TileConditionJson.NameOf(typeof(UnlockedTileCondition)),
            nextCondition = 1,
            tilePosition = new Vector2Int(-4, 3),
        };

        string text = TileConditionJson.Write(record);

        // The full text is compared, so a renamed type, a reordered field or a missing $type on
        // the nested vector fails here.
        Assert.Equal(
            "{\"$type\":\"Tarvo.UnlockedTileConditionSave, Game\",\"savedType\":\"Tarvo.UnlockedTileCondition, Game\",\"nextCondition\":1,"
            + "\"tilePosition\":{\"$type\":\"Engine.Vector2Int, Engine\",\"x\":-4,\"y\":3}}", text);
        Assert.True(TileConditionJson.TryRead(text, out UnlockConditionSave read, out Type kind, out string error), error);
        Assert.Equal(typeof(UnlockedTileCondition), kind);
        var tile = Assert.IsType<UnlockedTileConditionSave>(read);
        Assert.Equal(new Vector2Int(-4, 3), tile.tilePosition);
        Assert.Equal(1, tile.nextCondition);
    }

    [Fact]
    public void A_price_record_keeps_sixty_four_bit_amounts()
    {
        // These amounts exceed the signed 64-bit range, and a double would round ulong.MaxValue -
        // 1 up to 2^64, so a detour through either type would show.
        var record = new PriceConditionSave { savedType = TileConditionJson.NameOf(typeof(PriceCondition)), paid = ulong.MaxValue - 1, price = ulong.MaxValue, unlockType = 2 };

        Assert.True(TileConditionJson.TryRead(TileConditionJson.Write(record), out UnlockConditionSave read, out _, out string error), error);

        var price = Assert.IsType<PriceConditionSave>(read);
        Assert.Equal(ulong.MaxValue - 1, price.paid);
        Assert.Equal(ulong.MaxValue, price.price);
    }

    /// <summary>
    /// The second and third rows carry an accepted record type, so the failure comes from
    /// savedType; the fifth puts -3 into an unsigned amount.
    /// </summary>
    [Theory]
    [InlineData("{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"savedType\":\"Tarvo.PriceCondition, Game\"}", "not allowed")]
    [InlineData("{\"$type\":\"" + Price + "\",\"savedType\":\"Tarvo.Tile, Game\"}", "is not a condition")]
    [InlineData("{\"$type\":\"" + Price + "\",\"savedType\":\"Tarvo.ComingSoonCondition, Game\"}", "does not keep")]
    [InlineData("{\"savedType\":\"Tarvo.PriceCondition, Game\"}", "$type")]
    [InlineData("{\"$type\":\"" + Price + "\",\"savedType\":\"Tarvo.PriceCondition, Game\",\"paid\":-3}", "paid")]
    [InlineData("{\"$type\":", "")]
    [InlineData("", "")]
    public void Unknown_names_wrong_shapes_and_broken_text_fail_without_throwing(string text, string reason)
    {
        bool ok = TileConditionJson.TryRead(text, out _, out _, out string error);

        Assert.False(ok);
        Assert.Contains(reason, error);
    }
}
