namespace Tarvo;

/// <summary>The main scene's single reward spawner, which places boosts and pick-ups near the player.</summary>
public interface IRewardSpawner
{
    /// <summary>Despawns every reward it placed; the game manager calls it when the player arrives in another world.</summary>
    void DespawnAllRewards();
}
