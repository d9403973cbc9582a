/*
 * Turns arrow presses into a call to an overridable hook followed by a notification. Awake
 * subscribes the private click handlers and OnDestroy removes them. The base hooks do nothing, so
 * a subclass moves the index, writes the value text and calls for the flash.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>A left/right chooser row: its value text between two arrows, its back flashing yellow on a change.</summary>
public class SettingsEnumElement : SettingsElement
{
    public const float FlashDuration = 0.5f;

    [SerializeField] private Image? m_enumBackColorImg;
    [Tooltip("Left, right.")]
    [SerializeField] private PushButton?[] m_pushButtonArray = new PushButton?[2];
    [SerializeField] protected Text? m_valueTmp;

    [NonSerialized] private Tween? m_backColorAnim;
    [NonSerialized] protected int m_currentEnumIndex;

    public event Action? onClick;

    public int currentEnumIndex => m_currentEnumIndex;
    public string valueText => m_valueTmp != null ? m_valueTmp!.text : "";
    public Image? enumBackColorImg => m_enumBackColorImg;
    public PushButton? leftButton => m_pushButtonArray.Length > 0 ? m_pushButtonArray[0] : null;
    public PushButton? rightButton => m_pushButtonArray.Length > 1 ? m_pushButtonArray[1] : null;

    /// <summary>
    /// Only stores the references: Awake does the subscribing, so buttons assigned after it has run
    /// get no click handlers.
    /// </summary>
    public void Author(Image back, PushButton left, PushButton right, Text value)
    {
        m_enumBackColorImg = back;
        m_pushButtonArray = new PushButton?[] { left, right };
        m_valueTmp = value;
    }

    protected override void Awake()
    {
        if (leftButton != null) leftButton!.onClick += ClickLeft;
        if (rightButton != null) rightButton!.onClick += ClickRight;
    }

    protected override void OnDestroy()
    {
        if (leftButton != null) leftButton!.onClick -= ClickLeft;
        if (rightButton != null) rightButton!.onClick -= ClickRight;
        m_backColorAnim?.Kill();
    }

    private void ClickLeft()
    {
        OnClickLeft();
        // Raised after the hook, so listeners read the index the subclass has just set.
        onClick?.Invoke();
    }

    private void ClickRight()
    {
        OnClickRight();
        onClick?.Invoke();
    }

    public virtual void OnClickLeft() { }

    public virtual void OnClickRight() { }

    public void AnimateBackColor()
    {
        // Stops a flash still running, so two tweens never write the same colour and a quick
        // second press restarts from full yellow.
        m_backColorAnim?.Kill();
        m_backColorAnim = null;
        if (m_enumBackColorImg == null) return;
        m_enumBackColorImg!.color = SettingsPopup.YELLOW;
        m_backColorAnim = m_enumBackColorImg.DOColor(SettingsPopup.BACKDARKGRAY, FlashDuration).SetEase(Ease.Linear).SetUnscaled().SetLink(gameObject);
    }
}
