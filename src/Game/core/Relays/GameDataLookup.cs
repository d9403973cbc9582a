namespace Tarvo;

/// <summary>
/// Where the sound, camera and input components find the loaded game data: the application manager's, or null
/// before it has loaded and in scenes started without the manager (which then keep their authored defaults).
/// </summary>
internal static class GameDataLookup
{
    public static GameDatas? current => ApplicationManager.exist && ApplicationManager.datas != null ? ApplicationManager.datas : null;
}
