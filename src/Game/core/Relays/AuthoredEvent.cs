namespace Tarvo.Relays;

/// <summary>
/// One authored call of an <see cref="AuthoredEvent"/>: a method name sent to an object, as SendMessage does. A class
/// rather than a struct: Instantiate remaps object references inside authored classes, not inside structs.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public GameObject? target;
    public string methodName = "";

    public PersistentCall() { }

    public PersistentCall(GameObject target, string methodName)
    {
        this.target = target;
        this.methodName = methodName;
    }
}

/// <summary>
/// An event authored on a component: calls kept with the component (copied and remapped by Instantiate, like any
/// authored field), plus listeners added in code (not copied). Invoking runs every call, then every listener; a
/// call whose object is gone is skipped.
/// </summary>
[Serializable]
public sealed class AuthoredEvent
{
    public List<PersistentCall> calls = new();
    [NonSerialized] private Action? m_listeners;

    public void AddCall(GameObject target, string methodName) => calls.Add(new PersistentCall(target, methodName));
    public void AddListener(Action listener) => m_listeners += listener;
    public void RemoveListener(Action listener) => m_listeners -= listener;

    public void Invoke()
    {
        foreach (PersistentCall call in calls.ToArray())
            if (call is not null && call.target != null && !string.IsNullOrEmpty(call.methodName)) call.target!.SendMessage(call.methodName);
        SafeInvoke.Run(m_listeners);
    }
}
