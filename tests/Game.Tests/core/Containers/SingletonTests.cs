/*
 * Checks two singleton bases: Singleton<T>, which only registers an instance somebody else adds,
 * and SingletonPersistent<T>, which creates one when Instance is first read and keeps it across
 * scene loads. In both, a later copy destroys its own game object. The engine must be started
 * first, and a host step is needed before a destroyed object compares equal to null.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.Containers;

public sealed class SingletonTests : HeadlessTest
{
    /// <summary>
    /// Closing the generic base over the class itself gives each singleton type its own static
    /// instance.
    /// </summary>
    private sealed class Manager : Singleton<Manager> { }

    private sealed class Service : SingletonPersistent<Service> { }

    [Fact]
    public void The_first_instance_registers_and_a_later_one_destroys_its_whole_object()
    {
        StartEngine();
        var first = new GameObject("first").AddComponent<Manager>();
        var secondObject = new GameObject("second");
        secondObject.AddComponent<Manager>();

        host.Step(1 / 60f);

        Assert.Same(first, Manager.Instance);
        Assert.True(secondObject == null);
    }

    [Fact]
    public void Instance_never_creates_one_and_a_destroyed_instance_reads_as_none_until_a_new_one_registers()
    {
        StartEngine();
        // Reading Instance first shows that this base answers null instead of creating an object.
        Assert.True(Manager.Instance == null);
        var first = new GameObject("first").AddComponent<Manager>();
        Engine.Object.Destroy(first.gameObject);
        host.Step(1 / 60f);
        Assert.True(Manager.Instance == null);

        var next = new GameObject("next").AddComponent<Manager>();

        Assert.Same(next, Manager.Instance);
    }

    [Fact]
    public void A_persistent_instance_is_created_once_on_demand_and_survives_a_scene_load()
    {
        StartEngine();
        SceneManager.Register(0, "A", _ => { });
        SceneManager.Register(1, "B", _ => { });
        SceneManager.LoadScene("A");
        host.Step(1 / 60f);

        Service service = Service.Instance;
        Assert.Same(service, Service.Instance);
        Assert.Single(Engine.Object.FindObjectsOfType<Service>());

        // Loading B removes the ordinary objects of scene A, so a service that is still alive has
        // been kept out of the scene change.
        SceneManager.LoadScene("B");
        host.Step(1 / 60f);

        Assert.True(service != null);
        Assert.Same(service, Service.Instance);
    }

    [Fact]
    public void A_persistent_copy_in_a_later_scene_destroys_itself()
    {
        StartEngine();
        Service service = Service.Instance;
        var copy = new GameObject("copy");
        copy.AddComponent<Service>();

        host.Step(1 / 60f);

        Assert.True(copy == null);
        Assert.Same(service, Service.Instance);
    }

    [Fact]
    public void The_static_reset_forgets_every_closed_singleton()
    {
        StartEngine();
        new GameObject("m").AddComponent<Manager>();
        _ = Service.Instance;

        EngineHost.ResetAll();

        // The cast to object compares the bare reference. The engine's == would also accept a
        // destroyed instance that the static field still held.
        Assert.Null((object?)Manager.Instance);
        var recreated = new GameObject("again").AddComponent<Manager>();
        Assert.Same(recreated, Manager.Instance);
    }
}
