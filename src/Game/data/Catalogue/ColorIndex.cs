namespace Tarvo;

/// <summary>Indexes into an element's palette (<see cref="MimletElementInfo.colorArray"/>).</summary>
public enum ColorIndex
{
    MainColor = 0,
    Light = 1,
    SoftShadow = 2,
    subLight = 3,
    subMain = 4,
    DarkShadow = 5,
    ScrollPattern = 6,
    HighLight = 7,
}
