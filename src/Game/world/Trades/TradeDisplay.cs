/*
 * Init ties the row to one trade and fills whichever currency displays are assigned;
 * RefreshCurrencyGiven later replaces the paid amount alone, so a price change needs no new row.
 */
namespace Tarvo;

/// <summary>One row of a station's condition panel: the currency bought, and the currency paid with the price per unit.</summary>
public sealed class TradeDisplay : MonoBehaviour
{
    /// <summary>
    /// Set by Init and compared by the panel with the upgraded kind to pick the rows to refresh.
    /// </summary>
    [NonSerialized] public Currency.Type baseCurrencyType;
    [SerializeField] private CurrencyDisplay? m_baseCurrencyDisplay;
    [SerializeField] private CurrencyDisplay? m_givenCurrencyDisplay;

    public CurrencyDisplay? baseCurrencyDisplay { get => m_baseCurrencyDisplay; set => m_baseCurrencyDisplay = value; }
    public CurrencyDisplay? givenCurrencyDisplay { get => m_givenCurrencyDisplay; set => m_givenCurrencyDisplay = value; }

    public void Init(Currency baseCurrency, Currency tradedCurrency)
    {
        baseCurrencyType = baseCurrency.type;
        if (m_baseCurrencyDisplay != null)
        {
            m_baseCurrencyDisplay!.Init(baseCurrency, false);
            m_baseCurrencyDisplay.Show();
        }
        if (m_givenCurrencyDisplay != null)
        {
            m_givenCurrencyDisplay!.Init(tradedCurrency, true);
            m_givenCurrencyDisplay.Show();
        }
    }

    /// <summary>
    /// The amount is the full new price per unit, not the increase.
    /// </summary>
    public void RefreshCurrencyGiven(ulong amount) => m_givenCurrencyDisplay?.RefreshAmount(amount);
}
