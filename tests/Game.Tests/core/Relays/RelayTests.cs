/*
 * Tests the small components that pass engine events on to other objects: trigger notices, named
 * animation events, authored calls, footsteps and destruction. Most tests put a Receiver on the
 * objects that should be reached and compare the list of what it heard, so both missing and
 * repeated calls show up. Physics notices and destruction need host steps before they arrive,
 * while animation events and authored calls run inside the call itself.
 */
using Engine;
using Engine.Testing;
using Tarvo.Relays;
using Tarvo.Tests.core.Audio;
using AnimationEvent = Tarvo.Relays.AnimationEvent;

namespace Tarvo.Tests.core.Relays;

public sealed class RelayTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    /// <summary>Counts what it is sent.</summary>
    private sealed class Receiver : MonoBehaviour
    {
        /// <summary>
        /// Entries keep the order of arrival, so one comparison checks both count and order.
        /// </summary>
        public readonly List<string> heard = new();
        protected override void OnTriggerEnter(Collider other) => heard.Add("enter " + other.name);
        public void Ping() => heard.Add("ping");
        public void Pong() => heard.Add("pong");
    }

    [Fact]
    public void Trigger_notices_reach_every_listener_and_its_ancestors_and_a_listener_without_a_receiver_is_skipped()
    {
        StartEngine();
        var zone = new GameObject("Zone");
        SphereCollider volume = zone.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = 1f;
        CollisionEventDispatch dispatch = zone.AddComponent<CollisionEventDispatch>();
        var parent = new GameObject("Parent");
        Receiver above = parent.AddComponent<Receiver>();
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform, false);
        Receiver listener = child.AddComponent<Receiver>();
        var silent = new GameObject("Silent");
        // The object without a receiver comes first, so a failure on it would also keep the notice
        // from the child behind it.
        dispatch.listeners.AddRange(new[] { silent, child });
        var walker = new GameObject("Walker");
        // Starts 5 units away, while the radii add up to 1.5, so the first frames pass without
        // contact and the later move creates exactly one enter.
        walker.transform.position = new Vector3(5f, 0f, 0f);
        walker.AddComponent<SphereCollider>().radius = 0.5f;
        // Trigger notices need a rigidbody on one side; a kinematic one can be placed by its
        // transform without falling.
        walker.AddComponent<Rigidbody>().isKinematic = true;
        host.StepFrames(2, Frame);

        walker.transform.position = Vector3.zero;
        host.StepFrames(3, Frame);

        Assert.Equal(new[] { "enter Walker" }, listener.heard);
        // The parent is not listed itself and hears the notice because it is sent upwards from the
        // child.
        Assert.Equal(new[] { "enter Walker" }, above.heard);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void A_dispatch_that_lists_its_own_ancestor_passes_a_notice_on_once()
    {
        StartEngine();
        var root = new GameObject("Root");
        Receiver receiver = root.AddComponent<Receiver>();
        var zone = new GameObject("Zone");
        zone.transform.SetParent(root.transform, false);
        SphereCollider volume = zone.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        // The zone lists itself, so the notice passed on climbs from the dispatch through its own
        // object to the root. The dispatch must not answer its own message, or the root would hear
        // it again.
        zone.AddComponent<CollisionEventDispatch>().listeners.Add(zone);
        var walker = new GameObject("Walker");
        walker.AddComponent<SphereCollider>();
        walker.AddComponent<Rigidbody>().isKinematic = true;

        host.StepFrames(3, Frame);

        Assert.Equal(new[] { "enter Walker" }, receiver.heard);
    }

    [Fact]
    public void A_key_listed_twice_invokes_only_its_first_event_and_an_unlisted_key_nothing()
    {
        StartEngine();
        var go = new GameObject("Character");
        Receiver receiver = go.AddComponent<Receiver>();
        AnimationEventCallback callback = go.AddComponent<AnimationEventCallback>();
        var first = new AuthoredEvent();
        first.AddCall(go, nameof(Receiver.Ping));
        var second = new AuthoredEvent();
        second.AddCall(go, nameof(Receiver.Pong));
        // Keys and callbacks are two lists paired by index. The search stops at the first match,
        // so the second \"Attack\" and its Pong are not reached.
        callback.callbackKeys.AddRange(new[] { "Attack", "Attack" });
        callback.callbacks.AddRange(new[] { first, second });

        callback.OnEvent("Attack");
        callback.OnEvent("Jump");

        Assert.Equal(new[] { "ping" }, receiver.heard);
    }

    [Fact]
    public void Authored_calls_survive_instantiation_pointing_into_the_copy()
    {
        StartEngine();
        var original = new GameObject("Prop");
        AnimationEvent events = original.AddComponent<AnimationEvent>();
        original.AddComponent<Receiver>();
        var e = new AuthoredEvent();
        // The call targets the original object. Instantiating must redirect it to the copy, or
        // triggering the copy would ping the original.
        e.AddCall(original, nameof(Receiver.Ping));
        events.events = new[] { e };

        GameObject copy = Engine.Object.Instantiate(original);
        copy.GetComponent<AnimationEvent>()!.TriggerEvent(0);
        // One event exists, at index 0, so index 3 is out of range and must give a warning instead
        // of an exception.
        copy.GetComponent<AnimationEvent>()!.TriggerEvent(3);

        Assert.Equal(new[] { "ping" }, copy.GetComponent<Receiver>()!.heard);
        Assert.Empty(original.GetComponent<Receiver>()!.heard);
        Assert.Contains(log.warnings, w => w.StartsWith("AnimationEvent - TriggerEvent: no event 3"));
    }

    [Fact]
    public void Footsteps_play_at_most_one_every_0_2_s_and_none_while_the_character_barely_moves()
    {
        StartEngine();
        SoundInfo step = AudioFixtures.Sound("Footstep", 0.04f);
        SoundManager manager = AudioFixtures.Manager(AudioFixtures.Library(step));
        var character = new GameObject("Character");
        character.transform.position = new Vector3(2f, 0f, 3f);
        AudioSource own = character.AddComponent<AudioSource>();
        own.playOnAwake = false;
        Animator animator = character.AddComponent<Animator>();
        var controller = new AnimatorController("Walker");
        controller.AddFloat(AnimationEventCallback.MovementSpeedParameter);
        animator.runtimeAnimatorController = controller;
        AnimationEventCallback callback = character.AddComponent<AnimationEventCallback>();
        callback.Configure(own, null, animator);
        host.Step(Frame);
        int Starts() => manager.sounds.Count;

        // The speed parameter still has its default of 0, so the character counts as standing and
        // no sound starts.
        callback.PlayFootStepEffects();
        Assert.Equal(0, Starts());

        animator.SetFloat(AnimationEventCallback.MovementSpeedParameter, 3f);
        callback.PlayFootStepEffects();
        host.RunFor(0.1f, Frame);
        // Stopping the source by hand makes isPlaying show whether the next call started it again.
        // That call comes 0.1 s after the first step, inside the 0.2 s gap, and must do nothing.
        own.Stop();
        callback.PlayFootStepEffects();

        Assert.Equal(1, Starts());
        Assert.False(own.isPlaying);
        // Brings the time since the first footstep to about 0.25 s, past the gap, so the same call
        // plays again.
        host.RunFor(0.15f, Frame);
        callback.PlayFootStepEffects();
        Assert.True(own.isPlaying);
        // Playing also sets the source up for positional sound, fully 3D with a linear fade that
        // ends at 5 units, and it must leave the character where it stands.
        Assert.Equal(1f, own.spatialBlend);
        Assert.Equal(AudioRolloffMode.Linear, own.rolloffMode);
        Assert.Equal(5f, own.maxDistance);
        Assert.Equal(new Vector3(2f, 0f, 3f), own.transform.position);
    }

    [Fact]
    public void The_destroy_relay_names_the_destroyed_object()
    {
        StartEngine();
        var go = new GameObject("Camera");
        var names = new List<string>();
        // The name is read inside the handler, so the object must still be usable while the event
        // runs.
        go.AddComponent<OnDestroyEvent>().onDestroy += o => names.Add(o.name);

        Engine.Object.Destroy(go);
        // Destruction is carried out during the step, not by the Destroy call.
        host.Step(Frame);

        Assert.Equal(new[] { "Camera" }, names);
    }
}
