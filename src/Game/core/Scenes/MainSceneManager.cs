using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The main scene's manager: once the configuration is initialised it opens the game panel and then the starter
/// choice for a player without a starter, or the daily-reward panel when one is due (once the launch times are known).
/// </summary>
public sealed class MainSceneManager : ASceneManager
{
    /// <summary>The main scene's first screens; a stand-in until they are built.</summary>
    public static IMainSceneScreens screens { get; set; } = new NoMainSceneScreens();

    /// <summary>Set by the offline-earning popup when its doubling video has ended.</summary>
    public bool rewardedShown { get; set; }

    /// <summary>Whether <see cref="InitGamePanel"/> has run.</summary>
    public bool gamePanelInitialized { get; private set; }

    protected override void Start()
    {
        if (sentBackToStart) return;
        if (GameConfig.isInitialized) InitGamePanel();
        else GameConfig.onInitialized += InitGamePanel;
        SetSceneReady();
    }

    protected override void OnDestroy()
    {
        GameConfig.onInitialized -= InitGamePanel;
        ApplicationManager.onUTCTimeUpdated -= InitDailyRewardPopup;
        base.OnDestroy();
    }

    public override void OnQuit() => ApplicationManager.Quit();

    /// <summary>The placement of the development shortcut's test video.</summary>
    public const string TestVideoPlacement = "dev_test_rv";

    /// <summary>The result of the last test video, for whoever checks the shortcut.</summary>
    public AdsManagement.RewardedVideoEvent? lastTestVideoResult { get; private set; }

    // Development shortcut, read from a keyboard and only in cheat mode like the others: V asks for a test rewarded video.
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.V) || !ApplicationManager.exist) return;
        if (ApplicationManager.config is { application.cheatMode: true }) RequestTestVideo();
    }

    /// <summary>Asks for a rewarded video under <see cref="TestVideoPlacement"/> and logs what came back.</summary>
    public bool RequestTestVideo()
    {
        bool accepted = ShowRewardedVideo(result =>
        {
            lastTestVideoResult = result;
            Debug.Log($"MainSceneManager - test video: {result}");
        }, TestVideoPlacement);
        if (!accepted) Debug.Log("MainSceneManager - test video refused");
        return accepted;
    }

    private void InitGamePanel()
    {
        GameConfig.onInitialized -= InitGamePanel;
        if (this == null || gamePanelInitialized) return;
        gamePanelInitialized = true;
        AUIManager? ui = UI;
        bool hasStarter = Ask(screens.PlayerHasStarterMimlet, true, "starter check");
        if (ui != null) Guard(() => screens.OpenGamePanel(ui!), "open the game panel");
        if (!hasStarter)
        {
            if (ui != null) Guard(() => screens.OpenStarterChoice(ui!), "open the starter choice");
            return;
        }
        if (ApplicationManager.utcInitialized) InitDailyRewardPopup();
        else ApplicationManager.onUTCTimeUpdated += InitDailyRewardPopup;
    }

    private void InitDailyRewardPopup()
    {
        ApplicationManager.onUTCTimeUpdated -= InitDailyRewardPopup;
        if (this == null || !ApplicationManager.exist || !GameDatas.isInitialized) return;
        GameDatas datas = ApplicationManager.datas;
        bool due = datas.dailyRewardAvailable - datas.nextDailyRewardIndex > 0 || datas.nextDailyRewardIndex == 0;
        AUIManager? ui = UI;
        if (!due || ui == null || !Ask(screens.CanOpenDailyReward, false, "daily reward check")) return;
        Guard(() => screens.OpenDailyReward(ui!), "open the daily reward");
    }

    private static bool Ask(Func<bool> question, bool fallback, string what)
    {
        try { return question(); }
        catch (Exception e)
        {
            Debug.LogException(e, $"MainSceneManager - {what}");
            return fallback;
        }
    }

    private static void Guard(Action call, string what)
    {
        try { call(); }
        catch (Exception e) { Debug.LogException(e, $"MainSceneManager - {what}"); }
    }

    [StaticReset]
    internal static void ResetStaticScreens() => screens = new NoMainSceneScreens();
}
