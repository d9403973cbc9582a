using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// One timed boost kind on the heads-up display, and the only place its saved timer counts down: each frame it takes
/// the frame's game time off the timer (so the countdown stops while the time scale is 0), shows the time left as
/// "mm:ss" with a fill, and when the timer reaches 0 raises the boost notice and shrinks away. The heads-up display
/// must therefore hold one active display per timed kind.
/// </summary>
public sealed class BoostDisplay : MonoBehaviour
{
    /// <summary>Seconds of the show and hide animations, on real time.</summary>
    public const float AnimDuration = 0.5f;

    // Listens to: ApplicationManager.onBoostBonusStateChanged. Raises it when its timer runs out.

    [Tooltip("The timed boost kind shown.")]
    [SerializeField] private BoostCollectBehaviour.BoostType m_boostType;
    [Tooltip("Its fill shows the time left over the configured boost time.")]
    [SerializeField] private Image? m_fillImg;
    [Tooltip("Gives the display its size in its row.")]
    [SerializeField] private LayoutElement? m_layoutElement;
    [Tooltip("Fades and slides the display in and out.")]
    [SerializeField] private MoveAndFadeRectTransform? m_moveAndFadeRectTfm;
    [Tooltip("Shows the time left, minutes and seconds.")]
    [SerializeField] private Text? m_timerText;
    [Tooltip("Height of the shown display, in reference pixels.")]
    [SerializeField] private float m_height = 83f;

    [NonSerialized] private Tween? m_showHideAnim;
    [NonSerialized] private Vector2 m_currentPrefSize;
    [NonSerialized] private bool m_displayed;
    [NonSerialized] private bool m_subscribed;
    [NonSerialized] private int m_shownSeconds = -1;

    public BoostCollectBehaviour.BoostType boostType => m_boostType;
    public bool displayed => m_displayed;
    public string timerText => m_timerText != null ? m_timerText!.text : "";

    /// <summary>The saved timer of this kind, in seconds; 0 without game data.</summary>
    public float BoostTimer
    {
        get
        {
            if (GameServices.datas is not { } d) return 0f;
            float[] timers = d.boostTimerArray;
            int i = (int)m_boostType;
            return i >= 0 && i < timers.Length ? timers[i] : 0f;
        }
        set
        {
            if (GameServices.datas is not { } d) return;
            float[] timers = d.boostTimerArray;
            int i = (int)m_boostType;
            if (i >= 0 && i < timers.Length) timers[i] = value;
        }
    }

    private static float boostTime => GameServices.config?.wendor.BoostTime ?? 120f;

    public void Wire(BoostCollectBehaviour.BoostType type, Image fill, LayoutElement layoutElement, MoveAndFadeRectTransform moveAndFade, Text timer)
    {
        m_boostType = type;
        m_fillImg = fill;
        m_layoutElement = layoutElement;
        m_moveAndFadeRectTfm = moveAndFade;
        m_timerText = timer;
    }

    /// <summary>Seconds left as two-digit minutes and seconds, whole seconds rounded down: 120 is "02:00", 59.5 is "00:59".</summary>
    public static string FormatTimer(float seconds) => FormatWholeSeconds(WholeSeconds(seconds));

    private static int WholeSeconds(float seconds) =>
        float.IsNaN(seconds) || seconds <= 0f ? 0 : seconds >= int.MaxValue ? int.MaxValue : (int)MathF.Floor(seconds);

    private static string FormatWholeSeconds(int total) => $"{total / 60:00}:{total % 60:00}";

    protected override void Awake()
    {
        ApplicationManager.onBoostBonusStateChanged += OnBoostBonusStateChanged;
        m_subscribed = true;
        Hide(true);
        if (m_layoutElement != null) m_currentPrefSize = new Vector2(m_layoutElement!.preferredWidth, m_layoutElement.preferredHeight);
        if (BoostTimer > 0f) Show();
    }

    protected override void OnDestroy()
    {
        if (m_subscribed) ApplicationManager.onBoostBonusStateChanged -= OnBoostBonusStateChanged;
        m_subscribed = false;
        StopAnim();
    }

    public void Show()
    {
        if (!m_displayed) transform.SetAsFirstSibling();
        StopAnim();
        m_displayed = true;
        if (m_moveAndFadeRectTfm != null) m_moveAndFadeRectTfm!.SetVisible(true, false, 0f);
        m_currentPrefSize = new Vector2(m_currentPrefSize.x, m_height);
        if (m_layoutElement != null)
            m_showHideAnim = m_layoutElement!.DOPreferredSize(m_currentPrefSize, AnimDuration).SetEase(Ease.OutQuad).SetUnscaled(true).SetLink(gameObject);
        WriteTimer();
    }

    public void Hide(bool instant)
    {
        StopAnim();
        m_displayed = false;
        if (m_moveAndFadeRectTfm != null) m_moveAndFadeRectTfm!.SetVisible(false, instant, 0f);
        m_currentPrefSize = new Vector2(m_currentPrefSize.x, 0f);
        if (m_layoutElement == null) return;
        if (instant) m_layoutElement!.preferredHeight = 0f;
        else m_showHideAnim = m_layoutElement!.DOPreferredSize(m_currentPrefSize, AnimDuration).SetEase(Ease.OutQuad).SetUnscaled(true).SetLink(gameObject);
    }

    /// <summary>Adds one boost time to what is left and shows the display; for a button.</summary>
    public void AddTimer()
    {
        BoostTimer += boostTime;
        Show();
    }

    public void OnBoostBonusStateChanged(BoostCollectBehaviour.BoostType type)
    {
        if (type == m_boostType && BoostTimer > 0f) Show();
    }

    protected override void Update()
    {
        float timer = BoostTimer;
        if (timer > 0f)
        {
            timer = MathF.Max(0f, timer - Time.deltaTime);
            BoostTimer = timer;
            if (!m_displayed && timer > 0f) Show();
            WriteTimer();
            if (m_fillImg != null) m_fillImg!.fillAmount = boostTime > 0f ? timer / boostTime : 0f;
        }
        else if (m_displayed)
        {
            ApplicationManager.BoostBonusStateChanged(m_boostType);
            Hide(false);
        }
    }

    // The text changes once a second, so it is formatted only then: the countdown runs every frame.
    private void WriteTimer()
    {
        if (m_timerText == null) return;
        int seconds = WholeSeconds(BoostTimer);
        if (seconds == m_shownSeconds) return;
        m_shownSeconds = seconds;
        m_timerText!.text = FormatWholeSeconds(seconds);
    }

    private void StopAnim()
    {
        m_showHideAnim?.Kill();
        m_showHideAnim = null;
    }
}
