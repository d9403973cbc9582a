namespace Tarvo;

/// <summary>What the game manager asks of the creatures when a new game's world has loaded.</summary>
public interface IFirstWildMimletSpawner
{
    /// <summary>
    /// Places the catalogue's first wild Mimlet at level 1 at the world's first enemy spawn point, in an owner under
    /// <paramref name="parent"/>.
    /// </summary>
    void SpawnFirstWildMimlet(GameObject level, Transform parent);
}
