namespace Tarvo;

/// <summary>The kinds of unlockable outfit content; the number indexes the catalogue and the saved ownership.</summary>
public enum UnlockableContentType
{
    CHARACTER_SKIN = 0,
    SKIN_TYPE = 1,
    SHOES = 2,
    HAIR = 3,
    GLASSES = 4,
    HAT = 5,
    PANTS = 6,
    BAGS = 7,
    SHIRT = 8,
    GLOVES = 9,
}
