/*
 * Stretches a band by moving only its anchors along the gauge's axis; the cross-axis anchors stay
 * as they were. Init takes the gauge's limits as the band's values, and UpdatePlacement then turns
 * the current min and max into ratios every frame. The base class's m_ratio serves as the upper
 * end.
 */
namespace Tarvo.UI;

/// <summary>A band stretched over its gauge between two values, through its anchors.</summary>
public sealed class UIGaugeRect : UIGaugeObject
{
    [SerializeField] private float m_min;
    [SerializeField] private float m_max;
    [NonSerialized] private float m_minRatio;

    public float min { get => m_min; set => m_min = value; }
    public float max { get => m_max; set => m_max = value; }

    /// <summary>The ratio of the band's upper end, unclamped.</summary>
    public float m_maxRatio { get => m_ratio; set => m_ratio = value; }
    public float minRatio => m_minRatio;

    public override void Init()
    {
        base.Init();
        if (m_compass == null || m_rect == null) return;
        // Init runs on every enable, so values set earlier are replaced and the band again spans
        // the whole gauge.
        m_min = m_compass!.min;
        m_max = m_compass.max;
        m_rect!.anchoredPosition = Vector2.zero;
        m_rect.pivot = new Vector2(0.5f, 0.5f);
    }

    public override void UpdatePlacement()
    {
        if (m_compass == null || m_rect == null) return;
        var gauge = m_compass!;
        m_ratio = gauge.Ratio(m_max);
        m_minRatio = gauge.Ratio(m_min);
        // The stored ratios stay unclamped; only the anchors are limited, so ratios 0.25 and 1.2
        // give anchors 0.25 and 1.
        float upper = Mathf.Clamp01(m_ratio), lower = Mathf.Clamp01(m_minRatio);
        var rt = m_rect!;
        Vector2 aMin = rt.anchorMin, aMax = rt.anchorMax;
        if (gauge.axis == UIGauge.EAxis.Horizontal)
        {
            aMin.x = lower;
            aMax.x = upper;
        }
        else
        {
            aMin.y = lower;
            aMax.y = upper;
        }
        rt.anchorMin = aMin;
        rt.anchorMax = aMax;
    }
}
