namespace Tarvo;

/// <summary>What a hidden chest of the world holds: coins, shards, or an achievement find with nothing to grant.</summary>
[Serializable]
public sealed class HiddenCollectible
{
    public enum Type
    {
        Soft = 0,
        Loot = 1,
        Achievement = 2,
    }

    public Type type;
    public ulong amount;
}
