namespace Tarvo;

/// <summary>The crown over a boss; pooled. Hides itself once its followed transform is destroyed.</summary>
public sealed class BossIndicator : AMarker
{
    public void Init(Transform transformToFollow, float healthBarOffsetY, float scaleFactor)
    {
        transform.localScale = Vector3.one * scaleFactor;
        Follow(transformToFollow, healthBarOffsetY);
    }
}

/// <summary>The pool of boss markers.</summary>
public sealed class BossIndicatorDisplayPool : Pool<BossIndicator, BossIndicatorDisplayPool> { }
