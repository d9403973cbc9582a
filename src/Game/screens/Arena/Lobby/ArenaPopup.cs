/*
 * Runs the lobby as a small state machine: enabling the popup calls Init, and writing
 * ArenaPopupStatus goes through ChangeState, which leaves the old page, settles which page comes
 * next and enters it. Clicks from the views and buttons either pick a page or raise one of the
 * three events to the arena screen. Update watches the connection and counts the search down until
 * OnEnemyFound spends a fight and shows the opponent. The saved arenaMatchesAvailable is the real
 * count; DailyFightsLeftAmount is its displayed copy and has to be written again after a change to
 * it.
 */
using System.Globalization;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The arena lobby inside the arena screen: the player's card, today's fights, the play buttons, the fake search and
/// the opponent it finds, the avatar choice and the leaderboard. It works only online: without the internet it shows
/// its notice and keeps the player on the card, with no way to start a fight.
/// <para>Listens to its six views (wired on creation); raises <see cref="OnStartArenaFight"/>,
/// <see cref="OnClickRerollOpponent"/> and <see cref="OnCloseArenaPanel"/> to the arena screen. Becoming active
/// starts it on the main page.</para>
/// </summary>
public sealed class ArenaPopup : MonoBehaviour
{
    /// <summary>
    /// None is the state before the first page change. NoInternet is not asked for by a click:
    /// ChangeState puts it in place of the requested page while the connection is down.
    /// </summary>
    public enum ArenaPopupState { None = 0, MainPage = 1, LookingForOpponent = 2, OpponentFound = 3, Leaderboard = 4, AvatarSelection = 5, NoInternet = 6 }

    /// <summary>The fights a day the counter reads against.</summary>
    public const int DailyFightsShown = 5;
    /// <summary>
    /// Bounds, in seconds, of the fake search; each search draws its own length between them. A
    /// draw of 2.5 at 60 frames a second shows the opponent after about 150 frames.
    /// </summary>
    public const float MinSearchSeconds = 2f;
    public const float MaxSearchSeconds = 4f;
    public const string FightStartEvent = "arena_fight_start";

    public event Action? OnStartArenaFight;
    public event Action? OnClickRerollOpponent;
    public event Action? OnCloseArenaPanel;

    [Tooltip("Every text showing today's fights left.")]
    [SerializeField] private Text[] m_dailyFightsLeftArrayTMP = Array.Empty<Text>();
    [Tooltip("The card's edit marks, shown only on the main page.")]
    [SerializeField] private Image[] m_editImages = Array.Empty<Image>();
    [SerializeField] private ArenaAvatarView? m_arenaAvatarView;
    [SerializeField] private ArenaLeaderboardView? m_arenaLeaderboardView;
    [SerializeField] private ArenaRewardsView? m_arenaRewardsView;
    [SerializeField] private ArenaPlayerInfosView? m_arenaPlayerInfosView;
    [SerializeField] private ArenaLookingForOpponentView? m_arenaLookingForOpponentView;
    [SerializeField] private ArenaOpponentFoundView? m_arenaOpponentFoundView;
    [Tooltip("The main page: hidden only for the leaderboard and the avatar choice.")]
    [SerializeField] private GameObject? m_mainPopupContainer;
    [SerializeField] private GameObject? m_noInternetContainer;
    [SerializeField] private PushButton? m_rerollBtn;
    [SerializeField] private PushButton? m_closeBtn;

    /// <summary>
    /// Last count written through DailyFightsLeftAmount, for display; fights are spent and given
    /// back in the saved game, not here.
    /// </summary>
    [NonSerialized] private int m_dailyFightsLeftAmount;
    /// <summary>
    /// Drawn when the search page is entered and lowered by Update while that page is up. Leaving
    /// early keeps the remainder, which the next search overwrites.
    /// </summary>
    [NonSerialized] private float m_timeBeforeFindingOpponent;
    /// <summary>
    /// Written in ChangeState alone, between leaving the old page and entering the new one, so the
    /// old value is still there to be left.
    /// </summary>
    [NonSerialized] private ArenaPopupState m_arenaPopupState;

    internal void Author(Text[] dailyFightsLeft, Image[] editImages, ArenaAvatarView avatarView, ArenaLeaderboardView leaderboardView,
        ArenaRewardsView rewardsView, ArenaPlayerInfosView playerInfosView, ArenaLookingForOpponentView lookingView,
        ArenaOpponentFoundView foundView, GameObject mainContainer, GameObject noInternetContainer, PushButton rerollBtn, PushButton closeBtn)
    {
        // A null array becomes an empty one, because the loops over the counters and edit marks
        // would throw on null.
        m_dailyFightsLeftArrayTMP = dailyFightsLeft ?? Array.Empty<Text>();
        m_editImages = editImages ?? Array.Empty<Image>();
        m_arenaAvatarView = avatarView;
        m_arenaLeaderboardView = leaderboardView;
        m_arenaRewardsView = rewardsView;
        m_arenaPlayerInfosView = playerInfosView;
        m_arenaLookingForOpponentView = lookingView;
        m_arenaOpponentFoundView = foundView;
        m_mainPopupContainer = mainContainer;
        m_noInternetContainer = noInternetContainer;
        m_rerollBtn = rerollBtn;
        m_closeBtn = closeBtn;
    }

    public ArenaAvatarView? avatarView => m_arenaAvatarView;
    public ArenaLeaderboardView? leaderboardView => m_arenaLeaderboardView;
    public ArenaRewardsView? rewardsView => m_arenaRewardsView;
    public ArenaPlayerInfosView? playerInfosView => m_arenaPlayerInfosView;
    public ArenaLookingForOpponentView? lookingForOpponentView => m_arenaLookingForOpponentView;
    public ArenaOpponentFoundView? opponentFoundView => m_arenaOpponentFoundView;
    public GameObject? mainContainer => m_mainPopupContainer;
    public GameObject? noInternetContainer => m_noInternetContainer;
    public PushButton? rerollButton => m_rerollBtn;
    public PushButton? closeButton => m_closeBtn;
    public IReadOnlyList<Text> dailyFightsLeftTexts => m_dailyFightsLeftArrayTMP;
    public IReadOnlyList<Image> editImages => m_editImages;
    /// <summary>Seconds the fake search still runs.</summary>
    public float timeBeforeFindingOpponent => m_timeBeforeFindingOpponent;

    /// <summary>
    /// The views and buttons must be set before this runs: one that is null here is skipped and is
    /// not wired later.
    /// </summary>
    protected override void Awake()
    {
        if (m_arenaPlayerInfosView != null)
        {
            m_arenaPlayerInfosView!.OnOpenAvatarSelection += OnClickAvatarChange;
            m_arenaPlayerInfosView.OnOpenLeaderboard += OnClickLeaderboard;
        }
        if (m_arenaLookingForOpponentView != null) m_arenaLookingForOpponentView!.OnCancelSearchForOpponent += OnClickCancel;
        if (m_arenaOpponentFoundView != null) m_arenaOpponentFoundView!.OnPlayAgainstOpponentFound += OnClickStartFight;
        if (m_arenaRewardsView != null) m_arenaRewardsView!.OnPlayBtnClicked += OnClickPlay;
        // Choosing an avatar shares the close handler, whose sub-page branch leads back to the
        // main page.
        if (m_arenaAvatarView != null) m_arenaAvatarView!.OnSelectBtnPressed += OnClickClose;
        if (m_closeBtn != null) m_closeBtn!.onClick += OnClickClose;
        if (m_rerollBtn != null) m_rerollBtn!.onClick += RerollOpponent;
    }

    /// <summary>
    /// Mirrors Awake pair for pair. A handler added there needs its removal here, or a view that
    /// outlives the popup would keep calling into it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_arenaPlayerInfosView != null)
        {
            m_arenaPlayerInfosView!.OnOpenAvatarSelection -= OnClickAvatarChange;
            m_arenaPlayerInfosView.OnOpenLeaderboard -= OnClickLeaderboard;
        }
        if (m_arenaLookingForOpponentView != null) m_arenaLookingForOpponentView!.OnCancelSearchForOpponent -= OnClickCancel;
        if (m_arenaOpponentFoundView != null) m_arenaOpponentFoundView!.OnPlayAgainstOpponentFound -= OnClickStartFight;
        if (m_arenaRewardsView != null) m_arenaRewardsView!.OnPlayBtnClicked -= OnClickPlay;
        if (m_arenaAvatarView != null) m_arenaAvatarView!.OnSelectBtnPressed -= OnClickClose;
        if (m_closeBtn != null) m_closeBtn!.onClick -= OnClickClose;
        if (m_rerollBtn != null) m_rerollBtn!.onClick -= RerollOpponent;
    }

    protected override void OnEnable() => Init();

    /// <summary>Back to the main page with the saved fights left and card.</summary>
    public void Init()
    {
        // Offline this lands on the notice instead; the counter and the card below are filled
        // either way.
        ArenaPopupStatus = ArenaPopupState.MainPage;
        // No saved game counts as 0 and a negative count shows as 0, which also switches the
        // free-play button off through the setter.
        DailyFightsLeftAmount = Math.Max(0, GameServices.datas?.arenaMatchesAvailable ?? 0);
        if (m_arenaPlayerInfosView != null) m_arenaPlayerInfosView!.Init();
    }

    /// <summary>The lobby's page; writing it leaves the current one and enters the new one, or the notice while offline.</summary>
    public ArenaPopupState ArenaPopupStatus
    {
        get => m_arenaPopupState;
        set => ChangeState(value);
    }

    /// <summary>Fights left today; writing it refreshes the counters and the free-play button.</summary>
    public int DailyFightsLeftAmount
    {
        get => m_dailyFightsLeftAmount;
        // Shows the number without touching the saved game, so callers change
        // arenaMatchesAvailable first and pass the clamped result here.
        set
        {
            m_dailyFightsLeftAmount = value;
            string text = DailyFightsText(value);
            foreach (Text label in m_dailyFightsLeftArrayTMP) if (label != null) label.text = text;
            if (m_arenaRewardsView != null) m_arenaRewardsView!.Interactable = value > 0;
        }
    }

    /// <summary>"Daily fights left" translated, then the count out of five, gold while some are left and red at none.</summary>
    public static string DailyFightsText(int left) =>
        LocalizationManager.GetTranslation("Daily fights left") + ": <color=" + (left != 0 ? "#FFC000" : "#FF0000") + ">"
        + left.ToString(CultureInfo.InvariantCulture) + "/" + DailyFightsShown.ToString(CultureInfo.InvariantCulture) + " </color>";

    public void ChangeEditImagesState(bool enabled)
    {
        foreach (Image image in m_editImages) if (image != null) image.enabled = enabled;
    }

    private static bool InternetReachable() => ReachabilityService.isReachable;

    /// <summary>
    /// Leaves before entering even when the page stays the same, so writing MainPage on the main
    /// page switches the rewards view off and on again. Its OnEnable then picks the free or the
    /// video button afresh from the saved count.
    /// </summary>
    private void ChangeState(ArenaPopupState value)
    {
        bool reachable = InternetReachable();
        // Shown before the new page is entered because entering OpponentFound hides it; done after
        // EnterState, this would undo that.
        SetActive(m_closeBtn, true);
        LeaveState(m_arenaPopupState);
        // The connection wins over the request: asking for LookingForOpponent while offline enters
        // NoInternet, so no opponent is generated and no countdown starts.
        m_arenaPopupState = reachable ? value : ArenaPopupState.NoInternet;
        EnterState(m_arenaPopupState);
    }

    /// <summary>
    /// Undoes what EnterState did for the page, except for the main container, whose visibility
    /// each page sets for itself on entry.
    /// </summary>
    private void LeaveState(ArenaPopupState state)
    {
        switch (state)
        {
            case ArenaPopupState.MainPage:
                m_arenaPlayerInfosView?.SetButtonsInteractable(false);
                SetActive(m_arenaRewardsView, false);
                ChangeEditImagesState(false);
                break;
            case ArenaPopupState.LookingForOpponent: SetActive(m_arenaLookingForOpponentView, false); break;
            case ArenaPopupState.OpponentFound: SetActive(m_arenaOpponentFoundView, false); break;
            case ArenaPopupState.AvatarSelection: SetActive(m_arenaAvatarView, false); break;
            case ArenaPopupState.Leaderboard: SetActive(m_arenaLeaderboardView, false); break;
            case ArenaPopupState.NoInternet:
                m_arenaPlayerInfosView?.SetInternetReachableState(true);
                SetActive(m_noInternetContainer, false);
                break;
            // Reached from None on the first page change: the switchable views are all hidden,
            // whatever the scene left active, so the page entered next starts from a known layout.
            default:
                m_arenaPlayerInfosView?.SetButtonsInteractable(false);
                SetActive(m_arenaRewardsView, false);
                SetActive(m_arenaLookingForOpponentView, false);
                SetActive(m_arenaOpponentFoundView, false);
                SetActive(m_arenaAvatarView, false);
                SetActive(m_arenaLeaderboardView, false);
                SetActive(m_noInternetContainer, false);
                break;
        }
    }

    private void EnterState(ArenaPopupState state)
    {
        switch (state)
        {
            case ArenaPopupState.MainPage:
                SetActive(m_mainPopupContainer, true);
                m_arenaPlayerInfosView?.SetButtonsInteractable(true);
                SetActive(m_arenaRewardsView, true);
                m_arenaPlayerInfosView?.Init();
                ChangeEditImagesState(true);
                break;
            case ArenaPopupState.LookingForOpponent:
                // The opponent is generated as the search starts, so the countdown is pure show
                // and the found page merely reads the result. A reroll comes through here again
                // and so asks for another opponent.
                if (ArenaManager.Instance is { } manager && manager != null) manager.GenerateOpponent();
                m_timeBeforeFindingOpponent = Random.Range(MinSearchSeconds, MaxSearchSeconds);
                SetActive(m_mainPopupContainer, true);
                SetActive(m_arenaLookingForOpponentView, true);
                break;
            case ArenaPopupState.OpponentFound:
                HapticPlayer.PlayGlobalHaptic(HapticTypes.Success, false);
                // Closing is not offered while an opponent waits, as the fight is already spent;
                // ChangeState brings the button back on the next page change.
                SetActive(m_closeBtn, false);
                SoundManager.PlayUI(SoundKeys.UI.Collect);
                SetActive(m_mainPopupContainer, true);
                SetActive(m_arenaOpponentFoundView, true);
                // Reads what GenerateOpponent left in the manager when the search began; without a
                // manager this step is skipped.
                if (m_arenaOpponentFoundView != null && ArenaManager.Instance is { } found && found != null)
                    m_arenaOpponentFoundView!.Init(found.opponentIconID, found.opponentRank, found.opponentNickname, found.opponentMimletTeam.Count);
                break;
            case ArenaPopupState.Leaderboard:
                SetActive(m_mainPopupContainer, false);
                SetActive(m_arenaLeaderboardView, true);
                m_arenaLeaderboardView?.Init();
                break;
            case ArenaPopupState.AvatarSelection:
                SetActive(m_mainPopupContainer, false);
                SetActive(m_arenaAvatarView, true);
                m_arenaAvatarView?.Init();
                break;
            case ArenaPopupState.NoInternet:
                SetActive(m_mainPopupContainer, true);
                SetActive(m_noInternetContainer, true);
                m_arenaPlayerInfosView?.SetInternetReachableState(false);
                m_arenaPlayerInfosView?.Init();
                break;
        }
    }

    /// <summary>
    /// The connection is checked ahead of the countdown, so losing it in mid-search drops the
    /// search without spending a fight. When it returns, the player lands on the main page and has
    /// to press play again.
    /// </summary>
    protected override void Update()
    {
        bool reachable = InternetReachable();
        if (m_arenaPopupState == ArenaPopupState.NoInternet)
        {
            if (reachable) ArenaPopupStatus = ArenaPopupState.MainPage;
            return;
        }
        if (!reachable)
        {
            ArenaPopupStatus = ArenaPopupState.NoInternet;
            return;
        }
        if (m_arenaPopupState != ArenaPopupState.LookingForOpponent) return;
        // The step down and the test below share a frame: with 0.01 seconds left and a frame of
        // 0.016, the timer falls to -0.006 and the opponent appears at once.
        if (m_timeBeforeFindingOpponent > 0f) m_timeBeforeFindingOpponent -= Time.deltaTime;
        // The page change made by OnEnemyFound keeps the next frame out of this branch, which is
        // what limits a search to one spent fight.
        if (m_timeBeforeFindingOpponent <= 0f) OnEnemyFound();
    }

    public void OnClickAvatarChange() => ArenaPopupStatus = ArenaPopupState.AvatarSelection;

    public void OnClickLeaderboard() => ArenaPopupStatus = ArenaPopupState.Leaderboard;

    /// <summary>
    /// Serves both the free play and the watched video, since the rewards view raises one event for
    /// the two. The video path has just added a fight to the saved game, so the count is read again
    /// first: the counter goes from 0 to 1 here, then back to 0 when the opponent is found.
    /// </summary>
    public void OnClickPlay()
    {
        DailyFightsLeftAmount = Math.Max(0, GameServices.datas?.arenaMatchesAvailable ?? 0);
        ArenaPopupStatus = ArenaPopupState.LookingForOpponent;
    }

    /// <summary>Drops the search; nothing is consumed.</summary>
    public void OnClickCancel() => ArenaPopupStatus = ArenaPopupState.MainPage;

    /// <summary>The search ends: the day's fight is consumed here, before the fight starts.</summary>
    public void OnEnemyFound()
    {
        if (GameServices.datas is { } datas)
        {
            // Stays at 0 instead of going negative. That case is real: under capture settings
            // ArenaRewardsView starts a search without adding a fight.
            datas.arenaMatchesAvailable = datas.arenaMatchesAvailable > 0 ? datas.arenaMatchesAvailable - 1 : 0;
            DailyFightsLeftAmount = Math.Max(0, datas.arenaMatchesAvailable);
        }
        ArenaPopupStatus = ArenaPopupState.OpponentFound;
    }

    /// <summary>
    /// The count sent is the one after this fight, as OnEnemyFound has already lowered it: a player
    /// who had 3 left sends 2. Without a saved game no event is sent, but the fight still starts.
    /// </summary>
    public void OnClickStartFight()
    {
        if (GameServices.datas is { } datas)
            AnalyticsManager.SendEvent(FightStartEvent, new Dictionary<string, object>
            {
                ["player_elo"] = (int)datas.playerElo,
                ["player_arena_fights_amount"] = datas.arenaFights,
                ["player_matches_available"] = datas.arenaMatchesAvailable,
            });
        SafeInvoke.Run(OnStartArenaFight);
    }

    /// <summary>The close and select buttons: back to the main page from a sub-page, else out of the arena.</summary>
    public void OnClickClose()
    {
        if (m_arenaPopupState is ArenaPopupState.AvatarSelection or ArenaPopupState.Leaderboard)
        {
            ArenaPopupStatus = ArenaPopupState.MainPage;
            return;
        }
        // Reached from the main page, the notice or a running search; a search left this way has
        // spent nothing yet.
        CloseArenaPanel();
    }

    /// <summary>
    /// The card's buttons are locked before the arena screen is told, so that they cannot open a
    /// sub-page while it closes; entering the main page unlocks them again.
    /// </summary>
    public void CloseArenaPanel()
    {
        m_arenaPlayerInfosView?.SetButtonsInteractable(false);
        SafeInvoke.Run(OnCloseArenaPanel);
    }

    /// <summary>Asks the arena screen for a new opponent (it shows the video and answers with <see cref="OnRerollRewarded"/>).</summary>
    public void RerollOpponent() => SafeInvoke.Run(OnClickRerollOpponent);

    /// <summary>
    /// The reroll video was watched: while the opponent is still shown, the fight consumed for it is given back and a
    /// new search starts. Called by the arena screen.
    /// </summary>
    public void OnRerollRewarded()
    {
        // The answer comes back after a video, so the page may have changed meanwhile; on any page
        // but OpponentFound nothing is added and no search starts.
        if (m_arenaPopupState != ArenaPopupState.OpponentFound || GameServices.datas is not { } datas) return;
        // Balances the fight taken by OnEnemyFound, so a reroll costs none: 3 left, 2 once the
        // opponent is found, 3 again here, and 2 when the next one is found.
        datas.arenaMatchesAvailable += 1;
        DailyFightsLeftAmount = Math.Max(0, datas.arenaMatchesAvailable);
        ArenaPopupStatus = ArenaPopupState.LookingForOpponent;
    }

    /// <summary>
    /// Acts on a real change alone, so an object already in the wanted state gets no further call,
    /// and a null reference is passed over, which lets a page miss one of its views.
    /// </summary>
    private static void SetActive(Component? component, bool active)
    {
        if (component != null && component!.gameObject.activeSelf != active) component.gameObject.SetActive(active);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go!.activeSelf != active) go.SetActive(active);
    }
}
