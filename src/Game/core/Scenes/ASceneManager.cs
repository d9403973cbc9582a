using AdsManagement;
using Tarvo.InputControllers;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The manager of a scene with a user interface: registers the scene with the application manager, hands itself to
/// the scene's interface manager, sends a scene opened on its own back to the start scene, and is the only place the
/// game asks for advertisements. While an advertisement shows, the game is frozen behind the loading-advertisement
/// popup: time scale 0, sounds paused, joystick stopped; the agent's report unfreezes it and goes to the requester.
/// </summary>
/// <remarks>
/// Each request is its own ticket: it unfreezes the game at most once, its requester hears at most once, and a
/// report that comes after the ticket was settled (the simulated agent reports a reward and then the close) changes
/// nothing. The freeze is counted, so the game stays frozen until every request in progress has ended, and the time
/// scale saved is the one from before the first. Raises <see cref="onSceneReady"/> and <see cref="onAfterInter"/>.
/// </remarks>
public abstract class ASceneManager : MonoBehaviour
{
    [SerializeField] protected AUIManager? m_UIManager;

    /// <summary>Raised when the scene has finished its set-up.</summary>
    public static event Action? onSceneReady;

    /// <summary>Raised after every interstitial has ended.</summary>
    public static event Action? onAfterInter;

    /// <summary>Raised when a rewarded video is refused because the internet is not reachable.</summary>
    public static event Action? onRewardedVideoOffline;

    private float m_savedTimeScale = 1f;
    private int m_freezeCount;
    private AdTicket? m_rewardedTicket;
    private AdTicket? m_interstitialTicket;
    private bool m_sentBack;

    public virtual AUIManager? UI => m_UIManager;

    /// <summary>Whether an advertisement request holds the game frozen.</summary>
    public bool isFrozenForAd => m_freezeCount > 0;

    internal void AuthorUIManager(AUIManager manager) => m_UIManager = manager;

    protected override void Awake()
    {
        if (!ApplicationManager.exist)
        {
            m_sentBack = true;
            SceneManager.LoadScene((int)ApplicationManager.Scene.InitScene);
            return;
        }
        ApplicationManager.SetCurrentSceneManager(this);
        if (m_UIManager != null) m_UIManager!.SetSceneManager(this);
    }

    /// <summary>Whether this scene was opened without the application manager and is being replaced by the start scene.</summary>
    protected bool sentBackToStart => m_sentBack;

    protected override void OnDestroy()
    {
        // A scene unloaded during an advertisement must not leave the next one frozen.
        if (m_freezeCount > 0)
        {
            m_freezeCount = 1;
            Unfreeze();
        }
        if (ApplicationManager.currentSceneManager == this) ApplicationManager.SetCurrentSceneManager(null);
    }

    public virtual void OnQuit() { }

    public void SetSceneReady() => SafeInvoke.Run(onSceneReady);

    public void CloseActivePopup(bool force)
    {
        AUIManager? ui = UI;
        if (ui != null) Guard(() => ui!.CloseActivePopup(force), "close the active popup");
    }

    public void ShowBanner()
    {
        AAdsAgent? agent = ApplicationManager.adsAgent;
        if (ApplicationManager.ShouldShowBannerAd && agent != null) Guard(agent!.ShowBanner, "show the banner");
    }

    public void HideBanner()
    {
        AAdsAgent? agent = ApplicationManager.adsAgent;
        if (agent != null) Guard(agent!.HideBanner, "hide the banner");
    }

    /// <summary>
    /// Asks for a rewarded video for <paramref name="placement"/>; true when the request was accepted. In cheat mode
    /// with the skip switch the reward is granted at once and nothing freezes. A refused request returns false and
    /// never calls <paramref name="callback"/>; an accepted one calls it once with the result, after the game has
    /// been unfrozen.
    /// </summary>
    public bool ShowRewardedVideo(Action<RewardedVideoEvent>? callback, string placement)
    {
        if (ApplicationManager.exist)
        {
            ApplicationConfig app = ApplicationManager.config.application;
            if (app.cheatMode && app.skipRV)
            {
                SafeInvoke.Run(callback, RewardedVideoEvent.Rewarded);
                return true;
            }
        }
        if (!ApplicationManager.networkReachable)
        {
            // No video can load offline: the request is refused and the scene tells the player why.
            SafeInvoke.Run(onRewardedVideoOffline);
            return false;
        }
        AAdsAgent? agent = ApplicationManager.adsAgent;
        if (agent == null || !ApplicationManager.CanWatchRewardedVideo(placement)) return false;

        // The agent shows one video at a time: a request still waiting is settled as failed before the new one.
        m_rewardedTicket?.Settle(RewardedVideoEvent.Failed);
        var ticket = new AdTicket(this, callback);
        m_rewardedTicket = ticket;
        Freeze();
        ticket.frozen = true;
        agent!.ShowRewardedVideo(result => OnRewardedEvent(ticket, result), placement);
        return true;
    }

    private void OnRewardedEvent(AdTicket ticket, RewardedVideoEvent result)
    {
        ticket.Settle(result);
        if (ReferenceEquals(m_rewardedTicket, ticket)) m_rewardedTicket = null;
    }

    /// <summary>
    /// Asks for an interstitial for <paramref name="placement"/>; true when the application allows one, whether or
    /// not the agent then shows it. The agent is asked first and the game is frozen only once one shows, so a request
    /// the agent refuses (nothing loaded) leaves time, sounds and a held joystick exactly as they were: the pacing
    /// routine asks every second. <see cref="onAfterInter"/> follows every interstitial the agent reports as ended.
    /// </summary>
    public bool ShowInterstitial(string placement)
    {
        AAdsAgent? agent = ApplicationManager.adsAgent;
        if (agent == null || !ApplicationManager.CanWatchInterstitial(placement)) return false;

        // The agent keeps one requester: one still waiting will never hear again.
        m_interstitialTicket?.SettleInterstitial();
        var ticket = new AdTicket(this, null);
        m_interstitialTicket = ticket;
        bool started = agent!.ShowInterstitial(result => OnInterstitialEvent(ticket), placement);
        if (!started || ticket.settled)
        {
            // Refused, or already over before the agent returned: nothing to freeze.
            if (ReferenceEquals(m_interstitialTicket, ticket)) m_interstitialTicket = null;
            return true;
        }
        Freeze();
        ticket.frozen = true;
        return true;
    }

    private void OnInterstitialEvent(AdTicket ticket)
    {
        if (ticket.settled) return;
        ticket.SettleInterstitial();
        if (ReferenceEquals(m_interstitialTicket, ticket)) m_interstitialTicket = null;
    }

    /// <summary>Opens the loading-advertisement popup and stops time, sounds and the joystick; counted.</summary>
    private void Freeze()
    {
        m_freezeCount++;
        if (m_freezeCount > 1) return;
        AUIManager? ui = UI;
        if (ui != null) Guard(() => ui!.OpenProcessingPopup(AProcessingPopup.Type.LoadingAd), "open the loading popup");
        m_savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        SoundManager? sound = FindObjectOfType<SoundManager>();
        if (sound != null) Guard(sound!.PauseAllSounds, "pause the sounds");
        Guard(InputManager.StopJoystickInput, "stop the joystick");
    }

    /// <summary>Undoes one <see cref="Freeze"/>; the last one closes the popup and restores time, sounds and the joystick.</summary>
    private void Unfreeze()
    {
        if (m_freezeCount <= 0) return;
        m_freezeCount--;
        if (m_freezeCount > 0) return;
        AUIManager? ui = UI;
        if (ui != null) Guard(ui!.CloseProcessingPopup, "close the loading popup");
        Time.timeScale = m_savedTimeScale;
        SoundManager? sound = FindObjectOfType<SoundManager>();
        if (sound != null) Guard(sound!.PlayAllSounds, "resume the sounds");
        Guard(InputManager.RestartJoystickInput, "restart the joystick");
    }

    private static void Guard(Action call, string what)
    {
        try { call(); }
        catch (Exception e) { Debug.LogException(e, $"ASceneManager - {what}"); }
    }

    /// <summary>One advertisement request: holds its share of the freeze and its requester until settled.</summary>
    private sealed class AdTicket(ASceneManager owner, Action<RewardedVideoEvent>? callback)
    {
        public bool frozen;
        public bool settled;

        public void ReleaseFreeze()
        {
            if (!frozen) return;
            frozen = false;
            owner.Unfreeze();
        }

        /// <summary>The first report unfreezes and goes to the requester; later ones do nothing.</summary>
        public void Settle(RewardedVideoEvent result)
        {
            if (settled) return;
            settled = true;
            ReleaseFreeze();
            SafeInvoke.Run(callback, result);
        }

        public void SettleInterstitial()
        {
            if (settled) return;
            settled = true;
            ReleaseFreeze();
            SafeInvoke.Run(onAfterInter);
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onSceneReady = null;
        onAfterInter = null;
        onRewardedVideoOffline = null;
    }
}
