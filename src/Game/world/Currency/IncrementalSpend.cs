namespace Tarvo;

/// <summary>
/// The pace at which a pay pad drains a balance: the spend of step k of n is about k / n of the smaller of balance
/// and price, never below 1, so any price is paid in about the same time. The pad calls <see cref="Init"/> when the
/// player steps on it, then <see cref="AddStep"/>(1) each frame, paying <see cref="GetCurrentSpend"/> at a time.
/// Computed in single precision, as the pace is tuned.
/// </summary>
public sealed class IncrementalSpend
{
    /// <summary>The frame time assumed when the one given is not a positive number (a paused or first frame).</summary>
    public const float FallbackDeltaTime = 1f / 60f;

    private ulong m_fromAmount;
    private float m_targetDeltaTime;
    private int m_step;
    private int m_totalStep;
    private ulong m_currentSpending = 1;

    public int step => m_step;
    public int totalStep => m_totalStep;

    /// <summary>
    /// Starts a run over <paramref name="targetTime"/> seconds of frames lasting <paramref name="targetDeltaTime"/>:
    /// four steps per frame of the target time (240 at one second and 60 frames per second), at least one.
    /// </summary>
    public void Init(ulong fromAmount, ulong targetAmount, float targetTime, float targetDeltaTime)
    {
        m_step = 0;
        // A frame time of 0 (time stopped) would make the step count infinite.
        m_targetDeltaTime = targetDeltaTime > 0f && float.IsFinite(targetDeltaTime) ? targetDeltaTime : FallbackDeltaTime;
        m_currentSpending = 1;
        ulong smaller = Math.Min(fromAmount, targetAmount);
        m_fromAmount = smaller == 0 ? 1 : smaller;

        float steps = targetTime * 4f * (1f / m_targetDeltaTime);
        steps = MathF.Round(steps, MidpointRounding.ToEven);
        m_totalStep = !(steps >= 1f) ? 1 : steps >= int.MaxValue ? int.MaxValue : (int)steps;
    }

    /// <summary>Advances by <paramref name="amount"/> steps, never past the last; nothing for 0 or less.</summary>
    public void AddStep(int amount)
    {
        for (int i = 0; i < amount && m_step < m_totalStep; i++)
        {
            m_step++;
            float share = (float)m_step / m_totalStep;
            float inverse = 1f / share;
            ulong b = (ulong)inverse;
            m_currentSpending = b <= m_fromAmount ? m_fromAmount / b : 1;
        }
    }

    /// <summary>What to pay at the current step; at least 1.</summary>
    public ulong GetCurrentSpend() => m_currentSpending;
}
