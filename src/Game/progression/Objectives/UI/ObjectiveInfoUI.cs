/*
 * Drives the objective card from set-up to completion. Init binds a new objective and its hint
 * button, fills the card through UpdateDisplay and makes it grow in from nothing; UpdateDisplay
 * runs again on each progress event while the card is active. The gauge maximum and amount are
 * kept as fields, and the maximum must be stored before GaugeAmount is written, because that
 * setter computes the fill and the text from it. Completion plays a punch and a colour flash,
 * which the next Init undoes.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The objective card: the current objective's icon, its localised text, a gauge with "a/b" and a hint button.
/// Amounts stay 64-bit all the way to the text, so billions read as billions and never wrap negative.
/// </summary>
/// <remarks>Listens to <see cref="ObjectiveManager.onCompleteObjective"/> from creation to destruction.</remarks>
public sealed class ObjectiveInfoUI : MonoBehaviour
{
    public const float GaugeFillSeconds = 0.3f;

    [SerializeField] private Animator? m_animator;
    [SerializeField] private Image? m_gaugeFill;
    [SerializeField] private Image? m_icon;
    [SerializeField] private Image? m_iconOutline;
    [SerializeField] private GameObject? m_hintIcon;
    [SerializeField] private PushButton? m_hintButton;
    [SerializeField] private List<Text> m_gaugeTexts = new();
    [SerializeField] private Text? m_description;
    private Color m_gaugeStartColor = Color.white;
    private ulong m_gaugeAmount;
    private ulong m_gaugeMaxAmount;
    private ObjectiveInfo? m_objectiveInfo;
    /// <summary>
    /// The rising fill in flight, if any; kept so that a newer amount or the card's destruction can
    /// stop it.
    /// </summary>
    private Tween? m_gaugeAnim;
    private Action? m_onComplete;
    /// <summary>
    /// The exact delegate added to the hint button. It is bound to one objective, so it must be
    /// kept to be removed when another objective takes over the card.
    /// </summary>
    private Action? m_hint;

    public Animator? animator => m_animator;
    public ObjectiveInfo? objectiveInfo => m_objectiveInfo;
    public PushButton? hintButton => m_hintButton;
    public string gaugeText => m_gaugeTexts.Count > 0 && m_gaugeTexts[0] != null ? m_gaugeTexts[0].text : "";
    public string descriptionText => m_description != null ? m_description!.text : "";
    public float gaugeFill => m_gaugeFill != null ? m_gaugeFill!.fillAmount : 0f;

    internal void Wire(Image gaugeFill, Image icon, Image iconOutline, GameObject hintIcon, PushButton hintButton, List<Text> gaugeTexts, Text description, Animator? animator)
    {
        m_gaugeFill = gaugeFill;
        m_icon = icon;
        m_iconOutline = iconOutline;
        m_hintIcon = hintIcon;
        m_hintButton = hintButton;
        m_gaugeTexts = gaugeTexts;
        m_description = description;
        m_animator = animator;
    }

    private string GaugeText
    {
        set
        {
            foreach (Text text in m_gaugeTexts)
            {
                if (text != null) text.text = value;
            }
        }
    }

    /// <summary>The progress shown; writing it fills the gauge (rising smoothly, falling at once) and rewrites "a/b".</summary>
    public ulong GaugeAmount
    {
        get => m_gaugeAmount;
        set
        {
            m_gaugeAmount = value;
            if (m_gaugeAnim is { } running) running.Kill();
            m_gaugeAnim = null;
            // A maximum of 0 counts as full, which also avoids dividing by zero. The division is
            // done in double because whole-number division would give 0 for partial progress: 3 of
            // 12 gives 0.25, and 15 of 12 is capped at 1.
            float target = m_gaugeMaxAmount == 0 ? 1f : (float)Math.Min(1.0, (double)value / m_gaugeMaxAmount);
            if (m_gaugeFill != null)
            {
                Image fill = m_gaugeFill!;
                if (fill.fillAmount < target) m_gaugeAnim = fill.DOFillAmount(target, GaugeFillSeconds).SetUnscaled();
                else fill.fillAmount = target;
            }
            GaugeText = FormatProgress(value, m_gaugeMaxAmount);
        }
    }

    /// <summary>"a/b" in engineering notation with three significant digits.</summary>
    public static string FormatProgress(ulong amount, ulong max) =>
        MathHelper.ConvertToEngineeringNotation(amount, 3, 2) + "/" + MathHelper.ConvertToEngineeringNotation(max, 3, 2);

    protected override void Awake()
    {
        // Remembers the authored colour before any completion flash changes it, so Init can
        // restore it for the next objective.
        if (m_gaugeFill != null) m_gaugeStartColor = m_gaugeFill!.color;
        m_onComplete = OnCompleteObjective;
        ObjectiveManager.onCompleteObjective += m_onComplete;
    }

    protected override void OnDestroy()
    {
        if (m_gaugeAnim is { } running) running.Kill();
        ObjectiveManager.onCompleteObjective -= m_onComplete;
    }

    public void Init(ObjectiveInfo objectiveInfo)
    {
        // Must come before the scale is set to zero below: killing an unfinished appear animation
        // runs its OnKill, which puts the scale back to one.
        Tween.Kill(transform);
        if (m_hintButton != null && m_hint is not null) m_hintButton!.onClick -= m_hint;
        m_hint = null;
        m_objectiveInfo = objectiveInfo;
        bool hasHint = objectiveInfo.hasHint;
        if (hasHint && m_hintButton != null)
        {
            m_hint = objectiveInfo.Hint;
            m_hintButton!.onClick += m_hint;
        }
        if (m_hintIcon != null) m_hintIcon!.SetActive(hasHint);
        if (m_hintButton != null) m_hintButton!.isInteractable = hasHint;
        UpdateDisplay();
        if (m_gaugeFill != null) m_gaugeFill!.color = m_gaugeStartColor;
        // Starts the card invisible so that it can grow in; OnKill ends at full size, so an
        // interrupted animation never leaves the card shrunken.
        transform.localScale = Vector3.zero;
        Transform card = transform;
        card.DOScale(Vector3.one, 1f).SetEase(Ease.OutBack).SetUnscaled().OnKill(() =>
        {
            if (card != null) card.localScale = Vector3.one;
        });
    }

    public void UpdateDisplay()
    {
        if (m_objectiveInfo is not { } objective) return;
        SetSprite(m_iconOutline, objective.outlineIcon);
        SetSprite(m_icon, objective.spriteIcon);
        if (m_description != null)
        {
            m_description!.text = LocalizationManager.GetTranslation(objective.descriptionKey,
                ("AMOUNT", Translated(objective.descriptionAmountParam)),
                ("CURRENCYNAME", Translated(objective.descriptionCurrencyNameParam)),
                ("MIMLETNAME", Translated(objective.descriptionMimletNameParam)),
                ("ELEMENT", Translated(objective.descriptionElementParam)));
        }
        // Stored before the amount, since the setter on the next line divides by it and prints it.
        m_gaugeMaxAmount = objective.maxProgress;
        GaugeAmount = GameServices.datas?.ObjectiveProgress ?? 0UL;
    }

    /// <summary>An icon without a sprite is hidden rather than drawn as a blank square.</summary>
    private static void SetSprite(Image? image, string name)
    {
        if (image == null) return;
        Sprite? sprite = UISprites.Get(name);
        image!.sprite = sprite;
        image.enabled = sprite != null;
    }

    /// <summary>
    /// Parameters may be localisation terms or ready text; a value that is no known term is
    /// returned unchanged.
    /// </summary>
    private static string Translated(string value) => LocalizationManager.HasTerm(value) ? LocalizationManager.GetTranslation(value) : value;

    private void OnCompleteObjective()
    {
        if (this == null) return;
        Tween.Kill(transform);
        // The punch swings around the current scale, so an interrupted appear or punch animation
        // must first be brought back to one.
        transform.localScale = Vector3.one;
        transform.DOPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 1f, 3, 1f).SetEase(Ease.OutElastic).SetUnscaled();
        if (m_gaugeFill == null) return;
        Image fill = m_gaugeFill!;
        // Waits 0.3 seconds, as long as a rising gauge takes to fill, then flashes white and fades
        // to green over 0.5. At normal speed this ends after 0.8 seconds, inside the manager's
        // one-second validation.
        Tween.DelayedCall(0.3f, () =>
        {
            // The image may have been destroyed during the delay.
            if (fill == null) return;
            fill.color = Color.white;
            fill.DOColor(ExtendedColor.LawnGreen, 0.5f).SetEase(Ease.OutSine).SetUnscaled();
        }, true).SetLink(gameObject);
    }
}
