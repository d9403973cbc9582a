/*
 * Runs a sale as a two-state machine driven by the physics callbacks. Awake sets the station up at
 * once or waits for the game data; SetUp obtains the displays, sizes the per-trade amounts and
 * hooks the events. OnTriggerStay then starts a sale when the player holds something the station
 * buys, and calls TradeStep while the sale lasts. The sale ends when a step finds nothing left to
 * sell, the player leaves or the station is disabled, and each of these goes through the
 * TradeStatus setter so that the stop event is raised.
 */
namespace Tarvo;

/// <summary>
/// A trade station: while the player stands in its volume, the currencies it buys flow from the player to the
/// trader and come back as the currency it pays, at the sell price of each unit. Each step (at most every 0.1 s)
/// takes a hundredth of the load at first, at least 1, and a fifth more, at least 1, every step after. Its condition
/// panel advertises it while the player has nothing to sell, its notification icon while they have.
/// </summary>
/// <remarks>
/// Raises: <see cref="onPlayerTrade"/>, <see cref="onPlayerTradeUpgrade"/>, <see cref="onPlayerStopTrade"/>.
/// Listens to: its display trigger's enter and exit, <see cref="ApplicationManager.onCurrencyChange"/>, from set-up
/// to destruction; <see cref="GameDatas.onDatasInitialized"/> until the data is ready.
/// </remarks>
public sealed class TradeBehaviour : UpgradableElement
{
    public enum TradeState
    {
        WaitingForTrade = 0,
        Trading = 1,
    }

    public const float StepInterval = 0.1f;

    [Serializable] public sealed class TradeDictionary : SerializableDictionary<Currency.Type, Trade> { }

    /// <summary>Declared for the first loot sale; nothing raises it yet.</summary>
    public static event Action? onFirstSellLootAction;

    [SerializeField] private TradeConditionDisplay? m_tradeConditionDisplay;
    [Tooltip("The wider volume in which the displays react.")]
    [SerializeField] private PlayerTrigger? m_displayPlayerTrigger;
    [Tooltip("The point both displays follow.")]
    [SerializeField] private Transform? m_conditionDisplayTransform;
    [Tooltip("Where sold goods fly to.")]
    [SerializeField] private Transform? m_traderTransform;
    [SerializeField] private Vector3 m_notificationWorldOffset = new(0f, 2.6f, 0f);
    [SerializeField] private CurrencyDisplay? m_notificationDisplay;
    /// <summary>
    /// Set on each stay of the player in the station's own volume, cleared on exit or disable; the
    /// wider display volume does not affect it.
    /// </summary>
    [NonSerialized] private bool m_isTriggered;
    [SerializeField] private List<Trade> m_tradeList = new();
    /// <summary>
    /// Trades keyed by the currency they buy, rebuilt in Init from the list.
    /// </summary>
    [NonSerialized] public TradeDictionary tradeDictionary = new();
    /// <summary>
    /// Entry i is the next take for trade i of m_tradeList. Init sizes it once, so the list must
    /// not grow or be reordered afterwards without running Init again.
    /// </summary>
    [NonSerialized] private ulong[] m_currenciesToConsume = Array.Empty<ulong>();
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the very first step passes the
    /// interval test even at time 0.
    /// </summary>
    [NonSerialized] private float m_lastTime = float.NegativeInfinity;

    /// <summary>A sale starts at the station on that tile.</summary>
    public static event Action<Vector2Int>? onPlayerTrade;
    /// <summary>An entry of the station on that tile was upgraded.</summary>
    public static event Action<Vector2Int>? onPlayerTradeUpgrade;
    /// <summary>A sale ended.</summary>
    public static event Action? onPlayerStopTrade;

    [NonSerialized] private TradeState m_tradeStatus;
    [NonSerialized] private PlayerCharacter? m_player;
    [NonSerialized] private bool m_waitingForDatas;
    /// <summary>
    /// True between SetUp and destruction. It keeps sales from starting before the amounts array
    /// exists, and tells OnDestroy whether the currency event was hooked.
    /// </summary>
    [NonSerialized] private bool m_setUp;
    /// <summary>
    /// The trigger that was hooked in SetUp, remembered so that OnDestroy unhooks that one even if
    /// Author has since assigned another.
    /// </summary>
    [NonSerialized] private PlayerTrigger? m_subscribedTrigger;
    /// <summary>
    /// True when the panel came from the pool. An authored panel stays out of the pool on
    /// destruction; the notification flag below follows the same rule.
    /// </summary>
    [NonSerialized] private bool m_ownsConditionDisplay;
    [NonSerialized] private bool m_ownsNotification;

    public Transform traderTransform => m_traderTransform != null ? m_traderTransform! : transform;
    public List<Trade> tradeList => m_tradeList;
    public TradeConditionDisplay? tradeConditionDisplay => m_tradeConditionDisplay;
    public CurrencyDisplay? notificationDisplay => m_notificationDisplay;
    public bool isTriggered => m_isTriggered;
    public IReadOnlyList<ulong> currenciesToConsume => m_currenciesToConsume;

    /// <summary>Set before the station wakes.</summary>
    public void Author(List<Trade> trades, PlayerTrigger? displayTrigger, Transform? conditionDisplayTransform, Transform? trader)
    {
        m_tradeList = trades;
        m_displayPlayerTrigger = displayTrigger;
        m_conditionDisplayTransform = conditionDisplayTransform;
        m_traderTransform = trader;
    }

    /// <summary>The tint of the first trade's bought currency.</summary>
    public Color groupColor => m_tradeList.Count > 0 && GameServices.CurrencyAsset(m_tradeList[0].baseCurrencyType) is { } asset ? asset.groupColor : Color.white;

    /// <summary>
    /// Computed from the station's current position on the default grid. With centred tiles of size
    /// 4, x = 5 shifts to 7, is cut to 4 and gives tile 1.
    /// </summary>
    public Vector2Int tilePosition => TilemapUtilities.WorldPosToTilePos(transform.position);

    // Nothing in the game raises the first-sale event yet; this is its one raise point.
    internal static void RaiseFirstSellLoot() => SafeInvoke.Run(onFirstSellLootAction);

    /// <summary>Leaving <see cref="TradeState.Trading"/> for another state raises <see cref="onPlayerStopTrade"/> first.</summary>
    public TradeState TradeStatus
    {
        get => m_tradeStatus;
        set
        {
            // Setting the current state again does nothing, so one sale raises one stop event.
            if (value == m_tradeStatus) return;
            // Raised before the field changes: a handler that reads TradeStatus still sees
            // Trading.
            if (m_tradeStatus == TradeState.Trading) SafeInvoke.Run(onPlayerStopTrade);
            m_tradeStatus = value;
        }
    }

    public override bool CanShowPopup() => m_tradeStatus != TradeState.Trading;

    public override void InitUpgradableList()
    {
        // One entry per trade, in the order of the trade list; a new list replaces the previous
        // one.
        m_upgradableList = new List<IUpgradable>(m_tradeList.Count);
        foreach (Trade trade in m_tradeList) m_upgradableList.Add(new TradeUpgradable(trade.baseCurrencyType));
    }

    public override void Upgrade(IUpgradable entry)
    {
        // The base upgrade runs first, so listeners to the event below are told after it has
        // returned.
        base.Upgrade(entry);
        SafeInvoke.Run(onPlayerTradeUpgrade, tilePosition);
    }

    protected override void Awake()
    {
        // Init reads currency values and balances, so set-up is put off until the game data is
        // ready.
        if (GameDatas.isInitialized) SetUp();
        else
        {
            m_waitingForDatas = true;
            GameDatas.onDatasInitialized += OnDatasInitialized;
        }
    }

    protected override void OnDestroy()
    {
        // Covers a station destroyed while it was still waiting for the data; otherwise the static
        // event would keep calling it.
        if (m_waitingForDatas) GameDatas.onDatasInitialized -= OnDatasInitialized;
        m_waitingForDatas = false;
        if (m_subscribedTrigger != null)
        {
            m_subscribedTrigger!.onTriggerEnter -= OnDisplayTriggerEnter;
            m_subscribedTrigger.onTriggerExit -= OnDisplayTriggerExit;
        }
        m_subscribedTrigger = null;
        if (m_setUp) ApplicationManager.onCurrencyChange -= OnCurrencyChange;
        m_setUp = false;
        // Pooled displays go back, so a station unloaded with its world leaves no panel over the next one.
        if (m_ownsConditionDisplay && TradeConditionDisplayPool.Instance is { } panels && panels != null && panels.IsHandedOut(m_tradeConditionDisplay)) panels.HideElement(m_tradeConditionDisplay);
        if (m_ownsNotification && CurrencyDisplayPool.Instance is { } badges && badges != null && badges.IsHandedOut(m_notificationDisplay)) badges.HideElement(m_notificationDisplay);
    }

    private void OnDatasInitialized()
    {
        GameDatas.onDatasInitialized -= OnDatasInitialized;
        m_waitingForDatas = false;
        SetUp();
    }

    private void SetUp()
    {
        Init();
        m_subscribedTrigger = m_displayPlayerTrigger;
        if (m_subscribedTrigger != null)
        {
            m_subscribedTrigger!.onTriggerEnter += OnDisplayTriggerEnter;
            m_subscribedTrigger.onTriggerExit += OnDisplayTriggerExit;
        }
        ApplicationManager.onCurrencyChange += OnCurrencyChange;
        m_setUp = true;
    }

    private void Init()
    {
        Transform follow = m_conditionDisplayTransform != null ? m_conditionDisplayTransform! : transform;
        // An authored panel is kept; the pool is asked when there is none. With no pool either,
        // the field stays null and the display calls do nothing.
        if (m_tradeConditionDisplay == null && TradeConditionDisplayPool.Instance is { } panels && panels != null)
        {
            m_tradeConditionDisplay = panels.GetElement();
            m_ownsConditionDisplay = m_tradeConditionDisplay != null;
        }
        m_tradeConditionDisplay?.Init(m_tradeList, follow, gameObject.name);
        // The badge shows the currency paid by the first trade, so an empty trade list gets no
        // badge.
        if (m_notificationDisplay == null && m_tradeList.Count > 0 && CurrencyDisplayPool.Instance is { } badges && badges != null)
        {
            m_notificationDisplay = badges.GetElement();
            m_ownsNotification = m_notificationDisplay != null;
            Currency.Type given = m_tradeList[0].currencyGivenType;
            m_notificationDisplay?.Init(new Currency(given, IdleArcadeUtils.GetCurrencyValueFromDatas(given)), follow, m_notificationWorldOffset, false);
        }
        m_tradeConditionDisplay?.Hide(true);
        // Filled with zeros here; FillConsumeAmounts writes the real amounts when a sale starts.
        m_currenciesToConsume = new ulong[m_tradeList.Count];
        tradeDictionary.Clear();
        // When two trades buy the same currency, the first one keeps the key; both remain in the
        // list and both are served by TradeStep.
        foreach (Trade trade in m_tradeList) tradeDictionary.TryAdd(trade.baseCurrencyType, trade);
        // Sets the badge from the current balances at once, without waiting for the player to come
        // near.
        RefreshNotificationDisplay();
        InitUpgradableList();
    }

    // ----- displays -----

    private bool HoldsAnyBaseCurrency()
    {
        // One unit of any bought currency is enough; an empty trade list gives false.
        foreach (Trade trade in m_tradeList)
            if (GameServices.Balance(trade.baseCurrencyType) > 0) return true;
        return false;
    }

    public void RefreshNotificationDisplay()
    {
        if (m_notificationDisplay == null) return;
        if (HoldsAnyBaseCurrency()) m_notificationDisplay!.Show();
        else m_notificationDisplay!.Hide(false);
    }

    public void RefreshTradeDisplay()
    {
        if (m_tradeConditionDisplay == null) return;
        // The opposite choice to the notification: goods in hand hide the panel and show the
        // badge.
        if (HoldsAnyBaseCurrency()) m_tradeConditionDisplay!.Hide(false);
        else m_tradeConditionDisplay!.Show(false);
    }

    public void HideNotificationDisplay() => m_notificationDisplay?.Hide(false);

    public void HideTradeDisplay() => m_tradeConditionDisplay?.Hide(false);

    private void OnDisplayTriggerEnter()
    {
        RefreshNotificationDisplay();
        RefreshTradeDisplay();
    }

    private void OnDisplayTriggerExit()
    {
        HideNotificationDisplay();
        HideTradeDisplay();
    }

    private void OnCurrencyChange(Currency.Type type, ulong amount)
    {
        // Balances change all over the game; away from the display volume the exit handler has
        // hidden both displays, and a refresh here would bring one back.
        if (m_displayPlayerTrigger == null || !m_displayPlayerTrigger!.isTriggered) return;
        RefreshNotificationDisplay();
        RefreshTradeDisplay();
    }

    // ----- the station's own volume -----

    protected override void OnTriggerEnter(Collider other)
    {
        PlayerCharacter? player = PlayerTrigger.PlayerOf(other);
        if (player == null) return;
        m_player = player;
        popupTimer = timeToOpenUpgradePopup;
    }

    protected override void OnTriggerStay(Collider other)
    {
        PlayerCharacter? player = PlayerTrigger.PlayerOf(other);
        // Before set-up the amounts array is empty, and filling it for a sale would run past its
        // end.
        if (player == null || !m_setUp) return;
        m_player = player;
        m_isTriggered = true;
        TryShowPopup();
        // A running sale is handled first, so the start code below is reached in the waiting
        // state.
        if (m_tradeStatus == TradeState.Trading)
        {
            TradeStep(player!);
            return;
        }
        if (!HoldsAnyBaseCurrency()) return;
        if (ApplicationManager.datas.hasAlreadySellLoot)
        {
            // On later sales the event comes before the state change, so its listeners still see
            // WaitingForTrade.
            SafeInvoke.Run(onPlayerTrade, tilePosition);
            FillConsumeAmounts();
            TradeStatus = TradeState.Trading;
        }
        else
        {
            // Set before the routine starts, so later sales take the branch above.
            ApplicationManager.datas.hasAlreadySellLoot = true;
            StartCoroutine(FirstSaleRoutine(player!));
        }
    }

    protected override void OnTriggerExit(Collider? other)
    {
        // This tests for no stored reference at all. A player that was stored and then destroyed
        // gets past it and is recognised below.
        if (m_player is null) return;
        // A destroyed collider arrives as none: the player counts as gone when it was destroyed itself.
        bool left = other == null ? m_player == null : ReferenceEquals(PlayerTrigger.PlayerOf(other), m_player);
        // Another collider leaving the volume must not end this player's sale.
        if (!left) return;
        RaisePopupShouldHide();
        popupTimer = timeToOpenUpgradePopup;
        m_isTriggered = false;
        m_player = null;
        if (m_tradeStatus == TradeState.Trading) TradeStatus = TradeState.WaitingForTrade;
        popupTimer = timeToOpenUpgradePopup;
    }

    protected override void OnDisable()
    {
        // A station switched off mid-sale ends the sale rather than leaving the HUD waiting for its end.
        m_isTriggered = false;
        m_player = null;
        if (m_tradeStatus == TradeState.Trading) TradeStatus = TradeState.WaitingForTrade;
    }

    private System.Collections.IEnumerator FirstSaleRoutine(PlayerCharacter player)
    {
        // Amounts and state are set before the yield, and the start event follows a frame later,
        // the reverse of the order used for later sales.
        FillConsumeAmounts();
        TradeStatus = TradeState.Trading;
        yield return null;
        SafeInvoke.Run(onPlayerTrade, tilePosition);
    }

    private void FillConsumeAmounts()
    {
        // Each sale starts afresh from the balances of the moment: 1000 held gives 10, 50 held
        // gives 1, and a currency not held also gives 1.
        for (int i = 0; i < m_tradeList.Count; i++)
            m_currenciesToConsume[i] = ConsumeStart(GameServices.Balance(m_tradeList[i].baseCurrencyType));
    }

    /// <summary>The first step's take: a hundredth of the load, at least 1.</summary>
    public static ulong ConsumeStart(ulong held) => (ulong)MathF.Max(held / 100UL, 1f);

    /// <summary>The next step's take: a fifth more, at least 1 more.</summary>
    public static ulong ConsumeGrowth(ulong current)
    {
        // Integer division, so the take grows by 1 up to 9 and faster after that: 9, 10, 12, 14,
        // 16, 19. The maximum is computed in single precision, so very large increases are
        // rounded.
        ulong grown = current + (ulong)MathF.Max(current / 5UL, 1f);
        // A sum below its starting value has wrapped around, and is replaced by the largest value.
        return grown < current ? ulong.MaxValue : grown;
    }

    private void TradeStep(PlayerCharacter player)
    {
        float now = Time.time;
        // Physics may call this more often than the interval; early calls leave both the goods and
        // the amounts untouched.
        if (now - m_lastTime < StepInterval) return;
        m_lastTime = now;
        // The step after the last goods are gone ends the sale here, while the player may still be
        // standing in the volume.
        if (!HoldsAnyBaseCurrency())
        {
            TradeStatus = TradeState.WaitingForTrade;
        }
        else
        {
            Inventory? inventory = player.inventory as Inventory;
            CurrencyAnimation animation = ApplicationManager.config.idleArcade.tradeCurrencyAnimation;
            const FeedbackFlags feedback = FeedbackFlags.Sound | FeedbackFlags.Haptic;
            for (int i = 0; i < m_tradeList.Count; i++)
            {
                Trade trade = m_tradeList[i];
                ulong held = GameServices.Balance(trade.baseCurrencyType);
                // A currency the player lacks is skipped without holding up the other trades.
                if (m_currenciesToConsume[i] == 0 || held == 0) continue;
                // The last take shrinks to what is left: a planned 12 with 5 held sells 5.
                ulong amount = Math.Min(m_currenciesToConsume[i], held);
                ulong price = IdleArcadeUtils.GetCurrencyValueFromDatas(trade.baseCurrencyType);
                // Dividing first detects an overflow before it happens: 10 units at price 3 pay
                // 30, and a product beyond the range pays the largest value. The zero test avoids
                // dividing by a price of 0, which pays 0.
                ulong paid = price != 0 && amount > ulong.MaxValue / price ? ulong.MaxValue : amount * price;
                // The player's inventory is both sender and receiver, since goods leave it and
                // payment enters it. The amount received is the finished total from above, hence
                // no ratio.
                var p = new CurrencyExchangeParameters
                {
                    currencySent = new Currency(trade.baseCurrencyType, amount),
                    currencyReceived = new Currency(trade.currencyGivenType, paid),
                    originTarget = player.transform,
                    stackOriginTarget = player.transform,
                    destinationTarget = traderTransform,
                    stackDestinationTarget = traderTransform,
                    receiverInventory = inventory,
                    senderInventory = inventory,
                    receivedCurrencyIsRatio = false,
                };
                CurrencyTransations.AnimationExchangeOnce(animation, p, feedback, feedback, feedback);
            }
        }
        // Each amount grows, including those of skipped trades and on the step that ends the sale;
        // the next sale overwrites them.
        for (int i = 0; i < m_currenciesToConsume.Length; i++) m_currenciesToConsume[i] = ConsumeGrowth(m_currenciesToConsume[i]);
    }

    [StaticReset]
    internal static new void ResetStatics()
    {
        // Static events outlive the stations, so their subscribers are dropped here; a new static
        // event needs its own line.
        onFirstSellLootAction = null;
        onPlayerTrade = null;
        onPlayerTradeUpgrade = null;
        onPlayerStopTrade = null;
    }
}
