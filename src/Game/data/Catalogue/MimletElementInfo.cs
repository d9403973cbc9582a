namespace Tarvo;

/// <summary>The look of one element on the screens and in the arena: its icon, palette and special attack.</summary>
[Serializable]
public sealed class MimletElementInfo
{
    /// <summary>Key of the catalogue's element lookup.</summary>
    public MimletElementType type;
    /// <summary>Name of the element's icon sprite.</summary>
    public string sprite = "";
    /// <summary>The palette, indexed by <see cref="ColorIndex"/>; eight entries.</summary>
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
    /// <summary>Name of the arena special attack every Mimlet of this element uses.</summary>
    public string specialAttack = "";

    /// <summary>The palette colour at <paramref name="index"/>; white when the palette is shorter (the loader refuses that).</summary>
    public Color GetColor(ColorIndex index)
    {
        int i = (int)index;
        return i >= 0 && i < colorArray.Length ? colorArray[i] : Color.white;
    }
}
