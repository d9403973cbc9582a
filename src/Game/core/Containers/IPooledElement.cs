namespace Tarvo;

/// <summary>A component kept by a <see cref="Pool{T,Y}"/>: told when it leaves the pool and when it comes back.</summary>
public interface IPooledElement
{
    /// <summary>Called before the element is re-parented and activated.</summary>
    void OnElementWasTakenFromPool();

    /// <summary>Called before the element is re-parented under the pool and deactivated (also once at creation).</summary>
    void OnElementWasPutInPool();
}
