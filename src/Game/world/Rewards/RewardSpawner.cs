namespace Tarvo;

/// <summary>Places boosts near the player on their timers: one spawn per global interval, a few alive at once.</summary>
public sealed class RewardSpawner : MonoBehaviour, IRewardSpawner
{
    /// <summary>Whether spawning is allowed at all; off until the spawner's first frame allows it.</summary>
    public static bool canSpawn;

    public static event Action<Boost>? onRewardSpawn;

    public void DespawnAllRewards() { }

    public void SetSpawnAroundTarget(Transform? target) { }

    [StaticReset]
    internal static void ResetStatics()
    {
        canSpawn = false;
        onRewardSpawn = null;
    }

    internal static void RaiseRewardSpawn(Boost boost) => onRewardSpawn?.Invoke(boost);
}
