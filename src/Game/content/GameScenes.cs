using Engine;

namespace Tarvo;

/// <summary>The game's scenes, built in code: "InitScene" boots, "MainScene" holds the world and screens.</summary>
public static class GameScenes
{
    public const string InitScene = "InitScene";
    public const string MainScene = "MainScene";

    public static void Register()
    {
        SceneManager.Register(0, InitScene, _ => BuildInitScene());
        // The interface showcase stands in for the main scene's screens until they exist.
        SceneManager.Register(1, MainScene, _ => Content.UIShowcase.Build());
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
        var agent = new GameObject("AdsAgent");
        agent.transform.SetParent(manager.transform, false);
        agent.AddComponent<AdsManagement.ConsentOnlyAdsAgent>();
        UI.GDPRPopup.Build(manager.transform).Hide();
        manager.SetActive(true);

        new GameObject(nameof(MainSceneStarter)).AddComponent<MainSceneStarter>();
    }
}
