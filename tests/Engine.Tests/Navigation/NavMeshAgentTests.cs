/*
 * Drives navigation agents through simulated frames and checks how they plan, move, stop, turn and
 * recover when the surface changes. A test starts the engine, places ground and walls, bakes a
 * surface, adds agents and then steps the host. Geometry has to come before Surface(), which bakes
 * at once unless told not to. Agents act on a destination during host steps, so path and motion
 * are read after a step. The host and the log come from the HeadlessTest base.
 */
using Engine;
using Engine.Testing;
using static Engine.Tests.Navigation.NavigationTestScene;

namespace Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : HeadlessTest
{
    private const float k_frame = 1f / 60f;

    /// <summary>
    /// Sets the position before adding the component, so the agent starts out at that place.
    /// Acceleration and radius are fixed here because tests compute expected speeds and gaps from
    /// them.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 position, float speed = 4f)
    {
        var go = new GameObject("agent");
        go.transform.position = position;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.acceleration = 12f;
        agent.radius = 0.3f;
        return agent;
    }

    [Fact]
    public void An_agent_walks_around_a_wall_and_stops_within_the_stopping_distance()
    {
        StartEngine();
        Ground(Vector3.zero, 10f, 10f);
        // The wall covers z from -3 to 3 on ground reaching 5 each way, so there is a way round
        // both ends.
        Wall(0f, 0f, 0.5f, 6f);
        Surface();
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        agent.stoppingDistance = 0.5f;
        var target = new Vector3(3f, 0f, 0f);

        Assert.True(agent.isOnNavMesh);
        // Without a path the remaining distance is infinite, not 0, so it cannot be mistaken for
        // having arrived.
        Assert.True(float.IsPositiveInfinity(agent.remainingDistance));
        Assert.True(agent.SetDestination(target));
        // The request is only queued here; the path is planned during the next step.
        Assert.True(agent.pathPending);

        float last = float.PositiveInfinity;
        int frames = 0;
        for (; frames < 600; frames++)
        {
            host.Step(k_frame);
            Assert.False(agent.pathPending);
            Assert.Equal(NavMeshPathStatus.Complete, agent.pathStatus);
            float remaining = agent.remainingDistance;
            // Remaining distance is measured along the path, so it must not rise even while the
            // agent walks sideways round the wall. The 1e-4 allows for rounding.
            Assert.True(remaining <= last + 1e-4f, $"frame {frames}: remaining distance rose from {last} to {remaining}");
            last = remaining;
            var p = agent.transform.position;
            Assert.False(MathF.Abs(p.x) < 0.25f && MathF.Abs(p.z) < 3f, $"frame {frames}: the agent walked into the wall at {p}");
            // The agent starts from rest, so the first frames are not taken as arrival.
            if (frames > 10 && agent.velocity.sqrMagnitude < 1e-8f) break;
        }

        Assert.True(frames < 600, "the agent never came to rest");
        Assert.True(agent.remainingDistance <= agent.stoppingDistance + 1e-3f);
        float distance = Vector3.Distance(agent.transform.position, target);
        // The lower bound proves the agent halted short of the target, and the upper one that it
        // did not halt early.
        Assert.InRange(distance, 0.3f, agent.stoppingDistance + 0.05f);
        Assert.True(agent.hasPath);
    }

    [Fact]
    public void An_agent_accelerates_to_speed_and_turns_toward_its_motion()
    {
        StartEngine();
        Ground(Vector3.zero, 30f, 4f);
        Surface();
        var agent = Agent(new Vector3(-12f, 0f, 0f), speed: 4f);
        agent.angularSpeed = 90f;
        agent.SetDestination(new Vector3(12f, 0f, 0f));

        host.Step(k_frame);
        float first = agent.velocity.magnitude;
        host.RunFor(1f, k_frame);

        // One frame of acceleration gives 12 / 60 = 0.2. Full speed 4 takes a third of a second,
        // so after the run the agent is cruising and still far from its goal.
        Assert.Equal(12f * k_frame, first, 3);
        Assert.Equal(4f, agent.velocity.magnitude, 2);
        Assert.Equal(4f, agent.desiredVelocity.x, 2);
        // It started facing +z and turns at 90 degrees a second toward +x.
        Assert.Equal(90f, agent.transform.eulerAngles.y, 1);
    }

    [Fact]
    public void Off_the_surface_the_agent_refuses_destinations_with_a_warning_and_does_not_move()
    {
        StartEngine();
        Ground(Vector3.zero, 4f, 4f);
        Surface();
        // The ground ends at x = 2, so this start is far out of reach of the surface.
        var agent = Agent(new Vector3(20f, 0f, 0f));

        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.zero));
        Assert.Contains(log.warnings, w => w.StartsWith("Engine.Navigation - ", StringComparison.Ordinal));
        host.StepFrames(10, k_frame);
        Assert.Equal(new Vector3(20f, 0f, 0f), agent.transform.position);

        // Game code may place it by hand; on the surface it is an agent again.
        agent.transform.position = new Vector3(1f, 0f, 1f);
        // No step comes between the move and this check, so the answer must follow the transform
        // at once.
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(Vector3.zero));
    }

    [Fact]
    public void An_agent_waiting_for_the_first_build_joins_the_surface_when_it_appears()
    {
        StartEngine();
        Ground(Vector3.zero, 4f, 4f);
        // Left unbuilt so that the agent exists before there is any surface to stand on.
        var surface = Surface(build: false);
        var agent = Agent(new Vector3(-1f, 0f, 0f));
        Assert.False(agent.isOnNavMesh);

        surface.BuildNavMesh();

        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void Agents_re_plan_after_the_surface_is_swapped()
    {
        // Inline jobs let the update finish within one step, which makes the frame of the swap
        // predictable.
        CreateHost(new EngineOptions { InlineBackgroundJobs = true });
        Ground(Vector3.zero, 10f, 4f);
        // The wall is as deep as the ground, so it cuts the surface in two and the first path can
        // only be partial.
        var wall = Wall(0f, 0f, 0.5f, 4f);
        var surface = Surface();
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        agent.SetDestination(new Vector3(3f, 0f, 0f));
        host.Step(k_frame);
        Assert.Equal(NavMeshPathStatus.Partial, agent.pathStatus);

        Object.Destroy(wall);
        // Gives the destroy a frame to take effect before the update gathers geometry.
        host.Step(k_frame);
        var op = surface.UpdateNavMesh();
        host.Step(k_frame);
        Assert.True(op.isDone);

        // SetDestination is not called again; the agent must plan anew by itself when the surface
        // changes.
        Assert.Equal(NavMeshPathStatus.Complete, agent.pathStatus);
        Assert.True(host.RunUntil(() => Vector3.Distance(agent.transform.position, new Vector3(3f, 0f, 0f)) < 0.01f, 600, k_frame));
    }

    [Fact]
    public void Overlapping_agents_are_pushed_apart()
    {
        StartEngine();
        Ground(Vector3.zero, 6f, 6f);
        Surface();
        var a = Agent(new Vector3(0f, 0f, 0f));
        var b = Agent(new Vector3(0.1f, 0f, 0f));

        host.StepFrames(5, k_frame);

        float gap = Vector3.Distance(a.transform.position, b.transform.position);
        // The agents start 0.1 apart and must end at the sum of their radii, 0.6, although neither
        // has a destination.
        Assert.True(gap >= a.radius + b.radius - 1e-3f, $"agents are {gap} apart");
    }

    [Fact]
    public void Stopping_holds_the_agent_and_keeps_its_path()
    {
        StartEngine();
        Ground(Vector3.zero, 10f, 4f);
        Surface();
        var agent = Agent(new Vector3(-4f, 0f, 0f));
        agent.SetDestination(new Vector3(4f, 0f, 0f));
        // Twenty frames bring the agent up to speed, so the stop has real velocity to cancel.
        host.StepFrames(20, k_frame);
        agent.isStopped = true;
        var held = agent.transform.position;

        host.StepFrames(20, k_frame);

        Assert.Equal(held, agent.transform.position);
        Assert.Equal(Vector3.zero, agent.velocity);
        Assert.True(agent.hasPath);
        agent.isStopped = false;
        host.StepFrames(5, k_frame);
        // Moving again without a new destination shows that the kept path is still followed.
        Assert.True(agent.transform.position.x > held.x);
    }

    [Fact]
    public void Warp_moves_to_the_surface_and_drops_the_path()
    {
        StartEngine();
        Ground(Vector3.zero, 10f, 4f);
        Surface();
        var agent = Agent(new Vector3(-4f, 0f, 0f));
        agent.baseOffset = 1f;
        agent.SetDestination(new Vector3(4f, 0f, 0f));
        // Lets the path be planned first, so that losing it in the warp means something.
        host.Step(k_frame);

        Assert.True(agent.Warp(new Vector3(2f, 0.3f, 1f)));

        // Height 0.3 is snapped to the surface at 0, then the base offset of 1 is added.
        Assert.Equal(new Vector3(2f, 1f, 1f), agent.transform.position);
        Assert.False(agent.hasPath);
        Assert.False(agent.Warp(new Vector3(40f, 0f, 0f)));
        // A failed warp must leave the agent where it was.
        Assert.Equal(new Vector3(2f, 1f, 1f), agent.transform.position);
        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void Calculate_path_and_set_path_follow_a_planned_route()
    {
        StartEngine();
        Ground(Vector3.zero, 10f, 4f);
        Surface();
        var agent = Agent(new Vector3(-4f, 0f, 0f));
        var path = new NavMeshPath();

        Assert.True(agent.CalculatePath(new Vector3(4f, 0f, 1f), path));
        // CalculatePath fills the path it is given and does not assign it to the agent; SetPath
        // does, and takes the destination from the path's end.
        Assert.False(agent.hasPath);
        Assert.True(agent.SetPath(path));
        Assert.Equal(new Vector3(4f, 0f, 1f), agent.destination);
        Assert.True(host.RunUntil(() => agent.remainingDistance < 1e-3f, 600, k_frame));

        agent.ResetPath();
        Assert.False(agent.hasPath);
        Assert.True(float.IsPositiveInfinity(agent.remainingDistance));
    }
}
