using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// Asks for a rating from one to five stars. Any rating is stored and ends the asking for good (the saved counter
/// becomes -1); five stars also open the game's store page. A later answer counts one more postponement, which the
/// game panel's schedule reads. The world stops and the banner hides while it shows, unless it was opened over the
/// settings panel, which it refreshes on closing instead.
/// </summary>
public sealed class RateMePopup : AUIPopup
{
    public const string EventName = "rate_us";
    public const string ShowReasonKey = "show_reason";
    public const string RateResultKey = "rate_result";
    public const string NewPlayerReason = "new_player";
    public const string LaterReason = "later_daily_rating";
    /// <summary>Where the escaped application identifier goes in the store address template.</summary>
    public const string AppIdPlaceholder = "{0}";

    [SerializeField] private string m_iTunesAppId = "";
    [Tooltip("The application's store identifier; empty takes the configuration's.")]
    [SerializeField] private string m_googlePlayMarketAppBundleId = "";
    [SerializeField] private RateMeStar[] m_starList = Array.Empty<RateMeStar>();
    [SerializeField] private PushButton? m_rateBtn;
    [SerializeField] private PushButton? m_laterBtn;

    [NonSerialized] private int m_note = -1;
    [NonSerialized] private readonly List<Action> m_starActions = new();

    public RateMeStar[] starList { get => m_starList; set => m_starList = value ?? Array.Empty<RateMeStar>(); }
    public PushButton? rateBtn { get => m_rateBtn; set => m_rateBtn = value; }
    public PushButton? laterBtn { get => m_laterBtn; set => m_laterBtn = value; }
    public string googlePlayMarketAppBundleId { get => m_googlePlayMarketAppBundleId; set => m_googlePlayMarketAppBundleId = value ?? ""; }

    public override bool stopsWorld => true;

    /// <summary>The chosen star's index, -1 for none: stars up to it light, and the rate button works from star 0.</summary>
    public int Note
    {
        get => m_note;
        set
        {
            m_note = value;
            for (int i = 0; i < m_starList.Length; i++)
                if (m_starList[i] != null) m_starList[i].SetVisible(value >= i);
            if (m_rateBtn != null) m_rateBtn!.isInteractable = value >= 0;
        }
    }

    /// <summary>Whether a store page is configured, so a rating can lead there; the settings show their rate button by it.</summary>
    public static bool storeConfigured => GetStoreUrl("", "") != "";

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < m_starList.Length; i++)
        {
            RateMeStar star = m_starList[i];
            int index = i;
            Action action = () => OnStarClicked(index);
            m_starActions.Add(action);
            if (star != null && star.pushButton != null) star.pushButton!.onClick += action;
        }
        if (m_laterBtn != null) m_laterBtn!.onClick += OnLaterClicked;
        if (m_rateBtn != null) m_rateBtn!.onClick += OnRateClicked;
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < m_starList.Length && i < m_starActions.Count; i++)
            if (m_starList[i] != null && m_starList[i].pushButton != null) m_starList[i].pushButton!.onClick -= m_starActions[i];
        if (m_laterBtn != null) m_laterBtn!.onClick -= OnLaterClicked;
        if (m_rateBtn != null) m_rateBtn!.onClick -= OnRateClicked;
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Time.timeScale = 0f;
        ApplicationManager.currentSceneManager?.HideBanner();
        Note = -1;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (UIManager != null && UIManager!.currentPanel is SettingsPanel settings && settings != null)
        {
            settings.Init();
            return;
        }
        RestartWorld();
        ApplicationManager.currentSceneManager?.ShowBanner();
    }

    /// <summary>Back means not now: the later answer.</summary>
    public override bool OnBackAction()
    {
        OnLaterClicked();
        return true;
    }

    public void OnStarClicked(int starIndex) => Note = starIndex;

    public void OnLaterClicked()
    {
        if (ApplicationManager.exist && GameDatas.isInitialized && ApplicationManager.datas is { } datas && datas.ratePromptUsed != -1)
        {
            SendRateEvent(datas.ratePromptUsed, 0);
            if (datas.ratePromptUsed < int.MaxValue) datas.ratePromptUsed++;
        }
        Close(0f, true);
    }

    public void OnRateClicked()
    {
        if (m_note < 0) return;
        int stars = Math.Min(m_note, m_starList.Length > 0 ? m_starList.Length - 1 : m_note) + 1;
        if (ApplicationManager.exist && GameDatas.isInitialized)
        {
            GameDatas datas = ApplicationManager.datas;
            datas.givenRateOutOfFive = stars;
            if (stars == 5)
            {
                string url = GetStoreUrl(m_iTunesAppId, m_googlePlayMarketAppBundleId);
                if (url.Length > 0) Application.OpenURL(url);
                else Debug.LogWarning("RateMePopup - no store page is configured: five stars open nothing");
            }
            SendRateEvent(datas.ratePromptUsed, stars);
            datas.ratePromptUsed = -1;
            ApplicationManager.SaveGameDatas();
        }
        Close(0f, false);
    }

    /// <summary>
    /// The store page's address: the configured template with the escaped identifier (the configuration's when
    /// <paramref name="googlePlayMarketAppBundleId"/> is empty) in its placeholder; empty unless the result is an
    /// absolute http or https address. <paramref name="iTunesAppId"/> is not used on this platform.
    /// </summary>
    public static string GetStoreUrl(string iTunesAppId, string googlePlayMarketAppBundleId)
    {
        if (!ApplicationManager.exist) return "";
        RatePromptSettings settings = ApplicationManager.config.ratePrompt;
        string id = string.IsNullOrWhiteSpace(googlePlayMarketAppBundleId) ? settings.storeAppId ?? "" : googlePlayMarketAppBundleId;
        string template = settings.storeUrlTemplate ?? "";
        if (string.IsNullOrWhiteSpace(id) || !template.Contains(AppIdPlaceholder, StringComparison.Ordinal)) return "";
        string url = template.Replace(AppIdPlaceholder, Uri.EscapeDataString(id.Trim()), StringComparison.Ordinal);
        return Application.TryNormaliseWebUrl(url, out string absolute) ? absolute : "";
    }

    private static void SendRateEvent(int ratePromptUsed, int result) =>
        AnalyticsManager.SendEvent(EventName, new Dictionary<string, object>
        {
            [ShowReasonKey] = ratePromptUsed == 0 ? NewPlayerReason : LaterReason,
            [RateResultKey] = result,
        });
}
