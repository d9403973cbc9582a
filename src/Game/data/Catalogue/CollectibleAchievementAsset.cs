namespace Tarvo;

/// <summary>A collectible kind of the collectible achievements.</summary>
[Serializable]
public sealed class CollectibleAchievementAsset
{
    /// <summary>Key of the catalogue's collectible lookup.</summary>
    public GameAssets.CollectibleType type;
    /// <summary>Name of the collectible's scene template.</summary>
    public string collectible = "";
    public Icon Icon;
    public string description = "";
}
