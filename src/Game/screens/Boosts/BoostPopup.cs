using System.Collections;
using Engine.UI;
using Tarvo.InputControllers;
using AdsManagement;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// A collected boost: take it by video, or free the first time, or decline after a few seconds. One container per
/// boost kind; the world stops while it is open.
/// <para>Whatever way the popup goes (granted, declined, closed by another popup, asked to close while still queued),
/// the boost's collect behaviour is ended exactly once, so the camera lets go and the joystick always comes back.</para>
/// <para>It is also the main scene's <see cref="IBoostScreens"/>: a collected boost asks it whether the game panel is
/// in front and opens it through its manager.</para>
/// </summary>
public sealed class BoostPopup : AClosablePopup, IBoostScreens
{
    public const float NoThanksDelay = 3f;
    public const float CloseDelay = 0.5f;
    public const string FreeUseSuffix = "_RV";
    public const string PlacementPrefix = "rv_collectible_";
    public const string EncounterEvent = "collectible_encounter";
    public const string CollectedEvent = "collectible_collected";
    public const string FreeUseEventPrefix = "freerv_collectible_";
    public const string TypeKey = "type";
    public const string ClaimTerm = "Claim";

    [Tooltip("The popup's body.")]
    [SerializeField] private MoveAndFadeRectTransform? m_containerMoveAndFade;
    [Tooltip("The dimming backdrop.")]
    [SerializeField] private Image? m_modalImg;
    [Tooltip("Backdrop colour hidden (0) and shown (1).")]
    [SerializeField] private Color[] m_modalColorsOffOn = { new(0f, 0f, 0f, 0f), new(0f, 0f, 0f, 0.5f) };
    [SerializeField] private PushButton? m_noThanksButton;
    [SerializeField] private MoveAndFadeRectTransform? m_noThanksMoveAndFade;
    [Tooltip("One container per boost kind, indexed by the kind's value.")]
    [SerializeField] private GameObject[] m_containerTypeArray = Array.Empty<GameObject>();
    [Tooltip("Buttons that collect by rewarded video.")]
    [SerializeField] private PushButton[] m_collectButtonArray = Array.Empty<PushButton>();
    [Tooltip("Buttons that collect for free.")]
    [SerializeField] private PushButton[] m_collectSkipRVButtonArray = Array.Empty<PushButton>();
    [SerializeField] private Text? m_coinChestMoneyTMP;
    [Tooltip("Played when a boost is granted.")]
    [SerializeField] private UIParticleSystem? m_getPS;

    [NonSerialized] private BoostCollectBehaviour? m_activeBoost;
    [NonSerialized] private bool m_ended = true;
    [NonSerialized] private bool m_shown;
    [NonSerialized] private bool m_videoPending;
    [NonSerialized] private Tween? m_modalAnim;
    [NonSerialized] private Coroutine? m_noThanksRoutine;

    public MoveAndFadeRectTransform? body => m_containerMoveAndFade;
    public Image? modalImage => m_modalImg;
    public PushButton? noThanksButton => m_noThanksButton;
    public IReadOnlyList<GameObject> containers => m_containerTypeArray;
    public IReadOnlyList<PushButton> collectButtons => m_collectButtonArray;
    public IReadOnlyList<PushButton> freeCollectButtons => m_collectSkipRVButtonArray;
    public Text? coinText => m_coinChestMoneyTMP;
    public UIParticleSystem? getParticles => m_getPS;

    /// <summary>The collect behaviour being served; none once the popup has closed.</summary>
    public BoostCollectBehaviour? activeBoost => m_activeBoost;
    /// <summary>True while a requested video has not answered yet.</summary>
    public bool videoPending => m_videoPending;

    internal void Author(MoveAndFadeRectTransform body, Image modal, Color[] modalColorsOffOn, PushButton noThanks, MoveAndFadeRectTransform noThanksMoveAndFade,
        GameObject[] containers, PushButton[] collectButtons, PushButton[] freeButtons, Text coinText, UIParticleSystem getParticles)
    {
        m_containerMoveAndFade = body;
        m_modalImg = modal;
        m_modalColorsOffOn = modalColorsOffOn;
        m_noThanksButton = noThanks;
        m_noThanksMoveAndFade = noThanksMoveAndFade;
        m_containerTypeArray = containers;
        m_collectButtonArray = collectButtons;
        m_collectSkipRVButtonArray = freeButtons;
        m_coinChestMoneyTMP = coinText;
        m_getPS = getParticles;
    }

    protected override void Awake()
    {
        base.Awake();
        foreach (PushButton button in m_collectButtonArray) if (button != null) button.onClick += OnClickCollectRV;
        foreach (PushButton button in m_collectSkipRVButtonArray) if (button != null) button.onClick += OnClickSkipRVCollect;
        if (m_noThanksButton != null) m_noThanksButton!.onClick += NoThanksCB;
        BoostScreens.screens = this;
    }

    protected override void OnDestroy()
    {
        foreach (PushButton button in m_collectButtonArray) if (button != null) button.onClick -= OnClickCollectRV;
        foreach (PushButton button in m_collectSkipRVButtonArray) if (button != null) button.onClick -= OnClickSkipRVCollect;
        if (m_noThanksButton != null) m_noThanksButton!.onClick -= NoThanksCB;
        if (ReferenceEquals(BoostScreens.screens, this)) BoostScreens.screens = null;
        m_modalAnim?.Kill();
        base.OnDestroy();
    }

    public override bool stopsWorld => true;

    // ----- the seam a collected boost goes through -----

    public bool gamePanelIsCurrent => UIManager is { currentPanel: GamePanel panel } && panel != null && panel.gameObject.activeInHierarchy;

    public void OpenBoostPopup(BoostCollectBehaviour behaviour, bool forceFreeRV)
    {
        BoostPopup? popup = UIManager?.OpenPopup<BoostPopup>();
        if (popup == null)
        {
            // Nowhere to ask: the boost goes and the player gets the stick back.
            behaviour.OnCollectEnd();
            return;
        }
        popup!.Init(behaviour, forceFreeRV);
    }

    // ----- opening -----

    /// <summary>
    /// Prepares the popup for the behaviour's boost: its kind's container, the free or the video button, the decline
    /// button hidden until <see cref="NoThanksDelay"/> seconds after the popup shows. A popup still waiting in its
    /// manager's queue keeps all of it for when it shows.
    /// </summary>
    public void Init(BoostCollectBehaviour behaviour, bool forceFreeRV)
    {
        // A boost still waiting here is replaced: it leaves the world, the camera stays with the new one.
        if (m_activeBoost != null && !m_ended && m_activeBoost != behaviour && m_activeBoost!.targetBoost is { } previous && previous != null)
            previous.OnDespawn();
        m_activeBoost = behaviour;
        m_ended = false;
        m_videoPending = false;

        HideNoThanks();
        if (m_shown && isActiveAndEnabled) StartNoThanksDelay();

        BoostCollectBehaviour.BoostType kind = behaviour.boostType;
        for (int i = 0; i < m_containerTypeArray.Length; i++)
            if (m_containerTypeArray[i] != null) m_containerTypeArray[i].SetActive(i == (int)kind);

        bool offerFree = OffersFreeUse(gameData, gameData.config.wendor, kind, forceFreeRV);
        foreach (PushButton button in m_collectButtonArray) if (button != null) button.gameObject.SetActive(!offerFree);
        foreach (PushButton button in m_collectSkipRVButtonArray) if (button != null) button.gameObject.SetActive(offerFree);
        RefreshCoinText();

        AnalyticsManager.SendEvent(EncounterEvent, new Dictionary<string, object> { [TypeKey] = LowerName(kind) });
    }

    /// <summary>
    /// Whether the free button is offered: when forced or when the first use of each kind is free, until the kind's
    /// name + <see cref="FreeUseSuffix"/> is among the spent free uses.
    /// </summary>
    public static bool OffersFreeUse(GameDatas datas, WendorSettings settings, BoostCollectBehaviour.BoostType kind, bool forceFreeRV)
    {
        if (!forceFreeRV && !settings.skipRVOnFirstTimeBoost) return false;
        return !datas.freeRVSaves.Contains(FreeUseKey(kind));
    }

    public static string FreeUseKey(BoostCollectBehaviour.BoostType kind) => kind + FreeUseSuffix;

    public static string LowerName(BoostCollectBehaviour.BoostType kind) => kind.ToString().ToLowerInvariant();

    /// <summary>The money coin's worth: the highest tile price met times the multiplier, in single precision, truncated.</summary>
    public static ulong MoneyCoinAmount(ulong highestTilePrice, float multiplier) => OfferAdBehaviour.Worth(multiplier, highestTilePrice);

    private ulong moneyCoinAmount => MoneyCoinAmount(gameData.highestTilePriceEncountered, gameData.config.wendor.boostMoneyCoinMultiplier);

    private void RefreshCoinText()
    {
        if (m_coinChestMoneyTMP == null || !ApplicationManager.exist || !GameDatas.isInitialized) return;
        m_coinChestMoneyTMP!.text = LocalizationManager.GetTranslation(ClaimTerm) + " " + MathHelper.ConvertToEngineeringNotation(moneyCoinAmount, 3, 2);
    }

    // ----- choices -----

    /// <summary>Asks for the kind's video; nothing else is clickable until it answers, but the decline button stays.</summary>
    public void OnClickCollectRV()
    {
        if (!CanClick || m_activeBoost == null || m_ended) return;
        CanClick = false;
        m_videoPending = true;
        string placement = PlacementPrefix + LowerName(m_activeBoost!.boostType);
        bool asked = ApplicationManager.currentSceneManager is { } scene && scene.ShowRewardedVideo(OnRVEnd, placement);
        if (asked || !m_videoPending) return;
        // Refused: the offer stays open and clickable.
        m_videoPending = false;
        CanClick = true;
    }

    /// <summary>The video's answer: a granted video grants the boost; a skipped or failed one makes the popup clickable again.</summary>
    public void OnRVEnd(RewardedVideoEvent result)
    {
        m_videoPending = false;
        if (m_ended || m_activeBoost == null || !isActiveAndEnabled) return;
        if (result == RewardedVideoEvent.Rewarded)
        {
            GetBoost();
            return;
        }
        CanClick = true;
        // The video's end gave the stick back; the boost is still framed over a stopped world.
        InputManager.StopJoystickInput();
    }

    /// <summary>The free first use: spent for the kind, then granted.</summary>
    public void OnClickSkipRVCollect()
    {
        if (!CanClick || m_activeBoost == null || m_ended) return;
        BoostCollectBehaviour.BoostType kind = m_activeBoost!.boostType;
        GameDatas datas = gameData;
        string key = FreeUseKey(kind);
        if (!datas.freeRVSaves.Contains(key)) datas.freeRVSaves.Add(key);
        datas.dirty = true;
        CanClick = false;
        GetBoost();
        AnalyticsManager.SendEvent(FreeUseEventPrefix + LowerName(kind));
    }

    /// <summary>Declines: the boost goes and the popup closes. It answers even over a pending video.</summary>
    public void NoThanksCB()
    {
        if (m_ended || m_activeBoost == null) return;
        CanClick = false;
        EndCollect();
        CloseSelf();
    }

    /// <summary>Grants the boost of the active kind, ends the collect and closes.</summary>
    public void GetBoost()
    {
        if (m_ended || m_activeBoost == null) return;
        BoostCollectBehaviour.BoostType kind = m_activeBoost!.boostType;
        GameDatas datas = gameData;
        switch (kind)
        {
            case BoostCollectBehaviour.BoostType.Heal:
                if (GameManager.player is PlayerCharacter player && player != null)
                {
                    player.ReviveAndHealMimletTeam();
                    player.HealMimletTeam(1f);
                }
                break;
            case BoostCollectBehaviour.BoostType.MoneyCoin:
                ApplicationManager.AddCurrency(Currency.Type.Soft, moneyCoinAmount, FeedbackFlags.Haptic | FeedbackFlags.Sound);
                break;
            default:
                BoostTimers.Start(datas, kind);
                break;
        }
        EndCollect();
        ApplicationManager.BoostBonusStateChanged(kind);
        AnalyticsManager.SendEvent(CollectedEvent, new Dictionary<string, object> { [TypeKey] = LowerName(kind) });
        SoundManager.PlayUI(SoundKeys.UI.ClaimBtn);
        if (m_getPS != null)
        {
            m_getPS!.gameObject.SetActive(true);
            m_getPS.Stop(true);
            m_getPS.Play();
        }
        CloseSelf();
    }

    private void CloseSelf()
    {
        if (UIManager is { } ui) ui.ClosePopup(GetType(), CloseDelay);
        else Close(CloseDelay);
    }

    /// <summary>Ends the collect behaviour once: the camera lets go, the joystick comes back, a world boost despawns.</summary>
    private void EndCollect()
    {
        if (m_ended) return;
        m_ended = true;
        BoostCollectBehaviour? behaviour = m_activeBoost;
        if (behaviour != null) behaviour!.OnCollectEnd();
    }

    /// <summary>A popup asked to close while it waits in the queue never shows, so its boost ends here.</summary>
    public override void Close(float delay = 0f, bool instant = false)
    {
        if (!gameObject.activeInHierarchy)
        {
            EndCollect();
            m_activeBoost = null;
            return;
        }
        base.Close(delay, instant);
    }

    // ----- show and hide -----

    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        m_shown = true;
        RefreshCoinText();
        StartNoThanksDelay();
        SoundManager.PlayUI(SoundKeys.UI.SwooshOpen);
        return base.ShowPopupCR(delay, instant);
    }

    public override void ResetToHiddenValue()
    {
        base.ResetToHiddenValue();
        if (m_containerMoveAndFade != null) m_containerMoveAndFade!.SetVisible(false, true, 0f);
        m_modalAnim?.Kill();
        m_modalAnim = null;
        if (m_modalImg != null && m_modalColorsOffOn.Length > 0) m_modalImg!.color = m_modalColorsOffOn[0];
        HideNoThanks();
    }

    // The body slides and the backdrop tints with the shared fade, all on real time.
    protected override void AnimateVisible(bool visible, bool instant)
    {
        base.AnimateVisible(visible, instant);
        if (m_containerMoveAndFade != null) m_containerMoveAndFade!.SetVisible(visible, instant, 0f);
        m_modalAnim?.Kill();
        m_modalAnim = null;
        if (m_modalImg == null || m_modalColorsOffOn.Length < 2) return;
        Color target = m_modalColorsOffOn[visible ? 1 : 0];
        if (instant || m_showDuration <= 0f) m_modalImg!.color = target;
        else m_modalAnim = m_modalImg!.DOColor(target, m_showDuration).SetUnscaled();
    }

    private void HideNoThanks()
    {
        if (m_noThanksRoutine is not null) StopCoroutine(m_noThanksRoutine);
        m_noThanksRoutine = null;
        if (m_noThanksMoveAndFade != null) m_noThanksMoveAndFade!.SetVisible(false, true, 0f);
        else if (m_noThanksButton != null) m_noThanksButton!.gameObject.SetActive(false);
    }

    private void StartNoThanksDelay()
    {
        HideNoThanks();
        if (isActiveAndEnabled) m_noThanksRoutine = StartCoroutine(ShowNoThanksLater());
    }

    private IEnumerator ShowNoThanksLater()
    {
        yield return new WaitForSecondsRealtime(NoThanksDelay);
        m_noThanksRoutine = null;
        if (m_noThanksMoveAndFade != null) m_noThanksMoveAndFade!.SetVisible(true, false, 0f);
        else if (m_noThanksButton != null) m_noThanksButton!.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_noThanksRoutine = null;
        m_videoPending = false;
        if (!m_shown) return;
        m_shown = false;
        // Closed by anything but a choice (another popup, the back action): the boost still ends.
        EndCollect();
        m_activeBoost = null;
        RestartWorld();
    }
}
