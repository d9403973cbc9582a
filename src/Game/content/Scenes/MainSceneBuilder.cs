using Engine.UI;
using Tarvo.UI;
using Tarvo.Helpers;

namespace Tarvo.Content;

/// <summary>
/// "MainScene": the game manager with the theme, the fade effect and its manager, the effects manager with its
/// particles and the camera shake, the notification scheduler, the click sound, the buff manager, the arena rank, the reward spawner, the achievements,
/// the launch cover, the interface manager with every screen of the scene, and the scene manager that opens the first
/// screens. Cameras, joysticks and the world come from their own builders.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>Above the game's screens and the loading popup; below the consent question, which must show over it.</summary>
    public const int FadeSortingOrder = 800;
    /// <summary>Over everything the scene draws until its first world exists.</summary>
    public const int LaunchCoverSortingOrder = 1000;
    /// <summary>The top bars, over the panels.</summary>
    public const int TopUISortingOrder = TopBarLayout.SortingOrder;
    /// <summary>The popups, over the panels and the top bars.</summary>
    public const int PopupSortingOrder = 100;
    /// <summary>The frames-per-second counter, over every screen.</summary>
    public const int FpsCounterSortingOrder = 600;
    /// <summary>The black screen panels switch behind: over the screens and the loading popup, under the fade.</summary>
    public const int BlackScreenSortingOrder = 700;
    public const string PanelsLayerName = "Panels";
    public const string TopUILayerName = "TopUI";
    public const string PopupsLayerName = "Popups";
    public const string FpsCounterName = "FpsCounter";
    public const string ConsentCloseButtonName = "ConsentCloseButton";

    /// <summary>The scene; <paramref name="shake"/> is the camera rig's shake, which the effects manager drives.</summary>
    public static void Build(ScreenShakeHelper? shake = null)
    {
        var game = new GameObject(nameof(GameManager));
        game.AddComponent<GameManager>();
        game.AddComponent<ThemeManager>();
        game.AddComponent<DeveloperCheatKeys>();

        BuildFade();
        BuildEffects(shake);
        EffectTemplates.BuildSpawner();
        new GameObject(nameof(LocalNotificationManager)).AddComponent<LocalNotificationManager>();
        new GameObject(nameof(UISounds)).AddComponent<UISounds>();
        new GameObject(nameof(BuffManager)).AddComponent<BuffManager>();
        new GameObject(nameof(RankManager)).AddComponent<RankManager>();
        RewardTemplates.BuildSpawner();
        BuildAchievements();
        BuildLaunchCover();

        MainSceneUIManager ui = BuildInterface();
        RVEventManagerBuilder.Build(ui);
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

    /// <summary>The effects manager with the splash, smoke and confetti templates and the camera shake.</summary>
    public static FXManager BuildEffects(ScreenShakeHelper? shake)
    {
        EffectTemplates.Register();
        return UIKit.AddConfigured<FXManager>(new GameObject(nameof(FXManager)), fx => fx.Author(
            Templates.Get(EffectTemplates.Confetti), Templates.Get(EffectTemplates.Smoke), Templates.Get(EffectTemplates.Splash), shake));
    }

    /// <summary>
    /// The screen canvas: a layer of panels (the game panel and the starter choice), a layer of top bars (currency
    /// and options) and a layer of popups (leave-game and consent), then the loading-advertisement popup and the
    /// frames-per-second counter, with the manager that registers them all; and the black screen of its fades.
    /// </summary>
    public static MainSceneUIManager BuildInterface()
    {
        Canvas canvas = UIKit.Canvas("MainSceneUI", 0);
        Transform root = canvas.transform;

        // Screens are built awake, so they subscribe at creation; the manager, added after them, then hides them.
        CanvasGroup panelLayer = Layer(PanelsLayerName, root);
        GamePanel game = GamePanelBuilder.Build(panelLayer.transform);
        ChooseMimletPanel choice = ChooseMimletPanelBuilder.Build(panelLayer.transform);
        AUIPanel[] creaturePanels = CreatureScreensBuilder.BuildPanels(panelLayer.transform);
        AUIPanel[] arenaPanels = ArenaScreensBuilder.BuildPanels(panelLayer.transform);
        AUIPanel[] menuPanels = MenuScreensBuilder.BuildPanels(panelLayer.transform);

        CanvasGroup topLayer = Layer(TopUILayerName, root, TopUISortingOrder);
        TopBarLayout.Bars bars = TopBarLayout.Build(topLayer.transform);

        CanvasGroup popupLayer = Layer(PopupsLayerName, root, PopupSortingOrder);
        LeaveGamePopup leave = LeaveGamePopup.Build(popupLayer.transform);
        AUIPopup[] creaturePopups = CreatureScreensBuilder.BuildPopups(popupLayer.transform);
        AUIPopup[] rewardPopups = RewardScreensBuilder.BuildPopups(popupLayer.transform);
        InteractPopup interact = InteractPopupBuilder.Build(popupLayer.transform);
        AUIGDPRPopup consent = BuildConsentPopup(popupLayer.transform);
        AUIPopup[] menuPopups = MenuScreensBuilder.BuildPopups(popupLayer.transform);

        ProcessingPopup processing = ProcessingPopup.Build(root);
        Text fps = BuildFpsCounter(root);
        BlackScreen.Build(BlackScreenSortingOrder);

        MainSceneUIManager manager = canvas.gameObject.AddComponent<MainSceneUIManager>();
        manager.Author(panelLayer, topLayer, popupLayer, fps);
        manager.SetScreens(new AUIPanel[] { game, choice }.Concat(creaturePanels).Concat(arenaPanels).Concat(menuPanels).ToArray(),
            new AUIPopup[] { leave }.Concat(creaturePopups).Concat(rewardPopups).Append(interact).Append(consent).Concat(menuPopups).ToArray(),
            new AUITopCanvas[] { bars.money, bars.options }, processing);
        return manager;
    }

    /// <summary>A full-screen layer faded as one; with a sorting order, on a canvas of its own.</summary>
    private static CanvasGroup Layer(string name, Transform parent, int? sortingOrder = null)
    {
        RectTransform rect = sortingOrder is int order ? (RectTransform)UIKit.NestedCanvas(name, parent, order).transform : UIKit.Stretched(name, parent);
        return rect.gameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>The consent question as a popup of the scene, for the settings to open.</summary>
    internal static AUIGDPRPopup BuildConsentPopup(Transform parent)
    {
        RectTransform root = UIKit.Stretched(nameof(AUIGDPRPopup), parent);
        // Built asleep: waking shows the consent view, which only an opening should do.
        root.gameObject.SetActive(false);
        CanvasGroup group = root.gameObject.AddComponent<CanvasGroup>();
        GDPRPopup view = GDPRPopup.Build(root);
        // On the view's own panel: the view's canvas sorts above the popup's root.
        var closeSize = new Vector2(110f, 110f);
        PushButton close = UIKit.Button(ConsentCloseButtonName, view.transform.Find("Panel")!, "X", Palette.ButtonRed, closeSize);
        UIBuilder.Place(close.rectTransform, new Vector2(1f, 1f), new Vector2(-40f, -40f), closeSize);
        return UIKit.AddPopup<AUIGDPRPopup>(root, group, p =>
        {
            p.gdprPopup = view;
            p.closeBtn = close;
        });
    }

    /// <summary>The counter's text at the bottom right, hidden until the saved setting shows it.</summary>
    private static Text BuildFpsCounter(Transform parent)
    {
        Canvas canvas = UIKit.NestedCanvas(FpsCounterName, parent, FpsCounterSortingOrder);
        Text text = UIKit.OutlinedLabel("Text", canvas.transform, "", 40);
        text.alignment = TextAnchor.LowerRight;
        text.raycastTarget = false;
        UIBuilder.Place(text.rectTransform, new Vector2(1f, 0f), new Vector2(-120f, 50f), new Vector2(220f, 60f));
        text.gameObject.SetActive(false);
        return text;
    }
}
