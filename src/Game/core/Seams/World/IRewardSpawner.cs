namespace Tarvo;

/// <summary>The main scene's single reward spawner, which places boosts and pick-ups near the player.</summary>
public interface IRewardSpawner
{
    /// <summary>
    /// False until the application manager is initialised, with the configuration's <c>game.spawnBoosts</c> off, below
    /// objective <c>ads.minPlayerObjectiveIndexForInterstitial</c> + 1, while switched off, within the spawn interval
    /// of the last spawn, when no reward can spawn or the most rewards are out; true otherwise. No side effect.
    /// </summary>
    bool CanSpawnReward();

    /// <summary>Despawns every reward it placed; the game manager calls it when the player arrives in another world.</summary>
    void DespawnAllRewards();
}
