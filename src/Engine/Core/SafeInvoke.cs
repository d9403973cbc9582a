namespace Engine;

/// <summary>
/// Raises an event so that every handler runs, in subscription order, over a snapshot: a throwing
/// handler is logged and the rest still run. The game raises its static events this way. A delegate is immutable,
/// so walking its own invocation list is the snapshot, and walking it in place allocates nothing per raise.
/// </summary>
public static class SafeInvoke
{
    public static void Run(Action? handlers)
    {
        if (handlers is null) return;
        foreach (Action h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(); }
            catch (Exception e) { Debug.LogException(e, Describe(h)); }
        }
    }

    public static void Run<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (Action<T> h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(arg); }
            catch (Exception e) { Debug.LogException(e, Describe(h)); }
        }
    }

    public static void Run<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null) return;
        foreach (Action<T1, T2> h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(a, b); }
            catch (Exception e) { Debug.LogException(e, Describe(h)); }
        }
    }

    public static void Run<T1, T2, T3>(Action<T1, T2, T3>? handlers, T1 a, T2 b, T3 c)
    {
        if (handlers is null) return;
        foreach (Action<T1, T2, T3> h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(a, b, c); }
            catch (Exception e) { Debug.LogException(e, Describe(h)); }
        }
    }

    public static void Run<T1, T2, T3, T4>(Action<T1, T2, T3, T4>? handlers, T1 a, T2 b, T3 c, T4 d)
    {
        if (handlers is null) return;
        foreach (Action<T1, T2, T3, T4> h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(a, b, c, d); }
            catch (Exception e) { Debug.LogException(e, Describe(h)); }
        }
    }

    /// <summary>Extension form: <c>onChanged.SafeInvoke(value)</c>.</summary>
    public static void SafeInvokeAll(this Action? handlers) => Run(handlers);
    public static void SafeInvokeAll<T>(this Action<T>? handlers, T arg) => Run(handlers, arg);

    private static string Describe(Delegate d) => $"event handler {d.Method.DeclaringType?.Name}.{d.Method.Name}";
}
