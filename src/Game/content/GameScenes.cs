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
        SceneManager.Register(0, InitScene, _ => BuildInitScene());
        SceneManager.Register(1, MainScene, _ => BuildMainScene());
    }

    private static void BuildInitScene()
    {
        // The persistent owner of the game data, until the application manager takes its place.
        var owner = new GameObject(nameof(GameDataOwner));
        owner.AddComponent<GameDataOwner>();

        // Lives from here to the end of the run.
        SoundManagerBuilder.Create();
    }

    /// <summary>The cameras with the screen shake and the sky, and the joysticks with the input manager.</summary>
    private static void BuildMainScene()
    {
        GameCameraRig.Build();
        JoystickBuilder.Build();
    }
}
