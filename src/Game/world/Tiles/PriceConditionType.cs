namespace Tarvo;

/// <summary>Where a price condition's price comes from.</summary>
public enum PriceConditionType
{
    /// <summary>The price of the tile's zone on the condition's zone layer.</summary>
    UseZonePrice = 0,
    /// <summary>The authored price, as it is.</summary>
    UseCustomPrice = 1,
    /// <summary>The tile's own automatic price on the condition's zone layer.</summary>
    UseAutomaticPrice = 2,
}
