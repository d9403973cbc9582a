using System.Text.Json.Nodes;
using AdsManagement;
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo.Tests.core;

/// <summary>What the fakes below were asked to do, in order.</summary>
internal sealed class StepLog
{
    public readonly List<string> steps = new();

    public void Add(string step) => steps.Add(step);

    /// <summary>Hooks the data notices and both analytics services into this log.</summary>
    public void Listen()
    {
        GameDatas.onLoadComplete += () => Add("datas.Loaded");
        GameDatas.onDatasInitialized += () => Add("datas.Initialize");
        GameConfig.onInitialized += () => Add("config.Initialize");
        AnalyticsManager.eventAnalytics = new StepSink(this);
    }

    private sealed class StepSink(StepLog log) : IAnalyticsSink
    {
        public void Record(string eventName, IReadOnlyDictionary<string, object>? parameters) => log.Add("event:" + eventName);
        public void Flush() { }
    }
}

/// <summary>An advertising agent that answers its start at once (or when told) and records the manager's calls.</summary>
internal sealed class FakeAdsAgent : AAdsAgent
{
    public StepLog? log;
    public bool consentPopupApplies = true;
    public bool answerAtOnce = true;
    public bool rewardedReady = false;
    public bool interstitialReady = false;

    public void Answer() => m_onInitializeDone?.Invoke(consentPopupApplies);

    protected override void InitializeInternal()
    {
        log?.Add("agent.Initialize");
        if (answerAtOnce) Answer();
    }

    public override void InitializeAds() => log?.Add("agent.InitializeAds");
    public override void SetConsent(bool consent) => log?.Add($"agent.SetConsent({consent})");
    public override bool IsInterstitialReady(string placementId, int eventToCompare) => interstitialReady;
    protected override bool ShowInterstitialInternal(string placementId) => false;
    public override bool IsRewardedAdReady(string placementId) => rewardedReady;
    protected override void ShowRewardedVideoInternal(string placementId) { }
    public override void ShowBanner() { }
    public override void HideBanner() { }
}

internal sealed class RecordingConsentPopup : MonoBehaviour, IConsentPopup
{
    public StepLog? log;

    public event Action<bool>? onGDPRAnswered;

    public void Show() => log?.Add("popup.Show");
    public void Hide() => log?.Add("popup.Hide");
    public void Answer(bool accepted) => onGDPRAnswered?.Invoke(accepted);
}

internal sealed class RecordingPublisher(StepLog log) : APublisherInterface
{
    public override void Initialize()
    {
        log.Add("publisher.Initialize");
        base.Initialize();
    }
}

internal sealed class RecordingAttribution(StepLog log) : IAttributionService
{
    public string developerKey = "";
    public string applicationId = "";

    public void Initialize(string developerKey, string applicationId)
    {
        this.developerKey = developerKey;
        this.applicationId = applicationId;
        log.Add("attribution.Initialize");
    }

    public void Start() => log.Add("attribution.Start");
    public void StartAdRevenue() => log.Add("attribution.StartAdRevenue");
}

internal sealed class RecordingRevenueAnalytics(StepLog log, bool available = true) : IRevenueAnalyticsService
{
    public void CheckDependencies(Action<bool, string> onChecked)
    {
        log.Add("revenue.CheckDependencies");
        onChecked(available, available ? "Available" : "UnavailableMissing");
    }

    public void UseDefaultInstance() => log.Add("revenue.UseDefaultInstance");
}

internal sealed class RecordingSocial(StepLog log) : ISocialService
{
    public void Initialize() => log.Add("social.Initialize");
}

internal sealed class RecordingSoundQueue : IUISoundQueue
{
    public readonly List<string> sounds = new();

    public void PlaySfxQueue(string uiSoundKey, int queueIndex, float minInterval, float maxInterval) => sounds.Add($"{uiSoundKey}@{queueIndex}/{minInterval}");
}

/// <summary>Start scenes for tests: the real one, or one with fakes in place of the agent and the consent popup.</summary>
internal static class StartScene
{
    public const float Frame = 1f / 60f;

    /// <summary>Puts every service fake into <paramref name="log"/> and listens to the data notices.</summary>
    public static void UseFakeServices(StepLog log)
    {
        PlatformServices.createPublisher = () => new RecordingPublisher(log);
        PlatformServices.attribution = new RecordingAttribution(log);
        PlatformServices.revenueAnalytics = new RecordingRevenueAnalytics(log);
        PlatformServices.social = new RecordingSocial(log);
        log.Listen();
    }

    /// <summary>
    /// Registers a start scene with the manager, a fake agent (unless <paramref name="withAgent"/> is false) and a
    /// recording consent popup, and an empty main scene (or <paramref name="buildMainScene"/>).
    /// </summary>
    public static void Register(StepLog log, bool withAgent = true, Action<FakeAdsAgent>? setUpAgent = null, Action? buildMainScene = null)
    {
        SceneManager.Register(0, GameScenes.InitScene, _ =>
        {
            var root = new GameObject(nameof(ApplicationManager));
            root.SetActive(false);
            root.AddComponent<ApplicationManager>();
            if (withAgent)
            {
                var agentObject = new GameObject("Agent");
                agentObject.transform.SetParent(root.transform, false);
                var agent = agentObject.AddComponent<FakeAdsAgent>();
                agent.log = log;
                setUpAgent?.Invoke(agent);
            }
            var popupObject = new GameObject("GDPRPopup");
            popupObject.transform.SetParent(root.transform, false);
            popupObject.AddComponent<RecordingConsentPopup>().log = log;
            root.SetActive(true);
        });
        SceneManager.Register(1, GameScenes.MainScene, _ => buildMainScene?.Invoke());
    }

    public static FakeAdsAgent? agent => ApplicationManager.singleton == null ? null : ApplicationManager.singleton!.GetComponentInChildren<FakeAdsAgent>(true);

    public static RecordingConsentPopup popup => ApplicationManager.singleton!.GetComponentInChildren<RecordingConsentPopup>(true)!;

    /// <summary>Loads the start scene and steps until the launch is recorded.</summary>
    public static void Start(EngineHost host)
    {
        SceneManager.LoadScene(GameScenes.InitScene);
        Steps.Until(host, "start-up records the launch", () => ApplicationManager.utcInitialized, 30);
    }

    /// <summary>
    /// A returning player's record: Sproutle (level 1) collected and in the team, so the game skips the starter choice;
    /// the first daily reward claimed and none waiting, so a start on the same day opens no daily-reward panel.
    /// </summary>
    public static SavedDatas ReturningSave()
    {
        var record = NothingDueToday(new SavedDatas { sessionCount = 1, appVersion = "1.0.0" });
        record.mimletFamilyDictionary[creatures.CreatureFixture.Sproutle] = new MimletFamilyData(creatures.CreatureFixture.Sproutle, 1, 0);
        record.currentMimletTeam.Add(creatures.CreatureFixture.Sproutle);
        return record;
    }

    /// <summary>
    /// Writes <paramref name="record"/> (a returning player's by default) as the save of the test's data folder. A record
    /// that never launched is written as a returning player's that claimed the first daily reward with none waiting,
    /// so the start on the same day goes straight to the game panel; <paramref name="dailyRewardDue"/> keeps it as built.
    /// </summary>
    public static void WriteSave(SavedDatas? record = null, bool dailyRewardDue = false)
    {
        record ??= ReturningSave();
        if (!dailyRewardDue && record.dailyRewardFirstLaunch) NothingDueToday(record);
        File.WriteAllBytes(SavedDatas.path, SavedDatas.ToFileBytes(record)!);
    }

    /// <summary>The first daily reward claimed and none waiting: a start on the same day opens no daily-reward panel.</summary>
    public static SavedDatas NothingDueToday(SavedDatas record)
    {
        record.dailyRewardFirstLaunch = false;
        record.dailyRewardAvailable = Math.Max(record.dailyRewardAvailable, 1);
        record.nextDailyReward = record.dailyRewardAvailable;
        return record;
    }

    /// <summary>
    /// The real game for a returning player (preferences in memory, consent answered), started to its launch. With
    /// <paramref name="withStarter"/> and no save in the data folder yet, the player's save holds a starter.
    /// </summary>
    public static void StartReturningPlayer(EngineHost host, bool withStarter = true)
    {
        if (withStarter && !File.Exists(SavedDatas.path)) WriteSave();
        PlayerPrefs.UseMemoryStore();
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        Start(host);
    }

    /// <summary>
    /// The real game from its start scene (preferences in memory) to the main scene with the player placed and ready.
    /// A new player (no save) answers consent and starts with the first starter through the choice's clicks.
    /// </summary>
    public static PlayerCharacter StartToPlayer(EngineHost host)
    {
        PlayerPrefs.UseMemoryStore();
        bool newPlayer = !File.Exists(SavedDatas.path);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        if (newPlayer) ChooseStarter(host, 0);
        PlayerCharacterMovement? movement = null;
        Steps.Until(host, "the main scene places the player", () => (movement = Engine.Object.FindObjectOfType<PlayerCharacterMovement>()) != null && movement!.isReady, 600);
        return movement!.GetComponent<PlayerCharacter>()!;
    }

    /// <summary>
    /// A returning player's game (<see cref="StartReturningPlayer"/>) run until the player stands placed and the game
    /// panel takes clicks with the cover open: the common start of the main scene's screen tests.
    /// </summary>
    public static (PlayerCharacter player, MainSceneUIManager ui) StartReturningPlayerToGamePanel(EngineHost host)
    {
        StartReturningPlayer(host);
        PlayerCharacterMovement? movement = null;
        Steps.Until(host, "the main scene places the player", () => (movement = Engine.Object.FindObjectOfType<PlayerCharacterMovement>()) != null && movement!.isReady, 600);
        MainSceneUIManager ui = MainSceneUIManager.Instance!;
        Steps.Until(host, "the game panel is shown and its cover open", () => ui.currentPanel is GamePanel && ui.GetPanel<GamePanel>()!.CanClick && CoverOpen(), 300);
        return (movement!.GetComponent<PlayerCharacter>()!, ui);
    }

    /// <summary>Whether the scene's full-screen cover is open (or there is none).</summary>
    public static bool CoverOpen()
    {
        BaseFadeEffect? cover = FadeManager.Instance != null ? FadeManager.Instance!.fadeEffect : null;
        if (cover == null || !cover!.gameObject.activeInHierarchy) return true;
        return cover is SimpleFade fade && (fade.image == null || fade.image!.color.a == 0f);
    }

    /// <summary>
    /// A new game's first screens through clicks: accepts the consent question when it shows, picks the starter at
    /// <paramref name="starter"/> on the choice, presses Start and waits for the game panel to take over.
    /// </summary>
    public static void ChooseStarter(EngineHost host, int starter)
    {
        var driver = new UITestDriver(host);
        ChooseMimletPanel? choice = null;
        Steps.Until(host, "the starter choice opens and can be clicked", () =>
        {
            if (driver.Find(GDPRPopup.AcceptLabel) is { } accept && driver.IsReachable(accept)) driver.Click(accept);
            choice = MainSceneUIManager.Instance != null ? MainSceneUIManager.Instance!.GetPanel<ChooseMimletPanel>() : null;
            return choice != null && choice!.gameObject.activeInHierarchy && choice.CanClick && GameManager.levelLoaded;
        }, 900);
        PushButton pick = choice!.allStarterButtons[starter].pushButton!;
        // The black screen takes no touches, so a player sees the choice only once the world's cover has opened.
        Steps.Until(host, "the world's cover opens over the choice", () => CoverOpen() && driver.IsReachable(pick.gameObject), 300);
        Assert.True(driver.Click(pick), "click the starter");
        Assert.True(driver.Click(ChooseMimletPanelBuilder.StartLabel), "click Start");
        Steps.Until(host, "the game panel takes over from the choice", () => MainSceneUIManager.Instance!.currentPanel is GamePanel && Engine.Object.FindObjectOfType<StarterManager>() == null, 240);
    }

    /// <summary>
    /// The component fixture: the real application manager (authored data from assets/, the game data from the test's
    /// data folder, a returning player's answered consent) with a fake agent, then a main scene holding only what
    /// <paramref name="buildMainScene"/> builds. <paramref name="beforeMainScene"/> runs once the data is ready.
    /// </summary>
    public static void StartWithMainScene(EngineHost host, Action buildMainScene, Action? beforeMainScene = null)
    {
        PlayerPrefs.UseMemoryStore();
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        Register(new StepLog(), buildMainScene: buildMainScene);
        Start(host);
        beforeMainScene?.Invoke();
        SceneManager.LoadScene(GameScenes.MainScene);
        Steps.Until(host, "the main scene is built", () => ApplicationManager.currentScene == GameScenes.MainScene, 30);
    }

    /// <summary>A copy of the authored data in <paramref name="folder"/> with config.json edited, used from now on.</summary>
    public static void UseEditedConfig(string folder, Action<JsonObject> edit)
    {
        string assets = Path.Combine(folder, "assets-copy");
        foreach (string file in Directory.GetFiles(Application.dataPath, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(assets, Path.GetRelativePath(Application.dataPath, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string configPath = Path.Combine(assets, ContentLoader.ConfigFile);
        var config = (JsonObject)JsonNode.Parse(File.ReadAllText(configPath))!;
        edit(config);
        File.WriteAllText(configPath, config.ToJsonString());
        Application.dataPath = assets;
    }
}
