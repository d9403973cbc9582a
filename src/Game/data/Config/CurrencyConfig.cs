namespace Tarvo;

/// <summary>The value and upgrade prices of one currency kind.</summary>
[Serializable]
public sealed class CurrencyConfig
{
    public string name = "";
    public Currency.Type type;
    public ulong currencyBaseValue;
    public ulong currencyUpgradeValueByLevel;
    public ulong currencyFirstUpgradePrice;
    public ulong currencyUpgradePrice;
}
