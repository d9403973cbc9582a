namespace Tarvo;

/// <summary>
/// The seam to the main scene's screens, most of which are not built yet: the screens raise and register, everything
/// else listens and asks. Nothing here acts on its own.
/// </summary>
public static class ScreenNotices
{
    /// <summary>The capture flow has finished.</summary>
    public static event Action? onMimletCaughtComplete;

    public static event Action? onCollectionPanelOpened;
    public static event Action? onCollectionPanelClosed;

    /// <summary>The currency bar, once the main scene has one.</summary>
    public static IMoneyTopCanvas? moneyTopCanvas { get; set; }

    public static void RaiseMimletCaughtComplete() => SafeInvoke.Run(onMimletCaughtComplete);
    public static void RaiseCollectionPanelOpened() => SafeInvoke.Run(onCollectionPanelOpened);
    public static void RaiseCollectionPanelClosed() => SafeInvoke.Run(onCollectionPanelClosed);

    [StaticReset]
    internal static void ResetStatics()
    {
        onMimletCaughtComplete = null;
        onCollectionPanelOpened = null;
        onCollectionPanelClosed = null;
        moneyTopCanvas = null;
    }
}
