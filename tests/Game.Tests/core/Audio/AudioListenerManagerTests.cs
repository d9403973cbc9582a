/*
 * Checks how the audio listener follows its targets in a headless engine. The first test drives
 * AudioListenerManager through its static Instance and SetAudioListener, reading attachCount and
 * the listener's parent and pose after each call. The second test drives AudioListenerSetter,
 * which leaves its RotationConstraint off until a GameConfig has been initialized. Both build
 * their objects inactive, configure them and only then activate them, so the components wake with
 * their references in place.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.Audio;

public sealed class AudioListenerManagerTests : HeadlessTest
{
    [Fact]
    public void The_listener_sits_at_its_default_target_moves_to_a_target_once_and_returns_on_none()
    {
        StartEngine();
        var followPoint = new GameObject("FollowPoint");
        followPoint.transform.position = new Vector3(3f, 0f, 4f);
        var player = new GameObject("Player");
        player.transform.position = new Vector3(-2f, 1f, 0f);
        player.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        var ears = new GameObject("Listener");
        AudioListener listener = ears.AddComponent<AudioListener>();
        var go = new GameObject(nameof(AudioListenerManager));
        // Awake would run inside AddComponent on an active object, before Configure had handed
        // over the listener and the default target.
        go.SetActive(false);
        go.AddComponent<AudioListenerManager>().Configure(listener, followPoint.transform);

        go.SetActive(true);

        AudioListenerManager manager = AudioListenerManager.Instance!;
        Assert.Same(followPoint.transform, ears.transform.parent);
        Assert.Equal(new Vector3(3f, 0f, 4f), ears.transform.position);
        // Taken after the start-up attach, so the check below measures only the difference made by
        // the two calls.
        int attaches = manager.attachCount;

        AudioListenerManager.SetAudioListener(player.transform);
        // Repeating the current target must not attach again: two calls raise the count by one.
        AudioListenerManager.SetAudioListener(player.transform);

        Assert.Equal(attaches + 1, manager.attachCount);
        Assert.Equal(new Vector3(-2f, 1f, 0f), ears.transform.position);
        Assert.True(Quaternion.Angle(player.transform.rotation, ears.transform.rotation) < 0.01f);

        AudioListenerManager.SetAudioListener(null);

        Assert.Same(followPoint.transform, ears.transform.parent);
    }

    [Fact]
    public void The_listener_setter_turns_the_listener_with_its_orientation_source_once_the_configuration_is_ready()
    {
        StartEngine();
        var world = new GameObject("GameManager");
        world.transform.rotation = Quaternion.Euler(0f, 30f, 0f);
        var player = new GameObject("Player");
        player.transform.rotation = Quaternion.Euler(0f, 120f, 0f);
        var ears = new GameObject("Listener");
        ears.SetActive(false);
        ears.transform.SetParent(player.transform, false);
        RotationConstraint constraint = ears.AddComponent<RotationConstraint>();
        // The source starts without a transform; the setter has been given the one to follow.
        constraint.AddSource(new ConstraintSource(null, 1f));
        ears.AddComponent<AudioListenerSetter>().Configure(constraint, world.transform);
        ears.SetActive(true);
        host.Step(1f / 60f);
        Assert.False(constraint.constraintActive);

        ScriptableObject.CreateInstance<GameConfig>().Initialize();
        host.Step(1f / 60f);

        Assert.True(constraint.constraintActive);
        // The listener is a child of the player, which is turned 120 degrees, so an angle matching
        // the world's 30 degrees can only come from the constraint.
        Assert.True(Quaternion.Angle(world.transform.rotation, ears.transform.rotation) < 0.01f);
    }
}
