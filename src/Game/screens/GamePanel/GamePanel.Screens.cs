using System.Collections;
using Engine.UI;
using Tarvo.UI;
using AdsManagement;
namespace Tarvo;

public sealed partial class GamePanel
{
    public const string HealPlacement = "rv_heal_ui";
    public const string AfterUpgradePlacement = "AfterUpgrade";
    public const string AfterTradePlacement = "AfterTrade";
    public const string AfkPlacement = "Afk";
    public const string TileOpeningPlacement = "TileOpening";
    public const string EggCollectedEvent = "egg_collected";

    // ----- buttons -----

    public void OnClickSettingsBtn()
    {
        UIManager?.CloseActivePopup();
        UIManager?.OpenPopup<SettingsPopup>()?.Init();
    }

    public void OpenMimletCollection()
    {
        if (UIManager is { } ui) OpenMimletCollection(ui);
    }

    /// <summary>
    /// The collection to browse, any popup closed first, opened over the current panel with history; the team row's
    /// open slots lead here too.
    /// </summary>
    internal static void OpenMimletCollection(AUIManager ui)
    {
        ui.CloseActivePopup(true);
        MonsterCollectionPanel? panel = ui.OpenPanel<MonsterCollectionPanel>();
        if (panel != null) panel!.Init(false, null, 0);
    }

    public void OpenUpgradePopup(Mimlet mimlet) => UIManager?.OpenPopup<UpgradePopup>()?.Init(mimlet);

    /// <summary>The evolution popup for a team Mimlet, from its family's saved stage and level; nothing for a last stage.</summary>
    public void OpenEvolvePopup(Mimlet mimlet)
    {
        if (datas is not { } d || mimlet == null || mimlet.mimletInfos?.mimletFamilyInfos is not { } family) return;
        if (d.GetMimletFamilyData(family) is not { } saved) return;
        if (saved.currentEvolutionLevel + 1 >= family.familyMemberList.Count) return;
        UIManager?.OpenPopup<EvolvePopup>()?.Init(mimlet, saved.currentEvolutionLevel, saved.currentLevel);
    }

    public void OpenWorldMapWithCurrentWorld() => UIManager?.OpenPopup<WorldMapPopup>()?.Init(Tilemap.currentLevelIndex());

    /// <summary>A travel point was walked into; it may have just reached a new world, which the map button then shows.</summary>
    public void OpenWorldSwapPopup(int targetWorldIndex)
    {
        OnMapBtnSetVisible();
        UIManager?.OpenPopup<WorldMapPopup>()?.Init(targetWorldIndex);
    }

    public void OnClickMapBtn()
    {
        if (UIManager is not { } ui) return;
        ui.CloseActivePopup();
        ui.OpenPanel<MapPanel>(showDelay: 0f, showInstant: false, pushHistory: true, additive: false, closePreviousInstant: false, closeAndOpenSimultaneous: true)?.Init();
    }

    /// <summary>The achievements of the current world, over this panel with history.</summary>
    public void OpenAchievementPanel()
    {
        if (UIManager is not { } ui) return;
        ui.CloseActivePopup();
        ui.OpenPanel<AchievementPanel>(showDelay: 0f, showInstant: false, pushHistory: true, additive: false, closePreviousInstant: false, closeAndOpenSimultaneous: true)
            ?.Init(GameServices.currentWorldIndex);
    }

    private void SubscribeAchievements()
    {
        AchievementStats.onRewardClaimable += SetAchievementNotification;
        AchievementDisplayUI.onRewardClaim += SetAchievementNotification;
    }

    private void UnsubscribeAchievements()
    {
        AchievementStats.onRewardClaimable -= SetAchievementNotification;
        AchievementDisplayUI.onRewardClaim -= SetAchievementNotification;
    }

    /// <summary>
    /// The achievements button's badge follows whether some reached tier waits to be claimed; so does the map panel
    /// button's, since the map panel leads to the achievements too.
    /// </summary>
    public void SetAchievementNotification()
    {
        bool waiting = datas is { } d && d.achievementStats.HasRewardToClaim();
        if (m_achievementBtn != null)
        {
            if (waiting) m_achievementBtn!.ShowNotification("");
            else m_achievementBtn!.HideNotification();
        }
        if (waiting) ShowAchievementNotificationThroughMap();
        else if (m_mapPanelBtn != null) m_mapPanelBtn!.HideNotification();
    }

    /// <summary>The map button shows once a second world has been reached.</summary>
    public void OnMapBtnSetVisible()
    {
        if (m_mapBtn != null) m_mapBtn!.gameObject.SetActive(datas is { levelProgression: > 0 });
    }

    /// <summary>The map panel button's badge: an achievement reward waits to be claimed inside the map panel.</summary>
    public void ShowAchievementNotificationThroughMap()
    {
        if (m_mapPanelBtn != null) m_mapPanelBtn!.ShowNotification("");
    }

    /// <summary>The collection button's badge follows whether a team slot can be unlocked.</summary>
    public void SetTeamNotification() => SetTeamNotification(null);

    private void SetTeamNotification(MimletInfos? _)
    {
        if (m_monsterCollectionBtn == null) return;
        // The data answers yes once every slot is open (for the team screen's own notice); the badge invites an unlock only.
        if (datas is { } d && d.nbrTeamSlot < (config?.wendor.minMaxMimletEquiped.y ?? 0) && d.CanUnlockMimletSlot()) m_monsterCollectionBtn!.ShowNotification("");
        else m_monsterCollectionBtn!.HideNotification();
    }

    public void OnHealButtonClick()
    {
        if (ApplicationManager.currentSceneManager is not { } scene) return;
        scene.ShowRewardedVideo(result =>
        {
            if (result == RewardedVideoEvent.Rewarded) GetHealReward();
        }, HealPlacement);
    }

    public void GetHealReward()
    {
        if (player is { } p) p.HealMimletTeam(float.PositiveInfinity);
    }

    /// <summary>Sends the player home with a fade.</summary>
    public void GetHomeReward() => TeleportHome(null);

    public void OnHomeRVRewardEnd(RewardedVideoEvent result)
    {
        if (result == RewardedVideoEvent.Rewarded) GetHomeReward();
    }

    private static void TeleportHome(Action? onBlack)
    {
        if (player is not { } p || Tilemap.current is not { } tilemap) return;
        PlayerCharacterMovement? movement = p.GetComponent<PlayerCharacterMovement>();
        if (movement != null) movement!.Teleport(tilemap.spawnPoint, true, onBlack);
    }

    public void OnTestNotifBtn() =>
        LocalNotificationManager.ScheduleNotification(LocalNotificationManager.TestNotifID, LocalNotificationManager.TestNotifTitle, "Subtitle",
            LocalNotificationManager.TestNotifContent, EngineClock.LocalNow.AddSeconds(20));

    public void OnMoneyCheatBtn()
    {
        Inventory? inventory = player != null ? player!.GetComponent<Inventory>() : null;
        if (inventory != null) inventory!.AddCurrency(Currency.Type.Soft, 1000000UL, FeedbackFlags.None);
    }

    public void OnSkipTutoBtn() { if (datas is { } d) DeveloperOperations.SkipTutorial(d); }

    public void OnUnlockWorldsBtn() { if (datas is { } d) DeveloperOperations.UnlockAllWorlds(d); }

    public void OnUnlockAllMimletsBtn() { if (datas is { } d) DeveloperOperations.UnlockAllMimlets(d); }

    // ----- world and creature hooks -----

    /// <summary>Team wiped out: the game-over popup, or with the capture settings a faded trip home and a revive.</summary>
    public void OpenGameOverPopup()
    {
        if (!(config?.idleArcade.useCaptureSettings ?? false))
        {
            UIManager?.OpenPopup<GameOverPopup>()?.Init();
            return;
        }
        TeleportHome(() => { if (GameManager.Instance != null) GameManager.Instance!.Revive(); });
    }

    /// <summary>Opens the upgrade popup for the weakest team member, the first one on ties; nothing with an empty team.</summary>
    public void LevelUpHint()
    {
        Mimlet? weakest = null;
        float lowest = float.PositiveInfinity;
        if (player is { mimletOwner: { } owner })
            foreach (IMimlet member in owner.mimletGroup.linkedMimlets)
                if (member is Mimlet m && m != null && m.level < lowest)
                {
                    lowest = m.level;
                    weakest = m;
                }
        if (weakest != null) OpenUpgradePopup(weakest!);
    }

    public void OnEggCollected()
    {
        int world = GameManager.Instance != null ? GameManager.Instance!.currentLevelIndex : 0;
        AnalyticsManager.SendEvent(EggCollectedEvent, new Dictionary<string, object> { ["world_index"] = world });
        UIManager?.OpenPopup<CollectEggPopup>(0f, true)?.Init(GameServices.currentWorldIndex);
        CanClick = true;
    }

    /// <summary>A world offer was walked into: its popup replaces whatever popup was open.</summary>
    public void OpenAdPopup(IAdEvent adEvent)
    {
        if (UIManager is not { } ui) return;
        ui.CloseActivePopup();
        ui.OpenPopup<AdPopup>()?.Init(adEvent);
    }

    public void OpenEggHatchPopup() => UIManager?.OpenPopup<EggPopup>()?.Init();

    /// <summary>The skin collection with the shop's tabs, any popup closed first.</summary>
    public void OpenCollection(UnlockableContentInfo[] contents)
    {
        UIManager?.CloseActivePopup(true);
        OpenCollectionPanel(contents);
    }

    /// <summary>The skin collection with the shop's tabs, over this panel with history.</summary>
    public void OpenCollectionPanel(UnlockableContentInfo[] contents) =>
        UIManager?.OpenPanel<CollectionPanel>(showDelay: 0f, showInstant: false, pushHistory: true, additive: false, closePreviousInstant: false, closeAndOpenSimultaneous: true)
            ?.Init(contents);

    // ----- interstitials: the scene manager decides whether one may play -----

    public void ShowInterstitialAfterUpgrade(bool upgradeDone)
    {
        if (config is not { } c || !c.ads.useUpgradeInterstitial) return;
        if (upgradeDone || !c.ads.needToUpgradeToShowInterstitial) ShowInterstitial(AfterUpgradePlacement);
    }

    public void ShowInterstitialAfterTrade()
    {
        if (config is { ads.useInterstitialAfterTrade: true }) ShowInterstitial(AfterTradePlacement);
    }

    /// <summary>Tiles opened by the saved-state load are no reason for an interstitial.</summary>
    public void ShowInterstitialAfterOpeningTile(Tile tile)
    {
        if (!Tilemap.loading && config is { ads.useTileOpenInterstitial: true }) ShowInterstitial(TileOpeningPlacement);
    }

    public void ShowInterstitialAfterAFK()
    {
        if (config is { ads.useAFKInterstitial: true }) ShowInterstitial(AfkPlacement);
    }

    private static void ShowInterstitial(string placement) => ApplicationManager.currentSceneManager?.ShowInterstitial(placement);

    /// <summary>The rating prompt: first after enough play, later no sooner than the delay between prompts.</summary>
    public void TryShowRatingPopup()
    {
        if (datas is not { } d || config is not { } c) return;
        int answer = d.ratePromptUsed;
        if (answer == -1 || !c.ratePrompt.useRatePrompt) return;
        uint now = ApplicationManager.utcTime;
        if (answer == 0)
        {
            if (d.currentPlayTime > c.ratePrompt.delayAfterFirstLaunch)
            {
                UIManager?.OpenPopup<RateMePopup>();
                d.lastRatingPopupUtcTime = now;
            }
            return;
        }
        if (answer < 0) return;
        // Unsigned on purpose: a stored time ahead of the clock wraps to a huge gap and prompts.
        if (unchecked(now - d.lastRatingPopupUtcTime) > c.ratePrompt.delayBetweenLaterRating)
        {
            UIManager?.OpenPopup<RateMePopup>();
            d.lastRatingPopupUtcTime = now;
        }
    }

    private void SubscribeRatingAndAlerts()
    {
        RatePrompt.onPromptRequested += OpenRatingPopup;
        ASceneManager.onRewardedVideoOffline += OpenNetworkAlert;
    }

    private void UnsubscribeRatingAndAlerts()
    {
        RatePrompt.onPromptRequested -= OpenRatingPopup;
        ASceneManager.onRewardedVideoOffline -= OpenNetworkAlert;
    }

    /// <summary>The rating prompt's question, once enough tiles were opened in the run.</summary>
    public void OpenRatingPopup() => UIManager?.OpenPopup<RatingPopup>();

    /// <summary>A video asked for offline: the alert says why nothing plays; one alert at a time.</summary>
    public void OpenNetworkAlert()
    {
        if (UIManager is not { } ui || ui.activePopup is NetworkAlertPopup || ui.queuedPopups.OfType<NetworkAlertPopup>().Any()) return;
        ui.OpenPopup<NetworkAlertPopup>();
    }

    // ----- swap tutorial -----

    public void SpawnSwapTutorialFingerTuto()
    {
        if (m_swapTutoInstanceGO != null)
        {
            ModalCircleOutsideAnimation? circle = m_swapTutoInstanceGO!.transform.childCount > 0
                ? m_swapTutoInstanceGO.transform.GetChild(0).GetComponent<ModalCircleOutsideAnimation>() : null;
            if (circle != null) circle!.ResetAndPlay();
            return;
        }
        if (m_swapTutoGO is null || m_monsterCollectionBtn == null) return;
        GameObject hand = m_swapTutoGO();
        hand.transform.SetParent(m_monsterCollectionBtn!.transform.parent, false);
        hand.transform.SetAsLastSibling();
        m_swapTutoInstanceGO = hand;
    }

    public bool IsInSwapTutorial() => m_swapTutoInstanceGO != null;

    public void DestroySwapTuto()
    {
        if (m_swapTutoInstanceGO == null) return;
        Destroy(m_swapTutoInstanceGO!);
        m_swapTutoInstanceGO = null;
        if (datas is { } d) d.hasDoneMimletSwapTutorial = true;
    }
}
