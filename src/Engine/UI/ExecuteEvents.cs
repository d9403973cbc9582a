namespace Engine.UI;

/// <summary>
/// Sends a UI event to the enabled handlers on an object, or finds the nearest object up the parent
/// chain that handles it. A handler that throws is logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    private static readonly Stack<List<Component>> s_pool = new();

    private static List<Component> Rent() => s_pool.Count > 0 ? s_pool.Pop() : new List<Component>();
    private static void Return(List<Component> list) { list.Clear(); s_pool.Push(list); }

    /// <summary>True when the object has an enabled component that handles <typeparamref name="T"/>.</summary>
    public static bool CanHandleEvent<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go == null || !go!.activeInHierarchy) return false;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (IsHandler<T>(components[i])) return true;
        return false;
    }

    /// <summary>The object itself or its nearest parent that handles <typeparamref name="T"/>, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root == null) return null;
        for (var t = root!.transform; t is not null; t = t.parent)
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Runs <paramref name="functor"/> on every handler of <typeparamref name="T"/> on the object; true when any ran.</summary>
    public static bool Execute<T, TData>(GameObject? target, TData eventData, Action<T, TData> functor) where T : class, IEventSystemHandler
    {
        if (target == null || !target!.activeInHierarchy) return false;
        var list = Rent();
        target.GetComponents(list);
        bool any = false;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!IsHandler<T>(c)) continue;
            // An earlier handler may have disabled this one or the object.
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            any = true;
            try { functor((T)(object)c, eventData); }
            catch (Exception e) { Debug.LogException(e, $"{c.GetType().Name} {typeof(T).Name} on '{target.name}'"); }
        }
        Return(list);
        return any;
    }

    /// <summary>Finds the handler up the chain and runs the event there; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject? root, TData eventData, Action<T, TData> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, eventData, functor);
        return handler;
    }

    private static bool IsHandler<T>(Component c) where T : class, IEventSystemHandler
    {
        if (c is not T || c.m_destroyed) return false;
        if (c is Behaviour b && !b.isActiveAndEnabled) return false;
        if (c is ISelectiveEventHandler s && !s.Handles(typeof(T))) return false;
        return true;
    }

    [StaticReset]
    internal static void ResetStatics() => s_pool.Clear();
}
