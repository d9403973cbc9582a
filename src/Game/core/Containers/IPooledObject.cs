namespace Tarvo;

/// <summary>Raised by a pooled object that asks its <see cref="ObjectPool"/> to take it back.</summary>
public delegate void PoolEvent(IPooledObject caller);

/// <summary>
/// An optional component of an <see cref="ObjectPool"/> object. With one, the pool leaves showing and hiding to it:
/// <see cref="OnAdmit"/> shows the object, <see cref="OnDismiss"/> hides it.
/// </summary>
public interface IPooledObject
{
    /// <summary>The object was handed out: its index in the free list, and how many free objects are left.</summary>
    void OnAdmit(float objectIndex, float objectsCount);

    /// <summary>The object was taken back (also when it was not in use); it hides itself.</summary>
    void OnDismiss();

    /// <summary>The scene object the pool copied.</summary>
    GameObject gameObject { get; }

    /// <summary>Raised to be taken back; the pool listens from hand-out until it takes the object back.</summary>
    event PoolEvent? AskToDismiss;
}
