namespace Tarvo;

/// <summary>How rare an item or a family is shown to be; a family's stars pick it (1 Common ... 5 Mythic).</summary>
public enum Rarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Mythic = 4,
}
