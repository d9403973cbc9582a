using Engine;

namespace Tarvo;

/// <summary>The game's scenes, built in code: "InitScene" boots, "MainScene" holds the world and screens.</summary>
public static class GameScenes
{
    public const string InitScene = "InitScene";
    public const string MainScene = "MainScene";

    public static void Register()
    {
        SceneManager.Register(0, InitScene, _ => { });
        SceneManager.Register(1, MainScene, _ => { });
    }
}
