namespace Tarvo;

/// <summary>
/// The growing payment size of a pay pad: over <c>time × 4 ÷ frame time</c> steps (240 for 1 s at 60 frames per
/// second) the payment rises from 1 to the smaller of balance and price. Step s pays base ÷ ⌊1 ÷ (s ÷ steps)⌋,
/// everything in single precision as written, so the same frames pay the same amounts everywhere.
/// </summary>
public sealed class PadSpendPacing
{
    private ulong m_fromAmount;
    private float m_targetDeltaTime;
    private int m_step;
    private int m_totalStep;
    private ulong m_currentSpending = 1;

    public int step => m_step;
    public int totalStep => m_totalStep;

    public void Init(ulong fromAmount, ulong targetAmount, float targetTime, float targetDeltaTime)
    {
        m_step = 0;
        m_targetDeltaTime = targetDeltaTime;
        m_currentSpending = 1;
        ulong smaller = Math.Min(fromAmount, targetAmount);
        m_fromAmount = smaller == 0 ? 1 : smaller;
        float perSecond = 1f / targetDeltaTime;
        float steps = targetTime * 4f * perSecond;
        m_totalStep = Mathf.RoundToInt(steps);
    }

    /// <summary>Advances up to <paramref name="amount"/> steps, never past the last one.</summary>
    public void AddStep(int amount)
    {
        for (int i = 0; i < amount && m_step < m_totalStep; i++)
        {
            m_step++;
            float share = (float)m_step / (float)m_totalStep;
            float inverse = 1f / share;
            ulong divisor = inverse >= 1.8446744E19f ? ulong.MaxValue : (ulong)inverse;
            m_currentSpending = divisor != 0 && divisor <= m_fromAmount ? m_fromAmount / divisor : 1UL;
        }
    }

    /// <summary>The payment at the current step; at least 1.</summary>
    public ulong GetCurrentSpend() => m_currentSpending;
}
