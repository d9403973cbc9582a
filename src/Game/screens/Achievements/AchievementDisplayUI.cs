using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// One achievement's card: its title and icon, the gauge toward the tier it aims at, the reward of that tier and the
/// claim button, shown once the statistic has reached the tier. A claim takes one tier; the card then aims at the next.
/// </summary>
public sealed class AchievementDisplayUI : MonoBehaviour
{
    public enum AchievementType
    {
        General = 0,
        CurrencyGain = 1,
        CurrencySpend = 2,
        Collectibles = 3,
        /// <summary>A kind no group creates; a card of it reads no statistic.</summary>
        a = 4,
    }

    /// <summary>A tier's reward was claimed from a card.</summary>
    public static event Action? onRewardClaim;

    [SerializeField] private Image? m_backImg;
    [SerializeField] private Text? m_title;
    [SerializeField] private Image? m_icon;
    [SerializeField] private Image? m_outline;
    [SerializeField] private Image? m_progressFill;
    [Tooltip("Gauge colour while in progress (0) and once the tier is reached (1).")]
    [SerializeField] private Color[] m_fillColorArray = { Color.white, Color.white };
    [SerializeField] private Text? m_progressText;
    [SerializeField] private PushButton? m_claimBtn;
    [SerializeField] private Image? m_rewardIcon;
    [SerializeField] private Text? m_rewardText;
    [Tooltip("Holds the reward icon and text; hidden once every tier is claimed.")]
    [SerializeField] private GameObject? m_rewardGroup;

    [NonSerialized] private AchievementTier? currentTarget;
    [NonSerialized] private Achievements? achievement;
    [NonSerialized] private AchievementType type;
    [NonSerialized] private int index;
    [NonSerialized] private Action? m_onClaim;

    public AchievementType Type => type;
    public int Index => index;
    public Achievements? Achievement => achievement;
    public AchievementTier? CurrentTarget => currentTarget;
    public PushButton? claimButton => m_claimBtn;
    public Text? title => m_title;
    public Text? progressText => m_progressText;
    public Image? progressFill => m_progressFill;
    public Text? rewardText => m_rewardText;
    public Image? rewardIcon => m_rewardIcon;
    /// <summary>True while the darker row back shows.</summary>
    public bool isDark => m_backImg != null && m_backImg!.enabled;

    internal void Wire(Image back, Text titleText, Image icon, Image outline, Image fill, Color[] fillColors, Text progress,
        PushButton claim, Image rewardIconImage, Text reward, GameObject rewardGroup)
    {
        m_backImg = back;
        m_title = titleText;
        m_icon = icon;
        m_outline = outline;
        m_progressFill = fill;
        m_fillColorArray = fillColors;
        m_progressText = progress;
        m_claimBtn = claim;
        m_rewardIcon = rewardIconImage;
        m_rewardText = reward;
        m_rewardGroup = rewardGroup;
    }

    protected override void Awake()
    {
        if (m_claimBtn != null) m_claimBtn!.onClick += m_onClaim = ClaimReward;
    }

    protected override void OnDestroy()
    {
        if (m_claimBtn != null && m_onClaim is not null) m_claimBtn!.onClick -= m_onClaim;
    }

    /// <summary>Shows the achievement's statistic (<paramref name="statIndex"/>: the general number, the currency or the collectible type) against its next tier.</summary>
    public void Setup(Achievements achievements, int statIndex, AchievementType kind)
    {
        achievement = achievements;
        type = kind;
        index = statIndex;
        gameObject.SetActive(true);

        AchievementStats? stats = GameServices.datas?.achievementStats;
        ulong current = stats?.GetCurrent((Tarvo.AchievementType)kind, statIndex) ?? 0UL;
        ulong best = stats?.GetBest((Tarvo.AchievementType)kind, statIndex) ?? 0UL;

        if (m_title != null) m_title!.text = (achievements.name ?? "").ToUpperInvariant();
        if (m_icon != null)
        {
            Sprite? sprite = UISprites.Get(achievements.icon.sprite);
            m_icon!.sprite = sprite;
            m_icon.enabled = sprite != null;
        }
        if (m_outline != null) m_outline!.enabled = false;

        currentTarget = null;
        foreach (AchievementTier tier in achievements.achievementsTier)
            if (tier.threshold > best)
            {
                currentTarget = tier;
                break;
            }

        if (currentTarget is null)
        {
            SetFill(1f, reached: true);
            if (m_progressText != null) m_progressText!.text = MathHelper.ConvertToEngineeringNotation(current, 4, 2);
            if (m_claimBtn != null) m_claimBtn!.gameObject.SetActive(false);
            if (m_rewardGroup != null) m_rewardGroup!.SetActive(false);
            return;
        }

        AchievementTier target = currentTarget;
        float fill = (float)Math.Min(1.0, (double)current / target.threshold);
        SetFill(fill, reached: fill >= 1f);
        if (m_progressText != null)
            m_progressText!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}",
                MathHelper.ConvertToEngineeringNotation(current, 4, 2), MathHelper.ConvertToEngineeringNotation(target.threshold, 4, 2));

        string reward = "+" + MathHelper.ConvertToEngineeringNotation(target.wholeRewardAmount, 3, 2);
        bool claimable = current >= target.threshold;
        if (m_claimBtn != null)
        {
            m_claimBtn!.Text = reward;
            m_claimBtn.gameObject.SetActive(claimable);
        }
        if (m_rewardText != null) m_rewardText!.text = reward;
        // The claim button carries the reward while it shows.
        if (m_rewardGroup != null) m_rewardGroup!.SetActive(!claimable);
        if (target.rewardType == AchievementTier.RewardType.Soft && m_rewardIcon != null
            && UISprites.Get(GameServices.CurrencyAsset(Currency.Type.Soft)?.sprite) is { } coin)
            m_rewardIcon!.sprite = coin;
    }

    private void SetFill(float amount, bool reached)
    {
        if (m_progressFill == null) return;
        m_progressFill!.fillAmount = amount;
        if (m_fillColorArray.Length > (reached ? 1 : 0)) m_progressFill.color = m_fillColorArray[reached ? 1 : 0];
    }

    /// <summary>The darker back of every other row.</summary>
    public void SetBackDarkColor(bool dark)
    {
        if (m_backImg != null) m_backImg!.enabled = dark;
    }

    /// <summary>
    /// The claim button: takes the first reached tier above the best claimed value through the achievement manager,
    /// which pays it and asks for a save, then shows the card again. A stale press with nothing to take pays nothing.
    /// </summary>
    public void ClaimReward()
    {
        if (achievement is null) return;
        bool claimed = AchievementManager.Instance is { } manager && manager != null && manager.ClaimReward((Tarvo.AchievementType)type, index);
        Setup(achievement, index, type);
        if (claimed) SafeInvoke.Run(onRewardClaim);
    }

    [StaticReset]
    internal static void ResetStatics() => onRewardClaim = null;
}
