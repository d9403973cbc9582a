namespace Tarvo;

/// <summary>
/// One authored objective of the chain: its kind, what the kind counts and its reward. Each kind reads only the
/// fields it needs; the rest keep their defaults.
/// </summary>
[Serializable]
public sealed class Objective
{
    public ObjectiveType type;
    /// <summary>How many: currency, kills, level-ups or evolutions.</summary>
    public ulong amount;
    /// <summary>For captures and family kills: the family's name, resolved at load into <see cref="mimletFamilyInfos"/>.</summary>
    public string mimletFamilyName = "";
    [NonSerialized] public MimletFamilyInfos? mimletFamilyInfos;
    /// <summary>For element kills.</summary>
    public MimletElementType mimletElementType;
    /// <summary>For currency collection.</summary>
    public Currency.Type currencyType;
    /// <summary>For tiles and eggs: the world index and the tile; for travel, the world left and the tile travelled from.</summary>
    public int worldIndex;
    public Vector2Int tilePosition;
    /// <summary>For travel: the world reached.</summary>
    public int targetWorldIndex;
    public bool useReward = true;
    public ObjectiveReward reward = new();
}
