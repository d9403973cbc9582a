using Engine.UI;

namespace Tarvo;

/// <summary>
/// A task spot's world-space display: the rewards it pays (one currency badge each) and, while work runs, a
/// progress fill with its percentage. At progress 1 (nothing done, or ready again) it shows the reward
/// notification instead of the progress.
/// </summary>
public sealed class TaskDisplay : MonoBehaviour, IPooledElement
{
    public const float FadeTime = 0.3f;

    [SerializeField] private GameObject? m_progressionContainer;
    [SerializeField] private Image? m_progressionFillImage;
    [SerializeField] private Text? m_progressionText;
    [SerializeField] private GameObject? m_notificationContainer;
    [SerializeField] private CurrencyDisplay? m_currencyDisplayPrefab;
    [SerializeField] private RectTransform? m_currencyDisplayLayout;
    [NonSerialized] private Transform? m_follow;
    [SerializeField] private UIFollower? m_uiFollower;
    [NonSerialized] private Tween? m_fadeTween;
    [SerializeField] private CanvasGroup? m_canvasGroup;
    [NonSerialized] private readonly List<CurrencyDisplay> m_currencyDisplayList = new();
    [NonSerialized] private bool m_shown = true;

    public GameObject? progressionContainer { get => m_progressionContainer; set => m_progressionContainer = value; }
    public Image? progressionFillImage { get => m_progressionFillImage; set => m_progressionFillImage = value; }
    public Text? progressionText { get => m_progressionText; set => m_progressionText = value; }
    public GameObject? notificationContainer { get => m_notificationContainer; set => m_notificationContainer = value; }
    public CurrencyDisplay? currencyDisplayPrefab { get => m_currencyDisplayPrefab; set => m_currencyDisplayPrefab = value; }
    public RectTransform? currencyDisplayLayout { get => m_currencyDisplayLayout; set => m_currencyDisplayLayout = value; }
    public UIFollower? uiFollower { get => m_uiFollower; set => m_uiFollower = value; }
    public CanvasGroup? canvasGroup { get => m_canvasGroup; set => m_canvasGroup = value; }
    public IReadOnlyList<CurrencyDisplay> currencyDisplayList => m_currencyDisplayList;
    public Transform? follow => m_follow;

    /// <summary>Follows <paramref name="follow"/>; with <paramref name="showRewards"/>, one badge reading "x" + the amount.</summary>
    public void InitTaskDisplay(Currency currency, Transform? follow, bool showRewards)
    {
        Begin(follow);
        if (showRewards) AddBadge(currency);
    }

    /// <summary>As the single-currency form, with one badge per reward showing its maximum.</summary>
    public void InitTaskDisplay(IReadOnlyList<CurrencyReward> rewards, Transform? follow, bool showRewards)
    {
        Begin(follow);
        if (!showRewards) return;
        foreach (CurrencyReward reward in rewards) AddBadge(reward.ToMaxCurrency());
    }

    /// <summary>Fades the display in (progress shown) or out over 0.3 s; asking for the current state does nothing.</summary>
    public TaskDisplay ShowProgressionDisplay(bool show)
    {
        if (show == m_shown) return this;
        m_fadeTween?.Kill();
        m_fadeTween = null;
        if (show)
        {
            m_progressionContainer?.SetActive(true);
            if (m_canvasGroup != null) m_fadeTween = m_canvasGroup!.DOFade(1f, FadeTime);
        }
        else if (m_canvasGroup != null)
        {
            m_fadeTween = m_canvasGroup!.DOFade(0f, FadeTime).OnComplete(() => m_progressionContainer?.SetActive(false));
        }
        else
        {
            m_progressionContainer?.SetActive(false);
        }
        m_shown = show;
        return this;
    }

    /// <summary>
    /// <paramref name="amount"/> is the share of work left: 1 shows the reward notification, anything else the
    /// progress fill (1 − amount) and its percentage.
    /// </summary>
    public TaskDisplay SetProgression(float amount)
    {
        bool full = amount == 1f;
        m_notificationContainer?.SetActive(full);
        m_progressionContainer?.SetActive(!full);
        if (m_progressionFillImage != null) m_progressionFillImage!.fillAmount = 1f - amount;
        if (m_progressionText != null)
        {
            int percent = Math.Clamp((int)(100f - amount * 100f), 0, 100);
            m_progressionText!.text = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
        return this;
    }

    public void OnElementWasTakenFromPool() => ClearBadges();

    public void OnElementWasPutInPool() => ClearBadges();

    protected override void OnDestroy()
    {
        m_fadeTween?.Kill();
        m_fadeTween = null;
    }

    private void Begin(Transform? follow)
    {
        if (m_canvasGroup != null) m_canvasGroup!.alpha = 1f;
        m_follow = follow;
        if (m_uiFollower != null) m_uiFollower!.transformToFollow = follow;
    }

    private void AddBadge(Currency currency)
    {
        if (m_currencyDisplayPrefab == null) return;
        Transform parent = m_currencyDisplayLayout != null ? m_currencyDisplayLayout! : transform;
        CurrencyDisplay badge = Instantiate(m_currencyDisplayPrefab!, parent);
        badge.Init(currency, true, "x");
        badge.Show();
        m_currencyDisplayList.Add(badge);
    }

    private void ClearBadges()
    {
        for (int i = m_currencyDisplayList.Count - 1; i >= 0; i--)
            if (m_currencyDisplayList[i] != null) Destroy(m_currencyDisplayList[i].gameObject);
        m_currencyDisplayList.Clear();
    }
}
