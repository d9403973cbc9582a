/*
 * Collects the game's static reset methods in one array and hands it over through an interface.
 * The assembly attribute names the class that holds the list, so no code here has to register it.
 * The entries are plain method references, so renaming or removing a reset method breaks the build
 * here, while forgetting to add one still compiles. A type that gains static state therefore needs
 * its own entry by hand.
 */
[assembly: StaticResetList(typeof(Tarvo.Content.GameStaticResets))]

namespace Tarvo.Content;

/// <summary>
/// The game's static resets, which the engine runs after its own. Listed by hand so that a reset scans no types; the
/// static-reset tests fail when a type with static state has no reset here.
/// </summary>
internal sealed class GameStaticResets : IStaticResetList
{
    /// <summary>
    /// The array is static state itself, so it carries the marker that exempts it; clearing it
    /// would leave nothing to run on the next reset. Filling it only creates delegates and calls
    /// none of them. MainSceneManager is the one entry whose method is not named ResetStatics.
    /// Prefixes such as UI and InputControllers resolve from the enclosing Tarvo namespace.
    /// </summary>
    [SurvivesReset("a fixed list of methods")]
    private static readonly Action[] s_resets =
    {
        AchievementStats.ResetStatics,
        AnalyticsManager.ResetStatics,
        ApplicationManager.ResetStatics,
        Boost.ResetStatics,
        BoostScreens.ResetStatics,
        RideScreens.ResetStatics,
        BuffDisplay.ResetStatics,
        BuffManager.ResetStatics,
        CameraManager.ResetStatics,
        ClosedGenericStatics.ResetStatics,
        ObservedList.ResetStatics,
        HapticPlayer.ResetStatics,
        IdleArcadeUtils.ResetStatics,
        MathHelper.ResetStatics,
        LocalizationManager.ResetStatics,
        LocalNotificationManager.ResetStatics,
        ASceneManager.ResetStatics,
        FadeManager.ResetStatics,
        FXManager.ResetStatics,
        GameManager.ResetStatics,
        MainSceneManager.ResetStaticScreens,
        MainSceneUIManager.ResetStatics,
        ThemeManager.ResetStatics,
        WorldOfflineEarningManager.ResetStatics,
        CreatureNotices.ResetStatics,
        Mimlet.ResetStatics,
        MimletOwner.ResetStatics,
        PlayerCharacterAttack.ResetStatics,
        ScreenNotices.ResetStatics,
        TaskAndRewardNotices.ResetStatics,
        WorldActivityNotices.ResetStatics,
        ObjectiveManager.ResetStatics,
        ObjectiveArrows.ResetStatics,
        TeamContainer.ResetStatics,
        MimletSlotUnlocker.ResetStatics,
        MimletButton.ResetStatics,
        ChangeMimletContainer.ResetStatics,
        UpgradePopup.ResetStatics,
        RewardSpawner.ResetStatics,
        AWorldAdBehaviour.ResetStatics,
        AInteractBehaviour.ResetStatics,
        AdPopup.ResetStatics,
        ItemUnlockPopup.ResetStatics,
        CaptureMimletObjectiveInfo.ResetStatics,
        LevelUpMimletObjectiveInfo.ResetStatics,
        GameServices.ResetStatics,
        PlatformServices.ResetStatics,
        UISprites.ResetStatics,
        GameConfig.ResetStatics,
        GameDatas.ResetStatics,
        OutlineEffect.ResetStatics,
        MoneyTopCanvas.ResetStatics,
        UISounds.ResetStatics,
        PlayerAFK.ResetStatics,
        PlayerCharacter.ResetStatics,
        PlayerCharacterMovement.ResetStatics,
        CurrencyUISpawner.ResetStatics,
        CurrencyItemFlush.ResetStatics,
        TileConditionJson.ResetStatics,
        Tilemap.ResetStatics,
        Tile.ResetStatics,
        TradeUpgradable.ResetStatics,
        TilemapUtilities.ResetStatics,
        UI.AUIPopup.ResetStatics,
        UI.BlackScreen.ResetStatics,
        UI.GameUpgrade.ResetStatics,
        UI.CollectionTabBtn.ResetStatics,
        InputControllers.InputManager.ResetStatics,
        Content.TileArt.ResetStatics,
        SoundKeys.Music.ResetStatics,
        SoundKeys.Sfx.ResetStatics,
        SoundKeys.UI.ResetStatics,
    };

    /// <summary>
    /// Returns the same array on each read, in the order written above, without copying it; the
    /// interface type gives callers no way to add or replace entries.
    /// </summary>
    public IReadOnlyList<Action> resets => s_resets;
}
