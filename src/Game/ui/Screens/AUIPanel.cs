using System.Collections;
using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// A full-screen screen of an <see cref="AUIManager"/>, shown exactly while its object is active. Its content is a
/// set of sliding, fading containers. Show and hide wait in real time, so they run while the time scale is 0.
/// A panel stays unclickable from the start of a hide until the end of its next show.
/// <para>Hooks: subclasses overriding Awake, OnEnable, OnDisable or OnDestroy call the base first.</para>
/// </summary>
public abstract class AUIPanel : MonoBehaviour
{
    [Tooltip("Seconds of real time the show takes before the panel becomes clickable.")]
    [SerializeField] protected float m_showDuration = 0.4f;
    [Tooltip("Seconds of real time the hide takes before the panel is deactivated.")]
    [SerializeField] protected float m_hideDuration = 0.4f;
    [Tooltip("The animated containers; inactive ones are skipped.")]
    [SerializeField] protected MoveAndFadeRectTransform[] m_containerMoveArray = Array.Empty<MoveAndFadeRectTransform>();
    [Tooltip("Full-screen click blocker, active while the panel must not be clicked.")]
    [SerializeField] protected GameObject? m_blockClickGO;

    [NonSerialized] private Coroutine? m_showRoutine;
    [NonSerialized] private Coroutine? m_hideRoutine;
    [NonSerialized] private WaitForSecondsRealtime? m_hideDurationWFS;
    [NonSerialized] private WaitForSecondsRealtime? m_showDurationWFS;

    /// <summary>Run once after the next completed hide, then cleared. A show that interrupts a hide keeps it for later.</summary>
    public event Action? OnCloseAnimationFinishedAction;

    /// <summary>The owning manager, set when it registers the panel.</summary>
    public AUIManager? UIManager { get; set; }

    public float showDuration { get => m_showDuration; set => m_showDuration = value; }
    public float hideDuration { get => m_hideDuration; set => m_hideDuration = value; }
    public MoveAndFadeRectTransform[] containers { get => m_containerMoveArray; set => m_containerMoveArray = value ?? Array.Empty<MoveAndFadeRectTransform>(); }
    public GameObject? blockClickGO { get => m_blockClickGO; set => m_blockClickGO = value; }

    /// <summary>True while the click blocker is inactive (or absent); false raises it.</summary>
    public virtual bool CanClick
    {
        get => m_blockClickGO == null || !m_blockClickGO.activeSelf;
        set { if (m_blockClickGO != null) m_blockClickGO!.SetActive(!value); }
    }

    public void SetUIManager(AUIManager manager) => UIManager = manager;

    // The application manager's data, for the concrete screens.
    public GameSettings gameConfig => ApplicationManager.config.game;
    public ApplicationConfig appConfig => ApplicationManager.config.application;
    public GameAssets gameAssets => ApplicationManager.assets;
    public GameDatas gameData => ApplicationManager.datas;

    protected override void Awake()
    {
        // The waits are cut once: later changes of the durations do not change them.
        m_hideDurationWFS = new WaitForSecondsRealtime(m_hideDuration);
        m_showDurationWFS = new WaitForSecondsRealtime(m_showDuration);
        ResetToHiddenValue();
    }

    /// <summary>Lifts the bottom edge above the banner advertisement; the manager calls it when it registers the panel.</summary>
    public void ApplyBannerOffset()
    {
        var rt = (RectTransform)transform;
        rt.offsetMin = new Vector2(rt.offsetMin.x, AUIManager.BannerHeight);
    }

    /// <summary>False refuses the manager's back action (unless forced).</summary>
    public virtual bool OnBackAction() => true;

    public virtual void ResetToHiddenValue() => SetContainerVisible(false, true);

    public virtual void SetContainerVisible(bool visible, bool instant)
    {
        foreach (var container in m_containerMoveArray)
        {
            // Inactive containers are switched off content; one that deactivates itself when hidden still takes part.
            if (container == null || !container.gameObject.activeSelf && !container.setActiveFalseWhenNotVisible) continue;
            container.SetVisible(visible, instant, 0f);
        }
    }

    public void ShowPanel(float delay, bool instant)
    {
        StopRoutines();
        if (gameObject.activeInHierarchy) m_showRoutine = StartCoroutine(ShowPanelCR(delay, instant));
    }

    public virtual void Close(float delay = 0f, bool instant = false) => HidePanel(delay, instant);

    public void HidePanel(float delay, bool instant)
    {
        StopRoutines();
        if (gameObject.activeInHierarchy) m_hideRoutine = StartCoroutine(HidePanelCR(delay, instant));
    }

    private void StopRoutines()
    {
        StopCoroutine(m_showRoutine);
        StopCoroutine(m_hideRoutine);
        m_showRoutine = m_hideRoutine = null;
    }

    protected virtual IEnumerator ShowPanelCR(float delay, bool instant)
    {
        if (delay != 0f) yield return new WaitForSecondsRealtime(delay);
        SetContainerVisible(true, instant);
        if (!instant) yield return m_showDurationWFS ??= new WaitForSecondsRealtime(m_showDuration);
        m_showRoutine = null;
        OnShowFinished();
    }

    protected virtual void OnShowFinished() => CanClick = true;

    protected virtual IEnumerator HidePanelCR(float delay, bool instant)
    {
        CanClick = false;
        if (delay != 0f) yield return new WaitForSecondsRealtime(delay);
        SetContainerVisible(false, instant);
        if (!instant) yield return m_hideDurationWFS ??= new WaitForSecondsRealtime(m_hideDuration);
        m_hideRoutine = null;
        OnHideFinished();
    }

    protected virtual void OnHideFinished()
    {
        gameObject.SetActive(false);
        var action = OnCloseAnimationFinishedAction;
        OnCloseAnimationFinishedAction = null;
        SafeInvoke.Run(action);
    }
}
