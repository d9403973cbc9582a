using System.Collections;
using AdsManagement;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// One slot of the team strip: a team Mimlet, an open empty slot, a closed slot a rewarded video opens, or a closed
/// slot that needs more caught families. A filled or empty slot takes the card's pick when tapped.
/// </summary>
/// <remarks>Raises <see cref="onTeamChanged"/> when a pick lands in it and <see cref="onSetCanClickAction"/> around its unlock animation.</remarks>
public sealed class MimletButton : MonoBehaviour
{
    public enum UnlockType { UNLOCK = 0, UNLOCK_EMPTY = 1, UNLOCK_RV = 2, LOCK = 3 }

    public const string UnlockPlacement = "unlock_teamslot";
    public const float DefaultUnlockAnimationDuration = 1.2f;

    /// <summary>False while a slot's unlock animation plays: the screen refuses clicks until true.</summary>
    public static event Action<bool>? onSetCanClickAction;

    /// <summary>A pick was placed here: the Mimlet, its level and the slot index.</summary>
    public event Action<MimletInfos, int, int>? onTeamChanged;

    [SerializeField] private PushButton? m_unlockRVPushButton;
    [SerializeField] private PushButton? m_enabledPushButton;
    [SerializeField] private PushButton? m_unlockedEmptyPushButton;
    [Tooltip("Punched on real time as the slot opens.")]
    [SerializeField] private RectTransform? m_unlockAnimated;
    [Tooltip("Seconds of real time the unlock animation holds the screen's clicks.")]
    [SerializeField] private float m_unlockAnimationDuration = DefaultUnlockAnimationDuration;
    [SerializeField] private Image? m_mimletImage;
    [SerializeField] private Image? m_mimletOutline;
    [SerializeField] private Text? m_mimletInitial;
    [SerializeField] private Image? m_mimletTypeImage;
    [SerializeField] private Image? m_backgroundImage;
    [SerializeField] private Image? m_backgroundGradientImage;
    [SerializeField] private Image? m_backgroundOutlineImage;
    [SerializeField] private Image? m_backgroundShadowImage;
    [SerializeField] private Text? m_mimletLevelText;
    [SerializeField] private Text? m_mimletCurrencyUnlockText;
    [SerializeField] private GameObject? m_lockedContainer;
    [SerializeField] private GameObject? m_unlockedRVContainer;
    [SerializeField] private GameObject? m_unlockedContainer;
    [SerializeField] private GameObject? m_unlockedEmptyContainer;

    [NonSerialized] public ChangeMimletContainer? currentChangeMimletContainer;
    [NonSerialized] public bool isUnlockableWithRV;
    [NonSerialized] public MimletInfos? currentMimletInfos;
    [NonSerialized] private UnlockType m_unlockType;
    [NonSerialized] private int m_initIndex;
    [NonSerialized] private int m_currentLevel;
    [NonSerialized] private MainSceneUIManager? m_UIManager;
    [NonSerialized] private bool m_buttonsWired;
    [NonSerialized] private bool m_videoPending;

    public PushButton? unlockRVPushButton => m_unlockRVPushButton;
    public PushButton? enabledPushButton => m_enabledPushButton;
    public PushButton? unlockedEmptyPushButton => m_unlockedEmptyPushButton;
    public Text? mimletLevelText => m_mimletLevelText;
    public Text? mimletCurrencyUnlockText => m_mimletCurrencyUnlockText;
    public int index => m_initIndex;
    public int currentLevel => m_currentLevel;

    internal void Wire(PushButton unlockRV, PushButton enabled, PushButton empty, RectTransform animated, in MimletCellLook.Parts look,
        Text lockText, GameObject locked, GameObject unlockedRV, GameObject unlocked, GameObject unlockedEmpty)
    {
        m_unlockRVPushButton = unlockRV;
        m_enabledPushButton = enabled;
        m_unlockedEmptyPushButton = empty;
        m_unlockAnimated = animated;
        m_mimletImage = look.icon;
        m_mimletOutline = look.iconOutline;
        m_mimletInitial = look.initial;
        m_mimletTypeImage = look.typeIcon;
        m_backgroundImage = look.background;
        m_backgroundGradientImage = look.gradient;
        m_backgroundOutlineImage = look.backgroundOutline;
        m_backgroundShadowImage = look.shadow;
        m_mimletLevelText = look.level;
        m_mimletCurrencyUnlockText = lockText;
        m_lockedContainer = locked;
        m_unlockedRVContainer = unlockedRV;
        m_unlockedContainer = unlocked;
        m_unlockedEmptyContainer = unlockedEmpty;
    }

    /// <summary>Stores the type and shows exactly the container of that state.</summary>
    public UnlockType MimletUnlockType
    {
        get => m_unlockType;
        set
        {
            m_unlockType = value;
            SetShown(m_unlockedContainer, value == UnlockType.UNLOCK);
            SetShown(m_unlockedEmptyContainer, value == UnlockType.UNLOCK_EMPTY);
            SetShown(m_unlockedRVContainer, value == UnlockType.UNLOCK_RV);
            SetShown(m_lockedContainer, value == UnlockType.LOCK);
        }
    }

    protected override void Awake() => WireButtons();

    protected override void OnDestroy()
    {
        if (!m_buttonsWired) return;
        if (m_enabledPushButton != null) m_enabledPushButton!.onClick -= OnClickTeamChange;
        if (m_unlockedEmptyPushButton != null) m_unlockedEmptyPushButton!.onClick -= OnClickTeamChange;
        if (m_unlockRVPushButton != null) m_unlockRVPushButton!.onClick -= WatchRV;
    }

    public void Init(MainSceneUIManager? uiManager) => m_UIManager = uiManager;

    public void InitUnlockMimletButton(ChangeMimletContainer? container, int index, MimletInfos mimletInfo, int currentLevel)
    {
        MimletUnlockType = UnlockType.UNLOCK;
        currentChangeMimletContainer = container;
        m_initIndex = index;
        ShowMimlet(mimletInfo, currentLevel);
    }

    public void InitUnlockEmptyMimletButton(ChangeMimletContainer? container, int index)
    {
        MimletUnlockType = UnlockType.UNLOCK_EMPTY;
        StoreEmpty(container, index);
    }

    public void InitUnlockableMimletButtonWithRv(ChangeMimletContainer? container, int index)
    {
        MimletUnlockType = UnlockType.UNLOCK_RV;
        StoreEmpty(container, index);
        isUnlockableWithRV = true;
    }

    public void InitLockMimletButton(ChangeMimletContainer? container, int index, int countToUnlock)
    {
        MimletUnlockType = UnlockType.LOCK;
        StoreEmpty(container, index);
        int caught = GameServices.datas?.mimletFamilyDictionary.Count ?? 0;
        SetCurrencyLockText(caught.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
            + countToUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SetCurrencyLockText(string text)
    {
        if (m_mimletCurrencyUnlockText != null) m_mimletCurrencyUnlockText!.text = text;
    }

    /// <summary>The filled and the empty state's buttons; the video button is left as it is.</summary>
    public void SetChangeMimletPushButtonsInteractableState(bool interactable)
    {
        if (m_enabledPushButton != null) m_enabledPushButton!.isInteractable = interactable;
        if (m_unlockedEmptyPushButton != null) m_unlockedEmptyPushButton!.isInteractable = interactable;
    }

    /// <summary>Places the card's pick here; nothing without a pick, and nothing from a closed slot.</summary>
    public void OnClickTeamChange()
    {
        ChangeMimletContainer? card = currentChangeMimletContainer;
        if (card == null || card!.currentMimletSelected is not { } selected) return;
        if (m_unlockType is UnlockType.UNLOCK_RV or UnlockType.LOCK) return;
        int level = card.currentMimletLevelSelected;
        ShowMimlet(selected, level);
        if (m_unlockType == UnlockType.UNLOCK_EMPTY)
        {
            card.Hide(true);
            MimletUnlockType = UnlockType.UNLOCK;
        }
        SafeInvoke.Run(onTeamChanged, selected, level, m_initIndex);
    }

    /// <summary>Asks for the unlock video; the video button takes no second tap until the request is answered.</summary>
    public void WatchRV()
    {
        if (m_videoPending || m_unlockType != UnlockType.UNLOCK_RV) return;
        ASceneManager? scene = m_UIManager != null ? m_UIManager!.sceneManager : null;
        if (scene == null) return;
        m_videoPending = true;
        if (m_unlockRVPushButton != null) m_unlockRVPushButton!.isInteractable = false;
        // A refused request never calls back, so the button takes taps again at once.
        if (!scene!.ShowRewardedVideo(OnRVEnd, UnlockPlacement)) EndVideoRequest();
    }

    /// <summary>Only a rewarded video opens the slot; closed early or failed changes nothing.</summary>
    public void OnRVEnd(RewardedVideoEvent result)
    {
        EndVideoRequest();
        if (result != RewardedVideoEvent.Rewarded || m_unlockType != UnlockType.UNLOCK_RV) return;
        // A watched video keeps its slot even when the screen went away meanwhile.
        if (this == null) AddTeamSlot();
        else GetReward();
    }

    public void GetReward()
    {
        AddTeamSlot();
        StartUnlockEmptyAnim(currentChangeMimletContainer, m_initIndex);
    }

    private static void AddTeamSlot()
    {
        if (GameServices.datas is not { } datas) return;
        // Several video slots each add one; none past the maximum.
        if (datas.nbrTeamSlot < datas.config.wendor.minMaxMimletEquiped.y) datas.nbrTeamSlot += 1;
    }

    public void StartUnlockEmptyAnim(ChangeMimletContainer? container, int index)
    {
        if (!gameObject.activeInHierarchy)
        {
            MimletUnlockType = UnlockType.UNLOCK_EMPTY;
            StoreEmpty(container, index);
            return;
        }
        StartCoroutine(UnlockAnimationCR(container, index));
    }

    private IEnumerator UnlockAnimationCR(ChangeMimletContainer? container, int index)
    {
        // The type changes first; the containers follow once the animation has played.
        m_unlockType = UnlockType.UNLOCK_EMPTY;
        StoreEmpty(container, index);
        float timer = m_unlockAnimationDuration;
        SafeInvoke.Run(onSetCanClickAction, false);
        SetShown(m_unlockedEmptyContainer, true);
        yield return null;
        if (m_unlockAnimated != null) m_unlockAnimated!.DOPunchScale(new Vector3(0.25f, 0.25f, 0f), Math.Min(timer, 0.6f), 6).SetUpdate(true);
        while (gameObject.activeInHierarchy && timer > 0f)
        {
            yield return null;
            timer -= Time.unscaledDeltaTime;
        }
        if (!gameObject.activeInHierarchy) yield break;
        SafeInvoke.Run(onSetCanClickAction, true);
        // Still a video slot for the card's toggling, so its open button takes taps from now on; without a pick they do nothing.
        MimletUnlockType = UnlockType.UNLOCK_EMPTY;
    }

    private void ShowMimlet(MimletInfos form, int level)
    {
        currentMimletInfos = form;
        m_currentLevel = level;
        MimletCellLook.Paint(new MimletCellLook.Parts(m_mimletImage, m_mimletOutline, m_mimletInitial, m_mimletTypeImage,
            m_backgroundImage, m_backgroundGradientImage, m_backgroundOutlineImage, m_backgroundShadowImage, m_mimletLevelText), form, level);
    }

    private void StoreEmpty(ChangeMimletContainer? container, int index)
    {
        currentChangeMimletContainer = container;
        m_initIndex = index;
        currentMimletInfos = null;
        m_currentLevel = 0;
    }

    private void EndVideoRequest()
    {
        m_videoPending = false;
        if (this != null && m_unlockRVPushButton != null) m_unlockRVPushButton!.isInteractable = true;
    }

    private void WireButtons()
    {
        if (m_buttonsWired) return;
        m_buttonsWired = true;
        if (m_enabledPushButton != null) m_enabledPushButton!.onClick += OnClickTeamChange;
        if (m_unlockedEmptyPushButton != null) m_unlockedEmptyPushButton!.onClick += OnClickTeamChange;
        if (m_unlockRVPushButton != null) m_unlockRVPushButton!.onClick += WatchRV;
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go!.activeSelf != shown) go.SetActive(shown);
    }

    [StaticReset]
    internal static void ResetStatics() => onSetCanClickAction = null;
}
