/*
 * Loads the main scene from a save in which the arena's tile is open, then checks the door that
 * leads to the lobby, the layout of the sleeping stage and what is on screen once the intro runs.
 * Each test calls Boot first, which waits until the player can be moved and keeps it for WalkTo.
 * Visits to the door are made by teleporting in and out, and the door's events, the arena's state
 * and the visit counter are then compared.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;

namespace Tarvo.Tests.creatures.Arena;

/// <summary>World 0's arena door and the arena stage in the real main scene.</summary>
public sealed class ArenaStageSceneTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private static readonly Vector2Int ArenaTile = new(3, 2);
    /// <summary>
    /// Set by Boot and needed by WalkTo.
    /// </summary>
    private PlayerCharacter m_player = null!;

    private GameDatas datas => ApplicationManager.datas;

    /// <summary>A returning player on world 0 with the arena's tile open.</summary>
    private void Boot()
    {
        SavedDatas record = StartScene.ReturningSave();
        var tiles = new GameDatas.TilesSaves
        {
            [ArenaTile] = new TileSave { saveVersion = 1, unlocked = true, unlockConditions = new List<string>(), lastPrioIndex = -1 },
        };
        // The tile is added before the save is written, so the game loads it as already unlocked.
        record.tileSaves.Add(tiles);
        StartScene.WriteSave(record);
        StartScene.StartReturningPlayer(host);
        PlayerCharacterMovement? movement = null;
        // The search assigns the variable inside the condition, so once the wait succeeds it holds
        // a movement component that is ready.
        Steps.Until(host, "the main scene places the player", () => (movement = Engine.Object.FindObjectOfType<PlayerCharacterMovement>()) != null && movement!.isReady, 600);
        m_player = movement!.GetComponent<PlayerCharacter>()!;
    }

    /// <summary>
    /// Jumps without crossing the ground between, then runs two frames so that the game can take in
    /// the new place.
    /// </summary>
    private void WalkTo(Vector3 position)
    {
        m_player.GetComponent<PlayerCharacterMovement>()!.TeleportInstantly(position);
        host.StepFrames(2, Frame);
    }

    [Fact]
    public void Standing_in_the_arena_door_opens_the_lobby_counts_the_visit_and_tells_the_objective_each_time()
    {
        Boot();
        ((Tile)Tilemap.current!.GetTile(ArenaTile)!).Unlock(true);
        ArenaInteractBehaviour? door = null;
        // The door is searched for again at each poll, because it need not be there in the frame
        // of the unlock.
        Steps.Until(host, "the arena tile's door wakes", () => (door = Engine.Object.FindObjectOfType<ArenaInteractBehaviour>()) != null, 120);
        // The door found must belong to the arena's own tile and not to another one.
        Assert.Same(((Tile)Tilemap.current!.GetTile(ArenaTile)!).transform, FindTile(door!.transform));
        int toggles = 0, notices = 0;
        var states = new List<ArenaState>();
        ArenaInteractBehaviour.onToggleArena += () => toggles++;
        WorldActivityNotices.onToggleArena += () => notices++;
        // Collects each state in order, so the list compared below would also show an extra or
        // repeated change.
        ArenaManager.onArenaStateChanged += states.Add;
        int before = datas.checkArenaCount;

        // Five units in front of the door a whole second passes without a visit, so being near is
        // not enough.
        WalkTo(door.transform.position + new Vector3(0f, 0f, -5f));
        host.RunFor(1f, Frame);
        Assert.Equal(0, toggles);

        WalkTo(door.transform.position);
        // The visit comes only after the player has stood there for a while, hence a wait and not
        // an immediate check.
        Steps.Until(host, "the lobby's state after the dwell", () => ArenaManager.Instance!.state == ArenaState.InArenaPopup, 180);
        Assert.Equal((1, 1), (toggles, notices));
        Assert.Equal(before + 1, datas.checkArenaCount);
        Assert.Equal(new[] { ArenaState.InArenaPopup }, states);

        // Out and back in: a second visit.
        ArenaManager.ChangeState(ArenaState.OutOfArena);
        // The player leaves before coming back, so that the second visit is a new entry and not a
        // longer stay.
        WalkTo(door.transform.position + new Vector3(0f, 0f, -5f));
        host.RunFor(0.5f, Frame);
        WalkTo(door.transform.position);
        Steps.Until(host, "the second visit", () => toggles == 2, 180);
        Assert.Equal(2, notices);
        Assert.Equal(before + 2, datas.checkArenaCount);
    }

    /// <summary>
    /// Climbs from the given transform, itself included, to the nearest one with a Tile. It returns
    /// null if there is none, which fails the comparison in the caller.
    /// </summary>
    private static Transform? FindTile(Transform from)
    {
        for (Transform? t = from; t != null; t = t.parent)
            if (t.GetComponent<Tile>() != null) return t;
        return null;
    }

    [Fact]
    public void The_arena_holds_the_stage_asleep_with_discs_eight_apart_and_its_views_over_it()
    {
        Boot();
        ArenaManager arena = ArenaManager.Instance!;
        // The stage is inactive, so the search has to include sleeping objects. Single also fails
        // if there are two stages.
        ArenaMainView view = Engine.Object.FindObjectsOfType<ArenaMainView>(true).Single();
        Assert.False(view.gameObject.activeSelf, "the stage sleeps while the player is in the world");
        Assert.Same(view.gameObject, arena.arenaView);

        Transform ally = view.transform.Find("AllySpawn")!, opponent = view.transform.Find("OpponentSpawn")!;
        Assert.Equal(ArenaStageBuilder.SpawnDistance, Vector3.Distance(ally.position, opponent.position), 4);
        // Forward has length one, so the dot product is the distance times the cosine of the
        // angle. More than 0.99 of the distance means facing the other within about 8 degrees.
        Assert.True(Vector3.Dot(ally.forward, opponent.position - ally.position) > 0.99f * ArenaStageBuilder.SpawnDistance, "the ally faces the opponent");
        Assert.True(Vector3.Dot(opponent.forward, ally.position - opponent.position) > 0.99f * ArenaStageBuilder.SpawnDistance, "the opponent faces the ally");

        // The intro flight ends where the arena view stands, so the battle's view takes over in place.
        ArenaIntroCamera intro = ArenaIntroCamera.Instance!;
        VirtualCamera arenaView = CameraManager.Instance!.vCamList.Single(v => v.cameraType == CameraType.Arena).virtualCamera!;
        // Asks for the path's last point directly, so no flight has to be played.
        Assert.True((intro.GetPositionAtT(1f) - arenaView.transform.position).magnitude < 1e-3f);
        Vector3 middle = (ally.position + opponent.position) * 0.5f;
        // Both vectors have length one here, so the product is the cosine itself, with the same
        // limit of about 8 degrees.
        Assert.True(Vector3.Dot(arenaView.transform.forward, (middle - arenaView.transform.position).normalized) > 0.99f, "the arena view aims at the ring");
        Assert.Same(intro.targetTfm, intro.GetComponent<VirtualCamera>()!.LookAt);
    }

    [Fact]
    public void Entering_the_arena_leaves_no_world_display_on_screen_and_shows_the_trainers_in_their_stance()
    {
        Boot();
        // Waits for at least one display first, or the empty result checked later would prove
        // nothing.
        Steps.Until(host, "the world's markers are handed out", () => Shown().Any(), 300);
        ArenaManager.OpenArenaPopup();
        // The lobby opens over the world; its start button starts the match.
        host.RunFor(1f, Frame);
        ArenaManager.StartIntro();
        Steps.Until(host, "the intro starts", () => ArenaManager.Instance!.state == ArenaState.IntroAnimation, 300);

        // Gives the displays a few frames after the state change to leave the screen.
        host.StepFrames(3, Frame);

        // Compares names, so that a failure tells which displays were left.
        Assert.Empty(Shown().Select(e => e.name));
        GameObject stage = ArenaManager.Instance!.arenaView!;
        Assert.True(stage.activeInHierarchy);
        foreach (string name in new[] { "AllyTrainer", "OpponentTrainer" })
        {
            CharacterSkin trainer = stage.transform.Find(name)!.GetComponent<CharacterSkin>()!;
            Assert.True(trainer.gameObject.activeInHierarchy);
            Assert.True(trainer.gameObject.activeInHierarchy);
            // The pose is polled on the animator's first layer, since it need not be reached in
            // the frame the trainer appears.
            Steps.Until(host, $"{trainer.name} takes the fight pose", () => trainer.animator!.GetCurrentAnimatorStateInfo(0).IsName(ProceduralCharacterPose.FightPoseState), 60);
        }
        Assert.Equal(CameraType.ArenaIntro, CameraManager.currentCamera);
    }

    /// <summary>The pooled displays on screen: every pool keeps the elements it holds asleep.</summary>
    private static IEnumerable<Component> Shown() =>
        Engine.Object.FindObjectsOfType<Component>().Where(c => c is IPooledElement && c.gameObject.activeInHierarchy);
}
