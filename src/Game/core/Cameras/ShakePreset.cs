namespace Tarvo.Helpers;

/// <summary>The named shakes of the game, from a light nudge to an explosion.</summary>
public enum ShakePreset
{
    Light = 0,
    Subtle = 1,
    Hard = 2,
    Explosion = 3,
}

/// <summary>A virtual camera the shake has prepared, with its noise component.</summary>
[Serializable]
public sealed class ShakeCamera
{
    public GameObject? virtualCameraObject;
    public CameraNoise? noise;
}
