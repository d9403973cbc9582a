namespace Tarvo;

// The currency operations: every change of a saved balance goes through these three, with feedback, events and
// statistics. Balances never wrap: additions saturate at the largest amount and removals stop at 0.
public sealed partial class ApplicationManager
{
    /// <summary>Interface sounds of the currency operations (sound-library keys).</summary>
    public const string CurrencyGainSound = "CurrencyGain";
    public const string CollectSound = "Collect";
    public const string CurrencyReceivedSound = "CurrencyReceived";

    /// <summary>The effect queue the currency sounds share, and the spacing of its sounds in seconds.</summary>
    public const int CurrencySoundQueue = 0;
    public const float CurrencySoundSpacing = 0.15f;

    /// <summary>After every change of a balance made here: the currency and its new balance.</summary>
    public static event Action<Currency.Type, ulong>? onCurrencyChange;

    /// <summary>After every addition: the currency and the amount added (doubled by the money buff when it was).</summary>
    public static event Action<Currency.Type, ulong>? onCurrencyAdded;

    /// <summary>A collected boost started or ended; the Mimlets and the boost display will hear it.</summary>
    public static event Action<BoostCollectBehaviour.BoostType>? onBoostBonusStateChanged;

    /// <summary>Where the currency sounds are queued; the sound manager registers itself. None keeps them silent.</summary>
    public static IUISoundQueue? uiSoundQueue { get; set; }

    /// <summary>Raised by the boost display and the boost popup when a boost starts or ends.</summary>
    public static void BoostBonusStateChanged(BoostCollectBehaviour.BoostType type) => SafeInvoke.Run(onBoostBonusStateChanged, type);

    /// <summary>
    /// Adds <paramref name="value"/>; soft currency is doubled while a money buff runs (one
    /// that has run out never doubles, even before it leaves the list). Nothing at all happens for 0.
    /// Raises <see cref="onCurrencyChange"/> then <see cref="onCurrencyAdded"/>, and counts the gain for every kind
    /// but <see cref="Currency.Type.Tile"/>.
    /// </summary>
    public static void AddCurrency(Currency.Type type, ulong value, FeedbackFlags flags)
    {
        if (value == 0 || !TryGetBalances(out GameDatas datas)) return;
        if (flags.HasFlag(FeedbackFlags.Sound)) QueueSound(type == Currency.Type.Soft ? CurrencyGainSound : CollectSound);
        if (type == Currency.Type.Soft && BuffManager.HasBuffOfType(datas, BuffType.Money)) value = SaturatingAdd(value, value);
        if (flags.HasFlag(FeedbackFlags.Haptic)) HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);

        datas.currencyDictionary.TryGetValue(type, out ulong balance);
        balance = SaturatingAdd(balance, value);
        datas.currencyDictionary[type] = balance;
        datas.dirty = true;

        SafeInvoke.Run(onCurrencyChange, type, balance);
        SafeInvoke.Run(onCurrencyAdded, type, value);
        if (type != Currency.Type.Tile) datas.achievementStats.IncrementCurrencyGained(type, value);
    }

    /// <summary>
    /// Subtracts <paramref name="value"/>, stopping at 0: asking for more than the balance is logged, and only what was
    /// removed counts as spent (for every kind, <see cref="Currency.Type.Tile"/> included). Nothing happens for 0.
    /// </summary>
    public static void RemoveCurrency(Currency.Type type, ulong value, FeedbackFlags flags)
    {
        if (value == 0 || !TryGetBalances(out GameDatas datas)) return;
        if (flags.HasFlag(FeedbackFlags.Sound)) QueueSound(CurrencyReceivedSound);
        if (flags.HasFlag(FeedbackFlags.Haptic)) HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);

        datas.currencyDictionary.TryGetValue(type, out ulong balance);
        ulong removed = Math.Min(value, balance);
        if (removed < value)
            Debug.LogWarning($"ApplicationManager - RemoveCurrency: {value} {type} asked for with a balance of {balance}; the balance stops at 0");
        balance -= removed;
        datas.currencyDictionary[type] = balance;
        datas.dirty = true;

        SafeInvoke.Run(onCurrencyChange, type, balance);
        datas.achievementStats.IncrementCurrencySpent(type, removed);
    }

    /// <summary>Replaces the balance (0 included) and raises <see cref="onCurrencyChange"/>, even when unchanged.</summary>
    public static void SetCurrency(Currency.Type type, ulong value, FeedbackFlags flags)
    {
        if (!TryGetBalances(out GameDatas datas)) return;
        if (flags.HasFlag(FeedbackFlags.Sound)) QueueSound(CollectSound);
        if (flags.HasFlag(FeedbackFlags.Haptic)) HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);

        datas.currencyDictionary[type] = value;
        datas.dirty = true;
        SafeInvoke.Run(onCurrencyChange, type, value);
    }

    private static bool TryGetBalances(out GameDatas datas)
    {
        datas = singleton != null ? singleton.m_gameDatas! : null!;
        if (datas is not null) return true;
        Debug.LogError("ApplicationManager - a currency operation came before the game data exists");
        return false;
    }

    private static void QueueSound(string key)
    {
        IUISoundQueue? queue = uiSoundQueue;
        if (queue is null) return;
        try { queue.PlaySfxQueue(key, CurrencySoundQueue, CurrencySoundSpacing, CurrencySoundSpacing); }
        catch (Exception e) { Debug.LogException(e, "ApplicationManager - currency sound"); }
    }

    private static ulong SaturatingAdd(ulong a, ulong b) => a > ulong.MaxValue - b ? ulong.MaxValue : a + b;
}
