namespace Tarvo;

/// <summary>
/// The shared notices and instances of the creatures and the arena, for the code that runs before (or without) them:
/// the creatures raise and register, everything else listens and asks. Nothing here acts on its own.
/// </summary>
public static class CreatureNotices
{
    /// <summary>
    /// A Mimlet died: the creature, and true for an enemy (an owner whose team id is not 0). Raised after the creature
    /// is destroyed and before the kill counters rise and its money drop is sent.
    /// </summary>
    public static event Action<IMimlet, bool>? onMimletDeath;

    /// <summary>The arena interaction opened the arena popup, before the arena-visit count rises.</summary>
    public static event Action? onToggleArena;

    /// <summary>The arena manager, when one exists.</summary>
    public static IArenaManager? arenaManager { get; set; }

    /// <summary>The area spawners' manager, when one exists.</summary>
    public static IAreaSpawnerManager? areaSpawnerManager { get; set; }

    /// <summary>True when an arena manager exists and its arena is fighting.</summary>
    public static bool IsInFight() => arenaManager is { } arena && arena.isInFight;

    public static void RaiseMimletDeath(IMimlet mimlet, bool isEnemy) => SafeInvoke.Run(onMimletDeath, mimlet, isEnemy);

    public static void RaiseToggleArena() => SafeInvoke.Run(onToggleArena);

    [StaticReset]
    internal static void ResetStatics()
    {
        onMimletDeath = null;
        onToggleArena = null;
        arenaManager = null;
        areaSpawnerManager = null;
    }
}
