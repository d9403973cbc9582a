namespace Tarvo;

/// <summary>The colours the screens use for one rarity.</summary>
[Serializable]
public sealed class RarityInfo
{
    public string name = "";
    public Rarity type;
    /// <summary>Frame and badge colour.</summary>
    public Color primaryColor;
    /// <summary>Shadow and outline colour.</summary>
    public Color secondaryColor;
    /// <summary>Highlight colour (the shop's rarity tint).</summary>
    public Color lightColor;
    /// <summary>Colour of text drawn on the primary colour.</summary>
    public Color textColor;
}
