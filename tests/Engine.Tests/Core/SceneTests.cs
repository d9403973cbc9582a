/*
 * Tests scene loading and object templates. Scenes are registered with an index, a name and a
 * builder; a load request is carried out in a later host step, which destroys the old objects,
 * runs the builder and raises sceneLoaded. Templates are registered with a builder too, but its
 * result is kept inactive and cloned on request. The Marker component counts destructions, which
 * lets a builder record what was already gone when it ran.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public sealed class SceneTests : HeadlessTest
{
    private sealed class Marker : MonoBehaviour
    {
        /// <summary>
        /// Shared by all markers, so the test class constructor sets it back to zero for each test.
        /// </summary>
        public static int destroyed;
        protected internal override void OnDestroy() => destroyed++;
    }

    public SceneTests() => Marker.destroyed = 0;

    [Fact]
    public void Loading_destroys_non_persistent_objects_builds_the_scene_and_raises_the_notice_in_that_order()
    {
        StartEngine();
        var order = new List<string>();
        SceneManager.Register(0, "InitScene", _ => new GameObject("boot").AddComponent<Marker>());
        // The count is read while the scene is being built, which shows that the old scene's
        // marker was destroyed beforehand.
        SceneManager.Register(1, "MainScene", _ => { order.Add($"build (markers destroyed {Marker.destroyed})"); new GameObject("main"); });
        SceneManager.sceneLoaded += (s, _) => order.Add($"loaded {s.name}");

        SceneManager.LoadScene(0);
        // LoadScene only files the request, so the builder has not run yet.
        Assert.Null(GameObject.Find("boot"));
        host.Step(1 / 60f);
        var keeper = new GameObject("keeper");
        Object.DontDestroyOnLoad(keeper);
        // Drops the notice from the first load, leaving just the entries of the second to compare.
        order.Clear();

        SceneManager.LoadScene("MainScene");
        host.Step(1 / 60f);

        Assert.Equal(new[] { "build (markers destroyed 1)", "loaded MainScene" }, order);
        Assert.NotNull(GameObject.Find("main"));
        Assert.Null(GameObject.Find("boot"));
        Assert.True(keeper != null);
        Assert.Equal("MainScene", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void An_async_load_reports_progress_below_one_for_a_frame_before_it_is_done()
    {
        StartEngine();
        SceneManager.Register(0, "A", _ => { });
        var op = SceneManager.LoadSceneAsync("A");
        // The first step leaves the operation unfinished with progress below 1, so code that polls
        // it sees a loading state; the second completes it.
        host.Step(1 / 60f);
        Assert.False(op.isDone);
        Assert.True(op.progress < 1f);
        host.Step(1 / 60f);
        Assert.True(op.isDone);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void DontDestroyOnLoad_on_a_child_warns_and_does_nothing()
    {
        StartEngine();
        SceneManager.Register(0, "A", _ => { });
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        // Persistence applies to root objects. The call on a child logs a warning, and the next
        // load destroys the child with its parent.
        Object.DontDestroyOnLoad(child);
        Assert.NotEmpty(log.warnings);
        SceneManager.LoadScene("A");
        host.Step(1 / 60f);
        Assert.True(child == null);
    }

    [Fact]
    public void A_template_is_built_once_inactive_and_instantiated_awake()
    {
        StartEngine();
        int builds = 0;
        Templates.Register("coin", () => { builds++; var go = new GameObject("coin"); go.AddComponent<Marker>(); return go; });
        // The first request runs the builder. Its result is switched off, which also hides it from
        // Find.
        var proto = Templates.Get("coin")!;
        Assert.False(proto.activeInHierarchy);
        Assert.Null(GameObject.Find("coin"));

        var a = Templates.Instantiate("coin")!;
        var b = Templates.Instantiate("coin")!;
        // One Get and two Instantiate calls share a single build, and the clones come out active
        // although the template is not.
        Assert.Equal(1, builds);
        Assert.True(a.activeInHierarchy && b.activeInHierarchy);
        Assert.NotSame(a, b);
        // An unknown name gives null and a logged error instead of an exception.
        Assert.Null(Templates.Get("missing"));
        Assert.NotEmpty(log.errors);
    }
}
