namespace Tarvo;

// Launch and resume bookkeeping. Times are whole seconds since 1970-01-01 00:00 UTC in 32 bits; 0 is never recorded.
public sealed partial class ApplicationManager
{
    /// <summary>Arena matches granted on the first launch of a calendar day.</summary>
    public const int DailyArenaMatches = 5;

    /// <summary>Daily rewards a long absence can bank at most, on top of the catalogue's rewards.</summary>
    public const int MaxBankedDailyRewards = 3;

    /// <summary>Raised once the launch times are recorded from the device clock, and after each resume.</summary>
    public static event Action? onUTCTimeUpdated;

    /// <summary>Set once the launch times have been computed; never cleared during a run.</summary>
    public static bool utcInitialized { get; set; }

    /// <summary>UTC seconds at this launch.</summary>
    public static uint utcLaunchTime { get; set; }

    /// <summary>A launch or resume fell on another day of the year than the last quit.</summary>
    public static bool newDay { get; set; }

    /// <summary>Now minus the first launch; zero when the clock says the first launch is still to come.</summary>
    public static TimeSpan timeSinceFirstLaunch { get; set; }

    /// <summary>Now minus the last quit; zero when the clock was set back past it.</summary>
    public static TimeSpan timeSinceLastAppQuit { get; set; }

    /// <summary><see cref="utcLaunchTime"/> plus the whole seconds of real time since the application started.</summary>
    public static uint utcTime
    {
        get
        {
            double since = Math.Floor(Math.Max(0.0, Time.realtimeSinceStartupAsDouble));
            double sum = utcLaunchTime + since;
            return sum >= uint.MaxValue ? uint.MaxValue : (uint)sum;
        }
    }

    public static DateTime ConvertTimeStampToDateTime(uint seconds) => DateTime.UnixEpoch.AddSeconds(seconds);

    /// <summary>
    /// Records this launch: first and last times, the spans since them, a new day, arena matches, banked daily
    /// rewards and consecutive days. A clock set back in time gives zero spans and zero whole days, never wrapped ones.
    /// </summary>
    internal void CheckAppLaunchTimes()
    {
        GameDatas datas = m_gameDatas!;
        uint now = EngineClock.UtcSeconds;
        if (datas.lastApplicationQuitTime == 0) datas.lastApplicationQuitTime = now;
        if (datas.lastApplicationLaunchTime == 0) datas.lastApplicationLaunchTime = now;

        DateTime previousLaunch = ConvertTimeStampToDateTime(datas.lastApplicationLaunchTime);
        DateTime lastQuit = ConvertTimeStampToDateTime(datas.lastApplicationQuitTime);
        datas.lastApplicationLaunchTime = now;

        if (datas.firstApplicationLaunchTime == 0) datas.firstApplicationLaunchTime = now;
        timeSinceFirstLaunch = SpanBetween(datas.firstApplicationLaunchTime, now);
        utcLaunchTime = now;

        DateTime today = ConvertTimeStampToDateTime(now);
        if (lastQuit.DayOfYear != today.DayOfYear) newDay = true;

        int wholeDays = (int)Math.Max(0, (today.Date - previousLaunch.Date).TotalDays);
        if (wholeDays >= 1) datas.arenaMatchesAvailable = DailyArenaMatches;
        datas.dailyRewardAvailable = Math.Min(datas.dailyRewardAvailable + Math.Min(wholeDays, MaxBankedDailyRewards), dailyRewardCount + MaxBankedDailyRewards);
        if (datas.dailyRewardFirstLaunch)
        {
            datas.dailyRewardFirstLaunch = false;
            datas.dailyRewardAvailable = 0;
            datas.nextDailyRewardIndex = 0;
        }

        // Counted on the day of the year, as the record always was: a new year's first launch changes nothing.
        int dayStep = today.DayOfYear - previousLaunch.DayOfYear;
        if (dayStep == 1) datas.consecutiveDaysLaunches = GameDatas.Increment(datas.consecutiveDaysLaunches);
        else if (dayStep > 1) datas.consecutiveDaysLaunches = 1;

        if (datas.lastApplicationQuitTime != 0) timeSinceLastAppQuit = SpanBetween(datas.lastApplicationQuitTime, now);
        utcInitialized = true;
        SafeInvoke.Run(onUTCTimeUpdated);
    }

    /// <summary>Records a resume after the launch times are known; the launch time itself stays.</summary>
    internal void CheckAppFocusTimes()
    {
        GameDatas datas = m_gameDatas!;
        uint now = EngineClock.UtcSeconds;
        datas.lastApplicationLaunchTime = now;
        if (ConvertTimeStampToDateTime(datas.lastApplicationQuitTime).DayOfYear != ConvertTimeStampToDateTime(now).DayOfYear) newDay = true;
        timeSinceLastAppQuit = SpanBetween(datas.lastApplicationQuitTime, now);
        SafeInvoke.Run(onUTCTimeUpdated);
    }

    private int dailyRewardCount => m_gameAssets!.dailyRewards.Count;

    private static TimeSpan SpanBetween(uint earlier, uint later) => later > earlier ? TimeSpan.FromSeconds(later - earlier) : TimeSpan.Zero;
}
