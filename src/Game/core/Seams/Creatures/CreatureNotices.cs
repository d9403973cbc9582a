namespace Tarvo;

/// <summary>
/// The seam to the creatures and the arena until they are built: the notices they will raise and the one service the
/// game manager asks of them. Nothing here acts on its own.
/// </summary>
public static class CreatureNotices
{
    /// <summary>
    /// A Mimlet died: the creature, and true for an enemy (an owner whose team id is not 0). Raised after the creature
    /// is destroyed and before the kill counters rise and its money drop is sent.
    /// </summary>
    public static event Action<IMimlet, bool>? onMimletDeath;

    /// <summary>Places the first wild Mimlet of a new game; none until the creatures exist, and then nothing is placed.</summary>
    public static IFirstWildMimletSpawner? firstWildMimletSpawner { get; set; }

    public static void RaiseMimletDeath(IMimlet mimlet, bool isEnemy) => SafeInvoke.Run(onMimletDeath, mimlet, isEnemy);

    [StaticReset]
    internal static void ResetStatics()
    {
        onMimletDeath = null;
        firstWildMimletSpawner = null;
    }
}
