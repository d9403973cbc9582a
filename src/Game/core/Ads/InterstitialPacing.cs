namespace AdsManagement;

/// <summary>
/// The rule both agents use to space interstitials, by the time since the last one and by the number of readiness
/// requests since then. Pure: the agents keep the counter and the clock.
/// </summary>
public static class InterstitialPacing
{
    /// <summary>
    /// Whether an interstitial may show now. <paramref name="requestNumber"/> is this request's number since the
    /// last interstitial, this one included; <paramref name="eventToCompare"/> must reach
    /// <paramref name="numEventsBeforeFirst"/>. With <paramref name="useTimeAndInterval"/> both the time
    /// (<paramref name="delay"/> seconds) and the count (<paramref name="interval"/> requests) must be met, else
    /// either one suffices; a condition whose value is 0 or below is not asked for (a negative delay always holds).
    /// </summary>
    public static bool IsReady(int requestNumber, int eventToCompare, int numEventsBeforeFirst, int delay, int interval,
        bool useTimeAndInterval, float timeSinceLastAd)
    {
        if (eventToCompare < numEventsBeforeFirst) return false;
        if (delay <= 0 && interval <= 0) return true;
        if (useTimeAndInterval)
        {
            if (delay > 0 && timeSinceLastAd < delay) return false;
            if (interval > 0 && requestNumber < interval) return false;
            return true;
        }
        bool timeHolds = (delay > 0 && timeSinceLastAd >= delay) || delay < 0;
        if (timeHolds) return true;
        if (interval <= 0) return false;
        return requestNumber >= interval;
    }
}
