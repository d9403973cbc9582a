namespace Tarvo;

/// <summary>How one buff kind is shown.</summary>
[Serializable]
public sealed class BuffAsset
{
    /// <summary>Key of the catalogue's buff lookup.</summary>
    public BuffType type;
    public string name = "";
    public string sprite = "";
    public string outlineSprite = "";
}
