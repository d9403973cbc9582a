namespace Tarvo;

/// <summary>
/// Where the sound, camera and input components find the loaded game data: the persistent owner of the start scene.
/// Null before it has loaded, and in scenes started without it.
/// </summary>
internal static class GameDataLookup
{
    public static GameDatas? current
    {
        get
        {
            GameDataOwner? owner = Object.FindObjectOfType<GameDataOwner>();
            return owner != null && owner!.datas != null ? owner.datas : null;
        }
    }
}
