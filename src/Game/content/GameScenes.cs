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

    /// <summary>
    /// The persistent application manager with its consent popup below it (built inactive, so the manager wakes with
    /// everything it looks for in place), and the loader that moves on to the main scene.
    /// </summary>
    private static void BuildInitScene()
    {
        var manager = new GameObject(nameof(ApplicationManager));
        manager.SetActive(false);
        manager.AddComponent<ApplicationManager>();
        UI.GDPRPopup.Build(manager.transform).Hide();
        manager.SetActive(true);

        // Lives from here to the end of the run.
        SoundManagerBuilder.Create();

        new GameObject(nameof(MainSceneStarter)).AddComponent<MainSceneStarter>();
    }

    /// <summary>The cameras with the screen shake and the sky, the joysticks with the input manager, and the currency transfer pools.</summary>
    private static void BuildMainScene()
    {
        GameCameraRig.Build();
        JoystickBuilder.Build();
        // The interface showcase stands in for the main scene's screens until they exist.
        UIShowcase.Build();
        CurrencyPoolsBuilder.Build();
        TopBarLayout.Build();
    }
}
