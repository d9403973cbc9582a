namespace Tarvo;

/// <summary>One deal of a trade station: the currency it buys and the currency it pays for it.</summary>
[Serializable]
public sealed class Trade
{
    /// <summary>The currency bought from the player.</summary>
    public Currency.Type baseCurrencyType;
    /// <summary>The currency paid, at the base currency's sell price per unit.</summary>
    public Currency.Type currencyGivenType;

    public Trade() { }

    public Trade(Currency.Type baseCurrencyType, Currency.Type currencyGivenType)
    {
        this.baseCurrencyType = baseCurrencyType;
        this.currencyGivenType = currencyGivenType;
    }
}
