using System.Collections;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The currency bar at the top of the main screen: one counter per main currency (Soft, Hard, MonstersCollected,
/// EvolveSkip), which flying currency lands on. Soft always shows, EvolveSkip once the player holds some, the others
/// when a transfer brings some in. Counters show the saved balance at once, exactly, as it changes.
/// </summary>
/// <remarks>
/// Listens to <see cref="ApplicationManager.onCurrencyChange"/> and the game manager's level-loaded notice from set-up
/// to destruction, and to <see cref="GameDatas.onDatasInitialized"/> while waiting for the game data. Registers itself
/// as the bar of <see cref="ScreenNotices"/> and as the counters of <see cref="CurrencyUISpawner"/>.
/// </remarks>
public sealed partial class MoneyTopCanvas : AUITopCanvas, IMoneyTopCanvas, ICurrencyScreenTargets
{
    [Serializable] public sealed class CurrencyCounterDictionary : SerializableDictionary<Currency.Type, CurrencyCounter> { }

    /// <summary>The suffix of each counter's object name, after the kind's name.</summary>
    public const string CounterNameSuffix = "_Currency_Counter";

    private static MoneyTopCanvas? m_instance;

    [Tooltip("One currency display; its first child carries the counter.")]
    [SerializeField] private RectTransform? m_currencyDisplayPrefab;
    [SerializeField] private RectTransform? m_leftLayoutRectTFM;
    [SerializeField] private VerticalLayoutGroup? m_leftVerticalLayout;
    [SerializeField] private CurrencyCounter[] m_leftCurrencyCounterArray = Array.Empty<CurrencyCounter>();
    [SerializeField] private CanvasGroup? m_canvasGroup;
    [NonSerialized] public CurrencyCounterDictionary currencyCounterDictionary = new();

    [NonSerialized] private Action? m_initWhenDataReady;
    [NonSerialized] private Action<Currency.Type, ulong>? m_onCurrencyChange;
    [NonSerialized] private bool m_initialized;
    [NonSerialized] private Canvas? m_liftCanvas;

    /// <summary>The bar of the running scene, or none.</summary>
    public static MoneyTopCanvas? Instance => m_instance;

    public override bool Visible
    {
        get => m_visible;
        set
        {
            m_visible = value;
            if (m_canvasGroup != null) m_canvasGroup!.alpha = value ? 1f : 0f;
        }
    }

    /// <summary>
    /// True while a popup that spends from the balance shows the bar: it then draws over the popup layer, readable
    /// over the popup's backdrop, instead of under it.
    /// </summary>
    public bool overPopups
    {
        get => m_liftCanvas != null && m_liftCanvas!.overrideSorting;
        set { if (m_liftCanvas != null) m_liftCanvas!.overrideSorting = value; }
    }

    /// <summary>For builders, before the bar first wakes; <paramref name="liftCanvas"/> is the bar's own canvas, sorted over the popups.</summary>
    internal void Wire(RectTransform displayPrefab, RectTransform leftLayout, VerticalLayoutGroup verticalLayout, CanvasGroup canvasGroup,
        Canvas? liftCanvas = null)
    {
        m_liftCanvas = liftCanvas;
        m_currencyDisplayPrefab = displayPrefab;
        m_leftLayoutRectTFM = leftLayout;
        m_leftVerticalLayout = verticalLayout;
        m_canvasGroup = canvasGroup;
    }

    protected override void Awake()
    {
        m_instance = this;
        m_visible = true;
        ScreenNotices.moneyTopCanvas = this;
        CurrencyUISpawner.screenTargets = this;
        if (GameDatas.isInitialized)
        {
            InitAfterLoading();
            return;
        }
        m_initWhenDataReady = InitAfterLoading;
        GameDatas.onDatasInitialized += m_initWhenDataReady;
    }

    protected override void OnDestroy()
    {
        if (m_initWhenDataReady is not null) GameDatas.onDatasInitialized -= m_initWhenDataReady;
        if (m_onCurrencyChange is not null) ApplicationManager.onCurrencyChange -= m_onCurrencyChange;
        StopListeningToLevelLoaded();
        if (ReferenceEquals(ScreenNotices.moneyTopCanvas, this)) ScreenNotices.moneyTopCanvas = null;
        if (ReferenceEquals(CurrencyUISpawner.screenTargets, this)) CurrencyUISpawner.screenTargets = null;
        if (ReferenceEquals(m_instance, this)) m_instance = null;
    }

    /// <summary>Makes a counter per main currency of the catalogue, shows the balances and follows their changes.</summary>
    public void InitAfterLoading()
    {
        if (m_initWhenDataReady is not null) GameDatas.onDatasInitialized -= m_initWhenDataReady;
        m_initWhenDataReady = null;
        if (m_initialized || !ApplicationManager.exist) return;
        m_initialized = true;

        GameDatas datas = ApplicationManager.datas;
        foreach (Currency.Type type in ApplicationManager.assets.currencyAssetDictionary.Keys)
        {
            if (!IdleArcadeUtils.IsMainCurrencyType(type) || currencyCounterDictionary.ContainsKey(type)) continue;
            CurrencyCounter? counter = MakeCounter();
            if (counter == null) break;
            counter!.InitCurrency(type);
            counter.SetType(type);
            // The counter starts out flagged hidden, so hiding it at once needs it flagged shown first.
            counter.SetVisible(true, true);
            counter.SetVisible(false, true);
            currencyCounterDictionary[type] = counter;
            UpdateCurrencyDisplay(type, Balance(datas, type));
            counter.gameObject.name = type + CounterNameSuffix;
        }

        SetCurrencyVisible(Currency.Type.Soft, true);
        SetCurrencyVisible(Currency.Type.EvolveSkip, Balance(datas, Currency.Type.EvolveSkip) != 0);

        m_onCurrencyChange = UpdateCurrencyDisplay;
        ApplicationManager.onCurrencyChange += m_onCurrencyChange;
        ListenToLevelLoaded();
        if (m_leftVerticalLayout != null && gameObject.activeInHierarchy) StartCoroutine(ForceRebuildLayoutCR(m_leftVerticalLayout!));
    }

    /// <summary>Shows <paramref name="total"/> on the kind's counter at once, exactly; nothing for kinds without a counter on the bar.</summary>
    public void UpdateCurrencyDisplay(Currency.Type type, ulong total)
    {
        if (!IdleArcadeUtils.IsMainCurrencyType(type) || !currencyCounterDictionary.TryGetValue(type, out CurrencyCounter? counter) || counter == null) return;
        counter!.SetCurrencyInstant(total, "", true, "0");
        LayoutRebuilder.ForceRebuildLayoutImmediate(counter.rectTransform);
    }

    public void SetCurrencyVisible(Currency.Type type, bool visible)
    {
        if (currencyCounterDictionary.TryGetValue(type, out CurrencyCounter? counter) && counter != null)
        {
            counter!.SetVisible(visible, false);
            return;
        }
        Debug.LogWarning($"The display of the currency : {type}doesn't exist in this context");
    }

    /// <summary>After a world loads: every counter shows the player's amount.</summary>
    public void UpdateAllMainCurrencies()
    {
        if (!ApplicationManager.exist || !GameDatas.isInitialized) return;
        foreach (KeyValuePair<Currency.Type, CurrencyCounter> entry in currencyCounterDictionary)
            if (IdleArcadeUtils.IsMainCurrencyType(entry.Key)) UpdateCurrencyDisplay(entry.Key, PlayerAmount(entry.Key));
    }

    public void ShakeCurrencyDisplay(Currency.Type type)
    {
        if (currencyCounterDictionary.TryGetValue(type, out CurrencyCounter? counter) && counter != null) counter!.ShakeFx();
    }

    /// <summary>Switches the layout off and on over two frames, so it recomputes once the displays exist.</summary>
    public IEnumerator ForceRebuildLayoutCR(VerticalLayoutGroup layout)
    {
        yield return new WaitForEndOfFrame();
        layout.enabled = false;
        yield return new WaitForEndOfFrame();
        layout.enabled = true;
    }

    bool ICurrencyScreenTargets.TryGetCounterIconPosition(Currency.Type type, out Vector2 screenPosition)
    {
        screenPosition = default;
        if (!currencyCounterDictionary.TryGetValue(type, out CurrencyCounter? counter) || counter == null) return false;
        Transform icon = counter!.currencyIcon != null ? counter.currencyIcon!.transform : counter.transform;
        Vector3 position = icon.position;
        screenPosition = new Vector2(position.x, position.y);
        return true;
    }

    void ICurrencyScreenTargets.ShowCounter(Currency.Type type)
    {
        if (currencyCounterDictionary.TryGetValue(type, out CurrencyCounter? counter) && counter != null) counter!.SetVisible(true, true);
    }

    private CurrencyCounter? MakeCounter()
    {
        if (m_currencyDisplayPrefab == null || m_leftLayoutRectTFM == null)
        {
            Debug.LogError("MoneyTopCanvas - InitAfterLoading: no display template or layout");
            return null;
        }
        RectTransform display = Instantiate(m_currencyDisplayPrefab!, m_leftLayoutRectTFM!);
        display.gameObject.SetActive(true);
        CurrencyCounter? counter = display.childCount > 0 ? display.GetChild(0).GetComponent<CurrencyCounter>() : null;
        if (counter == null) Debug.LogError("MoneyTopCanvas - InitAfterLoading: the display's first child has no counter");
        return counter;
    }

    private static ulong Balance(GameDatas datas, Currency.Type type) => datas.currencyDictionary.TryGetValue(type, out ulong amount) ? amount : 0;

    private static ulong PlayerAmount(Currency.Type type) => Balance(ApplicationManager.datas, type);

    [StaticReset]
    internal static void ResetStatics() => m_instance = null;
}
