namespace Tarvo;

/// <summary>
/// What the objectives ask of the guidance arrows: the arrows listen and mark each target with an around-player arrow
/// (removed when the player comes close) for the configuration's <c>game.secondsBeforeDestroyArrows</c>. Nothing
/// here draws.
/// </summary>
public static class ObjectiveArrows
{
    /// <summary>Targets to mark for a while: the wild Mimlets of a kill hint.</summary>
    public static event Action<IReadOnlyList<Transform>>? onMarkTargets;

    /// <summary>The last targets asked for, for the arrows that start listening late and for tests.</summary>
    public static IReadOnlyList<Transform> lastMarkedTargets { get; private set; } = Array.Empty<Transform>();

    public static void MarkForAWhile(IReadOnlyList<Transform> targets)
    {
        lastMarkedTargets = targets;
        SafeInvoke.Run(onMarkTargets, targets);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onMarkTargets = null;
        lastMarkedTargets = Array.Empty<Transform>();
    }
}
