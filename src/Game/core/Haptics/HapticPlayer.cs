namespace Tarvo;

/// <summary>
/// Throttled haptics. A global minimum interval keeps a burst of coins from buzzing on every coin; a player made for one
/// source throttles it further, and its plays count against the global interval too. Intervals are measured in game
/// time, which stands still while the time scale is 0. An instant request always plays and restarts the intervals.
/// </summary>
public sealed class HapticPlayer
{
    private static float m_globalLastPlayTime = float.NegativeInfinity;
    private static float m_globalMinInterval;

    private float m_lastPlayTime = float.NegativeInfinity;
    private readonly float m_minInterval;

    public HapticPlayer(float minInterval) => m_minInterval = minInterval;

    /// <summary>Set from the configuration's <c>game.hapticMinInterval</c> when it is initialised.</summary>
    public static void SetGlobalMinInterval(float interval) => m_globalMinInterval = interval;

    public static bool CanPlayGlobal() => Time.time - m_globalLastPlayTime >= m_globalMinInterval;

    public bool CanPlay() => Time.time - m_lastPlayTime >= m_minInterval && CanPlayGlobal();

    public static void PlayGlobalHaptic(HapticTypes type, bool instant)
    {
        if (!instant && !CanPlayGlobal()) return;
        m_globalLastPlayTime = Time.time;
        PlayOnService(type);
    }

    public void PlayHaptic(HapticTypes type, bool instant)
    {
        if (!instant && !CanPlay()) return;
        m_lastPlayTime = Time.time;
        m_globalLastPlayTime = Time.time;
        PlayOnService(type);
    }

    private static void PlayOnService(HapticTypes type)
    {
        try { PlatformServices.haptics.Play(type); }
        catch (Exception e) { Debug.LogException(e, "HapticPlayer - haptics service"); }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        m_globalLastPlayTime = float.NegativeInfinity;
        m_globalMinInterval = 0f;
    }
}
