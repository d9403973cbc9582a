namespace Tarvo;

/// <summary>The kinds of objective of the objective chain.</summary>
public enum ObjectiveType
{
    CollectCurrency = 0,
    CaptureMimlet = 1,
    KillMimletFamily = 2,
    KillMimletType = 3,
    KillAnyMimlet = 4,
    LevelUpMimlets = 5,
    EvolveMimlets = 6,
    HealMimlets = 7,
    UnlockTile = 8,
    TravelToWorld = 9,
    CollectEgg = 10,
    CheckIncubator = 11,
    CheckSkinShop = 12,
    CheckArena = 13,
}
