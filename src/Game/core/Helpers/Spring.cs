namespace Tarvo;

/// <summary>
/// A damped spring for smooth motion, authored inside its owner. Each update changes the velocity by a whole step,
/// not scaled by the frame time, then moves the value by velocity x frame time.
/// </summary>
[Serializable]
public sealed class Spring
{
    /// <summary>Pull toward the target.</summary>
    [SerializeField] private float m_angularFreq;
    /// <summary>Share of the velocity lost per update.</summary>
    [SerializeField] private float m_damp;
    [SerializeField] private float m_vel;
    [SerializeField] private float m_target;
    [SerializeField] private float m_value;

    public Spring() { }

    public Spring(float angularFrequency, float damping)
    {
        m_angularFreq = angularFrequency;
        m_damp = damping;
    }

    public float value => m_value;
    public float velocity => m_vel;

    public void SetTarget(float target) => m_target = target;

    public void Reset()
    {
        m_value = m_target;
        m_vel = 0f;
    }

    public void Update(float deltaTime) => CalcDampedSimpleHarmonicMotion(ref m_value, ref m_vel, m_target, deltaTime, m_angularFreq, m_damp);

    public static void CalcDampedSimpleHarmonicMotion(ref float value, ref float velocity, float equilibriumPosition, float deltaTime, float angularFrequency, float dampingRatio)
    {
        velocity += -velocity * dampingRatio - (value - equilibriumPosition) * angularFrequency;
        value += velocity * deltaTime;
    }
}
