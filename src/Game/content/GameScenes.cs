using Engine;
using Tarvo.Content;

namespace Tarvo;

/// <summary>The game's scenes, built in code: "InitScene" boots, "MainScene" holds the world and screens.</summary>
public static class GameScenes
{
    public const string InitScene = "InitScene";
    public const string MainScene = "MainScene";

    public static void Register()
    {
        AdScreens.Register();
        SceneManager.Register(0, InitScene, _ => BuildInitScene());
        SceneManager.Register(1, MainScene, _ => BuildMainScene());
    }

    /// <summary>The persistent application manager with the agent and consent question, and the boot screen.</summary>
    private static void BuildInitScene()
    {
        BootSceneBuilder.Build();
    }

    /// <summary>The game manager, fades, effects, interface and scene manager.</summary>
    private static void BuildMainScene()
    {
        MainSceneBuilder.Build();
    }
}
