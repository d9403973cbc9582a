namespace Tarvo;

/// <summary>When each world was last left during this run (not saved): the offline earnings of a world count from then.</summary>
public static class WorldOfflineEarningManager
{
    private static readonly List<bool> m_firstTime = new();
    private static readonly List<DateTime> m_lastQuitTime = new();

    /// <summary>Records that the world was left now.</summary>
    public static void OnQuitWorld(int worldIndex)
    {
        if (worldIndex < 0) return;
        Extend(worldIndex);
        m_firstTime[worldIndex] = false;
        m_lastQuitTime[worldIndex] = Now();
    }

    /// <summary>
    /// The time since the world was left; for a world not left yet in this run, the time since the application was
    /// last quit.
    /// </summary>
    public static TimeSpan GetOfflineLearningForWorld(int worldIndex)
    {
        if (worldIndex < 0) return ApplicationManager.timeSinceLastAppQuit;
        Extend(worldIndex);
        if (m_firstTime[worldIndex]) return ApplicationManager.timeSinceLastAppQuit;
        return Now() - m_lastQuitTime[worldIndex];
    }

    private static void Extend(int worldIndex)
    {
        while (m_firstTime.Count <= worldIndex)
        {
            m_firstTime.Add(true);
            m_lastQuitTime.Add(Now());
        }
    }

    private static DateTime Now()
    {
        DateTime utc = EngineClock.UtcNow;
        return new DateTime(utc.Ticks - utc.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        m_firstTime.Clear();
        m_lastQuitTime.Clear();
    }
}
