namespace Tarvo.Content;

/// <summary>One authored view: its type, name, whether it follows the player, follow offset, lens and follow lag.</summary>
public readonly record struct CameraView(CameraType type, string name, bool contextualFollow, Vector3 offset, float fieldOfView, float damping);

/// <summary>
/// The game's views. The game view looks down on the player from behind and above; the shop view is a close,
/// lower look at the player and the team; the arena views are placed and aimed by the arena when it shows them.
/// </summary>
public static class CameraViews
{
    public static IReadOnlyList<CameraView> All => new CameraView[]
    {
        new(CameraType.Game, "CM_Game", true, new Vector3(0f, 16f, -12f), 35f, 0.3f),
        new(CameraType.Arena, "CM_Arena", false, new Vector3(0f, 15f, -15f), 40f, 0.4f),
        new(CameraType.ArenaCinematic, "CM_ArenaCinematic", false, new Vector3(6f, 4f, -8f), 30f, 0.6f),
        new(CameraType.ArenaEndgame, "CM_ArenaEndgame", false, new Vector3(0f, 5f, -7f), 32f, 0.5f),
        new(CameraType.Shop, "CM_Shop", true, new Vector3(0f, 4.5f, -7.5f), 30f, 0.3f),
        new(CameraType.ArenaIntro, "CM_ArenaIntro", false, new Vector3(0f, 18f, -18f), 45f, 0.8f),
    };

    /// <summary>Seconds of the blend between two views.</summary>
    public const float BlendTime = 0.8f;
    public const float NearClip = 0.3f;
    public const float FarClip = 400f;
}
