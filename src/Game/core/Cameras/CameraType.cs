namespace Tarvo;

/// <summary>The views the camera manager switches between. <see cref="Custom"/> marks a shown camera that is not one of its own.</summary>
public enum CameraType
{
    Game = 0,
    Arena = 1,
    ArenaCinematic = 2,
    ArenaEndgame = 3,
    Shop = 4,
    ArenaIntro = 5,
    Custom = 6,
}

/// <summary>The game camera's lens: the authored field of view, or 1.1 times it.</summary>
public enum FOVType
{
    Default = 0,
    Far = 1,
}
