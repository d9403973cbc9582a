/*
 * Carries one rarity's colours as an immutable value, set only through the constructor; Palette
 * builds one per rarity and hands them out by index through RarityAt.
 */
namespace Tarvo.Content;

/// <summary>The four colours a rarity is shown with.</summary>
public readonly struct RarityColors
{
    public RarityColors(Color primaryColor, Color secondaryColor, Color lightColor, Color textColor)
    {
        this.primaryColor = primaryColor;
        this.secondaryColor = secondaryColor;
        this.lightColor = lightColor;
        this.textColor = textColor;
    }

    public Color primaryColor { get; }
    public Color secondaryColor { get; }
    public Color lightColor { get; }
    public Color textColor { get; }
}
