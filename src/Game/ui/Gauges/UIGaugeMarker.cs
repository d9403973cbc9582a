namespace Tarvo.UI;

/// <summary>A marker at the position of a value on its gauge: a set distance, or a getter's live value.</summary>
public sealed class UIGaugeMarker : UIGaugeObject
{
    [SerializeField] private float m_distance;

    /// <summary>The getter's value when tracked; a tracked marker refuses a written distance with a warning.</summary>
    public float distance
    {
        get => m_getter is not null ? m_getter() : m_distance;
        set
        {
            if (m_getter is not null)
            {
                Debug.LogWarning($"UIGaugeMarker - Trying to change 'distance' field of '{name}' but this filed is marked as tracked");
                return;
            }
            m_distance = value;
        }
    }

    public override void Init()
    {
        base.Init();
        if (m_compass == null || m_rect == null) return;
        var rt = m_rect!;
        var anchor = m_compass!.axis == UIGauge.EAxis.Horizontal ? new Vector2(0f, rt.anchorMax.y) : new Vector2(rt.anchorMax.x, 0f);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
    }

    public override void UpdatePlacement()
    {
        if (m_compass == null || m_rect == null) return;
        var gauge = m_compass!;
        m_ratio = gauge.Ratio(distance);
        float position = gauge.size * Mathf.Clamp01(m_ratio);
        var rt = m_rect!;
        var p = rt.anchoredPosition;
        rt.anchoredPosition = gauge.axis == UIGauge.EAxis.Horizontal ? new Vector2(position, p.y) : new Vector2(p.x, position);
    }
}
