namespace Tarvo;

/// <summary>
/// A value that calls its listeners with the new value when a write really changes it (by
/// <see cref="EqualityComparer{T}.Default"/>); writing an equal value calls nobody.
/// </summary>
public sealed class ListenableProperty<T>
{
    private Action<T>? m_onChanged;
    private T m_value;

    /// <summary>Stores the value and the first listener; nobody is called.</summary>
    public ListenableProperty(T value, Action<T>? callback = null)
    {
        m_value = value;
        m_onChanged = callback;
    }

    public T value
    {
        get => m_value;
        set
        {
            T old = m_value;
            m_value = value;
            if (!EqualityComparer<T>.Default.Equals(old, value)) SafeInvoke.Run(m_onChanged, value);
        }
    }

    public void AddListener(Action<T> callback) => m_onChanged += callback;

    /// <summary>Removes one occurrence of the listener.</summary>
    public void RemoveListener(Action<T> callback) => m_onChanged -= callback;

    public void RemoveAllListeners() => m_onChanged = null;

    public static implicit operator T(ListenableProperty<T> property) => property.m_value;
}
