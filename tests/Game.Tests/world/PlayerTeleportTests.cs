/*
 * Checks teleports with and without a screen fade, including those overtaken by a newer one, and
 * the tile a player spawns on when a map loads. ManualFade takes the place of the timed fade, so a
 * test decides when a screen has closed by calling CompleteFadeIn with the index of the fade,
 * counted from 0 in the order they began. After a few frames the tests compare the position, the
 * joystick lock, the number of fade-outs and the saved data.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;

namespace Tarvo.Tests.world;

public sealed class PlayerTeleportTests : HeadlessTest
{
    private const float Frame = WorldFixture.Frame;

    private ManualFade m_fade = null!;
    private GameDatas m_datas = null!;

    /// <summary>
    /// ManualFade is installed before the player exists, so that a teleport started by a test runs
    /// through it. Without a camera a teleport cannot land, which one test uses to hold it in the
    /// waiting state.
    /// </summary>
    private PlayerCharacter Spawn(TestTilemap tilemap, bool withCamera = true)
    {
        StartEngine();
        m_datas = data.DataFixtures.ShippedDatas();
        m_fade = ManualFade.Install();
        return WorldFixture.SpawnPlayer(host, tilemap, withCamera);
    }

    /// <summary>
    /// The third tile opens with a landing offset of (1, 0, 0), so a teleport to (0, 2) ends at (1,
    /// 0, 20) and not on the centre at (0, 0, 20). That shows the tile's own landing point is used.
    /// </summary>
    private static TestTilemap ThreeTiles() => new TestTilemap(new Vector2Int(0, 0), new Vector2Int(0, 1)).Open(new Vector2Int(0, 2), new Vector3(1f, 0f, 0f));

    [Fact]
    public void A_faded_teleport_closes_the_screen_lands_saves_gives_the_stick_back_and_opens_the_screen()
    {
        PlayerCharacter player = Spawn(ThreeTiles());
        PlayerCharacterMovement movement = player.Movement();
        int blackScreenCalls = 0;
        var landed = new List<Vector3>();
        PlayerCharacterMovement.onPlayerTeleport += landed.Add;

        movement.Teleport(new Vector2Int(0, 2), true, () => blackScreenCalls++);
        // The stick is locked within the Teleport call itself, before a frame runs, so the player
        // cannot walk while the screen closes.
        Assert.False(PlayerJoystick.canInput);
        host.StepFrames(3, Frame);
        // The fade-in has not been completed yet, so the player must still stand at the start: it
        // may only jump behind a black screen.
        Assert.Equal(new Vector3(0f, 0f, 0f), player.transform.position);

        m_fade.CompleteFadeIn(0);
        host.StepFrames(2, Frame);

        Assert.Equal(1, blackScreenCalls);
        Assert.Equal(new Vector3(1f, 0f, 20f), player.transform.position);
        Assert.Equal(new[] { new Vector3(1f, 0f, 20f) }, landed);
        Assert.True(PlayerJoystick.canInput, "stick given back");
        Assert.Equal(1, m_fade.fadeOuts);
        Assert.False(m_fade.black);
        Assert.Equal(new Vector2Int(0, 2), m_datas.playerTilePosition);
        // A clean dirty flag together with the file on disk shows that the landing wrote the new
        // tile out, and did not just change it in memory.
        Assert.False(m_datas.dirty, "saved before the screen opens");
        Assert.True(File.Exists(Path.Combine(dataPath, SavedDatas.FILENAME)));
    }

    [Fact]
    public void A_teleport_to_a_tile_the_map_does_not_have_lands_on_the_spawn_tile_and_cuts_the_camera()
    {
        PlayerCharacter player = Spawn(ThreeTiles());
        PlayerCharacterMovement movement = player.Movement();
        // Moves the player away from the spawn tile first. Otherwise ending at zero would not tell
        // the fallback from a teleport that did nothing.
        movement.Teleport(new Vector2Int(0, 2), false);
        host.StepFrames(2, Frame);

        movement.Teleport(new Vector2Int(7, 7), false);
        host.StepFrames(2, Frame);

        Assert.Equal(Vector3.zero, player.transform.position);
        Assert.True(PlayerJoystick.canInput);
        CameraBrain brain = GameServices.cameraBrain!;
        // The player jumps 20 units back in z. Being within 0.01 of the offset after two frames
        // means the camera was placed there and did not glide.
        Assert.True((brain.transform.position - MainScenePlayer.CameraOffset).magnitude < 0.01f, "the camera cut to the new place");
    }

    [Fact]
    public void A_faded_teleport_overtaken_while_it_waits_still_opens_the_screen_and_gives_the_stick_back()
    {
        // No camera yet: the first teleport reaches its black screen and then waits to land.
        PlayerCharacter player = Spawn(ThreeTiles(), withCamera: false);
        PlayerCharacterMovement movement = player.Movement();
        movement.Teleport(new Vector2Int(0, 2), true);
        m_fade.CompleteFadeIn(0);
        host.StepFrames(3, Frame);
        Assert.True(movement.isTeleporting);

        movement.Teleport(new Vector2Int(0, 1), false);
        // The camera is what the landing waits for, so building it after the second call releases
        // the newer teleport while the older one is already outdated.
        MainScenePlayer.BuildCamera(movement.cameraFollowTransform!);
        Steps.Until(host, "the newer teleport lands", () => !movement.isTeleporting, 30);

        Assert.Equal(new Vector3(0f, 0f, 10f), player.transform.position);
        Assert.True(PlayerJoystick.canInput, "no frozen stick");
        // Only the first teleport closed the screen, so one fade-out is expected. It has to come
        // from the overtaken teleport, although that one no longer moves the player.
        Assert.Equal(1, m_fade.fadeOuts);
        Assert.False(m_fade.black, "no black screen");
    }

    [Fact]
    public void A_faded_teleport_overtaken_while_its_screen_closes_lets_the_newer_one_move_and_still_opens_the_screen()
    {
        PlayerCharacter player = Spawn(ThreeTiles());
        PlayerCharacterMovement movement = player.Movement();
        movement.Teleport(new Vector2Int(0, 2), true);
        movement.Teleport(new Vector2Int(0, 1), true);

        // The fades are completed in reverse order: the newer teleport lands first, and the older
        // one finishes its fade only afterwards.
        m_fade.CompleteFadeIn(1);
        host.StepFrames(2, Frame);
        Assert.Equal(1, m_fade.fadeOuts);
        Assert.False(movement.isTeleporting);
        m_fade.CompleteFadeIn(0);
        host.StepFrames(2, Frame);

        // The late fade of the older teleport must open its own screen, which makes two fade-outs,
        // without pulling the player on to (1, 0, 20).
        Assert.Equal(new Vector3(0f, 0f, 10f), player.transform.position);
        Assert.True(PlayerJoystick.canInput);
        Assert.Equal(2, m_fade.fadeOuts);
        Assert.False(m_fade.black);
    }

    [Fact]
    public void After_a_tile_map_loads_a_new_player_spawns_on_the_first_time_tile_and_a_levelled_one_on_the_spawn_tile()
    {
        StartEngine();
        m_datas = data.DataFixtures.ShippedDatas();
        var tilemap = new TestTilemap(new Vector2Int(0, 0), new Vector2Int(0, -1)) { spawnPoint = new Vector2Int(0, 0), spawnPointFTUE = new Vector2Int(0, -1) };
        PlayerCharacter player = WorldFixture.SpawnPlayer(host, tilemap);
        Assert.Equal(new Vector3(0f, 0f, -10f), player.transform.position);
        Assert.Equal(new Vector2Int(0, -1), m_datas.playerTilePosition);

        // Experience above zero is what marks the player as no longer new, so loading the same map
        // again picks spawnPoint over spawnPointFTUE.
        m_datas.currencyDictionary[Currency.Type.PlayerXP] = 150;
        tilemap.Load();
        host.StepFrames(2, Frame);

        Assert.Equal(Vector3.zero, player.transform.position);
        Assert.Equal(new Vector2Int(0, 0), m_datas.playerTilePosition);
    }
}
