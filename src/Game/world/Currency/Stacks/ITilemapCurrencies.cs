namespace Tarvo;

/// <summary>The currencies a world's tile map deals in; only those show as carried stacks in that world.</summary>
public interface ITilemapCurrencies
{
    /// <summary>Whether the world's tile map lists the kind in its currencies.</summary>
    bool ListsCurrency(Currency.Type type);
}
