namespace Tarvo;

/// <summary>One outfit item.</summary>
[Serializable]
public sealed class UnlockableContent
{
    public string displayName = "";
    /// <summary>Stamped from the owning <see cref="UnlockableContentInfo"/> at start-up.</summary>
    public UnlockableContentType unlockableContentType;
    public Rarity rarity;
    public ClaimType claimType;
    /// <summary>Rewarded videos needed; 0 for shop and daily-reward items.</summary>
    public int itemRVCountPrice;
    public ulong price;
    public string icon = "";
    /// <summary>Name of the template put on the character.</summary>
    public string contentToLoad = "";
    public string iconOutline = "";
}
