namespace Tarvo.Content;

/// <summary>White noise in [-1, 1] from a xorshift32 generator, so each sound's noise is the same on every run.</summary>
internal struct NoiseSource
{
    private uint m_state;
    private float m_brown;

    public NoiseSource(int seed)
    {
        m_state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (m_state == 0) m_state = 0x6D2B79F5u;
        m_brown = 0f;
    }

    public float NextWhite()
    {
        uint x = m_state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Leaky-integrated white noise: a soft rumble with most of its energy in the lows.</summary>
    public float NextBrown()
    {
        m_brown = (m_brown + 0.02f * NextWhite()) / 1.02f;
        return m_brown * 3.5f;
    }
}

/// <summary>
/// A filter whose cutoff can move every few samples: a one-pole low/high-pass, or an RBJ biquad (transposed
/// direct form II) low-pass, high-pass or constant-peak band-pass.
/// </summary>
internal struct SweepFilter
{
    private readonly FilterType m_type;
    private readonly bool m_onePole;
    private readonly float m_q;
    private float m_b0, m_b1, m_b2, m_a1, m_a2;
    private float m_z1, m_z2;
    private float m_onePoleCoefficient, m_onePoleState;

    public SweepFilter(FilterType type, int order, float q)
    {
        m_type = type;
        m_onePole = order == 1 && type != FilterType.BandPass;
        m_q = MathF.Max(0.1f, q);
        m_b0 = 1f;
        m_b1 = m_b2 = m_a1 = m_a2 = 0f;
        m_z1 = m_z2 = 0f;
        m_onePoleCoefficient = 1f;
        m_onePoleState = 0f;
    }

    public void SetCutoff(float hz, float sampleRate)
    {
        hz = Math.Clamp(hz, 10f, sampleRate * 0.45f);
        float w0 = MathF.Tau * hz / sampleRate;
        if (m_onePole)
        {
            m_onePoleCoefficient = 1f - MathF.Exp(-w0);
            return;
        }
        float cos = MathF.Cos(w0), alpha = MathF.Sin(w0) / (2f * m_q);
        float a0 = 1f + alpha;
        float b0, b1, b2;
        switch (m_type)
        {
            case FilterType.HighPass:
                b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0;
                break;
            case FilterType.BandPass:
                b0 = alpha; b1 = 0f; b2 = -alpha;
                break;
            default:
                b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0;
                break;
        }
        m_b0 = b0 / a0;
        m_b1 = b1 / a0;
        m_b2 = b2 / a0;
        m_a1 = -2f * cos / a0;
        m_a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        if (m_onePole)
        {
            m_onePoleState += m_onePoleCoefficient * (x - m_onePoleState);
            return m_type == FilterType.HighPass ? x - m_onePoleState : m_onePoleState;
        }
        float y = m_b0 * x + m_z1;
        m_z1 = m_b1 * x - m_a1 * y + m_z2;
        m_z2 = m_b2 * x - m_a2 * y;
        return y;
    }
}
