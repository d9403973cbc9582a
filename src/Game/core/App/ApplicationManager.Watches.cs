using System.Collections;

namespace Tarvo;

// What the manager watches while the game runs: reachability, rewarded-video availability, saves asked for, frame rate.
public sealed partial class ApplicationManager
{
    /// <summary>The rewarded-video placement whose availability the buttons follow.</summary>
    public const string WatchedRewardedPlacement = "RV_WinPanel_GaugeMultiplyReward";

    /// <summary>
    /// Real seconds a change may wait unsaved: changes that only mark the data dirty (currency, counters) are written
    /// once this long has passed since the last save, so a crash or a forced close loses at most this much.
    /// </summary>
    public const float DirtySaveInterval = 3f;

    /// <summary>Seconds below the frame-rate floor between two quality steps down after the first.</summary>
    public const float QualityStepInterval = 5f;

    /// <summary>Raised when reachability differs from the last check; the first check reports an online device.</summary>
    public static event Action<bool>? onNetworkReachabilityChange;

    /// <summary>Raised when a rewarded video becomes available or stops being so.</summary>
    public static event Action<bool>? onRewardedVideoAvailabilityChange;

    /// <summary>Checks at once, then every second of game time, for the whole run.</summary>
    private IEnumerator ReachabilityWatch()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            bool reachable = networkReachable;
            if (reachable != lastNetworkReachable)
            {
                lastNetworkReachable = reachable;
                SafeInvoke.Run(onNetworkReachabilityChange, reachable);
            }
            yield return second;
        }
    }

    /// <summary>Started after the consent check; checks at once, then every second of game time.</summary>
    private IEnumerator RewardedVideoWatch()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            bool available = CanWatchRewardedVideo(WatchedRewardedPlacement);
            if (available != lastRewardedVideoAvailable)
            {
                lastRewardedVideoAvailable = available;
                SafeInvoke.Run(onRewardedVideoAvailabilityChange, available);
            }
            yield return second;
        }
    }

    /// <summary>The frame in which the countdown reaches 0 saves; real time, so a paused game still saves.</summary>
    private void RunDelayedSave()
    {
        if (m_timeBeforeSave <= 0f) return;
        m_timeBeforeSave -= Time.unscaledDeltaTime;
        if (m_timeBeforeSave <= 0f) SaveDatas();
    }

    /// <summary>Saves dirty data <see cref="DirtySaveInterval"/> real seconds after the last save (any save resets the wait).</summary>
    private void SaveWhenDirty()
    {
        if (m_gameDatas == null || !GameDatas.isInitialized || !m_gameDatas.dirty) return;
        if (Time.realtimeSinceStartupAsDouble - m_gameDatas.lastSaveRealTime >= DirtySaveInterval) SaveDatas();
    }

    /// <summary>
    /// While a world is loaded, a smoothed frame rate under <see cref="m_minimumFPS"/> lowers the saved quality by one
    /// step once the timer runs out (10 s the first time, 5 s after); good frames refill the timer up to 5 s.
    /// </summary>
    private void WatchQuality()
    {
        if (m_gameDatas == null || !GameDatas.isInitialized || m_gameDatas.inGameQuality <= 0) return;
        if (!GameManager.levelLoaded) return;
        float smooth = Time.smoothDeltaTime;
        float fps = smooth > 0f ? 1f / smooth : float.PositiveInfinity;
        if (fps < m_minimumFPS)
        {
            m_underMinimumTimer -= Time.unscaledDeltaTime;
            if (m_underMinimumTimer > 0f) return;
            m_gameDatas.inGameQuality -= 1;
            m_underMinimumTimer = QualityStepInterval;
        }
        else if (m_underMinimumTimer < QualityStepInterval)
        {
            m_underMinimumTimer += Time.unscaledDeltaTime;
        }
    }
}
