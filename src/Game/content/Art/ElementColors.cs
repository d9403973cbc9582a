namespace Tarvo.Content;

/// <summary>
/// The eight colours of one creature element, in colour-index order: screens read 0 background, 1 outline,
/// 2 shadow, 3 gradient, 4 and 5 egg back and shadow.
/// </summary>
public readonly struct ElementColors
{
    public const int Count = 8;

    public ElementColors(Color mainColor, Color light, Color softShadow, Color subLight, Color subMain, Color darkShadow,
        Color scrollPattern, Color highLight)
    {
        MainColor = mainColor;
        Light = light;
        SoftShadow = softShadow;
        this.subLight = subLight;
        this.subMain = subMain;
        DarkShadow = darkShadow;
        ScrollPattern = scrollPattern;
        HighLight = highLight;
    }

    public Color MainColor { get; }
    public Color Light { get; }
    public Color SoftShadow { get; }
    public Color subLight { get; }
    public Color subMain { get; }
    public Color DarkShadow { get; }
    public Color ScrollPattern { get; }
    public Color HighLight { get; }

    /// <summary>The colour at a colour index 0..7; any other index gives clear.</summary>
    public Color this[int colorIndex] => colorIndex switch
    {
        0 => MainColor,
        1 => Light,
        2 => SoftShadow,
        3 => subLight,
        4 => subMain,
        5 => DarkShadow,
        6 => ScrollPattern,
        7 => HighLight,
        _ => Color.clear,
    };

    /// <summary>A fresh array in colour-index order, as the element records store it.</summary>
    public Color[] ToArray()
    {
        var colors = new Color[Count];
        for (int i = 0; i < Count; i++) colors[i] = this[i];
        return colors;
    }
}
