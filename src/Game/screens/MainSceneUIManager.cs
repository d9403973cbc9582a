using System.Collections;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The main scene's interface manager: the framework's manager of panels, popups and top canvases, plus what the main
/// scene adds. It fades the game interface (panels and top bars, never the popups) out and in for full-screen offers,
/// shows or hides the popup layer as the configuration says, runs the optional frames-per-second counter, and opens
/// the leave-game popup when the player backs out of the root panel (the game panel).
/// </summary>
/// <remarks>Listens to <see cref="GameDatas.onFPSCounterVisibilityUpdated"/>.</remarks>
public sealed class MainSceneUIManager : AUIManager
{
    /// <summary>Seconds of each fade of the game interface.</summary>
    public const float GameUIFadeDuration = 0.3f;
    public const string FpsSuffix = "fps";

    private static MainSceneUIManager? s_instance;

    /// <summary>The layer holding the panels.</summary>
    [SerializeField] private CanvasGroup? m_panelCanvasGroup;
    /// <summary>The layer holding the top bars.</summary>
    [SerializeField] private CanvasGroup? m_topUiCanvasGroup;
    /// <summary>The layer holding the popups; hidden and click-through when the configuration turns popups off.</summary>
    [SerializeField] private CanvasGroup? m_popUpCanvasGroup;
    /// <summary>The frames-per-second counter, shown while the saved setting asks for it.</summary>
    [SerializeField] private Text? m_fpsCounterTMP;

    [NonSerialized] private Tween? m_sequence;
    [NonSerialized] private Coroutine? m_fpsCoroutine;
    [NonSerialized] private WaitForSecondsRealtime? m_fpsWFS;
    [NonSerialized] private bool m_listening;

    /// <summary>The manager of the loaded main scene; none once it is destroyed.</summary>
    public static MainSceneUIManager? Instance => s_instance != null ? s_instance : null;

    /// <summary>The scene manager when it is the main scene's; none when it is of another kind.</summary>
    public new MainSceneManager? sceneManager => base.sceneManager as MainSceneManager;

    public CanvasGroup? panelCanvasGroup => m_panelCanvasGroup;
    public CanvasGroup? topUiCanvasGroup => m_topUiCanvasGroup;
    public CanvasGroup? popUpCanvasGroup => m_popUpCanvasGroup;
    public Text? fpsCounterText => m_fpsCounterTMP;
    public bool isFpsCounterRunning => m_fpsCoroutine is not null;

    internal void Author(CanvasGroup panels, CanvasGroup topUi, CanvasGroup popups, Text fpsCounter)
    {
        m_panelCanvasGroup = panels;
        m_topUiCanvasGroup = topUi;
        m_popUpCanvasGroup = popups;
        m_fpsCounterTMP = fpsCounter;
    }

    protected override void Awake()
    {
        s_instance = this;
        base.Awake();
        GameDatas.onFPSCounterVisibilityUpdated += onFPSVisibilityChange;
        m_listening = true;
        m_fpsWFS = new WaitForSecondsRealtime(1f);
    }

    protected override void Start()
    {
        base.Start();
        ApplyPopupLayerMode();
        if (m_fpsCounterTMP != null) m_fpsCounterTMP!.text = "";
        onFPSVisibilityChange();
    }

    protected override void OnDestroy()
    {
        if (m_listening) GameDatas.onFPSCounterVisibilityUpdated -= onFPSVisibilityChange;
        m_listening = false;
        m_sequence?.Kill();
        base.OnDestroy();
        if (s_instance == this) s_instance = null;
    }

    // ----- game interface fade -----

    /// <summary>Fades the panels and top bars out; popups stay visible over the hidden interface.</summary>
    public void HideGameUI() => FadeGameUI(0f);

    public void ShowGameUI() => FadeGameUI(1f);

    // A new fade replaces the running one from wherever it had reached.
    private void FadeGameUI(float alpha)
    {
        m_sequence?.Kill();
        m_sequence = null;
        if (m_panelCanvasGroup == null || m_topUiCanvasGroup == null) return;
        Sequence sequence = Tween.Sequence();
        sequence.Append(m_panelCanvasGroup!.DOFade(alpha, GameUIFadeDuration).SetEase(Ease.OutQuart));
        sequence.Join(m_topUiCanvasGroup!.DOFade(alpha, GameUIFadeDuration).SetEase(Ease.OutQuart));
        sequence.SetLink(gameObject);
        m_sequence = sequence;
    }

    // ----- popup layer -----

    private void ApplyPopupLayerMode()
    {
        if (m_popUpCanvasGroup == null) return;
        bool useUIPopup = !ApplicationManager.exist || ApplicationManager.config.idleArcade.useUIPopup;
        m_popUpCanvasGroup!.alpha = useUIPopup ? 1f : 0f;
        m_popUpCanvasGroup.interactable = useUIPopup;
        m_popUpCanvasGroup.blocksRaycasts = useUIPopup;
    }

    // ----- frames-per-second counter -----

    /// <summary>Starts or stops the counter to match the saved setting; a second start or a stop of nothing changes nothing.</summary>
    public void onFPSVisibilityChange()
    {
        if (this == null) return;
        bool visible = GameDatas.isInitialized && ApplicationManager.datas.isFPSCounterVisible;
        if (visible && m_fpsCoroutine is null)
        {
            if (!gameObject.activeInHierarchy) return;
            m_fpsCoroutine = StartCoroutine(FpsCounterCR());
        }
        else if (!visible && m_fpsCoroutine is not null)
        {
            StopCoroutine(m_fpsCoroutine);
            m_fpsCoroutine = null;
            if (m_fpsCounterTMP != null)
            {
                m_fpsCounterTMP!.text = "";
                m_fpsCounterTMP.gameObject.SetActive(false);
            }
        }
    }

    // Counts in real seconds, so it keeps counting while an advertisement holds the time scale at 0.
    private IEnumerator FpsCounterCR()
    {
        Text? text = m_fpsCounterTMP;
        if (text == null) yield break;
        text!.gameObject.SetActive(true);
        text.text = "";
        while (true)
        {
            int start = Time.frameCount;
            yield return m_fpsWFS;
            if (text == null) yield break;
            text!.text = (Time.frameCount - start).ToString(System.Globalization.CultureInfo.InvariantCulture) + FpsSuffix;
        }
    }

    // ----- back -----

    // The game panel refuses an ordinary back, so the back key is forced once no history is left: that press can
    // only mean leaving the game. Open popups and the processing popup still take it first.
    protected override void Update()
    {
        if (Input.backPressed) Back(force: currentPanel != null && previousPanels.Count == 0);
    }

    /// <summary>Backing out of the root panel asks whether to leave the game.</summary>
    protected override void OnLeaveRootPanel() => OpenPopup<LeaveGamePopup>(0f, false);

    [StaticReset]
    internal static void ResetStatics() => s_instance = null;
}
