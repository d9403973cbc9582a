namespace Tarvo;

/// <summary>
/// What the game manager asks of the player character, which lives with the world: whether it fights or may not
/// watch an interstitial, its collider while the world is swapped, and its arrival in a new world.
/// </summary>
public interface IPlayer
{
    /// <summary>The player's Mimlet owner is in a fight.</summary>
    bool isInFight { get; }

    /// <summary>A screen the player is in must not be interrupted by an interstitial.</summary>
    bool cantWatchAds { get; }

    /// <summary>The player rides the hoverboard (no footsteps then).</summary>
    bool isRiding => false;

    /// <summary>Switches the player character's collider off while the world is swapped, and on again after.</summary>
    void SetColliderEnabled(bool enabled);

    /// <summary>
    /// Teleports the player without a fade to the loaded world's helicopter point or spawn point, then calls
    /// <paramref name="onArrived"/>; with no tile map to land on it calls it at once.
    /// </summary>
    void ArriveInWorld(bool useHelicopterPoint, Action onArrived);
}
