/*
 * Holds a scene object's components, active flag and scene, and answers lookups over itself, its
 * children and its parents. New objects become scene roots, or children of the template root while
 * a template is being built. AddComponent applies the type's rules, creates the component, sets
 * its owner and then reports it to Lifecycle, while SetActive leaves the subtree's activation to
 * Lifecycle. Lookups skip components marked destroyed, which may still be in the list. SendMessage
 * goes through MessageDispatch, which finds methods by name and remembers the result.
 */
using System.Reflection;

namespace Engine;

/// <summary>An object in a scene: a transform, components and an active flag.</summary>
public sealed class GameObject : Object
{
    /// <summary>
    /// Kept in the order of adding, which decides which match a lookup returns first. The
    /// constructors put the transform at the front, and ReplaceTransform keeps its slot.
    /// </summary>
    internal readonly List<Component> m_components = new();

    /// <summary>Bumped whenever a component is added, replaced or removed, for caches of a component lookup.</summary>
    internal int m_componentsVersion;
    private Transform m_transform;
    internal bool m_activeSelf = true;
    internal bool m_activeInHierarchy;
    internal Scene m_scene;
    internal bool m_isHiddenRoot;
    private int m_layer;
    private string m_tag = "Untagged";

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, Array.Empty<Type>()) { }

    public GameObject(string name, params Type[] components)
    {
        this.name = name;
        m_transform = CreateTransform();
        m_components.Add(m_transform);
        var context = Templates.buildRoot;
        if (context is not null && !context.m_destroyed)
        {
            // Built inside a template builder: the tree lives under the never-active template root.
            m_scene = context.m_scene;
            m_transform.SetParentInternal(context.transform, false);
        }
        else
        {
            m_scene = SceneManager.sceneForNewObjects;
            SceneManager.AddRoot(this);
            m_activeInHierarchy = true;
        }
        // Comes last, so the scene and parent are already set when AddComponent reports each
        // component to Lifecycle.
        foreach (var t in components) AddComponent(t);
    }

    /// <summary>Used by the cloner: a detached object with a transform of the given type, not yet in any scene.</summary>
    internal GameObject(string name, Type transformType, Scene scene)
    {
        // Neither registers a root nor sets the active flag, so the object stays inactive until
        // the caller places it. The nonPublic argument lets transform types keep a private
        // constructor.
        this.name = name;
        m_transform = (Transform)Activator.CreateInstance(transformType, nonPublic: true)!;
        m_transform.m_gameObject = this;
        m_components.Add(m_transform);
        m_scene = scene;
    }

    private Transform CreateTransform() => new Transform { m_gameObject = this };

    /// <summary>Swaps the plain transform for a derived kind (a UI rect), keeping pose, parent and children.</summary>
    private Transform ReplaceTransform(Type type)
    {
        var old = m_transform;
        var t = (Transform)Activator.CreateInstance(type, nonPublic: true)!;
        t.m_gameObject = this;
        // The new transform takes over the old one's state before it is swapped in at the same
        // list position. The old one is then marked destroyed, so lookups and held references no
        // longer treat it as live.
        t.TakeOver(old);
        m_components[m_components.IndexOf(old)] = t;
        m_componentsVersion++;
        m_transform = t;
        old.m_destroyed = true;
        return t;
    }

    public Transform transform => m_transform;
    public GameObject gameObject => this;

    public bool activeSelf => m_activeSelf;
    /// <summary>
    /// A destroyed object reads as inactive even if its stored flag is still set.
    /// </summary>
    public bool activeInHierarchy => m_activeInHierarchy && !m_destroyed;

    public Scene scene => m_scene;

    public int layer
    {
        get => m_layer;
        // Out-of-range values are clamped, not rejected: 40 becomes 31 and -1 becomes 0.
        set => m_layer = Math.Clamp(value, 0, 31);
    }

    public string tag
    {
        get => m_tag;
        set => m_tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string t) => m_tag == t;

    /// <summary>Activates or deactivates; OnEnable/OnDisable of the subtree have run when this returns.</summary>
    public void SetActive(bool value)
    {
        if (m_destroyed) { Lifecycle.WarnDestroyed(this, "SetActive"); return; }
        // Compares the object's own flag, not activeInHierarchy, so a change made under an
        // inactive parent is still recorded.
        if (m_activeSelf == value) return;
        m_activeSelf = value;
        Lifecycle.RefreshActivation(this);
    }

    // ----- Components -----

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T))!;

    /// <summary>
    /// Returns null for a destroyed object, an unsuitable type or a throwing constructor. The
    /// result is not always new: an existing transform or single-instance component may be returned
    /// instead.
    /// </summary>
    public Component? AddComponent(Type type)
    {
        if (m_destroyed) { Lifecycle.WarnDestroyed(this, "AddComponent"); return null; }
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            Debug.LogError($"Engine.Objects - cannot add component of type {type.Name}");
            return null;
        }
        if (typeof(Transform).IsAssignableFrom(type))
        {
            // An object has one transform, so a request that the present one already satisfies
            // returns it. Only a plain Transform can be swapped for a derived kind; one that is
            // already derived is kept and the request is refused.
            if (type.IsInstanceOfType(m_transform)) return m_transform;
            if (m_transform.GetType() != typeof(Transform) || !m_transform.GetType().IsAssignableFrom(type))
            {
                Debug.LogError($"Engine.Objects - cannot turn a {m_transform.GetType().Name} into a {type.Name}");
                return null;
            }
            return ReplaceTransform(type);
        }
        var rules = ComponentRules.For(type);
        if (rules.single)
        {
            // The lookup accepts derived types too, so an instance of a subclass also counts as
            // the one allowed.
            var existing = GetComponent(type);
            if (existing != null) return existing;
        }
        // Requirements go in before the component itself, and each brings its own first. If a
        // first type requires a second and the second a third, the list order is third, second,
        // first.
        foreach (var required in rules.requires)
            if (GetComponent(required) == null) AddComponent(required);

        Component c;
        // Reflection wraps an exception thrown by the constructor, so the inner one is logged to
        // show the real cause. Requirements added above stay on the object.
        try { c = (Component)Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception e) { Debug.LogException(e.InnerException ?? e, type.Name); return null; }
        // The owner must be set before ComponentAdded, because the component's members reach
        // everything through it.
        c.m_gameObject = this;
        m_components.Add(c);
        m_componentsVersion++;
        Lifecycle.ComponentAdded(c);
        return c;
    }

    /// <summary>Adds a component whose type came from saved data, only when the allow-list names it.</summary>
    public Component? AddComponentAllowed(Type type, IReadOnlyCollection<Type> allowList)
    {
        // The match is on the exact type; listing a base class does not admit its subclasses.
        if (!allowList.Contains(type))
        {
            Debug.LogError($"Engine.Objects - component type {type.Name} is not allowed here");
            return null;
        }
        return AddComponent(type);
    }

    /// <summary>
    /// Applies no adding rules, adds no requirements and does not notify Lifecycle, unlike
    /// AddComponent.
    /// </summary>
    internal void AddClonedComponent(Component c)
    {
        c.m_gameObject = this;
        m_components.Add(c);
        m_componentsVersion++;
    }

    /// <summary>
    /// T may be an interface as well as a component type, since each component is tested by cast.
    /// The earliest added match wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.m_destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_components)
            if (type.IsInstanceOfType(c) && !c.m_destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in m_components)
            if (c is T t && !c.m_destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch. Otherwise the walk is depth
        // first: this object, then each child's full subtree before the next child.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in m_transform.m_children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Appends without clearing, because the recursion shares one list; the public overloads supply
    /// an empty one.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in m_components)
            if (c is T t && !c.m_destroyed) list.Add(t);
        foreach (var child in m_transform.m_children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = m_transform; t is not null; t = t.m_parent)
        {
            var go = t.gameObject;
            // Skips this object but keeps climbing, so a search from an inactive child can still
            // find a component on an active ancestor.
            if (!includeInactive && !go.activeInHierarchy) continue;
            var found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // Results run from this object outwards, so the nearest matches come first.
        for (var t = m_transform; t is not null; t = t.m_parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.m_components)
                if (c is T found && !c.m_destroyed) list.Add(found);
        }
        return list.ToArray();
    }

    internal IReadOnlyList<Component> components => m_components;

    // ----- Messages -----

    /// <summary>Calls the named method on every behaviour of this object that has it; no receiver is fine.</summary>
    public void SendMessage(string methodName, object? value = null)
    {
        if (m_destroyed) return;
        // Walks a copy because a receiver may add or remove components. One destroyed by an
        // earlier receiver is skipped by the check below.
        foreach (var c in m_components.ToArray())
        {
            if (c is not Behaviour b || c.m_destroyed) continue;
            MessageDispatch.Invoke(b, methodName, value);
        }
    }

    public void SendMessageUpwards(string methodName, object? value = null)
    {
        // The parent is read after an object's receivers have run, so a receiver that moves the
        // object changes the rest of the route.
        for (var t = m_transform; t is not null; t = t.m_parent)
            t.gameObject.SendMessage(methodName, value);
    }

    // ----- Finding -----

    /// <summary>The first active object with this name, or a path "A/B/C" from a root.</summary>
    public static GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.Contains('/'))
        {
            // Outer slashes are dropped, so "/Menu/Panel" searches from a root named Menu, and
            // "Menu/" comes down to a single part and returns that root.
            string[] parts = name.Trim('/').Split('/');
            foreach (var root in SceneManager.AllRoots())
            {
                if (root.name != parts[0] || !root.activeInHierarchy) continue;
                var t = root.transform.Find(string.Join('/', parts.Skip(1)));
                if (parts.Length == 1) return root;
                // Roots may share a name, so a missing or inactive target under this one moves the
                // search on to the next.
                if (t != null && t!.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var go in SceneManager.AllSceneObjects())
            if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in SceneManager.AllSceneObjects())
            if (go.m_tag == tag && go.activeInHierarchy) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
        => SceneManager.AllSceneObjects().Where(go => go.m_tag == tag && go.activeInHierarchy).ToArray();

    internal void MoveToScene(Scene target)
    {
        if (m_scene == target) return;
        // RemoveRoot and AddRoot are given only the object, so the first is called while m_scene
        // still names the old scene and the second once it names the new one. Meant for roots,
        // since the object is listed as one afterwards.
        SceneManager.RemoveRoot(this);
        SetSceneRecursive(target);
        SceneManager.AddRoot(this);
    }

    internal void SetSceneRecursive(Scene target)
    {
        m_scene = target;
        foreach (var child in m_transform.m_children) child.gameObject.SetSceneRecursive(target);
    }
}

/// <summary>Reflection-based message delivery, cached per type and name.</summary>
internal static class MessageDispatch
{
    /// <summary>
    /// A null value records that the type has no such method, so a message nobody handles is
    /// searched for only once per type and name.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();

    public static void Invoke(Behaviour target, string methodName, object? value)
    {
        var key = (target.GetType(), methodName);
        if (!s_methods.TryGetValue(key, out var method))
        {
            method = null;
            // Climbs from the concrete type one level at a time, because reflection on a derived
            // type does not list private methods of its bases. The most derived match wins, and
            // methods with more than one parameter are passed over.
            for (var t = target.GetType(); t is not null && method is null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != methodName || m.GetParameters().Length > 1) continue;
                    method = m;
                    break;
                }
            }
            s_methods[key] = method;
        }
        if (method is null) return;
        try
        {
            var parameters = method.GetParameters();
            if (parameters.Length == 0) method.Invoke(target, null);
            else
            {
                object? arg = value;
                var pt = parameters[0].ParameterType;
                // Fits the value to the parameter. An int 3 becomes 3.0 for a float parameter; the
                // text "abc" cannot become an int, so the method gets 0. For a reference type a
                // failed conversion passes null, and a missing value for a value type becomes its
                // default.
                if (arg is not null && !pt.IsInstanceOfType(arg))
                {
                    try { arg = Convert.ChangeType(arg, pt, System.Globalization.CultureInfo.InvariantCulture); }
                    catch { arg = pt.IsValueType ? Activator.CreateInstance(pt) : null; }
                }
                else if (arg is null && pt.IsValueType) arg = Activator.CreateInstance(pt);
                method.Invoke(target, new[] { arg });
            }
        }
        catch (TargetInvocationException e)
        {
            // Logs the method's own exception instead of the reflection wrapper. Nothing is
            // rethrown, so SendMessage goes on to the next receiver.
            Debug.LogException(e.InnerException ?? e, $"{target.GetType().Name}.{methodName}");
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{target.GetType().Name}.{methodName}");
        }
    }

    [StaticReset]
    internal static void ResetStatics() => s_methods.Clear();
}
