namespace Tarvo;

/// <summary>An authored reward range of one currency kind, both ends included.</summary>
[Serializable]
public sealed class CurrencyReward
{
    [SerializeField] private Currency.Type m_type;
    [SerializeField] private int m_minReward;
    [SerializeField] private int m_maxReward;

    public CurrencyReward() { }

    public CurrencyReward(Currency.Type type, int minReward, int maxReward)
    {
        m_type = type;
        m_minReward = minReward;
        m_maxReward = maxReward;
    }

    public Currency.Type type => m_type;

    /// <summary>A fresh draw from the minimum to the maximum, both included.</summary>
    public int randomReward => Random.Range(m_minReward, m_maxReward + 1);

    public Currency ToRewardCurrency() => new(m_type, Amount(randomReward));

    public Currency ToMaxCurrency() => new(m_type, Amount(m_maxReward));

    /// <summary>The middle of the range, rounded toward zero.</summary>
    public Currency ToAverageCurrency() => new(m_type, Amount((m_minReward + m_maxReward) / 2));

    // A range authored below zero grants nothing rather than wrapping to a huge amount.
    private static ulong Amount(int value) => value > 0 ? (ulong)value : 0UL;
}
