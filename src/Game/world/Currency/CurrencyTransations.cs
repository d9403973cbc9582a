namespace Tarvo;

/// <summary>
/// Every visible movement of currency: rewards bursting out of the world and flying to the player, trades where the
/// player's currency flies to a trader and the traded currency comes back. The series kinds charge the sender item by
/// item as the items leave and credit the receiver item by item as the last leg of each chain arrives, so counters
/// move in step with the animation; the single-item kinds charge everything first. <see cref="CurrencyAnimation.None"/>
/// changes both balances before returning.
/// </summary>
/// <remarks>
/// The operations return before any item moves; a caller that needs the new balance at once uses
/// <see cref="CurrencyAnimation.None"/>. Amounts are not checked: callers cap what they send by the sender's balance.
/// Every amount charged is credited: items that are not drawn, cannot be had, or are flushed on a world change arrive
/// at once (see the pools). Series run on their pool, so they outlive the caller. Main thread only.
/// </remarks>
public sealed class CurrencyTransations : MonoBehaviour
{
    /// <summary>The lift of every world endpoint built from the parameters.</summary>
    public static readonly Vector3 RaiseOffset = new(0f, 0.5f, 0f);

    /// <summary>How far below an arrival point received currency bursts out in the character exchanges.</summary>
    public static readonly Vector3 ExchangeDropOffset = new(0f, 0.4f, 0f);

    /// <summary>Moves the received currency as a series from the raised origin to the receiver; the sender pays per item.</summary>
    public static void SendCurrency(CurrencyAnimation kind, CurrencyExchangeParameters p, FeedbackFlags senderFeebacks, FeedbackFlags receiverFeedbacks)
    {
        switch (kind)
        {
            case CurrencyAnimation.None:
                TryRemoveCurrency(p.currencySent, p.senderInventory, senderFeebacks);
                TryAddCurrency(p.currencyReceived, p.receiverInventory, receiverFeedbacks);
                break;
            case CurrencyAnimation.WorldAndUI:
            {
                Currency.Type sentType = p.currencySent.type;
                WorldSeries(p.currencyReceived, Raised(p.originTarget),
                    amount => TryRemoveCurrency(new Currency(sentType, amount), p.senderInventory, senderFeebacks),
                    (landed, spot) => ToCounter(landed, spot, p.receiverInventory, receiverFeedbacks));
                break;
            }
            case CurrencyAnimation.WorldAndCharacter:
            case CurrencyAnimation.CharacterAndUI:
            case CurrencyAnimation.CharacterStackAndUI:
            {
                Currency.Type sentType = p.currencySent.type;
                FlyingSeries(p.currencyReceived, Raised(p.originTarget), Raised(p.destinationTarget),
                    amount => TryRemoveCurrency(new Currency(sentType, amount), p.senderInventory, senderFeebacks),
                    (arrived, _) => TryAddCurrency(arrived, p.receiverInventory, receiverFeedbacks));
                break;
            }
        }
    }

    /// <summary>The sender pays at once; the received currency travels as a single item.</summary>
    public static void SendCurrencyOnce(CurrencyAnimation kind, CurrencyExchangeParameters p, FeedbackFlags senderFeebacks, FeedbackFlags receiverFeedbacks)
    {
        TryRemoveCurrency(p.currencySent, p.senderInventory, senderFeebacks);
        switch (kind)
        {
            case CurrencyAnimation.None:
                TryAddCurrency(p.currencyReceived, p.receiverInventory, receiverFeedbacks);
                break;
            case CurrencyAnimation.WorldAndUI:
                WorldItem(p.currencyReceived, Raised(p.originTarget), (landed, spot) => ToCounter(landed, spot, p.receiverInventory, receiverFeedbacks));
                break;
            case CurrencyAnimation.WorldAndCharacter:
            case CurrencyAnimation.CharacterAndUI:
            case CurrencyAnimation.CharacterStackAndUI:
                FlyingItem(p.currencyReceived, Raised(p.originTarget), Raised(p.destinationTarget),
                    (arrived, _) => TryAddCurrency(arrived, p.receiverInventory, receiverFeedbacks));
                break;
        }
    }

    /// <summary>An exchange: the sent currency travels as a series and each arrival releases received currency.</summary>
    public static void AnimationExchange(CurrencyAnimation kind, CurrencyExchangeParameters p, FeedbackFlags senderFeebacks, FeedbackFlags receiverFeedbacks, FeedbackFlags spawnOnGroundFeebacks)
    {
        Currency.Type sentType = p.currencySent.type;
        void Charge(ulong amount) => TryRemoveCurrency(new Currency(sentType, amount), p.senderInventory, senderFeebacks);
        switch (kind)
        {
            case CurrencyAnimation.None:
                TryRemoveCurrency(p.currencySent, p.senderInventory, senderFeebacks);
                TryAddCurrency(p.currencyReceived, p.receiverInventory, receiverFeedbacks);
                break;
            case CurrencyAnimation.WorldAndUI:
            {
                FollowingUtility destination = Raised(p.destinationTarget);
                ScreenSeries(p.currencySent, destination, Charge,
                    arrived => PayIntoWorld(p, arrived.amount, destination.GetPosition(), receiverFeedbacks, spawnOnGroundFeebacks));
                break;
            }
            case CurrencyAnimation.WorldAndCharacter:
            {
                FollowingUtility destination = Raised(p.destinationTarget);
                WorldSeries(p.currencySent, Raised(p.originTarget), Charge,
                    (landed, spot) => FlyingItem(landed, spot, destination, (arrived, _) => TryAddCurrency(arrived, p.receiverInventory, receiverFeedbacks)));
                break;
            }
            case CurrencyAnimation.CharacterAndUI:
            case CurrencyAnimation.CharacterStackAndUI:
            {
                FollowingUtility origin = Raised(kind == CurrencyAnimation.CharacterStackAndUI ? p.stackOriginTarget : p.originTarget);
                FlyingSeries(p.currencySent, origin, Raised(p.destinationTarget), Charge,
                    (arrived, q) => PayIntoWorld(p, arrived.amount, q - ExchangeDropOffset, receiverFeedbacks, spawnOnGroundFeebacks));
                break;
            }
        }
    }

    /// <summary>The same exchange with one item on every leg; the sender pays at once.</summary>
    public static void AnimationExchangeOnce(CurrencyAnimation kind, CurrencyExchangeParameters p, FeedbackFlags senderFeebacks, FeedbackFlags receiverFeedbacks, FeedbackFlags spawnOnGroundFeebacks)
    {
        TryRemoveCurrency(p.currencySent, p.senderInventory, senderFeebacks);
        switch (kind)
        {
            case CurrencyAnimation.None:
                TryAddCurrency(p.currencyReceived, p.receiverInventory, receiverFeedbacks);
                break;
            case CurrencyAnimation.WorldAndUI:
            {
                FollowingUtility destination = Raised(p.destinationTarget);
                ScreenItem(p.currencySent, destination, true,
                    arrived => PayIntoWorld(p, arrived.amount, destination.GetPosition(), receiverFeedbacks, spawnOnGroundFeebacks));
                break;
            }
            case CurrencyAnimation.WorldAndCharacter:
            {
                FollowingUtility destination = Raised(p.destinationTarget);
                WorldItem(new Currency(p.currencyReceived.type, p.currencyReceived.amount), Raised(p.originTarget),
                    (landed, spot) => FlyingItem(landed, spot, destination, (arrived, _) => TryAddCurrency(arrived, p.receiverInventory, receiverFeedbacks)));
                break;
            }
            case CurrencyAnimation.CharacterAndUI:
            case CurrencyAnimation.CharacterStackAndUI:
            {
                FollowingUtility origin = Raised(kind == CurrencyAnimation.CharacterStackAndUI ? p.stackOriginTarget : p.originTarget);
                FlyingItem(p.currencySent, origin, Raised(p.destinationTarget),
                    (arrived, q) => PayIntoWorld(p, arrived.amount, q - ExchangeDropOffset, receiverFeedbacks, spawnOnGroundFeebacks));
                break;
            }
        }
    }

    /// <summary>Removes the currency from the inventory, when there is one.</summary>
    public static void TryRemoveCurrency(Currency currency, Inventory? inventory, FeedbackFlags flags)
    {
        if (inventory != null) inventory!.RemoveCurrency(currency.type, currency.amount, flags);
    }

    /// <summary>Adds the currency to the inventory, when there is one.</summary>
    public static void TryAddCurrency(Currency currency, Inventory? inventory, FeedbackFlags flags)
    {
        if (inventory != null) inventory!.AddCurrency(currency.type, currency.amount, flags);
    }

    /// <summary>The configured haptic and the received sound of currency bursting out in the world; the kind plays no part.</summary>
    public static void PlayWorldSpawnFeedbacks(FeedbackFlags flags, Currency.Type type) => CurrencyFeedbacks.PlayWorldSpawnFeedbacks(flags);

    /// <summary>What a leg releases for <paramref name="arrived"/> units of sent currency.</summary>
    public static ulong ReceivedAmount(CurrencyExchangeParameters p, ulong arrived)
    {
        if (!p.receivedCurrencyIsRatio) return p.currencyReceived.amount;
        ulong per = p.currencyReceived.amount;
        return arrived != 0 && per > ulong.MaxValue / arrived ? ulong.MaxValue : per * arrived;
    }

    private static FollowingUtility Raised(FollowingUtility target) => new(target, RaiseOffset);

    // Sent currency arrived at a point of the world: received currency bursts out there and flies to its counter.
    private static void PayIntoWorld(CurrencyExchangeParameters p, ulong arrived, Vector3 point, FeedbackFlags receiverFeedbacks, FeedbackFlags spawnOnGroundFeebacks)
    {
        PlayWorldSpawnFeedbacks(spawnOnGroundFeebacks, p.currencyReceived.type);
        var received = new Currency(p.currencyReceived.type, ReceivedAmount(p, arrived));
        WorldItem(received, new FollowingUtility(point), (landed, spot) => ToCounter(landed, spot, p.receiverInventory, receiverFeedbacks));
    }

    private static void ToCounter(Currency landed, Vector3 spot, Inventory? receiver, FeedbackFlags receiverFeedbacks) =>
        ScreenItem(landed, new FollowingUtility(spot), false, arrived => TryAddCurrency(arrived, receiver, receiverFeedbacks));

    // The single legs every operation is built of, and the pay pad's flights. Without a pool there is nothing to run
    // the flight on: the leg completes at once, so nothing charged goes uncredited.

    private static void WorldItem(Currency currency, FollowingUtility at, Action<Currency, Vector3> onLanded)
    {
        CurrencySpawnerPool? pool = CurrencySpawnerPool.Instance;
        if (pool != null) pool!.Spawn(currency.type, currency.amount, at, onLanded);
        else onLanded(currency, at.GetPosition());
    }

    internal static void FlyingItem(Currency currency, FollowingUtility from, FollowingUtility to, Action<Currency, Vector3> onArrived)
    {
        CurrencySenderPool? pool = CurrencySenderPool.Instance;
        if (pool != null) pool!.Spawn(currency.type, currency.amount, from, to, onArrived);
        else onArrived(currency, to.GetPosition());
    }

    internal static void ScreenItem(Currency currency, FollowingUtility worldPoint, bool isSpending, Action<Currency> onArrived)
    {
        CurrencyUISpawnerPool? pool = CurrencyUISpawnerPool.Instance;
        if (pool != null) pool!.Spawn(currency.type, currency.amount, worldPoint, isSpending, onArrived);
        else onArrived(currency);
    }

    private static void WorldSeries(Currency currency, FollowingUtility at, Action<ulong> onLeave, Action<Currency, Vector3> onLanded)
    {
        CurrencySpawnerPool? pool = CurrencySpawnerPool.Instance;
        if (pool != null) pool!.SpawnCurrency(currency.type, currency.amount, at, onLanded, onLeave);
        else AllAtOnce(currency, onLeave, c => onLanded(c, at.GetPosition()));
    }

    private static void FlyingSeries(Currency currency, FollowingUtility from, FollowingUtility to, Action<ulong> onLeave, Action<Currency, Vector3> onArrived)
    {
        CurrencySenderPool? pool = CurrencySenderPool.Instance;
        if (pool != null) pool!.SpawnCurrency(currency.type, currency.amount, from, to, onArrived, onLeave);
        else AllAtOnce(currency, onLeave, c => onArrived(c, to.GetPosition()));
    }

    private static void ScreenSeries(Currency currency, FollowingUtility worldPoint, Action<ulong> onLeave, Action<Currency> onArrived)
    {
        CurrencyUISpawnerPool? pool = CurrencyUISpawnerPool.Instance;
        if (pool != null) pool!.SpawnCurrency(currency.type, currency.amount, worldPoint, true, onArrived, onLeave);
        else AllAtOnce(currency, onLeave, onArrived);
    }

    private static void AllAtOnce(Currency currency, Action<ulong> onLeave, Action<Currency> onArrived)
    {
        if (currency.amount == 0) return;
        onLeave(currency.amount);
        onArrived(currency);
    }
}
