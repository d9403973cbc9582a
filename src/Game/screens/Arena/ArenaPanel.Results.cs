/*
 * Closes a match: when the arena reports the end, OnGameEnded picks one bottom row of buttons,
 * shows the victory or defeat view, schedules the reward reveal and confetti, and sends the
 * analytics event. The rows start below their place and slide in by tween; Hide stops such a tween
 * before moving a row, so a row must be hidden before it is shown again. The video buttons go
 * through AskVideo with a callback, and the callbacks act solely on Rewarded. Tripling ends in
 * ClosePanel, a rematch in StartArenaFight behind a cover, and a reroll in the lobby popup.
 */
using Engine.UI;
using AdsManagement;
using Tarvo.UI;

namespace Tarvo;

// The result screen and the three rewarded videos of the visit: triple rewards, rematch and reroll.
public sealed partial class ArenaPanel
{
    public const string TripleRewardsPlacement = "rv_arena_triple_rewards";
    public const string RematchPlacement = "rv_arena_rematch";
    public const string RerollPlacement = "rv_arena_reroll_opponent";
    public const float RowSlideDuration = 0.5f;
    /// <summary>
    /// Counted from the match's end, so the row stands in place after 1 + 0.5 = 1.5 seconds.
    /// </summary>
    public const float RowSlideDelay = 1f;
    /// <summary>
    /// The reveal runs from 0.5 to 1.0 seconds after the match's end, so it is over when the button
    /// row begins to move.
    /// </summary>
    public const float RewardsRevealDelay = 0.5f;
    public const float RewardsRevealDuration = 0.5f;
    public const float TripleRewardCloseDelay = 1.5f;

    [Header("Result screen")]
    [Tooltip("The result screen, shown from the match's end.")]
    [SerializeField] private GameObject? m_endGamePanel;
    [SerializeField] private ArenaVictoryView? m_arenaVictoryView;
    [SerializeField] private ArenaDefeatView? m_arenaDefeatView;
    [Tooltip("The reward display of a victory.")]
    [SerializeField] private CanvasGroup? m_rewards;
    [SerializeField] private RectTransform? m_victoryPanelTripleBottomContainer;
    [SerializeField] private RectTransform? m_victoryPanelContinueBottomContainer;
    [SerializeField] private RectTransform? m_defeatPanelBottomContainer;
    [Tooltip("Every button that leaves the arena from the result screen.")]
    [SerializeField] private PushButton[] m_continueBtns = Array.Empty<PushButton>();
    [SerializeField] private PushButton? m_tripleRewardsBtn;
    [SerializeField] private PushButton? m_rematchBtn;
    [SerializeField] private UIParticleSystem? m_tripleRewardPS;
    [SerializeField] private UIParticleSystem? m_confettisFx;

    [NonSerialized] private Tween? m_rewardsScaleTween;
    [NonSerialized] private Tween? m_rewardsFadeTween;
    [NonSerialized] private Tween? m_confettiTween;
    [NonSerialized] private Tween? m_closeTween;
    /// <summary>
    /// Built on first use by the rows property and emptied by AuthorResults, so replaced containers
    /// get new wrappers.
    /// </summary>
    [NonSerialized] private ButtonRow[] m_rows = Array.Empty<ButtonRow>();

    /// <summary>One bottom row of the result screen; hidden one row height below its place.</summary>
    private sealed class ButtonRow(RectTransform rect)
    {
        public readonly RectTransform rect = rect;
        public Tween? tween;
    }

    public GameObject? endGamePanel => m_endGamePanel;
    public ArenaVictoryView? victoryView => m_arenaVictoryView;
    public ArenaDefeatView? defeatView => m_arenaDefeatView;
    public CanvasGroup? rewards => m_rewards;
    public RectTransform? tripleRow => m_victoryPanelTripleBottomContainer;
    public RectTransform? continueRow => m_victoryPanelContinueBottomContainer;
    public RectTransform? defeatRow => m_defeatPanelBottomContainer;
    public IReadOnlyList<PushButton> continueButtons => m_continueBtns;
    public PushButton? tripleRewardsButton => m_tripleRewardsBtn;
    public PushButton? rematchButton => m_rematchBtn;
    public UIParticleSystem? confetti => m_confettisFx;

    /// <summary>
    /// Replaces the serialized references. Awake subscribes the triple button and OnEnable the
    /// rematch and continue buttons, so set them before those run; a button handed over later has
    /// no handler yet.
    /// </summary>
    internal void AuthorResults(GameObject endGamePanel, ArenaVictoryView victoryView, ArenaDefeatView defeatView, CanvasGroup rewards,
        RectTransform tripleRow, RectTransform continueRow, RectTransform defeatRow, PushButton[] continueButtons, PushButton tripleButton,
        PushButton rematchButton, UIParticleSystem tripleParticles, UIParticleSystem confetti)
    {
        m_endGamePanel = endGamePanel;
        m_arenaVictoryView = victoryView;
        m_arenaDefeatView = defeatView;
        m_rewards = rewards;
        m_victoryPanelTripleBottomContainer = tripleRow;
        m_victoryPanelContinueBottomContainer = continueRow;
        m_defeatPanelBottomContainer = defeatRow;
        m_continueBtns = continueButtons;
        m_tripleRewardsBtn = tripleButton;
        m_rematchBtn = rematchButton;
        m_tripleRewardPS = tripleParticles;
        m_confettisFx = confetti;
        m_rows = Array.Empty<ButtonRow>();
    }

    /// <summary>
    /// Wraps the containers on first access and leaves out unassigned ones, so callers need no null
    /// test per row.
    /// </summary>
    private ButtonRow[] rows
    {
        get
        {
            if (m_rows.Length == 0)
                m_rows = new[] { m_victoryPanelTripleBottomContainer, m_victoryPanelContinueBottomContainer, m_defeatPanelBottomContainer }
                    .Where(r => r != null).Select(r => new ButtonRow(r!)).ToArray();
            return m_rows;
        }
    }

    private void HideButtonRows()
    {
        foreach (ButtonRow row in rows) Hide(row);
    }

    /// <summary>
    /// Stops the slide first, since a delayed tween would still pull the row back up. A row 200
    /// units high ends at y = -200.
    /// </summary>
    private static void Hide(ButtonRow row)
    {
        row.tween?.Kill();
        row.tween = null;
        row.rect.anchoredPosition = new Vector2(0f, -row.rect.rect.height);
    }

    /// <summary>
    /// Slides the row from wherever it is to its zero position. It does not stop an earlier tween,
    /// so OnGameEnded hides the rows first; a container without a wrapper is ignored.
    /// </summary>
    private void ShowButtonRow(RectTransform? rect)
    {
        if (rows.FirstOrDefault(r => r.rect == rect) is not { } row) return;
        row.tween = row.rect.DOAnchorPos(Vector2.zero, RowSlideDuration).SetDelay(RowSlideDelay).SetEase(Ease.InOutSine).SetLink(gameObject);
    }

    /// <summary>The result screen: the row of buttons for the result, the result's view and the analytics of the match.</summary>
    public void OnGameEnded(bool victory)
    {
        HideButtonRows();
        ArenaManager? manager = arena;
        if (victory)
        {
            // With a chance of 0.3, about three victories in ten get the triple row and the others
            // the plain continue row.
            bool offerTriple = Random.value < ApplicationManager.config.wendor.arenaTripleRewardChance;
            ShowButtonRow(offerTriple ? m_victoryPanelTripleBottomContainer : m_victoryPanelContinueBottomContainer);
        }
        else ShowButtonRow(m_defeatPanelBottomContainer);

        if (m_endGamePanel != null) m_endGamePanel!.SetActive(true);
        // Tweens left from an earlier result must end before the alpha is reset, or they would
        // keep writing over it.
        m_rewardsScaleTween?.Kill();
        m_rewardsFadeTween?.Kill();
        m_confettiTween?.Kill();
        if (m_rewards != null) m_rewards!.alpha = 0f;
        if (m_confettisFx != null) m_confettisFx!.Stop(true);

        if (victory)
        {
            SoundManager.PlayUI(SoundKeys.UI.Win);
            if (m_arenaDefeatView != null) m_arenaDefeatView!.Hide();
            if (m_arenaVictoryView != null && manager != null) m_arenaVictoryView!.Init(manager.rankDiff, manager.eloDiff, manager.moneyDrop);
            if (m_rewards != null)
            {
                Transform t = m_rewards!.transform;
                // Flattened to zero height with width and depth kept, so the display unfolds
                // vertically while it fades in.
                t.localScale = new Vector3(t.localScale.x, 0f, t.localScale.z);
                m_rewardsScaleTween = t.DOScaleY(1f, RewardsRevealDuration).SetDelay(RewardsRevealDelay).SetLink(gameObject);
                m_rewardsFadeTween = m_rewards.DOFade(1f, RewardsRevealDuration).SetDelay(RewardsRevealDelay).SetLink(gameObject);
            }
            m_confettiTween = Tween.DelayedCall(RewardsRevealDelay, () => { m_confettiTween = null; TryPlay(); }).SetLink(gameObject);
        }
        else
        {
            SoundManager.PlayUI(SoundKeys.UI.Lose);
            if (m_arenaVictoryView != null) m_arenaVictoryView!.Hide();
            if (m_arenaDefeatView != null && manager != null) m_arenaDefeatView!.Init(manager.rankDiff);
        }
        SendFightEnd(victory, manager);
    }

    /// <summary>
    /// Without an arena the opponent's rank and the rank gain are sent as 0. The casts drop any
    /// fraction of a rating, so 1234.8 would go out as 1234.
    /// </summary>
    private void SendFightEnd(bool victory, ArenaManager? manager)
    {
        GameDatas datas = gameData;
        int opponentRank = manager?.opponentRank ?? 0;
        AnalyticsManager.SendEvent(AnalyticsManager.ArenaFightEnd, new Dictionary<string, object>
        {
            ["player_elo"] = (int)datas.playerElo,
            ["opponent_elo"] = (int)RankManager.GetEloAtRank(opponentRank),
            ["player_arena_fights_amount"] = datas.arenaFights,
            ["match_result"] = victory ? "win" : "lose",
            ["victories_in_a_row"] = datas.arenaVictoriesInARow,
            ["total_victories_amount"] = datas.arenaVictories,
            ["rank_gain"] = manager?.rankDiff ?? 0,
        });
    }

    /// <summary>Restarts the confetti.</summary>
    public void TryPlay()
    {
        if (m_confettisFx == null) return;
        // Switched on first, as the object may still be inactive; the stop then makes a running
        // burst start over.
        m_confettisFx!.gameObject.SetActive(true);
        m_confettisFx.Stop(true);
        m_confettisFx.Play();
    }

    // ----- rewarded videos -----

    private static bool AskVideo(Action<RewardedVideoEvent> onEnd, string placement) =>
        ApplicationManager.currentSceneManager is { } scene && scene.ShowRewardedVideo(onEnd, placement);

    /// <summary>
    /// Without a current scene manager nothing is asked and the callback does not run.
    /// </summary>
    public void OnClickTripleRewards() => AskVideo(OnTripleRewardsRVEnd, TripleRewardsPlacement);

    public void OnTripleRewardsRVEnd(RewardedVideoEvent result)
    {
        if (result == RewardedVideoEvent.Rewarded) GetTripleReward();
    }

    /// <summary>Three times the match's money and rating, then the way back to the world.</summary>
    public void GetTripleReward()
    {
        // Stays false through the closing delay; OnEnable sets it to true again on the next visit.
        CanClick = false;
        if (m_tripleRewardPS != null)
        {
            m_tripleRewardPS!.gameObject.SetActive(true);
            m_tripleRewardPS.Stop(true);
            m_tripleRewardPS.Play();
        }
        arena?.TripleReward();
        // Replaces a close that is already pending, so the screen is closed once, 1.5 seconds
        // after the latest call.
        m_closeTween?.Kill();
        m_closeTween = Tween.DelayedCall(TripleRewardCloseDelay, () => { m_closeTween = null; ClosePanel(); }).SetLink(gameObject);
    }

    public void OnClickRematch() => AskVideo(OnRematchRVEnd, RematchPlacement);

    public void OnRematchRVEnd(RewardedVideoEvent result)
    {
        if (result != RewardedVideoEvent.Rewarded) return;
        HideRow(m_defeatPanelBottomContainer);
        Rematch();
    }

    /// <summary>The same opponent again, behind an instant cover; no daily fight is taken.</summary>
    public void Rematch()
    {
        HideRow(m_defeatPanelBottomContainer);
        // The cover takes 0 seconds and the work waits in its callback, so the reset happens
        // behind it. HideUis comes before the new intro, which gives the rematch the same starting
        // positions as a first fight.
        FadeManager.FadeIn(0f, () =>
        {
            HideUis();
            StartArenaFight();
        }, true);
    }

    /// <summary>
    /// Also cancels a slide that has not started yet; an unassigned container is ignored.
    /// </summary>
    private void HideRow(RectTransform? rect)
    {
        if (rows.FirstOrDefault(r => r.rect == rect) is { } row) Hide(row);
    }

    public void RerollOpponentRV() => AskVideo(OnRerollRVEnd, RerollPlacement);

    public void OnRerollRVEnd(RewardedVideoEvent result)
    {
        if (result == RewardedVideoEvent.Rewarded) RerollOpponent();
    }

    /// <summary>Gives back the fight the shown opponent took and searches again; the lobby ignores it once no opponent is shown.</summary>
    public void RerollOpponent()
    {
        if (m_arenaPopup != null) m_arenaPopup!.OnRerollRewarded();
    }
}
