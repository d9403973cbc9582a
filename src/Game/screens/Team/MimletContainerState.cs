namespace Tarvo;

/// <summary>The one action a team cell offers.</summary>
public enum MimletContainerState
{
    Nothing = -1,
    LevelUp = 0,
    Evolve = 1,
    Revive = 2,
}
