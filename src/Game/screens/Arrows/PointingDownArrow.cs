namespace Tarvo;

/// <summary>The face that hovers over the target and points down at it, for a target on screen.</summary>
public sealed class PointingDownArrow : IndicatorArrow
{
    [SerializeField] private Vector3 m_posOffsetOnTarget = new(0f, 2.5f, 0f);

    public void SetOffsetPos(Vector3 offset) => m_posOffsetOnTarget = offset;

    protected override void LateUpdate()
    {
        if (m_arrow == null || liveTarget is not { } target) return;
        m_arrow!.transform.position = target.position + m_posOffsetOnTarget;
    }
}
