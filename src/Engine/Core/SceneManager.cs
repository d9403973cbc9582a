/*
 * Describes scenes as named builder callbacks and swaps one active scene for another. Register
 * stores the builders, the LoadScene calls only queue a request, and ProcessPendingLoad later
 * takes the request at the head of the queue and hands it to Load, which destroys the old roots,
 * makes a new SceneData active, runs the builder and raises the events. SceneData holds the
 * mutable state, and Scene is a thin handle compared by reference to it. Persistent objects and
 * templates sit in SceneData of their own, which a load leaves alone. The membership methods at
 * the end keep the root lists that Transform reparenting relies on.
 */
namespace Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>A handle to a loaded scene; compares by identity of the loaded instance.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    /// <summary>
    /// Null in a default handle, which then reads as an empty name, build index -1, not valid and
    /// not loaded. After an unload the reference remains, so IsValid stays true while isLoaded
    /// turns false.
    /// </summary>
    internal readonly SceneData? data;
    internal Scene(SceneData data) => this.data = data;

    public string name => data?.name ?? "";
    public int buildIndex => data?.buildIndex ?? -1;
    public bool isLoaded => data is not null && data.loaded;
    public bool IsValid() => data is not null;
    internal bool IsTemplateScene => data is not null && data.isTemplates;

    /// <summary>
    /// Builds a new array on each call, so a caller can destroy or reparent roots while looping
    /// over it.
    /// </summary>
    public GameObject[] GetRootGameObjects() => data is null ? Array.Empty<GameObject>() : data.roots.Where(r => !r.m_destroyed).ToArray();
    public int rootCount => data?.roots.Count ?? 0;

    public bool Equals(Scene other) => ReferenceEquals(data, other.data);
    public override bool Equals(object? obj) => obj is Scene s && Equals(s);
    public override int GetHashCode() => data?.GetHashCode() ?? 0;
    public static bool operator ==(Scene a, Scene b) => a.Equals(b);
    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);
}

internal sealed class SceneData
{
    public string name = "";
    public int buildIndex = -1;
    public bool loaded = true;
    public bool isTemplates;
    /// <summary>
    /// List order is the sibling order of the roots, which RootIndex reads and SetRootIndex
    /// changes.
    /// </summary>
    public readonly List<GameObject> roots = new();
}

/// <summary>
/// Scenes are built in code: <see cref="Register"/> names a builder under a build index. Loads happen at
/// step 2 of the next frame: non-persistent objects are destroyed, the builder runs, sceneLoaded is raised.
/// </summary>
public static class SceneManager
{
    private sealed class Registration
    {
        public int index;
        public string name = "";
        public Action<Scene> build = null!;
    }

    private sealed class Request
    {
        public Registration registration = null!;
        public AsyncOperation operation = null!;
        public bool async;
        /// <summary>
        /// Set once an async request has shown its 0.9 progress, so that the next call can go on to
        /// the load.
        /// </summary>
        public bool reported;
    }

    private static readonly List<Registration> s_registered = new();
    private static readonly Queue<Request> s_requests = new();
    private static SceneData? s_active;
    private static SceneData? s_dontDestroy;
    private static SceneData? s_templates;
    private static bool s_unloading;

    public static event Action<Scene, LoadSceneMode>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;
    public static event Action<Scene, Scene>? activeSceneChanged;

    public static void Register(int buildIndex, string name, Action<Scene> build)
    {
        // Index and name are each kept unique, so one call can replace two entries: with (1, A)
        // and (2, B) stored, registering (1, B) removes both and leaves one. Requests already
        // queued keep the registration they were made with.
        s_registered.RemoveAll(r => r.index == buildIndex || r.name == name);
        s_registered.Add(new Registration { index = buildIndex, name = name, build = build });
    }

    public static int sceneCountInBuildSettings => s_registered.Count;

    public static Scene GetActiveScene()
    {
        // Created on demand, so objects made before the first load have a scene to belong to.
        s_active ??= new SceneData { name = "Untitled" };
        return new Scene(s_active);
    }

    public static void LoadScene(string name) => Enqueue(Find(name), false);
    public static void LoadScene(int buildIndex) => Enqueue(Find(buildIndex), false);

    public static AsyncOperation LoadSceneAsync(string name) => Enqueue(Find(name), true);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => Enqueue(Find(buildIndex), true);

    private static Registration? Find(string name)
    {
        foreach (var r in s_registered) if (r.name == name) return r;
        Debug.LogError($"Engine.Scenes - no scene named '{name}' is registered");
        return null;
    }

    private static Registration? Find(int index)
    {
        foreach (var r in s_registered) if (r.index == index) return r;
        Debug.LogError($"Engine.Scenes - no scene with build index {index} is registered");
        return null;
    }

    private static AsyncOperation Enqueue(Registration? registration, bool async)
    {
        var op = new AsyncOperation();
        // Find has already logged the unknown scene. Its operation is finished at once and nothing
        // is queued, so the caller still gets an operation and not null.
        if (registration is null) { op.Finish(); return op; }
        s_requests.Enqueue(new Request { registration = registration, operation = op, async = async });
        return op;
    }

    /// <summary>Step 2: runs at most one pending load. An async load reports progress below 1 for a frame first.</summary>
    internal static void ProcessPendingLoad()
    {
        // The flag stops a call made while old roots are being destroyed from starting a second
        // load inside the first.
        if (s_requests.Count == 0 || s_unloading) return;
        // The request stays at the head until it is ready to run, so an async load held by
        // allowSceneActivation also holds back the requests behind it.
        var request = s_requests.Peek();
        if (request.async && !request.reported)
        {
            request.reported = true;
            request.operation.progress = 0.9f;
            return;
        }
        if (request.async && !request.operation.allowSceneActivation) return;
        // Removed before the load runs, so a scene requested by the builder or an event handler
        // waits for a later call.
        s_requests.Dequeue();
        Load(request.registration);
        request.operation.Finish();
    }

    private static void Load(Registration registration)
    {
        // Null when nothing has needed an active scene yet; the unload and active-change events
        // are then skipped.
        var previous = s_active;
        s_unloading = true;
        try
        {
            if (previous is not null)
            {
                foreach (var root in previous.roots.ToArray()) Lifecycle.DestroyNow(root);
                previous.roots.Clear();
                previous.loaded = false;
            }
        }
        finally { s_unloading = false; }
        // Raised before s_active is replaced, so a handler that calls GetActiveScene still gets
        // the unloaded scene.
        if (previous is not null) SafeInvoke.Run(sceneUnloaded, new Scene(previous));

        var data = new SceneData { name = registration.name, buildIndex = registration.index };
        // Must come before the builder runs, because new objects without a scene join whichever
        // scene is active.
        s_active = data;
        var scene = new Scene(data);
        if (previous is not null) SafeInvoke.Run(activeSceneChanged, new Scene(previous), scene);
        // A failing builder does not undo the load: the scene stays active with whatever was
        // built, and sceneLoaded is still raised.
        try { registration.build(scene); }
        catch (Exception e) { Debug.LogException(e, $"building scene '{registration.name}'"); }
        SafeInvoke.Run(sceneLoaded, scene, LoadSceneMode.Single);
    }

    // ----- Object membership -----

    internal static Scene sceneForNewObjects => GetActiveScene();

    internal static Scene DontDestroyScene
    {
        get
        {
            s_dontDestroy ??= new SceneData { name = "DontDestroyOnLoad" };
            return new Scene(s_dontDestroy);
        }
    }

    internal static Scene TemplateScene
    {
        get
        {
            s_templates ??= new SceneData { name = "Templates", isTemplates = true };
            return new Scene(s_templates);
        }
    }

    internal static void AddRoot(GameObject go)
    {
        var data = go.m_scene.data;
        if (data is null) { go.m_scene = sceneForNewObjects; data = go.m_scene.data!; }
        if (!data.roots.Contains(go)) data.roots.Add(go);
    }

    internal static void RemoveRoot(GameObject go) => go.m_scene.data?.roots.Remove(go);

    internal static int RootIndex(GameObject go) => go.m_scene.data?.roots.IndexOf(go) ?? -1;

    internal static void SetRootIndex(GameObject go, int index)
    {
        var roots = go.m_scene.data?.roots;
        if (roots is null) return;
        // Removal comes first, so the clamp works on the shortened list: with three roots, index
        // 99 becomes 2, the last place.
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>Root objects of the active and persistent scenes, in order.</summary>
    internal static IEnumerable<GameObject> AllRoots()
    {
        // Each list is copied when the enumeration reaches it and the destroyed check is made just
        // before a root is yielded, so roots destroyed midway are skipped.
        if (s_active is not null)
            foreach (var r in s_active.roots.ToArray()) if (!r.m_destroyed) yield return r;
        if (s_dontDestroy is not null)
            foreach (var r in s_dontDestroy.roots.ToArray()) if (!r.m_destroyed) yield return r;
    }

    /// <summary>Every live object outside the templates, depth-first.</summary>
    internal static IEnumerable<GameObject> AllSceneObjects()
    {
        foreach (var root in AllRoots())
            foreach (var go in Walk(root)) yield return go;
    }

    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        yield return go;
        var children = go.transform.m_children;
        // The child list is read live and Count is checked on each pass, so children appended
        // during the walk are visited too.
        for (int i = 0; i < children.Count; i++)
            foreach (var d in Walk(children[i].gameObject)) yield return d;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_registered.Clear();
        s_requests.Clear();
        s_active = null;
        s_dontDestroy = null;
        s_templates = null;
        s_unloading = false;
        sceneLoaded = null;
        sceneUnloaded = null;
        activeSceneChanged = null;
    }
}
