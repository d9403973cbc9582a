using System.Collections;
using System.Globalization;
using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// The on-screen amount of one currency: an icon, number labels and optional particles in a container that slides,
/// fades or grows into view. A new amount shows at once with a short punch when it changed by at most
/// <see cref="m_minCurrencyToInstantAndBurstUpdate"/>, otherwise by counting to it in game time (it stops while the
/// time scale is 0) while the label and icon pulse. Amounts never show below zero, a plain numeric format shows the
/// value itself (decimals too), and the count always ends on the exact final amount. A shake moves the counter sideways and flashes its label; any new request, burst or
/// shake first resets the running one and puts the counter back at rest.
/// </summary>
public sealed partial class CurrencyCounter : MonoBehaviour
{
    /// <summary>The value of <see cref="m_t"/> while not counting.</summary>
    public const float NotCounting = 99f;

    [Tooltip("The counter's currency.")]
    [SerializeField] private Currency.Type m_type;
    [SerializeField] private RectTransform? m_rectTransform;
    [Tooltip("When set, the loot style animates its minimum size instead of the rectangle.")]
    [SerializeField] private LayoutElement? m_layoutElement;
    [Tooltip("Changes of at most this much show at once, with a burst.")]
    [SerializeField] private float m_minCurrencyToInstantAndBurstUpdate = 3f;
    [SerializeField] private RectTransform? m_iconRect;
    [SerializeField] private Image? m_currencyIcon;
    [SerializeField] private Image? m_currencyOutlineIcon;
    [SerializeField] private bool m_useOutline;
    [Tooltip("The number labels; the first one is pulsed, punched and tinted.")]
    [SerializeField] private Text[] m_counterTextArray = Array.Empty<Text>();
    [SerializeField] private CanvasGroup? m_canvasGroup;
    [Tooltip("The container that slides.")]
    [SerializeField] private RectTransform? m_rectTransformParent;
    [SerializeField] private float m_animationDuration = 0.5f;
    [Tooltip("Grow and fade in, fade and shrink out.")]
    [SerializeField] private bool m_useLootApparition;
    [SerializeField] private bool m_useMove;
    [Tooltip("The hidden position relative to the shown one.")]
    [SerializeField] private Vector2 m_hiddenOffset;
    [SerializeField] private Ease m_moveEase = Ease.Unset;
    [SerializeField] private bool m_useFade;
    [SerializeField] private bool m_useEndLoopBurst;
    [Tooltip("Hide by sliding sideways by the container's width.")]
    [SerializeField] private bool m_useDynamicWidthOffset;
    [SerializeField] private ParticleSystem? m_burstParticleSystem;
    [SerializeField] private Vector3 m_burstPunchScale = new(0.2f, 0.2f, 0.2f);
    [SerializeField] private float m_burstDuration = 0.4f;
    [SerializeField] private ParticleSystem? m_loopParticleSystem;
    [SerializeField] private Vector3 m_loopAnimScale = new(1f, 1.2f, 1f);
    [Tooltip("Half period of the pulse while counting.")]
    [SerializeField] private float m_loopDuration = 0.1f;
    [SerializeField] private RectTransform? m_shakeParent;
    [SerializeField] private float m_shakeForceX = 20f;
    [Tooltip("The shake's easing; it should end where it starts (at 0).")]
    [SerializeField] private AnimationCurve? m_shakeCurveX;
    [SerializeField] private float m_shakeDuration = 1f;
    [SerializeField] private Color m_shakeTextColor = new(1f, 0f, 0f, 1f);

    [NonSerialized] private Vector3[]? m_anchorPosesArray;
    [NonSerialized] private Tween? m_fadeAnim;
    [NonSerialized] private Tween? m_moveAnim;
    [NonSerialized] private Tween? m_textLoopAnim;
    [NonSerialized] private Tween? m_iconLoopAnim;
    [NonSerialized] private Tween? m_shakeAnim;
    [NonSerialized] private Tween? m_shakeColorAnim;
    [NonSerialized] private Tween? m_burstTextAnim;
    [NonSerialized] private Tween? m_burstIconAnim;
    [NonSerialized] private Sequence? m_lootApparitionSeq;
    [NonSerialized] private Coroutine? m_countRoutine;
    // Decimal: exact for every whole amount the inventories hold, and keeps the fraction a caller's format shows.
    [NonSerialized] private decimal m_currencyStart;
    [NonSerialized] private decimal m_currencyInc;
    [NonSerialized] private decimal m_currencyFinal;
    [NonSerialized] private decimal m_currentCurrency;
    [NonSerialized] private float m_t = NotCounting;
    [NonSerialized] private float m_timer;
    [NonSerialized] private Vector2 m_startSize;
    [NonSerialized] private Color m_initColor;
    [NonSerialized] private bool m_initColorKnown;
    [NonSerialized] private Vector2? m_shakeRest;
    [NonSerialized] private bool m_isVisible;

    /// <summary>Run on every visibility change.</summary>
    public Action? onSetVisible;

    public Currency.Type type => m_type;
    public bool isVisible => m_isVisible;
    /// <summary>The value shown (during a count, the value reached so far).</summary>
    public decimal shownValue => m_currentCurrency;
    /// <summary>The whole part of <see cref="shownValue"/>.</summary>
    public ulong shownAmount => ToWhole(m_currentCurrency);
    public bool isCounting => m_t < NotCounting;
    public Image? currencyIcon => m_currencyIcon;

    public RectTransform rectTransform { get => m_rectTransform != null ? m_rectTransform! : (RectTransform)transform; set => m_rectTransform = value; }
    public RectTransform container { get => m_rectTransformParent != null ? m_rectTransformParent! : rectTransform; set { m_rectTransformParent = value; m_anchorPosesArray = null; } }

    public string CounterText
    {
        get => m_counterTextArray.Length > 0 ? m_counterTextArray[0].text : "";
        set { foreach (var t in m_counterTextArray) if (t != null) t.text = value; }
    }

    /// <summary>[0] hidden, [1] shown; computed on first use.</summary>
    public Vector3[] AnchorPosArray
    {
        get
        {
            if (m_anchorPosesArray is null) Init();
            return m_anchorPosesArray!;
        }
    }

    public void Init()
    {
        Vector2 p = container.anchoredPosition;
        m_anchorPosesArray = new[] { new Vector3(p.x + m_hiddenOffset.x, p.y + m_hiddenOffset.y, 0f), new Vector3(p.x, p.y, 0f) };
        m_t = NotCounting;
    }

    protected override void OnDisable() => ResetAll();

    protected override void OnDestroy()
    {
        KillTweens();
        m_fadeAnim?.Kill();
        m_moveAnim?.Kill();
        m_lootApparitionSeq?.Kill();
    }

    // ----- currency kind -----

    /// <summary>Sets the icons from the catalogue and remembers the container's size and the label's colour.</summary>
    public void InitCurrency(Currency.Type currencyType)
    {
        var sprite = UISprites.Get(GameServices.CurrencyAsset(currencyType)?.sprite);
        if (m_currencyIcon != null && sprite != null) m_currencyIcon!.sprite = sprite;
        var outline = UISprites.Get(GameServices.CurrencyAsset(currencyType)?.outlineSprite);
        if (m_currencyOutlineIcon != null && outline != null) m_currencyOutlineIcon!.sprite = outline;
        m_startSize = m_layoutElement != null
            ? new Vector2(m_layoutElement!.minWidth, m_layoutElement.minHeight)
            : rectTransform.sizeDelta;
        RememberLabelColour();
    }

    public void SetType(Currency.Type currencyType)
    {
        m_type = currencyType;
        var sprite = UISprites.Get(GameServices.CurrencyAsset(currencyType)?.sprite);
        if (m_currencyIcon != null && sprite != null) m_currencyIcon!.sprite = sprite;
        if (m_currencyOutlineIcon == null) return;
        if (m_useOutline)
        {
            var outline = UISprites.Get(GameServices.CurrencyAsset(currencyType)?.outlineSprite);
            if (outline != null) m_currencyOutlineIcon!.sprite = outline;
        }
        else
        {
            m_currencyOutlineIcon!.enabled = false;
        }
    }

    private void RememberLabelColour()
    {
        if (m_counterTextArray.Length == 0 || m_counterTextArray[0] == null) return;
        m_initColor = m_counterTextArray[0].color;
        m_initColorKnown = true;
    }

    // ----- amounts -----

    /// <summary>
    /// The prefix, then the value's whole part in engineering notation (3 significant digits, 3 decimals), or the
    /// value itself in the numeric format ("0" rounds it to a whole number, "0.00" shows two decimals), both with the
    /// separators of the application's culture.
    /// </summary>
    public static string AmountText(decimal value, string prefix, bool useEngineeringNotation, string stringFormat) =>
        prefix + (useEngineeringNotation
            ? MathHelper.ConvertToEngineeringNotation(ToWhole(value), 3, 3)
            : value.ToString(string.IsNullOrEmpty(stringFormat) ? "0" : stringFormat, ApplicationManager.currentCulture ?? CultureInfo.InvariantCulture));

    /// <summary>Shows the value at once, with a burst without particles. A negative value shows as 0.</summary>
    public void SetCurrencyInstant(double currency, string prefix = "", bool useEngineeringNotation = true, string stringFormat = "0") =>
        SetCurrency(ToValue(currency), prefix, useEngineeringNotation, stringFormat);

    public void SetCurrencyInstant(ulong currency, string prefix = "", bool useEngineeringNotation = true, string stringFormat = "0") =>
        SetCurrency(currency, prefix, useEngineeringNotation, stringFormat);

    private void SetCurrency(decimal currency, string prefix, bool useEngineeringNotation, string stringFormat)
    {
        m_currentCurrency = currency;
        CounterText = AmountText(currency, prefix, useEngineeringNotation, stringFormat);
        BurstFx(false);
    }

    private static decimal ToValue(double value)
    {
        if (double.IsNaN(value) || value <= 0d) return 0m;
        if (value >= ulong.MaxValue) return ulong.MaxValue;
        return (decimal)value;
    }

    private static ulong ToWhole(decimal value)
    {
        if (value <= 0m) return 0UL;
        if (value >= ulong.MaxValue) return ulong.MaxValue;
        return (ulong)value;
    }

    /// <summary>
    /// Shows <paramref name="newCurrency"/>: at once for a small change, otherwise counting from the shown amount over
    /// <paramref name="time"/> seconds of game time (−1: the configured gain or loss time).
    /// </summary>
    public void UpdateDisplay(ulong newCurrency, string prefix = "", float time = -1f, bool useEngineeringNotation = true, string stringFormat = "0")
    {
        ResetAll();
        m_currencyStart = m_currentCurrency;
        m_currencyFinal = newCurrency;
        m_currencyInc = m_currencyFinal - m_currencyStart;
        m_timer = time == -1f ? GameServices.uiSettings.defaultCounterGainTimer : time;

        if (Math.Abs(m_currencyInc) <= (decimal)m_minCurrencyToInstantAndBurstUpdate)
        {
            m_currentCurrency = m_currencyFinal;
            CounterText = AmountText(m_currencyFinal, prefix, useEngineeringNotation, stringFormat);
            BurstFx(m_currencyInc > 0m);
            return;
        }

        m_t = 0f;
        if (m_currencyInc > 0m)
        {
            StartLoopAnimAndPS(true);
        }
        else
        {
            StartLoopAnimAndPS(false);
            m_timer = time == -1f ? GameServices.uiSettings.defaultCounterLooseTimer : time;
        }
        if (gameObject.activeInHierarchy) m_countRoutine = StartCoroutine(Count(prefix, useEngineeringNotation, stringFormat));
        else FinishCount(prefix, useEngineeringNotation, stringFormat);
    }

    private IEnumerator Count(string prefix, bool useEngineeringNotation, string stringFormat)
    {
        while (m_t < m_timer)
        {
            decimal reached = m_currencyStart + (decimal)(m_t / m_timer) * m_currencyInc;
            m_currentCurrency = reached < 0m ? 0m : reached;
            CounterText = AmountText(m_currentCurrency, prefix, useEngineeringNotation, stringFormat);
            yield return null;
            m_t += Time.deltaTime;
        }
        m_countRoutine = null;
        FinishCount(prefix, useEngineeringNotation, stringFormat);
    }

    private void FinishCount(string prefix, bool useEngineeringNotation, string stringFormat)
    {
        m_t = NotCounting;
        m_currentCurrency = m_currencyFinal;
        CounterText = AmountText(m_currencyFinal, prefix, useEngineeringNotation, stringFormat);
        ResetAll();
        if (m_useEndLoopBurst) BurstFx(true);
    }

    // ----- effects -----

    /// <summary>Stops any count and every effect, and puts the icon, the label and the shaken part back at rest.</summary>
    public void ResetAll()
    {
        if (m_countRoutine is not null)
        {
            StopCoroutine(m_countRoutine);
            m_countRoutine = null;
        }
        m_t = NotCounting;
        if (m_loopParticleSystem != null) m_loopParticleSystem!.Stop();
        KillTweens();
        if (m_iconRect != null) m_iconRect!.localScale = Vector3.one;
        var label = firstLabel;
        if (label != null)
        {
            label!.transform.localScale = Vector3.one;
            if (m_initColorKnown) label.color = m_initColor;
        }
        // An interrupted shake must not leave the counter off its resting place.
        if (m_shakeParent != null && m_shakeRest.HasValue) m_shakeParent!.anchoredPosition = m_shakeRest.Value;
    }

    private Text? firstLabel => m_counterTextArray.Length > 0 && m_counterTextArray[0] != null ? m_counterTextArray[0] : null;

    private void KillTweens()
    {
        m_burstTextAnim?.Kill();
        m_burstIconAnim?.Kill();
        m_textLoopAnim?.Kill();
        m_iconLoopAnim?.Kill();
        m_shakeAnim?.Kill();
        m_shakeColorAnim?.Kill();
        m_burstTextAnim = m_burstIconAnim = m_textLoopAnim = m_iconLoopAnim = m_shakeAnim = m_shakeColorAnim = null;
    }

    public void BurstFx(bool withPS)
    {
        ResetAll();
        if (m_iconRect != null) m_burstIconAnim = m_iconRect!.DOPunchScale(m_burstPunchScale, m_burstDuration, 10, 1f);
        var label = firstLabel;
        if (label != null) m_burstTextAnim = label!.transform.DOPunchScale(m_burstPunchScale, m_burstDuration, 10, 1f);
        if (m_burstParticleSystem == null) return;
        m_burstParticleSystem!.Stop();
        if (withPS) m_burstParticleSystem.Play();
    }

    public void StartLoopAnimAndPS(bool withPS)
    {
        if (m_loopParticleSystem != null)
        {
            m_loopParticleSystem!.Stop();
            if (withPS) m_loopParticleSystem.Play();
        }
        m_textLoopAnim?.Kill();
        m_iconLoopAnim?.Kill();
        var label = firstLabel;
        if (label != null) m_textLoopAnim = label!.transform.DOScale(m_loopAnimScale, m_loopDuration).SetLoops(-1, LoopType.Yoyo);
        if (m_iconRect != null) m_iconLoopAnim = m_iconRect!.DOScale(m_loopAnimScale, m_loopDuration).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Moves the shaken part sideways along the shake curve and flashes the label from the shake colour back to its own.</summary>
    public void ShakeFx()
    {
        ResetAll();
        if (m_shakeParent != null)
        {
            var shaken = m_shakeParent!;
            m_shakeRest ??= shaken.anchoredPosition;
            m_shakeAnim = shaken.DOAnchorPosX(m_shakeRest.Value.x + m_shakeForceX, m_shakeDuration);
            if (m_shakeCurveX is not null) m_shakeAnim.SetEase(m_shakeCurveX);
        }
        var label = firstLabel;
        if (label == null) return;
        if (!m_initColorKnown) RememberLabelColour();
        label!.color = m_shakeTextColor;
        m_shakeColorAnim = label.DOColor(m_initColor, m_shakeDuration);
    }
}
