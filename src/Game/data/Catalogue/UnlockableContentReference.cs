namespace Tarvo;

/// <summary>How an authored file names an outfit item: its type and display name.</summary>
[Serializable]
public struct UnlockableContentReference
{
    public UnlockableContentType unlockableContentType;
    public string displayName;
}
