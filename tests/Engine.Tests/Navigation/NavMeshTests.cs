/*
 * Tests the baked surface itself: path queries, point sampling, ray casts, obstacle cutting and
 * rebuilding. A test places boxes, bakes through Surface() and queries the static NavMesh class,
 * which answers from the data currently in place. Synchronous builds show up at once, whereas
 * UpdateNavMesh needs host steps before its result replaces the old data. Positions and sizes are
 * chosen so that the expected edges can be worked out by hand.
 */
using Engine;
using Engine.Testing;
using static Engine.Tests.Navigation.NavigationTestScene;

namespace Engine.Tests.Navigation;

public sealed class NavMeshTests : HeadlessTest
{
    private const float k_frame = 1f / 60f;

    [Fact]
    public void A_detour_around_a_wall_is_longer_than_the_straight_line_and_keeps_clear_of_it()
    {
        StartEngine();
        Ground(Vector3.zero, 10f, 10f);
        Wall(0f, 0f, 0.5f, 6f);
        Surface();
        var from = new Vector3(-3f, 0f, 0f);
        var to = new Vector3(3f, 0f, 0f);

        var path = Path(from, to);

        Assert.Equal(NavMeshPathStatus.Complete, path.status);
        // The straight line is 6 long. Going by the wall's end at z = 3 already costs 2 * sqrt(9 +
        // 9), about 8.5.
        Assert.True(path.length > 8f, $"a detour past the wall's end should be long, got {path.length}");
        Assert.True(path.cornerCount >= 3);
        Assert.Equal(from, path.corners[0]);
        Assert.Equal(to, path.corners[^1]);
        // Every leg keeps clear of the wall.
        var corners = path.corners;
        for (int i = 1; i < corners.Length; i++)
        {
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], t);
                // The wall's half sizes are 0.25 and 3. The extra 0.05 is well under the agent
                // radius of 0.25, which leaves room for the surface's cells.
                Assert.False(MathF.Abs(p.x) < 0.25f + 0.05f && MathF.Abs(p.z) < 3f + 0.05f, $"leg {i} passes the wall at {p}");
            }
        }
        // At z = 4 the line passes beyond the wall's end, so the path must be a straight leg with
        // no extra corners.
        var open = Path(new Vector3(-3f, 0f, 4f), new Vector3(3f, 0f, 4f));
        Assert.Equal(2, open.cornerCount);
        Assert.Equal(6f, open.length, 3);
    }

    /// <summary>
    /// The last column is what CalculatePath returns: a partial path still counts as success, an
    /// invalid one does not. The first column names the case in failure messages.
    /// </summary>
    public static TheoryData<string, Vector3, NavMeshPathStatus, bool> Targets => new()
    {
        { "open ground", new Vector3(0f, 0f, 3f), NavMeshPathStatus.Complete, true },
        { "walled in", new Vector3(3f, 0f, 3f), NavMeshPathStatus.Partial, true },
        { "inside a block", new Vector3(-2.5f, 0f, 3f), NavMeshPathStatus.Partial, true },
        { "off the surface", new Vector3(30f, 0f, 30f), NavMeshPathStatus.Invalid, false },
        { "far below the ground", new Vector3(0f, -10f, 3f), NavMeshPathStatus.Invalid, false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Path_status_follows_where_the_target_is(string where, Vector3 target, NavMeshPathStatus expected, bool returns)
    {
        StartEngine();
        Ground(Vector3.zero, 10f, 10f);
        // A closed ring of walls around (3, 3).
        Wall(3f, 2f, 2.5f, 0.5f);
        // The four walls overlap at the corners, so the ring has no gap. Its outer edge runs from
        // 1.75 to 4.25 on both axes.
        Wall(3f, 4f, 2.5f, 0.5f);
        Wall(2f, 3f, 0.5f, 2.5f);
        Wall(4f, 3f, 0.5f, 2.5f);
        // This block is centred on the inside-a-block target and is solid there.
        Wall(-2.5f, 3f, 2f, 2f);
        Surface();
        var from = new Vector3(-3f, 0f, -3f);
        var path = new NavMeshPath();

        bool result = NavMesh.CalculatePath(from, target, NavMesh.AllAreas, path);

        Assert.Equal(expected, path.status);
        Assert.Equal(returns, result);
        if (expected == NavMeshPathStatus.Partial)
        {
            var end = path.corners[^1];
            // The nearest reachable spot outside the ring is about 1.5 from its centre: 1.25 to
            // the outer edge plus the 0.25 agent radius.
            Assert.True(Vector3.Distance(end, target) < 2f, $"{where}: the path should end near the target, not at {end}");
            // Rules out an end inside the ring or on its walls, which would be close to the target
            // but unreachable.
            Assert.False(end.x > 1.6f && end.x < 4.4f && end.z > 1.6f && end.z < 4.4f, $"{where}: the end {end} is inside the ring");
        }
        if (expected == NavMeshPathStatus.Invalid) Assert.Equal(0, path.cornerCount);
    }

    [Fact]
    public void A_start_off_the_surface_gives_an_invalid_path()
    {
        StartEngine();
        Ground(Vector3.zero, 10f, 10f);
        Surface();
        // The target is fine here; the start, 15 beyond the ground's edge, is enough to make the
        // path invalid.
        var path = Path(new Vector3(20f, 0f, 0f), Vector3.zero);
        Assert.Equal(NavMeshPathStatus.Invalid, path.status);
    }

    /// <summary>
    /// Runs with the bake on a background job and inline, since both must swap the surface in the
    /// same way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_opened_area_is_unreachable_until_the_update_is_done_then_reachable(bool inline)
    {
        CreateHost(new EngineOptions { InlineBackgroundJobs = inline });
        Ground(new Vector3(-2.5f, 0f, 0f), 5f, 5f);
        var surface = Surface();
        var target = new Vector3(2.5f, 0f, 0f);
        // Plans afresh on each call, so it reflects the surface in use at that moment.
        NavMeshPathStatus Status() => Path(new Vector3(-2.5f, 0f, 0f), target).status;
        Assert.Equal(NavMeshPathStatus.Invalid, Status());
        int changes = 0;
        // Subscribed after the first build, so the count covers the update alone.
        NavMesh.onNavMeshChanged += () => changes++;

        // Spans x from 0 to 5 and touches the first ground at x = 0, which joins the two into one
        // walkable area.
        Ground(new Vector3(2.5f, 0f, 0f), 5f, 5f);
        var op = surface.UpdateNavMesh();
        int frames = 0;
        while (!op.isDone && frames < 600)
        {
            // Until the operation is done, queries must still see the old surface and no change
            // may be announced. The 600-frame cap keeps a stuck job from hanging the test.
            Assert.NotEqual(NavMeshPathStatus.Complete, Status());
            Assert.Equal(0, changes);
            host.Step(k_frame);
            frames++;
        }

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        // An exact frame count holds only for inline jobs; a background job's length varies.
        if (inline) Assert.Equal(1, frames);
        Assert.Equal(NavMeshPathStatus.Complete, Status());
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_later_build_wins_over_an_earlier_update_still_running()
    {
        CreateHost(new EngineOptions { InlineBackgroundJobs = true });
        Ground(Vector3.zero, 4f, 4f);
        var surface = Surface();
        // Started while only the first ground exists, so its result lacks the second one.
        var stale = surface.UpdateNavMesh();
        Ground(new Vector3(4f, 0f, 0f), 4f, 4f);
        surface.BuildNavMesh();

        host.Step(k_frame);

        // The overtaken update must still report done, or code waiting on it would never continue.
        // If its result replaced the newer build, the target at x = 4 would be off the surface.
        Assert.True(stale.isDone);
        Assert.Equal(NavMeshPathStatus.Complete, Path(Vector3.zero, new Vector3(4f, 0f, 0f)).status);
    }

    [Fact]
    public void Remove_data_makes_nothing_walkable_until_the_next_build()
    {
        StartEngine();
        Ground(Vector3.zero, 4f, 4f);
        var surface = Surface();
        Assert.True(NavMesh.SamplePosition(Vector3.zero, out _, 0.5f, NavMesh.AllAreas));

        surface.RemoveData();
        Assert.False(NavMesh.SamplePosition(Vector3.zero, out _, 0.5f, NavMesh.AllAreas));
        Assert.Null(surface.navMeshData);

        surface.BuildNavMesh();
        Assert.True(NavMesh.SamplePosition(Vector3.zero, out _, 0.5f, NavMesh.AllAreas));
        // Disabling the component must take its data out of use, just as RemoveData does.
        surface.enabled = false;
        Assert.False(NavMesh.SamplePosition(Vector3.zero, out _, 0.5f, NavMesh.AllAreas));
    }

    [Fact]
    public void Sample_position_finds_the_nearest_walkable_point_within_reach()
    {
        StartEngine();
        Ground(Vector3.zero, 4f, 4f);
        Surface();

        Assert.True(NavMesh.SamplePosition(new Vector3(0.3f, 0.4f, 0.3f), out var hit, 1f, NavMesh.AllAreas));
        Assert.Equal(new Vector3(0.3f, 0f, 0.3f), hit.position);
        // The point hangs 0.4 above the ground, and that height counts toward the distance
        // allowed.
        Assert.Equal(0.4f, hit.distance, 4);
        Assert.True(hit.hit);

        Assert.True(NavMesh.SamplePosition(new Vector3(2.5f, 0f, 0f), out hit, 1f, NavMesh.AllAreas));
        // The ground ends at x = 2, and the hit lies right on that edge: the outer border is not
        // pulled in by the agent radius.
        Assert.Equal(2f, hit.position.x, 4);
        // From 3.5 the edge is 1.5 away, beyond the reach of 1.
        Assert.False(NavMesh.SamplePosition(new Vector3(3.5f, 0f, 0f), out _, 1f, NavMesh.AllAreas));
        // An area mask of 0 matches no area, so even a point on the ground finds nothing.
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, 0f, 0f), out _, 1f, 0));
    }

    /// <summary>
    /// Both kinds make the same 1 by 1 footprint at the origin, so one set of expectations serves
    /// both.
    /// </summary>
    [Theory]
    [InlineData("collider on an obstacle layer")]
    [InlineData("obstacle component")]
    public void Obstacles_are_cut_out_grown_by_the_agent_radius(string kind)
    {
        StartEngine();
        Ground(Vector3.zero, 6f, 6f);
        if (kind == "obstacle component")
        {
            var go = new GameObject("rock");
            go.transform.position = new Vector3(0f, 0.5f, 0f);
            go.AddComponent<NavMeshObstacle>().size = Vector3.one;
        }
        else Wall(0f, 0f, 1f, 1f);
        Surface(agentRadius: 0.5f);

        // The obstacle reaches 0.5 from its centre, grown to 1.0; cell centres lie on odd eighths.
        Assert.False(NavMesh.SamplePosition(new Vector3(0.875f, 0f, 0.125f), out _, 0.01f, NavMesh.AllAreas));
        // The reach of 0.01 means the point itself must be walkable, not merely near walkable
        // ground.
        Assert.True(NavMesh.SamplePosition(new Vector3(1.125f, 0f, 0.125f), out _, 0.01f, NavMesh.AllAreas));
        // Raycast returns true when the way is blocked. The ray from the left should stop near x =
        // -1, the obstacle's grown edge.
        Assert.True(NavMesh.Raycast(new Vector3(-2f, 0f, 0.1f), new Vector3(2f, 0f, 0.1f), out var hit, NavMesh.AllAreas));
        Assert.True(hit.position.x < -0.9f);
    }

    [Fact]
    public void Bodies_are_not_baked_and_raised_ground_is_not_reachable_from_below()
    {
        StartEngine();
        Ground(Vector3.zero, 8f, 8f);
        var crate = new GameObject("crate");
        crate.transform.position = new Vector3(-2f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        // Having a Rigidbody keeps the crate out of the bake, even a kinematic one, so the path
        // may end right under it.
        crate.AddComponent<Rigidbody>().isKinematic = true;
        var plinth = new GameObject("plinth");
        plinth.transform.position = new Vector3(2f, 0.5f, 0f);
        plinth.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
        Surface();

        Assert.Equal(NavMeshPathStatus.Complete, Path(new Vector3(-3.5f, 0f, 0f), new Vector3(-2f, 0f, 0f)).status);
        // The plinth's top at y = 1 is walkable in itself, but the 1-unit rise cannot be climbed,
        // so a path from the ground stays partial.
        Assert.True(NavMesh.SamplePosition(new Vector3(2f, 1f, 0f), out var top, 0.1f, NavMesh.AllAreas));
        Assert.Equal(1f, top.position.y, 3);
        Assert.Equal(NavMeshPathStatus.Partial, Path(new Vector3(-3.5f, 0f, 0f), new Vector3(2f, 1f, 0f)).status);
    }
}
