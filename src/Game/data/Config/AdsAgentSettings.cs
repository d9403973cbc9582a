namespace AdsManagement;

/// <summary>
/// The interstitial pacing both agents are authored with, read from the configuration's <c>adsAgent</c> section.
/// The defaults are the agents' own; the shipped values are in config.json.
/// </summary>
[Serializable]
public sealed class AdsAgentSettings
{
    /// <summary>Minimum seconds between two interstitials.</summary>
    public int delayBetweenInterstitials = 30;
    /// <summary>Seconds after the advertising start before the first interstitial.</summary>
    public int timeBeforeFirstInterstitial = 30;
    /// <summary>Minimum readiness requests between two interstitials; 0 asks for none.</summary>
    public int intervalBetweenInterstitials;
    /// <summary>
    /// Event number a readiness request must carry. The application manager always asks with 0, so any value above 0
    /// means no interstitial is ever shown.
    /// </summary>
    public int numEventsBeforeFirstInterstitial = 2;
    /// <summary>A watched rewarded video restarts the interstitial pacing.</summary>
    public bool rewardedResetsInterTimers;
    /// <summary>Both the time and the request count must be met, rather than either.</summary>
    public bool useTimeAndInterval;
}
