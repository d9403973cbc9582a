using System.Collections;

namespace Tarvo.UI;

/// <summary>
/// What panels and popups share: shown exactly while their object is active, one show-or-hide routine at a time,
/// waits in real time (so they run while the time scale is 0) and an optional click blocker.
/// The routine: optionally block clicks, wait the delay, start the look's transition (<see cref="AnimateVisible"/>),
/// wait the show or hide duration unless instant, then <see cref="OnShowFinished"/> or <see cref="OnHideFinished"/>.
/// <para>Hooks: subclasses overriding Awake call the base first.</para>
/// </summary>
public abstract class AUIScreen : MonoBehaviour
{
    [Tooltip("Seconds of real time the show takes before the screen becomes clickable.")]
    [SerializeField] protected float m_showDuration = 0.4f;
    [Tooltip("Seconds of real time the hide takes before the screen is deactivated.")]
    [SerializeField] protected float m_hideDuration = 0.4f;
    [Tooltip("Full-screen click blocker, active while the screen must not be clicked; without one it is always clickable.")]
    [SerializeField] protected GameObject? m_blockClickGO;

    [NonSerialized] private Coroutine? m_showRoutine;
    [NonSerialized] private Coroutine? m_hideRoutine;
    [NonSerialized] private WaitForSecondsRealtime? m_hideDurationWFS;
    [NonSerialized] private WaitForSecondsRealtime? m_showDurationWFS;

    /// <summary>The owning manager, set when it registers the screen.</summary>
    public AUIManager? UIManager { get; set; }

    public float showDuration { get => m_showDuration; set => m_showDuration = value; }
    public float hideDuration { get => m_hideDuration; set => m_hideDuration = value; }
    public GameObject? blockClickGO { get => m_blockClickGO; set => m_blockClickGO = value; }

    /// <summary>True while the click blocker is inactive (or absent); false raises it.</summary>
    public virtual bool CanClick
    {
        get => m_blockClickGO == null || !m_blockClickGO.activeSelf;
        set { if (m_blockClickGO != null) m_blockClickGO!.SetActive(!value); }
    }

    /// <summary>True while a hide routine runs.</summary>
    public bool isHiding => m_hideRoutine is { isDone: false };

    public void SetUIManager(AUIManager manager) => UIManager = manager;

    /// <summary>True for a screen that stops the world (time scale 0) while it is shown.</summary>
    public virtual bool stopsWorld => false;

    /// <summary>
    /// What a world-stopping screen calls when it hides: the time scale goes back to 1 unless another world-stopping
    /// screen of the same manager has already taken over (a queued popup the manager showed on this one's close, or
    /// the panel this one handed over to), which must not run with the world going.
    /// </summary>
    protected void RestartWorld()
    {
        if (UIManager is { } ui && ui.IsWorldStoppedByAnotherScreen(this)) return;
        Time.timeScale = 1f;
    }

    // The application manager's data, for the concrete screens.
    public GameSettings gameConfig => ApplicationManager.config.game;
    public GameAssets gameAssets => ApplicationManager.assets;
    public GameDatas gameData => ApplicationManager.datas;

    protected override void Awake()
    {
        // The waits are cut once: later changes of the durations do not change them.
        m_hideDurationWFS = new WaitForSecondsRealtime(m_hideDuration);
        m_showDurationWFS = new WaitForSecondsRealtime(m_showDuration);
        ResetToHiddenValue();
    }

    /// <summary>Puts the screen in its hidden look at once.</summary>
    public abstract void ResetToHiddenValue();

    /// <summary>Starts the look's transition to shown or hidden; the routine does the waiting.</summary>
    protected abstract void AnimateVisible(bool visible, bool instant);

    /// <summary>False skips the wait after the transition (when it is not instant).</summary>
    protected virtual bool WaitsAfter(bool visible) => true;

    /// <summary>Stops any running routine and starts <paramref name="routine"/>; false, starting nothing, while inactive.</summary>
    protected bool BeginShow(IEnumerator routine)
    {
        StopRoutines();
        if (!gameObject.activeInHierarchy) return false;
        m_showRoutine = StartCoroutine(routine);
        return true;
    }

    /// <summary>As <see cref="BeginShow"/>, for a hide.</summary>
    protected bool BeginHide(IEnumerator routine)
    {
        StopRoutines();
        if (!gameObject.activeInHierarchy) return false;
        m_hideRoutine = StartCoroutine(routine);
        return true;
    }

    private void StopRoutines()
    {
        StopCoroutine(m_showRoutine);
        StopCoroutine(m_hideRoutine);
        m_showRoutine = m_hideRoutine = null;
    }

    /// <summary>The one show-or-hide routine; <paramref name="blockClicks"/> makes the screen unclickable first.</summary>
    protected IEnumerator Transition(bool visible, float delay, bool instant, bool blockClicks)
    {
        if (blockClicks) CanClick = false;
        if (delay != 0f) yield return new WaitForSecondsRealtime(delay);
        AnimateVisible(visible, instant);
        if (!instant && WaitsAfter(visible))
        {
            yield return visible
                ? m_showDurationWFS ??= new WaitForSecondsRealtime(m_showDuration)
                : m_hideDurationWFS ??= new WaitForSecondsRealtime(m_hideDuration);
        }
        if (visible)
        {
            m_showRoutine = null;
            OnShowFinished();
        }
        else
        {
            m_hideRoutine = null;
            OnHideFinished();
        }
    }

    protected virtual void OnShowFinished() => CanClick = true;

    protected virtual void OnHideFinished() => gameObject.SetActive(false);
}
