namespace Tarvo;

/// <summary>The money offer's event: a video claims its coins, which fly from the offer's pile to the player.</summary>
public sealed class OfferAdEvent : ARewardedAdEvent
{
    public const string EventName = "RV_OfferAdEvent";
    public const string ClaimText = "CLAIM";
    private const FeedbackFlags RewardFeedback = FeedbackFlags.Haptic | FeedbackFlags.Sound;

    private ulong m_currencyAmount;
    private Transform? m_spawnTransform;

    /// <summary>Run when the reward is granted, before the coins move.</summary>
    public readonly List<Action> onRewardedBehaviour = new();

    public ulong currencyAmount => m_currencyAmount;
    public Transform? spawnTransform => m_spawnTransform;

    public void Setup(ulong currencyAmount, Transform? spawnTransform)
    {
        m_currencyAmount = currencyAmount;
        m_spawnTransform = spawnTransform;
    }

    public override string GetAdBtnEventName() => EventName;
    public override string GetAdBtnText() => ClaimText;
    public override string GetAdDescText() => "";
    public override Currency GetAdCurrencyValue() => new(Currency.Type.Soft, m_currencyAmount);
    public override bool UseFreeRVSystem() => true;
    public override void NoThanksBehaviour() { }

    /// <summary>
    /// Empties the pile and pays the amount: flying from the pile to the player when both are there, else at once.
    /// </summary>
    public override void RewardedBehaviour()
    {
        foreach (Action callback in onRewardedBehaviour.ToArray()) SafeInvoke.Run(callback);
        SoundManager.PlayUI(SoundKeys.UI.CashIn);
        Currency value = GetAdCurrencyValue();
        if (m_spawnTransform == null || GameManager.player is not PlayerCharacter player || player == null)
        {
            ApplicationManager.AddCurrency(value.type, value.amount, RewardFeedback);
            return;
        }
        var p = new CurrencyExchangeParameters
        {
            currencySent = value,
            currencyReceived = value,
            originTarget = m_spawnTransform,
            destinationTarget = player.transform,
            stackDestinationTarget = player.transform,
            receiverInventory = player.inventory as Inventory,
            senderInventory = null,
            receivedCurrencyIsRatio = false,
        };
        CurrencyTransations.SendCurrency(CurrencyAnimation.WorldAndCharacter, p, RewardFeedback, RewardFeedback);
    }
}
