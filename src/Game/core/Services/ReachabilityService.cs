namespace Tarvo;

/// <summary>
/// Whether the internet can be reached. The desktop has no store or leaderboard to reach, so this stands in for the
/// device's answer: reachable unless switched off (a test, or the cheat-mode key of <see cref="DeveloperCheatKeys"/>),
/// so the offline paths of the screens that need a connection can be tried. It is the engine's reachability, so the
/// application manager's reachability watch and the video buttons see the same answer.
/// </summary>
public static class ReachabilityService
{
    public static bool isReachable => Application.internetReachability != NetworkReachability.NotReachable;

    public static void SetReachable(bool reachable) => Application.internetReachability =
        reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>Switches between online and offline; the new answer.</summary>
    public static bool Toggle()
    {
        SetReachable(!isReachable);
        return isReachable;
    }
}
