using System.Collections;
using System.Globalization;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The calendar of daily rewards in weeks of seven days, claimed one day at a time in order. The main scene manager
/// opens it at start when rewards wait or none was ever claimed; only its close button leaves it, back to the game panel.
/// </summary>
public sealed class DailyRewardPanel : AUIPanel
{
    public const int DaysPerWeek = 7;
    public const string TotalTerm = "Total cumulated days";
    public const string AvailableTerm = "Rewards available";
    public const string ClaimedEvent = "daily_reward_claimed";

    /// <summary>Raised with the day index being claimed, before the reward is granted.</summary>
    public static event Action<int>? onDailyRewardClaimed;

    [SerializeField] private Text? m_rewardsAmountAvailableTxt;
    [SerializeField] private Text? m_rewardsAmountClaimedTxt;
    [SerializeField] private WeekDailyRewardsDisplay[] m_weekDailyRewardsDisplays = Array.Empty<WeekDailyRewardsDisplay>();
    [SerializeField] private PushButton? m_claimRewardPushBtn;
    [SerializeField] private PushButton? m_closeBtn;
    [SerializeField] private CanvasGroup? m_canvasGroup;

    public Text? availableText => m_rewardsAmountAvailableTxt;
    public Text? claimedText => m_rewardsAmountClaimedTxt;
    public IReadOnlyList<WeekDailyRewardsDisplay> weeks => m_weekDailyRewardsDisplays;
    public PushButton? claimButton => m_claimRewardPushBtn;
    public PushButton? closeButton => m_closeBtn;
    public CanvasGroup? canvasGroup => m_canvasGroup;
    public int dayCount => DaysPerWeek * m_weekDailyRewardsDisplays.Length;

    public void Author(Text available, Text claimed, WeekDailyRewardsDisplay[] weeks, PushButton claim, PushButton close, CanvasGroup group)
    {
        m_rewardsAmountAvailableTxt = available;
        m_rewardsAmountClaimedTxt = claimed;
        m_weekDailyRewardsDisplays = weeks;
        m_claimRewardPushBtn = claim;
        m_closeBtn = close;
        m_canvasGroup = group;
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_claimRewardPushBtn != null) m_claimRewardPushBtn!.onClick += ClaimNextReward;
        if (m_closeBtn != null) m_closeBtn!.onClick += OnClickClose;
        GameDatas.OnDailyRewardMimletUnlocked += OnMimletUnlocked;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_claimRewardPushBtn != null) m_claimRewardPushBtn!.onClick -= ClaimNextReward;
        if (m_closeBtn != null) m_closeBtn!.onClick -= OnClickClose;
        GameDatas.OnDailyRewardMimletUnlocked -= OnMimletUnlocked;
    }

    /// <summary>True while a day of the calendar is still to be claimed.</summary>
    public bool CanOpen() => GameDatas.isInitialized && ApplicationManager.datas.nextDailyRewardIndex < dayCount;

    /// <summary>Fills every week in order, then shows the saved counters.</summary>
    public void Init()
    {
        for (int w = 0; w < m_weekDailyRewardsDisplays.Length; w++)
            if (m_weekDailyRewardsDisplays[w] != null) m_weekDailyRewardsDisplays[w].Init(w);
        RefreshDisplay();
    }

    public void RefreshDisplay()
    {
        foreach (WeekDailyRewardsDisplay week in m_weekDailyRewardsDisplays)
            if (week != null) week.RefreshDisplays();
        GameDatas datas = ApplicationManager.datas;
        if (m_rewardsAmountClaimedTxt != null)
            m_rewardsAmountClaimedTxt!.text = LocalizationManager.GetTranslation(TotalTerm) + " : <color=#FFC000>" + datas.dailyRewardAvailable.ToString(CultureInfo.InvariantCulture) + "</color>";
        if (m_rewardsAmountAvailableTxt != null)
            m_rewardsAmountAvailableTxt!.text = LocalizationManager.GetTranslation(AvailableTerm) + " : <color=#7EFF17>" + RewardsWaiting(datas, dayCount).ToString(CultureInfo.InvariantCulture) + "</color>";
        if (m_claimRewardPushBtn != null) m_claimRewardPushBtn!.isInteractable = datas.IsNextDailyRewardAvailable();
    }

    /// <summary>Days earned up to the last day shown, less those claimed; never below 0.</summary>
    public static int RewardsWaiting(GameDatas datas, int daysShown) =>
        Math.Max(0, Math.Min(daysShown, datas.dailyRewardAvailable) - datas.nextDailyRewardIndex);

    /// <summary>Claims the next earned day: the event, its cell's effect, the reward, then the counters again.</summary>
    public void ClaimNextReward()
    {
        GameDatas datas = ApplicationManager.datas;
        if (!datas.IsNextDailyRewardAvailable()) return;
        int index = datas.nextDailyRewardIndex;
        DailyReward reward = datas.assets.dailyRewards[index];
        AnalyticsManager.SendEvent(ClaimedEvent, new Dictionary<string, object>
        {
            ["reward_index"] = index,
            ["reward_rarity"] = (int)reward.dailyRewardRarity,
            ["reward_type"] = (int)reward.dailyRewardType,
        });
        SafeInvoke.Run(onDailyRewardClaimed, index);
        datas.GetNextDailyReward();
        RefreshDisplay();
    }

    private void OnClickClose() => Close();

    /// <summary>
    /// The close button: back to the game panel, animated, through the manager's history. The manager hides this
    /// panel through the base <see cref="AUIPanel.Close(float, bool)"/> as it opens the next one.
    /// </summary>
    public void Close()
    {
        if (UIManager == null) { HidePanel(0f, false); return; }
        UIManager!.OpenPanel<GamePanel>(showDelay: 0f, showInstant: false, pushHistory: true, additive: false, closePreviousInstant: false, closeAndOpenSimultaneous: true);
    }

    /// <summary>A Mimlet reward is presented as a capture at once.</summary>
    public void OnMimletUnlocked(MimletInfos mimletInfos, int level)
    {
        if (this == null || UIManager == null) return;
        UIManager!.OpenPopup<CapturePopup>(0f, true)?.Init(mimletInfos, level, false);
    }

    /// <summary>Only the close button leaves the calendar.</summary>
    public override bool OnBackAction() => false;

    protected override IEnumerator ShowPanelCR(float delay, bool instant)
    {
        if (m_canvasGroup != null)
        {
            m_canvasGroup!.DOKill();
            m_canvasGroup.alpha = 0f;
            if (instant) m_canvasGroup.alpha = 1f;
            else m_canvasGroup.DOFade(1f, showDuration).SetDelay(delay).SetUpdate(true).SetLink(gameObject);
        }
        return base.ShowPanelCR(delay, instant);
    }

    protected override IEnumerator HidePanelCR(float delay, bool instant)
    {
        if (m_canvasGroup != null)
        {
            m_canvasGroup!.DOKill();
            if (instant) m_canvasGroup.alpha = 0f;
            else m_canvasGroup.DOFade(0f, hideDuration).SetDelay(delay).SetUpdate(true).SetLink(gameObject);
        }
        SoundManager.PlayUI(SoundKeys.UI.SwooshClose);
        return base.HidePanelCR(delay, instant);
    }

    [StaticReset]
    internal static void ResetStatics() => onDailyRewardClaimed = null;
}
