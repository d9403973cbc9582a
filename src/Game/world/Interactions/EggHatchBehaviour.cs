namespace Tarvo;

/// <summary>The incubator: once the player has stood at it, the egg popup opens (the game panel answers).</summary>
public sealed class EggHatchBehaviour : AAreaInteraction
{
    public static event Action? OnEggHatcherEntered;

    protected override void OnAreaInteract() => Interact();

    public void Interact()
    {
        SafeInvoke.Run(OnEggHatcherEntered);
        WorldActivityNotices.RaiseEggHatcherEntered();
    }

    [StaticReset]
    internal static void ResetStatics() => OnEggHatcherEntered = null;
}
