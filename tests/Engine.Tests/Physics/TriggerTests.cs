/*
 * Checks when trigger callbacks are sent, to which objects and in what order, as a body and a
 * trigger volume meet, part, or are switched off or destroyed. BuildVolume and BuildBody set up
 * the pair and attach a TriggerLog to each side; a test then steps the host, changes something and
 * compares the two logs. The constructor makes the fixed step equal to the frame length, so
 * stepped frames and physics steps match unless a test changes the rate or the time scale.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : HeadlessTest
{
    private const float k_frame = 1f / 60f;

    /// <summary>Counts trigger callbacks and keeps their order.</summary>
    internal sealed class TriggerLog : MonoBehaviour
    {
        public int enters, stays, exits, nullExits;
        public readonly List<string> events = new();

        protected internal override void OnTriggerEnter(Collider other) { enters++; events.Add("enter " + other.name); }
        protected internal override void OnTriggerStay(Collider other) { stays++; }

        /// <summary>
        /// The other side is null once it has been destroyed, so its name may be read only after
        /// the check.
        /// </summary>
        protected internal override void OnTriggerExit(Collider? other)
        {
            exits++;
            if (other is null) nullExits++;
            events.Add("exit " + (other is null ? "null" : other.name));
        }
    }

    /// <summary>
    /// These fields are filled by BuildVolume and BuildBody, not by the constructor, so a test must
    /// call a builder before using its fields.
    /// </summary>
    private GameObject m_volume = null!;
    private GameObject m_body = null!;
    private TriggerLog m_volumeLog = null!;
    private TriggerLog m_bodyLog = null!;

    public TriggerTests()
    {
        StartEngine();
        Time.fixedDeltaTime = k_frame;
    }

    /// <summary>
    /// Spans -1 to 1 on each axis and has no Rigidbody; a pair needs the one on the other side.
    /// </summary>
    private void BuildVolume()
    {
        m_volume = new GameObject("volume");
        m_volume.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        m_volume.GetComponent<BoxCollider>()!.isTrigger = true;
        m_volumeLog = m_volume.AddComponent<TriggerLog>();
    }

    private void BuildBody(Vector3 position)
    {
        m_body = new GameObject("body");
        m_body.transform.position = position;
        m_body.AddComponent<SphereCollider>().radius = 0.25f;
        var rb = m_body.AddComponent<Rigidbody>();
        rb.useGravity = false;
        m_bodyLog = m_body.AddComponent<TriggerLog>();
    }

    /// <summary>
    /// The side that is switched off or destroyed gets no exit; the remaining side does. This holds
    /// even when only the collider is disabled and its object stays active. Reactivating the volume
    /// therefore gives it two enters and no exit, while the body hears enter, exit, enter.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Cases => new()
    {
        // scenario, volume enters, volume exits, body enters, body exits
        { "spawn inside", 1, 0, 1, 0 },
        { "walk through", 1, 1, 1, 1 },
        { "teleport out", 1, 1, 1, 1 },
        { "deactivate body", 1, 1, 1, 0 },
        { "destroy body", 1, 1, 1, 0 },
        { "deactivate volume", 1, 0, 1, 1 },
        { "destroy volume", 1, 0, 1, 1 },
        { "disable body collider", 1, 1, 1, 0 },
        { "disable volume collider", 1, 0, 1, 1 },
        { "reactivate volume inside", 2, 0, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Trigger_callbacks_match_the_table(string scenario, int volumeEnters, int volumeExits, int bodyEnters, int bodyExits)
    {
        BuildVolume();
        if (scenario == "walk through")
        {
            BuildBody(new Vector3(-3f, 0f, 0f));
            m_body.GetComponent<Rigidbody>()!.velocity = new Vector3(3f, 0f, 0f);
            // 120 frames at 3 units per second carry the body from x -3 to 3. With its radius of
            // 0.25 it overlaps the volume between about -1.25 and 1.25.
            host.StepFrames(120, k_frame);
        }
        else
        {
            BuildBody(Vector3.zero);
            host.StepFrames(3, k_frame);
            Assert.Equal(1, m_volumeLog.enters);
            // Three steps give one enter and two stays, because the step that sends the enter
            // sends no stay.
            Assert.Equal(2, m_volumeLog.stays);
            Assert.Equal(2, m_bodyLog.stays);
            Act(scenario);
            host.StepFrames(3, k_frame);
        }

        Assert.Equal(volumeEnters, m_volumeLog.enters);
        Assert.Equal(volumeExits, m_volumeLog.exits);
        // The log stays readable after its GameObject was destroyed, since this field still
        // references the managed object and its counters.
        Assert.Equal(bodyEnters, m_bodyLog.enters);
        Assert.Equal(bodyExits, m_bodyLog.exits);
    }

    private void Act(string scenario)
    {
        switch (scenario)
        {
            case "spawn inside": break;
            case "teleport out": m_body.transform.position = new Vector3(10f, 0f, 0f); break;
            case "deactivate body": m_body.SetActive(false); break;
            case "destroy body": Object.Destroy(m_body); break;
            case "deactivate volume": m_volume.SetActive(false); break;
            case "destroy volume": Object.Destroy(m_volume); break;
            case "disable body collider": m_body.GetComponent<SphereCollider>()!.enabled = false; break;
            case "disable volume collider": m_volume.GetComponent<BoxCollider>()!.enabled = false; break;
            case "reactivate volume inside":
                m_volume.SetActive(false);
                // Gives the world a step with the volume off, so the pair has ended before the
                // volume returns. Switching off and on within one frame is a separate test.
                host.Step(k_frame);
                m_volume.SetActive(true);
                break;
            default: throw new ArgumentException(scenario);
        }
    }

    [Fact]
    public void Stay_fires_once_per_fixed_step_not_per_frame()
    {
        Time.fixedDeltaTime = 0.02f;
        BuildVolume();
        BuildBody(Vector3.zero);
        // 1 s at 60 frames per second is 50 fixed steps: one Enter, then 49 Stays.
        host.StepFrames(60, k_frame);
        Assert.Equal(1, m_volumeLog.enters);
        Assert.Equal(49, m_volumeLog.stays);
        Assert.Equal(49, m_bodyLog.stays);
    }

    [Fact]
    public void Exit_for_a_destroyed_side_arrives_with_a_null_other_even_without_a_fixed_step()
    {
        BuildVolume();
        BuildBody(Vector3.zero);
        host.Step(k_frame);
        // A time scale of 0 stops the fixed steps, so the exit has to be delivered by the frame
        // itself. Two frames follow, and the count of 1 shows that it is not repeated.
        Time.timeScale = 0f;

        Object.Destroy(m_body);
        host.Step(k_frame);
        host.Step(k_frame);

        Assert.Equal(1, m_volumeLog.exits);
        Assert.Equal(1, m_volumeLog.nullExits);
    }

    [Fact]
    public void Exit_on_deactivation_is_delivered_at_the_trigger_exit_point_of_the_next_frame()
    {
        BuildVolume();
        BuildBody(Vector3.zero);
        host.Step(k_frame);
        Time.timeScale = 0f;

        m_body.SetActive(false);
        // Still zero here: SetActive does not call back from inside itself, and the exit waits for
        // the next frame.
        Assert.Equal(0, m_volumeLog.exits);
        host.Step(k_frame);

        Assert.Equal(new[] { "enter body", "exit body" }, m_volumeLog.events);
    }

    [Fact]
    public void A_volume_switched_off_and_on_within_a_frame_sends_exit_before_the_new_enter()
    {
        BuildVolume();
        BuildBody(Vector3.zero);
        host.Step(k_frame);

        // No step sees the volume off, so comparing overlaps from one step to the next would show
        // no change. The switching itself has to end the pair.
        m_volume.SetActive(false);
        m_volume.SetActive(true);
        host.Step(k_frame);

        Assert.Equal(new[] { "enter volume", "exit volume", "enter volume" }, m_bodyLog.events);
    }

    [Fact]
    public void Callbacks_reach_the_body_object_of_a_child_collider()
    {
        BuildVolume();
        var root = new GameObject("player");
        root.AddComponent<Rigidbody>().useGravity = false;
        var rootLog = root.AddComponent<TriggerLog>();
        var child = new GameObject("feet");
        // The collider is on the child and the Rigidbody on the root. Both objects are told of the
        // enter, yet the volume hears of it only once.
        child.transform.SetParent(root.transform);
        child.AddComponent<SphereCollider>().radius = 0.25f;
        var childLog = child.AddComponent<TriggerLog>();

        host.Step(k_frame);

        Assert.Equal(1, rootLog.enters);
        Assert.Equal(1, childLog.enters);
        Assert.Equal(1, m_volumeLog.enters);
    }

    [Fact]
    public void Two_static_colliders_without_a_body_never_pair()
    {
        BuildVolume();
        var other = new GameObject("static");
        other.AddComponent<SphereCollider>();
        var log = other.AddComponent<TriggerLog>();

        // The two colliders overlap at the origin, but a pair needs a Rigidbody on at least one
        // side.
        host.StepFrames(3, k_frame);

        Assert.Equal(0, log.enters);
        Assert.Equal(0, m_volumeLog.enters);
    }

    [Fact]
    public void Ignored_layers_do_not_trigger()
    {
        BuildVolume();
        m_volume.layer = Layers.PlayerTrigger;
        BuildBody(Vector3.zero);
        m_body.layer = Layers.Mimlet;
        Engine.Physics.IgnoreLayerCollision(Layers.PlayerTrigger, Layers.Mimlet);

        host.StepFrames(3, k_frame);

        Assert.Equal(0, m_volumeLog.enters);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_side_still_hears()
    {
        BuildVolume();
        BuildBody(Vector3.zero);
        // The thrower sits beside the body's log on the same object, so its exception must not
        // keep the enter from that log or from the volume's.
        m_body.AddComponent<Thrower>();

        host.Step(k_frame);

        Assert.Equal(1, m_volumeLog.enters);
        Assert.Equal(1, m_bodyLog.enters);
        Assert.Single(log.errors);
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
