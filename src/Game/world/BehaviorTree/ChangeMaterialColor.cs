namespace Tarvo.BehaviorTree;

/// <summary>
/// Sets a material colour at once (duration 0) or animates it over the duration, first killing, without completing,
/// the animation it started before.
/// </summary>
public class ChangeMaterialColor : Node
{
    private readonly Material m_material;
    private readonly string m_colorProperty;
    private readonly Color m_color;
    private readonly float m_duration;
    private Tween? m_tween;

    public ChangeMaterialColor(Material material, string colorProperty, Color color, float duration, Tween? tween = null)
    {
        m_material = material;
        m_colorProperty = colorProperty;
        m_color = color;
        m_duration = MathF.Max(0f, duration);
        m_tween = tween;
    }

    public Tween? tween => m_tween;

    public override NodeState Evaluate()
    {
        if (m_material == null) return Answer(NodeState.SUCCESS);
        if (m_duration == 0f) m_material.SetColor(m_colorProperty, m_color);
        else
        {
            m_tween?.Kill();
            m_tween = m_material.DOColor(m_color, m_colorProperty, m_duration);
        }
        return Answer(NodeState.SUCCESS);
    }
}
