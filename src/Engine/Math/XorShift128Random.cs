namespace Engine;

/// <summary>Marsaglia's xorshift128, the default <see cref="IRandomSource"/>. Fast, small state, fully reproducible.</summary>
public sealed class XorShift128Random : IRandomSource
{
    private uint m_s0, m_s1, m_s2, m_s3;

    public XorShift128Random(int seed) => Seed(seed);

    public XorShift128Random(Random.State state) => this.state = state;

    /// <summary>Spreads the seed over the four words with a multiplicative step, so nearby seeds diverge at once.</summary>
    public void Seed(int seed)
    {
        m_s0 = (uint)seed;
        m_s1 = m_s0 * 1812433253u + 1u;
        m_s2 = m_s1 * 1812433253u + 1u;
        m_s3 = m_s2 * 1812433253u + 1u;
    }

    /// <summary>The whole generator state; an all-zero state (which would only ever give zeros) is replaced by seed 0.</summary>
    public Random.State state
    {
        get => new Random.State { s0 = m_s0, s1 = m_s1, s2 = m_s2, s3 = m_s3 };
        set
        {
            if ((value.s0 | value.s1 | value.s2 | value.s3) == 0)
            {
                Seed(0);
                return;
            }
            m_s0 = value.s0;
            m_s1 = value.s1;
            m_s2 = value.s2;
            m_s3 = value.s3;
        }
    }

    public uint NextUInt()
    {
        uint t = m_s0 ^ (m_s0 << 11);
        m_s0 = m_s1;
        m_s1 = m_s2;
        m_s2 = m_s3;
        m_s3 = m_s3 ^ (m_s3 >> 19) ^ t ^ (t >> 8);
        return m_s3;
    }
}
