namespace Tarvo;

/// <summary>
/// The currencies a character holds: one unsigned 64-bit amount per kind, optional upper limits, sound and haptic
/// feedback, and <see cref="onCurrencyChange"/> after every change. Everything that moves currency into or out of a
/// character goes through the four virtual operations, so the same call works on the player (whose inventory writes
/// the saved balances) and on any other character. Amounts never wrap: additions saturate, removals stop at 0.
/// </summary>
/// <remarks>
/// Every change runs in the same order: feedback, store, clamp to the limit (which raises the event with the limit),
/// then the event with the stored amount. Limits are filled once, when the component wakes.
/// </remarks>
public class Inventory : MonoBehaviour
{
    public enum LimitType
    {
        /// <summary>No limits; every limit query answers false.</summary>
        NoLimit = 0,
        /// <summary>One limit per entry of <see cref="m_currenciesLimit"/>.</summary>
        CustomLimitPerCurrency = 1,
        /// <summary><see cref="m_globalLimit"/> for every currency kind of the catalogue.</summary>
        GlobalLimitPerCurrency = 2,
    }

    [SerializeField] protected GameDatas.CurrenciesSaves m_inventory = new();
    [Tooltip("How the amounts are capped.")]
    [SerializeField] protected LimitType m_limit = LimitType.NoLimit;
    [Tooltip("The cap of every kind with GlobalLimitPerCurrency.")]
    [SerializeField] protected ulong m_globalLimit = 10;
    [Tooltip("The caps with CustomLimitPerCurrency; a later entry of a kind wins.")]
    [SerializeField] protected List<Currency> m_currenciesLimit = new();

    /// <summary>The caps in force, by kind; filled when the component wakes.</summary>
    [NonSerialized] public Dictionary<Currency.Type, ulong> currenciesLimit = new();

    /// <summary>After every change: the kind and the amount now held.</summary>
    public event Action<Currency.Type, ulong>? onCurrencyChange;

    public LimitType limitType { get => m_limit; set => m_limit = value; }
    public ulong globalLimit { get => m_globalLimit; set => m_globalLimit = value; }
    public List<Currency> currenciesLimitList => m_currenciesLimit;

    /// <summary>The creation step: fills the limits for the limit type.</summary>
    protected override void Awake() => FillLimits();

    /// <summary>Sets the limits of the limit type from the authored list or the catalogue.</summary>
    protected void FillLimits()
    {
        switch (m_limit)
        {
            case LimitType.CustomLimitPerCurrency:
                foreach (Currency entry in m_currenciesLimit) SetLimit(entry.type, entry.amount);
                break;
            case LimitType.GlobalLimitPerCurrency:
                if (!ApplicationManager.exist) break;
                foreach (CurrencyAsset asset in ApplicationManager.assets.currencyAssetList) SetLimit(asset.type, m_globalLimit);
                break;
        }
    }

    /// <summary>Stores <paramref name="value"/> as the amount, clamped to the limit.</summary>
    public virtual void SetCurrency(Currency.Type type, ulong value, FeedbackFlags flags)
    {
        PlayFeedback(flags, ApplicationManager.CollectSound);
        m_inventory[type] = value;
        FixLimit(type);
        RaiseCurrencyChange(type, m_inventory[type]);
    }

    /// <summary>Adds <paramref name="value"/>, saturating at the largest amount, clamped to the limit.</summary>
    public virtual void AddCurrency(Currency.Type type, ulong value, FeedbackFlags flags)
    {
        PlayFeedback(flags, ApplicationManager.CollectSound);
        if (m_inventory.TryGetValue(type, out ulong held)) m_inventory[type] = held > ulong.MaxValue - value ? ulong.MaxValue : held + value;
        else SetCurrency(type, value, FeedbackFlags.None);
        FixLimit(type);
        RaiseCurrencyChange(type, m_inventory[type]);
    }

    /// <summary>Removes <paramref name="value"/>; asking for at least what is held leaves 0.</summary>
    public virtual void RemoveCurrency(Currency.Type type, ulong value, FeedbackFlags flags)
    {
        PlayFeedback(flags, ApplicationManager.CurrencyReceivedSound);
        m_inventory[type] = m_inventory.TryGetValue(type, out ulong held) && value < held ? held - value : 0;
        FixLimit(type);
        RaiseCurrencyChange(type, m_inventory[type]);
    }

    /// <summary>The amount held; reading a kind with no entry leaves a 0 entry behind.</summary>
    public virtual ulong GetCurrency(Currency.Type type)
    {
        if (m_inventory.TryGetValue(type, out ulong held)) return held;
        m_inventory[type] = 0;
        return 0;
    }

    public bool IsEmpty(Currency.Type type) => GetCurrency(type) == 0;

    /// <summary>
    /// Over the kinds with a limit: with <paramref name="atLeastOne"/>, whether one holds 0; without, whether all do
    /// (true when there are none). Always false without limits.
    /// </summary>
    public bool IsEmpty(bool atLeastOne)
    {
        if (m_limit == LimitType.NoLimit) return false;
        foreach (Currency.Type type in currenciesLimit.Keys)
        {
            bool empty = GetCurrency(type) == 0;
            if (atLeastOne && empty) return true;
            if (!atLeastOne && !empty) return false;
        }
        return !atLeastOne;
    }

    public bool HasReachLimit(Currency.Type type) =>
        m_limit != LimitType.NoLimit && currenciesLimit.TryGetValue(type, out ulong limit) && GetCurrency(type) >= limit;

    /// <summary>
    /// Over the kinds with a limit: with <paramref name="atLeastOne"/>, whether one holds at least its limit; without,
    /// whether all do (true when there are none). Always false without limits.
    /// </summary>
    public bool HasReachLimit(bool atLeastOne)
    {
        if (m_limit == LimitType.NoLimit) return false;
        foreach (KeyValuePair<Currency.Type, ulong> entry in currenciesLimit)
        {
            bool reached = GetCurrency(entry.Key) >= entry.Value;
            if (atLeastOne && reached) return true;
            if (!atLeastOne && !reached) return false;
        }
        return !atLeastOne;
    }

    public void SetLimit(Currency.Type type, ulong limit) => currenciesLimit[type] = limit;

    /// <summary>Brings an amount above its limit back to the limit, announcing it. Always answers false.</summary>
    public bool FixLimit(Currency.Type type)
    {
        if (m_limit == LimitType.NoLimit || !currenciesLimit.TryGetValue(type, out ulong limit)) return false;
        if (!m_inventory.TryGetValue(type, out ulong held) || held <= limit) return false;
        m_inventory[type] = limit;
        RaiseCurrencyChange(type, limit);
        return false;
    }

    /// <summary>The amounts themselves (not a copy), for a caller that saves a non-player inventory.</summary>
    public GameDatas.CurrenciesSaves GetSaveDictionary() => m_inventory;

    /// <summary>Replaces the amounts with <paramref name="saves"/>; announces nothing.</summary>
    public void LoadInventory(GameDatas.CurrenciesSaves saves) => m_inventory = saves ?? new GameDatas.CurrenciesSaves();

    /// <summary>Raises <see cref="onCurrencyChange"/>; for inventories that keep their amounts elsewhere.</summary>
    protected void RaiseCurrencyChange(Currency.Type type, ulong amount) => SafeInvoke.Run(onCurrencyChange, type, amount);

    private static void PlayFeedback(FeedbackFlags flags, string soundKey)
    {
        if (flags.HasFlag(FeedbackFlags.Sound)) CurrencyFeedbacks.PlayUISound(soundKey);
        if (flags.HasFlag(FeedbackFlags.Haptic)) HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
    }
}
