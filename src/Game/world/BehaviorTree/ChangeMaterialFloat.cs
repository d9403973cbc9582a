namespace Tarvo.BehaviorTree;

/// <summary>
/// Sets a material float at once (duration 0) or animates it over the duration, first killing, without completing,
/// the animation it started before.
/// </summary>
public class ChangeMaterialFloat : Node
{
    private readonly Material m_material;
    private readonly string m_floatProperty;
    private readonly float m_floatValue;
    private readonly float m_duration;
    private Tween? m_tween;

    public ChangeMaterialFloat(Material material, string floatProperty, float floatValue, float duration, Tween? tween = null)
    {
        m_material = material;
        m_floatProperty = floatProperty;
        m_floatValue = floatValue;
        m_duration = MathF.Max(0f, duration);
        m_tween = tween;
    }

    public Tween? tween => m_tween;

    public override NodeState Evaluate()
    {
        if (m_material == null) return Answer(NodeState.SUCCESS);
        if (m_duration == 0f) m_material.SetFloat(m_floatProperty, m_floatValue);
        else
        {
            m_tween?.Kill();
            m_tween = m_material.DOFloat(m_floatValue, m_floatProperty, m_duration);
        }
        return Answer(NodeState.SUCCESS);
    }
}
