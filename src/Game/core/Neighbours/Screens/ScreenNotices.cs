namespace Tarvo;

/// <summary>
/// The shared notices and instances of the main scene's screens, for the code that runs before (or without) them:
/// the screens raise and register, everything else listens and asks. Nothing here acts on its own.
/// </summary>
public static class ScreenNotices
{
    /// <summary>The capture flow has finished.</summary>
    public static event Action? onMimletCaughtComplete;

    /// <summary>Every time the advertisement popup opens; it hides the game interface and stops joystick input while open.</summary>
    public static event Action? onAdPopupOpened;

    /// <summary>Every time the advertisement popup closes.</summary>
    public static event Action? onAdPopupClosed;

    public static event Action? onCollectionPanelOpened;
    public static event Action? onCollectionPanelClosed;

    /// <summary>The heads-up panel, once the main scene has one.</summary>
    public static IGamePanel? gamePanel { get; set; }

    /// <summary>The currency bar, once the main scene has one.</summary>
    public static IMoneyTopCanvas? moneyTopCanvas { get; set; }

    /// <summary>The hint-arrow maker, once one exists.</summary>
    public static IArrowInstanceManager? arrowInstanceManager { get; set; }

    public static void RaiseMimletCaughtComplete() => SafeInvoke.Run(onMimletCaughtComplete);
    public static void RaiseAdPopupOpened() => SafeInvoke.Run(onAdPopupOpened);
    public static void RaiseAdPopupClosed() => SafeInvoke.Run(onAdPopupClosed);
    public static void RaiseCollectionPanelOpened() => SafeInvoke.Run(onCollectionPanelOpened);
    public static void RaiseCollectionPanelClosed() => SafeInvoke.Run(onCollectionPanelClosed);

    [StaticReset]
    internal static void ResetStatics()
    {
        onMimletCaughtComplete = null;
        onAdPopupOpened = null;
        onAdPopupClosed = null;
        onCollectionPanelOpened = null;
        onCollectionPanelClosed = null;
        gamePanel = null;
        moneyTopCanvas = null;
        arrowInstanceManager = null;
    }
}
