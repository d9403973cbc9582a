namespace Tarvo;

/// <summary>
/// The seam to the world's task spots and reward spawner until they are built: the task spots will raise
/// <see cref="onPlayerTaskProgress"/>, and the reward spawner registers in <see cref="rewardSpawner"/>. Nothing here
/// acts on its own.
/// </summary>
public static class TaskAndRewardNotices
{
    /// <summary>The player is making progress on a task spot.</summary>
    public static event Action? onPlayerTaskProgress;

    /// <summary>
    /// A task-speed interaction grants a buff (kind, duration, total duration, mode); the buff manager listens and
    /// grants it.
    /// </summary>
    public static event Action<BuffType, float, float, BuffManager.BuffMode>? onTaskSpeedBuffGranted;

    /// <summary>The main scene's reward spawner; none outside it.</summary>
    public static IRewardSpawner? rewardSpawner { get; set; }

    public static void RaisePlayerTaskProgress() => SafeInvoke.Run(onPlayerTaskProgress);

    public static void RaiseTaskSpeedBuffGranted(BuffType type, float duration, float totalDuration, BuffManager.BuffMode mode) =>
        SafeInvoke.Run(onTaskSpeedBuffGranted, type, duration, totalDuration, mode);

    [StaticReset]
    internal static void ResetStatics()
    {
        onPlayerTaskProgress = null;
        onTaskSpeedBuffGranted = null;
        rewardSpawner = null;
    }
}
