/*
 * Ties the arena screen to the match: OnEnable subscribes to the arena's static events, applies
 * the current state by hand and then hooks the buttons, and OnDisable undoes it. From there
 * OnArenaStateChanged moves the screen through lobby, intro, fight and end, while player actions
 * go back through ArenaManager's static methods, so the look follows the state event and not the
 * press. ClosePanel decides between leaving a running match and closing the lobby, and Close hands
 * over to GamePanel. The tweens are kept in fields so that a later step can stop them, and
 * KillTweens ends them on destruction.
 */
using Engine.UI;
using Tarvo.InputControllers;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The arena visit's screen: the lobby while the player chooses an opponent, then the fight display, then the
/// result screen. It follows the match through the arena's events and drives it through its static operations.
/// <para>Listens to: <see cref="ArenaManager"/>'s state and fighter events, the intro camera's almost-ended flight,
/// the lobby's start, reroll and close. Raises nothing; it leaves through <see cref="ArenaManager.GoToGame"/> or
/// by opening the game panel.</para>
/// </summary>
public sealed partial class ArenaPanel : AUIPanel
{
    public const float PanelSlideDuration = 0.5f;
    public const float PanelSlideDelay = 0.5f;
    public const float IntroDelay = 1f;

    [Header("Lobby")]
    [SerializeField] private ArenaPopup? m_arenaPopup;
    [SerializeField] private ArenaRewardsView? m_arenaRewardView;

    [Header("Fight display")]
    [Tooltip("Everything shown during the fight.")]
    [SerializeField] private CanvasGroup? m_inBattle;
    [SerializeField] private Button? m_attackBtn;
    [Tooltip("The attack hint.")]
    [SerializeField] private CanvasGroup? m_attackTuto;
    [SerializeField] private ArenaPlayerNameplate? m_allyNameplate;
    [SerializeField] private ArenaPlayerNameplate? m_opponentNameplate;
    [SerializeField] private PushButton? m_specialAttackBtn;
    [Tooltip("The ally's element on the special button.")]
    [SerializeField] private Image? m_specialAttackType;
    [SerializeField] private Image? m_specialAttackTypeVeil;
    [Tooltip("Lets the special button receive touches.")]
    [SerializeField] private Image? m_specialAttackRaycaster;
    [Tooltip("The special button's filling gauge.")]
    [SerializeField] private Image? m_specialAttackFillImage;

    [Header("Sides")]
    [SerializeField] private FighterSide m_ally = new();
    [SerializeField] private FighterSide m_opponent = new();

    [NonSerialized] private Tween? m_tutoTween;
    [NonSerialized] private Tween? m_specialFillTween;
    [NonSerialized] private Tween? m_introDelayTween;
    /// <summary>
    /// True from the subscription in OnEnable until Close or Unsubscribe; OnEnable reads it to
    /// learn whether applying the first state has already closed the screen.
    /// </summary>
    [NonSerialized] private bool m_listening;

    /// <summary>One side's fighter panel: name, level, element, bars and the panel that slides in from its edge.</summary>
    [Serializable]
    public sealed class FighterSide
    {
        public Text? name;
        public Text? level;
        public Image? lifeBar;
        public Image? delayedLifeBar;
        public Image? energyBar;
        public Image? element;
        [Tooltip("Slides in from the left edge (ally) or the right edge (opponent).")]
        public RectTransform? panel;

        /// <summary>
        /// Running animations of this side, kept so that a newer value can replace an older one;
        /// they are runtime state and stay out of the serialized data.
        /// </summary>
        [NonSerialized] public Tween? panelTween;
        [NonSerialized] public Tween? lifeTween;
        [NonSerialized] public Tween? delayedTween;
        [NonSerialized] public Tween? nameTween;

        public void KillTweens()
        {
            panelTween?.Kill(); lifeTween?.Kill(); delayedTween?.Kill(); nameTween?.Kill();
            panelTween = lifeTween = delayedTween = nameTween = null;
        }
    }

    public ArenaPopup? arenaPopup => m_arenaPopup;
    public CanvasGroup? inBattle => m_inBattle;
    public Button? attackButton => m_attackBtn;
    public CanvasGroup? attackTuto => m_attackTuto;
    public ArenaPlayerNameplate? allyNameplate => m_allyNameplate;
    public ArenaPlayerNameplate? opponentNameplate => m_opponentNameplate;
    public PushButton? specialAttackButton => m_specialAttackBtn;
    public Image? specialAttackRaycaster => m_specialAttackRaycaster;
    public Image? specialAttackFill => m_specialAttackFillImage;
    public Image? specialAttackType => m_specialAttackType;
    public FighterSide ally => m_ally;
    public FighterSide opponent => m_opponent;

    /// <summary>The panel's manager as the main scene's; none outside it.</summary>
    public new MainSceneUIManager? UIManager => base.UIManager as MainSceneUIManager;

    /// <summary>
    /// Replaces the serialized references of the fight display. Call it while the panel is
    /// disabled: Unsubscribe detaches from the buttons the fields hold at that moment, so swapping
    /// them in between would leave handlers on the old ones.
    /// </summary>
    internal void AuthorFight(CanvasGroup inBattle, Button attack, CanvasGroup attackTuto, ArenaPlayerNameplate allyPlate, ArenaPlayerNameplate opponentPlate,
        PushButton special, Image specialType, Image specialTypeVeil, Image specialRaycaster, Image specialFill, FighterSide ally, FighterSide opponent)
    {
        m_inBattle = inBattle;
        m_attackBtn = attack;
        m_attackTuto = attackTuto;
        m_allyNameplate = allyPlate;
        m_opponentNameplate = opponentPlate;
        m_specialAttackBtn = special;
        m_specialAttackType = specialType;
        m_specialAttackTypeVeil = specialTypeVeil;
        m_specialAttackRaycaster = specialRaycaster;
        m_specialAttackFillImage = specialFill;
        m_ally = ally;
        m_opponent = opponent;
    }

    internal void AuthorLobby(ArenaPopup popup, ArenaRewardsView rewardsView)
    {
        m_arenaPopup = popup;
        m_arenaRewardView = rewardsView;
    }

    /// <summary>The device's back action never leaves the arena.</summary>
    public override bool OnBackAction() => false;

    protected override void Awake()
    {
        base.Awake();
        // Bound for the object's lifetime, unlike the other buttons, which are bound per visit;
        // OnDestroy removes it.
        if (m_tripleRewardsBtn != null) m_tripleRewardsBtn!.onClick += OnClickTripleRewards;
    }

    protected override void OnDestroy()
    {
        if (m_tripleRewardsBtn != null) m_tripleRewardsBtn!.onClick -= OnClickTripleRewards;
        KillTweens();
        base.OnDestroy();
    }

    /// <summary>
    /// The lobby's close and reroll handlers and the state event come first, because applying the
    /// state may open the popup or close the whole screen. The rest is hooked just when the screen
    /// stays.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        InputManager.StopJoystickInput();
        SoundManager.PlayUI(SoundKeys.UI.SwooshOpen);
        if (m_arenaRewardView != null && UIManager is { } ui) m_arenaRewardView!.Init(ui);
        if (m_arenaPopup != null)
        {
            m_arenaPopup!.OnCloseArenaPanel += ClosePanel;
            m_arenaPopup.OnClickRerollOpponent += RerollOpponentRV;
        }
        if (m_endGamePanel != null) m_endGamePanel!.SetActive(false);
        ArenaManager.onArenaStateChanged += OnArenaStateChanged;
        // Must be set before the state is applied; set afterwards it would overwrite the false
        // that Close leaves as its signal.
        m_listening = true;
        // The event reports changes, so the state already reached has to be applied by hand.
        // Without an arena it counts as OutOfArena, which closes the screen.
        OnArenaStateChanged(ArenaManager.Instance is { } manager && manager != null ? manager.state : ArenaState.OutOfArena);
        // The state may have closed the screen at once (no match to show).
        if (!m_listening) return;
        if (m_attackBtn != null) m_attackBtn!.onClick.AddListener(OnAttackClick);
        if (m_specialAttackBtn != null)
        {
            m_specialAttackBtn!.onClick += OnSpecialAttackClick;
            // OnCharacterEnergyChanged enables it once the ally's energy is exactly 1.
            m_specialAttackBtn.isInteractable = false;
        }
        if (m_arenaPopup != null) m_arenaPopup!.OnStartArenaFight += StartArenaFight;
        ArenaManager.onCharacterDied += OnCharacterDied;
        ArenaManager.onCharacterSpawned += OnCharacterSpawned;
        ArenaManager.onCharacterLifeChanged += OnCharacterLifeChanged;
        ArenaManager.onCharacterEnergyChanged += OnCharacterEnergyChanged;
        ArenaManager.onCinematicStateChanged += OnCinematicStateChanged;
        ArenaManager.onGameEnded += OnGameEnded;
        ArenaManager.onShowTuto += OnShowAttackTuto;
        ArenaIntroCamera.onIntroAnimationAlmostEnded += OnIntroAnimationEnded;
        CanClick = true;
        if (m_rematchBtn != null) m_rematchBtn!.onClick += OnClickRematch;
        // OnCharacterSpawned writes a name out just when it differs from the label, so a leftover
        // name would appear without its reveal.
        foreach (Text? text in new[] { m_ally.name, m_ally.level, m_opponent.name, m_opponent.level }) if (text != null) text.text = "";
        if (m_specialAttackRaycaster != null) m_specialAttackRaycaster!.enabled = false;
        foreach (PushButton button in m_continueBtns) if (button != null) button.onClick += ClosePanel;
        if (GameManager.player is PlayerCharacter player && player != null) player.cantWatchAds = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        InputManager.RestartJoystickInput();
        Unsubscribe();
        if (m_endGamePanel != null) m_endGamePanel!.SetActive(false);
        if (GameManager.player is PlayerCharacter player && player != null) player.cantWatchAds = false;
    }

    /// <summary>
    /// Removing a handler that is not attached does nothing, so this also works after
    /// StartArenaFight, ClosePanel or Close have taken some off, and when OnEnable stopped halfway.
    /// </summary>
    private void Unsubscribe()
    {
        if (m_arenaPopup != null)
        {
            m_arenaPopup!.OnCloseArenaPanel -= ClosePanel;
            m_arenaPopup.OnClickRerollOpponent -= RerollOpponentRV;
            m_arenaPopup.OnStartArenaFight -= StartArenaFight;
        }
        ArenaManager.onArenaStateChanged -= OnArenaStateChanged;
        m_listening = false;
        // Clears the listeners added by code, including any that another class added to this
        // button.
        if (m_attackBtn != null) m_attackBtn!.onClick.RemoveAllListeners();
        if (m_specialAttackBtn != null) m_specialAttackBtn!.onClick -= OnSpecialAttackClick;
        ArenaManager.onCharacterDied -= OnCharacterDied;
        ArenaManager.onCharacterSpawned -= OnCharacterSpawned;
        ArenaManager.onCharacterLifeChanged -= OnCharacterLifeChanged;
        ArenaManager.onCharacterEnergyChanged -= OnCharacterEnergyChanged;
        ArenaManager.onCinematicStateChanged -= OnCinematicStateChanged;
        ArenaManager.onGameEnded -= OnGameEnded;
        ArenaManager.onShowTuto -= OnShowAttackTuto;
        ArenaIntroCamera.onIntroAnimationAlmostEnded -= OnIntroAnimationEnded;
        if (m_rematchBtn != null) m_rematchBtn!.onClick -= OnClickRematch;
        foreach (PushButton button in m_continueBtns) if (button != null) button.onClick -= ClosePanel;
    }

    /// <summary>
    /// The pattern tests the reference, and the second comparison goes through the engine's
    /// operator, which also turns down a destroyed object.
    /// </summary>
    private static ArenaManager? arena => ArenaManager.Instance is { } manager && manager != null ? manager : null;

    public void OnArenaStateChanged(ArenaState state)
    {
        switch (state)
        {
            case ArenaState.OutOfArena:
                Close();
                break;
            case ArenaState.InArenaPopup:
                // Both panels wait one width beyond their edge: 400 wide, the ally's sits at x =
                // -400 and the opponent's at 400. OnCharacterSpawned slides them to 0.
                HidePanelSide(m_ally, true, instant: true);
                HidePanelSide(m_opponent, false, instant: true);
                if (m_inBattle != null) m_inBattle!.gameObject.SetActive(false);
                if (m_arenaPopup != null) m_arenaPopup!.gameObject.SetActive(true);
                break;
            case ArenaState.IntroAnimation:
                if (m_arenaPopup != null) m_arenaPopup!.gameObject.SetActive(false);
                SetSpecialButtonShown(false);
                PlayIntro();
                break;
            case ArenaState.PreBattle:
                if (m_rewards != null) m_rewards!.alpha = 0f;
                SetSpecialButtonShown(false);
                InitNameplates();
                if (m_inBattle != null) m_inBattle!.gameObject.SetActive(true);
                break;
            case ArenaState.InEndScreen:
                // Clears the fight display alone; the result screen is opened by OnGameEnded
                // through its own event.
                HideTuto();
                if (m_inBattle != null) m_inBattle!.gameObject.SetActive(false);
                SetSpecialButtonShown(false);
                break;
        }
    }

    /// <summary>
    /// The team sizes give the plates their counts. Without an arena the ally's plate gets 0
    /// Mimlets and the opponent's is left alone, since its values come from the arena.
    /// </summary>
    private void InitNameplates()
    {
        GameDatas datas = gameData;
        ArenaManager? manager = arena;
        if (m_allyNameplate != null)
            m_allyNameplate!.Init(datas.arenaPlayerIconID, datas.playerName, RankManager.playerRank, manager?.allyMimletTeam.Count ?? 0);
        if (m_opponentNameplate != null && manager != null)
            m_opponentNameplate!.Init(manager.opponentIconID, manager.opponentNickname, manager.opponentRank, manager.opponentMimletTeam.Count);
    }

    /// <summary>A second after the intro state begins, the intro camera starts its flight.</summary>
    public void PlayIntro()
    {
        // Entering the intro again restarts the wait, so two pending calls can't both start the
        // camera.
        m_introDelayTween?.Kill();
        m_introDelayTween = Tween.DelayedCall(IntroDelay, () =>
        {
            m_introDelayTween = null;
            ArenaIntroCamera.PlayAnimation();
        }).SetLink(gameObject);
    }

    /// <summary>The flight is 90 % done: the battle starts.</summary>
    public void OnIntroAnimationEnded() => ArenaManager.StartBattle();

    /// <summary>The lobby's start button, or a rematch.</summary>
    public void StartArenaFight()
    {
        // Taken off first, so a second press in the lobby can't start the intro twice; the next
        // OnEnable attaches it again. In a rematch it is already off and this does nothing.
        if (m_arenaPopup != null) m_arenaPopup!.OnStartArenaFight -= StartArenaFight;
        ArenaManager.StartIntro();
    }

    /// <summary>
    /// Leaves: from a match (any state past the lobby) through the arena's return to the world, whose last state
    /// change closes the screen; from the lobby at once, the arena staying in its lobby state.
    /// </summary>
    public void ClosePanel()
    {
        // Both ways out are unhooked at once, so a second press can't leave again while the first
        // is still under way.
        if (m_arenaPopup != null) m_arenaPopup!.OnCloseArenaPanel -= ClosePanel;
        foreach (PushButton button in m_continueBtns) if (button != null) button.onClick -= ClosePanel;
        // Compares by the enum's order, so the states of a match must stay declared after
        // InArenaPopup. In the lobby the two are equal, the test fails and the screen closes
        // directly.
        if (arena is { } manager && manager.state > ArenaState.InArenaPopup) ArenaManager.GoToGame();
        else Close();
    }

    /// <summary>Hands the screen back to the game panel.</summary>
    public void Close()
    {
        // Off before the panels change, so a state event raised meanwhile can't call Close a
        // second time.
        ArenaManager.onArenaStateChanged -= OnArenaStateChanged;
        m_listening = false;
        // Outside the main scene UIManager is null: no panel is opened, yet the parts are still
        // reset below.
        if (UIManager is { } ui)
        {
            ui.CloseActivePopup(true);
            ui.OpenPanel<GamePanel>();
        }
        HideUis();
    }

    /// <summary>Puts every fight and result part in its hidden look.</summary>
    public void HideUis()
    {
        if (m_inBattle != null)
        {
            // A close-up sets the alpha to 0; if the match is left during one, the next fight
            // would stay invisible without this.
            m_inBattle!.alpha = 1f;
            m_inBattle.gameObject.SetActive(false);
        }
        HidePanelSide(m_ally, true, instant: true);
        HidePanelSide(m_opponent, false, instant: true);
        SetSpecialButtonShown(false);
        HideButtonRows();
        if (m_arenaVictoryView != null) m_arenaVictoryView!.Hide();
        if (m_arenaDefeatView != null) m_arenaDefeatView!.Hide();
        if (m_rewards != null) m_rewards!.alpha = 0f;
        // The fade has to stop before the alpha is written, or its next step would overwrite the
        // 0.
        m_tutoTween?.Kill();
        m_tutoTween = null;
        if (m_attackTuto != null) m_attackTuto!.alpha = 0f;
    }

    private void KillTweens()
    {
        m_ally.KillTweens();
        m_opponent.KillTweens();
        m_tutoTween?.Kill();
        m_specialFillTween?.Kill();
        m_introDelayTween?.Kill();
        m_rewardsScaleTween?.Kill();
        m_rewardsFadeTween?.Kill();
        m_confettiTween?.Kill();
        m_closeTween?.Kill();
        // Reads the field and not the rows property, which could build new wrappers during
        // destruction.
        foreach (ButtonRow row in m_rows) row.tween?.Kill();
    }
}
