namespace Tarvo;

// The shared notices of the game data: one per program, raised so that every handler runs.
public sealed partial class GameDatas
{
    /// <summary>False until <see cref="Initialize"/> ends; never false again.</summary>
    public static bool isInitialized { get; private set; }

    /// <summary>Loading ended; the observed views exist.</summary>
    public static event Action? onLoadComplete;

    /// <summary>Raised by <see cref="Initialize"/> just before <see cref="isInitialized"/> becomes true.</summary>
    public static event Action? onDatasInitialized;

    public static event Action? onJoystickVisibilityUpdated;
    public static event Action? onJoystickTypeUpdated;
    public static event Action? onStackingVisibilityUpdated;
    public static event Action? onFPSCounterVisibilityUpdated;
    public static event Action? onShadowSettingUpdated;
    public static event Action? onNotificationSettingUpdated;
    public static event Action? onObjectiveIndexUpdated;
    public static event Action? onObjectiveProgressUpdated;
    public static event Action? onThirdInterstitialWatched;
    public static event Action? onShopSetVisible;
    public static event Action? onAllowRandomPopup;
    public static event Action? onTeamSlotAmountUpdated;

    [StaticReset]
    internal static void ResetStatics()
    {
        isInitialized = false;
        onLoadComplete = null;
        onDatasInitialized = null;
        onJoystickVisibilityUpdated = null;
        onJoystickTypeUpdated = null;
        onStackingVisibilityUpdated = null;
        onFPSCounterVisibilityUpdated = null;
        onShadowSettingUpdated = null;
        onNotificationSettingUpdated = null;
        onObjectiveIndexUpdated = null;
        onObjectiveProgressUpdated = null;
        onThirdInterstitialWatched = null;
        onShopSetVisible = null;
        onAllowRandomPopup = null;
        onTeamSlotAmountUpdated = null;
    }
}
