namespace Engine;

/// <summary>
/// Base of everything the engine owns. A destroyed object compares equal to null through every
/// reference, so game code writes <c>if (m_target == null)</c> and never <c>is null</c>, <c>?.</c> or <c>??</c>.
/// </summary>
public abstract class Object
{
    private static int s_nextInstanceId = 1;
    // Shared assets count down from -1 so that no object made after a reset ever takes one of their ids.
    [SurvivesReset("ids of shared assets, which outlive the reset, must stay unique")]
    private static int s_nextSharedId = -1;
    private static int s_sharedDepth;

    private string m_name = "";
    internal bool m_destroyed;
    internal bool m_destroyQueued;
    private readonly int m_instanceId = s_sharedDepth > 0 ? s_nextSharedId-- : s_nextInstanceId++;

    public virtual string name
    {
        get => m_name;
        set => m_name = value ?? "";
    }

    public int GetInstanceID() => m_instanceId;

    /// <summary>True once destroyed: the object is dead to callbacks and compares equal to null.</summary>
    internal bool isDestroyed => m_destroyed;

    public override string ToString() => $"{m_name} ({GetType().Name})";

    public override bool Equals(object? other) => other is Object o ? this == o : other is null && m_destroyed;
    public override int GetHashCode() => m_instanceId;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.m_destroyed;
        bool bNull = b is null || b.m_destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o.m_destroyed;

    // ----- Instantiate -----

    public static T Instantiate<T>(T original) where T : Object => (T)ObjectCloner.Clone(original, null, null, null, false)!;

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace = false) where T : Object
        => (T)ObjectCloner.Clone(original, parent, null, null, instantiateInWorldSpace)!;

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Object
        => (T)ObjectCloner.Clone(original, null, position, rotation, true)!;

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : Object
        => (T)ObjectCloner.Clone(original, parent, position, rotation, true)!;

    // ----- Destroy -----

    /// <summary>Destroys at the next destroy point of the frame, or after <paramref name="t"/> scaled seconds.</summary>
    public static void Destroy(Object? obj, float t = 0f)
    {
        if (obj == null) return;
        if (obj is Transform)
        {
            Debug.LogError("Engine.Object - a Transform cannot be destroyed; destroy its GameObject");
            return;
        }
        Lifecycle.QueueDestroy(obj!, t);
    }

    public static void DestroyImmediate(Object? obj)
    {
        if (obj == null) return;
        if (obj is Transform)
        {
            Debug.LogError("Engine.Object - a Transform cannot be destroyed; destroy its GameObject");
            return;
        }
        Lifecycle.DestroyNow(obj!);
    }

    /// <summary>Keeps a root object's subtree alive across scene loads; on a non-root it warns and does nothing.</summary>
    public static void DontDestroyOnLoad(Object? target)
    {
        GameObject? go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go == null) return;
        if (go!.transform.parent != null)
        {
            Debug.LogWarning("Engine.Object - DontDestroyOnLoad only works on root objects");
            return;
        }
        go.MoveToScene(SceneManager.DontDestroyScene);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in SceneManager.AllSceneObjects())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.m_components)
                if (c is T t && !c.m_destroyed) return t;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var go in SceneManager.AllSceneObjects())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.m_components)
                if (c is T t && !c.m_destroyed) found.Add(t);
        }
        return found.ToArray();
    }

    /// <summary>
    /// Runs <paramref name="create"/> making shared assets: objects that a cache of pure data keeps across
    /// <see cref="EngineHost.ResetAll"/> (its field marked <see cref="SurvivesResetAttribute"/>). Their ids come
    /// from a range the reset never hands out again, so they stay distinct from everything made after it.
    /// </summary>
    public static T CreateShared<T>(Func<T> create)
    {
        s_sharedDepth++;
        try { return create(); }
        finally { s_sharedDepth--; }
    }

    /// <summary><see cref="CreateShared{T}(Func{T})"/> passing <paramref name="arg"/>, so a cached path allocates no closure.</summary>
    public static T CreateShared<TArg, T>(TArg arg, Func<TArg, T> create)
    {
        s_sharedDepth++;
        try { return create(arg); }
        finally { s_sharedDepth--; }
    }

    [StaticReset]
    internal static void ResetIds()
    {
        s_nextInstanceId = 1;
        s_sharedDepth = 0;
    }
}
