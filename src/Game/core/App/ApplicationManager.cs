using System.Globalization;
using AdsManagement;

namespace Tarvo;

/// <summary>
/// The one component that lives for the whole run. It sits in the start scene, keeps its object across scene loads,
/// and owns the configuration, the asset catalogue, the game data and the advertising agent, which every other
/// component reaches through its static accessors. It drives the start-up order (data load, publisher, agent,
/// consent, analytics, the two-step loading routine), keeps the launch-time bookkeeping, saves on pause, quit and
/// destruction, one second (real time) after a request, and within a few real seconds of any unsaved change, holds
/// the data folder against a second game, watches reachability, rewarded-video availability and the
/// frame rate, and hosts the currency operations.
/// </summary>
/// <remarks>
/// The advertising agent and the consent popup are found on the manager's object or below it. Listens to:
/// <see cref="SceneManager.sceneLoaded"/>, <see cref="ASceneManager.onSceneReady"/>, <see cref="GameDatas.onLoadComplete"/>,
/// the game data's save requests, the publisher, the agent and the consent popup. Raises the static events below.
/// Main thread only.
/// </remarks>
public sealed partial class ApplicationManager : MonoBehaviour
{
    /// <summary>The scenes by build index.</summary>
    public enum Scene
    {
        InitScene = 0,
        MainScene = 1,
    }

    /// <summary>The stored consent answer: 1 accepted, 0 declined, absent when never asked.</summary>
    public const string GDPRAnsweredKey = "GDPRAnswered";

    /// <summary>Real-time seconds between a save request and the save.</summary>
    public const float SaveDelay = 1f;

    // Settings of the real services, authored on the component and empty in the repository. Never logged.
    /// <summary>Install-attribution developer key: 22 letters and digits.</summary>
    [SerializeField] private string m_attributionDevKey = "";
    /// <summary>Store application identifier: a decimal number.</summary>
    [SerializeField] private string m_storeAppId = "";
    /// <summary>Seconds below <see cref="m_minimumFPS"/> before the first quality step down (later steps take 5).</summary>
    [SerializeField] private float m_underMinimumTimer = 10f;
    /// <summary>Frame rate under which the quality countdown runs.</summary>
    [SerializeField] private int m_minimumFPS = 30;

    private GameConfig? m_gameConfig;
    private GameAssets? m_gameAssets;
    private GameDatas? m_gameDatas;
    private AAdsAgent? m_adsAgent;
    private IConsentPopup? m_GDPRPopup;
    private APublisherInterface? m_publisher;

    private bool lastNetworkReachable;
    private bool lastRewardedVideoAvailable;
    private bool m_isSingleton;

    /// <summary>The living instance; none before the start scene is built.</summary>
    public static ApplicationManager? singleton { get; private set; }

    /// <summary>Set when the application quits or the manager is destroyed.</summary>
    public static bool quitting { get; private set; }

    /// <summary>Whether the consent popup applies, as the advertising agent reported it.</summary>
    public static bool shouldShowGDPR { get; private set; }

    /// <summary>Set by the first step of the loading routine; never cleared during a run.</summary>
    public static bool isInitialized { get; private set; }

    /// <summary>The scene manager of the loaded scene.</summary>
    public static ASceneManager? currentSceneManager { get; private set; }

    /// <summary>The culture numbers are shown in; chosen at creation, none before (formatters then use the invariant one).</summary>
    public static CultureInfo? currentCulture { get; set; }

    /// <summary>Countdown of a requested save, in real seconds; inactive at 0 or below.</summary>
    private static float m_timeBeforeSave;

    /// <summary>Held from the manager's creation to its destruction, so no second game uses the same data folder.</summary>
    private static DataFolderLock? s_dataFolderLock;

    public static bool exist => singleton != null;

    public static GameDatas datas => singleton != null ? singleton.m_gameDatas! : Missing<GameDatas>(nameof(datas));
    public static GameConfig config => singleton != null ? singleton.m_gameConfig! : Missing<GameConfig>(nameof(config));
    public static GameAssets assets => singleton != null ? singleton.m_gameAssets! : Missing<GameAssets>(nameof(assets));

    /// <summary>The advertising agent, or none when the start scene has no agent.</summary>
    public static AAdsAgent? adsAgent => singleton != null && singleton.m_adsAgent != null ? singleton.m_adsAgent : null;

    /// <summary>True unless the engine reports the internet as not reachable.</summary>
    public static bool networkReachable => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>The name of the active scene.</summary>
    public static string currentScene => SceneManager.GetActiveScene().name;

    public static void SetCurrentSceneManager(ASceneManager? sceneManager) => currentSceneManager = sceneManager;

    /// <summary>The configuration's <c>application.enableAds</c>; false before the configuration exists.</summary>
    public static bool isAdsEnabled => ConfigOrNull() is { } c && c.application.enableAds;

    public static bool ShouldShowBannerAd => ConfigOrNull() is { } c && c.application.enableAds && c.ads.useBanner;

    /// <summary>False with advertisements off, without an agent or with interstitials off; else the agent's answer.</summary>
    public static bool CanWatchInterstitial(string placement)
    {
        GameConfig? c = ConfigOrNull();
        AAdsAgent? agent = adsAgent;
        if (c is null || !c.application.enableAds || agent is null || !c.ads.useInterstitial) return false;
        try { return agent.IsInterstitialReady(placement, 0); }
        catch (Exception e) { Debug.LogException(e, "ApplicationManager - interstitial readiness"); return false; }
    }

    /// <summary>False with advertisements off or without an agent; else the agent's answer. No side effect.</summary>
    public static bool CanWatchRewardedVideo(string placement)
    {
        AAdsAgent? agent = adsAgent;
        if (!isAdsEnabled || agent is null) return false;
        try { return agent.IsRewardedAdReady(placement); }
        catch (Exception e) { Debug.LogException(e, "ApplicationManager - rewarded video readiness"); return false; }
    }

    /// <summary>Asks for a save <see cref="SaveDelay"/> real seconds from now; a request during the wait restarts it.</summary>
    public static void SaveGameDatas() => m_timeBeforeSave = SaveDelay;

    public static void LoadScene(Scene scene) => LoadScene(scene.ToString());

    /// <summary>Requests a save, then loads the named scene in place of the current one.</summary>
    public static void LoadScene(string name)
    {
        SaveGameDatas();
        SceneManager.LoadSceneAsync(name);
    }

    public static void Quit() => Application.Quit();

    /// <summary>
    /// The store-rating prompt, through our stand-in: the tile map calls it when a tile first opens, and the rating
    /// question shows once the run has opened enough tiles.
    /// </summary>
    public static void ShowRatePrompt() => RatePrompt.TryRequest();

    /// <summary>The same prompt, under the name the world and screens use.</summary>
    public static void ShowRatebox() => ShowRatePrompt();

    /// <summary>Always true: scenes are built in code, so every object the resizers see belongs to the current scene.</summary>
    public static bool IsSceneObjectInCurrentScene(Object sceneObject) => true;

    protected override void Awake()
    {
        if (singleton != null && !ReferenceEquals(singleton, this))
        {
            Destroy(gameObject);
            return;
        }
        singleton = this;
        m_isSingleton = true;
        DontDestroyOnLoad(gameObject);
        SceneManager.sceneLoaded += OnSceneLoaded;
        ASceneManager.onSceneReady += OnSceneReady;
        currentCulture = ChooseCulture(Application.systemLanguage, CultureInfo.GetCultures(CultureTypes.SpecificCultures));
        StartCoroutine(ReachabilityWatch());
        m_adsAgent = GetComponentInChildren<AAdsAgent>(true);
        m_GDPRPopup = GetComponentInChildren<IConsentPopup>(true);
        if (!LockDataFolder()) return;
        LoadAuthoredData();
    }

    protected override void Start()
    {
        if (!m_isSingleton || m_gameDatas == null) return;
        GameDatas.onLoadComplete += OnGameDatasLoaded;
        m_gameDatas.LoadDatas();
    }

    protected override void Update()
    {
        if (!m_isSingleton) return;
        RunDelayedSave();
        SaveWhenDirty();
        WatchQuality();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!m_isSingleton) return;
        Debug.Log("OnApplicationPause : " + (paused ? "True" : "False"));
        if (paused)
        {
            RecordQuitTime();
            SaveDatas();
            return;
        }
        if (!isInitialized || m_gameDatas == null) return;
        if (utcInitialized) CheckAppFocusTimes();
        else CheckAppLaunchTimes();
    }

    protected override void OnApplicationQuit()
    {
        if (!m_isSingleton) return;
        quitting = true;
        RecordQuitTime();
        SaveDatas();
    }

    protected override void OnDestroy()
    {
        if (!m_isSingleton) return;
        quitting = true;
        SaveDatas();
        ReleaseDataFolder();
        SceneManager.sceneLoaded -= OnSceneLoaded;
        ASceneManager.onSceneReady -= OnSceneReady;
        GameDatas.onLoadComplete -= OnGameDatasLoaded;
        if (m_gameDatas != null) m_gameDatas.saveRequested -= SaveGameDatas;
        if (IsAlive(m_GDPRPopup)) m_GDPRPopup!.onGDPRAnswered -= OnGDPRAnswered;
    }

    /// <summary>
    /// Among the given cultures, the first whose English name contains the language's name (French: "French
    /// (France)"); else the first English one. The invariant culture only when the list has no English culture
    /// either, so numbers always format.
    /// </summary>
    public static CultureInfo ChooseCulture(SystemLanguage language, IEnumerable<CultureInfo> cultures)
    {
        CultureInfo[] specific = cultures.Where(c => !c.Equals(CultureInfo.InvariantCulture)).ToArray();
        return First(language.ToString()) ?? First("English") ?? CultureInfo.InvariantCulture;

        CultureInfo? First(string name) => Array.Find(specific, c => c.EnglishName.Contains(name, StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes the data folder for this run. Another game holding it stops this one at once, before anything is read
    /// or written: two games on one save would each overwrite the other's progress. A folder where no lock can be
    /// made at all (read-only) is played with a warning, as before.
    /// </summary>
    private bool LockDataFolder()
    {
        ReleaseDataFolder();
        try
        {
            s_dataFolderLock = DataFolderLock.Acquire(Application.persistentDataPath);
            return true;
        }
        catch (DataFolderInUseException e)
        {
            Debug.LogError($"ApplicationManager - {e.Message}; this game stops");
            enabled = false;
            Application.Quit(1);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"ApplicationManager - the data folder could not be locked ({e.Message}); a second game on it would go unnoticed");
            return true;
        }
    }

    private static void ReleaseDataFolder()
    {
        s_dataFolderLock?.Dispose();
        s_dataFolderLock = null;
    }

    private void LoadAuthoredData()
    {
        JsonResult<GameConfig> config = ContentLoader.LoadConfig();
        JsonResult<GameAssets> assets = config.ok ? ContentLoader.LoadCatalogue() : default;
        string error = !config.ok ? config.error : !assets.ok ? assets.error : "";
        if (error.Length == 0) LocalizationManager.Load(out error);
        if (error.Length > 0)
        {
            Debug.LogError($"ApplicationManager - the authored data is broken: {error}");
            enabled = false;
            Application.Quit(1);
            return;
        }
        m_gameConfig = config.value!;
        m_gameAssets = assets.value!;
        m_gameDatas = GameDatas.Create(m_gameConfig, m_gameAssets);
        m_gameDatas.saveRequested += SaveGameDatas;
        m_gameDatas.services = new GameDataServices();
    }

    /// <summary>Saves now; does nothing before the game data is initialised.</summary>
    private void SaveDatas()
    {
        if (m_gameDatas != null) m_gameDatas.SaveDatas();
    }

    private void RecordQuitTime()
    {
        if (utcInitialized && m_gameDatas != null) m_gameDatas.lastApplicationQuitTime = utcTime;
    }

    private void OnSceneLoaded(Engine.Scene scene, LoadSceneMode mode) { }

    private void OnSceneReady() { }

    private static GameConfig? ConfigOrNull() => singleton != null ? singleton.m_gameConfig : null;

    private static T Missing<T>(string accessor) where T : class
    {
        Debug.LogError($"ApplicationManager - {accessor} was asked for before the start scene made the application manager");
        return null!;
    }

    // A destroyed component behind an interface is not null to the language, only to the engine.
    private static bool IsAlive(object? reference) => reference is Object o ? o : reference is not null;

    [StaticReset]
    internal static void ResetStatics()
    {
        singleton = null;
        quitting = false;
        shouldShowGDPR = false;
        isInitialized = false;
        currentSceneManager = null;
        currentCulture = null;
        m_timeBeforeSave = 0f;
        ReleaseDataFolder();
        utcInitialized = false;
        utcLaunchTime = 0;
        newDay = false;
        timeSinceFirstLaunch = TimeSpan.Zero;
        timeSinceLastAppQuit = TimeSpan.Zero;
        uiSoundQueue = null;
        onNetworkReachabilityChange = null;
        onRewardedVideoAvailabilityChange = null;
        onUTCTimeUpdated = null;
        onCurrencyChange = null;
        onCurrencyAdded = null;
        onBoostBonusStateChanged = null;
    }
}
