namespace Tarvo;

/// <summary>The look of one element on the screens: its icon and palette.</summary>
[Serializable]
public sealed class MimletElementInfo
{
    /// <summary>Key of the catalogue's element lookup.</summary>
    public MimletElementType type;
    /// <summary>Name of the element's icon sprite.</summary>
    public string sprite = "";
    /// <summary>The palette by colour index: main, light, soft shadow, sub-light, sub-main, dark shadow, scroll pattern, highlight.</summary>
    public Color[] colorArray = Array.Empty<Color>();
    public Color collectionBackgroundColor;
    public Color collectionSeparationColor;
    public Color elementTextColor;
    public Color upgradeRadialMiddleColor;
    public Color upgradeRadialEdgeColor;
    public Color upgradePatternColor;
    public Color upgradeShadowColor;
    public Color upgradeTopColor;
    public Color upgradeOutlineColor;
}
