namespace Tarvo;

/// <summary>
/// The seam to the world's task-speed buffs and reward spawner: the reward spawner registers in
/// <see cref="rewardSpawner"/>. Nothing here acts on its own.
/// </summary>
public static class TaskAndRewardNotices
{
    /// <summary>
    /// A task-speed interaction grants a buff (kind, duration, total duration, mode); the buff manager listens and
    /// grants it.
    /// </summary>
    public static event Action<BuffType, float, float, BuffManager.BuffMode>? onTaskSpeedBuffGranted;

    /// <summary>The main scene's reward spawner; none outside it.</summary>
    public static IRewardSpawner? rewardSpawner { get; set; }

    public static void RaiseTaskSpeedBuffGranted(BuffType type, float duration, float totalDuration, BuffManager.BuffMode mode) =>
        SafeInvoke.Run(onTaskSpeedBuffGranted, type, duration, totalDuration, mode);

    [StaticReset]
    internal static void ResetStatics()
    {
        onTaskSpeedBuffGranted = null;
        rewardSpawner = null;
    }
}
