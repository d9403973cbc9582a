/*
 * Drives a badge through three optional parts: a follower that positions it, an animator that
 * scales it in and out, and a currency display that fills it. Init comes first, then a refresh and
 * Show; a part left unset skips its step.
 */
namespace Tarvo;

/// <summary>A popping wrapper around one currency badge, placed over a world transform.</summary>
public sealed class BuyAllDisplay : MonoBehaviour, IPooledElement
{
    [SerializeField] private TransformTweenAnim? m_transformTweenAnim;
    [SerializeField] private UIFollower? m_uiFollower;
    [SerializeField] private CurrencyDisplay? m_currencyDisplay;

    public TransformTweenAnim? transformTweenAnim { get => m_transformTweenAnim; set => m_transformTweenAnim = value; }
    public UIFollower? uiFollower { get => m_uiFollower; set => m_uiFollower = value; }
    public CurrencyDisplay? currencyDisplay { get => m_currencyDisplay; set => m_currencyDisplay = value; }

    /// <summary>Follows <paramref name="follow"/>, hidden at once.</summary>
    public void Init(Transform follow)
    {
        // The hide after this also resets the animator, whose flag starts as shown; without it, a
        // first animated Show would count as no change and play nothing.
        if (m_uiFollower != null) m_uiFollower!.transformToFollow = follow;
        Hide(true);
    }

    public BuyAllDisplay Show(bool instant)
    {
        m_transformTweenAnim?.Show(true, instant);
        return this;
    }

    public void Hide(bool instant) => m_transformTweenAnim?.Show(false, instant);

    public void RefreshBuyDisplay(Currency currency, string prefix) => m_currencyDisplay?.Init(currency, true, prefix);

    /// <summary>As <see cref="RefreshBuyDisplay"/>, but 0 reads "FREE".</summary>
    public void RefreshTextDisplay(Currency currency, string prefix) => m_currencyDisplay?.InitText(currency, true, prefix);

    /// <summary>
    /// Neither pool hook resets anything, so a reused badge keeps its last target and content until
    /// Init and a refresh replace them.
    /// </summary>
    public void OnElementWasTakenFromPool() { }

    public void OnElementWasPutInPool() { }
}
