/*
 * Builds a small building out of two trigger volumes, a character group and a pair of movable
 * walls, then moves kinematic bodies through it and steps the engine so that contacts arise. Build
 * must run first, since it starts the engine and hooks the enter and exit counters; Body then
 * creates a character outside, and MoveTo places it and lets the physics catch up. The tests
 * compare the counters, the group's flags, each character's isInBuilding and the height of the
 * walls.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Places;

/// <summary>
/// A building's two overlapping volumes as one character group, driven by real physics contacts: who counts, when
/// the group reports entering and leaving, when the walls move, and characters that vanish inside.
/// </summary>
public sealed class BuildingTriggerTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Outside = new(20f, 0.5f, 0f);
    /// <summary>
    /// The volumes span x from -2.7 to 0.3 and from -0.3 to 2.7. A body of radius 0.3 at -1.5
    /// reaches from -1.8 to -1.2 and so touches the first one alone, at 0 it touches both, and at
    /// 1.5 the second alone.
    /// </summary>
    private static readonly Vector3 InFirst = new(-1.5f, 0.5f, 0f);
    private static readonly Vector3 InBoth = new(0f, 0.5f, 0f);
    private static readonly Vector3 InSecond = new(1.5f, 0.5f, 0f);

    private CharacterGroupTriggers m_group = null!;
    private BuildingBehaviour m_building = null!;
    private Transform m_walls = null!;
    private int m_enters, m_exits;

    private void Build(bool playerOnly = false)
    {
        StartEngine();
        var root = new GameObject("Building");
        // The root stays inactive until the group and the walls are assigned, so the components do
        // not wake up with those references missing.
        root.SetActive(false);
        m_group = root.AddComponent<CharacterGroupTriggers>();
        m_group.playerOnly = playerOnly;
        // Two volumes overlapping around x = 0.
        Volume(root.transform, new Vector3(-1.2f, 1f, 0f));
        Volume(root.transform, new Vector3(1.2f, 1f, 0f));
        var walls = new GameObject("Walls");
        walls.transform.SetParent(root.transform, false);
        walls.transform.position = new Vector3(0f, 2f, 0f);
        m_walls = walls.transform;
        m_building = root.AddComponent<BuildingBehaviour>();
        m_building.groupTriggers = m_group;
        m_building.wallsTransform = m_walls;
        root.SetActive(true);
        m_group.onGroupEnter += () => m_enters++;
        m_group.onGroupExit += () => m_exits++;
    }

    private static void Volume(Transform parent, Vector3 at)
    {
        var go = new GameObject("Volume");
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        // Triggers report contacts without blocking, so bodies can stand inside the volumes.
        box.isTrigger = true;
        box.size = new Vector3(3f, 2f, 3f);
        go.AddComponent<GroupTrigger>();
    }

    private static T Body<T>(string name, bool opensDoors = true) where T : Character
    {
        var go = new GameObject(name);
        go.SetActive(false);
        // Bodies start well clear of both volumes, so no entry is counted before a test moves them
        // in.
        go.transform.position = Outside;
        Rigidbody body = go.AddComponent<Rigidbody>();
        // A kinematic body is placed through its transform and does not fall, which keeps it
        // exactly where a test puts it.
        body.isKinematic = true;
        body.useGravity = false;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        T character = go.AddComponent<T>();
        character.openDoorInBuildings = opensDoors;
        go.SetActive(true);
        // The flag is set again for a player once the object is active, so the requested value
        // holds even if activation changes it.
        if (character is PlayerCharacter) character.openDoorInBuildings = opensDoors;
        return character;
    }

    private void MoveTo(Character c, Vector3 at)
    {
        c.transform.position = at;
        // Contacts are found while the engine steps, so the group's state must not be read before
        // these frames have run.
        host.StepFrames(3, Frame);
    }

    [Fact]
    public void Walking_across_overlapping_volumes_is_one_entry_and_one_exit()
    {
        Build();
        Character worker = Body<Character>("Worker");
        MoveTo(worker, InFirst);
        MoveTo(worker, InBoth);
        MoveTo(worker, InSecond);
        // Passing from one volume into the other goes through the overlap, so the group is never
        // empty on the way and must not report an exit in between.
        Assert.Equal((1, 0), (m_enters, m_exits));
        Assert.True(m_group.hasCharacterInside);
        Assert.False(m_group.hasPlayer);
        MoveTo(worker, Outside);
        Assert.Equal((1, 1), (m_enters, m_exits));
        Assert.False(m_group.hasCharacterInside);
    }

    [Fact]
    public void A_character_that_opens_no_doors_is_neither_counted_nor_reported()
    {
        Build();
        Character ghost = Body<Character>("Ghost", opensDoors: false);
        MoveTo(ghost, InBoth);
        Assert.Equal((0, 0), (m_enters, m_exits));
        Assert.False(m_group.hasCharacterInside);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    [InlineData("teleported")]
    public void A_player_gone_from_inside_leaves_the_group_and_the_walls_come_back_up(string how)
    {
        Build();
        PlayerCharacter player = Body<PlayerCharacter>("Player");
        MoveTo(player, InBoth);
        Assert.True(m_group.hasPlayer);
        Assert.True(m_building.wallsDown);
        Assert.True(player.isInBuilding);
        // Each way removes the player without walking out through the volumes. All three must
        // still end in exactly one exit and isInBuilding's counterpart on the group, hasPlayer,
        // turned off.
        switch (how)
        {
            case "destroyed": Engine.Object.Destroy(player.gameObject); break;
            case "deactivated": player.gameObject.SetActive(false); break;
            default: player.transform.position = Outside; break;
        }
        host.StepFrames(3, Frame);
        Assert.False(m_group.hasPlayer, how);
        Assert.False(m_group.hasCharacterInside, how);
        Assert.Equal(1, m_exits);
        Assert.False(m_building.wallsDown, how);
        // Seventy frames are about 1.17 seconds, enough for the walls to travel back to their
        // default height.
        host.StepFrames(70, Frame);
        Assert.Equal(m_building.defaultWallY, m_walls.position.y, 2);
    }

    [Fact]
    public void The_player_leaving_in_the_same_pass_that_drops_a_vanished_worker_still_leaves()
    {
        Build();
        Character worker = Body<Character>("Worker");
        PlayerCharacter player = Body<PlayerCharacter>("Player");
        MoveTo(worker, InBoth);
        MoveTo(player, InBoth);
        Assert.True(m_building.wallsDown);
        // The worker vanishes and the player's exits are handed in before the worker's own exit arrives.
        worker.gameObject.SetActive(false);
        // The exits are handed over by hand and no frame is stepped, so the group has to drop the
        // inactive worker and handle the player's leaving within the same calls. Losing either one
        // would leave the walls down.
        Collider body = player.GetComponent<Collider>()!;
        foreach (GroupTrigger volume in m_group.GetComponentsInChildren<GroupTrigger>())
            m_group.OnGroupTriggerExit(volume, body);
        Assert.False(m_group.hasCharacterInside);
        Assert.False(m_group.hasPlayer);
        Assert.False(m_building.wallsDown);
    }

    [Fact]
    public void Walls_sink_after_the_delay_only_for_the_player_and_rise_when_the_player_leaves_whoever_stays()
    {
        Build();
        float up = m_walls.position.y;
        Character worker = Body<Character>("Worker");
        MoveTo(worker, InFirst);
        // Eighty frames, about 1.33 seconds, with only a worker inside must leave the walls where
        // they were.
        host.StepFrames(80, Frame);
        Assert.Equal(up, m_walls.position.y, 3);

        PlayerCharacter player = Body<PlayerCharacter>("Player");
        // The player is moved directly and given two frames, about 0.03 seconds, because the point
        // is to look at the walls before the delay has run out.
        player.transform.position = InSecond;
        host.StepFrames(2, Frame);
        // Still waiting out the delay.
        Assert.Equal(up, m_walls.position.y, 3);
        host.StepFrames(80, Frame);
        Assert.Equal(up - m_building.m_extraHeight, m_walls.position.y, 2);

        player.transform.position = Outside;
        // Three frames are too few for a full rise, so this checks that the upward move has begun
        // without a delay, even though the worker is still inside.
        host.StepFrames(3, Frame);
        Assert.True(m_walls.position.y > up - m_building.m_extraHeight, "the walls start up at once");
        Assert.True(m_group.hasCharacterInside);
        host.StepFrames(70, Frame);
        Assert.Equal(up, m_walls.position.y, 2);
        Assert.False(player.isInBuilding);
        Assert.True(worker.isInBuilding);
    }
}
