namespace Tarvo;

/// <summary>One type of unlockable content with its items; an item's index is its position in the array.</summary>
[Serializable]
public sealed class UnlockableContentInfo
{
    public UnlockableContentType unlockableContentType;
    public string tabIcon = "";
    public UnlockableContent[] unlockableContentArray = Array.Empty<UnlockableContent>();

    /// <summary>Writes this type onto every item, so items need not repeat it.</summary>
    public void StampContentType()
    {
        foreach (UnlockableContent content in unlockableContentArray) content.unlockableContentType = unlockableContentType;
    }
}
