namespace Tarvo;

/// <summary>What one store pack grants.</summary>
[Serializable]
public sealed class InAppPurchasableInfo
{
    /// <summary>The pack's identifier, by which a pack is found.</summary>
    public string productString = "";
    /// <summary>Soft currency granted.</summary>
    public ulong moneyGain;
    /// <summary>Items granted, by type and display name.</summary>
    public UnlockableContentReference[] unlockableContentList = Array.Empty<UnlockableContentReference>();
    /// <summary>Names of the families granted.</summary>
    public string[] mimletFamilyInfoArray = Array.Empty<string>();
}
