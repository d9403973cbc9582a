using System.Collections;
using AdsManagement;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The popup of a world interaction spot: it turns the spot's event into one button (plain, rewarded video, or the
/// free first use that stands in for the video) and hosts the event's own view when it has one. The free first use
/// of every rewarded button name is spent once, for good, in the saved <c>freeRVSaves</c>.
/// </summary>
/// <remarks>Listens to: its three buttons, from creation to destruction. Raises: <see cref="onInteractPopupOpened"/>
/// when enabled and <see cref="onInteractPopupClosed"/> when disabled.</remarks>
public sealed class InteractPopup : AClosablePopup
{
    public static event Action? onInteractPopupOpened;
    public static event Action? onInteractPopupClosed;

    [SerializeField] private RectTransform? m_interactUIContainer;
    [SerializeField] private PushButton? m_normalBtn;
    [SerializeField] private PushButton? m_rewardedBtn;
    [SerializeField] private PushButton? m_fakeRvBtn;

    [NonSerialized] private InteractUI? m_interactUI;
    [NonSerialized] private bool m_isFreeRVInteractPopup;
    [NonSerialized] private bool m_isRewardedVideoInteractPopup;
    [NonSerialized] private IInteractEvent? m_interactEvent;

    public RectTransform? interactUIContainer { get => m_interactUIContainer; set => m_interactUIContainer = value; }
    public PushButton? normalBtn { get => m_normalBtn; set => m_normalBtn = value; }
    public PushButton? rewardedBtn { get => m_rewardedBtn; set => m_rewardedBtn = value; }
    public PushButton? fakeRvBtn { get => m_fakeRvBtn; set => m_fakeRvBtn = value; }
    public InteractUI? hostedView => m_interactUI;
    public bool isFreeRVInteractPopup => m_isFreeRVInteractPopup;

    /// <summary>The popup's manager as the main scene's; none under another manager.</summary>
    public new MainSceneUIManager? UIManager => base.UIManager as MainSceneUIManager;

    protected override void Awake()
    {
        base.Awake();
        if (m_normalBtn != null) m_normalBtn!.onClick += OnClickNormalBtn;
        if (m_rewardedBtn != null) m_rewardedBtn!.onClick += OnClickRVBtn;
        if (m_fakeRvBtn != null) m_fakeRvBtn!.onClick += OnClickFreeRVBtn;
    }

    protected override void OnDestroy()
    {
        if (m_normalBtn != null) m_normalBtn!.onClick -= OnClickNormalBtn;
        if (m_rewardedBtn != null) m_rewardedBtn!.onClick -= OnClickRVBtn;
        if (m_fakeRvBtn != null) m_fakeRvBtn!.onClick -= OnClickFreeRVBtn;
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SafeInvoke.Run(onInteractPopupOpened);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DestroyHostedView();
        // The event belongs to its spot: a closed popup keeps neither it nor the spot's world alive.
        m_interactEvent = null;
        SafeInvoke.Run(onInteractPopupClosed);
    }

    /// <summary>Called right after the popup opens.</summary>
    public void Init(IInteractEvent interactEvent)
    {
        CanClick = true;
        InteractEvent = interactEvent;
    }

    /// <summary>Another event rebuilds the popup in place; the one already shown changes nothing.</summary>
    public void Refresh(IInteractEvent interactEvent)
    {
        if (ReferenceEquals(interactEvent, m_interactEvent)) return;
        CanClick = true;
        InteractEvent = interactEvent;
    }

    /// <summary>The event shown; owned by its world spot. Setting it rebuilds the buttons and the hosted view.</summary>
    public IInteractEvent? InteractEvent
    {
        get => m_interactEvent;
        set
        {
            m_interactEvent = value;
            if (value is null) return;
            if (value.UseInteractDefaultBtn())
            {
                Sprite? icon = value.GetSpriteIcon();
                foreach (PushButton? button in new[] { m_normalBtn, m_rewardedBtn, m_fakeRvBtn })
                    if (button != null && button!.icons.Length > 0 && icon != null) button.Icon = icon;
            }
            if (m_closeButton != null) m_closeButton!.gameObject.SetActive(value.IsClosable());
            DestroyHostedView();
            if (value.UseCustomUI() && value.GetInteractCustomUI() is { } template && template != null && m_interactUIContainer != null)
            {
                m_interactUI = Instantiate(template, m_interactUIContainer!);
                m_interactUI.gameObject.SetActive(true);
                m_interactUI.Init(value, this);
            }
            IsRewardedVideoInteractPopup = value.NeedsRewardedToInteract();
        }
    }

    /// <summary>Picks the one button: video, the free first use while its name is unspent, or plain.</summary>
    public bool IsRewardedVideoInteractPopup
    {
        get => m_isRewardedVideoInteractPopup;
        set
        {
            m_isRewardedVideoInteractPopup = value;
            IInteractEvent? e = m_interactEvent;
            bool defaults = e is not null && e.UseInteractDefaultBtn();
            m_isFreeRVInteractPopup = value && e is not null && e.UseFreeRVSystem() && !FreeUseSpent(e.GetInteractBtnEventName());
            if (m_rewardedBtn != null) m_rewardedBtn!.gameObject.SetActive(defaults && value && !m_isFreeRVInteractPopup);
            if (m_fakeRvBtn != null) m_fakeRvBtn!.gameObject.SetActive(defaults && m_isFreeRVInteractPopup);
            if (m_normalBtn != null) m_normalBtn!.gameObject.SetActive(defaults && !value);
        }
    }

    private static bool FreeUseSpent(string name) => GameDatas.isInitialized && ApplicationManager.datas.freeRVSaves.Contains(name);

    public void OnClickNormalBtn()
    {
        if (!CanClick) return;
        CanClick = false;
        Interact();
    }

    /// <summary>Records the free use before the action runs, when the event leaves the recording to the popup.</summary>
    public void OnClickFreeRVBtn()
    {
        if (!CanClick || m_interactEvent is not { } e) return;
        CanClick = false;
        if (e.AutoValidFreeRewarded() && GameDatas.isInitialized)
        {
            ObservedList<string> saves = ApplicationManager.datas.freeRVSaves;
            string name = e.GetInteractBtnEventName();
            if (!saves.Contains(name)) saves.Add(name);
        }
        Interact();
    }

    public void OnClickRVBtn()
    {
        if (!CanClick || m_interactEvent is not { } e) return;
        CanClick = false;
        ASceneManager? scene = base.UIManager is { sceneManager: { } s } ? s : ApplicationManager.currentSceneManager;
        bool asked = scene is not null && scene.ShowRewardedVideo(WatchAdRV, e.GetInteractBtnEventName());
        if (!asked) CanClick = true;
    }

    /// <summary>Only a granted video performs the action; any answer makes the popup clickable again.</summary>
    public void WatchAdRV(RewardedVideoEvent result)
    {
        if (result == RewardedVideoEvent.Rewarded) Interact();
        CanClick = true;
    }

    /// <summary>The common end of every path: the action, then close or show the buttons again.</summary>
    public void Interact()
    {
        if (m_interactEvent is not { } e) return;
        e.InteractBehaviour();
        if (e.CloseOnInteract())
        {
            if (!isActiveAndEnabled) return;
            if (base.UIManager is { } ui) ui.ClosePopup(GetType(), 0f, false);
            else Close(0f, false);
            return;
        }
        IsRewardedVideoInteractPopup = e.NeedsRewardedToInteract();
        CanClick = true;
    }

    private void DestroyHostedView()
    {
        if (m_interactUI != null) Destroy(m_interactUI!.gameObject);
        m_interactUI = null;
    }

    // Faded by the group: interactable and raycast-blocking follow the showing; shows wait scaled time, fades run in real time.
    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        CanClick = false;
        if (delay != 0f) yield return new WaitForSeconds(delay);
        SetGroup(true);
        Fade(true, instant, m_showDuration);
        if (!instant) yield return new WaitForSecondsRealtime(m_showDuration);
        OnShowFinished();
    }

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        CanClick = false;
        if (delay != 0f) yield return new WaitForSeconds(delay);
        SetGroup(false);
        Fade(false, instant, m_hideDuration);
        if (!instant && m_hideDuration > 0f) yield return new WaitForSecondsRealtime(m_hideDuration);
        OnHideFinished();
    }

    private void SetGroup(bool visible)
    {
        if (m_fadeGroup == null) return;
        m_fadeGroup!.interactable = visible;
        m_fadeGroup.blocksRaycasts = visible;
    }

    [StaticReset]
    internal static new void ResetStatics()
    {
        onInteractPopupOpened = null;
        onInteractPopupClosed = null;
    }
}
