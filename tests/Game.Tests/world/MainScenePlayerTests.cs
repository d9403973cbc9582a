/*
 * Runs the player through the application's real start-up with saved game data behind it. The
 * first class boots into the full main scene and checks the scheduled notifications, the equipped
 * skin and the tile position that reaches the save file. The second puts a bare player into the
 * main scene instead and checks that its inventory and the application manager work on the same
 * balances.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;

namespace Tarvo.Tests.world;

/// <summary>The real start: the start scene, the application manager, then the main scene with the player in it.</summary>
public sealed class MainScenePlayerTests : HeadlessTest
{
    private const float Frame = WorldFixture.Frame;

    private PlayerCharacter Boot() => core.StartScene.StartToPlayer(host);

    [Fact]
    public void The_main_scene_schedules_the_three_reminders_of_a_first_start()
    {
        Boot();
        Steps.Until(host, "the notification system gets ready", () => LocalNotificationManager.isInit, 120);

        var system = (DesktopLocalNotificationSystem)LocalNotificationManager.notificationSystem!;
        Assert.Equal(new[] { "H4Notif", "D2Notif", "D4Notif" }, system.scheduled.Select(s => s.ID));
    }

    [Fact]
    public void In_the_main_scene_the_player_wears_the_equipped_skin_walks_north_and_its_tile_is_saved()
    {
        PlayerCharacter player = Boot();
        Assert.NotNull(player.characterSkin);
        // The engine marks instantiated objects with a clone suffix, so it is stripped before the
        // name is compared with the skin's.
        Assert.Equal("CharacterSkin_Scout", player.characterSkin!.gameObject.name.Replace(" (Clone)", "", StringComparison.Ordinal));
        // A new game starts on world 0's beach, the tile south of the camp.
        Assert.Equal(new Vector2Int(0, -1), ApplicationManager.datas.playerTilePosition);

        // Holding W for three seconds must carry the player one tile north, from (0, -1) to (0,
        // 0), the position looked for in the save below.
        input.KeyDown(KeyCode.W);
        host.RunFor(3f, Frame);
        input.KeyUp(KeyCode.W);
        host.StepFrames(2, Frame);
        Assert.True(ApplicationManager.datas.SaveDatas());

        // The save is a binary string record with JSON inside, so it is decoded first and the
        // position is then matched as JSON text.
        NrbfResult<string> text = NrbfCodec.ReadStringRecord(File.ReadAllBytes(Path.Combine(dataPath, SavedDatas.FILENAME)));
        Assert.True(text.ok, text.error);
        Assert.Contains("\"playerTilePosition\":{\"x\":0,\"y\":0}", text.value!, StringComparison.Ordinal);
        Assert.Empty(log.errors);
    }

}

/// <summary>The player's own inventory, in a main scene holding only the player over the saved game data.</summary>
public sealed class PlayerInventoryTests : HeadlessTest
{
    private const float Frame = WorldFixture.Frame;

    [Fact]
    public void The_player_inventory_reads_and_writes_the_saved_balances_and_repeats_their_changes()
    {
        PlayerCharacter player = null!;
        // The callback fills the main scene and assigns player, so it must have run before the
        // inventory is read below.
        core.StartScene.StartWithMainScene(host, () =>
        {
            PlayerTemplates.Register();
            player = Templates.Instantiate(PlayerTemplates.Player)!.GetComponent<PlayerCharacter>()!;
        });
        var inventory = (PlayerInventory)player.inventory!;
        var changes = new List<(Currency.Type, ulong)>();
        inventory.onCurrencyChange += (type, amount) => changes.Add((type, amount));

        // The balance goes 40, then 40 - 15 = 25, then 25 + 5 = 30. The event carries the new
        // balance, not the difference, whichever side made the change.
        ApplicationManager.SetCurrency(Currency.Type.Soft, 40, FeedbackFlags.None);
        inventory.RemoveCurrency(Currency.Type.Soft, 15, FeedbackFlags.None);
        inventory.AddCurrency(Currency.Type.Soft, 5, FeedbackFlags.None);

        Assert.Equal(30UL, ApplicationManager.datas.currencyDictionary[Currency.Type.Soft]);
        Assert.Equal(30UL, inventory.GetCurrency(Currency.Type.Soft));
        Assert.Equal(new[] { (Currency.Type.Soft, 40UL), (Currency.Type.Soft, 25UL), (Currency.Type.Soft, 30UL) }, changes);

        // Once the player is destroyed its inventory must stop listening, so the next change
        // leaves the count at three.
        Engine.Object.Destroy(player.gameObject);
        host.StepFrames(1, Frame);
        ApplicationManager.SetCurrency(Currency.Type.Soft, 1, FeedbackFlags.None);
        Assert.Equal(3, changes.Count);
    }
}
