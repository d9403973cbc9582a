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

    /// <summary>Content was equipped.</summary>
    public static event Action<UnlockableContent>? onEquipUnlockableContent;

    /// <summary>A family joined the player's team: the Mimlet spawned for it (none when no player was there to spawn it) and its level.</summary>
    public static event Action<IMimlet?, int>? onAddMimletToTeam;

    /// <summary>The player's team was replaced: copies of the old and the new family indexes.</summary>
    public static event Action<List<int>, List<int>>? onMimletTeamChanged;

    /// <summary>A new family entered the collection, with the stage that was caught or hatched.</summary>
    public static event Action<MimletInfos>? onNewMimletAdded;

    /// <summary>A family levelled up: its saved record.</summary>
    public static event Action<MimletFamilyData>? onMimletLeveledUp;

    /// <summary>A family evolved: its new stage.</summary>
    public static event Action<MimletInfos>? onMimletEvolved;

    /// <summary>A daily reward grants a Mimlet: its stage and level, announced before it joins the collection.</summary>
    public static event Action<MimletInfos, int>? OnDailyRewardMimletUnlocked;

    /// <summary>
    /// Spawns a stage in the player's team at full health and returns it; set by the player character while it exists.
    /// </summary>
    public static Func<MimletSpawnStruct, IMimlet?>? spawnInPlayerTeam { get; set; }

    /// <summary>Raises <see cref="onEquipUnlockableContent"/>; equipping content announces it.</summary>
    public static void RaiseEquipUnlockableContent(UnlockableContent content) => SafeInvoke.Run(onEquipUnlockableContent, content);

    /// <summary>Raises <see cref="onMimletTeamChanged"/> with copies of the two teams.</summary>
    public static void RaiseMimletTeamChanged(IEnumerable<int> oldTeam, IEnumerable<int> newTeam) =>
        SafeInvoke.Run(onMimletTeamChanged, new List<int>(oldTeam), new List<int>(newTeam));

    /// <summary>Raises <see cref="onMimletLeveledUp"/>; refreshes every view of that family.</summary>
    public static void RaiseMimletLeveledUp(MimletFamilyData data) => SafeInvoke.Run(onMimletLeveledUp, data);

    /// <summary>Raises <see cref="onMimletEvolved"/>; refreshes every view of that family.</summary>
    public static void RaiseMimletEvolved(MimletInfos stage) => SafeInvoke.Run(onMimletEvolved, stage);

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
        onEquipUnlockableContent = null;
        onAddMimletToTeam = null;
        onMimletTeamChanged = null;
        onNewMimletAdded = null;
        onMimletLeveledUp = null;
        onMimletEvolved = null;
        OnDailyRewardMimletUnlocked = null;
        spawnInPlayerTeam = null;
    }
}
