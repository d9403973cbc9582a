using Engine.UI;

namespace Tarvo;

/// <summary>
/// The bobbing "NEW" marker over a Mimlet whose family is not caught yet; pooled. Hides itself once its followed
/// transform is destroyed.
/// </summary>
public sealed class NewIndicator : AMarker
{
    public const float BobHeight = 10f;
    public const float BobTime = 0.5f;

    [NonSerialized] private bool m_restCaptured;
    [NonSerialized] private float m_restY;

    /// <summary>Follows at the offset and starts bobbing 10 units up and back every 0.5 s, without end.</summary>
    public void Init(Transform transformToFollow, float healthBarOffsetY)
    {
        Follow(transformToFollow, healthBarOffsetY);
        RectTransform? bobbing = container;
        if (bobbing == null) return;
        bobbing!.DOKill();
        // Bob from the rest height: starting from wherever a running bob was would creep upward with every Init.
        Vector3 p = bobbing.localPosition;
        if (!m_restCaptured)
        {
            m_restY = p.y;
            m_restCaptured = true;
        }
        bobbing.localPosition = new Vector3(p.x, m_restY, p.z);
        bobbing.DOLocalMoveY(m_restY + BobHeight, BobTime).SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>The pool of new-family markers.</summary>
public sealed class NewIndicatorDisplayPool : Pool<NewIndicator, NewIndicatorDisplayPool> { }
