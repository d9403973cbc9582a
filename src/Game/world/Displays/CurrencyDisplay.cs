using Engine.UI;

namespace Tarvo;

/// <summary>
/// A world-space currency badge: the kind's icon (with its outline when asked) and, when the badge has a text, the
/// amount in short notation after a prefix. Placed over the world by its follower; popped in and out by its scale
/// animator when <see cref="m_useTweenOnShow"/> is set, else switched on and off.
/// </summary>
public sealed class CurrencyDisplay : MonoBehaviour, IPooledElement
{
    public const string FreeText = "FREE";

    [SerializeField] private Image? m_currencyIcon;
    [SerializeField] private Image? m_currencyOutlineIcon;
    [Tooltip("May be absent: an icon-only badge.")]
    [SerializeField] private Text? m_currencyText;
    [SerializeField] private bool m_useOutline;
    [SerializeField] private UIFollower? m_uiFollower;
    [SerializeField] private bool m_useTweenOnShow = true;
    [SerializeField] private TransformTweenAnim? m_transformTweenAnim;

    public Image? currencyIcon { get => m_currencyIcon; set => m_currencyIcon = value; }
    public Image? currencyOutlineIcon { get => m_currencyOutlineIcon; set => m_currencyOutlineIcon = value; }
    public Text? currencyText { get => m_currencyText; set => m_currencyText = value; }
    public bool useOutline { get => m_useOutline; set => m_useOutline = value; }
    public UIFollower? uiFollower { get => m_uiFollower; set => m_uiFollower = value; }
    public bool useTweenOnShow { get => m_useTweenOnShow; set => m_useTweenOnShow = value; }
    public TransformTweenAnim? transformTweenAnim { get => m_transformTweenAnim; set => m_transformTweenAnim = value; }

    /// <summary>Icon, outline and text (prefix + amount in short notation), or the text hidden.</summary>
    public void Init(Currency currency, bool showText, string prefix = "") => Apply(currency, showText, prefix, freeWhenZero: false);

    /// <summary>Follows <paramref name="follow"/> shifted by <paramref name="worldOffset"/>, with the outline shown.</summary>
    public void Init(Currency currency, Transform follow, Vector3 worldOffset, bool showText, string prefix = "")
    {
        m_useOutline = true;
        if (m_uiFollower != null)
        {
            m_uiFollower!.SetWorldOffset(worldOffset);
            m_uiFollower.enabled = true;
            m_uiFollower.transformToFollow = follow;
        }
        Init(currency, showText, prefix);
    }

    /// <summary>As <see cref="Init(Currency, bool, string)"/>, but an amount of 0 reads "FREE".</summary>
    public void InitText(Currency currency, bool showText, string prefix = "") => Apply(currency, showText, prefix, freeWhenZero: true);

    /// <summary>The amount alone, in short notation.</summary>
    public void RefreshAmount(ulong amount)
    {
        if (m_currencyText != null) m_currencyText!.text = Amount(amount);
    }

    public void Show()
    {
        if (m_useTweenOnShow && m_transformTweenAnim != null) m_transformTweenAnim!.Shown = true;
        else gameObject.SetActive(true);
    }

    public void Hide(bool instant)
    {
        if (m_useTweenOnShow && m_transformTweenAnim != null) m_transformTweenAnim!.Show(false, instant);
        else gameObject.SetActive(false);
    }

    /// <summary>Whether the badge is shown or showing.</summary>
    public bool isShown => m_useTweenOnShow && m_transformTweenAnim != null ? m_transformTweenAnim!.Shown && gameObject.activeSelf : gameObject.activeSelf;

    public void OnElementWasTakenFromPool() { }

    public void OnElementWasPutInPool() { }

    private void Apply(Currency currency, bool showText, string prefix, bool freeWhenZero)
    {
        CurrencyAsset? asset = GameServices.CurrencyAsset(currency.type);
        if (m_currencyIcon != null) m_currencyIcon!.sprite = UISprites.Get(asset?.sprite);
        if (m_currencyOutlineIcon != null)
        {
            m_currencyOutlineIcon!.enabled = m_useOutline;
            if (m_useOutline) m_currencyOutlineIcon.sprite = UISprites.Get(asset?.outlineSprite);
        }
        if (m_currencyText == null) return;
        m_currencyText!.gameObject.SetActive(showText);
        if (showText) m_currencyText.text = freeWhenZero && currency.amount == 0 ? FreeText : prefix + Amount(currency.amount);
    }

    private static string Amount(ulong amount) => MathHelper.ConvertToEngineeringNotation(amount, 3, 2);
}
