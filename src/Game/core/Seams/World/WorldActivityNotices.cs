namespace Tarvo;

/// <summary>
/// The seam to the world's activity spots until they are built: the healing area, the egg nest, the incubator, the
/// outfit shop and the arena entrance raise these when the player uses them; the objectives listen. Nothing here acts
/// on its own.
/// </summary>
public static class WorldActivityNotices
{
    /// <summary>The player stepped into a healing area.</summary>
    public static event Action? onPlayerEnterHealingArea;
    /// <summary>The egg of the current world was picked up at its nest.</summary>
    public static event Action? onEggCollected;
    /// <summary>The player stepped up to the incubator.</summary>
    public static event Action? onEggHatcherEntered;
    /// <summary>The player stepped into the outfit shop.</summary>
    public static event Action? onCollectionInteractEntered;
    /// <summary>The player entered or left the arena.</summary>
    public static event Action? onToggleArena;

    public static void RaisePlayerEnterHealingArea() => SafeInvoke.Run(onPlayerEnterHealingArea);
    public static void RaiseEggCollected() => SafeInvoke.Run(onEggCollected);
    public static void RaiseEggHatcherEntered() => SafeInvoke.Run(onEggHatcherEntered);
    public static void RaiseCollectionInteractEntered() => SafeInvoke.Run(onCollectionInteractEntered);
    public static void RaiseToggleArena() => SafeInvoke.Run(onToggleArena);

    [StaticReset]
    internal static void ResetStatics()
    {
        onPlayerEnterHealingArea = null;
        onEggCollected = null;
        onEggHatcherEntered = null;
        onCollectionInteractEntered = null;
        onToggleArena = null;
    }
}
