namespace Tarvo;

/// <summary>The bobbing marker over a Mimlet whose family is not caught yet; pooled.</summary>
public sealed class NewIndicator : MonoBehaviour, IPooledElement
{
    public void Init(Transform transformToFollow, float healthBarOffsetY) { }

    public void SetActive(bool active) { }

    public void OnElementWasTakenFromPool() { }

    public void OnElementWasPutInPool() { }
}

/// <summary>The pool of new-family markers.</summary>
public sealed class NewIndicatorDisplayPool : Pool<NewIndicator, NewIndicatorDisplayPool> { }
