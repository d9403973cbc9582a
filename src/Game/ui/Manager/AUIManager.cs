using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// The one screen manager of a scene, on the root object of its canvas. It owns the scene's panels (one current at a
/// time, with a history for the back action and a root panel), its popups (at most one active, later requests queued)
/// and its top canvases, plus the processing popup shown while an advertisement loads. Callers name screens by their
/// concrete type; a type that is not registered is logged as an error and the call does nothing.
/// <para>Escape (the platform's back button) calls <see cref="Back"/> with force false.</para>
/// <para>Listens to: <see cref="AUIPopup.onPopupOpened"/>, <see cref="AUIPopup.onPopupClosed"/> (its own popups only).</para>
/// </summary>
public abstract partial class AUIManager : MonoBehaviour
{
    /// <summary>Canvas units kept free at the bottom of every panel while the banner advertisement shows.</summary>
    public const float BannerHeight = 300f;
    /// <summary>Real seconds of each half of a panel switch behind the black screen.</summary>
    public const float DefaultFadeDuration = 0.5f;

    [Tooltip("The scene's panels; empty entries are skipped.")]
    [SerializeField] private List<AUIPanel> m_panels = new();
    [Tooltip("The scene's popups; empty entries are skipped.")]
    [SerializeField] private List<AUIPopup> m_popups = new();
    [Tooltip("The scene's overlays; empty entries are skipped.")]
    [SerializeField] private List<AUITopCanvas> m_topCanvases = new();
    [SerializeField] private AProcessingPopup? m_processingPopup;

    [NonSerialized] private readonly Queue<AUIPopup> m_succesivePopups = new();
    [NonSerialized] private bool m_subscribed;
    [NonSerialized] private IScreenFader? m_screenFader;

    /// <summary>The scene manager this manager belongs to, set by it at its creation.</summary>
    public ASceneManager? sceneManager { get; set; }
    public Dictionary<Type, AUIPanel> panels { get; set; } = new();
    public Stack<Type> previousPanels { get; set; } = new();
    /// <summary>The panel shown last; none before the first <see cref="OpenPanel(Type, float, bool, bool, bool, bool, bool)"/>.</summary>
    public AUIPanel? currentPanel { get; set; }
    public AUIPanel? rootPanel { get; set; }
    public Dictionary<Type, AUIPopup> popups { get; set; } = new();
    public AUIPopup? activePopup { get; set; }
    public AUIPopup? ActivePopup => activePopup;
    public Canvas? canvas { get; set; }
    public Dictionary<Type, AUITopCanvas> topCanvases { get; set; } = new();
    public AProcessingPopup? processingPopup => m_processingPopup;

    /// <summary>The fade behind which <see cref="OpenPanelWithFade{T}"/> switches; the scene's black screen when none is set.</summary>
    public IScreenFader screenFader
    {
        get => m_screenFader ??= new BlackScreenFader(DefaultFadeDuration);
        set => m_screenFader = value;
    }

    /// <summary>True while the banner advertisement takes the bottom of the screen; panels registered then leave room for it.</summary>
    public virtual bool bannerShown => ApplicationManager.ShouldShowBannerAd;

    /// <summary>The popups waiting for the active one to close, oldest first.</summary>
    public IReadOnlyCollection<AUIPopup> queuedPopups => m_succesivePopups;

    /// <summary>Gives the manager its screens, as authoring would before creation, and registers them again.</summary>
    public void SetScreens(IEnumerable<AUIPanel> panelList, IEnumerable<AUIPopup> popupList, IEnumerable<AUITopCanvas> topCanvasList, AProcessingPopup? processing)
    {
        m_panels = new List<AUIPanel>(panelList);
        m_popups = new List<AUIPopup>(popupList);
        m_topCanvases = new List<AUITopCanvas>(topCanvasList);
        m_processingPopup = processing;
        RegisterScreens();
    }

    protected override void Awake() => RegisterScreens();

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        AUIPopup.onPopupOpened -= SetActivePopup;
        AUIPopup.onPopupClosed -= OnPopupClosed;
        m_subscribed = false;
    }

    protected override void Update()
    {
        if (Input.backPressed) Back(false);
    }

    private void RegisterScreens()
    {
        panels = new Dictionary<Type, AUIPanel>();
        previousPanels = new Stack<Type>();
        foreach (var panel in m_panels)
        {
            if (panel == null) continue;
            if (!panels.TryAdd(panel.GetType(), panel))
            {
                Debug.LogError($"{GetType().Name} - a second panel of type [{panel.GetType().Name}] cannot be registered.");
                continue;
            }
            panel.UIManager = this;
            if (bannerShown) panel.ApplyBannerOffset();
            panel.gameObject.SetActive(false);
        }

        popups = new Dictionary<Type, AUIPopup>();
        foreach (var popup in m_popups)
        {
            if (popup == null) continue;
            if (!popups.TryAdd(popup.GetType(), popup))
            {
                Debug.LogError($"{GetType().Name} - a second popup of type [{popup.GetType().Name}] cannot be registered.");
                continue;
            }
            popup.UIManager = this;
            popup.gameObject.SetActive(false);
        }
        if (!m_subscribed)
        {
            AUIPopup.onPopupOpened += SetActivePopup;
            AUIPopup.onPopupClosed += OnPopupClosed;
            m_subscribed = true;
        }

        topCanvases = new Dictionary<Type, AUITopCanvas>();
        foreach (var top in m_topCanvases)
        {
            if (top == null) continue;
            if (!topCanvases.TryAdd(top.GetType(), top))
            {
                Debug.LogError($"{GetType().Name} - a second topCanvas of type [{top.GetType().Name}] cannot be registered.");
                continue;
            }
            top.UIManager = this;
        }

        canvas = GetComponent<Canvas>();
    }

    // ----- registry -----

    private bool TryGetPanel(Type type, out AUIPanel panel)
    {
        if (panels.TryGetValue(type, out panel!) && panel != null) return true;
        Debug.LogError($"{GetType().Name} - Do not have panel [{type.Name}].");
        return false;
    }

    private bool TryGetPopup(Type type, out AUIPopup popup)
    {
        if (popups.TryGetValue(type, out popup!) && popup != null) return true;
        Debug.LogError($"{GetType().Name} - Do not have popup [{type.Name}].");
        return false;
    }

    private bool TryGetTopCanvas(Type type, out AUITopCanvas topCanvas)
    {
        if (topCanvases.TryGetValue(type, out topCanvas!) && topCanvas != null) return true;
        Debug.LogError($"{GetType().Name} - Do not have topCanvas [{type.Name}].");
        return false;
    }

    private bool IsOwnPopup(AUIPopup popup) => popup != null && popups.TryGetValue(popup.GetType(), out var own) && own == popup;

    // ----- set-up -----

    public void SetSceneManager(ASceneManager manager) => sceneManager = manager;

    /// <summary>Clears the history and makes the current panel the root.</summary>
    public void SetCurrentPanelAsRoot()
    {
        previousPanels.Clear();
        rootPanel = currentPanel;
    }

    // ----- panels -----

    public T? OpenPanel<T>(float showDelay = 0f, bool showInstant = false, bool pushHistory = true, bool additive = false,
        bool closePreviousInstant = false, bool closeAndOpenSimultaneous = true) where T : AUIPanel =>
        OpenPanel(typeof(T), showDelay, showInstant, pushHistory, additive, closePreviousInstant, closeAndOpenSimultaneous) as T;

    public AUIPanel? OpenPanel(AUIPanel panel, float showDelay = 0f, bool showInstant = false, bool pushHistory = true, bool additive = false,
        bool closePreviousInstant = false, bool closeAndOpenSimultaneous = true)
    {
        if (panel == null) { Debug.LogError($"{GetType().Name} - OpenPanel without a panel"); return null; }
        return OpenPanel(panel.GetType(), showDelay, showInstant, pushHistory, additive, closePreviousInstant, closeAndOpenSimultaneous);
    }

    /// <summary>
    /// Shows the panel of the type and makes it current. With the defaults the current panel starts hiding, its type
    /// goes onto the history and the new panel shows at the same time. With neither additive, an instant close nor a
    /// simultaneous close, the new panel opens when the current one has finished hiding.
    /// </summary>
    public AUIPanel? OpenPanel(Type type, float showDelay, bool showInstant, bool pushHistory, bool additive,
        bool closePreviousInstant = false, bool closeAndOpenSimultaneous = true)
    {
        if (!TryGetPanel(type, out var panel)) return null;
        var current = currentPanel;
        if (current == panel)
        {
            // Opening the current panel again shows it again; it does not become its own history.
            Show(panel, showDelay, showInstant);
            return panel;
        }
        if (current != null)
        {
            if (!additive && pushHistory) current!.Close(0f, closePreviousInstant);
            if (pushHistory) previousPanels.Push(current!.GetType());
            if (!additive && !closePreviousInstant && !closeAndOpenSimultaneous)
            {
                current!.OnCloseAnimationFinishedAction += () =>
                {
                    if (this == null || panel == null) return;
                    Show(panel, showDelay, showInstant);
                    currentPanel = panel;
                };
                return panel;
            }
        }
        else
        {
            rootPanel = panel;
        }
        Show(panel, showDelay, showInstant);
        currentPanel = panel;
        return panel;
    }

    private static void Show(AUIPanel panel, float delay, bool instant)
    {
        panel.gameObject.SetActive(true);
        panel.ShowPanel(delay, instant);
    }

    public T? OpenPanelAllTime<T>() where T : AUIPanel => OpenPanelAllTime(typeof(T)) as T;

    /// <summary>Activates the panel's object without showing it or touching the history and the current panel.</summary>
    public AUIPanel? OpenPanelAllTime(Type type)
    {
        if (!TryGetPanel(type, out var panel)) return null;
        panel.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Covers the screen, switches to the panel (the old one closed at once), runs the callback while covered, then
    /// reveals the screen. Returns the panel at once, before it is shown.
    /// </summary>
    public T? OpenPanelWithFade<T>(Action? onFadeInCompleteAction, float showDelay = 0f, bool showInstantAfterFade = false, bool pushHistory = true)
        where T : AUIPanel
    {
        if (!TryGetPanel(typeof(T), out var panel)) return null;
        var fader = screenFader;
        fader.Cover(showDelay, () =>
        {
            if (this == null) return;
            OpenPanel(typeof(T), 0f, showInstantAfterFade, pushHistory, false, true, true);
            SafeInvoke.Run(onFadeInCompleteAction);
            fader.Reveal();
        });
        return panel as T;
    }

    public void ClosePanel<T>() where T : AUIPanel => ClosePanel(typeof(T));

    /// <summary>Hides the panel and forgets its oldest history entry; the root panel with an empty history stays open.</summary>
    public void ClosePanel(Type type)
    {
        if (!TryGetPanel(type, out var panel)) return;
        if (previousPanels.Count == 0 && currentPanel != null && panel == currentPanel)
        {
            Debug.LogWarning($"{GetType().Name} - You attempting to close manually the root panel");
            return;
        }
        if (panel.gameObject.activeSelf) panel.Close(0f, false);
        previousPanels.Remove(type);
    }

    /// <summary>Closes the current panel and shows the one on top of the history.</summary>
    public void ReOpenPreviousPanel()
    {
        if (previousPanels.Count == 0 || currentPanel == null)
        {
            Debug.LogWarning($"{GetType().Name} - no previous panel to go back to");
            return;
        }
        ClosePanel(currentPanel!.GetType());
        var type = previousPanels.Pop()!;
        if (!TryGetPanel(type, out var previous)) return;
        // Shown even when still active: it may be hiding from the switch a moment ago.
        Show(previous, 0f, false);
        currentPanel = previous;
    }

    public T? GetPanel<T>() where T : AUIPanel => TryGetPanel(typeof(T), out var panel) ? panel as T : null;

    public bool HasMultiplePanelsOpen()
    {
        int open = 0;
        foreach (var panel in panels.Values)
            if (panel != null && panel.gameObject.activeSelf && ++open > 1) return true;
        return false;
    }

    // ----- popups -----

    public T? OpenPopup<T>(float showDelay = 0f, bool showInstant = false) where T : AUIPopup => OpenPopup(typeof(T), showDelay, showInstant) as T;

    public AUIPopup? OpenPopup(AUIPopup popup, float delay = 0f, bool instant = false)
    {
        if (popup == null) { Debug.LogError($"{GetType().Name} - OpenPopup without a popup"); return null; }
        return OpenPopup(popup.GetType(), delay, instant);
    }

    /// <summary>
    /// Shows the popup and makes it the active one, closing the previous active popup; while another popup is active
    /// a new request waits in the queue until that popup has closed. Asking for a queued popup again shows it at once
    /// and leaves it queued, so it shows again when the popup it replaced has finished hiding.
    /// </summary>
    public AUIPopup? OpenPopup(Type type, float delay = 0f, bool instant = false)
    {
        if (!TryGetPopup(type, out var popup)) return null;
        if (activePopup != null && activePopup != popup && !m_succesivePopups.Contains(popup))
        {
            m_succesivePopups.Enqueue(popup);
            return popup;
        }
        if (!popup.gameObject.activeSelf) popup.gameObject.SetActive(true);
        // A popup reopened while it is still hiding is not enabled again, so it is made active here.
        SetActivePopup(popup);
        popup.ShowPopup(delay, instant);
        return popup;
    }

    private void RemoveFromQueue(AUIPopup popup)
    {
        if (!m_succesivePopups.Contains(popup)) return;
        int count = m_succesivePopups.Count;
        for (int i = 0; i < count; i++)
        {
            var queued = m_succesivePopups.Dequeue();
            if (queued != popup) m_succesivePopups.Enqueue(queued);
        }
    }

    public void ClosePopup<T>(float delay = 0f, bool instant = false) where T : AUIPopup => ClosePopup(typeof(T), delay, instant);

    /// <summary>Starts the popup's hide; the active popup is cleared at once, before its hide ends.</summary>
    public void ClosePopup(Type type, float delay = 0f, bool instant = false)
    {
        if (!TryGetPopup(type, out var popup)) return;
        RemoveFromQueue(popup);
        if (activePopup == popup) activePopup = null;
        popup.Close(delay, instant);
    }

    public T? GetPopup<T>() where T : AUIPopup => TryGetPopup(typeof(T), out var popup) ? popup as T : null;

    /// <summary>Closes the active popup when it is closable or when forced (then without animation).</summary>
    public void CloseActivePopup(bool forceClose = false)
    {
        var popup = activePopup;
        if (popup == null || !(forceClose || popup!.IsClosable())) return;
        activePopup = null;
        popup!.Close(0f, forceClose);
    }

    /// <summary>Handler of <see cref="AUIPopup.onPopupOpened"/>: one of this manager's popups becomes the active one.</summary>
    public void SetActivePopup(AUIPopup popup)
    {
        if (!IsOwnPopup(popup) || activePopup == popup) return;
        var previous = activePopup;
        activePopup = popup;
        if (previous != null) previous!.Close(0f, false);
    }

    /// <summary>
    /// Handler of <see cref="AUIPopup.onPopupClosed"/>: forgets the popup and shows the oldest queued one, which
    /// becomes the active popup; a queued popup already shown early leaves the queue and starts its show again.
    /// </summary>
    public void OnPopupClosed(AUIPopup popup)
    {
        if (!IsOwnPopup(popup)) return;
        if (activePopup == popup) activePopup = null;
        if (popup.gameObject.activeSelf) popup.gameObject.SetActive(false);
        if (currentPanel != null && !currentPanel!.gameObject.activeSelf) Show(currentPanel!, 0f, false);
        if (m_succesivePopups.Count == 0) return;
        // A queued popup never takes over from a newer active one; only one already shown early is taken and shown again.
        if (activePopup != null && m_succesivePopups.Peek() != activePopup) return;
        var next = m_succesivePopups.Dequeue();
        if (next == null) return;
        if (!next.gameObject.activeSelf) next.gameObject.SetActive(true);
        SetActivePopup(next);
        next.ShowPopup(0f, false);
    }

    /// <summary>True while a shown screen other than <paramref name="except"/>, the active popup or the current panel, stops the world.</summary>
    public bool IsWorldStoppedByAnotherScreen(AUIScreen except)
    {
        static bool Stops(AUIScreen? screen, AUIScreen except) =>
            screen != null && screen != except && screen!.stopsWorld && screen!.gameObject.activeInHierarchy && !screen!.isHiding;
        return Stops(activePopup, except) || Stops(currentPanel, except);
    }

    // ----- processing popup -----

    public bool isProcessingPopupOpen => m_processingPopup != null && m_processingPopup!.gameObject.activeSelf;

    public void OpenProcessingPopup(AProcessingPopup.Type kind)
    {
        if (m_processingPopup == null) { Debug.LogWarning($"{GetType().Name} - no processing popup"); return; }
        m_processingPopup!.gameObject.SetActive(true);
        m_processingPopup.SetType(kind);
    }

    public void CloseProcessingPopup()
    {
        if (m_processingPopup != null) m_processingPopup!.gameObject.SetActive(false);
    }

    // ----- top canvases -----

    public T? ShowTopCanvas<T>() where T : AUITopCanvas => ShowTopCanvas(typeof(T)) as T;

    public AUITopCanvas? ShowTopCanvas(AUITopCanvas topCanvas)
    {
        if (topCanvas == null) { Debug.LogError($"{GetType().Name} - ShowTopCanvas without a canvas"); return null; }
        return ShowTopCanvas(topCanvas.GetType());
    }

    public AUITopCanvas? ShowTopCanvas(Type type)
    {
        if (!TryGetTopCanvas(type, out var top)) return null;
        top.Visible = true;
        return top;
    }

    public void HideTopCanvas<T>() where T : AUITopCanvas => HideTopCanvas(typeof(T));

    public void HideTopCanvas(Type type)
    {
        if (TryGetTopCanvas(type, out var top)) top.Visible = false;
    }

    public T? GetTopCanvas<T>() where T : AUITopCanvas => TryGetTopCanvas(typeof(T), out var top) ? top as T : null;

    // ----- back -----

    /// <summary>
    /// The back action, first match wins: close the processing popup; else let the active popup take it, or close it
    /// (unless it refuses); else, when the current panel accepts (or when forced), go back through the history, or
    /// leave the root panel.
    /// </summary>
    public void Back(bool force = false)
    {
        if (isProcessingPopupOpen) { CloseProcessingPopup(); return; }
        if (activePopup != null)
        {
            if (!activePopup!.OnBackAction()) CloseActivePopup(false);
            return;
        }
        if ((currentPanel != null && currentPanel!.OnBackAction()) || force)
        {
            if (previousPanels.Count > 0) OnBackPreviousPanel();
            else OnLeaveRootPanel();
        }
    }

    /// <summary>What leaving the root panel means for the scene; nothing in the base.</summary>
    protected virtual void OnLeaveRootPanel() { }

    protected virtual void OnBackPreviousPanel() => ReOpenPreviousPanel();
}
