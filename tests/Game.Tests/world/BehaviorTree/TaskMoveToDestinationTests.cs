/*
 * Checks TaskMoveToDestination on a freshly baked navmesh, calling the node directly instead of
 * running a whole tree. Scene builds obstacles, mesh and walker in that order; a test then stores
 * a destination on the root, where the attached move node finds it, and calls Evaluate. Time
 * passes only when a test steps the host, so each answer belongs to a known frame.
 */
using Engine;
using Engine.Testing;
using Tarvo.BehaviorTree;

namespace Tarvo.Tests.world.BehaviorTree;

public sealed class TaskMoveToDestinationTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private static GameObject Box(string name, int layer, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// A 30-unit floor with a 1-unit pillar at (4, 0) and a walled pen round (-8, 0); a walker at the origin and a
    /// root holding the move node.
    /// </summary>
    private (Node root, TaskMoveToDestination move, AICharacterMovement walker) Scene(float stoppingDistance)
    {
        Box("Floor", Layers.Ground, new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        Box("Pillar", Layers.Buildings, new Vector3(4f, 1f, 0f), new Vector3(1f, 2f, 1f));
        // The four walls overlap at their corners, so the pen has no gap: N and S span x from
        // -11.25 to -4.75, E and W span z from -3.25 to 3.25.
        Box("Pen N", Layers.Buildings, new Vector3(-8f, 1f, 3f), new Vector3(6.5f, 2f, 0.5f));
        Box("Pen S", Layers.Buildings, new Vector3(-8f, 1f, -3f), new Vector3(6.5f, 2f, 0.5f));
        Box("Pen E", Layers.Buildings, new Vector3(-5f, 1f, 0f), new Vector3(0.5f, 2f, 6.5f));
        Box("Pen W", Layers.Buildings, new Vector3(-11f, 1f, 0f), new Vector3(0.5f, 2f, 6.5f));
        NavMeshSurface surface = new GameObject("Surface").AddComponent<NavMeshSurface>();
        surface.agentRadius = 0.4f;
        // Baked once the boxes exist, since the mesh is made from geometry already in the scene,
        // and before the agent is added, since it needs a mesh to stand on.
        surface.BuildNavMesh();

        var go = new GameObject("Walker");
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 4f;
        agent.acceleration = 20f;
        AICharacterMovement walker = go.AddComponent<AICharacterMovement>();
        walker.Wire(agent);
        host.Step(Frame);

        var root = new Node();
        var move = new TaskMoveToDestination(walker, stoppingDistance);
        root.Attach(move);
        return (root, move, walker);
    }

    [Fact]
    public void Without_a_destination_the_move_fails()
    {
        (_, TaskMoveToDestination move, _) = Scene(0.5f);

        Assert.Equal(NodeState.FAILURE, move.Evaluate());
    }

    [Fact]
    public void The_walker_runs_to_a_reachable_point_then_succeeds_and_clears_the_destination()
    {
        (Node root, TaskMoveToDestination move, AICharacterMovement walker) = Scene(0.5f);
        root.SetData(Node.DestinationKey, new Vector3(0f, 0f, 6f));

        Assert.Equal(NodeState.RUNNING, move.Evaluate());
        NodeState answer = NodeState.RUNNING;
        // Each poll evaluates the move again and keeps its answer. The cap of 600 frames is 10 s,
        // ample for 6 units at 4 units a second.
        Assert.True(host.RunUntil(() => (answer = move.Evaluate()) != NodeState.RUNNING, 600, Frame), "walk until the move ends");

        Assert.Equal(NodeState.SUCCESS, answer);
        Assert.True(Vector3.Distance(walker.transform.position, new Vector3(0f, 0f, 6f)) <= 0.6f);
        Assert.Null(root.GetData(Node.DestinationKey));
    }

    [Fact]
    public void A_partial_path_ending_near_the_target_is_walked()
    {
        (Node root, TaskMoveToDestination move, _) = Scene(1.5f);
        // Inside the pillar: the path stops at its grown edge, about 0.9 away.
        root.SetData(Node.DestinationKey, new Vector3(4f, 0f, 0f));

        Assert.Equal(NodeState.RUNNING, move.Evaluate());
    }

    [Fact]
    public void A_partial_path_ending_far_from_the_target_fails_even_when_it_ends_near_the_old_destination()
    {
        (Node root, TaskMoveToDestination move, AICharacterMovement walker) = Scene(1.5f);
        NavMeshAgent agent = walker.navMeshAgent!;
        // Heading for the pen's outside wall already; the pen's middle is out of reach.
        agent.SetDestination(new Vector3(-4.2f, 0f, 0f));
        host.Step(Frame);
        root.SetData(Node.DestinationKey, new Vector3(-8f, 0f, 0f));

        // The path ends at the pen's grown wall, about 3.65 from the middle (3 + 0.25 + 0.4) and
        // beyond the 1.5 allowed. That end is only about 0.15 from the old destination at x =
        // -4.2, so measuring against the agent's earlier target would wrongly accept it.
        Assert.Equal(NodeState.FAILURE, move.Evaluate());
    }
}
