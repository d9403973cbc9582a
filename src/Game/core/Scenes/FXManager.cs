using System.Collections;
using Engine.UI;
using Tarvo.Helpers;

namespace Tarvo;

/// <summary>
/// The main scene's shared visual effects: the fade at the start of each world (held back while the consent popup
/// waits for an answer), a fade pair with one-shot completion hooks for the interface's fade transitions, a deferred
/// layout rebuild, splash, smoke and confetti particles, and screen shakes. Named from the player's side: its
/// <see cref="FadeIn"/> shows the game (the cover opens) and its <see cref="FadeOut"/> hides it.
/// </summary>
/// <remarks>Listens to <see cref="GameManager.onLevelLoaded"/> and, while consent is pending, to the consent popup.</remarks>
public sealed class FXManager : Singleton<FXManager>
{
    /// <summary>Called and cleared when the next fade-in (the game showing again) ends.</summary>
    public static Action? onFadeInFinishedAction;
    /// <summary>Called and cleared when the next fade-out (the game hidden) ends.</summary>
    public static Action? onFadeOutFinishedAction;

    [SerializeField] private GameObject? m_confettiPSTemplate;
    [SerializeField] private GameObject? m_smokePSTemplate;
    [SerializeField] private GameObject? m_splashEffect;
    /// <summary>World height splashes are placed at.</summary>
    [SerializeField] private float m_waterLevel = -2.6f;
    [SerializeField] private ScreenShakeHelper? m_screenShakeHelper;

    private IConsentPopup? m_gdprPopup;
    private bool m_registered;
    private bool m_waitingForConsent;
    private Coroutine? m_fadeInRoutine;

    public float waterLevel => m_waterLevel;

    /// <summary>Whether the game is held hidden until the consent popup is answered.</summary>
    public bool waitingForConsent => m_waitingForConsent;

    internal void Author(GameObject? confetti, GameObject? smoke, GameObject? splash, ScreenShakeHelper? shake)
    {
        m_confettiPSTemplate = confetti;
        m_smokePSTemplate = smoke;
        m_splashEffect = splash;
        m_screenShakeHelper = shake;
    }

    /// <summary>The consent question to wait for; by default the one under the application manager.</summary>
    public IConsentPopup? gdprPopup
    {
        get => IsAlive(m_gdprPopup) ? m_gdprPopup : FindConsentPopup();
        set => m_gdprPopup = value;
    }

    // A destroyed component behind an interface is not null to the language, only to the engine.
    private static bool IsAlive(IConsentPopup? popup) => popup is Object o ? o : popup is not null;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        m_registered = true;
        GameManager.onLevelLoaded += OnLevelLoaded;
    }

    protected override void Start()
    {
        if (m_registered) ShowBlackScreen();
    }

    protected override void OnDestroy()
    {
        if (!m_registered) return;
        GameManager.onLevelLoaded -= OnLevelLoaded;
        GameDatas.onDatasInitialized -= LevelStartFade;
        StopWaitingForConsent();
    }

    /// <summary>Every world load: reveal the game after the configured delay, once consent is settled.</summary>
    private void OnLevelLoaded()
    {
        if (ConsentPending())
        {
            IConsentPopup? popup = gdprPopup;
            if (popup is null)
            {
                Debug.LogWarning("FXManager - consent is pending but there is no consent popup to wait for");
                RevealWhenDataReady();
                return;
            }
            if (!m_waitingForConsent)
            {
                m_waitingForConsent = true;
                popup.onGDPRAnswered += OnGDPRAnswered;
            }
            return;
        }
        RevealWhenDataReady();
    }

    private static bool ConsentPending() => ApplicationManager.shouldShowGDPR && !PlayerPrefs.HasKey(ApplicationManager.GDPRAnsweredKey);

    private void OnGDPRAnswered(bool accepted)
    {
        StopWaitingForConsent();
        LevelStartFade();
    }

    private void StopWaitingForConsent()
    {
        if (!m_waitingForConsent) return;
        m_waitingForConsent = false;
        IConsentPopup? popup = gdprPopup;
        if (popup is not null) popup.onGDPRAnswered -= OnGDPRAnswered;
    }

    private void RevealWhenDataReady()
    {
        if (GameDatas.isInitialized) LevelStartFade();
        else
        {
            GameDatas.onDatasInitialized -= LevelStartFade;
            GameDatas.onDatasInitialized += LevelStartFade;
        }
    }

    private void LevelStartFade()
    {
        GameDatas.onDatasInitialized -= LevelStartFade;
        if (this == null) return;
        FadeIn(ui.fadeTransitionDelay);
    }

    public static void ShowBlackScreen() => FadeManager.ShowBlackScreen();

    /// <summary>After <paramref name="delay"/> real seconds (at once for 0 or less), opens the cover with touches blocked.</summary>
    public void FadeIn(float delay)
    {
        if (m_fadeInRoutine is not null) StopCoroutine(m_fadeInRoutine);
        m_fadeInRoutine = null;
        if (delay <= 0f) OpenCover();
        else m_fadeInRoutine = StartCoroutine(FadeInAfter(delay));
    }

    private IEnumerator FadeInAfter(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        m_fadeInRoutine = null;
        OpenCover();
    }

    private void OpenCover() => FadeManager.FadeOut(ui.fadeTransitionDuration, OnFadeInFinished, true);

    private static void OnFadeInFinished()
    {
        Action? hook = onFadeInFinishedAction;
        onFadeInFinishedAction = null;
        SafeInvoke.Run(hook);
    }

    /// <summary>Closes the cover over the configured time with touches blocked.</summary>
    public void FadeOut() => FadeManager.FadeIn(ui.fadeTransitionDuration, OnFadeOutFinished, true);

    private static void OnFadeOutFinished()
    {
        Action? hook = onFadeOutFinishedAction;
        onFadeOutFinishedAction = null;
        SafeInvoke.Run(hook);
    }

    /// <summary>On the next frame, rebuilds each rectangle's layout at once in list order, then calls <paramref name="onComplete"/>.</summary>
    public void ForceRebuildLayout(List<RectTransform> rects, Action? onComplete) => StartCoroutine(RebuildNextFrame(rects, onComplete));

    private static IEnumerator RebuildNextFrame(List<RectTransform> rects, Action? onComplete)
    {
        yield return null;
        foreach (RectTransform rect in rects)
            if (rect != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        SafeInvoke.Run(onComplete);
    }

    /// <summary>A splash at the water level below <paramref name="position"/>.</summary>
    public static void SpawnSplash(Vector3 position)
    {
        FXManager? fx = Instance;
        if (fx == null) return;
        fx!.Spawn(fx.m_splashEffect, new Vector3(position.x, fx.m_waterLevel, position.z), null);
    }

    public static void SpawnSmoke(Vector3 position)
    {
        FXManager? fx = Instance;
        if (fx == null) return;
        fx!.Spawn(fx.m_smokePSTemplate, position, null);
    }

    /// <summary>Confetti in front of the main camera, as its child.</summary>
    public void SpawnConffetiOnCameraPos()
    {
        Camera? main = Camera.main;
        if (main == null || m_confettiPSTemplate == null) return;
        GameObject confetti = Instantiate(m_confettiPSTemplate!, main!.transform);
        Play(confetti);
    }

    public void ShakeScreen(ShakePreset preset)
    {
        if (m_screenShakeHelper != null) m_screenShakeHelper!.Shake(preset);
    }

    private GameObject? Spawn(GameObject? template, Vector3 position, Transform? parent)
    {
        if (template == null) return null;
        GameObject made = Instantiate(template!, position, template!.transform.rotation);
        if (parent != null) made.transform.SetParent(parent, true);
        Play(made);
        return made;
    }

    private static void Play(GameObject effect)
    {
        ParticleSystem? particles = effect.GetComponent<ParticleSystem>();
        if (particles != null) particles!.Play(true);
    }

    private static UISettings ui => ApplicationManager.exist ? ApplicationManager.config.ui : new UISettings();

    private static IConsentPopup? FindConsentPopup()
    {
        ApplicationManager? manager = ApplicationManager.singleton;
        return manager != null ? manager!.GetComponentInChildren<IConsentPopup>(true) : null;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onFadeInFinishedAction = null;
        onFadeOutFinishedAction = null;
    }
}
