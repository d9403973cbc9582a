using System.Collections;
using AdsManagement;
using Engine.UI;
using Tarvo.InputControllers;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// An advertisement offer of the world: the offer's description, one accept button (interstitial, rewarded video, or
/// the free first claim that stands in for the video) labelled with the reward or the offer's own text, and a decline
/// that shows a few seconds after a rewarded offer without a free claim. While it is open the game interface is
/// hidden and the stick is stopped. The free first claim is spent by adding the offer's button name to the saved
/// <c>freeRVSaves</c>.
/// <para>Listens to: its four buttons, from creation to destruction. Raises: <see cref="onAdPopupOpened"/> when
/// enabled and <see cref="onAdPopupClosed"/> when disabled (a world offer removes itself on it).</para>
/// </summary>
public sealed class AdPopup : AClosablePopup
{
    public const string InterstitialPlacement = "AdPopup";
    /// <summary>Seconds of game time after the show before the decline appears.</summary>
    public const float NoThanksDelay = 3.5f;
    public const float NoThanksFadeDuration = 0.5f;

    [Tooltip("Modal backdrop; authored only.")]
    [SerializeField] private GameObject? m_modal;
    [SerializeField] private Text? m_descText;
    [SerializeField] private PushButton? m_interBtn;
    [SerializeField] private PushButton? m_rewardedBtn;
    [SerializeField] private PushButton? m_fakeRvBtn;
    [SerializeField] private PushButton? m_noThanksBtn;
    [Tooltip("Faded in after the delay; the decline's own group.")]
    [SerializeField] private CanvasGroup? m_noThanksGroup;
    [Tooltip("Layouts rebuilt at once after the button texts change.")]
    [SerializeField] private RectTransform[] m_rectTransformsToRebuild = Array.Empty<RectTransform>();

    public static event Action? onAdPopupOpened;
    public static event Action? onAdPopupClosed;

    [NonSerialized] private Currency m_currencyRewarded;
    [NonSerialized] private bool m_isFreeRVAdPopup;
    [NonSerialized] private bool m_isRewardedVideoAdPopup;
    [NonSerialized] private bool m_hasCurrencyReward;
    [NonSerialized] private IAdEvent? m_adEvent;
    [NonSerialized] private Tween? m_noThanksFade;
    [NonSerialized] private bool m_shown;

    public GameObject? modal { get => m_modal; set => m_modal = value; }
    public Text? descText { get => m_descText; set => m_descText = value; }
    public PushButton? interBtn { get => m_interBtn; set => m_interBtn = value; }
    public PushButton? rewardedBtn { get => m_rewardedBtn; set => m_rewardedBtn = value; }
    public PushButton? fakeRvBtn { get => m_fakeRvBtn; set => m_fakeRvBtn = value; }
    public PushButton? noThanksBtn { get => m_noThanksBtn; set => m_noThanksBtn = value; }
    public CanvasGroup? noThanksGroup { get => m_noThanksGroup; set => m_noThanksGroup = value; }
    public RectTransform[] rectTransformsToRebuild { get => m_rectTransformsToRebuild; set => m_rectTransformsToRebuild = value ?? Array.Empty<RectTransform>(); }

    /// <summary>True while the free first claim is the accept path.</summary>
    public bool isFreeRVAdPopup => m_isFreeRVAdPopup;

    protected override void Awake()
    {
        base.Awake();
        if (m_noThanksBtn != null) m_noThanksBtn!.onClick += OnClickNoThanksBtn;
        if (m_interBtn != null) m_interBtn!.onClick += OnClickInterBtn;
        if (m_rewardedBtn != null) m_rewardedBtn!.onClick += OnClickRVBtn;
        if (m_fakeRvBtn != null) m_fakeRvBtn!.onClick += OnClickFreeRVBtn;
    }

    protected override void OnDestroy()
    {
        if (m_noThanksBtn != null) m_noThanksBtn!.onClick -= OnClickNoThanksBtn;
        if (m_interBtn != null) m_interBtn!.onClick -= OnClickInterBtn;
        if (m_rewardedBtn != null) m_rewardedBtn!.onClick -= OnClickRVBtn;
        if (m_fakeRvBtn != null) m_fakeRvBtn!.onClick -= OnClickFreeRVBtn;
        m_noThanksFade?.Kill();
        base.OnDestroy();
    }

    // Only after a showing: the manager's hiding of the built popup touches neither the interface nor the stick.
    protected override void OnDisable()
    {
        base.OnDisable();
        m_noThanksFade?.Kill();
        m_noThanksFade = null;
        if (!m_shown) return;
        m_shown = false;
        if (UIManager is MainSceneUIManager ui) ui.ShowGameUI();
        // Also when the popup is switched off without its hide routine: the player is never left without the stick.
        InputManager.RestartJoystickInput();
        RaiseAdPopupClosed();
    }

    // ----- the offer -----

    /// <summary>Shows the offer; also on a popup still waiting in the manager's queue, which keeps it until it shows.</summary>
    public void Init(IAdEvent adEvent)
    {
        CanClick = true;
        AdEvent = adEvent;
    }

    /// <summary>The offer shown; owned by its world spot. Setting it fills the description, the buttons and their texts.</summary>
    public IAdEvent? AdEvent
    {
        get => m_adEvent;
        set
        {
            m_adEvent = value;
            if (value is null) return;
            if (m_descText != null) m_descText!.text = value.GetAdDescText();
            IsRewardedVideoAdPopup = value.IsRewardedAdEvent();
            CurrencyRewarded = value.GetAdCurrencyValue();
        }
    }

    /// <summary>Picks the accept button: interstitial, rewarded video, or the free claim while its name is unspent.</summary>
    public bool IsRewardedVideoAdPopup
    {
        get => m_isRewardedVideoAdPopup;
        set
        {
            m_isRewardedVideoAdPopup = value;
            IAdEvent? adEvent = m_adEvent;
            m_isFreeRVAdPopup = value && adEvent is not null && adEvent.UseFreeRVSystem() && !FreeUseSpent(adEvent.GetAdBtnEventName());
            if (m_rewardedBtn != null) m_rewardedBtn!.gameObject.SetActive(value && !m_isFreeRVAdPopup);
            if (m_fakeRvBtn != null) m_fakeRvBtn!.gameObject.SetActive(value && m_isFreeRVAdPopup);
            if (m_interBtn != null) m_interBtn!.gameObject.SetActive(!value);
            if (m_noThanksBtn != null && adEvent is not null) m_noThanksBtn!.Text = adEvent.GetNoThanksBtnText();
        }
    }

    public bool HasCurrencyReward
    {
        get => m_hasCurrencyReward;
        set
        {
            m_hasCurrencyReward = value;
            string text = value
                ? MathHelper.ConvertToEngineeringNotation(m_currencyRewarded.amount, 3, 3)
                : m_adEvent?.GetAdBtnText() ?? "";
            Sprite? icon = value ? UISprites.Get(GameServices.CurrencyAsset(m_currencyRewarded.type)?.sprite) : null;
            foreach (PushButton? button in AcceptButtons())
            {
                if (button == null) continue;
                button!.Text = text;
                if (button.icons.Length > 0) button.Icon = icon;
            }
            ForceRebuildLayouts();
        }
    }

    public Currency CurrencyRewarded
    {
        get => m_currencyRewarded;
        set
        {
            m_currencyRewarded = value;
            HasCurrencyReward = value.amount != 0;
        }
    }

    public void ForceRebuildLayouts()
    {
        foreach (RectTransform rect in m_rectTransformsToRebuild)
            if (rect != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    private PushButton?[] AcceptButtons() => new[] { m_interBtn, m_rewardedBtn, m_fakeRvBtn };

    private static bool FreeUseSpent(string name) => GameDatas.isInitialized && ApplicationManager.datas.freeRVSaves.Contains(name);

    // ----- buttons -----

    public void OnClickNoThanksBtn()
    {
        if (!CanClick) return;
        CanClick = false;
        NoThanksBehaviour();
    }

    /// <summary>The offer's interstitial behaviour runs whether or not an interstitial played.</summary>
    public void OnClickInterBtn()
    {
        if (!CanClick) return;
        CanClick = false;
        bool asked = ApplicationManager.currentSceneManager is { } scene && scene.ShowInterstitial(InterstitialPlacement);
        if (!asked) CanClick = true;
        InterstitialBehaviour();
    }

    /// <summary>Spends the free first use, then pays as a granted video would.</summary>
    public void OnClickFreeRVBtn()
    {
        if (!CanClick || m_adEvent is not { } adEvent) return;
        // One claim per showing: the popup takes no clicks while it fades out.
        CanClick = false;
        if (GameDatas.isInitialized)
        {
            string name = adEvent.GetAdBtnEventName();
            ObservedList<string> saves = ApplicationManager.datas.freeRVSaves;
            if (!saves.Contains(name)) saves.Add(name);
        }
        RewardedBehaviour();
    }

    /// <summary>Asks for the video; the popup takes no clicks until it is answered or refused.</summary>
    public void OnClickRVBtn()
    {
        if (!CanClick || m_adEvent is not { } adEvent) return;
        CanClick = false;
        bool asked = ApplicationManager.currentSceneManager is { } scene && scene.ShowRewardedVideo(WatchAdRV, adEvent.GetAdBtnEventName());
        if (!asked) CanClick = true;
    }

    /// <summary>Only a granted video pays; any answer makes the popup clickable again.</summary>
    public void WatchAdRV(RewardedVideoEvent result)
    {
        CanClick = true;
        if (result == RewardedVideoEvent.Rewarded)
        {
            RewardedBehaviour();
            return;
        }
        // The video's end gave the stick back; the offer is still open.
        if (isActiveAndEnabled && !isHiding) InputManager.StopJoystickInput();
    }

    public void NoThanksBehaviour()
    {
        m_adEvent?.NoThanksBehaviour();
        CloseItself();
    }

    public void InterstitialBehaviour()
    {
        m_adEvent?.InterstitialBehaviour();
        CloseItself();
    }

    public void RewardedBehaviour()
    {
        m_adEvent?.RewardedBehaviour();
        CloseItself();
    }

    private void CloseItself()
    {
        if (!isActiveAndEnabled) return;
        if (UIManager is { } ui) ui.ClosePopup(GetType(), 0f, false);
        else Close(0f, false);
    }

    // ----- show and hide -----

    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        CanClick = false;
        // Here rather than on enable: the manager enables the built popup once to switch it off, and a popup shown
        // again while it was hiding is not enabled again (its hide gave the stick back). The offer set by Init is
        // kept: a popup that waited in the manager's queue is shown after its Init.
        if (UIManager is MainSceneUIManager ui) ui.HideGameUI();
        InputManager.StopJoystickInput();
        if (!m_shown)
        {
            m_shown = true;
            SafeInvoke.Run(onAdPopupOpened);
        }
        if (delay != 0f) yield return new WaitForSeconds(delay);
        Fade(true, instant, m_showDuration);
        if (m_fadeGroup != null) m_fadeGroup!.blocksRaycasts = true;
        HideNoThanks();
        if (!instant) yield return new WaitForSecondsRealtime(m_showDuration);
        OnShowFinished();
        yield return new WaitForSeconds(NoThanksDelay);
        if (m_isRewardedVideoAdPopup && !m_isFreeRVAdPopup) ShowNoThanks();
    }

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        CanClick = false;
        CameraManager.ReturnToGameCamera();
        if (delay != 0f) yield return new WaitForSeconds(delay);
        InputManager.RestartJoystickInput();
        Fade(false, instant, m_hideDuration);
        if (m_fadeGroup != null) m_fadeGroup!.blocksRaycasts = false;
        if (!instant && m_hideDuration > 0f) yield return new WaitForSecondsRealtime(m_hideDuration);
        OnHideFinished();
    }

    private void HideNoThanks()
    {
        m_noThanksFade?.Kill();
        m_noThanksFade = null;
        if (m_noThanksGroup != null) m_noThanksGroup!.alpha = 0f;
        if (m_noThanksBtn != null) m_noThanksBtn!.gameObject.SetActive(false);
    }

    private void ShowNoThanks()
    {
        if (m_noThanksBtn != null) m_noThanksBtn!.gameObject.SetActive(true);
        if (m_noThanksGroup == null) return;
        m_noThanksFade?.Kill();
        m_noThanksFade = m_noThanksGroup!.DOFade(1f, NoThanksFadeDuration).SetEase(Ease.OutQuart).SetUnscaled();
    }

    internal static void RaiseAdPopupClosed() => SafeInvoke.Run(onAdPopupClosed);

    [StaticReset]
    internal static new void ResetStatics()
    {
        onAdPopupOpened = null;
        onAdPopupClosed = null;
    }
}
