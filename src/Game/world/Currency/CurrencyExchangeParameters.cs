namespace Tarvo;

/// <summary>What one transfer moves, between which inventories and through which points. Passed by value.</summary>
public struct CurrencyExchangeParameters
{
    /// <summary>Type and amount taken from the sender.</summary>
    public Currency currencySent;
    /// <summary>Type and amount given to the receiver (per unit of sent currency when <see cref="receivedCurrencyIsRatio"/>).</summary>
    public Currency currencyReceived;
    /// <summary>Where sent currency leaves, or where received currency bursts out.</summary>
    public FollowingUtility originTarget;
    /// <summary>Where sent currency leaves with <see cref="CurrencyAnimation.CharacterStackAndUI"/>.</summary>
    public FollowingUtility stackOriginTarget;
    /// <summary>Where the currency flies to.</summary>
    public FollowingUtility destinationTarget;
    /// <summary>Filled by callers; no transfer reads it.</summary>
    public FollowingUtility stackDestinationTarget;
    /// <summary>Gains the received currency; none skips that side.</summary>
    public Inventory? receiverInventory;
    /// <summary>Loses the sent currency; none skips that side (rewards).</summary>
    public Inventory? senderInventory;
    public bool receivedCurrencyIsRatio;
}
