namespace Tarvo;

/// <summary>An egg the player picked up in a world.</summary>
[Serializable]
public sealed class EggData
{
    /// <summary>UTC seconds since 1970 when the egg was collected.</summary>
    public uint collectionTime;
}
