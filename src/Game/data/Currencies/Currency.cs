namespace Tarvo;

/// <summary>An amount of one currency kind: what every transfer, reward and price carries.</summary>
[Serializable]
public struct Currency
{
    /// <summary>The currency kinds; their numbers are stored in saves and authored data.</summary>
    public enum Type
    {
        /// <summary>Money: dropped by beaten Mimlets, pays level-ups.</summary>
        Soft = 0,
        Hard = 1,
        /// <summary>Tiles opened; always present in the saved balances.</summary>
        Tile = 2,
        /// <summary>Experience; gives the player level.</summary>
        PlayerXP = 3,
        /// <summary>Families caught.</summary>
        MonstersCollected = 4,
        EvolveSkip = 5,
    }

    public Type type;
    public ulong amount;

    public Currency(Type type, ulong amount)
    {
        this.type = type;
        this.amount = amount;
    }

    public override readonly string ToString() => $"{amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {type}";
}
