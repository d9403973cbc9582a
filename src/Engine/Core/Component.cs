/*
 * Lets a component act as a shortcut to the object it is attached to: name, tag, transform,
 * lookups and messages are all passed on to m_gameObject. GameObject sets that field when it takes
 * the component in, so most members work only from then on; while a component's constructor runs,
 * the field is still null.
 */
namespace Engine;

/// <summary>Anything attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : Object
{
    internal GameObject? m_gameObject;

    // What the UI walks need to know about this component, found once: a type test per component per walk
    // costs more than the rest of a walk over a small canvas.
    private byte m_uiKind;

    internal UIKind uiKind
    {
        get
        {
            // Zero means not looked up yet. An object's type cannot change, so a non-zero answer
            // holds for its whole life.
            if (m_uiKind == 0) m_uiKind = (byte)UIKinds.Of(this);
            return (UIKind)m_uiKind;
        }
    }

    public GameObject gameObject => m_gameObject!;
    public Transform transform => m_gameObject!.transform;

    /// <summary>
    /// Once an owner is set, its components all share its name, and writing through one renames the
    /// object. Before that, reads fall back to the base name and writes are dropped.
    /// </summary>
    public override string name
    {
        get => m_gameObject is null ? base.name : m_gameObject.name;
        set { if (m_gameObject is not null) m_gameObject.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => m_gameObject!.GetComponent<T>();
    public Component? GetComponent(Type type) => m_gameObject!.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => m_gameObject!.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => m_gameObject!.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => m_gameObject!.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => m_gameObject!.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => m_gameObject!.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => m_gameObject!.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null) => m_gameObject!.SendMessage(methodName, value);
    public void SendMessageUpwards(string methodName, object? value = null) => m_gameObject!.SendMessageUpwards(methodName, value);
}
