namespace Engine;

/// <summary>
/// Named builders of object trees. A registered template is built once, on first use, under a hidden
/// root that is never active, updated or drawn; its components never wake but their plain methods may
/// be called. <see cref="Instantiate"/> clones it into the scene. A factory builds a fresh tree per instance.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<GameObject>> s_builders = new();
    private static readonly Dictionary<string, Func<GameObject>> s_factories = new();
    private static readonly Dictionary<string, GameObject> s_prototypes = new();
    private static GameObject? s_hiddenRoot;

    /// <summary>Set while a prototype is being built: new objects go under the hidden root.</summary>
    internal static GameObject? buildRoot { get; private set; }

    public static void Register(string name, Func<GameObject> build)
    {
        s_builders[name] = build;
        s_factories.Remove(name);
        if (s_prototypes.Remove(name, out var old)) Lifecycle.DestroyNow(old);
    }

    public static void RegisterFactory(string name, Func<GameObject> build)
    {
        s_factories[name] = build;
        s_builders.Remove(name);
    }

    public static bool Has(string name) => s_builders.ContainsKey(name) || s_factories.ContainsKey(name);

    /// <summary>The inactive prototype of a template, built on first use; null (logged) when unknown.</summary>
    public static GameObject? Get(string name)
    {
        if (s_prototypes.TryGetValue(name, out var proto) && !proto.m_destroyed) return proto;
        if (!s_builders.TryGetValue(name, out var build))
        {
            if (s_factories.ContainsKey(name)) return BuildHidden(s_factories[name], name);
            Debug.LogError($"Engine.Templates - no template named '{name}'");
            return null;
        }
        proto = BuildHidden(build, name);
        if (proto != null) s_prototypes[name] = proto!;
        return proto;
    }

    public static GameObject? Instantiate(string name, Transform? parent = null)
    {
        if (s_factories.TryGetValue(name, out var factory))
        {
            GameObject built;
            try { built = factory(); }
            catch (Exception e) { Debug.LogException(e, $"template '{name}'"); return null; }
            if (parent != null) built.transform.SetParent(parent, false);
            return built;
        }
        var proto = Get(name);
        if (proto == null) return null;
        var clone = parent == null ? Object.Instantiate(proto!) : Object.Instantiate(proto!, parent);
        clone.name = proto!.name;
        return clone;
    }

    public static T? Get<T>(string name) where T : class => Get(name)?.GetComponent<T>();

    internal static GameObject hiddenRoot
    {
        get
        {
            if (s_hiddenRoot == null)
            {
                var previous = buildRoot;
                buildRoot = null;
                s_hiddenRoot = new GameObject("Templates", typeof(Transform), SceneManager.TemplateScene);
                s_hiddenRoot.m_isHiddenRoot = true;
                s_hiddenRoot.m_activeSelf = false;
                SceneManager.AddRoot(s_hiddenRoot);
                buildRoot = previous;
            }
            return s_hiddenRoot!;
        }
    }

    private static GameObject? BuildHidden(Func<GameObject> build, string name)
    {
        var previous = buildRoot;
        buildRoot = hiddenRoot;
        try
        {
            var go = build();
            if (go.transform.parent == null) go.transform.SetParentInternal(hiddenRoot.transform, false);
            return go;
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"template '{name}'");
            return null;
        }
        finally { buildRoot = previous; }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_builders.Clear();
        s_factories.Clear();
        s_prototypes.Clear();
        s_hiddenRoot = null;
        buildRoot = null;
    }
}
