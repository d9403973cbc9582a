using Engine.UI;

namespace Tarvo;

/// <summary>
/// A trade station's condition panel over the world: one row per trade with the price paid per unit, kept up to
/// date with the sell-price upgrades while shown. Rows are made at the first <see cref="Init"/> only, so a panel
/// taken again from its pool keeps them.
/// </summary>
/// <remarks>Listens to: <see cref="TradeUpgradable.onTradeCurrencyUpgradeDone"/> while shown.</remarks>
public sealed class TradeConditionDisplay : MonoBehaviour, IPooledElement
{
    public const string NamePrefix = "TradeConditionDisplay_";

    [SerializeField] private TransformTweenAnim? m_transformTweenAnim;
    [SerializeField] private TradeDisplay? m_tradeDisplayPrefab;
    [SerializeField] private RectTransform? m_tradeDisplaysRectTFM;
    [NonSerialized] private Transform? m_follow;
    [SerializeField] private UIFollower? m_uiFollower;
    [NonSerialized] private List<TradeDisplay>? m_tradeDisplayList;
    [NonSerialized] private bool m_listening;

    public TransformTweenAnim? transformTweenAnim { get => m_transformTweenAnim; set => m_transformTweenAnim = value; }
    public TradeDisplay? tradeDisplayPrefab { get => m_tradeDisplayPrefab; set => m_tradeDisplayPrefab = value; }
    public RectTransform? tradeDisplaysRectTFM { get => m_tradeDisplaysRectTFM; set => m_tradeDisplaysRectTFM = value; }
    public UIFollower? uiFollower { get => m_uiFollower; set => m_uiFollower = value; }
    public IReadOnlyList<TradeDisplay> tradeDisplayList => m_tradeDisplayList ?? (IReadOnlyList<TradeDisplay>)Array.Empty<TradeDisplay>();
    public Transform? follow => m_follow;
    public bool isShown => m_transformTweenAnim != null ? m_transformTweenAnim!.Shown && gameObject.activeSelf : gameObject.activeSelf;

    public void Init(IReadOnlyList<Trade> trades, Transform? traderTransform, string? name)
    {
        m_follow = traderTransform;
        if (m_uiFollower != null) m_uiFollower!.transformToFollow = traderTransform;
        if (m_tradeDisplayList == null)
        {
            m_tradeDisplayList = new List<TradeDisplay>(trades.Count);
            Transform parent = m_tradeDisplaysRectTFM != null ? m_tradeDisplaysRectTFM! : transform;
            if (m_tradeDisplayPrefab != null)
                for (int i = 0; i < trades.Count; i++) m_tradeDisplayList.Add(Instantiate(m_tradeDisplayPrefab!, parent));
        }
        if (!string.IsNullOrEmpty(name)) gameObject.name = NamePrefix + name;
        // A reused panel never grows its rows: a longer list than the first one shows its first rows only.
        int count = Math.Min(trades.Count, m_tradeDisplayList.Count);
        for (int i = 0; i < count; i++)
        {
            Trade trade = trades[i];
            m_tradeDisplayList[i].Init(new Currency(trade.baseCurrencyType, 0),
                new Currency(trade.currencyGivenType, IdleArcadeUtils.GetCurrencyValueFromDatas(trade.baseCurrencyType)));
        }
    }

    public void Show(bool instant)
    {
        Listen(true);
        m_transformTweenAnim?.Show(true, instant);
    }

    public void Hide(bool instant)
    {
        Listen(false);
        m_transformTweenAnim?.Show(false, instant);
    }

    /// <summary>Rows buying <paramref name="kind"/> show its new sell price.</summary>
    public void RefreshConditionDisplay(Currency.Type kind)
    {
        if (m_tradeDisplayList == null) return;
        ulong price = IdleArcadeUtils.GetCurrencyValueFromDatas(kind);
        foreach (TradeDisplay row in m_tradeDisplayList)
            if (row.baseCurrencyType == kind) row.RefreshCurrencyGiven(price);
    }

    public void OnElementWasTakenFromPool() { }

    public void OnElementWasPutInPool() { }

    protected override void OnDestroy() => Listen(false);

    private void Listen(bool on)
    {
        if (on == m_listening) return;
        m_listening = on;
        if (on) TradeUpgradable.onTradeCurrencyUpgradeDone += RefreshConditionDisplay;
        else TradeUpgradable.onTradeCurrencyUpgradeDone -= RefreshConditionDisplay;
    }
}
