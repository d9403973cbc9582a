using System.Collections;
using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// A full-screen screen of an <see cref="AUIManager"/>, shown exactly while its object is active. Its content is a
/// set of sliding, fading containers. Show and hide wait in real time, so they run while the time scale is 0.
/// A panel stays unclickable from the start of a hide until the end of its next show.
/// <para>Hooks: subclasses overriding Awake, OnEnable, OnDisable or OnDestroy call the base first.</para>
/// </summary>
public abstract class AUIPanel : AUIScreen
{
    [Tooltip("The animated containers; inactive ones are skipped.")]
    [SerializeField] protected MoveAndFadeRectTransform[] m_containerMoveArray = Array.Empty<MoveAndFadeRectTransform>();

    /// <summary>Run once after the next completed hide, then cleared. A show that interrupts a hide keeps it for later.</summary>
    public event Action? OnCloseAnimationFinishedAction;

    public MoveAndFadeRectTransform[] containers { get => m_containerMoveArray; set => m_containerMoveArray = value ?? Array.Empty<MoveAndFadeRectTransform>(); }

    public ApplicationConfig appConfig => ApplicationManager.config.application;

    /// <summary>Lifts the bottom edge above the banner advertisement; the manager calls it when it registers the panel.</summary>
    public void ApplyBannerOffset()
    {
        var rt = (RectTransform)transform;
        rt.offsetMin = new Vector2(rt.offsetMin.x, AUIManager.BannerHeight);
    }

    /// <summary>False refuses the manager's back action (unless forced).</summary>
    public virtual bool OnBackAction() => true;

    public override void ResetToHiddenValue() => SetContainerVisible(false, true);

    public virtual void SetContainerVisible(bool visible, bool instant)
    {
        foreach (var container in m_containerMoveArray)
        {
            // Inactive containers are switched off content; one that deactivates itself when hidden still takes part.
            if (container == null || !container.gameObject.activeSelf && !container.setActiveFalseWhenNotVisible) continue;
            container.SetVisible(visible, instant, 0f);
        }
    }

    protected override void AnimateVisible(bool visible, bool instant) => SetContainerVisible(visible, instant);

    public void ShowPanel(float delay, bool instant) => BeginShow(ShowPanelCR(delay, instant));

    public virtual void Close(float delay = 0f, bool instant = false) => HidePanel(delay, instant);

    public void HidePanel(float delay, bool instant) => BeginHide(HidePanelCR(delay, instant));

    // No block at the start of a show: the panel has been unclickable since its last hide began.
    protected virtual IEnumerator ShowPanelCR(float delay, bool instant) => Transition(true, delay, instant, blockClicks: false);

    protected virtual IEnumerator HidePanelCR(float delay, bool instant) => Transition(false, delay, instant, blockClicks: true);

    protected override void OnHideFinished()
    {
        base.OnHideFinished();
        var action = OnCloseAnimationFinishedAction;
        OnCloseAnimationFinishedAction = null;
        SafeInvoke.Run(action);
    }
}
