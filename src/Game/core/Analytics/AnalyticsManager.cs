namespace Tarvo;

/// <summary>
/// The one relay of the game's analytics events: each event goes to the engine's analytics service and to the
/// event-analytics service, with the same name and parameters. Neither is checked to be started; each handles an early
/// event by its own rules. Event names are lower-case words joined by underscores and are all listed here.
/// Main thread only.
/// </summary>
public static class AnalyticsManager
{
    // Advertising (sent by the mediation agent; keys ad_type, placement, result, connection).
    public const string VideoAdsAvailable = "video_ads_available";
    public const string VideoAdsStarted = "video_ads_started";
    public const string VideoAdsWatch = "video_ads_watch";

    // The game.
    public const string ButtonClicked = "button_clicked";
    public const string MimletCaught = "mimlet_caught";
    public const string MimletEvolved = "mimlet_evolved";
    public const string MimletLevelUp = "mimlet_level_up";
    public const string Tutorial = "tutorial";
    public const string LevelFinish = "level_finish";
    public const string NewWorldDiscovered = "new_world_discovered";
    public const string LevelStart = "level_start";
    public const string WorldSwap = "world_swap";
    public const string TileUnlocked = "tile_unlocked";
    public const string CollectibleEncounter = "collectible_encounter";
    public const string CollectibleCollected = "collectible_collected";
    /// <summary>Followed by the boost kind's name in lower case; see <see cref="FreeRVCollectible"/>.</summary>
    public const string FreeRVCollectiblePrefix = "freerv_collectible_";
    public const string ArenaFightStart = "arena_fight_start";
    public const string ArenaFightEnd = "arena_fight_end";
    public const string DailyRewardClaimed = "daily_reward_claimed";
    public const string EggCollected = "egg_collected";
    public const string EggHatched = "egg_hatched";
    public const string GameOver = "game_over";
    public const string RateUs = "rate_us";
    public const string SkinRVUnlock = "skin_rv_unlock";
    public const string SkinBoughtUnlock = "skin_bought_unlock";

    /// <summary>The engine's analytics service; on the desktop, the log file in the data folder.</summary>
    public static IAnalyticsSink engineAnalytics { get; set; } = new AnalyticsLogSink();

    /// <summary>The event-analytics service; the desktop has none (the log file already holds every event).</summary>
    public static IAnalyticsSink eventAnalytics { get; set; } = new NullAnalyticsSink();

    /// <summary>"freerv_collectible_" + the boost kind's name in lower case.</summary>
    public static string FreeRVCollectible(BoostCollectBehaviour.BoostType type) => FreeRVCollectiblePrefix + type.ToString().ToLowerInvariant();

    /// <summary>
    /// Records the event with both services; with <paramref name="forceSending"/> the event-analytics service sends
    /// its buffered events at once. Parameter values are texts, integers, floats or booleans, passed on unchanged.
    /// </summary>
    public static void SendEvent(string eventName, Dictionary<string, object>? properties, bool forceSending = false)
    {
        Record(engineAnalytics, eventName, properties);
        Record(eventAnalytics, eventName, properties);
        if (!forceSending) return;
        try { eventAnalytics.Flush(); }
        catch (Exception e) { Debug.LogException(e, "AnalyticsManager - flush"); }
    }

    /// <summary>The event without parameters and without a flush.</summary>
    public static void SendEvent(string eventName) => SendEvent(eventName, null, false);

    private static void Record(IAnalyticsSink sink, string eventName, Dictionary<string, object>? properties)
    {
        // A failing service loses this event only; the caller and the other service never see it.
        try { sink.Record(eventName, properties); }
        catch (Exception e) { Debug.LogException(e, $"AnalyticsManager - {eventName}"); }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        engineAnalytics = new AnalyticsLogSink();
        eventAnalytics = new NullAnalyticsSink();
    }
}
