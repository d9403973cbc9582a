using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Tiles;

public sealed class WorldPlayTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_player_walks_to_the_first_pad_of_a_new_game_and_pays_the_tile_open()
    {
        var analytics = new RecordingAnalyticsSink();
        PlayerPrefs.UseMemoryStore();
        // A returning player: the first run's consent question would cover the world.
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        core.StartScene.Start(host);
        AnalyticsManager.engineAnalytics = analytics;
        Steps.Until(host, "the new game's world loads", () => Tilemap.current is Tilemap { loaded: true } && Engine.Object.FindObjectOfType<PlayerCharacter>() != null, 600);
        var map = (Tilemap)Tilemap.current!;
        PlayerCharacter player = Engine.Object.FindObjectOfType<PlayerCharacter>()!;
        Steps.Until(host, "the player stands on the beach", () => TilemapUtilities.WorldPosToTilePos(player.transform.position) == map.spawnPointFTUE, 120);
        ApplicationManager.datas.currencyDictionary[Currency.Type.Soft] = 500;
        Tile target = map.tiles[new Vector2Int(1, -1)];
        Assert.True(target.currencyTileUnlocker!.gameObject.activeSelf, "the beach's east neighbour shows its pad");

        input.KeyDown(KeyCode.D);
        Steps.Until(host, "walk up to the pad", () => target.currencyTileUnlocker.isTriggered, 180);
        input.KeyUp(KeyCode.D);
        Steps.Until(host, "wait until the tile opens", () => target.appeared, 600);

        Assert.Equal(430UL, ApplicationManager.datas.currencyDictionary[Currency.Type.Soft]);
        Assert.Contains(AnalyticsManager.TileUnlocked, analytics.names);
        Assert.True(ApplicationManager.datas.tileSaves[0][target.position].unlocked);
        Assert.True(map.tiles[new Vector2Int(2, -1)].isLoaded, "the tile beyond comes up with its pad");
        Assert.True(Tilemap.IsWalkable(target.position));
    }
}
