namespace Tarvo;

/// <summary>The marker over a boss; pooled.</summary>
public sealed class BossIndicator : MonoBehaviour, IPooledElement
{
    public void Init(Transform transformToFollow, float healthBarOffsetY, float scaleFactor) { }

    public void SetActive(bool active) { }

    public void OnElementWasTakenFromPool() { }

    public void OnElementWasPutInPool() { }
}

/// <summary>The pool of boss markers.</summary>
public sealed class BossIndicatorDisplayPool : Pool<BossIndicator, BossIndicatorDisplayPool> { }
