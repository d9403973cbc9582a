/*
 * Runs the physics step on small hand-built scenes and compares where bodies end up, and which
 * collision callbacks they get, with values worked out from sizes, masses and speeds. The
 * constructor starts the engine and makes the fixed step equal to the frame length, so that one
 * host.Step gives one physics step unless a test changes the rate. Ground, Wall and Ball build the
 * scenes, Walker supplies steady motion and CollisionLog records callbacks. Results are read after
 * stepping, since motion, forces and push-outs are applied there.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests : HeadlessTest
{
    private const float k_frame = 1f / 60f;

    public RigidbodyTests()
    {
        StartEngine();
        Time.fixedDeltaTime = k_frame;
    }

    /// <summary>Holds a horizontal velocity every physics step, the way the player's movement does.</summary>
    private sealed class Walker : MonoBehaviour
    {
        public Vector3 walk;
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Only x and z are overwritten; keeping the current y leaves falling and landing to
            // the physics step. Writing the velocity again each step also undoes the stop at a
            // wall, so the push goes on.
            rb.velocity = new Vector3(walk.x, rb.velocity.y, walk.z);
        }
    }

    private sealed class CollisionLog : MonoBehaviour
    {
        public int enters, stays, exits;
        /// <summary>
        /// Set on enter only, so later stays do not replace the first contact.
        /// </summary>
        public Collision? last;
        public Action<Collision>? onExit;
        protected internal override void OnCollisionEnter(Collision collision) { enters++; last = collision; }
        protected internal override void OnCollisionStay(Collision collision) => stays++;
        protected internal override void OnCollisionExit(Collision collision) { exits++; onExit?.Invoke(collision); }
    }

    /// <summary>
    /// The top face is at y = -0.5 + 0.5 = 0, so a ball of radius 0.5 rests with its centre at 0.5.
    /// </summary>
    private static GameObject Ground()
    {
        var go = new GameObject("ground") { layer = Layers.Ground };
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        return go;
    }

    /// <summary>
    /// The x given is the wall's centre: at 3 with the default thickness, the near face is at 2.9.
    /// The wall covers y 0 to 2 and z -2 to 2, so a body at height 1 meets it squarely.
    /// </summary>
    private static GameObject Wall(float x, float thickness = 0.2f)
    {
        var go = new GameObject("wall") { layer = Layers.Buildings };
        go.transform.position = new Vector3(x, 1f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(thickness, 2f, 4f);
        return go;
    }

    private static Rigidbody Ball(string name, Vector3 position, float radius, bool gravity = false, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        rb.mass = mass;
        return rb;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void A_body_at_ten_units_per_second_stops_at_a_thin_wall(float fixedStep)
    {
        Time.fixedDeltaTime = fixedStep;
        Wall(3f);
        // A 0.1 ball moving 1 unit per step at the slow rate would jump the wall without sub-steps.
        var ball = Ball("ball", new Vector3(0f, 1f, 0f), 0.1f);
        ball.velocity = new Vector3(10f, 0f, 0f);

        host.RunFor(1f, k_frame);

        // The near face at 2.9 less the radius of 0.1 puts the centre at 2.8 at most; the lower
        // bound rejects a ball that stopped early or bounced back.
        Assert.InRange(ball.position.x, 2.7f, 2.8f + 1e-3f);
        Assert.Equal(0f, ball.velocity.x, 4);
    }

    [Fact]
    public void A_walking_capsule_is_held_at_the_wall_while_it_keeps_pushing()
    {
        Ground();
        Wall(3f);
        var player = new GameObject("player");
        player.transform.position = new Vector3(0f, 1f, 0f);
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<Rigidbody>();
        player.AddComponent<Walker>().walk = new Vector3(10f, 0f, 0f);

        host.RunFor(1f, k_frame);

        // The near face at 2.9 less the capsule's default radius of 0.5 gives 2.4. The narrow
        // range also rejects jitter from the velocity being renewed each step.
        Assert.InRange(player.transform.position.x, 2.35f, 2.4f + 1e-3f);
        Assert.InRange(player.transform.position.y, 0.99f, 1.01f);
    }

    [Fact]
    public void A_walking_player_pushes_a_crate_along_the_ground()
    {
        Ground();
        var player = new GameObject("player");
        player.transform.position = new Vector3(0f, 1f, 0f);
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<Rigidbody>();
        player.AddComponent<Walker>().walk = new Vector3(5f, 0f, 0f);
        var crate = new GameObject("crate") { layer = Layers.Props };
        crate.transform.position = new Vector3(2f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        var crateBody = crate.AddComponent<Rigidbody>();
        crateBody.drag = 2f;

        host.RunFor(2f, k_frame);

        float px = player.transform.position.x, cx = crate.transform.position.x;
        Assert.True(cx > 6f, $"the crate should have been pushed, it is at {cx}");
        // Touching centres are 1 apart, crate half width plus capsule radius, with 0.01 of
        // allowance. At 5 units per second the player covers 10 units at most.
        Assert.True(cx - px >= 0.5f + 0.5f - 0.01f, "the player must not sink into the crate");
        Assert.InRange(crate.transform.position.y, 0.49f, 0.51f);
    }

    [Fact]
    public void Two_dynamic_bodies_split_the_push_out_by_mass()
    {
        var light = Ball("light", new Vector3(0f, 0f, 0f), 0.5f, mass: 1f);
        var heavy = Ball("heavy", new Vector3(0.6f, 0f, 0f), 0.5f, mass: 3f);

        // Radii summing to 1 with centres 0.6 apart must separate fully in this one step. Each
        // body moves by the other's share of the total mass: 3/4 of 0.4 is 0.3 for the light one,
        // 1/4 is 0.1 for the heavy one.
        host.Step(k_frame);

        // 0.4 of overlap: the light one takes three quarters of it.
        Assert.Equal(-0.3f, light.position.x, 3);
        Assert.Equal(0.7f, heavy.position.x, 3);
    }

    [Fact]
    public void A_falling_body_lands_on_the_ground_with_one_collision_enter()
    {
        Ground();
        var ball = Ball("ball", new Vector3(0f, 2f, 0f), 0.5f, gravity: true);
        var log = ball.gameObject.AddComponent<CollisionLog>();

        host.RunFor(2f, k_frame);

        Assert.InRange(ball.position.y, 0.49f, 0.501f);
        Assert.Equal(0f, ball.velocity.y, 3);
        Assert.Equal(1, log.enters);
        Assert.Equal(0, log.exits);
        Assert.True(log.stays > 10);
        Assert.Equal("ground", log.last!.gameObject!.name);
        Assert.True(log.last.contactCount == 1 && log.last.GetContact(0).normal == Vector3.up);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Losing_the_ground_sends_collision_exit_to_the_body(bool destroy)
    {
        var ground = Ground();
        var ball = Ball("ball", new Vector3(0f, 0.5f, 0f), 0.5f, gravity: true);
        var log = ball.gameObject.AddComponent<CollisionLog>();
        var exits = new List<Collider?>();
        log.onExit = c => exits.Add(c.collider);
        host.StepFrames(3, k_frame);
        Assert.Equal(1, log.enters);

        if (destroy) Object.Destroy(ground);
        else ground.SetActive(false);
        host.StepFrames(2, k_frame);

        Assert.Equal(1, log.exits);
        // After Destroy the exit carries a null collider; after deactivation it still carries the
        // ground's. The pattern tests the reference itself, so an overloaded equality operator
        // plays no part.
        Assert.Equal(destroy, exits[0] is null);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.05f)]          // 6 / 2 kg × 1/60 s
    [InlineData(ForceMode.Acceleration, 0.1f)]    // 6 × 1/60 s
    [InlineData(ForceMode.Impulse, 3f)]           // 6 / 2 kg
    [InlineData(ForceMode.VelocityChange, 6f)]
    public void Force_modes_change_velocity_at_the_next_step(ForceMode mode, float expected)
    {
        var ball = Ball("ball", Vector3.zero, 0.5f, mass: 2f);
        ball.AddForce(new Vector3(6f, 0f, 0f), mode);
        // AddForce only stores the push, so the velocity is unchanged until a step runs. The
        // second step below checks that the stored force is used once and then cleared.
        Assert.Equal(0f, ball.velocity.x);

        host.Step(k_frame);

        Assert.Equal(expected, ball.velocity.x, 4);
        host.Step(k_frame);
        Assert.Equal(expected, ball.velocity.x, 4);
    }

    [Fact]
    public void Drag_scales_velocity_by_one_over_one_plus_drag_dt()
    {
        var ball = Ball("ball", Vector3.zero, 0.5f);
        ball.drag = 3f;
        ball.velocity = new Vector3(10f, 0f, 0f);

        host.Step(k_frame);

        // Damping comes before the move: 10 / 1.05 = 9.524, and the position advances by that
        // reduced speed over 1/60 s, about 0.159.
        float v = 10f / (1f + 3f * k_frame);
        Assert.Equal(v, ball.velocity.x, 4);
        Assert.Equal(v * k_frame, ball.position.x, 4);
    }

    [Fact]
    public void Frozen_axes_keep_their_value()
    {
        var ball = Ball("ball", new Vector3(0f, 5f, 0f), 0.5f, gravity: true);
        ball.constraints = RigidbodyConstraints.FreezePositionY;
        ball.velocity = new Vector3(1f, 0f, 0f);

        host.RunFor(0.5f, k_frame);

        // Compared without a tolerance: gravity is on, yet it may not shift the frozen axis even
        // by a rounding error.
        Assert.Equal(5f, ball.position.y);
        Assert.Equal(0.5f, ball.position.x, 3);
    }

    [Fact]
    public void A_kinematic_body_reaches_its_move_position_in_one_step_and_pushes_dynamic_ones()
    {
        var mover = new GameObject("mover");
        mover.AddComponent<BoxCollider>();
        var kinematic = mover.AddComponent<Rigidbody>();
        kinematic.isKinematic = true;
        var ball = Ball("ball", new Vector3(2f, 0f, 0f), 0.5f);

        kinematic.MovePosition(new Vector3(1.2f, 0f, 0f));
        host.Step(k_frame);

        Assert.Equal(1.2f, mover.transform.position.x, 4);
        // The mover's right face arrives at 1.2 + 0.5 = 1.7, and the ball's radius puts its centre
        // at 2.2. The kinematic body takes no share of the push-out, so it stays at 1.2.
        Assert.Equal(2.2f, ball.position.x, 3);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        Wall(3f);
        var ball = Ball("ball", new Vector3(0f, 1f, 0f), 0.1f);
        ball.gameObject.layer = Layers.Player;
        Engine.Physics.IgnoreLayerCollision(Layers.Player, Layers.Buildings);
        ball.velocity = new Vector3(10f, 0f, 0f);

        host.RunFor(1f, k_frame);

        Assert.True(ball.position.x > 9f);
    }

    [Fact]
    public void Writing_the_transform_teleports_through_walls()
    {
        Wall(3f);
        var ball = Ball("ball", new Vector3(0f, 1f, 0f), 0.1f);
        // Lets the world take in the starting position first, so the write below is a jump and not
        // the spawn point. A swept move to x 6 would have been stopped at 2.8.
        host.Step(k_frame);

        ball.transform.position = new Vector3(6f, 1f, 0f);
        host.Step(k_frame);

        Assert.Equal(6f, ball.position.x, 4);
    }

    [Fact]
    public void A_body_spawned_inside_a_wall_is_pushed_out_through_the_nearest_face()
    {
        Wall(3f, thickness: 1f);
        var ball = Ball("ball", new Vector3(3.3f, 1f, 0f), 0.25f);

        host.Step(k_frame);

        // The wall spans 2.5 to 3.5, so from 3.3 the far face is 0.2 away and the near one 0.8.
        // Leaving through the far face puts the centre at 3.5 + 0.25.
        Assert.Equal(3.75f, ball.position.x, 3);
    }

    [Fact]
    public void A_steady_scene_allocates_nothing_per_step()
    {
        Ground();
        for (int i = 0; i < 20; i++)
        {
            var b = Ball("ball" + i, new Vector3(i * 1.5f - 15f, 0.5f, (i % 4) * 1.5f), 0.5f, gravity: true);
            b.gameObject.AddComponent<CollisionLog>();
        }
        // The volume encloses the balls, so trigger pairs are part of the measured work along with
        // the ground contacts. The 30 frames after it let the balls settle and first-use
        // allocations happen before measuring.
        var volume = new GameObject("volume");
        volume.AddComponent<BoxCollider>().size = new Vector3(50f, 4f, 50f);
        volume.GetComponent<BoxCollider>()!.isTrigger = true;
        host.StepFrames(30, k_frame);

        // A per-step allocation shows in every round; a one-off in the runtime (a tier-up of a hot method) in one.
        long allocated = long.MaxValue;
        for (int round = 0; round < 3 && allocated != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Simulate is called directly to keep the rest of the frame out of the count. The
            // smallest round is kept, and the loop ends at the first round that allocates nothing.
            for (int i = 0; i < 30; i++) PhysicsWorld.Simulate(k_frame);
            allocated = System.Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
    }
}
