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
public abstract class AUIPopup : AUIScreen
{
    /// <summary>The easing of the shared fade.</summary>
    public const Ease FadeEase = Ease.OutQuart;

    [Tooltip("Faded in and out by the shared show and hide; optional.")]
    [SerializeField] protected CanvasGroup? m_fadeGroup;

    [NonSerialized] private Tween? m_fadeAnim;

    /// <summary>Raised when any popup is enabled.</summary>
    public static event Action<AUIPopup>? onPopupOpened;
    /// <summary>Raised when any popup is disabled.</summary>
    public static event Action<AUIPopup>? onPopupClosed;

    /// <summary>Raised once when this popup is next disabled, then cleared: listeners subscribe for each showing.</summary>
    public event Action? onClosed;

    public CanvasGroup? fadeGroup { get => m_fadeGroup; set => m_fadeGroup = value; }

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

    /// <summary>A popup's own answer to the back action; true when it took the action, so the manager closes nothing.</summary>
    public virtual bool OnBackAction() => false;

    /// <summary>Puts the popup in its hidden look; with a fade group, alpha 0 and not interactable.</summary>
    public override void ResetToHiddenValue()
    {
        if (m_fadeGroup == null) return;
        m_fadeGroup!.alpha = 0f;
        m_fadeGroup.interactable = false;
    }

    /// <summary>Starts the show, stopping the world for a popup that does; the caller activates the popup first.</summary>
    public void ShowPopup(float delay, bool instant)
    {
        // Also when the manager shows a popup that waited in its queue while the world ran again.
        if (stopsWorld) Time.timeScale = 0f;
        if (!BeginShow(ShowPopupCR(delay, instant))) Debug.LogWarning($"{GetType().Name} - ShowPopup on an inactive popup");
    }

    public void DebugShowPopup() => ShowPopup(0f, false);

    public virtual void Close(float delay = 0f, bool instant = false) => BeginHide(HidePopupCR(delay, instant));

    protected virtual IEnumerator ShowPopupCR(float delay, bool instant) => Transition(true, delay, instant, blockClicks: true);

    protected virtual IEnumerator HidePopupCR(float delay, bool instant) => Transition(false, delay, instant, blockClicks: true);

    protected override void AnimateVisible(bool visible, bool instant) => Fade(visible, instant, visible ? m_showDuration : m_hideDuration);

    // A hide of 0 seconds deactivates at once rather than a frame later.
    protected override bool WaitsAfter(bool visible) => visible || m_hideDuration > 0f;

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
