using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// Every form of the catalogue by element, with the team strip above it: the one place the team is edited. A pick
/// from the list goes on the selection card, and a tapped team slot takes it. Opened from the capture popup with a
/// full team, the screen is in swap mode: the captured Mimlet is the pick and the first slot tapped takes it.
/// The world stands still while the screen is open.
/// </summary>
/// <remarks>
/// Listens to, from creation to destruction: <see cref="MimletButton.onSetCanClickAction"/>, the close button and
/// <see cref="ChangeMimletContainer.onShowChangeMimletContainer"/>; every slot's <see cref="MimletButton.onTeamChanged"/>.
/// Raises <see cref="CaptureMimletObjectiveInfo.onCaptureMimletObjectiveDone"/> when a swap-mode visit ends.
/// </remarks>
public sealed partial class MonsterCollectionPanel : AUIPanel
{
    public const float TeamStripDelay = 0.1f;
    public const float TeamStripDuration = 0.3f;

    [SerializeField] private VerticalLayoutGroup? m_verticalLayoutGr;
    [SerializeField] private RectTransform? m_zoneCollectionParent;
    [SerializeField] private ScrollRect? m_scrollRect;
    [Tooltip("Template name of one element group.")]
    [SerializeField] private string m_zoneCollectionPrefab = "";
    [Tooltip("Template name of the separator between groups.")]
    [SerializeField] private string m_separationImage = "";
    [SerializeField] private RectTransform? m_allContainerScrollView;
    [SerializeField] private PushButton? m_closeBtn;
    [SerializeField] private RectTransform? m_GridTeamTransform;
    [Tooltip("Template name of one team slot.")]
    [SerializeField] private string m_teamMimletButton = "";
    [SerializeField] private LayoutElement? m_myTeamLayout;
    [Tooltip("Team strip height when hidden (x) and shown (y).")]
    [SerializeField] private Vector2 m_myTeamLayoutHiddenShowHeight = new(0f, 280f);
    [SerializeField] private Text? m_currencyCounter;
    [SerializeField] private ChangeMimletContainer? m_changeMimletContainer;

    /// <summary>The Mimlet of a swap-mode visit.</summary>
    [NonSerialized] public MimletInfos? lastMimletCaptured;
    /// <summary>The family the swap tutorial scrolls to, written by the capture popup.</summary>
    [NonSerialized] public MimletFamilyInfos? lastMimletFamilyCaptured;
    [NonSerialized] private readonly List<MimletButton> m_currentTeamButtons = new();
    [NonSerialized] private readonly List<MimletZoneCollection> m_currentZoneCollections = new();
    [NonSerialized] private readonly List<GameObject> m_currentSeparationImage = new();
    /// <summary>The element each built group stands for, in creation order.</summary>
    [NonSerialized] private readonly List<MimletElementType> m_zoneElements = new();
    [NonSerialized] private bool m_initFromCapturePopup;
    [NonSerialized] private List<MimletFamilyInfos> m_newTeam = new();
    [NonSerialized] private List<List<MimletFamilyInfos>> m_allMimletInfos = new();
    [NonSerialized] private Tween? m_myTeamTween;
    [NonSerialized] private List<RectTransform>? m_rebuildList;
    [NonSerialized] private Vector2 m_targetAnchorPos;
    [NonSerialized] private Action<bool>? m_onSetCanClick, m_onCardShown;
    [NonSerialized] private Action<MimletInfos, int, int>? m_onTeamChanged;
    [NonSerialized] private bool m_opened;
    [NonSerialized] private bool m_swapQuitWired;
    [NonSerialized] private Coroutine? m_tutorialScroll;

    public IReadOnlyList<MimletFamilyInfos> NewTeam => m_newTeam;
    public IReadOnlyList<MimletButton> teamButtons => m_currentTeamButtons;
    public IReadOnlyList<MimletZoneCollection> zoneCollections => m_currentZoneCollections;
    public IReadOnlyList<MimletElementType> zoneElements => m_zoneElements;
    public ChangeMimletContainer? changeMimletContainer => m_changeMimletContainer;
    public PushButton? closeButton => m_closeBtn;
    public ScrollRect? scrollRect => m_scrollRect;
    public Text? currencyCounter => m_currencyCounter;
    public LayoutElement? myTeamLayout => m_myTeamLayout;
    public bool isSwapMode => m_initFromCapturePopup;
    public bool isTutorialScrolling => m_tutorialScroll is { isDone: false };

    public new MainSceneUIManager? UIManager => base.UIManager as MainSceneUIManager;

    internal void Author(VerticalLayoutGroup list, RectTransform listParent, ScrollRect scroll, string zoneTemplate, string separatorTemplate,
        RectTransform scrollContent, PushButton close, RectTransform teamGrid, string slotTemplate, LayoutElement teamLayout,
        Vector2 teamHeights, Text counter, ChangeMimletContainer card)
    {
        m_verticalLayoutGr = list;
        m_zoneCollectionParent = listParent;
        m_scrollRect = scroll;
        m_zoneCollectionPrefab = zoneTemplate;
        m_separationImage = separatorTemplate;
        m_allContainerScrollView = scrollContent;
        m_closeBtn = close;
        m_GridTeamTransform = teamGrid;
        m_teamMimletButton = slotTemplate;
        m_myTeamLayout = teamLayout;
        m_myTeamLayoutHiddenShowHeight = teamHeights;
        m_currencyCounter = counter;
        m_changeMimletContainer = card;
    }

    // ----- creation and destruction -----

    protected override void Awake()
    {
        m_onSetCanClick = SetCanClick;
        m_onCardShown = ChangeInteractionStateTeamButtons;
        m_onTeamChanged = OnTeamChanged;
        MimletButton.onSetCanClickAction += m_onSetCanClick;
        if (m_closeBtn != null) m_closeBtn!.onClick += OnClickClose;
        ChangeMimletContainer.onShowChangeMimletContainer += m_onCardShown;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (m_onSetCanClick is not null) MimletButton.onSetCanClickAction -= m_onSetCanClick;
        if (m_closeBtn != null) m_closeBtn!.onClick -= OnClickClose;
        if (m_onCardShown is not null) ChangeMimletContainer.onShowChangeMimletContainer -= m_onCardShown;
        base.OnDestroy();
    }

    // ----- opening and closing -----

    protected override void OnEnable()
    {
        base.OnEnable();
        // Built awake before the manager registers it: only an opening through the manager is a visit.
        if (base.UIManager == null) return;
        m_opened = true;
        ResetScrollView();
        MoneyTopCanvas? money = MoneyTopCanvas.Instance;
        if (money != null) money!.Visible = false;
        SoundManager.PlayUI(SoundKeys.UI.SwooshOpen);

        if (m_myTeamTween is not null && m_myTeamTween.IsActive()) m_myTeamTween.Kill();
        if (m_myTeamLayout != null)
        {
            LayoutElement strip = m_myTeamLayout!;
            strip.preferredHeight = m_myTeamLayoutHiddenShowHeight.x;
            m_myTeamTween = Tween.To(() => strip.preferredHeight, h => strip.preferredHeight = h, m_myTeamLayoutHiddenShowHeight.y, TeamStripDuration)
                .SetDelay(TeamStripDelay).SetUpdate(true);
        }
        if (m_changeMimletContainer != null) m_changeMimletContainer!.Hide(false);
        Time.timeScale = 0f;
        if (base.UIManager!.sceneManager is { } scene) scene.HideBanner();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!m_opened) return;
        m_opened = false;
        RestartWorld();
        m_initFromCapturePopup = false;
        UnwireSwapQuit();
        SoundManager.PlayUI(SoundKeys.UI.SwooshClose);
        foreach (MimletButton slot in m_currentTeamButtons)
            if (slot != null)
            {
                if (m_onTeamChanged is not null) slot.onTeamChanged -= m_onTeamChanged;
                Destroy(slot.gameObject);
            }
        GamePanel? gamePanel = GamePanelOfManager();
        if (gamePanel != null && !gameData.hasDoneMimletSwapTutorial && gamePanel!.IsInSwapTutorial()) gamePanel.DestroySwapTuto();
        if (m_scrollRect != null && !m_scrollRect!.enabled)
        {
            m_scrollRect.enabled = true;
            if (m_closeBtn != null) m_closeBtn!.gameObject.SetActive(true);
        }
        if (m_tutorialScroll is not null) StopCoroutine(m_tutorialScroll);
        m_tutorialScroll = null;
        m_currentTeamButtons.Clear();
        if (base.UIManager != null && base.UIManager!.sceneManager is { } scene) scene.ShowBanner();
    }

    /// <summary>In swap mode, back leaves as the card's quit does (the capture counts); otherwise the manager's back.</summary>
    public override bool OnBackAction()
    {
        if (!m_initFromCapturePopup) return true;
        OnClickClose();
        return false;
    }

    public override bool stopsWorld => true;

    /// <summary>Called right after the panel is opened: normal visits pass false, none and 0.</summary>
    public void Init(bool initFromCapturePopup, MimletInfos? mimletCaptured, int captureLevel)
    {
        if (!ApplicationManager.exist || GameServices.datas is null) return;
        if (m_currencyCounter != null)
            m_currencyCounter!.text = gameData.mimletFamilyDictionary.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "/" + gameAssets.mimletFamilyInfosList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        lastMimletCaptured = mimletCaptured;
        m_initFromCapturePopup = initFromCapturePopup;
        ChangeMimletContainer? card = m_changeMimletContainer;

        if (initFromCapturePopup)
        {
            if (card != null && mimletCaptured is not null)
            {
                card!.currentMimletSelected = mimletCaptured;
                card.currentMimletLevelSelected = captureLevel;
                card.InitButton(mimletCaptured, captureLevel);
            }
            WireSwapQuit();
            InitTeamContainer();
            if (card != null && mimletCaptured is not null)
            {
                // Show clears nothing; the pick set above stays for the slot that takes it.
                card!.Show(true);
            }
            return;
        }

        // The strip's team update has already refreshed groups built on an earlier visit.
        InitTeamContainer();
        if (card != null) card!.Hide(false);
        if (m_allMimletInfos.Count == 0) GenerateCollection();
        GamePanel? gamePanel = GamePanelOfManager();
        if (!gameData.hasDoneMimletSwapTutorial && gamePanel != null && gamePanel!.IsInSwapTutorial())
            m_tutorialScroll = StartCoroutine(ForceScrollToLastMimletCR());
    }

    /// <summary>Leaves for the game panel; a swap-mode visit with a captured Mimlet first counts the capture.</summary>
    public void OnClickClose()
    {
        if (m_initFromCapturePopup && lastMimletCaptured is not null)
        {
            MimletInfos captured = lastMimletCaptured;
            // Once per visit, whichever of the slot, the quit button or back ends it.
            lastMimletCaptured = null;
            CaptureMimletObjectiveInfo.RaiseCaptureMimletObjectiveDone(captured);
        }
        if (base.UIManager is { } ui) ui.OpenPanel<GamePanel>(0f, false, true, false, false, true);
    }

    /// <summary>Every slot's change: saves the team from the strip, hides the card, and ends a swap-mode visit.</summary>
    public void OnTeamChanged(MimletInfos mimlet, int level, int index)
    {
        UpdateTeamList();
        if (m_changeMimletContainer != null) m_changeMimletContainer!.Hide(true);
        if (m_initFromCapturePopup) OnClickClose();
    }

    /// <summary>Filled and empty slots take taps only while the card holds a pick; the list scrolls again once it shows.</summary>
    public void ChangeInteractionStateTeamButtons(bool interactable)
    {
        if (interactable && m_scrollRect != null) m_scrollRect!.enabled = true;
        foreach (MimletButton slot in m_currentTeamButtons)
            if (slot != null && !slot.isUnlockableWithRV) slot.SetChangeMimletPushButtonsInteractableState(interactable);
    }

    public void SetCanClick(bool active) => CanClick = active;

    /// <summary>Moves the list back to its top.</summary>
    public void ResetScrollView()
    {
        if (m_allContainerScrollView == null) return;
        m_allContainerScrollView!.anchoredPosition = new Vector2(m_allContainerScrollView.anchoredPosition.x, 0f);
        if (m_scrollRect != null) m_scrollRect!.StopMovement();
    }

    private GamePanel? GamePanelOfManager()
    {
        if (base.UIManager == null || !base.UIManager!.panels.ContainsKey(typeof(GamePanel))) return null;
        return base.UIManager.GetPanel<GamePanel>();
    }

    private void WireSwapQuit()
    {
        if (m_swapQuitWired || m_changeMimletContainer == null || m_changeMimletContainer!.quitButton == null) return;
        m_changeMimletContainer.quitButton!.onClick += OnClickClose;
        m_swapQuitWired = true;
    }

    private void UnwireSwapQuit()
    {
        if (!m_swapQuitWired) return;
        m_swapQuitWired = false;
        if (m_changeMimletContainer != null && m_changeMimletContainer!.quitButton != null) m_changeMimletContainer.quitButton!.onClick -= OnClickClose;
    }
}
