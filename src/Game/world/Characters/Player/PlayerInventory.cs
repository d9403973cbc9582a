namespace Tarvo;

/// <summary>
/// The player's inventory: it keeps nothing of its own. Every change goes to the saved balances through the
/// application manager's currency operations, and every change of those balances comes back out of
/// <see cref="Inventory.onCurrencyChange"/>, so listeners of the player's inventory see the saved game. It has no
/// limits of its own.
/// </summary>
/// <remarks>Listens to: <see cref="ApplicationManager.onCurrencyChange"/>, from creation to destruction.</remarks>
public sealed class PlayerInventory : Inventory
{
    [NonSerialized] private Action<Currency.Type, ulong>? m_onCurrencyChange;

    protected override void Awake()
    {
        m_onCurrencyChange = OnCurrencyChange;
        ApplicationManager.onCurrencyChange += m_onCurrencyChange;
    }

    protected override void OnDestroy() => ApplicationManager.onCurrencyChange -= m_onCurrencyChange;

    public override void SetCurrency(Currency.Type type, ulong value, FeedbackFlags flags) => ApplicationManager.SetCurrency(type, value, flags);

    public override void AddCurrency(Currency.Type type, ulong value, FeedbackFlags flags) => ApplicationManager.AddCurrency(type, value, flags);

    public override void RemoveCurrency(Currency.Type type, ulong value, FeedbackFlags flags) => ApplicationManager.RemoveCurrency(type, value, flags);

    /// <summary>The saved balance; 0 without game data or an entry for the currency.</summary>
    public override ulong GetCurrency(Currency.Type type)
    {
        GameDatas? datas = GameServices.datas;
        return datas != null && datas!.currencyDictionary.TryGetValue(type, out ulong amount) ? amount : 0UL;
    }

    private void OnCurrencyChange(Currency.Type type, ulong value) => RaiseCurrencyChange(type, value);
}
