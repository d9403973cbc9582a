namespace Tarvo;

/// <summary>The currency an objective pays when it is completed.</summary>
[Serializable]
public sealed class ObjectiveReward
{
    public Currency.Type currencyTypeRewarded;
    public ulong currencyAmountRewarded;
}
