/*
 * Turns an element's progress, price and the soft balance into a row with at most one of two
 * buttons, and turns a click into an upgrade request. The host calls InitUpgradableDisplay, then
 * ComputeLevel, then SetUpgradeProgress, since the last reads the element and the upgrades-left
 * flag the first two set. A paid click takes the currency and calls Upgrade; a video click calls
 * it once the reward is reported. Balance changes only choose the button again. CanClick is the
 * shared gate: both click handlers check it and SetUpgradeProgress reopens it.
 */
using AdsManagement;
using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// The row offering one upgrade of an upgradable element: its display, a stats line with the next gain in green, a
/// segmented bar towards the next level, and two buttons: pay with soft currency, or watch a rewarded video when the
/// balance is short. It pays only when the balance covers the price. It does not apply the upgrade: it raises
/// <see cref="onUpgradeRequested"/>, and the host applies it and calls <see cref="SetUpgradeProgress"/> again; in
/// between the widget refuses clicks.
/// <para>Listens to: <see cref="ApplicationManager.onCurrencyChange"/> (soft currency), the two buttons.</para>
/// </summary>
public sealed partial class GameUpgrade : MonoBehaviour
{
    public const string FreeLabel = "FREE";
    public const string RewardedPlacement = "RV_UpgradePopup_GameUpgrade";

    [SerializeField] private PushButton? m_rvUpgradeButton;
    [SerializeField] private PushButton? m_moneyUpgradeButton;
    [SerializeField] private RectTransform? m_displayTFM;
    [SerializeField] private Text? m_statsUpgrade;
    [SerializeField] private ProgressBar? m_progressBar;
    [Tooltip("Enabled only while upgrades are left.")]
    [SerializeField] private Behaviour[] m_componentsToDisable = Array.Empty<Behaviour>();
    [SerializeField] private float m_textSizeWhenUpgradeLeft = 44f;
    [SerializeField] private float m_textSizeWhenNoUpgradeLeft = 52f;
    [SerializeField] private GameObject? m_blockClickGO;

    [NonSerialized] private bool m_needToUnlock;
    [NonSerialized] private bool m_upgradeLeft;
    /// <summary>
    /// The host's permission from the last SetUpgradeProgress with an unlocked element; a locked
    /// element leaves it untouched and the button choice ignores it then.
    /// </summary>
    [NonSerialized] private bool m_canUpgrade;
    [NonSerialized] private ulong m_upgradePrice;
    [NonSerialized] private IUpgradable? m_upgradable;
    [NonSerialized] private AUpgradableDisplay? m_upgradableDisplay;
    [NonSerialized] private AUIManager? m_UIManager;
    [NonSerialized] private int m_upgradeLevel;
    [NonSerialized] private int m_currentLevelProgress;
    [NonSerialized] private int m_currentLevelThreshold;
    /// <summary>
    /// Carries the click state when there is no blocker object; with one, the blocker's active
    /// state is what counts.
    /// </summary>
    [NonSerialized] private bool m_clickableWithoutBlocker = true;

    /// <summary>Raised with the element when the player pays or watches for an upgrade.</summary>
    public static event Action<IUpgradable>? onUpgradeRequested;

    public int upgradeLevel => m_upgradeLevel;
    public int currentLevelProgress => m_currentLevelProgress;
    public int currentLevelThreshold => m_currentLevelThreshold;
    public IUpgradable? upgradable => m_upgradable;

    public PushButton? rvUpgradeButton { get => m_rvUpgradeButton; set => m_rvUpgradeButton = value; }
    public PushButton? moneyUpgradeButton { get => m_moneyUpgradeButton; set => m_moneyUpgradeButton = value; }
    public RectTransform? displayTFM { get => m_displayTFM; set => m_displayTFM = value; }
    public Text? statsUpgrade { get => m_statsUpgrade; set => m_statsUpgrade = value; }
    public ProgressBar? progressBar { get => m_progressBar; set => m_progressBar = value; }
    public Behaviour[] componentsToDisable { get => m_componentsToDisable; set => m_componentsToDisable = value ?? Array.Empty<Behaviour>(); }
    public GameObject? blockClickGO { get => m_blockClickGO; set => m_blockClickGO = value; }

    public bool NeedToUnlock
    {
        get => m_needToUnlock;
        set
        {
            m_needToUnlock = value;
            if (m_upgradableDisplay != null) m_upgradableDisplay!.ShowUnlockCache(value);
        }
    }

    /// <summary>
    /// ComputeLevel sets this from the level; at the maximum the bar disappears and the stats text
    /// takes its other size.
    /// </summary>
    public bool UpgradeLeft
    {
        get => m_upgradeLeft;
        set
        {
            m_upgradeLeft = value;
            foreach (var b in m_componentsToDisable) if (b != null) b.enabled = value;
            if (m_statsUpgrade != null) m_statsUpgrade!.fontSize = (int)MathF.Round(value ? m_textSizeWhenUpgradeLeft : m_textSizeWhenNoUpgradeLeft);
            if (m_progressBar != null) m_progressBar!.gameObject.SetActive(value);
        }
    }

    /// <summary>
    /// Both buttons carry the same label, since only one of them is shown at a time. Setting the
    /// price does not choose between them; RefreshButtonStatus must follow.
    /// </summary>
    public ulong UpgradePrice
    {
        get => m_upgradePrice;
        set
        {
            m_upgradePrice = value;
            string label = value == 0 ? FreeLabel : MathHelper.ConvertToEngineeringNotation(value, 3, 3);
            if (m_moneyUpgradeButton != null) m_moneyUpgradeButton!.Text = label;
            if (m_rvUpgradeButton != null) m_rvUpgradeButton!.Text = label;
        }
    }

    /// <summary>True while the blocker is inactive or absent; false raises it.</summary>
    public bool CanClick
    {
        get => m_blockClickGO != null ? !m_blockClickGO!.activeSelf : m_clickableWithoutBlocker;
        set
        {
            m_clickableWithoutBlocker = value;
            if (m_blockClickGO != null) m_blockClickGO!.SetActive(!value);
        }
    }

    public void SetUIManager(AUIManager manager) => m_UIManager = manager;

    /// <summary>
    /// The handlers are attached only here, so buttons assigned from code must be in place before
    /// Awake.
    /// </summary>
    protected override void Awake()
    {
        if (m_moneyUpgradeButton != null) m_moneyUpgradeButton!.onClick += OnClickMoneyUpgradeBtn;
        if (m_rvUpgradeButton != null) m_rvUpgradeButton!.onClick += OnClickRVUpgradeBtn;
        ApplicationManager.onCurrencyChange += OnSoftCurrencyChanged;
    }

    protected override void OnDestroy()
    {
        if (m_moneyUpgradeButton != null) m_moneyUpgradeButton!.onClick -= OnClickMoneyUpgradeBtn;
        if (m_rvUpgradeButton != null) m_rvUpgradeButton!.onClick -= OnClickRVUpgradeBtn;
        // The event belongs to the type and outlives this row; without the removal it would go on
        // calling a destroyed widget.
        ApplicationManager.onCurrencyChange -= OnSoftCurrencyChanged;
        KillTuto();
    }

    private void OnSoftCurrencyChanged(Currency.Type currency, ulong value)
    {
        // The reported value is not used, as the refresh reads the balance itself.
        if (currency == Currency.Type.Soft) RefreshButtonStatus();
    }

    /// <summary>
    /// Reads as 0 while the game data is not there or holds no soft entry, so only a free upgrade
    /// is affordable then.
    /// </summary>
    private static ulong softBalance =>
        ApplicationManager.exist && GameDatas.isInitialized && ApplicationManager.datas.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong b) ? b : 0UL;

    /// <summary>A locked element always offers a button, chosen by affordability; an unlocked one only while it may be upgraded.</summary>
    public void RefreshButtonStatus()
    {
        bool none = !m_needToUnlock && (!m_upgradeLeft || !m_canUpgrade);
        // With a price of 80, a balance of 80 shows the pay button and 79 the video button; a
        // price of 0 is covered by any balance.
        bool affordable = softBalance >= m_upgradePrice;
        SetShown(m_moneyUpgradeButton, !none && affordable);
        SetShown(m_rvUpgradeButton, !none && !affordable);
    }

    private static void SetShown(PushButton? button, bool shown)
    {
        if (button != null) button!.gameObject.SetActive(shown);
    }

    /// <summary>
    /// Replaces the previous display with a copy of the given one, placed under the display slot
    /// or, without a slot, under this row. The element is stored even when no display is given,
    /// because price, stats and requests depend on it. The new copy learns the lock state at the
    /// next SetUpgradeProgress.
    /// </summary>
    public void InitUpgradableDisplay(AUpgradableDisplay? upgradableDisplay, IUpgradable upgradable, int index)
    {
        m_upgradable = upgradable;
        if (m_upgradableDisplay != null) Destroy(m_upgradableDisplay!.gameObject);
        m_upgradableDisplay = null;
        if (upgradableDisplay == null) return;
        m_upgradableDisplay = Instantiate(upgradableDisplay!, m_displayTFM != null ? m_displayTFM! : transform);
        m_upgradableDisplay.Init(upgradable, index);
    }

    /// <summary>
    /// Clears the numbers only; bar, texts and buttons keep their look until the next
    /// SetUpgradeProgress.
    /// </summary>
    public void Reset()
    {
        m_upgradeLevel = 0;
        m_currentLevelProgress = 0;
        m_currentLevelThreshold = 0;
    }

    /// <summary>
    /// Negative progress, which marks a locked element, counts as 0 here. Call it before
    /// SetUpgradeProgress, which relies on the resulting UpgradeLeft and does not work it out
    /// itself.
    /// </summary>
    public void ComputeLevel(int progress)
    {
        m_upgradeLevel = IdleArcadeUtils.GetUpgradeLevelFromProgress(Math.Max(progress, 0));
        // Without a configuration the limit is the default of a new IdleArcade.
        int maxLevel = GameServices.config?.idleArcade.maxUpgradeLevel ?? new IdleArcade().maxUpgradeLevel;
        UpgradeLeft = m_upgradeLevel < maxLevel;
    }

    /// <summary>Shows the element's progress (negative: still locked); <paramref name="canUpgrade"/> says whether the host allows an upgrade now.</summary>
    public void SetUpgradeProgress(int progress, bool canUpgrade)
    {
        // Ends the wait begun by Upgrade: the host has answered, so clicks are taken again.
        CanClick = true;
        ulong price = m_upgradable is null ? 0UL : m_upgradable.GetUpgradablePrice();
        if (progress < 0)
        {
            NeedToUnlock = true;
            // ComputeLevel may have hidden the bar; a locked element shows it anyway, with the
            // values of progress 0.
            if (m_progressBar != null) m_progressBar!.gameObject.SetActive(true);
            m_currentLevelProgress = IdleArcadeUtils.GetLeftUpgradeProgressionFromProgress(0);
            m_currentLevelThreshold = IdleArcadeUtils.GetUpgradeThresholdFromProgress(0);
            UpgradePrice = price;
            if (m_progressBar != null) m_progressBar!.SetProgress(m_currentLevelProgress, m_currentLevelThreshold);
        }
        else
        {
            NeedToUnlock = false;
            m_canUpgrade = canUpgrade;
            if (m_upgradeLeft && canUpgrade)
            {
                m_currentLevelProgress = IdleArcadeUtils.GetLeftUpgradeProgressionFromProgress(progress);
                m_currentLevelThreshold = IdleArcadeUtils.GetUpgradeThresholdFromProgress(progress);
            }
            else
            {
                // A full bar for the level just reached.
                m_currentLevelProgress = m_currentLevelThreshold = IdleArcadeUtils.GetUpgradeThresholdFromProgress(progress - 1);
            }
            // With no upgrade left the bar is hidden by UpgradeLeft, so it needs no values.
            if (m_upgradeLeft && m_progressBar != null) m_progressBar!.SetProgress(m_currentLevelProgress, m_currentLevelThreshold);
            UpgradePrice = price;
        }
        // Has to come after the lock state, the permission and the price are set, as the button
        // choice reads all three.
        RefreshButtonStatus();
        WriteStats(progress);
    }

    private void WriteStats(int progress)
    {
        if (m_statsUpgrade == null || m_upgradable is null) return;
        var u = m_upgradable;
        string text = u.GetUpgradeName() + ": " + Eng(u.GetUpgradeTotalValueFromProgress(Math.Max(progress, 0)));
        // The gain is shown only when an upgrade could be bought now; a locked or finished
        // element, or one the host holds back, shows its total alone.
        if (m_upgradeLeft && m_canUpgrade && !m_needToUnlock) text += " <color=green>+" + Eng(u.GetUpgradeValueByLevel()) + "</color>";
        m_statsUpgrade!.text = text;
    }

    /// <summary>
    /// Negative values are raised to 0 first, because a cast of -1 to ulong would otherwise wrap
    /// round to a huge number.
    /// </summary>
    private static string Eng(int value) => MathHelper.ConvertToEngineeringNotation((ulong)Math.Max(0, value), 3, 3);

    /// <summary>Raises the request; a full level shows its full bar at once, before the host's refresh.</summary>
    public void Upgrade()
    {
        // Closed before the event is raised, so that a host answering within the call can reopen
        // it through SetUpgradeProgress.
        CanClick = false;
        // With 4 of 5 steps done this upgrade completes the level, so the bar goes to 5 of 5;
        // otherwise it waits for the host's refresh.
        if (m_currentLevelProgress + 1 == m_currentLevelThreshold && m_progressBar != null)
            m_progressBar!.SetProgress(m_currentLevelThreshold, m_currentLevelThreshold);
        if (m_upgradable is not null) SafeInvoke.Run(onUpgradeRequested, m_upgradable);
    }

    private void OnClickMoneyUpgradeBtn()
    {
        if (!CanClick) return;
        if (softBalance < m_upgradePrice)
        {
            // The balance dropped since the buttons were chosen: offer the video instead of paying.
            RefreshButtonStatus();
            return;
        }
        // The price is taken here, before the request goes out, so the host only has to apply the
        // upgrade.
        ApplicationManager.RemoveCurrency(Currency.Type.Soft, m_upgradePrice, FeedbackFlags.None);
        Upgrade();
    }

    private void OnClickRVUpgradeBtn()
    {
        if (!CanClick) return;
        // Closed before the video is asked for, so a second click cannot request another while one
        // is pending.
        CanClick = false;
        var scene = m_UIManager != null ? m_UIManager!.sceneManager : null;
        // Without a manager or a scene manager the request counts as refused, and the next line
        // opens the row again since no callback is to be expected.
        bool accepted = scene != null && scene!.ShowRewardedVideo(GameUpgradeRV, RewardedPlacement);
        if (!accepted) CanClick = true;
    }

    public void GameUpgradeRV(RewardedVideoEvent adEvent)
    {
        // Only the Rewarded event leads to a request; any other outcome just makes the row
        // clickable again, and no currency is taken on this path.
        if (adEvent == RewardedVideoEvent.Rewarded) Upgrade();
        CanClick = true;
    }

    /// <summary>
    /// Drops all subscribers at once, since a static event keeps them independently of any row.
    /// </summary>
    [StaticReset]
    internal static void ResetStatics() => onUpgradeRequested = null;
}
