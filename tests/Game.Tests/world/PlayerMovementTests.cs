/*
 * Checks how the player walks on small hand-built tile maps: keys are pressed on simulated input,
 * the host runs frames of one fixed length, and the resulting transform is compared with speeds
 * from the config or borders from the tile size. The tests begin with Spawn, which starts the
 * engine and loads the game data before it places the player, then press keys directly or through
 * Hold. m_datas is filled by Spawn, so a test has to spawn before it reads the config or the saved
 * tile.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world;

public sealed class PlayerMovementTests : HeadlessTest
{
    private const float Frame = WorldFixture.Frame;
    private const float TileSize = 10f;
    /// <summary>
    /// How far from a tile's centre the player may get towards a closed neighbour. It is built from
    /// the movement's own divisor, so the expected stop follows a change of that constant, while
    /// TileSize is repeated here by hand and has to match the map.
    /// </summary>
    private const float Edge = TileSize / PlayerCharacterMovement.EdgeDivisor;

    private GameDatas m_datas = null!;

    /// <summary>
    /// Order matters: the engine must run before the data is loaded, and the data is kept because
    /// the movement writes the player's tile into it, which the tile-change test reads back.
    /// </summary>
    private PlayerCharacter Spawn(TestTilemap tilemap)
    {
        StartEngine();
        m_datas = data.DataFixtures.ShippedDatas();
        return WorldFixture.SpawnPlayer(host, tilemap);
    }

    /// <summary>
    /// Holds the keys together for the given time. No frame runs after the release, so a position
    /// read straight after this call is the one at the moment of letting go, before any glide.
    /// </summary>
    private void Hold(float seconds, params KeyCode[] keys)
    {
        foreach (KeyCode key in keys) input.KeyDown(key);
        host.RunFor(seconds, Frame);
        foreach (KeyCode key in keys) input.KeyUp(key);
    }

    [Fact]
    public void Walking_a_second_at_full_stick_covers_max_speed_metres_once_up_to_speed()
    {
        // Three open tiles in a row towards +x keep the two seconds of walking clear of a closed
        // edge, which would cut the distance short.
        PlayerCharacter player = Spawn(new TestTilemap(new Vector2Int(0, 0), new Vector2Int(1, 0), new Vector2Int(2, 0)));
        float max = m_datas.config.game.maxPlayerSpeed;
        Vector3 start = player.transform.position;
        input.KeyDown(KeyCode.D);

        host.RunFor(1f, Frame);
        float firstSecond = player.transform.position.x - start.x;
        host.RunFor(1f, Frame);
        float secondSecond = player.transform.position.x - start.x - firstSecond;

        // The speed eases in over the first few steps, then holds the maximum.
        Assert.InRange(firstSecond, 0.8f * max, max);
        // The second window leaves out the ease-in, so it can be held to within a few percent of
        // the maximum, where the first allows a loss of up to a fifth.
        Assert.InRange(secondSecond, 0.98f * max, 1.01f * max);
        Assert.Equal(start.z, player.transform.position.z, 3);
        Assert.True(player.transform.forward.x > 0.99f, "faces the way it walks");
    }

    [Fact]
    public void Pushed_against_the_way_it_faces_the_player_turns_round()
    {
        PlayerCharacter player = Spawn(new TestTilemap(new Vector2Int(0, 0), new Vector2Int(0, -1)));
        // The player starts out facing +z, so S is a push exactly opposite to its facing, the half
        // turn in which no side is nearer.
        Assert.True(player.transform.forward.z > 0.99f);

        Hold(0.5f, KeyCode.S);

        Assert.True(player.transform.forward.z < -0.99f, $"faces south, forward {player.transform.forward}");
    }

    [Fact]
    public void Released_at_full_speed_the_player_glides_a_little_and_stops_without_turning()
    {
        PlayerCharacter player = Spawn(new TestTilemap(new Vector2Int(0, 0), new Vector2Int(1, 0)));
        Hold(1f, KeyCode.D);
        Vector3 released = player.transform.position;
        Vector3 facing = player.transform.forward;

        host.RunFor(1f, Frame);

        float glide = player.transform.position.x - released.x;
        // The lower bound proves that the speed eases out instead of dropping to zero at once, and
        // the upper one that the glide stays short.
        Assert.InRange(glide, 0.05f, 0.5f);
        Assert.Equal(facing, player.transform.forward);
        Vector3 still = player.transform.position;
        // Ten more frames must leave the position unchanged, which tells a real stop from a very
        // slow creep.
        host.StepFrames(10, Frame);
        Assert.Equal(still, player.transform.position);
        Assert.Equal(0f, player.Movement().MoveSpeed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_closed_tile_is_never_entered_and_the_player_slides_along_its_edge(bool diagonal)
    {
        // Only the tile to the east is closed and the one to the north is open, so a diagonal push
        // loses its x part at the edge and keeps its z part.
        var tilemap = new TestTilemap(new Vector2Int(0, 0), new Vector2Int(0, 1));
        tilemap.Close(new Vector2Int(1, 0));
        PlayerCharacter player = Spawn(tilemap);

        if (diagonal) Hold(2f, KeyCode.D, KeyCode.W);
        else Hold(2f, KeyCode.D);

        Vector3 p = player.transform.position;
        Assert.Equal(Edge, p.x, 3);
        // With D alone there is no z part to slide with, so z has to stay at 0. With W added the
        // player must travel more than 4 units north while x is held at Edge.
        if (diagonal) Assert.True(p.z > 4f, $"slid north along the edge to z = {p.z}");
        else Assert.Equal(0f, p.z, 3);
        Assert.Equal(new Vector2Int(0, diagonal ? 0 : 0), TilemapUtilities.WorldPosToTilePos(new Vector3(p.x, 0f, 0f)));
    }

    [Fact]
    public void Walking_into_the_closed_corner_stops_where_neither_slide_is_open()
    {
        var tilemap = new TestTilemap(new Vector2Int(0, 0));
        tilemap.Close(new Vector2Int(1, 0));
        tilemap.Close(new Vector2Int(0, 1));
        PlayerCharacter player = Spawn(tilemap);

        Hold(3f, KeyCode.D, KeyCode.W);

        Vector3 p = player.transform.position;
        Assert.Equal(new Vector2Int(0, 0), TilemapUtilities.WorldPosToTilePos(p));
        // Tiles are centred on multiples of 10, so half a tile, 5 units, is the furthest that tile
        // (0, 0) reaches on either axis.
        Assert.True(p.x <= TileSize / 2f && p.z <= TileSize / 2f, $"still inside its tile at {p}");
    }

    [Fact]
    public void A_push_onto_a_closed_point_is_put_back_at_the_next_correction()
    {
        var tilemap = new TestTilemap(new Vector2Int(0, 0));
        PlayerCharacter player = Spawn(tilemap);
        host.StepFrames(3, Frame);
        Vector3 valid = player.transform.position;

        // x = 30 is three tiles east of the only tile in the map. Writing the transform directly
        // skips the walking code, so only the correction can bring the player back, and it gets a
        // single frame to do so.
        player.transform.position = new Vector3(30f, 0f, 0f);
        host.StepFrames(1, Frame);

        Assert.Equal(valid, player.transform.position);
    }

    [Fact]
    public void Tile_changes_are_raised_once_per_tile_crossed_and_saved()
    {
        PlayerCharacter player = Spawn(new TestTilemap(new Vector2Int(0, 0), new Vector2Int(0, 1), new Vector2Int(0, 2)));
        var changes = new List<Vector2Int>();
        // Subscribed after the spawn, so the list holds only what walking raises and the starting
        // tile (0, 0) is not expected in it.
        PlayerCharacterMovement.onTileChanged += changes.Add;

        Hold(4.5f, KeyCode.W);

        // Many frames pass inside a tile, yet each new tile appears once, in the order it was
        // entered. The map ends at (0, 2), so no fourth tile can follow.
        Assert.Equal(new[] { new Vector2Int(0, 1), new Vector2Int(0, 2) }, changes);
        Assert.Equal(new Vector2Int(0, 2), m_datas.playerTilePosition);
    }

    [Fact]
    public void The_camera_point_leads_ahead_while_walking_and_comes_back_at_rest()
    {
        PlayerCharacter player = Spawn(new TestTilemap(new Vector2Int(0, 0), new Vector2Int(0, 1)));
        PlayerCharacterMovement movement = player.Movement();

        Hold(1f, KeyCode.W);
        Vector3 lead = movement.cameraFollowTransform!.position - player.transform.position;
        // The follow point runs ahead only along the walking direction: between 1 and 1.5 units in
        // z and nothing in x.
        Assert.InRange(lead.z, 1f, 1.5f);
        Assert.Equal(0f, lead.x, 3);

        host.RunFor(2f, Frame);
        Assert.True((movement.cameraFollowTransform.position - player.transform.position).magnitude < 0.01f, "lead gone at rest");
        CameraBrain brain = GameServices.cameraBrain!;
        // The camera's offset is measured from the follow point and not from the player, since the
        // point is what the camera tracks.
        Vector3 view = brain.transform.position - movement.cameraFollowTransform.position;
        Assert.True((view - Content.MainScenePlayer.CameraOffset).magnitude < 0.5f, $"the camera follows the point, offset {view}");
    }

    [Fact]
    public void Walking_drives_the_animator_speed_and_a_still_character_lets_it_fall_by_a_fifth_per_step()
    {
        PlayerCharacter player = Spawn(new TestTilemap(new Vector2Int(0, 0), new Vector2Int(0, 1)));
        PlayerCharacterMovement movement = player.Movement();
        int moves = 0;
        movement.onCharacterMove += () => moves++;

        Hold(1f, KeyCode.W);
        float walking = player.animator!.GetFloat(CharacterMovement.MovementSpeedParameter);
        Assert.InRange(walking, 0.9f, 1.05f);
        Assert.True(moves > 40);

        host.RunFor(1f, Frame);
        moves = 0;
        // One step of exactly fixedDeltaTime advances physics once, so the two readings are one
        // decay apart: 0.5 would fall to 0.4. The counter is cleared first because the walk and
        // its glide have already raised moves.
        float before = movement.animationSpeed;
        host.Step(Time.fixedDeltaTime);
        Assert.Equal(before * 0.8f, movement.animationSpeed, 4);
        Assert.Equal(0, moves);
    }
}
