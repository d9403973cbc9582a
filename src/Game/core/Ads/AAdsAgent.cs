namespace AdsManagement;

/// <summary>
/// The advertising agent: the only component that talks to an advertising service. It lives beside the application
/// manager, which starts it (<see cref="Initialize"/>, then <see cref="SetConsent"/> and <see cref="InitializeAds"/>)
/// and asks it whether advertisements are ready; the scene managers ask it to show them. Concrete agents implement
/// the abstract operations; the base keeps the requester's callbacks and the time since the last advertisement.
/// </summary>
/// <remarks>
/// Nothing an agent does reaches its caller as an exception: a show that throws is logged and reported as failed,
/// and a requester's callback that throws is logged without stopping the agent.
/// </remarks>
public abstract class AAdsAgent : MonoBehaviour
{
    /// <summary>Seconds since the last interstitial; negative while not counting yet.</summary>
    protected float m_timeSinceLastAd = -1f;
    protected Action<InterstitialEvent>? m_interstitialEventAction;
    protected Action<RewardedVideoEvent>? m_rewardedVideoEventAction;
    /// <summary>Told once whether the consent popup applies to this player.</summary>
    protected Action<bool>? m_onInitializeDone;

    public float timeSinceLastAd => m_timeSinceLastAd;

    public bool isLandscape => Screen.width > Screen.height;

    /// <summary>Longer screen side over shorter side below 1.4.</summary>
    public bool isTabletFormat
    {
        get
        {
            float longer = Math.Max(Screen.width, Screen.height);
            float shorter = Math.Max(1, Math.Min(Screen.width, Screen.height));
            return longer / shorter < 1.4f;
        }
    }

    /// <summary>Starts the advertising service; <paramref name="onInitializeDone"/> later gets whether the consent popup applies.</summary>
    public void Initialize(Action<bool> onInitializeDone)
    {
        m_onInitializeDone = onInitializeDone;
        InitializeInternal();
    }

    /// <summary>
    /// Shows an interstitial; true when one was started. The result comes to <paramref name="callback"/> later, or
    /// before this returns when the agent answers at once.
    /// </summary>
    public bool ShowInterstitial(Action<InterstitialEvent> callback, string placementId)
    {
        m_interstitialEventAction = callback;
        try
        {
            return ShowInterstitialInternal(placementId);
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{GetType().Name} - ShowInterstitial");
            ReportInterstitial(InterstitialEvent.Failed);
            return false;
        }
    }

    /// <summary>Shows a rewarded video; the result always comes to <paramref name="callback"/>, possibly before this returns.</summary>
    public void ShowRewardedVideo(Action<RewardedVideoEvent> callback, string placementId)
    {
        m_rewardedVideoEventAction = callback;
        try
        {
            ShowRewardedVideoInternal(placementId);
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{GetType().Name} - ShowRewardedVideo");
            ReportRewarded(RewardedVideoEvent.Failed);
        }
    }

    protected abstract void InitializeInternal();

    /// <summary>Sets up interstitials and rewarded videos once consent is known.</summary>
    public abstract void InitializeAds();

    public abstract bool IsInterstitialReady(string placementId, int eventToCompare);

    protected abstract bool ShowInterstitialInternal(string placementId);

    public abstract bool IsRewardedAdReady(string placementId);

    protected abstract void ShowRewardedVideoInternal(string placementId);

    /// <summary>Passes the player's consent to the advertising service.</summary>
    public abstract void SetConsent(bool consent);

    public abstract void ShowBanner();

    public abstract void HideBanner();

    /// <summary>Tells the initialisation callback whether the consent popup applies.</summary>
    protected void ReportInitialized(bool consentPopupApplies) => SafeInvoke.Run(m_onInitializeDone, consentPopupApplies);

    /// <summary>Tells the interstitial's requester how it ended and forgets it, so it hears at most once.</summary>
    protected void ReportInterstitial(InterstitialEvent result)
    {
        Action<InterstitialEvent>? callback = m_interstitialEventAction;
        m_interstitialEventAction = null;
        SafeInvoke.Run(callback, result);
    }

    /// <summary>
    /// Tells the rewarded video's requester how it ended. With <paramref name="clear"/> false the requester stays
    /// stored and may hear again (the simulated agent reports a reward and then the close).
    /// </summary>
    protected void ReportRewarded(RewardedVideoEvent result, bool clear = true)
    {
        Action<RewardedVideoEvent>? callback = m_rewardedVideoEventAction;
        if (clear) m_rewardedVideoEventAction = null;
        SafeInvoke.Run(callback, result);
    }

    /// <summary>Counts the time since the last interstitial in scaled time; concrete agents may step their own way.</summary>
    protected override void Update()
    {
        if (m_timeSinceLastAd >= 0f) m_timeSinceLastAd += Time.deltaTime;
    }
}
