/*
 * Starts from the player's balance of the authored currency and adds each amount announced for
 * that currency. Start and target share one scale: with a balance of 30 and a target of 100,
 * another 70 completes it. Only additions are heard, so nothing here lowers the progress when
 * currency is spent.
 */
namespace Tarvo;

/// <summary>Collect an amount of a currency, counted from the balance at set-up: for tiles, the open tiles.</summary>
public sealed class CollectCurrencyObjectiveInfo : ObjectiveInfo
{
    // listens to: ApplicationManager.onCurrencyAdded
    private Action<Currency.Type, ulong>? m_onCurrencyAdded;

    public CollectCurrencyObjectiveInfo(Objective authored) : base(authored) { }

    public Currency.Type currencyTypeToCollect => authored.currencyType;
    public ulong currencyAmountToCollect => authored.amount;

    public override ulong objectiveBaseProgress => GameServices.Balance(currencyTypeToCollect);
    public override ulong maxProgress => currencyAmountToCollect;
    public override string spriteIcon => GameServices.CurrencyAsset(currencyTypeToCollect)?.sprite ?? "";
    /// <summary>
    /// Falls back to the plain sprite when the asset or its outline name is null; an empty outline
    /// name is kept as it is.
    /// </summary>
    public override string outlineIcon => GameServices.CurrencyAsset(currencyTypeToCollect)?.outlineSprite ?? spriteIcon;
    public override string descriptionKey => currencyTypeToCollect switch
    {
        Currency.Type.Soft => "Objective_EarnMoney",
        Currency.Type.Tile => "Objective_OpenTiles",
        _ => "Objective_CollectSpecificCurrency",
    };
    public override string descriptionCurrencyNameParam => GameServices.CurrencyAsset(currencyTypeToCollect)?.name ?? currencyTypeToCollect.ToString();

    public override void SubscribeToRelatedEvent()
    {
        m_onCurrencyAdded ??= OnCurrencyAdded;
        ApplicationManager.onCurrencyAdded += m_onCurrencyAdded;
    }

    public override void UnSubscribeToRelatedEvent()
    {
        if (m_onCurrencyAdded is not null) ApplicationManager.onCurrencyAdded -= m_onCurrencyAdded;
    }

    private void OnCurrencyAdded(Currency.Type type, ulong amount)
    {
        // The event covers all currency types, so the others are filtered out here.
        if (type == currencyTypeToCollect) AddProgress(amount);
    }
}
