namespace Tarvo;

/// <summary>Flies the arena's intro camera over the stage at the start of every match.</summary>
public sealed class ArenaIntroCamera : Singleton<ArenaIntroCamera>
{
    public static event Action? onIntroAnimationEnded;
    /// <summary>The flight is almost over: the battle starts.</summary>
    public static event Action? onIntroAnimationAlmostEnded;

    public static void ResetPosition() { }
    public static void PlayAnimation()
    {
        SafeInvoke.Run(onIntroAnimationAlmostEnded);
        SafeInvoke.Run(onIntroAnimationEnded);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onIntroAnimationEnded = null;
        onIntroAnimationAlmostEnded = null;
    }
}
