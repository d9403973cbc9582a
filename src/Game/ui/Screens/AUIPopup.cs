using System.Collections;
using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// A dialog over the current panel, shown exactly while its object is active; its manager keeps at most one
/// active. Enabling raises <see cref="onPopupOpened"/> and disabling <see cref="onPopupClosed"/>, heard by every
/// manager and listener. Show and hide wait in real time.
/// <para>With a fade group the popup follows the screens' shared pattern: unclickable, optional delay, the group made
/// interactable and faded to 1 (or not interactable and faded to 0) with OutQuart over the show (hide) duration,
/// the wait unless instant, then clickable (or deactivated). Without one nothing is animated.</para>
/// <para>Hooks: subclasses overriding Awake, OnEnable, OnDisable or OnDestroy call the base first.</para>
/// </summary>
public abstract class AUIPopup : MonoBehaviour
{
    /// <summary>The easing of the shared fade.</summary>
    public const Ease FadeEase = Ease.OutQuart;

    [Tooltip("Seconds of real time the show takes before the popup becomes clickable.")]
    [SerializeField] protected float m_showDuration = 0.4f;
    [Tooltip("Seconds of real time the hide takes before the popup is deactivated; 0 deactivates at once.")]
    [SerializeField] protected float m_hideDuration = 0.4f;
    [Tooltip("Click blocker, optional: without one the popup is always clickable.")]
    [SerializeField] protected GameObject? m_blockClickGO;
    [Tooltip("Faded in and out by the shared show and hide; optional.")]
    [SerializeField] protected CanvasGroup? m_fadeGroup;

    [NonSerialized] private Coroutine? m_showRoutine;
    [NonSerialized] private Coroutine? m_hideRoutine;
    [NonSerialized] private WaitForSecondsRealtime? m_hideDurationWFS;
    [NonSerialized] private WaitForSecondsRealtime? m_showDurationWFS;
    [NonSerialized] private Tween? m_fadeAnim;

    /// <summary>Raised when any popup is enabled.</summary>
    public static event Action<AUIPopup>? onPopupOpened;
    /// <summary>Raised when any popup is disabled.</summary>
    public static event Action<AUIPopup>? onPopupClosed;

    /// <summary>Raised once when this popup is next disabled, then cleared: listeners subscribe for each showing.</summary>
    public event Action? onClosed;

    public AUIManager? UIManager { get; set; }

    public float showDuration { get => m_showDuration; set => m_showDuration = value; }
    public float hideDuration { get => m_hideDuration; set => m_hideDuration = value; }
    public GameObject? blockClickGO { get => m_blockClickGO; set => m_blockClickGO = value; }
    public CanvasGroup? fadeGroup { get => m_fadeGroup; set => m_fadeGroup = value; }

    /// <summary>True while the click blocker is inactive; without a blocker always true and setting does nothing.</summary>
    public bool CanClick
    {
        get => m_blockClickGO == null || !m_blockClickGO.activeSelf;
        set { if (m_blockClickGO != null) m_blockClickGO!.SetActive(!value); }
    }

    /// <summary>True while a hide routine runs.</summary>
    public bool isHiding => m_hideRoutine is { isDone: false };

    public void SetUIManager(AUIManager manager) => UIManager = manager;

    // The application manager's data, for the concrete screens.
    public GameSettings gameConfig => ApplicationManager.config.game;
    public GameAssets gameAssets => ApplicationManager.assets;
    public GameDatas gameData => ApplicationManager.datas;

    protected override void Awake()
    {
        m_hideDurationWFS = new WaitForSecondsRealtime(m_hideDuration);
        m_showDurationWFS = new WaitForSecondsRealtime(m_showDuration);
        ResetToHiddenValue();
    }

    protected override void OnEnable() => SafeInvoke.Run(onPopupOpened, this);

    protected override void OnDisable()
    {
        SafeInvoke.Run(onPopupClosed, this);
        var closed = onClosed;
        onClosed = null;
        SafeInvoke.Run(closed);
    }

    protected override void OnDestroy() => m_fadeAnim?.Kill();

    /// <summary>False in the base: the back action and <see cref="AUIManager.CloseActivePopup"/> leave it open unless forced.</summary>
    public virtual bool IsClosable() => false;

    /// <summary>Puts the popup in its hidden look; with a fade group, alpha 0 and not interactable.</summary>
    public virtual void ResetToHiddenValue()
    {
        if (m_fadeGroup == null) return;
        m_fadeGroup!.alpha = 0f;
        m_fadeGroup.interactable = false;
    }

    /// <summary>Starts the show; the caller activates the popup first.</summary>
    public void ShowPopup(float delay, bool instant)
    {
        StopRoutines();
        if (!gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"{GetType().Name} - ShowPopup on an inactive popup");
            return;
        }
        m_showRoutine = StartCoroutine(ShowPopupCR(delay, instant));
    }

    public void DebugShowPopup() => ShowPopup(0f, false);

    public virtual void Close(float delay = 0f, bool instant = false)
    {
        StopRoutines();
        if (gameObject.activeInHierarchy) m_hideRoutine = StartCoroutine(HidePopupCR(delay, instant));
    }

    private void StopRoutines()
    {
        StopCoroutine(m_showRoutine);
        StopCoroutine(m_hideRoutine);
        m_showRoutine = m_hideRoutine = null;
    }

    protected virtual IEnumerator ShowPopupCR(float delay, bool instant)
    {
        CanClick = false;
        if (delay != 0f) yield return new WaitForSecondsRealtime(delay);
        Fade(true, instant, m_showDuration);
        if (!instant) yield return m_showDurationWFS ??= new WaitForSecondsRealtime(m_showDuration);
        m_showRoutine = null;
        OnShowFinished();
    }

    protected virtual void OnShowFinished() => CanClick = true;

    protected virtual IEnumerator HidePopupCR(float delay, bool instant)
    {
        CanClick = false;
        if (delay != 0f) yield return new WaitForSecondsRealtime(delay);
        Fade(false, instant, m_hideDuration);
        if (m_hideDuration > 0f && !instant) yield return m_hideDurationWFS ??= new WaitForSecondsRealtime(m_hideDuration);
        m_hideRoutine = null;
        OnHideFinished();
    }

    protected virtual void OnHideFinished() => gameObject.SetActive(false);

    /// <summary>The shared fade of the fade group, when there is one.</summary>
    protected void Fade(bool visible, bool instant, float duration)
    {
        if (m_fadeGroup == null) return;
        m_fadeAnim?.Kill();
        m_fadeAnim = null;
        var group = m_fadeGroup!;
        group.interactable = visible;
        float alpha = visible ? 1f : 0f;
        if (instant || duration <= 0f) group.alpha = alpha;
        else m_fadeAnim = group.DOFade(alpha, duration).SetEase(FadeEase).SetUnscaled();
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onPopupOpened = null;
        onPopupClosed = null;
    }
}
