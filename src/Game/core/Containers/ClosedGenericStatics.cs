namespace Tarvo;

/// <summary>
/// Resets the statics of closed generic types (one <c>Singleton&lt;T&gt;</c> instance per T). The engine's reset pass
/// cannot call a method of an open generic type, so each closed type registers its reset here the first time it
/// stores static state, and this pass runs and forgets them.
/// </summary>
internal static class ClosedGenericStatics
{
    private static readonly List<Action> s_resets = new();

    public static void Register(Action reset) => s_resets.Add(reset);

    [StaticReset]
    internal static void ResetStatics()
    {
        Action[] resets = s_resets.ToArray();
        s_resets.Clear();
        foreach (Action reset in resets) reset();
    }
}
