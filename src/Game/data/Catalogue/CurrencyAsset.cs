namespace Tarvo;

/// <summary>How one currency kind looks and moves.</summary>
[Serializable]
public sealed class CurrencyAsset
{
    public string name = "";
    /// <summary>Key of the catalogue's currency lookup.</summary>
    public Currency.Type type;
    /// <summary>Names of the icon sprites.</summary>
    public string sprite = "";
    public string outlineSprite = "";
    /// <summary>Tint of the kind's counters and stations.</summary>
    public Color groupColor;
    /// <summary>Flying items use the stack model instead of the sprite.</summary>
    public bool animationUseStackModel;
    /// <summary>Carried as a visible stack.</summary>
    public bool stackable;
    /// <summary>Name of the item template (it carries a <see cref="CurrencyModel"/>).</summary>
    public string stackTemplate = "";
    /// <summary>The item is a flat quad showing the sprite rather than a 3D model.</summary>
    public bool stackTemplateIs2DItem;
}
