namespace Tarvo;

/// <summary>
/// What the game manager asks of the world, the player and the creatures, which arrive with their own subsystems.
/// Until they do, <see cref="NoGameWorld"/> answers: nobody fights, ads may be watched, nothing spawns, the player
/// arrives in a new world at once, and rewards are despawned through the registered reward spawner.
/// </summary>
public interface IGameWorldHooks
{
    /// <summary>The player's Mimlet owner is in a fight.</summary>
    bool playerIsInFight { get; }

    /// <summary>The player is in a flow that must not be interrupted by an interstitial.</summary>
    bool playerCantWatchAds { get; }

    /// <summary>Switches the player character's collider off while the world is swapped, and on again after.</summary>
    void SetPlayerColliderEnabled(bool enabled);

    /// <summary>
    /// On a new game: places the first wild Mimlet of the catalogue at level 1 at the world's first enemy spawn point,
    /// in an owner under <paramref name="parent"/>.
    /// </summary>
    void SpawnFirstWildMimlet(GameObject level, Transform parent);

    /// <summary>Sets up the objective manager made under the world (marks the next objective as the first one).</summary>
    void SetUpObjectives(GameObject objectiveManager);

    /// <summary>
    /// Teleports the player without a fade to the world's helicopter point or spawn point, then calls
    /// <paramref name="onArrived"/>.
    /// </summary>
    void TeleportPlayer(GameObject level, bool useHelicopterPoint, Action onArrived);

    /// <summary>Removes every reward the reward spawner (<see cref="WorldNotices.rewardSpawner"/>) has placed.</summary>
    void DespawnAllRewards();
}

/// <summary>The world's stand-in until the world, player and creatures exist.</summary>
public sealed class NoGameWorld : IGameWorldHooks
{
    public bool playerIsInFight => false;
    public bool playerCantWatchAds => false;
    public void SetPlayerColliderEnabled(bool enabled) { }
    public void SpawnFirstWildMimlet(GameObject level, Transform parent) { }
    public void SetUpObjectives(GameObject objectiveManager) { }
    public void TeleportPlayer(GameObject level, bool useHelicopterPoint, Action onArrived) => onArrived();
    public void DespawnAllRewards()
    {
        if (WorldNotices.rewardSpawner is { } spawner) spawner.DespawnAllRewards();
    }
}
