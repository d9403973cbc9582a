namespace Tarvo;

/// <summary>The elements of Mimlet families.</summary>
public enum MimletElementType
{
    Plant = 0,
    Fire = 1,
    Water = 2,
    Mystic = 3,
    Electric = 4,
}
