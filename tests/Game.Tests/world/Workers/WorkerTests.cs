/*
 * Tests two behaviours on bare objects, without loading a world. The WanderAI tests build a worker
 * with NewWorker, move its transform by hand or start and stop its walk, and step frames to let it
 * react. The IKStareAtPlayer test puts characters inside a trigger sphere and calls ReceiveIKPass
 * itself, in place of an animator, stepping frames between calls so that triggers, destruction and
 * blending take effect.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Workers;

/// <summary>Strolling workers and the look-at: measured speed, a stopped world, a walk restarted, a point not found, and who is looked at.</summary>
public sealed class WorkerTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The object stays inactive until speed and canWander are set, so the component becomes active
    /// with both in place.
    /// </summary>
    private WanderAI NewWorker(float speed)
    {
        var go = new GameObject("Worker");
        go.SetActive(false);
        WanderAI wander = go.AddComponent<WanderAI>();
        wander.speed = speed;
        wander.canWander = true;
        go.SetActive(true);
        return wander;
    }

    /// <summary>
    /// The share is not capped at 1: moving 4 units per second with a walking speed of 2 reports 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 2f)]
    public void A_worker_reports_its_speed_as_a_share_of_its_walking_speed(float unitsPerSecond, float expected)
    {
        WanderAI worker = NewWorker(2f);
        host.StepFrames(1, Frame);
        for (int i = 0; i < 10; i++)
        {
            // The worker is pushed by hand, so the reported speed must come from the distance
            // covered and not from its speed setting.
            worker.transform.position += Vector3.forward * unitsPerSecond * Frame;
            host.StepFrames(1, Frame);
        }
        Assert.Equal(expected, worker.currentSpeed / worker.speed, 2);
    }

    [Fact]
    public void While_the_world_is_stopped_a_worker_measures_nothing()
    {
        WanderAI worker = NewWorker(2f);
        host.StepFrames(1, Frame);
        worker.transform.position += Vector3.forward * 2f * Frame;
        host.StepFrames(1, Frame);
        float before = worker.currentSpeed;

        // With time stopped a frame lasts zero seconds, and dividing the one-unit move by that
        // would give infinity. The last measured speed has to stay.
        Time.timeScale = 0f;
        worker.transform.position += Vector3.forward;
        host.StepFrames(3, Frame);
        // Time scale is global, so it is put back before the checks.
        Time.timeScale = 1f;

        Assert.True(float.IsFinite(worker.currentSpeed));
        Assert.Equal(before, worker.currentSpeed);
    }

    /// <summary>
    /// No walkable ground is set up here, so the search finds no point and must return the origin
    /// it was given.
    /// </summary>
    [Fact]
    public void A_random_point_off_the_walkable_ground_keeps_the_current_position()
    {
        var origin = new Vector3(3f, 0f, -7f);
        Assert.Equal(origin, WanderAI.GetNextRandomLocation(origin, 4f));
    }

    [Fact]
    public void Starting_twice_leaves_one_walk_and_stopping_ends_it()
    {
        WanderAI worker = NewWorker(2f);
        worker.StartWander();
        Coroutine? first = worker.currentWanderCoroutine;
        worker.StartWander();
        Assert.NotNull(worker.currentWanderCoroutine);
        Assert.NotSame(first, worker.currentWanderCoroutine);

        worker.StopWander();
        // Fifteen seconds leave time for a leftover walk to order a new one, which would set
        // currentWanderCoroutine again.
        host.RunFor(15f, 0.1f);
        // The first walk was stopped by the second start: nothing is left to order a new walk after the pause.
        Assert.Null(worker.currentWanderCoroutine);
        Assert.False(worker.canWander);
    }

    /// <summary>
    /// The rigidbody lets the figure's trigger detect the character, and being kinematic without
    /// gravity keeps it where it was placed.
    /// </summary>
    private static Character NewCharacter(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<Character>();
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        return go.GetComponent<Character>()!;
    }

    [Fact]
    public void A_figure_looks_at_the_first_character_near_it_then_the_next_and_drops_a_destroyed_one()
    {
        var figure = new GameObject("Figure");
        SphereCollider reach = figure.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 4f;
        IKStareAtPlayer stare = figure.AddComponent<IKStareAtPlayer>();

        Character first = NewCharacter("First", new Vector3(1f, 0f, 0f));
        // Frames are stepped between the two characters so that they enter the reach in a known
        // order.
        host.StepFrames(2, Frame);
        Character second = NewCharacter("Second", new Vector3(-1f, 0f, 2f));
        host.StepFrames(2, Frame);
        // Both stand within the radius of 4, at distances 1 and about 2.24, and are listed by
        // arrival.
        Assert.Equal(new[] { first, second }, stare.charactersNearby);

        // The pass picks the target; the frames after it let the weight blend fully to 1.
        stare.ReceiveIKPass(0);
        host.RunFor(IKStareAtPlayer.BlendTime + 0.1f, Frame);
        Assert.Equal(1f, stare.IKValue, 3);
        Vector3 before = stare.IKPos;
        stare.ReceiveIKPass(0);
        Vector3 towardFirst = first.transform.position + Vector3.up * IKStareAtPlayer.HeadHeight;
        // One more pass moves the look-at point closer to the first character's head without
        // having to reach it.
        Assert.True(Vector3.Distance(stare.IKPos, towardFirst) < Vector3.Distance(before, towardFirst));

        Engine.Object.Destroy(first.gameObject);
        host.StepFrames(2, Frame);
        // The destroyed character is checked for after another pass, which must leave only the
        // second in the list.
        stare.ReceiveIKPass(0);
        Assert.Equal(new[] { second }, stare.charactersNearby);

        Engine.Object.Destroy(second.gameObject);
        host.StepFrames(2, Frame);
        // With nobody left, this pass starts the blend back to 0, which needs the full blend time
        // again.
        stare.ReceiveIKPass(0);
        host.RunFor(IKStareAtPlayer.BlendTime + 0.1f, Frame);
        Assert.Empty(stare.charactersNearby);
        Assert.Equal(0f, stare.IKValue, 3);
    }
}
