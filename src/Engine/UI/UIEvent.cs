namespace Engine.UI;

/// <summary>
/// A UI callback list (a button's click, a slider's change). Listeners are added in code and are not
/// copied by Instantiate: wire them where the behaviour wakes. Raised with SafeInvoke, so a throwing
/// listener is logged and the rest still run.
/// </summary>
public class UIEvent
{
    private Action? m_listeners;

    public void AddListener(Action call) { if (call is not null) m_listeners += call; }
    public void RemoveListener(Action call) { if (call is not null) m_listeners -= call; }
    public void RemoveAllListeners() => m_listeners = null;
    public int listenerCount => m_listeners?.GetInvocationList().Length ?? 0;

    public void Invoke() => SafeInvoke.Run(m_listeners);
}

/// <summary>A UI callback list with one argument.</summary>
public class UIEvent<T>
{
    private Action<T>? m_listeners;

    public void AddListener(Action<T> call) { if (call is not null) m_listeners += call; }
    public void RemoveListener(Action<T> call) { if (call is not null) m_listeners -= call; }
    public void RemoveAllListeners() => m_listeners = null;
    public int listenerCount => m_listeners?.GetInvocationList().Length ?? 0;

    public void Invoke(T arg) => SafeInvoke.Run(m_listeners, arg);
}
