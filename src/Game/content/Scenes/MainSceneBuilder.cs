using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// "MainScene": the game manager with the theme, the fade effect and its manager, the effects manager, the buff
/// manager, the achievements, the launch cover, the interface manager with the loading-advertisement popup, and the
/// scene manager that opens the first
/// screens. Cameras, joysticks and the world come from their own builders.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>Above the game's screens and the loading popup; below the consent question, which must show over it.</summary>
    public const int FadeSortingOrder = 800;
    /// <summary>Over everything the scene draws until its first world exists.</summary>
    public const int LaunchCoverSortingOrder = 1000;

    public static void Build()
    {
        var game = new GameObject(nameof(GameManager));
        game.AddComponent<GameManager>();
        game.AddComponent<ThemeManager>();
        game.AddComponent<DeveloperCheatKeys>();

        BuildFade();
        new GameObject(nameof(FXManager)).AddComponent<FXManager>();
        new GameObject(nameof(LocalNotificationManager)).AddComponent<LocalNotificationManager>();
        new GameObject(nameof(BuffManager)).AddComponent<BuffManager>();
        BuildAchievements();
        BuildLaunchCover();

        AUIManager ui = BuildInterface();
        var sceneObject = new GameObject(nameof(MainSceneManager));
        sceneObject.SetActive(false);
        sceneObject.AddComponent<MainSceneManager>().AuthorUIManager(ui);
        sceneObject.SetActive(true);
    }

    /// <summary>The achievement manager with the feed of the world's events into its statistics.</summary>
    public static AchievementManager BuildAchievements()
    {
        var achievements = new GameObject(nameof(AchievementManager));
        achievements.AddComponent<AchievementStatFeed>();
        return achievements.AddComponent<AchievementManager>();
    }

    /// <summary>The fade: a black full-screen image faded by opacity, and a clear blocker that takes touches while asked.</summary>
    public static FadeManager BuildFade()
    {
        Canvas canvas = UIBuilder.CreateCanvas(nameof(FadeManager), FadeSortingOrder);
        Image cover = UIBuilder.CreateImage("Cover", canvas.transform, new Color(0f, 0f, 0f, 0f));
        UIBuilder.Stretch(cover.rectTransform);
        cover.raycastTarget = false;
        Image blocker = UIBuilder.CreateImage("BlockModal", canvas.transform, new Color(0f, 0f, 0f, 0f));
        UIBuilder.Stretch(blocker.rectTransform);
        blocker.gameObject.SetActive(false);

        SimpleFade fade = canvas.gameObject.AddComponent<SimpleFade>();
        fade.AuthorImage(cover);
        fade.AuthorBlockModal(blocker.gameObject);
        FadeManager manager = canvas.gameObject.AddComponent<FadeManager>();
        manager.fadeEffect = fade;
        return manager;
    }

    public static LaunchGameFade BuildLaunchCover()
    {
        Canvas canvas = UIBuilder.CreateCanvas(nameof(LaunchGameFade), LaunchCoverSortingOrder);
        canvas.gameObject.SetActive(false);
        Image cover = UIBuilder.CreateImage("Cover", canvas.transform, Color.black);
        UIBuilder.Stretch(cover.rectTransform);
        cover.raycastTarget = false;
        LaunchGameFade launch = canvas.gameObject.AddComponent<LaunchGameFade>();
        launch.AuthorImage(cover);
        canvas.gameObject.SetActive(true);
        return launch;
    }

    /// <summary>The screen canvas with its manager and the loading-advertisement popup.</summary>
    public static AUIManager BuildInterface()
    {
        Canvas canvas = UIBuilder.CreateCanvas("MainSceneUI", 0);
        canvas.gameObject.SetActive(false);
        GamePanel gamePanel = GamePanelBuilder.Build(canvas.transform);
        ProcessingPopup processing = ProcessingPopup.Build(canvas.transform);
        processing.gameObject.SetActive(false);
        SceneUIManager manager = canvas.gameObject.AddComponent<SceneUIManager>();
        manager.SetScreens(new AUIPanel[] { gamePanel }, Array.Empty<AUIPopup>(), Array.Empty<AUITopCanvas>(), processing);
        canvas.gameObject.SetActive(true);
        return manager;
    }
}
