/*
 * Ties the main screen's controls to the game's static events and keeps their look in step with
 * configuration and saved data. Author stores the references first; Awake then wires the buttons,
 * initialises the team row or defers that until the data is ready, and attaches the static
 * handlers, which OnDestroy takes off again. OnEnable refreshes what may differ since the last
 * showing and starts the move hint for early objectives, and OnDisable stops that hint. Showing
 * and hiding both run through the ShowHide coroutine, which moves the container and the pool group
 * together.
 */
using System.Collections;
using Engine.UI;
using Tarvo.UI;
using AdsManagement;

namespace Tarvo;

/// <summary>
/// The heads-up display of the main scene and the root panel of its interface manager. It owns no game rules: it
/// turns world and creature notices into popups, hints and interstitials, and holds the main screen's buttons, the
/// buff row, the team row and the capture gauge.
/// </summary>
/// <remarks>
/// Listens to (for its whole life): GameDatas.onDatasInitialized (until ready), onNewMimletAdded;
/// PlayerCharacter.onMimletCaught, onTeamDied; PlayerCharacterAttack.onAttackInputed; Tilemap.onTileUnlock;
/// PlayerAFK.onPlayerStartAFK; WorldActivityNotices.onEggCollected, onEggHatcherEntered; CollectionInteractBehaviour.OnCollectionOpen;
/// LevelUpMimletObjectiveInfo.onHintLevelUpAsk; GameManager.onLevelLoaded (to follow the player's Mimlet owner, whose
/// onFightStarted and onFightEnded it then listens to); the interaction spots' notices (GamePanel.Interact). Raises: ScreenNotices.onMimletCaughtComplete.
/// </remarks>
public sealed partial class GamePanel : AUIPanel
{
    [Tooltip("The whole panel's group; hidden when the configuration does not use the money counter.")]
    [SerializeField] private CanvasGroup? m_gamePanelGroup;
    [Tooltip("Active only while the configuration's capture-settings mode is off.")]
    [SerializeField] private GameObject? m_adsContainerGO;
    [Tooltip("Heal offer (rewarded video).")]
    [SerializeField] private PushButton? m_healBtn;
    [Tooltip("Achievements entry, shown by configuration.")]
    [SerializeField] private PushButton? m_achievementBtn;
    [Tooltip("Opens the world map on the current world; hidden until a second world is reached.")]
    [SerializeField] private PushButton? m_mapBtn;
    [Tooltip("Opens the map panel of the worlds.")]
    [SerializeField] private PushButton? m_mapPanelBtn;
    [Tooltip("Opens the settings.")]
    [SerializeField] private PushButton? m_settingsBtn;
    [Tooltip("Opens the Mimlet collection; carries the unlockable-slot badge and parents the swap-tutorial hand.")]
    [SerializeField] private PushButton? m_monsterCollectionBtn;
    [Tooltip("Optional: schedules a test local notification.")]
    [SerializeField] private PushButton? m_notificationTesterBtn;
    [Tooltip("Optional cheat buttons, shown and wired only in cheat mode.")]
    [SerializeField] private PushButton? m_moneyCheatBtn, m_skipTutoBtn, m_unlockWorldsBtn, m_unlockMimletsBtn;
    [Tooltip("The buff and boost displays.")]
    [SerializeField] private BuffDisplayRow? m_buffRow;
    [Tooltip("The row of the player's team.")]
    [SerializeField] private TeamContainer? m_teamContainer;
    [Tooltip("The capture gauge's group (alpha 0 while idle).")]
    [SerializeField] private CanvasGroup? m_captureFillGroup;
    [Tooltip("Keeps the capture gauge over the player character.")]
    [SerializeField] private UIFollower? m_catureFillUiFollower;
    [Tooltip("The capture gauge's fill.")]
    [SerializeField] private Image? m_captureFillImage;
    [Tooltip("The tap-to-attack hint.")]
    [SerializeField] private CanvasGroup? m_tapToAttackTuto;
    [Tooltip("The move hint.")]
    [SerializeField] private CanvasGroup? m_moveTuto;
    [Tooltip("The swap-tutorial hand, made under the collection button's parent.")]
    [SerializeField] private Func<GameObject>? m_swapTutoGO;
    [Tooltip("Fades in and out with the panel.")]
    [SerializeField] private CanvasGroup? m_poolCanvasGroup;

    [NonSerialized] private GameObject? m_swapTutoInstanceGO;
    /// <summary>
    /// Set once Subscribe has attached its handlers. While it is false, OnDestroy returns before
    /// the whole unsubscribing block.
    /// </summary>
    [NonSerialized] private bool m_subscribed;
    /// <summary>
    /// True when Awake found the data not ready and hung Init on GameDatas.onDatasInitialized, so
    /// that OnDestroy knows to take that handler off.
    /// </summary>
    [NonSerialized] private bool m_waitsForDatas;
    [NonSerialized] private Coroutine? m_moveTutoRoutine;
    /// <summary>
    /// The latest fade of the pool group, kept so that a new show or hide can kill it before
    /// writing the same alpha.
    /// </summary>
    [NonSerialized] private Tween? m_poolFade;

    public TeamContainer? teamContainer => m_teamContainer;
    public BuffDisplayRow? buffRow => m_buffRow;
    public PushButton? settingsButton => m_settingsBtn;
    public PushButton? collectionButton => m_monsterCollectionBtn;
    public PushButton? mapButton => m_mapBtn;
    public PushButton? mapPanelButton => m_mapPanelBtn;
    public PushButton? achievementButton => m_achievementBtn;
    public PushButton? healButton => m_healBtn;

    /// <summary>The authored references, set by the layout before the panel wakes.</summary>
    public sealed class Parts
    {
        public CanvasGroup? gamePanelGroup, poolCanvasGroup, captureFillGroup, tapToAttackTuto, moveTuto;
        public GameObject? adsContainer;
        public PushButton? healBtn, achievementBtn, mapBtn, mapPanelBtn, settingsBtn, collectionBtn, notificationTesterBtn;
        public PushButton? moneyCheatBtn, skipTutoBtn, unlockWorldsBtn, unlockMimletsBtn;
        public BuffDisplayRow? buffRow;
        public TeamContainer? teamContainer;
        public UIFollower? captureFollower;
        public Image? captureFill;
        public Func<GameObject>? swapTutoTemplate;
    }

    /// <summary>
    /// Stores the references and wires nothing, so it has to run before Awake: the click handlers
    /// go to the buttons held at that moment, and a button set later would get none. A null part
    /// overwrites whatever the field held.
    /// </summary>
    public void Author(Parts p)
    {
        m_gamePanelGroup = p.gamePanelGroup;
        m_poolCanvasGroup = p.poolCanvasGroup;
        m_captureFillGroup = p.captureFillGroup;
        m_tapToAttackTuto = p.tapToAttackTuto;
        m_moveTuto = p.moveTuto;
        m_adsContainerGO = p.adsContainer;
        m_healBtn = p.healBtn;
        m_achievementBtn = p.achievementBtn;
        m_mapPanelBtn = p.mapPanelBtn;
        m_mapBtn = p.mapBtn;
        m_settingsBtn = p.settingsBtn;
        m_monsterCollectionBtn = p.collectionBtn;
        m_notificationTesterBtn = p.notificationTesterBtn;
        m_moneyCheatBtn = p.moneyCheatBtn;
        m_skipTutoBtn = p.skipTutoBtn;
        m_unlockWorldsBtn = p.unlockWorldsBtn;
        m_unlockMimletsBtn = p.unlockMimletsBtn;
        m_buffRow = p.buffRow;
        m_teamContainer = p.teamContainer;
        m_catureFillUiFollower = p.captureFollower;
        m_captureFillImage = p.captureFill;
        m_swapTutoGO = p.swapTutoTemplate;
    }

    /// <summary>
    /// Null while no ApplicationManager exists, so each reader supplies its own default:
    /// achievements and cheats count as off, the money counter as on.
    /// </summary>
    private static GameConfig? config => ApplicationManager.exist ? ApplicationManager.config : null;
    private static GameDatas? datas => GameServices.datas;
    /// <summary>
    /// Null when there is no player yet or when it is not a PlayerCharacter; callers test it before
    /// use.
    /// </summary>
    private static PlayerCharacter? player => GameManager.player as PlayerCharacter;

    /// <summary>Sets the team row up with the panel's manager. Runs at creation once the data is ready, and when the scene manager or the starter choice asks.</summary>
    public void Init()
    {
        if (m_teamContainer != null && UIManager != null) m_teamContainer!.Init(UIManager!);
    }

    /// <summary>
    /// The static events are attached here and not in OnEnable, so the panel keeps hearing them
    /// while it is disabled. Moving them to OnEnable without moving their removal to OnDisable
    /// would attach them again at each showing.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (m_achievementBtn != null) m_achievementBtn!.gameObject.SetActive(config?.game.useAchievements ?? false);
        Wire(m_settingsBtn, OnClickSettingsBtn);
        Wire(m_monsterCollectionBtn, OpenMimletCollection);
        Wire(m_notificationTesterBtn, OnTestNotifBtn);
        bool cheat = config?.application.cheatMode ?? false;
        WireCheat(m_moneyCheatBtn, cheat, OnMoneyCheatBtn);
        WireCheat(m_skipTutoBtn, cheat, OnSkipTutoBtn);
        WireCheat(m_unlockWorldsBtn, cheat, OnUnlockWorldsBtn);
        WireCheat(m_unlockMimletsBtn, cheat, OnUnlockAllMimletsBtn);

        // The team row is set up at once if the data is loaded; otherwise Init waits for the
        // event, and the flag records that there is a handler to remove.
        if (GameDatas.isInitialized) Init();
        else
        {
            GameDatas.onDatasInitialized += Init;
            m_waitsForDatas = true;
        }
        Subscribe();
        Wire(m_mapBtn, OpenWorldMapWithCurrentWorld);
        Wire(m_mapPanelBtn, OnClickMapBtn);
        Wire(m_achievementBtn, OpenAchievementPanel);
        Wire(m_healBtn, OnHealButtonClick);
    }

    /// <summary>
    /// Adds without checking for duplicates: wiring the same pair twice would run the action twice
    /// per click. A button the layout left out is skipped.
    /// </summary>
    private static void Wire(PushButton? button, Action action)
    {
        if (button != null) button!.onClick += action;
    }

    /// <summary>
    /// Outside cheat mode the button is hidden and also gets no handler, so showing it again by
    /// other means would still not make the cheat work.
    /// </summary>
    private static void WireCheat(PushButton? button, bool cheat, Action action)
    {
        if (button == null) return;
        button!.gameObject.SetActive(cheat);
        if (cheat) Wire(button, action);
    }

    /// <summary>
    /// Static events hold a reference to the panel, so whatever is attached here needs its
    /// counterpart in OnDestroy. Without it a destroyed panel would stay in memory and still be
    /// called.
    /// </summary>
    private void Subscribe()
    {
        PlayerCharacter.onMimletCaught += OnMimletCaught;
        PlayerCharacter.onTeamDied += OpenGameOverPopup;
        PlayerCharacterAttack.onAttackInputed += OnAttackInputed;
        Tilemap.onTileUnlock += ShowInterstitialAfterOpeningTile;
        PlayerAFK.onPlayerStartAFK += ShowInterstitialAfterAFK;
        GameDatas.onNewMimletAdded += SetTeamNotification;
        WorldActivityNotices.onEggCollected += OnEggCollected;
        WorldActivityNotices.onEggHatcherEntered += OpenEggHatchPopup;
        CollectionInteractBehaviour.OnCollectionOpen += OpenCollectionPanel;
        LevelUpMimletObjectiveInfo.onHintLevelUpAsk += LevelUpHint;
        TeamContainer.onTeamButtonPushed += OpenUpgradePopup;
        TeamContainer.onEvolveMimlet += OpenEvolvePopup;
        UpgradePopup.onUpgradePopupClosed += ShowInterstitialAfterUpgrade;
        AWorldAdBehaviour.onAdEventTriggered += OpenAdPopup;
        GameManager.onLevelLoaded += FollowPlayerOwner;
        SubscribeTrades();
        SubscribeArena();
        WorldSwapBehaviour.OnWorldSwapEntered += OpenWorldSwapPopup;
        DeveloperOperations.onWorldsUnlocked += OnMapBtnSetVisible;
        SubscribeInteractions();
        SubscribeRatingAndAlerts();
        SubscribeAchievements();
        m_subscribed = true;
        // Follows the current player at once instead of waiting for the next level load. The same
        // method also runs at each enabling and on onLevelLoaded, so it has to bear repeated
        // calls.
        FollowPlayerOwner();
    }

    /// <summary>
    /// Mirrors Awake and Subscribe. The data handler is dealt with before the m_subscribed test
    /// because it is attached before Subscribe runs and has its own flag.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_waitsForDatas) GameDatas.onDatasInitialized -= Init;
        m_waitsForDatas = false;
        if (!m_subscribed) return;
        m_subscribed = false;
        PlayerCharacter.onMimletCaught -= OnMimletCaught;
        PlayerCharacter.onTeamDied -= OpenGameOverPopup;
        PlayerCharacterAttack.onAttackInputed -= OnAttackInputed;
        Tilemap.onTileUnlock -= ShowInterstitialAfterOpeningTile;
        PlayerAFK.onPlayerStartAFK -= ShowInterstitialAfterAFK;
        GameDatas.onNewMimletAdded -= SetTeamNotification;
        WorldActivityNotices.onEggCollected -= OnEggCollected;
        WorldActivityNotices.onEggHatcherEntered -= OpenEggHatchPopup;
        CollectionInteractBehaviour.OnCollectionOpen -= OpenCollectionPanel;
        LevelUpMimletObjectiveInfo.onHintLevelUpAsk -= LevelUpHint;
        TeamContainer.onTeamButtonPushed -= OpenUpgradePopup;
        TeamContainer.onEvolveMimlet -= OpenEvolvePopup;
        UpgradePopup.onUpgradePopupClosed -= ShowInterstitialAfterUpgrade;
        AWorldAdBehaviour.onAdEventTriggered -= OpenAdPopup;
        GameManager.onLevelLoaded -= FollowPlayerOwner;
        // Also drops the upgrade popup's hide hook if the panel goes while it is armed; that hook
        // is attached on demand by OpenUpgradePopup, so Subscribe has no line for it.
        UnsubscribeTrades();
        UnsubscribeArena();
        WorldSwapBehaviour.OnWorldSwapEntered -= OpenWorldSwapPopup;
        DeveloperOperations.onWorldsUnlocked -= OnMapBtnSetVisible;
        UnsubscribeInteractions();
        UnsubscribeRatingAndAlerts();
        UnsubscribeAchievements();
        // The owner's events are followed through FollowPlayerOwner, so removing the onLevelLoaded
        // handler above does not release them; this call does.
        UnfollowPlayerOwner();
        KillCaptureTweens();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (UIManager != null) UIManager!.SetCurrentPanelAsRoot();
        // A missing configuration counts as using the money counter, so the panel stays visible
        // without one.
        if (config?.idleArcade.useUIMoney ?? true)
        {
            // A manager with no MoneyTopCanvas registered is left alone. The else below belongs to
            // the outer test, so a missing canvas does not blank the panel; only the configuration
            // does.
            if (UIManager != null && UIManager!.topCanvases.ContainsKey(typeof(MoneyTopCanvas))) UIManager.ShowTopCanvas<MoneyTopCanvas>();
        }
        else if (m_gamePanelGroup != null) m_gamePanelGroup!.alpha = 0f;
        // The setting is inverted: capture settings on hides the container, while off or no
        // configuration shows it.
        if (m_adsContainerGO != null) m_adsContainerGO!.SetActive(!(config?.idleArcade.useCaptureSettings ?? false));
        // The map button and the two badges are worked out afresh at each enabling, so they do not
        // depend on which notices arrived earlier.
        OnMapBtnSetVisible();
        SetTeamNotification();
        SetAchievementNotification();
        // The buff manager re-announces every held buff at the end of the frame, so the displays come back.
        if (BuffManager.Instance != null && BuffManager.Instance!.isActiveAndEnabled) BuffManager.Instance.StartCoroutine(BuffManager.Instance.RefreshAllBuffAvailability());
        // With no player yet the gauge keeps its former target, and the next enabling tries again.
        if (m_catureFillUiFollower != null && player != null) m_catureFillUiFollower!.transformToFollow = player!.transform;
        FollowPlayerOwner();
        // The hint runs for objective indexes 0 and 1; from 2 on, or without data, no coroutine
        // starts. The handle is kept for OnDisable.
        if (datas is { } d && d.ObjectiveIndex <= 1) m_moveTutoRoutine = StartCoroutine(MoveTutoCR());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The move hint belongs to the panel: the next enabling starts it again when the objective still allows it.
        if (m_moveTutoRoutine != null) StopCoroutine(m_moveTutoRoutine);
        // Cleared because the next OnEnable may start no hint, and the following OnDisable would
        // then try to stop a coroutine from an earlier showing.
        m_moveTutoRoutine = null;
    }

    /// <summary>False: a back request on the main screen closes popups and goes no further unless forced.</summary>
    public override bool OnBackAction() => false;

    /// <summary>
    /// The pool group belongs to this class, so the base reset cannot reach it; setting its alpha
    /// here lets the next show fade it in from nothing.
    /// </summary>
    public override void ResetToHiddenValue()
    {
        base.ResetToHiddenValue();
        if (m_poolCanvasGroup != null) m_poolCanvasGroup!.alpha = 0f;
    }

    // Waits scale with the game's time, unlike the framework's real-time delay; clicks are not blocked at the start of a hide.
    protected override IEnumerator ShowPanelCR(float delay, bool instant) => ShowHide(true, delay, instant);

    protected override IEnumerator HidePanelCR(float delay, bool instant) => ShowHide(false, delay, instant);

    /// <summary>
    /// Order: the delay, the container and pool fade together, the duration wait, then the finish
    /// callback. The flag instant drops the fade and the duration wait but not the delay. With the
    /// time scale at 0 a non-zero delay does not elapse, whereas the duration wait, being real
    /// time, still does.
    /// </summary>
    private IEnumerator ShowHide(bool visible, float delay, bool instant)
    {
        // A zero delay skips the yield altogether, so an instant call with no delay reaches its
        // finish callback without waiting a frame.
        if (delay != 0f) yield return new WaitForSeconds(delay);
        SetContainerVisible(visible, instant);
        // A hide that begins during a show's fade would otherwise leave two tweens pulling the
        // same alpha towards 1 and 0.
        m_poolFade?.Kill();
        if (m_poolCanvasGroup != null)
        {
            // The fade lasts a fixed 0.5 seconds while the wait below uses showDuration or
            // hideDuration, so with a duration under 0.5 the finish callback comes before the fade
            // has ended. The link ends the tween with the game object.
            if (instant) m_poolCanvasGroup!.alpha = visible ? 1f : 0f;
            else m_poolFade = m_poolCanvasGroup!.DOFade(visible ? 1f : 0f, 0.5f).SetLink(gameObject);
        }
        if (!instant) yield return new WaitForSecondsRealtime(visible ? showDuration : hideDuration);
        if (visible) OnShowFinished();
        else OnHideFinished();
    }

    /// <summary>Where the buff display of the kind sits, for rewards flying to it; none for kinds other than money and task.</summary>
    public Transform? GetBuffTransform(BuffType buffType) =>
        buffType is BuffType.Money or BuffType.Task && m_buffRow != null ? m_buffRow!.GetBuffTransform(buffType) : null;

    /// <summary>Makes the kind's buff display clickable or not; other kinds are ignored.</summary>
    public void OnBuffAvailabilityChange(BuffType type, bool value)
    {
        // The or joins the two constants inside the pattern, so this reads as (Money or Task) and
        // a row present: Money without a row is skipped as well, and the row is not touched for
        // another kind.
        if (type is BuffType.Money or BuffType.Task && m_buffRow != null) m_buffRow!.ChangeAvailability(type, value);
    }
}
