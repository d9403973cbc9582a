/*
 * Runs one ranked arena match, from the request of the arena screen to the return to the world.
 * BeginIntro and its callback prepare the teams and the stage, BeginBattle sends in the first
 * fighters, and Update lets blows fall once both are Ready. Damage that empties a life leads to
 * FighterDied, which sends in the next team member or ends the match through Win or Lose;
 * EndSequence then shows the result and LeaveArena restores the world. These steps share the arena
 * state. The opponent must be generated before the intro, since Clear and PrepareTeams leave its
 * team alone.
 */
using Engine.UI;

namespace Tarvo;

/// <summary>Where the player is in an arena visit.</summary>
public enum ArenaState
{
    OutOfArena = 0,
    InArenaPopup = 1,
    /// <summary>
    /// Lasts while the fade covers the world; the teams are not prepared until OnIntroCovered runs.
    /// </summary>
    EnteredArena = 2,
    /// <summary>
    /// Set when leaving starts and held until the fade has covered the stage; OutOfArena follows
    /// once the world is back.
    /// </summary>
    EscapedArena = 3,
    IntroAnimation = 4,
    /// <summary>
    /// Also the pause after a death: FighterDied returns here, and Update goes on to InBattle when
    /// both fighters are Ready.
    /// </summary>
    PreBattle = 5,
    InBattle = 6,
    InEndScreen = 7,
}

/// <summary>
/// The ranked arena's match: its state, both teams, the two fighters on stage with their life, energy and effects,
/// the moves between the world and the arena stage, and the match's results. The arena screen drives it through its
/// static operations and follows it through its static events. The fight rules are in ArenaManager.Fight.cs, the
/// special attacks in ArenaManager.Cinematic.cs, the opponent's making in ArenaManager.Opponent.cs.
/// </summary>
/// <remarks>Listens to the game data's save (a quit during a match is saved as a defeat) while it lives.</remarks>
public sealed partial class ArenaManager : Singleton<ArenaManager>
{
    /// <summary>State of each side's fighter.</summary>
    public enum MimletState { None = 0, Spawning = 1, Ready = 2, Despawning = 3, Dead = 4 }

    /// <summary>One lasting effect on one side: active while its remaining time is above 0.</summary>
    [Serializable]
    public sealed class Buff
    {
        /// <summary>
        /// Counted down by UpdateBuff; SetBuff replaces it only with a longer time. With 2 seconds
        /// left, a new 1.5 second effect changes nothing, while a 3 second one makes it 3, not 5.
        /// </summary>
        [NonSerialized] public float remainingTime;
        /// <summary>Engine time of the last application or damage tick.</summary>
        [NonSerialized] public float timestamp;
        [Tooltip("Shown on the fighter while the effect runs.")]
        public ParticleSystem? particleSystem;
        [Tooltip("Applying the effect restarts the victim's attack timer.")]
        public bool onApplyResetAttack;
        public bool isActive => remainingTime > 0f;
    }

    /// <summary>
    /// Animator trigger names, so each has to match a trigger parameter in the trainers' animator
    /// controllers.
    /// </summary>
    public const string FightPoseTrigger = "FightPose";
    public const string VictoryTrigger = "Victory";
    public const string DefeatTrigger = "Defeat";
    /// <summary>
    /// With the growth time this makes a fighter Ready 0.5 + 0.5 = 1 second after SpawnMimlet.
    /// </summary>
    public const float SpawnDelay = 0.5f;
    public const float SpawnGrowDuration = 0.5f;
    /// <summary>
    /// Shorter than NextMimletDelay, so the fallen fighter is gone at 0.5 seconds, before its
    /// successor is created at 1 second.
    /// </summary>
    public const float DespawnDuration = 0.5f;
    /// <summary>
    /// Counted from the death. With the successor's own second of spawning, the fight resumes about
    /// 2 seconds after a death.
    /// </summary>
    public const float NextMimletDelay = 1f;
    public const float EndScreenDelay = 1f;
    public const float IntroMaskFadeOut = 0.3f;
    /// <summary>Seconds after the return to the world before the match's results are forgotten.</summary>
    public const float ResultsForgetDelay = 0.5f;

    // ----- Raises -----

    public static event Action<ArenaState>? onArenaStateChanged;
    /// <summary>The result screen has been uncovered; true for a victory.</summary>
    public static event Action<bool>? onGameEnded;
    /// <summary>A fighter's life reached 0; true for the ally side.</summary>
    public static event Action<bool>? onCharacterDied;
    /// <summary>
    /// Raised after the spawn delay, as the fighter starts to grow; its state is still Spawning
    /// then. True for the ally side, as in the next two events.
    /// </summary>
    public static event Action<bool>? onCharacterSpawned;
    /// <summary>
    /// Raised after the new life is stored, so a listener can read it at once. A killing blow
    /// raises this first and onCharacterDied after it. SetMimlet refills life without raising it.
    /// </summary>
    public static event Action<bool>? onCharacterLifeChanged;
    /// <summary>
    /// SetMimlet empties the gauge without raising this, so a display has to refresh on a spawn or
    /// a state change too.
    /// </summary>
    public static event Action<bool>? onCharacterEnergyChanged;
    /// <summary>True when a special-attack close-up starts, false when it ends.</summary>
    public static event Action<bool>? onCinematicStateChanged;
    /// <summary>Show (true) or hide the attack hint.</summary>
    public static event Action<bool>? onShowTuto;

    // ----- Authored: the stage -----

    [Tooltip("The arena stage; inactive outside the arena.")]
    [SerializeField] private GameObject? m_arenaView;
    /// <summary>
    /// DestroyInstances destroys all children of this transform, so nothing lasting may be placed
    /// under it. Without it, fighters are created under the manager itself.
    /// </summary>
    [Tooltip("Where the fighters are created.")]
    [SerializeField] private Transform? m_instancesContainer;
    [Tooltip("Each side's position and facing.")]
    [SerializeField] private Transform? m_allySpawnTfm;
    [SerializeField] private Transform? m_opponentSpawnTfm;
    [Tooltip("Played when a fighter comes in.")]
    [SerializeField] private ParticleSystem? m_allySpawnParticles;
    [SerializeField] private ParticleSystem? m_opponentSpawnParticles;
    [Tooltip("Where effect particles are created on each side.")]
    [SerializeField] private Transform? m_allyEffectTfm;
    [SerializeField] private Transform? m_opponentEffectTfm;
    [Tooltip("Hit particles played on the side that is hit.")]
    [SerializeField] private ParticleSystem? m_allySimpleAttackEffect;
    [SerializeField] private ParticleSystem? m_opponentSimpleAttackEffect;
    [Tooltip("The trainers standing in the arena during the intro.")]
    [SerializeField] private CharacterSkin? m_allySkinArena;
    [SerializeField] private CharacterSkin? m_opponentSkinArena;
    /// <summary>
    /// EndSequence copies the intro trainers' outfits onto these, so the two pairs look alike
    /// without being dressed twice.
    /// </summary>
    [Tooltip("The trainers of the result screen.")]
    [SerializeField] private CharacterSkin? m_allySkinEndScreen;
    [SerializeField] private CharacterSkin? m_opponentSkinEndScreen;

    // ----- Authored: the close-up -----

    [Tooltip("Holds the Mimlet shown in a special-attack close-up.")]
    [SerializeField] private Transform? m_cinematicMimletHolder;
    [Tooltip("The close-up's little stage.")]
    [SerializeField] private GameObject? m_cinematicView;
    [Tooltip("Full-screen image used as the black mask and for flashes.")]
    [SerializeField] private Image? m_cinematicMask;
    [Tooltip("The holder's local angles for an ally's and an opponent's close-up.")]
    [SerializeField] private Vector3 m_allyRotation = new(0f, 150f, 0f);
    [SerializeField] private Vector3 m_opponentRotation = new(0f, 195f, 0f);
    [Tooltip("The holder grows to this many times its scale during a close-up.")]
    [SerializeField] private float m_scaleDuringCinematic = 1.1f;
    [Tooltip("The special attacks the catalogue names.")]
    [SerializeField] private ArenaSpecialAttack[] m_specialAttacks = Array.Empty<ArenaSpecialAttack>();

    // ----- Authored: fight tuning -----

    [Tooltip("Seconds between the player's basic attacks.")]
    [SerializeField] private float m_allyAttackInterval = 0.6f;
    [Tooltip("Seconds between the opponent's basic attacks, plus a random extra of up to the variant.")]
    [SerializeField] private float m_opponentAttackMinInterval = 0.8f;
    /// <summary>
    /// The extra is added by stamping the last attack in the future: with 0.8 and 0.6 the wait lies
    /// between 0.8 and 1.4 seconds. A slowed opponent gets no extra but waits 3 × 0.8 = 2.4
    /// seconds.
    /// </summary>
    [SerializeField] private float m_opponentAttackIntervalVariant = 0.6f;
    [Tooltip("Seconds between poison and burn ticks, and the fraction of the maximum life each tick takes.")]
    [SerializeField] private float m_poisonInterval = 0.1f;
    /// <summary>
    /// Damage rounds each tick and raises it to at least 1. At 400 maximum life a tick takes 2; at
    /// 100 the half point rounds to 0 and becomes 1, so weak fighters lose a larger share.
    /// </summary>
    [SerializeField] private float m_poisonDamageInPercent = 0.005f;
    [SerializeField] private float m_burnInterval = 0.1f;
    [SerializeField] private float m_burnDamageInPercent = 0.005f;
    /// <summary>
    /// UpdateTuto also wants three attack intervals since the last attack. By default the attack is
    /// ready at 0.6 seconds, this countdown ends at 1.6, and the hint shows at 3 × 0.6 = 1.8.
    /// </summary>
    [Tooltip("Seconds of idle ready time before the attack hint may show.")]
    [SerializeField] private float m_tutoTimer = 1f;
    [Tooltip("Designer's aid: the opponent level of this rank is shown in levelAtTestRank.")]
    public int testRank = 1;
    public int levelAtTestRank = 80;

    // ----- Authored: the eight effect records -----

    [SerializeField] private Buff m_allyPoisonBuff = new();
    /// <summary>
    /// A stun restarts the attack wait as well as blocking attacks, so with a 0.6 second interval
    /// even a 0.3 second stun costs the ally at least 0.6 seconds from the moment it is applied.
    /// </summary>
    [SerializeField] private Buff m_allyStunBuff = new() { onApplyResetAttack = true };
    [SerializeField] private Buff m_allySlowBuff = new();
    [SerializeField] private Buff m_allyBurnBuff = new();
    [SerializeField] private Buff m_opponentPoisonBuff = new();
    [SerializeField] private Buff m_opponentStunBuff = new() { onApplyResetAttack = true };
    [SerializeField] private Buff m_opponentSlowBuff = new();
    [SerializeField] private Buff m_opponentBurnBuff = new();

    // ----- Runtime -----

    [NonSerialized] private ArenaState m_arenaState;
    [NonSerialized] private Vector3 m_containerDefaultScale = Vector3.one;
    [NonSerialized] private bool m_moneyWasVisible;
    /// <summary>The running match's result has been counted, so a quit before the end screen adds nothing.</summary>
    [NonSerialized] private bool m_resultApplied;
    /// <summary>
    /// True from BeginIntro until the arena is left; QuitArenaDuringMatch counts a defeat only
    /// while it is set.
    /// </summary>
    [NonSerialized] private bool m_matchStarted;
    /// <summary>The intro has handed over to the battle: a later call (the flight's end after a skip) must not restart it.</summary>
    [NonSerialized] private bool m_battleBegun;
    /// <summary>
    /// Kept because the player's object is inactive during the match and has to be switched on
    /// again by LeaveArena.
    /// </summary>
    [NonSerialized] private GameObject? m_hiddenPlayer;
    /// <summary>
    /// The data object that holds the save handler, remembered so that the handler is removed from
    /// that same object even if the current one has changed.
    /// </summary>
    [NonSerialized] private GameDatas? m_savingDatas;
    [NonSerialized] private Action? m_onSaving;
    [NonSerialized] private Action? m_onLevelLoaded;
    /// <summary>
    /// True while the attack hint is shown. UpdateTuto flips it together with onShowTuto, so that
    /// the event is raised on changes and not every frame; Clear resets it silently.
    /// </summary>
    [NonSerialized] public bool tuto;

    /// <summary>
    /// Updated without onArenaStateChanged in three places: when Update starts the fighting, when a
    /// fighter dies, and when LeaveArena finds no match to leave. Code that needs those moments
    /// must read this instead of waiting for the event.
    /// </summary>
    public ArenaState state => m_arenaState;
    /// <summary>
    /// Grows with each fallen opponent but is paid only by Win, so a lost match pays nothing.
    /// </summary>
    public ulong moneyDrop { get; private set; }
    /// <summary>
    /// The change the match made to the player's rating, negative when it fell.
    /// </summary>
    public float eloDiff { get; private set; }
    /// <summary>
    /// Positive when the player climbed, as a better rank is a smaller number: from 50 to 45 gives
    /// 5.
    /// </summary>
    public int rankDiff { get; private set; }
    public bool victory { get; private set; }
    public string opponentNickname { get; internal set; } = "";
    public int opponentRank { get; internal set; } = -100;
    public int opponentIconID { get; internal set; }
    /// <summary>
    /// Runs parallel to allyLevels, as opponentMimletTeam does to opponentLevels: the same index
    /// names the same Mimlet, so both lists of a pair must be changed together.
    /// </summary>
    public List<MimletInfos> allyMimletTeam { get; } = new();
    public List<MimletInfos> opponentMimletTeam { get; } = new();
    public List<int> allyLevels { get; } = new();
    public List<int> opponentLevels { get; } = new();
    /// <summary>
    /// Moved on at the moment of death, not when the next fighter appears; it equals the team's
    /// count once the last one has fallen.
    /// </summary>
    public int currentAllyIndex { get; private set; }
    public int currentOpponentIndex { get; private set; }

    public GameObject? arenaView => m_arenaView;
    public Transform? instancesContainer => m_instancesContainer;
    public CharacterSkin? allySkinEndScreen => m_allySkinEndScreen;
    public CharacterSkin? opponentSkinEndScreen => m_opponentSkinEndScreen;
    public GameObject? cinematicView => m_cinematicView;
    public Image? cinematicMask => m_cinematicMask;
    public IReadOnlyList<ArenaSpecialAttack> specialAttacks => m_specialAttacks;

    // ----- Authoring -----

    /// <summary>Authoring: the stage, the container of the fighters and each side's spawn transform.</summary>
    public void AuthorStage(GameObject? arenaView, Transform? instancesContainer, Transform? allySpawn, Transform? opponentSpawn)
    {
        m_arenaView = arenaView;
        m_instancesContainer = instancesContainer;
        m_allySpawnTfm = allySpawn;
        m_opponentSpawnTfm = opponentSpawn;
    }

    /// <summary>Authoring: spawn and hit particles, and where each side's effect particles are created.</summary>
    public void AuthorParticles(ParticleSystem? allySpawn, ParticleSystem? opponentSpawn, ParticleSystem? allyHit,
        ParticleSystem? opponentHit, Transform? allyEffectTfm, Transform? opponentEffectTfm)
    {
        m_allySpawnParticles = allySpawn;
        m_opponentSpawnParticles = opponentSpawn;
        m_allySimpleAttackEffect = allyHit;
        m_opponentSimpleAttackEffect = opponentHit;
        m_allyEffectTfm = allyEffectTfm;
        m_opponentEffectTfm = opponentEffectTfm;
    }

    /// <summary>Authoring: the particles shown on one side while poisoned, stunned, slowed or burnt.</summary>
    public void AuthorBuffParticles(bool onAlly, ParticleSystem? poison, ParticleSystem? stun, ParticleSystem? slow, ParticleSystem? burn)
    {
        // Only the particles are replaced; the records stay the same objects and keep their
        // onApplyResetAttack setting.
        PoisonBuff(onAlly).particleSystem = poison;
        StunBuff(onAlly).particleSystem = stun;
        SlowBuff(onAlly).particleSystem = slow;
        BurnBuff(onAlly).particleSystem = burn;
    }

    /// <summary>Authoring: the intro pair and the end-screen pair of trainers.</summary>
    public void AuthorTrainers(CharacterSkin? allyArena, CharacterSkin? opponentArena, CharacterSkin? allyEndScreen, CharacterSkin? opponentEndScreen)
    {
        m_allySkinArena = allyArena;
        m_opponentSkinArena = opponentArena;
        m_allySkinEndScreen = allyEndScreen;
        m_opponentSkinEndScreen = opponentEndScreen;
    }

    /// <summary>Authoring: the close-up's holder, its little stage and the full-screen mask.</summary>
    public void AuthorCinematic(Transform? holder, GameObject? view, Image? mask)
    {
        m_cinematicMimletHolder = holder;
        m_cinematicView = view;
        m_cinematicMask = mask;
    }

    /// <summary>Authoring: the special attacks, looked up by name.</summary>
    public void AuthorSpecialAttacks(ArenaSpecialAttack[] attacks) => m_specialAttacks = attacks;

    /// <summary>Authoring: the opponent's attack rhythm.</summary>
    public void AuthorOpponentTiming(float minInterval, float intervalVariant)
    {
        m_opponentAttackMinInterval = minInterval;
        m_opponentAttackIntervalVariant = intervalVariant;
    }

    // ----- Lifecycle -----

    protected override void Awake()
    {
        base.Awake();
        // A second manager stops here, so it can't switch off the stage or change the mask.
        if (!ReferenceEquals(Instance, this)) return;
        if (m_arenaView != null) m_arenaView!.SetActive(false);
        // Taken before any close-up runs, while the holder still has its authored scale.
        if (m_cinematicMimletHolder != null) m_containerDefaultScale = m_cinematicMimletHolder!.localScale;
        if (m_cinematicView != null) m_cinematicView!.SetActive(false);
        SetMaskColor(new Color(0f, 0f, 0f, 0f));
    }

    protected override void OnEnable()
    {
        // One delegate is kept for the manager's whole life, so switching it off and on adds and
        // removes the same handler.
        m_onSaving ??= OnDatasSaving;
        // The data may not be loaded yet when the manager is enabled; in that case the
        // subscription waits for its initialization event.
        if (GameDatas.isInitialized && ApplicationManager.exist) Subscribe(ApplicationManager.datas);
        else GameDatas.onDatasInitialized += OnDatasInitialized;
    }

    protected override void OnDisable()
    {
        // Removes the waiting handler too, for a manager disabled before the data was ready;
        // removing one that was not added does nothing.
        GameDatas.onDatasInitialized -= OnDatasInitialized;
        if (m_savingDatas != null) m_savingDatas!.saving -= m_onSaving;
        m_savingDatas = null;
    }

    private void OnDatasInitialized()
    {
        // Runs once per wait, so a later initialization doesn't call it again.
        GameDatas.onDatasInitialized -= OnDatasInitialized;
        if (ApplicationManager.exist) Subscribe(ApplicationManager.datas);
    }

    private void Subscribe(GameDatas datas)
    {
        // Leaves the former data object first, so the manager follows one at a time and a repeated
        // call can't count a save twice.
        if (m_savingDatas != null) m_savingDatas!.saving -= m_onSaving;
        m_savingDatas = datas;
        datas.saving += m_onSaving;
    }

    /// <summary>The application saves while quitting during a match: the record must say the match was lost.</summary>
    private void OnDatasSaving()
    {
        // Ordinary saves during a match change nothing. When quitting, the defeat is entered from
        // within the saving event.
        if (ApplicationManager.quitting && IsInFight()) QuitArenaDuringMatch();
    }

    // ----- Static operations -----

    public static void ChangeState(ArenaState arenaState)
    {
        if (Live() is not { } manager) return;
        // The state is stored before the event, so listeners that read it back already see the new
        // one.
        manager.m_arenaState = arenaState;
        SafeInvoke.Run(onArenaStateChanged, arenaState);
    }

    public static void OpenArenaPopup() => ChangeState(ArenaState.InArenaPopup);
    public static void StartIntro() => Live()?.BeginIntro();
    public static void StartBattle() => Live()?.BeginBattle();
    public static void GoToGame() => Live()?.LeaveArena();

    /// <summary>
    /// PreBattle counts too, as it covers the pauses between fighters; the end screen doesn't,
    /// since the result has been counted by then.
    /// </summary>
    public static bool IsInFight() => Live() is { } manager
        && manager.m_arenaState is ArenaState.EnteredArena or ArenaState.IntroAnimation or ArenaState.PreBattle or ArenaState.InBattle;

    /// <summary>
    /// Counts the running match as lost (the application quits during it), unless its result was already counted,
    /// drops every listener of the state and puts the arena out of use.
    /// </summary>
    public static void QuitArenaDuringMatch()
    {
        if (Live() is not { } manager) return;
        // Both flags are needed: the first rules out a quit with no match running, the second a
        // quit between the last death and the end screen, when the state still reads as a fight.
        if (manager.m_matchStarted && !manager.m_resultApplied) manager.ApplyDefeatRewards();
        // Dropped before the state changes, so no screen reacts to OutOfArena while the
        // application shuts down.
        onArenaStateChanged = null;
        ChangeState(ArenaState.OutOfArena);
    }

    /// <summary>
    /// The pattern tests the reference and the second test the engine's own null, which also covers
    /// a destroyed manager. The static operations then do nothing without a live one.
    /// </summary>
    private static ArenaManager? Live() => Instance is { } manager && manager != null ? manager : null;

    // ----- Reads -----

    public string GetAllyMimletName() =>
        currentAlly is { } ally && allyState is MimletState.Spawning or MimletState.Ready or MimletState.Despawning or MimletState.Dead ? ally.mimletName : "";

    /// <summary>
    /// The opponent's name goes blank as soon as it starts to despawn, while the ally's stays until
    /// its successor or Clear replaces it.
    /// </summary>
    public string GetOpponentMimletName() =>
        currentOpponent is { } opponent && opponentState is MimletState.Spawning or MimletState.Ready ? opponent.mimletName : "";

    /// <summary>
    /// Gives 0 when the team is empty or its last Mimlet has fallen, because the index is then
    /// outside the list.
    /// </summary>
    public int GetAllyMimletLevel() => currentAllyIndex >= 0 && currentAllyIndex < allyLevels.Count ? allyLevels[currentAllyIndex] : 0;
    public int GetOpponentMimletLevel() => currentOpponentIndex >= 0 && currentOpponentIndex < opponentLevels.Count ? opponentLevels[currentOpponentIndex] : 0;

    /// <summary>
    /// A fraction for the life bar. It reads full while no fighter is ready, so a newcomer's bar
    /// doesn't show the stored points before it has grown.
    /// </summary>
    public float GetAllyLife() => ShowsLife(allyState) ? Fraction(m_allyLife, currentAllyStatistics.maxHealth) : 1f;
    public float GetOpponentLife() => ShowsLife(opponentState) ? Fraction(m_opponentLife, currentOpponentStatistics.maxHealth) : 1f;
    public float GetAllyEnergy() => ShowsLife(allyState) ? m_allyEnergy : 0f;
    public float GetOpponentEnergy() => ShowsLife(opponentState) ? m_opponentEnergy : 0f;

    /// <summary>
    /// Dead and Despawning are included so that the bar stays at 0 after a death instead of jumping
    /// back to full.
    /// </summary>
    private static bool ShowsLife(MimletState s) => s is MimletState.Ready or MimletState.Despawning or MimletState.Dead;
    /// <summary>
    /// A maximum of 0, as in statistics not yet filled in, gives 0 rather than a division by zero.
    /// </summary>
    private static float Fraction(float life, float max) => max > 0f ? life / max : 0f;

    // ----- Into the arena -----

    private void BeginIntro()
    {
        // Read before OnIntroCovered hides the money display, so LeaveArena can put it back as it
        // was.
        m_moneyWasVisible = ScreenNotices.moneyTopCanvas is { } money && money.Visible;
        Clear();
        // Has to follow Clear, which resets this flag.
        m_matchStarted = true;
        ChangeState(ArenaState.EnteredArena);
        ArenaIntroCamera.ResetPosition();
        FadeManager.FadeIn(FadeTime, OnIntroCovered, true);
    }

    /// <summary>
    /// Swaps the world for the stage while the screen is covered: running tweens end, the teams are
    /// read, the world's displays, player and level go, and the stage comes up.
    /// </summary>
    private void OnIntroCovered()
    {
        if (this == null) return;
        AudioListenerManager.SetAudioListener(m_allySpawnTfm);
        // Comes before the tweens this method starts, since a later call would end the mask's fade
        // as well.
        Tween.KillAll();
        if (ScreenNotices.moneyTopCanvas is { } money) money.Visible = false;
        PrepareTeams();
        HideWorldDisplays();

        if (GameManager.player is Component player && player != null)
        {
            m_hiddenPlayer = player.gameObject;
            m_hiddenPlayer!.SetActive(false);
        }
        if (GameManager.Instance is { } game && game != null) game.RemoveCurrentLevel();

        // Active before the trainers are dressed, so their animators are running when the fight
        // pose is triggered.
        if (m_arenaView != null) m_arenaView!.SetActive(true);
        DressArenaTrainers();
        CameraManager.ShowArenaIntroCamera();

        // The cover passes from one image to the other: the mask is black before FadeManager
        // clears in 0 seconds, and then the mask alone uncovers the stage. In the other order the
        // stage would show at once.
        SetMaskColor(Color.black);
        FadeManager.FadeOut(0f, null, true);
        CinematicFadeOut(IntroMaskFadeOut, null);
        ChangeState(ArenaState.IntroAnimation);
    }

    /// <summary>Every floating display of the world would otherwise hang over the arena stage.</summary>
    private static void HideWorldDisplays()
    {
        if (LevelAndHealthBarDisplayPool.Instance is { } bars && bars != null) bars.HideAllElements();
        if (NewIndicatorDisplayPool.Instance is { } news && news != null) news.HideAllElements();
        if (BossIndicatorDisplayPool.Instance is { } bosses && bosses != null) bosses.HideAllElements();
        if (CurrencyUISpawnerPool.Instance is { } icons && icons != null) icons.HideAllElements();
    }

    private void DressArenaTrainers()
    {
        if (m_allySkinArena != null)
        {
            m_allySkinArena!.gameObject.SetActive(true);
            if (GameDatas.isInitialized) m_allySkinArena.LoadAccessoriesFromDatas();
            SetTrigger(m_allySkinArena, FightPoseTrigger);
        }
        if (m_opponentSkinArena != null)
        {
            m_opponentSkinArena!.gameObject.SetActive(true);
            // Without a preset the opponent's trainer keeps what it wears but still takes its
            // pose.
            if (OpponentPreset() is { } preset) m_opponentSkinArena.LoadFromSkinPreset(preset);
            SetTrigger(m_opponentSkinArena, FightPoseTrigger);
        }
    }

    /// <summary>The catalogue's outfit for the opponent's rank; none when the catalogue has no outfit.</summary>
    private SkinPreset? OpponentPreset()
    {
        // The index is −1 when there are no presets; otherwise it is the rank modulo the count, so
        // one rank gives one outfit.
        int index = GetOpponentSkinPresetIndex();
        return index >= 0 && GameServices.assets is { } assets ? SkinPreset.Create(assets.characterSkinPresets[index]) : null;
    }

    private static void SetTrigger(CharacterSkin? skin, string trigger)
    {
        if (skin != null && skin!.animator != null) skin.animator!.SetTrigger(trigger);
    }

    /// <summary>Once per intro: a second start would send the first fighters in again over a running match or its end screen.</summary>
    private void BeginBattle()
    {
        if (m_battleBegun || m_arenaState != ArenaState.IntroAnimation) return;
        // Set before the fade starts. The state stays IntroAnimation until the fade ends, so the
        // state test alone would let a second call through meanwhile.
        m_battleBegun = true;
        CinematicFadeIn(FadeTime, () =>
        {
            // Leaving or quitting during the fade changes the state, and the fighters must then
            // not be sent in.
            if (this == null || m_arenaState != ArenaState.IntroAnimation) return;
            if (m_allySkinArena != null) m_allySkinArena!.gameObject.SetActive(false);
            if (m_opponentSkinArena != null) m_opponentSkinArena!.gameObject.SetActive(false);
            CameraManager.ShowArenaCamera();
            // Before the state change, so a listener of PreBattle already finds both current
            // Mimlets and their statistics.
            LoadMimlets();
            ChangeState(ArenaState.PreBattle);
            // The reverse handover: the mask clears and FadeManager's black screen takes over
            // within one callback, so the stage isn't seen before the fade out.
            SetMaskColor(new Color(0f, 0f, 0f, 0f));
            FadeManager.ShowBlackScreen();
            FadeManager.FadeOut(FadeTime, null, true);
        });
    }

    /// <summary>Both teams from the start: the player's current team in order (empty slots skipped); the opponent's stays as made.</summary>
    public void PrepareTeams()
    {
        currentAllyIndex = 0;
        currentOpponentIndex = 0;
        allyMimletTeam.Clear();
        allyLevels.Clear();
        // Without game data the ally team stays empty, because the lists were cleared above.
        if (!GameDatas.isInitialized || !ApplicationManager.exist) return;
        GameDatas datas = ApplicationManager.datas;
        foreach (int familyIndex in datas.currentMimletTeam)
        {
            // A team of 4, −1, 7 becomes two entries at indexes 0 and 1, so positions here are not
            // the slots of the saved team.
            if (familyIndex < 0) continue;
            if (datas.GetMimletInfos(familyIndex) is not { } infos) continue;
            allyMimletTeam.Add(infos);
            // Added in the same pass as the Mimlet to keep the two lists in step; a missing or
            // lower level counts as 1.
            allyLevels.Add(Math.Max(1, datas.GetMimletFamilyData(familyIndex)?.currentLevel ?? 1));
        }
    }

    /// <summary>The first fighter of each side is sent in, the opponent's first.</summary>
    public void LoadMimlets()
    {
        // A side with an empty team gets no fighter and never turns Ready, so Update keeps the
        // arena in PreBattle.
        if (opponentMimletTeam.Count > 0) SetMimlet(opponentMimletTeam[0], LevelAt(opponentLevels, 0), false);
        if (allyMimletTeam.Count > 0) SetMimlet(allyMimletTeam[0], LevelAt(allyLevels, 0), true);
    }

    /// <summary>
    /// Level 1 stands in for an index outside the list, which can happen if a team has more entries
    /// than its levels.
    /// </summary>
    private static int LevelAt(List<int> levels, int index) => index >= 0 && index < levels.Count ? levels[index] : 1;

    /// <summary>Sends a Mimlet in on one side at full life with an empty gauge; it is ready a second later.</summary>
    public void SetMimlet(MimletInfos mimletInfos, int level, bool isAlly)
    {
        // Effects belong to the side and not to the fighter, so without this a newcomer would
        // inherit its predecessor's poison or stun. The other side keeps its life, gauge and
        // effects.
        StopAllBuff(isAlly);
        MimletStatistics statistics = Statistics(mimletInfos, level);
        if (isAlly)
        {
            currentAllyLevel = level;
            currentAlly = mimletInfos;
            currentAllyStatistics = statistics;
            m_allyLife = statistics.maxHealth;
            m_allyEnergy = 0f;
        }
        else
        {
            currentOpponentLevel = level;
            currentOpponent = mimletInfos;
            currentOpponentStatistics = statistics;
            m_opponentLife = statistics.maxHealth;
            m_opponentEnergy = 0f;
        }
        SpawnMimlet(mimletInfos.mimletVisual, isAlly, SpawnDelay);
    }

    /// <summary>Both sides use the player's form of the statistics, so an opponent is as strong as the player's own Mimlet.</summary>
    private static MimletStatistics Statistics(MimletInfos infos, int level) =>
        GameDatas.isInitialized && ApplicationManager.exist
            ? infos.CalculateMimletStatistics(level, true, ApplicationManager.datas)
            : infos.CalculateMimletStatistics(level, true, new WendorSettings(), null);

    /// <summary>Creates the side's fighter from its look (replacing any), which grows in after the delay and is then ready.</summary>
    public void SpawnMimlet(string visual, bool isAlly, float spawnDelay)
    {
        Transform? spawn = isAlly ? m_allySpawnTfm : m_opponentSpawnTfm;
        Transform parent = m_instancesContainer != null ? m_instancesContainer! : transform;
        // An empty name or one without a template gives no object; the side then goes through the
        // same states on timers alone.
        GameObject? made = visual.Length > 0 && Templates.Has(visual) ? Templates.Instantiate(visual, parent) : null;
        MimletVisual? look = made != null ? made!.GetComponent<MimletVisual>() : null;
        if (made != null && spawn != null)
        {
            made!.transform.position = spawn!.position;
            made.transform.forward = spawn.forward;
        }
        if (look != null) look!.playHitEffect = false;

        // Must run before the new objects are stored: it destroys whatever the side's fields hold
        // and empties them.
        DestroyFighter(isAlly);
        if (isAlly)
        {
            m_spawnedAlly = look;
            m_spawnedAllyObject = made;
            allyState = MimletState.Spawning;
        }
        else
        {
            m_spawnedOpponent = look;
            m_spawnedOpponentObject = made;
            opponentState = MimletState.Spawning;
        }

        GameObject? grown = made;
        // Read before the scale is set to zero below, as this is the size the fighter grows back
        // to.
        Vector3 scale = made != null ? made!.transform.localScale : Vector3.one;
        Tween.DelayedCall(spawnDelay, () =>
        {
            if (this == null) return;
            SoundManager.PlayUI(SoundKeys.UI.Collect);
            ParticleSystem? particles = isAlly ? m_allySpawnParticles : m_opponentSpawnParticles;
            if (particles != null) particles!.Play();
            SafeInvoke.Run(onCharacterSpawned, isAlly);
        }).SetLink(gameObject);

        if (grown == null)
        {
            // A stage without a look still fights: it is ready when it would have grown.
            Tween.DelayedCall(spawnDelay + SpawnGrowDuration, () => MarkReady(isAlly, null)).SetLink(gameObject);
            return;
        }
        grown!.transform.localScale = Vector3.zero;
        grown.transform.DOScale(scale, SpawnGrowDuration).SetDelay(spawnDelay).OnComplete(() => MarkReady(isAlly, grown));
    }

    private void MarkReady(bool isAlly, GameObject? fighter)
    {
        // The check on Spawning also matters: a fighter already despawning must not turn Ready
        // again.
        if (this == null) return;
        // A fighter replaced or cleared before it grew must not mark its successor ready.
        if (isAlly && m_spawnedAllyObject == fighter && allyState == MimletState.Spawning) allyState = MimletState.Ready;
        if (!isAlly && m_spawnedOpponentObject == fighter && opponentState == MimletState.Spawning) opponentState = MimletState.Ready;
    }

    private void DestroyFighter(bool isAlly)
    {
        GameObject? fighter = isAlly ? m_spawnedAllyObject : m_spawnedOpponentObject;
        // Comes first because it finds the fighter through the field emptied below. A blow still
        // in the air then can't land for a removed fighter.
        DetachAttackHandler(isAlly);
        if (fighter != null) Destroy(fighter!);
        if (isAlly) { m_spawnedAlly = null; m_spawnedAllyObject = null; }
        else { m_spawnedOpponent = null; m_spawnedOpponentObject = null; }
    }

    // ----- Deaths and results -----

    public void OpponentDied() => FighterDied(false);
    public void AllyDied() => FighterDied(true);

    /// <summary>
    /// Called by Damage when a life reaches 0. It starts the fallen fighter's exit, moves the
    /// side's index on, and either plans the successor or ends the match. The survivor stays on
    /// stage as it is.
    /// </summary>
    private void FighterDied(bool isAlly)
    {
        SoundManager.PlayUI(SoundKeys.UI.Collect);
        // Counted first, while currentOpponent and its level still describe the one that fell.
        if (!isAlly) moneyDrop += OpponentMoneyDrop();
        StopCinematic();
        StopAllBuff(isAlly);

        // Stops attacks and effect ticks until Update sees both sides Ready again. The survivor's
        // effects keep their remaining time through the pause.
        m_arenaState = ArenaState.PreBattle;
        if (isAlly) allyState = MimletState.Despawning;
        else opponentState = MimletState.Despawning;
        SafeInvoke.Run(onCharacterDied, isAlly);

        GameObject? fighter = isAlly ? m_spawnedAllyObject : m_spawnedOpponentObject;
        if (fighter != null) fighter!.transform.DOScale(Vector3.zero, DespawnDuration).OnComplete(() => FighterGone(isAlly, fighter));
        else Tween.DelayedCall(DespawnDuration, () => FighterGone(isAlly, null)).SetLink(gameObject);

        // Before the team check, so that next names the successor: in a team of 3, the third death
        // makes it 3 and ends the match.
        if (isAlly) currentAllyIndex++;
        else currentOpponentIndex++;
        List<MimletInfos> team = isAlly ? allyMimletTeam : opponentMimletTeam;
        int next = isAlly ? currentAllyIndex : currentOpponentIndex;
        if (next >= team.Count)
        {
            if (isAlly) Lose();
            else Win();
            return;
        }
        List<int> levels = isAlly ? allyLevels : opponentLevels;
        // Mimlet and level are fixed now, so the delayed call doesn't depend on the lists or the
        // index at that later time.
        MimletInfos nextMimlet = team[next];
        int nextLevel = LevelAt(levels, next);
        Tween.DelayedCall(NextMimletDelay, () =>
        {
            // The match may have been left during the delay; sending a fighter in then would put
            // it on a closed stage.
            if (this == null || m_arenaState != ArenaState.PreBattle) return;
            SetMimlet(nextMimlet, nextLevel, isAlly);
        }).SetLink(gameObject);
    }

    private void FighterGone(bool isAlly, GameObject? fighter)
    {
        if (this == null) return;
        GameObject? current = isAlly ? m_spawnedAllyObject : m_spawnedOpponentObject;
        // The side may already have its next fighter.
        if (current != fighter) return;
        if (isAlly) allyState = MimletState.Dead;
        else opponentState = MimletState.Dead;
        DestroyFighter(isAlly);
    }

    private ulong OpponentMoneyDrop()
    {
        // An opponent without family data, or a game without loaded data, yields no money.
        if (currentOpponent is not { mimletFamilyInfos: { } family } opponent || !ApplicationManager.exist || !GameDatas.isInitialized) return 0;
        GameDatas datas = ApplicationManager.datas;
        WendorSettings wendor = ApplicationManager.config.wendor;
        // Capped at the player's highest level, so a level 30 opponent pays as level 22 to a
        // player whose best is 22.
        int level = Math.Min(currentOpponentLevel, datas.highestMimletLevel);
        return wendor.CalculateMoneyDrop(level, opponent.evolutionLevel, family.starCount,
            family.powerScaleMultiplier * wendor.arenaMoneyGainMultiplier, false, datas);
    }

    public void Win()
    {
        if (m_resultApplied) return;
        m_resultApplied = true;
        victory = true;
        // Without data nothing is counted or paid, but the end screen still follows.
        if (Datas() is { } datas)
        {
            datas.arenaFights++;
            datas.arenaVictories++;
            datas.arenaVictoriesInARow++;
            int inARow = datas.arenaVictoriesInARow;
            // The streak already includes this win, so a first win gives a factor of 1 and each
            // further one adds 0.5. The second factor rewards using few fighters. A third win in a
            // row with the second of 4 allies on stage gives (2 × 0.5 + 1) × (4 / 2) = 4. That
            // division is between integers and drops any fraction.
            float multiplier = ((inARow - 1) * 0.5f + 1f) * (allyMimletTeam.Count / (currentAllyIndex + 1));
            RegisterResult(datas, true, multiplier);
            if (moneyDrop > 0) ApplicationManager.AddCurrency(Currency.Type.Soft, moneyDrop, FeedbackFlags.None);
        }
        StopAllBuff(true);
        StopAllBuff(false);
        EndSequence(true);
    }

    public void Lose()
    {
        if (m_resultApplied) return;
        // The result flag is left to ApplyDefeatRewards, which would return at once if it were set
        // here.
        victory = false;
        ApplyDefeatRewards();
        StopAllBuff(true);
        StopAllBuff(false);
        EndSequence(false);
    }

    /// <summary>A lost match: one more fight, the streak broken and the rating lowered; the money gathered is dropped.</summary>
    public void ApplyDefeatRewards()
    {
        if (m_resultApplied) return;
        m_resultApplied = true;
        // The flag is set even without data, so a later quit or Lose doesn't try again.
        if (Datas() is not { } datas) return;
        datas.arenaFights++;
        datas.arenaVictoriesInARow = 0;
        // The earlier in the opponent's team the player fails, the larger the factor: against 4
        // Mimlets it is 4 at the first and 1 at the last. The integer division gives 1 at the
        // third too.
        RegisterResult(datas, false, opponentMimletTeam.Count / (currentOpponentIndex + 1));
    }

    private void RegisterResult(GameDatas datas, bool win, float multiplier)
    {
        // Rating and rank are read before and after the registration, so the differences show what
        // really changed and not what was asked for.
        float oldElo = datas.playerElo;
        int oldRank = RankManager.playerRank;
        RankManager.RegisterMatchResult(RankManager.GetEloAtRank(opponentRank), win, multiplier);
        eloDiff = datas.playerElo - oldElo;
        rankDiff = oldRank - RankManager.playerRank;
    }

    /// <summary>The rewarded video after a victory: the match's money and Elo gain count three times in all.</summary>
    public void TripleReward()
    {
        // Win has already paid one share, so two more make three: with 500 gathered, 1000 is added
        // here. Each call adds again, and neither moneyDrop nor eloDiff changes.
        if (moneyDrop > 0) ApplicationManager.AddCurrency(Currency.Type.Soft, moneyDrop * 2, FeedbackFlags.None);
        RankManager.AddEloToPlayer(eloDiff * 2f);
    }

    private void EndSequence(bool won)
    {
        // Leaves time for the last fighter to shrink away, then switches to the result screen
        // behind a full fade.
        Tween.DelayedCall(EndScreenDelay, () =>
        {
            if (this == null) return;
            FadeManager.FadeIn(FadeTime, () =>
            {
                if (this == null) return;
                // Copied here because the outfits of the arena trainers were set in the intro;
                // their objects are inactive by now but still hold them.
                if (m_allySkinEndScreen != null && m_allySkinArena != null) m_allySkinEndScreen!.LoadFromAnotherSkin(m_allySkinArena!);
                if (m_opponentSkinEndScreen != null && m_opponentSkinArena != null) m_opponentSkinEndScreen!.LoadFromAnotherSkin(m_opponentSkinArena!);
                ChangeState(ArenaState.InEndScreen);
                CameraManager.ShowArenaEndCamera();
                SetTrigger(m_allySkinEndScreen, won ? VictoryTrigger : DefeatTrigger);
                SetTrigger(m_opponentSkinEndScreen, won ? DefeatTrigger : VictoryTrigger);
                // Saved after the change to InEndScreen, so the save handler no longer takes this
                // for a running match.
                if (Datas() is { } datas) datas.SaveDatas();
                // The event waits until the screen is uncovered, so listeners start when the
                // player can see the result.
                FadeManager.FadeOut(FadeTime, () => SafeInvoke.Run(onGameEnded, won), true);
            }, true);
        }).SetLink(gameObject);
    }

    // ----- Back to the world -----

    private void LeaveArena()
    {
        // With no match on stage there is nothing to fade or restore, so the state is set without
        // an event.
        if (m_arenaState is ArenaState.OutOfArena or ArenaState.InArenaPopup)
        {
            m_arenaState = ArenaState.OutOfArena;
            return;
        }
        ChangeState(ArenaState.EscapedArena);
        FadeManager.FadeIn(FadeTime, () =>
        {
            if (this == null) return;
            AudioListenerManager.ResetPositionAudioListener();
            if (ScreenNotices.moneyTopCanvas is { } money) money.Visible = m_moneyWasVisible;
            // Also drops delayed calls still waiting, such as the next fighter's arrival or the
            // end screen.
            Tween.KillAll();
            StopCinematic();
            if (m_arenaView != null) m_arenaView!.SetActive(false);
            // Only a paid victory needs its results after the return; they are forgotten shortly
            // after the level loads. Otherwise they stay until the next intro calls Clear.
            if (victory && moneyDrop > 0)
            {
                m_onLevelLoaded ??= OnLevelLoaded;
                // Removed before it is added, so leaving twice before a level loads still
                // registers it once. Both come before the load below, so its event isn't missed.
                GameManager.onLevelLoaded -= m_onLevelLoaded;
                GameManager.onLevelLoaded += m_onLevelLoaded;
            }
            if (GameManager.Instance is { } game && game != null) game.SetTargetLevelAndLoadLevel();
            if (m_hiddenPlayer != null) m_hiddenPlayer!.SetActive(true);
            m_hiddenPlayer = null;
            CameraManager.ReturnToGameCamera();
            DestroyFighter(true);
            DestroyFighter(false);
            DestroyInstances();
            m_matchStarted = false;
            ChangeState(ArenaState.OutOfArena);
        }, true);
    }

    private void OnLevelLoaded()
    {
        // Serves a single return: later level loads have nothing to do with the match.
        if (m_onLevelLoaded is not null) GameManager.onLevelLoaded -= m_onLevelLoaded;
        Tween.DelayedCall(ResultsForgetDelay, () =>
        {
            if (this == null) return;
            moneyDrop = 0;
            eloDiff = 0f;
            rankDiff = 0;
        }).SetLink(gameObject);
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep calling a destroyed manager.
        if (m_onLevelLoaded is not null) GameManager.onLevelLoaded -= m_onLevelLoaded;
    }

    /// <summary>Forgets the last match: results, fighters, states and the mask.</summary>
    public void Clear()
    {
        // Runs at the start of every intro. The opponent's rank, name, team and levels are kept on
        // purpose, as they were made before this call.
        victory = false;
        moneyDrop = 0;
        eloDiff = 0f;
        rankDiff = 0;
        m_resultApplied = false;
        m_matchStarted = false;
        m_battleBegun = false;
        StopCinematic();
        SetMaskColor(new Color(0f, 0f, 0f, 0f));
        currentAlly = null;
        currentOpponent = null;
        DestroyFighter(true);
        DestroyFighter(false);
        allyState = MimletState.None;
        opponentState = MimletState.None;
        currentAllyIndex = 0;
        currentOpponentIndex = 0;
        // 1 rather than 0, since a life of 0 means a dead fighter; SetMimlet puts the real maximum
        // in.
        m_allyLife = 1f;
        m_opponentLife = 1f;
        m_allyEnergy = 0f;
        m_opponentEnergy = 0f;
        tuto = false;
        DestroyInstances();
    }

    private void DestroyInstances()
    {
        if (m_instancesContainer == null) return;
        Transform container = m_instancesContainer!;
        // Walks from the last child to the first, so the remaining indexes stay valid whether a
        // child leaves its parent at once or later.
        for (int i = container.childCount - 1; i >= 0; i--) Destroy(container.GetChild(i).gameObject);
    }

    private static GameDatas? Datas() => GameDatas.isInitialized && ApplicationManager.exist ? ApplicationManager.datas : null;

    /// <summary>
    /// Without an application there is no configuration to read, so the fades take no time.
    /// </summary>
    private static float FadeTime => ApplicationManager.exist ? ApplicationManager.config.ui.fadeTransitionDuration : 0f;

    /// <summary>
    /// Static events outlive the manager and would keep old listeners, so an event added to the
    /// class has to be cleared here as well.
    /// </summary>
    [StaticReset]
    internal static void ResetStatics()
    {
        onArenaStateChanged = null;
        onGameEnded = null;
        onCharacterDied = null;
        onCharacterSpawned = null;
        onCharacterLifeChanged = null;
        onCharacterEnergyChanged = null;
        onCinematicStateChanged = null;
        onShowTuto = null;
    }
}
