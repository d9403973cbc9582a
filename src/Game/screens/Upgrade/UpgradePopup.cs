/*
 * Runs the popup that levels up or evolves one team Mimlet. Init rebuilds the stage cells and the
 * preview, calls UpdatePopup to fill in everything that depends on the save, then stops time.
 * DoUpgrade pays, levels up and calls UpdatePopup again, while the arrows go through Step back
 * into Init. DoEvolve asks for a rewarded video, and its answer reaches GetReward, which closes
 * the popup and has another object open the evolution popup. OnDisable clears the visuals and
 * restarts time, unless m_toEvolve says the stopped world is being handed on.
 */
using System.Collections;
using System.Globalization;
using Engine.UI;
using AdsManagement;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// Levels a team Mimlet up for coins, or sends it to evolve once it has reached its family's next stage. Shows the
/// Mimlet's name, element, rarity, attack, health, level, its stages and a live 3D preview, and steps through the team.
/// The world stands still while it is open; everything it animates runs on real time.
/// </summary>
public sealed class UpgradePopup : AClosablePopup
{
    public const string EvolvePlacement = "rv_mimlet_evolve";
    public const string LevelTerm = "Level";
    public const int StageCellCount = 3;
    public const float ShadowDelay = 0.1f;
    /// <summary>
    /// Used with both signs in SetShadowPlaced: the effect moves by +600 and the rectangle by -600,
    /// so the two offsets add up to zero.
    /// </summary>
    public const float ShadowDistance = 600f;
    public const float LevelPopDuration = 0.5f;
    public const float LevelPopOvershoot = 3.5f;

    /// <summary>Raised when the popup is shown.</summary>
    public static event Action? onUpgradePopupOpened;
    /// <summary>The popup closed; true when a level-up was made since it opened or its Mimlet was switched.</summary>
    public static event Action<bool>? onUpgradePopupClosed;

    [SerializeField] private Text? m_mimletName;
    [SerializeField] private Text? m_currentLevelText;
    [SerializeField] private Text? m_currentAttackStatText;
    [SerializeField] private Text? m_currentDefenseStatText;
    [SerializeField] private EvolutionDisplay? m_evolutionPrefab;
    [SerializeField] private Transform? m_evolutionParent;
    [SerializeField] private Graphic? m_radialImage;
    [SerializeField] private Graphic? m_radialImage2;
    [SerializeField] private Graphic? m_backgroundImage;
    [SerializeField] private Graphic? m_backgroundInnerOutlineImage;
    [SerializeField] private Graphic? m_patternImage;
    [SerializeField] private Graphic? m_topShineImage;
    [SerializeField] private Graphic? m_bottomShadowImage;
    [SerializeField] private Shadow? m_renderShadow;
    [SerializeField] private RectTransform? m_renderShadowRect;
    [SerializeField] private Image? m_typeIcon;
    [SerializeField] private Text? m_typeText;
    [SerializeField] private RarityDisplay? m_rarityDisplay;
    [SerializeField] private Image? m_fillImage;
    [SerializeField] private PushButton? m_upgradeButton;
    [SerializeField] private PushButton? m_EvolveButton;
    [SerializeField] private GameObject? m_UpgradeText;
    [SerializeField] private GameObject? m_EvolveText;
    [SerializeField] private StatsFXManager? m_statFXManager;
    [SerializeField] private Transform? m_levelParent;
    [SerializeField] private PushButton? m_leftBtn;
    [SerializeField] private PushButton? m_rightBtn;
    [SerializeField] private MimletPreviewStage? m_previewStage;
    [SerializeField] private GameObject? m_btnTutoGO;

    /// <summary>
    /// Filled by Init in stage order, so a cell's index is its stage number; UpdatePopup relies on
    /// that when it reveals the stages reached.
    /// </summary>
    [NonSerialized] private readonly List<EvolutionDisplay> m_currentGameEvolutions = new();
    [NonSerialized] private MimletVisual? m_mimletVisualPreview;
    [NonSerialized] private Mimlet? m_currentMimletToUpgrade;
    [NonSerialized] private Tween? m_levelAnim;
    [NonSerialized] private Coroutine? m_shadowRoutine;
    /// <summary>
    /// The price last shown, set by UpdatePopup. DoUpgrade works out its own from the save and does
    /// not charge this one.
    /// </summary>
    [NonSerialized] private ulong m_levelUpCost;
    /// <summary>
    /// Set by GetReward before it closes the popup and read by OnDisable to leave time stopped;
    /// Init clears it.
    /// </summary>
    [NonSerialized] private bool m_toEvolve;
    /// <summary>
    /// The shown Mimlet's position in the world team, or -1 when it is not found there; Step
    /// handles -1 as a case of its own.
    /// </summary>
    [NonSerialized] private int m_currentIndexInTeam = -1;
    /// <summary>
    /// Handed to onUpgradePopupClosed. OnEnable and Step both reset it, so it speaks only for the
    /// Mimlet shown last.
    /// </summary>
    [NonSerialized] private bool m_upgradeMade;
    /// <summary>
    /// True from the video request until its refusal or answer; it blocks a second request and
    /// keeps UpdatePopup from unlocking the evolve button meanwhile.
    /// </summary>
    [NonSerialized] private bool m_videoPending;
    /// <summary>
    /// True once Init has set the time scale to zero. It stops Init doing so again on each switch
    /// and tells OnDisable whether there is a stop to undo.
    /// </summary>
    [NonSerialized] private bool m_stoppedTime;

    public Mimlet? currentMimletToUpgrade => m_currentMimletToUpgrade;
    public IReadOnlyList<EvolutionDisplay> stageCells => m_currentGameEvolutions;
    public MimletVisual? previewVisual => m_mimletVisualPreview;
    public MimletPreviewStage? previewStage => m_previewStage;
    public ulong levelUpCost => m_levelUpCost;
    public bool upgradeMade => m_upgradeMade;
    public int currentIndexInTeam => m_currentIndexInTeam;
    public Text? nameText => m_mimletName;
    public Text? levelText => m_currentLevelText;
    public Text? attackText => m_currentAttackStatText;
    public Text? healthText => m_currentDefenseStatText;
    public Text? elementText => m_typeText;
    public Image? fillImage => m_fillImage;
    public RarityDisplay? rarityDisplay => m_rarityDisplay;
    public PushButton? upgradeButton => m_upgradeButton;
    public PushButton? evolveButton => m_EvolveButton;
    public PushButton? leftButton => m_leftBtn;
    public PushButton? rightButton => m_rightBtn;
    public StatsFXManager? statsFX => m_statFXManager;
    public Shadow? renderShadow => m_renderShadow;

    /// <summary>
    /// Needs to run before Awake, which subscribes only to the buttons it finds assigned at that
    /// moment.
    /// </summary>
    internal void Author(UpgradePopupParts parts)
    {
        m_mimletName = parts.name;
        m_currentLevelText = parts.level;
        m_currentAttackStatText = parts.attack;
        m_currentDefenseStatText = parts.health;
        m_evolutionPrefab = parts.stageTemplate;
        m_evolutionParent = parts.stageParent;
        m_radialImage = parts.radial;
        m_radialImage2 = parts.radial2;
        m_backgroundImage = parts.background;
        m_backgroundInnerOutlineImage = parts.innerOutline;
        m_patternImage = parts.pattern;
        m_topShineImage = parts.topShine;
        m_bottomShadowImage = parts.bottomShadow;
        m_renderShadow = parts.renderShadow;
        m_renderShadowRect = parts.renderShadowRect;
        m_typeIcon = parts.typeIcon;
        m_typeText = parts.typeText;
        m_rarityDisplay = parts.rarity;
        m_fillImage = parts.fill;
        m_upgradeButton = parts.upgrade;
        m_EvolveButton = parts.evolve;
        m_UpgradeText = parts.upgradeCaption;
        m_EvolveText = parts.evolveCaption;
        m_statFXManager = parts.statsFX;
        m_levelParent = parts.levelParent;
        m_leftBtn = parts.left;
        m_rightBtn = parts.right;
        m_previewStage = parts.stage;
        m_closeButton = parts.close;
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_leftBtn != null) m_leftBtn!.onClick += OnClickLeft;
        if (m_rightBtn != null) m_rightBtn!.onClick += OnClickRight;
        if (m_upgradeButton != null) m_upgradeButton!.onClick += DoUpgrade;
        if (m_EvolveButton != null) m_EvolveButton!.onClick += DoEvolve;
    }

    /// <summary>
    /// Mirrors Awake's subscriptions, so buttons that outlive the popup hold no handler into it.
    /// The level tween is killed too, as it could otherwise go on working on a destroyed transform.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_leftBtn != null) m_leftBtn!.onClick -= OnClickLeft;
        if (m_rightBtn != null) m_rightBtn!.onClick -= OnClickRight;
        if (m_upgradeButton != null) m_upgradeButton!.onClick -= DoUpgrade;
        if (m_EvolveButton != null) m_EvolveButton!.onClick -= DoEvolve;
        m_levelAnim?.Kill();
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MoneyTopCanvas? money = MoneyTopCanvas.Instance;
        if (money != null)
        {
            money!.Visible = true;
            money!.overPopups = true;
        }
        // Each opening starts with no level-up made and no video pending. Both are reset before
        // the event is raised, so its listeners see the fresh state.
        m_upgradeMade = false;
        m_videoPending = false;
        SafeInvoke.Run(onUpgradePopupOpened);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_btnTutoGO != null)
        {
            // Tweens on the hint are ended before it is destroyed, so none is left driving a dead
            // transform.
            Tween.Kill(m_btnTutoGO!.transform);
            Destroy(m_btnTutoGO!);
            m_btnTutoGO = null;
        }
        ClearVisuals();
        MoneyTopCanvas? money = MoneyTopCanvas.Instance;
        // Only the layering is undone here; the Visible flag set in OnEnable stays as it is.
        if (money != null) money!.overPopups = false;
        // Evolving hands the stopped world to the evolution popup, which reopens this one.
        if (m_stoppedTime && !m_toEvolve) RestartWorld();
        // Cleared even when evolving, so the next Init stops time again. In that case the time
        // scale itself stays at zero for the evolution popup.
        m_stoppedTime = false;
    }

    /// <summary>
    /// Stays false until Init has accepted a Mimlet, since merely enabling the popup does not stop
    /// time.
    /// </summary>
    public override bool stopsWorld => m_stoppedTime;

    /// <summary>The tutorial hint over the upgrade button, removed when the popup closes.</summary>
    public void SetButtonTutorial(GameObject? hint) => m_btnTutoGO = hint;

    // ----- showing a Mimlet -----

    public void Init(Mimlet mimletToUpgrade)
    {
        // The old cells and preview go before the argument is checked, so a rejected Mimlet leaves
        // the display empty instead of showing the previous one. The early return also comes
        // before time is stopped.
        ClearVisuals();
        m_toEvolve = false;
        if (mimletToUpgrade == null || mimletToUpgrade.mimletInfos is not { } infos || infos.mimletFamilyInfos is not { } family)
        {
            Debug.LogWarning("UpgradePopup - Init: no Mimlet of a known family to show");
            return;
        }
        // Set before the index is looked up, because GetMimletTeamIndex searches the team for this
        // field.
        m_currentMimletToUpgrade = mimletToUpgrade;
        m_currentIndexInTeam = GetMimletTeamIndex();

        if (m_mimletName != null) m_mimletName!.text = infos.mimletName;
        ApplyElement(family.mimletFamilyElementType);
        if (m_rarityDisplay != null) m_rarityDisplay!.UpdateDisplay(family.starCount);

        // A family with fewer than three stages gets only as many cells as it has, while later
        // stages of a longer one are not shown.
        int cells = Math.Min(StageCellCount, family.familyMemberList.Count);
        if (m_evolutionPrefab != null && m_evolutionParent != null)
            for (int stage = 0; stage < cells; stage++)
            {
                EvolutionDisplay cell = Instantiate(m_evolutionPrefab!, m_evolutionParent!);
                cell.gameObject.SetActive(true);
                cell.Init(family, stage);
                // Every cell starts black and UpdatePopup below lights those reached. With a saved
                // stage of 1, cells 0 and 1 turn coloured and cell 2 stays black. UpdatePopup
                // therefore has to come after this loop.
                cell.TurnImageToBlack(true);
                m_currentGameEvolutions.Add(cell);
            }

        SpawnPreview(infos);
        UpdatePopup();
        // Stepping through the team calls Init again while time is already stopped, and then this
        // block is skipped.
        if (!m_stoppedTime)
        {
            Time.timeScale = 0f;
            m_stoppedTime = true;
        }
    }

    /// <summary>
    /// Colours and icon change only when the catalogue knows the element; otherwise they keep what
    /// was shown before. The element's name is set either way, with the enum value's own name as
    /// the translation term.
    /// </summary>
    private void ApplyElement(MimletElementType type)
    {
        if (GameServices.assets is { } assets && assets.mimletElementInfoDictionary.TryGetValue(type, out MimletElementInfo? element))
        {
            Tint(m_backgroundInnerOutlineImage, element.upgradeOutlineColor);
            Tint(m_patternImage, element.upgradePatternColor);
            Tint(m_topShineImage, element.upgradeTopColor);
            Tint(m_bottomShadowImage, element.upgradeShadowColor);
            Tint(m_radialImage, element.upgradeRadialMiddleColor);
            Tint(m_radialImage2, element.upgradeRadialMiddleColor);
            Tint(m_backgroundImage, element.upgradeRadialEdgeColor);
            if (m_renderShadow != null) m_renderShadow!.effectColor = element.upgradeRadialMiddleColor;
            if (m_typeIcon != null)
            {
                Sprite? sprite = UISprites.Get(element.sprite);
                if (sprite != null) m_typeIcon!.sprite = sprite;
            }
            if (m_typeText != null) m_typeText!.color = element.elementTextColor;
        }
        if (m_typeText != null) m_typeText!.text = LocalizationManager.GetTranslation(type.ToString());
        // A placement still waiting is dropped, so only the newest one runs. An inactive object
        // cannot start a coroutine, so then the shadow simply stays unplaced.
        if (m_shadowRoutine != null) StopCoroutine(m_shadowRoutine);
        m_shadowRoutine = isActiveAndEnabled ? StartCoroutine(PlaceShadowCR()) : null;
    }

    private static void Tint(Graphic? graphic, Color color)
    {
        if (graphic != null) graphic!.color = color;
    }

    /// <summary>The render's shadow slides out to its place once the preview has drawn a frame.</summary>
    private IEnumerator PlaceShadowCR()
    {
        // Waits in real time, because Init sets the time scale to zero and a scaled wait would
        // never end.
        yield return new WaitForSecondsRealtime(ShadowDelay);
        SetShadowPlaced(true);
        m_shadowRoutine = null;
    }

    /// <summary>
    /// Moves the effect and the rectangle together by opposite amounts; false puts both back at
    /// zero, as ClearVisuals does before each new Mimlet.
    /// </summary>
    private void SetShadowPlaced(bool placed)
    {
        if (m_renderShadow != null) m_renderShadow!.effectDistance = new Vector2(placed ? ShadowDistance : 0f, 0f);
        if (m_renderShadowRect != null) m_renderShadowRect!.anchoredPosition = new Vector2(placed ? -ShadowDistance : 0f, 0f);
    }

    /// <summary>The stage's entrance turns the copy by 570 degrees, so it comes to rest at the preview's 210.</summary>
    private void SpawnPreview(MimletInfos infos)
    {
        if (m_previewStage == null) return;
        m_mimletVisualPreview = m_previewStage!.ShowVisual(infos.mimletVisual);
    }

    /// <summary>Price, buttons, stages reached, statistics, progress to the last stage and level, from the saved family.</summary>
    public void UpdatePopup()
    {
        // Runs before the null check, so the arrows follow the saved team even when no Mimlet is
        // shown.
        UpdateLeftAndRight();
        if (m_currentMimletToUpgrade == null || m_currentMimletToUpgrade!.mimletFamilyInfos is not { } family) return;
        GameDatas datas = ApplicationManager.datas;
        MimletFamilyData? saved = datas.GetMimletFamilyData(family);
        // The saved family decides level and stage. Without a saved entry the Mimlet's own level
        // is used and only stage 0 counts as reached.
        int level = saved?.currentLevel ?? m_currentMimletToUpgrade.level;
        int stage = saved?.currentEvolutionLevel ?? 0;

        m_levelUpCost = ApplicationManager.config.wendor.CalculateCostToLevelUp(level, family.starCount, family.powerScaleMultiplier);
        // Evolving and levelling up exclude each other: this one flag shows one button with its
        // caption and hides the other pair.
        bool canEvolve = datas.CanEvolveMimlet(family);
        if (m_EvolveText != null) m_EvolveText!.SetActive(canEvolve);
        if (m_EvolveButton != null) m_EvolveButton!.gameObject.SetActive(canEvolve);
        if (m_UpgradeText != null) m_UpgradeText!.SetActive(!canEvolve);
        if (m_upgradeButton != null)
        {
            m_upgradeButton!.gameObject.SetActive(!canEvolve);
            if (!canEvolve) m_upgradeButton.isInteractable = CanPay(datas, m_levelUpCost);
            m_upgradeButton.Text = MathHelper.ConvertToEngineeringNotation(m_levelUpCost, 3, 2);
        }
        // Keeps the button locked if the popup is refreshed while a video request is still open.
        if (m_EvolveButton != null) m_EvolveButton!.isInteractable = !m_videoPending;

        // Cells are only ever revealed here, never blackened again; going back to a lower stage
        // needs Init, which rebuilds them black.
        for (int i = 0; i < m_currentGameEvolutions.Count; i++)
            if (i <= stage) m_currentGameEvolutions[i].TurnImageToBlack(false);

        ShowStatistics();
        if (m_fillImage != null) m_fillImage!.fillAmount = EvolutionProgress(level, family.levelToEvolveList);
        if (m_currentLevelText != null)
            m_currentLevelText!.text = LocalizationManager.GetTranslation(LevelTerm) + " " + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The bar's first half covers levels 1 to the first evolution level, its second half on to the second. A family
    /// with fewer thresholds, or thresholds that do not rise, fills the halves it has without dividing by zero.
    /// </summary>
    public static float EvolutionProgress(int level, IReadOnlyList<int> levelToEvolve)
    {
        // With thresholds 10 and 30, level 1 gives 0, level 10 gives 0.5, level 20 gives 10/20 *
        // 0.5 + 0.5 = 0.75, and level 30 gives 1. With no threshold there is nothing left to
        // reach, so the bar is full.
        if (levelToEvolve.Count == 0) return 1f;
        int e0 = levelToEvolve[0];
        if (level >= e0)
        {
            // With a single threshold the bar jumps from below one half to full on reaching it, as
            // there is no second stretch to measure.
            if (levelToEvolve.Count < 2) return 1f;
            int e1 = levelToEvolve[1];
            if (level >= e1 || e1 <= e0) return 1f;
            return (level - e0) / (float)(e1 - e0) * 0.5f + 0.5f;
        }
        // Reached only when the level is below a first threshold of 1 or less. The division below
        // would have a divisor of zero at a threshold of 1.
        if (e0 <= 1) return 0.5f;
        // The clamp covers levels under 1: level 0 with a threshold of 10 gives -1/9, which
        // becomes 0. Level 4 gives 3/9 * 0.5, about 0.17.
        return Math.Clamp((level - 1) / (float)(e0 - 1), 0f, 1f) * 0.5f;
    }

    /// <summary>
    /// Reads the live Mimlet's statistics, not the saved family that supplies the level and price.
    /// </summary>
    private void ShowStatistics()
    {
        if (m_currentMimletToUpgrade == null) return;
        MimletStatistics stats = m_currentMimletToUpgrade!.mimletStatistics;
        if (m_currentAttackStatText != null) m_currentAttackStatText!.text = MathHelper.FormatStat(stats.attack);
        if (m_currentDefenseStatText != null) m_currentDefenseStatText!.text = MathHelper.FormatStat(stats.maxHealth);
    }


    private static bool CanPay(GameDatas datas, ulong cost)
    {
        // A missing currency entry leaves the balance at zero, so only a free level passes. A
        // balance equal to the cost is enough.
        datas.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong balance);
        return balance >= cost;
    }

    // ----- buttons -----

    /// <summary>
    /// One level more for the shown family, paid in coins. The balance is checked here too, so a click that reaches
    /// the button while it shows an old price never levels up for free or pays part.
    /// </summary>
    public void DoUpgrade()
    {
        if (m_currentMimletToUpgrade == null || m_currentMimletToUpgrade!.mimletFamilyInfos is not { } family) return;
        GameDatas datas = ApplicationManager.datas;
        MimletFamilyData? saved = datas.GetMimletFamilyData(family);
        // Levelling is refused while an evolution is due, matching the hidden upgrade button, and
        // also when the family has no saved entry to raise.
        if (saved is null || datas.CanEvolveMimlet(family)) return;
        ulong cost = ApplicationManager.config.wendor.CalculateCostToLevelUp(saved.currentLevel, family.starCount, family.powerScaleMultiplier);
        if (!CanPay(datas, cost))
        {
            // Refreshes the price and greys out the button, so the display agrees with the
            // refusal.
            UpdatePopup();
            return;
        }

        Mimlet mimlet = m_currentMimletToUpgrade;
        // Both figures are read before the level-up, because the effect further down shows the
        // difference between the new values and these.
        float health = mimlet.maxHealth, attack = mimlet.mimletStatistics.attack;
        // Paid first: the level-up saves the game, and the save then holds the payment with it.
        ApplicationManager.RemoveCurrency(Currency.Type.Soft, cost, FeedbackFlags.None);
        datas.LevelUpMimlet(family);
        m_upgradeMade = true;

        if (m_levelParent != null)
        {
            Transform levelParent = m_levelParent!;
            // The old tween is killed before the scale is zeroed: its OnKill callback sets the
            // scale to one, which would undo the zero if it ran afterwards.
            m_levelAnim?.Kill();
            levelParent.localScale = Vector3.zero;
            m_levelAnim = levelParent.DOScale(1f, LevelPopDuration).SetEase(Ease.OutBack, LevelPopOvershoot).SetUnscaled()
                .OnKill(() => { if (levelParent != null) levelParent.localScale = Vector3.one; });
        }
        if (m_statFXManager != null) m_statFXManager!.StartFX(mimlet.mimletStatistics.attack - attack, mimlet.maxHealth - health);
        UpdatePopup();
    }

    /// <summary>
    /// Leads to GetReward by two ways: at once when capture settings are on, or through a rewarded
    /// video whose answer arrives in OnRVEnd.
    /// </summary>
    public void DoEvolve()
    {
        if (m_videoPending || m_currentMimletToUpgrade == null) return;
        if (m_currentMimletToUpgrade!.mimletFamilyInfos is not { } family || !ApplicationManager.datas.CanEvolveMimlet(family)) return;
        if (ApplicationManager.config.idleArcade.useCaptureSettings)
        {
            GetReward();
            return;
        }
        if (ApplicationManager.currentSceneManager is not { } scene) return;
        // Not clickable again until the request is refused or its answer arrives.
        m_videoPending = true;
        if (m_EvolveButton != null) m_EvolveButton!.isInteractable = false;
        // A false return means the request was not taken, so the lock is lifted here. The lock is
        // set before the call, so an answer given during it is not overwritten afterwards.
        if (!scene.ShowRewardedVideo(OnRVEnd, EvolvePlacement)) EndVideoRequest();
    }

    /// <summary>
    /// Every answer unlocks the button, but only Rewarded goes on to the evolution; any other
    /// result leaves the popup open for another try.
    /// </summary>
    public void OnRVEnd(RewardedVideoEvent result)
    {
        EndVideoRequest();
        if (result == RewardedVideoEvent.Rewarded) GetReward();
    }

    private void EndVideoRequest()
    {
        m_videoPending = false;
        if (m_EvolveButton != null) m_EvolveButton!.isInteractable = true;
    }

    /// <summary>
    /// Closes with the world still stopped and opens the evolution popup a frame later, from an object that outlives
    /// this popup's deactivation.
    /// </summary>
    public void GetReward()
    {
        if (m_currentMimletToUpgrade == null || m_currentMimletToUpgrade!.mimletInfos is not { } infos || infos.mimletFamilyInfos is not { } family) return;
        Mimlet mimlet = m_currentMimletToUpgrade;
        // Level and stage are taken now and passed along, so the coroutine does not depend on this
        // popup's state after it has closed.
        int level = ApplicationManager.datas.GetMimletFamilyData(family)?.currentLevel ?? mimlet.level;
        int stage = infos.evolutionLevel;
        AUIManager? ui = UIManager;
        // The game manager runs the coroutine, or the interface manager in its absence. With
        // neither, the method returns before anything changes and the popup stays open.
        MonoBehaviour? host = GameManager.Instance != null ? GameManager.Instance : ui;
        if (host == null) return;
        // Has to be set before Close, since OnDisable reads it to decide whether time restarts.
        m_toEvolve = true;
        Close(0f, false);
        host!.StartCoroutine(OpenEvolveCR(ui, mimlet, stage, level));
    }

    private static IEnumerator OpenEvolveCR(AUIManager? ui, Mimlet mimlet, int stage, int level)
    {
        yield return null;
        if (ui == null) yield break;
        EvolvePopup? evolve = ui!.OpenPopup<EvolvePopup>();
        // The Mimlet may have been destroyed during the frame's wait, or the popup may not open.
        // Time is then restarted here, because OnDisable left it stopped for a popup that will not
        // take over.
        if (evolve != null && mimlet != null) evolve!.Init(mimlet, stage, level);
        else if (Time.timeScale == 0f) Time.timeScale = 1f;
    }

    public void OnClickRight() => Step(+1);

    public void OnClickLeft() => Step(-1);

    private void Step(int direction)
    {
        IReadOnlyList<Mimlet> team = TeamList();
        if (team.Count == 0) return;
        // The index wraps at both ends. In a team of three, right from 2 gives 3 and becomes 0,
        // and left from 0 gives -1 and becomes 2. From an unknown position, right starts at the
        // first Mimlet and left at the last.
        int index = m_currentIndexInTeam + direction;
        if (m_currentIndexInTeam < 0) index = direction > 0 ? 0 : team.Count - 1;
        else if (index >= team.Count) index = 0;
        else if (index < 0) index = team.Count - 1;
        m_upgradeMade = false;
        Init(team[index]);
    }

    /// <summary>Both arrows show while the saved team holds more than one Mimlet.</summary>
    public void UpdateLeftAndRight()
    {
        // The singleton is tested first so that the saved data is not read without an application
        // manager. This counts the saved team, whereas Step walks the team in the world.
        bool several = ApplicationManager.singleton != null && ApplicationManager.datas.currentMimletTeam.Count > 1;
        if (m_leftBtn != null) m_leftBtn!.gameObject.SetActive(several);
        if (m_rightBtn != null) m_rightBtn!.gameObject.SetActive(several);
    }

    /// <summary>The shown Mimlet's place in the player's team in the world; -1 with an error when it is not there.</summary>
    public int GetMimletTeamIndex()
    {
        IReadOnlyList<Mimlet> team = TeamList();
        for (int i = 0; i < team.Count; i++)
            if (team[i] == m_currentMimletToUpgrade) return i;
        Debug.LogError("Mimlet not found in team");
        return -1;
    }

    /// <summary>
    /// If any link from player to group is missing or of another type, the pattern fails and gives
    /// an empty list, so callers need no null checks.
    /// </summary>
    private static IReadOnlyList<Mimlet> TeamList() =>
        GameManager.player is PlayerCharacter { mimletOwner: MimletOwner { mimletGroup: { } group } } ? group.linkedMimlets : Array.Empty<Mimlet>();

    public void ClearVisuals()
    {
        for (int i = m_currentGameEvolutions.Count - 1; i >= 0; i--)
        {
            EvolutionDisplay cell = m_currentGameEvolutions[i];
            m_currentGameEvolutions.RemoveAt(i);
            // Destroyed at once and not at the end of the frame, so the old cells are gone from
            // the parent before Init adds new ones in the same call.
            if (cell != null) DestroyImmediate(cell.gameObject);
        }
        // Stopped before the shadow is reset, or a pending placement could move it out again after
        // the clearing.
        if (m_shadowRoutine != null) StopCoroutine(m_shadowRoutine);
        m_shadowRoutine = null;
        SetShadowPlaced(false);
        if (m_previewStage != null) m_previewStage!.Clear();
        m_mimletVisualPreview = null;
    }

    // ----- show and hide -----

    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        // This method is no iterator, so the sound plays as soon as it is called and not when the
        // returned coroutine first advances.
        SoundManager.PlayUI(SoundKeys.UI.SwooshOpen);
        return base.ShowPopupCR(delay, instant);
    }

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        // Clicks are turned off before the delay, so no button can act while the popup waits to
        // close.
        CanClick = false;
        SoundManager.PlayUI(SoundKeys.UI.SwooshClose);
        if (delay != 0f) yield return new WaitForSecondsRealtime(delay);
        // Listeners hear of the closing after the delay but before the hide transition, while the
        // popup is still on screen.
        SafeInvoke.Run(onUpgradePopupClosed, m_upgradeMade);
        IEnumerator rest = Transition(false, 0f, instant, blockClicks: false);
        while (rest.MoveNext()) yield return rest.Current;
    }

    [StaticReset]
    internal static new void ResetStatics()
    {
        // Static events keep their subscribers beyond any one popup, so they are emptied here to
        // keep old listeners from being called.
        onUpgradePopupOpened = null;
        onUpgradePopupClosed = null;
    }
}

/// <summary>The authored pieces of an <see cref="UpgradePopup"/>, handed over by its builder.</summary>
internal sealed class UpgradePopupParts
{
    /// <summary>
    /// Pieces may be left null: Author copies them unchecked, and the popup's own code tests each
    /// before use, so a missing one only drops its share of the display.
    /// </summary>
    public Text? name, level, attack, health, typeText;
    public EvolutionDisplay? stageTemplate;
    public Transform? stageParent, levelParent;
    public Graphic? radial, radial2, background, innerOutline, pattern, topShine, bottomShadow;
    public Shadow? renderShadow;
    public RectTransform? renderShadowRect;
    public Image? typeIcon, fill;
    public RarityDisplay? rarity;
    public PushButton? upgrade, evolve, left, right, close;
    public GameObject? upgradeCaption, evolveCaption;
    public StatsFXManager? statsFX;
    public MimletPreviewStage? stage;
}
